namespace Vantrel.Platform;

/// <summary>Keys pressed this frame, written by the host, latched by the frame loop.</summary>
public static class Keyboard
{
    private static readonly bool[] raw = new bool[(int)Key.Count];
    private static readonly bool[] pressed = new bool[(int)Key.Count];

    /// <summary>Host side: the key went down since the last frame.</summary>
    public static void Press(Key key)
    {
        if (key > Key.None && key < Key.Count) raw[(int)key] = true;
    }

    public static bool WasPressedThisFrame(Key key) => key > Key.None && key < Key.Count && pressed[(int)key];

    internal static void Latch()
    {
        for (int i = 0; i < raw.Length; i++)
        {
            pressed[i] = raw[i];
            raw[i] = false;
        }
    }

    internal static void Reset()
    {
        Array.Clear(raw);
        Array.Clear(pressed);
    }
}
