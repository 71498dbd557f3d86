/*
 * Pins down, step by step, how the tween engine times, ends, kills and stores its cases. Each test
 * first calls KitWorld.Start, then starts cases through the static Tween class and moves time on
 * with host.Step, so elapsed time is the number of steps times frameDelta. Many tests use a delta
 * of 0.125, which a float holds exactly, and can therefore compare values with plain equality.
 * KitWorld.Holder gives the store of one update phase, where counts, capacity and slots are read.
 * Kill, Complete and Destroy finish their work in later steps, so the order of act, step and
 * assert is part of what is tested.
 */
using System.Collections;

namespace Vantrel.Tests.Kit;

public class TweenEngineTests
{
    private static int StepsUntil(HeadlessHost host, Func<bool> done, int max = 1000)
    {
        for (int i = 1; i <= max; i++)
        {
            host.Step();
            if (done()) return i;
        }
        return -1;
    }

    /// <summary>
    /// At 1/60 s a step, 0.6 s is 36 steps: after 35 about 0.583 s have passed and nothing may
    /// fire, and the 36th completes the wait. Ten more steps show that it fires once.
    /// </summary>
    [Fact]
    public void DelayedCall_fires_in_the_step_that_completes_its_scaled_time()
    {
        var host = KitWorld.Start(frameDelta: 1f / 60f);
        int calls = 0;
        var tween = Tween.DelayedCall(0.6f, () => calls++);

        Assert.NotNull(tween);
        host.Step(35);
        Assert.Equal(0, calls);
        host.Step();
        Assert.Equal(1, calls);
        host.Step(10);
        Assert.Equal(1, calls);
        // A finished case lets go of its place: the ID returns to -1 and the holder counts it no
        // more. Code that keeps a reference can tell from this that the case is over.
        Assert.False(tween!.IsActive);
        Assert.Equal(-1, tween.ActiveID);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    /// <summary>
    /// Two equal waits differ only in the unscaled flag, so the 36 steps at scale zero complete one
    /// and leave the other where it began.
    /// </summary>
    [Fact]
    public void DelayedCall_is_frozen_at_time_scale_zero_unless_unscaled()
    {
        var host = KitWorld.Start(frameDelta: 1f / 60f);
        int scaled = 0, unscaled = 0;
        Tween.DelayedCall(0.6f, () => scaled++);
        Tween.DelayedCall(0.6f, () => unscaled++, unscaledTime: true);
        Time.TimeScale = 0f;

        host.Step(36);
        Assert.Equal(0, scaled);
        Assert.Equal(1, unscaled);

        host.Step(200);
        Assert.Equal(0, scaled);

        // The frozen wait gathered nothing in 236 steps, so it still needs its full 36 once time
        // runs again: 35 are too few and the next one fires it.
        Time.TimeScale = 1f;
        host.Step(35);
        Assert.Equal(0, scaled);
        host.Step();
        Assert.Equal(1, scaled);
    }

    /// <summary>
    /// A delay of zero or less runs the callback inside the DelayedCall call itself. No case exists
    /// then, so the result is null and callers must be ready for that.
    /// </summary>
    [Fact]
    public void DelayedCall_without_delay_calls_at_once_and_makes_no_case()
    {
        KitWorld.Start();
        int calls = 0;
        Assert.Null(Tween.DelayedCall(0f, () => calls++));
        Assert.Null(Tween.DelayedCall(-1f, () => calls++));
        Assert.Equal(2, calls);
        Assert.Equal(0, KitWorld.Holder().TweensCount);

        // The same on a kept wait, which is then not made at all.
        SystemTweenCases.Default? kept = null;
        Assert.Null(Tween.DelayedCall(0f, () => calls++, ref kept));
        Assert.Null(kept);
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// The ref overload stores its case in the caller's variable and starts that same object again
    /// on the next call, with the new callback and a full new wait.
    /// </summary>
    [Fact]
    public void A_kept_delayed_call_waits_each_time_and_is_made_once()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        SystemTweenCases.Default? kept = null;
        int first = 0, second = 0;
        Tween.DelayedCall(0.4f, () => first++, ref kept);
        var made = kept;
        // Three steps are 0.3 s, short of the 0.4 s wait, and five are clearly past it. The fourth
        // is not checked because 0.1 has no exact float form and the sum may land on either side.
        host.Step(3);
        Assert.Equal(0, first);
        host.Step(2);
        Assert.Equal(1, first);

        Tween.DelayedCall(0.4f, () => second++, ref kept);
        Assert.Same(made, kept);
        host.Step(3);
        Assert.Equal(0, second);
        host.Step(2);
        Assert.Equal(1, second);
        // The first callback must not run again when the object is reused, so its count stays at 1
        // while the second one fires.
        Assert.Equal(1, first);
    }

    /// <summary>
    /// An offset of 0 means the very next step, and each further frame adds one, so an offset of 5
    /// calls back in step 6.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(5, 6)]
    public void NextFrame_calls_back_in_the_offset_plus_first_step(int framesOffset, int expectedStep)
    {
        var host = KitWorld.Start();
        int calledAt = -1, step = 0;
        Tween.NextFrame(() => calledAt = step, framesOffset);
        // The counter goes up before the host steps, so the callback reads the number of the step
        // it runs in. Going on to step 10 would also expose a second call, which would overwrite
        // calledAt with a later number.
        while (step < 10)
        {
            step++;
            host.Step();
        }
        Assert.Equal(expectedStep, calledAt);
    }

    /// <summary>
    /// The 0.25 s wait completes in step 2, and the two cases its callback starts must be reached
    /// by the pass still running. The next-frame call therefore reports step 2, not 3, and the
    /// float has already moved by one delta, 0.125 of its 1 s.
    /// </summary>
    [Fact]
    public void A_case_started_in_a_completion_callback_is_stepped_in_the_same_pass()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        int nextFrameStep = -1, step = 0;
        float floatValue = -1f;
        Tween.DelayedCall(0.25f, () =>
        {
            Tween.NextFrame(() => nextFrameStep = step);
            Tween.DoFloat(0f, 1f, 1f, v => floatValue = v);
        });

        step = 1;
        host.Step();
        Assert.Equal(-1, nextFrameStep);
        step = 2;
        host.Step();
        Assert.Equal(2, nextFrameStep);
        Assert.Equal(0.125f, floatValue);
    }

