using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>
/// The system's language as a locale name. The runtime is built without culture data, so each system is asked
/// in its own way: the locale variables on Linux, the user's UI language on Windows, the current locale on macOS.
/// </summary>
public static partial class SystemLocale
{
    public static string Name()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows() ?? Variables() ?? string.Empty;
            if (OperatingSystem.IsMacOS()) return Variables() ?? MacOS() ?? string.Empty;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or MarshalDirectiveException)
        {
            // a system without the call falls back to the variables
        }
        return Variables() ?? string.Empty;
    }

    /// <summary>The language of messages as the POSIX variables give it, in their order of precedence.</summary>
    public static string? Variables(Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = read(name);
            // "C" and "POSIX" say nothing of a language; LANGUAGE may list several, the first counts
            if (string.IsNullOrWhiteSpace(value) || value is "C" or "POSIX" || value.StartsWith("C.", StringComparison.Ordinal)) continue;
            int colon = value.IndexOf(':');
            return colon > 0 ? value[..colon] : value;
        }
        return null;
    }

    private static string? Windows()
    {
        Span<char> buffer = stackalloc char[85];
        unsafe
        {
            fixed (char* p = buffer)
            {
                int n = GetUserDefaultLocaleName(p, buffer.Length);
                return n > 1 ? new string(p, 0, n - 1) : null;
            }
        }
    }

    private static string? MacOS()
    {
        nint locale = CFLocaleCopyCurrent();
        if (locale == 0) return null;
        try
        {
            nint id = CFLocaleGetIdentifier(locale);
            Span<byte> buffer = stackalloc byte[128];
            unsafe
            {
                fixed (byte* p = buffer)
                {
                    return CFStringGetCString(id, p, buffer.Length, 0x08000100) ? Marshal.PtrToStringUTF8((nint)p) : null;
                }
            }
        }
        finally
        {
            CFRelease(locale);
        }
    }

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int GetUserDefaultLocaleName(char* name, int length);

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleCopyCurrent();

    [LibraryImport(CoreFoundation)]
    private static partial nint CFLocaleGetIdentifier(nint locale);

    [LibraryImport(CoreFoundation)]
    [return: MarshalAs(UnmanagedType.U1)]
    private static unsafe partial bool CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);

    [LibraryImport(CoreFoundation)]
    private static partial void CFRelease(nint value);
}
