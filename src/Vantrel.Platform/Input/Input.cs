using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// The input actions "Point" (pointer in screen pixels, origin lower-left) and "Click" (primary press).
/// The host writes the raw state; the frame loop latches it once per frame.
/// </summary>
public static class Input
{
    public const string ClickActionName = "Click";
    public const string PointActionName = "Point";

    private static bool pulse;

    public static InputAction Click { get; } = new(ClickActionName);

    public static InputAction Point { get; } = new(PointActionName);

    /// <summary>Wheel or two-finger scroll of this frame, in notches (positive = up).</summary>
    public static float Scroll { get; private set; }

    private static float rawScroll;

    internal static InputAction? GetAction(string name) => name switch
    {
        ClickActionName => Click,
        PointActionName => Point,
        _ => null,
    };

    /// <summary>Host side: current pointer position in screen pixels (origin lower-left).</summary>
    public static void SetPointer(Vector2 screen) => Point.SetValue(screen);

    /// <summary>Host side: whether the primary button or finger is down.</summary>
    public static void SetButton(bool isDown) => Click.SetRaw(isDown);

    /// <summary>Host side: a press and release that happened between two frames.</summary>
    public static void PulseClick() => pulse = true;

    public static void AddScroll(float notches) => rawScroll += notches;

    internal static void Latch()
    {
        if (pulse)
        {
            pulse = false;
            Click.LatchPulse();
        }
        else
        {
            Click.Latch();
        }
        Scroll = rawScroll;
        rawScroll = 0f;
    }

    internal static void Reset()
    {
        pulse = false;
        rawScroll = 0f;
        Scroll = 0f;
        Click.Clear();
        Point.Clear();
    }
}
