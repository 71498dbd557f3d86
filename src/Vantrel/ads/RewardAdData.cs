namespace Vantrel.Bridge;

/// <summary>A rewarded advert request: the placement id.</summary>
public sealed class RewardAdData
{
    public string? posId;
}
