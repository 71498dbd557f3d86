using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of an authored level while a power-up works: the board's tiles growing back after a shuffle,
/// the hint's tiles flying to the dock and matching, and tiles flying back to the board after an undo, with the bar
/// redrawing the busy button.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 16)]
public class PowerUpFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.InScene("powerups", tutorialDone: false);
        host = game.Host;
        StartLevel();
    }

    private void StartLevel() => game.StartNextLevel();

    private void Ready()
    {
        host.StepUntil(() => !LevelController.IsBusy, 600);
        if (!GameController.isGameActive || PlayFrameBenchmarks.Count() >= 4 || PlayFrameBenchmarks.Clickable(0) == null) StartLevel();
        foreach (var b in PUController.ActivePowerUps) b.Settings.save.Amount = 50;
    }

    [IterationSetup(Target = nameof(FrameWhileShuffling))]
    public void BeforeShuffle()
    {
        Ready();
        PUController.UsePowerUp(PUType.Shuffle);
        host.Step();
    }

    [Benchmark]
    public void FrameWhileShuffling() => host.Step();

    [IterationSetup(Target = nameof(FrameWhileHinting))]
    public void BeforeHint()
    {
        Ready();
        PUController.UsePowerUp(PUType.Hint);
        host.Step();
    }

    /// <summary>The hint's three tiles flying to the dock and matching there, their slots lighting up.</summary>
    [Benchmark]
    public void FrameWhileHinting() => host.Step();

    [IterationSetup(Target = nameof(FrameWhileUndoing))]
    public void BeforeUndo()
    {
        Ready();
        var t = PlayFrameBenchmarks.Clickable(0);
        if (t != null) host.TapWorld(t.Transform.Position);
        host.Step(20);
        PUController.UsePowerUp(PUType.Undo);
        host.Step();
    }

    [Benchmark]
    public void FrameWhileUndoing() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }
}
