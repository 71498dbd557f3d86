/*
 * Lays out releases from a small made-up published folder and checks what comes out for macOS,
 * Windows and Linux. The constructor fills `publish` under a temporary root of its own, and since
 * xUnit makes a new instance for each test case, a case may damage its bundle without touching
 * another's. One test shows that an undamaged macOS bundle has no problems, on disk and through
 * the zip. The theory relies on that: it breaks one thing in a fresh bundle and looks for the
 * matching message. The icons come from the repository itself, so the tests must run from
 * somewhere below its root.
 */
using System.Formats.Tar;
using System.IO.Compression;
using Release;
using Vantrel.Platform;

namespace Vantrel.Tests.Desktop;

/// <summary>
/// The release layouts made from a published folder: the macOS bundle a Finder can start (its Info.plist, program,
/// icon and data where they belong, the execute bit kept through the zip), the Windows folder and the Linux archive.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the bundle keeps Unix file modes
public sealed class ReleaseBundleTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrel-bundle-" + Guid.NewGuid().ToString("N"));
    private readonly string publish;
    private readonly string icons = Path.Combine(RepoRoot(), "data", "icons");

    public ReleaseBundleTests()
    {
        publish = Path.Combine(root, "publish");
        // Write does not create folders, so the deepest one is made before any file goes in.
        Directory.CreateDirectory(Path.Combine(publish, "data", "pictures"));
        // a Mach-O header for arm64 is all the check reads of the program
        Write("Vantrel.Desktop", new byte[] { 0xCF, 0xFA, 0xED, 0xFE, 0x0C, 0x00, 0x00, 0x01, 0, 0, 0, 0 }, executable: true);
        // The one published folder holds the program under its Unix name and its Windows name, so
        // it can feed all the layouts tested here.
        Write("Vantrel.Desktop.exe", new byte[] { (byte)'M', (byte)'Z' }, executable: false);
        foreach (var lib in new[] { "libraylib.dylib", "libhostfxr.dylib", "libcoreclr.dylib", "Vantrel.Desktop.dll" }) Write(lib, new byte[] { 1 }, false);
        Write("data/levels.json", "[]"u8.ToArray(), false);
        Write("data/pictures/tile.png", new byte[] { 2 }, false);
    }

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void The_bundle_has_its_program_icon_and_data_where_macOS_and_the_game_look_for_them()
    {
        string app = Layouts.MacBundle(publish, icons, Path.Combine(root, "stage"));
        Assert.Empty(BundleCheck.Problems(app, "osx-arm64"));

        string contents = Path.Combine(app, "Contents");
        Assert.Equal("Plimquo.app", Path.GetFileName(app));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "Plimquo")));
        // The program is renamed on its way into the bundle, not copied beside its published name.
        Assert.False(File.Exists(Path.Combine(contents, "MacOS", "Vantrel.Desktop")));
        Assert.True(File.Exists(Path.Combine(contents, "MacOS", "libraylib.dylib")));
        Assert.Equal(File.ReadAllBytes(Path.Combine(icons, "Plimquo.icns")), File.ReadAllBytes(Path.Combine(contents, "Resources", "Plimquo.icns")));
        // the game started from Contents/MacOS finds the bundle's data
        Assert.Equal(Path.Combine(contents, "Resources", "data"), Assets.FindDataRoot(Path.Combine(contents, "MacOS")));
        string plist = File.ReadAllText(Path.Combine(contents, "Info.plist"));
        // The line break and two-space indent are part of the expected text, so a plist with the
        // same XML but other spacing fails here.
        Assert.Contains("<key>CFBundleExecutable</key>\n  <string>Plimquo</string>", plist);
        Assert.Contains("<key>CFBundleDisplayName</key>\n  <string>Plimquo</string>", plist);

        // through the zip, as a player downloads it
        string zip = Path.Combine(root, "Plimquo-osx-arm64.zip");
        Layouts.Zip(app, zip);
        Assert.Empty(BundleCheck.ProblemsInZip(zip, "osx-arm64"));
        using var archive = ZipFile.OpenRead(zip);
        // The prefix reaches into Contents, so even an entry for the bare Plimquo.app/ folder
        // would fail.
        Assert.All(archive.Entries, e => Assert.StartsWith("Plimquo.app/Contents/", e.FullName));
        // A zip entry keeps its Unix mode in the upper 16 bits of the external attributes. The
        // shift brings it down, and 0x1FF keeps the nine permission bits and drops the file type;
        // 0b111_101_101 is rwxr-xr-x (755).
        Assert.Equal(0b111_101_101, (archive.GetEntry("Plimquo.app/Contents/MacOS/Plimquo")!.ExternalAttributes >> 16) & 0x1FF);
    }

    [Theory]
    [InlineData("plist without key", "Info.plist has no CFBundleIdentifier")]
    [InlineData("plist broken", "Info.plist is not well-formed XML")]
    [InlineData("plist key without value", "Info.plist: every <key> is followed by its value")]
    [InlineData("program not executable", "Contents/MacOS/Plimquo is not executable")]
    [InlineData("program missing", "Contents/MacOS/Plimquo (CFBundleExecutable) is missing")]
    [InlineData("program for another processor", "Contents/MacOS/Plimquo is not a Mach-O program for osx-x64 (it is for arm64)")]
    [InlineData("icon missing", "Contents/Resources/Plimquo.icns (CFBundleIconFile) is missing")]
    [InlineData("icon not icns", "Contents/Resources/Plimquo.icns is not an icns file")]
    [InlineData("data beside program", "Contents/MacOS/data is there: the data belongs in Contents/Resources")]
    [InlineData("data missing", "Contents/Resources/data has no levels.json")]
    [InlineData("runtime missing", "Contents/MacOS/libhostfxr.dylib is missing (the bundle must carry its runtime)")]
    public void A_bundle_that_would_not_start_is_told_why(string fault, string problem)
    {
        string app = Layouts.MacBundle(publish, icons, Path.Combine(root, "stage"));
        string contents = Path.Combine(app, "Contents"), plist = Path.Combine(contents, "Info.plist");
        string program = Path.Combine(contents, "MacOS", "Plimquo"), icon = Path.Combine(contents, "Resources", "Plimquo.icns");
        string rid = "osx-arm64";
        // There is no default case: a mistyped fault name leaves the bundle whole, so no problem
        // is reported and the assertion below fails.
        switch (fault)
        {
            // Renaming the key keeps its value paired with a key, so the only thing wrong is the
            // absent identifier.
            case "plist without key": File.WriteAllText(plist, File.ReadAllText(plist).Replace("<key>CFBundleIdentifier</key>", "<key>Other</key>")); break;
            case "plist broken": File.WriteAllText(plist, File.ReadAllText(plist).Replace("</dict>", "")); break;
            // The file stays well-formed XML, so this reaches the check on key and value pairs
            // that the broken plist above cannot stand for.
            case "plist key without value": File.WriteAllText(plist, File.ReadAllText(plist).Replace("<string>APPL</string>", "")); break;
            case "program not executable": File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite); break;
            case "program missing": File.Delete(program); break;
            // The bundle is left as it is; asking about osx-x64 while the header written by the
            // constructor says arm64 is the whole fault.
            case "program for another processor": rid = "osx-x64"; break;
            case "icon missing": File.Delete(icon); break;
            // The cut file still begins as the real icon does, so a check of its opening bytes
            // alone would not report it.
            case "icon not icns": File.WriteAllBytes(icon, File.ReadAllBytes(icon)[..100]); break;
            case "data beside program": Directory.CreateDirectory(Path.Combine(contents, "MacOS", "data")); break;
            // The data folder itself stays, so the check has to look for levels.json inside it.
            case "data missing": File.Delete(Path.Combine(contents, "Resources", "data", "levels.json")); break;
            case "runtime missing": File.Delete(Path.Combine(contents, "MacOS", "libhostfxr.dylib")); break;
        }
        // Other problems may be reported beside the expected one, and its message may go on after
        // the given text.
        Assert.Contains(BundleCheck.Problems(app, rid), p => p.StartsWith(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void Windows_gets_Plimquo_exe_with_its_data_beside_it_and_Linux_its_program_entry_and_icon()
    {
        string win = Layouts.Lay("win-x64", publish, icons, Path.Combine(root, "win"));
        Assert.True(File.Exists(Path.Combine(win, "Plimquo.exe")));
        Assert.False(File.Exists(Path.Combine(win, "Vantrel.Desktop.exe")));
        Assert.Equal(Path.Combine(win, "data"), Assets.FindDataRoot(win));

        string linux = Layouts.Lay("linux-x64", publish, icons, Path.Combine(root, "linux"));
        string entry = File.ReadAllText(Path.Combine(linux, "plimquo.desktop"));
        Assert.Contains("Name=Plimquo\n", entry);
        // Two layers of escaping lie under the C# one. The file holds \\" and \\$ inside the
        // quoted argument; the desktop entry's string rule turns \\ into \, and its quoting rule
        // then turns \" into " and \$ into $. What sh runs is "$(dirname "$1")/Plimquo". The
        // second sh fills $0, so %k, the path of the entry file, arrives as $1 and the program is
        // found beside the entry wherever the folder was unpacked.
        Assert.Contains("Exec=sh -c \"\\\\\"\\\\$(dirname \\\\\"\\\\$1\\\\\")/Plimquo\\\\\"\" sh %k\n", entry);
        Assert.Equal(File.ReadAllBytes(Path.Combine(icons, "Plimquo.png")), File.ReadAllBytes(Path.Combine(linux, "plimquo.png")));

        string tar = Path.Combine(root, Layouts.ArchiveName("linux-x64"));
        Assert.Equal("Plimquo-linux-x64.tar.gz", Path.GetFileName(tar));
        Layouts.Pack("linux-x64", linux, tar);
        // The tar is read forward once, so the modes are gathered by name first and checked
        // afterwards. Trimming the slash gives folders the same form of key as files.
        var modes = new Dictionary<string, UnixFileMode>();
        using (var gzip = new GZipStream(File.OpenRead(tar), CompressionMode.Decompress))
        using (var reader = new TarReader(gzip))
            for (var e = reader.GetNextEntry(); e != null; e = reader.GetNextEntry()) modes[e.Name.TrimEnd('/')] = e.Mode;
        Assert.True((modes["Plimquo/Plimquo"] & UnixFileMode.UserExecute) != 0);
        Assert.Contains("Plimquo/data/levels.json", modes.Keys);
        Assert.Contains("Plimquo/plimquo.desktop", modes.Keys);
    }

    /// <summary>
    /// The parent folder must already exist. The mode is set outright, 755 for a program and 644
    /// otherwise, so the umask of the machine running the tests has no say in it.
    /// </summary>
    private void Write(string relative, byte[] bytes, bool executable)
    {
        string path = Path.Combine(publish, relative);
        File.WriteAllBytes(path, bytes);
        File.SetUnixFileMode(path, executable ? (UnixFileMode)0b111_101_101 : (UnixFileMode)0b110_100_100);
    }

    /// <summary>
    /// Climbs from the test output folder to the first parent holding Vantrel.slnx. Past the top of
    /// the drive Parent is null, which ends the loop in an exception instead of a wrong path.
    /// </summary>
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Vantrel.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests run inside the repository");
    }
}
