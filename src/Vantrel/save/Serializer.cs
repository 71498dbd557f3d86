namespace Vantrel;

/// <summary>Reads and writes binary object files relative to the persistent data folder ("PDP").</summary>
internal static class Serializer
{
    private static readonly ISaveFileWriter defaultWriter = new AtomicSaveFileWriter();

    /// <summary>Real saves are a few kilobytes; anything past this is damaged or hostile and is refused unread.</summary>
    public const int MaxSaveFileBytes = 4 * 1024 * 1024;

    private static string persistentDataPath = string.Empty;

    /// <summary>Where written bytes go; tests and tools put their own in place.</summary>
    internal static ISaveFileWriter FileWriter { get; set; } = defaultWriter;

    /// <summary>Caches the data folder on the main thread, so that the writing thread needs no engine call.</summary>
    public static void Init() => persistentDataPath = App.PersistentDataPath;

    public static string GetPersistentDataPath()
    {
        if (string.IsNullOrEmpty(persistentDataPath)) persistentDataPath = App.PersistentDataPath;
        return persistentDataPath;
    }

    /// <summary>The object read from the file, or a new one with defaults when there is none or it can't be read.</summary>
    public static T Deserialize<T>(string fileName, bool logIfFileNotExists = false) where T : class, new() =>
        Deserialize<T>(fileName, logIfFileNotExists, out _);

    /// <summary>The same; <paramref name="unreadable"/> tells that a file was there and its contents could not be read.</summary>
    public static T Deserialize<T>(string fileName, bool logIfFileNotExists, out bool unreadable) where T : class, new()
    {
        unreadable = false;
        string path = Path.Combine(GetPersistentDataPath(), fileName);
        if (!FileExistsAtPDP(fileName))
        {
            if (logIfFileNotExists) Log.Warning("File at path : \"" + path + "\" does not exist.");
            return new T();
        }

        var bytes = PersistentFiles.ReadAllBytes(fileName, MaxSaveFileBytes);
        if (bytes == null)
        {
            // too long to be a save; a file that failed to open is left alone, it may read next time
            unreadable = PersistentFiles.LengthOf(fileName) > MaxSaveFileBytes;
            return new T();
        }

        if (typeof(T) != typeof(GlobalSave))
        {
            Log.Error("[Serializer]: " + fileName + " can't be read as a " + typeof(T).Name + ", only as a " + nameof(GlobalSave) + ".");
            return new T();
        }

        var save = SaveFileCodec.Decode(bytes, out string? error);
        if (save == null)
        {
            Log.Error("[Serializer]: " + fileName + " can't be read: " + error);
            unreadable = true;
            return new T();
        }
        return (T)(object)save;
    }

    /// <summary>
    /// Writes the object's binary stream to the file; only the save's root record has a stream form.
    /// False when nothing was written or the file was not replaced.
    /// </summary>
    public static bool Serialize<T>(T objectToSerialize, string fileName)
    {
        if (objectToSerialize is not GlobalSave save)
        {
            Log.Error("[Serializer]: " + typeof(T).Name + " has no binary form; only a " + nameof(GlobalSave) + " is written.");
            return false;
        }
        if (!PersistentFiles.IsSafeName(fileName))
        {
            Log.Error("[Serializer]: " + fileName + " is not a plain file name.");
            return false;
        }
        return FileWriter.Write(fileName, SaveFileCodec.Encode(save));
    }

    public static bool FileExistsAtPDP(string fileName) => PersistentFiles.Exists(fileName);

    public static bool FileExistsAtPath(string absolutePath) => File.Exists(absolutePath);

    public static bool FileExistsAtPath(string directoryPath, string fileName) => File.Exists(Path.Combine(directoryPath, fileName));

    public static void DeleteFileAtPDP(string fileName) => PersistentFiles.Delete(fileName);

    public static void DeleteFileAtPath(string absolutePath)
    {
        try
        {
            if (File.Exists(absolutePath)) File.Delete(absolutePath);
        }
        catch (IOException e)
        {
            Log.Error("[Serializer]: Could not delete " + absolutePath + ".", e);
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Serializer]: Could not delete " + absolutePath + ".", e);
        }
    }

    public static void DeleteFileAtPath(string directoryPath, string fileName) => DeleteFileAtPath(Path.Combine(directoryPath, fileName));

    /// <summary>Forgets the cached folder and puts the atomic writer back.</summary>
    public static void Unload()
    {
        persistentDataPath = string.Empty;
        FileWriter = defaultWriter;
        SaveFileCodec.Unload();
        SaveJson.Unload();
    }
}
