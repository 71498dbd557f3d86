using System.Diagnostics;

namespace Vantrel.Desktop;

/// <summary>
/// The game's own frame clock. A frame that is not drawn has no swap and no raylib wait, so the loop sleeps to the
/// next frame's time itself; a run of such frames keeps to a schedule (a sleep that ends late or early is made up
/// by the next), so a page at rest still steps at the target rate.
/// </summary>
public sealed class FramePacer
{
    private readonly Func<long> now;
    private readonly Action<int> sleep;
    private readonly long frequency;
    private long last, due;

    public FramePacer() : this(Stopwatch.GetTimestamp, Thread.Sleep, Stopwatch.Frequency)
    {
    }

    public FramePacer(Func<long> now, Action<int> sleep, long frequency)
    {
        this.now = now;
        this.sleep = sleep;
        this.frequency = frequency;
        last = now();
    }

    /// <summary>Called as a frame starts: the seconds since the last frame started.</summary>
    public float Tick()
    {
        long t = now();
        float dt = (float)((double)(t - last) / frequency);
        last = t;
        return dt;
    }

    /// <summary>A frame was drawn: raylib's own wait timed it, and the next undrawn one counts from its start.</summary>
    public void Drawn() => due = 0;

    /// <summary>Sleeps until the frame that started at the last <see cref="Tick"/> has lasted one frame at fps.</summary>
    public void WaitFrame(int fps)
    {
        long period = frequency / Math.Max(1, fps);
        // the first frame after drawn ones, or one after a stall, counts from its own start: no racing to catch up
        if (due == 0 || due < last - period) due = last;
        due += period;
        for (long left = due - now(); left > 0; left = due - now())
        {
            int ms = (int)Math.Round(left * 1000.0 / frequency);
            if (ms <= 0) break;
            sleep(ms);
        }
    }
}
