namespace Vantrel.Platform;

/// <summary>
/// Plays one clip. Its playing state follows the clip length on unscaled time, so the game behaves the same
/// with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool playing;
    private double startedAt;

    public static IAudioBackend? Backend { get; set; }

    public AudioClip? clip;
    /// <summary>0 = flat 2-D, 1 = fully positional.</summary>
    public float spatialBlend;
    public float minDistance = 1f;
    public float maxDistance = 500f;
    /// <summary>Spread of a positional source in degrees (0 = a point, 360 = all around).</summary>
    public float spread;
    /// <summary>Gain over distance / maxDistance; none = the host's own roll-off.</summary>
    public AnimationCurve? rolloffCurve;
    public bool playOnAwake;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            if (playing) Backend?.Changed(this);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            if (playing) Backend?.Changed(this);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (playing) Backend?.Changed(this);
        }
    }

    /// <summary>Unscaled seconds since the clip started.</summary>
    public float PlayTime => playing ? (float)(Time.UnscaledTime - startedAt) : 0f;

    public bool IsPlaying
    {
        get
        {
            if (!playing || clip == null) return false;
            if (loop) return true;
            bool? device = Backend?.IsPlaying(this);
            if (device.HasValue && !device.Value && PlayTime > 0f) return playing = false;
            float p = MathF.Abs(pitch) < 0.01f ? 0.01f : MathF.Abs(pitch);
            if (PlayTime >= clip.Length / p) playing = false;
            return playing;
        }
    }

    public void Play()
    {
        if (clip == null) return;
        if (playing) Backend?.Stop(this);
        playing = true;
        startedAt = Time.UnscaledTime;
        Backend?.Play(this);
    }

    public void Stop()
    {
        if (!playing) return;
        playing = false;
        Backend?.Stop(this);
    }

    protected internal override void OnEnabled()
    {
        if (playOnAwake) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
