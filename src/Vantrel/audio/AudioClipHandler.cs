namespace Vantrel;

/// <summary>
/// A sound cue for a component that wants it rate-limited, optionally rising in pitch while it repeats and falling
/// back once it rests. Plays on its own source when one is set, else through the pool.
/// </summary>
internal sealed class AudioClipHandler
{
    public AudioClip? clip;
    public AudioType audioType = AudioType.Sound;
    public float clipVolume = 1.0f;
    public bool advancedSettings;
    public float minDelay;
    public bool dynamicPitch;
    public DuoFloat pitchRange = new(0.8f, 1.2f);
    public int pitchSteps = 10;
    public float pitchResetTime = 1.0f;
    public AudioSource? customAudioSource;

    private double lastPlayedTime = double.MinValue;
    private int currentPitchStep;
    private double lastPitchStepTime;

    internal int CurrentPitchStep => currentPitchStep;

    public void Play()
    {
        if (!advancedSettings)
        {
            PlayAt(1.0f);
            return;
        }

        double now = Time.TimeSinceStartup;
        if (now < lastPlayedTime + minDelay) return;
        lastPlayedTime = now;

        if (!dynamicPitch)
        {
            PlayAt(1.0f);
            return;
        }

        currentPitchStep++;
        if (now > lastPitchStepTime) currentPitchStep = 0;
        lastPitchStepTime = now + pitchResetTime;
        float t = pitchSteps > 0 ? (float)currentPitchStep / pitchSteps : 1f;
        PlayAt(pitchRange.Lerp(t));
    }

    private void PlayAt(float pitch)
    {
        if (customAudioSource != null)
        {
            customAudioSource.clip = clip;
            customAudioSource.Pitch = pitch;
            customAudioSource.Volume = AudioController.GetVolume(audioType) * clipVolume;
            customAudioSource.Play();
            return;
        }

        AudioController.PlaySound(clip, clipVolume, pitch);
    }
}
