/*
 * Drives the alpha of one canvas group, which the constructor finds on the object or adds to it.
 * Show and Hide differ only in the target they hand to Fade. Fade either sets the alpha at once or
 * runs a tween kept in a field, so a new call replaces a fade still under way.
 */
namespace Vantrel;

/// <summary>Fades a canvas group in and out on unscaled time; the shared show and hide of page parts.</summary>
internal sealed class UIFadeAnimation
{
    private const string MissingGroup =
        "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    private readonly CanvasGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    public UIFadeAnimation(SceneObject? obj) => canvasGroup = obj == null ? null : GroupOf(obj);

    public UIFadeAnimation(Component? component) : this(component?.SceneObject) { }

    public UIFadeAnimation(Transform? transform) : this(transform?.SceneObject) { }

    internal CanvasGroup? CanvasGroup => canvasGroup;

    public void Show(float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(1f, duration, delay, immediately, onCompleted);

    public void Hide(float duration = 0.3f, float delay = 0f, bool immediately = false, SimpleCallback? onCompleted = null) =>
        Fade(0f, duration, delay, immediately, onCompleted);

    private void Fade(float target, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        // Without a group the callback still runs, so a caller waiting on it is not left hanging.
        if (canvasGroup == null)
        {
            Log.Error(MissingGroup);
            onCompleted?.Invoke();
            return;
        }
        fadeTweenCase.KillActive();
        if (immediately)
        {
            canvasGroup.alpha = target;
            onCompleted?.Invoke();
            return;
        }
        // The start is the opposite end, whatever the alpha was: a show begins at 1 - 1 = 0, a
        // hide at 1 - 0 = 1.
        canvasGroup.alpha = 1f - target;
        fadeTweenCase = canvasGroup.DOFade(target, duration, delay, unscaledTime: true);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }

    private static CanvasGroup GroupOf(SceneObject obj) => obj.GetComponent<CanvasGroup>() ?? obj.AddComponent<CanvasGroup>();
}
