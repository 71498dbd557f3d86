namespace Vantrel.Tests;

public class StartUpTests
{
    [Fact]
    public void The_start_scene_loads_the_game_scene_and_the_menu_shows()
    {
        using var log = new LogCapture();
        using var game = ShellGame.FromStart();
        Assert.True(game.Host.StepUntil(() => SceneManager.ActiveSceneName == GameScene.Name, 600), string.Join("\n", log.Entries.Select(e => e.Text)) + GameLoading.IsLoading + GameLoading.State);
        Assert.True(game.Host.StepUntil(() => SceneObject.Find(LoadingScreen.ObjectName) == null, 600),
            string.Join("\n", log.Entries.Select(e => e.Text)));
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }
}
