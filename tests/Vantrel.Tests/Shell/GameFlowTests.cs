/*
 * Plays through the shell as a user would, with taps and the Escape key, and checks which pages,
 * popups, labels and sounds follow. Each test starts its own ShellGame at the menu and reads the
 * interface through ShellGame.Parts.UI. Many steps are timed on purpose: some act while an
 * animation or a last match is still running, others wait until it has ended. Changing a wait can
 * therefore change which case a test covers.
 */
namespace Vantrel.Tests;

public class GameFlowTests
{
    [Fact]
    public void Menu_to_level_and_back_through_the_quit_question()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        Assert.Equal("LEVEL 1", ui.Menu.playButtonText!.text);

        game.PlayFromMenu();
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.False(UIController.IsDisplayed<UIMainMenu>());
        Assert.NotEmpty(LevelController.LevelRepresentation!.Tiles);

        // Escape asks first; a second Escape is "stay"
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(ui.Game.exitPopUp!.IsOpened);
        Assert.True(UIController.IsPopupOpened);
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.False(ui.Game.exitPopUp.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.True(GameController.IsGameActive);

        // The on-screen button must lead to the same question as Escape, and this time the answer
        // is to leave.
        game.TapUI(ui.Game.exitButton!);
        Assert.True(ui.Game.exitPopUp.IsOpened);
        game.TapUI(ui.Game.exitPopUp.confirmButton!);
        game.Host.StepSeconds(0.5f);

        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(UIController.IsDisplayed<UIGame>());
        Assert.False(UIController.IsPopupOpened);
        Assert.Null(LevelController.LevelRepresentation);
    }

    [Fact]
    public void Escape_on_the_menu_does_nothing_and_closes_settings_when_they_are_open()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(UIController.IsPopupOpened);

