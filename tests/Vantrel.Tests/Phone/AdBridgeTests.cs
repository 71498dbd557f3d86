/*
 * Checks the path of an advert request from ZemraAdMgr through AdSDKBridge to a fake phone, and
 * the way its reports come back. RequestReward records each callback in order in one list, and
 * most tests compare that whole list, so a missing, repeated or misplaced answer fails. Reports
 * are fed in through FakePhone, and a frame is stepped before the answers are read. A rewarded
 * request is expected to end in one close, whether the phone answers well, badly, late or not at
 * all.
 */
using Vantrel.Bridge;

namespace Vantrel.Tests.Phone;

public sealed class AdBridgeTests : PhoneTestGame
{
    /// <summary>
    /// Holds the callbacks as text in the order they ran; closes keeps the close data beside it for
    /// the tests that check the tag.
    /// </summary>
    private readonly List<string> heard = new();
    private readonly List<RewardAdCloseData> closes = new();

    /// <summary>
    /// The prefix tells two overlapping requests apart: with "a-" a load is heard as "a-loaded".
    /// </summary>
    private void RequestReward(string who = "")
    {
        ZemraAdMgr.ShowRewardAd(() => heard.Add(who + "loading"), () => heard.Add(who + "loaded"),
            m => heard.Add(who + "failed:" + m), d => { closes.Add(d); heard.Add(who + "close:" + d.isEnded); });
    }

    /// <summary>
    /// The package name alone picks the ids; an empty id is still sent, as {"posId":""}.
    /// </summary>
    [Theory]
    [InlineData("com.vantrel.tiles.huawei", "testreward", "testinters")]
    [InlineData("com.vantrel.tiles.mi", "11111111111111111111111111111111", "22222222222222222222222222222222")]
    [InlineData("com.vantrel.tiles.nearme.gamecenter", "", "")]
    [InlineData("com.vantrel.tiles.vivo", "33333333333333333333333333333333", "44444444444444444444444444444444")]
    public void Each_phone_maker_gets_its_own_placement_ids(string package, string reward, string interstitial)
    {
        App.PackageIdentifier = package;

        // The preloader component has to get a frame before its two preload calls are looked for.
        new SceneObject("Preloader").AddComponent<GameAdPreloader>();
        host.Step();
        ZemraAdMgr.ShowInterstitialAd();
        RequestReward();

        Assert.Equal("{\"posId\":\"" + reward + "\"}", phone.LastPayload(AdSDKBridge.PRELOAD_REWARD_AD));
        Assert.Equal("{\"posId\":\"" + interstitial + "\"}", phone.LastPayload(AdSDKBridge.PRELOAD_INTERSTITIAL_AD));
        Assert.Equal("{\"posId\":\"" + interstitial + "\"}", phone.LastPayload(AdSDKBridge.SHOW_INTERSTITIAL_AD));
        Assert.Equal("{\"posId\":\"" + reward + "\"}", phone.LastPayload(AdSDKBridge.SHOW_REWARD_AD));
    }

    /// <summary>
    /// Two ways to have no phone maker: an Android package without a maker's ending, and a maker's
    /// package on a platform that is not a phone.
    /// </summary>
    [Theory]
    [InlineData(RuntimePlatform.Android, "com.vantrel.tiles")]
    [InlineData(RuntimePlatform.Desktop, "com.vantrel.tiles.huawei")]
    public void Without_a_phone_maker_nothing_is_sent_and_the_reward_request_fails(RuntimePlatform platform, string package)
    {
        App.Platform = platform;
        App.PackageIdentifier = package;

        ZemraAdMgr.Preload();
        ZemraAdMgr.ShowInterstitialAd();
        RequestReward();
        Assert.Empty(heard); // answered on the next frame, like a report from the phone
        host.Step();

        Assert.Empty(phone.Calls);
        // A refused request still hears a failure and then a close, so a caller waiting for the
        // close is not left hanging.
        Assert.Equal(new[] { "failed:" + ZemraAdMgr.NoPhoneMaker, "close:False" }, heard);
        Assert.False(AdSDKBridge.IsRewardAdPending);
        Assert.True(log.Contains(LogLevel.Warning, "[ZemraAdMgr]: No phone maker detected; the interstitial is not requested."));
        Assert.True(log.Contains(LogLevel.Warning, "[ZemraAdMgr]: No phone maker detected; the rewarded advert is not requested."));
    }

