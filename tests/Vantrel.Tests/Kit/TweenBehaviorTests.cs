/*
 * Exercises the tween components that start on enable, loop according to their loop type and stop
 * on disable. Each test starts a world with a fixed frame time, adds a configured component, steps
 * the host and compares the animated property with values worked out by hand. LoopId counts from 1
 * for the first play and grows as a loop hands over to the next. Frame times such as 0.125 and
 * 0.25 are exact in binary, which is why many samples can be compared without a tolerance.
 */
namespace Vantrel.Tests.Kit;

public class TweenBehaviorTests
{
    // A loop's next case starts inside the completion callback and, like any case started there, gets its
    // first step in the same pass: the frame that ends one loop already shows the next one's first step.

    [Fact]
    public void Yoyo_for_ever_runs_back_and_forth_until_disabled()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("pulse");
        var loop = obj.AddComponent(new ScaleTweenBehavior
        {
            duration = 0.5f,
            target = new Vector3(2f),
            type = TweenTargetType.To,
            loopType = LoopType.Yoyo,
            loopAmount = 0,
        });

        var seen = new List<float>();
        for (int i = 0; i < 18; i++)
        {
            host.Step();
            seen.Add(obj.Transform.localScale.X);
        }
        // A loop spans four steps of 0.125 s, but its last step is also the first step of the next
        // loop. Step 4 therefore reaches 2 and shows 1.75 on the way back, so neither 2 nor 1 is
        // sampled and a full cycle takes six frames instead of eight.
        var period = new[] { 1.75f, 1.5f, 1.25f, 1.25f, 1.5f, 1.75f };
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f }, seen.GetRange(0, 3));
        for (int i = 3; i < 18; i++) Assert.Equal(period[(i - 3) % 6], seen[i]);
        Assert.True(loop.TweenCase.ExistsAndActive());
        // The first loop ends at step 4 and later ones every three steps, at 7, 10, 13 and 16.
        // Five ends after a first id of 1 give 6.
        Assert.Equal(6, loop.LoopId);

        var frozen = obj.Transform.localScale;
        // Disabling kills the case and leaves the scale where it was; it is not put back to the
        // start value.
        obj.SetActive(false);
        host.Step(10);
        Assert.Equal(frozen, obj.Transform.localScale);
        Assert.False(loop.TweenCase.ExistsAndActive());
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    [Fact]
    public void Increment_three_times_moves_three_equal_steps_the_same_way()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var canvas = new SceneObject("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("arrow", canvas.Transform, isRect: true);
        var loop = obj.AddComponent(new AnchoredPositionTweenBehavior
        {
            duration = 0.5f,
            target = new Vector3(10f, 0f, 0f),
            type = TweenTargetType.To,
            loopType = LoopType.Increment,
            loopAmount = 3,
        });
        var rect = obj.RectTransform!;

        var seen = new List<float>();
        for (int i = 0; i < 14; i++)
        {
            host.Step();
            seen.Add(rect.anchoredPosition.X);
        }

        // Each loop adds the target to where the last one ended. Step 4 reaches 10 and moves
        // straight on to 12.5, step 7 goes from 20 to 22.5, and step 10 ends the third loop at 30,
        // where the value stays.
        Assert.Equal(new[] { 2.5f, 5f, 7.5f, 12.5f, 15f, 17.5f, 22.5f, 25f, 27.5f, 30f, 30f, 30f, 30f, 30f }, seen);
        Assert.Equal(3, loop.LoopId);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    /// <summary>
    /// In From mode the target is the starting value and the carrier's own value, here an alpha of
    /// 1, is the end. The delay takes two steps and the fade four, so the samples after 2, 4 and 6
    /// steps are 0, 0.5 and 1.
    /// </summary>
    [Fact]
    public void From_plays_once_toward_the_initial_value_after_the_delay()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var canvas = new SceneObject("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas.Transform, isRect: true);
        var group = panel.AddComponent<CanvasGroup>();
        var loop = panel.AddComponent(new FadeTweenBehavior
        {
            duration = 0.5f,
            delay = 0.25f,
            target = 0f,
            type = TweenTargetType.From,
        });

        Assert.Equal(0f, group.alpha); // set to the start at once
        host.Step(2);
        Assert.Equal(0f, group.alpha);
        host.Step(2);
        Assert.Equal(0.5f, group.alpha);
        host.Step(2);
        Assert.Equal(1f, group.alpha);
        host.Step(8);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(1, loop.LoopId);
    }

    [Fact]
    public void Repeat_restarts_from_the_start_and_uses_the_custom_curve()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("wheel");
        obj.AddComponent(new RotateTweenBehavior
        {
            duration = 0.5f,
            target = new Vector3(0f, 0f, 80f),
            type = TweenTargetType.To,
            loopType = LoopType.Repeat,
            loopAmount = 2,
            hasCustomCurve = true,
            customCurve = AnimationCurve.Linear(0f, 0f, 1f, 0.5f), // reaches only half way until the end
        });
        var seen = new List<float>();
        for (int i = 0; i < 9; i++)
        {
            host.Step();
            seen.Add(MathF.Round(obj.Transform.EulerAngles.Z, 3));
        }
        // The curve halves the progress, so a quarter of the time gives 80 × 0.125 = 10.
        // Completion writes the full target and not the curve's final 40: at step 4 this is hidden
        // by the restart, which shows 10, and at step 7 no loop follows, so 80 remains.
        Assert.Equal(new[] { 10f, 20f, 30f, 10f, 20f, 30f, 80f, 80f, 80f }, seen);
    }

    [Fact]
    public void Re_enabling_starts_again_and_colour_loops_work_on_graphics()
    {
        var host = KitWorld.Start(frameDelta: 0.25f);
        var canvas = new SceneObject("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("glow", canvas.Transform, isRect: true);
        var image = obj.AddComponent<Image>();
        image.color = Color.Black;
        var loop = obj.AddComponent(new ColorTweenBehavior
        {
            duration = 1f,
            target = Color.White,
            type = TweenTargetType.To,
            easing = Ease.Type.Linear,
        });
        host.Step(2);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), image.color);
        obj.SetActive(false);
        obj.SetActive(true);
        // Enabling goes back to the black recorded at first and does not continue from the grey
        // reached before the object was disabled.
        Assert.Equal(Color.Black, image.color);
        host.Step(4);
        Assert.Equal(Color.White, image.color);
        // Still 1 after the second start, so enabling restarts the loop count as well.
        Assert.Equal(1, loop.LoopId);
    }

    /// <summary>
    /// FadeTweenBehavior needs something on its object with an alpha to drive. Without one it logs
    /// the component and object names and does not throw.
    /// </summary>
    [Fact]
    public void A_missing_carrier_is_logged()
    {
        KitWorld.Start();
        using var log = new LogCapture();
        new SceneObject("bare").AddComponent(new FadeTweenBehavior { duration = 1f });
        Assert.True(log.Contains(LogLevel.Error, "[Tween]: FadeTweenBehavior on bare has nothing to animate."));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.05f)]
    public void A_loop_no_longer_than_a_frame_ends_at_most_twice_per_frame(float duration)
    {
        // Each loop's case joins the pass it was started in; a loop that fits in one step would otherwise
        // end and restart in the same pass without end, and an endless one would never let the frame finish.
        // The loop started on enable ends in the first pass, its successor there too; the next one waits.
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("blink");
        var loop = obj.AddComponent(new ScaleTweenBehavior
        {
            duration = duration,
            target = new Vector3(2f),
            type = TweenTargetType.To,
            loopType = LoopType.Yoyo,
            loopAmount = 1000,
        });

        host.Step();
        // The id starts at 1, and two ends in the first pass bring it to 3. Five more frames with
        // two ends each give 3 + 10 = 13, far below the limit of 1000, so the loop is still
        // running.
        Assert.Equal(3, loop.LoopId);
        host.Step(5);
        Assert.Equal(13, loop.LoopId);
        Assert.True(loop.TweenCase.ExistsAndActive());
        // Finished cases have left the holder; what remains is the one waiting for the next frame.
        Assert.Equal(1, KitWorld.Holder().TweensCount);

        obj.SetActive(false);
        host.Step();
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }
}
