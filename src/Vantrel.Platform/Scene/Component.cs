using System.Collections;

namespace Vantrel.Platform;

/// <summary>
/// Behaviour attached to a scene object, with lifecycle hooks called by the frame loop. <see cref="OnCreated"/> when
/// added; <see cref="OnEnabled"/>/<see cref="OnDisabled"/> when it goes live or stops (enabled, its object active in
/// the hierarchy); then each frame, as <see cref="World.Step"/> runs them: <see cref="OnFixedUpdate"/> per fixed step,
/// <see cref="OnStart"/> before the first <see cref="OnUpdate"/>, routines, <see cref="OnLateUpdate"/>; and
/// <see cref="OnDestroyed"/> at the end of the frame it was destroyed in.
/// </summary>
public abstract class Component
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool live;
    internal bool started;
    internal int liveIndex = -1;

    public SceneObject SceneObject => owner!;

    public Transform Transform => owner!.Transform;

    public RectTransform RectTransform => (RectTransform)owner!.Transform;

    public string Name => owner?.Name ?? string.Empty;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            RefreshLive();
        }
    }

    /// <summary>Enabled and its object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => live;

    public bool IsAlive => owner != null && owner.IsAlive;

    internal void Attach(SceneObject obj) => owner = obj;

    internal void RunCreated() => OnCreated();

    internal void RunDestroyed()
    {
        World.StopRoutinesOf(this);
        OnDestroyed();
    }

    internal void RefreshLive()
    {
        bool now = enabled && owner != null && owner.ActiveInHierarchy;
        if (now == live) return;
        live = now;
        if (now)
        {
            World.RegisterLive(this);
            OnLiveChanged(true);
            OnEnabled();
        }
        else
        {
            World.UnregisterLive(this);
            World.StopRoutinesOf(this);
            OnLiveChanged(false);
            OnDisabled();
        }
    }

    /// <summary>Platform hook for renderers and other registries; runs before <see cref="OnEnabled"/>.</summary>
    internal virtual void OnLiveChanged(bool isLive) { }

    public T? GetComponent<T>() where T : class => owner?.GetComponent<T>();

    /// <summary>Starts a routine owned by this component; it stops when the component stops being live.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.StartRoutine(routine, this);

    public void StopRoutine(Routine? routine)
    {
        if (routine != null) World.StopRoutine(routine);
    }

    public void StopAllRoutines() => World.StopRoutinesOf(this);

    protected internal virtual void OnCreated() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void OnDestroyed() { }
    protected internal virtual void OnFocusChanged(bool hasFocus) { }
    /// <summary>The application is about to end (window closed, quit asked, a stop signal); no frame follows.</summary>
    protected internal virtual void OnApplicationQuit() { }
}
