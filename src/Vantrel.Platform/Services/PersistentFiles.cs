/*
 * Reads, writes and deletes whole files that sit directly in the persistent data folder. PathOf
 * builds the paths and lets through only names that pass IsSafeName. Reading and deleting ask
 * Exists first, so a refused name counts there as a missing file, while PathOf and writing throw
 * on it. I/O and permission failures are logged and returned as null or false, and nothing is kept
 * between calls.
 */
namespace Vantrel.Platform;

/// <summary>Files by plain name in the persistent data folder. Names with folders or dots-only are refused.</summary>
public static class PersistentFiles
{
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

    public static bool Exists(string name) => IsSafeName(name) && File.Exists(PathOf(name));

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
            using var f = new FileStream(PathOf(name), FileMode.Open, FileAccess.Read, FileShare.Read);
            long length = f.Length;
            // Reached before the buffer is allocated; with the overload's Array.MaxLength the
            // limit is the largest byte array the runtime can make.
            if (length > maxBytes)
            {
                Log.Error("[Files]: " + name + " is " + length + " bytes, more than the " + maxBytes + " it may have; it is not read.");
                return null;
            }
            var bytes = new byte[length];
            int read = 0;
            // Read may return fewer bytes than asked for, so it repeats until the buffer is full;
            // zero means the file ended early, and only the part read is returned.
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
        // Outside the try, so a refused name throws ArgumentException instead of returning false.
        string target = PathOf(name);
        string temp = target + ".tmp";
        try
        {
            using (var f = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                // The content must be on disk before the move; otherwise a power cut could leave
                // the new name pointing at incomplete data.
                f.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(target)!);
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

    public static bool Delete(string name)
    {
        try
        {
            // A missing file gives false without a log entry, unlike a failed deletion.
            if (!Exists(name)) return false;
            File.Delete(PathOf(name));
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
