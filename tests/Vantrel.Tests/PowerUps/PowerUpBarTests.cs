/*
 * Drives undo, hint, shuffle and extra slot on small authored boards and checks what each does to
 * the dock, the board, the stock and the sounds. A typical test starts a game from rows of cells,
 * taps tiles into the dock, waits until the dock is quiet, taps a power-up button and steps the
 * host until the level is no longer busy. Refused uses matter as much as granted ones: they must
 * leave the stock as it was. The controllers are static and shared, so every test keeps its game
 * in a using declaration. Later tests cover the bar itself: messages, stock badges, shading and
 * which buttons a level shows.
 */
using System.Globalization;
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>The four power-ups used through their buttons, as a player taps them.</summary>
public class PowerUpBarTests
{
    /// <summary>
    /// One row of seven empty cells, two characters to a cell. The top layer takes four rows,
    /// listed from y = 3 down to y = 0, so the first string is the row that TestBoards.At(x, 3)
    /// reads.
    /// </summary>
    private const string Empty = "-- -- -- -- -- -- --";

    [Fact]
    public void Undo_returns_the_rightmost_tile_of_the_row_then_the_right_one_of_the_pair()
    {
        using var game = Start(new[] { "A. A. B. A. -- -- --", Empty, Empty, Empty });
        var first = TestBoards.At(0, 3);
        var second = TestBoards.At(1, 3);
        var b = TestBoards.At(2, 3);
        game.Tap(first);
        game.Tap(second);
        game.Tap(b);
        game.StepUntilDockQuiet();
        Assert.Equal("AAB____", PlayTestGame.DockKinds());
        int stock = Stock(PUType.Undo);
        var used = new List<PUType>();
        // Collects each use the controller announces. The list is compared after the first undo
        // only, so it must hold exactly one entry at that point.
        PUController.OnPowerUpUsed += used.Add;

        TapButton(game, PUType.Undo);
        Assert.True(Button(PUType.Undo).busyStateVisualsObject!.ActiveSelf, "the button shows the undo at work");
        Assert.False(RaycastController.IsActive, "no tile is picked while one flies back");
        Assert.Equal(new[] { PUType.Undo }, used);
        Assert.NotEqual(Vector3.One, Button(PUType.Undo).Transform.localScale);
        // the badge shows the stock left in the frame of the tap
        Assert.Equal((stock - 1).ToString(CultureInfo.InvariantCulture), Button(PUType.Undo).amountText!.text);
        // The tile is still flying until the level stops being busy. The dock and board are read,
        // and the second undo tapped, only after that, because a busy level refuses power-ups.
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.Equal("AA_____", PlayTestGame.DockKinds());
        Assert.Contains(b, game.BoardTiles);
        Assert.Equal(stock - 1, Stock(PUType.Undo));

        TapButton(game, PUType.Undo);
        game.Host.Step(30);
        Assert.Equal("A______", PlayTestGame.DockKinds());
        // The A of the second slot goes back, to the cell it came from.
        Assert.Same(first, DockBehavior.Slots[0].SlotCase!.Behavior);
        Assert.Same(second, LevelController.GetTile(new ElementPosition(1, 3, 0)));
        Assert.Equal(stock - 2, Stock(PUType.Undo));
        AssertBoardTilesOnTheirCells(game);
        Assert.True(RaycastController.IsActive);

        // Picked again from the board, it matches as before.
        game.Tap(second);
        // The first A never left the dock, so the returned A and the one in the fourth cell make
        // three, and the match proves the undone tile is an ordinary board tile again.
        game.Tap(TestBoards.At(3, 3));
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
    }

    [Fact]
    public void Undo_with_an_empty_dock_is_not_charged_and_picking_comes_back()
    {
        using var game = Start(new[] { "A. A. A. -- -- -- --", Empty, Empty, Empty });
        int stock = Stock(PUType.Undo);
        game.Host.Step(60);
        // There is nothing to take back, so the use is refused: no charge, neither the use sound
        // nor the button sound, and no busy state left behind that would block picking.
        TapButton(game, PUType.Undo);
        Assert.Equal(stock, Stock(PUType.Undo));
        Assert.Equal(0, Playing(UseSound));
        Assert.Equal(0, Playing(ButtonSound));
        Assert.False(LevelController.IsBusy);
        Assert.False(PUController.GetPowerUpBehavior(PUType.Undo)!.IsBusy);
        Assert.True(RaycastController.IsActive);
        // The flag alone does not show that picking works, so a real tap has to bring a tile into
        // the dock.
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Fact]
    public void Hint_with_one_tile_in_the_dock_brings_the_first_two_of_its_kind_and_they_match()
    {
        // The tap takes the A of the sixth cell, which leaves A's in cells 0, 2 and 4. One A in
        // the dock needs two more, so the hint takes two of those three and the last stays on the
        // board.
        using var game = Start(new[] { "A. B. A. C. A. A. --", Empty, Empty, Empty });
        game.Tap(TestBoards.At(5, 3));
        game.StepUntilDockQuiet();
        var a = TestBoards.OfKind('A');
        TapButton(game, PUType.Hint);
        // Checked straight after the tap, with no step between: the hint submits its tiles at
        // once, and only their flight and the match take time.
        Assert.True(a[0].IsSubmitted && a[1].IsSubmitted && !a[2].IsSubmitted);
        Assert.Equal(1, Playing(UseSound));
        // While the hint works no other power-up may start.
        Assert.True(LevelController.IsBusy);
        int undo = Stock(PUType.Undo);
        // The dock is not empty, so undo would have something to return. It is turned down because
        // the level is busy, and the call reports that by returning false.
        Assert.False(PUController.UsePowerUp(PUType.Undo));
        Assert.Equal(undo, Stock(PUType.Undo));
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
        Assert.Contains(a[2], game.BoardTiles);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
    }

