/*
 * Builds small levels on the headless play scene and checks what the game keeps about them: coins
 * paid, wins counted, the highest level reached, the level loaded, the dock's slots and the
 * answers to board queries. LevelController, DockBehavior and CurrencyController are used through
 * static members, so each test starts its own PlayTestGame and disposes it at the end. Six
 * supplies the authored level, and ClearBoard plays it out with taps. The last test lays out a
 * board by hand instead and queries it before and after one pick.
 */
namespace Vantrel.Tests;

/// <summary>The level rules a player meets at the end and start of a level: rewards, the win rule, which level loads.</summary>
public class LevelRulesTests
{
    private static LevelData Six(bool random = false, int coins = 20)
    {
        var level = TestBoards.Authored(new[] { "ooo.ooo", ".......", ".......", "......." }, 2, random);
        level.coinsReward = coins;
        return level;
    }

    /// <summary>
    /// Takes the kind of the first tile left, taps the tiles of that kind, and lets the dock come
    /// to rest before choosing the next kind. The loop ends only when the board is empty, so it
    /// suits boards whose tiles can all be picked; a tile that refuses its tap would keep it
    /// running.
    /// </summary>
    private static void ClearBoard(PlayTestGame game)
    {
        while (game.BoardTiles.Count > 0)
        {
            int kind = game.BoardTiles[0].TileData!.index;
            // Picked tiles leave the board's list, so the loop walks a copy of it.
            foreach (var t in new List<TileBehavior>(game.BoardTiles))
                if (t.TileData!.index == kind) game.Tap(t);
            game.StepUntilDockQuiet();
        }
        // Callers read the wins and the purse straight after this, so the end of the level gets
        // sixty frames to play out.
        game.Host.Step(60);
    }

