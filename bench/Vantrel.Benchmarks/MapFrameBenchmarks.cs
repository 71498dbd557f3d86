using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the game scene's main menu over the level map, opened at level 41. <see cref="MapAtRest"/> is
/// the menu with the map standing still (the current level's marker bobs, the play button pulses); before each <see cref="MapFlinging"/> iteration a drag is let go at speed,
/// up and down in turn, so the measured frames carry the inertia with chunks coming into view and leaving it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 24)]
public class MapFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;
    private bool up;
    private MapBehavior map = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.InScene("map", tutorialDone: true);
        host = game.Host;
        LevelController.LevelSave.MaxReachedLevelIndex = 40;
        host.Step(30);
        map = MapBehavior.Instance ?? throw new InvalidOperationException("no map in the game scene");
        if (!map.IsShown || !UIController.IsDisplayed<UIMainMenu>()) throw new InvalidOperationException("the menu is not up");
        map.Show();
        host.Step(30);
        // a few flings both ways first, so every chunk the flings reach has been made once
        for (int i = 0; i < 6; i++)
        {
            BeforeFlingIteration();
            host.Step(60);
        }
    }

    [Benchmark]
    public void MapAtRest() => host.Step();

    [IterationSetup(Target = nameof(MapFlinging))]
    public void BeforeFlingIteration()
    {
        up = !up;
        float from = up ? 0.45f : 0.75f, to = 0.6f; // clear of the play button
        host.Press(At(from));
        for (int i = 1; i <= 6; i++)
        {
            host.SetPointer(At(from + (to - from) * i / 6f));
            host.Step();
        }
        // the release frame moves 0.06 screen heights: a fling of 0.6 s
        host.SetPointer(At(to + (up ? 0.06f : -0.06f)));
        Input.SetButton(false);
        host.Step();
        if (!map.IsAnimating) throw new InvalidOperationException("the drag did not fling the map");
    }

    [Benchmark]
    public void MapFlinging() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }

    private static Vector2 At(float height) => new(540f, height * 1920f);
}
