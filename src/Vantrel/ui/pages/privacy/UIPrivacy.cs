using Vantrel.Bridge;

namespace Vantrel;

/// <summary>
/// The privacy agreement on first launch: agreeing stores the flag and, once the popup has gone, tells the
/// start-up that it may start the phone maker's SDKs; disagreeing ends the game. It has no other way out.
/// </summary>
internal sealed class UIPrivacy : UIPopupPage, IPopupWindow
{
    public const string AGREE_PRIVACY = "agree_privacy";

    // Authored.
    public Button? agreeButton;
    public Button? disagreeButton;

    private SimpleCallback? onHiddenAfterAgree;
    private bool wired;

    public override void Init()
    {
        if (wired) return;
        wired = true;
        if (agreeButton != null) agreeButton.Click += OnAgreeButtonClicked;
        if (disagreeButton != null) disagreeButton.Click += OnDisagreeButtonClicked;
    }

    public void OnAgreeButtonClicked()
    {
        if (!isPageDisplayed) return;
        StoredSettings.SetInt(AGREE_PRIVACY, 1);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.HidePage<UIPrivacy>(onHiddenAfterAgree ??= PublishAgreement);
    }

    public void OnDisagreeButtonClicked()
    {
        if (!isPageDisplayed) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        App.Quit();
    }

    // the back key must not slip past the choice
    public void ClosePopup() { }

    private static void PublishAgreement() => MessageBus.Send(new AgreePrivacyEvent());
}
