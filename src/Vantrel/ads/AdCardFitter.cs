namespace Vantrel;

/// <summary>
/// Keeps a placeholder advert's card whole inside the window's safe area, portrait or landscape: the card is
/// scaled down around its centre (never up), so its buttons, the close button too, stay on screen and tappable.
/// </summary>
internal sealed class AdCardFitter : Component
{
    /// <summary>Room kept between the card and the safe area's edges, in canvas units.</summary>
    public const float Margin = 24f;
    /// <summary>The card never shrinks below this, however small the window.</summary>
    public const float SmallestScale = 0.2f;

    private Canvas? canvas;

    /// <summary>A placeholder advert's white card, sliced, in the middle of its shade and kept on screen.</summary>
    public static RectTransform Card(Transform parent, string name, Vector2 size)
    {
        var image = PageKit.Panel(parent, name, "panel", PageKit.Centre, Vector2.Zero, size);
        image.color = PageKit.Light;
        image.raycastTarget = true;
        image.SceneObject.AddComponent<AdCardFitter>();
        return image.RectTransform;
    }

    protected override void OnEnabled() => Fit();

    protected override void OnLateUpdate() => Fit();

    /// <summary>Scales the card for the window as it is now.</summary>
    public void Fit()
    {
        if (SceneObject.Transform is not RectTransform rect) return;
        for (var t = rect.Parent; canvas == null && t != null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        if (canvas == null) return;
        float k = canvas.ScaleFactor;
        if (!(k > 0f)) return;
        var size = rect.RectSize;
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        var safe = Screen.SafeArea;
        var centre = rect.CanvasRect.Center;
        // the card stays where it is: it may reach only as far as the nearer safe edge on each side
        float halfWidth = Math.Min(centre.X - safe.x / k, safe.XMax / k - centre.X) - Margin;
        float halfHeight = Math.Min(centre.Y - safe.y / k, safe.YMax / k - centre.Y) - Margin;
        float scale = Math.Min(1f, Math.Min(2f * halfWidth / size.X, 2f * halfHeight / size.Y));
        if (!(scale >= SmallestScale)) scale = SmallestScale;
        if (rect.localScale.X == scale && rect.localScale.Y == scale) return;
        rect.localScale = new Vector3(scale, scale, 1f);
    }
}
