namespace Vantrel.Platform;

/// <summary>Scales a canvas from its reference resolution to the screen, matching width, height or a blend.</summary>
public sealed class CanvasScaler : Component
{
    public float referenceWidth = 1080f;
    public float referenceHeight = 1920f;
    /// <summary>0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    internal float ScaleFactor
    {
        get
        {
            float lw = MathF.Log2(Math.Max(1, Screen.Width) / referenceWidth);
            float lh = MathF.Log2(Math.Max(1, Screen.Height) / referenceHeight);
            return MathF.Pow(2f, lw + (lh - lw) * Math.Clamp(matchWidthOrHeight, 0f, 1f));
        }
    }
}
