namespace Vantrel;

/// <summary>
/// The start-up component: the first one brings up the game-wide services in the authored module order and
/// survives every scene change; a later one (the start scene loaded again) does nothing.
/// </summary>
internal sealed class Initializer : Component
{
    private static Initializer? initializer;
    private static ProjectInitSettings? initSettings;

    // Authored.
    public ProjectInitSettings? settings;
    public bool manualActivation;

    public static Initializer? Instance => initializer;

    internal static SceneObject? InitializerObject => initializer?.SceneObject;

    internal static Transform? InitializerTransform => initializer?.Transform;

    public static ProjectInitSettings? InitSettings => initSettings;

    public static bool IsInitialized => initializer != null;

    /// <summary>Makes the start-up object with the settings and starts it (a no-op when one already runs).</summary>
    internal static Initializer Create(ProjectInitSettings settings) =>
        new SceneObject("Initializer").AddComponent(new Initializer { settings = settings });

    protected override void OnCreated()
    {
        if (initializer != null) return;
        initializer = this;
        manualActivation = false;
        initSettings = settings;
        SceneObject.SurvivesSceneLoad = true;
        initSettings?.Init();
    }

    /// <summary>Starts the loading sequence with the load of the next scene, unless manual activation is on.</summary>
    public static void LoadGame()
    {
        if (initializer == null || initializer.manualActivation) return;
        LoadGame(true);
    }

    /// <summary>True: run the tasks and load the next scene; false: only run the tasks.</summary>
    public static void LoadGame(bool loadingScene)
    {
        if (loadingScene) GameLoading.LoadGameScene(null);
        else GameLoading.SimpleLoad(null);
    }

    public static void EnableManualActivation()
    {
        if (initializer != null) initializer.manualActivation = true;
    }

    protected override void OnDestroyed()
    {
        if (initializer == this) initializer = null;
    }

    public static void UnloadStatic()
    {
        initializer = null;
        initSettings = null;
    }
}
