namespace Vantrel;

/// <summary>
/// The game scene "Game": the level map and the menu, and the level state under the game controller (the board,
/// the dock and the HUD). Opened on its own (a tool, a test) it starts the game-wide services itself.
/// </summary>
internal static class GameScene
{
    public const string Name = "Game";
    public const float CameraSize = 8f;
    public const float ReferenceHeight = 1920f;

    public static SceneDefinition Definition => new(Name, Build);

    /// <summary>The parts of the last built scene, for tests and tools.</summary>
    public static GameSceneParts? Current { get; private set; }

    public static void UnloadStatic() => Current = null;

    private static void Build()
    {
        var database = LevelDatabaseLoader.Load();
        // a tool's trial board is dealt from the list like any level, at the place it is edited for
        bool trial = LevelTrial.PutInto(database);
        BuildGame(database);
        if (trial) LevelTrial.Start();
    }

    /// <summary>Everything of the game scene around a level database; the menu shows on the first frame.</summary>
    public static GameSceneParts BuildGame(LevelDatabase database)
    {
        StartScene.EnsureServices();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.localPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CameraSize;
        Camera.Main = camera;

        new SceneObject("Input").AddComponent<InputController>();
        // the map draws behind the pages on a canvas of its own; refused map data leaves the menu its backdrop
        var map = MapTemplate.Create(null);
        var mapRoot = map != null ? map.SceneObject : new SceneObject("Map");

        var holder = new SceneObject("Scripts Holder");
        var scaler = holder.AddComponent<LevelScaler>();
        scaler.gameData = LevelDatabaseLoader.LoadGameData();
        var particles = holder.AddComponent<ParticlesController>();
        var powerUpsData = PowerUpsData.Load();
        var powerUps = holder.AddComponent<PUController>();
        powerUps.database = powerUpsData.database;
        powerUps.activateSound = string.IsNullOrEmpty(powerUpsData.activateSound) ? null : AudioData.Load().GetClip(powerUpsData.activateSound);
        var levelController = holder.AddComponent<LevelController>();
        // the ad SDK was started in "Init": ask it for the first adverts now
        holder.AddComponent<Bridge.GameAdPreloader>();
        var economy = EconomyData.Load();
        holder.AddComponent(new LivesManager { data = economy.lives });
        var backgrounds = economy.BuildBackgroundSkins();
        var skins = holder.AddComponent(new SkinController { handler = new SkinsHandler { skinProviders = new AbstractSkinDatabase[] { backgrounds } } });
        skins.Init();

        particles.particles = new[]
        {
            // one for each slot of a dock with its extra slot: matches and a hint light several at once
            new Particle("Slot Highlight", ParticleLibrary.Get("Slot Highlight")) { warmCopies = 8 },
            new Particle("Level Confetti", ParticleLibrary.Get("Level Confetti")),
        };

        var levelObject = new SceneObject("Level");
        var layers = new SceneObject("Layers", levelObject.Transform);

        var notch = new NotchSaveArea { bannerRoom = UIData.Number("safeArea.bannerRoom") };
        // the banner takes the bottom strip: the board, the dock and the bar stand above it
        float bottomRoom = NotchSaveArea.IsBannerRoomNeeded ? notch.bannerRoom : 0f;
        scaler.levelFieldOffset.bottom += bottomRoom / ReferenceHeight;
        scaler.Init(camera);
        var dock = DockTemplate.Create(null, Vector3.Zero);

        LevelDatabaseTemplates.Attach(database);
        if (database.tileEffects.Length == 0) database.tileEffects = TileEffectTemplates.Create();

        levelController.database = database;
        levelController.levelSpawnAnimation = new SimpleSpawnAnimation();
        levelController.levelObject = levelObject;
        levelController.layersParentObject = layers;
        levelController.dock = dock;

        var tutorialData = TutorialData.Load();
        var ui = BuildUI(mapRoot, scaler.levelFieldOffset.top, notch, economy, tutorialData.skipLabel);
        StorePage.Backgrounds(ui.Store, backgrounds);
        PowerUpPack(ui.Store, powerUpsData, economy.store);
        powerUps.bar = PowerUpBarTemplate.Create(ui.Game.safeAreaRectTransform!, powerUpsData.bar);
        ui.Game.powerUpsUIController = powerUps.bar;
        var music = MusicTemplate.Build(null, AudioData.Load()).GetComponent<MusicSource>();
        TutorialTemplate.Attach(holder, ui.Controller.Transform, database, tutorialData);

        var game = holder.AddComponent(new GameController
        {
            data = scaler.gameData,
            uiController = ui.Controller,
            mapBehavior = map,
            musicSource = music,
        });
        DockTemplate.FitPanel(dock, DockTemplate.SlotCount);
        var layout = holder.AddComponent(new GameSceneLayout
        {
            scaler = scaler, dock = dock, bar = powerUps.bar.SceneObject.RectTransform, safeArea = ui.Game.safeAreaRectTransform,
            bottomMargin = scaler.levelFieldOffset.bottom,
        });
        layout.Relayout();

        Current = new GameSceneParts(game, levelController, dock, ui, mapRoot);
        return Current;
    }

    private static GameSceneUI BuildUI(SceneObject mapRoot, float topMargin, NotchSaveArea notch, EconomyData economy, string skipLabel)
    {
        var controller = PageKit.Root();
        controller.notchSaveArea = notch;
        controller.currencyCloud = controller.SceneObject.AddComponent<FloatingCloud>();
        var root = controller.Transform;
        SwapOverlayBuilder.Build(root);
        var lifeReceived = string.IsNullOrEmpty(economy.lifeReceivedSound) ? null : AudioData.Load().GetClip(economy.lifeReceivedSound);
        var menu = MainMenuPage.Build(root, mapRoot, lifeReceived);
        var hud = GamePage.Build(root, topMargin, lifeReceived, skipLabel);
        var settings = SettingsPage.Build(root);
        CancelAccountPage.Build(root);
        var store = StorePage.Build(root, economy);
        CompletePage.Build(root);
        GameOverPage.Build(root, lifeReceived);
        return new GameSceneUI(controller, menu, hud, settings, store);
    }

    // The power-up pack of data/powerups.json, sold in the store for coins.
    private static void PowerUpPack(UIStore store, PowerUpsData powerUps, EconomyData.StoreData prices)
    {
        if (powerUps.storePack.Length == 0) return;
        int count = 0;
        for (int i = 0; i < powerUps.storePack.Length; i++) count += powerUps.storePack[i].amount;
        var card = StorePage.CoinOffer(store, prices.powerUpPackRewardID, "chestPowerUps", "store.packTitle", "", prices.powerUpPackPrice);
        LocalizedText.Bind(card.Subtitle, "store.packSubtitle", count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        card.Root.SceneObject.AddComponent(powerUps.CreateStorePackReward());
    }
}
