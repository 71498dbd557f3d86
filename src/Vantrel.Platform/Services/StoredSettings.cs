using System.Text.Json;

namespace Vantrel.Platform;

/// <summary>The device's small integer key-value store, kept as "settings.json" in the data folder.</summary>
public static class StoredSettings
{
    public const string FileName = "settings.json";

    /// <summary>
    /// Null means not loaded yet; an empty dictionary means loaded with nothing stored.
    /// </summary>
    private static Dictionary<string, int>? values;

    private static Dictionary<string, int> Values
    {
        get
        {
            if (values != null) return values;
            // Set before reading, so a missing or unparsable file leaves an empty cache and is not
            // read again on each access.
            values = new Dictionary<string, int>(StringComparer.Ordinal);
            var bytes = PersistentFiles.ReadAllBytes(FileName);
            if (bytes != null)
            {
                try
                {
                    var read = JsonSerializer.Deserialize(bytes, PlatformJson.Default.DictionaryStringInt32);
                    // Null when the file holds the JSON literal null; the store then stays empty.
                    if (read != null) foreach (var kv in read) values[kv.Key] = kv.Value;
                }
                catch (JsonException)
                {
                    Log.Warning("[Settings]: Stored settings were unreadable and start empty.");
                }
            }
            return values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static int GetInt(string key, int fallback = 0) => Values.TryGetValue(key, out int v) ? v : fallback;

    public static void SetInt(string key, int value)
    {
        Values[key] = value;
        Write();
    }

    public static void DeleteKey(string key)
    {
        // An absent key changes nothing, so the file is not rewritten.
        if (Values.Remove(key)) Write();
    }

    /// <summary>Every key deleted; false when the file could not be written.</summary>
    public static bool DeleteAll()
    {
        Values.Clear();
        return Write(Values);
    }

    /// <summary>
    /// Every key deleted and one set, in a single write: nothing changes, on the disk or here, unless the write
    /// got through. False when it did not.
    /// </summary>
    public static bool ReplaceAll(string key, int value)
    {
        var next = new Dictionary<string, int>(StringComparer.Ordinal) { [key] = value };
        if (!Write(next)) return false;
        values = next;
        return true;
    }

    /// <summary>Forgets the cached values; the next read goes to the file again.</summary>
    public static void Unload() => values = null;

    private static void Write() => Write(Values);

    private static bool Write(Dictionary<string, int> all)
    {
        var bytes = JsonSerializer.SerializeToUtf8Bytes(all, PlatformJson.Default.DictionaryStringInt32);
        return PersistentFiles.WriteAllBytesAtomic(FileName, bytes);
    }
}
