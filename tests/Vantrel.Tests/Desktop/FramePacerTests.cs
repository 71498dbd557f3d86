using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>Frames that are not drawn keep the frame rate on the game's own clock, whatever the sleeps do.</summary>
public sealed class FramePacerTests
{
    private const long Frequency = 1_000_000; // microseconds

    private sealed class FakeClock
    {
        public long Now;
        public int Overshoot; // microseconds each sleep ends late (negative: early)

        public void Sleep(int ms) => Now += ms * 1000L + Overshoot;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(900)]   // sleeps that end nearly a millisecond late
    [InlineData(-400)]  // and early
    public void Sixty_frames_at_rest_last_a_second_and_each_frame_is_told_its_own_length(int overshoot)
    {
        var clock = new FakeClock { Overshoot = overshoot };
        var pacer = new FramePacer(() => clock.Now, clock.Sleep, Frequency);
        float total = 0f;
        for (int i = 0; i < 600; i++)
        {
            total += pacer.Tick();
            clock.Now += 300; // the step and the comparison
            pacer.WaitFrame(60);
        }
        total += pacer.Tick();
        Assert.InRange(total, 9.99f, 10.01f);
    }

    [Fact]
    public void A_frame_after_drawn_ones_waits_a_whole_frame_and_one_after_a_stall_does_not_race_to_catch_up()
    {
        var clock = new FakeClock();
        var pacer = new FramePacer(() => clock.Now, clock.Sleep, Frequency);
        pacer.Tick();
        clock.Now += 50_000; // drawn frames, timed by the swap
        pacer.Drawn();
        pacer.Tick();
        pacer.WaitFrame(60);
        Assert.InRange(pacer.Tick(), 0.0161f, 0.0173f); // to the nearest millisecond of sleep

        clock.Now += 200_000; // a stall of the step: the next frame waits its own length, not less
        pacer.Tick();
        pacer.WaitFrame(60);
        Assert.InRange(pacer.Tick(), 0.0161f, 0.0173f); // to the nearest millisecond of sleep
        pacer.WaitFrame(30);
        Assert.InRange(pacer.Tick(), 0.0328f, 0.034f);
    }
}
