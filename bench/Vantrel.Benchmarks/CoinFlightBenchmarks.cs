using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// A flight of 30 coins into a counter, frame by frame. The pools of icons and flights are warmed by one flight in
/// the setup, so the allocated bytes are those of a flight after its first start.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CoinFlightBenchmarks
{
    private const float FrameDelta = 1f / 60f;
    // burst, pause, fly-in and the counter's punch: about 1.65 s
    private const int FlightFrames = 105;

    private HeadlessHost host = null!;
    private RectTransform spawn = null!;
    private RectTransform target = null!;
    private int landed;
    private SimpleCallback onLanded = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.UnloadAll();
        host = new HeadlessHost(1080, 1920, FrameDelta);
        Tween.Create();
        var canvas = new SceneObject("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        spawn = Spot(canvas, "Spawn", new Vector2(0f, -300f));
        target = Spot(canvas, "Counter", new Vector2(350f, 850f));
        new SceneObject("Coins flight").AddComponent<FloatingCloud>();
        FloatingCloud.RegisterCase(new FloatingCloudSettings("Coins", null, new Vector2(100f, 100f)));
        onLanded = () => landed++;
        Fly();
    }

    private static RectTransform Spot(SceneObject canvas, string name, Vector2 at)
    {
        var obj = new SceneObject(name, canvas.Transform, isRect: true);
        obj.RectTransform!.anchoredPosition = at;
        return obj.RectTransform;
    }

    /// <summary>One whole flight of 30 coins: its start and every frame until the last coin has landed.</summary>
    [Benchmark]
    public int Fly()
    {
        FloatingCloud.SpawnCurrency("Coins", spawn, target, 30, "", onLanded);
        host.Step(FlightFrames);
        if (FloatingCloud.ActiveClouds.Count != 0) throw new InvalidOperationException("the flight did not land");
        return landed;
    }

    /// <summary>The frames of a flight in the air, without its start.</summary>
    [Benchmark]
    public int FrameInFlight()
    {
        if (FloatingCloud.ActiveClouds.Count == 0) FloatingCloud.SpawnCurrency("Coins", spawn, target, 30, "", onLanded);
        FloatingCloud.StepAll(0.2f / FlightFrames);
        return landed;
    }
}
