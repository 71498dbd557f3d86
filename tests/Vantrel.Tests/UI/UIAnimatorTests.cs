/*
 * Plays short UIAnimator states on a headless host and compares the transforms, colours and
 * sprites they drive with values worked out by hand from the keyframes. Each test creates its
 * HeadlessHost first, builds a picture with UIFixture, adds states and tracks, calls Play, steps
 * the host and then reads the pose. Hand builds the shared "Click" state, and the tests that need
 * other keys add states of their own.
 */
namespace Vantrel.Tests.UI;

using static UIFixture;

public class UIAnimatorTests
{
    // a pointer tap: moves down onto the spot and shrinks, then back up (0.6 s)
    private static (UIAnimator animator, Image hand) Hand(bool loop)
    {
        var page = Canvas("page", 0);
        var hand = Picture("hand", page.Transform, 0, 0, 100, 100);
        var animator = hand.SceneObject.AddComponent<UIAnimator>();
        var click = animator.AddState("Click", loop);
        // The null target makes a track act on the animator's own object, and false leaves easing
        // off, so values between two keys are linear.
        click.AddTrack(UIAnimationProperty.Position, null, false,
            new UIKeyframe(0f, new Vector2(0, 60)), new UIKeyframe(0.3f, new Vector2(0, 0)), new UIKeyframe(0.6f, new Vector2(0, 60)));
        click.AddTrack(UIAnimationProperty.Scale, null, false,
            new UIKeyframe(0f, 1f), new UIKeyframe(0.3f, 0.8f), new UIKeyframe(0.6f, 1f));
        return (animator, hand);
    }

