using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>The core kit's per-frame paths: one update-phase step, pool cycles and the easing table.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class KitBenchmarks
{
    private const float FrameDelta = 1f / 60f;
    // Long enough that no case finishes however many steps the benchmark runs.
    private const float LongTime = 1e7f;

    private static float sink;

    private HeadlessHost host = null!;
    private TweensHolder updateHolder = null!;
    private Pool pool = null!;
    private readonly SceneObject?[] taken = new SceneObject?[10];
    private float easeSum;

    [GlobalSetup]
    public void Setup()
    {
        GameStatics.UnloadAll();
        host = new HeadlessHost(540, 960, FrameDelta);
        Tween.Create();

        // 300 live cases of mixed kinds: 60 objects with a scale, a move, a colour, a float and a delayed call.
        for (int i = 0; i < 60; i++)
        {
            var obj = new SceneObject("Tweened " + i);
            var renderer = obj.AddComponent<SpriteRenderer>();
            obj.Transform.DOScale(2f, LongTime).SetEasing(Ease.Type.BackOut);
            obj.Transform.DOMove(new Vector3(i, 3f, 0f), LongTime).SetEasing((Ease.Type)(i % Ease.TypesCount));
            renderer.DOColor(new Color(1f, 0.5f, 0.2f, 1f), LongTime);
            Tween.DoFloat(0f, 1f, LongTime, static v => sink = v).SetEasing(Ease.Type.SineInOut);
            Tween.DelayedCall(LongTime, static () => sink = 0f);
        }
        updateHolder = Tween.GetHolder(UpdateMethod.Update)!;
        if (updateHolder.TweensCount != 300) throw new InvalidOperationException("expected 300 live tweens");

        pool = new Pool(new Template("Coin", parent =>
        {
            var coin = new SceneObject("Coin", parent);
            coin.AddComponent<SpriteRenderer>();
            return coin;
        }));
        pool.CreatePoolObjects(taken.Length);
        host.Step(3);
    }

    /// <summary>One per-frame step of the update phase with 300 live tweens.</summary>
    [Benchmark]
    public void UpdateStep300Tweens() => updateHolder.Update(FrameDelta, FrameDelta);

    /// <summary>A whole headless frame (frame loop, every hook, the three phases) with the same 300 tweens.</summary>
    [Benchmark]
    public void Frame300Tweens() => host.Step();

    /// <summary>Ten copies taken from a warm pool and handed back, then the frame that settles them.</summary>
    [Benchmark]
    public void PoolCycle10()
    {
        for (int i = 0; i < taken.Length; i++) taken[i] = pool.GetPooledObject();
        for (int i = 0; i < taken.Length; i++) taken[i]?.SetActive(false);
        World.Step(FrameDelta);
    }

    /// <summary>Every easing type at 16 points of progress.</summary>
    [Benchmark]
    public float EaseAllTypes()
    {
        float sum = 0f;
        int types = Ease.TypesCount;
        for (int t = 0; t < types; t++)
        {
            var type = (Ease.Type)t;
            for (int i = 0; i < 16; i++) sum += Ease.Interpolate(i * (1f / 15f), type);
        }
        easeSum = sum;
        return sum;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        GameStatics.UnloadAll();
        GC.KeepAlive(easeSum);
    }
}
