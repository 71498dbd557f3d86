namespace Vantrel;

/// <summary>
/// A component that loops one tween of a property of its own object, a number of times or for ever
/// (<see cref="loopAmount"/> 0 or below). Put it on the object after the component that carries the property,
/// with its fields set before it is attached: it starts on enable and stops on disable.
/// </summary>
/// <typeparam name="C">The component (or transform) that carries the property.</typeparam>
/// <typeparam name="T">The property's value type.</typeparam>
internal abstract class TweenBehavior<C, T> : Component where C : class
{
    public float duration;
    public float delay;
    public Ease.Type easing;
    public bool hasCustomCurve;
    public AnimationCurve? customCurve;
    public int loopAmount = 1;
    public LoopType loopType;
    public TweenTargetType type;
    public T target = default!;

    protected C? targetComponent;
    protected int loopId;
    protected TweenCase? tweenCase;
    protected T initialValue = default!;
    protected T startValue = default!;
    protected T endValue = default!;

    // The smallest wait that makes a case sit out the step it was started in.
    private const float HoldOneStep = float.Epsilon;

    private readonly SimpleCallback onLoopEnd;
    private AnimationCurveEasingFunction? curveEasing;
    private int loopStartFrame = -1;

    protected TweenBehavior()
    {
        onLoopEnd = OnLoopEnd;
    }

    public TweenCase? TweenCase => tweenCase;

    internal int LoopId => loopId;

    /// <summary>The carrier of the property, looked up on this object on first use.</summary>
    protected C? TargetComponent => targetComponent ??= FindTargetComponent();

    protected virtual C? FindTargetComponent() => SceneObject.GetComponent<C>();

    protected abstract T GetValue(C component);

    protected abstract void SetValue(C component, T value);

    /// <summary>Starts the member's tween from the current value to the given one.</summary>
    protected abstract TweenCase StartMemberTween(C component, T value, float time);

    /// <summary>end + (end − start): where the next step of an incrementing loop ends.</summary>
    protected abstract T Extrapolate(T start, T end);

    protected override void OnCreated()
    {
        var c = TargetComponent;
        if (c != null) initialValue = GetValue(c);
    }

    protected override void OnEnabled()
    {
        if (type == TweenTargetType.From)
        {
            startValue = target;
            endValue = initialValue;
        }
        else
        {
            startValue = initialValue;
            endValue = target;
        }
        loopId = 0;
        StartLoop(delay);
    }

    protected override void OnDisabled()
    {
        tweenCase.KillActive();
    }

    private void StartLoop(float loopDelay)
    {
        var c = TargetComponent;
        if (c == null)
        {
            Log.Error("[Tween]: " + GetType().Name + " on " + Name + " has nothing to animate.");
            return;
        }

        SetValue(c, startValue);
        var tween = StartMemberTween(c, endValue, duration);
        tweenCase = tween;
        loopId++;
        loopStartFrame = Time.FrameCount;
        tween.SetDelay(loopDelay);
        if (hasCustomCurve && customCurve != null)
        {
            // One easing object per curve, not one per loop.
            if (curveEasing == null || !ReferenceEquals(curveEasing.easingCurve, customCurve))
                curveEasing = new AnimationCurveEasingFunction(customCurve);
            tween.SetCustomEasing(curveEasing);
        }
        else
        {
            tween.SetEasing(easing);
        }
        if (loopId != loopAmount) tween.OnComplete(onLoopEnd);
    }

    private void OnLoopEnd()
    {
        switch (loopType)
        {
            case LoopType.Increment:
                var oldStart = startValue;
                startValue = endValue;
                endValue = Extrapolate(oldStart, endValue);
                break;
            case LoopType.Yoyo:
                (startValue, endValue) = (endValue, startValue);
                break;
        }
        // A loop that ended in the frame it started in fits in one step; its successor would join this same
        // pass and end in it too, for ever when it loops for ever. It waits for the next frame instead.
        StartLoop(loopStartFrame == Time.FrameCount ? HoldOneStep : 0f);
    }
}
