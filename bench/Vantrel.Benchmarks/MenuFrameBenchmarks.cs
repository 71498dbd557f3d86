using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the main menu at rest, reached as a player does: the start scene, the loading screen and
/// the game scene. The play button pulses and the banner shows, the safe area and the scaler are checked every
/// frame. <see cref="SettingsOpenFrame"/> is the same menu with the settings popup over it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 240)]
public class MenuFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.AtMenu("menu");
        host = game.Host;
        host.Step(120);
    }

    [Benchmark]
    public void MenuFrame() => host.Step();

    [IterationSetup(Target = nameof(SettingsOpenFrame))]
    public void OpenSettings()
    {
        UIController.ShowPage<UISettings>();
        host.Step(30);
    }

    [Benchmark]
    public void SettingsOpenFrame() => host.Step();

    [IterationCleanup(Target = nameof(SettingsOpenFrame))]
    public void CloseSettings()
    {
        UIController.HidePage<UISettings>();
        host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }
}
