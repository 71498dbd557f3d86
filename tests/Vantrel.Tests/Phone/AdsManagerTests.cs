namespace Vantrel.Tests.Phone;

public sealed class AdsManagerTests : PhoneTestGame
{
    private readonly List<string> answers = new();

    private static MonetizationSettings Settings(Action<AdsSettings>? change = null)
    {
        var settings = new MonetizationSettings();
        change?.Invoke(settings.adsSettings!);
        return settings;
    }

    private void Start(MonetizationSettings? settings = null)
    {
        settings ??= Settings();
        Monetization.Init(settings);
        AdsManager.Init(settings);
        // the consent and tracking steps run in the loading sequence, as at start-up
        GameLoading.SimpleLoad(null);
        host.StepSeconds(1.1f);
    }

    /// <summary>A new run over the same data folder: the save file and stored settings are read again.</summary>
    private void Restart(MonetizationSettings? settings = null)
    {
        SaveController.Save(true, false);
        GameStatics.UnloadAll();
        StoredSettings.Unload();
        var fresh = new HeadlessHost(dataPath: folder);
        Tween.Create();
        SaveController.Init(0f, false, 0f);
        Start(settings);
        _ = fresh;
    }

    private AdvertisementCallback Answer(string who) => ok => answers.Add(who + ":" + ok);

    private static AdDummyController Dummy => AdDummyController.Instance!;

    [Fact]
    public void Start_loads_the_first_ads_and_shows_the_banner()
    {
        Start();

        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.True(Dummy.IsBannerShown);
        Assert.True(log.Contains(LogLevel.Message, "[AdsManager]: Dummy is trying to initialize!"));
        Assert.True(log.Contains(LogLevel.Message, "[AdsManager]: Loading first ads.."));
        Assert.True(StoredSettings.HasKey(AdsManager.FirstLaunchKey));
    }

    [Fact]
    public void No_interstitial_in_the_first_40_seconds_then_none_within_30_seconds_of_the_last_advert()
    {
        Start();

        host.StepSeconds(38f);
        AdsManager.ShowInterstitial(Answer("early"));
        host.Step();
        Assert.Equal(new[] { "early:False" }, answers);
        Assert.False(Dummy.IsInterstitialShown);

        host.StepSeconds(1.5f);
        AdsManager.ShowInterstitial(Answer("first"));
        Assert.True(Dummy.IsInterstitialShown);
        host.Tap(ButtonCentre(Dummy.interstitialCloseButton!));
        Assert.Equal("first:True", answers[^1]);

        // a rewarded video also restarts the gap, from when it closes
        host.StepSeconds(10f);
        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        host.StepSeconds(20f);
        host.Tap(ButtonCentre(Dummy.rewardedGetRewardButton!));
        Assert.Equal("reward:True", answers[^1]);

        host.StepSeconds(29f);
        AdsManager.ShowInterstitial(Answer("at29"));
        host.Step();
        Assert.Equal("at29:False", answers[^1]);

        host.StepSeconds(2f);
        AdsManager.ShowInterstitial(Answer("at31"));
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Theory]
    [InlineData(BannerPosition.Bottom, 0f)]
    [InlineData(BannerPosition.Top, 1f)]
    public void The_test_banner_sits_at_its_authored_edge(BannerPosition position, float edge)
    {
        Start(Settings(s => s.dummyContainer!.bannerPosition = position));

        Assert.True(Dummy.IsBannerShown);
        Assert.Equal(edge, Dummy.bannerRect!.anchorMin.Y);
        Assert.Equal(edge, Dummy.bannerRect.anchorMax.Y);
        Assert.Equal(edge, Dummy.bannerRect.pivot.Y);
    }

