namespace Vantrel.Bridge;

/// <summary>The close report of a rewarded advert; only <see cref="isEnded"/> decides the reward.</summary>
internal sealed class RewardAdCloseData
{
    public bool isEnded;
    public string? tag;
}
