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
        int framesBetweenTaps = 4 + seed % 5;
        for (int level = 0; level < Levels; level++)
        {
            game.LoadLevel(level);
            var all = new List<TileBehavior>(game.BoardTiles);
            int matchedBefore = game.MatchedTiles;
            int winsBefore = game.Wins, lossesBefore = game.Losses;

            Assert.True(BotPlayer.PlayLevel(game, framesBetweenTaps), "level " + level + " stalled");
            // Let the last moves and any late reports settle, then count each outcome once.
            game.Host.Step(90);
            Assert.Equal(1, game.Wins - winsBefore + game.Losses - lossesBefore);

            BotPlayer.AssertTilesAccounted(game, all, matchedBefore, game.Wins > winsBefore);
        }
        foreach (var e in log.Entries) Assert.True(e.Level != LogLevel.Error, e.Text);
    }
}
