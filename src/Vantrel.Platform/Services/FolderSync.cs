using System.Runtime.InteropServices;

namespace Vantrel.Platform;

/// <summary>
/// Flushes a folder's own entry list to disk. A rename is only durable once the folder holding it is synced;
/// without this a power cut right after replacing a file can bring the old name back, or none.
/// </summary>
internal static class FolderSync
{
    public static bool Flush(string folder)
    {
        // Windows keeps renames in the volume journal; only POSIX systems need the folder synced.
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return true;
        try
        {
            int fd = open(folder, 0); // O_RDONLY is enough to fsync a folder
            if (fd < 0)
            {
                Log.Warning("[Files]: Could not open the folder " + folder + " to flush it (error " + Marshal.GetLastPInvokeError() + ").");
                return false;
            }
            int rc = fsync(fd);
            int err = Marshal.GetLastPInvokeError();
            close(fd);
            if (rc == 0) return true;
            Log.Warning("[Files]: Could not flush the folder " + folder + " (error " + err + ").");
            return false;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int open(string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