    [Fact]
    public void Hint_on_a_tie_completes_the_kind_that_stands_first()
    {
        // With AABB in the dock both kinds have two tiles and lack one, and each has one left on
        // the board. The hint takes the A, the three A's go, and BB stays.
        using var game = Start(new[] { "A. A. B. B. A. B. --", Empty, Empty, Empty });
        TapKinds(game, "AABB");
        game.StepUntilDockQuiet();
        TapButton(game, PUType.Hint);
        game.StepUntilDockQuiet();
        Assert.Equal("BB_____", PlayTestGame.DockKinds());
        Assert.Equal(3, game.MatchedTiles);
    }

    // The rule kept on purpose: a hint that finds one of the two tiles it looks for still brings it and is paid.
    [Fact]
    public void Hint_that_finds_only_one_of_the_two_tiles_still_brings_it_and_is_charged()
    {
        // One A in the dock calls for two more, but the board has only the one at (1, 3). The
        // three B's could make a match of their own, yet the hint keeps to the kind in the dock,
        // which ends as AA without a match.
        using var game = Start(new[] { "A. A. B. B. B. -- --", Empty, Empty, Empty });
        game.Tap(TestBoards.At(0, 3));
        game.StepUntilDockQuiet();
        var last = TestBoards.At(1, 3);
        int stock = Stock(PUType.Hint);

        TapButton(game, PUType.Hint);
        Assert.Equal(stock - 1, Stock(PUType.Hint));
        Assert.Equal(1, Playing(UseSound));
        game.StepUntilDockQuiet();
        Assert.Equal("AA_____", PlayTestGame.DockKinds());
        Assert.DoesNotContain(last, game.BoardTiles);
        Assert.Equal(0, game.MatchedTiles);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
    }

    [Fact]
    public void Hint_with_no_tile_of_its_kind_left_on_the_board_is_refused_and_not_charged()
    {
        // Both A's are in the dock and no third exists. The hint does not fall back on the three
        // B's: it refuses, keeps its stock and stays silent.
        using var game = Start(new[] { "A. A. B. B. B. -- --", Empty, Empty, Empty });
        TapKinds(game, "AA");
        game.StepUntilDockQuiet();
        int stock = Stock(PUType.Hint);

        TapButton(game, PUType.Hint);
        Assert.Equal(stock, Stock(PUType.Hint));
        Assert.Equal(0, Playing(UseSound));
        Assert.Equal("AA_____", PlayTestGame.DockKinds());
        Assert.False(LevelController.IsBusy);
    }

    // While one power-up holds the level (a shuffle growing the tiles back, a hint's second), another is not paid.
    [Theory]
    [InlineData(PUType.Shuffle, PUType.Hint)]
    [InlineData(PUType.Hint, PUType.Shuffle)]
    public void A_power_up_asked_for_while_another_holds_the_level_is_not_charged(PUType first, PUType second)
    {
        // Twelve tiles, three of each kind, give both the hint and the shuffle something to do, so
        // the second power-up can only be refused because the first holds the level.
        using var game = Start(new[] { "A. A. A. B. B. B. C.", "C. C. D. D. D. -- --", Empty, Empty });
        int stock = Stock(second);
        Assert.True(PUController.UsePowerUp(first));
        Assert.True(LevelController.IsBusy);
        // Taken after the first use, so a shuffle's new places are the baseline and any move seen
        // later would come from the refused power-up.
        var places = game.BoardTiles.ToDictionary(t => t, t => t.ElementPosition);

        Assert.False(PUController.UsePowerUp(second));
        Assert.Equal(stock, Stock(second));
        Assert.False(PUController.GetPowerUpBehavior(second)!.IsBusy);
        if (first == PUType.Shuffle) Assert.All(game.BoardTiles, t => Assert.Equal(places[t], t.ElementPosition));
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        // The same power-up is accepted once the level is free, which shows the refusal left
        // nothing behind that blocks it.
        Assert.True(PUController.UsePowerUp(second));
    }

    /// <summary>
    /// Every kind stands once in the dock, so the hint goes for A, the first, and needs two slots.
    /// ABCDEF leaves one of seven free, so it is refused. ABCDE leaves two: both A's land, the row
    /// is full for a moment, three A's match and BCDE remains.
    /// </summary>
    [Theory]
    [InlineData("ABCDEF", false)]
    [InlineData("ABCDE", true)]
    public void Hint_is_refused_when_the_kind_needs_more_slots_than_are_free(string dock, bool used)
    {
        using var game = Start(new[] { "A. B. C. D. E. F. A.", "A. -- -- -- -- -- --", Empty, Empty });
        TapKinds(game, dock);
        game.StepUntilDockQuiet();
        int stock = Stock(PUType.Hint);
        TapButton(game, PUType.Hint);
        game.StepUntilDockQuiet();
        if (used)
        {
            Assert.Equal(stock - 1, Stock(PUType.Hint));
            Assert.Equal("BCDE___", PlayTestGame.DockKinds());
            return;
        }
        Assert.Equal(stock, Stock(PUType.Hint));
        // DockKinds writes an underscore for each free slot, so the expected text is padded to
        // seven: ABCDEF becomes ABCDEF_.
        Assert.Equal(dock.PadRight(7, '_'), PlayTestGame.DockKinds());
        Assert.Equal(0, Playing(UseSound));
        Assert.False(LevelController.IsBusy);
    }

