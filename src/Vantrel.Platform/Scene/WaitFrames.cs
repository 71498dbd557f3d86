namespace Vantrel.Platform;

/// <summary>Yielded from a routine: resume after this many frames (null waits one).</summary>
public sealed class WaitFrames
{
    public WaitFrames(int frames) => Frames = frames;

    internal int Frames { get; set; }
}
