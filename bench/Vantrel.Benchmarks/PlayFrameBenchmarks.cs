using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of a full authored level during play. Before each iteration a quick player taps four tiles
/// (three of one kind): the measured frames then carry tiles flying in with trails, the dock shifting, a match
/// being removed with its particles, and the board's colour fades. <see cref="QuietFrame"/> measures a board at
/// rest with the dock holding tiles.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 24)]
public class PlayFrameBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.InScene("play", tutorialDone: false);
        host = game.Host;
        StartLevel();
    }

    private void StartLevel() => game.StartNextLevel();

    [IterationSetup(Target = nameof(FrameInPlay))]
    public void BeforePlayIteration()
    {
        if (!GameController.isGameActive || DockBehavior.Slots.Count > 0 && Count() >= 4 || Clickable(0) == null) StartLevel();
        // Three of one kind and one other, tapped quickly.
        var first = Clickable(0);
        if (first == null) return;
        Tap(first);
        host.Step(2);
        for (int i = 0; i < 2; i++)
        {
            var same = ClickableOfKind(first.TileData!);
            if (same != null) Tap(same);
        }
        var other = Clickable(0);
        if (other != null) Tap(other);
    }

    [Benchmark]
    public void FrameInPlay() => host.Step();

    [IterationSetup(Target = nameof(QuietFrame))]
    public void BeforeQuietIteration()
    {
        if (!GameController.isGameActive || Count() >= 5 || Clickable(0) == null) StartLevel();
        var t = Clickable(0);
        if (t != null) Tap(t);
        host.Step(120);
    }

    [Benchmark]
    public void QuietFrame() => host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }

    private void Tap(TileBehavior tile) => host.TapWorld(tile.Transform.Position);

    internal static int Count()
    {
        int n = 0;
        foreach (var s in DockBehavior.Slots) if (s.IsOccupied) n++;
        return n;
    }

    internal static TileBehavior? Clickable(int skip)
    {
        var tiles = LevelController.LevelRepresentation?.Tiles;
        if (tiles == null) return null;
        foreach (var t in tiles)
        {
            if (t.IsSubmitted || !t.IsClickable || t.Effect != null && !t.Effect.IsClickAllowed()) continue;
            if (skip-- <= 0) return t;
        }
        return null;
    }

    internal static TileBehavior? ClickableOfKind(TileData kind)
    {
        var tiles = LevelController.LevelRepresentation?.Tiles;
        if (tiles == null) return null;
        foreach (var t in tiles)
            if (!t.IsSubmitted && t.IsClickable && ReferenceEquals(t.TileData, kind) && (t.Effect == null || t.Effect.IsClickAllowed())) return t;
        return null;
    }
}
