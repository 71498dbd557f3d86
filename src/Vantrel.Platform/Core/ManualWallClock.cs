namespace Vantrel.Platform;

/// <summary>A wall clock that only moves when told to; tests and the headless host use it.</summary>
public sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime start) => Now = start;

    public DateTime Now { get; set; }

    public void Advance(TimeSpan span) => Now += span;
}
