/*
 * Covers the figures that level and game data derive from their fields: sets, difficulty, layer
 * shapes and tile size. The levels are built in memory with BoardFixture.Level, without reading a
 * file. Lookups outside a level are expected to return null, so callers can probe neighbouring
 * cells without checking bounds first.
 */
namespace Vantrel.Tests;

public class LevelDataTests
{
    /// <summary>
    /// The upper layer is one cell narrower and empty, so the count comes from the bottom row
    /// alone. At least one filled cell is needed, because a string of negative length throws.
    /// </summary>
    private static LevelData WithFilled(int filled, int kinds)
    {
        // Two layers of one row: all filled cells on the bottom row.
        var level = BoardFixture.Level(new[] { new string('.', filled - 1) }, new[] { new string('o', filled) });
        level.elementsPerLevel = kinds;
        return level;
    }

    /// <summary>
    /// Sets are filled cells divided by 3, and difficulty is sets per kind: 60 cells make 20 sets,
    /// and 20 / 8 = 2.5. With 18 cells there are 6 sets for 8 kinds, where plain division would
    /// give 0.75, but 1.0 is expected.
    /// </summary>
    [Theory]
    [InlineData(60, 8, 20, 2.5f)]
    [InlineData(18, 8, 6, 1.0f)]
    [InlineData(45, 3, 15, 5.0f)]
    [InlineData(42, 4, 14, 3.5f)]
    [InlineData(33, 5, 11, 2.2f)]
    public void Sets_and_difficulty(int filled, int kinds, int sets, float difficulty)
    {
        var level = WithFilled(filled, kinds);
        Assert.Equal(sets, level.SetsAmount);
        Assert.Equal(difficulty, level.Difficulty, 4);
    }

    [Fact]
    public void Difficulty_rounds_halves_to_even()
    {
        // 13 sets over 4 kinds = 3.25 → 32.5 → 32 → 3.2; 27 sets over 4 kinds = 6.75 → 67.5 → 68 → 6.8.
        Assert.Equal(3.2f, WithFilled(39, 4).Difficulty, 4);
        Assert.Equal(6.8f, WithFilled(81, 4).Difficulty, 4);
    }

    [Fact]
    public void Layer_shapes_come_from_the_two_bottom_layers()
    {
        var level = BoardFixture.Level(BoardFixture.Rect(8, 8, '.'), BoardFixture.Rect(7, 7), BoardFixture.Rect(8, 8));
        Assert.Equal(new Vector2Int(8, 8), level.EvenLayerSize);
        Assert.Equal(new Vector2Int(7, 7), level.OddLayerSize);
        Assert.True(level.IsEvenLayerBigger);
        Assert.True(level.IsEvenLayer(0));
        Assert.False(level.IsEvenLayer(1));
        Assert.True(level.IsEvenLayer(2));
        // The empty top layer adds nothing, so the sum is 64 + 49 = 113.
        Assert.Equal(8 * 8 + 7 * 7, level.GetAmountOfFilledCells());
    }

    [Fact]
    public void Equal_widths_make_the_odd_grid_the_bigger_one()
    {
        var level = BoardFixture.Level(BoardFixture.Rect(5, 6), BoardFixture.Rect(5, 5));
        Assert.False(level.IsEvenLayerBigger);
    }

    [Fact]
    public void Out_of_range_lookups_give_nothing()
    {
        // Layer 1 is 3 cells wide and 2 rows high, so row 2 and cell 3 are each the first index
        // past the end.
        var level = BoardFixture.Level(BoardFixture.Rect(2, 1), BoardFixture.Rect(3, 2));
        Assert.Null(level.GetLayer(-1));
        Assert.Null(level.GetLayer(2));
        Assert.Null(level.layers[1].GetRow(2));
        Assert.Null(level.layers[1][0].GetCell(3));
        Assert.Null(level.layers[1][0].GetCell(-1));
        Assert.True(level.layers[1][0][2]);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1.2f, 1f, 1.2f, 1f)]
    [InlineData(2f, 4f, 1f, 2f)]
    public void Tile_size_makes_the_smaller_side_one(float x, float y, float ex, float ey)
    {
        // Both sides are divided by the smaller one: (2, 4) becomes (1, 2), and (1.2, 1) stays as
        // it is.
        var data = new GameData { tileSize = new Vector2(x, y) };
        Assert.Equal(ex, data.TileSize.X, 4);
        Assert.Equal(ey, data.TileSize.Y, 4);
    }

    [Fact]
    public void Editing_clamps_the_tile_size()
    {
        // Each side is held between 1 and the default maximum of 1.5: a side of 2 drops to 1.5 and
        // a side of 0.5 rises to 1. The field itself is changed.
        var data = new GameData { tileSize = new Vector2(2f, 1f) };
        data.OnValidate();
        Assert.Equal(new Vector2(1.5f, 1f), data.tileSize);

        data.tileSize = new Vector2(0.5f, 1.3f);
        data.OnValidate();
        Assert.Equal(new Vector2(1f, 1.3f), data.tileSize);
    }
}
