namespace Vantrel;

/// <summary>Rewards for a rewarded advertisement watched to the end.</summary>
public sealed class AdsRewardsHolder : RewardsHolder
{
    public string rewardID = "";
    public Button? adsButton;
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private SimpleCallback? clicked;
    private SimpleBoolCallback? closed;
    private bool isWaiting;

    public bool IsTaken => save?.Value ?? false;

    /// <summary>An advertisement was asked for and has not closed yet.</summary>
    public bool IsWaiting => isWaiting;

    protected override void OnStart() => Init();

    public void Init()
    {
        if (save != null) return;
        InitializeComponents();
        save = SaveController.GetSaveObject<SimpleBoolSave>(PRODUCT_SAVE_PREFIX + rewardID) ?? new SimpleBoolSave();
        if ((disableAfterPurchase && save.Value) || AnyRewardDisabled())
        {
            SceneObject.SetActive(false);
            return;
        }
        if (adsButton != null) adsButton.Click += clicked ??= OnButtonClicked;
    }

    public void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // one advertisement at a time: a second tap while one shows would pay twice
        if (isWaiting) return;
        isWaiting = true;
        RewardedAdvert.Request(closed ??= OnAdvertClosed);
    }

    private void OnAdvertClosed(bool watched)
    {
        isWaiting = false;
        if (!watched || !IsAlive) return;
        ApplyRewards();
        if (save != null) save.Value = true;
        if (disableAfterPurchase) SceneObject.SetActive(false);
        SaveController.MarkAsSaveIsRequired();
    }
}
