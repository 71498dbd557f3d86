namespace Vantrel.Tests;

/// <summary>
/// Small fixed boards for the dock and effect cases. A board has a 7 x 4 top layer (layer 0) over a 6 x 3 bottom
/// layer (layer 1); rows are written top row first, one token per cell: a kind letter (A = kind 0) followed by
/// an effect mark ('.' none, 'c' crate, 'i' ice, 'l' link, 'u' unknown), or "--" for an empty cell.
/// </summary>
internal static class TestBoards
{
    public const int Kinds = 8;

    public static LevelDatabase Database(params LevelData[] levels)
    {
        var db = new LevelDatabase();
        var names = new[] { "apple", "leaf", "star", "heart", "moon", "sun", "drop", "flower" };
        db.tiles = new TileData[Kinds];
        for (int i = 0; i < Kinds; i++)
        {
            db.tiles[i] = new TileData
            {
                template = TileTemplate.Create(names[i], Assets.LoadSprite("pictures/tiles/" + names[i] + ".png", 128f)),
                availableFromLevel = 0,
                collectionID = i,
            };
        }
        db.levels = levels;
        return db;
    }

    public static (LevelData level, PreloadedLevelData board) Board(string[] top, string[]? bottom = null)
    {
        bottom ??= new[] { "-- -- -- -- -- --", "-- -- -- -- -- --", "-- -- -- -- -- --" };
        var tiles = new List<PreloadedLevelData.Tile>();
        var layer0 = Parse(top, 7, 0, tiles);
        var layer1 = Parse(bottom, 6, 1, tiles);
        var level = new LevelData { layers = new[] { layer0, layer1 }, bottomLayerWidth = 6, bottomLayerHeight = 3, elementsPerLevel = Kinds };
        return (level, new PreloadedLevelData { tiles = tiles.ToArray() });
    }

    /// <summary>
    /// An authored level (random kinds) whose top layer is filled where the mask has 'o', or an effect mark
    /// ('c', 'i', 'l', 'u') for a filled cell with that effect.
    /// </summary>
    public static LevelData Authored(string[] topMask, int kinds, bool useInRandomizer = false)
    {
        var rows = new LayerRow[topMask.Length];
        for (int i = 0; i < topMask.Length; i++)
        {
            var cells = new CellData[7];
            for (int x = 0; x < 7; x++)
            {
                char c = topMask[i][x];
                var effect = c switch
                {
                    'c' => TileEffectType.Crate,
                    'i' => TileEffectType.Ice,
                    'l' => TileEffectType.Link,
                    'u' => TileEffectType.Unknown,
                    _ => TileEffectType.None,
                };
                cells[x] = new CellData(c == 'o' || effect != TileEffectType.None, effect);
            }
            rows[topMask.Length - 1 - i] = new LayerRow(cells);
        }
        var bottomRows = new LayerRow[3];
        for (int y = 0; y < 3; y++)
        {
            var cells = new CellData[6];
            for (int x = 0; x < 6; x++) cells[x] = new CellData(false, TileEffectType.None);
            bottomRows[y] = new LayerRow(cells);
        }
        return new LevelData
        {
            layers = new[] { new Layer(rows), new Layer(bottomRows) },
            bottomLayerWidth = 6, bottomLayerHeight = 3, elementsPerLevel = kinds, useInRandomizer = useInRandomizer,
        };
    }

    private static Layer Parse(string[] rowsTopFirst, int width, int layerId, List<PreloadedLevelData.Tile> tiles)
    {
        var rows = new LayerRow[rowsTopFirst.Length];
        for (int i = 0; i < rowsTopFirst.Length; i++)
        {
            int y = rowsTopFirst.Length - 1 - i;
            var tokens = rowsTopFirst[i].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(width, tokens.Length);
            var cells = new CellData[width];
            for (int x = 0; x < width; x++)
            {
                string t = tokens[x];
                if (t == "--")
                {
                    cells[x] = new CellData(false, TileEffectType.None);
                    continue;
                }
                var effect = t[1] switch
                {
                    'c' => TileEffectType.Crate,
                    'i' => TileEffectType.Ice,
                    'l' => TileEffectType.Link,
                    'u' => TileEffectType.Unknown,
                    _ => TileEffectType.None,
                };
                cells[x] = new CellData(true, effect);
                tiles.Add(new PreloadedLevelData.Tile { elementPosition = new ElementPosition(x, y, layerId), tileID = t[0] - 'A', effectType = effect });
            }
            rows[y] = new LayerRow(cells);
        }
        return new Layer(rows);
    }

    public static TileBehavior At(int x, int y, int layer = 0) =>
        LevelController.GetTile(new ElementPosition(x, y, layer)) ?? throw new InvalidOperationException("no tile at " + x + "," + y);

    /// <summary>The board tiles of a kind, in board order.</summary>
    public static List<TileBehavior> OfKind(char kind)
    {
        var result = new List<TileBehavior>();
        foreach (var t in LevelController.LevelRepresentation!.Tiles)
            if (t.TileData!.index == kind - 'A') result.Add(t);
        return result;
    }
}