    /// <summary>
    /// Several seeds are run because the kind drawn is random. Whether the draw falls on an A or a
    /// B, three of that kind are on the board, so one match empties the dock again and the C is
    /// left.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Hint_on_an_empty_dock_draws_a_tile_but_never_the_last_of_the_board(int seed)
    {
        // Only the last tile is a C; the draw runs from the first tile to the one before the last.
        using var game = Start(new[] { "A. A. A. B. B. B. C.", Empty, Empty, Empty }, seed: seed);
        var c = TestBoards.OfKind('C')[0];
        TapButton(game, PUType.Hint);
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
        Assert.Contains(c, game.BoardTiles);
        Assert.Equal(0, PlayTestGame.DockCount());
    }

    [Fact]
    public void Hint_with_only_tiles_under_effects_and_an_empty_dock_is_refused()
    {
        // Three A's would make a match, but two are in crates and one is in ice. With an empty
        // dock the hint needs a tile without an effect to start from, so it finds none and
        // refuses.
        using var game = Start(new[] { "Ac Ac Ai -- -- -- --", Empty, Empty, Empty });
        int stock = Stock(PUType.Hint);
        TapButton(game, PUType.Hint);
        Assert.Equal(stock, Stock(PUType.Hint));
        Assert.Equal(0, PlayTestGame.DockCount());
        Assert.False(LevelController.IsBusy);
    }

    [Fact]
    public void Each_hinted_tile_counts_as_one_pick_for_the_ice_of_another_tile()
    {
        // The ice stands on a C, so it is not a tile the hint wants and it stays on the board to
        // count the picks of others.
        using var game = Start(new[] { "A. B. A. A. Ci -- --", Empty, Empty, Empty });
        var ice = Assert.IsType<IceTileEffect>(TestBoards.At(4, 3).Effect);
        // More stages than picks in this case, so that every extra count shows.
        ice.stageSprites = Enumerable.Repeat(ice.stageSprites[0], 8).ToArray();
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(1, ice.Stage);

        TapButton(game, PUType.Hint);
        // One stage from the tap and one for each of the two hinted A's make 1 + 2 = 3, already
        // counted in the frame of the use. The landing and the match must not add to it.
        Assert.Equal(3, ice.Stage);
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
        Assert.Equal(3, ice.Stage);
    }

    [Theory]
    // The linked A brings its B: three places are needed for two A's.
    [InlineData("DEFG", false)]
    [InlineData("DEF", true)]
    public void A_hinted_linked_tile_needs_a_place_for_its_partner_too(string filler, bool used)
    {
        // The link's only neighbour is the B under it.
        using var game = Start(new[] { "A. D. E. F. G. -- --", "-- -- -- -- -- -- A.", "Al -- -- -- -- -- --", "B. -- -- -- -- -- --" });
        var linked = TestBoards.At(0, 1);
        var partner = TestBoards.At(0, 0);
        // Linked tiles share one effect object, so finding the same object on both proves the
        // board really paired the A with the B below it before the case is played.
        Assert.Same(linked.Effect, partner.Effect);
        game.Tap(TestBoards.At(0, 3));
        TapKinds(game, filler);
        game.StepUntilDockQuiet();
        // DEFG and the tapped A fill five of seven slots, so two are free where three are needed.
        // With DEF four are filled and three are free, which is just enough.
        int stock = Stock(PUType.Hint);

        TapButton(game, PUType.Hint);
        game.StepUntilDockQuiet();
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        if (used)
        {
            Assert.Equal(stock - 1, Stock(PUType.Hint));
            Assert.Equal(3, game.MatchedTiles);
            // Seven tiles stood in the dock: A, D, E, F, the two hinted A's and the partner B. The
            // A's match and leave DEFB, padded to DEFB___.
            Assert.Equal((filler + "B").PadRight(7, '_'), PlayTestGame.DockKinds());
            Assert.DoesNotContain(partner, game.BoardTiles);
        }
        else
        {
            Assert.Equal(stock, Stock(PUType.Hint));
            Assert.Equal(("A" + filler).PadRight(7, '_'), PlayTestGame.DockKinds());
            Assert.Contains(linked, game.BoardTiles);
            // A refusal must leave the pair whole: neither half may have been taken before the
            // lack of room was noticed.
            Assert.Contains(partner, game.BoardTiles);
            Assert.Equal(0, Playing(UseSound));
        }
        Assert.True(DockBehavior.Slots.Count <= 7);
    }

