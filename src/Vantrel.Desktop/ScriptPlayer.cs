using System.Globalization;
using System.Numerics;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Timed input for looking at the game without a person: one step per line, "SECONDS ACTION ARGS", window
/// pixels with the origin at the top left (as in a screenshot). Actions: tap X Y; press X Y; release;
/// move X Y; drag X1 Y1 X2 Y2 SECONDS; key NAME; size WIDTH HEIGHT; screenshot PATH; quit. Lines starting with # are notes.
/// A press and a release each end their frame's steps, so every press the game sees is released before the next,
/// however many steps fall in one frame (a small window runs fewer frames a second than a large one).
/// </summary>
public sealed class ScriptPlayer
{
    private readonly List<(float at, string[] words, int line)> steps = new();
    private int next;
    private (Vector2 from, Vector2 to, float start, float length)? drag;
    private bool releaseNextFrame;

    public static ScriptPlayer? Load(string path)
    {
        if (InputFile.ReadText("--script", path, out string text) is { } problem)
        {
            Log.Error("[Script]: " + problem + ".");
            return null;
        }
        var player = new ScriptPlayer();
        int n = 0;
        foreach (var raw in text.Split('\n'))
        {
            n++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length < 2 || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float at))
            {
                Log.Warning("[Script]: Line " + n + " is not \"SECONDS ACTION ...\": " + line);
                continue;
            }
            player.steps.Add((at, words[1..], n));
        }
        player.steps.Sort((a, b) => a.at.CompareTo(b.at));
        return player;
    }

    public bool Finished => next >= steps.Count && drag == null;

    /// <summary>Feeds the input for this frame. Returns a screenshot path when a step asks for one.</summary>
    public string? Apply(float now, Action quit)
    {
        string? shot = null;
        // a release has a frame of its own: a press due now would hide it, and two drags would become one
        if (releaseNextFrame)
        {
            Input.SetButton(false);
            releaseNextFrame = false;
            return null;
        }
        if (drag is { } d)
        {
            float t = d.length <= 0f ? 1f : Math.Clamp((now - d.start) / d.length, 0f, 1f);
            SetPointer(Vector2.Lerp(d.from, d.to, t));
            if (t >= 1f)
            {
                releaseNextFrame = true;
                drag = null;
            }
            return null;
        }
        while (next < steps.Count && steps[next].at <= now)
        {
            var (_, w, line) = steps[next++];
            switch (w[0])
            {
                case "tap" when w.Length >= 3 && TryPoint(w, 1, out var p):
                    SetPointer(p);
                    Input.SetButton(true);
                    releaseNextFrame = true;
                    return shot;
                case "press" when w.Length >= 3 && TryPoint(w, 1, out var p):
                    SetPointer(p);
                    Input.SetButton(true);
                    return shot;
                case "release":
                    Input.SetButton(false);
                    return shot;
                case "move" when w.Length >= 3 && TryPoint(w, 1, out var p):
                    SetPointer(p);
                    break;
                case "drag" when w.Length >= 6 && TryPoint(w, 1, out var a) && TryPoint(w, 3, out var b)
                                 && float.TryParse(w[5], NumberStyles.Float, CultureInfo.InvariantCulture, out float len):
                    SetPointer(a);
                    Input.SetButton(true);
                    drag = (a, b, now, len);
                    return shot;
                case "key" when w.Length >= 2 && TryKey(w[1], out var key, out bool control, out bool shift):
                    Keyboard.Press(key, control, shift);
                    break;
                case "size" when w.Length >= 3 && TryPoint(w, 1, out var size) && size.X >= DesktopOptions.MinSize && size.Y >= DesktopOptions.MinSize:
                    // the window as a person would drag it to another size; the game sees it next frame
                    Raylib_cs.Raylib.SetWindowSize((int)size.X, (int)size.Y);
                    break;
                case "screenshot" when w.Length >= 2:
                    shot = w[1];
                    break;
                case "quit":
                    quit();
                    break;
                default:
                    Log.Warning("[Script]: Line " + line + " has an unknown or incomplete action.");
                    break;
            }
        }
        return shot;
    }

    private static void SetPointer(Vector2 windowTopLeft) =>
        Input.SetPointer(new Vector2(windowTopLeft.X, Screen.Height - windowTopLeft.Y));

    // "z", "ctrl+z", "ctrl+shift+m": the modifiers are held for that key's frame only
    private static bool TryKey(string word, out Key key, out bool control, out bool shift)
    {
        control = shift = false;
        var parts = word.Split('+');
        for (int i = 0; i < parts.Length - 1; i++)
        {
            if (parts[i].Equals("ctrl", StringComparison.OrdinalIgnoreCase)) control = true;
            else if (parts[i].Equals("shift", StringComparison.OrdinalIgnoreCase)) shift = true;
            else
            {
                key = Key.None;
                return false;
            }
        }
        string name = parts[^1];
        // "2" is the digit key, not the key numbered 2
        if (name.Length == 1 && char.IsAsciiDigit(name[0])) name = "Digit" + name;
        key = Key.None;
        return !int.TryParse(name, out _) && Enum.TryParse(name, true, out key) && key > Key.None && key < Key.Count;
    }

    private static bool TryPoint(string[] w, int i, out Vector2 p)
    {
        p = default;
        if (!float.TryParse(w[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return false;
        if (!float.TryParse(w[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        p = new Vector2(x, y);
        return true;
    }
}
