namespace Vantrel.Tests;

public class BoardDealTests
{
    private static Layer Layer(int width, int height, params (int x, int y)[] filled)
    {
        var rows = new LayerRow[height];
        for (int y = 0; y < height; y++)
        {
            var cells = new CellData[width];
            for (int x = 0; x < width; x++) cells[x] = new CellData(Array.IndexOf(filled, (x, y)) >= 0, TileEffectType.None);
            rows[y] = new LayerRow(cells);
        }
        return new Layer(rows);
    }

    // One tile on top, nothing on the two layers below it, five on the bottom: the top tile's set finds only cells
    // three layers deeper, all of weight 0, so each of its two draws takes the first cell left in the draw's order
    // (rows from the highest down, left to right), whatever the random gives.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_set_with_no_cell_in_reach_takes_the_first_cells_in_draw_order(int seed)
    {
        var level = new LevelData
        {
            layers = [Layer(2, 1, (0, 0)), Layer(3, 2), Layer(2, 1), Layer(3, 2, (0, 1), (1, 1), (2, 1), (0, 0), (1, 0))],
            bottomLayerWidth = 3,
            bottomLayerHeight = 2,
            elementsPerLevel = 2,
        };
        var shape = BoardShape.From(level);
        var deal = BoardDeal.Draw(shape, 2, new SeededRandom(seed));
        int Kind(int x, int y, int layer) => deal.Kind[shape.IndexOf(new ElementPosition(x, y, layer))];

        int top = Kind(0, 0, 0);
        Assert.True(top >= 0);
        Assert.Equal(top, Kind(0, 1, 3));
        Assert.Equal(top, Kind(1, 1, 3));
        Assert.NotEqual(top, Kind(2, 1, 3));
        Assert.Equal(Kind(2, 1, 3), Kind(0, 0, 3));
        Assert.Equal(Kind(2, 1, 3), Kind(1, 0, 3));
        Assert.Equal(6, deal.Order.Length);
    }

    [Fact]
    public void A_link_whose_only_neighbour_stands_below_it_is_chained_to_that_tile()
    {
        // a link at (0, 0) of the top layer; its one filled neighbour is (0, 1), the row after it
        var link = new CellData(true, TileEffectType.Link);
        var top = new Layer([new LayerRow([link, new CellData(false, TileEffectType.None), new CellData(true, TileEffectType.None)]),
            new LayerRow([new CellData(true, TileEffectType.None), new CellData(false, TileEffectType.None), new CellData(false, TileEffectType.None)])]);
        var level = new LevelData { layers = [top, Layer(4, 3)], bottomLayerWidth = 4, bottomLayerHeight = 3, elementsPerLevel = 1 };
        var shape = BoardShape.From(level);

        var deal = BoardDeal.Draw(shape, 1, new SeededRandom(1));

        int at = shape.IndexOf(new ElementPosition(0, 0, 0));
        Assert.Equal(TileEffectType.Link, deal.Effect[at]);
        Assert.Equal(shape.IndexOf(new ElementPosition(0, 1, 0)), deal.Partner[at]);
    }
}
