namespace Vantrel;

/// <summary>
/// A full-height band in the middle of its parent, at most <see cref="maxWidth"/> wide: on a wide window the
/// corner buttons of a page stay beside the board and the map instead of going to the far edges.
/// </summary>
internal sealed class UIColumn : Component
{
    // Authored.
    public float maxWidth = 1080f;

    private RectTransform? rect;
    private RectTransform? parent;

    protected override void OnCreated()
    {
        rect = SceneObject.RectTransform;
        parent = Transform.Parent as RectTransform;
        if (rect == null) return;
        rect.anchorMin = new Vector2(0.5f, 0f);
        rect.anchorMax = new Vector2(0.5f, 1f);
        rect.pivot = new Vector2(0.5f, 0.5f);
        rect.anchoredPosition = Vector2.Zero;
        Fit();
    }

    protected override void OnLateUpdate() => Fit();

    /// <summary>As wide as the parent, up to the limit.</summary>
    public void Fit()
    {
        if (rect == null || parent == null) return;
        float width = Math.Min(maxWidth, parent.RectSize.X);
        if (rect.sizeDelta.X != width || rect.sizeDelta.Y != 0f) rect.sizeDelta = new Vector2(width, 0f);
    }
}
