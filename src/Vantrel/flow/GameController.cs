namespace Vantrel;

/// <summary>
/// Starts the game scene's controllers and moves the player between levels; holds whether a level is being
/// played. The menus, pages and advertising around it arrive with the game's shell; until then the level-end
/// outcome is published through <see cref="LevelFinished"/>.
/// </summary>
public sealed class GameController : Component
{
    private static GameController? gameController;
    private static LevelController? levelController;
    private static ParticlesController? particlesController;
    private static PUController? powerUpsController;

    /// <summary>A level is being played.</summary>
    public static bool isGameActive;

    // Authored.
    public GameData? data;

    public static GameData? Data => gameController?.data;

    public static bool IsGameActive => isGameActive;

    public static GameController? Instance => gameController;

    /// <summary>A level has ended: true for a win, false for a loss.</summary>
    public static event SimpleBoolCallback? LevelFinished;

    protected override void OnCreated()
    {
        gameController = this;
        isGameActive = false;
    }

    /// <summary>The scene calls this once its controllers are attached: the start-up order of the game scene.</summary>
    public void InitControllers()
    {
        CacheComponent(ref particlesController);
        CacheComponent(ref powerUpsController);
        CacheComponent(ref levelController);
        particlesController?.Init();
        powerUpsController?.Init();
        levelController?.Init();
    }

    protected override void OnDestroyed()
    {
        if (gameController == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        gameController = null;
        levelController = null;
        particlesController = null;
        powerUpsController = null;
        isGameActive = false;
        LevelFinished = null;
    }

    public static void LoadLevel(int index, SimpleCallback? onLevelLoaded)
    {
        LevelController.LoadLevel(index, onLevelLoaded);
        isGameActive = true;
    }

    public static void LoadNextLevel(SimpleCallback? onLevelLoaded) => LoadLevel(LevelController.DisplayedLevelIndex, onLevelLoaded);

    public static void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData,
        bool animateDock, SimpleCallback? onLevelLoaded)
    {
        LevelController.LoadCustomLevel(levelData, preloadedLevelData, backgroundData, animateDock, onLevelLoaded);
        isGameActive = true;
    }

    public static void OnLevelCompleted()
    {
        if (!isGameActive) return;
        SaveController.Save(false, true);
        isGameActive = false;
        LevelFinished?.Invoke(true);
    }

    public static void OnLevelFailed()
    {
        if (!isGameActive) return;
        SaveController.Save(false, true);
        isGameActive = false;
        LevelFinished?.Invoke(false);
    }

    public static void ReplayLevel()
    {
        isGameActive = false;
        SaveController.Save(false, true);
        LoadLevel(LevelController.DisplayedLevelIndex, null);
    }

    public static void ReturnToMenu()
    {
        isGameActive = false;
        LevelController.UnloadLevel();
        SaveController.Save(false, true);
    }

    public static void Revive()
    {
        isGameActive = true;
        LevelController.ReturnTiles(3, null);
    }

    public bool CacheComponent<T>(ref T? component) where T : class
    {
        component = SceneObject.GetComponent<T>();
        if (component != null) return true;
        Log.Error("Scripts Holder doesn't have " + typeof(T).Name + " script added to it");
        return false;
    }
}
