/*
 * Shows whether one audio type, or music and sound together, is active, and switches it between
 * volume 0 and 1. ReadState asks AudioController for the state; ShowState runs it on enabling,
 * after a click and when VolumeChanged reports a type this row covers.
 */
namespace Vantrel;

/// <summary>The music or sound switch (or both, when universal): full volume when on, silent when off.</summary>
internal sealed class SettingsSoundToggleButton : SettingsToggleButton
{
    private static readonly AudioType[] AllTypes = { AudioType.Music, AudioType.Sound };

    // Authored.
    public bool universal;
    public AudioType type;
    public AudioType[] availableAudioTypes = Array.Empty<AudioType>();

    private OnVolumeChangedCallback? volumeChanged;

    public override void Init()
    {
        // Replaces whatever list was authored, so a universal row covers both types.
        if (universal) availableAudioTypes = AllTypes;
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        volumeChanged ??= OnVolumeChanged;
        AudioController.VolumeChanged += volumeChanged;
    }

    protected override void OnDisabled() => AudioController.VolumeChanged -= volumeChanged;

    protected override bool ReadState()
    {
        if (!universal) return AudioController.IsAudioTypeActive(type);
        // One inactive type makes the whole row off: with music on and sound off, the next click
        // sets both to 1.
        for (int i = 0; i < availableAudioTypes.Length; i++)
            if (!AudioController.IsAudioTypeActive(availableAudioTypes[i])) return false;
        return true;
    }

    private void OnVolumeChanged(AudioType audioType, float volume)
    {
        // A change of the other type cannot alter a single-type row.
        if (!universal && audioType != type) return;
        ShowState();
    }

    public override void OnClick()
    {
        float volume = IsActive ? 0f : 1f;
        if (universal)
        {
            for (int i = 0; i < availableAudioTypes.Length; i++) AudioController.SetVolume(availableAudioTypes[i], volume);
        }
        else
        {
            AudioController.SetVolume(type, volume);
        }
        ShowState(); // as the volumes are now, told or not
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }
}
