namespace Vantrel;

/// <summary>The gear on the menu and the HUD: opens the settings popup.</summary>
internal sealed class SettingsPanelButton : Component
{
    private SimpleCallback? onClick;

    public Button? Button { get; private set; }

    protected override void OnCreated()
    {
        Button = SceneObject.GetComponent<Button>();
        onClick = OnClick;
        if (Button != null) Button.Click += onClick;
    }

    private void OnClick()
    {
        UIController.ShowPage<UISettings>();
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }
}
