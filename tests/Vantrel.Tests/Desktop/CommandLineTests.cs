/*
 * Checks how the desktop program takes its command line: DesktopOptions.Parse turns words into
 * options and a list of errors, while the LaunchChecks methods try names against the disk and give
 * null for a pass or one line for a refusal. Messages are compared word for word, so new wording
 * in the program must be copied here. The test runner builds a new instance for each case, so the
 * constructor and Dispose give each its own temporary folder. In it stands afile, a plain file put
 * where a folder is wanted.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>Whatever is typed after the program's name gives a run or one line saying why not, never a crash.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrel-cli-" + Guid.NewGuid().ToString("N"));

    public CommandLineTests()
    {
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "afile"), "x");
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A minus sign or a number too big for an int counts as a wrong format, not as a size below
    /// the minimum; 540x199 is one pixel short of it. 99999999d is well formed but more days than a
    /// TimeSpan can hold, about 10.7 million, and gets the same line as a bad unit.
    /// </summary>
    [Theory]
    [InlineData("--size 100x100", "--size 100x100: minimum size is 200x200")]
    [InlineData("--size 540x199", "--size 540x199: minimum size is 200x200")]
    [InlineData("--size 540", "--size 540: expected WIDTHxHEIGHT in pixels, such as 540x960")]
    [InlineData("--size -540x960", "--size -540x960: expected WIDTHxHEIGHT in pixels, such as 540x960")]
    [InlineData("--size 99999999999x960", "--size 99999999999x960: expected WIDTHxHEIGHT in pixels, such as 540x960")]
    [InlineData("--after -1", "--after -1: expected seconds, a number 0 or more")]
    [InlineData("--quit-after NaN", "--quit-after NaN: expected seconds, a number 0 or more")]
    [InlineData("--login maybe", "--login maybe: expected success, failure, none")]
    [InlineData("--login-failures -2", "--login-failures -2: expected a whole number 0 or more")]
    [InlineData("--data-dir", "--data-dir needs a value")]
    [InlineData("--fullscreen", "unknown option: --fullscreen")]
    [InlineData("--seed x", "--seed x: expected a whole number")]
    [InlineData("--clock-offset 3", "--clock-offset 3: expected a signed time with its unit s, m, h or d, such as -2d or 90m")]
    [InlineData("--clock-offset 2w", "--clock-offset 2w: expected a signed time with its unit s, m, h or d, such as -2d or 90m")]
    [InlineData("--clock-offset 99999999d", "--clock-offset 99999999d: expected a signed time with its unit s, m, h or d, such as -2d or 90m")]
    public void AUsageErrorSaysWhy(string line, string error)
    {
        // A value that starts with a dash, as in --size -540x960, must still be read as the
        // option's value, not as another option.
        var options = DesktopOptions.Parse(line.Split(' '));
        // Single fails on no error as well as on two, so one mistake must give exactly one line.
        Assert.Equal(error, Assert.Single(options.Errors));
    }

    [Fact]
    public void GoodOptionsAreTaken()
    {
        // 200 is the least width and 0 the least wait, so both limits are themselves allowed. The
        // two report options take no value: the word after each is read as the next option.
        var o = DesktopOptions.Parse(["--size", "200x1080", "--after", "0", "--data-dir", "d", "--screenshot", "s.png", "--quit-after", "2.5",
            "--report-alloc", "--report-frame", "--seed", "-7", "--login", "success", "--login-delay", "1.5", "--ads", "fill"]);
        Assert.Empty(o.Errors);
        Assert.Equal((200, 1080, 0f, "d", "s.png", 2.5f), (o.Width, o.Height, o.ScreenshotAfter, o.DataDir, o.ScreenshotPath, o.QuitAfter));
        Assert.Equal((true, true, -7, "success", 1.5f, "fill"), (o.ReportAllocations, o.ReportFrames, o.Seed, o.Login, o.LoginDelay, o.Ads));
    }

    [Theory]
    [InlineData("200x200", 200, 200)]
    [InlineData("540x960", 540, 960)]
    [InlineData("4000x201", 4000, 201)]
    public void ASizeFromTheSmallestWindowUpIsTaken(string size, int width, int height)
    {
        var o = DesktopOptions.Parse(["--size", size]);
        Assert.Empty(o.Errors);
        Assert.Equal((width, height), (o.Width, o.Height));
    }

    [Fact]
    public void AScriptMustBeThere()
    {
        string script = Path.Combine(root, "afile");
        Assert.Null(LaunchChecks.ScriptFile(script));
        Assert.Equal("--script " + script + "x: no such file", LaunchChecks.ScriptFile(script + "x"));
        Assert.Equal("--script: the file name is empty", LaunchChecks.ScriptFile(""));
    }

    // what is read from the command line is a regular file of a bounded size, or one line saying why not, at once
    [Theory]
    [InlineData("empty name", "{0}: the file name is empty")]
    [InlineData("folder", "{0} {1}: is a folder, not a file")]
    [InlineData("too long", "{0} {1}: is 1048577 bytes, more than the 1048576 it may have")]
    [InlineData("pipe", "{0} {1}: is not a regular file")]
    [InlineData("/dev/zero", "{0} {1}: is not a regular file")]
    [InlineData("/dev/urandom", "{0} {1}: is not a regular file")]
    public void AnInputFileThatIsNoRegularFileOfABoundedSizeIsRefusedAtOnce(string what, string error)
    {
        // On other systems the case passes with nothing checked, since the pipe and device names
        // are Linux ones.
        if (!OperatingSystem.IsLinux()) return;
        string path = what switch
        {
            "empty name" => "",
            "folder" => root,
            "too long" => Path.Combine(root, "long"),
            "pipe" => Path.Combine(root, "pipe"),
            _ => what,
        };
        // One byte over the limit, 1048576 + 1 = 1048577; the expected message spells out both
        // numbers, so a new MaxBytes needs a new message.
        if (what == "too long") File.WriteAllBytes(path, new byte[InputFile.MaxBytes + 1]);
        // Opening a pipe to read waits for a writer, so a check that simply opened the file would
        // hang here. 0x180 is octal 600, read and write for the owner.
        if (what == "pipe") Assert.Equal(0, mkfifo(path, 0x180));

        // Both checks must word a refusal alike but for the option's name; string.Format ignores
        // the path when the message has no {1}.
        foreach (var (option, check) in new (string, Func<string, string?>)[] { ("--script", LaunchChecks.ScriptFile), ("--device", LaunchChecks.DeviceFile) })
            Assert.Equal(string.Format(error, option, path), check(path));
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    [Theory]
    [InlineData("-2d", -2 * 86400)]
    [InlineData("+90m", 90 * 60)]
    [InlineData("1.5h", 5400)]
    [InlineData("-45s", -45)]
    public void TheClockOffsetMovesTheWallClock(string value, int seconds)
    {
        var o = DesktopOptions.Parse(["--clock-offset", value]);
        Assert.Empty(o.Errors);
        Assert.Equal(TimeSpan.FromSeconds(seconds), o.ClockOffset);

        var system = new ManualWallClock(new DateTime(2026, 5, 1, 8, 0, 0, DateTimeKind.Local));
        var moved = new OffsetWallClock(system, o.ClockOffset);
        Assert.Equal(system.Now + o.ClockOffset, moved.Now);
        // DateTime equality compares ticks and not the kind, so the line above would pass even if
        // the kind were lost.
        Assert.Equal(DateTimeKind.Local, moved.Now.Kind);
    }

    [Theory]
    [InlineData("", "--data-dir: the folder name is empty")]
    [InlineData("afile", "--data-dir {0}/afile: is a file, not a folder")]
    [InlineData("afile/save", "--data-dir {0}/afile/save: {0}/afile is a file, not a folder")]
    [InlineData("afile/a/b", "--data-dir {0}/afile/a/b: {0}/afile is a file, not a folder")]
    [InlineData("new/deeper", null)]
    [InlineData(".", null)]
    public void TheSaveFolderIsMadeOrRefusedWithTheReason(string path, string? error)
    {
        // Path.Combine would turn an empty name into root, a good folder, so an empty name is
        // passed on as it is.
        string full = path.Length == 0 ? path : Path.Combine(root, path);
        // For afile/a/b the reason names afile, the parent that stands in the way, not the missing
        // folder a.
        Assert.Equal(error == null ? null : string.Format(error, root), LaunchChecks.DataFolder(full));
        if (error == null) Assert.True(Directory.Exists(full));
        // the check that the folder takes files leaves nothing behind
        if (error == null) Assert.Empty(Directory.GetFiles(full, ".write-check-*"));
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsRefused()
    {
        var error = LaunchChecks.DataFolder("/proc/vantrel-save");
        Assert.StartsWith("--data-dir /proc/vantrel-save: the folder cannot be made (", error);
    }

    [Theory]
    [InlineData("", "--screenshot: the file name is empty")]
    [InlineData("afile/shot.png", "--screenshot {0}/afile/shot.png: {0}/afile is a file, not a folder")]
    [InlineData("new", null)]
    [InlineData("shots/one.png", null)]
    public void TheScreenshotFolderIsMadeOrRefusedWithTheReason(string path, string? error)
    {
        if (path == "new") Directory.CreateDirectory(Path.Combine(root, "new"));
        string full = path.Length == 0 ? path : Path.Combine(root, path);
        // The folder case builds its own message, so the null in its data line does not mean a
        // pass.
        string? expected = path == "new" ? "--screenshot " + full + ": is a folder, not a file" : error == null ? null : string.Format(error, root);
        Assert.Equal(expected, LaunchChecks.ScreenshotFile(full));
        if (expected == null) Assert.True(Directory.Exists(Path.GetDirectoryName(full)));
    }

    /// <summary>
    /// The smaller of the two ratios sets the scale: 1080x1920 on 1280x1024 shrinks by 1024/1920 to
    /// 576x1024. A window that fits is not enlarged, and a screen side of 0 leaves the size alone.
    /// The shape gives way to the minimum of 200: 4000x300 on a width of 1920 would be 144 high,
    /// but gets 200.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1280, 1024, 540, 960)]
    [InlineData(100000, 100000, 1280, 1024, 1024, 1024)]
    [InlineData(1080, 1920, 1280, 1024, 576, 1024)]
    [InlineData(4000, 300, 1920, 1080, 1920, 200)]
    [InlineData(1280, 1024, 1280, 1024, 1280, 1024)]
    [InlineData(2000, 2000, 0, 0, 2000, 2000)]
    [InlineData(2000, 2000, 0, 1024, 2000, 2000)]
    [InlineData(2000, 2000, 1280, 0, 2000, 2000)]
    public void TheWindowIsFittedToTheScreenKeepingItsShape(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), LaunchChecks.FitScreen(w, h, screenW, screenH));
    }
}
