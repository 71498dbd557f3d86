namespace Vantrel;

/// <summary>Authored audio settings (data/audio.json): the audio module's values, the named clips and the music.</summary>
internal sealed class AudioData
{
    public const string FileName = "audio.json";

    // each pooled source is a live sound channel; a few dozen is already more than a screen can use
    [AuthoredRange(1, 64)] public int audioSourcesPoolSize = 4;
    [AuthoredRange(0.01, 100000)] public float maxDistance = 30f;
    [AuthoredRange(0, 360)] public float spread = 180f;
    /// <summary>Gain over distance / maxDistance; none = linear from 1 at 0 to 0 at 1.</summary>
    public Keyframe[]? rolloffCurve;
    /// <summary>Clip name to WAV path under data/.</summary>
    public Dictionary<string, string>? clips;
    public MusicData? music;
    public bool verboseHapticLogging;

    /// <summary>The authored file; a missing or broken one is logged and the defaults (without clips) are used.</summary>
    public static AudioData Load(string fileName = FileName)
    {
        return DataFile.ReadRecord(fileName, "[Audio]: ", GameJson.Default.AudioData) ?? new AudioData();
    }

    /// <summary>The named clip, or none (logged) when the data has no such name or its file fails.</summary>
    public AudioClip? GetClip(string name)
    {
        if (clips == null || !clips.TryGetValue(name, out string? file) || string.IsNullOrEmpty(file))
        {
            Log.Error("[Audio]: No clip named " + name + " in " + FileName + ".");
            return null;
        }

        return AudioClipLoader.Load(file, name);
    }

    public AnimationCurve BuildRolloffCurve() =>
        rolloffCurve is { Length: > 0 } keys ? new AnimationCurve((Keyframe[])keys.Clone()) : AnimationCurve.Linear(0f, 1f, 1f, 0f);
}
