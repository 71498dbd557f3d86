namespace Vantrel.Platform;

/// <summary>Yielded from a routine: resume after this many unscaled seconds. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;

    internal float Seconds { get; set; }
}
