/*
 * Drives coroutines, the game clock, seeded random draws and animation curves through a
 * HeadlessHost whose Step call advances a chosen number of frames. The host is created before
 * anything is read from Time or World, and its frameDelta turns frame counts into seconds.
 * Routines append to a log or count their ticks, so each test can tell which frame they resumed
 * in. The random and curve tests need no host, since they only call Rand and AnimationCurve
 * directly.
 */
using System.Collections;

namespace Vantrel.Tests.Platform;

public class RoutineAndTimeTests
{
    private sealed class Owner : Component { }

    [Fact]
    public void Routines_resume_after_their_waits()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var log = new List<string>();
        bool flag = false;
        IEnumerator Nested()
        {
            log.Add("nested");
            yield return null;
            log.Add("nested done");
        }
        IEnumerator Body()
        {
            log.Add("start");
            yield return new WaitFrames(2);
            log.Add("frames " + Time.FrameCount);
            // At 0.1 s a frame the wait needs about five frames: after four steps (0.4 s) it must
            // still hold, after six (0.6 s) it must be over.
            yield return new WaitForSeconds(0.5f);
            log.Add("seconds");
            yield return new WaitUntil(() => flag);
            log.Add("condition");
            // Yielding another enumerator makes the outer routine wait for it, so "end" may come
            // only after "nested done".
            yield return Nested();
            log.Add("end");
        }
        var r = World.StartRoutine(Body());
        // The body runs up to its first yield inside StartRoutine, before any frame is stepped.
        Assert.Equal(new[] { "start" }, log);
        host.Step(2);
        Assert.Equal("frames 2", log[^1]);
        host.Step(4);
        Assert.DoesNotContain("seconds", log);
        host.Step(2);
        Assert.Contains("seconds", log);
        host.Step(5);
        Assert.DoesNotContain("condition", log);
        flag = true;
        host.Step(3);
        Assert.Equal(new[] { "start", "frames 2", "seconds", "condition", "nested", "nested done", "end" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void A_routine_stops_when_its_owner_is_disabled()
    {
        var host = new HeadlessHost();
        var owner = new SceneObject("o").AddComponent<Owner>();
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var r = owner.StartRoutine(Body());
        host.Step(3);
        owner.Enabled = false;
        // Taken after the disabling, so any later tick would show as a difference.
        int at = ticks;
        host.Step(3);
        Assert.Equal(at, ticks);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_fixed_steps_accumulate()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var counter = new SceneObject("f").AddComponent<FixedCounter>();
        Time.TimeScale = 0.5f;
        // Eight frames of 0.05 s make 0.4 s unscaled, halved to 0.2 s by the time scale.
        host.Step(8);
        Assert.Equal(0.2f, Time.TimeSinceStartup, 4);
        Assert.Equal(0.4f, Time.UnscaledTime, 4);
        Assert.Equal(10, counter.steps); // 0.2 s of scaled time in steps of 0.02

        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(10, counter.steps);
        Assert.Equal(0f, Time.DeltaTime);
    }

    private sealed class FixedCounter : Component
    {
        public int steps;
        protected override void OnFixedUpdate() => steps++;
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 7)]
    [InlineData(-5, 5)]
    public void Integer_draws_exclude_the_upper_bound_and_reach_every_value(int min, int max)
    {
        // The fixed seed makes the 2000 draws repeatable, so the check that each value turns up
        // cannot fail by chance from run to run.
        Rand.Seed(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int v = Rand.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // For (3, 7) the values 3, 4, 5 and 6 must turn up, which is 7 - 3 = 4; for (0, 1) only 0
        // can.
        Assert.Equal(max - min, seen.Count);
    }

    [Fact]
    public void Seeding_repeats_the_sequence_and_float_draws_stay_within_both_bounds()
    {
        Rand.Seed(42);
        var a = new float[50];
        for (int i = 0; i < a.Length; i++) a[i] = Rand.Range(2f, 3f);
        Rand.Seed(42);
        for (int i = 0; i < a.Length; i++) Assert.Equal(a[i], Rand.Range(2f, 3f));
        Assert.All(a, v => Assert.InRange(v, 2f, 3f));
        // An empty integer range gives back its lower bound instead of throwing.
        Assert.Equal(5, Rand.Range(5, 5));
    }

    [Fact]
    public void Authored_curves_pass_through_their_keys_and_hold_outside()
    {
        var c = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(0.5f, 1, 0, 0), new Keyframe(1, 0.5f, 0, 0));
        Assert.Equal(0f, c.Evaluate(-1f));
        Assert.Equal(1f, c.Evaluate(0.5f), 5);
        Assert.Equal(0.5f, c.Evaluate(3f));
        Assert.Equal(0.5f, c.Evaluate(0.25f), 5); // flat tangents: symmetric Hermite midpoint
        var line = AnimationCurve.Linear01();
        // Flat tangents would give 3 * 0.09 - 2 * 0.027 = 0.216 here, so this also tells a
        // straight line from an eased one.
        Assert.Equal(0.3f, line.Evaluate(0.3f), 5);
    }
}
