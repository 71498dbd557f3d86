namespace Vantrel.Platform;

/// <summary>Headless measure: an average advance for Latin, a full em for CJK; enough for layout under test.</summary>
public sealed class ApproximateFontMetrics : IFontMetrics
{
    public float Advance(int codePoint, float fontSize, bool bold) =>
        LineBreaking.IsCjk(codePoint) ? fontSize : fontSize * 0.55f;

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
