/*
 * Decides whether an advert may show and passes accepted requests to the handler the settings
 * choose for its type. Init reads the save and settings, registers the selected handlers and runs
 * any consent tasks before those handlers start; a coroutine then retries until the first requests
 * go out. All state is static, and Update drains the callback queue each frame, so queued answers
 * arrive only while the executor runs. Show calls store their callback and the Execute methods
 * clear and queue it. After a successful Init, another is ignored until UnloadStatic.
 */
namespace Vantrel;

/// <summary>
/// The game's advertising facade: starts the chosen providers, loads the first ads with growing waits, keeps the
/// interstitial timing rules and the saved forced-ads switch, and hands every provider answer to the main thread.
/// Two interstitial rules stand in the game. This one's: <see cref="ShowInterstitial"/> (a level's start and the way
/// back to the menu, from <see cref="GameController"/>) shows one only when the timing allows
/// (<see cref="CheckInterstitialTime"/>: none in the first <c>interstitialFirstStartDelay</c> seconds of a first
/// launch or <c>interstitialStartDelay</c> of a later one, none within <c>interstitialShowingDelay</c> of the last
/// advert) and every extra condition holds. The level-end pages' own: they ask the phone maker's bridge directly
/// (<see cref="Bridge.ZemraAdMgr.ShowInterstitialAd"/>), under no timing. Between a level's end and the next start
/// at most one of the two comes (<see cref="LevelEndAdverts"/>): the page's, or else this one's.
/// </summary>
internal static class AdsManager
{
    /// <summary>
    /// Only the key's presence is tested; the stored value is not read here.
    /// </summary>
    public const string FirstLaunchKey = "FIRST_LAUNCH";
    public const string ExecutorObjectName = "[ADS MANAGER]";
    public const string NetworkErrorMessage = "Network error. Please try again later";
    /// <summary>The message's key in the string table; its English column is <see cref="NetworkErrorMessage"/>.</summary>
    public const string NetworkErrorKey = "ads.networkError";
    public const float NetworkErrorDuration = 2.5f;

    private static AdProviderHandler[] AD_PROVIDERS = Array.Empty<AdProviderHandler>();

    private static bool isModuleInitialized;
    private static AdsSettings? settings;
    private static MonetizationSettings? monetizationSettings;
    private static double lastInterstitialTime;
    private static AdvertisementCallback? rewardedVideoCallback;
    private static AdvertisementCallback? interstitalCallback;

    // Providers may answer from any thread: callbacks are queued under a lock and run by the per-frame driver,
    // which swaps the lists so the queue can grow while the drained ones run.
    private static readonly object mainThreadGate = new();
    /// <summary>
    /// Guarded by mainThreadGate, because Update replaces the list itself as well as its contents.
    /// </summary>
    private static List<SimpleCallback> mainThreadEvents = new();
    private static List<SimpleCallback> runningEvents = new();

    /// <summary>
    /// Set once the first requests have been issued, not when an advert has arrived; it keeps
    /// LoadFirstAds from issuing them twice.
    /// </summary>
    private static bool isFirstAdLoaded;
    /// <summary>
    /// True from a rewarded show until its first answer; later answers are dropped while it is
    /// false.
    /// </summary>
    private static bool waitingForRewardVideoCallback;
    /// <summary>
    /// The banner switch for this session, separate from the saved forced-ads switch; it is not
    /// saved and starts on.
    /// </summary>
    private static bool isBannerActive = true;
    private static Routine? loadingCoroutine;
    private static TweenCase? delayTweenCase;
    private static readonly List<KeyValuePair<AdProvider, AdProviderHandler>> advertisingActiveModules = new();
    private static AdSave? save;
    private static SceneObject? executorObject;
    /// <summary>
    /// Tells UnloadStatic whether the executor's object was made here and may be destroyed, or
    /// belongs to the caller of Init.
    /// </summary>
    private static bool ownsExecutorObject;
    private static readonly List<LoadingTask> loadingTasks = new();
    private static LoadingTaskCallback? loadingTaskCompleted;
    private static SimpleCallback? initializeModules;

    public static event SimpleCallback? ForcedAdDisabled;
    public static event Action<AdProvider>? AdProviderInitialized;
    public static event Action<AdProvider, AdType>? AdLoaded;
    public static event Action<AdProvider, AdType>? AdDisplayed;
    public static event Action<AdProvider, AdType>? AdClosed;
    /// <summary>Extra rules for interstitials; each subscriber may refuse. The game registers none.</summary>
    public static event Func<bool>? InterstitialConditions;

