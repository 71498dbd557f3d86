/*
 * Plays one looping music track whose loudness is the product of the music volume setting and the
 * volume authored on its audio source. Init has to run first, since volume changes and fades
 * return early while no source is held. Two static fields shared by the instances name the default
 * track and the active one; Activate silences and stops the previous active track, starts its own
 * and then takes the active place. The subscription to AudioController's volume event lasts from
 * Init until Unload, which destruction also triggers.
 */
namespace Vantrel;

/// <summary>The looping background music on its own object; it follows the music volume and fades when it starts.</summary>
internal sealed class MusicSource : Component
{
    public const float DEFAULT_FADE_DURATION = 0.3f;

    private static MusicSource? defaultMusicSource;
    private static MusicSource? activeMusicSource;

    private AudioSource? audioSource;
    private TweenCase? fadeTweenCase;
    private float volumeMultiplier = 1.0f;
    private bool subscribed;
    private TweenFloatCallback? fadeStep;

    public AudioSource? AudioSource => audioSource;

    /// <summary>The authored volume of the source, read by <see cref="Init"/>.</summary>
    internal float VolumeMultiplier => volumeMultiplier;

    internal static MusicSource? DefaultMusicSource => defaultMusicSource;

    internal static MusicSource? ActiveMusicSource => activeMusicSource;

    public void Init()
    {
        audioSource = GetComponent<AudioSource>();
        if (audioSource == null)
        {
            Log.Error("[MusicSource]: No sound source on " + Name + ".");
            return;
        }

        audioSource.Loop = true;
        audioSource.playOnAwake = false;
        // The authored volume has to be read before the next line overwrites it: authored 0.5 at a
        // music volume of 0.8 plays at 0.4.
        volumeMultiplier = audioSource.Volume;
        audioSource.Volume = AudioController.GetVolume(AudioType.Music) * volumeMultiplier;
        // The flag keeps a repeated Init from adding the handler twice, which would run it twice
        // per change.
        if (!subscribed)
        {
            AudioController.VolumeChanged += OnVolumeChanged;
            subscribed = true;
        }
    }

    public void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (audioType != AudioType.Music || audioSource == null) return;
        audioSource.Volume = volume * volumeMultiplier;
    }

    public void SetVolume(float volume)
    {
        if (audioSource == null) return;
        audioSource.Volume = AudioController.GetVolume(AudioType.Music) * volume * volumeMultiplier;
    }

    public void Fade(float value, float duration, float delay = 0f, SimpleCallback? onComplete = null)
    {
        if (audioSource == null) return;
        // The earlier fade is ended first, so that two tweens do not write the volume in turn.
        fadeTweenCase.KillActive();
        // The delegate is made once and reused by later fades.
        fadeStep ??= SetVolume;
        fadeTweenCase = Tween.DoFloat(audioSource.Volume, value, duration, fadeStep, delay, false, UpdateMethod.Update);
        if (onComplete != null) fadeTweenCase?.OnComplete(onComplete);
    }

    public bool IsActive() => ReferenceEquals(activeMusicSource, this);

    public void Activate()
    {
        // A track that is already active is left alone, so its music neither restarts nor fades
        // again.
        if (IsActive()) return;
        var previous = activeMusicSource;
        if (previous != null && previous.audioSource != null)
        {
            previous.audioSource.Volume = 0f;
            previous.audioSource.Stop();
        }

        audioSource?.Play();
        Fade(1.0f, DEFAULT_FADE_DURATION, 0f, null);
        activeMusicSource = this;
    }

    public void SetAsDefault() => defaultMusicSource = this;

    public static void ActivateDefault()
    {
        if (defaultMusicSource == null || defaultMusicSource.IsActive()) return;
        defaultMusicSource.Activate();
    }

    public void Unload()
    {
        if (!subscribed) return;
        AudioController.VolumeChanged -= OnVolumeChanged;
        subscribed = false;
    }

    protected override void OnDestroyed() => Unload();

    public static void UnloadStatic()
    {
        defaultMusicSource = null;
        activeMusicSource = null;
    }
}
