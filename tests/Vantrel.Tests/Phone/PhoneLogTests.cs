using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>The publisher's secret and ids are sent to the phone but never written to the log, at any level.</summary>
public sealed class PhoneLogTests : PhoneTestGame
{
    private static IEnumerable<string> Secrets(PublisherSettings s) => new[]
    {
        s.appSecret, s.xiaomiMediaId, s.vivoMediaId, s.huaweiRewardAdPosId, s.huaweiInterstitialAdPosId,
        s.xiaomiRewardAdPosId, s.xiaomiInterstitialAdPosId, s.vivoRewardAdPosId, s.vivoInterstitialAdPosId,
    }.Where(v => v.Length > 0);

    [Theory]
    [InlineData("com.vantrel.tiles.huawei")]
    [InlineData("com.vantrel.tiles.mi")]
    [InlineData("com.vantrel.tiles.nearme.gamecenter")]
    [InlineData("com.vantrel.tiles.vivo")]
    public void No_secret_or_id_reaches_the_log(string package)
    {
        App.PackageIdentifier = package;
        StoredSettings.SetInt(UIPrivacy.AGREE_PRIVACY, 1);
        SceneManager.Register(new SceneDefinition(InitController.GAME_SCENE, () => { }));
        phone.LoginAnswer = FakePhone.Login.Failure;
        var retry = new SceneObject("Retry");
        var init = new SceneObject("Init").AddComponent(new InitController { retry = retry, retryButton = retry.AddComponent<Button>() });
        host.Step(2);
        phone.LoginAnswer = FakePhone.Login.Success;
        init.retryButton!.InvokeClick();
        host.Step(2);

        new SceneObject("Preloader").AddComponent<GameAdPreloader>();
        host.Step();
        ZemraAdMgr.ShowInterstitialAd();
        ZemraAdMgr.ShowRewardAd(null, null, null, _ => { });
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportClose(isEnded: true);
        host.Step(2);

        // the Java classes gone: the failing calls must not name their payloads either
        JavaBridge.Reset();
        init.InitSDK();
        ZemraAdMgr.ShowRewardAd(null, null, null, _ => { });
        host.Step(2);

        // a publisher file with every value in the wrong form names the fields only
        var wrong = new PublisherSettings
        {
            appSecret = Publisher.appSecret + "x", xiaomiMediaId = Publisher.xiaomiMediaId + "x", vivoMediaId = Publisher.vivoMediaId + "x",
            huaweiRewardAdPosId = Publisher.huaweiRewardAdPosId + "x", xiaomiRewardAdPosId = Publisher.xiaomiRewardAdPosId + "x",
        };
        wrong.Check();

        Assert.True(phone.Calls.Count > 0);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        foreach (var secret in Secrets(Publisher))
            Assert.DoesNotContain(log.Entries, e => e.Text.Contains(secret, StringComparison.Ordinal));
    }
}
