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
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    private void StartLevel()
    {
        game = BenchGame.AtMenu("end");
        host = game.Host;
        GameController.LoadLevel(0, null);
        host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 1200);
    }

    [GlobalSetup(Target = nameof(CompleteFrame))]
    public void SetupComplete()
    {
        StartLevel();
        GameController.OnLevelCompleted(LevelController.CurrentReward);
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
        game.End();
    }
}
