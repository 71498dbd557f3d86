namespace Vantrel;

/// <summary>A settings row that opens a web page in the system browser.</summary>
internal sealed class SettingsLinkButton : SettingsButtonBase
{
    // Authored.
    public string url = string.Empty;

    public override void Init() { }

    public override void OnClick()
    {
        if (url.Length == 0 || !App.OpenUrl(url)) Log.Warning("[Settings]: The link " + url + " could not be opened.");
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }
}
