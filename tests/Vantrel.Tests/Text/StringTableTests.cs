/*
 * Guards the string table from three sides: the JSON file as written, what Strings makes of such a
 * file, and the data and source files that name its keys. The first test parses the file itself,
 * the loader test writes small files to a folder of its own, and the others ask Strings. The
 * source scans run the regular expressions at the end over the files SourceFiles yields, so they
 * judge text by its pattern alone. Checks over many entries gather their findings in a faults list
 * and assert once at the end, so that one run names them all.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vantrel.Tests;

/// <summary>
/// The string table as a translator keeps it: every key with both columns, the same blanks to fill in each, the
/// design's English texts unchanged, every text field of data/ and every key the code names found in it.
/// </summary>
public sealed partial class StringTableTests
{
    /// <summary>
    /// The game's own table. The loader test does not touch it and writes its own files instead.
    /// </summary>
    private static string TablePath => Path.Combine(Assets.DataRoot, Strings.FileName);

    // names: the same in both languages
    private static readonly HashSet<string> SameInBoth = new(StringComparer.Ordinal) { "menu.title" };

    /// <summary>
    /// Reads the JSON directly and not through Strings, because the loader shows a lone column in
    /// both languages and keeps only the first of two equal keys. Through it, a missing translation
    /// would look like a present one.
    /// </summary>
    [Fact]
    public void Every_key_has_a_Chinese_and_an_English_text_with_the_same_blanks()
    {
        // Parse runs with its default options, which accept neither comments nor trailing commas,
        // so this table has to be stricter JSON than the loader itself demands.
        using var doc = JsonDocument.Parse(File.ReadAllText(TablePath));
        var faults = new List<string>();
        int keys = 0;
        // EnumerateObject also yields a key written twice, so each copy is checked.
        foreach (var entry in doc.RootElement.GetProperty("strings").EnumerateObject())
        {
            keys++;
            string? zh = Column(entry.Value, "zh"), en = Column(entry.Value, "en");
            if (string.IsNullOrWhiteSpace(zh)) faults.Add(entry.Name + " has no Chinese text");
            if (string.IsNullOrWhiteSpace(en)) faults.Add(entry.Name + " has no English text");
            // Without both columns there is nothing to compare. A column that is there but blank
            // goes on, so an empty Chinese text is also reported below for having no Chinese in
            // it.
            if (zh == null || en == null) continue;
            // One Chinese character is enough, so a text that mixes digits, Latin letters and
            // Chinese passes.
            if (!SameInBoth.Contains(entry.Name) && !zh.Any(c => LineBreaking.IsCjk(c)))
                faults.Add(entry.Name + "'s Chinese text \"" + zh + "\" has no Chinese in it");
            // Catches what the check above lets through: the Chinese text pasted into both
            // columns.
            if (!SameInBoth.Contains(entry.Name) && zh == en) faults.Add(entry.Name + " is not translated");
            // The blanks are compared as sorted lists, because word order differs between
            // languages: "{1} of {0}" and "{0}: {1}" both give "{0} {1}" and agree.
            var zhBlanks = Blanks(zh);
            var enBlanks = Blanks(en);
            if (zhBlanks != enBlanks) faults.Add(entry.Name + " fills " + zhBlanks + " in Chinese but " + enBlanks + " in English");
        }
        // With no entries the loop finds no fault, so an empty table would pass without this
        // check.
        Assert.True(keys > 0, "the table is empty");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_loader_keeps_the_first_of_a_twice_written_key_and_shows_a_lone_column_in_both_languages()
    {
        // A folder of its own lets the test write broken files and name a missing one without
        // touching the game's data.
        string dir = FreshGame.NewFolder("vantrel-strings-");
        try
        {
            string file = Path.Combine(dir, "strings.json");
            // One entry for each case: a key written twice, a lone column, a language the game
            // doesn't have, and a value that is no object. The note and the trailing comma must
            // not stop the loader either.
            File.WriteAllText(file, """
                {
                  // a translator's note
                  "strings": {
                    "a": { "zh": "甲", "en": "A" },
                    "a": { "zh": "乙", "en": "B" },
                    "onlyEnglish": { "en": "Only" },
                    "nothing": { "fr": "Rien" },
                    "number": 5,
                  }
                }
                """);
            // Opened before the first load, so that it holds the messages of every load below.
            using var capture = new LogCapture();
            var table = Strings.Load(file);
            // A row holds the English text first and the Chinese second, the other way round from
            // the file. "B" and "乙" come later in the file and are dropped.
            Assert.Equal(new[] { "A", "甲" }, table["a"]);
            Assert.Equal(new[] { "Only", "Only" }, table["onlyEnglish"]);
            Assert.False(table.ContainsKey("nothing"));
            Assert.False(table.ContainsKey("number"));
            // Assert.Single fails on a second match too, so no key but "a" may be reported as
            // written twice.
            Assert.Single(capture.Entries, e => e.Text.EndsWith(" twice; the first stays.", StringComparison.Ordinal));
            Assert.Contains(capture.Entries, e => e.Text == "[Strings]: a is in " + file + " twice; the first stays.");
            Assert.Contains(capture.Entries, e => e.Text == "[Strings]: onlyEnglish has only one language; it shows in both.");
            Assert.Contains(capture.Entries, e => e.Text == "[Strings]: nothing has no \"zh\" or \"en\" text; it is skipped.");

            // Three ways to fail: "strings" is a list, the JSON breaks off, the file isn't there.
            // Each gives an empty table and an error in the log, and no exception reaches the
            // caller.
            File.WriteAllText(file, "{ \"strings\": [ ] }");
            Assert.Empty(Strings.Load(file));
            File.WriteAllText(file, "{ broken");
            Assert.Empty(Strings.Load(file));
            Assert.Empty(Strings.Load(Path.Combine(dir, "missing.json")));
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text == "[Strings]: " + file + " has no \"strings\" table.");
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Text.StartsWith("[Strings]: File " + file + " is not valid JSON: ", StringComparison.Ordinal));
            Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error
                && e.Text.StartsWith("[Strings]: File " + Path.Combine(dir, "missing.json") + " can't be read: ", StringComparison.Ordinal));
        }
        finally
        {
            // Deletes the folder with its contents, also when an assertion above has thrown.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_key_the_table_lacks_shows_the_key_and_is_reported_once()
    {
        using var game = ShellGame.AtMenu();
        using var capture = new LogCapture();
        Assert.Equal("no.such.text", Strings.Get("no.such.text"));
        Assert.Equal("no.such.text", Strings.Get("no.such.text", GameLanguage.Chinese));
        // Two lookups, one in the current language and one in Chinese, leave a single error: the
        // report is made once for a key, not once for a language.
        Assert.Single(capture.Entries, e => e.Level == LogLevel.Error && e.Text == "[Strings]: No text named no.such.text in strings.json.");
        // an authored field that is no key is its own text
        Assert.Equal("FREE", Strings.Text("FREE"));
    }

    /// <summary>
    /// Pairs of a key and the English it must show. Where the code has a constant for the text, the
    /// row uses it, so changing that constant without the table fails the test.
    /// </summary>
    public static TheoryData<string, string> DesignTexts
    {
        get
        {
            var data = new TheoryData<string, string>
            {
                { UILevelNumberText.LevelLabelKey, UILevelNumberText.LEVEL_LABEL },
                { AdsManager.NetworkErrorKey, AdsManager.NetworkErrorMessage },
                { "store.free", TimerRewardsHolder.DEFAULT_BUTTON_TEXT },
                { "loading.text", "Loading.." },
                { "loading.done", "Done" },
                { "message.loading", "Loading..." },
            };
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(DesignTexts))]
    public void The_design_s_texts_are_the_English_column_unchanged(string key, string text)
    {
        // Get answers a missing key with the key itself, so this check comes first and names the
        // real cause instead of a puzzling difference in texts.
        Assert.True(Strings.Has(key), key + " is not in the table");
        Assert.Equal(text, Strings.Get(key, GameLanguage.English));
    }

    /// <summary>The authored text fields of data/: each names a key whose English is the field's default in code.</summary>
    [Fact]
    public void Every_text_field_of_the_data_files_names_a_key_of_the_table()
    {
        var faults = new List<string>();
        // Collects a fault for a field that names no key or, when a default is given, for a key
        // whose English differs from it. An empty field shows nothing and is passed over.
        void Expect(string where, string? value, string? englishDefault = null)
        {
            if (string.IsNullOrEmpty(value)) return;
            // The missing key is tested first because Get would only hand the key back, and the
            // comparison below would then complain of the wrong thing.
            if (!Strings.Has(value)) faults.Add(where + " \"" + value + "\" is no key of the table");
            else if (englishDefault != null && Strings.Get(value, GameLanguage.English) != englishDefault)
                faults.Add(where + ": the English of " + value + " is \"" + Strings.Get(value, GameLanguage.English) + "\", not \"" + englishDefault + "\"");
        }

        // The loaded object holds keys and the new one holds the English defaults from the code,
        // so a field is checked by comparing the two by its name.
        var tutorial = TutorialData.Load();
        var defaults = new TutorialData();
        // Reflection picks up the public string fields of the instance, so a field added to
        // TutorialData is checked without a change here.
        foreach (var field in typeof(TutorialData).GetFields().Where(f => f.FieldType == typeof(string) && !f.IsStatic && !f.IsLiteral))
            Expect("tutorial.json " + field.Name, (string?)field.GetValue(tutorial), (string?)field.GetValue(defaults));

        var powerUps = PowerUpsData.Load().database.powerUps;
        Assert.NotEmpty(powerUps);
        foreach (var settings in powerUps)
        {
            // Only PUCustomSettings has the title read here. For any other settings type the cast
            // gives null, which Expect passes over.
            Expect("powerups.json " + settings.type + " title", (settings as PUCustomSettings)?.title);
            Expect("powerups.json " + settings.type + " description", settings.description);
            Expect("powerups.json " + settings.type + " floatingMessage", settings.floatingMessage);
        }

        var economy = EconomyData.Load();
        // The lives text and the advert's loading message have a default in code to compare with;
        // for the skin titles only the key is checked.
        Expect("economy.json lives fullText", economy.lives.fullText, new LivesData().fullText);
        foreach (var skin in economy.backgroundSkins) Expect("economy.json background " + skin.id, skin.title);
        Expect("ads.json loadingMessage", MonetizationSettings.Load().adsSettings!.loadingMessage, new AdsSettings().loadingMessage);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A key the code names that the table lacks shows its key to the player: every one is in the table.</summary>
    [Fact]
    public void Every_key_the_code_names_is_in_the_table()
    {
        // The part before the first dot, "menu" for "menu.title", marks which literals can be keys
        // at all. Each key needs that dot: without one IndexOf gives -1 and the slice throws.
        var prefixes = new HashSet<string>(Strings.Keys.Select(k => k[..k.IndexOf('.')]), StringComparer.Ordinal);
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            string code = File.ReadAllText(file);
            foreach (Match m in KeyLiteral().Matches(code))
            {
                string key = m.Groups["key"].Value;
                // Passes over literals that merely look like keys: those whose first part no key
                // shares, those handed to Number, Sprite or PeekSpritePath, and file names such as
                // "strings.json".
                if (!prefixes.Contains(key[..key.IndexOf('.')]) || m.Groups["call"].Success || IsFileName(key)) continue;
                if (!Strings.Has(key)) faults.Add(Path.GetFileName(file) + ": \"" + key + "\"");
            }
        }
        Assert.True(faults.Count == 0, "keys missing from the table:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// What the code hands a label to show is a key of the table, not words: a literal in a label's, a button's,
    /// a popup's or a message's text, or written into a label, that holds a word and is no key is a fault.
    /// </summary>
    [Fact]
    public void No_words_are_handed_to_a_label_in_the_code()
    {
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            string code = File.ReadAllText(file);
            foreach (var pattern in ShownLiterals)
                foreach (Match m in pattern.Matches(code))
                {
                    string literal = m.Groups["text"].Value;
                    // Has lets a real key through. A literal without two letters in a row, such as
                    // "+0", passes as well, since there is nothing in it to translate.
                    if (Word().IsMatch(literal) && !Strings.Has(literal))
                        faults.Add(Path.GetFileName(file) + ": \"" + literal + "\"");
                }
        }
        Assert.True(faults.Count == 0, "words in code instead of keys:\n" + string.Join("\n", faults));
    }

    // one simple argument: a literal, a name or a member, nothing with a comma or a call in it
    private const string Arg = @"\s*(""[^""]*""|[^,()""]+)";
    /// <summary>
    /// Captures the literal under the name "text". Arg adds numbered groups, so reading it by name
    /// keeps working whatever stands before it.
    /// </summary>
    private const string Text = @"""(?<text>[^""]*)""";

    /// <summary>
    /// Each pattern counts its way to the argument that is shown: the third of Label, the fifth of
    /// Button, the second of Popup. When one of these methods gets another parameter, its pattern
    /// must follow, or the scan finds nothing there and still passes.
    /// </summary>
    private static readonly Regex[] ShownLiterals =
    {
        new(@"PageKit\.Label\(" + Arg + "," + Arg + ", " + Text),
        new(@"PageKit\.Button\(" + Arg + "," + Arg + "," + Arg + "," + Arg + ", " + Text),
        new(@"PageKit\.Popup\(" + Arg + ", " + Text),
        new(@"PageKit\.ToggleRow\(" + Arg + "," + Arg + ", " + Text),
        new(@"PageKit\.ButtonPair\(" + Arg + "," + Arg + "," + Arg + ", " + Text),
        new(@"\.text = " + Text + @"\s*;"),
        new(@"\.SetText\(" + Text + @"\)"),
        new(@"ShowMessage\(" + Text),
        new(@"LocalizedText\.(Show|Bind)\(" + Arg + ", " + Text),
    };

    /// <summary>
    /// Shows that the patterns still catch plain words, since a pattern that matches nothing would
    /// leave the scan above green. One pattern that hits with a word is enough for a sample.
    /// </summary>
    [Theory]
    [InlineData("PageKit.Label(t, \"Loading Text\", \"Loading..\", 56f")]
    [InlineData("PageKit.Button(card, \"Close Button\", \"buttonRed\", null, \"CLOSE\",")]
    [InlineData("var frame = PageKit.Popup(page.Transform, \"SETTINGS\", width, 600f);")]
    [InlineData("if (title != null) title.text = \"REWARDED ADVERT\";")]
    [InlineData("SystemMessage.ShowMessage(\"No lives left\", 2f);")]
    public void The_scan_for_words_in_code_finds_them(string line)
    {
        Assert.Contains(ShownLiterals, p => p.Match(line) is { Success: true } m && Word().IsMatch(m.Groups["text"].Value));
    }

    // two letters in a row: "x" before an amount, "+0" or "0" are no words
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex Word();

    /// <summary>Chinese is the table's: no Chinese text stands in the game's code.</summary>
    [Fact]
    public void No_Chinese_text_is_written_in_the_code()
    {
        var faults = new List<string>();
        foreach (var file in SourceFiles())
        {
            // Read line by line so that a fault can give its place. Lines that are wholly a
            // comment are skipped, while a quoted Chinese text in a comment behind code still
            // counts.
            var lines = File.ReadAllLines(file);
            for (int i = 0; i < lines.Length; i++)
            {
                string line = lines[i].TrimStart();
                if (line.StartsWith("//", StringComparison.Ordinal)) continue;
                if (ChineseLiteral().IsMatch(line)) faults.Add(Path.GetFileName(file) + ":" + (i + 1) + " " + line);
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// A file name has the same form as a key, a lower-case word, a dot and more letters, so only
    /// its ending tells them apart.
    /// </summary>
    private static bool IsFileName(string literal) =>
        literal.EndsWith(".json", StringComparison.Ordinal) || literal.EndsWith(".png", StringComparison.Ordinal)
        || literal.EndsWith(".wav", StringComparison.Ordinal) || literal.EndsWith(".txt", StringComparison.Ordinal);

    // the game as a player meets it; the development views (a text gallery, a board viewer) are ours
    private static IEnumerable<string> SourceFiles()
    {
        // The sources are looked for beside the data folder. If a project folder isn't there, the
        // enumeration throws, so the scans can't pass by reading nothing.
        string root = Path.GetFullPath(Path.Combine(Assets.DataRoot, ".."));
        foreach (var project in new[] { "src/Vantrel", "src/Vantrel.Desktop" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, project), "*.cs", SearchOption.AllDirectories))
                if (!file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                    && !file.Contains(Path.Combine("scenes", "dev") + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                    && !file.Contains(Path.DirectorySeparatorChar + "bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                    yield return file;
    }

    /// <summary>
    /// Null stands for a column that is absent or not a string. The entry must be an object:
    /// TryGetProperty throws on a bare number or text.
    /// </summary>
    private static string? Column(JsonElement entry, string name) =>
        entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>
    /// Repeats are kept, so "{0} {0}" and "{0}" differ. Ordinal order keeps the result free of the
    /// machine's language settings.
    /// </summary>
    private static string Blanks(string text) =>
        string.Join(" ", Blank().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));

    // "{0}", "{hh}", a link's id: what the game fills in or reads, the same in every language
    [GeneratedRegex(@"\{[^}]*\}|<link=[^>]*>")]
    private static partial Regex Blank();

    // a literal that looks like a key; one handed to the page numbers or pictures is theirs, not the table's
    [GeneratedRegex("(?<call>(Number|Sprite|PeekSpritePath)\\(\\s*)?\"(?<key>[a-z][A-Za-z0-9]*\\.[A-Za-z0-9.]*[A-Za-z0-9])\"")]
    private static partial Regex KeyLiteral();

    /// <summary>
    /// Needs at least one character of the range between two quotes, so a literal of Chinese
    /// punctuation alone doesn't match.
    /// </summary>
    [GeneratedRegex("\"[^\"]*[\u4e00-\u9fff][^\"]*\"")]
    private static partial Regex ChineseLiteral();
}