    /// <summary>
    /// Four steps of 0.125 s are half of the 1 s run, so a scale going from 1 to 3 stands at 2 when
    /// it is killed, and it must stay there.
    /// </summary>
    [Fact]
    public void Kill_keeps_the_last_value_and_runs_no_callback()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("box");
        bool completed = false;
        var tween = obj.Transform.DOScale(3f, 1f).OnComplete(() => completed = true);

        host.Step(4);
        KitWorld.AssertNear(new Vector3(2f), obj.Transform.localScale);
        tween.Kill();
        // Kill takes effect in two stages: the case is inactive and marked as killing at once,
        // while its ID and its place in the count are checked only after later steps have removed
        // it.
        Assert.False(tween.IsActive);
        Assert.True(tween.IsKilling);

        host.Step(20);
        KitWorld.AssertNear(new Vector3(2f), obj.Transform.localScale);
        Assert.False(completed);
        Assert.Equal(-1, tween.ActiveID);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    /// <summary>
    /// Complete only moves the case to its end and lifts a pause. The end value and the callback
    /// wait for the next step, so code that reads the target right after Complete still sees the
    /// old value.
    /// </summary>
    [Fact]
    public void Complete_applies_the_end_and_callbacks_at_the_next_step_not_at_once()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("box");
        int completed = 0;
        var tween = obj.Transform.DOScale(3f, 1f).OnComplete(() => completed++);
        host.Step(2);
        var before = obj.Transform.localScale;

