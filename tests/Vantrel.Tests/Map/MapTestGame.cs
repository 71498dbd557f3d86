namespace Vantrel.Tests;

/// <summary>
/// The game scene with its map made from small test templates instead of the authored ones, and the main menu
/// put away unless asked for (its buttons would catch presses), on a 1080x1920 headless screen (one canvas
/// unit per pixel). The test chunk templates are 720 units wide, so they are drawn at 1.5 times their size:
/// template heights 1280, 640 and 960 make chunks of 1, 0.5 and 0.75 screen heights, holding 5, 3 and 4 levels.
/// A level at template height y sits y / 1280 screen heights above its chunk's bottom edge.
/// </summary>
internal sealed class MapTestGame : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;

    private readonly PlayTestGame game;

    public MapTestGame(int reachedLevel = 0, int? levelsInDatabase = null, MapData? data = null, int seed = 12345, bool menu = false)
    {
        LevelDatabase? database = null;
        if (levelsInDatabase is int n)
        {
            database = LevelDatabaseLoader.Load();
            database.levels = database.levels[..n];
        }
        game = new PlayTestGame(database, seed);
        GameController.Data!.infiniteLevels = levelsInDatabase == null;
        LevelController.LevelSave.MaxReachedLevelIndex = reachedLevel;
        var sceneMap = game.Parts.Game.mapBehavior!;
        SceneObject.Destroy(sceneMap.SceneObject);
        Map = MapTemplate.Create(null, data ?? TestData())!;
        Assert.NotNull(Map);
        game.Parts.Game.mapBehavior = Map;
        game.Parts.UI.Menu.mapRoot = Map.SceneObject;
        Host.Step();
        if (!menu)
        {
            UIController.HidePage<UIMainMenu>();
            Host.Step();
        }
    }

    public PlayTestGame Game => game;

    public HeadlessHost Host => game.Host;

    public MapBehavior Map { get; }

    public static readonly int[] TemplateLevels = { 5, 3, 4 };

    public static MapData TestData() => new()
    {
        chunks = new[]
        {
            WithBottom(Chunk("Tall", 1280f, 128f, 384f, 640f, 896f, 1152f)),
            Chunk("Short", 640f, 64f, 320f, 576f),
            Chunk("Middle", 960f, 96f, 352f, 608f, 864f),
        },
        backdrop = "pictures/backgrounds/dusk.png",
        sideShade = "pictures/map/side_shade.png",
    };

    private static MapChunkData WithBottom(MapChunkData chunk)
    {
        chunk.bottom = "pictures/map/start_ground.png";
        chunk.bottomPlace = new MapPoint(360f, -120f);
        chunk.bottomSize = new MapPoint(720f, 240f);
        return chunk;
    }

    public static MapChunkData Chunk(string name, float height, params float[] levelHeights)
    {
        var levels = new MapPoint[levelHeights.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = new MapPoint(i % 2 == 0 ? 240f : 480f, levelHeights[i]);
        return new MapChunkData
        {
            name = name,
            background = "pictures/backgrounds/meadow.png",
            width = 720f,
            height = height,
            levels = levels,
        };
    }

    /// <summary>Chunk objects that exist under the map, loaded, kept for reuse or waiting to be destroyed.</summary>
    public int ChunkObjects => Map.chunksParent!.ChildCount;

    public MapChunkBehavior Lowest => Map.LowestLoadedChunk!;

    public float LowestPosition => Lowest.Position;

    /// <summary>The loaded chunk with this id; fails when it is not loaded.</summary>
    public MapChunkBehavior ChunkWithId(int id)
    {
        foreach (var c in Map.LoadedChunks)
            if (c.ChunkId == id) return c;
        throw new Xunit.Sdk.XunitException("chunk " + id + " is not loaded");
    }

    /// <summary>The button of a level among the loaded chunks, or none.</summary>
    public MapLevelBehavior? Level(int levelId)
    {
        foreach (var c in Map.LoadedChunks)
            foreach (var l in c.levels)
                if (l.SceneObject.ActiveSelf && l.LevelId == levelId) return l;
        return null;
    }

    /// <summary>Where a level button shows, in screen heights (canvas units are pixels here).</summary>
    public static float ScreenHeightOf(MapLevelBehavior level)
    {
        var r = level.RectTransform.CanvasRect;
        return (r.y + r.height / 2f) / Height;
    }

    public static Vector2 ScreenPointOf(MapLevelBehavior level)
    {
        var r = level.RectTransform.CanvasRect;
        return new Vector2(r.x + r.width / 2f, r.y + r.height / 2f);
    }

    public static Vector2 At(float heightFraction) => new(Width / 2f, heightFraction * Height);

    /// <summary>A press, a move over some frames, and a release that moves <paramref name="releaseMove"/> more in its frame.</summary>
    public void Drag(float from, float to, int frames = 10, float releaseMove = 0f)
    {
        Host.Press(At(from));
        for (int i = 1; i <= frames; i++)
        {
            Host.SetPointer(At(from + (to - from) * i / frames));
            Host.Step();
        }
        Host.SetPointer(At(to + releaseMove));
        Input.SetButton(false);
        Host.Step();
    }

    public void Dispose() => game.Dispose();
}