    // Bottom-layer cell (2, 1) lies under top-layer cells (2..3, 1..2). A crate on a covered tile would not
    // break on the pick: the hint takes it off.
    [Theory]
    [InlineData("A.")]
    [InlineData("Ac")]
    public void Hint_takes_a_covered_tile_uncovered_and_out_of_its_crate_and_flies_it_in(string cell)
    {
        using var game = Start(
            new[] { "A. Ai -- -- -- -- --", Empty, "-- -- B. B. -- -- --", "-- -- B. B. -- -- --" },
            new[] { "-- -- -- -- -- --", "-- -- " + cell + " -- -- --", "-- -- -- -- -- --" });
        var covered = TestBoards.At(2, 1, 1);
        // The dock will hold one A, so the hint needs both remaining ones: this iced tile and the
        // covered one. Unlike a draw for an empty dock, a search for a kind already in the dock
        // accepts tiles that are iced, crated or covered.
        var iced = TestBoards.At(1, 3);
        Assert.IsType<IceTileEffect>(iced.Effect);
        // Guards the test's own set-up: the crate must be there in the Ac case and absent in the
        // other, or the checks after the hint would prove nothing.
        Assert.Equal(cell == "Ac", covered.Effect is CrateTileEffect);
        Assert.False(covered.IsClickable);
        TapKinds(game, "A");
        game.StepUntilDockQuiet();
        TapButton(game, PUType.Hint);
        Assert.True(covered.IsSubmitted);
        Assert.True(iced.IsSubmitted);
        // Both effects are gone in the frame of the use, before the tiles fly, and the covered
        // tile already wears the uncovered colour.
        Assert.Null(iced.Effect);
        Assert.Null(covered.Effect);
        Assert.True(covered.IconSpriteRenderer!.Enabled, "the tile flies in showing its crate");
        Assert.Equal(covered.iconSpriteRenderer!.color, TileBehavior.UncoveredColor);
        game.StepUntilDockQuiet();
        Assert.Equal(3, game.MatchedTiles);
        Assert.DoesNotContain(covered, game.BoardTiles);
        Assert.DoesNotContain(iced, game.BoardTiles);
    }

    [Fact]
    public void Shuffle_is_refused_with_one_ordinary_tile_beside_a_linked_pair()
    {
        // The l on the A links it with the B beside it, so of three tiles only the C is ordinary.
        // A shuffle moves ordinary tiles alone and needs two of them.
        using var game = Start(new[] { "Al B. -- C. -- -- --", Empty, Empty, Empty }, seed: 3);
        int stock = Stock(PUType.Shuffle);
        Assert.Equal(3, game.BoardTiles.Count);
        Assert.IsType<LinkedTileEffect>(TestBoards.At(0, 3).Effect);
        TapButton(game, PUType.Shuffle);
        Assert.Equal(stock, Stock(PUType.Shuffle));
        Assert.False(LevelController.IsBusy);
        Assert.True(RaycastController.IsActive);
    }

    [Theory]
    [InlineData("A. -- -- -- -- -- --", false)]
    [InlineData("A. -- B. -- -- -- --", true)]
    public void Shuffle_needs_two_tiles_and_takes_two(string row, bool used)
    {
        using var game = Start(new[] { row, Empty, Empty, Empty });
        int stock = Stock(PUType.Shuffle);
        TapButton(game, PUType.Shuffle);
        // One tile has no place to trade with, so the stock stays. Two are the smallest number
        // accepted, and the use costs one.
        Assert.Equal(used ? stock - 1 : stock, Stock(PUType.Shuffle));
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        AssertBoardTilesOnTheirCells(game);
    }

    // Two tiles: the draw's last step (of two places) is what may trade them; this seed's draw does.
    [Fact]
    public void Shuffle_of_two_tiles_can_trade_their_places()
    {
        using var game = Start(new[] { "A. -- B. -- -- -- --", Empty, Empty, Empty }, seed: 5);
        var a = TestBoards.OfKind('A')[0];
        var b = TestBoards.OfKind('B')[0];
        // The places are read before the shuffle because it changes them on the tiles themselves.
        var (placeA, placeB) = (a.ElementPosition, b.ElementPosition);
        TapButton(game, PUType.Shuffle);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.Equal(placeB, a.ElementPosition);
        Assert.Equal(placeA, b.ElementPosition);
        AssertBoardTilesOnTheirCells(game);
    }

    [Fact]
    public void Shuffle_permutes_the_places_of_the_ordinary_tiles_and_grows_them_back()
    {
        using var game = Start(new[] { "A. B. C. D. E. F. G.", "Al H. -- -- -- -- --", Empty, Empty }, seed: 5);
        // Maps each tile to its place before the shuffle. The later checks use it to see that
        // linked tiles stayed, that something moved and that the set of places is unchanged.
        var before = game.BoardTiles.ToDictionary(t => t, t => t.ElementPosition);
        var linked = game.BoardTiles.Where(t => t.Effect is LinkedTileEffect).ToList();
        Assert.Equal(2, linked.Count);
        int stock = Stock(PUType.Shuffle);
        var shuffle = PUController.GetPowerUpBehavior(PUType.Shuffle)!;
        TapButton(game, PUType.Shuffle);
        Assert.Equal(stock - 1, Stock(PUType.Shuffle));
        Assert.True(LevelController.IsBusy);
        Assert.True(shuffle.IsBusy);
        Assert.False(RaycastController.IsActive);
        // The tiles trade places in the frame of the use, while the level is still busy growing
        // them back. The linked pair keeps its cells, since parting it would break the link.
        foreach (var t in linked) Assert.Equal(before[t], t.ElementPosition);
        // A tile counts as moved when its position no longer equals the old one or when its layer
        // differs. This seed has to move at least one tile.
        var moved = game.BoardTiles.Count(t => !before[t].Equals(t.ElementPosition) || before[t].layerId != t.ElementPosition.layerId);
        Assert.True(moved > 0);
        // Every place is taken exactly once.
        Assert.Equal(before.Values.ToHashSet(), game.BoardTiles.Select(t => t.ElementPosition).ToHashSet());

        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.True(RaycastController.IsActive);
        Assert.False(shuffle.IsBusy);
        foreach (var t in game.BoardTiles) Assert.Equal(Vector3.One, t.Transform.localScale);
        AssertBoardTilesOnTheirCells(game);
    }

