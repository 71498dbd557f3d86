/*
 * Lays out the settings rows from top to bottom and fills in the references UISettings works with.
 * Build keeps a running y and passes it to a helper for each kind of row; the helpers get a row
 * from PageKit.ToggleRow and add the component that acts on its click. Sizes come from UIData, and
 * labels are passed as text keys. The page's buttons are assigned last, and UISettings.Init hooks
 * up those it finds set.
 */
namespace Vantrel;

/// <summary>
/// Builds the settings popup: sound, music and vibration switches, the language, the two documents and account
/// cancellation.
/// </summary>
internal static class SettingsPage
{
    public static UISettings Build(Transform root)
    {
        var page = PageKit.Page<UISettings>(root, "Settings", 60);
        float width = UIData.Number("settings.width");
        float rowHeight = UIData.Number("settings.rowHeight");
        float gap = UIData.Number("settings.rowGap");
        var frame = PageKit.Popup(page.Transform, "settings.title", width, 600f);
        // Makes the whole background clickable; UISettings closes the popup on its PointerDown.
        var backgroundButton = frame.Background.SceneObject.AddComponent<Button>();

        // Top of the next row, moved on by height plus gap: with a height of 100 and a gap of 20
        // the rows start at 0, 120, 240 and so on to 720 for the last.
        float y = 0f;
        Sound(frame.Content, "Sound Row", "settings.sound", AudioType.Sound, "soundOn", "soundOff", y, rowHeight, gap);
        y += rowHeight + gap;
        Sound(frame.Content, "Music Row", "settings.music", AudioType.Music, "musicOn", "musicOff", y, rowHeight, gap);
        y += rowHeight + gap;
        var vibration = PageKit.ToggleRow(frame.Content, "Vibration Row", "settings.vibration", y, rowHeight, gap);
        // The fields are filled before the component is added, so the first ShowState already has
        // its picture and both sprites.
        vibration.Button.SceneObject.AddComponent(new SettingsHapticToggleButton
        {
            imageRef = vibration.Switch,
            selectionImage = vibration.Selection,
            activeSprite = UIData.Sprite("vibrationOn"),
            disableSprite = UIData.Sprite("vibrationOff"),
        });
        y += rowHeight + gap;
        Language(frame.Content, y, rowHeight, gap);
        y += rowHeight + gap;
        Link<SettingsPrivacyButton>(frame.Content, "Privacy Row", "settings.privacy", "document", y, rowHeight, gap);
        y += rowHeight + gap;
        Link<SettingsTermsButton>(frame.Content, "Terms Row", "settings.terms", "document", y, rowHeight, gap);
        y += rowHeight + gap;
        Link<SettingsCancelAccountButton>(frame.Content, "Cancel Account Row", "settings.cancelAccount", "account", y, rowHeight, gap);
        // Keeps the width and sets the height to the bottom padding alone, without the rows'
        // heights.
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number("settings.bottomPadding"));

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
        row.Label.fontSize = UIData.Number("settings.linkTextSize");
        // The upper limit follows the smaller or larger link size, so fitting the text cannot grow
        // it past that size.
        row.Label.maxFontSize = row.Label.fontSize;
        // Goes on the button's own object, because SettingsButtonBase looks there for its Button
        // when created.
        row.Button.SceneObject.AddComponent<T>();
    }

    // the row's label names itself in both languages, so a player who cannot read the one shown still finds it;
    // the language it shows now sits where a switch would be
    private static void Language(RectTransform content, float y, float height, float gap)
    {
        var row = PageKit.ToggleRow(content, "Language Row", "settings.language", y, height, gap);
        row.Switch.SceneObject.SetActive(false);
        float valueWidth = UIData.Number("settings.languageValueWidth");
        // The offset is half the width plus a margin of 40: a value 200 wide is centred 140 left
        // of the row's right edge and ends 40 short of it.
        var value = PageKit.Label(row.Button.Transform, "Value", "settings.languageName", row.Label.fontSize,
            new Vector2(1f, 0.5f), new Vector2(-40f - valueWidth * 0.5f, 0f), valueWidth, PageKit.Ink);
        value.alignment = TextAnchor.MiddleRight;
        value.overflow = TextOverflow.BestFit;
        value.minFontSize = row.Label.minFontSize;
        value.maxFontSize = row.Label.maxFontSize;
        var labelRect = row.Label.RectTransform;
        // Narrows the label to leave room for the value and its margin; for a value width of 200
        // the x becomes -306.
        labelRect.sizeDelta = new Vector2(-(50f + 40f + valueWidth + 16f), labelRect.sizeDelta.Y);
        row.Button.SceneObject.AddComponent<SettingsLanguageButton>();
    }

    private static void Sound(RectTransform content, string name, string label, AudioType type, string on, string off, float y, float height, float gap)
    {
        var row = PageKit.ToggleRow(content, name, label, y, height, gap);
        // Leaves universal false, so the row reads and sets only the type given here.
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
