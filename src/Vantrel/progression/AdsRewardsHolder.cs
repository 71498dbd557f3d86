using Vantrel.Bridge;

namespace Vantrel;

/// <summary>Rewards for a rewarded advertisement watched to the end.</summary>
internal sealed class AdsRewardsHolder : RewardsHolder
{
    public string rewardID = "";
    public Button? adsButton;
    public bool disableAfterPurchase;

    private SimpleBoolSave? save;
    private SimpleCallback? clicked;
    private Action<RewardAdCloseData>? closed;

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
        if (adsButton != null) adsButton.Click += clicked ??= OnButtonClicked;
    }

    public void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // a second tap replaces the pending request with the same handler, so one advert pays once
        ZemraAdMgr.ShowRewardAd(null, null, null, closed ??= OnAdvertClosed);
    }

    private void OnAdvertClosed(RewardAdCloseData data)
    {
        if (!data.isEnded || !IsAlive) return;
        ApplyRewards();
        if (save != null) save.Value = true;
        if (disableAfterPurchase) SceneObject.SetActive(false);
        SaveController.SaveAtOnce();
    }
}
