/*
 * Compares the incremental cover update with a slow check of tile rectangles that shares none of
 * its logic. The first test picks and returns tiles on random boards, calling the board directly;
 * the last one plays authored levels through the game's own input. Both call AssertCoverIsOverlap
 * after each change, so a failure points at the move that caused it. The remaining test looks at
 * the colour change of a single uncovered tile.
 */
namespace Vantrel.Tests;

/// <summary>
/// The cover kept up to date cell by cell after picks and returns matches the picture: a tile can be picked
/// exactly when no tile of a higher layer overlaps it on screen.
/// </summary>
public class CoverUpdateTests
{
    [Theory]
    [InlineData(6, 2, 11)]
    [InlineData(7, 3, 12)]
    [InlineData(6, 4, 13)]
    [InlineData(9, 5, 14)]
    [InlineData(4, 6, 15)]
    public void Cover_after_every_pick_and_return_is_the_overlap_seen_on_screen(int width, int layers, int seed)
    {
        // One seed feeds both the fixture and the local random source. The level is drawn from
        // that source before the picks, so a change to RandomLevel also changes the sequence of
        // moves.
        var f = new BoardFixture(seed: seed);
        var random = new Random(seed);
        var board = f.NewBoard(RandomLevel(random, width, layers));
        board.SpawnObjects(f.Kinds);
        board.UpdateStates(false);
        AssertCoverIsOverlap(board);

        var away = new List<TileBehavior>();
        // Returned tiles can keep the board from emptying, so the loop is also limited to 400
        // steps.
        for (int step = 0; board.Tiles.Count > 0 && step < 400; step++)
        {
            // Once a tile is away, about one step in four brings one back; the others pick a free
            // tile.
            if (away.Count > 0 && random.Next(4) == 0)
            {
                // A tile coming back from the dock, as an undo brings it.
                var back = away[random.Next(away.Count)];
                away.Remove(back);
                board.AddObject(back);
                // The board's contents change first and the states under the cell are updated
                // second, because the update has to see the tile already back, or already gone in
                // the branch below.
                board.UpdateStatesUnder(back.ElementPosition, false);
            }
            else
            {
                var free = board.Tiles.Where(t => t.IsClickable).ToList();
                // A board that still has tiles must offer one to pick, since nothing can lie over
                // a tile of the topmost layer in use.
                Assert.NotEmpty(free);
                var picked = free[random.Next(free.Count)];
                board.RemoveObject(picked);
                board.UpdateStatesUnder(picked.ElementPosition, false);
                away.Add(picked);
            }
            AssertCoverIsOverlap(board);
        }
    }

    [Fact]
    public void A_tile_uncovered_by_a_pick_brightens_over_a_moment_rather_than_at_once()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        // A stands on layer 0 and overlaps B on layer 1, both at column 2 and row 1 counted from
        // the bottom. A is the only thing covering B, so pressing A frees it.
        var (level, layout) = TestBoards.Board(
            new[] { "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- A. -- -- -- --", "-- -- -- -- -- -- --" },
            new[] { "-- -- -- -- -- --", "-- -- B. -- -- --", "-- -- -- -- -- --" });
        game.LoadCustom(level, layout);
        var below = TestBoards.At(2, 1, 1);
        Assert.Equal(TileBehavior.CoveredColor, below.IconSpriteRenderer!.color);

        game.Press(TestBoards.At(2, 1));

        // The tile can be picked as soon as the press is handled, while its colour is still on the
        // way; only after 0.3 seconds must it have the full uncovered colour.
        Assert.True(below.IsClickable);
        Assert.NotEqual(TileBehavior.UncoveredColor, below.IconSpriteRenderer.color);
        game.Host.StepSeconds(0.3f);
        Assert.Equal(TileBehavior.UncoveredColor, below.IconSpriteRenderer.color);
    }

    [Fact]
    public void Picks_through_the_level_controller_uncover_the_tiles_beneath_on_authored_boards()
    {
        using var game = new PlayTestGame(seed: 7);
        // Samples levels 0, 3, 6 and so on up to 27, with at most 12 taps each. A level ends early
        // when the game is no longer active or the bot finds no tile to choose.
        for (int level = 0; level < 30; level += 3)
        {
            game.LoadLevel(level);
            for (int taps = 0; taps < 12 && GameController.isGameActive; taps++)
            {
                var tile = BotPlayer.Choose();
                if (tile == null) break;
                game.Tap(tile);
                game.Host.Step(3);
                AssertCoverIsOverlap(LevelController.LevelRepresentation!);
            }
        }
    }

    /// <summary>Every board tile's state against a pair check of tile rectangles in layout units.</summary>
    private static void AssertCoverIsOverlap(LevelRepresentation board)
    {
        var tiles = board.Tiles;
        var size = LevelScaler.TileSize;
        for (int i = 0; i < tiles.Count; i++)
        {
            var lower = tiles[i];
            var p = LevelScaler.CellPosition(lower.ElementPosition);
            bool covered = false;
            for (int j = 0; j < tiles.Count && !covered; j++)
            {
                var upper = tiles[j];
                // Tiles on the same layer do not cover each other, and deeper ones lie beneath, so
                // only smaller layer numbers go on to the distance check.
                if (upper.LayerID >= lower.LayerID) continue;
                var q = LevelScaler.CellPosition(upper.ElementPosition);
                // The 0.99 leaves a small margin so that tiles exactly one size apart, sharing an
                // edge, are not taken as overlapping.
                covered = MathF.Abs(p.X - q.X) < size.X * 0.99f && MathF.Abs(p.Y - q.Y) < size.Y * 0.99f;
            }
            Assert.True(lower.IsClickable == !covered,
                $"tile at {lower.ElementPosition.x},{lower.ElementPosition.y} layer {lower.LayerID}: clickable {lower.IsClickable}, covered on screen {covered}");
        }
    }

    /// <summary>Layers alternating between width and width − 1 (the bottom one the wider), cells filled at random.</summary>
    private static LevelData RandomLevel(Random random, int width, int layers)
    {
        var result = new string[layers][];
        for (int l = 0; l < layers; l++)
        {
            // Counts from the bottom layer so that it gets the full width. With 3 layers and width
            // 7 the widths are 7, 6, 7; with 2 layers and width 6 they are 5, 6.
            int w = ((layers - 1 - l) & 1) == 0 ? width : width - 1;
            var rows = new string[w];
            for (int y = 0; y < w; y++)
            {
                var row = new char[w];
                // About one cell in three is left empty, which gives partly covered tiles and
                // gaps.
                for (int x = 0; x < w; x++) row[x] = random.Next(3) == 0 ? '.' : 'o';
                rows[y] = new string(row);
            }
            result[l] = rows;
        }
        return BoardFixture.Level(result);
    }
}
