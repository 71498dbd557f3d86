/*
 * Runs the game on its real authored data instead of test boards, to catch broken level or
 * settings files. One test loads the first level and makes a pick; the other compares the loaded
 * settings with game.json.
 */
namespace Vantrel.Tests;

public class PlaySmokeTests
{
    [Fact]
    public void First_authored_level_loads_with_its_dock()
    {
        using var game = new PlayTestGame();
        // Capture starts after the scene is built, so the check at the end covers errors from
        // loading the level and picking, not from start-up.
        using var log = new LogCapture();
        game.LoadLevel(0);
        Assert.True(game.BoardTiles.Count > 0);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.True(GameController.isGameActive);
        var clickable = LevelController.GetClickableTiles();
        Assert.NotEmpty(clickable);
        game.Tap(clickable[0]);
        // The slot counts as occupied right after the tap, before the dock has come to rest.
        Assert.Equal(1, PlayTestGame.DockCount());
        game.StepUntilDockQuiet();
        foreach (var e in log.Entries) Assert.NotEqual(LogLevel.Error, e.Level);
    }

    [Fact]
    public void The_game_settings_come_from_the_authored_file()
    {
        using var game = new PlayTestGame();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Assets.PathOf("game.json")));
        var root = doc.RootElement;
        var data = GameController.Data!;
        Assert.Equal(root.GetProperty("infiniteLevels").GetBoolean(), data.infiniteLevels);
        Assert.Equal(root.GetProperty("showTutorial").GetBoolean(), data.showTutorial);
        // Same instance, not equal values: a change to the settings then reaches the board layout
        // as well.
        Assert.Equal(root.GetProperty("maxTileSize").GetSingle(), data.maxTileSize);
        // The board layout reads the same settings.
        Assert.Same(data, game.Parts.Level.SceneObject.GetComponent<LevelScaler>()!.gameData);
    }
}
