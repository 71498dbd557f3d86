/*
 * Measures that frames with hundreds of running tweens allocate no managed memory on the calling
 * thread. It starts many kinds of tween on 40 objects, lets them settle, then reads the thread's
 * allocation counter around two runs of 60 frames and keeps the smaller difference.
 */
namespace Vantrel.Tests.Kit;

public class KitAllocationTests
{
    /// <summary>
    /// A static target lets the callbacks be static lambdas that capture nothing; a captured local
    /// would need a closure object.
    /// </summary>
    private static float sink;

    [Fact]
    public void A_steady_frame_with_live_tweens_allocates_nothing()
    {
        var host = KitWorld.Start(frameDelta: 1f / 60f);
        for (int i = 0; i < 40; i++)
        {
            var obj = new SceneObject("t" + i);
            var renderer = obj.AddComponent<SpriteRenderer>();
            obj.Transform.DOScale(2f, 1000f).SetEasing(Ease.Type.BackOut);
            // With 40 objects, i % 31 reaches each of the 31 easing types at least once.
            obj.Transform.DOMove(new Vector3(i, 1f, 0f), 1000f).SetEasing((Ease.Type)(i % 31));
            obj.Transform.DORotate(new Vector3(0f, 0f, 90f), 1000f);
            renderer.DOColor(Color.Black, 1000f);
            obj.Transform.DOShake(0.1f, 1000f);
            obj.Transform.DOPingPongScale(1f, 2f, 1000f, Ease.Type.SineOut, Ease.Type.SineIn);
            obj.Transform.DOPushScale(new Vector3(2f), Vector3.One, 500f, 500f);
            Tween.DoFloat(0f, 1f, 1000f, static v => sink = v);
            Tween.DelayedCall(1000f, static () => sink = 0f);
            // The delays outlast the test, which steps 150 frames, or 2.5 seconds.
            Tween.NextFrame(static () => sink = 1f, 100000);
        }
        var pulse = new SceneObject("pulse");
        pulse.AddComponent(new ScaleTweenBehavior { duration = 1000f, target = new Vector3(2f), loopAmount = 0, loopType = LoopType.Yoyo, type = TweenTargetType.To });
        Tween.DoFloat(0f, 1f, 1000f, static v => sink = v, 0f, false, UpdateMethod.FixedUpdate);

        // Start-up work is done before the counting begins.
        host.Step(30);
        // Two windows of frames: the runtime's own one-off work (code being recompiled as it warms up) can land
        // in either, while anything the frames themselves allocate shows in both.
        long allocated = long.MaxValue;
        for (int window = 0; window < 2; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(60);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        // Shows the tweens were still alive after the measurement; an emptied holder would make
        // zero bytes meaningless.
        Assert.Equal(401, KitWorld.Holder().TweensCount);
        Assert.Equal(0, allocated);
    }
}
