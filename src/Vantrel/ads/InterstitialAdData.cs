namespace Vantrel.Bridge;

/// <summary>An interstitial advert request: the placement id.</summary>
internal sealed class InterstitialAdData
{
    public string? posId;
}
