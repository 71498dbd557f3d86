namespace Vantrel;

/// <summary>Pops a transform in (0, past full size, 1) and out again: the shared scale show and hide.</summary>
internal sealed class UIScaleAnimation
{
    private const string MissingTransform =
        "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor.";

    private readonly Transform? transform;
    private TweenCase? scaleTweenCase;

    public UIScaleAnimation(Transform? transform) => this.transform = transform;

    public UIScaleAnimation(SceneObject? obj) : this(obj?.Transform) { }

    public UIScaleAnimation(Component? component) : this(component?.Transform) { }

    public Transform? Transform => transform;

    public void Show(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false,
        SimpleCallback? onCompleted = null) => Scale(true, scaleMultiplier, duration, delay, immediately, onCompleted);

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false,
        SimpleCallback? onCompleted = null) => Scale(false, scaleMultiplier, duration, delay, immediately, onCompleted);

    private void Scale(bool show, float scaleMultiplier, float duration, float delay, bool immediately, SimpleCallback? onCompleted)
    {
        if (transform == null)
        {
            Log.Error(MissingTransform);
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase.KillActive();
        var target = show ? Vector3.One : Vector3.Zero;
        if (immediately)
        {
            transform.localScale = target;
            onCompleted?.Invoke();
            return;
        }
        // a show grows from nothing; the push past full size takes the longer part on the way in, the shorter on the way out
        if (show) transform.localScale = Vector3.Zero;
        scaleTweenCase = transform.DOPushScale(new Vector3(scaleMultiplier), target, (show ? 0.64f : 0.36f) * duration,
            (show ? 0.36f : 0.64f) * duration, Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted != null) scaleTweenCase.OnComplete(onCompleted);
    }
}
