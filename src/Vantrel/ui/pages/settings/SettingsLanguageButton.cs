namespace Vantrel;

/// <summary>The language row: it names the language shown, and a tap shows the other one at once.</summary>
internal sealed class SettingsLanguageButton : SettingsButtonBase
{
    public override void Init()
    {
    }

    public override void OnClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Strings.SetLanguage(Strings.Language == GameLanguage.Chinese ? GameLanguage.English : GameLanguage.Chinese);
    }
}