    [Fact]
    public void A_second_shuffle_on_a_board_a_match_made_smaller_hides_every_tile_and_grows_each_back()
    {
        using var game = Start(new[] { "A. A. A. B. C. D. E.", "F. G. H. -- -- -- --", Empty, Empty }, seed: 7);
        // Three uses are spent in this test: two by tapping the button and one by calling the
        // controller on the bigger board.
        SetStock(PUType.Shuffle, 3);
        TapButton(game, PUType.Shuffle);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        // Copied to a list first, because each tap takes a tile off the board while the loop is
        // still running. Ten tiles less the three matched A's leave seven.
        var a = game.BoardTiles.Where(t => t.TileData!.index == 0).ToList();
        foreach (var t in a) game.Tap(t);
        game.StepUntilDockQuiet();
        Assert.Equal(7, game.BoardTiles.Count);

        TapButton(game, PUType.Shuffle);
        Assert.All(game.BoardTiles, t => Assert.True(t.Transform.localScale.X <= 0.011f, "every tile starts hidden"));
        // each tile after a delay of its own: some are still growing while others have begun
        Assert.True(game.Host.StepUntil(() => game.BoardTiles.Any(t => t.Transform.localScale.X > 0.02f), 60));
        Assert.Contains(game.BoardTiles, t => t.Transform.localScale.X < 0.9f);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        foreach (var t in game.BoardTiles) Assert.Equal(Vector3.One, t.Transform.localScale);
        AssertBoardTilesOnTheirCells(game);

        // a bigger board next: the same shuffle grows all of it
        var (level, board) = TestBoards.Board(new[] { "A. B. C. D. E. F. G.", "A. B. C. D. E. F. G.", Empty, Empty });
        // The board goes from ten tiles to seven and then to fourteen, so anything the shuffle
        // keeps from one use to the next has to fit a smaller and then a larger count.
        game.LoadCustom(level, board);
        game.Host.StepSeconds(0.4f);
        Assert.True(PUController.UsePowerUp(PUType.Shuffle));
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.Equal(14, game.BoardTiles.Count);
        foreach (var t in game.BoardTiles) Assert.Equal(Vector3.One, t.Transform.localScale);
    }

    [Fact]
    public void A_second_shuffle_grows_the_board_again_and_leaves_a_tile_picked_since_alone()
    {
        using var game = Start(new[] { "A. B. C. D. E. F. G.", Empty, Empty, Empty });
        SetStock(PUType.Shuffle, 2);
        TapButton(game, PUType.Shuffle);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        var picked = game.BoardTiles.First(t => t.IsClickable);
        game.Tap(picked);
        game.StepUntilDockQuiet();
        // The picked tile's size is noted once it rests in the dock. It is compared right after
        // the second use, when the board's tiles are shrunk, and again at the end, so a shuffle
        // still holding on to a tile from its first use would show.
        var size = picked.Transform.localScale;

        TapButton(game, PUType.Shuffle);
        Assert.True(LevelController.IsBusy);
        Assert.All(game.BoardTiles, t => Assert.True(t.Transform.localScale.X < 0.5f));
        Assert.Equal(size, picked.Transform.localScale);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        Assert.Equal(size, picked.Transform.localScale);
        AssertDockTilesOnTheirSlots();
        AssertBoardTilesOnTheirCells(game);
    }

