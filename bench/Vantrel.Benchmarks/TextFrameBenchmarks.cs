using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// The texts in Chinese: a frame of the menu and of the store with its gift due (its button looks "FREE" up in the
/// string table every frame), and the settings' language switch there and back, which writes every bound label
/// of the scene again and keeps the choice in settings.json.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 240)]
public class TextFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.AtMenu("text");
        host = game.Host;
        Strings.SetLanguage(GameLanguage.Chinese);
        host.Step(60);
    }

    /// <summary>The menu in Chinese, at rest.</summary>
    [Benchmark]
    public void MenuFrame() => host.Step();

    [IterationSetup(Target = nameof(StoreGiftDueFrame))]
    public void OpenStore()
    {
        UIController.ShowPage<UIStore>();
        host.Step(150);
    }

    /// <summary>The store in Chinese with the free gift due.</summary>
    [Benchmark]
    public void StoreGiftDueFrame() => host.Step();

    [IterationCleanup(Target = nameof(StoreGiftDueFrame))]
    public void CloseStore()
    {
        UIController.HidePage<UIStore>();
        host.Step(30);
    }

    /// <summary>English and back to Chinese, each with the frame that shows it.</summary>
    [Benchmark]
    public void SwitchThereAndBack()
    {
        Strings.SetLanguage(GameLanguage.English);
        host.Step();
        Strings.SetLanguage(GameLanguage.Chinese);
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => game.End();
}
