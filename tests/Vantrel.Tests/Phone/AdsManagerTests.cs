/*
 * Drives AdsManager with the built-in dummy network and checks when adverts load, show, are
 * refused and answer their callers. Most tests call Start, which initialises the settings and the
 * manager, runs the consent steps and waits for the first load; they then move time forward with
 * the host and read the dummy controller, the log and the answers list. Delays count from
 * AdsManager.Init, so the 1.1 s spent in Start belongs to every sum that follows it. Refusals come
 * at once when the module is not running and otherwise on the next frame, so many checks step the
 * host first.
 */
namespace Vantrel.Tests.Phone;

public sealed class AdsManagerTests : PhoneTestGame
{
    /// <summary>
    /// Answers in the order they arrive, each as label and result, such as "reward:True"; an empty
    /// list means that no request has been answered yet.
    /// </summary>
    private readonly List<string> answers = new();

    /// <summary>
    /// Applies the change before anything is initialised. The manager keeps using the object it is
    /// given, so some tests hold on to it and alter it later to act as a network that has come up.
    /// </summary>
    private static MonetizationSettings Settings(Action<AdsSettings>? change = null)
    {
        var settings = new MonetizationSettings();
        change?.Invoke(settings.adsSettings!);
        return settings;
    }

    /// <summary>
    /// Monetization comes first, then the manager, then the loading sequence; the networks wait for
    /// the consent steps in that sequence.
    /// </summary>
    private void Start(MonetizationSettings? settings = null)
    {
        settings ??= Settings();
        Monetization.Init(settings);
        AdsManager.Init(settings);
        // the consent and tracking steps run in the loading sequence, as at start-up
        GameLoading.SimpleLoad(null);
        // The first try to load comes 1 s after the networks start, so 1.1 s passes it with little
        // to spare.
        host.StepSeconds(1.1f);
    }

    /// <summary>A new run over the same data folder: the save file and stored settings are read again.</summary>
    private void Restart(MonetizationSettings? settings = null)
    {
        // Forced and without threads, so the file is complete before the state in memory is
        // dropped on the next line.
        SaveController.Save(true, false);
        GameStatics.UnloadAll();
        StoredSettings.Unload();
        // Uses the same folder as before, which is why SaveController.Init below finds the save
        // just written.
        var fresh = new HeadlessHost(dataPath: folder);
        Tween.Create();
        SaveController.Init(0f, false, 0f);
        Start(settings);
        _ = fresh;
    }

    /// <summary>
    /// The label is fixed when the request is made, so a late answer still shows which request it
    /// belongs to.
    /// </summary>
    private AdvertisementCallback Answer(string who) => ok => answers.Add(who + ":" + ok);

    /// <summary>
    /// The instance exists only once the dummy network has started; tests in which it may not start
    /// read AdDummyController.Instance themselves.
    /// </summary>
    private static AdDummyController Dummy => AdDummyController.Instance!;

    /// <summary>
    /// Counts exact matches, so it also catches a line written twice, which a plain Contains would
    /// let through.
    /// </summary>
    private int Said(LogLevel level, string text) => log.Entries.Count(e => e.Level == level && e.Text == text);

    [Fact]
    public async Task Start_loads_the_first_ads_and_shows_the_banner()
    {
        Start();

        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
        Assert.True(AdsManager.IsInterstitialLoaded());
        Assert.True(Dummy.IsBannerShown);
        Assert.True(log.Contains(LogLevel.Message, "[AdsManager]: Dummy is trying to initialize!"));
        Assert.True(log.Contains(LogLevel.Message, "[AdsManager]: Loading first ads.."));
        Assert.True(StoredSettings.HasKey(AdsManager.FirstLaunchKey));
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);

