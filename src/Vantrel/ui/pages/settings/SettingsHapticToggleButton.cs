/*
 * Ties a toggle row to the vibration service: a click writes the opposite state to Haptic, and the
 * picture follows when StateChanged leads to ShowState, which reads the service again.
 */
namespace Vantrel;

/// <summary>The vibration switch, following the vibration service's state.</summary>
internal sealed class SettingsHapticToggleButton : SettingsToggleButton
{
    private SimpleBoolCallback? stateChanged;

    public override void Init()
    {
    }

    protected override bool ReadState() => Haptic.IsActive;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        stateChanged ??= OnStateChanged;
        Haptic.StateChanged += stateChanged;
    }

    protected override void OnDisabled() => Haptic.StateChanged -= stateChanged;

    private void OnStateChanged(bool state) => ShowState();

    public override void OnClick()
    {
        // Flips the state last shown; the picture is not redrawn here.
        Haptic.IsActive = !IsActive;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }
}
