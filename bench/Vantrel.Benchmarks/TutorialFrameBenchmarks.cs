using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the first-level tutorial as a new player meets it: the start scene, the loading screen and
/// the first tutorial board with its texts, the greyed row and the hand pointer tapping in a loop.
/// <see cref="HintStepFrame"/> is the later step where the hint button stands alone with the pointer on it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 240)]
public class TutorialFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup(Target = nameof(PointerFrame))]
    public void Setup()
    {
        game = BenchGame.Start("tutorial", false, () => FirstLevelTutorial.Instance is { IsActive: true } && !LevelController.IsBusy, "the tutorial");
        host = game.Host;
        host.Step(120);
    }

    [Benchmark]
    public void PointerFrame() => host.Step();

    [GlobalSetup(Target = nameof(HintStepFrame))]
    public void SetupHint()
    {
        Setup();
        var t = FirstLevelTutorial.Instance!;
        while (t.Progress == FirstLevelTutorial.STEP_1_PICK_APPLES || t.CheeseTiles.Count > 0) TapAndWait(t.PointerTile!);
        host.StepUntil(() => t.Progress == FirstLevelTutorial.STEP_3_DEPTH && !LevelController.IsBusy, 600);
        TapAndWait(t.PyramidTile!);
        if (!host.StepUntil(() => t.Progress == FirstLevelTutorial.STEP_5_HINT, 120)) throw new InvalidOperationException("no hint step");
        host.Step(120);
        if (!TutorialCanvasController.IsPointerActive) throw new InvalidOperationException("no pointer on the hint");
    }

    [Benchmark]
    public void HintStepFrame() => host.Step();

    private void TapAndWait(TileBehavior tile)
    {
        host.TapWorld(tile.Transform.Position);
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }
}
