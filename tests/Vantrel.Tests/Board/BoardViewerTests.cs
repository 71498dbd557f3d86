/*
 * Drives the board viewer scene through taps and key presses and checks what happens to the board.
 * Open loads the scene and waits until the tiles have spawned; the tests then send input, step the
 * host so that it takes effect, and read the viewer's state. VisibleSpot finds where a tile can
 * really be hit, since its centre may lie under another tile.
 */
namespace Vantrel.Tests;

public class BoardViewerTests
{
    private static BoardViewer Open(out HeadlessHost host)
    {
        host = new HeadlessHost(540, 960);
        GameStatics.UnloadAll();
        Tween.Create(); // the runner of an earlier test went with its world
        BoardViewerScene.Register();
        SceneManager.LoadScene(BoardViewerScene.Name);
        host.Step();
        var viewer = BoardViewerScene.Current!;
        // Input waits until spawning has ended; if that takes more than 600 steps, the test fails
        // here instead of acting on a half-filled board.
        Assert.True(host.StepUntil(() => !viewer.IsSpawning, 600));
        return viewer;
    }

    private static Vector2 ScreenOf(Vector3 world) => Camera.Main!.WorldToScreenPoint(world);

    /// <summary>A screen point where the ray meets this tile first, if part of it shows.</summary>
    private static Vector2? VisibleSpot(TileBehavior tile)
    {
        // Probes a 3 by 3 grid around the centre. With a tile width of 1 the offsets are -0.4, 0
        // and 0.4, short of the edge at 0.5, so the ray does not graze a border.
        float half = LevelScaler.TileSize.X * 0.4f;
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                var screen = ScreenOf(tile.Transform.Position + new Vector3(dx * half, dy * half, 0f));
                // The first collider hit must belong to this tile; a point where another tile is
                // in front is rejected and the next one is tried.
                if (Physics.Raycast(Camera.Main!.ScreenPointToRay(screen), out var hit) && hit.Collider.SceneObject == tile.SceneObject)
                    return screen;
            }
        return null;
    }

    [Fact]
    public void TapLiftsAnUncoveredTileAndTheCoverFollows()
    {
        var viewer = Open(out var host);
        var board = viewer.Board!;
        int count = board.Tiles.Count;
        var free = board.Tiles.Find(t => t.IsClickable && t.LayerID == 0)!;
        host.Tap(VisibleSpot(free)!.Value);
        host.StepSeconds(0.3f);
        Assert.Equal(count - 1, board.Tiles.Count);
        Assert.False(free.SceneObject.ActiveSelf);
        // Compares the stored state of the remaining tiles with a fresh lookup on the board, so a
        // neighbour that was not updated after the pick is found.
        foreach (var t in board.Tiles) Assert.Equal(board.IsTileUnconcealed(t.ElementPosition), t.IsClickable);
    }

    [Fact]
    public void ChangingLevelWhileATileIsLiftedKeepsItsPoolWhole()
    {
        var viewer = Open(out var host);
        var free = viewer.Board!.Tiles.Find(t => t.IsClickable && t.LayerID == 0)!;
        using var log = new LogCapture();
        host.Tap(VisibleSpot(free)!.Value);
        viewer.ShowLevel(viewer.LevelIndex); // the same kinds again, while the tile is still shrinking
        host.StepSeconds(0.3f);
        viewer.ShowLevel(viewer.LevelIndex);
        host.Step();
        Assert.True(free.IsAlive);
        // Only errors from the pool count here. A tile returned twice, or handed out while still
        // in use, is the kind of fault this guards against.
        var errors = log.Entries.Where(e => e.Level == LogLevel.Error && e.Text.StartsWith("[Pool]", StringComparison.Ordinal)).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 0, string.Join(" | ", errors));
    }

    [Fact]
    public void TapOnAShowingPartOfACoveredTileShakesIt()
    {
        var viewer = Open(out var host);
        var board = viewer.Board!;
        foreach (var tile in board.Tiles)
        {
            // Passes over uncovered tiles and those with no visible point. The first tile that
            // qualifies is tested and ends the method, so Assert.Fail is reached only when none
            // did.
            if (tile.IsClickable || VisibleSpot(tile) is not { } spot) continue;
            var start = tile.Transform.Position;
            int count = board.Tiles.Count;
            host.Tap(spot);
            host.Step();
            // The tile has moved one step after the tap and must be back exactly at its start 0.2
            // seconds later, still on the board.
            Assert.NotEqual(start, tile.Transform.Position);
            host.StepSeconds(0.2f);
            Assert.Equal(start, tile.Transform.Position);
            Assert.Equal(count, board.Tiles.Count);
            return;
        }
        Assert.Fail("no covered tile shows on the first board");
    }

    [Fact]
    public void KeysChooseLevelAndAnimation()
    {
        var viewer = Open(out var host);
        host.PressKey(Key.Right);
        host.Step();
        Assert.Equal(1, viewer.LevelIndex);
        host.PressKey(Key.Digit2);
        host.Step();
        Assert.Equal(1, viewer.AnimationIndex);
        Assert.True(viewer.IsSpawning);
        Assert.True(host.StepUntil(() => !viewer.IsSpawning, 600));
        // From level 1 the first Left gives level 0 and the second wraps to the last level. Each
        // press gets its own step so that it is handled as a separate one.
        host.PressKey(Key.Left);
        host.Step();
        host.PressKey(Key.Left);
        host.Step();
        Assert.True(viewer.LevelIndex > 1); // wrapped round to the last level
        Assert.Equal(viewer.Board!.level.GetAmountOfFilledCells(), viewer.Board.Tiles.Count);
    }
}
