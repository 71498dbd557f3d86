/*
 * Counts primary-button clicks from an X connection separate from the window's, so a press and
 * release that fall between two frames are both seen. TryOpen connects, checks for XInput 2 and
 * selects raw button events on the root window, returning null if any of that fails. Read then
 * drains the queue, turning each press and release into the state inherited from SystemClicks.
 * Down carries over from one Read to the next, while Clicks and Pressed start afresh. Dispose ends
 * the connection, and Read must not follow it.
 */
using System.Runtime.InteropServices;

namespace Vantrel.Desktop;

/// <summary>XInput 2's raw button events of the master pointer, read without blocking once a frame.</summary>
internal sealed class X11Clicks : SystemClicks
{
    private const string X11 = "libX11.so.6";
    private const string Xi = "libXi.so.6";
    private const int GenericEvent = 35;
    private const int XIAllMasterDevices = 1;
    private const int XI_RawButtonPress = 15;
    private const int XI_RawButtonRelease = 16;
    // XEvent is 24 longs; the cookie's and the raw event's fields at their 64-bit offsets
    private const int EventSize = 192;
    private const int CookieExtension = 32;
    private const int CookieEvType = 36;
    private const int RawDetail = 56;

    private readonly IntPtr display;
    private readonly IntPtr root;
    /// <summary>
    /// The number the server gave the input extension at run time; Read compares it with each
    /// generic event, since other extensions share that event type.
    /// </summary>
    private readonly int opcode;
    private readonly IntPtr eventBuffer;
    /// <summary>
    /// Unlike Pressed, this is cleared by the release, so it pairs each release with a press from
    /// the same Read.
    /// </summary>
    private bool pressedInRead;

    private X11Clicks(IntPtr display, int opcode)
    {
        this.display = display;
        root = XDefaultRootWindow(display);
        this.opcode = opcode;
        eventBuffer = Marshal.AllocHGlobal(EventSize);
    }

    public static X11Clicks? TryOpen()
    {
        // The field offsets above hold only for 64-bit layouts.
        if (IntPtr.Size != 8) return null;
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return null;
        // 2.1 and later: raw events come while another client (the window itself) holds the pointer grabbed
        int major = 2, minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
        {
            XCloseDisplay(display);
            return null;
        }
        var mask = Marshal.AllocHGlobal(4);
        try
        {
            Marshal.WriteInt32(mask, 0);
            // One bit per event type: 15 is bit 7 of byte 1, and 16 is bit 0 of byte 2, so four
            // bytes are enough.
            Marshal.WriteByte(mask, XI_RawButtonPress >> 3, (byte)(1 << (XI_RawButtonPress & 7)));
            Marshal.WriteByte(mask, XI_RawButtonRelease >> 3, (byte)(Marshal.ReadByte(mask, XI_RawButtonRelease >> 3) | 1 << (XI_RawButtonRelease & 7)));
            var eventMask = new XIEventMask { deviceid = XIAllMasterDevices, mask_len = 4, mask = mask };
            // Raw events are delivered only through root windows, so the game's own window cannot
            // be chosen here.
            if (XISelectEvents(display, XDefaultRootWindow(display), ref eventMask, 1) != 0)
            {
                XCloseDisplay(display);
                return null;
            }
            // Sends the selection now instead of leaving it buffered until the first Read.
            XFlush(display);
        }
        finally
        {
            Marshal.FreeHGlobal(mask);
        }
        return new X11Clicks(display, opcode);
    }

    public override void Read(bool inWindow)
    {
        Clicks = 0;
        Pressed = false;
        pressedInRead = false;
        // XNextEvent blocks on an empty queue, so it is called only while XPending reports
        // something.
        while (XPending(display) > 0)
        {
            XNextEvent(display, eventBuffer);
            if (Marshal.ReadInt32(eventBuffer) != GenericEvent || Marshal.ReadInt32(eventBuffer, CookieExtension) != opcode) continue;
            int type = Marshal.ReadInt32(eventBuffer, CookieEvType);
            if (type != XI_RawButtonPress && type != XI_RawButtonRelease) continue;
            // The event's details must be claimed before its data pointer can be read; the button
            // is copied out before they are freed.
            if (XGetEventData(display, eventBuffer) == 0) continue;
            var data = Marshal.ReadIntPtr(eventBuffer, 48);
            int button = Marshal.ReadInt32(data, RawDetail);
            XFreeEventData(display, eventBuffer);
            if (button != 1) continue;
            if (type == XI_RawButtonPress)
            {
                // a press elsewhere on the screen is not the game's; its release then is not either. Where the
                // pointer is comes from the server: the window may not have heard yet that it came in
                if (Down || !PointerOverWindow(out var at)) continue;
                Down = true;
                // the window may not have heard of the pointer's move that came with the click
                ClickAt = at;
                pressedInRead = true;
                Pressed = true;
            }
            else if (Down)
            {
                Down = false;
                // Press, release, press in one Read gives one click with Down still true. A press
                // held from an earlier Read adds none on release; only Down changes.
                if (pressedInRead) Clicks++;
                pressedInRead = false;
            }
        }
    }

    // where the pointer is now, from the server, in the window's pixels
    private bool PointerOverWindow(out System.Numerics.Vector2 at)
    {
        at = default;
        // Zero means the pointer is on another X screen, so the press is not taken.
        if (XQueryPointer(display, root, out _, out _, out int x, out int y, out _, out _, out _) == 0) return false;
        var window = Raylib_cs.Raylib.GetWindowPosition();
        // Root position (500, 300) with the window at (400, 250) gives (100, 50).
        at = new System.Numerics.Vector2(x - window.X, y - window.Y);
        return at.X >= 0f && at.Y >= 0f && at.X < Raylib_cs.Raylib.GetScreenWidth() && at.Y < Raylib_cs.Raylib.GetScreenHeight();
    }

    public override void Dispose()
    {
        XCloseDisplay(display);
        Marshal.FreeHGlobal(eventBuffer);
    }

    /// <summary>
    /// Field order and sizes must match the native struct, and mask_len counts bytes.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct XIEventMask
    {
        public int deviceid;
        public int mask_len;
        public IntPtr mask;
    }

    [DllImport(X11)] private static extern IntPtr XOpenDisplay(IntPtr name);
    [DllImport(X11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(X11)] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport(X11)] private static extern int XQueryExtension(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport(X11)] private static extern int XFlush(IntPtr display);
    [DllImport(X11)] private static extern int XQueryPointer(IntPtr display, IntPtr window, out IntPtr rootReturn, out IntPtr childReturn,
        out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
    [DllImport(X11)] private static extern int XPending(IntPtr display);
    [DllImport(X11)] private static extern int XNextEvent(IntPtr display, IntPtr xevent);
    [DllImport(X11)] private static extern int XGetEventData(IntPtr display, IntPtr cookie);
    [DllImport(X11)] private static extern void XFreeEventData(IntPtr display, IntPtr cookie);
    /// <summary>
    /// These two XInput calls return zero on success, whereas XQueryExtension, XQueryPointer and
    /// XGetEventData return zero on failure.
    /// </summary>
    [DllImport(Xi)] private static extern int XIQueryVersion(IntPtr display, ref int major, ref int minor);
    [DllImport(Xi)] private static extern int XISelectEvents(IntPtr display, IntPtr window, ref XIEventMask masks, int count);
}
