namespace Vantrel.Tests;

/// <summary>A tile's plate covers its cell on the board and its slot in the dock, with every page of the game built.</summary>
public class TileSizeTests
{
    // the plate's drawn width in world units: its sprite's size through the tile's scales
    private static float PlateWidth(TileBehavior tile)
    {
        var plate = tile.BackgroundSpriteRenderer!;
        return plate.DrawnSize.X * plate.Transform.LossyScale.X;
    }

    [Fact]
    public void The_plate_spans_the_cell_on_the_board_and_the_slot_in_the_dock()
    {
        using var game = new PlayTestGame();
        game.LoadLevel(0);
        var tile = game.BoardTiles.First(t => t.IsClickable);
        Assert.Equal(LevelScaler.TileSize.X, PlateWidth(tile), 3);

        game.Tap(tile);
        game.StepUntilDockQuiet();
        Assert.Equal(LevelScaler.SlotSize.X, PlateWidth(tile), 3);
    }
}
