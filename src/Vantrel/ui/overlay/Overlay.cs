/*
 * Holds one panel for full-screen transitions and passes show, hide and clear calls on to it. Init
 * has to run first, since it picks or builds the panel and leaves it switched off. Show switches
 * the panel on before its animation starts, and Hide switches it off only when the animation
 * reports its end. While there is no panel, before Init or after Clear, Show and Hide invoke the
 * callback at once, so a caller waiting for it still moves on.
 */
namespace Vantrel;

/// <summary>The full-screen transition overlay of the UI root; it starts hidden.</summary>
internal static class Overlay
{
    public const string TempOverlayName = "[TEMP OVERLAY]";
    public const int TempOverlaySortOrder = 999;

    private static IOverlayPanel? overlayPanel;

    internal static IOverlayPanel? Panel => overlayPanel;

    /// <summary>Takes the first direct child of the UI root that is an overlay panel, or builds a plain dark one.</summary>
    public static void Init(UIController uiController)
    {
        overlayPanel = null;
        var root = uiController.Transform;
        // The loop ends at the first match, so with several panels under the root the sibling
        // order decides which one is used.
        for (int i = 0; i < root.ChildCount && overlayPanel == null; i++)
            overlayPanel = FindPanel(root.GetChild(i).SceneObject);

        if (overlayPanel == null)
        {
            var obj = new SceneObject(TempOverlayName, root, isRect: true);
            obj.RectTransform!.StretchToParent();
            obj.AddComponent<Canvas>().sortingOrder = TempOverlaySortOrder;
            obj.AddComponent<CanvasGroup>();
            overlayPanel = obj.AddComponent<DummyOverlayPanel>();
        }

        overlayPanel.Init();
        overlayPanel.SetState(false);
        overlayPanel.SetLoadingState(false);
    }

    public static void Show(float duration, SimpleCallback? onCompleted, bool showLoadingAnimation = false)
    {
        if (overlayPanel == null)
        {
            onCompleted?.Invoke();
            return;
        }
        overlayPanel.SetState(true);
        overlayPanel.Show(duration, onCompleted);
        if (showLoadingAnimation) overlayPanel.SetLoadingState(true);
    }

    public static void Hide(float duration, SimpleCallback? onCompleted)
    {
        // The callback below runs later; the local copy makes it switch off the panel that was
        // hidden, even if Clear or Init has changed the field meanwhile.
        var panel = overlayPanel;
        if (panel == null)
        {
            onCompleted?.Invoke();
            return;
        }
        panel.Hide(duration, () =>
        {
            panel.SetState(false);
            panel.SetLoadingState(false);
            onCompleted?.Invoke();
        });
    }

    public static void Clear()
    {
        overlayPanel?.Clear();
        overlayPanel = null;
    }

    private static IOverlayPanel? FindPanel(SceneObject obj)
    {
        for (int c = 0; c < obj.ComponentCount; c++)
            if (obj.GetComponentAt(c) is IOverlayPanel panel) return panel;
        return null;
    }
}
