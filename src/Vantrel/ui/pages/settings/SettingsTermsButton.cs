using Vantrel.Bridge;

namespace Vantrel;

/// <summary>The settings row that opens the user agreement.</summary>
internal sealed class SettingsTermsButton : SettingsButtonBase
{
    public override void Init() { }

    public override void OnClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Privacy.OpenUserAgreement(Privacy.ShownInEnglish);
    }
}
