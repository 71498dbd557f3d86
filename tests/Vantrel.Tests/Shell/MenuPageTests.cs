/*
 * Exercises the main menu and the settings reached from it inside a running game. A test gets its
 * own game from ShellGame.AtMenu, disposed when the test ends, then taps buttons or enters a level
 * and steps the host so that animations and sounds can progress. It then reads positions, scales,
 * popup state or the number of clips playing. The waits between actions matter, because a check
 * made too early or too late would see a different stage of an animation.
 */
namespace Vantrel.Tests;

public class MenuPageTests
{
    [Fact]
    public void The_store_button_waits_off_screen_and_slides_in_after_the_menu_shows()
    {
        using var game = ShellGame.AtMenu();
        var store = ShellGame.Parts.UI.Menu.storeButton!;
        var rect = store.SceneObject.RectTransform!;
        Assert.Equal(store.SavedRectPosX - UIMainMenu.StoreButtonHiddenOffset, store.HiddenRectPosX, 3);
        // AtMenu hands over the menu with the slide already finished, so the button must first be
        // sent away by playing before its return can be watched.
        Assert.Equal(store.SavedRectPosX, rect.anchoredPosition.X, 3);

        game.PlayFromMenu();
        Assert.Equal(store.HiddenRectPosX, rect.anchoredPosition.X, 3);
        GameController.ReturnToMenu();
        // A tenth of a second is still inside the delay, so the button has not begun to move.
        game.Host.StepSeconds(0.1f);
        Assert.Equal(store.HiddenRectPosX, rect.anchoredPosition.X, 3);
        game.Host.StepSeconds(UIMainMenu.StoreButtonDelay + store.showHideDuration);
        Assert.Equal(store.SavedRectPosX, rect.anchoredPosition.X, 3);
        // the coins and the lives, put away with the menu, are back at full size with it
        game.Host.StepSeconds(0.5f);
        Assert.Equal(1f, ShellGame.Parts.UI.Menu.coinsPanel!.Transform.localScale.X, 3);
        Assert.Equal(1f, ShellGame.Parts.UI.Menu.livesIndicator!.Transform.localScale.X, 3);
    }

    [Fact]
    public void The_play_button_pops_in_then_pulses_gently_for_as_long_as_the_menu_shows()
    {
        using var game = ShellGame.AtMenu();
        var menu = ShellGame.Parts.UI.Menu;
        var rect = menu.tapToPlayRect!;
        Assert.True(menu.IsPulsing);
        float low = float.MaxValue, high = float.MinValue;
        // Sixty steps are enough to catch both ends of the pulse: the scale must dip to about 1
        // and climb beyond 1.04 without passing PulseScale, give or take rounding.
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            low = Math.Min(low, rect.localScale.X);
            high = Math.Max(high, rect.localScale.X);
        }
        Assert.InRange(low, 0.999f, 1.01f);
        Assert.InRange(high, 1.04f, UIMainMenu.PulseScale + 0.0001f);
        // The pulse peaks halfway through its period and is back at normal size at the end.
        Assert.Equal(UIMainMenu.PulseScale, UIMainMenu.PulseAt(UIMainMenu.PulsePeriod / 2f), 4);
        Assert.Equal(1f, UIMainMenu.PulseAt(UIMainMenu.PulsePeriod), 4);

        game.PlayFromMenu();
        Assert.False(menu.IsPulsing);
        Assert.Equal(0f, rect.localScale.X);
    }

    [Fact]
    public void The_play_button_clicks_once_and_a_level_tapped_on_the_map_clicks_as_its_node_and_as_the_menu()
    {
        using var game = ShellGame.AtMenu();
        var click = AudioController.AudioClips?.buttonSound;
        game.TapUI(ShellGame.Parts.UI.Menu.playButton!);
        Assert.Equal(1, PowerUpGame.Playing(click));
        // Waiting until the level is no longer busy means the return to the menu starts from a
        // settled board.
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "the level never started");

        GameController.ReturnToMenu();
        // The first click must have died out before the map is tapped, or it would be counted with
        // the two expected there.
        game.Host.StepSeconds(1f);
        Assert.Equal(0, PowerUpGame.Playing(click));
        var level = MapBehavior.Instance!.LoadedChunks[0].levels[0];
        game.TapUI(level);
        Assert.Equal(2, PowerUpGame.Playing(click));
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive, 600), "the tapped level never started");
    }

    [Fact]
    public void The_gear_opens_the_settings_over_the_menu_and_over_a_level()
    {
        using var game = ShellGame.AtMenu();
        var ui = ShellGame.Parts.UI;
        game.TapUI(ui.Menu.settingsButton!);
        Assert.True(UIController.IsDisplayed<UISettings>());
        Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
        // The popup gets time to open before its close button is tapped, and the same again to
        // close before play starts.
        game.Host.StepSeconds(0.4f);
        game.TapUI(ui.Settings.closeButton!);
        game.Host.StepSeconds(0.4f);

        game.PlayFromMenu();
        game.TapUI(ui.Game.settingsButton!);
        game.Host.StepSeconds(0.4f);
        Assert.True(UIController.IsDisplayed<UISettings>());
        Assert.True(UIController.IsPopupOpened);
        // the board waits behind the popup
        var tile = BotPlayer.Choose()!;
        // The tap lands on the spot of a tile the bot would pick, so an unsubmitted tile points to
        // the popup holding the input back and not to a poor choice of tile.
        game.Host.TapWorld(tile.Transform.Position);
        game.Host.Step(3);
        Assert.False(tile.IsSubmitted);
    }

    [Fact]
    public void A_link_row_opens_its_page_in_the_browser()
    {
        using var game = ShellGame.AtMenu();
        using var log = new LogCapture();
        string? opened = null;
        // Records the address and reports success, so no browser is started.
        App.UrlOpener = url =>
        {
            opened = url;
            return true;
        };
        var obj = new SceneObject("Help Row", null, isRect: true);
        obj.AddComponent<Button>();
        var link = obj.AddComponent(new SettingsLinkButton { url = "https://example.org/help" });
        link.Button!.InvokeClick();
        Assert.Equal("https://example.org/help", opened);
        Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));

        link.url = string.Empty;
        // The opener above answers true to whatever it is given, so the warning does not come from
        // a failed open.
        link.Button.InvokeClick();
        Assert.True(log.Contains(LogLevel.Warning, "[Settings]: The link  could not be opened."));
    }
}
