namespace Vantrel;

/// <summary>
/// The scene the executable opens until the game's menus arrive: the board of the player's level with its dock,
/// the level number, and a word with a tap to go on when the level ends. Progress lives in the save object "level".
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";
    public const float CameraSize = 8f;
    public const float AutoSaveDelay = 30f;

    public static SceneDefinition Definition => new(Name, Build);

    public static void Register() => SceneManager.Register(Definition);

    /// <summary>The parts of the last built scene, for tests and tools.</summary>
    public static PlaySceneParts? Current { get; private set; }

    public static void UnloadStatic() => Current = null;

    private static void Build()
    {
        var parts = BuildGame(LevelDatabaseLoader.Load());
        GameController.LoadLevel(LevelController.DisplayedLevelIndex, null);
        Current = parts;
    }

    /// <summary>Everything of the play scene around a level database, without starting a level.</summary>
    public static PlaySceneParts BuildGame(LevelDatabase database)
    {
        StartServices();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        Camera.Main = camera;

        new SceneObject("Input").AddComponent<InputController>();

        var holder = new SceneObject("Scripts Holder");
        var scaler = holder.AddComponent<LevelScaler>();
        scaler.gameData = LevelDatabaseLoader.LoadGameData();
        var particles = holder.AddComponent<ParticlesController>();
        var powerUpsData = PowerUpsData.Load();
        var powerUps = holder.AddComponent<PUController>();
        powerUps.database = powerUpsData.database;
        powerUps.activateSound = string.IsNullOrEmpty(powerUpsData.activateSound) ? null : AudioData.Load().GetClip(powerUpsData.activateSound);
        var levelController = holder.AddComponent<LevelController>();
        var game = holder.AddComponent<GameController>();
        game.data = scaler.gameData;

        particles.particles = new[]
        {
            new Particle("Slot Highlight", ParticleLibrary.Get("Slot Highlight")),
            new Particle("Level Confetti", ParticleLibrary.Get("Level Confetti")),
        };

        var levelObject = new SceneObject("Level");
        var layers = new SceneObject("Layers", levelObject.Transform);

        scaler.Init(camera);
        var dock = DockTemplate.Create(null, new Vector3(0f, DockY(scaler, powerUpsData.bar), 0f));

        LevelDatabaseTemplates.Attach(database);
        if (database.tileEffects.Length == 0) database.tileEffects = TileEffectTemplates.Create();

        levelController.database = database;
        levelController.levelSpawnAnimation = new SimpleSpawnAnimation();
        levelController.levelObject = levelObject;
        levelController.layersParentObject = layers;
        levelController.dock = dock;

        var screen = BuildScreen(scaler.levelFieldOffset.top);
        powerUps.bar = PowerUpBarTemplate.Create(screen.Transform, powerUpsData.bar);
        game.InitControllers();
        DockTemplate.FitPanel(dock, DockTemplate.SlotCount);

        Current = new PlaySceneParts(game, levelController, dock, screen);
        return Current;
    }

    /// <summary>
    /// The dock stands between the board and the power-up bar: centred in the band above the bar, or in the
    /// whole band under the board when that leaves no room.
    /// </summary>
    private static float DockY(LevelScaler scaler, PowerUpBarData bar)
    {
        float bottom = -CameraSize;
        float fieldBottom = scaler.LevelFieldCenter.Y - scaler.LevelFieldSize.Y / 2f;
        float unitsPerPixel = 2f * CameraSize / 1920f;
        float barTop = bottom + (bar.bottomOffset + bar.buttonSize) * unitsPerPixel;
        return barTop < fieldBottom ? (barTop + fieldBottom) / 2f : (bottom + fieldBottom) / 2f;
    }

    /// <summary>The game-wide services, started once per run; they survive scene loads.</summary>
    private static void StartServices()
    {
        if (!SaveController.IsSaveLoaded) SaveController.Init(AutoSaveDelay, false, -1f);
        if (Tween.Instance == null || !Tween.Instance.IsAlive) Tween.Create(300, 30, 0, CurveLibrary.Load());
        if (AudioController.AudioClips == null)
        {
            var audio = AudioData.Load();
            AudioController.Init(AudioClips.FromData(audio), audio.audioSourcesPoolSize);
        }
        if (!Haptic.IsInitialized) Haptic.Init();
        // Power-up packs are bought with coins.
        if (!CurrencyController.IsInitialized) CurrencyController.Init(EconomyData.Load().BuildCurrencies(AudioData.Load()));
    }

    private static PlayScreen BuildScreen(float topMargin)
    {
        var canvasObject = new SceneObject("Play Canvas", null, isRect: true);
        canvasObject.AddComponent<Canvas>().sortingOrder = 10;
        canvasObject.AddComponent<CanvasScaler>();
        var screen = canvasObject.AddComponent<PlayScreen>();

        // centred in the band above the board, so a wide window cannot push the board into it
        screen.levelText = MakeText(canvasObject.Transform, "Level Number", new Vector2(0.5f, 1f - topMargin * 0.5f), Vector2.Zero, 72f);

        var banner = new SceneObject("End Banner", canvasObject.Transform, isRect: true);
        var rect = banner.RectTransform!;
        rect.anchorMin = new Vector2(0f, 0.5f);
        rect.anchorMax = new Vector2(1f, 0.5f);
        rect.sizeDelta = new Vector2(0f, 420f);
        rect.anchoredPosition = new Vector2(0f, 160f);
        var plate = banner.AddComponent<Image>();
        plate.sprite = Assets.LoadSprite("pictures/ui/white.png");
        plate.color = new Color(0.12f, 0.1f, 0.22f, 0.78f);
        screen.titleText = MakeText(banner.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 60f), 96f);
        screen.hintText = MakeText(banner.Transform, "Hint", new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), 56f);
        screen.hintText.color = new Color(1f, 0.93f, 0.7f, 1f);
        screen.banner = banner;
        banner.SetActive(false);
        return screen;
    }

    private static Text MakeText(Transform parent, string name, Vector2 anchor, Vector2 position, float size)
    {
        var obj = new SceneObject(name, parent, isRect: true);
        var rect = obj.RectTransform!;
        rect.anchorMin = anchor;
        rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = new Vector2(1000f, size * 1.5f);
        var text = obj.AddComponent<Text>();
        text.fontSize = size;
        text.bold = true;
        text.outline = true;
        text.raycastTarget = false;
        return text;
    }
}

/// <summary>The pieces of a built play scene.</summary>
public sealed record PlaySceneParts(GameController Game, LevelController Level, DockBehavior Dock, PlayScreen Screen);
