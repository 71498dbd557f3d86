using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the game scene where the economy is busy: the menu while a life is coming back (its
/// countdown ticks), and the store with the free gift counting down. The wall clock moves with the frames, so the
/// texts change once a second as on a phone; an operation is one frame. The "Second" ones are one second of it
/// (60 frames, so the countdown changes once) with every shown label laid out as the window draws it.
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
        // the first write of the save builds its buffers (about 200 KB); the auto-save's later ones reuse them
        SaveController.Save(true, false);
    }

    /// <summary>The menu with the lives countdown running.</summary>
    [Benchmark]
    public void MenuCountdownFrame() => host.Step();

    // an iteration is four minutes of these seconds: the countdown starts again each time, so no life comes back
    // in the middle (a life regained is an event, not a steady frame)
    [IterationSetup(Target = nameof(MenuCountdownSecond))]
    public void KeepCountdown()
    {
        if (LivesManager.IsMaxLives) LivesManager.RemoveLife();
        LivesManager.LivesDate = GameClock.UtcNow;
        host.Step(30);
    }

    /// <summary>One second of the menu's lives countdown, drawn.</summary>
    [Benchmark]
    public int MenuCountdownSecond() => DrawnSecond();

    [IterationSetup(Target = nameof(RefillPopupSecond))]
    public void OpenRefillPopup()
    {
        KeepCountdown();
        UIController.GetPage<UIMainMenu>()!.addLivesPanel!.Show(null);
        host.Step(60);
    }

    /// <summary>One second of the refill popup over the menu: its countdown and the menu's tick together, drawn.</summary>
    [Benchmark]
    public int RefillPopupSecond() => DrawnSecond();

    [IterationCleanup(Target = nameof(RefillPopupSecond))]
    public void CloseRefillPopup()
    {
        UIController.GetPage<UIMainMenu>()!.addLivesPanel!.Hide();
        host.Step(60);
    }

    [IterationSetup(Targets = new[] { nameof(StoreCountdownFrame), nameof(StoreCountdownSecond) })]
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

    /// <summary>One second of the store's gift countdown, drawn.</summary>
    [Benchmark]
    public int StoreCountdownSecond() => DrawnSecond();

    private int DrawnSecond()
    {
        int glyphs = 0;
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            glyphs += DrawnLabels.Read();
        }
        return glyphs;
    }

    [IterationCleanup(Targets = new[] { nameof(StoreCountdownFrame), nameof(StoreCountdownSecond) })]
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