    public static AdsSettings? Settings => settings;

    internal static bool IsModuleStarted => isModuleInitialized;

    internal static bool IsFirstAdLoaded => isFirstAdLoaded;

    /// <summary>The earliest game time at which the next interstitial may show.</summary>
    internal static double LastInterstitialTime => lastInterstitialTime;

    internal static bool IsBannerActive => isBannerActive;

    internal static bool IsLoadingFirstAds => loadingCoroutine is { IsRunning: true };

    private static double Now => Time.TimeSinceStartup;

    /// <summary>
    /// Starts the facade. The per-frame driver goes on <paramref name="host"/> (the initializer's object), or on an
    /// object of its own that survives scene loads when none is given.
    /// </summary>
    public static void Init(MonetizationSettings? monetization, SceneObject? host = null)
    {
        if (isModuleInitialized)
        {
            Log.Warning("[AdsManager]: Module already exists!");
            return;
        }

        // Must be set before the handlers are registered, since IsModuleEnabled refuses every
        // provider while it is false.
        isModuleInitialized = true;
        isFirstAdLoaded = false;
        monetizationSettings = monetization;
        settings = monetization?.adsSettings;
        // Read before the settings are checked, so the forced-ads switch still gives its saved
        // value when the settings are missing.
        save = SaveController.GetSaveObject<AdSave>(AdSave.SaveName);

        if (monetization == null || settings == null)
        {
            Log.Error("[AdsManager]: Settings don't exist!");
            // unusable: every call refuses as "not started"
            isModuleInitialized = false;
            settings = null;
            return;
        }

        AD_PROVIDERS = GetProviders();

        if (StoredSettings.HasKey(FirstLaunchKey))
        {
            // The start delay goes into the same field as the delay between adverts, so
            // CheckInterstitialTime needs one comparison for both. With a delay of 60 at game time
            // 5, interstitials are held back through 65.
            lastInterstitialTime = Now + settings.interstitialStartDelay;
        }
        else
        {
            lastInterstitialTime = Now + settings.interstitialFirstStartDelay;
            StoredSettings.SetInt(FirstLaunchKey, 1);
        }

        AttachExecutor(host);

        for (int i = 0; i < AD_PROVIDERS.Length; i++)
        {
            var handler = AD_PROVIDERS[i];
            // Only providers selected for at least one advert type are linked and registered;
            // GetAdProvider returns null for the others.
            if (!IsModuleEnabled(handler.ProviderType)) continue;
            handler.LinkSettings(monetization);
            advertisingActiveModules.Add(new KeyValuePair<AdProvider, AdProviderHandler>(handler.ProviderType, handler));
        }

        if (Monetization.VerboseLogging)
        {
            WarnInactive(settings.bannerType, "[AdsManager]: Banner type (");
            WarnInactive(settings.interstitialType, "[AdsManager]: Interstitial type (");
            WarnInactive(settings.rewardedVideoType, "[AdsManager]: Rewarded Video type (");
        }

        // Comes last, because with no consent tasks the handlers start inside this call and need
        // the list filled above.
        StartLoadingTasks();
    }

    private static void WarnInactive(AdProvider provider, string prefix)
    {
        if (provider != AdProvider.Disable && !IsModuleActive(provider))
            Log.Warning(prefix + provider + ") is selected, but isn't active!");
    }

    private static void AttachExecutor(SceneObject? host)
    {
        if (host != null && host.IsAlive)
        {
            executorObject = host;
            ownsExecutorObject = false;
        }
        else
        {
            executorObject = new SceneObject(ExecutorObjectName) { SurvivesSceneLoad = true };
            ownsExecutorObject = true;
        }
        // The host may still carry an executor from an earlier Init, as UnloadStatic leaves a
        // borrowed object alone. A second one would run Update twice per frame.
        if (executorObject.GetComponent<AdEventExecutor>() == null) executorObject.AddComponent<AdEventExecutor>();
    }

