namespace Vantrel;

/// <summary>The settings row that asks whether to cancel the account.</summary>
internal sealed class SettingsCancelAccountButton : SettingsButtonBase
{
    public override void Init() { }

    public override void OnClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.ShowPage<UICancelAccount>();
    }
}
