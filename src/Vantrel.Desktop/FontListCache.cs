using System.Globalization;
using System.Text;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The system's font list (as fontconfig gave it, or as the font folders' files name themselves), kept in the
/// data folder with a mark of when the font folders last changed: a start with no font installed or removed
/// since reads a small file instead of searching again.
/// </summary>
public static class FontListCache
{
    public const string FileName = "font-list.txt";

    private const string Header = "vantrel font list 1 ";

    /// <summary>
    /// Where fonts live on this system, the user's own included, and on Linux fontconfig's caches: a font added
    /// or removed changes one of them.
    /// </summary>
    public static List<string> Folders()
    {
        var folders = FontSearch.Folders();
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return folders;
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var cache = Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } c ? c : Path.Combine(home, ".cache");
        folders.Add("/var/cache/fontconfig");
        folders.Add(Path.Combine(cache, "fontconfig"));
        return folders;
    }

    /// <summary>
    /// The listing to use: the kept one while its mark holds and every file it names is still there, else a new
    /// search (then kept). A kept list naming a file that is gone would leave its labels as boxes.
    /// </summary>
    public static string Listing(string path, string mark, Func<string> search)
    {
        string? kept = Read(path, mark);
        if (kept != null)
        {
            if (NamesOnlyFilesThatExist(kept)) return kept;
            Log.Message("[Desktop]: The kept font list names a font that is gone; the fonts are searched again.");
        }
        string found = search();
        if (found.Length > 0) Write(path, mark, found);
        return found;
    }

    private static bool NamesOnlyFilesThatExist(string listing)
    {
        foreach (var line in listing.AsSpan().EnumerateLines())
        {
            if (line.IsEmpty) continue;
            int file = line.IndexOf('\t');
            if (file < 0) return false;
            var rest = line[(file + 1)..];
            int styleEnd = rest.IndexOf('\t');
            if (styleEnd < 0) return false;
            rest = rest[(styleEnd + 1)..];
            int fileEnd = rest.IndexOf('\t');
            if (!File.Exists((fileEnd < 0 ? rest : rest[..fileEnd]).ToString())) return false;
        }
        return true;
    }

    /// <summary>
    /// When each folder and the folders two levels inside it last changed (a font added in a new or an existing
    /// folder changes one of them); a missing folder counts too, so one made later changes the mark.
    /// </summary>
    public static string Mark(IReadOnlyList<string> folders)
    {
        var mark = new StringBuilder();
        foreach (var folder in folders) AddFolder(mark, folder, 2);
        return mark.ToString();
    }

    private static void AddFolder(StringBuilder mark, string folder, int depth)
    {
        var info = new DirectoryInfo(folder);
        if (!info.Exists)
        {
            mark.Append(folder).Append("=-;");
            return;
        }
        mark.Append(folder).Append('=').Append(info.LastWriteTimeUtc.Ticks.ToString(CultureInfo.InvariantCulture)).Append(';');
        if (depth == 0) return;
        string[] inner;
        try
        {
            inner = Directory.GetDirectories(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        Array.Sort(inner, StringComparer.Ordinal);
        foreach (var dir in inner) AddFolder(mark, dir, depth - 1);
    }

    /// <summary>The listing kept in the file, when the file is there and was written under the same mark; none otherwise.</summary>
    public static string? Read(string path, string mark)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return null;
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        int end = text.IndexOf('\n');
        if (end < 0 || !text.AsSpan(0, end).SequenceEqual(string.Concat(Header, mark))) return null;
        return text.Substring(end + 1);
    }

    /// <summary>Keeps a listing under its mark; a folder that refuses it only costs the next start a font search.</summary>
    public static void Write(string path, string mark, string listing)
    {
        string temp = path + ".tmp";
        try
        {
            File.WriteAllText(temp, Header + mark + "\n" + listing);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Desktop]: The font list could not be kept in " + path + ": " + e.Message);
        }
    }
}