    // Consent and tracking tasks run first, in the loading sequence; the providers start after the chain,
    // whatever each task reported, so a failed consent step cannot leave the game without adverts.
    private static void StartLoadingTasks()
    {
        loadingTasks.Clear();
        if (settings!.isUMPEnabled) loadingTasks.Add(new UMPLoadingTask());
        if (settings.isIDFAEnabled) loadingTasks.Add(new IDFALoadingTask());
        if (loadingTasks.Count == 0)
        {
            InitializeModulesInMainThread();
            return;
        }
        QueueNextLoadingTask();
    }

    /// <summary>
    /// The task leaves the list before it is handed over, so the count covers only tasks not yet
    /// started. With two tasks, the first hand-over leaves 1 and its completion queues the second;
    /// that leaves 0, and the next completion starts the handlers.
    /// </summary>
    private static void QueueNextLoadingTask()
    {
        var task = loadingTasks[0];
        loadingTasks.RemoveAt(0);
        task.OnTaskCompleted += loadingTaskCompleted ??= LoadingTaskCompleted;
        GameLoading.AddTask(task);
    }

    public static void LoadingTaskCompleted(CompleteStatus status)
    {
        // A task may finish after UnloadStatic; its report must not start handlers for a facade
        // that has been reset.
        if (!isModuleInitialized) return;
        // Queued rather than called, so the handlers start from Update whichever thread reported
        // the task.
        if (loadingTasks.Count == 0) CallEventInMainThread(initializeModules ??= InitializeModulesInMainThread);
        else QueueNextLoadingTask();
    }

    private static void InitializeModulesInMainThread()
    {
        if (settings == null) return;
        // The task is not awaited, so the caller goes on at once; failures of single handlers are
        // caught and logged inside InitializeModules.
        _ = InitializeModules(settings.loadAdsOnStart);
    }

    /// <summary>
    /// The dummy handler is the only one created, so a type set to any other provider finds no
    /// handler and its show calls are refused.
    /// </summary>
    public static AdProviderHandler[] GetProviders() => new AdProviderHandler[] { new AdDummyHandler(AdProvider.Dummy) };

    private static async Task InitializeModules(bool loadAds)
    {
        // snapshot: a reset while a provider starts must not change the list being walked
        var modules = advertisingActiveModules.ToArray();
        for (int i = 0; i < modules.Length; i++)
        {
            var handler = modules[i].Value;
            Log.Message(string.Format("[AdsManager]: {0} is trying to initialize!", handler.ProviderType));
            bool ready;
            try
            {
                // Handlers start one after another. One that throws or returns false is logged and
                // the loop goes on, so it cannot stop the others from starting.
                ready = await handler.InitAsync();
            }
            catch (Exception e)
            {
                Log.Error(string.Format("[AdsManager]: {0} failed to initialize.", handler.ProviderType), e);
                continue;
            }
            if (ready)
            {
                if (Monetization.VerboseLogging)
                    Log.Message(string.Format("[AdsManager]: {0} initialized successfully.", handler.ProviderType));
            }
            else
            {
                Log.Error(string.Format("[AdsManager]: {0} failed to initialize.", handler.ProviderType));
            }
        }
        // Queued because the code after an await may resume on another thread. It is queued even
        // if a handler failed; LoadFirstAds checks for itself which providers are ready.
        if (loadAds) CallEventInMainThread(TryToLoadFirstAds);
    }

    /// <summary>
    /// Tells whether the settings select this provider for any advert type. IsModuleActive tells
    /// whether a handler was registered for it, and IsModuleInititalized whether that handler has
    /// finished starting.
    /// </summary>
    public static bool IsModuleEnabled(AdProvider provider)
    {
        if (!Monetization.IsActive || provider == AdProvider.Disable || !isModuleInitialized || settings == null) return false;
        return provider == settings.bannerType || provider == settings.interstitialType || provider == settings.rewardedVideoType;
    }

    public static bool IsModuleActive(AdProvider provider) => GetAdProvider(provider) != null;

    public static bool IsModuleInititalized(AdProvider provider) => GetAdProvider(provider)?.IsInitialized ?? false;

    /// <summary>
    /// Returns null for Disable and for any provider without a registered handler, so callers must
    /// check the result.
    /// </summary>
    public static AdProviderHandler? GetAdProvider(AdProvider provider)
    {
        for (int i = 0; i < advertisingActiveModules.Count; i++)
            if (advertisingActiveModules[i].Key == provider) return advertisingActiveModules[i].Value;
        return null;
    }

