namespace Vantrel;

/// <summary>
/// The authored sprites and layout numbers of the pages (data/ui.json); their texts come from the string table.
/// A missing entry is logged once and the key (or the given default) stands in, so a page never fails to build.
/// </summary>
internal sealed class UIData
{
    public const string FileName = "ui.json";

    public Dictionary<string, float>? numbers;
    public Dictionary<string, UISpriteData>? sprites;

    private static UIData? loaded;
    private static ReadAhead<UIData> ahead;
    private static readonly HashSet<string> reported = new();

    public static UIData Current => loaded ??= ahead.Take() ?? Load();

    /// <summary>Reads the file on a worker for the first <see cref="Current"/>, which then waits for it instead of reading it.</summary>
    public static Task<UIData> ReadAhead() => ahead.Start(() => Load());

    /// <summary>The file this record names for the sprite, null when it names none; nothing is logged.</summary>
    public string? SpritePath(string key) =>
        sprites != null && sprites.TryGetValue(key, out var entry) && !string.IsNullOrEmpty(entry?.path) ? entry.path : null;

    /// <summary>The keyed text in the current language, as it is now; a label that should follow a switch binds the key instead.</summary>
    public static string Text(string key) => Strings.Get(key);

    /// <summary>
    /// The authored layout number: data/ui.json is its one source (no second value in code to drift from it). A
    /// missing one is logged once and reads 0; a test builds every page and fails on that line.
    /// </summary>
    public static float Number(string key)
    {
        var n = Current.numbers;
        if (n != null && n.TryGetValue(key, out var value)) return value;
        Report("number", key);
        return 0f;
    }

    /// <summary>The named sprite with its authored slicing border; a plain rectangle when it is missing.</summary>
    public static Sprite? Sprite(string key)
    {
        var s = Current.sprites;
        if (s != null && s.TryGetValue(key, out var entry) && !string.IsNullOrEmpty(entry.path))
        {
            var b = entry.border;
            var border = b is { Length: 4 } ? new Vector4(b[0], b[1], b[2], b[3]) : Vector4.Zero;
            return Assets.LoadSprite(entry.path, 100f, border);
        }
        Report("sprite", key);
        return null;
    }

    public static UIData Load(string fileName = FileName) =>
        DataFile.ReadRecord(fileName, "[UI]: ", GameJson.Default.UIData) ?? new UIData();

    public static void Reset()
    {
        loaded = null;
        ahead = default;
        reported.Clear();
    }

    private static void Report(string kind, string key)
    {
        if (reported.Add(kind + ":" + key)) Log.Error("[UI]: No " + kind + " named " + key + " in " + FileName + ".");
    }
}
