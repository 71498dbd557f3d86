using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel;

/// <summary>
/// The one reader of authored files under data/: read, log, parse, skip the bad entry. A file that can't be read
/// or parsed is logged once with the caller's prefix and the caller keeps its defaults; nothing is thrown.
/// </summary>
internal static class DataFile
{
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The text of data/<paramref name="fileName"/>; a missing or unreadable file is logged and gives false.</summary>
    public static bool TryReadText(string fileName, string prefix, out string text)
    {
        text = string.Empty;
        try
        {
            text = File.ReadAllText(Assets.PathOf(fileName));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Log.Error(prefix + "File " + fileName + " can't be read: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The text as a JSON document (comments and trailing commas allowed); invalid JSON, or a root that is not an
    /// object (every authored file is one), is logged and gives none, so the caller keeps its defaults.
    /// </summary>
    public static JsonDocument? ParseDocument(string text, string fileName, string prefix)
    {
        try
        {
            var document = JsonDocument.Parse(text, DocumentOptions);
            if (document.RootElement.ValueKind == JsonValueKind.Object) return document;
            Log.Error(prefix + "File " + fileName + " holds " + KindName(document.RootElement.ValueKind) + ", not an object; its defaults are used.");
            document.Dispose();
            return null;
        }
        catch (JsonException e)
        {
            Log.Error(prefix + "File " + fileName + " is not valid JSON: " + e.Message);
            return null;
        }
    }

    /// <summary>The file read into a record of public fields; none (logged) when it can't be read or parsed.</summary>
    public static T? ReadRecord<T>(string fileName, string prefix, JsonTypeInfo<T> info) where T : class =>
        TryReadText(fileName, prefix, out string text) ? ParseRecord(text, fileName, prefix, info) : null;

    /// <summary>
    /// A text read into a record, its fields kept in range; none (logged with <paramref name="source"/>) when it does
    /// not fit. <paramref name="showReason"/> false leaves the parser's reason out of the log, for a file whose
    /// values must not reach it (the parser quotes what it stumbled on).
    /// </summary>
    public static T? ParseRecord<T>(string text, string source, string prefix, JsonTypeInfo<T> info, bool showReason = true)
        where T : class
    {
        var record = JsonRecords.FromJson(text, info, out string? error);
        if (record == null) Log.Error(prefix + "File " + source + " is not valid JSON" + (showReason ? ": " + (error ?? "empty") : "."));
        else KeepInRange(record, prefix, source);
        return record;
    }

    /// <summary>The file as a JSON document (comments and trailing commas allowed); none (logged) when it can't be read or parsed.</summary>
    public static JsonDocument? ReadDocument(string fileName, string prefix) =>
        TryReadText(fileName, prefix, out string text) ? ParseDocument(text, fileName, prefix) : null;

    /// <summary>
    /// One element of a document read into a record, its fields kept in range; none when it does not fit, logged as
    /// "{prefix}{where} is not valid: {reason}".
    /// </summary>
    public static T? ReadElement<T>(JsonElement element, JsonTypeInfo<T> info, string prefix, string where) where T : class
    {
        T? record;
        try
        {
            record = element.Deserialize(info);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(prefix + where + " is not valid: " + e.Message);
            return null;
        }
        if (record != null) KeepInRange(record, prefix, where);
        return record;
    }

    /// <summary>
    /// Puts every field marked with <see cref="AuthoredRangeAttribute"/> that is outside its range back to the
    /// default of a new record, with one error line each; nested records and lists of records are walked too.
    /// </summary>
    public static void KeepInRange(object record, string prefix, string where)
    {
        var type = record.GetType();
        object? fresh = null;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.IsInitOnly) continue;
            object? value = field.GetValue(record);
            if (value == null) continue;
            var range = field.GetCustomAttribute<AuthoredRangeAttribute>();
            if (range != null)
            {
                if (InRange(value, range, out string shown)) continue;
                fresh ??= Activator.CreateInstance(type);
                object? fallback = fresh == null ? null : field.GetValue(fresh);
                field.SetValue(record, fallback);
                Log.Error(prefix + where + ": \"" + field.Name + "\" is " + shown + ", outside " + Number(range.Min) + " to " +
                          Number(range.Max) + "; the default " + Shown(fallback) + " is kept.");
            }
            else if (IsRecord(field.FieldType))
            {
                KeepInRange(value, prefix, where + "." + field.Name);
            }
            else if (value is Array list && field.FieldType.GetElementType() is { } element && IsRecord(element))
            {
                for (int i = 0; i < list.Length; i++)
                    if (list.GetValue(i) is { } item) KeepInRange(item, prefix, where + "." + field.Name + "[" + i + "]");
            }
        }
    }

    private static bool IsRecord(Type type) => type.IsClass && !type.IsArray && type.Assembly == typeof(DataFile).Assembly;

    private static bool InRange(object value, AuthoredRangeAttribute range, out string shown)
    {
        shown = Shown(value);
        switch (value)
        {
            case int i: return range.Holds(i);
            case float f: return range.Holds(f);
            case double d: return range.Holds(d);
            case Array list:
                for (int k = 0; k < list.Length; k++)
                {
                    object? item = list.GetValue(k);
                    if (item != null && !InRange(item, range, out _)) return false;
                }
                return true;
            default: return true;
        }
    }

    private static string Number(double v) => v.ToString(CultureInfo.InvariantCulture);

    private static string Shown(object? value) => value switch
    {
        null => "none",
        float f => f.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString(CultureInfo.InvariantCulture),
        Array list => "[" + string.Join(", ", Items(list)) + "]",
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty,
    };

    private static IEnumerable<string> Items(Array list)
    {
        foreach (var item in list) yield return Shown(item);
    }

    /// <summary>
    /// Every element of the named list that <paramref name="parse"/> accepts, in file order. An entry with faults is
    /// logged as "{prefix}{label} {index}[ ({name})] is skipped: {faults}"; none when the list is missing.
    /// </summary>
    public static List<T>? ReadEntries<T>(JsonElement root, string listName, string prefix, string label,
        Func<JsonElement, List<string>, T?> parse) where T : class
    {
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(listName, out var entries) ||
            entries.ValueKind != JsonValueKind.Array) return null;
        var list = new List<T>();
        var faults = new List<string>();
        int index = 0;
        foreach (var entry in entries.EnumerateArray())
        {
            faults.Clear();
            var item = entry.ValueKind == JsonValueKind.Object ? parse(entry, faults) : null;
            if (entry.ValueKind != JsonValueKind.Object) faults.Add("the entry is not an object");
            if (item == null || faults.Count > 0)
            {
                string name = NameOf(entry);
                Log.Error(prefix + label + " " + index + (name.Length > 0 ? " (" + name + ")" : "") + " is skipped: " +
                          string.Join("; ", faults));
            }
            else
            {
                list.Add(item);
            }
            index++;
        }
        return list;
    }

