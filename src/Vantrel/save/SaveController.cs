namespace Vantrel;

/// <summary>
/// The save facade: loads "save" at start-up, hands out save objects by unique name, keeps the flag that a
/// save is required and writes the file at fixed moments, on a worker thread where the wrapper allows it.
/// </summary>
internal static class SaveController
{
    public const string SAVE_FILE_NAME = "save";
    public const string ReceiverName = "[SAVE CALLBACK RECIEVER]";

    /// <summary>An unreadable save is kept under this prefix and its UTC time, beside the new one.</summary>
    public const string CorruptCopyPrefix = "save.corrupt-";

    /// <summary>Kept unreadable saves beyond this many go, oldest first.</summary>
    public const int MaxCorruptCopies = 3;

    private static GlobalSave? globalSave;
    private static bool isSaveLoaded;
    private static bool isSaveRequired;
    private static SceneObject? receiverObject;
    // something of value changed hands this frame: it is written when the frame ends
    private static bool saveAtFrameEnd;
    // the player is yet to be told that the progress could not be read
    private static bool unreadableNoticePending;

    // Writes are numbered on the main thread; a write only lands when nothing newer has landed already, and
    // one at a time, so an older snapshot never replaces a newer one and two writes never interleave.
    private static readonly object writeGate = new();
    // One writer for the life of the process: writes run in order without a thread started for each.
    private static readonly SerialWorker writer = new("Save");
    private static long writeSequence;
    private static long lastWrittenSequence;

    /// <summary>Raised once after the file was loaded; not after a clear start.</summary>
    public static event SimpleCallback? OnSaveLoaded;

    public static bool IsSaveLoaded => isSaveLoaded;

    internal static bool IsSaveRequired => isSaveRequired;

    public static float GameTime => globalSave?.GameTime ?? 0f;

    public static DateTime LastExitTime => globalSave?.LastExitTime ?? default;

    public static void Init(float autoSaveDelay, bool clearSave, float overrideTime)
    {
        Serializer.Init();

        var receiver = CreateReceiver();

        float time = overrideTime != -1f ? overrideTime : (float)Time.TimeSinceStartup;
        if (clearSave) InitClear(time);
        else Load(time);

        if (autoSaveDelay > 0f) receiver.StartAutoSave(autoSaveDelay);
    }

    public static void InitClear(float time)
    {
        globalSave = new GlobalSave();
        globalSave.Init(time);
        Log.Message("[Save Controller]: Created clear save!");
        isSaveLoaded = true;
    }

