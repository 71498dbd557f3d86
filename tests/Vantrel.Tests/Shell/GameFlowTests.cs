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
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(UIController.IsPopupOpened);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }
}
