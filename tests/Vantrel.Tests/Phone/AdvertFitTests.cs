/*
 * Opens the placeholder adverts in windows of many shapes and checks that the card and its buttons
 * stay inside the safe area and can be tapped. Window sets up the host, the insets, the simulated
 * phone and the advert bridge. CardOf finds the card, AssertReachable measures it, and TapClose
 * closes the advert the way a player would. The helpers climb a fixed number of parents, so they
 * rely on the order canvas, panel, card, button. Static state is unloaded before and after each
 * test.
 */
using Vantrel.Bridge;
using Vantrel.Desktop;

namespace Vantrel.Tests.Phone;

/// <summary>
/// The placeholder adverts (the test provider's two and the phone maker's stand-in) in any window: the card stays
/// inside the safe area and its close button takes the tap, portrait, landscape, with a notch, and after a resize.
/// </summary>
public sealed class AdvertFitTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly DeviceFile device = new();

    public AdvertFitTests()
    {
        GameStatics.UnloadAll();
        DesktopAdOverlay.UnloadStatic();
    }

    private HeadlessHost Window(int width, int height, int inset)
    {
        var host = new HeadlessHost(width, height);
        Tween.Create();
        // The sides get half the inset and the other two edges all of it: 80 gives 40 left and
        // right, 80 above and below.
        Screen.SetSafeAreaInsets(inset / 2, inset / 2, inset, inset);
        device.ads.rewardedSeconds = 3f;
        device.ads.interstitialSeconds = 1f;
        device.ads.Check();
        device.login.Check();
        DesktopPhone.Register(device);
        AdSDKBridge.Init(null);
        return host;
    }

    // every button of the card lies inside the safe area and is the topmost thing under its own centre
    private static void AssertReachable(RectTransform card)
    {
        var canvas = card.Parent!.Parent!.SceneObject.GetComponent<Canvas>()!;
        // The safe area is in pixels and the card in canvas units, so the area is divided by the
        // scale: at a scale of 0.5, an edge at 60 pixels lies at 120 units. The 0.01 allows for
        // rounding.
        float k = canvas.ScaleFactor;
        var safe = Screen.SafeArea;
        var buttons = new List<Button>();
        card.SceneObject.GetComponentsInChildren(buttons);
        // Without this, a card that had lost its buttons would pass, as the loops below would have
        // nothing to check.
        Assert.NotEmpty(buttons);
        foreach (var r in new[] { card }.Concat(buttons.Select(b => b.SceneObject.RectTransform!)))
        {
            var rect = r.CanvasRect;
            Assert.True(rect.x >= safe.x / k - 0.01f && rect.XMax <= safe.XMax / k + 0.01f
                && rect.y >= safe.y / k - 0.01f && rect.YMax <= safe.YMax / k + 0.01f,
                $"{r.SceneObject.Name} at {rect.x:0},{rect.y:0} {rect.width:0}x{rect.height:0} leaves the safe area of a {Screen.Width}x{Screen.Height} window");
        }
        foreach (var b in buttons)
            Assert.Same(b.SceneObject, EventSystem.RaycastUI(canvas.CanvasToScreen(b.SceneObject.RectTransform!.CanvasRect.Center)));
    }

    private static RectTransform CardOf(SceneObject panel) => panel.Transform.GetChild(0).SceneObject.RectTransform!;

    private static void TapClose(HeadlessHost host, Button close)
    {
        // Climbs from the button over the card and the panel to the canvas, so a button nested
        // deeper would break this.
        var canvas = close.SceneObject.Transform.Parent!.Parent!.Parent!.SceneObject.GetComponent<Canvas>()!;
        host.Tap(canvas.CanvasToScreen(close.SceneObject.RectTransform!.CanvasRect.Center));
        host.Step(2);
    }

    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(1280, 720, 0)]
    [InlineData(720, 1280, 80)]    // a notch above and a bar below
    [InlineData(1280, 720, 60)]
    [InlineData(2400, 500, 0)]
    [InlineData(400, 1600, 0)]      // narrow: the width decides
    [InlineData(200, 200, 0)]
    [InlineData(1280, 720, -1)]     // insets on one side only: the nearer edge decides
    [InlineData(720, 1280, -1)]
    [InlineData(1280, 720, -2)]
    [InlineData(600, 1400, -2)]
    public void Every_test_advert_fits_the_window_and_closes_by_its_button(int width, int height, int inset)
    {
        var host = Window(width, height, inset);
        // Negative insets are markers, not sizes. The real one-sided insets replace them here,
        // before an advert is built: 1280x720 with -1 gets 213 on one side and 144 on one of the
        // other edges.
        if (inset == -1) Screen.SetSafeAreaInsets(0, width / 6, height / 5, 0);
        if (inset == -2) Screen.SetSafeAreaInsets(width / 5, 0, 0, height / 4);

        var dummy = AdDummyController.CreateObject();
        dummy.ShowInterstitial();
        host.Step();
        AssertReachable(CardOf(dummy.interstitialObject!));
        TapClose(host, dummy.interstitialCloseButton!);
        Assert.False(dummy.IsOpened);

        dummy.ShowRewardedVideo();
        host.Step();
        AssertReachable(CardOf(dummy.rewardedVideoObject!));
        TapClose(host, dummy.rewardedCloseButton!);
        Assert.False(dummy.IsOpened);

        ZemraAdMgr.ShowInterstitialAd();
        // Waits out the loading delay and then the advert's own running time, with 0.2 seconds to
        // spare, before its close button is used.
        host.StepSeconds(device.ads.loadDelay + device.ads.interstitialSeconds + 0.2f);
        var phone = DesktopAdOverlay.Instance!;
        Assert.True(phone.IsShown);
        var phoneCard = CardOf(SceneObject.Find(DesktopAdOverlay.ObjectName)!.Transform.GetChild(0).SceneObject);
        AssertReachable(phoneCard);
        TapClose(host, phone.CloseButton!);
        Assert.False(phone.IsShown);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_window_turned_to_landscape_under_an_open_advert_keeps_it_whole_and_a_card_never_grows()
    {
        var host = Window(540, 960, 0);
        // Starts as null, so the last check fails both on a false answer and on none at all.
        bool? ended = null;
        ZemraAdMgr.ShowRewardAd(() => { }, () => { }, _ => { }, d => ended = d.isEnded);
        host.StepSeconds(device.ads.loadDelay + 0.1f);
        var phone = DesktopAdOverlay.Instance!;
        var card = CardOf(SceneObject.Find(DesktopAdOverlay.ObjectName)!.Transform.GetChild(0).SceneObject);
        Assert.Equal(1f, card.localScale.X);

        Screen.SetSize(1280, 720);
        host.Step();
        AssertReachable(card);
        // The open card has to shrink for the lower window without being built again.
        Assert.True(card.localScale.X < 0.8f);
        Screen.SetSize(1600, 2400);
        host.Step();
        // The larger window has room for a bigger card, but the scale stops at 1.
        Assert.Equal(1f, card.localScale.X);

        Screen.SetSize(1280, 720);
        // Lets the full rewarded time pass, so this close counts as watched to the end.
        host.StepSeconds(device.ads.rewardedSeconds);
        TapClose(host, phone.CloseButton!);
        Assert.True(ended);
    }

    public void Dispose()
    {
        DesktopAdOverlay.UnloadStatic();
        GameStatics.UnloadAll();
        App.Reset();
        log.Dispose();
    }
}