    // ---- first ads ----

    public static void TryToLoadFirstAds()
    {
        // One loading routine at a time: a second would run its own series of retries beside the
        // first.
        if (loadingCoroutine is { IsRunning: true }) return;
        Log.Message("[AdsManager]: Loading first ads..");
        loadingCoroutine = Tween.InvokeCoroutine(LoadFirstAdsRoutine());
    }

    private static System.Collections.IEnumerator LoadFirstAdsRoutine()
    {
        yield return new WaitForSeconds(1f);
        int failedTries = 0;
        // The first try comes after 1 s and the waits after failures are 1, 2, 3 s and so on,
        // giving tries at about 1, 2, 4 and 7 s. There is no limit on tries; UnloadStatic stops
        // the routine.
        while (!LoadFirstAds())
        {
            yield return new WaitForSeconds(failedTries + 1);
            failedTries++;
        }
        if (Monetization.VerboseLogging) Log.Message("[AdsManager]: First ads have loaded!");
        loadingCoroutine = null;
    }

    public static bool LoadFirstAds()
    {
        if (!isModuleInitialized || settings == null) return false;
        if (isFirstAdLoaded) return true;

        // Every selected provider must be ready before anything is requested. Returning false
        // halfway through the requests would make the next try repeat those already sent. Types
        // set to Disable are skipped.
        if (settings.rewardedVideoType != AdProvider.Disable && !IsModuleInititalized(settings.rewardedVideoType)) return false;
        if (settings.interstitialType != AdProvider.Disable && !IsModuleInititalized(settings.interstitialType)) return false;
        if (settings.bannerType != AdProvider.Disable && !IsModuleInititalized(settings.bannerType)) return false;

        if (settings.rewardedVideoType != AdProvider.Disable) RequestRewardBasedVideo();
        // The forced-ads switch holds back interstitials and banners only; the rewarded video is
        // requested either way, as the player chooses to watch it.
        bool forced = IsForcedAdEnabled();
        if (settings.interstitialType != AdProvider.Disable && forced) RequestInterstitial();
        if (settings.bannerType != AdProvider.Disable && forced) ShowBanner();
        isFirstAdLoaded = true;
        return true;
    }

    // ---- main thread ----

    /// <summary>Queues a callback for the next frame on the main thread. Safe from any thread.</summary>
    public static void CallEventInMainThread(SimpleCallback callback)
    {
        if (callback == null) return;
        lock (mainThreadGate) mainThreadEvents.Add(callback);
    }

    /// <summary>The per-frame step: runs what was queued, then the automatic interstitial.</summary>
    public static void Update()
    {
        if (!isModuleInitialized) return;

        List<SimpleCallback> toRun;
        lock (mainThreadGate)
        {
            if (mainThreadEvents.Count == 0)
            {
                // Nothing is waiting, so the list drained last time, already cleared, is used and
                // the loop below does nothing.
                toRun = runningEvents;
            }
            else
            {
                toRun = mainThreadEvents;
                mainThreadEvents = runningEvents;
                runningEvents = toRun;
            }
        }
        // The callbacks run outside the lock, so they may queue more; those land in the other list
        // and run on the next Update. The count is read again at each step, so if a callback calls
        // UnloadStatic, which clears this list, the loop ends.
        for (int i = 0; i < toRun.Count; i++)
        {
            // Each callback is guarded on its own, so one that throws neither stops the rest nor
            // leaves the list uncleared to run again.
            try
            {
                toRun[i]();
            }
            catch (Exception e)
            {
                Log.Error("[AdsManager]: An advertising callback failed.", e);
            }
        }
        toRun.Clear();

        // The settings are checked again because a callback above may have called UnloadStatic.
        if (settings != null && settings.autoShowInterstitial && lastInterstitialTime < Now)
        {
            ShowInterstitial(null);
            // Restarts the delay even when the show was refused, for example because nothing was
            // loaded; without it the attempt would be repeated every frame.
            ResetInterstitialDelayTime();
        }
    }

    // ---- interstitials ----

    public static bool CheckInterstitialTime()
    {
        if (Monetization.VerboseLogging)
            Log.Message("[AdsManager]: Interstitial Time: " + lastInterstitialTime + "; Time: " + Now);
        // Strictly later: at exactly the stored time the answer is still no.
        return lastInterstitialTime < Now;
    }