        game.TapUI(ui.Menu.settingsButton!);
        game.Host.StepSeconds(0.4f);
        Assert.True(ui.Settings.IsOpened);
        Assert.True(UIController.IsPopupOpened);
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.4f);
        // Escape has to close only the top layer: the settings go, while the menu below stays
        // displayed.
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(UIController.IsPopupOpened);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void Leaving_while_the_last_match_is_on_its_way_out_is_no_win()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        int wins = 0;
        GameController.LevelFinished += win => wins += win ? 1 : 0;
        game.PlayFromMenu();
        // Runs until the board holds no more tiles. Only two steps separate the taps, so the last
        // match is still on its way out when the loop ends.
        while (LevelController.LevelRepresentation!.Tiles.Count > 0)
        {
            var tile = BotPlayer.Choose();
            // Ends the test if the bot finds no move, where the loop would otherwise have no tile
            // to tap.
            Assert.NotNull(tile);
            game.Host.TapWorld(tile!.Transform.Position);
            game.Host.Step(2);
        }
        // An empty board is not yet a win: LevelFinished has not been raised, and leaving now must
        // keep it that way.
        Assert.Equal(0, wins);

        game.Host.PressKey(Key.Escape);
        game.TapUI(ui.Game.exitPopUp!.confirmButton!);
        game.Host.StepSeconds(1f);

        Assert.Equal(0, wins);
        // Progress is checked as well as the event, because a win recorded without being announced
        // would still unlock the next level.
        Assert.Equal(0, LevelController.MaxReachedLevelIndex);
        Assert.Equal(0, LevelController.DisplayedLevelIndex);
        Assert.Equal("LEVEL 1", ui.Menu.playButtonText!.text);
    }

    [Fact]
    public void Back_in_a_level_right_after_leaving_one_the_level_label_shows()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        game.PlayFromMenu();
        Assert.Equal("LEVEL 1", UILevelNumberText.CurrentText);
        game.Host.PressKey(Key.Escape);
        game.TapUI(ui.Game.exitPopUp!.confirmButton!);
        game.Host.Step(5); // the label is still shrinking away
        game.PlayFromMenu();
        game.Host.StepSeconds(1f);
        // The earlier hide must not finish on top of the new show. That would leave the label
        // disabled or scaled below 1.
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.True(ui.Game.levelNumberText!.SceneObject.GetComponent<Text>()!.Enabled);
        Assert.Equal(1f, ui.Game.levelNumberText.Transform.localScale.X, 2);
    }

    [Fact]
    public void Escape_while_the_settings_are_still_opening_closes_them_rather_than_asking_to_leave()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        game.PlayFromMenu();
        game.TapUI(ui.Game.settingsButton!);
        // Pressed without waiting for the opening to finish. The settings must already count as
        // the top layer, or Escape would reach the level and open the quit question.
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.5f);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(ui.Game.exitPopUp!.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.True(GameController.IsGameActive);
    }

    /// <summary>
    /// Counts button sounds playing at this moment, not since the start, so a caller must let
    /// earlier ones end before relying on the figure.
    /// </summary>
    private static int ButtonSounds() => PowerUpGame.Playing(AudioController.AudioClips?.buttonSound);

    [Fact]
    public void Every_button_of_the_quit_question_answers_with_the_button_sound()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        var quit = ui.Game.exitPopUp!;
        game.PlayFromMenu();
        // Guards the counts below, since the lookup passes null along when the clips are missing.
        Assert.NotNull(AudioController.AudioClips?.buttonSound);

        foreach (var close in new[] { quit.closeSmallButton!, quit.closeBigButton! })
        {
            game.Host.StepSeconds(1f); // earlier sounds have ended
            game.TapUI(ui.Game.exitButton!);
            Assert.True(quit.IsOpened);
            // Lets the exit button's own sound run out, so the single sound counted below belongs
            // to the close button.
            game.Host.StepSeconds(1f);
            game.TapUI(close);
            Assert.False(quit.IsOpened);
            Assert.Equal(1, ButtonSounds());
            Assert.True(GameController.IsGameActive);
        }

        // Confirm is tested after both close buttons because it ends the level, and the loop needs
        // one in play.
        game.TapUI(ui.Game.exitButton!);
        game.Host.StepSeconds(1f);
        game.TapUI(quit.confirmButton!);
        Assert.Equal(1, ButtonSounds());
        Assert.False(GameController.IsGameActive);
    }

    [Fact]
    public void The_level_label_says_the_level_in_play_and_goes_with_the_level()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        var label = ui.Game.levelNumberText!.SceneObject.GetComponent<Text>()!;
        // The index is zero-based, so 4 must read as "LEVEL 5".
        GameController.LoadLevel(4, null);
        game.Host.StepSeconds(1f);
        Assert.Equal("LEVEL 5", label.text);
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.True(label.Enabled);

        GameController.OnLevelFailed(); // the HUD goes while the game-over page is up
        Assert.True(UILevelNumberText.IsDisplayed); // shrinking away
        game.Host.StepSeconds(1f);
        // IsDisplayed stays true while the label shrinks and turns false only once it is gone,
        // when the Text is disabled too.
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.False(label.Enabled);

        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 600));
        game.Host.StepSeconds(1.5f);
        game.TapUI(UIController.GetPage<UIGameOver>()!.replayButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive, 600));
        Assert.True(label.Enabled);
        GameController.ReturnToMenu();
        game.Host.StepSeconds(1f);
        game.PlayFromMenu();
        // Play from the menu goes back to the player's own level: loading index 4 directly did not
        // count as progress.
        Assert.Equal("LEVEL 1", label.text);
        // Hiding with true skips the shrinking: the state and the zero scale are checked with no
        // step in between.
        UILevelNumberText.Hide(true);
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.Equal(0f, label.Transform.localScale.X);
    }

    [Fact]
    public void A_level_that_ends_behind_the_quit_question_takes_the_question_away_and_the_exit_button_fades()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        var exitFade = ui.Game.exitButton!.SceneObject.GetComponent<CanvasGroup>()!;
        game.PlayFromMenu();
        Assert.Equal(1f, exitFade.alpha, 3);
        game.Host.StepSeconds(1f);
        game.TapUI(ui.Game.exitButton!);
        Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
        Assert.True(UIController.IsPopupOpened);
        // The level ends without the question being answered. The popup and its opened state must
        // be cleared within this call, as no frame runs before the checks.
        GameController.OnLevelFailed();
        Assert.False(ui.Game.exitPopUp!.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        game.Host.StepSeconds(0.5f);
        // The exit button starts the level at alpha 1 and has faded to 0 half a second after the
        // end.
        Assert.Equal(0f, exitFade.alpha, 3);
    }

    [Fact]
    public void A_level_that_ends_behind_the_power_up_offer_takes_the_offer_away_and_the_next_level_starts_without_it()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        var offer = ui.Game.powerUpsUIController!.PowerUpPurchasePanel!;
        game.PlayFromMenu();
        PUUIBehavior? button = null;
        // Takes the first power-up button active in the hierarchy, because inactive ones cannot be
        // tapped.
        foreach (var b in ui.Game.powerUpsUIController.UIBehaviors)
            if (b.SceneObject.ActiveInHierarchy) { button = b; break; }
        Assert.NotNull(button);
        // With none in stock, the tap opens the purchase offer instead of using the power-up.
        PowerUpGame.SetStock(button!.Settings!.type, 0);
        game.Host.Step();
        game.TapUI(button.button!);
        Assert.True(offer.IsOpened);

        // the last flight into a full dock lands while the offer is up
        GameController.OnLevelFailed();
        Assert.False(offer.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        game.Host.StepSeconds(1f);
        GameController.ReturnToMenu();
        game.Host.StepSeconds(1f);
        game.PlayFromMenu();
        // Looks at the panel object itself in a new level, so a panel left active from the
        // previous one would be noticed even though the offer was reported as closed.
        Assert.False(offer.powerUpPurchasePanel!.ActiveSelf);
        Assert.False(UIController.IsPopupOpened);
    }
}