    [Fact]
    public void A_later_launch_uses_the_later_start_delay()
    {
        Start();
        Assert.Equal(Time.TimeSinceStartup - 1.1f + 40f, AdsManager.LastInterstitialTime, 2);

        Restart(Settings(s => { s.interstitialFirstStartDelay = 40f; s.interstitialStartDelay = 5f; }));

        Assert.Equal(5f - 1.1f, AdsManager.LastInterstitialTime - Time.TimeSinceStartup, 1);
        host.StepSeconds(4f);
        AdsManager.ShowInterstitial(null);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void Forced_ads_off_survives_a_restart_and_leaves_rewarded_videos_working()
    {
        Start();
        int disabledEvents = 0;
        AdsManager.ForcedAdDisabled += () => disabledEvents++;
        SaveController.Save(forceSave: true, useThreads: false);
        AdsManager.DisableForcedAd();
        AdsManager.DisableForcedAd();
        // the next regular save writes it: a paid switch is never lost
        Assert.True(SaveController.IsSaveRequired);
        Assert.Equal(1, disabledEvents);
        Assert.Equal(1, log.Entries.Count(e => e.Text == "[Ads Manager]: Banners and interstitials are disabled!"));
        Assert.False(Dummy.IsBannerShown);

        Restart();

        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Dummy.IsBannerShown);
        AdsManager.EnableBanner();
        Assert.False(Dummy.IsBannerShown);
        host.StepSeconds(45f);
        AdsManager.ShowInterstitial(Answer("ignored"), ignoreConditions: true);
        host.Step();
        Assert.Equal(new[] { "ignored:False" }, answers);
        Assert.False(Dummy.IsInterstitialShown);

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        Assert.True(Dummy.IsRewardedVideoShown);
    }

    [Theory]
    [InlineData(new bool[0], true)]
    [InlineData(new[] { true }, true)]
    [InlineData(new[] { false }, false)]
    [InlineData(new[] { true, false, true }, false)]
    public void Every_extra_rule_must_allow_an_interstitial(bool[] rules, bool shows)
    {
        Start();
        foreach (bool rule in rules) AdsManager.InterstitialConditions += () => rule;
        host.StepSeconds(40f);

        AdsManager.ShowInterstitial(Answer("asked"));
        Assert.Equal(shows, Dummy.IsInterstitialShown);
        if (shows) Dummy.CloseInterstitial();
        host.Step();
        Assert.Equal(new[] { "asked:" + shows }, answers);
    }

    [Theory]
    [InlineData(AdProvider.AdMob, true)]
    [InlineData(AdProvider.Dummy, false)]
    public void An_interstitial_that_cannot_be_served_answers_false_on_the_next_frame(AdProvider provider, bool providersStarted)
    {
        var settings = Settings(s => s.interstitialType = provider);
        if (providersStarted) Start(settings);
        else
        {
            Monetization.Init(settings);
            AdsManager.Init(settings); // the consent step has not run, so no provider is up yet
        }

        AdsManager.ShowInterstitial(Answer("asked"), ignoreConditions: true);
        Assert.Empty(answers);
        host.Step();
        Assert.Equal(new[] { "asked:False" }, answers);
        Assert.False(AdDummyController.Instance?.IsInterstitialShown ?? false);
    }

