namespace Vantrel;

/// <summary>
/// Makes clips from the WAV files under data/: the length comes from the file itself, so a source's playing
/// state is right even where no sound device plays it. Each file is read once.
/// </summary>
internal static class AudioClipLoader
{
    private static readonly Dictionary<string, AudioClip> loaded = new(StringComparer.Ordinal);

    /// <summary>The clip of a WAV under the data folder, or none (logged) when missing or unreadable.</summary>
    public static AudioClip? Load(string relativePath, string? name = null)
    {
        if (loaded.TryGetValue(relativePath, out var known)) return known;

        string path = Assets.PathOf(relativePath);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Audio]: Sound file " + relativePath + " cannot be opened: " + e.Message);
            return null;
        }

        if (!WavReader.TryRead(bytes, out var info, out string error))
        {
            Log.Error("[Audio]: Sound file " + relativePath + " is not a playable WAV: " + error);
            return null;
        }

        var clip = new AudioClip(name ?? Path.GetFileNameWithoutExtension(relativePath), path, (float)info.Duration,
            info.SampleRate, info.Channels);
        loaded.Add(relativePath, clip);
        return clip;
    }

    public static void ClearCache() => loaded.Clear();
}
