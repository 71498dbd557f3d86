namespace Vantrel;

/// <summary>
/// One save object in the file: the hash of its unique name, its JSON text as of the last flush in which it
/// was live, and while this run uses it, the live object itself.
/// </summary>
internal sealed class SavedDataContainer
{
    private readonly int hash;
    private string? json;
    private bool restored;
    private ISaveObject? saveObject;

    /// <summary>A new container for an object made in this run; it has no text until the next flush.</summary>
    public SavedDataContainer(int hash, ISaveObject saveObject)
    {
        this.hash = hash;
        this.saveObject = saveObject;
        restored = true;
    }

    /// <summary>A container as the file holds it: no live object yet.</summary>
    public SavedDataContainer(int hash, string? json, bool restored)
    {
        this.hash = hash;
        this.json = json;
        this.restored = restored;
    }

    public int Hash => hash;

    /// <summary>True while the container holds a live save object in this run.</summary>
    public bool Restored
    {
        get => restored;
        internal set => restored = value;
    }

    public ISaveObject? SaveObject => saveObject;

    /// <summary>The stored text; a container not asked for in this run keeps the text it was loaded with.</summary>
    internal string? Json => json;

    public void Flush()
    {
        if (saveObject == null) return;
        saveObject.Flush();
        if (!restored) return;
        try
        {
            json = SaveJson.ToJson(saveObject, json);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or System.Text.Json.JsonException)
        {
            // one object that cannot be written must not cost the others their save; it keeps its last text
            Log.Error("[Save Controller]: The save object under key " + hash + " can't be written: " + e.Message);
        }
    }

    /// <summary>Makes the live object from the stored text; a text that cannot be read gives a fresh object.</summary>
    public T Restore<T>() where T : class, ISaveObject, new() => Restore<T>(null);

    internal T Restore<T>(string? uniqueName) where T : class, ISaveObject, new()
    {
        T? value = null;
        if (json != null)
        {
            value = SaveJson.FromJson<T>(json, out string? error);
            if (value == null)
            {
                string key = uniqueName == null ? "key " + hash : "\"" + uniqueName + "\" (key " + hash + ")";
                Log.Error("[Save Controller]: The stored text of " + key + " can't be read, it starts with defaults: " + error);
            }
        }
        value ??= new T();
        saveObject = value;
        restored = true;
        return value;
    }

    /// <summary>A detached copy of the stored figures, for a write that must not see later changes.</summary>
    internal SavedDataContainer CopyStored() => new(hash, json, restored);
}
