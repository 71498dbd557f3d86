namespace Vantrel.Platform;

/// <summary>Yielded from a routine: resume after this many scaled seconds. Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    internal float Seconds { get; set; }
}
