using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Vantrel.Desktop;

/// <summary>
/// Files named on the command line are read only when they are regular files of a bounded size: a pipe would
/// block the start for ever, a device (/dev/zero) never ends, and a huge file fills the memory.
/// </summary>
public static partial class InputFile
{
    /// <summary>A script or a device file is a few kilobytes; this is far beyond any real one.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The file's text, or null with the one-line error for <paramref name="option"/> (such as "--script PATH: no such file").</summary>
    public static string? ReadText(string option, string path, out string text, int maxBytes = MaxBytes)
    {
        text = string.Empty;
        if (path.Length == 0) return option + ": the file name is empty";
        string where = option + " " + path;
        try
        {
            if (Directory.Exists(path)) return where + ": is a folder, not a file";
            if (!File.Exists(path)) return where + ": no such file";
            using var stream = OpenWithoutWaiting(path);
            // a pipe cannot seek; a device says it holds nothing and then never stops giving
            if (!stream.CanSeek) return where + ": is not a regular file";
            long length = stream.Length;
            if (length > maxBytes) return where + ": is " + length + " bytes, more than the " + maxBytes + " it may have";
            var bytes = new byte[length + 1];
            int read = 0;
            while (read < bytes.Length)
            {
                int n = stream.Read(bytes, read, bytes.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read > length) return where + ": is not a regular file";
            text = new UTF8Encoding(false).GetString(bytes, 0, read);
            if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return where + ": cannot be read (" + e.Message + ")";
        }
    }

    // Opening a pipe for reading waits for a writer; without waiting it opens at once and shows it cannot seek.
    private static FileStream OpenWithoutWaiting(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1);
        int flags = OperatingSystem.IsLinux() ? LinuxNonBlock : BsdNonBlock;
        int fd = open(path, flags);
        if (fd < 0) throw new IOException("error " + Marshal.GetLastPInvokeError());
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    private const int LinuxNonBlock = 0x800; // O_RDONLY | O_NONBLOCK
    private const int BsdNonBlock = 0x4;

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);
}
