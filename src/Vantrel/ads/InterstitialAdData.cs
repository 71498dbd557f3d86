namespace Vantrel.Bridge;

/// <summary>An interstitial advert request: the placement id.</summary>
public sealed class InterstitialAdData
{
    public string? posId;
}
