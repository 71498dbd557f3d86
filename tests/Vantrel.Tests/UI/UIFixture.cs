/*
 * Builds canvases, rectangles, pictures and buttons for UI tests, each call layering on the one
 * before: Button uses Picture, which uses Rect.
 */
namespace Vantrel.Tests.UI;

/// <summary>Small builders for UI trees on the headless host (a 1080x1920 screen, canvas units equal pixels).</summary>
internal static class UIFixture
{
    public static Canvas Canvas(string name, int sortingOrder, Transform? parent = null)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var canvas = obj.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        // A root canvas gets its own scaler; a nested one fills its parent instead.
        if (parent == null) obj.AddComponent<CanvasScaler>();
        else obj.RectTransform!.StretchToParent();
        return canvas;
    }

    public static RectTransform Rect(string name, Transform parent, float x, float y, float w, float h)
    {
        var rt = new SceneObject(name, parent, isRect: true).RectTransform!;
        // With anchors and pivot at zero, x and y place the lower left corner measured from the
        // parent's lower left corner, and sizeDelta is the plain size.
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Picture(string name, Transform parent, float x, float y, float w, float h) =>
        Rect(name, parent, x, y, w, h).SceneObject.AddComponent<Image>();

    public static Button Button(string name, Transform parent, float x, float y, float w, float h, Action onClick)
    {
        var image = Picture(name, parent, x, y, w, h);
        var b = image.SceneObject.AddComponent<Button>();
        b.Click += () => onClick();
        return b;
    }

    /// <summary>
    /// Gives null when nothing is hit, so tests can compare names directly.
    /// </summary>
    public static string? HitName(Vector2 p) => EventSystem.RaycastUI(p)?.Name;
}
