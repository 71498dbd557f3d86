/*
 * Collects the Reward components of its object through InitializeComponents, which must run before
 * ApplyRewards or AnyRewardDisabled: with the list still empty nothing is granted and no reward
 * counts as disabled.
 */
namespace Vantrel;

/// <summary>Grants every reward component of its own object, in component order.</summary>
internal abstract class RewardsHolder : Component
{
    public const string ProductSavePrefix = "CurrencyProduct_";

    protected readonly List<Reward> rewards = new();

    /// <summary>Raised after the rewards were applied.</summary>
    public event SimpleCallback? RewardReceived;

    internal IReadOnlyList<Reward> Rewards => rewards;

    public void InitializeComponents()
    {
        rewards.Clear();
        SceneObject.GetComponents(rewards);
        for (int i = 0; i < rewards.Count; i++) rewards[i].Init();
    }

    public void ApplyRewards()
    {
        for (int i = 0; i < rewards.Count; i++) rewards[i].ApplyReward();
        RewardReceived?.Invoke();
    }

    /// <summary>
    /// One unavailable reward is enough, even when the others could still be given.
    /// </summary>
    protected bool AnyRewardDisabled()
    {
        for (int i = 0; i < rewards.Count; i++)
            if (rewards[i].CheckDisableState()) return true;
        return false;
    }
}
