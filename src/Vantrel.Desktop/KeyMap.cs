/*
 * Translates a raylib key code into a platform Key with one stateless switch, so a code without an
 * arm becomes Key.None instead of an error.
 */
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Raylib key codes to the game's keys.</summary>
public static class KeyMap
{
    /// <summary>
    /// Letters and digits are offsets, so 67 gives Key.A + 2; Key must keep each run consecutive
    /// and ascending. Enter, Minus and Equals each accept two codes.
    /// </summary>
    public static Key FromRaylib(int code) => code switch
    {
        263 => Key.Left,
        262 => Key.Right,
        265 => Key.Up,
        264 => Key.Down,
        32 => Key.Space,
        257 => Key.Enter,
        335 => Key.Enter,
        256 => Key.Escape,
        259 => Key.Backspace,
        258 => Key.Tab,
        261 => Key.Delete,
        268 => Key.Home,
        269 => Key.End,
        266 => Key.PageUp,
        267 => Key.PageDown,
        45 => Key.Minus,
        333 => Key.Minus,
        61 => Key.Equals,
        334 => Key.Equals,
        >= 65 and <= 90 => Key.A + (code - 65),
        >= 48 and <= 57 => Key.Digit0 + (code - 48),
        _ => Key.None,
    };
}
