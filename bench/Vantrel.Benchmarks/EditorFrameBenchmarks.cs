using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// Headless frames of the level editor at 1280x720 on a copy of the authored levels, the pointer over the board.
/// <see cref="EditorAtRest"/> is a frame in which nothing changes and the verdict has finished;
/// <see cref="EditorPainting"/> is a frame in which a held press paints one more cell of a stroke (the board drawn
/// again and handed to the verdict), each iteration a cell further on; <see cref="EditorWhileMeasuring"/> is a frame
/// at rest while the verdict's thread measures the board (its allocations on that thread count in the column too).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12, invocationCount: 24)]
public class EditorFrameBenchmarks
{
    private HeadlessHost host = null!;
    private LevelEditor editor = null!;
    private string folder = null!;
    private int painted;
    private LevelData opened = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "vantrel-bench-editor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string levels = Path.Combine(folder, "levels.json");
        File.Copy(Assets.PathOf(LevelDatabaseLoader.LevelsFile), levels);
        GameStatics.UnloadAll();
        host = new HeadlessHost(1280, 720, dataPath: folder);
        Tween.Create();
        LevelEditorScene.Register();
        LevelEditorScene.File = new LevelFile(levels);
        SceneManager.LoadScene(LevelEditorScene.Name);
        host.Step();
        editor = LevelEditorScene.Current ?? throw new InvalidOperationException("no editor");
        editor.OpenLevel(20);
        host.SetPointer(editor.ScreenOf(0, 1, 1));
        host.Step(30);
        if (!editor.verdict!.WaitUntilDone(editor.Board.Version, 120_000)) throw new InvalidOperationException("the verdict never finished");
        host.Step(2);
        opened = LevelEditorBoard.Clone(editor.Board.Level);
    }

    [Benchmark]
    public void EditorAtRest() => host.Step();

    [IterationSetup(Target = nameof(EditorPainting))]
    public void BeforePaintingIteration()
    {
        editor.Board.Replace(LevelEditorBoard.Clone(opened));
        painted = 0;
        host.Press(editor.ScreenOf(0, 0, 0));
    }

    [Benchmark]
    public void EditorPainting()
    {
        var size = editor.Board.LayerSize(0);
        int cell = ++painted % (size.x * size.y);
        host.SetPointer(editor.ScreenOf(0, cell % size.x, cell / size.x));
        host.Step();
    }

    [IterationCleanup(Target = nameof(EditorPainting))]
    public void AfterPaintingIteration()
    {
        host.Release();
        editor.Board.Replace(LevelEditorBoard.Clone(opened));
        host.Step();
        editor.verdict!.WaitUntilDone(editor.Board.Version, 120_000);
        host.Step(2);
    }

    // an edit just before, and the worker well into the new board while the frames run
    [IterationSetup(Target = nameof(EditorWhileMeasuring))]
    public void BeforeMeasuringIteration()
    {
        editor.SetCoins(editor.Board.Level.coinsReward + (++painted % 2 == 0 ? 5 : -5));
        host.Step();
        if (!editor.verdict!.WaitFor(editor.Board.Version, 20, 60_000)) throw new InvalidOperationException("the verdict never started");
    }

    [Benchmark]
    public void EditorWhileMeasuring() => host.Step();

    [IterationCleanup(Target = nameof(EditorWhileMeasuring))]
    public void AfterMeasuringIteration()
    {
        editor.verdict!.WaitUntilDone(editor.Board.Version, 120_000);
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.UnloadAll();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}
