using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The primary button read from the system itself, beside the window's own input: the window samples the button's
/// level once a frame and so misses a press and release that arrive together (a touchpad's tap, a quick finger).
/// On X11 the button's raw events are read on a connection of our own; on Windows the button's "pressed since"
/// mark. Elsewhere (or when these are not to be had) the window's level alone is used.
/// </summary>
public abstract class SystemClicks : IDisposable
{
    /// <summary>The button is down now.</summary>
    public bool Down { get; protected set; }

    /// <summary>Whole clicks that came and went since the last <see cref="Read"/>.</summary>
    public int Clicks { get; protected set; }

    /// <summary>Where the last press was, in window pixels from the top left, when the system says so.</summary>
    public System.Numerics.Vector2? ClickAt { get; protected set; }

    /// <summary>A press came since the last <see cref="Read"/> (held on or let go of since).</summary>
    public bool Pressed { get; protected set; }

    /// <summary>
    /// The pointer for this frame, in window pixels from the top left: where the system saw a press that came since
    /// the last frame, else the window's own. The window hears of the move that came with a press only at its next
    /// poll, so a tap held down at a new place would otherwise be pressed where the pointer was before.
    /// </summary>
    public static System.Numerics.Vector2 PointerOf(System.Numerics.Vector2 window, SystemClicks? clicks) =>
        clicks != null && (clicks.Clicks > 0 || clicks.Pressed) && clicks.ClickAt is { } at ? at : window;

    /// <summary>Takes what the system reported since the last call; <paramref name="inWindow"/>: the pointer is over the window now.</summary>
    public abstract void Read(bool inWindow);

    public virtual void Dispose() { }

    /// <summary>The reader this system has, or none.</summary>
    public static SystemClicks? Open()
    {
        try
        {
            if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 }) return X11Clicks.TryOpen();
            if (OperatingSystem.IsWindows()) return new WindowsClicks();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Warning("[Desktop]: The system's mouse events cannot be read (" + e.Message + "); quick clicks may be lost.");
        }
        return null;
    }

    /// <summary>The pointer stands over the window's drawing area.</summary>
    public static bool PointerInWindow()
    {
        if (!Raylib.IsCursorOnScreen()) return false;
        var m = Raylib.GetMousePosition();
        return m.X >= 0f && m.Y >= 0f && m.X < Raylib.GetScreenWidth() && m.Y < Raylib.GetScreenHeight();
    }
}
