namespace Vantrel.Bridge;

/// <summary>
/// The screens' entry to the phone maker's adverts: picks the placement id of the detected phone maker (tested in
/// the order of <see cref="PlatformUtils"/>'s suffixes, first match) and calls the bridge. Without a phone maker nothing is sent; a rewarded
/// request then hears a load failure and a close that was not watched. Its interstitial is the level-end pages'
/// (the complete page once the reward is counted, unless it was tripled; the game-over page once its buttons are
/// up), one for a level end (<see cref="LevelEndAdverts"/>): it keeps no timing, and the advert manager's timing
/// (<see cref="AdsManager.ShowInterstitial"/>) does not apply to it.
/// </summary>
internal static class ZemraAdMgr
{
    public const string NoPhoneMaker = "no phone maker detected";

    private static PublisherSettings S => PublisherSettings.Current;

    public static string HUAWEI_REWARD_AD_POS_ID => S.HUAWEI_REWARD_AD_POS_ID;
    public static string HUAWEI_INTERSTITIAL_AD_POS_ID => S.HUAWEI_INTERSTITIAL_AD_POS_ID;
    public static string XIAOMI_REWARD_AD_POS_ID => S.XIAOMI_REWARD_AD_POS_ID;
    public static string XIAOMI_INTERSTITIAL_AD_POS_ID => S.XIAOMI_INTERSTITIAL_AD_POS_ID;
    public static string OPPO_REWARD_AD_POS_ID => S.OPPO_REWARD_AD_POS_ID;
    public static string OPPO_INTERSTITIAL_AD_POS_ID => S.OPPO_INTERSTITIAL_AD_POS_ID;
    public static string VIVO_REWARD_AD_POS_ID => S.VIVO_REWARD_AD_POS_ID;
    public static string VIVO_INTERSTITIAL_AD_POS_ID => S.VIVO_INTERSTITIAL_AD_POS_ID;

    /// <summary>The rewarded placement of this phone maker; none when no phone maker matches.</summary>
    internal static string? RewardPosId()
    {
        if (PlatformUtils.IsHuaWeiApp) return HUAWEI_REWARD_AD_POS_ID;
        if (PlatformUtils.IsXiaoMiApp) return XIAOMI_REWARD_AD_POS_ID;
        if (PlatformUtils.IsOppoApp) return OPPO_REWARD_AD_POS_ID;
        if (PlatformUtils.IsVivoApp) return VIVO_REWARD_AD_POS_ID;
        return null;
    }

    internal static string? InterstitialPosId()
    {
        if (PlatformUtils.IsHuaWeiApp) return HUAWEI_INTERSTITIAL_AD_POS_ID;
        if (PlatformUtils.IsXiaoMiApp) return XIAOMI_INTERSTITIAL_AD_POS_ID;
        if (PlatformUtils.IsOppoApp) return OPPO_INTERSTITIAL_AD_POS_ID;
        if (PlatformUtils.IsVivoApp) return VIVO_INTERSTITIAL_AD_POS_ID;
        return null;
    }

    internal static string? RewardPayload() =>
        RewardPosId() is { } id ? JsonRecords.ToJson(new RewardAdData { posId = id }, GameJson.Default.RewardAdData) : null;

    internal static string? InterstitialPayload() =>
        InterstitialPosId() is { } id ? JsonRecords.ToJson(new InterstitialAdData { posId = id }, GameJson.Default.InterstitialAdData) : null;

    /// <summary>Asks for an interstitial; nothing comes back, the caller carries on at once.</summary>
    public static void ShowInterstitialAd()
    {
        var json = InterstitialPayload();
        if (json == null)
        {
            Log.Warning("[ZemraAdMgr]: No phone maker detected; the interstitial is not requested.");
            return;
        }
        AdSDKBridge.ShowInterstitialAd(json);
    }

    /// <summary>
    /// Asks for a rewarded advert. The close callback runs exactly once, on a later frame: <c>isEnded</c> true only
    /// when the advert was watched to the end.
    /// </summary>
    public static void ShowRewardAd(SimpleCallback? onRewardLoading, SimpleCallback? onRewardAdLoadSuccess,
        SimpleStringCallback? onRewardAdLoadFailure, Action<RewardAdCloseData>? onRewardAdClose)
    {
        var json = RewardPayload();
        if (json == null)
        {
            Log.Warning("[ZemraAdMgr]: No phone maker detected; the rewarded advert is not requested.");
            AdSDKBridge.FailRewardAd(NoPhoneMaker, onRewardLoading, onRewardAdLoadSuccess, onRewardAdLoadFailure, onRewardAdClose);
            return;
        }
        AdSDKBridge.ShowRewardAd(json, onRewardLoading, onRewardAdLoadSuccess, onRewardAdLoadFailure, onRewardAdClose);
    }

    /// <summary>One rewarded and one interstitial advert asked for ahead of need.</summary>
    internal static void Preload()
    {
        var reward = RewardPayload();
        var interstitial = InterstitialPayload();
        if (reward != null) AdSDKBridge.PreloadRewardAd(reward);
        if (interstitial != null) AdSDKBridge.PreloadInterstitialAd(interstitial);
    }
}
