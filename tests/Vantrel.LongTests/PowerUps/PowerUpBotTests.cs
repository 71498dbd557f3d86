using Xunit.Abstractions;
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>
/// The simple bot on the first thirty levels, once plain and once reaching for the bar whenever its next tap
/// would fill the row without a match: no tile may be lost or doubled, and the win rates are reported.
/// </summary>
public class PowerUpBotTests
{
    private const int Levels = 30;
    private const int UsesPerLevel = 8;
    private static readonly PUType[] Rescue = { PUType.Hint, PUType.ExtraSlot, PUType.Undo, PUType.Shuffle };

    private readonly ITestOutputHelper output;

    public PowerUpBotTests(ITestOutputHelper output) => this.output = output;

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void The_first_thirty_levels_are_won_more_often_with_the_bar_and_no_tile_is_lost(int seed)
    {
        int plain = Play(seed, false, out _);
        int helped = Play(seed, true, out int uses);
        output.WriteLine("seed " + seed + ": won " + plain + " of " + Levels + " without power-ups, " + helped +
                         " with them (" + uses + " uses)");
        Assert.True(uses > 0, "the bot never needed the bar");
        Assert.True(helped >= plain, "power-ups made the bot lose more");
    }

    private static int Play(int seed, bool usePowerUps, out int uses)
    {
        using var game = new PlayTestGame(seed: seed);
        using var log = new LogCapture();
        uses = 0;
        for (int level = 0; level < Levels; level++)
        {
            foreach (var b in PUController.ActivePowerUps) b.Settings.save.Amount = 99;
            game.LoadLevel(level);
            var all = new List<TileBehavior>(game.BoardTiles);
            int matchedBefore = game.MatchedTiles;
            int winsBefore = game.Wins, lossesBefore = game.Losses;

            Assert.True(PlayLevel(game, 5, usePowerUps, ref uses), "level " + level + " stalled");
            game.Host.Step(90);
            Assert.Equal(1, game.Wins - winsBefore + game.Losses - lossesBefore);
            BotPlayer.AssertTilesAccounted(game, all, matchedBefore, game.Wins > winsBefore);
            Assert.Equal(0, LevelController.ReturningTilesCount);
        }
        foreach (var e in log.Entries) Assert.True(e.Level != LogLevel.Error, e.Text);
        return game.Wins;
    }

    private static bool PlayLevel(PlayTestGame game, int framesBetweenTaps, bool usePowerUps, ref int uses)
    {
        int wins = game.Wins, losses = game.Losses;
        int usedHere = 0;
        bool Ended() => game.Wins != wins || game.Losses != losses;
        for (int taps = 0; taps < 2000; taps++)
        {
            if (Ended()) return true;
            var tile = BotPlayer.Choose();
            if (tile == null)
            {
                if (!game.Host.StepUntil(() => Ended() || BotPlayer.Choose() != null, 240)) return false;
                continue;
            }
            if (usePowerUps && usedHere < UsesPerLevel && WouldFillTheRow(game, tile))
            {
                if (Ended()) return true;
                if (TryRescue(game))
                {
                    usedHere++;
                    uses++;
                    continue;
                }
                usedHere = UsesPerLevel;
            }
            game.Tap(tile);
            game.Host.Step(framesBetweenTaps);
        }
        return false;
    }

    // Matches on their way out open the row up, and the places beyond it are only borrowed meanwhile: only a
    // settled row is judged.
    private static bool WouldFillTheRow(PlayTestGame game, TileBehavior tile)
    {
        var dock = LevelController.Dock!;
        if (dock.CountTiles(tile) >= 2) return false;
        if (!PlayTestGame.DockIsQuiet()) game.Host.StepUntil(PlayTestGame.DockIsQuiet, 120);
        return DockBehavior.GetSlotsAvailable() <= 1 && dock.CountTiles(tile) < 2;
    }

    private static bool TryRescue(PlayTestGame game)
    {
        foreach (var type in Rescue)
        {
            var button = PUController.PowerUpsUIController!.GetPanel(type);
            if (button == null || !button.IsActive || PUController.GetPowerUpBehavior(type)!.IsBusy) continue;
            int stock = Stock(type);
            TapButton(game, type);
            if (Stock(type) == stock) continue;
            game.Host.StepUntil(() => !LevelController.IsBusy && PlayTestGame.DockIsQuiet(), 240);
            return true;
        }
        return false;
    }
}

