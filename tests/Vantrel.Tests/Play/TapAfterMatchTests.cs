/*
 * Taps tiles and watches the input while submitted tiles are still flying or shrinking. One test
 * repeats a match with the next tap at a growing frame offset; the other casts a ray at a
 * submitted tile frame by frame. Time moves when the host is stepped, so an offset in frames is
 * exact.
 */
namespace Vantrel.Tests;

public class TapAfterMatchTests
{
    public static TheoryData<int> FramesAfterThirdTap()
    {
        var data = new TheoryData<int>();
        for (int f = 0; f <= 60; f++) data.Add(f);
        return data;
    }

    // Matched tiles shrink to nothing in the dock; while they do, a tap on the board must still reach the board.
    [Theory]
    [MemberData(nameof(FramesAfterThirdTap))]
    public void A_tap_at_any_frame_of_a_match_removal_picks_the_tile_under_it(int frames)
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. A. A. B. -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- C." });
        game.LoadCustom(level, board);
        var a0 = TestBoards.At(0, 3);
        var a1 = TestBoards.At(1, 3);
        var a2 = TestBoards.At(2, 3);
        var b = TestBoards.At(3, 3);
        game.Tap(a0);
        game.Tap(a1);
        // The first two tiles settle first, so the offset counts from the third tap, which
        // completes the match.
        game.StepUntilDockQuiet();
        game.Tap(a2);
        game.Host.Step(frames);
        game.Tap(b);
        Assert.True(b.IsSubmitted, "the tap " + frames + " frames after the match was lost");
    }

    [Fact]
    public void A_submitted_tile_catches_no_ray_in_flight_or_in_the_dock()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. B. -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- C." });
        game.LoadCustom(level, board);
        var a = TestBoards.At(0, 3);
        game.Tap(a);
        var cam = Camera.Main!;
        for (int f = 0; f < 40; f++)
        {
            // The ray is aimed anew each frame because the tile moves; hits on other colliders are
            // allowed.
            var ray = cam.ScreenPointToRay(cam.WorldToScreenPoint(a.Transform.Position));
            Assert.False(Physics.Raycast(ray, out var hit) && hit.Collider.SceneObject == a.SceneObject, "hit at frame " + f);
            game.Host.Step();
        }
    }
}