        // The pause comes first on purpose: a case left paused would not be stepped and could
        // never deliver its end.
        tween.Pause();
        tween.Complete();
        Assert.False(tween.IsPaused);
        Assert.Equal(before, obj.Transform.localScale);
        Assert.Equal(0, completed);

        host.Step();
        Assert.Equal(new Vector3(3f), obj.Transform.localScale);
        Assert.Equal(1, completed);
        host.Step(5);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Destroying the target is no completion: the case goes without the end value, without
    /// OnComplete and without a log line.
    /// </summary>
    [Fact]
    public void A_case_whose_target_is_destroyed_is_dropped_without_end_value_or_callbacks()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        using var log = new LogCapture();
        var obj = new SceneObject("box");
        bool completed = false;
        var tween = obj.Transform.DOScale(3f, 1f).OnComplete(() => completed = true);
        host.Step(2);
        var scale = obj.Transform.localScale;

        SceneObject.Destroy(obj);
        Assert.True(tween.Validate()); // gone only at the end of the frame
        host.Step();
        Assert.False(tween.Validate());
        // The first step ends the frame in which the object goes, and this one lets the engine
        // meet the invalid target and drop the case.
        host.Step();

        Assert.False(tween.IsActive);
        Assert.Equal(-1, tween.ActiveID);
        Assert.False(completed);
        Assert.NotEqual(new Vector3(3f), obj.Transform.localScale);
        // The case may still move on while its target lives out the frame, so the scale is only
        // required not to fall back, and not to equal the value from before the destroy.
        Assert.True(obj.Transform.localScale.X >= scale.X);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// With no duration there is nothing to run through: one step both applies the end value and
    /// calls OnComplete, but the step is still needed.
    /// </summary>
    [Fact]
    public void A_zero_duration_case_ends_at_its_first_step()
    {
        var host = KitWorld.Start();
        var obj = new SceneObject("box");
        bool completed = false;
        obj.Transform.DOScale(0.5f, 0f).OnComplete(() => completed = true);
        host.Step();
        Assert.Equal(new Vector3(0.5f), obj.Transform.localScale);
        Assert.True(completed);
    }

    /// <summary>
    /// Here the frame delta is zero as well, so the end must be recognised with 0 s passed out of 0
    /// s. A test for strictly more time than the duration would leave this case running.
    /// </summary>
    [Fact]
    public void A_zero_duration_unscaled_case_ends_even_in_a_frame_without_time()
    {
        var host = KitWorld.Start(frameDelta: 0f);
        bool completed = false;
        Tween.DoFloat(0f, 1f, 0f, _ => { }, unscaledTime: true).OnComplete(() => completed = true);
        host.Step();
        Assert.True(completed);
    }

    /// <summary>
    /// The update phase has room for 300 cases. Filling it exactly is silent; the 301st makes the
    /// array grow by 50 to 350 and logs one warning.
    /// </summary>
    [Fact]
    public void Overrunning_the_capacity_grows_the_array_by_fifty_with_a_warning()
    {
        var host = KitWorld.Start();
        using var log = new LogCapture();
        for (int i = 0; i < 300; i++) Tween.DelayedCall(100f, () => { });
        Assert.Equal(0, log.Count(LogLevel.Warning));
        Assert.Equal(300, KitWorld.Holder().Capacity);

        Tween.DelayedCall(100f, () => { });

        Assert.Equal(350, KitWorld.Holder().Capacity);
        Assert.Equal(301, KitWorld.Holder().TweensCount);
        Assert.True(log.Contains(LogLevel.Warning,
            "[Tween]: The amount of the tweens (update) was adjusted. Current size - 350. Change the default amount to prevent performance leak!"));
        Assert.Equal(1, log.Count(LogLevel.Warning));

        // A step after the growth shows that the cases moved to the larger array are all still
        // held.
        host.Step();
        Assert.Equal(301, KitWorld.Holder().TweensCount);
    }

