/*
 * Controls one play of a particle copy, from activation until it ends. ParticlesController starts
 * the case, directly or through DelayPassed after a delay, and its periodic check asks
 * IsForceDisabledRequired and calls OnDisable once the system has died out. A pooled copy keeps
 * its case, so Start must reset what the previous play left behind, and a reference held from an
 * earlier play controls the new one.
 */
namespace Vantrel;

/// <summary>One playing copy of a particle; the setters return the case so that calls chain.</summary>
internal sealed class ParticleCase
{
    private SceneObject? copy;
    /// <summary>
    /// Moment on the startup clock after which the case is due to stop; -1 means no time limit.
    /// </summary>
    private double disableTime = -1.0;
    // The registry's delayed start of this case, while it waits.
    internal TweenCase? waitingCall;
    internal SystemTweenCases.Default? waitCase;
    private SimpleCallback? delayPassed;

    public ParticleCase(ParticleSystem? particleSystem, bool isDelayed, bool resetParent) =>
        Start(particleSystem, isDelayed, resetParent);

    /// <summary>Plays a pooled copy again through the case it had last time, as a fresh case.</summary>
    internal void Start(ParticleSystem? particleSystem, bool isDelayed, bool resetParent)
    {
        disableTime = -1.0;
        waitingCall = null;
        IsForceStopped = false;
        // Drops the previous play's listeners, so callers subscribe again for each play.
        Disabled = null;
        copy = null;
        SpecialBehavior = null;
        ParticleSystem = particleSystem;
        ResetParent = resetParent;
        if (particleSystem == null)
        {
            Log.Error("[Particles System]: Particle system can't be null!");
            return;
        }
        copy = particleSystem.SceneObject;
        // A delayed copy is already active, so its system is stopped and cleared to show nothing
        // until the delay passes.
        if (isDelayed) particleSystem.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        else particleSystem.Play(true);
        SpecialBehavior = copy.GetComponent<ParticleBehaviour>();
        SpecialBehavior?.OnParticleActivated();
    }

    /// <summary>
    /// The delegate is bound to this case and kept, so replays reuse it.
    /// </summary>
    internal SimpleCallback DelayPassed => delayPassed ??= () => ParticlesController.StartDelayed(this);

    internal ParticleSystem? ParticleSystem { get; private set; }

    public ParticleBehaviour? SpecialBehavior { get; private set; }

    public bool ResetParent { get; private set; }

    public bool IsForceStopped { get; private set; }

    internal double DisableTime => disableTime;

    public event SimpleCallback? Disabled;

    /// <summary>The copy still exists.</summary>
    internal bool Exists => copy != null && copy.IsAlive;

    public ParticleCase SetPosition(Vector3 position)
    {
        if (copy != null) copy.Transform.Position = position;
        return this;
    }

    public ParticleCase SetScale(Vector3 scale)
    {
        if (copy != null) copy.Transform.localScale = scale;
        return this;
    }

    public ParticleCase SetRotation(Quaternion rotation)
    {
        if (copy != null) copy.Transform.Rotation = rotation;
        return this;
    }

    public ParticleCase SetDuration(float seconds)
    {
        // Counts from this call, not from the delayed start: with a delay of 2 and a duration of
        // 3, about one second of play remains.
        disableTime = Time.TimeSinceStartup + seconds;
        return this;
    }

    public ParticleCase SetTarget(Transform followTarget, Vector3 localPosition)
    {
        if (copy != null)
        {
            // The parent comes first because localPosition is relative to it.
            copy.Transform.SetParent(followTarget);
            copy.Transform.localPosition = localPosition;
        }
        return this;
    }

    public ParticleCase SetOnDisabled(SimpleCallback callback)
    {
        Disabled += callback;
        return this;
    }

    public void ForceDisable(ParticleSystemStopBehavior stopBehavior = ParticleSystemStopBehavior.StopEmitting)
    {
        IsForceStopped = true;
        if (!Exists) return;
        // Detached so that the fading copy no longer follows its target.
        if (ResetParent) copy!.Transform.SetParent(null);
        ParticleSystem?.Stop(true, stopBehavior);
    }

    public void OnDisable()
    {
        if (Exists)
        {
            if (ResetParent) copy!.Transform.SetParent(null);
            ParticleSystem?.Stop(true);
            copy!.SetActive(false);
        }
        // Listeners run after the copy is inactive, and even when it no longer exists.
        SpecialBehavior?.OnParticleDisabled();
        Disabled?.Invoke();
    }

    public bool IsForceDisabledRequired() =>
        IsForceStopped || (disableTime != -1.0 && Time.TimeSinceStartup > disableTime);
}
