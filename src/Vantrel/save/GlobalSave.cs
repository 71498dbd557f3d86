namespace Vantrel;

/// <summary>
/// The root record of the file "save": the containers of every save object and the play-time bookkeeping.
/// The array is the copy taken at the last flush and the source on loading; the list is the live one.
/// </summary>
internal sealed class GlobalSave
{
    private SavedDataContainer[]? saveObjects;
    private List<SavedDataContainer> saveObjectsList = new();
    private float gameTime;
    private DateTime lastExitTime;
    private float lastFlushTime;
    private float time;

    // what the list's own change counter would be; only carried into the file
    private int listVersion;

    public GlobalSave()
    {
    }

    /// <summary>A record as a file holds it.</summary>
    public GlobalSave(SavedDataContainer[]? saveObjects, List<SavedDataContainer>? saveObjectsList, float gameTime,
        DateTime lastExitTime, float lastFlushTime, float time, int listVersion)
    {
        this.saveObjects = saveObjects;
        this.saveObjectsList = saveObjectsList ?? new List<SavedDataContainer>();
        this.gameTime = gameTime;
        this.lastExitTime = lastExitTime;
        this.lastFlushTime = lastFlushTime;
        this.time = time;
        this.listVersion = listVersion;
    }

    public float GameTime => gameTime + (time - lastFlushTime);

    public DateTime LastExitTime => lastExitTime;

    /// <summary>The engine time as last reported to the save.</summary>
    public float Time
    {
        get => time;
        set => time = value;
    }

    /// <summary>The play time as of the last flush, without the time since.</summary>
    internal float StoredGameTime => gameTime;

    internal float LastFlushTime => lastFlushTime;

    /// <summary>The live containers, in the order they were added.</summary>
    internal IReadOnlyList<SavedDataContainer> Containers => saveObjectsList;

    /// <summary>The containers as of the last flush (or as loaded); none in a new record.</summary>
    internal IReadOnlyList<SavedDataContainer>? SavedContainers => saveObjects;

    internal int ListCapacity => saveObjectsList.Capacity;

    internal int ListVersion => listVersion;

    internal SavedDataContainer[]? SaveObjectsArray => saveObjects;

    internal List<SavedDataContainer> SaveObjectsList => saveObjectsList;

    /// <summary>A stored play time that is no time (not a number, infinite, below 0) is put back to 0; true when it was.</summary>
    internal bool RepairGameTime()
    {
        if (float.IsFinite(gameTime) && gameTime >= 0f) return false;
        gameTime = 0f;
        return true;
    }

    public void Init(float time)
    {
        // the list read from a file is discarded: the array is the source
        saveObjectsList = saveObjects != null ? new List<SavedDataContainer>(saveObjects) : new List<SavedDataContainer>();
        listVersion = 0;
        for (int i = 0; i < saveObjectsList.Count; i++) saveObjectsList[i].Restored = false;
        lastFlushTime = time;
        this.time = time;
    }

    public void Flush(bool updateLastExitTime)
    {
        saveObjects = saveObjectsList.ToArray();
        for (int i = 0; i < saveObjects.Length; i++) saveObjects[i].Flush();
        gameTime += time - lastFlushTime;
        lastFlushTime = time;
        if (updateLastExitTime) lastExitTime = LocalNow();
    }

    public T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new() =>
        GetSaveObject<T>(SaveController.GetHash(uniqueName), uniqueName);

    public T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new() => GetSaveObject<T>(hash, null);

    internal T? GetSaveObject<T>(int hash, string? uniqueName) where T : class, ISaveObject, new()
    {
        for (int i = 0; i < saveObjectsList.Count; i++)
        {
            var container = saveObjectsList[i];
            if (container.Hash != hash) continue;
            if (!container.Restored) return container.Restore<T>(uniqueName);
            if (container.SaveObject is T live) return live;
            Log.Error("[Save Controller]: The save object under key " + hash + " is a " + container.SaveObject?.GetType().Name +
                ", not a " + typeof(T).Name + ".");
            return null;
        }

        var created = new T();
        saveObjectsList.Add(new SavedDataContainer(hash, created));
        listVersion++;
        return created;
    }

    public void Info()
    {
        for (int i = 0; i < saveObjectsList.Count; i++)
        {
            var container = saveObjectsList[i];
            Log.Message("Hash: " + container.Hash);
            Log.Message("Save Object: " + (container.Restored && container.SaveObject != null ? SaveJson.ToJson(container.SaveObject) : string.Empty));
        }
    }

    /// <summary>
    /// A detached copy of everything the file holds, taken on the main thread right after a flush, so that the
    /// writing thread never sees containers appended or texts replaced later. Array and list share their copies.
    /// </summary>
    internal GlobalSave Snapshot()
    {
        var list = new List<SavedDataContainer>(saveObjectsList.Capacity);
        for (int i = 0; i < saveObjectsList.Count; i++) list.Add(saveObjectsList[i].CopyStored());

        SavedDataContainer[]? array = null;
        if (saveObjects != null)
        {
            array = new SavedDataContainer[saveObjects.Length];
            for (int i = 0; i < array.Length; i++)
                array[i] = i < saveObjectsList.Count && ReferenceEquals(saveObjects[i], saveObjectsList[i]) ? list[i] : saveObjects[i].CopyStored();
        }

        return new GlobalSave(array, list, gameTime, lastExitTime, lastFlushTime, time, listVersion);
    }

    private static DateTime LocalNow()
    {
        var now = WallClock.Now;
        return now.Kind switch
        {
            DateTimeKind.Local => now,
            DateTimeKind.Utc => now.ToLocalTime(),
            _ => DateTime.SpecifyKind(now, DateTimeKind.Local),
        };
    }
}
