namespace Vantrel;

/// <summary>The vibration switch, following the vibration service's state.</summary>
internal sealed class SettingsHapticToggleButton : SettingsButtonBase
{
    // Authored.
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    private bool isActive = true;
    private SimpleBoolCallback? stateChanged;

    public bool IsActive => isActive;

    public override void Init()
    {
    }

    protected override void OnEnabled()
    {
        isActive = Haptic.IsActive;
        Redraw();
        stateChanged ??= OnStateChanged;
        Haptic.StateChanged += stateChanged;
    }

    protected override void OnDisabled() => Haptic.StateChanged -= stateChanged;

    private void OnStateChanged(bool state)
    {
        isActive = state;
        Redraw();
    }

    private void Redraw()
    {
        if (imageRef != null) imageRef.sprite = isActive ? activeSprite : disableSprite;
    }

    public override void OnClick()
    {
        Haptic.IsActive = !isActive;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }

    public override void Select()
    {
        base.Select();
        selectionImage?.DOFade(0.2f, 0.2f, 0f, unscaledTime: true);
    }

    public override void Deselect()
    {
        base.Deselect();
        if (selectionImage != null) selectionImage.color = new Color(selectionImage.color.r, selectionImage.color.g, selectionImage.color.b, 0f);
    }
}
