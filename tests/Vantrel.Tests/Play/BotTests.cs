/*
 * Lets BotPlayer play twenty levels per seed and checks after each one that every tile is
 * accounted for. The tiles are listed before play; afterwards each must be on the board, in the
 * dock, or hidden and counted as matched. One game runs through all levels of a seed, so counters
 * are compared with their values before the level.
 */
namespace Vantrel.Tests;

public class BotTests
{
    private const int Levels = 20;

    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void The_first_twenty_levels_play_through_without_losing_a_tile(int seed)
    {
        using var game = new PlayTestGame(seed: seed);
        using var log = new LogCapture();
        // Gives 4 to 8 frames; seed 7 waits 4 + 2 = 6.
        int framesBetweenTaps = 4 + seed % 5;
        for (int level = 0; level < Levels; level++)
        {
            game.LoadLevel(level);
            // Copied, because tiles leave BoardTiles during play and could not be traced from it
            // afterwards.
            var all = new List<TileBehavior>(game.BoardTiles);
            int matchedBefore = game.MatchedTiles;
            int winsBefore = game.Wins, lossesBefore = game.Losses;

            Assert.True(BotPlayer.PlayLevel(game, framesBetweenTaps), "level " + level + " stalled");
            // Let the last moves and any late reports settle, then count each outcome once.
            game.Host.Step(90);
            // A sum of one also fails a level reported twice or as both won and lost.
            Assert.Equal(1, game.Wins - winsBefore + game.Losses - lossesBefore);

            int onBoard = 0, inDock = 0, gone = 0;
            foreach (var t in all)
            {
                bool boardHas = game.BoardTiles.Contains(t);
                bool dockHas = InDock(t);
                Assert.False(boardHas && dockHas, "a tile is both on the board and in the dock");
                if (boardHas)
                {
                    onBoard++;
                    Assert.False(t.IsSubmitted, "a board tile is marked submitted");
                }
                else if (dockHas) inDock++;
                else
                {
                    gone++;
                    Assert.False(t.SceneObject.ActiveSelf, "a tile left both board and dock but is still shown");
                }
            }
            Assert.Equal(game.MatchedTiles - matchedBefore, gone);
            Assert.Equal(all.Count, onBoard + inDock + gone);
            // Only a win requires both places empty; a lost level may leave tiles behind.
            if (game.Wins > winsBefore) Assert.Equal(0, onBoard + inDock);
        }
        foreach (var e in log.Entries) Assert.True(e.Level != LogLevel.Error, e.Text);
    }

    private static bool InDock(TileBehavior tile)
    {
        var slots = DockBehavior.Slots;
        // Compares by reference, since another tile of the same kind must not count.
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].SlotCase != null && ReferenceEquals(slots[i].SlotCase!.Behavior, tile)) return true;
        return false;
    }
}
