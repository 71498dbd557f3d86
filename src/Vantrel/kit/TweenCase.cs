namespace Vantrel;

/// <summary>
/// One live animation or timed wait. Factories build it, <see cref="StartTween"/> registers it with the runner,
/// and the runner's holder of its phase steps it until it completes, is killed, or its target disappears.
/// Setters return the case so calls chain on an already started case; they take effect before its first step.
/// </summary>
internal abstract class TweenCase
{
    /// <summary>A callback run once the linear progress reaches <see cref="t"/>.</summary>
    public sealed class CallbackData
    {
        public SimpleCallback? callback;
        public float t;

        public CallbackData(float t, SimpleCallback? callback)
        {
            this.t = t;
            this.callback = callback;
        }
    }

    public int ActiveID = -1;
    public bool IsActive;

    protected internal float currentDelay;
    protected internal float delay;
    protected internal float state;
    protected internal int updateMethodIndex;
    protected internal float duration;
    protected internal bool isPaused;
    protected internal bool isUnscaled;
    protected internal bool isCompleted;
    protected internal bool isKilling;
    protected internal Ease.IEasingFunction easeFunction;
    protected internal SimpleCallback? tweenCompleted;
    // The recording collection's callback has its own slot, so a recorded case needs no combined delegate.
    protected internal SimpleCallback? collectionCompleted;
    protected internal SceneObject? parentObject;
    protected internal List<CallbackData>? callbackData;

    protected TweenCase()
    {
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
    }

    public float CurrentDelay => currentDelay;
    public float Delay => delay;
    public float State => state;
    public int UpdateMethodIndex => updateMethodIndex;
    public UpdateMethod UpdateMethod => (UpdateMethod)updateMethodIndex;
    public float Duration => duration;
    public bool IsPaused => isPaused;
    public bool IsUnscaled => isUnscaled;
    public bool IsCompleted => isCompleted;
    public bool IsKilling => isKilling;
    public SceneObject? ParentObject => parentObject;

    public virtual TweenCase StartTween()
    {
        Tween.AddTween(this);
        return this;
    }

    /// <summary>False once the target is gone; the case is then dropped without end value or callbacks.</summary>
    public abstract bool Validate();

    /// <summary>Applies the current progress.</summary>
    public abstract void Invoke(float deltaTime);

    /// <summary>Applies the exact end value.</summary>
    public abstract void DefaultComplete();

    /// <summary>Stops the case where it is: no end value, no callbacks.</summary>
    public TweenCase Kill()
    {
        if (!isKilling)
        {
            IsActive = false;
            Tween.MarkForKilling(this);
            isKilling = true;
        }
        return this;
    }

    /// <summary>Finishes the case at its phase's next step (one more step, then the end value and callbacks).</summary>
    public TweenCase Complete()
    {
        isPaused = false;
        state = 1f;
        isCompleted = true;
        return this;
    }

    public TweenCase Pause()
    {
        isPaused = true;
        return this;
    }

    public TweenCase Resume()
    {
        isPaused = false;
        return this;
    }

    public TweenCase Reset()
    {
        state = 0f;
        return this;
    }

    public TweenCase SetEasing(Ease.Type ease)
    {
        easeFunction = Ease.GetFunction(ease);
        return this;
    }

    public TweenCase SetCurveEasing(AnimationCurve easingCurve)
    {
        easeFunction = new AnimationCurveEasingFunction(easingCurve);
        return this;
    }

    public TweenCase SetCustomEasing(Ease.IEasingFunction easeFunction)
    {
        this.easeFunction = easeFunction ?? Ease.GetFunction(Ease.Type.Linear);
        return this;
    }

    public TweenCase SetDelay(float delay)
    {
        this.delay = delay;
        currentDelay = 0f;
        return this;
    }

    public TweenCase SetDuration(float duration)
    {
        this.duration = duration;
        return this;
    }

    public TweenCase SetUnscaledMode(bool isUnscaled)
    {
        this.isUnscaled = isUnscaled;
        return this;
    }

    public TweenCase SetUpdateMethod(UpdateMethod updateMethod)
    {
        updateMethodIndex = (int)updateMethod;
        return this;
    }

    public TweenCase OnComplete(SimpleCallback callback)
    {
        tweenCompleted += callback;
        return this;
    }

    /// <summary>Runs the callback in the first step that leaves the progress at or past t but below 1.</summary>
    public TweenCase OnTimeReached(float t, SimpleCallback callback)
    {
        callbackData ??= new List<CallbackData>();
        callbackData.Add(new CallbackData(t, callback));
        return this;
    }

    public float Interpolate(float p) => easeFunction.Interpolate(p);

    /// <summary>Runs the completion callbacks now without completing the case.</summary>
    public void InvokeCompleteEvent()
    {
        tweenCompleted?.Invoke();
        collectionCompleted?.Invoke();
    }

    /// <summary>
    /// Readies the case for another run by its owner, with a fresh case's settings, so that an animation repeated
    /// on every tap needs no new case. A case still in its slot (running, or ended or killed and not yet removed)
    /// restarts where it stands and keeps its phase; one the runner has let go of is registered again by
    /// <see cref="StartTween"/>. False only while the case is finishing (its own callbacks are running): the owner
    /// then makes a new case.
    /// </summary>
    internal bool Rewind()
    {
        bool held = Tween.Holds(this);
        if (held && isCompleted && !isKilling) return false;
        if (held)
        {
            // Revived in its slot: the holder skips removing a case that is no longer on its way out.
            IsActive = true;
        }
        else
        {
            IsActive = false;
            ActiveID = -1;
            updateMethodIndex = 0;
        }
        isKilling = false;
        currentDelay = 0f;
        delay = 0f;
        state = 0f;
        duration = 0f;
        isPaused = false;
        isUnscaled = false;
        isCompleted = false;
        easeFunction = Ease.GetFunction(Ease.Type.Linear);
        tweenCompleted = null;
        collectionCompleted = null;
        callbackData?.Clear();
        return true;
    }

    public void UpdateState(float deltaTime)
    {
        // A zero duration completes at the first step, even one with no time in it.
        state += duration > 0f ? MathF.Min(deltaTime / duration, 1f) : 1f;
        if (state >= 1f)
        {
            isCompleted = true;
            return;
        }
        var list = callbackData;
        if (list == null || list.Count == 0) return;
        for (int i = 0; i < list.Count;)
        {
            var entry = list[i];
            if (entry.t <= state)
            {
                // Removed before running, so a callback may add entries of its own.
                list.RemoveAt(i);
                entry.callback?.Invoke();
            }
            else
            {
                i++;
            }
        }
    }

    public void UpdateDelay(float deltaTime) => currentDelay += deltaTime;
}
