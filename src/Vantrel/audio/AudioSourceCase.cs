namespace Vantrel;

/// <summary>One pooled sound source on its own object, remembering what it plays so volume changes can rescale it.</summary>
internal sealed class AudioSourceCase
{
    public const string ObjectName = "[AUDIO SOURCE OBJECT]";

    private readonly AudioSource audioSource;
    private AudioType audioType;
    private float clipVolume;

    public AudioSourceCase()
    {
        var obj = new SceneObject(ObjectName) { SurvivesSceneLoad = true };
        audioSource = obj.AddComponent<AudioSource>();
        audioSource.playOnAwake = false;
        audioSource.maxDistance = AudioController.MaxDistance;
        audioSource.spread = AudioController.Spread;
        audioSource.rolloffCurve = AudioController.RolloffCurve;
    }

    public AudioSource AudioSource => audioSource;

    public bool IsPlaying => audioSource.IsPlaying;

    /// <summary>The type of the clip it plays or played last.</summary>
    public AudioType AudioType => audioType;

    /// <summary>The caller's own volume factor for the clip.</summary>
    internal float ClipVolume => clipVolume;

    public void Play(AudioClip? clip, float volumePercentage, AudioType type)
    {
        audioType = type;
        clipVolume = volumePercentage;
        audioSource.clip = clip;
        audioSource.Volume = AudioController.GetVolume(type) * clipVolume;
        audioSource.Play();
    }

    /// <summary>The type's volume changed while this plays.</summary>
    internal void ApplyTypeVolume(float volume) => audioSource.Volume = clipVolume * volume;
}
