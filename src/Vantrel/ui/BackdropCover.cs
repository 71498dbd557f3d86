namespace Vantrel;

/// <summary>
/// A full-window picture kept at its own shape: it covers the window, portrait or landscape, and is cut at the
/// window's edges rather than stretched, so a round moon stays round in a wide window.
/// </summary>
internal sealed class BackdropCover : Component
{
    private Vector2 coveredSize = new(-1f, -1f);
    private Sprite? coveredSprite;

    protected override void OnEnabled() => Fit();

    protected override void OnLateUpdate() => Fit();

    /// <summary>Sizes the picture for its parent as it is now (nothing when neither has changed).</summary>
    public void Fit()
    {
        if (SceneObject.Transform is not RectTransform rect || rect.Parent is not RectTransform parent) return;
        var sprite = GetComponent<Image>()?.sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        var size = parent.RectSize;
        if (size == coveredSize && ReferenceEquals(sprite, coveredSprite)) return;
        coveredSize = size;
        coveredSprite = sprite;
        if (!(size.X > 0f) || !(size.Y > 0f)) return;
        float aspect = (float)sprite.Width / sprite.Height;
        rect.anchorMin = new Vector2(0.5f, 0.5f);
        rect.anchorMax = new Vector2(0.5f, 0.5f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        rect.sizeDelta = size.X / size.Y > aspect ? new Vector2(size.X, size.X / aspect) : new Vector2(size.Y * aspect, size.Y);
    }
}
