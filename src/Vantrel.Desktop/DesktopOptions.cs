using System.Globalization;

namespace Vantrel.Desktop;

/// <summary>Command-line options for looking at the game as a person would.</summary>
public sealed class DesktopOptions
{
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public string? ScreenshotPath { get; private set; }
    public float ScreenshotAfter { get; private set; } = 3f;
    public string? ScriptPath { get; private set; }
    public string? DataDir { get; private set; }
    public string? Scene { get; private set; }
    /// <summary>Quit after this many seconds (0 = run until closed); a screenshot run quits after its picture.</summary>
    public float QuitAfter { get; private set; }
    /// <summary>Logs the bytes allocated per frame every few seconds.</summary>
    public bool ReportAllocations { get; private set; }
    /// <summary>Another device file instead of data/device.json.</summary>
    public string? DevicePath { get; private set; }
    /// <summary>Overrides of the device file: the package identifier, the login answer and the adverts.</summary>
    public string? Package { get; private set; }
    public string? Login { get; private set; }
    public float? LoginDelay { get; private set; }
    public int? LoginFailures { get; private set; }
    public string? Ads { get; private set; }
    public List<string> Errors { get; } = new();

    public static DesktopOptions Parse(string[] args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? next = i + 1 < args.Length ? args[i + 1] : null;
            switch (a)
            {
                case "--screenshot" when next != null: o.ScreenshotPath = next; i++; break;
                case "--after" when next != null && TryFloat(next, out float after): o.ScreenshotAfter = after; i++; break;
                case "--script" when next != null: o.ScriptPath = next; i++; break;
                case "--data-dir" when next != null: o.DataDir = next; i++; break;
                case "--scene" when next != null: o.Scene = next; i++; break;
                case "--quit-after" when next != null && TryFloat(next, out float q): o.QuitAfter = q; i++; break;
                case "--device" when next != null: o.DevicePath = next; i++; break;
                case "--package" when next != null: o.Package = next; i++; break;
                case "--login" when next is "success" or "failure" or "none": o.Login = next; i++; break;
                case "--login-delay" when next != null && TryFloat(next, out float ld): o.LoginDelay = ld; i++; break;
                case "--login-failures" when next != null && int.TryParse(next, out int lf) && lf >= 0: o.LoginFailures = lf; i++; break;
                case "--ads" when next is "fill" or "fail" or "closeEarly": o.Ads = next; i++; break;
                case "--report-alloc": o.ReportAllocations = true; break;
                case "--size" when next != null && TrySize(next, out int w, out int h): o.Width = w; o.Height = h; i++; break;
                default: o.Errors.Add("unknown or incomplete option: " + a); break;
            }
        }
        return o;
    }

    private static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && v >= 0f;

    private static bool TrySize(string s, out int w, out int h)
    {
        w = h = 0;
        var parts = s.Split('x');
        return parts.Length == 2 && int.TryParse(parts[0], out w) && int.TryParse(parts[1], out h) && w >= 200 && h >= 200;
    }

    public const string Usage =
        "options: --scene NAME  --size WxH  --screenshot PATH [--after SECONDS]  --script FILE  --data-dir DIR  --quit-after SECONDS  --report-alloc" +
        "  --device FILE  --package ID  --login success|failure|none  --login-delay SECONDS  --login-failures N" +
        "  --ads fill|fail|closeEarly";

    /// <summary>The device file with this command line's overrides.</summary>
    public DeviceFile LoadDevice()
    {
        var device = DeviceFile.Load(DevicePath);
        if (Package != null) device.packageIdentifier = Package;
        if (Login != null) device.login.outcome = Login;
        if (LoginDelay is { } delay) device.login.delay = delay;
        if (LoginFailures is { } failures) device.login.failuresFirst = failures;
        if (Ads != null) device.ads.rewarded = Ads;
        return device;
    }
}