    /// <summary>
    /// The quarter is a whole-number division: 20 / 4 = 5, 7 / 4 = 1 and 3 / 4 = 0. With 20 coins
    /// the purse goes from 300 to 320 on the first win and to 325 on the second.
    /// </summary>
    [Theory]
    [InlineData(20, 5)]
    [InlineData(7, 1)]
    [InlineData(3, 0)]
    public void A_first_win_pays_the_whole_reward_and_a_replayed_win_a_quarter_rounded_down(int coins, int quarter)
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(coins: coins), Six(coins: coins)));
        // the player's purse, as the game's start makes it: 300 coins
        CurrencyController.Init(EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "defaultAmount": 300 } ] }""").BuildCurrencies(null));
        game.LoadLevel(0);
        ClearBoard(game);
        Assert.Equal(1, game.Wins);
        Assert.Equal(300 + coins, CurrencyController.Get(CurrencyType.Coins));

        game.LoadLevel(0);
        ClearBoard(game);
        Assert.Equal(2, game.Wins);
        Assert.Equal(300 + coins + quarter, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void The_board_emptied_with_a_tile_left_in_the_dock_is_no_win()
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(), Six()));
        game.LoadLevel(0);
        // With this one there are seven tiles in play. Matches take three at a time, so two of
        // them remove six and one tile must stay in the dock.
        Assert.NotNull(LevelController.SpawnDockTile(1));
        game.Host.Step(10);
        ClearBoard(game);

        Assert.Empty(game.BoardTiles);
        Assert.Equal(1, PlayTestGame.DockCount());
        Assert.Equal(0, game.Wins);
        Assert.Equal(0, LevelController.MaxReachedLevelIndex);
    }

    /// <summary>
    /// Three levels give the valid indices 0 to 2: below that range the value becomes 0, above it
    /// 2, and a value inside it stays as it is.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(10, 2)]
    public void The_reached_level_is_brought_back_to_the_last_authored_one(int reached, int clamped)
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(), Six(), Six()));
        LevelController.LevelSave.MaxReachedLevelIndex = reached;
        LevelController.ClampMaxReachedLevel();
        Assert.Equal(clamped, LevelController.MaxReachedLevelIndex);
    }

    [Fact]
    public void A_drawn_level_is_kept_only_for_its_own_display_number()
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(true), Six(true), Six(true)));
        // Index 5 lies past the three authored levels, so a level is drawn and the save is marked
        // as playing a random one.
        game.LoadLevel(5);
        Assert.True(LevelController.LevelSave.IsPlayingRandomLevel);

        game.LoadLevel(1);
        // Checked by reference: the drawn level still noted in the save must not stand in for
        // authored level 1.
        Assert.Same(LevelController.Database!.levels[1], LevelController.Level);
        Assert.Equal(1, LevelController.LevelSave.RealLevelIndex);
    }

    [Fact]
    public void The_extra_slot_of_a_level_is_gone_in_the_next_one()
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(), Six()));
        game.LoadLevel(0);
        LevelController.Dock!.AddExtraSlot();
        game.Host.Step(30);
        Assert.Equal(8, DockBehavior.Slots.Count);
        // Kept aside now, because the list no longer holds this slot once the next level has
        // loaded.
        var eighth = DockBehavior.Slots[7];

        ClearBoard(game);
        game.LoadLevel(1);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.All(DockBehavior.Slots, s => Assert.False(s.isTemp));
        // Gone from the scene too, and the seven stand centred again.
        Assert.False(eighth.SceneObject.IsAlive);
        float w = LevelScaler.SlotSize.X;
        // Slot centres lie symmetrically around zero: slot 0 at -3w, slot 3 at 0 and slot 6 at 3w.
        for (int i = 0; i < 7; i++) Assert.Equal((i + 0.5f) * w - 3.5f * w, DockBehavior.Slots[i].Transform.localPosition.X, 4);
    }
    // What the power-ups and the link ask of the board. Rows top first: y = 3, 2, 1, 0; "up" is the lower row index.
    [Fact]
    public void The_board_answers_the_power_ups_and_the_link_about_its_tiles()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        // The upper layer holds seven tiles and the lower one a single A, at (1, 1, 1), which lies
        // covered. That makes six A and two B, the numbers behind the counts below.
        var (level, board) = TestBoards.Board(
            new[] { "A. B. -- -- -- -- --", "Ac A. A. -- -- -- --", "-- A. -- -- -- -- --", "-- -- -- -- -- -- B." },
            new[] { "-- -- -- -- -- --", "-- A. -- -- -- --", "-- -- -- -- -- --" });
        game.LoadCustom(level, board);
        var covered = TestBoards.At(1, 1, 1);
        Assert.False(covered.IsClickable);

        // the four neighbours on the tile's own layer, up, right, down, left
        var around = LevelController.GetNeighbourTiles(new ElementPosition(1, 2, 0));
        Assert.Equal(new[] { TestBoards.At(1, 1), TestBoards.At(2, 2), TestBoards.At(1, 3), TestBoards.At(0, 2) }, around);
        Assert.Empty(LevelController.GetNeighbourTiles(new ElementPosition(6, 0, 0)));
        Assert.False(LevelController.HasNeighbourTiles(new ElementPosition(6, 0, 0)));
        // The cells asked about here are empty themselves; only what lies beside them counts. (1,
        // 0) has a tile only below it and (3, 2) only to its left, so these two fail if that one
        // side is not looked at.
        Assert.True(LevelController.HasNeighbourTiles(new ElementPosition(1, 0, 0)));
        Assert.True(LevelController.HasNeighbourTiles(new ElementPosition(2, 3, 0)));
        Assert.True(LevelController.HasNeighbourTiles(new ElementPosition(3, 2, 0)));
        Assert.True(LevelController.HasNeighbourTiles(new ElementPosition(0, 1, 0)));
        Assert.Null(LevelController.GetTile(new ElementPosition(3, 3, 0)));
        Assert.Same(covered, LevelController.GetTile(new ElementPosition(1, 1, 1)));

        var a = TestBoards.At(0, 3).TileData!;
        // The number is an upper limit: 2 cuts the six A down to two, while 10 returns all six,
        // the covered one and the one with an effect included.
        Assert.Equal(2, LevelController.GetTilesByType(a, 2).Count);
        Assert.Equal(6, LevelController.GetTilesByType(a, 10).Count);
        // the hint leaves tiles with an effect alone; picking leaves covered ones
        Assert.DoesNotContain(TestBoards.At(0, 2), LevelController.GetActiveTiles(true));
        Assert.Equal(8, LevelController.GetActiveTiles(false).Count);
        Assert.DoesNotContain(covered, LevelController.GetClickableTiles());
        // Eight tiles less the covered one: the tile with an effect still counts as clickable.
        Assert.Equal(7, LevelController.GetClickableTiles().Count);

        game.Tap(TestBoards.At(0, 3));
        Assert.Null(LevelController.GetTile(new ElementPosition(0, 3, 0)));
        // The picked tile stood directly left of (1, 3), so a stale entry would show up here as a
        // submitted neighbour.
        Assert.DoesNotContain(LevelController.GetNeighbourTiles(new ElementPosition(1, 3, 0)), t => t.IsSubmitted);
        Assert.Equal(5, LevelController.GetTilesByType(a, 10).Count);
    }
}
