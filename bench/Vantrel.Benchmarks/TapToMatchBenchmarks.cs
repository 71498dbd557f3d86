using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// The whole tap-to-match path on a full authored level: three tiles of one kind tapped four frames apart, then
/// the frames that fly them in, remove the match with its particles and close the dock (three taps and a match
/// per operation). Each operation starts from an empty dock on a board with three such tiles free.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 6, iterationCount: 24, invocationCount: 1)]
public class TapToMatchBenchmarks
{
    private BenchGame game = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = BenchGame.InScene("tap", tutorialDone: true);
        host = game.Host;
        StartLevel();
    }

    private void StartLevel() => game.StartNextLevel();

    [IterationSetup]
    public void BeforeIteration()
    {
        for (int tries = 0; tries < 8 && (!GameController.isGameActive || PlayFrameBenchmarks.Count() > 0 || !HasThreeOfAKind()); tries++)
            StartLevel();
    }

    [Benchmark]
    public void ThreeTapsAndMatch()
    {
        var first = PlayFrameBenchmarks.Clickable(0);
        if (first == null) return;
        var kind = first.TileData!;
        Tap(first);
        host.Step(4);
        for (int i = 0; i < 2; i++)
        {
            var same = PlayFrameBenchmarks.ClickableOfKind(kind);
            if (same != null) Tap(same);
            host.Step(4);
        }
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.End();
    }

    private void Tap(TileBehavior tile) => host.TapWorld(tile.Transform.Position);

    private static bool HasThreeOfAKind()
    {
        var first = PlayFrameBenchmarks.Clickable(0);
        var tiles = LevelController.LevelRepresentation?.Tiles;
        if (first == null || tiles == null) return false;
        int n = 0;
        foreach (var t in tiles)
            if (!t.IsSubmitted && t.IsClickable && ReferenceEquals(t.TileData, first.TileData) && (t.Effect == null || t.Effect.IsClickAllowed())) n++;
        return n >= 3;
    }
}
