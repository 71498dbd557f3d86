namespace Vantrel;

/// <summary>
/// The first scene of the build order: the initializer with the authored module list, the loading screen, and the
/// start component that loads the next scene.
/// </summary>
internal static class StartScene
{
    public const string Name = "Start";

    public static SceneDefinition Definition => new(Name, Build);

    private static void Build()
    {
        // the loading screen is the first thing shown: built first, a host can read its pictures while the
        // services start
        LoadingScreen.Build();
        if (ServicesAfterFirstFrame) servicesWaiting = true;
        else EnsureServices();
        new SceneObject("Start Controller").AddComponent<Bridge.StartController>();
    }

    /// <summary>
    /// Set by a host that shows the loading screen before the services start: the screen needs none of them, and
    /// their data files cost the first frame a good part of its time. The host then calls
    /// <see cref="StartWaitingServices"/> once that frame is on the screen.
    /// </summary>
    internal static bool ServicesAfterFirstFrame { get; set; }

    private static bool servicesWaiting;

    /// <summary>Starts the services the start scene left for after its first frame, if it did.</summary>
    internal static void StartWaitingServices()
    {
        if (!servicesWaiting) return;
        servicesWaiting = false;
        EnsureServices();
    }

    /// <summary>The module list read at start-up; tests point it at a file of their own.</summary>
    internal static string ModulesFile { get; set; } = ModuleList.FileName;

    public static void UnloadStatic()
    {
        ServicesAfterFirstFrame = false;
        servicesWaiting = false;
        ModulesFile = ModuleList.FileName;
    }

    /// <summary>Starts the game-wide services from data/modules.json unless they already run.</summary>
    public static void EnsureServices()
    {
        if (Initializer.IsInitialized) return;
        var settings = ModuleList.Load(ModulesFile, out bool broken);
        Initializer.Create(settings);
        // without its services the game can't go on: the player is told on the screen, not only in the log
        if (broken) SceneObject.Find(LoadingScreen.ObjectName)?.GetComponent<LoadingGraphics>()?.ShowProblem(Strings.Get("loading.dataBroken"));
    }
}
