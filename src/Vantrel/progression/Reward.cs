namespace Vantrel;

/// <summary>One thing a reward holder gives.</summary>
internal abstract class Reward : Component
{
    public virtual void Init() { }

    public abstract void ApplyReward();

    /// <summary>True when this reward can no longer be given, so its holder hides itself.</summary>
    public virtual bool CheckDisableState() => false;
}
