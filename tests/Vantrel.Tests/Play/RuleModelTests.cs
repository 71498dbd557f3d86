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

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_model_and_the_real_level_agree_pick_for_pick(int seed, bool withPowerUps)
    {
        using var game = new PlayTestGame(seed: seed);
        var result = RuleModelDifferential.Run(game, Levels, Sequences, seed, withPowerUps);
        Assert.True(result.Disagreements.Count == 0, string.Join("\n", result.Disagreements));
        Assert.True(result.Wins > 0 && result.Losses > 0, "wins " + result.Wins + ", losses " + result.Losses);
        if (withPowerUps) Assert.True(result.PowerUps > 0);
        output.WriteLine(result.Sequences + " sequences, " + result.Picks + " picks, " + result.PowerUps + " power-ups, " + result.Wins + " wins, " + result.Losses + " losses");
    }
}
