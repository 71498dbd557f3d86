namespace Vantrel.Platform;

/// <summary>A screen-overlay canvas; its object's rectangle covers the whole screen in canvas units.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>Canvas units to screen pixels.</summary>
    public float ScaleFactor => SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;

    public Rect RootRect
    {
        get
        {
            float s = ScaleFactor;
            return new Rect(0, 0, Screen.Width / s, Screen.Height / s);
        }
    }

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }

    public System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 screen) => screen / ScaleFactor;

    public System.Numerics.Vector2 CanvasToScreen(System.Numerics.Vector2 canvas) => canvas * ScaleFactor;
}
