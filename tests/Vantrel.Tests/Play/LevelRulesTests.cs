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

    private static void ClearBoard(PlayTestGame game)
    {
        while (game.BoardTiles.Count > 0)
        {
            int kind = game.BoardTiles[0].TileData!.index;
            foreach (var t in new List<TileBehavior>(game.BoardTiles))
                if (t.TileData!.index == kind) game.Tap(t);
            game.StepUntilDockQuiet();
        }
        game.Host.Step(60);
    }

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
        Assert.NotNull(LevelController.SpawnDockTile(1));
        game.Host.Step(10);
        ClearBoard(game);

        Assert.Empty(game.BoardTiles);
        Assert.Equal(1, PlayTestGame.DockCount());
        Assert.Equal(0, game.Wins);
        Assert.Equal(0, LevelController.MaxReachedLevelIndex);
    }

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
        game.LoadLevel(5);
        Assert.True(LevelController.LevelSave.IsPlayingRandomLevel);

        game.LoadLevel(1);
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
        var eighth = DockBehavior.Slots[7];

        ClearBoard(game);
        game.LoadLevel(1);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.All(DockBehavior.Slots, s => Assert.False(s.isTemp));
        // Gone from the scene too, and the seven stand centred again.
        Assert.False(eighth.SceneObject.IsAlive);
        float w = LevelScaler.SlotSize.X;
        for (int i = 0; i < 7; i++) Assert.Equal((i + 0.5f) * w - 3.5f * w, DockBehavior.Slots[i].Transform.localPosition.X, 4);
    }
}
