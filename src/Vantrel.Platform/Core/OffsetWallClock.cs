namespace Vantrel.Platform;

/// <summary>Another clock moved by a fixed span, so a tester can send the game into the future or the past.</summary>
public sealed class OffsetWallClock : IWallClock
{
    private readonly IWallClock inner;

    public OffsetWallClock(IWallClock inner, TimeSpan offset)
    {
        this.inner = inner;
        Offset = offset;
    }

    internal TimeSpan Offset { get; set; }

    public DateTime Now
    {
        get
        {
            var now = inner.Now;
            var ticks = now.Ticks + Offset.Ticks;
            // an offset past the ends of the calendar stops at them
            if (ticks < DateTime.MinValue.Ticks) ticks = DateTime.MinValue.Ticks;
            if (ticks > DateTime.MaxValue.Ticks) ticks = DateTime.MaxValue.Ticks;
            return new DateTime(ticks, now.Kind);
        }
    }
}