    /// <summary>
    /// The first late case already causes the warning, with a size of 50, so this phase starts with
    /// no room and grows by the same 50 as the update phase.
    /// </summary>
    [Fact]
    public void The_late_phase_starts_empty_and_grows_on_its_first_case()
    {
        var host = KitWorld.Start();
        using var log = new LogCapture();
        int calls = 0;
        Tween.NextFrame(() => calls++, 0, false, UpdateMethod.LateUpdate);
        Assert.True(log.Contains(LogLevel.Warning,
            "[Tween]: The amount of the tweens (update) was adjusted. Current size - 50. Change the default amount to prevent performance leak!"));
        host.Step();
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Slots stay dense and in starting order. Of eight cases, 2 and 5 are killed, so 3 and 4 move
    /// down by one slot and 6 and 7 by two, filling slots 0 to 5; the new case takes 6 and slot 7
    /// is cleared.
    /// </summary>
    [Fact]
    public void Removing_slots_two_and_five_keeps_the_order_and_the_next_case_takes_slot_six()
    {
        var host = KitWorld.Start();
        var cases = new TweenCase[8];
        for (int i = 0; i < 8; i++) cases[i] = Tween.DelayedCall(100f, () => { })!;
        cases[2].Kill();
        cases[5].Kill();
        host.Step();

        Assert.Equal(6, KitWorld.Holder().TweensCount);
        var added = Tween.DelayedCall(100f, () => { })!;

        var survivors = new[] { cases[0], cases[1], cases[3], cases[4], cases[6], cases[7] };
        for (int slot = 0; slot < survivors.Length; slot++)
        {
            Assert.Same(survivors[slot], KitWorld.Holder().GetTween(slot));
            // A case's ActiveID must always match the slot it sits in. If the move updated only
            // the array, a later removal by ID would hit the wrong case.
            Assert.Equal(slot, survivors[slot].ActiveID);
        }
        Assert.Equal(6, added.ActiveID);
        Assert.Same(added, KitWorld.Holder().GetTween(6));
        Assert.Null(KitWorld.Holder().GetTween(7));
        Assert.Equal(-1, cases[2].ActiveID);
        Assert.Equal(-1, cases[5].ActiveID);
    }

    /// <summary>
    /// With the hole at the end no case has to move: 0 to 2 keep their IDs and the new case takes
    /// the freed slot 3.
    /// </summary>
    [Fact]
    public void Freeing_only_the_last_slot_moves_nothing()
    {
        var host = KitWorld.Start();
        var cases = new TweenCase[4];
        for (int i = 0; i < 4; i++) cases[i] = Tween.DelayedCall(100f, () => { })!;
        cases[3].Kill();
        host.Step();
        var added = Tween.DelayedCall(100f, () => { })!;
        for (int i = 0; i < 3; i++) Assert.Equal(i, cases[i].ActiveID);
        Assert.Equal(3, added.ActiveID);
    }

    /// <summary>
    /// A time callback runs in the first step that reaches its share of the duration: three steps
    /// give 0.375, the fourth 0.5. One set at 1 does not run, as that step completes the case;
    /// OnComplete is the hook for the end.
    /// </summary>
    [Fact]
    public void Time_callbacks_run_once_below_the_end_and_never_at_one()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        int half = 0, atEnd = 0;
        bool completed = false;
        Tween.DoFloat(0f, 1f, 1f, _ => { })
            .OnTimeReached(0.5f, () => half++)
            .OnTimeReached(1f, () => atEnd++)
            .OnComplete(() => completed = true);

        host.Step(3);
        Assert.Equal(0, half);
        host.Step();
        Assert.Equal(1, half);
        host.Step(10);
        Assert.True(completed);
        Assert.Equal(1, half);
        Assert.Equal(0, atEnd);
    }

