/*
 * Drives the settings popup in a running game, partly by pointer taps and partly by calling the
 * controllers directly. The tests compare three things that must agree: the stored volume or
 * haptic flag, a switch's IsActive and the sprite it shows. One test saves and starts a second
 * game on the same data folder to prove the choices persist. The others cover the universal
 * switch, the panel's height and its slide in and out, where the host must be stepped for
 * animations to advance.
 */
namespace Vantrel.Tests;

public class SettingsPageTests
{
    /// <summary>
    /// Rows are found by object name, and the switch is the sound toggle found beneath. The music
    /// row uses the same component type as the sound row, so only the row name tells them apart.
    /// </summary>
    private static SettingsSoundToggleButton Sound(string row) =>
        SceneObject.Find(row)!.GetComponentInChildren<SettingsSoundToggleButton>()!;

    [Fact]
    public void The_switches_turn_sound_music_and_vibration_off_and_the_next_start_shows_them_off()
    {
        // A folder passed in by the caller is not deleted when ShellGame is disposed, which lets
        // the second game read the first one's save. The test therefore deletes it itself at the
        // end.
        string dir = Path.Combine(Path.GetTempPath(), "vantrel-settings-" + Guid.NewGuid().ToString("N"));
        using (var game = ShellGame.AtMenu(dataDir: dir))
        {
            var settings = ShellGame.Parts.UI.Settings;
            game.TapUI(ShellGame.Parts.UI.Menu.settingsButton!);
            game.Host.StepSeconds(0.4f);
            Assert.True(settings.IsOpened);

            var sound = Sound("Sound Row");
            var music = Sound("Music Row");
            var vibration = SceneObject.Find("Vibration Row")!.GetComponentInChildren<SettingsHapticToggleButton>()!;
            Assert.Same(sound.activeSprite, sound.imageRef!.sprite);

            // The order matters to the click count below: sound goes off first, so its own click
            // is not among those still playing.
            game.TapUI(sound.SceneObject.RectTransform!);
            game.TapUI(music.SceneObject.RectTransform!);
            game.TapUI(vibration.SceneObject.RectTransform!);
            // the sound row silences sounds after its own click; the other two click
            Assert.Equal(2, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
            Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
            Assert.Equal(0f, AudioController.GetVolume(AudioType.Music));
            Assert.False(Haptic.IsActive);
            Assert.Same(sound.disableSprite, sound.imageRef.sprite);
            Assert.Same(music.disableSprite, music.imageRef!.sprite);
            Assert.Same(vibration.disableSprite, vibration.imageRef!.sprite);
            Assert.True(settings.IsOpened); // a row tap does not close the popup

            AudioController.SetVolume(AudioType.Sound, 1f);
            AudioController.SetVolume(AudioType.Sound, 0f);
            // A second passes with the volume at 0 so that the earlier clicks are over. Sound then
            // comes back on, and the close button's click is the only one left to count.
            game.Host.StepSeconds(1f);
            AudioController.SetVolume(AudioType.Sound, 1f);
            game.TapUI(settings.closeButton!);
            Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
            // Sound was turned on just for the click check. It has to be off again before the
            // save, or the second game would start with it on.
            AudioController.SetVolume(AudioType.Sound, 0f);
            game.Host.StepSeconds(0.4f);
            Assert.False(UIController.IsDisplayed<UISettings>());
            // The save must be on disk before the next game loads it, so the test waits for the
            // pending writes.
            SaveController.Save(true, true);
            SaveController.WaitForPendingWrites();
        }
        using (var again = ShellGame.AtMenu(dataDir: dir))
        {
            Assert.Equal(0f, AudioController.GetVolume(AudioType.Sound));
            Assert.False(Haptic.IsActive);
            var sound = Sound("Sound Row");
            Assert.False(sound.IsActive);
            Assert.Same(sound.disableSprite, sound.imageRef!.sprite);
            var vibration = SceneObject.Find("Vibration Row")!.GetComponentInChildren<SettingsHapticToggleButton>()!;
            Assert.False(vibration.IsActive);
            Assert.Same(vibration.disableSprite, vibration.imageRef!.sprite);
        }
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(1f, 1f, true, 0f)]
    [InlineData(1f, 0f, false, 1f)] // any type off shows off, and a click turns all on
    [InlineData(0f, 0f, false, 1f)]
    public void A_universal_switch_is_on_only_when_every_type_is(float music, float sound, bool shownOn, float afterClick)
    {
        using var game = ShellGame.AtMenu();
        AudioController.SetVolume(AudioType.Music, music);
        AudioController.SetVolume(AudioType.Sound, sound);
        var obj = new SceneObject("Universal", null, isRect: true);
        var image = obj.AddComponent<Image>();
        // The switch is built by hand, with its fields set before it is attached. It has no canvas
        // above it to tap through, so OnClick is called directly.
        var toggle = obj.AddComponent(new SettingsSoundToggleButton { universal = true, imageRef = image });
        Assert.Equal(shownOn, toggle.IsActive);
        toggle.OnClick();
        Assert.Equal(afterClick, AudioController.GetVolume(AudioType.Music));
        Assert.Equal(afterClick, AudioController.GetVolume(AudioType.Sound));
    }

    [Fact]
    public void A_tap_beside_the_panel_closes_it_and_the_panel_grows_with_the_rows_shown()
    {
        using var game = ShellGame.AtMenu();
        var settings = ShellGame.Parts.UI.Settings;
        UIController.ShowPage<UISettings>();
        game.Host.StepSeconds(0.4f);
        // The full height is taken with all rows showing and is the base for the comparison after
        // one is hidden.
        float full = settings.panelRectTransform!.sizeDelta.Y;
        var row = SceneObject.Find("Music Row")!;
        float rowHeight = row.RectTransform!.sizeDelta.Y;

        game.Host.Tap(new Vector2(20f, 960f)); // the shade, left of the panel
        game.Host.StepSeconds(0.4f);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.False(UIController.IsPopupOpened);

        // The row is hidden while the page is closed, and the height is read right after ShowPage
        // without a step, so the panel has to be resized as it opens. A panel of 900 with a row of
        // 120 would have to come back at 780.
        row.SetActive(false);
        UIController.ShowPage<UISettings>();
        Assert.Equal(full - rowHeight, settings.panelRectTransform.sizeDelta.Y, 2);
    }

    [Fact]
    public void A_switch_follows_its_own_volume_changed_elsewhere_and_no_other()
    {
        using var game = ShellGame.AtMenu();
        var sound = Sound("Sound Row");
        var music = Sound("Music Row");
        // The volume is changed past the switch and no step follows, so the switch has to react to
        // the change itself and not to a later frame.
        AudioController.SetVolume(AudioType.Music, 0f);
        Assert.False(music.IsActive);
        Assert.Same(music.disableSprite, music.imageRef!.sprite);
        Assert.True(sound.IsActive);
        Assert.Same(sound.activeSprite, sound.imageRef!.sprite);

        Haptic.IsActive = false;
        var vibration = SceneObject.Find("Vibration Row")!.GetComponentInChildren<SettingsHapticToggleButton>()!;
        Assert.Same(vibration.disableSprite, vibration.imageRef!.sprite);
    }

    [Fact]
    public void The_settings_panel_rises_from_below_over_a_shade_that_darkens_to_a_third()
    {
        using var game = ShellGame.AtMenu();
        var settings = ShellGame.Parts.UI.Settings;
        UIController.ShowPage<UISettings>();
        // Checked before any step: the panel starts fully below its place and the shade is still
        // clear.
        Assert.Equal(-UISettings.PanelOffset, settings.panelRectTransform!.anchoredPosition.Y, 1);
        Assert.Equal(0f, settings.backgroundImage!.color.a, 3);
        game.Host.StepSeconds(0.15f);
        // Partway through, the panel must be at least one unit from both ends, which a jump
        // straight to either position would fail. After 0.35 seconds in all it has arrived.
        Assert.InRange(settings.panelRectTransform.anchoredPosition.Y, -UISettings.PanelOffset + 1f, -1f);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(0f, settings.panelRectTransform.anchoredPosition.Y, 1);
        Assert.Equal(UISettings.BackgroundAlpha, settings.backgroundImage.color.a, 3);

        // Closing runs the same path backwards, with the same 0.15 and 0.35 second checkpoints.
        UIController.HidePage<UISettings>();
        game.Host.StepSeconds(0.15f);
        Assert.True(settings.panelRectTransform.anchoredPosition.Y < -1f); // on its way down
        game.Host.StepSeconds(0.2f);
        Assert.Equal(-UISettings.PanelOffset, settings.panelRectTransform.anchoredPosition.Y, 1);
    }
}