    /// <summary>
    /// Sets the wait from now and replaces whatever was left of the earlier one, so it can shorten
    /// the wait as well as lengthen it.
    /// </summary>
    public static void SetInterstitialDelayTime(float time) => lastInterstitialTime = Now + time;

    public static void ResetInterstitialDelayTime()
    {
        // With a delay of 30 at game time 100 the field becomes 130, and interstitials are allowed
        // only after that.
        if (settings != null) lastInterstitialTime = Now + settings.interstitialShowingDelay;
    }

    public static bool CheckExtraInterstitialCondition()
    {
        var conditions = InterstitialConditions;
        if (conditions == null) return true;
        bool state = true;
        // Subscribers are called one by one because invoking the whole delegate would return only
        // the last one's answer. The first refusal ends the loop, so those after it are not asked.
        foreach (var d in conditions.GetInvocationList())
        {
            if (!((Func<bool>)d)())
            {
                state = false;
                break;
            }
        }
        if (Monetization.VerboseLogging) Log.Message("[AdsManager]: Extra condition interstitial state: " + state);
        return state;
    }

    /// <summary>
    /// The common gate of the public calls. A true result also means settings is not null, which
    /// the code after it relies on; a refusal logs a warning.
    /// </summary>
    private static bool IsUsable()
    {
        if (Monetization.IsActive && isModuleInitialized && settings != null) return true;
        Log.Warning("[AdsManager]: Module isn't active or hasn't been initialized!");
        return false;
    }

    public static bool IsInterstitialLoaded()
    {
        if (!IsUsable()) return false;
        // With forced ads off the answer is no, even if the handler still holds a loaded
        // interstitial.
        if (!IsForcedAdEnabled()) return false;
        var handler = GetAdProvider(settings!.interstitialType);
        return handler != null && handler.IsInterstitialLoaded();
    }

    public static void RequestInterstitial()
    {
        if (!IsUsable()) return;
        if (!IsForcedAdEnabled()) return;
        var handler = GetAdProvider(settings!.interstitialType);
        // Does nothing while an interstitial is already loaded, so repeated calls do not send
        // repeated requests.
        if (handler != null && handler.IsInitialized && !handler.IsInterstitialLoaded()) handler.RequestInterstitial();
    }

    /// <summary>
    /// The callback gets false on refusal, otherwise the result given when the advert closes.
    /// Setting ignoreConditions skips only the timing and the extra conditions; the forced-ads
    /// switch, the handler and a loaded advert are still required.
    /// </summary>
    public static void ShowInterstitial(AdvertisementCallback? callback, bool ignoreConditions = false)
    {
        if (!IsUsable())
        {
            // no per-frame driver runs before the start, so the refusal is told at once
            callback?.Invoke(false);
            return;
        }

        // Stored before the checks, because ExecuteInterstitialCallback takes the callback from
        // this field for refusals too.
        interstitalCallback = callback;

        if (!IsForcedAdEnabled())
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        var handler = GetAdProvider(settings!.interstitialType);
        if (handler == null)
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        // The timing is tested first, so subscribers to the extra conditions are not asked while
        // the delay is still running.
        if (!ignoreConditions && (!CheckInterstitialTime() || !CheckExtraInterstitialCondition()))
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        if (!handler.IsInitialized || !handler.IsInterstitialLoaded())
        {
            ExecuteInterstitialCallback(false);
            return;
        }

        ShowThroughLoadingPanel(handler, AdType.Interstitial, callback);
    }

    private static void ShowThroughLoadingPanel(AdProviderHandler handler, AdType type, AdvertisementCallback? callback)
    {
        // Reached only after all the checks in ShowInterstitial, so a refused interstitial does
        // not take the level-end turn.
        if (type == AdType.Interstitial) LevelEndAdverts.Take();
        // Only one delayed show may be pending; a newer one cancels the older timer, so two timers
        // cannot each open an advert.
        delayTweenCase?.Kill();
        delayTweenCase = null;
        // With a duration of 0 or less the advert opens at once and no panel appears.
        if (settings!.loadingAdDuration > 0f)
        {
            SystemMessage.ShowLoadingPanel();
            SystemMessage.ChangeLoadingMessage(Strings.Text(settings.loadingMessage));
            delayTweenCase = Tween.DelayedCall(settings.loadingAdDuration, () =>
            {
                delayTweenCase = null;
                // The panel goes away before the handler is called, so it is not left over the
                // advert.
                SystemMessage.HideLoadingPanel();
                if (type == AdType.Interstitial) handler.ShowInterstitial(callback);
                else handler.ShowRewardedVideo(callback);
            });
            return;
        }
        if (type == AdType.Interstitial) handler.ShowInterstitial(callback);
        else handler.ShowRewardedVideo(callback);
    }

