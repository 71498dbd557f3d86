using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>
/// Asks the X server for a connection before the window library does: when it finds no display it carries on
/// without a context and the process dies in native code, with no word to the person who started it.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplay = "no display: set DISPLAY or run under xvfb-run";

    /// <summary>False when a window cannot be opened here; other systems always have a desktop.</summary>
    public static unsafe bool HasDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        // left loaded: the window library opens the same one right after
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // the window library says why itself
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
        // plain function pointers: a delegate for each would need marshalling code made at start-up
        var display = ((delegate* unmanaged<IntPtr, IntPtr>)open)(IntPtr.Zero);
        if (display == IntPtr.Zero) return false;
        ((delegate* unmanaged<IntPtr, int>)close)(display);
        return true;
    }
}
