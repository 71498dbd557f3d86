using Vantrel.Bridge;

namespace Vantrel;

/// <summary>The question before the account is cancelled: confirming wipes this device's data and starts over.</summary>
internal sealed class UICancelAccount : UIPopupPage
{
    // Authored.
    public Button? confirmButton;
    public Button? cancelButton;
    public Button? closeButton;

    private bool wired;

    public override void Init()
    {
        if (wired) return;
        wired = true;
        if (confirmButton != null) confirmButton.Click += OnConfirmButtonClicked;
        if (cancelButton != null) cancelButton.Click += OnCancelButtonClicked;
        if (closeButton != null) closeButton.Click += OnCancelButtonClicked;
    }

    public void OnConfirmButtonClicked()
    {
        if (!isPageDisplayed) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // a refused cancellation changed nothing: say so, and leave the question open to try again or keep the game
        if (!AccountCancellation.Run() && SystemMessage.IsReady)
            SystemMessage.ShowMessage(Strings.Get("message.cancelFailed"), UIData.Number("message.problemDuration"));
    }

    public void OnCancelButtonClicked()
    {
        if (!isPageDisplayed) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.HidePage<UICancelAccount>();
    }
}
