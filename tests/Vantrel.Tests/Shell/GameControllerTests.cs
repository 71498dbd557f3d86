/*
 * Drives GameController through start-up, loss, revive, replay, return to the menu and win, and
 * checks what each does to the board, the pages, the adverts and the save. The first test builds a
 * scripts holder by hand; the others open a whole game at the menu and act by taps or by direct
 * calls to the static methods. Timed effects only happen while the host is stepped, so a check
 * right after a call shows what was done at once. To prove a write, a test marks the save as
 * required, acts, and expects the mark to be gone.
 */
namespace Vantrel.Tests;

public class GameControllerTests
{
    [Fact]
    public void A_controller_missing_from_the_scripts_holder_is_named_and_skipped_and_start_up_goes_on()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        var holder = new SceneObject("Scripts Holder");
        // Has to be on the holder before GameController: the errors are checked with no frame
        // stepped in between, so the search for the other controllers is over when AddComponent
        // returns.
        var particles = holder.AddComponent<ParticlesController>();
        var game = holder.AddComponent<GameController>();
        Assert.Same(game, GameController.Instance);
        Assert.True(log.Contains(LogLevel.Error, "Scripts Holder doesn't have PUController script added to it"));
        Assert.True(log.Contains(LogLevel.Error, "Scripts Holder doesn't have LevelController script added to it"));
        Assert.False(log.ContainsStart(LogLevel.Error, "Scripts Holder doesn't have ParticlesController"));
        // Asks the same holder for one controller it lacks and one it has; the result tells them
        // apart, and a hit fills the reference with the very component added above.
        LevelController? level = null;
        Assert.False(game.CacheComponent(ref level));
        ParticlesController? found = null;
        Assert.True(game.CacheComponent(ref found));
        Assert.Same(particles, found);
        // No ShellGame is disposed here to clear the static state, so the test does it.
        GameStatics.UnloadAll();
    }

    [Fact]
    public void A_second_end_report_changes_nothing_and_a_revive_plays_on()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        var board = LevelController.LevelRepresentation;
        int finished = 0;
        GameController.LevelFinished += _ => finished++;
        // Marked by hand so that the cleared flag can only come from a write made during
        // OnLevelFailed.
        SaveController.MarkAsSaveIsRequired();
        GameController.OnLevelFailed();
        Assert.False(SaveController.IsSaveRequired); // written as the level ends
        GameController.OnLevelFailed();
        // A completion reported after the loss must be ignored as well, or the finished count
        // would be 2 and a lost level would also count as won.
        GameController.OnLevelCompleted(LevelController.CurrentReward);
        Assert.Equal(1, finished);
        Assert.False(GameController.IsGameActive);

        GameController.Revive();
        Assert.True(GameController.IsGameActive);
        // the pending replay after a loss does not throw the revived player out
        game.Host.StepSeconds(3f);
        Assert.True(GameController.IsGameActive);
        Assert.Same(board, LevelController.LevelRepresentation);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_loss_writes_the_save_and_brings_a_new_board_of_the_same_level()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        // Kept to tell a rebuilt board from a reused one, since the level index is 0 before and
        // after the replay.
        var board = LevelController.LevelRepresentation;
        GameController.OnLevelFailed();
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 600));
        game.Host.StepSeconds(1.5f);
        // The loss has already written the save, so the flag is set again; only a write by the
        // replay can clear it now.
        SaveController.MarkAsSaveIsRequired();
        game.TapUI(UIController.GetPage<UIGameOver>()!.replayButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        Assert.NotSame(board, LevelController.LevelRepresentation);
        Assert.Equal(0, LevelController.DisplayedLevelIndex);
        Assert.False(SaveController.IsSaveRequired); // the replay writes what changed meanwhile
    }

    [Fact]
    public void A_level_started_away_from_the_menu_starts_at_once_and_announces_itself()
    {
        using var game = ShellGame.AtMenu();
        var started = new List<int>();
        int menus = 0;
        GameController.LevelStarted += started.Add;
        GameController.MenuOpened += () => menus++;
        Assert.Equal(0, menus); // the first menu shows before this test listens
        game.PlayFromMenu();
        Assert.True(AdsManager.IsBannerActive);
        SaveController.MarkAsSaveIsRequired();
        GameController.ReturnToMenu();
        Assert.Equal(1, menus);
        Assert.False(SaveController.IsSaveRequired);
        Assert.False(UIController.IsDisplayed<UIGame>());
        Assert.True(AdsManager.IsBannerActive);
        // With the menu page closed, LoadLevel has nothing to leave first: the game is active in
        // the same frame. The list ends as 0 from the menu's play and 2 from this call.
        UIController.DisablePage<UIMainMenu>();
        GameController.LoadLevel(2, null);
        Assert.True(GameController.IsGameActive);
        Assert.Equal(new[] { 0, 2 }, started);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void Leaving_during_the_board_spawn_stops_it_and_the_menu_shows_an_empty_world()
    {
        using var game = ShellGame.AtMenu();
        game.TapUI(ShellGame.Parts.UI.Menu.playButton!);
        Assert.True(LevelController.IsBusy);
        // The tiles are still being placed when Escape brings up the exit question, whose confirm
        // button is tapped next.
        game.Host.PressKey(Key.Escape);
        game.TapUI(ShellGame.Parts.UI.Game.exitPopUp!.confirmButton!);
        // Long enough for a spawn that was not stopped to put tiles under the layers' parent,
        // which must stay empty.
        game.Host.StepSeconds(2f);
        Assert.False(GameController.IsGameActive);
        Assert.Null(LevelController.LevelRepresentation);
        Assert.Equal(0, LevelController.Instance!.layersParentObject!.Transform.ChildCount);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void Once_the_advert_rules_allow_it_starting_and_leaving_a_level_offer_an_interstitial()
    {
        using var game = ShellGame.AtMenu();
        var ads = AdDummyController.Instance!;
        var settings = AdsManager.Settings!;
        // Waits one second past the delay that holds back the first interstitial after a start.
        game.Host.StepSeconds(settings.interstitialFirstStartDelay + 1f);
        game.PlayFromMenu();
        Assert.True(ads.IsInterstitialShown);
        game.TapUI(ads.interstitialCloseButton!);
        game.Host.Step(2);
        Assert.False(ads.IsInterstitialShown);

        game.Host.StepSeconds(settings.interstitialShowingDelay + 1f);
        GameController.ReturnToMenu();
        game.Host.Step(2);
        Assert.True(ads.IsInterstitialShown);

        // that one was the advert between this level and the next: the next start brings none, whatever the time
        game.TapUI(ads.interstitialCloseButton!);
        // Takes the time gap out of the way, so a missing advert here can only be due to the rule
        // of one between two levels.
        AdsManager.SetInterstitialDelayTime(-1f);
        game.PlayFromMenu();
        Assert.False(ads.IsInterstitialShown);
    }

    /// <summary>
    /// Plays with the bot until LevelFinished reports. The result stays null until then, and both
    /// null and false fail the last check, so a loss and a level still open after 500 rounds are
    /// each caught. When the bot finds no tile, the frames still run and let tiles in flight land.
    /// </summary>
    private static void WinLevel(ShellGame game)
    {
        bool? result = null;
        SimpleBoolCallback onEnd = win => result = win;
        GameController.LevelFinished += onEnd;
        for (int taps = 0; taps < 500 && result == null; taps++)
        {
            var tile = BotPlayer.Choose();
            if (tile != null) game.Host.TapWorld(tile.Transform.Position);
            game.Host.Step(6);
        }
        // The event is static and would keep calling this handler after the method returns.
        GameController.LevelFinished -= onEnd;
        Assert.True(result);
    }

    [Fact]
    public void A_win_is_written_at_once_so_a_game_closed_right_after_it_keeps_the_level()
    {
        string dir = Path.Combine(Path.GetTempPath(), "vantrel-win-" + Guid.NewGuid().ToString("N"));
        string cut = dir + "-cut";
        using (var game = ShellGame.AtMenu(dataDir: dir))
        {
            Assert.True(AdsManager.IsBannerActive); // the menu turns the banner on
            game.PlayFromMenu();
            WinLevel(game);
            // the power goes the moment the level is won: the file holds what the win wrote, nothing later
            SaveController.WaitForPendingWrites();
            // The copy is taken while the game is still open, because closing it could write the
            // save again and hide a win that was not written.
            Directory.CreateDirectory(cut);
            File.Copy(Path.Combine(dir, SaveController.SAVE_FILE_NAME), Path.Combine(cut, SaveController.SAVE_FILE_NAME));
        }
        using (ShellGame.AtMenu(dataDir: cut))
        {
            Assert.Equal(1, LevelController.MaxReachedLevelIndex);
        }
        Directory.Delete(cut, true);
        // The folder that was closed normally must agree with the cut one. Indices count from 0,
        // so a reached index of 1 reads "LEVEL 2" on the button.
        using (ShellGame.AtMenu(dataDir: dir))
        {
            Assert.Equal(1, LevelController.MaxReachedLevelIndex);
            Assert.Equal("LEVEL 2", ShellGame.Parts.UI.Menu.playButtonText!.text);
        }
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Back_on_the_menu_while_the_game_waits_after_a_win_no_level_starts_by_itself()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        WinLevel(game);
        GameController.ReturnToMenu(); // as a home button of a level-end page would
        // Gives a next level still pending from the win the time to start, if going back to the
        // menu had not called it off.
        game.Host.StepSeconds(4f);
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.Null(LevelController.LevelRepresentation);
    }
}
