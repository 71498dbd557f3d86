/*
 * Takes one phone maker at a time through a failed login, a retry, adverts and their reports, then
 * repeats calls with the Java classes gone and checks a malformed settings object. The base class
 * captures the log throughout, and the search comes last so that it covers all of these steps.
 * Each entry is searched for the values of all the makers, not just the one whose package is set.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

/// <summary>The publisher's secret and ids are sent to the phone but never written to the log, at any level.</summary>
public sealed class PhoneLogTests : PhoneTestGame
{
    /// <summary>
    /// Unset values are filtered out, since every text contains the empty string and one blank id
    /// would fail the search for any log line.
    /// </summary>
    private static IEnumerable<string> Secrets(PublisherSettings s) => new[]
    {
        s.OppoInitData.appSecret!, s.XiaoMiAdInitData.mediaId!, s.VivoAdInitData.mediaId!, s.HUAWEI_REWARD_AD_POS_ID, s.HUAWEI_INTERSTITIAL_AD_POS_ID,
        s.XIAOMI_REWARD_AD_POS_ID, s.XIAOMI_INTERSTITIAL_AD_POS_ID, s.VIVO_REWARD_AD_POS_ID, s.VIVO_INTERSTITIAL_AD_POS_ID,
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
        SceneManager.Register(new SceneDefinition(InitController.GameSceneName, () => { }));
        // Failing first sends the run through the login's error path before the retry takes the
        // successful one.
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
            OppoInitData = new OppoInitData { appSecret = Publisher.OppoInitData.appSecret + "x" },
            XiaoMiAdInitData = new XiaoMiAdInitData { mediaId = Publisher.XiaoMiAdInitData.mediaId + "x" },
            VivoAdInitData = new VivoAdInitData { mediaId = Publisher.VivoAdInitData.mediaId + "x" },
            HUAWEI_REWARD_AD_POS_ID = Publisher.HUAWEI_REWARD_AD_POS_ID + "x",
            XIAOMI_REWARD_AD_POS_ID = Publisher.XIAOMI_REWARD_AD_POS_ID + "x",
        };
        // Each wrong value is the real one with an "x" added, so it still contains the real one:
        // if Check logged the value, the substring search below would find it.
        wrong.Check();

        // These two guard against an empty pass: a run that called nothing or logged no error
        // would hold no secret either.
        Assert.True(phone.Calls.Count > 0);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
        foreach (var secret in Secrets(Publisher))
            Assert.DoesNotContain(log.Entries, e => e.Text.Contains(secret, StringComparison.Ordinal));
    }
}
