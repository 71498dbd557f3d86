namespace Vantrel.Platform;

/// <summary>
/// A screen-overlay canvas. A root canvas covers the whole screen in canvas units; a canvas nested in another is a
/// plain rectangle of its parent, drawn inside it, or in its own sort order when it overrides sorting.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>A nested canvas that overrides sorting is drawn and hit in its own sort order, not its parent's.</summary>
    public bool overrideSorting;

    /// <summary>Canvas units to screen pixels (the root canvas's scaler decides for nested ones).</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.SceneObject.GetComponent<CanvasScaler>()?.ScaleFactor ?? 1f;
        }
    }

    public Rect RootRect
    {
        get
        {
            float s = ScaleFactor;
            return new Rect(0, 0, Screen.Width / s, Screen.Height / s);
        }
    }

    /// <summary>The canvas above this one, or none for a root canvas.</summary>
    internal Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) return c;
            }
            return null;
        }
    }

    public bool IsRootCanvas => ParentCanvas == null;

    /// <summary>The outermost canvas this one lives in (itself for a root canvas).</summary>
    internal Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.SceneObject.GetComponent<Canvas>();
                if (c != null) root = c;
            }
            return root;
        }
    }

    /// <summary>True when the host draws this canvas on its own, in its sort order: roots and overriding nested canvases.</summary>
    public bool IsDrawnSeparately => overrideSorting || IsRootCanvas;

    /// <summary>The sort order this canvas is drawn at: its own when separate, else its parent's.</summary>
    public int EffectiveSortingOrder
    {
        get
        {
            if (IsDrawnSeparately) return sortingOrder;
            return ParentCanvas!.EffectiveSortingOrder;
        }
    }

    /// <summary>False when a raycaster on this canvas is switched off: then nothing under it takes taps.</summary>
    internal bool RaycastsEnabled
    {
        get
        {
            var r = SceneObject.GetComponent<GraphicRaycaster>();
            return r == null || r.Enabled;
        }
    }

    // a component stays on its object for good, so the rectangle can keep it instead of searching each time
    protected internal override void OnCreated()
    {
        if (Transform is RectTransform rt) rt.ownCanvas = this;
    }

    internal override void OnLiveChanged(bool isLive)
    {
        if (isLive) Renderers.Add(this);
        else Renderers.Remove(this);
    }

    public System.Numerics.Vector2 ScreenToCanvas(System.Numerics.Vector2 screen) => screen / ScaleFactor;

    public System.Numerics.Vector2 CanvasToScreen(System.Numerics.Vector2 canvas) => canvas * ScaleFactor;
}