    [Fact]
    public void Automatic_interstitials_keep_the_start_delay_and_the_gap()
    {
        Start(Settings(s => s.autoShowInterstitial = true));
        host.StepSeconds(38f);
        Assert.False(Dummy.IsInterstitialShown);
        host.StepSeconds(2f);
        Assert.True(Dummy.IsInterstitialShown);

        Dummy.CloseInterstitial();
        host.StepSeconds(29f);
        Assert.False(Dummy.IsInterstitialShown);
        host.StepSeconds(2f);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void The_game_turns_the_banner_off_and_on_and_destroying_it_hides_it()
    {
        Start();
        Assert.True(Dummy.IsBannerShown);

        AdsManager.DisableBanner();
        Assert.False(Dummy.IsBannerShown);
        Assert.False(AdsManager.IsBannerActive);
        AdsManager.ShowBanner();
        Assert.False(Dummy.IsBannerShown);

        AdsManager.EnableBanner();
        Assert.True(Dummy.IsBannerShown);
        AdsManager.DestroyBanner();
        Assert.False(Dummy.IsBannerShown);
    }

    [Fact]
    public void Ignoring_conditions_skips_only_the_time_and_the_extra_rules()
    {
        Start();
        AdsManager.InterstitialConditions += () => false;

        AdsManager.ShowInterstitial(Answer("timed"));
        host.Step();
        AdsManager.ShowInterstitial(Answer("ignoring"), ignoreConditions: true);

        Assert.Equal(new[] { "timed:False" }, answers);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_nothing_and_an_answer_comes_once_on_the_next_frame()
    {
        Start();
        AdsManager.ShowRewardBasedVideo(Answer("reward"));

        Dummy.CloseRewardedVideo();
        Dummy.GetReward();
        AdsManager.ExecuteRewardVideoCallback(true);
        Assert.Empty(answers);
        host.Step();

        Assert.Equal(new[] { "reward:False" }, answers);
        Assert.False(Dummy.IsRewardedVideoShown);
    }

    [Fact]
    public void While_an_advert_shows_the_pages_below_take_no_tap()
    {
        Start();
        var page = new SceneObject("Page", null, isRect: true);
        page.AddComponent<Canvas>().sortingOrder = 10;
        page.AddComponent<CanvasScaler>();
        var below = PageKit.Button(page.Transform, "Below", "buttonGreen", null, "PLAY", PageKit.Centre, new Vector2(0f, 800f), new Vector2(500f, 150f)).Button;
        int clicks = 0;
        below.Click += () => clicks++;

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        host.Tap(ButtonCentre(below));
        Assert.Equal(0, clicks);
        Assert.Equal("Rewarded Video", EventSystem.RaycastUI(ButtonCentre(below))!.Name);

        host.Tap(ButtonCentre(Dummy.rewardedCloseButton!));
        host.Tap(ButtonCentre(below));
        Assert.Equal(1, clicks);
        Assert.Equal(new[] { "reward:False" }, answers);
    }

    [Fact]
    public void Before_the_start_and_without_settings_every_request_is_refused_at_once()
    {
        AdsManager.ShowInterstitial(Answer("interstitial"));
        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        Assert.Equal(new[] { "interstitial:False", "reward:False" }, answers);

        Monetization.Init(new MonetizationSettings { adsSettings = null });
        AdsManager.Init(Monetization.Settings);
        Assert.True(log.Contains(LogLevel.Error, "[AdsManager]: Settings don't exist!"));
        AdsManager.ShowRewardBasedVideo(Answer("after"));
        Assert.Equal("after:False", answers[^1]);
    }

    [Fact]
    public void A_missing_rewarded_video_answers_false_and_shows_the_network_error()
    {
        SystemMessageTemplate.Build(null);
        Start(Settings(s => s.rewardedVideoType = AdProvider.AdMob));

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        host.Step();

        Assert.Equal(new[] { "reward:False" }, answers);
        Assert.Equal(AdsManager.NetworkErrorMessage, SystemMessage.CurrentMessage);
        Assert.True(SystemMessage.IsMessageShown);
    }

    [Fact]
    public void A_loading_time_keeps_the_loading_panel_up_before_the_advert()
    {
        SystemMessageTemplate.Build(null);
        Start(Settings(s => s.loadingAdDuration = 1f));

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        Assert.True(SystemMessage.IsLoadingActive);
        Assert.False(Dummy.IsRewardedVideoShown);

        host.StepSeconds(1.1f);
        Assert.False(SystemMessage.IsLoadingActive);
        Assert.True(Dummy.IsRewardedVideoShown);
    }

    [Theory]
    [InlineData(true, true, CompleteStatus.Failed)]
    [InlineData(true, true, CompleteStatus.Completed)]
    [InlineData(true, false, CompleteStatus.Failed)]
    [InlineData(false, true, CompleteStatus.Failed)]
    public void The_providers_start_after_the_consent_steps_whatever_they_report(bool ump, bool idfa, CompleteStatus firstEnds)
    {
        var settings = Settings(s => { s.isUMPEnabled = ump; s.isIDFAEnabled = idfa; });
        Monetization.Init(settings);
        AdsManager.Init(settings);
        host.StepSeconds(2f);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        // the first step ends as the loading sequence ends a step that runs out of time
        GameLoading.Tasks[0].CompleteTask(firstEnds);
        GameLoading.SimpleLoad(null);
        host.StepSeconds(2.1f);

        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));
        Assert.True(AdsManager.IsFirstAdLoaded);
    }

