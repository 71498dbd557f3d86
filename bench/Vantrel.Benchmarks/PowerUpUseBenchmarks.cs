using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// A power-up used on a full authored level and its whole work to the end (per operation): the hint's pick of
/// three tiles, their flight and match; the shuffle's new deal and the board growing back; the undo of a tile
/// tapped before. The stock's save written at once goes with it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 4, iterationCount: 16, invocationCount: 1)]
public class PowerUpUseBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.InScene("powerup-use", tutorialDone: false);
        host = game.Host;
        game.StartNextLevel();
    }

    [IterationSetup(Targets = new[] { nameof(Hint), nameof(Shuffle) })]
    public void Ready()
    {
        host.StepUntil(() => !LevelController.IsBusy, 600);
        if (!GameController.isGameActive || PlayFrameBenchmarks.Count() > 0 || PlayFrameBenchmarks.Clickable(0) == null) game.StartNextLevel();
        foreach (var b in PUController.ActivePowerUps) b.Settings.save.Amount = 50;
        SaveController.WaitForPendingWrites();
    }

    [Benchmark]
    public void Hint() => Use(PUType.Hint, 90);

    [Benchmark]
    public void Shuffle() => Use(PUType.Shuffle, 90);

    [IterationSetup(Target = nameof(Undo))]
    public void BeforeUndo()
    {
        Ready();
        var t = PlayFrameBenchmarks.Clickable(0);
        if (t != null) host.TapWorld(t.Transform.Position);
        host.Step(30);
    }

    [Benchmark]
    public void Undo() => Use(PUType.Undo, 60);

    private void Use(PUType type, int frames)
    {
        PUController.UsePowerUp(type);
        host.Step(frames);
        SaveController.WaitForPendingWrites();
    }

    [GlobalCleanup]
    public void Cleanup() => game.End();
}