    public static void ExecuteInterstitialCallback(bool result)
    {
        // The field is emptied before the answer is queued, so a second call finds null and the
        // caller hears once. The local copy keeps the queued answer apart from a callback stored
        // later.
        var callback = interstitalCallback;
        interstitalCallback = null;
        if (callback != null) CallEventInMainThread(() => callback(result));
    }

    // ---- rewarded videos ----

    public static bool IsRewardBasedVideoLoaded()
    {
        if (!IsUsable()) return false;
        var handler = GetAdProvider(settings!.rewardedVideoType);
        return handler != null && handler.IsRewardedVideoLoaded();
    }

    /// <summary>
    /// Unlike RequestInterstitial this does not ask for the forced-ads switch, so rewarded videos
    /// stay available after it is turned off.
    /// </summary>
    public static void RequestRewardBasedVideo()
    {
        if (!IsUsable()) return;
        var handler = GetAdProvider(settings!.rewardedVideoType);
        if (handler != null && handler.IsInitialized && !handler.IsRewardedVideoLoaded()) handler.RequestRewardedVideo();
    }

    /// <summary>Shows a rewarded video; the callback hears on a later frame whether the reward was earned.</summary>
    public static void ShowRewardBasedVideo(AdvertisementCallback? callback, bool showErrorMessage = true)
    {
        if (!IsUsable())
        {
            callback?.Invoke(false);
            return;
        }

        // Both fields are set before the checks, since ExecuteRewardVideoCallback does nothing
        // unless an answer is awaited.
        rewardedVideoCallback = callback;
        waitingForRewardVideoCallback = true;

        var handler = GetAdProvider(settings!.rewardedVideoType);
        if (handler == null || !handler.IsInitialized || !handler.IsRewardedVideoLoaded())
        {
            ExecuteRewardVideoCallback(false);
            if (showErrorMessage) SystemMessage.ShowMessage(Strings.Get(NetworkErrorKey), NetworkErrorDuration);
            return;
        }

        ShowThroughLoadingPanel(handler, AdType.RewardedVideo, callback);
    }

    public static void ExecuteRewardVideoCallback(bool result)
    {
        // The first answer counts. If the reward button has already reported true, a later close
        // that reports false changes nothing.
        if (!waitingForRewardVideoCallback) return;
        waitingForRewardVideoCallback = false;
        var callback = rewardedVideoCallback;
        rewardedVideoCallback = null;
        if (callback != null) CallEventInMainThread(() => callback(result));
        if (Monetization.VerboseLogging) Log.Message("[AdsManager]: Reward received: " + result);
    }

    // ---- banners ----

    public static void ShowBanner()
    {
        if (!IsUsable()) return;
        // Two switches must both be on: the session's banner switch and the saved forced-ads
        // switch.
        if (!isBannerActive || !IsForcedAdEnabled()) return;
        var handler = GetAdProvider(settings!.bannerType);
        if (handler != null && handler.IsInitialized) handler.ShowBanner();
    }

    /// <summary>
    /// Neither switch is tested here or in DestroyBanner, so a banner on screen can still be
    /// removed after one of them is turned off.
    /// </summary>
    public static void HideBanner()
    {
        if (!IsUsable()) return;
        var handler = GetAdProvider(settings!.bannerType);
        if (handler != null && handler.IsInitialized) handler.HideBanner();
    }

    public static void DestroyBanner()
    {
        if (!IsUsable()) return;
        var handler = GetAdProvider(settings!.bannerType);
        if (handler != null && handler.IsInitialized) handler.DestroyBanner();
    }

    public static void EnableBanner()
    {
        if (!IsUsable()) return;
        // Must be set before the call below, because ShowBanner refuses while it is false.
        isBannerActive = true;
        ShowBanner();
    }

    public static void DisableBanner()
    {
        if (!IsUsable()) return;
        // Outlasts the hiding: later ShowBanner calls are refused until EnableBanner is called.
        isBannerActive = false;
        HideBanner();
    }

