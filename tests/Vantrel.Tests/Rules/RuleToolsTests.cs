/*
 * Checks the rules around a search: how many kinds a level deals, which power-ups count at a level
 * index, which boards a solver accepts, and how HumanPlayer spends its stock. The tests on kinds
 * and stock work on plain data; the last two draw deals on stacks from RuleBoards with fixed
 * seeds. A player serves many deals in turn, and its PowerUpsUsed and DockPeak are read right
 * after each play because they describe that play alone.
 */
namespace Vantrel.Tests;

/// <summary>What the level checker feeds the solver and the human-like player: the kinds of a deal, the stock usable on a level.</summary>
public class RuleToolsTests
{
    private static TileData[] Tiles(params int[] availableFrom)
    {
        var tiles = new TileData[availableFrom.Length];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = new TileData { availableFromLevel = availableFrom[i], collectionID = i };
        return tiles;
    }

    [Theory]
    [InlineData(8, 0, 3)]  // as many as are unlocked there
    [InlineData(8, 2, 4)]  // one more from level 2
    [InlineData(8, 7, 5)]
    [InlineData(4, 7, 4)]  // the level's own number when fewer
    [InlineData(0, 7, 1)]  // a level asking for none deals one
    [InlineData(-3, 0, 1)]
    public void A_deal_uses_the_levels_kinds_as_far_as_they_are_unlocked(int elementsPerLevel, int levelIndex, int expected)
    {
        var level = new LevelData { elementsPerLevel = elementsPerLevel };
        // The result is the smaller of the number asked for and the number unlocked, but at least
        // 1. The tiles open at 0, 0, 0, 2 and 5, so level 2 has four: asking for 8 gives 4 there,
        // and -3 on level 0 gives 1.
        Assert.Equal(expected, LevelDifficulty.KindsOf(Tiles(0, 0, 0, 2, 5), level, levelIndex));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(30)]
    public void The_stock_on_a_level_is_what_the_bar_offers_there(int levelIndex)
    {
        var data = PowerUpsData.Load();
        var stock = PowerUpStock.FromData(data).ForLevel(levelIndex);

        foreach (var s in data.database.powerUps)
        {
            // the bar shows a button from its required level on
            int expected = s.requiredLevel > levelIndex ? 0 : s.defaultAmount;
            // The last arm takes every type not named above it as ExtraSlot. The check for exactly
            // four power-ups after the loop fails when a fifth is added, and this switch then
            // needs an arm for it.
            int held = s.type switch
            {
                PUType.Undo => stock.Undo,
                PUType.Hint => stock.Hint,
                PUType.Shuffle => stock.Shuffle,
                _ => stock.ExtraSlot,
            };
            Assert.True(expected == held, s.type + " on level " + levelIndex + ": " + held + ", the bar " + expected);
        }
        Assert.Equal(4, data.database.powerUps.Length);
        // Holds for level 0 too, so at least one power-up has to be usable from the start.
        Assert.False(stock.IsEmpty);
    }

    /// <summary>
    /// One count above zero is enough to make a stock not empty. ForLevel(2) drops counts that
    /// start from level 3.
    /// </summary>
    [Fact]
    public void A_stock_is_empty_only_when_it_holds_nothing()
    {
        Assert.True(PowerUpStock.None.IsEmpty);
        Assert.False(new PowerUpStock { ExtraSlot = 1 }.IsEmpty);
        Assert.False(new PowerUpStock { Shuffle = 1 }.IsEmpty);
        // nothing usable before every power-up's level
        Assert.True(new PowerUpStock { Undo = 2, UndoFrom = 3, Hint = 1, HintFrom = 3 }.ForLevel(2).IsEmpty);
    }

    [Fact]
    public void A_board_of_another_level_is_not_searched()
    {
        var shape = BoardShape.From(RuleBoards.Stack(3, 3, 3, 7));
        // Same arguments and same cells, but another object: the solver goes by the identity of
        // the shape, not by its content.
        var other = BoardShape.From(RuleBoards.Stack(3, 3, 3, 7));
        var solver = new BoardSolver(shape);
        using var log = new LogCapture();

        var verdict = solver.Solve(new BoardState(BoardDeal.Draw(other, 7, new SeededRandom(1))), 1_000_000);

        // Refusing a board is not an answer about it, hence Unknown and not Unwinnable.
        Assert.Equal(DealVerdict.Unknown, verdict);
        Assert.Equal(0, solver.Nodes);
        Assert.True(log.Contains(LogLevel.Error, "[Solver]: A board of another level was given; nothing is searched."));
        // the solver still serves its own level afterwards
        Assert.Equal(DealVerdict.Winnable, solver.Solve(new BoardState(BoardDeal.Draw(shape, 7, new SeededRandom(1))), 1_000_000));
    }

    [Fact]
    public void The_human_like_player_spends_only_the_power_ups_it_holds_and_they_help()
    {
        var shape = BoardShape.From(RuleBoards.Stack(6, 4, 3, 18));
        var player = new HumanPlayer(shape);
        int plain = 0, helped = 0, spent = 0;
        for (int i = 0; i < 60; i++)
        {
            var deal = BoardDeal.Draw(shape, 18, new SeededRandom(i));
            if (player.Play(new BoardState(deal), new SeededRandom(1000 + i), PowerUpStock.None)) plain++;
            Assert.Equal(0, player.PowerUpsUsed);
            // The first pick already puts a tile in the dock, so the peak is at least 1.
            Assert.InRange(player.DockPeak, 1, BoardState.DockSlots);

            var state = new BoardState(deal);
            // Same deal and same seed as the play without power-ups, so the stock is the only
            // difference. The state is a new one because the first play has used up its own.
            if (player.Play(state, new SeededRandom(1000 + i), new PowerUpStock { Undo = 1, Hint = 1, Shuffle = 1, ExtraSlot = 1 })) helped++;
            Assert.InRange(player.PowerUpsUsed, 0, 4);
            spent += player.PowerUpsUsed;
        }
        // Some plays have to be lost and some won: with 60 wins here, the stock could not improve
        // on them.
        Assert.True(plain > 0 && plain < 60, "won " + plain + " of 60 without power-ups");
        Assert.True(helped > plain, "won " + helped + " with power-ups, " + plain + " without");
        // Up to 4 x 60 = 240 could be spent; more than 60 means over one a deal on average.
        Assert.True(spent > 60, "spent " + spent);
    }
}