    [Fact]
    public void A_rewarded_advert_watched_to_the_end_pays_once_even_when_the_close_is_reported_twice()
    {
        RequestReward();
        FakePhone.ReportAd("OnRewardAdLoading");
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportClose(true);
        FakePhone.ReportClose(true);
        // Comes after the request has been answered, so it must not add a second "loaded".
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        host.Step(2);

        Assert.Equal(new[] { "loading", "loaded", "close:True" }, heard);
        Assert.True(log.Contains(LogLevel.Message, "AdBridge OnRewardAdClose: {\"isEnded\":true,\"tag\":\"t\"}"));
        // Both reports reach the log although one close is heard, which shows that the second was
        // received and then dropped.
        Assert.Equal(2, log.Entries.Count(e => e.Text.StartsWith("AdBridge OnRewardAdClose: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first report is valid and says the advert was not finished; the other three cannot be
    /// read. All end as not watched, and the warning is expected for the unreadable ones alone.
    /// </summary>
    [Theory]
    [InlineData("{\"isEnded\":false,\"tag\":\"x\"}", true)]
    [InlineData("not json", false)]
    [InlineData("", false)]
    [InlineData("{\"isEnded\":\"yes\"}", false)]
    public void A_close_that_is_early_or_unreadable_counts_as_not_watched(string report, bool readable)
    {
        RequestReward();
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportAd("OnRewardAdClose", report);
        host.Step();

        Assert.Equal(new[] { "loaded", "close:False" }, heard);
        Assert.Equal(!readable, log.Contains(LogLevel.Warning, "[AdBridge]: The close report is not readable; the advert counts as not watched."));
    }

    [Fact]
    public void A_load_failure_counts_as_not_watched_and_a_later_close_is_ignored()
    {
        RequestReward();
        FakePhone.ReportAd("OnRewardAdLoadFailure", "no fill");
        // The failure has already closed the request, so this report must not turn the answer into
        // a paid one.
        FakePhone.ReportClose(true);
        host.Step();

        Assert.Equal(new[] { "failed:no fill", "close:False" }, heard);
        Assert.Equal(AdSDKBridge.LoadFailedTag, closes.Single().tag);
        Assert.True(log.Contains(LogLevel.Message, "AdBridge OnRewardAdLoadFailure: no fill"));
    }

    [Fact]
    public void No_answer_in_time_counts_as_not_watched_and_a_loaded_advert_gets_the_watching_time()
    {
        RequestReward();
        // One second before the load limit the advert loads, which replaces that limit with the
        // watching limit counted from here.
        host.StepSeconds(Publisher.rewardAdLoadTimeLimit - 1f);
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        host.StepSeconds(Publisher.rewardAdWatchTimeLimit - 1f);
        Assert.Equal(new[] { "loaded" }, heard);

        // Goes from one second before the watching limit to one second after it.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "loaded", "close:False" }, heard);
        Assert.Equal(AdSDKBridge.TimedOutTag, closes.Single().tag);
        Assert.True(log.Contains(LogLevel.Warning, "[AdBridge]: The rewarded advert did not answer in time; it counts as not watched."));

        heard.Clear();
        RequestReward();
        // Nothing loads this time, so the load limit itself runs out: 0.5 s before it nothing is
        // heard, and 0.1 s after it the close comes.
        host.StepSeconds(Publisher.rewardAdLoadTimeLimit - 0.5f);
        Assert.Empty(heard);
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "close:False" }, heard);
        // A report after the time-out must not pay, although it says the advert was watched.
        FakePhone.ReportClose(true);
        host.Step();
        Assert.Equal(new[] { "close:False" }, heard);
    }

    /// <summary>
    /// The second request takes the listeners over and the first gets no answer, yet both are sent
    /// to the phone, hence the count of 2.
    /// </summary>
    [Fact]
    public void Two_requests_in_a_row_only_the_second_hears_the_reports()
    {
        RequestReward("a-");
        RequestReward("b-");
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportClose(true);
        host.Step();

        Assert.Equal(new[] { "b-loaded", "b-close:True" }, heard);
        Assert.Equal(2, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
    }

    [Fact]
    public void A_device_without_the_ad_class_answers_a_reward_request_as_not_watched()
    {
        // With the class gone the call itself fails; the request then takes the same
        // failed-then-closed path as a load failure.
        JavaBridge.Unregister(AdSDKBridge.CLASS_NAME);

        RequestReward();
        host.Step();

        Assert.Equal(new[] { "failed:showRewardAd could not be called", "close:False" }, heard);
        Assert.True(log.Contains(LogLevel.Error, "[AdBridge]: showRewardAd failed with java.lang.ClassNotFoundException."));
    }
}
