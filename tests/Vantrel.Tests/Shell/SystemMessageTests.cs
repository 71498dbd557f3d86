/*
 * Exercises the toast and the loading panel through the static SystemMessage calls, with time
 * moved on by hand in a headless host. xUnit builds a new instance for each test, so the
 * constructor gives every test cleared statics, a host and the tween system, and Dispose clears
 * the statics again. Tests that need the component on the scene call Overlay() before using the
 * static calls.
 */
namespace Vantrel.Tests;

public class SystemMessageTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture log = new();

    public SystemMessageTests()
    {
        GameStatics.UnloadAll();
        host = new HeadlessHost();
        Tween.Create(50, 5, 0, Array.Empty<CustomEasingFunction>());
    }

    public void Dispose()
    {
        log.Dispose();
        GameStatics.UnloadAll();
    }

    private SystemMessage Overlay()
    {
        var message = SystemMessageTemplate.Create().Instantiate(null).GetComponent<SystemMessage>()!;
        // One frame runs before a test talks to the new component, so its first-frame work is
        // behind it.
        host.Step();
        return message;
    }

    [Fact]
    public void A_toast_shows_for_its_time_then_fades_and_a_tap_takes_it_away_sooner()
    {
        var overlay = Overlay();
        Assert.False(SystemMessage.IsMessageShown);
        SystemMessage.ShowMessage("Saved!", 1f);
        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal("Saved!", SystemMessage.CurrentMessage);
        // The toast was asked to stay 1 s: at 1.3 s it still counts as shown, and at 1.6 s it is
        // gone, so the fade ends between the two.
        host.StepSeconds(1.3f);
        Assert.True(SystemMessage.IsMessageShown); // fading
        host.StepSeconds(0.3f);
        Assert.False(SystemMessage.IsMessageShown);

        // a second toast while the first waits to fade keeps its own time
        SystemMessage.ShowMessage("First", 1f);
        host.StepSeconds(0.8f);
        SystemMessage.ShowMessage("Second", 2f);
        // This is 1.6 s after the first toast, when its own fade would be over, but only 0.8 s
        // into the second one's 2 s. Full alpha shows that the first toast's pending fade did not
        // touch the second.
        host.StepSeconds(0.8f);
        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal(1f, overlay.messagePanelRectTransform!.SceneObject.GetComponent<CanvasGroup>()!.alpha);

        SystemMessage.ShowMessage("Again", 5f);
        var plate = overlay.messagePanelRectTransform!;
        host.Tap(CanvasPoint(plate));
        host.StepSeconds(0.35f);
        Assert.False(SystemMessage.IsMessageShown);
    }

    private static Vector2 CanvasPoint(RectTransform rect)
    {
        // The rect must sit directly under the object that holds the Canvas; deeper nesting would
        // find no canvas here.
        var canvas = rect.SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        return canvas.CanvasToScreen(rect.CanvasRect.Center);
    }

    [Fact]
    public void While_the_loading_panel_is_up_a_toast_shows_nothing()
    {
        Overlay();
        SystemMessage.ShowMessage("First", 5f);
        SystemMessage.ShowLoadingPanel();
        Assert.True(SystemMessage.IsLoadingActive);
        Assert.False(SystemMessage.IsMessageShown); // the loading panel replaces the toast
        SystemMessage.ShowMessage("Hidden", 1f);
        Assert.False(SystemMessage.IsMessageShown);
        SystemMessage.ChangeLoadingMessage("Fetching..");
        Assert.Equal("Fetching..", SystemMessage.Instance!.loadingStatusText!.text);

        Assert.True(SystemMessage.Instance.loadingPanelObject!.ActiveSelf);
        var icon = SystemMessage.Instance.loadingIconRectTransform!;
        host.StepSeconds(1f);
        // -50 degrees a second about the screen axis
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -50f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value. A dot
        // above 0.9999 allows about 1.6 degrees of error.
        Assert.True(Math.Abs(Quaternion.Dot(expected, icon.localRotation)) > 0.9999f, icon.localRotation.ToString());

        SystemMessage.HideLoadingPanel();
        Assert.False(SystemMessage.IsLoadingActive);
        Assert.False(SystemMessage.Instance.loadingPanelObject!.ActiveSelf);
        SystemMessage.ShowMessage("Shown", 1f);
        Assert.True(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void Without_the_overlay_a_toast_is_logged_with_the_reason_and_a_second_overlay_answers_nothing()
    {
        SystemMessage.ShowMessage("Lost", 1f);
        Assert.True(log.Contains(LogLevel.Message, "[System Message]: Lost"));
        Assert.True(log.Contains(LogLevel.Error, "[System Message]: ShowMessage() method has called, but module isn't initialized!"));
        // No assert follows these two: they pass by not throwing while there is no overlay.
        SystemMessage.ShowLoadingPanel();
        SystemMessage.HideLoadingPanel();

        var first = Overlay();
        Overlay();
        Assert.Same(first, SystemMessage.Instance);
    }

    [Fact]
    public void A_toast_keeps_its_time_while_the_game_is_paused()
    {
        Overlay();
        Time.TimeScale = 0f; // an advert holds the game
        SystemMessage.ShowMessage("Network error", 1f);
        // Scaled time stands still here, so the toast can only run out if both its wait and its
        // fade use unscaled time.
        host.StepSeconds(1.7f);
        // Put back before the assert, so a failure does not leave the static scale at zero.
        Time.TimeScale = 1f;
        Assert.False(SystemMessage.IsMessageShown);
    }
}
