using System.Runtime.InteropServices;
using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Puts parts of the back buffer on the window without a swap (X11 with GLX_MESA_copy_sub_buffer). The back buffer
/// keeps what it holds, which a swap does not promise, so a frame that changes in a small part is drawn into it
/// there alone and only that part goes to the window: no copy of the whole frame, no swap of the whole screen.
/// </summary>
public sealed unsafe class WindowCopy
{
    private readonly IntPtr display, drawable;
    private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy;

    private WindowCopy(IntPtr display, IntPtr drawable, delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy)
    {
        this.display = display;
        this.drawable = drawable;
        this.copy = copy;
    }

    /// <summary>The window's copy when its GL context offers one; none elsewhere (Windows, macOS, other GL drivers).</summary>
    public static WindowCopy? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libGL.so.1", out var gl)) return null;
        if (!NativeLibrary.TryGetExport(gl, "glXGetCurrentDisplay", out var currentDisplay) ||
            !NativeLibrary.TryGetExport(gl, "glXGetCurrentDrawable", out var currentDrawable) ||
            !NativeLibrary.TryGetExport(gl, "glXQueryExtensionsString", out var extensions) ||
            !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out var procAddress))
            return null;
        var display = ((delegate* unmanaged<IntPtr>)currentDisplay)();
        var drawable = ((delegate* unmanaged<IntPtr>)currentDrawable)();
        if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
        int screen = NativeLibrary.TryLoad("libX11.so.6", out var x11) && NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            ? ((delegate* unmanaged<IntPtr, int>)defaultScreen)(display) : 0;
        string? names = Marshal.PtrToStringAnsi(((delegate* unmanaged<IntPtr, int, IntPtr>)extensions)(display, screen));
        if (!Listed(names, "GLX_MESA_copy_sub_buffer")) return null;
        IntPtr name = Marshal.StringToHGlobalAnsi("glXCopySubBufferMESA");
        IntPtr function;
        try
        {
            function = ((delegate* unmanaged<IntPtr, IntPtr>)procAddress)(name);
        }
        finally
        {
            Marshal.FreeHGlobal(name);
        }
        if (function == IntPtr.Zero) return null;
        return new WindowCopy(display, drawable, (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)function);
    }

    /// <summary>The extension stands in the space-separated list as a whole word.</summary>
    public static bool Listed(string? names, string extension)
    {
        if (names == null) return false;
        foreach (var part in names.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            if (part == extension) return true;
        return false;
    }

    /// <summary>Puts the part (screen pixels from the top left) of what is drawn on the window; the drawing is flushed first.</summary>
    public void Copy(Rectangle part)
    {
        var (x, y, w, h) = FromBottom(part, Screen.Height);
        if (w > 0 && h > 0) copy(display, drawable, x, y, w, h);
    }

    /// <summary>The part in whole pixels with its rows counted from the bottom, as GL counts them.</summary>
    public static (int X, int Y, int Width, int Height) FromBottom(Rectangle part, int screenHeight)
    {
        int x = (int)part.X, y = (int)part.Y, w = (int)part.Width, h = (int)part.Height;
        return (x, screenHeight - y - h, w, h);
    }
}
