using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// The UI toolkit headless: a full layout pass of the gallery's list of 200 rows (each a row group with an icon,
/// a label and a button), a steady frame of the whole gallery, and a gallery frame while a finger drags its list.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 12)]
public class UIBenchmarks
{
    private HeadlessHost host = null!;
    private RectTransform content = null!;
    private Vector2 dragAt;
    private float dragStep = 6f;
    private bool dragging;

    [GlobalSetup]
    public void Setup()
    {
        Vantrel.GameStatics.UnloadAll();
        host = new HeadlessHost(1080, 1920);
        SceneManager.Register(Vantrel.UIGalleryScene.Definition);
        SceneManager.LoadScene(Vantrel.UIGalleryScene.SceneName);
        host.Step(120);
        content = SceneObject.Find("Content")!.RectTransform!;
        var view = SceneObject.Find("Viewport")!.RectTransform!.CanvasRect;
        dragAt = new Vector2(view.x + view.width * 0.3f, view.y + view.height * 0.5f);
    }

    [Benchmark]
    public void LayoutPassOf200Rows() => LayoutRebuilder.ForceRebuildLayoutImmediate(content);

    [Benchmark]
    public void GallerySteadyFrame() => host.Step();

    [Benchmark]
    public void GalleryFrameWhileDragging()
    {
        if (!dragging)
        {
            host.Press(dragAt);
            host.SetPointer(dragAt + new Vector2(0, 40)); // past the drag threshold
            host.Step();
            dragging = true;
        }
        // up and down over the rows, never letting go
        var p = host.Pointer;
        if (p.Y > dragAt.Y + 300f || p.Y < dragAt.Y - 300f) dragStep = -dragStep;
        host.SetPointer(p + new Vector2(0, dragStep));
        host.Step();
    }
}
