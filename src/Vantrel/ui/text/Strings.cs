using System.Globalization;
using System.Text.Json;

namespace Vantrel;

/// <summary>
/// Every text a player reads, from the string table in data/strings.json: one entry per key with a Simplified
/// Chinese and an English column. The language follows the system until the player picks one in the settings;
/// the pick is kept in the stored settings. A lookup is one dictionary read and makes no string.
/// </summary>
internal static class Strings
{
    public const string FileName = "strings.json";
    public const string LanguageKey = "language";
    private const string LogPrefix = "[Strings]: ";

    private static Dictionary<string, string[]>? table;
    private static ReadAhead<Dictionary<string, string[]>> ahead;
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static GameLanguage? language;

    /// <summary>Raised after the language changed; labels bound to keys show the new column at once.</summary>
    public static event SimpleCallback? LanguageChanged;

    public static GameLanguage Language => language ??= Chosen();

    public static bool Has(string key) => Table.ContainsKey(key);

    public static string Get(string key) => Get(key, Language);

    public static string Get(string key, GameLanguage column)
    {
        if (Table.TryGetValue(key, out var row)) return row[(int)column == 1 ? 1 : 0];
        if (reported.Add(key)) Log.Error(LogPrefix + "No text named " + key + " in " + FileName + ".");
        return key;
    }

    /// <summary>
    /// An authored text field that may name a key: the key's text in the current language, or the field itself
    /// when it is no key (a design default such as "FREE").
    /// </summary>
    public static string Text(string keyOrText) =>
        Table.TryGetValue(keyOrText, out var row) ? row[(int)Language == 1 ? 1 : 0] : keyOrText;

    /// <summary>Both columns, Chinese first: for the page met before a language can be chosen.</summary>
    public static string Both(string key) => Get(key, GameLanguage.Chinese) + " " + Get(key, GameLanguage.English);

    /// <summary>The keyed format filled with one value, in the current language.</summary>
    public static string Format(string key, string value) =>
        string.Format(CultureInfo.InvariantCulture, Get(key), value);

    public static string Format(string key, int value) =>
        Format(key, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Chooses the language, keeps it in the stored settings and shows it at once.</summary>
    public static void SetLanguage(GameLanguage value)
    {
        if (!Enum.IsDefined(value)) return;
        StoredSettings.SetInt(LanguageKey, (int)value);
        if (language == value) return;
        language = value;
        Log.Message(LogPrefix + "Language is " + value + ".");
        LanguageChanged?.Invoke();
    }

    /// <summary>Chinese for any "zh" locale ("zh_CN.UTF-8", "zh-Hant", "zh"), English for every other.</summary>
    public static GameLanguage FromLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale) || locale.Length < 2) return GameLanguage.English;
        bool zh = (locale[0] is 'z' or 'Z') && (locale[1] is 'h' or 'H') && (locale.Length == 2 || !char.IsLetter(locale[2]));
        return zh ? GameLanguage.Chinese : GameLanguage.English;
    }

    /// <summary>The table's keys, in the file's order, for the checks that read it whole.</summary>
    public static IEnumerable<string> Keys => Table.Keys;

    public static void Unload()
    {
        table = null;
        ahead = default;
        language = null;
        reported.Clear();
        LanguageChanged = null;
    }

    private static GameLanguage Chosen()
    {
        if (StoredSettings.HasKey(LanguageKey))
        {
            var stored = (GameLanguage)StoredSettings.GetInt(LanguageKey);
            if (Enum.IsDefined(stored)) return stored;
            Log.Warning(LogPrefix + "The stored language " + (int)stored + " is unknown; the system's is used.");
        }
        return FromLocale(App.SystemLanguage);
    }

    private static Dictionary<string, string[]> Table => table ??= ahead.Take() ?? Load(FileName);

    /// <summary>Reads the table on a worker for its first lookup, which then waits for it instead of reading it.</summary>
    public static void ReadAhead() => ahead.Start(() => Load(FileName));

    /// <summary>
    /// Reads the table: "strings" maps each key to its "zh" and "en" texts. An entry without one of them shows
    /// the other; an entry without either, or not made of texts, is logged and skipped.
    /// </summary>
    public static Dictionary<string, string[]> Load(string fileName)
    {
        var result = new Dictionary<string, string[]>(StringComparer.Ordinal);
        using var doc = DataFile.ReadDocument(fileName, LogPrefix);
        if (doc == null) return result;
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("strings", out var list)
            || list.ValueKind != JsonValueKind.Object)
        {
            Log.Error(LogPrefix + fileName + " has no \"strings\" table.");
            return result;
        }
        foreach (var entry in list.EnumerateObject())
        {
            string? zh = Column(entry.Value, "zh"), en = Column(entry.Value, "en");
            if (zh == null && en == null)
            {
                Log.Error(LogPrefix + entry.Name + " has no \"zh\" or \"en\" text; it is skipped.");
                continue;
            }
            if (zh == null || en == null) Log.Warning(LogPrefix + entry.Name + " has only one language; it shows in both.");
            if (!result.TryAdd(entry.Name, new[] { en ?? zh!, zh ?? en! }))
                Log.Error(LogPrefix + entry.Name + " is in " + fileName + " twice; the first stays.");
        }
        return result;
    }

    private static string? Column(JsonElement entry, string name) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
