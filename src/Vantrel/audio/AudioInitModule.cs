namespace Vantrel;

/// <summary>Starts the audio controller at start-up with the authored clip set, pool size and positional settings.</summary>
[RegisterModule("Core/Audio Controller", true, 2)]
internal sealed class AudioInitModule : InitModule
{
    public AudioClips? audioSettings;
    public int audioSourcesPoolSize = 4;
    public float maxDistance = 30f;
    public float spread = 180f;
    public AnimationCurve rolloffCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f);

    public override string ModuleName => "Audio Controller";

    public override void CreateComponent()
    {
        AudioController.OverrideDefault3DAudioSettings(maxDistance, spread, rolloffCurve);
        AudioController.Init(audioSettings, audioSourcesPoolSize);
    }

    /// <summary>The module as data/audio.json authors it.</summary>
    internal static AudioInitModule FromData(AudioData data) => new()
    {
        audioSettings = AudioClips.FromData(data),
        audioSourcesPoolSize = data.audioSourcesPoolSize,
        maxDistance = data.maxDistance,
        spread = data.spread,
        rolloffCurve = data.BuildRolloffCurve(),
    };
}
