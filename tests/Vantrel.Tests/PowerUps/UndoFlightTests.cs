/*
 * Interrupts tile flights, match removals and running power-ups, then checks that the board and
 * dock come to rest in a consistent state. The tests tap tiles, step a few frames to land inside
 * the movement, and then press undo, insert another tile or unload the level. Many of them assert
 * first that the movement is still going on, because the interruption would otherwise test
 * nothing. After that they wait for quiet and compare positions, scales and tile sets through the
 * PowerUpGame helpers.
 */
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>
/// Undo and level changes that catch tiles on the move: in the second half of their flight (started from a
/// completion, outside the dock's own tweens) or inside a match being removed. No tile may be lost, doubled
/// or left where an old flight takes it.
/// </summary>
public class UndoFlightTests
{
    private const string Empty = "-- -- -- -- -- -- --";

    [Fact]
    public void Undo_leaves_a_match_being_removed_alone_and_takes_the_tile_beside_it()
    {
        using var game = Start(new[] { "B. A. A. A. C. -- --", Empty, Empty, Empty });
        var b = TestBoards.At(0, 3);
        TapKinds(game, "BAA");
        game.StepUntilDockQuiet();
        Assert.Equal("BAA____", PlayTestGame.DockKinds());
        TapKinds(game, "A");
        // Slot 3 holds the third A of "BAAA". Catching it while marked for removal puts the undo
        // inside the match's exit.
        Assert.True(game.Host.StepUntil(() => DockBehavior.Slots[3].SlotCase is { IsBeingRemoved: true }, 60));

        TapButton(game, PUType.Undo);
        game.StepUntilDockQuiet();
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.Equal(3, game.MatchedTiles);
        Assert.Equal("_______", PlayTestGame.DockKinds());
        // Undo passed over the leaving As and took B, so the board holds B again and the C that
        // was never tapped. Sets are compared because the order of the list does not matter.
        Assert.Equal(new[] { b, TestBoards.OfKind('C')[0] }.ToHashSet(), game.BoardTiles.ToHashSet());
        AssertBoardTilesOnTheirCells(game);
    }

    [Fact]
    public void Undo_of_a_tile_still_flying_in_brings_it_back_to_its_cell_for_good()
    {
        using var game = Start(new[] { "A. B. A. A. -- -- --", Empty, Empty, Empty });
        var b = TestBoards.At(1, 3);
        game.Tap(b);
        // Two frames start the flight but do not finish it; the distance check below confirms
        // that.
        game.Host.Step(2);
        var slot = DockBehavior.Slots[0].SlotablePos.Position;
        Assert.True((b.Transform.Position - slot).Length() > 0.05f, "the tile is still on its way");

        TapButton(game, PUType.Undo);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        // The extra second's worth of frames gives a leftover flight time to drag the tile away
        // again after the game reports it is idle.
        game.Host.Step(60);
        Assert.Equal(0, PlayTestGame.DockCount());
        Assert.Contains(b, game.BoardTiles);
        AssertBoardTilesOnTheirCells(game);
        Assert.Equal(Vector3.One, b.Transform.localScale);

        // The returned tile must be fully usable: it goes in again, three As are matched beside
        // it, and B alone remains in the first slot.
        game.Tap(b);
        TapKinds(game, "AAA");
        game.StepUntilDockQuiet();
        Assert.Equal("B______", PlayTestGame.DockKinds());
        AssertDockTilesOnTheirSlots();
    }

    [Fact]
    public void A_tile_shifted_along_while_still_flying_in_lands_on_its_new_slot()
    {
        using var game = Start(new[] { "A. B. A. C. -- -- --", Empty, Empty, Empty });
        TapKinds(game, "A");
        game.StepUntilDockQuiet();
        TapKinds(game, "B");
        game.Host.Step(2);
        // The second A goes in before the flying B, whose flight starts again towards the third slot.
        TapKinds(game, "A");
        game.StepUntilDockQuiet();
        game.Host.Step(30);
        Assert.Equal("AAB____", PlayTestGame.DockKinds());
        AssertDockTilesOnTheirSlots();
    }

    [Theory]
    [InlineData(PUType.Undo)]
    [InlineData(PUType.Hint)]
    [InlineData(PUType.Shuffle)]
    public void A_level_left_while_a_power_up_works_leaves_nothing_moving_or_busy_on_the_next_board(PUType type)
    {
        // A, B and C are three different kinds, so the first taps fill three slots without a
        // match, and enough tiles stay on the board for the power-ups to work on.
        using var game = Start(new[] { "A. B. C. D. E. F. -- ", "A. A. -- -- -- -- --", Empty, Empty });
        TapKinds(game, "ABC");
        TapButton(game, type);
        Assert.True(PUController.GetPowerUpBehavior(type)!.IsBusy);
        // Two more tiles are sent off while undo is busy, so the unload meets tiles moving both
        // ways.
        if (type == PUType.Undo) TapKinds(game, "DE");
        LevelController.UnloadLevel();
        // Checked straight after the unload with no frame between, so the cleanup must happen in
        // the call itself.
        Assert.Equal(0, LevelController.ReturningTilesCount);
        foreach (var b in PUController.ActivePowerUps) Assert.False(b.IsBusy);
        Assert.False(LevelController.IsBusy);

        var (level, board) = TestBoards.Board(new[] { "A. B. C. D. E. F. A.", "B. C. D. E. F. -- --", Empty, Empty });
        game.LoadCustom(level, board);
        game.Host.Step(60);
        Assert.Equal(0, PlayTestGame.DockCount());
        // The new board has 7 + 5 tiles; a tile left over from the old level would make it more
        // than 12.
        Assert.Equal(12, game.BoardTiles.Count);
        AssertBoardTilesOnTheirCells(game);
        foreach (var t in game.BoardTiles) Assert.Equal(Vector3.One, t.Transform.localScale);
        Assert.False(LevelController.IsBusy);
        // Tapping must work on the new board even though the power-up was cut off before it could
        // finish.
        Assert.True(RaycastController.IsActive);
        foreach (var b in PUController.ActivePowerUps) Assert.False(b.IsBusy);
    }
}
