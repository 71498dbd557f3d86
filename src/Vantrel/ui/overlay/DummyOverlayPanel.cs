/*
 * Covers its rectangle with a black image whose alpha is tweened to 1 by Show and to 0 by Hide.
 * Init builds the image and has to run first; SetState switches the canvas and the object on or
 * off, apart from the fades.
 */
namespace Vantrel;

/// <summary>The overlay built when the UI has none: a black image over everything that catches taps while it shows.</summary>
internal sealed class DummyOverlayPanel : Component, IOverlayPanel
{
    private Canvas? canvas;
    private Image? overlayImage;
    private TweenCase? fadeTweenCase;

    internal Image? OverlayImage => overlayImage;

    public void Init()
    {
        canvas = SceneObject.GetComponent<Canvas>();
        var obj = new SceneObject("Overlay Image", Transform, isRect: true);
        obj.RectTransform!.StretchToParent();
        overlayImage = obj.AddComponent<Image>();
        // Starts fully transparent, so the first Show fades up from clear.
        overlayImage.color = new Color(0f, 0f, 0f, 0f);
        overlayImage.raycastTarget = true;
    }

    public void Clear()
    {
        // The tween is stopped first, so it does not go on driving the image of a destroyed
        // object.
        fadeTweenCase.KillActive();
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    public void Show(float duration, SimpleCallback? onCompleted) => Fade(1f, duration, onCompleted);

    public void Hide(float duration, SimpleCallback? onCompleted) => Fade(0f, duration, onCompleted);

    public void SetState(bool state)
    {
        if (canvas != null) canvas.Enabled = state;
        SceneObject.SetActive(state);
    }

    public void SetLoadingState(bool state)
    {
    }

    private void Fade(float target, float duration, SimpleCallback? onCompleted)
    {
        fadeTweenCase.KillActive();
        // Before Init there is no image to fade; the callback still runs, at once, so a waiting
        // caller goes on.
        if (overlayImage == null)
        {
            onCompleted?.Invoke();
            return;
        }
        fadeTweenCase = overlayImage.DOFade(target, duration, 0f, unscaledTime: true);
        if (onCompleted != null) fadeTweenCase.OnComplete(onCompleted);
    }
}