    private static string KindName(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        _ => "null",
    };

    private static string NameOf(JsonElement entry) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String
            ? n.GetString() ?? string.Empty
            : string.Empty;

    public static void ReadInt(JsonElement obj, string name, ref int value, List<string> faults, bool required = false)
    {
        if (!obj.TryGetProperty(name, out var v))
        {
            if (required) faults.Add("\"" + name + "\" is missing");
            return;
        }
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i)) value = i;
        else faults.Add("\"" + name + "\" is not a whole number");
    }

    /// <summary>As <see cref="ReadInt"/>; a number outside [min, max] is a fault and the value keeps its default.</summary>
    public static void ReadInt(JsonElement obj, string name, ref int value, int min, int max, List<string> faults, bool required = false)
    {
        int read = value;
        ReadInt(obj, name, ref read, faults, required);
        if (read >= min && read <= max) value = read;
        else faults.Add("\"" + name + "\" is " + read + ", outside " + min + " to " + max);
    }

    public static void ReadFloat(JsonElement obj, string name, ref float value, List<string> faults)
    {
        if (!obj.TryGetProperty(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) && float.IsFinite(f)) value = f;
        else faults.Add("\"" + name + "\" is not a number");
    }

    public static void ReadBool(JsonElement obj, string name, ref bool value, List<string> faults)
    {
        if (!obj.TryGetProperty(name, out var v)) return;
        if (v.ValueKind == JsonValueKind.True) value = true;
        else if (v.ValueKind == JsonValueKind.False) value = false;
        else faults.Add("\"" + name + "\" is not true or false");
    }

    /// <summary>A string that must be there and not empty; otherwise a fault and an empty string.</summary>
    public static string ReadString(JsonElement obj, string name, List<string> faults)
    {
        if (obj.ValueKind == JsonValueKind.Object && obj.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString() ?? string.Empty;
            if (s.Length > 0) return s;
        }
        faults.Add("\"" + name + "\" is missing or empty");
        return string.Empty;
    }
}
