namespace Vantrel.Platform;

/// <summary>What a host does with audio sources. Without a sound device the sources keep their state anyway.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Volume, pitch or loop changed while playing.</summary>
    void Changed(AudioSource source);

    /// <summary>Whether the device still plays it; null when the backend cannot tell (then the clip length decides).</summary>
    bool? IsPlaying(AudioSource source);
}
