/*
 * Covers cases kept in a variable that is passed by ref. The first start fills the variable and a
 * later start with the same variable sets the same object going again, with a new end and new
 * callbacks. The two enums select the state or the kind of case for the theories, and the
 * remaining tests cover timed callbacks, a restart from inside a completion, and a reused
 * collection. Frames last 0.1 s, so a one second run takes about ten steps; the tests step a
 * little further because sums of 0.1f are rounded.
 */
namespace Vantrel.Tests.Kit;

/// <summary>Cases an owner keeps and starts again: one slot each, no stale callbacks, never lost by a kill.</summary>
public class TweenReuseTests
{
    /// <summary>
    /// The state the kept case is in when it is started again. KilledThisFrame has had no step
    /// since the kill, and AfterRunnerUnload has lost its holder while the variable still refers to
    /// it.
    /// </summary>
    public enum RestartPoint { Running, KilledThisFrame, Finished, NeverStarted, AfterRunnerUnload }

    [Theory]
    [InlineData(RestartPoint.Running)]
    [InlineData(RestartPoint.KilledThisFrame)]
    [InlineData(RestartPoint.Finished)]
    [InlineData(RestartPoint.NeverStarted)]
    [InlineData(RestartPoint.AfterRunnerUnload)]
    public void A_kept_case_started_again_runs_once_to_its_new_end_with_only_its_new_callback(RestartPoint point)
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("tile");
        TransformTweenCases.Scale? kept = null;
        int oldCalls = 0, newCalls = 0;

        if (point == RestartPoint.NeverStarted)
        {
            // Built by hand with an end of 9 and not started, so the restart has to give it both a
            // slot and the new end of 2.
            kept = new TransformTweenCases.Scale(obj.Transform, new Vector3(9f));
        }
        else
        {
            obj.Transform.DOScale(new Vector3(3f), 1f, ref kept).OnComplete(() => oldCalls++);
            // Twelve steps finish the one second run. Four leave it under way, at a scale of about
            // 1 + 2 x 0.4 = 1.8.
            host.Step(point == RestartPoint.Finished ? 12 : 4);
            if (point == RestartPoint.KilledThisFrame) kept!.Kill();
            if (point == RestartPoint.AfterRunnerUnload) KitWorld.Holder().Unload();
        }
        var first = kept;
        // Read before the restart because the new run begins at the current scale, not at 1. From
        // 1.8 the halfway value is 1.9, and from a finished 3 it is 2.5.
        var from = obj.Transform.localScale;

        var restarted = obj.Transform.DOScale(new Vector3(2f), 1f, ref kept).OnComplete(() => newCalls++);

        Assert.Same(first, kept);
        Assert.Same(kept, restarted);
        // A case that was still running must not be entered a second time, or it would be stepped
        // twice a frame.
        Assert.Equal(1, KitWorld.Holder().TweensCount);
        host.Step(5);
        KitWorld.AssertNear(from + (new Vector3(2f) - from) * 0.5f, obj.Transform.localScale);
        host.Step(6);
        KitWorld.AssertNear(new Vector3(2f), obj.Transform.localScale);
        // The old callback counts only where the first run ended before the restart.
        Assert.Equal(point == RestartPoint.Finished ? 1 : 0, oldCalls);
        Assert.Equal(1, newCalls);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    public enum KeptKind { Move, MoveToTransform, LocalMove, Rotate, Shake, SpriteColor }

    [Theory]
    [InlineData(KeptKind.Move)]
    [InlineData(KeptKind.MoveToTransform)]
    [InlineData(KeptKind.LocalMove)]
    [InlineData(KeptKind.Rotate)]
    [InlineData(KeptKind.Shake)]
    [InlineData(KeptKind.SpriteColor)]
    public void Every_kept_case_started_again_heads_for_its_new_target(KeptKind kind)
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        // Set off by 10 so that world and local places differ: world (0, 6, 0) is local (-10, 6,
        // 0) for the tile, and a case that mixed them up would miss its target.
        var parent = new SceneObject("board");
        parent.Transform.localPosition = new Vector3(10f, 0f, 0f);
        var obj = new SceneObject("tile", parent.Transform);
        var renderer = obj.AddComponent<SpriteRenderer>();
        var firstAnchor = new SceneObject("slot 1");
        firstAnchor.Transform.localPosition = new Vector3(4f, 0f, 0f);
        var secondAnchor = new SceneObject("slot 2");
        secondAnchor.Transform.localPosition = new Vector3(0f, 6f, 0f);
        TransformTweenCases.Position? move = null;
        TransformTweenCases.PositionToTransform? follow = null;
        TransformTweenCases.LocalPosition? local = null;
        TransformTweenCases.EulerAngles? rotate = null;
        TransformTweenCases.Shake? shake = null;
        SpriteRendererTweenCases.ColorCase? color = null;

