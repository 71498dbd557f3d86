using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// What each change of page costs, from the first frame of the change until the new page has settled (per
/// operation, after one of each to warm up): a popup over the menu opened and closed, the store opened and closed,
/// the menu to a level (its board built) and a level left for the menu, a level to its complete page (the coins'
/// save included) and to its game-over page.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class PageChangeBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.AtMenu("pages");
        host = game.Host;
        host.Step(120);
    }

    [Benchmark]
    public void SettingsOpenAndClose()
    {
        UIController.ShowPage<UISettings>();
        host.Step(60);
        UIController.HidePage<UISettings>();
        host.Step(60);
    }

    [Benchmark]
    public void StoreOpenAndClose()
    {
        UIController.ShowPage<UIStore>();
        host.Step(60);
        UIController.HidePage<UIStore>();
        host.Step(60);
    }

    [Benchmark]
    public void MenuToLevel() => StartLevel();

    [IterationCleanup(Target = nameof(MenuToLevel))]
    public void LeaveLevel() => BackToMenu();

    [IterationSetup(Targets = new[] { nameof(LevelToMenu), nameof(LevelToComplete), nameof(LevelToGameOver) })]
    public void StartLevel()
    {
        GameController.LoadLevel(0, null);
        host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 1200);
        host.Step(30);
        SaveController.WaitForPendingWrites();
    }

    [Benchmark]
    public void LevelToMenu()
    {
        GameController.ReturnToMenu();
        host.StepUntil(() => UIController.IsDisplayed<UIMainMenu>() && !LevelController.IsBusy, 1200);
        host.Step(60);
        SaveController.WaitForPendingWrites();
    }

    [Benchmark]
    public void LevelToComplete()
    {
        GameController.OnLevelCompleted(LevelController.CurrentReward);
        var page = UIController.GetPage<UIComplete>()!;
        host.StepUntil(() => page.AreButtonsEnabled, 1200);
        host.Step(30);
        SaveController.WaitForPendingWrites();
    }

    [Benchmark]
    public void LevelToGameOver()
    {
        GameController.OnLevelFailed();
        host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 1200);
        host.Step(60);
    }

    [IterationCleanup(Targets = new[] { nameof(LevelToComplete), nameof(LevelToGameOver) })]
    public void BackToMenu()
    {
        GameController.ReturnToMenu();
        host.StepUntil(() => UIController.IsDisplayed<UIMainMenu>() && !LevelController.IsBusy, 1200);
        SaveController.WaitForPendingWrites();
    }

    [GlobalCleanup]
    public void Cleanup() => game.End();
}
