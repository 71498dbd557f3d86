namespace Vantrel;

/// <summary>
/// The level editor scene: the board over the game's background on the left, the panel on the right, the help line
/// below the board. Its session outlives a trial in the game scene, so the editor comes back as it was left.
/// </summary>
internal static class LevelEditorScene
{
    public const string Name = "LevelEditor";
    public const float CameraSize = 8f;

    private static LevelEditorSession? kept;

    public static SceneDefinition Definition => new(Name, Build);

    public static void Register() => SceneManager.Register(Definition);

    /// <summary>The editor of the last built scene, for tests and tools.</summary>
    public static LevelEditor? Current { get; private set; }

    /// <summary>The file a new editor opens; the repository's levels when none is set (tests point it at a copy).</summary>
    public static LevelFile? File { get; set; }

    /// <summary>The checker's table of measured levels a new editor reads; docs/difficulty.md beside data/ when none is set.</summary>
    public static string? Table { get; set; }

    /// <summary>Deals the verdict measures of each board (tests take fewer).</summary>
    public static int VerdictDeals { get; set; } = LevelVerdictWorker.Deals;

    /// <summary>docs/difficulty.md of the repository the data folder belongs to.</summary>
    public static string AuthoredTable() => Path.Combine(Path.GetDirectoryName(Path.GetFullPath(Assets.DataRoot).TrimEnd(Path.DirectorySeparatorChar)) ?? ".", "docs", "difficulty.md");

    public static void UnloadStatic()
    {
        Current = null;
        kept = null;
        File = null;
        Table = null;
        VerdictDeals = LevelVerdictWorker.Deals;
    }

    /// <summary>Plays the session's board in the game scene; its end brings the editor back with the session.</summary>
    public static void PlayTrial(LevelEditorSession session)
    {
        kept = session;
        LevelTrial.Prepare(LevelEditorBoard.Clone(session.board.Level), session.levelIndex, end =>
        {
            session.status = end switch
            {
                LevelTrialEnd.Won => "Played: won.",
                LevelTrialEnd.Lost => "Played: lost, the dock filled.",
                _ => "Played: left before the end.",
            };
            // a frame later: the game scene is still inside its own frame
            SceneManager.LoadSceneAsync(Name);
        });
        SceneManager.LoadSceneAsync(GameScene.Name);
    }

    private static void Build()
    {
        var (camera, scaler, holder, layers) = DevBoardStage.Build("Level Editor", CameraSize);

        var database = LevelDatabaseTemplates.Load();
        database.Init();

        var editor = holder.AddComponent<LevelEditor>();
        editor.database = database;
        editor.scaler = scaler;
        editor.layersParent = layers;
        editor.viewCamera = camera;
        editor.cellSprite = Assets.LoadSprite("pictures/ui/white.png");
        editor.effectSprites[(int)TileEffectType.Unknown] = Effect("unknown");
        editor.effectSprites[(int)TileEffectType.Crate] = Effect("crate");
        editor.effectSprites[(int)TileEffectType.Ice] = Effect("ice_3");
        editor.effectSprites[(int)TileEffectType.Link] = Effect("link");

        var background = database.GetLastAvailableBackgroundData(0)?.backgroundTemplate?.Instantiate();
        background?.GetComponent<BackgroundBehavior>()?.Fit(camera);
        editor.SetBackground(background);

        editor.panel = LevelEditorPanelBuilder.Build(editor);
        Current = editor;
        var gameData = scaler.gameData;
        editor.verdict = new LevelVerdictWorker(PowerUpStock.FromData(PowerUpsData.Load()), gameData.fairDeals, VerdictDeals);
        var session = kept ?? new LevelEditorSession(File ?? LevelFile.Authored(), Table ?? AuthoredTable());
        kept = null;
        editor.Use(session);
    }

    private static Sprite? Effect(string name) => Assets.LoadSprite("pictures/effects/" + name + ".png", 160f);
}
