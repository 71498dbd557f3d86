/*
 * Checks the DO... factory methods on transforms, graphics, layout and audio by sampling each
 * property partway and at the end. Each test starts a world, sets the starting values, creates the
 * tweens and steps the host; progress is steps × frame time / duration, so four steps of 0.125 s
 * are half of a one-second tween. Samples partway prove that the start value and easing are used,
 * while final samples prove that completion lands on the target. Tweens on different properties
 * run side by side in the same holder.
 */
namespace Vantrel.Tests.Kit;

public class TweenCaseLibraryTests
{
    [Fact]
    public void Killing_a_scale_halfway_leaves_the_halfway_scale()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("tile");
        bool completed = false;
        var tween = obj.Transform.DOScale(new Vector3(3f, 1f, 5f), 1f).OnComplete(() => completed = true);
        host.Step(4);
        // Killing neither jumps to the target nor calls OnComplete. From a scale of 1 toward (3,
        // 1, 5), half the time gives (2, 1, 3), and the ten later steps must not change it.
        tween.KillActive();
        host.Step(10);
        Assert.Equal(new Vector3(2f, 1f, 3f), obj.Transform.localScale);
        Assert.False(completed);
    }

    [Fact]
    public void Destroying_the_target_stops_its_tweens_quietly()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        using var log = new LogCapture();
        var obj = new SceneObject("tile");
        var renderer = obj.AddComponent<SpriteRenderer>();
        int completed = 0;
        obj.Transform.DOMove(new Vector3(5f, 0f, 0f), 1f).OnComplete(() => completed++);
        obj.Transform.DOShake(0.2f, 1f).OnComplete(() => completed++);
        renderer.DOColor(Color.Black, 1f).OnComplete(() => completed++);
        host.Step(2);
        SceneObject.Destroy(obj);
        // 20 steps are 2.5 s, well past the one-second durations, so a tween that survived its
        // target would have completed or logged by now.
        host.Step(20);
        Assert.Equal(0, completed);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void DOScale_with_a_float_starts_from_the_scale_at_the_call_even_with_a_delay()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("tile");
        obj.Transform.localScale = new Vector3(1f, 2f, 1f);
        // The arguments are target, duration and delay. The start (1, 2, 1) is taken here, so half
        // way gives (1 + 0.6) / 2 = 0.8 and (2 + 0.6) / 2 = 1.3; a start read after the delay
        // would give 4.8.
        var tween = obj.Transform.DOScale(0.6f, 1f, 0.5f);
        obj.Transform.localScale = new Vector3(9f, 9f, 9f); // someone else moves it during the delay

        host.Step(4); // the delay
        Assert.Equal(0f, tween.State);
        host.Step(4); // half the tween
        KitWorld.AssertNear(new Vector3(0.8f, 1.3f, 0.8f), obj.Transform.localScale);
        host.Step(4);
        Assert.Equal(new Vector3(0.6f), obj.Transform.localScale);
    }

    [Fact]
    public void Push_scale_reaches_the_first_scale_then_the_second()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("button");
        bool completed = false;
        obj.Transform.DOPushScale(new Vector3(1.5f), new Vector3(0.5f), 0.1f, 0.2f, Ease.Type.Linear, Ease.Type.Linear)
            .OnComplete(() => completed = true);

        host.Step(); // 0.1 s
        // The looser tolerance absorbs the rounding in sums of 0.1, which has no exact binary
        // form.
        KitWorld.AssertNear(new Vector3(1.5f), obj.Transform.localScale, 1e-3f);
        host.Step(); // 0.2 s: half the second leg
        KitWorld.AssertNear(new Vector3(1f), obj.Transform.localScale, 1e-3f);
        host.Step(); // 0.3 s
        KitWorld.AssertNear(new Vector3(0.5f), obj.Transform.localScale, 1e-3f);
        // Extra steps make sure the case completes even if three rounded frames add up to slightly
        // less than 0.3 s. After completion the scale is exact and can be compared without a
        // tolerance.
        host.Step(2);
        Assert.True(completed);
        Assert.Equal(new Vector3(0.5f), obj.Transform.localScale);
    }

    [Fact]
    public void Push_scale_uses_each_legs_own_easing()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("button");
        obj.Transform.DOPushScale(new Vector3(2f), Vector3.One, 0.5f, 0.5f, Ease.Type.QuadIn, Ease.Type.QuadOut)
            .SetEasing(Ease.Type.BounceOut); // ignored by this case
        // From 1 to 2 at 0.25 gives 1.25. After six steps the second leg runs from 2 back to 1 at
        // 0.75, which is 1.25 again; linear easing would give 1.5 at both points.
        host.Step(2); // first leg at p = 0.5 → QuadIn 0.25
        KitWorld.AssertNear(new Vector3(1.25f), obj.Transform.localScale);
        host.Step(4); // second leg at p = 0.5 → QuadOut 0.75
        KitWorld.AssertNear(new Vector3(1.25f), obj.Transform.localScale);
    }

    [Fact]
    public void Push_scale_with_no_first_time_starts_in_its_second_leg()
    {
        var host = KitWorld.Start(frameDelta: 0.1f);
        var obj = new SceneObject("button");
        // With no time in the first leg, the second has to start from the first target. A leg
        // starting from the object's own scale of 1 would show 0.875 here instead of 1.625.
        obj.Transform.DOPushScale(new Vector3(2f), new Vector3(0.5f), 0f, 0.4f);
        host.Step();
        // 0.1 of 0.4 s into the leg from 2 to 0.5; the start scale of 1 is never shown.
        KitWorld.AssertNear(new Vector3(1.625f), obj.Transform.localScale, 1e-3f);
    }

    [Fact]
    public void Ping_pong_scale_rises_for_half_the_time_and_falls_back()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var obj = new SceneObject("heart");
        var eased = new SceneObject("pulse");
        var seen = new List<float>();
        var seenEased = new List<float>();
        // The arguments are the low scale, the high scale and the total time, so each half lasts
        // 0.5 s, or four steps. Both halves belong to one case, so the peak of 2 is visible at
        // step 4, unlike in a yoyo loop built from separate cases.
        obj.Transform.DOPingPongScale(1f, 2f, 1f, Ease.Type.Linear, Ease.Type.Linear);
        // Each half with its own easing: up slowly at first, down quickly at first.
        eased.Transform.DOPingPongScale(1f, 2f, 1f, Ease.Type.QuadIn, Ease.Type.QuadOut);
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(obj.Transform.localScale.X);
            seenEased.Add(eased.Transform.localScale.X);
        }
        Assert.Equal(new[] { 1.25f, 1.5f, 1.75f, 2f, 1.75f, 1.5f, 1.25f, 1f }, seen);
        // Rising, QuadIn at a quarter is 0.0625, giving 1.0625. Falling, QuadOut at a quarter is 1
        // - 0.75² = 0.4375, giving 2 - 0.4375 = 1.5625, so the two halves mirror each other.
        Assert.Equal(new[] { 1.0625f, 1.25f, 1.5625f, 2f, 1.5625f, 1.25f, 1.0625f, 1f }, seenEased);
        Assert.Equal(Vector3.One, obj.Transform.localScale);
        Assert.Equal(0, KitWorld.Holder().TweensCount);
    }

    [Fact]
    public void Shake_stays_within_its_magnitude_and_ends_where_it_started()
    {
        var host = KitWorld.Start(frameDelta: 1f / 60f);
        var obj = new SceneObject("tile");
        obj.Transform.localPosition = new Vector3(1f, 2f, 3f);
        var start = obj.Transform.Position;
        bool moved = false;
        obj.Transform.DOShake(0.05f, 0.08f);
        // Four frames of 1/60 s are about 0.067 s, still inside the 0.08 s shake; the fifth passes
        // the end and must restore the start position exactly.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            float d = Vector3.Distance(start, obj.Transform.Position);
            Assert.True(d <= 0.05f + 1e-5f);
            // Collected over the frames, so a single frame with no offset does not fail the test.
            moved |= d > 0f;
        }
        host.Step(3);
        Assert.True(moved);
        Assert.Equal(start, obj.Transform.Position);
    }

    [Fact]
    public void Position_and_rotation_tweens()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var parent = new SceneObject("parent");
        parent.Transform.localPosition = new Vector3(10f, 0f, 0f);
        var obj = new SceneObject("child", parent.Transform);
        var local = new SceneObject("local", parent.Transform);
        var spin = new SceneObject("spin");
        var turn = new SceneObject("turn");
        // Starting away from zero: a tween that forgot its start value would still pass from zero.
        local.Transform.localPosition = new Vector3(2f, 0f, 0f);
        spin.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        // DOMove works in world space: the child starts at the parent's x of 10, so half way to 14
        // is 12. DOLocalMove ignores the parent and goes from (2, 0) to (0, 2) through (1, 1).
        obj.Transform.DOMove(new Vector3(14f, 4f, 0f), 1f);
        local.Transform.DOLocalMove(new Vector3(0f, 2f, 0f), 1f);
        spin.Transform.DORotate(new Vector3(0f, 0f, 270f), 1f);
        turn.Transform.DORotate(QuaternionUtil.FromEuler(0f, 0f, 90f), 1f);

        host.Step(4);
        KitWorld.AssertNear(new Vector3(12f, 2f, 0f), obj.Transform.Position);
        KitWorld.AssertNear(new Vector3(1f, 1f, 0f), local.Transform.localPosition);
        // Euler angles are lerped without wrap-around: half way from 30 to 270 is 150, not the short way round.
        KitWorld.AssertNear(150f, spin.Transform.EulerAngles.Z, 1e-3f);
        KitWorld.AssertNear(45f, turn.Transform.EulerAngles.Z, 1e-3f);

        host.Step(4);
        Assert.Equal(new Vector3(14f, 4f, 0f), obj.Transform.Position);
        KitWorld.AssertNear(270f, spin.Transform.EulerAngles.Z, 1e-3f);
        KitWorld.AssertNear(90f, turn.Transform.EulerAngles.Z, 1e-3f);
    }

    [Fact]
    public void DOMove_toward_a_transform_follows_it_and_lands_on_it()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var tile = new SceneObject("tile");
        var slot = new SceneObject("slot");
        tile.Transform.localPosition = new Vector3(0f, 2f, 0f);
        slot.Transform.localPosition = new Vector3(4f, 0f, 0f);
        tile.Transform.DOMove(slot.Transform, 1f);
        host.Step(4);
        KitWorld.AssertNear(new Vector3(2f, 1f, 0f), tile.Transform.Position);
        // The end point is read again while the tween runs, but the start stays fixed. At three
        // quarters the height is 2 + 0.75 × (8 - 2) = 6.5, so the tile jumps onto the new line
        // instead of bending from where it was.
        slot.Transform.localPosition = new Vector3(4f, 8f, 0f);
        host.Step(2);
        KitWorld.AssertNear(new Vector3(3f, 6.5f, 0f), tile.Transform.Position);
        host.Step(2);
        Assert.Equal(new Vector3(4f, 8f, 0f), tile.Transform.Position);
    }

    [Fact]
    public void UI_sprite_and_audio_tweens_start_from_the_current_value_and_end_on_the_result()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var canvas = new SceneObject("Canvas", null, isRect: true);
        canvas.AddComponent<Canvas>();
        var panel = new SceneObject("panel", canvas.Transform, isRect: true);
        var image = panel.AddComponent<Image>();
        var group = panel.AddComponent<CanvasGroup>();
        var layout = panel.AddComponent<LayoutElement>();
        var label = new SceneObject("label", canvas.Transform, isRect: true).AddComponent<Text>();
        var sprite = new SceneObject("sprite").AddComponent<SpriteRenderer>();
        var fading = new SceneObject("fading").AddComponent<SpriteRenderer>();
        var audio = new SceneObject("music").AddComponent<AudioSource>();
        var rect = panel.RectTransform!;

        // Several starting values lie away from zero and from the defaults, so a tween that
        // skipped reading the current value would miss its halfway sample.
        image.color = new Color(1f, 1f, 1f, 1f);
        label.color = new Color(0f, 0f, 0f, 1f);
        layout.preferredHeight = 100f;
        audio.Volume = 0.8f;
        image.fillAmount = 0.2f;
        rect.anchoredPosition = new Vector2(20f, 10f);
        fading.color = new Color(1f, 1f, 1f, 0.8f);

        image.DOFade(0f, 1f);
        label.DOColor(new Color(1f, 0f, 1f, 0f), 1f);
        sprite.DOColor(new Color(0f, 0f, 0f, 1f), 1f);
        group.DOFade(0.5f, 1f);
        layout.DOPreferredHeight(300f, 1f);
        audio.DOVolume(0f, 1f);
        rect.DOAnchoredPosition(new Vector2(100f, -50f), 1f);
        // Shares the label with the colour tween, as the fill and the fade share the image; they
        // write different properties and do not disturb each other.
        label.DOAnchoredPosition(new Vector2(-40f, 0f), 1f);
        image.DOFillAmount(1f, 1f);
        fading.DOFade(0.2f, 1f);

        host.Step(4);
        Assert.Equal(0.5f, image.color.a);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), label.color);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), sprite.color);
        Assert.Equal(0.75f, group.alpha);
        Assert.Equal(200f, layout.preferredHeight);
        // 0.8 and 0.2 are not exact in binary, so the halfway samples built on them need a
        // tolerance. The final ones do not, because the end value itself is written.
        KitWorld.AssertNear(0.4f, audio.Volume);
        Assert.Equal(new Vector2(60f, -20f), rect.anchoredPosition);
        Assert.Equal(new Vector2(-20f, 0f), label.RectTransform.anchoredPosition);
        KitWorld.AssertNear(0.6f, image.fillAmount);
        KitWorld.AssertNear(0.5f, fading.color.a);

        host.Step(4);
        Assert.Equal(0f, image.color.a);
        Assert.Equal(new Color(1f, 0f, 1f, 0f), label.color);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), sprite.color);
        Assert.Equal(0.5f, group.alpha);
        Assert.Equal(300f, layout.preferredHeight);
        Assert.Equal(0f, audio.Volume);
        Assert.Equal(new Vector2(100f, -50f), rect.anchoredPosition);
        Assert.Equal(1f, image.fillAmount);
        Assert.Equal(0.2f, fading.color.a);
    }

    /// <summary>
    /// Passing a Vector3 animates z together with x and y; half of (8, 4, -2) from zero is (4, 2,
    /// -1).
    /// </summary>
    [Fact]
    public void The_3d_anchored_position_moves_its_depth_too()
    {
        var host = KitWorld.Start(frameDelta: 0.25f);
        var rect = new SceneObject("r", null, isRect: true).RectTransform!;
        rect.DOAnchoredPosition(new Vector3(8f, 4f, -2f), 1f);
        host.Step(2);
        Assert.Equal(new Vector3(4f, 2f, -1f), rect.AnchoredPosition3D);
    }

    [Fact]
    public void Axis_bezier_and_constant_rotation_members()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        var a = new SceneObject("a");
        a.Transform.localPosition = new Vector3(1f, 1f, 1f);
        // The single-axis forms leave the other axes alone. Position and scale differ from the
        // target on those axes or stay at 1, so an overwrite would show.
        a.Transform.DOLocalMoveX(3f, 1f);
        a.Transform.DOScaleY(2f, 1f);
        var b = new SceneObject("b");
        b.Transform.DOMoveY(-4f, 1f);
        var c = new SceneObject("c");
        c.Transform.localPosition = new Vector3(0f, 0f, 2f);
        // The control point lies 2 above the middle of the straight path. A quadratic curve gives
        // it half the weight at the midpoint, so the height there is 1, while z falls evenly from
        // 2 to 1.
        c.Transform.DOBezierMove(new Vector3(4f, 0f, 0f), 2f, 0f, 1f);
        var d = new SceneObject("d");
        d.Transform.DORotateConstant(new Vector3(0f, 0f, 90f), 1f);

        host.Step(4);
        Assert.Equal(new Vector3(2f, 1f, 1f), a.Transform.localPosition);
        Assert.Equal(new Vector3(1f, 1.5f, 1f), a.Transform.localScale);
        Assert.Equal(new Vector3(0f, -2f, 0f), b.Transform.Position);
        // Half way along the curve: above the straight path by half the control offset.
        KitWorld.AssertNear(new Vector3(2f, 1f, 1f), c.Transform.Position);
        KitWorld.AssertNear(45f, d.Transform.EulerAngles.Z, 1e-3f);

        host.Step(4);
        Assert.Equal(new Vector3(3f, 1f, 1f), a.Transform.localPosition);
        Assert.Equal(new Vector3(4f, 0f, 0f), c.Transform.Position);
        KitWorld.AssertNear(90f, d.Transform.EulerAngles.Z, 1e-3f);
    }

    /// <summary>
    /// Called on a renderer, the factories animate the transform of the object it sits on. A single
    /// float scales the three axes alike, and two steps of 0.5 s finish both tweens.
    /// </summary>
    [Fact]
    public void Factories_work_on_components_too()
    {
        var host = KitWorld.Start(frameDelta: 0.5f);
        var renderer = new SceneObject("tile").AddComponent<SpriteRenderer>();
        renderer.DOScale(2f, 1f);
        renderer.DOMove(new Vector3(2f, 0f, 0f), 1f);
        host.Step(2);
        Assert.Equal(new Vector3(2f), renderer.Transform.localScale);
        Assert.Equal(new Vector3(2f, 0f, 0f), renderer.Transform.Position);
    }
}
