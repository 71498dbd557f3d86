namespace Vantrel;

/// <summary>The music or sound switch (or both, when universal): full volume when on, silent when off.</summary>
internal sealed class SettingsSoundToggleButton : SettingsButtonBase
{
    private static readonly AudioType[] AllTypes = { AudioType.Music, AudioType.Sound };

    // Authored.
    public bool universal;
    public AudioType type;
    public Image? imageRef;
    public Image? selectionImage;
    public Sprite? activeSprite;
    public Sprite? disableSprite;
    public AudioType[] availableAudioTypes = Array.Empty<AudioType>();

    private bool isActive = true;
    private OnVolumeChangedCallback? volumeChanged;

    public bool IsActive => isActive;

    public override void Init()
    {
        if (universal) availableAudioTypes = AllTypes;
    }

    protected override void OnEnabled()
    {
        isActive = ReadState();
        Redraw();
        volumeChanged ??= OnVolumeChanged;
        AudioController.VolumeChanged += volumeChanged;
    }

    protected override void OnDisabled() => AudioController.VolumeChanged -= volumeChanged;

    private bool ReadState()
    {
        if (!universal) return AudioController.IsAudioTypeActive(type);
        for (int i = 0; i < availableAudioTypes.Length; i++)
            if (!AudioController.IsAudioTypeActive(availableAudioTypes[i])) return false;
        return true;
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        if (!universal && audioType != type) return;
        isActive = ReadState();
        Redraw();
    }

    private void Redraw()
    {
        if (imageRef != null) imageRef.sprite = isActive ? activeSprite : disableSprite;
    }

    public override void OnClick()
    {
        isActive = !isActive;
        float volume = isActive ? 1f : 0f;
        if (universal)
        {
            for (int i = 0; i < availableAudioTypes.Length; i++) AudioController.SetVolume(availableAudioTypes[i], volume);
        }
        else
        {
            AudioController.SetVolume(type, volume);
        }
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
