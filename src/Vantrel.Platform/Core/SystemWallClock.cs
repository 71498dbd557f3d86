/*
 * Reads the machine's local time afresh on each call.
 */
namespace Vantrel.Platform;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