    // ---- forced ads ----

    public static bool IsForcedAdEnabled() => save?.IsForcedAdEnabled ?? true;

    /// <summary>
    /// Takes effect only once: without a save, or with the switch already off, it returns and the
    /// event is not raised again.
    /// </summary>
    public static void DisableForcedAd()
    {
        if (save == null || !save.IsForcedAdEnabled) return;
        Log.Message("[Ads Manager]: Banners and interstitials are disabled!");
        // Turned off before the event is raised, so subscribers that ask already see forced ads as
        // disabled. The banner is removed after they have been told.
        save.IsForcedAdEnabled = false;
        SaveController.MarkAsSaveIsRequired();
        ForcedAdDisabled?.Invoke();
        DestroyBanner();
    }

    // ---- consent and tracking ----

    public static bool CanRequestAds()
    {
        WarnUmpDisabled();
        return false;
    }

    public static ConsentRequirementStatus GetConsentStatus()
    {
        WarnUmpDisabled();
        return ConsentRequirementStatus.Unknown;
    }

    public static void ResetConsentState() => WarnUmpDisabled();

    private static void WarnUmpDisabled()
    {
        if (settings != null && !settings.isUMPEnabled && Monetization.VerboseLogging)
            Log.Warning("[AdsManager]: UMP is disabled in Monetization Settings!");
    }

    public static AuthorizationTrackingStatus GetIDFAStatus() => AuthorizationTrackingStatus.NOT_DETERMINED;

    public static bool IsIDFADetermined() => true;

    // ---- provider reports ----

    public static void OnProviderInitialized(AdProvider provider) => AdProviderInitialized?.Invoke(provider);

    public static void OnProviderAdLoaded(AdProvider provider, AdType type) => AdLoaded?.Invoke(provider, type);

    public static void OnProviderAdDisplayed(AdProvider provider, AdType type)
    {
        AdDisplayed?.Invoke(provider, type);
        // A rewarded video restarts the delay too, so no timed interstitial follows close behind
        // it. This runs after the event, so it overrides a delay set by a subscriber.
        if (type != AdType.Banner) ResetInterstitialDelayTime();
    }

    public static void OnProviderAdClosed(AdProvider provider, AdType type)
    {
        AdClosed?.Invoke(provider, type);
        // Restarted again at closing, so time spent watching does not count. With a delay of 30,
        // an advert shown at 100 and closed at 125 holds the next one back through 155.
        if (type != AdType.Banner) ResetInterstitialDelayTime();
    }

    /// <summary>Forgets everything: the next <see cref="Init"/> starts a new facade.</summary>
    public static void UnloadStatic()
    {
        // The routine and the delayed show are stopped first, so neither can act on the cleared
        // state later.
        if (loadingCoroutine != null) Tween.StopCustomCoroutine(loadingCoroutine);
        loadingCoroutine = null;
        delayTweenCase?.Kill();
        delayTweenCase = null;
        // An object given to Init is left alive with its executor, whose Update call returns at
        // once while the module is not started.
        if (ownsExecutorObject && executorObject != null && executorObject.IsAlive) SceneObject.Destroy(executorObject);
        executorObject = null;
        ownsExecutorObject = false;
        AD_PROVIDERS = Array.Empty<AdProviderHandler>();
        advertisingActiveModules.Clear();
        isModuleInitialized = false;
        settings = null;
        monetizationSettings = null;
        lastInterstitialTime = 0;
        rewardedVideoCallback = null;
        interstitalCallback = null;
        // Answers still queued are dropped, so their callers hear nothing after a reset.
        lock (mainThreadGate)
        {
            mainThreadEvents.Clear();
            runningEvents.Clear();
        }
        isFirstAdLoaded = false;
        waitingForRewardVideoCallback = false;
        isBannerActive = true;
        save = null;
        // Clearing the events drops every subscriber, so they must subscribe again for the next
        // facade.
        ForcedAdDisabled = null;
        AdProviderInitialized = null;
        AdLoaded = null;
        AdDisplayed = null;
        AdClosed = null;
        InterstitialConditions = null;
        loadingTasks.Clear();
        loadingTaskCompleted = null;
        initializeModules = null;
        AdDummyController.UnloadStatic();
    }
}
