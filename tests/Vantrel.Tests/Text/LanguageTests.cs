/*
 * Follows the game's language from the locale text of the system to the labels on screen. The
 * first two theories test the parsing alone; the others start whole games through ShellGame with a
 * chosen system language, switch by tapping the settings row or by Strings.SetLanguage, and read
 * the labels back. A pick is kept in the stored settings of the data folder, so tests about later
 * starts hand the same folder to several games, one after another, and delete it themselves.
 */
namespace Vantrel.Tests;

/// <summary>
/// Which language the game speaks: the system's on a first launch, the player's pick from the settings after it,
/// at once and on every later start.
/// </summary>
public sealed class LanguageTests
{
    /// <summary>
    /// The language code alone decides, in any letter case, and it must be exactly "zh": region,
    /// script and encoding after it are ignored. An empty or null locale gives English.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", GameLanguage.Chinese)]
    [InlineData("zh_TW.Big5", GameLanguage.Chinese)]
    [InlineData("zh-Hant-HK", GameLanguage.Chinese)]
    [InlineData("ZH", GameLanguage.Chinese)]
    [InlineData("zh", GameLanguage.Chinese)]
    [InlineData("en_US.UTF-8", GameLanguage.English)]
    [InlineData("ja_JP.UTF-8", GameLanguage.English)]
    [InlineData("th_TH.UTF-8", GameLanguage.English)] // an h second is not enough
    [InlineData("zha_CN", GameLanguage.English)] // another language whose code starts with zh
    [InlineData("C", GameLanguage.English)]
    [InlineData("", GameLanguage.English)]
    [InlineData(null, GameLanguage.English)]
    public void Any_zh_locale_is_Chinese_and_every_other_English(string? locale, GameLanguage expected) =>
        Assert.Equal(expected, Strings.FromLocale(locale));

    /// <summary>
    /// The order is LANGUAGE, LC_ALL, LC_MESSAGES, LANG. LANGUAGE may hold a list, of which the
    /// first entry is taken. Empty values and the C and POSIX locales are passed over: in the
    /// second row LC_ALL=C is skipped and LC_MESSAGES wins over LANG, and in the fourth nothing is
    /// left, so the result is null.
    /// </summary>
    [Theory]
    [InlineData("LANGUAGE=zh_CN:en_US LANG=en_US.UTF-8", "zh_CN")]
    [InlineData("LC_ALL=C LC_MESSAGES=zh_TW.UTF-8 LANG=en_US.UTF-8", "zh_TW.UTF-8")]
    [InlineData("LANG=zh_CN.UTF-8", "zh_CN.UTF-8")]
    [InlineData("LANGUAGE= LC_ALL=POSIX LANG=C.UTF-8", null)]
    [InlineData("", null)]
    public void The_desktop_reads_the_language_from_the_locale_variables_in_their_order(string variables, string? expected)
    {
        // "LANGUAGE=" splits into a name and an empty string, so that variable is set but empty,
        // unlike one that is absent and looked up as null.
        var set = variables.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(p => p[0], p => p[1]);
        // The lookup is passed in, so the test does not depend on the variables of the machine it
        // runs on.
        Assert.Equal(expected, Vantrel.Desktop.SystemLocale.Variables(name => set.TryGetValue(name, out var v) ? v : null));
    }

