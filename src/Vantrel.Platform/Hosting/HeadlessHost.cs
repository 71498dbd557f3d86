using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// Runs the frame loop on a manual clock with scripted input; tests and benchmarks drive the real game with it.
/// Creating one resets every static of the platform (<see cref="PlatformStatics.ResetAll"/>) and seeds the random source.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1080, int height = 1920, float frameDelta = 1f / 60f, int seed = 12345,
        DateTime? wallClockStart = null, string? dataPath = null)
    {
        PlatformStatics.ResetAll(); // tests register the Java classes they need
        Screen.SetSize(width, height);
        FrameDelta = frameDelta;
        Rand.Seed(seed);
        Clock = new ManualWallClock(wallClockStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        WallClock.Current = Clock;
        if (dataPath != null) App.PersistentDataPath = dataPath;
    }

    public float FrameDelta { get; set; }

    public ManualWallClock Clock { get; }

    public Vector2 Pointer { get; private set; }

    /// <summary>When set, the wall clock moves with the frames.</summary>
    public bool WallClockFollowsFrames { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameDelta);
            if (WallClockFollowsFrames) Clock.Advance(TimeSpan.FromSeconds(FrameDelta));
        }
    }

    /// <summary>Steps whole frames until at least this many seconds have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameDelta - 1e-4f);
        Step(Math.Max(1, frames));
    }

    /// <summary>Steps until the condition holds or the frame budget runs out; false when it never held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void SetPointer(Vector2 screen)
    {
        Pointer = screen;
        Input.SetPointer(screen);
    }

    /// <summary>Presses at a screen point for one frame and releases on the next.</summary>
    public void Tap(Vector2 screen)
    {
        SetPointer(screen);
        Input.SetButton(true);
        Step();
        Input.SetButton(false);
        Step();
    }

    public void Press(Vector2 screen)
    {
        SetPointer(screen);
        Input.SetButton(true);
        Step();
    }

    public void Release()
    {
        Input.SetButton(false);
        Step();
    }

    /// <summary>Presses at one point, moves to another over some frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Press(from);
        for (int i = 1; i <= frames; i++)
        {
            SetPointer(Vector2.Lerp(from, to, (float)i / frames));
            Step();
        }
        Release();
    }

    /// <summary>Taps where a world point shows on screen, through the main camera.</summary>
    public void TapWorld(Vector3 world)
    {
        var cam = Camera.Main;
        if (cam == null) return;
        Tap(cam.WorldToScreenPoint(world));
    }

    public void SetFocus(bool focus) => World.SetFocus(focus);

    /// <summary>Ends the run as closing the window does.</summary>
    public void Quit() => World.Quit();

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Keyboard.Press(key);
        Step();
    }

    /// <summary>Presses a key for one frame with Control and Shift held as given (Ctrl+Z).</summary>
    public void PressKey(Key key, bool control, bool shift = false)
    {
        Keyboard.Press(key, control, shift);
        Step();
    }
}
