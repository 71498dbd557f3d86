using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>
/// Tells when the game's window was uncovered (X11 Expose events, read on a connection of our own). Without a
/// compositor an uncovered window keeps whatever lay over it until it draws again, and a frame that is not drawn, or
/// is put on the window in parts, would leave that there.
/// </summary>
public sealed class WindowExposure : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Expose = 12;
    private const long ExposureMask = 1L << 15;
    private const int EventSize = 192; // XEvent is 24 longs
    private const int PropertyFormat32 = 32;

    private readonly IntPtr display;
    private readonly IntPtr eventBuffer;

    private WindowExposure(IntPtr display)
    {
        this.display = display;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    /// <summary>Watches the window of this process; none off X11 or when it cannot be found.</summary>
    public static WindowExposure? TryOpen()
    {
        if (!OperatingSystem.IsLinux() || IntPtr.Size != 8 || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", true);
            var window = pidAtom == IntPtr.Zero ? IntPtr.Zero : Find(display, XDefaultRootWindow(display), pidAtom, Environment.ProcessId, 0);
            if (window == IntPtr.Zero)
            {
                XCloseDisplay(display);
                return null;
            }
            // each client chooses its own events of a window: the window's own connection keeps its choice
            XSelectInput(display, window, (IntPtr)ExposureMask);
            XFlush(display);
            return new WindowExposure(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The window was uncovered in some part since the last call: it is to be drawn whole again.</summary>
    public bool Read()
    {
        bool exposed = false;
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) == Expose) exposed = true;
        }
        return exposed;
    }

    // the window (below a window manager's frame too) whose _NET_WM_PID is this process
    private static IntPtr Find(IntPtr display, IntPtr window, IntPtr pidAtom, int pid, int depth)
    {
        if (XGetWindowProperty(display, window, pidAtom, IntPtr.Zero, (IntPtr)1, false, (IntPtr)6 /* CARDINAL */, out _, out int format,
                out var items, out _, out var data) == 0 && data != IntPtr.Zero)
        {
            // 32-bit items come as C longs
            bool mine = format == PropertyFormat32 && items != IntPtr.Zero && Marshal.ReadInt64(data) == pid;
            XFree(data);
            if (mine) return window;
        }
        if (depth >= 3 || XQueryTree(display, window, out _, out _, out var children, out uint count) == 0) return IntPtr.Zero;
        var found = IntPtr.Zero;
        for (int i = 0; i < count && found == IntPtr.Zero; i++)
            found = Find(display, Marshal.ReadIntPtr(children, i * IntPtr.Size), pidAtom, pid, depth + 1);
        if (children != IntPtr.Zero) XFree(children);
        return found;
    }

    public void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, bool onlyIfExists);
    [DllImport(X11)] private static extern int XGetWindowProperty(IntPtr display, IntPtr window, IntPtr property, IntPtr offset, IntPtr length,
        bool delete, IntPtr type, out IntPtr actualType, out int actualFormat, out IntPtr items, out IntPtr bytesAfter, out IntPtr data);
    [DllImport(X11)] private static extern int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
    [DllImport(X11)] private static extern int XSelectInput(IntPtr display, IntPtr window, IntPtr mask);
    [DllImport(X11)] private static extern int XFree(IntPtr data);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
}