    [Fact]
    public void A_first_launch_speaks_the_system_s_language_and_the_settings_switch_changes_it_at_once_and_for_good()
    {
        // The folder is made here and handed to all three games; ShellGame leaves a folder it was
        // given in place when disposed, so the stored pick outlives each game.
        string dir = FreshGame.NewFolder("vantrel-language-");
        try
        {
            using (var game = ShellGame.AtMenu(dataDir: dir, systemLanguage: "zh_CN.UTF-8"))
            {
                var ui = ShellGame.Parts.UI;
                Assert.Equal(GameLanguage.Chinese, Strings.Language);
                Assert.Equal("第1关", ui.Menu.playButtonText!.text);
                // following the system is not a choice: nothing is stored for it
                Assert.False(StoredSettings.HasKey(Strings.LanguageKey));

                game.TapUI(ui.Menu.settingsButton!);
                // Gives the popup time to open before its labels are read and its row is tapped.
                game.Host.StepSeconds(0.4f);
                Assert.Equal("设置", Title(ui.Settings));
                var row = SceneObject.Find("Language Row")!.GetComponentInChildren<SettingsLanguageButton>()!;
                Assert.Equal("简体中文", Value(row));

                // Each tap on the row moves to the other language: Chinese to English here, and
                // back again further down.
                game.TapUI(row.SceneObject.RectTransform!);
                Assert.Equal(GameLanguage.English, Strings.Language);
                // Exactly one click sound is playing, so the tap was handled once.
                Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
                // the open popup, the page under it and the lives pill read English on the same frame
                Assert.Equal("SETTINGS", Title(ui.Settings));
                Assert.Equal("English", Value(row));
                Assert.Equal("Sound", SceneObject.Find("Sound Row")!.GetComponentInChildren<Text>()!.text);
                Assert.Equal("LEVEL 1", ui.Menu.playButtonText.text);
                Assert.Equal(new LivesData().fullText, ui.Menu.livesIndicator!.durationText!.text);
                Assert.True(ui.Settings.IsOpened, "the switch keeps the popup open");
                // The fallback of -1 is no language, so a missing key would fail here instead of
                // passing for English.
                Assert.Equal((int)GameLanguage.English, StoredSettings.GetInt(Strings.LanguageKey, -1));
                // The pick is already in the file while the game still runs, not only after it
                // closes. Spaces are removed so that the JSON layout does not matter.
                Assert.Contains("\"language\":0", File.ReadAllText(Path.Combine(dir, StoredSettings.FileName)).Replace(" ", ""));

                // a value the game has no column for is refused, and nothing is stored for it
                Strings.SetLanguage((GameLanguage)7);
                Assert.Equal(GameLanguage.English, Strings.Language);
                Assert.Equal((int)GameLanguage.English, StoredSettings.GetInt(Strings.LanguageKey, -1));

                game.TapUI(row.SceneObject.RectTransform!);
                Assert.Equal("设置", Title(ui.Settings));
                Assert.Equal("第1关", ui.Menu.playButtonText.text);
                // Leaves English stored, the opposite of the system language the next game is
                // given.
                Strings.SetLanguage(GameLanguage.English);
            }
            // The system still says Chinese, so English here can only come from the stored pick.
            using (var again = ShellGame.AtMenu(dataDir: dir, systemLanguage: "zh_CN.UTF-8"))
            {
                Assert.Equal(GameLanguage.English, Strings.Language);
                Assert.Equal("LEVEL 1", ShellGame.Parts.UI.Menu.playButtonText!.text);
                // Turns the case round for the third game: Chinese stored under an English system.
                Strings.SetLanguage(GameLanguage.Chinese);
            }
            using (var third = ShellGame.AtMenu(dataDir: dir, systemLanguage: "en_US.UTF-8"))
                Assert.Equal("第1关", ShellGame.Parts.UI.Menu.playButtonText!.text);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_stored_language_the_game_does_not_know_gives_the_system_s()
    {
        string dir = FreshGame.NewFolder("vantrel-language-");
        try
        {
            // Written before the game starts, because the stored language is read during start-up.
            File.WriteAllText(Path.Combine(dir, StoredSettings.FileName), "{\"language\":7}");
            // Opened before the game, so that the message logged while it starts is caught. Both
            // usings end with the try block, so the game is closed before the folder is deleted.
            using var capture = new LogCapture();
            using var game = ShellGame.AtMenu(dataDir: dir, systemLanguage: "zh_CN.UTF-8");
            Assert.Equal(GameLanguage.Chinese, Strings.Language);
            Assert.Contains(capture.Entries, e => e.Text == "[Strings]: The stored language 7 is unknown; the system's is used.");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Texts a page writes itself follow a switch too: a tutorial step's, a button's that changes with its state;
    /// a plain text written over a keyed one is not taken back by the next switch.
    /// </summary>
    [Fact]
    public void Texts_a_page_writes_itself_follow_a_switch_and_a_plain_one_stays()
    {
        using var game = ShellGame.AtMenu(systemLanguage: "en_US.UTF-8");
        var hud = ShellGame.Parts.UI.Game;
        hud.ActivateTutorial();
        // These are keys of the text table, not texts; the label has to remember them to be able
        // to change with the language.
        hud.SetTutorialText("tutorial.step5.title", "tutorial.step5.message");
        Assert.Equal(("Use a hint", "If you get stuck"), (hud.tutorialTitleText!.text, hud.tutorialDescriptionText!.text));
        Strings.SetLanguage(GameLanguage.Chinese);
        Assert.Equal(("使用提示", "卡住的时候点它"), (hud.tutorialTitleText.text, hud.tutorialDescriptionText.text));

        // "Hello" is no key and is shown as it stands. It must also drop the remembered key, or
        // the next switch would bring the step's title back.
        hud.SetTutorialText("Hello", "");
        Strings.SetLanguage(GameLanguage.English);
        Assert.Equal(("Hello", ""), (hud.tutorialTitleText.text, hud.tutorialDescriptionText.text));

        var skins = new List<UISkinSelectButton>();
        // The store page is not open, so its buttons are found only with inactive objects
        // included.
        ShellGame.Parts.UI.Store.SceneObject.GetComponentsInChildren(skins, includeInactive: true);
        // Picked by its English label, so this has to happen before the switch to Chinese.
        var inUse = skins.First(s => s.label!.text == "IN USE");
        Strings.SetLanguage(GameLanguage.Chinese);
        Assert.Equal("使用中", inUse.label!.text);
    }

    [Theory]
    [InlineData("en_US.UTF-8")]
    [InlineData("zh_CN.UTF-8")]
    public void The_privacy_question_asks_in_both_languages_whatever_the_language(string locale)
    {
        // AtMenu would not do here: ShellGame marks the terms as agreed, and that mark must be
        // deleted before the start scene has run a frame.
        using var game = ShellGame.FromStart(systemLanguage: locale);
        StoredSettings.DeleteKey(UIPrivacy.AGREE_PRIVACY);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIPrivacy>(), 600), "no privacy question");
        var texts = new List<Text>();
        SceneObject.Find("Privacy")!.GetComponentsInChildren(texts);
        var shown = texts.Select(t => t.text).ToList();
        Assert.Contains("隐私保护 Privacy", shown);
        Assert.Contains("同意 Agree", shown);
        Assert.Contains("不同意 Disagree", shown);
        Assert.Contains(shown, t => t.StartsWith("欢迎游玩！", StringComparison.Ordinal));
        Assert.Contains(shown, t => t.StartsWith("Before you play", StringComparison.Ordinal));
    }

    /// <summary>
    /// A switch is a language change, not a new start: every label the menu, the store, a level and its popups
    /// show afterwards reads as it would had the game started in that language.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", GameLanguage.Chinese)]
    [InlineData("zh_CN.UTF-8", GameLanguage.English)]
    public void After_a_switch_every_label_reads_as_in_a_game_started_in_that_language(string startLocale, GameLanguage switchTo)
    {
        // Takes one fixed walk through the pages and returns the text of each visible label, keyed
        // by page and object path. Both games take the same walk, so their keys can be matched.
        Dictionary<string, string> Read(ShellGame game, bool switchFirst)
        {
            var seen = new Dictionary<string, string>();
            void Look(string where)
            {
                // Lets show and hide animations finish, so that labels of a page on its way out
                // are not read.
                game.Host.StepSeconds(1.5f);
                foreach (var text in PageTexts.Visible()) seen[where + ":" + PageTexts.PathOf(text)] = text.text;
            }
            var ui = ShellGame.Parts.UI;
            // Switched at the menu, before anything is read; the pages opened later must follow as
            // well as those already built.
            if (switchFirst) Strings.SetLanguage(switchTo);
            Look("menu");
            UIController.ShowPage<UISettings>();
            Look("settings");
            UIController.HidePage<UISettings>(null);
            ui.Menu.StoreButton();
            Look("store");
            ui.Store.Hide();
            game.Host.StepSeconds(0.5f);
            game.PlayFromMenu();
            Look("level");
            ui.Game.ShowExitPopUp();
            Look("quit");
            ui.Game.ExitPopCloseButton();
            // Shown directly, without losing the level first.
            UIController.ShowPage<UIGameOver>();
            Look("failed");
            return seen;
        }

        Dictionary<string, string> switched, started;
        // The games run one after the other, never side by side, because the scene, the pages and
        // the language are static.
        using (var game = ShellGame.AtMenu(systemLanguage: startLocale))
            switched = Read(game, switchFirst: true);
        using (var game = ShellGame.AtMenu(systemLanguage: switchTo == GameLanguage.Chinese ? "zh_CN.UTF-8" : "en_US.UTF-8"))
            started = Read(game, switchFirst: false);

        // Goes through the labels of the game started in the language; one that the switched game
        // did not show is listed as "(none)".
        var differ = started.Where(kv => !switched.TryGetValue(kv.Key, out var s) || s != kv.Value)
            .Select(kv => kv.Key + ": \"" + (switched.TryGetValue(kv.Key, out var s) ? s : "(none)") + "\" instead of \"" + kv.Value + "\"").ToList();
        // Without a minimum, a walk that saw no labels would pass with nothing to compare.
        Assert.True(started.Count > 40, "too few labels seen");
        Assert.True(differ.Count == 0, string.Join("\n", differ));
    }

    private static string Title(UISettings settings) => Named(settings.panelRectTransform!.SceneObject, "Title").text;

    private static string Value(SettingsLanguageButton row) => Named(row.SceneObject, "Value").text;

    /// <summary>
    /// Returns the first text on an object of that name, hidden ones included; First throws when
    /// there is none, which fails the test.
    /// </summary>
    private static Text Named(SceneObject under, string name)
    {
        var texts = new List<Text>();
        under.GetComponentsInChildren(texts, includeInactive: true);
        return texts.First(t => t.SceneObject.Name == name);
    }
}
