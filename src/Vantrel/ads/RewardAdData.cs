namespace Vantrel.Bridge;

/// <summary>A rewarded advert request: the placement id.</summary>
internal sealed class RewardAdData
{
    public string? posId;
}
