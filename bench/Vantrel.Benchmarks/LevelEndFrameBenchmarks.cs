using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the two pages that close a level, once they have settled: the complete page with its
/// buttons up, and the game-over page with its revive button pulsing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 240)]
public class LevelEndFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string dataDir = null!;

    private void StartLevel()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "vantrel-bench-end-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        GameStatics.UnloadAll();
        TutorialDone.Arrange();
        host = new HeadlessHost(dataPath: dataDir);
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        GameScenes.Register();
        SceneManager.LoadScene(StartScene.Name);
        host.StepUntil(() => !GameLoading.IsLoading && UIController.IsDisplayed<UIMainMenu>(), 1200);
        GameController.LoadLevel(0, null);
        host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 1200);
    }

    [GlobalSetup(Target = nameof(CompleteFrame))]
    public void SetupComplete()
    {
        StartLevel();
        GameController.OnLevelCompleted();
        var page = UIController.GetPage<UIComplete>()!;
        host.StepUntil(() => page.AreButtonsEnabled, 1200);
        host.Step(180);
    }

    [Benchmark]
    public void CompleteFrame() => host.Step();

    [GlobalSetup(Target = nameof(GameOverFrame))]
    public void SetupGameOver()
    {
        StartLevel();
        GameController.OnLevelFailed();
        host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 1200);
        host.Step(180);
    }

    [Benchmark]
    public void GameOverFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
