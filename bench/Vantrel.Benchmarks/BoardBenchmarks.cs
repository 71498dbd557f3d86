using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// The board's hot paths: the cover update of the whole board (spawn and shuffle), the same result by a
/// brute-force pair check of tile rectangles, and the update of the cells under one picked and returned tile.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoardBenchmarks
{
    private HeadlessHost host = null!;
    private LevelRepresentation board = null!;

    /// <summary>Even layer width; four layers alternating width and width − 1 give 82, 962, 3,970 and 9,802 tiles.</summary>
    [Params(5, 16, 32, 50)]
    public int Width;

    private Vector2[] centres = null!;
    private TileBehavior picked = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960);
        var scaler = BoardWorld.Start();

        var level = FullLevel(Width, 4);
        scaler.Recalculate(level);
        var kinds = Kinds(12);
        board = new LevelRepresentation(level, new SceneObject("Layers"));
        board.SpawnObjects(kinds);
        board.UpdateStates(false);

        var tiles = board.Tiles;
        centres = new Vector2[tiles.Count];
        for (int i = 0; i < tiles.Count; i++)
        {
            var p = LevelScaler.CellPosition(tiles[i].ElementPosition);
            centres[i] = new Vector2(p.X, p.Y);
        }
        // A tile in the middle of the second layer: it covers four tiles below and is covered by four above.
        foreach (var t in tiles)
            if (t.LayerID == 1 && t.ElementPosition.x == (Width - 1) / 2 && t.ElementPosition.y == (Width - 1) / 2) picked = t;
    }

    [Benchmark(Baseline = true)]
    public void UpdateStates() => board.UpdateStates(false);

    [Benchmark]
    public void UpdateStatesAnimated() => board.UpdateStates(true);

    /// <summary>The same states from a check of every tile against every tile of a higher layer.</summary>
    [Benchmark]
    public void UpdateStatesBruteForce()
    {
        var tiles = board.Tiles;
        var size = LevelScaler.TileSize * 0.99f;
        for (int i = 0; i < tiles.Count; i++)
        {
            int layer = tiles[i].LayerID;
            var c = centres[i];
            bool covered = false;
            for (int j = 0; j < tiles.Count && !covered; j++)
            {
                if (tiles[j].LayerID >= layer) continue;
                var d = centres[j] - c;
                covered = MathF.Abs(d.X) < size.X && MathF.Abs(d.Y) < size.Y;
            }
            tiles[i].SetState(!covered, false);
        }
    }

    /// <summary>The cover update after one pick: only the tile's cell and the cells under it are tested.</summary>
    [Benchmark]
    public void UpdateStatesUnderOnePick() => board.UpdateStatesUnder(picked.ElementPosition, false);

    private static LevelData FullLevel(int width, int layers)
    {
        var result = new Layer[layers];
        for (int l = 0; l < layers; l++)
        {
            int w = ((layers - 1 - l) & 1) == 0 ? width : width - 1;
            var rows = new LayerRow[w];
            for (int y = 0; y < w; y++)
            {
                var cells = new CellData[w];
                for (int x = 0; x < w; x++) cells[x] = new CellData(true, TileEffectType.None);
                rows[y] = new LayerRow(cells);
            }
            result[l] = new Layer(rows);
        }
        return new LevelData { layers = result, elementsPerLevel = 12 };
    }

    internal static TileData[] Kinds(int count)
    {
        var kinds = new TileData[count];
        for (int i = 0; i < count; i++)
        {
            kinds[i] = new TileData { template = TileTemplate.Create("kind" + i, null) };
            kinds[i].Init(i);
        }
        return kinds;
    }
}

/// <summary>Generating, laying out and clearing the largest authored level, as every load does.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoardSpawnBenchmarks
{
    private HeadlessHost host = null!;
    private LevelData level = null!;
    private TileData[] kinds = null!;
    private SceneObject parent = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(540, 960);
        var scaler = BoardWorld.Start();

        var database = LevelDatabaseTemplates.Load();
        database.Init();
        int largest = 0;
        for (int i = 1; i < database.AmountOfLevels; i++)
            if (database.levels[i].GetAmountOfFilledCells() > database.levels[largest].GetAmountOfFilledCells()) largest = i;
        level = database.levels[largest];
        kinds = database.AvailableForLevel(largest);
        scaler.Recalculate(level);
        parent = new SceneObject("Layers");
        Console.WriteLine("// largest level: " + largest + " (" + level.editorNote + "), " + level.GetAmountOfFilledCells() + " tiles, " + level.AmountOfLayers + " layers");
        // Fill the pools once, as the first load of a run does.
        SpawnAndClear();
    }

    [Benchmark]
    public void SpawnObjects() => SpawnAndClear();

    private void SpawnAndClear()
    {
        var board = new LevelRepresentation(level, parent);
        board.SpawnObjects(kinds);
        board.Clear();
        host.Step();
    }
}

/// <summary>The world both board benchmarks stand on: a fresh game with tweens, a camera and a laid-out scaler.</summary>
internal static class BoardWorld
{
    public static LevelScaler Start()
    {
        GameStatics.UnloadAll();
        Tween.Create();
        var camera = new SceneObject("Main Camera").AddComponent<Camera>();
        var scaler = new SceneObject("Level").AddComponent<LevelScaler>();
        scaler.Init(camera);
        return scaler;
    }
}
