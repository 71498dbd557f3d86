namespace Vantrel.Platform;

/// <summary>Files by plain name in the persistent data folder. Names with folders or dots-only are refused.</summary>
public static class PersistentFiles
{
    /// <summary>What the files are kept with; the system's own unless a test has put its disk in.</summary>
    public static IFileLayer Layer { get; set; } = OsFileLayer.Instance;

    public static string PathOf(string name)
    {
        if (!IsSafeName(name)) throw new ArgumentException("not a plain file name: " + name, nameof(name));
        return Path.Combine(App.PersistentDataPath, name);
    }

    /// <summary>
    /// The slashes are tested by hand because the platform's list of invalid characters differs: on
    /// Unix it lacks the backslash, so "a\b" would pass there.
    /// </summary>
    public static bool IsSafeName(string name) =>
        !string.IsNullOrEmpty(name) && name != "." && name != ".." &&
        name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOf('/') < 0 && name.IndexOf('\\') < 0;

    public static bool Exists(string name) => IsSafeName(name) && Layer.Exists(PathOf(name));

    public static byte[]? ReadAllBytes(string name) => ReadAllBytes(name, Array.MaxLength);

    /// <summary>
    /// The file's bytes, or null when it is missing, unreadable or longer than <paramref name="maxBytes"/>;
    /// the length is checked before anything is read, so a huge file costs nothing.
    /// </summary>
    public static byte[]? ReadAllBytes(string name, int maxBytes)
    {
        try
        {
            if (!Exists(name)) return null;
            using var f = Layer.OpenRead(PathOf(name));
            long length = f.Length;
            if (length > maxBytes)
            {
                Log.Error("[Files]: " + name + " is " + length + " bytes, more than the " + maxBytes + " it may have; it is not read.");
                return null;
            }
            var bytes = new byte[length];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = f.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            return read == bytes.Length ? bytes : bytes[..read];
        }
        catch (IOException e)
        {
            Log.Error("[Files]: Could not read " + name + ".", e);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Files]: Could not read " + name + ".", e);
            return null;
        }
    }

    /// <summary>Writes through a temporary file in the same folder, flushed to disk, then moved over the old one.</summary>
    public static bool WriteAllBytesAtomic(string name, ReadOnlySpan<byte> bytes)
    {
        string target = PathOf(name);
        string temp = target + ".tmp";
        try
        {
            Layer.Write(temp, bytes, flushToDisk: true);
            Layer.Move(temp, target);
            Layer.FlushFolder(Path.GetDirectoryName(target)!);
            return true;
        }
        catch (IOException e)
        {
            Log.Error("[Files]: Could not write " + name + ".", e);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Files]: Could not write " + name + ".", e);
            return false;
        }
    }

    /// <summary>The file's length in bytes; -1 when it is missing or can't be opened.</summary>
    public static long LengthOf(string name)
    {
        try
        {
            if (!Exists(name)) return -1;
            using var f = Layer.OpenRead(PathOf(name));
            return f.Length;
        }
        catch (IOException)
        {
            return -1;
        }
        catch (UnauthorizedAccessException)
        {
            return -1;
        }
    }

    /// <summary>Renames a file in one step, lasting through a power cut; false when it could not be.</summary>
    public static bool MoveAside(string name, string newName)
    {
        try
        {
            string path = PathOf(name);
            Layer.Move(path, PathOf(newName));
            Layer.FlushFolder(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (IOException e)
        {
            Log.Error("[Files]: Could not rename " + name + " to " + newName + ".", e);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Files]: Could not rename " + name + " to " + newName + ".", e);
            return false;
        }
    }

    /// <summary>The plain names of the files in the data folder that start with the prefix; none when it can't be read.</summary>
    public static string[] NamesStartingWith(string prefix)
    {
        try
        {
            var names = Layer.FileNames(App.PersistentDataPath);
            int n = 0;
            for (int i = 0; i < names.Length; i++)
                if (names[i].StartsWith(prefix, StringComparison.Ordinal)) names[n++] = names[i];
            Array.Resize(ref names, n);
            Array.Sort(names, StringComparer.Ordinal);
            return names;
        }
        catch (IOException e)
        {
            Log.Error("[Files]: Could not list the data folder.", e);
            return [];
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Files]: Could not list the data folder.", e);
            return [];
        }
    }

    /// <summary>Deletes the file for good (the folder flushed after it): true when a file was there and is gone, false when there was none or it could not be deleted.</summary>
    public static bool Delete(string name)
    {
        try
        {
            if (!Exists(name)) return false;
            string path = PathOf(name);
            Layer.Delete(path);
            // a delete not yet in the folder's record comes back after a power cut
            Layer.FlushFolder(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (IOException e)
        {
            Log.Error("[Files]: Could not delete " + name + ".", e);
            return false;
        }
        catch (UnauthorizedAccessException e)
        {
            Log.Error("[Files]: Could not delete " + name + ".", e);
            return false;
        }
    }
}
