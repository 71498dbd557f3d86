namespace Vantrel;

/// <summary>Rewards bought with coins through a priced button; may be bought once only.</summary>
internal sealed class CurrencyRewardsHolder : RewardsHolder
{
    public string rewardID = "";
    public UICurrencyButton? currencyButton;
    public CurrencyPrice price = new();
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private SimpleCallback? purchased;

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
        if (currencyButton == null) return;
        currencyButton.Init(price.price, price.currencyType);
        currencyButton.Purchased += purchased ??= OnPurchased;
    }

    private void OnPurchased()
    {
        ApplyRewards();
        if (save != null) save.Value = true;
        if (disableAfterPurchase) SceneObject.SetActive(false);
        SaveController.SaveAtOnce();
    }
}