    /// <summary>
    /// At 0.15 s the hand is halfway from 60 to 0 and from 1 to 0.8, hence 30 and 0.9; 0.45 s gives
    /// the same pair on the way back.
    /// </summary>
    [Theory]
    [InlineData(false, 0.15f, 30f, 0.9f)]
    [InlineData(false, 0.3f, 0f, 0.8f)]
    [InlineData(false, 0.45f, 30f, 0.9f)]
    [InlineData(false, 2f, 60f, 1f)]      // once: holds the last frame
    [InlineData(true, 0.75f, 30f, 0.9f)]  // looping: 0.15 s into the second round
    public void A_state_sets_its_tracks_at_the_time_played(bool loop, float seconds, float y, float scale)
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, hand) = Hand(loop);
        animator.Play("Click");
        host.StepSeconds(seconds);
        Assert.Equal(y, hand.RectTransform.anchoredPosition.Y, 2);
        Assert.Equal(scale, hand.RectTransform.localScale.X, 3);
        // && binds tighter than ||, so a looping case must still be playing, and a single run must
        // be playing only before its 0.6 s end; the 2 s row therefore expects false.
        Assert.Equal(!loop && seconds < 0.6f || loop, animator.IsPlaying);
    }

    [Fact]
    public void A_state_played_once_reports_its_end_once_and_a_looping_one_never()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, _) = Hand(loop: false);
        var ended = new List<string>();
        animator.Finished += ended.Add;
        animator.Play(UIAnimator.StringToHash("Click"));
        host.StepSeconds(2f);
        Assert.Equal(new[] { "Click" }, ended);
        // The ended state is still the current one, so it can be made to loop in place. The next 2
        // s pass the 0.6 s end three times, and the list must still hold one entry.
        animator.CurrentState!.Loop = true;
        animator.Play("Click");
        host.StepSeconds(2f);
        Assert.Single(ended);
    }

    [Fact]
    public void Scaled_time_stops_with_the_game_and_unscaled_time_does_not()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        var (animator, hand) = Hand(loop: false);
        Time.TimeScale = 0f;
        animator.Play("Click");
        host.StepSeconds(0.3f);
        Assert.Equal(60f, hand.RectTransform.anchoredPosition.Y, 2);
        animator.useUnscaledTime = true;
        host.StepSeconds(0.3f);
        // Reaching 0 shows that only the last 0.3 s counted: had the frozen steps been added, the
        // state would stand at 0.6 s with y back at 60.
        Assert.Equal(0f, hand.RectTransform.anchoredPosition.Y, 2);
    }

    [Fact]
    public void Rotation_alpha_and_picture_tracks_drive_their_own_targets()
    {
        var host = new HeadlessHost(frameDelta: 0.1f);
        var (animator, hand) = Hand(loop: false);
        var ring = Picture("ring", hand.Transform, 0, 0, 50, 50);
        var open = new Sprite("open", new Texture("open.png", 8, 8));
        var pressed = new Sprite("pressed", new Texture("pressed.png", 8, 8));
        var glow = animator.AddState("Glow", loop: false);
        glow.AddTrack(UIAnimationProperty.Rotation, null, false, new UIKeyframe(0f, 0f), new UIKeyframe(1f, 90f));
        glow.AddTrack(UIAnimationProperty.Alpha, ring.RectTransform, false, new UIKeyframe(0f, 1f), new UIKeyframe(1f, 0f));
        // Sprites cannot be blended, so the latest key reached decides: 0.6 s is past the key at
        // 0.5 s and shows pressed.
        glow.AddTrack(UIAnimationProperty.Sprite, null, false, new UIKeyframe(0f, open), new UIKeyframe(0.5f, pressed));
        var group = hand.SceneObject.AddComponent<CanvasGroup>();
        // With a null target the alpha goes to the CanvasGroup on the hand, while the ring's track
        // changes its Image colour.
        glow.AddTrack(UIAnimationProperty.Alpha, null, true, new UIKeyframe(0f, 0f), new UIKeyframe(1f, 1f));

        animator.Play("Glow");
        // Read before any step, because Play itself must apply the values for time 0.
        Assert.Equal("open", hand.sprite!.Name);
        host.StepSeconds(0.6f);
        Assert.Equal(54f, hand.RectTransform.LocalEulerAngles.Z, 1);
        Assert.Equal(0.4f, ring.color.a, 3);
        Assert.Equal(0.648f, group.alpha, 3); // eased: 3t² - 2t³ at 0.6
        Assert.Equal("pressed", hand.sprite!.Name);
    }

    [Fact]
    public void Keys_are_kept_in_time_order_bad_ones_left_out_and_speed_stop_and_switching_on_again_are_honoured()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        using var log = new LogCapture();
        var page = Canvas("page", 0);
        var dot = Picture("dot", page.Transform, 0, 0, 10, 10);
        var animator = dot.SceneObject.AddComponent<UIAnimator>();
        var slide = animator.AddState("Slide", loop: false);
        // The keys come out of order, one with a NaN time and one with a negative time. Those two
        // are dropped with a warning each, which leaves 0 s and 1 s, sorted.
        var track = slide.AddTrack(UIAnimationProperty.Position, null, false,
            new UIKeyframe(1f, new Vector2(100, 0)), new UIKeyframe(float.NaN, new Vector2(5, 5)),
            new UIKeyframe(0f, new Vector2(0, 0)), new UIKeyframe(-1f, new Vector2(7, 7)));
        Assert.Equal(2, track.KeyCount);
        Assert.Equal(1f, slide.Length);
        Assert.Equal(2, log.Count(LogLevel.Warning));

        // Speed scales the state's clock: 0.25 s of host time becomes 0.5 s of the state, half the
        // way to 100.
        animator.speed = 2f;
        animator.Play("Slide");
        host.StepSeconds(0.25f);
        Assert.Equal(50f, dot.RectTransform.anchoredPosition.X, 2);
        // Stop must leave the pose where it is, neither rewinding it nor jumping to the last key.
        animator.Stop();
        host.StepSeconds(0.25f);
        Assert.Equal(50f, dot.RectTransform.anchoredPosition.X, 2);
        Assert.False(animator.IsPlaying);

        // The animator is already enabled here, so the name takes effect only through the off and
        // on switch below.
        animator.playOnEnable = "Slide";
        animator.Enabled = false;
        animator.Enabled = true; // starts over
        Assert.True(animator.IsPlaying);
        Assert.Equal(0f, dot.RectTransform.anchoredPosition.X, 2);
        Assert.True(animator.HasState("Slide"));
        Assert.False(animator.HasState("slide"));
    }

    [Fact]
    public void An_unknown_state_is_logged_and_what_plays_keeps_playing()
    {
        var host = new HeadlessHost(frameDelta: 0.05f);
        using var log = new LogCapture();
        var (animator, _) = Hand(loop: true);
        animator.Play("Click");
        animator.Play("Wave");
        Assert.Equal("Click", animator.CurrentState!.Name);
        Assert.True(log.Contains(LogLevel.Warning, "[UIAnimator]: hand has no state Wave."));
        // Adding a name that already exists returns the state already there, even while it plays.
        Assert.Same(animator.AddState("Click", loop: false), animator.CurrentState);
        var empty = animator.AddState("Empty", loop: false);
        animator.Play("Empty");
        // A state without tracks has length 0, so a single step is enough to end it.
        host.Step();
        Assert.False(animator.IsPlaying);
        Assert.Equal(0f, empty.Length);
    }
}
