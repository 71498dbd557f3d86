namespace Vantrel.Bridge;

/// <summary>
/// The game's side of the phone maker's advertising SDK. Calls go to the publisher's Java class with one JSON
/// payload; reports come back to the object named <see cref="ReceiverName"/>. A rewarded request is answered once:
/// each callback runs at most once, and a load failure, an unreadable close report or no answer within the time
/// limits count as not watched, so no screen waits for ever and nothing pays twice.
/// </summary>
internal sealed class AdSDKBridge : Component, IMessageReceiver
{
    public const string CLASS_NAME = "com.zemra.bridge.ad.ADSDKBridge";
    public const string INIT = "init";
    public const string PRELOAD_REWARD_AD = "preloadRewardAd";
    public const string PRELOAD_INTERSTITIAL_AD = "preloadInterstitialAd";
    public const string SHOW_REWARD_AD = "showRewardAd";
    public const string SHOW_INTERSTITIAL_AD = "showInterstitialAd";
    public const string ReceiverName = "ADSDKBridge";

    public const string TimedOutTag = "timed_out";
    public const string LoadFailedTag = "load_failed";
    public const string UnreadableTag = "unreadable";

    private static SimpleCallback? _onRewardAdLoading;
    private static SimpleCallback? _onRewardAdLoadSuccess;
    private static SimpleStringCallback? _onRewardAdLoadFailure;
    private static Action<RewardAdCloseData>? _onRewardAdClose;
    private static SceneObject? receiverObject;

    // unscaled time after which the pending request counts as not watched; below 0 when none is pending
    private static double answerDeadline = -1;

    internal static bool IsRewardAdPending => _onRewardAdClose != null;

    public static void Init(string? json) => Call(INIT, json);

    public static void PreloadRewardAd(string? json) => Call(PRELOAD_REWARD_AD, json);

    public static void PreloadInterstitialAd(string? json) => Call(PRELOAD_INTERSTITIAL_AD, json);

    /// <summary>Nothing is reported back for interstitials.</summary>
    public static void ShowInterstitialAd(string? json) => Call(SHOW_INTERSTITIAL_AD, json);

    /// <summary>Replaces the pending callbacks with these four and asks for a rewarded advert.</summary>
    public static void ShowRewardAd(string? json, SimpleCallback? onRewardAdLoading, SimpleCallback? onRewardAdLoadSuccess,
        SimpleStringCallback? onRewardAdLoadFailure, Action<RewardAdCloseData>? onRewardAdClose)
    {
        Store(onRewardAdLoading, onRewardAdLoadSuccess, onRewardAdLoadFailure, onRewardAdClose);
        if (!Call(SHOW_REWARD_AD, json))
            JavaBridge.SendMessage(ReceiverName, nameof(OnRewardAdLoadFailure), SHOW_REWARD_AD + " could not be called");
    }

    /// <summary>
    /// A rewarded request that cannot be sent: the callbacks are stored and hear a load failure on the next frame,
    /// the same way a failure from the SDK would reach them.
    /// </summary>
    internal static void FailRewardAd(string message, SimpleCallback? onRewardAdLoading, SimpleCallback? onRewardAdLoadSuccess,
        SimpleStringCallback? onRewardAdLoadFailure, Action<RewardAdCloseData>? onRewardAdClose)
    {
        Store(onRewardAdLoading, onRewardAdLoadSuccess, onRewardAdLoadFailure, onRewardAdClose);
        JavaBridge.SendMessage(ReceiverName, nameof(OnRewardAdLoadFailure), message);
    }

    private static void Store(SimpleCallback? loading, SimpleCallback? loadSuccess, SimpleStringCallback? loadFailure,
        Action<RewardAdCloseData>? close)
    {
        EnsureReceiver();
        _onRewardAdLoading = loading;
        _onRewardAdLoadSuccess = loadSuccess;
        _onRewardAdLoadFailure = loadFailure;
        _onRewardAdClose = close;
        answerDeadline = Time.UnscaledTime + PublisherSettings.Current.rewardAdLoadTimeLimit;
    }

