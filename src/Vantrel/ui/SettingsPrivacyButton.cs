using Vantrel.Bridge;

namespace Vantrel;

/// <summary>The settings row that opens the privacy policy.</summary>
public sealed class SettingsPrivacyButton : SettingsButtonBase
{
    public override void Init() { }

    public override void OnClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Privacy.OpenPrivacy();
    }
}
