namespace Vantrel;

/// <summary>
/// A holder granted by its button, whose taking is kept in the save ("CurrencyProduct_" + <see cref="rewardID"/>):
/// one that is <see cref="disableAfterPurchase"/> hides once taken, and any hides while one of its rewards says it
/// can't be had. Its kind connects the button that grants it (an advert's, a price's).
/// </summary>
internal abstract class ProductRewardsHolder : RewardsHolder
{
    public string rewardID = "";
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;

    internal bool IsTaken => save?.Value ?? false;

    protected override void OnStart() => Init();

    public void Init()
    {
        if (save != null) return;
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(ProductSavePrefix + rewardID) ?? new SimpleBoolSave();
        if ((disableAfterPurchase && save.Value) || AnyRewardDisabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        ConnectButton();
    }

    /// <summary>Hooks up the button that grants the rewards (<see cref="Grant"/>); called once, by <see cref="Init"/>.</summary>
    protected abstract void ConnectButton();

    /// <summary>The rewards applied, the holder marked taken and written at once; hidden when it is had once only.</summary>
    protected void Grant()
    {
        ApplyRewards();
        if (save != null) save.Value = true;
        if (disableAfterPurchase) SceneObject.SetActive(false);
        SaveController.SaveAtOnce();
    }
}