    // Bottom-layer cell (2, 1) lies under top-layer cell (2, 2). Nothing else is on the board to pick.
    [Fact]
    public void A_shuffle_that_leaves_only_a_crate_uncovered_breaks_it_so_the_level_goes_on()
    {
        using var game = Start(new[] { Empty, "-- -- A. -- -- -- --", Empty, Empty }, new[] { "-- -- -- -- -- --", "-- -- Bc -- -- --", "-- -- -- -- -- --" }, seed: 5);
        // Layer 1 is the bottom one and layer 0 the top. The crate starts below the plain A, so it
        // cannot be picked until the two trade places.
        var crated = TestBoards.At(2, 1, 1);
        var plain = TestBoards.At(2, 2);
        Assert.IsType<CrateTileEffect>(crated.Effect);
        Assert.False(crated.IsClickable);

        TapButton(game, PUType.Shuffle);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 120));
        // this seed's draw trades the two places: the crate comes over the only other tile
        Assert.Equal(0, crated.ElementPosition.layerId);
        Assert.False(plain.IsClickable);
        Assert.Null(crated.Effect);
        // The tap shows that the tile can be picked as well as being free of its crate. Without
        // that the board would have no move left, as the plain tile now lies underneath.
        game.Tap(crated);
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Fact]
    public void Extra_slot_twice_in_a_level_is_refused_the_second_time_and_not_charged()
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        // A stock of two makes sure the second use is refused because the slot was already added,
        // not because nothing is left to spend.
        SetStock(PUType.ExtraSlot, 2);
        TapButton(game, PUType.ExtraSlot);
        game.Host.Step(30);
        Assert.Equal(8, DockBehavior.Slots.Count);
        Assert.Equal(1, Stock(PUType.ExtraSlot));
        // The button stays shaded although the slot is already in place, since this power-up
        // remains busy until the level is unloaded.
        Assert.True(Button(PUType.ExtraSlot).busyStateVisualsObject!.ActiveSelf);
        // The plate under the row grows with it: every slot lies on it, with no more than a slot's room to spare.
        var plate = LevelController.Dock!.SceneObject.GetComponent<DockPanel>()!.panel!;
        AssertPlateHoldsTheSlots(plate, 8);

        // The extra steps let the sounds of the first use end, so the count of zero further down
        // speaks for the second tap alone.
        game.Host.Step(60);
        TapButton(game, PUType.ExtraSlot);
        game.Host.Step(30);
        Assert.Equal(8, DockBehavior.Slots.Count);
        Assert.Equal(1, Stock(PUType.ExtraSlot));
        Assert.Equal(0, Playing(UseSound) + Playing(ButtonSound));

        // The next level has seven slots again, and the power-up is free.
        LevelController.UnloadLevel();
        Assert.False(PUController.GetPowerUpBehavior(PUType.ExtraSlot)!.IsBusy);
        Assert.Equal(7, DockBehavior.Slots.Count);
        // The slots are back to seven as soon as the level is unloaded, while the plate is
        // measured only after some steps that give it time to shrink.
        game.Host.Step(30);
        AssertPlateHoldsTheSlots(plate, 7);
    }

    [Fact]
    public void The_extra_slot_used_up_in_a_level_is_not_offered_for_sale_until_the_next_level()
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        // The single use brings the stock to zero, which would normally put the buy marker on the
        // button. While the power-up is busy the marker stays off, and a tap opens no purchase
        // panel.
        SetStock(PUType.ExtraSlot, 1);
        TapButton(game, PUType.ExtraSlot);
        game.Host.Step(30);
        Assert.Equal(0, Stock(PUType.ExtraSlot));
        var button = Button(PUType.ExtraSlot);
        Assert.False(button.amountPurchaseObject!.ActiveSelf);
        Assert.True(button.busyStateVisualsObject!.ActiveSelf);

        game.Host.Step(60);
        TapButton(game, PUType.ExtraSlot);
        game.Host.Step(5);
        Assert.False(PUController.PowerUpsUIController!.PowerUpPurchasePanel!.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(0, Playing(ButtonSound));

        // the next level may sell it again
        LevelController.UnloadLevel();
        game.Host.Step(2);
        Assert.True(button.amountPurchaseObject.ActiveSelf);
    }

    /// <summary>
    /// Compares the plate with the outer edges of the first and last slot. For eight touching slots
    /// of width 1 the row is 8 wide, so the plate must be at least 8 and less than 9. Both edges
    /// are tested from the plate's centre, so a plate that is wide enough but off to one side fails
    /// too. The count must be at least one.
    /// </summary>
    private static void AssertPlateHoldsTheSlots(SpriteRenderer plate, int count)
    {
        var slots = DockBehavior.Slots;
        Assert.Equal(count, slots.Count);
        float slot = LevelScaler.SlotSize.X;
        float left = slots[0].SlotablePos.Position.X - slot / 2f;
        float right = slots[count - 1].SlotablePos.Position.X + slot / 2f;
        float centre = plate.Transform.Position.X;
        Assert.True(centre - plate.size.X / 2f <= left && centre + plate.size.X / 2f >= right, "a slot hangs over the plate");
        Assert.True(plate.size.X < right - left + slot, "the plate is wider than its row");
    }

    [Fact]
    public void After_the_level_is_lost_the_bar_charges_nothing()
    {
        using var game = Start(new[] { "A. B. C. D. E. F. G.", Empty, Empty, Empty });
        // Seven different kinds fill the seven slots without a match, which loses the level.
        TapKinds(game, "ABCDEFG");
        game.StepUntilDockQuiet();
        Assert.Equal(1, game.Losses);
        // Copied to an array at once. The query is lazy and would otherwise read the stocks only
        // when compared, after the uses it is meant to check.
        var stock = PUController.ActivePowerUps.Select(b => b.Settings.save.Amount).ToArray();
        foreach (var type in new[] { PUType.Undo, PUType.ExtraSlot, PUType.Hint })
            Assert.False(PUController.UsePowerUp(type));
        Assert.Equal(stock, PUController.ActivePowerUps.Select(b => b.Settings.save.Amount));
        Assert.Equal("ABCDEFG", PlayTestGame.DockKinds());
    }

    [Theory]
    [InlineData("One step back!")]
    [InlineData("")]
    public void A_use_raises_its_message_over_the_bar_for_a_moment_unless_it_has_none(string message)
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.floatingMessage = message;
        var bar = PUController.PowerUpsUIController!;
        var text = bar.floatingText!;
        var rect = bar.floatingTextRectTransform!;
        // The resting place is read before the use, because the message moves this same rectangle
        // as it rises.
        var rest = rect.anchoredPosition;
        game.Tap(TestBoards.At(1, 3));
        game.StepUntilDockQuiet();

        TapButton(game, PUType.Undo);
        Assert.Equal(message.Length > 0, text.SceneObject.ActiveInHierarchy);
        if (message.Length == 0) return;
        Assert.Equal(message, text.text);
        // Half the delay finds the message up and above its resting place. A whole delay more
        // makes one and a half, by which time it must be gone.
        game.Host.StepSeconds(bar.floatingTextDelay / 2f);
        Assert.True(rect.anchoredPosition.Y > rest.Y);
        game.Host.StepSeconds(bar.floatingTextDelay);
        Assert.False(text.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_use_while_the_first_message_rises_starts_it_again_and_keeps_it_up_its_whole_time()
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        // Two uses need two in stock and two tiles in the dock, hence the A and the B tapped
        // below.
        SetStock(PUType.Undo, 2);
        PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.floatingMessage = "One step back!";
        var bar = PUController.PowerUpsUIController!;
        var text = bar.floatingText!;
        var rest = bar.floatingTextRectTransform!.anchoredPosition;
        TapKinds(game, "AB");
        game.StepUntilDockQuiet();

        TapButton(game, PUType.Undo);
        game.Host.StepSeconds(bar.floatingTextDelay * 0.6f);
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 60));
        TapButton(game, PUType.Undo);
        Assert.True(bar.floatingTextRectTransform.anchoredPosition.Y < rest.Y + 5f, "the message rises from its place again");
        // By now at least 1.2 delays have passed since the first use but only 0.6 since the
        // second, so the text is up only if the first rise was dropped. Another 0.5 makes 1.1
        // since the second, and it must be gone.
        game.Host.StepSeconds(bar.floatingTextDelay * 0.6f);
        Assert.True(text.SceneObject.ActiveInHierarchy, "the first rise ended the second");
        game.Host.StepSeconds(bar.floatingTextDelay * 0.5f);
        Assert.False(text.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_tap_on_a_power_up_still_at_work_does_nothing_and_stays_silent()
    {
        using var game = Start(new[] { "A. A. A. B. B. B. C.", "C. C. -- -- -- -- --", Empty, Empty });
        int stock = Stock(PUType.Hint);
        TapButton(game, PUType.Hint);
        Assert.Equal(stock - 1, Stock(PUType.Hint));
        Assert.Equal(1, Playing(ButtonSound));
        Assert.Equal(1, Playing(UseSound));
        // Once the sounds of the use are over, while it is still at work.
        Assert.True(game.Host.StepUntil(() => Playing(ButtonSound) + Playing(UseSound) == 0, 50));
        // The sounds end before the hint does. Only in that gap does a second tap meet a busy
        // power-up with silence around it, so any sound heard afterwards would be its own.
        Assert.True(PUController.GetPowerUpBehavior(PUType.Hint)!.IsBusy);

        TapButton(game, PUType.Hint);
        Assert.Equal(stock - 1, Stock(PUType.Hint));
        Assert.Equal(0, Playing(ButtonSound) + Playing(UseSound));
        Assert.True(game.Host.StepUntil(() => !PUController.GetPowerUpBehavior(PUType.Hint)!.IsBusy, 90));
        Assert.False(Button(PUType.Hint).busyStateVisualsObject!.ActiveSelf);
    }

    [Fact]
    public void Hiding_buttons_keeps_which_ones_belong_to_the_level_and_showing_brings_back_only_those()
    {
        using var game = new PlayTestGame();
        // Level index 1 owns Undo and Hint only, so Shuffle serves as the button that does not
        // belong.
        game.LoadLevel(1);
        var bar = PUController.PowerUpsUIController!;
        bar.HidePanels();
        Assert.All(bar.UIBehaviors, b => Assert.False(b.SceneObject.ActiveSelf));
        bar.ShowPanel(PUType.Shuffle);
        // Asking for a button outside the level has no effect, while Hint comes back when asked
        // for by type.
        Assert.False(bar.GetPanel(PUType.Shuffle)!.SceneObject.ActiveSelf);
        bar.ShowPanel(PUType.Hint);
        Assert.True(bar.GetPanel(PUType.Hint)!.SceneObject.ActiveSelf);
        bar.HidePanel(PUType.Hint);
        Assert.False(bar.GetPanel(PUType.Hint)!.SceneObject.ActiveSelf);
        bar.ShowPanels();
        // Showing all also restores Hint, which was hidden on its own just before. ActiveSelf
        // tells what is visible and IsActive what belongs to the level, and both must name the
        // same two.
        Assert.Equal("Undo Hint", string.Join(" ", bar.UIBehaviors.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Settings!.type)));
        Assert.Equal("Undo Hint", string.Join(" ", bar.UIBehaviors.Where(b => b.IsActive).Select(b => b.Settings!.type)));
    }

    [Fact]
    public void A_bar_whose_button_template_has_no_button_says_so_and_stays_empty()
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        using var log = new LogCapture();
        // A second bar is built beside the game's own, so its template can be swapped without
        // touching the one in use.
        var bar = PowerUpBarTemplate.Create(PUController.PowerUpsUIController!.Transform.Parent!, PowerUpsData.Load().bar);
        var made = new List<SceneObject>();
        // The template makes a bare object and keeps a reference to it, so the test can later see
        // that the bar disposed of what it could not use.
        bar.buttonTemplate = new Template("Plain", parent =>
        {
            var o = new SceneObject("Plain", parent, isRect: true);
            made.Add(o);
            return o;
        });
        bar.Init(PUController.Instance!);
        game.Host.Step();

        Assert.Empty(bar.UIBehaviors);
        // One error and one made object are expected for each active power-up: a bad template does
        // not stop the loop at the first.
        Assert.Equal(PUController.ActivePowerUps.Count, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "[Power Ups]: The button template has no power up button."));
        Assert.Equal(PUController.ActivePowerUps.Count, made.Count);
        Assert.All(made, o => Assert.False(o.IsAlive));
        Assert.Null(bar.GetPanel(PUType.Undo));
        // Nothing is asserted on these two calls. They pass by not throwing on a bar that has no
        // buttons.
        bar.OnLevelStarted(4);
        bar.ShowPanel(PUType.Undo);
    }

    [Fact]
    public void A_button_shows_the_stock_and_a_buy_marker_when_none_is_left()
    {
        using var game = Start(new[] { "A. B. C. -- -- -- --", Empty, Empty, Empty });
        var undo = Button(PUType.Undo);
        var settings = (PUCustomSettings)undo.Settings!;
        Assert.Same(settings.icon, undo.iconImage!.sprite);
        Assert.Equal(settings.backgroundColor, undo.backgroundImage!.color);
        Assert.Equal(Strings.Text(settings.title), ((PUCustomUIBehavior)undo).titleText!.text);
        Assert.True(undo.amountContainerObject!.ActiveSelf);
        Assert.False(undo.amountPurchaseObject!.ActiveSelf);
        Assert.Equal(Stock(PUType.Undo).ToString(), undo.amountText!.text);

        // The badge and the buy marker change places as soon as the stock is set, with no step of
        // the host between.
        SetStock(PUType.Undo, 0);
        Assert.False(undo.amountContainerObject.ActiveSelf);
        Assert.True(undo.amountPurchaseObject.ActiveSelf);

        // a stock of three digits stays on one line inside the disc, one digit at the badge's own size
        float size = undo.amountText.fontSize;
        Assert.True(size > 20f, "the badge's number is drawn at " + size);
        // The list ends with a single digit on purpose: the text shrinks to fit three digits, and
        // the 7 must bring it back to the size measured at the start.
        foreach (int stock in new[] { 100, 500, 999, 7 })
        {
            SetStock(PUType.Undo, stock);
            undo.Redraw();
            Assert.Equal(stock.ToString(), undo.amountText.text);
            Assert.Equal(1, undo.amountText.Layout.LineCount);
            Assert.True(undo.amountText.Layout.BlockWidth <= undo.amountText.RectTransform.RectSize.X + 0.5f, stock + " spills over the badge");
        }
        Assert.Equal(size, undo.amountText.fontSize);
    }

    [Fact]
    public void A_button_pops_in_from_nothing_when_its_level_starts()
    {
        using var game = new PlayTestGame();
        var undo = PUController.PowerUpsUIController!.GetPanel(PUType.Undo)!;
        GameController.LoadLevel(0, null);
        // Stepping stops at the first frame in which the button is active, so its scale is read at
        // the very start of the pop.
        Assert.True(game.Host.StepUntil(() => undo.IsActive, 600));
        Assert.True(undo.Transform.localScale.X < 0.5f, "the button stands at " + undo.Transform.localScale.X + " as it appears");
        game.Host.StepSeconds(0.1f);
        // The range reaches above 1, so the pop may overshoot. After 0.35 seconds in all the scale
        // must be exactly one.
        Assert.InRange(undo.Transform.localScale.X, 0.5f, 1.5f);
        game.Host.StepSeconds(0.25f);
        Assert.Equal(Vector3.One, undo.Transform.localScale);
    }

    // The shade over a working power-up is authored per power-up; one without it keeps its button plain.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_working_power_up_shades_its_button_only_when_its_settings_ask_for_it(bool shade)
    {
        using var game = Start(new[] { "A. A. A. B. B. B. C.", "C. C. -- -- -- -- --", Empty, Empty });
        PUController.GetPowerUpBehavior(PUType.Hint)!.Settings.visualiseActiveState = shade;
        var busy = Button(PUType.Hint).busyStateVisualsObject!;
        TapButton(game, PUType.Hint);
        game.Host.Step();
        // The hint is at work in both cases, so an unshaded button comes from the setting and not
        // from a hint that failed to start.
        Assert.True(PUController.GetPowerUpBehavior(PUType.Hint)!.IsBusy);
        Assert.Equal(shade, busy.ActiveSelf);
        Assert.True(game.Host.StepUntil(() => !PUController.GetPowerUpBehavior(PUType.Hint)!.IsBusy, 90));
        game.Host.Step();
        Assert.False(busy.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Undo")]
    [InlineData(1, "Undo Hint")]
    [InlineData(2, "Undo Hint Shuffle")]
    [InlineData(4, "Undo Hint Shuffle ExtraSlot")]
    public void Buttons_appear_from_their_required_level(int levelIndex, string shown)
    {
        using var game = new PlayTestGame();
        // The bar already holds its buttons before a level is loaded, and a level only switches
        // them on. The names are joined in the bar's own order, so the order is checked too.
        var bar = PUController.PowerUpsUIController!.UIBehaviors;
        // Before any level the bar is empty.
        Assert.All(bar, b => Assert.False(b.SceneObject.ActiveSelf || b.IsActive));
        game.LoadLevel(levelIndex);
        Assert.Equal(shown, string.Join(" ", bar.Where(b => b.SceneObject.ActiveSelf).Select(b => b.Settings!.type)));
        Assert.Equal(shown, string.Join(" ", bar.Where(b => b.IsActive).Select(b => b.Settings!.type)));
    }
}
