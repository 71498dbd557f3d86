namespace Vantrel.Platform;

/// <summary>The device's local wall clock; lives and timed rewards read it.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
