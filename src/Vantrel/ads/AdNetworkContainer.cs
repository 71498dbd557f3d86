namespace Vantrel;

/// <summary>
/// One advertising network's ids: the application id and a placement per ad type and platform, and where its
/// banner goes. No handler reads them yet; they travel with the settings.
/// </summary>
internal sealed class AdNetworkContainer
{
    public string androidAppId = string.Empty;
    public string iosAppId = string.Empty;
    public string androidBannerId = string.Empty;
    public string iosBannerId = string.Empty;
    public string androidInterstitialId = string.Empty;
    public string iosInterstitialId = string.Empty;
    public string androidRewardedVideoId = string.Empty;
    public string iosRewardedVideoId = string.Empty;
    public BannerPosition bannerPosition = BannerPosition.Bottom;
}
