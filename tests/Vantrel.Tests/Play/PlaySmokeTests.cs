namespace Vantrel.Tests;

public class PlaySmokeTests
{
    [Fact]
    public void First_authored_level_loads_with_its_dock()
    {
        using var game = new PlayTestGame();
        using var log = new LogCapture();
        game.LoadLevel(0);
        Assert.True(game.BoardTiles.Count > 0);
        Assert.Equal(7, DockBehavior.Slots.Count);
        Assert.True(GameController.isGameActive);
        var clickable = LevelController.GetClickableTiles();
        Assert.NotEmpty(clickable);
        game.Tap(clickable[0]);
        Assert.Equal(1, PlayTestGame.DockCount());
        game.StepUntilDockQuiet();
        foreach (var e in log.Entries) Assert.NotEqual(LogLevel.Error, e.Level);
    }
}