    public static void Load(float time)
    {
        if (isSaveLoaded) return;
        globalSave = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME, out bool unreadable);
        // the next write would destroy whatever the file still holds: it is moved aside first
        if (unreadable) KeepUnreadable();
        float storedGameTime = globalSave.StoredGameTime;
        if (globalSave.RepairGameTime())
        {
            Log.Warning("[Save Controller]: The stored play time " + storedGameTime.ToString(System.Globalization.CultureInfo.InvariantCulture) + " is no time; it starts from 0.");
            isSaveRequired = true;
        }
        globalSave.Init(time);
        Log.Message("[Save Controller]: Save is loaded!");
        isSaveLoaded = true;
        OnSaveLoaded?.Invoke();
    }

    public static T? GetSaveObject<T>(string uniqueName) where T : class, ISaveObject, new()
    {
        if (!CheckLoaded()) return null;
        return globalSave!.GetSaveObject<T>(GetHash(uniqueName), uniqueName);
    }

    public static T? GetSaveObject<T>(int hash) where T : class, ISaveObject, new()
    {
        if (!CheckLoaded()) return null;
        return globalSave!.GetSaveObject<T>(hash, null);
    }

    public static void MarkAsSaveIsRequired() => isSaveRequired = true;

    /// <summary>
    /// Coins, lives, power-ups, skins or a gift changed hands: the save is written at the end of this frame (all
    /// such changes of the frame in one write) through the writer thread, so the frame never waits for the disk
    /// and a crash a moment later loses nothing.
    /// </summary>
    public static void SaveAtOnce()
    {
        isSaveRequired = true;
        if (receiverObject != null && receiverObject.IsAlive && receiverObject.ActiveInHierarchy) saveAtFrameEnd = true;
        else Save(false, true);
    }

    /// <summary>The end of a frame: the write asked for by <see cref="SaveAtOnce"/>, when one was and nothing wrote since.</summary>
    internal static void EndOfFrame()
    {
        if (!saveAtFrameEnd) return;
        saveAtFrameEnd = false;
        Save(false, true);
    }

    public static void Save(bool forceSave = false, bool useThreads = true)
    {
        if (!forceSave && !isSaveRequired) return;
        if (globalSave == null) return;

        globalSave.Flush(true);

        var snapshot = globalSave.Snapshot();
        long sequence = Interlocked.Increment(ref writeSequence);
        var wrapper = BaseSaveWrapper.ActiveWrapper;
        if (useThreads && wrapper.UseThreads())
        {
            writer.Post(() => WriteInOrder(snapshot, sequence));
        }
        else
        {
            WriteInOrder(snapshot, sequence);
        }

        // cleared as soon as the write is under way; a failed write is logged and waits for the next change
        isSaveRequired = false;
    }

    /// <summary>Flushes the given record without touching its exit time and writes it to "save" on this thread.</summary>
    public static void SaveCustom(GlobalSave globalSave)
    {
        globalSave.Flush(false);
        WriteInOrder(globalSave, Interlocked.Increment(ref writeSequence));
    }

    /// <summary>Development aid: the current record under another file name.</summary>
    public static void PresetsSave(string fullFileName)
    {
        if (globalSave == null) return;
        globalSave.Flush(false);
        BaseSaveWrapper.ActiveWrapper.Save(globalSave, fullFileName);
    }

    /// <summary>Deletes "save"; the record in memory stays, so a later write makes the file again.</summary>
    public static void DeleteSaveFile()
    {
        lock (writeGate)
        {
            // a write still under way from before must not bring the file back
            lastWrittenSequence = Interlocked.Increment(ref writeSequence);
            BaseSaveWrapper.ActiveWrapper.Delete(SAVE_FILE_NAME);
        }
    }

    /// <summary>The file read into a new record, started at the current engine time, without installing it.</summary>
    public static GlobalSave GetGlobalSave()
    {
        var save = BaseSaveWrapper.ActiveWrapper.Load(SAVE_FILE_NAME);
        save.Init((float)Time.TimeSinceStartup);
        return save;
    }

    public static void UpdateTime(float time)
    {
        if (globalSave != null) globalSave.Time = time;
    }

    public static void Info() => globalSave?.Info();

    /// <summary>True once, after a start whose save could not be read: the player is told, and only once.</summary>
    internal static bool TakeUnreadableNotice()
    {
        bool pending = unreadableNoticePending;
        unreadableNoticePending = false;
        return pending;
    }

    private static void KeepUnreadable()
    {
        string stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        string name = CorruptCopyPrefix + stamp;
        for (int i = 2; PersistentFiles.Exists(name); i++) name = CorruptCopyPrefix + stamp + "-" + i;
        if (!PersistentFiles.MoveAside(SAVE_FILE_NAME, name))
        {
            Log.Error("[Save Controller]: The unreadable save could not be kept; the next write replaces it.");
            unreadableNoticePending = true;
            return;
        }
        Log.Warning("[Save Controller]: The save could not be read; it is kept as " + PersistentFiles.PathOf(name) + " and the game starts from a new one.");
        unreadableNoticePending = true;
        var kept = PersistentFiles.NamesStartingWith(CorruptCopyPrefix);
        for (int i = 0; i < kept.Length - MaxCorruptCopies; i++) PersistentFiles.Delete(kept[i]);
    }

    /// <summary>Blocks until every write started so far has finished; start-up, shutdown and tests use it.</summary>
    internal static void WaitForPendingWrites() => writer.WaitIdle();

    public static void UnloadStatic()
    {
        // Every write lands, and the writer's thread ends with the rest of this game.
        writer.Stop();
        lock (writeGate)
        {
            writeSequence = 0;
            lastWrittenSequence = 0;
        }
        if (receiverObject != null && receiverObject.IsAlive) SceneObject.Destroy(receiverObject);
        receiverObject = null;
        globalSave = null;
        isSaveLoaded = false;
        isSaveRequired = false;
        saveAtFrameEnd = false;
        unreadableNoticePending = false;
        OnSaveLoaded = null;
        Serializer.Unload();
    }

    /// <summary>
    /// The key of a unique name: two 33-multiply-xor hashes over the even and odd UTF-16 units, combined.
    /// Only the key is stored, so this must never change.
    /// </summary>
    internal static int GetHash(string uniqueName)
    {
        uint h1 = 5381;
        uint h2 = 5381;
        for (int i = 0; i < uniqueName.Length; i += 2)
        {
            char c = uniqueName[i];
            if (c == 0) break;
            h1 = unchecked((h1 * 33) ^ c);
            if (i + 1 >= uniqueName.Length) break;
            char next = uniqueName[i + 1];
            if (next == 0) break;
            h2 = unchecked((h2 * 33) ^ next);
        }
        return unchecked((int)(h1 + h2 * 1566083941u));
    }

    private static bool CheckLoaded()
    {
        if (isSaveLoaded && globalSave != null) return true;
        Log.Error("Save controller has not been initialized");
        return false;
    }

    private static SaveCallbackReceiver CreateReceiver()
    {
        if (receiverObject != null && receiverObject.IsAlive)
        {
            var existing = receiverObject.GetComponent<SaveCallbackReceiver>();
            if (existing != null) return existing;
        }
        receiverObject = new SceneObject(ReceiverName) { SurvivesSceneLoad = true };
        return receiverObject.AddComponent<SaveCallbackReceiver>();
    }

    // Success is told only once the file is in place; a write overtaken by a newer one says nothing.
    private static void WriteInOrder(GlobalSave snapshot, long sequence)
    {
        lock (writeGate)
        {
            if (sequence <= lastWrittenSequence) return;
            lastWrittenSequence = sequence;
            if (BaseSaveWrapper.ActiveWrapper.Save(snapshot, SAVE_FILE_NAME)) Log.Message("[Save Controller]: Game is saved!");
            else Log.Error("[Save Controller]: Game is not saved!");
        }
    }
}
