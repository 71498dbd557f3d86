/*
 * Builds the settings popup: three switch rows stacked downwards in the content, then the
 * references its UISettings page needs. Sound and music share the Sound helper and differ in audio
 * type and sprites, while vibration gets a haptic toggle component of its own. The toggles are
 * attached to the row buttons themselves, so the page receives no reference to them.
 */
namespace Vantrel;

/// <summary>Builds the settings popup with its sound, music and vibration rows.</summary>
public static class SettingsPage
{
    public static UISettings Build(Transform root)
    {
        var page = PageKit.Page<UISettings>(root, "Settings", 60);
        float width = UIData.Number("settings.width", 860f);
        float rowHeight = UIData.Number("settings.rowHeight", 170f);
        float gap = UIData.Number("settings.rowGap", 24f);
        var frame = PageKit.Popup(page.Transform, UIData.Text("settings.title"), width, 600f);
        // The backdrop itself becomes a button, handed to the page beside the close button.
        var backgroundButton = frame.Background.SceneObject.AddComponent<Button>();

        float y = 0f;
        Sound(frame.Content, "Sound Row", UIData.Text("settings.sound"), AudioType.Sound, "soundOn", "soundOff", y, rowHeight, gap);
        // One row and one gap further down: with 170 and 24 the rows start at 0, 194 and 388.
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
        frame.Content.sizeDelta = new Vector2(frame.Content.sizeDelta.X, UIData.Number("settings.bottomPadding", 40f));

        page.backgroundImage = frame.Background;
        page.backgroundButton = backgroundButton;
        page.panelRectTransform = frame.Panel;
        page.contentRectTransform = frame.Content;
        page.closeButton = frame.CloseButton;
        return page;
    }

    /// <summary>
    /// The audio type decides what the switch controls; on and off are sprite names, looked up once
    /// here while the row is built.
    /// </summary>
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
