using Vantrel.Platform;
using Vantrel.Tests;

namespace Vantrel.Benchmarks;

/// <summary>
/// The whole game started as the executable starts it, in a fresh data folder of its own, by a player who agreed
/// to the privacy terms before (and, when asked, has been through the tutorial); and its end.
/// </summary>
public sealed class BenchGame
{
    private BenchGame(HeadlessHost host, string dataDir)
    {
        Host = host;
        DataDir = dataDir;
    }

    public HeadlessHost Host { get; }

    public string DataDir { get; }

    /// <summary>Opens the start scene and steps until <paramref name="ready"/> holds; throws when it never does.</summary>
    public static BenchGame Start(string name, bool tutorialDone, Func<bool> ready, string what)
    {
        var (host, dataDir) = Fresh(name, tutorialDone);
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        GameScenes.Register();
        SceneManager.LoadScene(StartScene.Name);
        if (!host.StepUntil(() => !GameLoading.IsLoading && ready(), 1200))
            throw new InvalidOperationException(what + " never came up");
        return new BenchGame(host, dataDir);
    }

    /// <summary>The game scene built straight on the authored levels, without the start-up before it.</summary>
    public static BenchGame InScene(string name, bool tutorialDone)
    {
        var (host, dataDir) = Fresh(name, tutorialDone);
        GameScene.BuildGame(LevelDatabaseLoader.Load());
        return new BenchGame(host, dataDir);
    }

    private static (HeadlessHost, string) Fresh(string name, bool tutorialDone)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "vantrel-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        GameStatics.UnloadAll();
        if (tutorialDone) TutorialDone.Arrange();
        return (new HeadlessHost(dataPath: dataDir), dataDir);
    }

    /// <summary>Started and stepped until the menu is up.</summary>
    public static BenchGame AtMenu(string name) => Start(name, true, () => UIController.IsDisplayed<UIMainMenu>(), "the menu");

    private int authoredLevel;

    /// <summary>Loads the next of eight full authored levels (11 to 18 in turn) and steps until its board is at rest.</summary>
    public void StartNextLevel()
    {
        GameController.LoadLevel(10 + authoredLevel++ % 8, null);
        Host.StepUntil(() => !LevelController.IsBusy, 1200);
        Host.Step(30);
    }

    public void End()
    {
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
