namespace Vantrel;

/// <summary>
/// The quit-level confirmation over the HUD: two close buttons cancel, the confirm button leaves the level. The
/// HUD listens to its two events; opening and closing are reported to the UI controller.
/// </summary>
internal sealed class UILevelQuitPopUp : Component, IPopupWindow
{
    // Authored.
    public Button? closeSmallButton;
    public Button? closeBigButton;
    public Button? confirmButton;

    private bool isOpened;
    private bool wired;

    public event SimpleCallback? OnCancelExitEvent;
    public event SimpleCallback? OnConfirmExitEvent;

    public bool IsOpened => isOpened;

    /// <summary>Wires the buttons; the popup starts closed.</summary>
    public void Init()
    {
        if (!wired)
        {
            wired = true;
            if (closeSmallButton != null) closeSmallButton.Click += Cancel;
            if (closeBigButton != null) closeBigButton.Click += Cancel;
            if (confirmButton != null) confirmButton.Click += Confirm;
        }
        SceneObject.SetActive(false);
    }

    public void Show()
    {
        if (isOpened) return;
        SceneObject.SetActive(true);
        isOpened = true;
        UIController.OnPopupWindowOpened(this);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Escape is the small close button.</summary>
    public void ClosePopup() => Cancel();

    private void Cancel()
    {
        if (!isOpened) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        OnCancelExitEvent?.Invoke();
        Hide();
    }

    private void Confirm()
    {
        if (!isOpened) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        OnConfirmExitEvent?.Invoke();
        Hide();
    }

    // Switched off by any path (its buttons, the page going, the scene ending): the close is reported, so picking
    // does not stay off behind a popup that is gone.
    protected override void OnDisabled()
    {
        if (!isOpened) return;
        isOpened = false;
        UIController.OnPopupWindowClosed(this);
    }
}
