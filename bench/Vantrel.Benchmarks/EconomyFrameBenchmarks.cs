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
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.AtMenu("economy");
        host = game.Host;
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
        game.End();
    }
}
