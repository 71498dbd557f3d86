namespace Vantrel;

/// <summary>A pattern in the vibrator's own terms: segment lengths in milliseconds and one amplitude per segment.</summary>
internal sealed class AndroidHapticPattern
{
    public AndroidHapticPattern(long[] pattern, int[] amplitudes)
    {
        Pattern = pattern;
        Amplitudes = amplitudes;
    }

    public long[] Pattern { get; }

    /// <summary>0..255; 0 is a pause.</summary>
    public int[] Amplitudes { get; }
}
