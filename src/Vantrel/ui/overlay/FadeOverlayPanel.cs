/*
 * Fades a whole authored object through the alpha of its CanvasGroup, to 1 in Show and to 0 in
 * Hide, each with its own easing. Init must come first, as it finds or adds that group; SetState
 * switches the canvas and the object apart from the fades.
 */
namespace Vantrel;

/// <summary>An authored overlay that fades its whole object in and out, with an optional loading indicator.</summary>
internal sealed class FadeOverlayPanel : Component, IOverlayPanel
{
    // Authored.
    public Ease.Type showEasing = Ease.Type.SineOut;
    public Ease.Type hideEasing = Ease.Type.SineIn;
    public SceneObject? loadingObject;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;
    private TweenCase? fadeTweenCase;

    public void Init()
    {
        canvas = SceneObject.GetComponent<Canvas>();
        canvasGroup = SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroup.alpha = 0f;
    }

    /// <summary>
    /// Stops only the tween; the authored object stays in place.
    /// </summary>
    public void Clear() => fadeTweenCase.KillActive();

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, showEasing, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, hideEasing, onCompleted);

    public void SetState(bool state)
    {
        if (canvas != null) canvas.Enabled = state;
        SceneObject.SetActive(state);
    }

    public void SetLoadingState(bool state)
    {
        // The indicator is optional and may have been destroyed already, so both cases are ruled
        // out before it is switched.
        if (loadingObject != null && loadingObject.IsAlive) loadingObject.SetActive(state);
    }

    private void Fade(float target, float duration, Ease.Type easing, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        if (canvasGroup == null)
        {
            onCompleted?.Invoke();
            return;
        }
        // Unscaled time lets the fade finish even while the game's time scale is 0.
        fadeTweenCase = canvasGroup.DOFade(target, duration, 0f, unscaledTime: true).SetEasing(easing);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }
}
