namespace Vantrel.Tests;

/// <summary>
/// A simple player: taps an uncovered tile of the kind already most present in the dock (the first such tile
/// of the board on a tie), waiting a few frames between taps as a quick player would.
/// </summary>
internal static class BotPlayer
{
    public static TileBehavior? Choose()
    {
        var dock = LevelController.Dock;
        var tiles = LevelController.LevelRepresentation?.Tiles;
        if (dock == null || tiles == null) return null;
        TileBehavior? best = null;
        int bestCount = -1;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (t.IsSubmitted || !t.IsClickable) continue;
            if (t.Effect != null && !t.Effect.IsClickAllowed()) continue;
            int n = dock.CountTiles(t);
            if (n > bestCount)
            {
                best = t;
                bestCount = n;
            }
        }
        return best;
    }

    /// <summary>Plays the loaded level until it ends; false when no tap was possible or the frame budget ran out.</summary>
    public static bool PlayLevel(PlayTestGame game, int framesBetweenTaps, int maxTaps = 2000)
    {
        int wins = game.Wins, losses = game.Losses;
        for (int taps = 0; taps < maxTaps; taps++)
        {
            if (game.Wins != wins || game.Losses != losses) return true;
            var tile = Choose();
            if (tile == null)
            {
                // Nothing to tap: the last match may still be on its way out.
                if (!game.Host.StepUntil(() => game.Wins != wins || game.Losses != losses || Choose() != null, 240)) return false;
                continue;
            }
            game.Tap(tile);
            game.Host.Step(framesBetweenTaps);
        }
        return false;
    }

    /// <summary>After a level: each tile of the board is on the board, in the dock or matched away, exactly once.</summary>
    public static void AssertTilesAccounted(PlayTestGame game, List<TileBehavior> all, int matchedBefore, bool won)
    {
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
        if (won) Assert.Equal(0, onBoard + inDock);
    }

    public static bool InDock(TileBehavior tile)
    {
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].SlotCase != null && ReferenceEquals(slots[i].SlotCase!.Behavior, tile)) return true;
        return false;
    }
}
