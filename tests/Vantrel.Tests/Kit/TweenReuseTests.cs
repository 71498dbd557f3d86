namespace Vantrel.Tests.Kit;

/// <summary>Cases an owner keeps and starts again: one slot each, no stale callbacks, never lost by a kill.</summary>
public class TweenReuseTests
{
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
            kept = new TransformTweenCases.Scale(obj.Transform, new Vector3(9f));
        }
        else
        {
            obj.Transform.DOScale(new Vector3(3f), 1f, ref kept).OnComplete(() => oldCalls++);
            host.Step(point == RestartPoint.Finished ? 12 : 4);
            if (point == RestartPoint.KilledThisFrame) kept!.Kill();
            if (point == RestartPoint.AfterRunnerUnload) KitWorld.Holder().Unload();
        }
        var first = kept;
        var from = obj.Transform.localScale;

        var restarted = obj.Transform.DOScale(new Vector3(2f), 1f, ref kept).OnComplete(() => newCalls++);

        Assert.Same(first, kept);
        Assert.Same(kept, restarted);
        Assert.Equal(1, KitWorld.Holder().TweensCount);
        host.Step(5);
        KitWorld.AssertNear(from + (new Vector3(2f) - from) * 0.5f, obj.Transform.localScale);
        host.Step(6);
        KitWorld.AssertNear(new Vector3(2f), obj.Transform.localScale);
        Assert.Equal(point == RestartPoint.Finished ? 1 : 0, oldCalls);
        Assert.Equal(1, newCalls);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    [Fact]
    public void A_kept_case_started_again_forgets_the_timed_callbacks_of_its_last_run()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("tile");
        TransformTweenCases.Scale? kept = null;
        int early = 0, late = 0;
        obj.Transform.DOScale(new Vector3(2f), 1f, ref kept).OnTimeReached(0.9f, () => early++);
        host.Step(3);

        obj.Transform.DOScale(new Vector3(3f), 1f, ref kept).OnTimeReached(0.5f, () => late++);
        host.Step(12);

        Assert.Equal(0, early);
        Assert.Equal(1, late);
    }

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
        record.Kill();

        Tween.BeginTweenCaseCollection(record).OnComplete(() => secondDone++);
        obj.Transform.DOScale(2f, 0.3f);
        Tween.EndTweenCaseCollection();
        host.Step(10);

        Assert.Single(record.TweenCases);
        Assert.True(record.IsComplete());
        Assert.Equal(0, firstDone);
        Assert.Equal(1, secondDone);
    }
}
