namespace Vantrel.Tests;

/// <summary>
/// The play scene on the headless host: the real dock, level controller, input and effects, with a fresh save
/// folder. Taps go through the pointer and the "Click" action, as a player's would.
/// </summary>
internal sealed class PlayTestGame : IDisposable
{
    private readonly string dataDir;

    /// <summary>The game scene is built; its first frame (menu, or the tutorial when asked for) comes with the first step.</summary>
    public PlayTestGame(LevelDatabase? database = null, int seed = 12345, string? dataDir = null, bool tutorial = false)
    {
        this.dataDir = dataDir ?? FreshGame.NewFolder("vantrel-play-");
        Directory.CreateDirectory(this.dataDir);
        Host = FreshGame.Start(seed, this.dataDir);
        if (!tutorial) TutorialDone.Arrange();
        StartServicesWithoutAds();
        Parts = GameScene.BuildGame(database ?? LevelDatabaseLoader.Load());
        GameController.LevelFinished += win =>
        {
            if (win) Wins++;
            else Losses++;
        };
        DockBehavior.MatchCombined += run => MatchedTiles += run.Count;
    }

    public HeadlessHost Host { get; }

    internal GameSceneParts Parts { get; }

    public int Wins { get; private set; }

    public int Losses { get; private set; }

    public int MatchedTiles { get; private set; }

    public string DataDir => dataDir;

    public static void ResetStatics() => GameStatics.UnloadAll();

    // The play tests are about the board: no interstitial or banner may cover it halfway through a run.
    private static void StartServicesWithoutAds()
    {
        var settings = ModuleList.Load();
        settings.modules = Array.FindAll(settings.modules, m => m is not MonetizationInitModule);
        Initializer.Create(settings);
    }

    /// <summary>Starts a level through the game flow and waits until the board has appeared.</summary>
    public void LoadLevel(int displayIndex)
    {
        GameController.LoadLevel(displayIndex, null);
        Assert.True(Host.StepUntil(() => !LevelController.IsBusy, 600), "the level never finished appearing");
    }

    public void LoadCustom(LevelData level, PreloadedLevelData board)
    {
        GameController.LoadCustomLevel(level, board, null, true, null);
        Assert.True(Host.StepUntil(() => !LevelController.IsBusy, 600), "the board never finished appearing");
    }

    public IReadOnlyList<TileBehavior> BoardTiles => LevelController.LevelRepresentation?.Tiles ?? (IReadOnlyList<TileBehavior>)Array.Empty<TileBehavior>();

    /// <summary>Taps where the tile shows on screen.</summary>
    public void Tap(TileBehavior tile) => Host.TapWorld(tile.Transform.Position);

    /// <summary>Presses on the tile for one frame, without the release frame.</summary>
    public void Press(TileBehavior tile)
    {
        var cam = Camera.Main!;
        Host.Press(cam.WorldToScreenPoint(tile.Transform.Position));
        Input.SetButton(false);
    }

    public void StepUntilDockQuiet(int maxFrames = 600)
    {
        Assert.True(Host.StepUntil(DockIsQuiet, maxFrames), "the dock never came to rest");
    }

    public static bool DockIsQuiet()
    {
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var c = slots[i].SlotCase;
            if (c != null && (c.IsMoving || c.IsBeingRemoved)) return false;
        }
        return slots.Count <= 8;
    }

    /// <summary>The kinds in the dock from left to right, by tile kind index (-1 for an empty slot).</summary>
    public static string DockKinds()
    {
        var sb = new System.Text.StringBuilder();
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
        {
            var c = slots[i].SlotCase;
            sb.Append(c == null ? '_' : (char)('A' + ((TileBehavior)c.Behavior).TileData!.index));
        }
        return sb.ToString();
    }

    public static int DockCount()
    {
        int n = 0;
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].IsOccupied) n++;
        return n;
    }

    public void Dispose()
    {
        FreshGame.End();
        try
        {
            Directory.Delete(dataDir, true);
        }
        catch (IOException)
        {
        }
    }
}
