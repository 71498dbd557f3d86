/*
 * Turns the command line into settings for the desktop run. Parse walks the arguments once, checks
 * each value through a small helper and stores what passes; anything refused adds a line to Errors
 * while the property keeps what it had, so one run can report several mistakes together.
 * DesktopHost reads the window, screenshot, script and reporting settings from the result.
 * LoadDevice belongs after Parse: it loads the device file and lays the overrides given here on
 * top of it.
 */
using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>Command-line options for looking at the game as a person would.</summary>
public sealed class DesktopOptions
{
    /// <summary>Smaller than this, neither the board nor the dock can be read.</summary>
    public const int MinSize = 200;

    /// <summary>
    /// The size asked for, not a promise: the host opens smaller when the screen cannot hold it.
    /// </summary>
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    /// <summary>
    /// The host takes this picture once. If a script is still running at that moment, the picture
    /// does not end the run.
    /// </summary>
    public string? ScreenshotPath { get; private set; }
    /// <summary>
    /// Compared with the host's sum of frame times, each capped at 0.1 s, so slow frames make the
    /// picture come later by the wall clock.
    /// </summary>
    public float ScreenshotAfter { get; private set; } = 3f;
    public string? ScriptPath { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// Null lets the host fall back to DesktopScenes.DefaultScene.
    /// </summary>
    public string? Scene { get; private set; }
    /// <summary>Quit after this many seconds (0 = run until closed); a screenshot run quits after its picture.</summary>
    public float QuitAfter { get; private set; }
    /// <summary>Logs the bytes allocated per frame every few seconds.</summary>
    public bool ReportAllocations { get; private set; }
    /// <summary>Logs where a frame goes (step, draw, flush, raster, swap) and its draw calls every few seconds.</summary>
    public bool ReportFrames { get; private set; }
    /// <summary>Another device file instead of data/device.json.</summary>
    public string? DevicePath { get; private set; }
    /// <summary>Overrides of the device file: the package identifier, the login answer and the adverts.</summary>
    public string? Package { get; private set; }
    public string? Login { get; private set; }
    /// <summary>
    /// Nullable so that a given 0 still overrides the device file, while null leaves the file's
    /// value alone.
    /// </summary>
    public float? LoginDelay { get; private set; }
    public int? LoginFailures { get; private set; }
    public string? Ads { get; private set; }
    /// <summary>The wall clock moved by this much, so a tester can send lives and timed gifts ahead or back.</summary>
    public TimeSpan ClockOffset { get; private set; }
    /// <summary>Seeds the process random, so a script meets the same boards on every run.</summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Filled in argument order; empty after Parse means that every argument was accepted.
    /// </summary>
    public List<string> Errors { get; } = new();

    /// <summary>
    /// Bad input is collected in Errors rather than thrown. When an option is repeated, the last
    /// accepted value wins.
    /// </summary>
    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            if (a == "--report-alloc")
            {
                o.ReportAllocations = true;
                continue;
            }
            if (a == "--report-frame")
            {
                o.ReportFrames = true;
                continue;
            }
            // Flags were handled above, so whatever is left must be in TakesValue. A new option
            // needs an entry there and a case below: without the entry it is reported as unknown,
            // without the case its value is swallowed silently.
            if (!TakesValue(a))
            {
                o.Errors.Add("unknown option: " + a);
                continue;
            }
            if (i + 1 >= args.Length)
            {
                o.Errors.Add(a + " needs a value");
                continue;
            }
            // The next argument is taken whatever it looks like: "--scene --seed 5" sets Scene to
            // "--seed" and then reports "5" as unknown.
            string v = args[++i];
            switch (a)
            {
                case "--screenshot": o.ScreenshotPath = v; break;
                case "--script": o.ScriptPath = v; break;
                case "--data-dir": o.DataDir = v; break;
                case "--scene": o.Scene = v; break;
                case "--after":
                    if (Seconds(o, a, v, out float after)) o.ScreenshotAfter = after;
                    break;
                case "--quit-after":
                    if (Seconds(o, a, v, out float q)) o.QuitAfter = q;
                    break;
                case "--device": o.DevicePath = v; break;
                case "--package": o.Package = v; break;
                case "--login":
                    if (OneOf(o, a, v, "success", "failure", "none")) o.Login = v;
                    break;
                case "--login-delay":
                    if (Seconds(o, a, v, out float ld)) o.LoginDelay = ld;
                    break;
                case "--login-failures":
                    // NumberStyles.None admits digits only, so "-1" and "+1" are refused and no
                    // separate range check is needed.
                    if (int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int lf)) o.LoginFailures = lf;
                    else o.Errors.Add(a + " " + v + ": expected a whole number 0 or more");
                    break;
                case "--ads":
                    if (OneOf(o, a, v, "fill", "fail", "closeEarly")) o.Ads = v;
                    break;
                case "--seed":
                    if (int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)) o.Seed = seed;
                    else o.Errors.Add(a + " " + v + ": expected a whole number");
                    break;
                case "--clock-offset":
                    if (Offset(o, v, out var offset)) o.ClockOffset = offset;
                    break;
                case "--size":
                    if (Size(o, v, out int w, out int h))
                    {
                        o.Width = w;
                        o.Height = h;
                    }
                    break;
            }
        }
        return o;
    }

    private static bool TakesValue(string option) => option is "--screenshot" or "--script" or "--data-dir" or "--scene"
        or "--after" or "--quit-after" or "--size" or "--device" or "--package" or "--login" or "--login-delay"
        or "--login-failures" or "--ads" or "--clock-offset" or "--seed";

    /// <summary>
    /// The comparison is exact, so "Fill" is refused where "fill" is allowed.
    /// </summary>
    private static bool OneOf(DesktopOptions o, string option, string s, params string[] allowed)
    {
        if (Array.IndexOf(allowed, s) >= 0) return true;
        o.Errors.Add(option + " " + s + ": expected " + string.Join(", ", allowed));
        return false;
    }

    private static bool Seconds(DesktopOptions o, string option, string s, out float v)
    {
        // NaN fails the comparison with 0, but infinity passes it and needs the finite check. On
        // failure v may still hold the refused number, so callers read it only after true.
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0f && float.IsFinite(v)) return true;
        o.Errors.Add(option + " " + s + ": expected seconds, a number 0 or more");
        return false;
    }

    // A signed number with its unit: 90m, -2d, +3.5h, 45s.
    private static bool Offset(DesktopOptions o, string s, out TimeSpan offset)
    {
        offset = TimeSpan.Zero;
        // The length check keeps the slice valid for an empty string and leaves at least one
        // character before the unit. Exponents are not admitted: "1e3s" is refused.
        if (s.Length >= 2 && float.TryParse(s.AsSpan(0, s.Length - 1), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out float n) && float.IsFinite(n))
        {
            // "-2d" gives -172800 and "+3.5h" gives 12600. An unknown unit, capitals included,
            // becomes NaN and falls through to the error.
            double seconds = s[^1] switch { 's' => n, 'm' => n * 60.0, 'h' => n * 3600.0, 'd' => n * 86400.0, _ => double.NaN };
            // beyond a century either way the calendar ends before the game does
            if (!double.IsNaN(seconds) && Math.Abs(seconds) <= 36525.0 * 86400.0)
            {
                offset = TimeSpan.FromSeconds(seconds);
                return true;
            }
        }
        o.Errors.Add("--clock-offset " + s + ": expected a signed time with its unit s, m, h or d, such as -2d or 90m");
        return false;
    }

    private static bool Size(DesktopOptions o, string s, out int w, out int h)
    {
        // Both are set first because the condition below can stop before h is parsed.
        w = h = 0;
        var parts = s.Split('x');
        // "540x960" splits in two; "540X960" stays whole and "1x2x3" makes three, so both are
        // refused.
        if (parts.Length != 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h))
        {
            o.Errors.Add("--size " + s + ": expected WIDTHxHEIGHT in pixels, such as 540x960");
            return false;
        }
        // Exactly 200x200 passes. No upper limit is applied here, as the host fits the window to
        // the screen.
        if (w < MinSize || h < MinSize)
        {
            o.Errors.Add("--size " + s + ": minimum size is " + MinSize + "x" + MinSize);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Written by hand, so a new option or allowed value has to be added here too.
    /// </summary>
    public const string Usage =
        "options: --scene NAME  --size WxH  --screenshot PATH [--after SECONDS]  --script FILE  --data-dir DIR  --quit-after SECONDS  --report-alloc  --report-frame" +
        "  --device FILE  --package ID  --login success|failure|none  --login-delay SECONDS  --login-failures N" +
        "  --ads fill|fail|closeEarly  --clock-offset TIME (such as -2d, 90m)  --seed N";

    /// <summary>The device file with this command line's overrides.</summary>
    public DeviceFile LoadDevice()
    {
        // A null property means the option was not given, and the file's value stands.
        var device = DeviceFile.Load(DevicePath);
        if (Package != null) device.packageIdentifier = Package;
        if (Login != null) device.login.outcome = Login;
        if (LoginDelay is { } delay) device.login.delay = delay;
        if (LoginFailures is { } failures) device.login.failuresFirst = failures;
        if (Ads != null) device.ads.rewarded = Ads;
        return device;
    }
}
