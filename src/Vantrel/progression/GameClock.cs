using System.Globalization;

namespace Vantrel;

/// <summary>
/// The one wall-clock policy of lives, infinite lives and timed gifts: every stored moment is UTC (a time-zone
/// change moves nothing; local time is for display only), and the game's time is the latest moment the device
/// clock has ever shown. A clock set back holds the game's time where it was until the device has caught up, so
/// time that has passed counts once and a clock wound back and forth earns nothing a single jump would not.
/// </summary>
internal static class GameClock
{
    public const string SaveName = "Wall Clock";

    // jitter of the device clock below this is absorbed without a log line
    private static readonly long QuietBackTicks = TimeSpan.TicksPerSecond;

    private static GameClockSave? save;
    // the game's time: never less than any device reading so far, in this run or a stored one
    private static long gameTicks;
    // the device reading before this one, so that a jump back is told once, not at every read behind
    private static long lastDeviceTicks = long.MinValue;

    /// <summary>The game's current UTC moment.</summary>
    public static DateTime UtcNow
    {
        get
        {
            EnsureLoaded();
            long raw = WallClock.UtcNow.Ticks;
            if (lastDeviceTicks != long.MinValue && lastDeviceTicks - raw >= QuietBackTicks)
                Log.Warning("[Wall Clock]: The device clock went back by " + FormatSpan(new TimeSpan(lastDeviceTicks - raw)) + "; the game's time waits until it has caught up.");
            lastDeviceTicks = raw;
            if (raw > gameTicks)
            {
                gameTicks = raw;
                if (save != null) save.lastSeenBinary = ToBinary(new DateTime(raw, DateTimeKind.Utc));
            }
            return new DateTime(gameTicks, DateTimeKind.Utc);
        }
    }

    /// <summary>A UTC moment in the stored binary form.</summary>
    public static long ToBinary(DateTime utc) => DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToBinary();

    /// <summary>
    /// Reads a stored moment as UTC: the UTC form as it is, the local form (older saves) through the current time
    /// zone, 0 as the first moment of the calendar. False for a value that is no moment at all.
    /// </summary>
    public static bool TryFromBinary(long value, out DateTime utc)
    {
        try
        {
            var read = DateTime.FromBinary(value);
            utc = read.Kind switch
            {
                DateTimeKind.Utc => read,
                DateTimeKind.Local => read.ToUniversalTime(),
                _ => DateTime.SpecifyKind(read, DateTimeKind.Utc),
            };
            return true;
        }
        catch (ArgumentException)
        {
            utc = DateTime.MinValue;
            return false;
        }
    }

    /// <summary>A moment plus a span, held at the ends of the calendar instead of throwing there.</summary>
    public static DateTime Add(DateTime moment, TimeSpan span)
    {
        long ticks = moment.Ticks;
        long add = span.Ticks;
        long sum;
        // each side compared without a sum that could wrap
        if (add > 0) sum = add > DateTime.MaxValue.Ticks - ticks ? DateTime.MaxValue.Ticks : ticks + add;
        else sum = add < DateTime.MinValue.Ticks - ticks ? DateTime.MinValue.Ticks : ticks + add;
        return new DateTime(sum, moment.Kind);
    }

    /// <summary>A span as the logs show it: days, hours, minutes, seconds.</summary>
    public static string FormatSpan(TimeSpan span) => span.ToString(@"d\.hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static void UnloadStatic()
    {
        save = null;
        gameTicks = 0;
        lastDeviceTicks = long.MinValue;
    }

    private static void EnsureLoaded()
    {
        if (save != null || !SaveController.IsSaveLoaded) return;
        save = SaveController.GetSaveObject<GameClockSave>(SaveName);
        if (save == null || save.lastSeenBinary == 0) return;

        if (!TryFromBinary(save.lastSeenBinary, out var seen))
        {
            Log.Warning("[Wall Clock]: The stored time is no moment; the device clock is taken as it is.");
            save.lastSeenBinary = 0;
            return;
        }
        // however far ahead it lies, it stays: forgetting it would let the same time be collected again
        long ahead = seen.Ticks - WallClock.UtcNow.Ticks;
        if (ahead >= QuietBackTicks)
            Log.Warning("[Wall Clock]: The stored time lies " + FormatSpan(new TimeSpan(ahead)) + " ahead of the device clock; the game's time waits until it has caught up.");
        if (seen.Ticks > gameTicks) gameTicks = seen.Ticks;
        save.lastSeenBinary = ToBinary(new DateTime(gameTicks, DateTimeKind.Utc));
    }
}
