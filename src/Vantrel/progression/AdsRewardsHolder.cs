using Vantrel.Bridge;

namespace Vantrel;

/// <summary>Rewards for a rewarded advertisement watched to the end.</summary>
internal sealed class AdsRewardsHolder : ProductRewardsHolder
{
    public Button? adsButton;

    private SimpleCallback? clicked;
    private Action<RewardAdCloseData>? closed;

    protected override void ConnectButton()
    {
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
        Grant();
    }
}
