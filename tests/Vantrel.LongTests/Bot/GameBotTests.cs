namespace Vantrel.Tests.Bot;

/// <summary>
/// A short round of the play-through bot: from a fresh data folder through the start-up into levels, the store,
/// the settings and a cancellation, with every check of the long run (tools/GameBot) after every step.
/// </summary>
public class GameBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_player_from_first_launch_meets_no_fault(int seed)
    {
        using var bot = new GameBot(seed);
        var report = bot.Play(levelRuns: 10, maxSteps: 20_000);

        Assert.True(report.Faults.Count == 0, string.Join("\n", report.Faults));
        Assert.True(report.LevelRuns >= 10, "the bot got no further than " + report.Figures());
        Assert.Equal(1, report.Cancellations);
        Assert.True(report.Wins + report.Losses > 0, report.Figures());
    }
}
