/*
 * Drives the real game from its start scene, one frame at a time, through the loading screen to
 * the main menu.
 */
namespace Vantrel.Tests;

public class StartUpTests
{
    [Fact]
    public void The_start_scene_loads_the_game_scene_and_the_menu_shows()
    {
        using var log = new LogCapture();
        using var game = ShellGame.FromStart();
        game.Host.Step();
        // the first frame is the loading screen, in front of everything, while the services start behind it
        var loading = SceneObject.Find(LoadingScreen.ObjectName)?.GetComponent<LoadingGraphics>();
        Assert.NotNull(loading);
        Assert.Equal("Loading..", loading.loadingText!.text);
        Assert.True(Initializer.IsInitialized);
        // The 600 bounds the wait, so a load that stalls fails here, printing the log, the loading
        // flag and the state it had reached.
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 600), string.Join("\n", log.Entries.Select(e => e.Text)) + GameLoading.IsLoading + GameLoading.State);
        Assert.True(game.Host.StepUntil(() => SceneObject.Find(LoadingScreen.ObjectName) == null, 600),
            string.Join("\n", log.Entries.Select(e => e.Text)));
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }
}
