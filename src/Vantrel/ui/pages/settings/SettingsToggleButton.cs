namespace Vantrel;

/// <summary>An on-off row of the settings list: its switch picture follows the state, its plate lights when selected.</summary>
internal abstract class SettingsToggleButton : SettingsButtonBase
{
    // Authored.
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;

    private bool isActive = true;

    public bool IsActive => isActive;

    /// <summary>The state as the service has it now; shown when the row goes live and whenever the service says it changed.</summary>
    protected abstract bool ReadState();

    protected void ShowState()
    {
        isActive = ReadState();
        if (imageRef != null) imageRef.sprite = isActive ? activeSprite : disableSprite;
    }

    protected override void OnEnabled() => ShowState();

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