    [Fact]
    public void Answers_queued_from_many_threads_all_run_once_on_the_main_thread()
    {
        Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int ran = 0;
        bool offMain = false;
        SimpleCallback count = () =>
        {
            ran++;
            if (Environment.CurrentManagedThreadId != mainThread) offMain = true;
        };

        var threads = new Thread[8];
        for (int t = 0; t < threads.Length; t++)
        {
            threads[t] = new Thread(() => { for (int i = 0; i < 2000; i++) AdsManager.CallEventInMainThread(count); });
            threads[t].Start();
        }
        while (threads.Any(t => t.IsAlive)) host.Step();
        foreach (var t in threads) t.Join();
        host.Step();

        Assert.Equal(16000, ran);
        Assert.False(offMain);
    }

    // First try 1 s after the start, then after waits of 1, 2, 3, 4 s: the tries fall at 1, 2, 4, 7 and 11 s.
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1.5f, 2f)]
    [InlineData(3f, 4f)]
    [InlineData(5f, 7f)]
    [InlineData(8f, 11f)]
    public void First_ads_that_cannot_load_yet_are_tried_again_after_growing_waits(float readyAfter, float loadedAt)
    {
        // the rewarded provider is not up yet: every try fails until it is
        var settings = Settings(s =>
        {
            s.loadAdsOnStart = false;
            s.rewardedVideoType = AdProvider.AdMob;
        });
        Start(settings);
        Assert.False(AdsManager.IsFirstAdLoaded);

        AdsManager.TryToLoadFirstAds();
        float elapsed = 0f;
        while (!AdsManager.IsFirstAdLoaded && elapsed < 20f)
        {
            if (elapsed >= readyAfter) settings.adsSettings!.rewardedVideoType = AdProvider.Dummy;
            host.Step();
            elapsed += 1f / 60f;
        }

        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.InRange(elapsed, loadedAt - 0.05f, loadedAt + 0.05f);
        Assert.False(AdsManager.IsLoadingFirstAds);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    [Fact]
    public void A_network_load_failure_is_retried_after_2_4_8_16_and_32_seconds_then_given_up()
    {
        var network = new SilentNetwork();
        int attempt = AdProviderHandler.RETRY_ATTEMPT_DEFAULT_VALUE;
        var retries = new List<float>();
        double last = Time.UnscaledTime;
        SimpleCallback retry = null!;
        retry = () =>
        {
            retries.Add((float)Math.Round(Time.UnscaledTime - last));
            last = Time.UnscaledTime;
            network.HandleAdLoadFailure(AdType.RewardedVideo, "no fill", ref attempt, retry);
        };
        Time.TimeScale = 0f; // the waits run on unscaled time, also while the game is paused

        network.HandleAdLoadFailure(AdType.RewardedVideo, "no fill", ref attempt, retry);
        host.StepSeconds(70f);

        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f }, retries);
        Assert.True(log.Contains(LogLevel.Error, "[AdsManager]: RewardedVideo failed after 5 retries."));
        Time.TimeScale = 1f;
    }

    private sealed class SilentNetwork() : AdProviderHandler(AdProvider.AdMob)
    {
        public override Task<bool> InitProviderAsync() => Task.FromResult(false);
        public override void ShowBanner() { }
        public override void HideBanner() { }
        public override void DestroyBanner() { }
        public override void RequestInterstitial() { }
        public override void ShowInterstitial(AdvertisementCallback? callback) { }
        public override bool IsInterstitialLoaded() => false;
        public override void RequestRewardedVideo() { }
        public override void ShowRewardedVideo(AdvertisementCallback? callback) { }
        public override bool IsRewardedVideoLoaded() => false;
    }

    private static Vector2 ButtonCentre(Button button)
    {
        var rect = button.SceneObject.RectTransform!;
        var canvas = FindCanvas(button.SceneObject);
        return canvas.CanvasToScreen(rect.CanvasPosition);
    }

    private static Canvas FindCanvas(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
        throw new InvalidOperationException("no canvas");
    }
}
