using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// Finds the system's fonts as lines of "families TAB style TAB file TAB index": through fontconfig on Linux,
/// and where there is none (Windows, macOS, a Linux without fc-list) from the font files themselves, in the
/// folders the system keeps them in and, on Windows, those its registry names.
/// </summary>
public static class FontSearch
{
    private static readonly string[] Extensions = { ".ttf", ".otf", ".ttc", ".otc" };

    /// <summary>The folders the system keeps fonts in (the user's own included).</summary>
    public static List<string> Folders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            if (windows.Length == 0) windows = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts");
            var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            return new List<string> { windows, Path.Combine(local, "Microsoft", "Windows", "Fonts") };
        }
        if (OperatingSystem.IsMacOS())
        {
            var mac = new List<string> { "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts") };
            // fonts the system downloads (PingFang among them on recent macOS) live among its assets
            try
            {
                foreach (var assets in Directory.GetDirectories("/System/Library/AssetsV2", "com_apple_MobileAsset_Font*"))
                    mac.Add(assets);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // none, or none we may read
            }
            return mac;
        }
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME") is { Length: > 0 } d ? d : Path.Combine(home, ".local", "share");
        return new List<string> { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(data, "fonts"), Path.Combine(home, ".fonts") };
    }

    /// <summary>The system's fonts now.</summary>
    public static string Run()
    {
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS())
        {
            string listed = RunFontList();
            if (listed.Length > 0) return listed;
        }
        var files = new List<string>();
        if (OperatingSystem.IsWindows()) RegisteredFiles(files);
        foreach (var folder in Folders()) FilesIn(folder, files);
        return Describe(files);
    }

    /// <summary>The listing lines of the faces in these files (each file once, in the order given).</summary>
    public static string Describe(IEnumerable<string> files)
    {
        var text = new StringBuilder();
        var seen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var file in files)
        {
            if (!seen.Add(file)) continue;
            foreach (var face in FontNames.Read(file))
            {
                // the listing's own separators cannot be part of a name
                text.Append(string.Join(',', Array.ConvertAll(face.Families, Clean))).Append('\t').Append(Clean(face.Style)).Append('\t')
                    .Append(file).Append('\t').Append(face.Index.ToString(CultureInfo.InvariantCulture)).Append('\n');
            }
        }
        return text.ToString();
    }

    private static string Clean(string name) => name.Replace('\t', ' ').Replace('\n', ' ').Replace(',', ' ');

    /// <summary>The font files in a folder and the folders inside it.</summary>
    public static void FilesIn(string folder, List<string> into)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = 4 };
            foreach (var file in Directory.EnumerateFiles(folder, "*", options))
                if (Array.Exists(Extensions, e => file.EndsWith(e, StringComparison.OrdinalIgnoreCase))) into.Add(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Desktop]: The font folder " + folder + " could not be read: " + e.Message);
        }
    }

    // Windows lists every installed font in the registry, the user's own too; a name without a folder is in the
    // Fonts folder
    private static void RegisteredFiles(List<string> into)
    {
        if (!OperatingSystem.IsWindows()) return;
        const string key = @"SOFTWARE\Microsoft\Windows NT\CurrentVersion\Fonts";
        string fonts = Folders()[0];
        foreach (var hive in new[] { Microsoft.Win32.Registry.LocalMachine, Microsoft.Win32.Registry.CurrentUser })
        {
            try
            {
                using var k = hive.OpenSubKey(key);
                if (k == null) continue;
                foreach (var name in k.GetValueNames())
                {
                    if (k.GetValue(name) is not string file || file.Length == 0) continue;
                    string path = Path.IsPathRooted(file) ? file : Path.Combine(fonts, file);
                    if (Array.Exists(Extensions, e => path.EndsWith(e, StringComparison.OrdinalIgnoreCase)) && File.Exists(path)) into.Add(path);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
            {
                Log.Warning("[Desktop]: The registry's font list could not be read: " + e.Message);
            }
        }
    }

    private static string RunFontList()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-list")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{family}\t%{style}\t%{file}\t%{index}\n");
            using var p = Process.Start(psi);
            if (p == null) return string.Empty;
            string output = p.StandardOutput.ReadToEnd();
            p.WaitForExit(3000);
            return output;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Log.Message("[Desktop]: fontconfig (fc-list) is not installed; the font folders are searched instead.");
            return string.Empty;
        }
    }
}
