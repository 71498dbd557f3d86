using System.Collections;

namespace Vantrel;

/// <summary>
/// The tween runner: a component that survives scene loads and steps the three phase holders, and the static
/// facade through which the game starts engine-level cases, routines and collections.
/// </summary>
internal sealed class Tween : Component
{
    public const int TWEEN_UPDATE = 0;
    public const int TWEEN_FIXED_UPDATE = 1;
    public const int TWEEN_LATE_UPDATE = 2;

    private static Tween? instance;
    private static TweensHolder[]? tweens;
    private static TweenCaseCollection? activeTweenCaseCollection;
    private static bool isActiveTweenCaseCollectionEnabled;

    public static Tween? Instance => instance;

    /// <summary>The holder of a phase, or none before the runner is started.</summary>
    internal static TweensHolder? GetHolder(UpdateMethod updateMethod)
    {
        var holders = tweens;
        int i = (int)updateMethod;
        return holders != null && (uint)i < (uint)holders.Length ? holders[i] : null;
    }

    /// <summary>Makes the runner object for a fresh world, starts it and registers the named curves.</summary>
    internal static Tween Create(int tweensUpdateCount = 300, int tweensFixedUpdateCount = 30, int tweensLateUpdateCount = 0,
        CustomEasingFunction[]? customEasingFunctions = null)
    {
        UnloadStatic();
        var runner = new SceneObject("Tween").AddComponent<Tween>();
        runner.Init(tweensUpdateCount, tweensFixedUpdateCount, tweensLateUpdateCount, false);
        Ease.Init(customEasingFunctions);
        return runner;
    }

    /// <param name="systemLogs">Accepted for the start-up module's settings; the runner logs only its warnings.</param>
    public void Init(int tweensUpdateCount, int tweensFixedUpdateCount, int tweensLateUpdateCount, bool systemLogs)
    {
        instance = this;
        SceneObject.SurvivesSceneLoad = true;
        tweens = new[]
        {
            new TweensHolder(UpdateMethod.Update, tweensUpdateCount),
            new TweensHolder(UpdateMethod.FixedUpdate, tweensFixedUpdateCount),
            new TweensHolder(UpdateMethod.LateUpdate, tweensLateUpdateCount),
        };
    }

