using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the game scene where the economy is busy: the menu while a life is coming back (its
/// countdown ticks), and the store with the free gift counting down. The wall clock moves with the frames, so the
/// texts change once a second as on a phone; an operation is one frame.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 240)]
public class EconomyFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string dataDir = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "vantrel-bench-economy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataDir);
        GameStatics.UnloadAll();
        TutorialDone.Arrange();
        host = new HeadlessHost(dataPath: dataDir);
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1); // a returning player: straight to the menu
        GameScenes.Register();
        SceneManager.LoadScene(StartScene.Name);
        if (!host.StepUntil(() => !GameLoading.IsLoading && UIController.IsDisplayed<UIMainMenu>(), 1200))
            throw new InvalidOperationException("the menu never came up");
        host.WallClockFollowsFrames = true;
        LivesManager.RemoveLife();
        host.Step(120);
    }

    /// <summary>The menu with the lives countdown running.</summary>
    [Benchmark]
    public void MenuCountdownFrame() => host.Step();

    [IterationSetup(Target = nameof(StoreCountdownFrame))]
    public void OpenStore()
    {
        UIController.ShowPage<UIStore>();
        var gift = UIController.GetPage<UIStore>()!.content!.SceneObject.GetComponentInChildren<TimerRewardsHolder>();
        if (gift != null && gift.IsAvailable) gift.OnButtonClicked();
        host.Step(150);
    }

    /// <summary>The store open, its gift counting down.</summary>
    [Benchmark]
    public void StoreCountdownFrame() => host.Step();

    [IterationCleanup(Target = nameof(StoreCountdownFrame))]
    public void CloseStore()
    {
        UIController.HidePage<UIStore>();
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadAll();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }
}
