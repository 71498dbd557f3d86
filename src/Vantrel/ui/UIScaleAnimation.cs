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
        SimpleCallback? onCompleted = null)
    {
        if (transform == null)
        {
            Log.Error(MissingTransform);
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase.KillActive();
        if (immediately)
        {
            transform.localScale = Vector3.One;
            onCompleted?.Invoke();
            return;
        }
        transform.localScale = Vector3.Zero;
        scaleTweenCase = transform.DOPushScale(new Vector3(scaleMultiplier), Vector3.One, 0.64f * duration, 0.36f * duration,
            Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted != null) scaleTweenCase.OnComplete(onCompleted);
    }

    public void Hide(float scaleMultiplier = 1.1f, float duration = 0.3f, float delay = 0f, bool immediately = false,
        SimpleCallback? onCompleted = null)
    {
        if (transform == null)
        {
            Log.Error(MissingTransform);
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase.KillActive();
        if (immediately)
        {
            transform.localScale = Vector3.Zero;
            onCompleted?.Invoke();
            return;
        }
        scaleTweenCase = transform.DOPushScale(new Vector3(scaleMultiplier), Vector3.Zero, 0.36f * duration, 0.64f * duration,
            Ease.Type.CubicOut, Ease.Type.CubicIn, delay);
        if (onCompleted != null) scaleTweenCase.OnComplete(onCompleted);
    }
}