    protected override void OnUpdate()
    {
        if (instance == this) tweens?[TWEEN_UPDATE].Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    protected override void OnFixedUpdate()
    {
        if (instance == this) tweens?[TWEEN_FIXED_UPDATE].Update(Time.FixedDeltaTime, Time.FixedUnscaledDeltaTime);
    }

    protected override void OnLateUpdate()
    {
        if (instance == this) tweens?[TWEEN_LATE_UPDATE].Update(Time.DeltaTime, Time.UnscaledDeltaTime);
    }

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public static void AddTween(TweenCase tween)
    {
        var holders = tweens;
        if (holders == null)
        {
            Log.Error("[Tween]: The tween runner isn't started, the tween is ignored.");
            return;
        }
        var holder = holders[Math.Clamp(tween.updateMethodIndex, 0, holders.Length - 1)];
        // A case restarted by its owner while it runs keeps its slot.
        if (!holder.Holds(tween)) holder.AddTween(tween);
        if (isActiveTweenCaseCollectionEnabled) activeTweenCaseCollection?.AddTween(tween);
    }

    /// <summary>The case sits in a slot of one of the phase holders.</summary>
    internal static bool Holds(TweenCase tween)
    {
        var holders = tweens;
        if (holders == null || tween.ActiveID < 0) return false;
        for (int i = 0; i < holders.Length; i++)
            if (holders[i].Holds(tween)) return true;
        return false;
    }

    public static void MarkForKilling(TweenCase tween)
    {
        var holders = tweens;
        if (holders == null) return;
        holders[Math.Clamp(tween.updateMethodIndex, 0, holders.Length - 1)].MarkForKilling(tween);
    }

    public static void Pause(UpdateMethod tweenType) => GetHolder(tweenType)?.Pause();

    public static void Resume(UpdateMethod tweenType) => GetHolder(tweenType)?.Resume();

    public static void Remove(UpdateMethod tweenType) => GetHolder(tweenType)?.Kill();

    public static void PauseAll()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Length; i++) tweens[i].Pause();
    }

    public static void ResumeAll()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Length; i++) tweens[i].Resume();
    }

    public static void RemoveAll()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Length; i++) tweens[i].Kill();
    }

    /// <summary>Every case started until <see cref="EndTweenCaseCollection"/> joins the returned collection.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = true;
        activeTweenCaseCollection = new TweenCaseCollection();
        return activeTweenCaseCollection;
    }

    /// <summary>Records into a collection the caller keeps, emptied first, instead of a new one.</summary>
    public static TweenCaseCollection BeginTweenCaseCollection(TweenCaseCollection reuse)
    {
        reuse.Clear();
        isActiveTweenCaseCollectionEnabled = true;
        activeTweenCaseCollection = reuse;
        return reuse;
    }

    public static void EndTweenCaseCollection()
    {
        isActiveTweenCaseCollectionEnabled = false;
        activeTweenCaseCollection = null;
    }

    /// <summary>Calls back after a time; a delay of 0 or less calls at once and returns none.</summary>
    public static TweenCase? DelayedCall(float delay, SimpleCallback callback, bool unscaledTime = false,
        UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        // The wait runs through the duration, so SetDelay stays free for callers.
        return new SystemTweenCases.Default()
            .SetDuration(delay)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(tweenType)
            .OnComplete(callback!)
            .StartTween();
    }

    /// <summary>A delayed call on a wait the caller keeps (see TweenCase.Rewind): nothing new per call.</summary>
    public static TweenCase? DelayedCall(float delay, SimpleCallback callback, ref SystemTweenCases.Default? reuse,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        if (delay <= 0f)
        {
            callback?.Invoke();
            return null;
        }
        if (reuse == null || !reuse.Rewind()) reuse = new SystemTweenCases.Default();
        return reuse
            .SetDuration(delay)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(tweenType)
            .OnComplete(callback!)
            .StartTween();
    }

    /// <summary>Calls back in the (framesOffset + 1)-th step of its phase that steps the case.</summary>
    public static TweenCase NextFrame(SimpleCallback callback, int framesOffset = 0, bool unscaledTime = false,
        UpdateMethod updateMethod = UpdateMethod.Update)
    {
        return new SystemTweenCases.NextFrame(callback, framesOffset + 1)
            .SetDuration(float.MaxValue)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(updateMethod)
            .StartTween();
    }

    public static TweenCase DoFloat(float startValue, float resultValue, float time, TweenFloatCallback callback,
        float delay = 0f, bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        return new SystemTweenCases.Float(startValue, resultValue, callback)
            .SetDelay(delay)
            .SetDuration(time)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(tweenType)
            .StartTween();
    }

    public static TweenCase DoColor(Color startValue, Color resultValue, float time, TweenColorCallback callback,
        bool unscaledTime = false, UpdateMethod tweenType = UpdateMethod.Update)
    {
        return new SystemTweenCases.ColorCase(startValue, resultValue, callback)
            .SetDuration(time)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(tweenType)
            .StartTween();
    }

    /// <summary>Calls back every step until the callback completes the case.</summary>
    public static TweenCase DoWaitForCondition(TweenConditionCallback callback, bool unscaledTime = false,
        UpdateMethod tweenType = UpdateMethod.Update)
    {
        return new SystemTweenCases.Condition(callback)
            .SetDuration(float.MaxValue)
            .SetUnscaledMode(unscaledTime)
            .SetUpdateMethod(tweenType)
            .StartTween();
    }

    /// <summary>Runs a routine on the runner; none when there is no runner.</summary>
    public static Routine? InvokeCoroutine(IEnumerator routine)
    {
        var runner = instance;
        if (runner == null || routine == null) return null;
        return runner.StartRoutine(routine);
    }

    public static void StopCustomCoroutine(Routine? routine)
    {
        var runner = instance;
        if (runner == null || routine == null) return;
        runner.StopRoutine(routine);
    }

    /// <summary>Stops the runner's routines and drops every case.</summary>
    public static void DestroyObject()
    {
        instance?.StopAllRoutines();
        UnloadHolders();
    }

    /// <summary>Forgets the runner and every case; the next world starts clean.</summary>
    public static void UnloadStatic()
    {
        instance = null;
        UnloadHolders();
        tweens = null;
        activeTweenCaseCollection = null;
        isActiveTweenCaseCollectionEnabled = false;
    }

    private static void UnloadHolders()
    {
        if (tweens == null) return;
        for (int i = 0; i < tweens.Length; i++) tweens[i].Unload();
    }
}
