namespace Vantrel.Tests;

/// <summary>A fresh headless world with a camera, a laid-out level and tile kinds that make real pooled tiles.</summary>
internal sealed class BoardFixture
{
    public BoardFixture(int width = 540, int height = 960, int kinds = 8, int seed = 12345)
    {
        Host = FreshGame.Start(seed, width: width, height: height);

        var cameraObject = new SceneObject("Main Camera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Main = Camera;
        Camera.orthographicSize = 5f;
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);

        var scalerObject = new SceneObject("Level");
        Scaler = scalerObject.AddComponent<LevelScaler>();
        Scaler.Init(Camera);
        LayersParent = new SceneObject("Layers", scalerObject.Transform);

        Kinds = new TileData[kinds];
        for (int i = 0; i < kinds; i++)
        {
            Kinds[i] = new TileData { template = TileTemplate.Create("kind" + i, null), collectionID = i % 3 };
            Kinds[i].Init(i);
        }
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public LevelScaler Scaler { get; }

    public SceneObject LayersParent { get; }

    public TileData[] Kinds { get; }

    /// <summary>A board for the level, laid out but with no tiles yet.</summary>
    public LevelRepresentation NewBoard(LevelData level)
    {
        Scaler.Recalculate(level);
        return new LevelRepresentation(level, LayersParent);
    }

    /// <summary>A level from rows written as in levels.json: layer 0 first, each layer's top row first.</summary>
    public static LevelData Level(params string[][] layers)
    {
        var result = new Layer[layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            var rows = new LayerRow[layers[l].Length];
            for (int i = 0; i < rows.Length; i++)
            {
                string text = layers[l][rows.Length - 1 - i];
                var cells = new CellData[text.Length];
                for (int x = 0; x < text.Length; x++)
                {
                    Assert.True(LevelDatabaseLoader.TryParseCell(text[x], out var cell));
                    cells[x] = cell;
                }
                rows[i] = new LayerRow(cells);
            }
            result[l] = new Layer(rows);
        }
        return new LevelData { layers = result };
    }

    /// <summary>A layer of the given size with every cell filled or every cell empty.</summary>
    public static string[] Rect(int width, int height, char c = 'o')
    {
        var rows = new string[height];
        for (int i = 0; i < height; i++) rows[i] = new string(c, width);
        return rows;
    }

    /// <summary>Puts a tile of the first kind on a cell, as the generator would.</summary>
    public TileBehavior Put(LevelRepresentation board, int x, int y, int layer, int kind = 0) =>
        board.SpawnTile(Kinds[kind], new ElementPosition(x, y, layer))!;
}
