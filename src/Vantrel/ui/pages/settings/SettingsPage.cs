namespace Vantrel;

/// <summary>Builds the settings popup: sound, music and vibration switches, the two documents and account cancellation.</summary>
internal static class SettingsPage
{
    public static UISettings Build(Transform root)
    {
        var page = PageKit.Page<UISettings>(root, "Settings", 60);
        float width = UIData.Number("settings.width", 860f);
        float rowHeight = UIData.Number("settings.rowHeight", 170f);
        float gap = UIData.Number("settings.rowGap", 24f);
        var frame = PageKit.Popup(page.Transform, UIData.Text("settings.title"), width, 600f);
        var backgroundButton = frame.Background.SceneObject.AddComponent<Button>();

        float y = 0f;
        Sound(frame.Content, "Sound Row", UIData.Text("settings.sound"), AudioType.Sound, "soundOn", "soundOff", y, rowHeight, gap);
        y += rowHeight + gap;
        Sound(frame.Content, "Music Row", UIData.Text("settings.music"), AudioType.Music, "musicOn", "musicOff", y, rowHeight, gap);
        y += rowHeight + gap;
        var vibration = PageKit.ToggleRow(frame.Content, "Vibration Row", UIData.Text("settings.vibration"), y, rowHeight, gap);
        vibration.Button.SceneObject.AddComponent(new SettingsHapticToggleButton
        {
            imageRef = vibration.Switch,
            selectionImage = vibration.Selection,
            activeSprite = UIData.Sprite("vibrationOn"),
            disableSprite = UIData.Sprite("vibrationOff"),
        });
        y += rowHeight + gap;
        Link<SettingsPrivacyButton>(frame.Content, "Privacy Row", UIData.Text("settings.privacy"), "document", y, rowHeight, gap);
        y += rowHeight + gap;
        Link<SettingsTermsButton>(frame.Content, "Terms Row", UIData.Text("settings.terms"), "document", y, rowHeight, gap);
        y += rowHeight + gap;
        Link<SettingsCancelAccountButton>(frame.Content, "Cancel Account Row", UIData.Text("settings.cancelAccount"), "account", y, rowHeight, gap);
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number("settings.bottomPadding", 40f));

        page.backgroundImage = frame.Background;
        page.backgroundButton = backgroundButton;
        page.panelRectTransform = frame.Panel;
        page.contentRectTransform = frame.Content;
        page.closeButton = frame.CloseButton;
        return page;
    }

    // a row that opens something: its picture says what instead of showing a switch
    private static void Link<T>(RectTransform content, string name, string label, string icon, float y, float height, float gap)
        where T : SettingsButtonBase, new()
    {
        var row = PageKit.ToggleRow(content, name, label, y, height, gap);
        row.Switch.sprite = UIData.Sprite(icon);
        row.Label.fontSize = UIData.Number("settings.linkTextSize", 50f);
        row.Label.maxFontSize = row.Label.fontSize;
        row.Button.SceneObject.AddComponent<T>();
    }

    private static void Sound(RectTransform content, string name, string label, AudioType type, string on, string off, float y, float height, float gap)
    {
        var row = PageKit.ToggleRow(content, name, label, y, height, gap);
        row.Button.SceneObject.AddComponent(new SettingsSoundToggleButton
        {
            type = type,
            imageRef = row.Switch,
            selectionImage = row.Selection,
            activeSprite = UIData.Sprite(on),
            disableSprite = UIData.Sprite(off),
        });
    }
}
