namespace Vantrel.Platform;

/// <summary>Keys pressed this frame and the modifiers held with them, written by the host, latched by the frame loop.</summary>
public static class Keyboard
{
    private static readonly bool[] raw = new bool[(int)Key.Count];
    private static readonly bool[] pressed = new bool[(int)Key.Count];
    private static bool heldControl, heldShift, pulseControl, pulseShift;

    /// <summary>Control (either one) was held this frame.</summary>
    public static bool Control { get; private set; }

    /// <summary>Shift (either one) was held this frame.</summary>
    public static bool Shift { get; private set; }

    /// <summary>Host side: the key went down since the last frame.</summary>
    public static void Press(Key key)
    {
        if (key > Key.None && key < Key.Count) raw[(int)key] = true;
    }

    /// <summary>Host side: the key went down with these modifiers held (a script or a test, which hold nothing between frames).</summary>
    public static void Press(Key key, bool control, bool shift)
    {
        Press(key);
        pulseControl |= control;
        pulseShift |= shift;
    }

    /// <summary>Host side: the modifiers held now.</summary>
    public static void SetModifiers(bool control, bool shift)
    {
        heldControl = control;
        heldShift = shift;
    }

    public static bool WasPressedThisFrame(Key key) => key > Key.None && key < Key.Count && pressed[(int)key];

    internal static void Latch()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            pressed[i] = raw[i];
            raw[i] = false;
        }
        Control = heldControl || pulseControl;
        Shift = heldShift || pulseShift;
        pulseControl = pulseShift = false;
    }

    internal static void Reset()
    {
        Array.Clear(raw);
        Array.Clear(pressed);
        heldControl = heldShift = pulseControl = pulseShift = false;
        Control = Shift = false;
    }
}
