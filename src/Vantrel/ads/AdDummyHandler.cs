/*
 * Answers the ads manager's requests with placeholder adverts and contacts no network.
 * Initialisation builds the AdDummyController overlay if the settings enable it; show and hide
 * calls go to that overlay and then report to AdsManager. Requests only set a loaded flag and
 * report at once. The result of a full-screen advert comes from the overlay's buttons, which call
 * AdsManager's Execute methods.
 */
namespace Vantrel;

/// <summary>The test provider: every request is filled at once and shown as a placeholder panel.</summary>
internal sealed class AdDummyHandler : AdProviderHandler
{
    private bool isInterstitialLoaded;
    private bool isRewardVideoLoaded;

    public AdDummyHandler(AdProvider providerType) : base(providerType)
    {
    }

    public override Task<bool> InitProviderAsync()
    {
        if (Monetization.VerboseLogging) Log.Message("[AdsManager]: Dummy Ads is trying to initialize!");
        // LinkSettings must have run first: with no settings no overlay is built, yet
        // initialisation still reports success.
        if (adsSettings != null && adsSettings.IsDummyEnabled())
        {
            var controller = AdDummyController.CreateObject();
            controller.Init(adsSettings);
        }
        if (Monetization.VerboseLogging) Log.Message("[AdsManager]: Dummy Ads initialization complete");
        return Task.FromResult(true);
    }

    public override void ShowBanner()
    {
        AdDummyController.Instance?.ShowBanner();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.Banner);
    }

    public override void HideBanner()
    {
        AdDummyController.Instance?.HideBanner();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Banner);
    }

    public override void DestroyBanner()
    {
        AdDummyController.Instance?.HideBanner();
        AdsManager.OnProviderAdClosed(AdProvider.Dummy, AdType.Banner);
    }

    public override void RequestInterstitial()
    {
        // Showing an advert does not clear this flag, so one request serves every later show.
        isInterstitialLoaded = true;
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.Interstitial);
    }

    /// <summary>
    /// The callback is not used here: AdsManager has kept it and runs it when the overlay closes.
    /// </summary>
    public override void ShowInterstitial(AdvertisementCallback? callback)
    {
        AdDummyController.Instance?.ShowInterstitial();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.Interstitial);
    }

    public override bool IsInterstitialLoaded() => isInterstitialLoaded;

    public override void RequestRewardedVideo()
    {
        isRewardVideoLoaded = true;
        AdsManager.OnProviderAdLoaded(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public override void ShowRewardedVideo(AdvertisementCallback? callback)
    {
        AdDummyController.Instance?.ShowRewardedVideo();
        AdsManager.OnProviderAdDisplayed(AdProvider.Dummy, AdType.RewardedVideo);
    }

    public override bool IsRewardedVideoLoaded() => isRewardVideoLoaded;
}
