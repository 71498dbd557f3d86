namespace Vantrel;

/// <summary>Which provider serves each ad type, the interstitial timing and the start-up tasks (data/ads.json).</summary>
internal sealed class AdsSettings
{
    public AdProvider bannerType = AdProvider.Dummy;
    public AdProvider interstitialType = AdProvider.Dummy;
    public AdProvider rewardedVideoType = AdProvider.Dummy;

    public bool loadAdsOnStart = true;

    /// <summary>Seconds without interstitials after the start on the very first launch.</summary>
    [AuthoredRange(0, 86400)] public float interstitialFirstStartDelay = 40f;
    /// <summary>The same on every later launch.</summary>
    [AuthoredRange(0, 86400)] public float interstitialStartDelay = 40f;
    /// <summary>Minimum gap after an interstitial or rewarded video was shown or closed.</summary>
    [AuthoredRange(0, 86400)] public float interstitialShowingDelay = 30f;
    public bool autoShowInterstitial;

    /// <summary>When above 0, the loading panel shows this long before an ad.</summary>
    [AuthoredRange(0, 600)] public float loadingAdDuration;
    public string loadingMessage = "Ad is loading..";

    public bool isUMPEnabled = true;
    public bool umpTagForUnderAgeOfConsent;
    public bool umpDebugMode;
    public DebugGeography umpDebugGeography = DebugGeography.Disabled;

    public bool isIDFAEnabled;
    public string trackingDescription = "Your data will be used to deliver personalized ads to you.";

    public AdNetworkContainer adMobContainer = new();
    public AdNetworkContainer legacyAdsContainer = new();
    public AdNetworkContainer levelPlayContainer = new();
    public AdDummyContainer dummyContainer = new();

    public bool IsDummyEnabled() =>
        bannerType == AdProvider.Dummy || interstitialType == AdProvider.Dummy || rewardedVideoType == AdProvider.Dummy;
}
