using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Vantrel;

/// <summary>
/// The authored levels file as the editor opens and saves it. Saving replaces the text of one entry of the
/// "levels" list (or adds one at its end) and leaves every other byte of the file as it was, so a saved level shows
/// in a diff as just itself. A level is saved only when the text written reads back as the same level and keeps
/// the board invariants the game and the checker rely on.
/// </summary>
internal sealed class LevelFile
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public LevelFile(string path) => Path = path;

    /// <summary>The repository's data/levels.json, where the game reads its levels.</summary>
    public static LevelFile Authored() => new(Assets.PathOf(LevelDatabaseLoader.LevelsFile));

    public string Path { get; }

    /// <summary>The number of entries in the file's list; 0 when it cannot be read.</summary>
    public int Count => TryReadSpans(out _, out var spans, out _, out _) ? spans.Count : 0;

    /// <summary>The entry at the index as a level; none, with the reason, when it is missing or unreadable.</summary>
    public LevelData? Open(int index, out string error)
    {
        error = string.Empty;
        if (!TryReadSpans(out var bytes, out var spans, out _, out error)) return null;
        if (index < 0 || index >= spans.Count)
        {
            error = "there is no level " + (index + 1) + " (the file has " + spans.Count + ")";
            return null;
        }
        return ParseEntry(bytes, spans[index], out error);
    }

    /// <summary>Every entry of the list, read once; an unreadable entry is none.</summary>
    public LevelData?[] OpenAll()
    {
        if (!TryReadSpans(out var bytes, out var spans, out _, out _)) return Array.Empty<LevelData?>();
        var levels = new LevelData?[spans.Count];
        for (int i = 0; i < levels.Length; i++) levels[i] = ParseEntry(bytes, spans[i], out _);
        return levels;
    }

    /// <summary>
    /// Writes the level at the index, or at the end of the list when the index is the list's length. False, with
    /// the reason, when the board breaks an invariant or the file cannot be read or written; the file is then untouched.
    /// </summary>
    public bool Save(int index, LevelData level, out string error)
    {
        var faults = Check(level);
        if (faults.Count > 0)
        {
            error = string.Join("; ", faults);
            return false;
        }
        if (!TryReadSpans(out var bytes, out var spans, out var list, out error)) return false;
        if (index < 0 || index > spans.Count)
        {
            error = "level " + (index + 1) + " is past the end of the list of " + spans.Count;
            return false;
        }

        var entry = Encoding.UTF8.GetBytes(EntryText(level));
        byte[] text;
        if (index < spans.Count)
        {
            text = Splice(bytes, spans[index].start, spans[index].end, entry, Array.Empty<byte>(), Array.Empty<byte>());
        }
        else if (spans.Count > 0)
        {
            int after = spans[^1].end;
            text = Splice(bytes, after, after, entry, Encoding.UTF8.GetBytes(",\n    "), Array.Empty<byte>());
        }
        else
        {
            // an empty list: the entry goes inside its brackets, set out as the rest of the file is
            text = Splice(bytes, list.start, list.end, entry, Encoding.UTF8.GetBytes("\n    "), Encoding.UTF8.GetBytes("\n  "));
        }

        if (!ReadsBackAs(text, index, level, out error)) return false;
        string temp = Path + ".saving";
        try
        {
            File.WriteAllBytes(temp, text);
            File.Move(temp, Path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = "the file can't be written: " + e.Message;
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
            }
            return false;
        }
    }

    /// <summary>The invariants the level breaks, as the loader and the checker state them, on the text that would be written.</summary>
    public static List<string> Check(LevelData level)
    {
        var faults = new List<string>();
        using var document = JsonDocument.Parse(EntryText(level));
        var parsed = LevelDatabaseLoader.ParseLevel(document.RootElement, faults);
        if (parsed != null) LevelDatabaseLoader.FindBrokenInvariants(parsed, faults);
        return faults;
    }

    /// <summary>One entry of the list, set out as the generator writes the file: rows top of the screen first.</summary>
    public static string EntryText(LevelData level)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n      \"layers\": [\n");
        for (int l = 0; l < level.layers.Length; l++)
        {
            var rows = level.layers[l].rows;
            sb.Append("        { \"rows\": [\n");
            for (int r = 0; r < rows.Length; r++)
            {
                var row = rows[rows.Length - 1 - r];
                sb.Append("          \"");
                for (int x = 0; x < row.cells.Length; x++) sb.Append(LevelDatabaseLoader.CellChar(row.cells[x]));
                sb.Append(r < rows.Length - 1 ? "\",\n" : "\"\n");
            }
            sb.Append("        ] }").Append(l < level.layers.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("      ],\n");
        sb.Append("      \"bottomLayerWidth\": ").Append(level.bottomLayerWidth.ToString(inv))
            .Append(", \"bottomLayerHeight\": ").Append(level.bottomLayerHeight.ToString(inv)).Append(",\n");
        sb.Append("      \"useInRandomizer\": ").Append(level.useInRandomizer ? "true" : "false")
            .Append(", \"elementsPerLevel\": ").Append(level.elementsPerLevel.ToString(inv))
            .Append(", \"coinsReward\": ").Append(level.coinsReward.ToString(inv)).Append(",\n");
        sb.Append("      \"editorNote\": ").Append(JsonSerializer.Serialize(level.editorNote)).Append('\n');
        sb.Append("    }");
        return sb.ToString();
    }

    private readonly struct Span
    {
        public readonly int start;
        public readonly int end;

        public Span(int start, int end)
        {
            this.start = start;
            this.end = end;
        }
    }

    private bool TryReadSpans(out byte[] bytes, out List<Span> spans, out Span list, out string error)
    {
        try
        {
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            bytes = Array.Empty<byte>();
            spans = new List<Span>();
            list = default;
            error = "the file " + Path + " can't be read: " + e.Message;
            return false;
        }
        return FindSpans(bytes, out spans, out list, out error);
    }

    // The byte range of every entry of the top-level "levels" list, and the list's inside, from just after its
    // opening bracket to its closing one.
    private static bool FindSpans(byte[] bytes, out List<Span> spans, out Span list, out string error)
    {
        spans = new List<Span>();
        list = default;
        error = string.Empty;
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                error = "the file is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                bool isLevels = reader.ValueTextEquals("levels");
                reader.Read();
                if (!isLevels || reader.TokenType != JsonTokenType.StartArray)
                {
                    reader.Skip();
                    continue;
                }
                int inside = (int)reader.TokenStartIndex + 1;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    int start = (int)reader.TokenStartIndex;
                    reader.Skip();
                    spans.Add(new Span(start, (int)reader.TokenStartIndex + 1));
                }
                list = new Span(inside, (int)reader.TokenStartIndex);
                return true;
            }
            error = "the file has no \"levels\" list";
            return false;
        }
        catch (JsonException e)
        {
            error = "the file is not valid JSON: " + e.Message;
            return false;
        }
    }

    private static LevelData? ParseEntry(byte[] bytes, Span span, out string error)
    {
        error = string.Empty;
        var faults = new List<string>();
        using var document = JsonDocument.Parse(bytes.AsMemory(span.start, span.end - span.start));
        var level = LevelDatabaseLoader.ParseLevel(document.RootElement, faults);
        if (level == null) error = string.Join("; ", faults);
        return level;
    }

    private static byte[] Splice(byte[] bytes, int from, int to, byte[] entry, byte[] before, byte[] after)
    {
        var text = new byte[bytes.Length - (to - from) + before.Length + entry.Length + after.Length];
        int at = 0;
        Buffer.BlockCopy(bytes, 0, text, at, from);
        at += from;
        Buffer.BlockCopy(before, 0, text, at, before.Length);
        at += before.Length;
        Buffer.BlockCopy(entry, 0, text, at, entry.Length);
        at += entry.Length;
        Buffer.BlockCopy(after, 0, text, at, after.Length);
        at += after.Length;
        Buffer.BlockCopy(bytes, to, text, at, bytes.Length - to);
        return text;
    }

    // The new text, read as the game will read it, holds the level where it was written.
    private static bool ReadsBackAs(byte[] text, int index, LevelData level, out string error)
    {
        if (!FindSpans(text, out var spans, out _, out error)) return false;
        var back = index < spans.Count ? ParseEntry(text, spans[index], out error) : null;
        if (back != null && !LevelEditorBoard.Differs(back, level)) return true;
        if (error.Length == 0) error = "the written text does not read back as the same level";
        return false;
    }
}
