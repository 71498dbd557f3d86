/*
 * Builds a stretched canvas object under the given root, adds a SwapOverlayPanel with its gradient
 * and hangs the loading gear on it. The panel is returned without Init having run; Overlay.Init
 * does that when it finds the panel as a direct child of the UI root.
 */
namespace Vantrel;

/// <summary>The game scene's transition overlay: a dusk-coloured band, soft at both ends, with the loading gear.</summary>
internal static class SwapOverlayBuilder
{
    public static SwapOverlayPanel Build(Transform root)
    {
        var obj = new SceneObject("Overlay", root, isRect: true);
        obj.RectTransform!.StretchToParent();
        var canvas = obj.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingOrder = Overlay.TempOverlaySortOrder;
        obj.AddComponent<CanvasGroup>();
        var deep = new Color(0.2f, 0.13f, 0.36f, 1f);
        var warm = new Color(0.55f, 0.3f, 0.5f, 1f);
        // The alpha is exactly 1 from 0.2 to 0.8, so the opaque span is 0.6 and the band becomes 1
        // / 0.6, about 1.67 times, as tall as the screen.
        var panel = obj.AddComponent(new SwapOverlayPanel
        {
            gradient = new Gradient
            {
                colorKeys = new[] { new GradientColorKey(warm, 0f), new GradientColorKey(deep, 0.5f), new GradientColorKey(warm, 1f) },
                alphaKeys = new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.2f), new GradientAlphaKey(1f, 0.8f), new GradientAlphaKey(0f, 1f) },
            },
        });
        var gear = PageKit.Panel(obj.Transform, "Loading", "gear", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(180f, 180f));
        gear.preserveAspect = true;
        panel.loadingObject = gear.SceneObject;
        return panel;
    }
}