        // Both starts of a kind pass the same variable, so the second finds the case left there by
        // the first. The flag changes only the target.
        TweenCase Start(bool second) => kind switch
        {
            KeptKind.Move => obj.Transform.DOMove(second ? new Vector3(0f, 6f, 0f) : new Vector3(4f, 0f, 0f), 1f, ref move),
            KeptKind.MoveToTransform => obj.Transform.DOMove(second ? secondAnchor.Transform : firstAnchor.Transform, 1f, ref follow),
            KeptKind.LocalMove => obj.Transform.DOLocalMove(second ? new Vector3(0f, 6f, 0f) : new Vector3(4f, 0f, 0f), 1f, ref local),
            KeptKind.Rotate => obj.Transform.DORotate(new Vector3(0f, 0f, second ? 60f : 30f), 1f, ref rotate),
            KeptKind.Shake => obj.Transform.DOShake(0.05f, 1f, ref shake),
            _ => renderer.DOColor(second ? new Color(0f, 0f, 1f, 1f) : new Color(1f, 0f, 0f, 1f), 1f, ref color),
        };

        var first = Start(false);
        // The other kinds are restarted at 0.4 s, in the middle of a run. A shake is finished
        // first, so that it no longer writes over the position set next.
        host.Step(kind == KeptKind.Shake ? 12 : 4);
        // A shake rests where the tile stood when it began: this one begins somewhere else.
        if (kind == KeptKind.Shake) obj.Transform.Position = new Vector3(1f, 2f, 0f);
        Assert.Same(first, Start(true));
        host.Step(12);

        switch (kind)
        {
            case KeptKind.Move:
            // Shares the check with Move because the second anchor has no parent, so its local
            // place (0, 6, 0) is also its world place.
            case KeptKind.MoveToTransform:
                Assert.Equal(new Vector3(0f, 6f, 0f), obj.Transform.Position);
                break;
            case KeptKind.LocalMove:
                Assert.Equal(new Vector3(0f, 6f, 0f), obj.Transform.localPosition);
                break;
            case KeptKind.Rotate:
                KitWorld.AssertNear(60f, obj.Transform.EulerAngles.Z, 1e-3f);
                break;
            case KeptKind.Shake:
                Assert.Equal(new Vector3(1f, 2f, 0f), obj.Transform.Position);
                break;
            default:
                Assert.Equal(new Color(0f, 0f, 1f, 1f), renderer.color);
                break;
        }
    }

    [Fact]
    public void A_kept_case_started_again_forgets_the_timed_callbacks_of_its_last_run()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("tile");
        TransformTweenCases.Scale? kept = null;
        int early = 0, late = 0;
        obj.Transform.DOScale(new Vector3(2f), 1f, ref kept).OnTimeReached(0.9f, () => early++);
        // Stops at 0.3, before the callback at 0.9 is due. The second run passes 0.9 on its way to
        // the end, so a callback left over from the first would be counted there.
        host.Step(3);

        obj.Transform.DOScale(new Vector3(3f), 1f, ref kept).OnTimeReached(0.5f, () => late++);
        host.Step(12);

        Assert.Equal(0, early);
        Assert.Equal(1, late);
    }

    /// <summary>
    /// While its completion callback runs, a case is still being finished, so a restart from there
    /// puts a new case in the variable. Both legs then end and no slot stays taken.
    /// </summary>
    [Fact]
    public void A_case_restarted_from_its_own_completion_is_replaced_and_both_runs_finish()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("tile");
        TransformTweenCases.Position? kept = null;
        int legs = 0;
        SimpleCallback? back = null;
        back = () =>
        {
            legs++;
            // Only the first leg starts another; without the check, each completion would start
            // one more move.
            if (legs == 1) obj.Transform.DOMove(Vector3.Zero, 0.5f, ref kept).OnComplete(back!);
        };
        obj.Transform.DOMove(new Vector3(4f, 0f, 0f), 0.5f, ref kept).OnComplete(back);
        var first = kept;

        host.Step(6);
        Assert.Equal(1, legs);
        Assert.NotSame(first, kept);
        host.Step(6);
        Assert.Equal(2, legs);
        KitWorld.AssertNear(Vector3.Zero, obj.Transform.Position);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    [Fact]
    public void A_reused_collection_reports_only_the_move_recorded_last()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("tile");
        var record = new TweenCaseCollection();
        int firstDone = 0, secondDone = 0;

        Tween.BeginTweenCaseCollection(record).OnComplete(() => firstDone++);
        obj.Transform.DOMove(new Vector3(1f, 0f, 0f), 1f);
        Tween.EndTweenCaseCollection();
        host.Step(3);
        // Killed at 0.3 of its run, so the first callback must stay uncalled even though the same
        // collection is used again.
        record.Kill();

        Tween.BeginTweenCaseCollection(record).OnComplete(() => secondDone++);
        obj.Transform.DOScale(2f, 0.3f);
        Tween.EndTweenCaseCollection();
        host.Step(10);

        // Starting the record again emptied it: it holds the scale case and not the killed move,
        // which would otherwise still count among its cases.
        Assert.Single(record.TweenCases);
        Assert.True(record.IsComplete());
        Assert.Equal(0, firstDone);
        Assert.Equal(1, secondDone);
    }
}
