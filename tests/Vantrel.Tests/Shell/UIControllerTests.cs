/*
 * Exercises the static UIController, with the overlay panels, input helpers and shared UI
 * animations that go with it. The constructor clears the statics, builds a headless host and
 * writes each page and popup event into one list, so tests can compare both the events and their
 * order. Pages are mostly HeldPage, whose animations end only when the test calls FinishShow or
 * FinishHide, which lets a test look at the state in between. Anything timed is moved on through
 * the host.
 */
namespace Vantrel.Tests;

public class UIControllerTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> events = new();

    public UIControllerTests()
    {
        GameStatics.UnloadAll();
        host = new HeadlessHost();
        Tween.Create(50, 5, 0, Array.Empty<CustomEasingFunction>());
        // Subscribed after UnloadAll, so clearing the statics cannot take these handlers away
        // again.
        UIController.PageOpened += (page, type) => events.Add("opened " + type.Name);
        UIController.PageClosed += (page, type) => events.Add("closed " + type.Name);
        // The text holds the state passed with the event, so an opening reads "popup True" and a
        // closing "popup False".
        UIController.PopupOpened += (popup, state) => events.Add("popup " + state);
        UIController.PopupClosed += (popup, state) => events.Add("popup " + state);
    }

    public void Dispose() => GameStatics.UnloadAll();

    [Fact]
    public void Pages_start_hidden_and_show_at_once_but_report_opened_when_their_animation_ends()
    {
        TestUI.Root(typeof(HeldPage));
        var page = UIController.GetPage<HeldPage>()!;
        Assert.Equal(1, page.Inits);
        Assert.False(page.IsPageDisplayed);
        Assert.False(page.canvas!.Enabled);

        UIController.ShowPage<HeldPage>();
        Assert.True(UIController.IsDisplayed<HeldPage>());
        // The canvas is on already, while the opened event waits for OnPageOpened, which a
        // HeldPage sends only from FinishShow.
        Assert.True(page.canvas.Enabled);
        Assert.Empty(events);
        page.FinishShow();
        Assert.Equal(new[] { "opened HeldPage" }, events);

        // shown again: no second animation, no second event
        UIController.ShowPage<HeldPage>();
        Assert.Equal(1, page.Shows);
        Assert.Single(events);
    }

    [Fact]
    public void Hiding_is_deaf_to_taps_until_the_page_has_gone_then_runs_the_callback_once()
    {
        TestUI.Root(typeof(HeldPage));
        var page = UIController.GetPage<HeldPage>()!;
        UIController.ShowPage<HeldPage>();
        int called = 0;
        UIController.HidePage<HeldPage>(() => called++);
        Assert.True(page.IsPageDisplayed);
        // Between HidePage and FinishHide the page still counts as displayed, but it no longer
        // blocks raycasts, so a tap cannot reach it while it leaves.
        Assert.False(page.graphicRaycaster!.blocksRaycasts);
        Assert.Equal(0, called);

        page.FinishHide();
        Assert.False(page.IsPageDisplayed);
        Assert.False(page.canvas!.Enabled);
        Assert.Equal(1, called);
        Assert.Equal(new[] { "closed HeldPage" }, events);

        // a page that is not shown calls back at once and raises nothing
        UIController.HidePage<HeldPage>(() => called++);
        // The count goes from 1 to 2 without a FinishHide, so a caller may hide a page without
        // asking first whether it is shown.
        Assert.Equal(2, called);
        Assert.Single(events);
    }

    [Fact]
    public void Two_pages_hiding_at_once_both_call_back_each_when_it_has_gone()
    {
        TestUI.Root(typeof(HeldPage), typeof(OtherPage));
        var first = UIController.GetPage<HeldPage>()!;
        var second = UIController.GetPage<OtherPage>()!;
        UIController.ShowPage<HeldPage>();
        UIController.ShowPage<OtherPage>();
        var called = new List<string>();
        // Both hides are pending together. With one shared slot for the callback, the second call
        // would overwrite "first"; each page has to keep its own.
        UIController.HidePage<HeldPage>(() => called.Add("first"));
        UIController.HidePage<OtherPage>(() => called.Add("second"));

        first.FinishHide();
        Assert.Equal(new[] { "first" }, called);
        second.FinishHide();
        Assert.Equal(new[] { "first", "second" }, called);
    }

    [Fact]
    public void A_second_page_of_one_type_is_logged_and_the_first_stays()
    {
        using var log = new LogCapture();
        var controller = PageKit.Root("Test UI");
        var pages = new HeldPage[2];
        for (int i = 0; i < 2; i++)
        {
            var obj = new SceneObject("Page " + i, controller.Transform, isRect: true);
            obj.AddComponent<Canvas>();
            // Both pages are children of the controller before Init, which registers pages by type
            // in child order, so index 0 wins.
            pages[i] = obj.AddComponent<HeldPage>();
        }
        controller.Init();
        Assert.Same(pages[0], UIController.GetPage<HeldPage>());
        Assert.Single(UIController.Pages);
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text ==
            "[UI Controller] Page HeldPage is already added to the UIController. Please remove the duplicate object to resolve this issue.");
    }

    [Fact]
    public void Disabling_a_page_hides_it_at_once_with_its_closed_event_and_a_reset_raises_nothing()
    {
        TestUI.Root(typeof(HeldPage), typeof(OtherPage));
        UIController.ShowPage<HeldPage>();
        UIController.ShowPage<OtherPage>();
        // No FinishHide is needed: the closed event comes from DisablePage itself.
        UIController.DisablePage<HeldPage>();
        Assert.False(UIController.IsDisplayed<HeldPage>());
        Assert.Equal(new[] { "closed HeldPage" }, events);

        UIController.ResetPages();
        Assert.False(UIController.IsDisplayed<OtherPage>());
        Assert.Single(events);
        // Asking about a type that was never registered answers false and does not throw.
        Assert.False(UIController.IsDisplayed<UIMainMenu>()); // not registered here
    }

    [Fact]
    public void Popups_are_counted_once_and_closing_one_of_two_keeps_picking_off()
    {
        TestUI.Root(typeof(HeldPopupPage));
        // The popups stand outside the controller's hierarchy, so they are known to it only
        // through their open and close reports.
        var a = new SceneObject("a").AddComponent<UILevelQuitPopUp>();
        var b = new SceneObject("b").AddComponent<UILevelQuitPopUp>();
        a.Init();
        b.Init();
        a.Show();
        // Without the duplicate check this would add a third "popup True" and leave a popup
        // counted after both had closed.
        UIController.OnPopupWindowOpened(a); // a second report of an open popup
        b.Show();
        Assert.Equal(new[] { "popup True", "popup True" }, events);
        Assert.Same(b, UIController.TopPopup);

        a.Hide();
        // The close of a is reported by hand after Hide, and the list still gains just one "popup
        // False". Since b is open, IsPopupOpened has to stay true.
        UIController.OnPopupWindowClosed(a);
        Assert.True(UIController.IsPopupOpened);
        Assert.Equal(new[] { "popup True", "popup True", "popup False" }, events);
        b.Hide();
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void A_popup_that_goes_without_its_animation_still_reports_its_close()
    {
        TestUI.Root(typeof(HeldPopupPage));
        var page = UIController.GetPage<HeldPopupPage>()!;
        // HeldPopupPage reports itself from PlayShowAnimation, so the popup counts as open without
        // FinishShow.
        UIController.ShowPage<HeldPopupPage>();
        Assert.True(UIController.IsPopupOpened);
        // Deactivating the object skips the hide animation and FinishHide, so the close must come
        // from the object being disabled. A popup left in the count would keep IsPopupOpened true
        // for good.
        page.SceneObject.SetActive(false);
        Assert.False(UIController.IsPopupOpened);

        page.SceneObject.SetActive(true);
        // Activating the object does not play the show animation, where this page reports itself,
        // so the test reports the opening by hand.
        UIController.OnPopupWindowOpened(page);
        Assert.True(UIController.IsPopupOpened);
        UIController.ResetPages(); // no animation, no page events, and still the popup's close
        Assert.False(UIController.IsPopupOpened);
        Assert.False(page.IsPageDisplayed);

        var quit = new SceneObject("quit").AddComponent<UILevelQuitPopUp>();
        quit.Init();
        quit.Show();
        SceneObject.Destroy(quit.SceneObject);
        // Gives the destroy a frame to take effect before the count is read.
        host.Step();
        Assert.False(UIController.IsPopupOpened);
    }

    [Theory]
    [InlineData(1080, 1920, false)] // exactly 9:16
    [InlineData(1080, 1921, false)]
    [InlineData(1081, 1920, true)]
    [InlineData(1280, 720, true)]
    public void A_screen_wider_than_nine_by_sixteen_is_a_tablet(int width, int height, bool tablet)
    {
        // Size and camera are set before Root, because the controller is initialised in there. The
        // limit is 9 / 16 = 0.5625: 1080 / 1920 hits it exactly and is not a tablet, while 1081 /
        // 1920 = 0.563 is just over it.
        Screen.SetSize(width, height);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        Camera.Main = camera;
        TestUI.Root(typeof(HeldPage));
        Assert.Equal(tablet, UIController.IsTablet);
    }

    [Fact]
    public void Without_an_authored_overlay_a_hidden_dark_one_is_made_over_everything()
    {
        var controller = TestUI.Root(typeof(HeldPage));
        // The cast is needed because the panel's declared type does not offer the scene object;
        // the generated panel is a component as well.
        var overlay = ((Component)Overlay.Panel!).SceneObject;
        Assert.Equal(Overlay.TempOverlayName, overlay.Name);
        Assert.Same(controller.Transform, overlay.Transform.Parent);
        Assert.Equal(Overlay.TempOverlaySortOrder, overlay.GetComponent<Canvas>()!.sortingOrder);
        Assert.False(overlay.ActiveSelf);

        bool shown = false;
        Overlay.Show(0.2f, () => shown = true);
        // 0.25 s leaves some room after the 0.2 s fade, so the callback does not depend on the
        // exact frame in which the fade ends.
        host.StepSeconds(0.25f);
        Assert.True(shown);
        Assert.Equal(1f, ((DummyOverlayPanel)Overlay.Panel!).OverlayImage!.color.a, 3);
        bool hidden = false;
        Overlay.Hide(0.2f, () => hidden = true);
        host.StepSeconds(0.25f);
        Assert.True(hidden);
        Assert.False(overlay.ActiveSelf);
    }

    /// <summary>
    /// Builds a UI root with a swap overlay of its own. The panel has to be a child before
    /// controller.Init, which then takes it as Overlay.Panel instead of making the temporary one.
    /// The gradient is set in the initializer, so the component already has it when it is added.
    /// </summary>
    private static SwapOverlayPanel SwapPanel(params GradientAlphaKey[] alphaKeys)
    {
        var controller = PageKit.Root("Swap UI");
        var obj = new SceneObject("Overlay", controller.Transform, isRect: true);
        obj.AddComponent<Canvas>();
        var panel = obj.AddComponent(new SwapOverlayPanel { gradient = new Gradient { alphaKeys = alphaKeys } });
        controller.Init();
        return panel;
    }

    /// <summary>
    /// The height in screens is 1 / (b - a): 0.25 to 0.75 gives 2. The rest shift is the opaque
    /// part's middle less 0.5: for 0.5 to 1 that is 0.75 - 0.5 = 0.25, so the band rests a quarter
    /// of its height up, 1080 of 4320, to bring its lower half onto the screen. With a equal to b
    /// the division has no answer, and the band is one screen high.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 2f, 0f)]
    [InlineData(0.5f, 1f, 2f, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, 0f)] // opaque at one instant: the band is the screen, not endless
    public void The_swap_band_is_the_screen_over_its_opaque_part_and_rests_with_that_part_on_the_screen(float a, float b,
        float heights, float restShift)
    {
        Screen.SetSize(1080, 2160);
        // Each key is alpha first, then time: clear at the top, opaque from a to b, half clear at
        // the end.
        var panel = SwapPanel(new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, a), new GradientAlphaKey(1f, b), new GradientAlphaKey(0.5f, 1f));
        Assert.Same(panel, Overlay.Panel);
        // painted top row first: the gradient's start at the top of the picture, its end at the bottom
        var pixels = panel.Band!.SceneObject.GetComponent<Image>()!.sprite!.Texture.Pixels!;
        // One pixel per row at four bytes each, so alpha is at row * 4 + 3.
        Assert.Equal(SwapOverlayPanel.GradientRows * 4, pixels.Length);
        Assert.Equal(0, pixels[3]);
        // Half alpha is 127.5, stored as 128. When b is 1 the opaque key shares the last row with
        // the half-clear one, so that row is not checked.
        if (b < 1f) Assert.Equal(128, pixels[(SwapOverlayPanel.GradientRows - 1) * 4 + 3]);
        int mid = (int)MathF.Round((a + b) / 2f * (SwapOverlayPanel.GradientRows - 1));
        // With a equal to b the peak may fall between two rows, so a little less than 255 is
        // accepted.
        Assert.InRange(pixels[mid * 4 + 3], 250, 255);
        Assert.Equal(255, pixels[mid * 4]);
        Assert.Equal(2160f * heights, panel.BandHeight, 2);
        // The band is 10 wider than the 1080 canvas.
        Assert.Equal(1090f, panel.Band!.sizeDelta.X, 2);
        Assert.Equal(restShift * panel.BandHeight, panel.RestPosition.Y, 2);
        Assert.False(panel.SceneObject.ActiveSelf);

        Overlay.Show(0.5f, null);
        Assert.Equal(panel.BandHeight, panel.Band.anchoredPosition.Y, 2); // starts above the screen
        host.StepSeconds(0.55f);
        Assert.Equal(panel.RestPosition.Y, panel.Band.anchoredPosition.Y, 2);
        bool hidden = false;
        Overlay.Hide(0.5f, () => hidden = true);
        host.StepSeconds(0.55f);
        Assert.True(hidden);
        // Show comes down from +BandHeight to the rest position and Hide goes on down to
        // -BandHeight, so the band crosses the screen in one direction.
        Assert.Equal(-panel.BandHeight, panel.Band.anchoredPosition.Y, 2);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void On_a_wide_screen_the_swap_band_is_as_tall_as_the_reference_and_as_wide_as_the_window()
    {
        Screen.SetSize(1280, 720);
        Camera.Main = new SceneObject("Camera").AddComponent<Camera>();
        var panel = SwapPanel();
        Assert.True(UIController.IsTablet);
        Assert.Equal(1920f, panel.BandHeight, 2);
        // The window's 720 px height maps to the 1920 reference, so its 1280 px width becomes 1280
        // * 1920 / 720 = 3413.3, plus the same margin of 10. The gradient has no alpha keys here,
        // and the band is then one screen high and rests at 0.
        Assert.Equal(1920f * 1280f / 720f + 10f, panel.Band!.sizeDelta.X, 2);
        Assert.Equal(0f, panel.RestPosition.Y, 2);
    }

    [Fact]
    public void A_click_made_by_code_lands_on_the_next_frame_and_pointer_calls_reach_any_object()
    {
        var canvas = PageKit.Root("Input UI");
        var button = PageKit.Button(canvas.Transform, "Play", "buttonGreen", null, "PLAY", new Vector2(0.5f, 0.5f), Vector2.Zero,
            new Vector2(400f, 200f)).Button;
        int clicks = 0;
        button.Click += () => clicks++;
        UIExtensions.ClickButton(button);
        // The click is not raised inside ClickButton, so code that relies on its effect has to
        // wait for a frame.
        Assert.Equal(0, clicks);
        host.Step(2);
        Assert.Equal(1, clicks);
        button.interactable = false;
        // A click made by code respects interactable, as the unchanged count shows.
        UIExtensions.ClickButton(button);
        host.Step(2);
        Assert.Equal(1, clicks);

        var plate = PageKit.Shade(canvas.Transform, "Plate", new Color(0f, 0f, 0f, 0.5f), catchesTaps: true);
        var seen = new List<UIEventTriggerType>();
        plate.AddEvent(UIEventTriggerType.PointerDown, _ => seen.Add(UIEventTriggerType.PointerDown));
        plate.SceneObject.AddEvent(UIEventTriggerType.PointerClick, _ => seen.Add(UIEventTriggerType.PointerClick));
        // The component and scene object overloads of AddEvent both write to a single
        // UIEventTrigger on the plate.
        Assert.Equal(2, plate.SceneObject.GetComponent<UIEventTrigger>()!.EntryCount);
        host.Tap(new Vector2(100f, 100f));
        host.Step();
        Assert.Equal(new[] { UIEventTriggerType.PointerDown, UIEventTriggerType.PointerClick }, seen);
    }

    [Fact]
    public void The_shared_pop_goes_past_full_size_and_settles_and_the_fade_runs_on_unscaled_time()
    {
        var obj = new SceneObject("Label", null, isRect: true);
        var pop = new UIScaleAnimation(obj);
        bool shown = false;
        pop.Show(1.2f, 0.5f, 0f, false, () => shown = true);
        // Show sets the scale to 0 at once, so the label does not flash at full size for a frame.
        Assert.Equal(0f, obj.Transform.localScale.X);
        host.StepSeconds(0.32f); // the end of the first leg, 0.64 of the time
        // 0.64 * 0.5 s = 0.32 s. One decimal is enough here, as the peak may fall between two
        // frames.
        Assert.Equal(1.2f, obj.Transform.localScale.X, 1);
        // 0.52 s in all, just past the 0.5 s length, so the second leg from 1.2 back to 1 is done.
        host.StepSeconds(0.2f);
        Assert.True(shown);
        Assert.Equal(1f, obj.Transform.localScale.X, 3);
        pop.Hide(1.2f, 0.5f, 0f, immediately: true);
        Assert.Equal(0f, obj.Transform.localScale.X);

        var fade = new UIFadeAnimation(obj);
        Time.TimeScale = 0f; // a paused game still fades its pages
        bool hidden = false;
        fade.Hide(0.4f, 0f, false, () => hidden = true);
        Assert.Equal(1f, fade.CanvasGroup!.alpha);
        host.StepSeconds(0.45f);
        Time.TimeScale = 1f;
        Assert.True(hidden);
        Assert.Equal(0f, fade.CanvasGroup.alpha);
    }

    [Fact]
    public void An_animation_without_its_target_says_so_and_still_calls_back()
    {
        using var log = new LogCapture();
        int called = 0;
        // The cast picks the constructor, since a bare null would fit more than one. No frame is
        // stepped before the count is read, so the callbacks must run inside Show and Hide; a
        // caller waiting on them would otherwise hang.
        new UIScaleAnimation((Transform?)null).Show(onCompleted: () => called++);
        new UIFadeAnimation((SceneObject?)null).Hide(onCompleted: () => called++);
        Assert.Equal(2, called);
        Assert.True(log.Contains(LogLevel.Error,
            "Transform value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor."));
        Assert.True(log.Contains(LogLevel.Error,
            "CanvasGroup value cannot be null. Please ensure it is assigned in the Inspector or passed through the constructor."));
    }

    [Fact]
    public void A_world_point_is_placed_on_screen_and_one_behind_the_camera_is_brought_onto_its_plane()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.localPosition = new Vector3(1f, 2f, -10f);
        camera.orthographicSize = 8f;
        Camera.Main = camera;
        TestUI.Root(typeof(HeldPage));
        var target = new SceneObject("Coin").Transform;
        target.localPosition = new Vector3(3f, 1f, 0f);

        var screen = UIController.FixUIElementToWorld(target, new Vector3(0.5f, 1f, 0f));
        // The offset is added in world space before projecting: (3, 1, 0) + (0.5, 1, 0) = (3.5, 2,
        // 0).
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(3.5f, 2f, 0f)), screen);

        target.localPosition = new Vector3(3f, 1f, -14f); // 4 behind the camera
        var behind = UIController.FixUIElementToWorld(target, Vector3.Zero);
        // The camera stands at z = -10, so the point at z = -14 is moved to -10 while x and y
        // stay, and only then projected.
        Assert.Equal(camera.WorldToScreenPoint(new Vector3(3f, 1f, -10f)), behind);
    }
}
