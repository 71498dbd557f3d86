using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// Plays named states of keyframed tracks on UI objects (position, scale, rotation, alpha, picture), by name or by
/// hash, once (holding the last frame) or looping, on scaled or unscaled time.
/// </summary>
public sealed class UIAnimator : Component
{
    private readonly List<UIAnimationState> states = new();
    private UIAnimationState? current;
    private float time;

    /// <summary>Runs on real time, so a paused game (time scale 0) still animates its menus.</summary>
    public bool useUnscaledTime;
    public float speed = 1f;
    /// <summary>The state started when the animator is switched on, if any.</summary>
    public string? playOnEnable;

    /// <summary>Raised with the state's name when a state that plays once reaches its end.</summary>
    public event SimpleStringCallback? Finished;

    public UIAnimationState? CurrentState => current;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the current state (within one loop).</summary>
    internal float StateTime => time;

    /// <summary>A stable number for a state name (the same in every run).</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++) h = (h ^ name[i]) * 16777619;
            return (int)h;
        }
    }

    public UIAnimationState AddState(string name, bool loop)
    {
        var existing = Find(StringToHash(name));
        if (existing != null) return existing;
        var state = new UIAnimationState(name, loop);
        states.Add(state);
        return state;
    }

    internal UIAnimationState? Find(int hash)
    {
        for (int i = 0; i < states.Count; i++)
            if (states[i].Hash == hash) return states[i];
        return null;
    }

    public bool HasState(string name) => Find(StringToHash(name)) != null;

    public void Play(string name) => Play(StringToHash(name), name);

    public void Play(int hash) => Play(hash, null);

    private void Play(int hash, string? name)
    {
        var state = Find(hash);
        if (state == null)
        {
            Log.Warning("[UIAnimator]: " + Name + " has no state " + (name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)) + ".");
            return;
        }
        current = state;
        time = 0f;
        IsPlaying = true;
        Apply();
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    protected internal override void OnEnabled()
    {
        if (!string.IsNullOrEmpty(playOnEnable)) Play(playOnEnable);
    }

    protected internal override void OnUpdate()
    {
        if (!IsPlaying || current == null) return;
        float dt = (useUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * speed;
        float length = current.Length;
        time += dt;
        bool finished = false;
        if (length <= 0f)
        {
            time = 0f;
            finished = !current.Loop;
        }
        else if (time >= length)
        {
            if (current.Loop) time %= length;
            else
            {
                time = length;
                finished = true;
            }
        }
        Apply();
        if (!finished) return;
        IsPlaying = false;
        Finished?.Invoke(current.Name);
    }

    private void Apply()
    {
        if (current == null) return;
        for (int i = 0; i < current.TrackCount; i++)
        {
            var track = current.GetTrack(i);
            var target = track.Target ?? Transform as RectTransform;
            if (target == null || !target.SceneObject.IsAlive) continue;
            track.Evaluate(time, out var v, out var sprite);
            switch (track.Property)
            {
                case UIAnimationProperty.Position:
                    target.anchoredPosition = v;
                    break;
                case UIAnimationProperty.Scale:
                    target.localScale = new Vector3(v.X, v.Y, target.localScale.Z);
                    break;
                case UIAnimationProperty.Rotation:
                    target.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, v.X * (MathF.PI / 180f));
                    break;
                case UIAnimationProperty.Alpha:
                    var group = target.SceneObject.GetComponent<CanvasGroup>();
                    if (group != null) group.alpha = v.X;
                    else if (target.SceneObject.GetComponent<Graphic>() is { } g) g.color = g.color.WithAlpha(v.X);
                    break;
                case UIAnimationProperty.Sprite:
                    if (sprite != null && target.SceneObject.GetComponent<Image>() is { } img) img.sprite = sprite;
                    break;
            }
        }
    }
}
