namespace Vantrel.Bridge;

/// <summary>The close report of a rewarded advert; only <see cref="isEnded"/> decides the reward.</summary>
public sealed class RewardAdCloseData
{
    public bool isEnded;
    public string? tag;
}