    /// <summary>
    /// Two steps of 0.75 s overrun the 1 s duration. The setter first gets the raw 1.5 and then the
    /// exact end 1, so a setter must bear a value beyond its range for a moment.
    /// </summary>
    [Fact]
    public void The_completing_step_invokes_with_the_unclamped_state_before_the_end_value()
    {
        var host = KitWorld.Start(frameDelta: 0.75f);
        var seen = new List<float>();
        Tween.DoFloat(0f, 1f, 1f, v => seen.Add(v));
        host.Step(2);
        Assert.Equal(new[] { 0.75f, 1.5f, 1f }, seen);
    }

    /// <summary>
    /// The third step brings the delay to 0.375 s, 0.075 s more than asked. That surplus is
    /// dropped, so the first value is one plain delta, 0.125, and not 0.2.
    /// </summary>
    [Fact]
    public void Delay_holds_progress_and_its_surplus_is_not_carried_over()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var values = new List<float>();
        Tween.DoFloat(0f, 1f, 1f, v => values.Add(v), delay: 0.3f);
        host.Step(3); // 0.375 s of delay waited, no progress yet
        Assert.Empty(values);
        host.Step();
        Assert.Equal(new[] { 0.125f }, values);
    }

    /// <summary>
    /// Ten paused steps add nothing: the value stays at 0.25 and goes on to 0.375 with the first
    /// step after Resume. PauseAll and ResumeAll must behave the same way.
    /// </summary>
    [Fact]
    public void Paused_cases_keep_their_delay_and_progress()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        float value = 0f;
        var tween = Tween.DoFloat(0f, 1f, 1f, v => value = v);
        host.Step(2);
        tween.Pause();
        host.Step(10);
        Assert.Equal(0.25f, value);
        tween.Resume();
        host.Step();
        Assert.Equal(0.375f, value);

        Tween.PauseAll();
        host.Step(3);
        Assert.Equal(0.375f, value);
        Tween.ResumeAll();
        host.Step();
        Assert.Equal(0.5f, value);
    }

    /// <summary>
    /// After the kill the holder counts one case, yet that case still sits in slot 1 behind the
    /// hole. A pause that walked only as many slots as the count would stop at slot 0 and miss it,
    /// and the value would run past 0.125.
    /// </summary>
    [Fact]
    public void Pause_of_a_phase_reaches_cases_behind_pending_holes()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var first = Tween.DelayedCall(100f, () => { })!;
        float value = 0f;
        Tween.DoFloat(0f, 1f, 1f, v => value = v);
        first.Kill();
        host.Step(); // the removal leaves a hole in slot 0
        Tween.Pause(UpdateMethod.Update);
        host.Step(4);
        Assert.Equal(0.125f, value);
    }

    /// <summary>
    /// Remove clears one phase and leaves the others: both update waits vanish unheard while the
    /// fixed-phase call still comes, giving a count of 1. RemoveAll then has to leave that count as
    /// it is.
    /// </summary>
    [Fact]
    public void Remove_kills_every_case_of_a_phase_without_callbacks()
    {
        var host = KitWorld.Start();
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        Tween.DelayedCall(0.5f, () => calls++);
        Tween.NextFrame(() => calls++, 0, false, UpdateMethod.FixedUpdate);
        Tween.Remove(UpdateMethod.Update);
        host.Step(20);
        Assert.Equal(1, calls); // only the fixed-phase case ran
        Assert.Equal(0, KitWorld.Holder().TweensCount);

        Tween.DelayedCall(0.5f, () => calls++);
        Tween.RemoveAll();
        host.Step(20);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Each phase has its own holder, so the case shows up in the fixed one only. Ten fixed steps
    /// of 0.02 s bring a 1 s run to 0.2.
    /// </summary>
    [Fact]
    public void Fixed_phase_cases_advance_by_fixed_steps()
    {
        // 0.02 s frames give exactly one fixed step each.
        var host = KitWorld.Start(frameDelta: 0.02f);
        float value = 0f;
        Tween.DoFloat(0f, 1f, 1f, v => value = v, 0f, false, UpdateMethod.FixedUpdate);
        Assert.Equal(1, KitWorld.Holder(UpdateMethod.FixedUpdate).TweensCount);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
        host.Step(10);
        KitWorld.AssertNear(0.2f, value);
    }

    /// <summary>
    /// Two steps of 0.25 s are half of each run: every colour channel, alpha included, is halfway,
    /// and the counter is at 20 + 40 * 0.5 = 40.
    /// </summary>
    [Fact]
    public void DoFloat_DoColor_and_DoWaitForCondition()
    {
        var host = KitWorld.Start(frameDelta: 0.25f);
        var color = Color.Black;
        float counter = 0f;
        Tween.DoColor(new Color(0f, 0f, 0f, 0f), new Color(1f, 0.5f, 0f, 1f), 1f, c => color = c);
        // A counter running up from what it shows, not from zero.
        Tween.DoFloat(20f, 60f, 1f, v => counter = v);
        host.Step(2);
        Assert.Equal(new Color(0.5f, 0.25f, 0f, 0.5f), color);
        Assert.Equal(40f, counter);
        host.Step(2);
        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), color);
        Assert.Equal(60f, counter);

        bool open = false;
        int checks = 0, done = 0;
        // The condition is asked once a step and ends its own case by calling Complete on it. Five
        // steps make five checks; the sixth finds the flag set, and no seventh follows.
        Tween.DoWaitForCondition(c =>
        {
            checks++;
            if (open) c.Complete();
        }).OnComplete(() => done++);
        host.Step(5);
        Assert.Equal(5, checks);
        Assert.Equal(0, done);
        open = true;
        host.Step(3);
        Assert.Equal(6, checks);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Cases started between Begin and End join the collection, later ones do not. Its members end
    /// after steps 2 and 4, so step 3 must not report yet and step 4 reports once.
    /// </summary>
    [Fact]
    public void A_collection_reports_once_when_its_last_case_completes()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        int done = 0;
        var collection = Tween.BeginTweenCaseCollection();
        Tween.DoFloat(0f, 1f, 0.25f, _ => { });
        Tween.DoFloat(0f, 1f, 0.5f, _ => { });
        Tween.EndTweenCaseCollection();
        var outside = Tween.DoFloat(0f, 1f, 2f, _ => { });
        collection.OnComplete(() => done++);

        Assert.Equal(2, collection.TweenCases.Count);
        Assert.DoesNotContain(outside, collection.TweenCases);
        host.Step(3);
        Assert.Equal(0, done);
        Assert.False(collection.IsComplete());
        host.Step();
        Assert.Equal(1, done);
        Assert.True(collection.IsComplete());
        host.Step(4);
        Assert.Equal(1, done);
        // KillActive tells whether it found anything to kill; with both members finished it
        // returns false, although the case outside is still running.
        Assert.False(collection.KillActive());
    }

    /// <summary>
    /// The += operator adds a case by hand. Completing the collection brings each member to its end
    /// value in the next step and reports once.
    /// </summary>
    [Fact]
    public void A_collection_completed_by_hand_reports_once_and_a_killed_one_never()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        int done = 0;
        var obj = new SceneObject("box");
        var collection = new TweenCaseCollection();
        collection += obj.Transform.DOScale(2f, 1f);
        collection += obj.Transform.DOMove(Vector3.One, 1f);
        collection.OnComplete(() => done++);
        collection.Complete();
        host.Step();
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(2f), obj.Transform.localScale);
        Assert.Equal(Vector3.One, obj.Transform.Position);

        int killedDone = 0;
        var killed = new TweenCaseCollection();
        killed += obj.Transform.DOScale(1f, 1f);
        // The two callbacks add different amounts, 10 and 1, so a wrong total would show which one
        // ran. The kill comes after one step, before the 0.25 s wait is over.
        killed += Tween.DelayedCall(0.25f, () => killedDone += 10)!;
        killed.OnComplete(() => killedDone++);
        host.Step();
        Assert.True(killed.KillActive());
        host.Step(20);
        Assert.Equal(0, killedDone);
    }

    /// <summary>
    /// These are extension methods, so calling them on null is legal; they must answer false or do
    /// nothing, and step over null entries in an array.
    /// </summary>
    [Fact]
    public void Extensions_accept_absent_cases()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        TweenCase? none = null;
        Assert.False(none.ExistsAndActive());
        Assert.False(none.KillActive());
        Assert.False(none.CompleteActive());
        ((TweenCase?[]?)null).KillActive();
        ((TweenCaseCollection?)null).KillActive();

        float a = 0f, b = 0f;
        var cases = new TweenCase?[] { Tween.DoFloat(0f, 1f, 1f, v => a = v), null, Tween.DoFloat(0f, 2f, 1f, v => b = v) };
        Assert.True(cases[0].ExistsAndActive());
        cases.CompleteActive();
        host.Step();
        Assert.Equal(1f, a);
        Assert.Equal(2f, b);
        Assert.False(cases[0].ExistsAndActive());
        Assert.False(cases[0].CompleteActive());

        var running = Tween.DoFloat(0f, 1f, 1f, _ => { });
        // The first kill finds an active case and returns true. The second, with no step between,
        // returns false because the case stopped being active at once.
        Assert.True(running.KillActive());
        Assert.False(running.KillActive());
    }

    /// <summary>
    /// The body runs to its first yield inside InvokeCoroutine and once more in each step, which
    /// makes 1 + 3 = 4 ticks.
    /// </summary>
    [Fact]
    public void Routines_run_on_the_runner_and_stop_on_request()
    {
        var host = KitWorld.Start();
        int ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var routine = Tween.InvokeCoroutine(Body());
        Assert.NotNull(routine);
        host.Step(3);
        Assert.Equal(4, ticks);
        Tween.StopCustomCoroutine(routine);
        host.Step(3);
        Assert.Equal(4, ticks);
        Assert.False(routine!.IsRunning);

        var second = Tween.InvokeCoroutine(Body());
        int calls = 0;
        Tween.DelayedCall(0.5f, () => calls++);
        // Destroying the runner ends its routines and its waiting cases together, so the delayed
        // call must never arrive.
        Tween.DestroyObject();
        host.Step(10);
        Assert.False(second!.IsRunning);
        Assert.Equal(0, calls);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    /// <summary>
    /// Once the game is unloaded there is no runner to carry a routine: starting one gives null,
    /// and passing that null to the stop call must not throw.
    /// </summary>
    [Fact]
    public void Without_a_runner_routines_are_refused()
    {
        KitWorld.Start();
        GameStatics.UnloadGame();
        Assert.Null(Tween.Instance);
        Assert.Null(Tween.InvokeCoroutine(Enumerable.Empty<object>().GetEnumerator()));
        Tween.StopCustomCoroutine(null);
    }

    /// <summary>
    /// The wait begins in scene A and ends in scene B, so the "Tween" object and the cases it steps
    /// must outlive the load.
    /// </summary>
    [Fact]
    public void The_runner_survives_scene_loads()
    {
        var host = KitWorld.Start();
        int calls = 0;
        SceneManager.Register(new SceneDefinition("A", () => new SceneObject("a")));
        SceneManager.Register(new SceneDefinition("B", () => new SceneObject("b")));
        SceneManager.LoadScene("A");
        Tween.DelayedCall(0.5f, () => calls++);
        SceneManager.LoadScene("B");
        host.Step(10);
        Assert.Equal(1, calls);
        Assert.NotNull(SceneObject.Find("Tween"));
    }
}