        // a second start changes nothing, and a later try to load the first ads ends at once
        double earliest = AdsManager.LastInterstitialTime;
        // Asks for a start delay of 0 s. Had this second Init been accepted, LastInterstitialTime
        // would have moved; it has to stay equal to the value read before.
        AdsManager.Init(Settings(s => s.interstitialFirstStartDelay = 0f));
        Assert.True(log.Contains(LogLevel.Warning, "[AdsManager]: Module already exists!"));
        Assert.Equal(earliest, AdsManager.LastInterstitialTime);
        // A provider that is already up answers true again.
        Assert.True(await AdsManager.GetAdProvider(AdProvider.Dummy)!.InitAsync());
        AdsManager.TryToLoadFirstAds();
        host.StepSeconds(1.1f);
        Assert.False(AdsManager.IsLoadingFirstAds);
        Assert.True(Dummy.IsBannerShown);
    }

    /// <summary>
    /// After SetInterstitialDelayTime(10) a request 9 s later is refused, and one 1.5 s after that,
    /// at about 10.5 s, is shown.
    /// </summary>
    [Fact]
    public void A_set_delay_holds_the_next_interstitial_back_for_that_long()
    {
        Start();
        // Outlasts the 40 s start delay, so only the delay set next can refuse.
        host.StepSeconds(40f);

        AdsManager.SetInterstitialDelayTime(10f);
        host.StepSeconds(9f);
        AdsManager.ShowInterstitial(Answer("at9"));
        host.Step();
        Assert.Equal(new[] { "at9:False" }, answers);

        host.StepSeconds(1.5f);
        AdsManager.ShowInterstitial(Answer("at10"));
        Assert.True(Dummy.IsInterstitialShown);
    }

    // One network may serve one type only; the types left without one answer "no" and the rest works.
    [Theory]
    [InlineData("Banner")]
    [InlineData("Interstitial")]
    [InlineData("RewardedVideo")]
    public void A_network_chosen_for_one_type_alone_serves_that_type_and_the_others_refuse(string alone)
    {
        var only = Enum.Parse<AdType>(alone);
        // The types that are not under test get Disable, which differs from a chosen network that
        // is not up: the first ads do not wait for a disabled type.
        AdProvider For(AdType type) => type == only ? AdProvider.Dummy : AdProvider.Disable;
        Start(Settings(s =>
        {
            s.bannerType = For(AdType.Banner);
            s.interstitialType = For(AdType.Interstitial);
            s.rewardedVideoType = For(AdType.RewardedVideo);
        }));

        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.Equal(only == AdType.Banner, Dummy.IsBannerShown);
        // These five calls also reach types without a network, where they must do no harm; the
        // load checks follow them on purpose.
        AdsManager.DisableBanner();
        AdsManager.EnableBanner();
        AdsManager.DestroyBanner();
        AdsManager.RequestInterstitial();
        AdsManager.RequestRewardBasedVideo();
        Assert.Equal(only == AdType.Interstitial, AdsManager.IsInterstitialLoaded());
        Assert.Equal(only == AdType.RewardedVideo, AdsManager.IsRewardBasedVideoLoaded());

        AdsManager.ShowInterstitial(Answer("interstitial"), ignoreConditions: true);
        Assert.Equal(only == AdType.Interstitial, Dummy.IsInterstitialShown);
        // Called even when no interstitial is open; the single answer per request checked below
        // shows that it then adds nothing.
        Dummy.CloseInterstitial();
        AdsManager.ShowRewardBasedVideo(Answer("reward"), showErrorMessage: false);
        Assert.Equal(only == AdType.RewardedVideo, Dummy.IsRewardedVideoShown);
        Dummy.GetReward();
        host.Step();
        // One answer for each request, in the order asked: for "Banner" both are False, for
        // "Interstitial" the first is True.
        Assert.Equal(new[] { "interstitial:" + (only == AdType.Interstitial), "reward:" + (only == AdType.RewardedVideo) }, answers);
    }

    /// <summary>
    /// One chosen network that is missing holds back all the first ads, even the rewarded video
    /// whose own network is up.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_network_that_is_not_up_yet_holds_the_first_ads_back_until_it_is(bool banner)
    {
        var settings = Settings(s =>
        {
            if (banner) s.bannerType = AdProvider.AdMob;
            else s.interstitialType = AdProvider.AdMob;
        });
        Start(settings);

        // Tries fall 1, 2, 4, 7 and 11 s after the start. This step ends at about 4.1 s, so three
        // tries have failed.
        host.StepSeconds(3f);
        Assert.False(AdsManager.IsFirstAdLoaded);
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());

        // the chosen network is up now: the next try loads them
        if (banner) settings.adsSettings!.bannerType = AdProvider.Dummy;
        else settings.adsSettings!.interstitialType = AdProvider.Dummy;
        // Ends at about 9.1 s, which takes in the try at 7 s.
        host.StepSeconds(5f);
        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    [Fact]
    public void A_switched_off_monetization_starts_no_network_and_refuses_every_advert_at_once()
    {
        var settings = Settings();
        // Has to be set before Start, since the manager decides at Init whether to run at all.
        settings.isModuleActive = false;
        Start(settings);

        Assert.Null(AdDummyController.Instance);
        Assert.False(AdsManager.IsModuleActive(AdProvider.Dummy));
        AdsManager.ShowInterstitial(Answer("interstitial"), ignoreConditions: true);
        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        // No frame is stepped before this check: with the module off the answer comes inside the
        // call.
        Assert.Equal(new[] { "interstitial:False", "reward:False" }, answers);
        Assert.True(log.Contains(LogLevel.Warning, "[AdsManager]: Module isn't active or hasn't been initialized!"));
    }

    /// <summary>
    /// With both consent steps off, Init queues no loading task and brings the networks up itself;
    /// the loading sequence is not run here.
    /// </summary>
    [Fact]
    public void Without_consent_steps_the_networks_start_at_once_outside_the_loading_sequence()
    {
        var settings = Settings(s => { s.isUMPEnabled = false; s.isIDFAEnabled = false; });
        Monetization.Init(settings);
        AdsManager.Init(settings);

        Assert.Empty(GameLoading.Tasks);
        host.StepSeconds(1.1f);
        Assert.True(AdsManager.IsFirstAdLoaded);
        Assert.True(Dummy.IsBannerShown);
    }

    [Fact]
    public void An_advert_not_loaded_yet_is_refused_until_it_is_asked_for()
    {
        // The network comes up but loads nothing, which separates "initialised" from "loaded".
        Start(Settings(s => s.loadAdsOnStart = false));
        Assert.True(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        AdsManager.ShowInterstitial(Answer("interstitial"), ignoreConditions: true);
        AdsManager.ShowRewardBasedVideo(Answer("reward"), showErrorMessage: false);
        // The refusals come on the next frame here, because the module is running and only the
        // advert is missing.
        host.Step();
        Assert.Equal(new[] { "interstitial:False", "reward:False" }, answers);
        Assert.False(Dummy.IsInterstitialShown);
        Assert.False(Dummy.IsRewardedVideoShown);

        AdsManager.RequestInterstitial();
        // No frame lies between request and show, as the dummy network loads within the request.
        AdsManager.ShowInterstitial(Answer("loaded"), ignoreConditions: true);
        Assert.True(Dummy.IsInterstitialShown);
        Dummy.CloseInterstitial();
        AdsManager.RequestRewardBasedVideo();
        AdsManager.ShowRewardBasedVideo(Answer("loaded reward"));
        Assert.True(Dummy.IsRewardedVideoShown);
    }

    /// <summary>
    /// Fixes the order at start: network up, rewarded video, interstitial, then the banner. Each
    /// show, close and banner switch after that adds its own report.
    /// </summary>
    [Fact]
    public void Every_report_of_the_network_reaches_the_listeners_in_order()
    {
        var events = new List<string>();
        // The listeners are added before Start, otherwise the first four reports would be missed.
        AdsManager.AdProviderInitialized += p => events.Add("up " + p);
        AdsManager.AdLoaded += (p, t) => events.Add("loaded " + t);
        AdsManager.AdDisplayed += (p, t) => events.Add("displayed " + t);
        AdsManager.AdClosed += (p, t) => events.Add("closed " + t);
        Start();

        AdsManager.ShowInterstitial(null, ignoreConditions: true);
        Dummy.CloseInterstitial();
        AdsManager.ShowRewardBasedVideo(null);
        Dummy.CloseRewardedVideo();
        AdsManager.DisableBanner();
        AdsManager.EnableBanner();
        AdsManager.DestroyBanner();

        // Compared without another frame, so the reports of the calls above have to arrive inside
        // those calls.
        Assert.Equal(new[]
        {
            "up Dummy", "loaded RewardedVideo", "loaded Interstitial", "displayed Banner",
            "displayed Interstitial", "closed Interstitial", "displayed RewardedVideo", "closed RewardedVideo",
            "closed Banner", "displayed Banner", "closed Banner",
        }, events);
    }

    /// <summary>
    /// Runs the same steps with logging on and off and counts the lines: each detail line is
    /// expected once when verbose and not at all when quiet.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Verbose_logging_tells_each_step_and_quiet_logging_none(bool verbose)
    {
        var settings = Settings();
        settings.verboseLogging = verbose;
        Start(settings);
        AdsManager.InterstitialConditions += () => true;
        // Gets past the start delay, so the interstitial below, which does not ignore conditions,
        // reaches the extra rule and its log line.
        host.StepSeconds(40f);
        AdsManager.ShowInterstitial(null);
        Dummy.CloseInterstitial();
        AdsManager.ShowRewardBasedVideo(null);
        Dummy.GetReward();
        AdsManager.ExecuteRewardVideoCallback(true); // a second answer to one request is none
        Assert.False(AdsManager.CanRequestAds());
        // Changes the live settings object; the next CanRequestAds, GetConsentStatus and
        // ResetConsentState calls each warn that UMP is off.
        settings.adsSettings!.isUMPEnabled = false;
        Assert.False(AdsManager.CanRequestAds());
        Assert.Equal(ConsentRequirementStatus.Unknown, AdsManager.GetConsentStatus());
        AdsManager.ResetConsentState();
        Assert.Equal(AuthorizationTrackingStatus.NOT_DETERMINED, AdsManager.GetIDFAStatus());
        Assert.True(AdsManager.IsIDFADetermined());

        // a start whose chosen network has no handler here
        AdsManager.UnloadStatic();
        var elsewhere = Settings(s => { s.bannerType = AdProvider.AdMob; s.interstitialType = AdProvider.AdMob; s.rewardedVideoType = AdProvider.LevelPlay; });
        elsewhere.verboseLogging = verbose;
        Monetization.Init(elsewhere);
        AdsManager.Init(elsewhere);

        // Works as a factor: every expected count below is a multiple of it, so quiet logging
        // expects 0 throughout.
        int once = verbose ? 1 : 0;
        foreach (string line in new[]
        {
            "[AdsManager]: AdMob package can't be found. UMP task is skipped.",
            "[AdsManager]: Dummy Ads is trying to initialize!",
            "[AdsManager]: Dummy Ads initialization complete",
            "[AdsManager]: Dummy is initialized!",
            "[AdsManager]: Dummy initialized successfully.",
            "[AdsManager]: First ads have loaded!",
            "[AdsManager]: Extra condition interstitial state: True",
            "[AdsManager]: Reward received: True",
        })
            Assert.True(once == Said(LogLevel.Message, line), line);
        Assert.Equal(once, log.Entries.Count(e => e.Text.StartsWith("[AdsManager]: Interstitial Time: ", StringComparison.Ordinal)
            && e.Text.Contains("; Time: ", StringComparison.Ordinal)));
        // Three warnings, one for each of the three UMP calls made after the switch was turned
        // off.
        Assert.Equal(3 * once, Said(LogLevel.Warning, "[AdsManager]: UMP is disabled in Monetization Settings!"));
        Assert.Equal(once, Said(LogLevel.Warning, "[AdsManager]: Banner type (AdMob) is selected, but isn't active!"));
        Assert.Equal(once, Said(LogLevel.Warning, "[AdsManager]: Interstitial type (AdMob) is selected, but isn't active!"));
        Assert.Equal(once, Said(LogLevel.Warning, "[AdsManager]: Rewarded Video type (LevelPlay) is selected, but isn't active!"));
        // The total over all types, so a fourth warning with other wording in front would fail
        // too.
        Assert.Equal(3 * once, log.Entries.Count(e => e.Text.EndsWith(") is selected, but isn't active!", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The gap after an advert runs from its closing, for rewarded videos as well as interstitials.
    /// </summary>
    [Fact]
    public void No_interstitial_in_the_first_40_seconds_then_none_within_30_seconds_of_the_last_advert()
    {
        Start();

        // About 39.1 s after Init, still inside the 40 s delay; the 1.5 s step further down brings
        // it to about 40.6 s.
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
        // The video stays open for 20 s. Counted from its opening, the request 29 s after closing
        // would come at 49 s and be allowed; its refusal shows that the gap counts from the
        // closing.
        host.StepSeconds(20f);
        host.Tap(ButtonCentre(Dummy.rewardedGetRewardButton!));
        Assert.Equal("reward:True", answers[^1]);

        host.StepSeconds(29f);
        AdsManager.ShowInterstitial(Answer("at29"));
        host.Step();
        Assert.Equal("at29:False", answers[^1]);

        // 29 + 2 = 31 s after the video closed, just past the 30 s gap.
        host.StepSeconds(2f);
        AdsManager.ShowInterstitial(Answer("at31"));
        Assert.True(Dummy.IsInterstitialShown);
    }

    /// <summary>
    /// Edge 0 is the bottom and 1 the top. Both anchors and the pivot share it, so the banner lies
    /// against that edge and extends into the screen.
    /// </summary>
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

    // What a player reads on each test advert, and its picture.
    [Theory]
    [InlineData("banner", "TEST BANNER")]
    [InlineData("interstitial", "TEST INTERSTITIAL|A placeholder advert of the test provider|CLOSE")]
    [InlineData("rewarded", "TEST REWARDED VIDEO|Take the reward, or close without it|GET REWARD|CLOSE")]
    public void Each_test_advert_says_what_it_is(string advert, string texts)
    {
        Start();
        var panel = advert switch
        {
            "banner" => Dummy.bannerObject!,
            "interstitial" => Dummy.interstitialObject!,
            _ => Dummy.rewardedVideoObject!,
        };
        var labels = new List<Text>();
        // Inactive objects are included because the interstitial and rewarded panels are hidden
        // until shown.
        panel.GetComponentsInChildren(labels, includeInactive: true);
        var images = new List<Image>();
        panel.GetComponentsInChildren(images, includeInactive: true);

        Assert.Equal(texts.Split('|'), labels.Select(l => l.text));
        string picture = UIData.Sprite("adVideo")!.Name;
        Assert.Contains(images, i => i.sprite?.Name == picture);
    }

    [Fact]
    public void A_later_launch_uses_the_later_start_delay()
    {
        Start();
        // LastInterstitialTime holds the moment from which the next interstitial may show. Init
        // ran 1.1 s ago and set it 40 s ahead, which gives now - 1.1 + 40.
        Assert.Equal(Time.TimeSinceStartup - 1.1f + 40f, AdsManager.LastInterstitialTime, 2);

        // The two delays differ, so the result tells which was used: 40 s would mean the restart
        // was taken for a first launch.
        Restart(Settings(s => { s.interstitialFirstStartDelay = 40f; s.interstitialStartDelay = 5f; }));

        // 5 - 1.1 = 3.9 s are left, so the 4 s step below is just enough.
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
        // Clears the need to save, so that the flag checked after the switch can only come from
        // DisableForcedAd.
        SaveController.Save(forceSave: true, useThreads: false);
        AdsManager.DisableForcedAd();
        // A second call must change nothing: one event and one log line are expected in all.
        AdsManager.DisableForcedAd();
        // the next regular save writes it: a paid switch is never lost
        Assert.True(SaveController.IsSaveRequired);
        Assert.Equal(1, disabledEvents);
        Assert.Equal(1, log.Entries.Count(e => e.Text == "[Ads Manager]: Banners and interstitials are disabled!"));
        Assert.False(Dummy.IsBannerShown);
        // the one already loaded stays unseen
        AdsManager.ShowInterstitial(Answer("loaded"), ignoreConditions: true);
        Assert.False(Dummy.IsInterstitialShown);
        // Reports not loaded although Start had loaded one, because forced adverts are off.
        Assert.False(AdsManager.IsInterstitialLoaded());
        host.Step();
        Assert.Equal(new[] { "loaded:False" }, answers);
        answers.Clear();

        // Saves, drops all state and reads it back, so the checks below rely on the saved switch
        // and not on memory.
        Restart();

        Assert.False(AdsManager.IsForcedAdEnabled());
        Assert.False(Dummy.IsBannerShown);
        int interstitialLoads = 0;
        AdsManager.AdLoaded += (_, type) => { if (type == AdType.Interstitial) interstitialLoads++; };
        // With forced adverts off the request stops before the network, so no AdLoaded report may
        // come.
        AdsManager.RequestInterstitial();
        Assert.Equal(0, interstitialLoads);
        AdsManager.EnableBanner();
        Assert.False(Dummy.IsBannerShown);
        // Longer than any default delay, so time cannot be the reason for the refusal that
        // follows.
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
        int asked = 0;
        // Each rule counts its own call, which lets the last check see how far the questioning
        // went.
        foreach (bool rule in rules) AdsManager.InterstitialConditions += () => { asked++; return rule; };
        host.StepSeconds(40f);

        AdsManager.ShowInterstitial(Answer("asked"));
        Assert.Equal(shows, Dummy.IsInterstitialShown);
        // A shown interstitial answers when it closes, so without this the list would stay empty.
        if (shows) Dummy.CloseInterstitial();
        host.Step();
        Assert.Equal(new[] { "asked:" + shows }, answers);
        // the rules are asked in order until one refuses
        int firstRefusal = Array.IndexOf(rules, false);
        // For { true, false, true } the refusal is at index 1, so 1 + 1 = 2 rules are asked and
        // the third is not. With no refusal IndexOf gives -1 and all are asked; with no rules that
        // is 0.
        Assert.Equal(firstRefusal < 0 ? rules.Length : firstRefusal + 1, asked);
    }

    /// <summary>
    /// Two reasons to have nothing to serve: a chosen network that has no handler here, and the
    /// dummy network before the consent steps have run.
    /// </summary>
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

        // Conditions are ignored, so the refusal can only come from the provider.
        AdsManager.ShowInterstitial(Answer("asked"), ignoreConditions: true);
        Assert.Empty(answers);
        host.Step();
        Assert.Equal(new[] { "asked:False" }, answers);
        Assert.False(AdsManager.IsFirstAdLoaded); // the first ads wait for every chosen network
        // The controller is null in the case where no network was started, and counts as not
        // shown.
        Assert.False(AdDummyController.Instance?.IsInterstitialShown ?? false);
    }

    /// <summary>
    /// No test line asks for an interstitial here. At about 39.1 s none shows and by 41.1 s one
    /// does; after closing, 29 s is too soon and 31 s is enough.
    /// </summary>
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
        // Showing does not undo DisableBanner; only EnableBanner brings the banner back.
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
        // Refuses always, and Start has used only 1.1 s of the 40 s delay, so both the rule and
        // the time stand against the first request.
        AdsManager.InterstitialConditions += () => false;

        AdsManager.ShowInterstitial(Answer("timed"));
        host.Step();
        AdsManager.ShowInterstitial(Answer("ignoring"), ignoreConditions: true);

        // Only the refused request has answered; the second is still open on the screen and
        // answers when closed.
        Assert.Equal(new[] { "timed:False" }, answers);
        Assert.True(Dummy.IsInterstitialShown);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_nothing_and_an_answer_comes_once_on_the_next_frame()
    {
        Start();
        AdsManager.ShowRewardBasedVideo(Answer("reward"));

        Dummy.CloseRewardedVideo();
        // The video is already closed, so neither this reward nor the direct callback after it may
        // replace the first answer, False.
        Dummy.GetReward();
        AdsManager.ExecuteRewardVideoCallback(true);
        // The answer is queued by the close and arrives with the next frame.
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
        // Gives the page a canvas of its own with order 10, which the advert has to lie above.
        page.AddComponent<Canvas>().sortingOrder = 10;
        page.AddComponent<CanvasScaler>();
        var below = PageKit.Button(page.Transform, "Below", "buttonGreen", null, "PLAY", PageKit.Centre, new Vector2(0f, 800f), new Vector2(500f, 150f)).Button;
        int clicks = 0;
        below.Click += () => clicks++;

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        host.Tap(ButtonCentre(below));
        Assert.Equal(0, clicks);
        // The ray hits the advert's panel and not one of its buttons, so the first tap neither
        // reached the page nor closed the advert.
        Assert.Equal("Rewarded Video", EventSystem.RaycastUI(ButtonCentre(below))!.Name);

        host.Tap(ButtonCentre(Dummy.rewardedCloseButton!));
        // The same point as the first tap; with the advert gone it now reaches the button, giving
        // one click in total.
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
        Assert.False(AdsManager.IsInterstitialLoaded());
        Assert.False(AdsManager.IsRewardBasedVideoLoaded());
        AdsManager.RequestInterstitial();
        AdsManager.RequestRewardBasedVideo();
        AdsManager.ShowBanner();
        AdsManager.HideBanner();
        AdsManager.DestroyBanner();
        AdsManager.EnableBanner();
        AdsManager.DisableBanner();
        // Two shows, two load checks, two requests and five banner calls make 11, so each refused
        // call warns once.
        Assert.Equal(11, Said(LogLevel.Warning, "[AdsManager]: Module isn't active or hasn't been initialized!"));

        // Creates the manager through the init module while Monetization has no settings yet,
        // which must log an error and leave it not started.
        new MonetizationInitModule().CreateComponent();
        Assert.True(log.Contains(LogLevel.Error, "[AdsManager]: Settings don't exist!"));
        Assert.False(AdsManager.IsModuleStarted);

        // Settings exist this time but their advert part is null; the manager must again stay down
        // and go on refusing.
        Monetization.Init(new MonetizationSettings { adsSettings = null });
        AdsManager.Init(Monetization.Settings);
        Assert.True(log.Contains(LogLevel.Error, "[AdsManager]: Settings don't exist!"));
        AdsManager.ShowRewardBasedVideo(Answer("after"));
        Assert.Equal("after:False", answers[^1]);
    }

    [Fact]
    public void A_missing_rewarded_video_answers_false_and_shows_the_network_error()
    {
        // Builds the message panel before the request, so that the error has somewhere to show.
        SystemMessageTemplate.Build(null);
        // The rewarded video is given to a network with no handler here. The request leaves
        // showErrorMessage at its default, and that is what brings up the message.
        Start(Settings(s => s.rewardedVideoType = AdProvider.AdMob));

        AdsManager.ShowRewardBasedVideo(Answer("reward"));
        host.Step();

        Assert.Equal(new[] { "reward:False" }, answers);
        Assert.Equal(AdsManager.NetworkErrorMessage, SystemMessage.CurrentMessage);
        Assert.True(SystemMessage.IsMessageShown);
    }

    /// <summary>
    /// The advert comes one loading time after the last request, not the first. With 1 s and
    /// requests at 0 and 0.6 s, nothing shows at 1.2 s and the advert is up by 1.7 s.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_loading_time_keeps_the_loading_panel_up_before_the_advert(bool rewarded)
    {
        SystemMessageTemplate.Build(null);
        Start(Settings(s => { s.loadingAdDuration = 1f; s.loadingMessage = "ads.loading"; }));
        void Ask()
        {
            if (rewarded) AdsManager.ShowRewardBasedVideo(Answer("reward"));
            else AdsManager.ShowInterstitial(Answer("interstitial"), ignoreConditions: true);
        }
        bool Shown() => rewarded ? Dummy.IsRewardedVideoShown : Dummy.IsInterstitialShown;

        Ask();
        Assert.True(SystemMessage.IsLoadingActive);
        // The message in the settings is a text key, so the panel has to show its looked-up text
        // and not "ads.loading".
        Assert.Equal("Ad is loading..", SystemMessage.Instance!.loadingStatusText!.text);
        host.StepSeconds(0.6f);
        // asked again while it loads: the wait starts again and one advert comes
        Ask();
        host.StepSeconds(0.6f);
        Assert.False(Shown());
        Assert.True(SystemMessage.IsLoadingActive);

        host.StepSeconds(0.5f);
        Assert.False(SystemMessage.IsLoadingActive);
        Assert.True(Shown());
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
        // Two seconds without the loading sequence: the consent steps are still waiting, so no
        // network may have started.
        host.StepSeconds(2f);
        Assert.False(AdsManager.IsModuleInititalized(AdProvider.Dummy));

        // the first step ends as the loading sequence ends a step that runs out of time
        GameLoading.Tasks[0].CompleteTask(firstEnds);
        // Runs whatever step is left. With only one consent step on, that step is already complete
        // and the networks are free to start.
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
        // Counted without a lock on purpose: the sum is exact only if the callbacks run on one
        // thread, which the flag below checks as well.
        int ran = 0;
        bool offMain = false;
        SimpleCallback count = () =>
        {
            ran++;
            if (Environment.CurrentManagedThreadId != mainThread) offMain = true;
        };

        // Queued first, so all the counted callbacks stand behind it; its exception must be logged
        // and must not stop them.
        AdsManager.CallEventInMainThread(() => throw new InvalidOperationException("a listener's fault"));
        var threads = new Thread[8];
        for (int t = 0; t < threads.Length; t++)
        {
            // Eight threads queue 2000 callbacks each, which makes the 16000 expected below. The
            // loop after this steps frames while they are still adding, so filling and emptying
            // the queue overlap.
            threads[t] = new Thread(() => { for (int i = 0; i < 2000; i++) AdsManager.CallEventInMainThread(count); });
            threads[t].Start();
        }
        while (threads.Any(t => t.IsAlive)) host.Step();
        foreach (var t in threads) t.Join();
        // Takes the callbacks that were queued after the last frame of the loop.
        host.Step();

        Assert.Equal(16000, ran);
        Assert.False(offMain);
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.StartsWith("[AdsManager]: An advertising callback failed.", log.Entries.Single(e => e.Level == LogLevel.Error).Text);
    }

    // First try 1 s after the start, then after waits of 1, 2, 3, 4 s: the tries fall at 1, 2, 4, 7 and 11 s, each on
    // its frame (a wait shorter by a second would bring a try two frames late, or early).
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
            // Keeps Start from trying by itself, so the waits are measured from the call to
            // TryToLoadFirstAds.
            s.loadAdsOnStart = false;
            s.rewardedVideoType = AdProvider.AdMob;
        });
        Start(settings);
        Assert.False(AdsManager.IsFirstAdLoaded);

        AdsManager.TryToLoadFirstAds();
        AdsManager.TryToLoadFirstAds(); // one routine tries, however often it is asked
        float elapsed = 0f;
        // The 20 s limit ends the loop if the ads never load; the latest case expects 11 s.
        while (!AdsManager.IsFirstAdLoaded && elapsed < 20f)
        {
            // Only makes the load possible; it happens at the next try. Ready after 5 s means that
            // the try at 4 s has failed and the one at 7 s loads.
            if (elapsed >= readyAfter) settings.adsSettings!.rewardedVideoType = AdProvider.Dummy;
            host.Step();
            elapsed += 1f / 60f;
        }

        Assert.True(AdsManager.IsFirstAdLoaded);
        // A frame lasts about 0.0167 s, so a margin of 0.005 s lets no neighbouring frame pass.
        Assert.InRange(elapsed, loadedAt - 0.005f, loadedAt + 0.005f);
        // Two calls but one line, which shows that the second call started no routine of its own.
        Assert.Equal(1, Said(LogLevel.Message, "[AdsManager]: Loading first ads.."));
        Assert.False(AdsManager.IsLoadingFirstAds);
        Assert.True(AdsManager.IsRewardBasedVideoLoaded());
    }

    /// <summary>
    /// Each wait is twice the one before: 2 + 4 + 8 + 16 + 32 = 62 s in all, which the 70 s step
    /// covers with room to show that no sixth retry follows.
    /// </summary>
    [Fact]
    public async Task A_network_load_failure_is_retried_after_2_4_8_16_and_32_seconds_then_given_up()
    {
        var network = new SilentNetwork();
        // Passed by reference, so the handler keeps its count here from one failure to the next.
        int attempt = AdProviderHandler.RETRY_ATTEMPT_DEFAULT_VALUE;
        var retries = new List<float>();
        double last = Time.UnscaledTime;
        // Declared before it is assigned because the callback hands itself on as the next retry.
        SimpleCallback retry = null!;
        retry = () =>
        {
            // Rounded to whole seconds, since a retry can only fall on a frame and so comes
            // slightly off the exact wait.
            retries.Add((float)Math.Round(Time.UnscaledTime - last));
            last = Time.UnscaledTime;
            network.HandleAdLoadFailure(AdType.RewardedVideo, "no fill", ref attempt, retry);
        };
        Time.TimeScale = 0f; // the waits run on unscaled time, also while the game is paused
        var verbose = new MonetizationSettings { verboseLogging = true };
        Monetization.Init(verbose);

        network.HandleAdLoadFailure(AdType.RewardedVideo, "no fill", ref attempt, retry);
        host.StepSeconds(70f);

        Assert.Equal(new[] { 2f, 4f, 8f, 16f, 32f }, retries);
        Assert.Equal(1, Said(LogLevel.Error, "[AdsManager]: RewardedVideo failed after 5 retries."));
        // The first failure and those of the five retries make six.
        Assert.Equal(6, Said(LogLevel.Error, "[AdsManager]: RewardedVideo failed to load with error: no fill"));

        // a network that does not come up is not reported as up
        bool up = false;
        AdsManager.AdProviderInitialized += _ => up = true;
        // SilentNetwork reports false from InitProviderAsync, so InitAsync must pass that on,
        // leave IsInitialized unset and raise no event.
        Assert.False(await network.InitAsync());
        Assert.False(network.IsInitialized);
        Assert.False(up);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// A handler that never comes up, loads nothing and calls nobody back, leaving only the shared
    /// retry and start logic of AdProviderHandler to be tested.
    /// </summary>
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

    /// <summary>
    /// Taps need screen points, so the button's canvas position is converted by the canvas it
    /// belongs to.
    /// </summary>
    private static Vector2 ButtonCentre(Button button)
    {
        var rect = button.SceneObject.RectTransform!;
        var canvas = FindCanvas(button.SceneObject);
        return canvas.CanvasToScreen(rect.CanvasPosition);
    }

    /// <summary>
    /// Climbs from the object itself towards the root and takes the nearest canvas; it throws when
    /// there is none, so a badly built test page fails here and not as a missed tap.
    /// </summary>
    private static Canvas FindCanvas(SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject.GetComponent<Canvas>() is { } c) return c;
        throw new InvalidOperationException("no canvas");
    }
}
