using Vantrel.Bridge;

namespace Vantrel;

/// <summary>The settings row that opens the privacy policy.</summary>
internal sealed class SettingsPrivacyButton : SettingsButtonBase
{
    public override void Init() { }

    public override void OnClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Privacy.OpenPrivacy(Privacy.ShownInEnglish);
    }
}