    // The payload holds the publisher's ids: it is never logged, not even when the call fails.
    private static bool Call(string method, string? json)
    {
        EnsureReceiver();
        try
        {
            using var bridge = new JavaObject(CLASS_NAME);
            bridge.CallStatic(method, new object?[] { json });
            return true;
        }
        catch (JavaException e)
        {
            Log.Error("[AdBridge]: " + method + " failed with " + e.ThrowableClass + ".");
            return false;
        }
    }

    public void OnMessage(string method, string? argument)
    {
        switch (method)
        {
            case nameof(OnRewardAdLoading): OnRewardAdLoading(); break;
            case nameof(OnRewardAdLoadSuccess): OnRewardAdLoadSuccess(); break;
            case nameof(OnRewardAdLoadFailure): OnRewardAdLoadFailure(argument ?? string.Empty); break;
            case nameof(OnRewardAdClose): OnRewardAdClose(argument ?? string.Empty); break;
        }
    }

    public void OnRewardAdLoading()
    {
        Log.Message("AdBridge OnRewardAdLoading");
        var callback = _onRewardAdLoading;
        _onRewardAdLoading = null;
        callback?.Invoke();
    }

    public void OnRewardAdLoadSuccess()
    {
        Log.Message("AdBridge OnRewardAdLoadSuccess");
        var callback = _onRewardAdLoadSuccess;
        _onRewardAdLoadSuccess = null;
        _onRewardAdLoading = null;
        // the advert is on screen now: it gets the watching limit instead of the loading one
        if (_onRewardAdClose != null) answerDeadline = Time.UnscaledTime + PublisherSettings.Current.rewardAdWatchTimeLimit;
        callback?.Invoke();
    }

    public void OnRewardAdLoadFailure(string msg)
    {
        Log.Message("AdBridge OnRewardAdLoadFailure: " + msg);
        var failure = _onRewardAdLoadFailure;
        var close = TakeAll();
        failure?.Invoke(msg);
        close?.Invoke(NotWatched(LoadFailedTag));
    }

    public void OnRewardAdClose(string json)
    {
        Log.Message("AdBridge OnRewardAdClose: " + json);
        var close = TakeAll();
        if (close == null) return;
        var data = JsonRecords.FromJson(json, GameJson.Default.RewardAdCloseData, out _);
        if (data == null) Log.Warning("[AdBridge]: The close report is not readable; the advert counts as not watched.");
        close(data ?? NotWatched(UnreadableTag));
    }

    protected override void OnUpdate()
    {
        if (answerDeadline < 0f || Time.UnscaledTime < answerDeadline) return;
        var close = TakeAll();
        if (close == null) return;
        Log.Warning("[AdBridge]: The rewarded advert did not answer in time; it counts as not watched.");
        close(NotWatched(TimedOutTag));
    }

    private static RewardAdCloseData NotWatched(string tag) => new() { isEnded = false, tag = tag };

    private static Action<RewardAdCloseData>? TakeAll()
    {
        var close = _onRewardAdClose;
        _onRewardAdLoading = null;
        _onRewardAdLoadSuccess = null;
        _onRewardAdLoadFailure = null;
        _onRewardAdClose = null;
        answerDeadline = -1f;
        return close;
    }

    private static void EnsureReceiver()
    {
        if (receiverObject != null && receiverObject.IsAlive) return;
        receiverObject = new SceneObject(ReceiverName) { SurvivesSceneLoad = true };
        receiverObject.AddComponent<AdSDKBridge>();
    }

    public static void UnloadStatic()
    {
        TakeAll();
        if (receiverObject != null && receiverObject.IsAlive) SceneObject.Destroy(receiverObject);
        receiverObject = null;
    }
}
