namespace Vantrel.Platform;

/// <summary>A sound known by name and length; the host holds the samples it plays.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, float length, int frequency = 44100, int channels = 1)
    {
        Name = name;
        Path = path;
        Length = length;
        Frequency = frequency;
        Channels = channels;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    internal int Frequency { get; }

    internal int Channels { get; }

    /// <summary>The host's own handle.</summary>
    internal object? NativeHandle { get; set; }

    public override string ToString() => Name;
}
