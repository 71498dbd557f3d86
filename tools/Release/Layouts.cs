using System.Formats.Tar;
using System.IO.Compression;

namespace Release;

/// <summary>
/// How a published folder becomes what a player downloads on each system: the Windows folder with Plimquo.exe,
/// the Linux folder with its desktop entry and icon, the macOS app bundle; and the archives they travel in.
/// </summary>
public static class Layouts
{
    public const string Name = "Plimquo";
    public const string Identifier = "com.vantrel.plimquo";
    public const string Version = "1.0.0";
    /// <summary>The program as the publish names it (the project's own name).</summary>
    public const string Published = "Vantrel.Desktop";

    public static readonly string[] Systems = { "win-x64", "osx-arm64", "osx-x64", "linux-x64" };

    /// <summary>The archive's file name for a system.</summary>
    public static string ArchiveName(string rid) => Name + "-" + rid + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip");

    /// <summary>Lays the published folder out for its system under stage (emptied first) and gives the top folder.</summary>
    public static string Lay(string rid, string publish, string icons, string stage)
    {
        if (Directory.Exists(stage)) Directory.Delete(stage, recursive: true);
        Directory.CreateDirectory(stage);
        if (rid.StartsWith("osx", StringComparison.Ordinal)) return MacBundle(publish, icons, stage);
        string top = Path.Combine(stage, Name);
        CopyTree(publish, top);
        if (rid.StartsWith("win", StringComparison.Ordinal))
        {
            File.Move(Path.Combine(top, Published + ".exe"), Path.Combine(top, Name + ".exe"));
            return top;
        }
        File.Move(Path.Combine(top, Published), Path.Combine(top, Name));
        File.Copy(Path.Combine(icons, Name + ".png"), Path.Combine(top, "plimquo.png"));
        File.WriteAllText(Path.Combine(top, "plimquo.desktop"), DesktopEntry());
        return top;
    }

    /// <summary>
    /// Plimquo.app: the program and the runtime in Contents/MacOS, the data and the icon in Contents/Resources,
    /// and Info.plist naming them.
    /// </summary>
    public static string MacBundle(string publish, string icons, string stage)
    {
        string app = Path.Combine(stage, Name + ".app");
        string contents = Path.Combine(app, "Contents"), macOS = Path.Combine(contents, "MacOS"), resources = Path.Combine(contents, "Resources");
        CopyTree(publish, macOS, skipTop: "data");
        CopyTree(Path.Combine(publish, "data"), Path.Combine(resources, "data"));
        File.Move(Path.Combine(macOS, Published), Path.Combine(macOS, Name));
        File.Copy(Path.Combine(icons, Name + ".icns"), Path.Combine(resources, Name + ".icns"));
        File.WriteAllText(Path.Combine(contents, "Info.plist"), InfoPlist());
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");
        return app;
    }

    public static string InfoPlist() => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>zh_CN</string>
          <key>CFBundleDisplayName</key>
          <string>{Name}</string>
          <key>CFBundleExecutable</key>
          <string>{Name}</string>
          <key>CFBundleIconFile</key>
          <string>{Name}.icns</string>
          <key>CFBundleIdentifier</key>
          <string>{Identifier}</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>{Name}</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{Version}</string>
          <key>CFBundleVersion</key>
          <string>{Version}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.puzzle-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>12.0</string>
          <key>NSHighResolutionCapable</key>
          <true/>
        </dict>
        </plist>

        """;

    // Starts the program beside the entry (%k is the entry's own path), wherever the archive was unpacked. The
    // command is quoted as desktop entries want it: double quotes with \", \$ inside, each backslash then doubled.
    public static string DesktopEntry() => $"""
        [Desktop Entry]
        Type=Application
        Name={Name}
        Comment=Match three tiles and clear the board
        Comment[zh_CN]=三消堆叠，清空棋盘
        Exec=sh -c "\\"\\$(dirname \\"\\$1\\")/{Name}\\"" sh %k
        Icon=plimquo
        Terminal=false
        Categories=Game;LogicGame;

        """;

    private static void CopyTree(string from, string to, string? skipTop = null)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from))
        {
            if (skipTop != null && Path.GetFileName(dir) == skipTop) continue;
            CopyTree(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
        foreach (var file in Directory.GetFiles(from))
        {
            string target = Path.Combine(to, Path.GetFileName(file));
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
    }

    /// <summary>
    /// A zip of the folder with the folder itself at its top, each file's permissions kept (a program without its
    /// execute bit does not start on macOS).
    /// </summary>
    public static void Zip(string folder, string archive)
    {
        if (File.Exists(archive)) File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        string parent = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            string name = Path.GetRelativePath(parent, file).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(file, name, CompressionLevel.SmallestSize);
            int mode = OperatingSystem.IsWindows() ? 0b110_100_100 : (int)File.GetUnixFileMode(file);
            entry.ExternalAttributes = (0x8000 | mode) << 16; // a regular file with its permissions
        }
    }

    /// <summary>A gzipped tar of the folder with the folder itself at its top, permissions kept.</summary>
    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gzip = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gzip, includeBaseDirectory: true);
    }

    /// <summary>The archive for a system's laid-out folder.</summary>
    public static void Pack(string rid, string top, string archive)
    {
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal)) TarGz(top, archive);
        else Zip(top, archive);
    }

}
