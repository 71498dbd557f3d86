/*
 * Plays the game's side of the login and advert bridges against the desktop phone and checks which
 * callbacks arrive, in what order and when. A test sets up the device, calls Register, makes a
 * request and then steps the headless host, which moves the time on; the callbacks write into the
 * list heard. Adverts also need AdSDKBridge.Init before the request. The bridges, the overlay and
 * the popup state are static, so they are unloaded both before and after a test.
 */
using Vantrel.Bridge;
using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>The desktop's stand-ins for the publisher's two Java classes, as the game sees them.</summary>
public sealed class DesktopPhoneTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly LogCapture log = new();
    private readonly DeviceFile device = new();
    private readonly List<string> heard = new();

    public DesktopPhoneTests()
    {
        GameStatics.UnloadAll();
        DesktopAdOverlay.UnloadStatic();
        host = new HeadlessHost();
        Tween.Create();
    }

    /// <summary>
    /// Settings are made on the device before this call, so that both Check calls see them before
    /// the phone is registered.
    /// </summary>
    private void Register(string package = "com.vantrel.tiles.huawei")
    {
        device.packageIdentifier = package;
        device.login.Check();
        device.ads.Check();
        DesktopPhone.Register(device);
    }

    private void Login(string? payload = null) =>
        SDKBridge.Init(payload, () => heard.Add("success"), m => heard.Add("failure:" + m));

    /// <summary>
    /// The answer is looked for on both sides of the 1.5 s delay: nothing at 1.4 s, one entry at
    /// 1.6 s. In the third case failuresFirst = 1 uses up the first login, so the second one
    /// succeeds.
    /// </summary>
    [Theory]
    [InlineData(DeviceLogin.Success, 0, "success")]
    [InlineData(DeviceLogin.Failure, 0, "failure:down")]
    [InlineData(DeviceLogin.Success, 1, "failure:down")]
    public void The_login_answers_after_its_delay(string outcome, int failuresFirst, string answer)
    {
        device.login.outcome = outcome;
        device.login.message = "down";
        device.login.delay = 1.5f;
        device.login.failuresFirst = failuresFirst;
        Register();

        Login();
        host.StepSeconds(1.4f);
        Assert.Empty(heard);
        host.StepSeconds(0.2f);
        Assert.Equal(new[] { answer }, heard);

        heard.Clear();
        Login();
        host.StepSeconds(1.6f);
        Assert.Equal(new[] { outcome == DeviceLogin.Success ? "success" : "failure:down" }, heard);
    }

    [Fact]
    public void A_login_set_to_never_answer_stays_silent_and_a_start_without_the_app_secret_fails_on_nearme_gamecenter()
    {
        device.login.outcome = DeviceLogin.None;
        Register();
        Login();
        host.StepSeconds(60f);
        Assert.Empty(heard);

        Register("com.vantrel.tiles.nearme.gamecenter");
        // Set after Register and still effective: the phone reads the outcome from this same
        // device object when the login is made.
        device.login.outcome = DeviceLogin.Success;
        Login();
        host.StepSeconds(2f);
        Assert.Equal(new[] { "failure:app secret missing" }, heard);
        // The same login with the game's own payload goes through, so the failure above came from
        // the missing payload. The list still holds that failure, hence the look at its last
        // entry.
        Login(InitController.LoginPayload());
        host.StepSeconds(2f);
        Assert.Equal("success", heard[^1]);
    }

    /// <summary>
    /// Writes all four callbacks into one list so that their order can be compared; isEnded appears
    /// as "close:True" or "close:False".
    /// </summary>
    private void RequestReward() =>
        ZemraAdMgr.ShowRewardAd(() => heard.Add("loading"), () => heard.Add("loaded"), m => heard.Add("failed:" + m),
            d => heard.Add("close:" + d.isEnded));

    /// <summary>
    /// The advert lasts 5 s: closing after 6 counts as watched, closing after 2 does not.
    /// </summary>
    [Theory]
    [InlineData(6f, true)]
    [InlineData(2f, false)]
    public void A_rewarded_advert_pays_only_when_watched_to_the_end(float watched, bool ended)
    {
        device.ads.rewardedSeconds = 5f;
        Register();
        AdSDKBridge.Init(null);
        RequestReward();
        host.StepSeconds(device.ads.loadDelay + 0.1f);
        var overlay = DesktopAdOverlay.Instance!;
        Assert.True(overlay.IsShown);
        Assert.True(UIController.IsPopupOpened);
        Assert.Equal(new[] { "loading", "loaded" }, heard);

        host.StepSeconds(watched);
        overlay.CloseButton!.InvokeClick();
        // The click is given two frames to take effect before the overlay is checked.
        host.Step(2);

        Assert.False(overlay.IsShown);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(new[] { "loading", "loaded", "close:" + ended }, heard);
    }

    [Theory]
    [InlineData(DeviceAds.CloseEarly, "close:False")]
    [InlineData(DeviceAds.Fail, "close:False")]
    public void A_player_who_gives_up_or_an_advert_that_does_not_load_gives_nothing(string mode, string last)
    {
        device.ads.rewarded = mode;
        Register();
        AdSDKBridge.Init(null);
        RequestReward();
        // Long enough for loading, the full advert and one second more. Nobody clicks here, so in
        // both modes the overlay has to go by itself.
        host.StepSeconds(device.ads.loadDelay + device.ads.rewardedSeconds + 1f);

        Assert.Equal(last, heard[^1]);
        // A second close would report the same request twice to the game.
        Assert.Equal(1, heard.Count(h => h.StartsWith("close:", StringComparison.Ordinal)));
        // a failed load goes by itself after a moment
        Assert.False(DesktopAdOverlay.Instance?.IsShown ?? false);
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void Before_the_ad_SDK_is_started_a_rewarded_request_fails_to_load()
    {
        Register();
        RequestReward();
        // the wait shows at once and lets nothing through
        Assert.True(UIController.IsPopupOpened);
        var overlay = DesktopAdOverlay.Instance!;
        // A click during the wait has no effect: the failure is still reported below, followed by
        // a single close.
        overlay.CloseButton!.InvokeClick();
        host.StepSeconds(device.ads.loadDelay + 0.1f);
        // The close is reported together with the failure, before the player dismisses the
        // message, so the later click must not add a fourth entry.
        Assert.Equal(new[] { "loading", "failed:the ad SDK was not started", "close:False" }, heard);
        // the wait says why, and its close button (now live) takes it away with nothing more reported
        Assert.True(overlay.IsShowingFailure);
        Assert.True(UIController.IsPopupOpened);
        Assert.True(overlay.CloseButton.interactable);
        overlay.CloseButton.InvokeClick();
        host.Step(2);
        Assert.False(overlay.IsShown);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(3, heard.Count);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        device.ads.interstitialSeconds = 3f;
        Register();
        AdSDKBridge.Init(null);
        ZemraAdMgr.ShowInterstitialAd();
        host.StepSeconds(device.ads.loadDelay + 0.1f);
        var overlay = DesktopAdOverlay.Instance!;
        Assert.True(overlay.IsShown);

        // About 0.1 s into a countdown of 3 s the call is ignored; after 3 s more the same call
        // closes the advert.
        overlay.ClosePopup();
        Assert.True(overlay.IsShown);
        host.StepSeconds(3f);
        overlay.ClosePopup();
        Assert.False(overlay.IsShown);
    }

    public void Dispose()
    {
        DesktopAdOverlay.UnloadStatic();
        GameStatics.UnloadAll();
        App.Reset();
        log.Dispose();
    }
}
