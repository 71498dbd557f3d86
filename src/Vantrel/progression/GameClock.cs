using System.Globalization;

namespace Vantrel;

/// <summary>
/// The one wall-clock policy of lives, infinite lives and timed gifts: every stored moment is UTC (a time-zone
/// change moves nothing; local time is for display only), and the game's time never runs backwards. When the
/// device clock is set back, the game's time carries on from the latest moment it had shown, so a countdown
/// neither stalls nor stretches, and a clock set forward again grants no more than any clock set forward.
/// </summary>
internal static class GameClock
{
    public const string SaveName = "Wall Clock";

    /// <summary>A stored moment this far ahead of the device clock is taken for damage, not for a clock set back.</summary>
    public static readonly TimeSpan FarFuture = TimeSpan.FromDays(366);

    // jitter of the device clock below this is absorbed without a log line
    private static readonly long QuietBackTicks = TimeSpan.TicksPerSecond;

    private static GameClockSave? save;
    private static long lastSeenTicks;
    private static long shiftTicks;

    /// <summary>The game's current UTC moment.</summary>
    public static DateTime UtcNow
    {
        get
        {
            EnsureLoaded();
            long raw = WallClock.UtcNow.Ticks;
            long now = ClampTicks(raw + shiftTicks);
            if (now < lastSeenTicks)
            {
                long back = lastSeenTicks - now;
                if (back >= QuietBackTicks)
                    Log.Warning("[Wall Clock]: The device clock went back by " + FormatSpan(new TimeSpan(back)) + "; the game's time goes on from where it was.");
                shiftTicks += back;
                now = lastSeenTicks;
            }
            lastSeenTicks = now;
            if (save != null)
            {
                save.lastSeenBinary = new DateTime(now, DateTimeKind.Utc).ToBinary();
                save.shiftTicks = shiftTicks;
            }
            return new DateTime(now, DateTimeKind.Utc);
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

    /// <summary>A span as the logs show it: days, hours, minutes, seconds.</summary>
    public static string FormatSpan(TimeSpan span) => span.ToString(@"d\.hh\:mm\:ss", CultureInfo.InvariantCulture);

    public static void UnloadStatic()
    {
        save = null;
        lastSeenTicks = 0;
        shiftTicks = 0;
    }

    private static void EnsureLoaded()
    {
        if (save != null || !SaveController.IsSaveLoaded) return;
        save = SaveController.GetSaveObject<GameClockSave>(SaveName);
        if (save == null) return;

        long raw = WallClock.UtcNow.Ticks;
        bool known = TryFromBinary(save.lastSeenBinary, out var seen) && save.lastSeenBinary != 0;
        long shift = save.shiftTicks;
        if (!known)
        {
            if (save.lastSeenBinary != 0) Log.Warning("[Wall Clock]: The stored time is no moment; the device clock is taken as it is.");
            lastSeenTicks = 0;
            shiftTicks = 0;
            return;
        }
        if (shift < 0 || shift > FarFuture.Ticks || seen.Ticks - raw > FarFuture.Ticks)
        {
            Log.Warning("[Wall Clock]: The stored time lies far from the device clock; the device clock is taken as it is.");
            lastSeenTicks = raw;
            shiftTicks = 0;
            return;
        }
        lastSeenTicks = seen.Ticks;
        shiftTicks = shift;
    }

    private static long ClampTicks(long ticks)
    {
        if (ticks < DateTime.MinValue.Ticks) return DateTime.MinValue.Ticks;
        if (ticks > DateTime.MaxValue.Ticks) return DateTime.MaxValue.Ticks;
        return ticks;
    }
}
