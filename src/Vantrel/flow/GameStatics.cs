namespace Vantrel;

/// <summary>
/// Every static of the game, reset together, then the world: a fresh game for the next test or run.
/// A new facade with static state adds its reset here; a reflection test fails on any static left behind.
/// </summary>
internal static class GameStatics
{
    public static void UnloadAll()
    {
        UnloadGame();
        World.Reset();
    }

    /// <summary>Every static of the game, while the world and its scenes stay: the account cancellation starts over with it.</summary>
    public static void UnloadGame()
    {
        AdsManager.UnloadStatic();
        LevelEndAdverts.UnloadStatic();
        Monetization.UnloadStatic();
        Bridge.SDKBridge.UnloadStatic();
        Bridge.AdSDKBridge.UnloadStatic();
        Bridge.PublisherSettings.Unload();
        LevelController.UnloadStatic();
        DockBehavior.UnloadStatic();
        GameController.UnloadStatic();
        PUController.UnloadStatic();
        RaycastController.UnloadStatic();
        InputController.UnloadStatic();
        ParticlesController.UnloadStatic();
        CrateTileEffect.UnloadStatic();
        IceTileEffect.UnloadStatic();
        LinkedTileEffect.UnloadStatic();
        FloatingCloud.UnloadStatic();
        PoolManager.UnloadStatic();
        Tween.UnloadStatic();
        Ease.UnloadStatic();
        LivesManager.UnloadStatic();
        AddLivesPanel.UnloadStatic();
        SkinController.UnloadStatic();
        CurrencyController.UnloadStatic();
        EconomyData.UnloadStatic();
        GameClock.UnloadStatic();
        SaveController.UnloadStatic();
        AudioController.UnloadStatic();
        MusicSource.UnloadStatic();
        AudioClipLoader.ClearCache();
        Haptic.UnloadStatic();
        LevelScaler.UnloadStatic();
        ParticleLibrary.Reset();
        UIController.UnloadStatic();
        UILevelNumberText.UnloadStatic();
        Initializer.UnloadStatic();
        GameLoading.UnloadStatic();
        SystemMessage.UnloadStatic();
        UIData.Reset();
        Strings.Unload();
        GameScene.UnloadStatic();
        InitScene.UnloadStatic();
        StartScene.UnloadStatic();
        BoardViewerScene.UnloadStatic();
        LevelEditorScene.UnloadStatic();
        LevelTrial.UnloadStatic();
        MapBehavior.UnloadStatic();
        TutorialController.UnloadStatic();
        TutorialCanvasController.UnloadStatic();
        FirstLevelTutorial.UnloadStatic();
    }
}
