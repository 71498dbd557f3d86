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
        EnsureServices();
        new SceneObject("Start Controller").AddComponent<Bridge.StartController>();
    }

    /// <summary>Starts the game-wide services from data/modules.json unless they already run.</summary>
    public static void EnsureServices()
    {
        if (!Initializer.IsInitialized) Initializer.Create(ModuleList.Load());
    }
}
