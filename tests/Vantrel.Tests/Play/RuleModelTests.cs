/*
 * Holds BoardState to the rules of the real level in two ways. The theories run
 * RuleModelDifferential on designed levels and on boards crowded with effects, and also demand
 * that levels were really played to an end, so that a run which does nothing cannot pass. The
 * facts use the model alone: a small level goes through BoardShape.From and BoardDeal.Fixed, and
 * single taps are then checked cell by cell.
 */
using Xunit.Abstractions;
namespace Vantrel.Tests;

public class RuleModelTests
{
    private readonly ITestOutputHelper output;

    public RuleModelTests(ITestOutputHelper output) => this.output = output;

    // the first level of each special tile and the largest boards, where crates, ice and links meet
    private static readonly int[] Levels = { DesignedCurve.FirstUnknown, DesignedCurve.FirstCrate, DesignedCurve.FirstIce, DesignedCurve.FirstLink, 29, 30, 39, 44, 47, 120 };

    // VANTREL_DIFFERENTIAL_SEQUENCES=3000 for a long run
    private static int Sequences => int.TryParse(Environment.GetEnvironmentVariable("VANTREL_DIFFERENTIAL_SEQUENCES"), out int n) && n > 0 ? n : 60;

    /// <summary>
    /// The second case leaves power-ups out, so picks are also tested by themselves. The seed feeds
    /// both the game and the choice of moves.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_model_and_the_real_level_agree_pick_for_pick(int seed, bool withPowerUps)
    {
        using var game = new PlayTestGame(seed: seed);
        var result = RuleModelDifferential.Run(game, Levels, Sequences, seed, withPowerUps);
        Assert.True(result.Disagreements.Count == 0, string.Join("\n", result.Disagreements));
        // Both endings must occur at least once, otherwise the agreement on winning or on losing
        // would go untested.
        Assert.True(result.Wins > 0 && result.Losses > 0, "wins " + result.Wins + ", losses " + result.Losses);
        if (withPowerUps) Assert.True(result.PowerUps > 0);
        output.WriteLine(result.Sequences + " sequences, " + result.Picks + " picks, " + result.PowerUps + " power-ups, " + result.Wins + " wins, " + result.Losses + " losses");
    }

    /// <summary>
    /// D stands at (2,1) on the top layer and is the only tile free to take. Tapping it must open
    /// the crate under it in the same move, which leaves a pick and keeps the level from being
    /// stuck.
    /// </summary>
    [Fact]
    public void In_the_model_too_crates_and_ice_give_way_when_nothing_else_is_left_to_take()
    {
        // the board of the level's own test: D over a crate, two ice tiles beside it
        var (level, _) = TestBoards.Board(new[] { "Ai -- -- -- -- Ai --", "-- -- -- -- -- -- --", "-- -- D. -- -- -- --", "-- -- -- -- -- -- --" },
            new[] { "-- -- -- -- -- --", "-- -- Ac -- -- --", "-- -- -- -- -- --" });
        var shape = BoardShape.From(level);
        // Each cell gets a kind of its own, so no three can match and clear the dock. The letters
        // on the board above play no part here; only filled cells and effects come through the
        // level.
        var kinds = new int[shape.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = i;
        var model = new BoardState(BoardDeal.Fixed(shape, kinds, kinds.Length, new SeededRandom(1)));
        int d = shape.IndexOf(new ElementPosition(2, 1, 0)), crate = shape.IndexOf(new ElementPosition(2, 1, 1));
        int ice = shape.IndexOf(new ElementPosition(0, 3, 0));

        Assert.True(model.Tap(d));
        Assert.Equal(TileEffectType.None, model.EffectOf(crate));
        Assert.True(model.IsPickable(crate));
        Assert.False(model.IsStuck);
        Assert.Equal(2, model.IceStage(ice));
    }

    /// <summary>
    /// The link at (3,0,1) is itself uncovered, but its partner E at (4,0,1) lies under the ice at
    /// (5,1,0). Counting the link as a possible pick would wrongly keep the crate shut after D is
    /// gone.
    /// </summary>
    [Fact]
    public void A_link_whose_partner_is_covered_is_no_pick_and_the_blockers_still_give_way()
    {
        // D over a crate; the ice on top covers the link's partner, so after D nothing uncovered can be taken
        var (level, _) = TestBoards.Board(new[] { "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- D. -- -- Bi --", "-- -- -- -- -- -- --" },
            new[] { "-- -- -- -- -- --", "-- -- Ac -- -- --", "-- -- -- Cl E. --" });
        var shape = BoardShape.From(level);
        var kinds = new int[shape.Count];
        for (int i = 0; i < kinds.Length; i++) kinds[i] = i;
        var model = new BoardState(BoardDeal.Fixed(shape, kinds, kinds.Length, new SeededRandom(1)));
        int d = shape.IndexOf(new ElementPosition(2, 1, 0)), crate = shape.IndexOf(new ElementPosition(2, 1, 1));
        int link = shape.IndexOf(new ElementPosition(3, 0, 1));
        Assert.Equal(TileEffectType.Link, model.EffectOf(link));
        // Makes sure of the starting point: the link is uncovered, so only its partner can be what
        // bars it.
        Assert.True(model.IsUncovered(link) && !model.IsPickable(link));

        Assert.True(model.Tap(d));
        Assert.Equal(TileEffectType.None, model.EffectOf(crate));
        Assert.True(model.IsPickable(crate));
    }

    // links beside links, and crates, ice and unknown tiles beside them: each new effect undoes what it meets
    [Theory]
    [InlineData("llllllllllllllll", 3)]
    [InlineData("lclilulclilulcli", 4)]
    [InlineData("llcclliillcclluu", 5)]
    public void The_model_and_the_real_level_agree_where_effects_crowd_each_other(string effects, int seed)
    {
        var level = RuleBoards.Stack(5, 4, 4, TestBoards.Kinds, effects);
        using var game = new PlayTestGame(TestBoards.Database(level), seed: seed);
        // The database holds this one level, so all 16 sequences play index 0, with power-ups on
        // by default.
        var result = RuleModelDifferential.Run(game, new[] { 0 }, 16, seed);
        Assert.True(result.Disagreements.Count == 0, string.Join("\n", result.Disagreements));
        // One ending of either sort is enough here, unlike in the test on the designed levels.
        Assert.True(result.Wins + result.Losses > 0);
        output.WriteLine(result.Sequences + " sequences, " + result.Picks + " picks, " + result.PowerUps + " power-ups, " + result.Wins + " wins, " + result.Losses + " losses");
    }
}
