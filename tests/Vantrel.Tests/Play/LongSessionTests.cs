/*
 * Checks that clocks, timed routines and matching still work once the engine has been running for
 * a week.
 */
namespace Vantrel.Tests;

public class LongSessionTests
{
    // Engine time that stopped advancing at six days left delayed calls and waits pending for ever.
    [Fact]
    public void After_a_week_of_engine_time_a_match_still_resolves()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. A. A. B. -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- C." });
        game.LoadCustom(level, board);
        game.Host.FrameDelta = 600f;
        // 1008 frames of 600 seconds make 604800 seconds, one week, without simulating it at
        // normal frame length.
        game.Host.Step(7 * 24 * 6);
        game.Host.FrameDelta = 1f / 60f;
        Assert.True(Time.UnscaledTime >= 7 * 24 * 3600);

        var start = Time.UnscaledTime;
        var scaledStart = Time.TimeSinceStartup;
        var wait = World.StartRoutine(Wait(0.5f));
        game.Host.Step(60);
        // At this size neighbouring single-precision values lie 0.0625 seconds apart, so adding a
        // frame of 1/60 second would round away to nothing. Sixty such frames must still add up to
        // one second.
        Assert.Equal(1.0, Time.UnscaledTime - start, 3);
        Assert.Equal(1.0, Time.TimeSinceStartup - scaledStart, 3);
        Assert.False(wait.IsRunning, "a half-second wait never ended");

        game.Tap(TestBoards.At(0, 3));
        game.Tap(TestBoards.At(1, 3));
        game.Tap(TestBoards.At(2, 3));
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
        Assert.Equal(0, PlayTestGame.DockCount());
    }

    private static System.Collections.IEnumerator Wait(float seconds)
    {
        yield return new WaitForSeconds(seconds);
    }
}
