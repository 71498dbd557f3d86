namespace Vantrel.Platform;

public static class WallClock
{
    public static IWallClock Current { get; set; } = new SystemWallClock();

    /// <summary>The device's local time, for display.</summary>
    public static DateTime Now => Current.Now;

    /// <summary>The same instant in UTC, for everything the game measures and stores: a time-zone change moves nothing.</summary>
    public static DateTime UtcNow
    {
        get
        {
            var now = Current.Now;
            return now.Kind switch
            {
                DateTimeKind.Utc => now,
                DateTimeKind.Local => now.ToUniversalTime(),
                _ => DateTime.SpecifyKind(now, DateTimeKind.Local).ToUniversalTime(),
            };
        }
    }
}
