/*
 * Builds an InitController by hand under a stand-alone "Init" scene and watches what it sends to a
 * FakePhone that records the bridge calls. A test first sets the platform, the package or the
 * phone's login answer, then calls OpenInit, which stores the consent if asked, adds the
 * controller and steps one frame. After that it checks the recorded calls, the login and retry
 * flags, the log and gameLoads. The game scene is registered as a bare counter, so a finished
 * login shows as a number and loads no real game.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>The "Init" scene over a scripted phone: consent first, then one start of both SDKs, login and retry.</summary>
public sealed class InitControllerTests : PhoneTestGame
{
    private InitController init = null!;
    private int gameLoads;

    /// <summary>
    /// Whatever shapes the start must be set before this call: with the consent stored, both start
    /// calls have already gone out when it returns.
    /// </summary>
    private void OpenInit(bool agreed)
    {
        if (agreed) StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        SceneManager.Register(new SceneDefinition("Init", () => { }));
        SceneManager.Register(new SceneDefinition(InitController.GameSceneName, () => gameLoads++));
        SceneManager.LoadScene("Init");
        var root = new SceneObject("Init Controller");
        var loading = new SceneObject("Loading", root.Transform);
        var retry = new SceneObject("Retry", root.Transform);
        var message = new SceneObject("Message", retry.Transform, isRect: true).AddComponent<Text>();
        init = root.AddComponent(new InitController
        {
            loading = loading, retry = retry, retryButton = retry.AddComponent<Button>(),
            retryMessage = message, failedText = "failed", noAnswerText = "no answer",
        });
        host.Step();
    }

    /// <summary>
    /// Stores the consent before sending the event, so a listener that reads the setting on the
    /// event finds it there.
    /// </summary>
    private static void Agree()
    {
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        MessageBus.Send(new AgreePrivacyEvent());
    }

    /// <summary>
    /// A null expects a start call without a payload. The two counts are checked first, so a null
    /// from LastPayload cannot stand for a call that was never made.
    /// </summary>
    [Theory]
    [InlineData("com.vantrel.tiles.huawei", null, null)]
    [InlineData("com.vantrel.tiles.nearme.gamecenter", "{\"appSecret\":\"0123456789abcdef0123456789abcdef\"}", "{\"mediaId\":\"\"}")]
    [InlineData("com.vantrel.tiles.mi", null, "{\"mediaId\":\"1234567890123456789\",\"mediaName\":\"Plimquo\"}")]
    [InlineData("com.vantrel.tiles.vivo", null, "{\"mediaId\":\"fedcba9876543210fedcba9876543210\"}")]
    [InlineData("com.vantrel.tiles", null, null)]
    public void Each_phone_maker_gets_its_start_payloads(string package, string? login, string? ads)
    {
        App.PackageIdentifier = package;
        OpenInit(agreed: true);

        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(1, phone.Count(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
        Assert.Equal(login, phone.LastPayload(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(ads, phone.LastPayload(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
    }

    [Fact]
    public void First_launch_starts_nothing_before_the_agreement_and_both_SDKs_once_after_it()
    {
        // With no answer the login stays open, which lets the last assertion see it still running
        // after a step.
        phone.LoginAnswer = FakePhone.Login.None;
        OpenInit(agreed: false);
        Assert.Empty(phone.Calls);
        Assert.False(init.IsLoginRunning);
        Assert.False(init.IsRetryShown);

        // Even a direct call is refused while the consent is missing, and leaves only a warning in
        // the log.
        init.InitSDK();
        Assert.Empty(phone.Calls);
        Assert.True(log.Contains(LogLevel.Warning, "[Init]: The privacy terms are not agreed; the SDKs are not started."));

        // The second agreement must change nothing: both counts below stay at 1.
        Agree();
        Agree();
        host.Step();

        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(1, phone.Count(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
        Assert.True(init.IsLoginRunning);
    }

    [Fact]
    public void Away_from_a_phone_the_game_starts_without_a_login_and_nothing_is_sent()
    {
        App.Platform = RuntimePlatform.Desktop;
        OpenInit(agreed: true);
        host.Step();

        Assert.Equal(1, gameLoads);
        Assert.Empty(phone.Calls);
        Assert.False(init.IsLoginRunning);
        Assert.True(log.Contains(LogLevel.Message, "[Init]: No phone SDK on this platform; the game starts without a login."));
    }

    [Fact]
    public void A_later_launch_logs_in_at_once_and_the_game_scene_opens_once_even_for_a_doubled_answer()
    {
        OpenInit(agreed: true);
        host.Step();

        Assert.Equal(1, gameLoads);
        Assert.False(SDKBridge.IsLoginPending);
        // The login has already been answered and the game opened. A second success and a repeated
        // agreement follow, with three frames in which a second load would show.
        FakePhone.AnswerLoginSuccess();
        Agree();
        host.Step(3);

        Assert.Equal(1, gameLoads);
        Assert.Equal(1, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
    }

    [Fact]
    public void A_failed_login_offers_a_retry_that_sends_both_starts_again()
    {
        phone.LoginAnswer = FakePhone.Login.Failure;
        OpenInit(agreed: true);
        host.Step();

        Assert.True(init.IsRetryShown);
        Assert.False(init.IsLoginRunning);
        Assert.Equal("failed", init.retryMessage!.text);
        Assert.Equal(0, gameLoads);

        // The new answer has to be in place before the click, because the click starts the login
        // at once.
        phone.LoginAnswer = FakePhone.Login.Success;
        init.retryButton!.InvokeClick();
        // Checked before the next step, while the retried login is still open; the step after it
        // brings the answer and the game scene.
        Assert.True(init.IsLoginRunning);
        Assert.False(init.IsRetryShown);
        host.Step();

        // One start from OpenInit and one from the retry make two, for the ad SDK as well as for
        // the login.
        Assert.Equal(2, phone.Count(SDKBridge.CLASS_NAME, SDKBridge.INIT));
        Assert.Equal(2, phone.Count(AdSDKBridge.CLASS_NAME, AdSDKBridge.INIT));
        Assert.Equal(1, gameLoads);
        Assert.False(init.IsLoginRunning);
    }

    [Fact]
    public void A_phone_without_the_game_SDK_offers_the_retry_instead_of_turning_for_ever()
    {
        // Without the registered class the start call itself fails, so no login answer can ever
        // come and the retry has to follow from the error.
        JavaBridge.Unregister(SDKBridge.CLASS_NAME);
        OpenInit(agreed: true);
        host.Step();

        Assert.True(init.IsRetryShown);
        Assert.False(init.IsLoginRunning);
        Assert.True(log.Contains(LogLevel.Error, "[SDKBridge]: init failed with java.lang.ClassNotFoundException."));
    }

    [Fact]
    public void A_login_that_never_answers_offers_the_retry_after_the_time_limit_and_a_late_answer_still_counts()
    {
        phone.LoginAnswer = FakePhone.Login.None;
        OpenInit(agreed: true);

        // Stops one second short of the limit; the 1.1 seconds further down then end about 0.1
        // second past it.
        host.StepSeconds(Publisher.loginTimeLimit - 1f);
        Assert.True(init.IsLoginRunning);
        Assert.False(init.IsRetryShown);

        host.StepSeconds(1.1f);
        Assert.False(init.IsLoginRunning);
        Assert.True(init.IsRetryShown);
        Assert.True(log.Contains(LogLevel.Warning, "[Init]: The login did not answer in time."));
        Assert.Equal("no answer", init.retryMessage!.text);

        // The retry is already on the screen here, yet the late success still opens the game, and
        // only once.
        FakePhone.AnswerLoginSuccess();
        host.Step();
        Assert.Equal(1, gameLoads);
    }
}
