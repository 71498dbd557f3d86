namespace Vantrel.Platform;

/// <summary>A decoded PCM WAV: its format and its samples as floats in [-1, 1], frames interleaved.</summary>
public sealed record WavInfo(int SampleRate, int Channels, int BitsPerSample, int FrameCount, float[] Samples)
{
    /// <summary>Length in seconds at the file's own sample rate.</summary>
    public double Duration => SampleRate > 0 ? (double)FrameCount / SampleRate : 0;
}
