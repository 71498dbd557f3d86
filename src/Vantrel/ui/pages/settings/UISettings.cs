namespace Vantrel;

/// <summary>The settings popup: sound, music and vibration switches (and the rows others add), closed by its button or a tap beside it.</summary>
internal sealed class UISettings : UIPopupPage
{
    // Authored.
    public Button? backgroundButton;
    public Button? closeButton;

    public override void Init()
    {
        if (closeButton != null) closeButton.Click += OnCloseButtonClicked;
        if (backgroundButton != null) backgroundButton.PointerDown += OnBackgroundClicked;
    }

    // a grouped row counts while one of its buttons shows
    protected override bool RowCounts(Transform row)
    {
        var group = row.SceneObject.GetComponent<SettingsElementsGroup>();
        return group != null ? group.IsGroupActive() : row.SceneObject.ActiveSelf;
    }

    public void OnCloseButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.HidePage<UISettings>();
    }

    public void OnBackgroundClicked()
    {
        UIController.HidePage<UISettings>();
    }
}
