using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The fonts found on the system (one listing, no per-family lookups: fontconfig's on Linux, the font folders'
/// elsewhere): the UI font (a rounded sans if there is one, else the system's own sans), then a CJK font with
/// Simplified Chinese (Linux's, Windows' or macOS's), then a last sans. Each code point is drawn by the first
/// face that has it; one no face has draws as a box and is logged once.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly string[] UiFamilies =
        { "Quicksand", "Comfortaa", "Nunito", "DejaVu Sans", "Segoe UI", "Helvetica Neue", "Arial", "Tahoma" };
    private static readonly string[] CjkFamilies =
    {
        "Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "Noto Sans CJK JP", "Noto Sans CJK", "WenQuanYi Micro Hei",
        "WenQuanYi Zen Hei", "Droid Sans Fallback", "Microsoft YaHei", "Microsoft YaHei UI", "DengXian", "SimHei",
        "PingFang SC", "Hiragino Sans GB", "Heiti SC", "STHeiti", "Songti SC", "SimSun", "Arial Unicode MS",
    };
    private static readonly string[] LastFamilies = { "DejaVu Sans", "Arial", "Tahoma" };

    private readonly List<FontFace> regular = new();
    private readonly List<FontFace> bold = new();
    private readonly HashSet<int> reportedMissing = new();

    public string Description { get; private set; } = "none";

    /// <summary>Where the baseline sits in a line of the UI font (as a share of the font size).</summary>
    public float AscentRatio => regular.Count > 0 ? regular[0].File.AscentRatio : 0.8f;

    public bool HasFaces => regular.Count > 0;

    public static FontSet Load()
    {
        var set = new FontSet();
        var fonts = ListSystemFonts();
        var seen = new Dictionary<string, FontFile>(StringComparer.Ordinal);
        set.AddFirst(fonts, UiFamilies, seen);
        set.AddFirst(fonts, CjkFamilies, seen);
        set.AddFirst(fonts, LastFamilies, seen);
        if (set.regular.Count == 0) Log.Warning("[Desktop]: No usable font found; labels draw as boxes.");
        else set.Description = string.Join(", ", set.regular.ConvertAll(f => f.Family));
        return set;
    }

    private void AddFirst(List<SystemFont> fonts, string[] families, Dictionary<string, FontFile> seen)
    {
        foreach (var family in families)
        {
            var r = Find(fonts, family, false);
            if (r == null) continue;
            var file = Open(r, seen);
            // the UI font is read now (every label needs it); the others when a glyph first asks for them
            if (regular.Count == 0 && !file.IsUsable) continue;
            if (regular.Exists(f => ReferenceEquals(f.File, file))) return;
            // a fallback's em is matched to the UI font's, so mixed scripts look the same size
            var reference = regular.Count == 0 ? null : regular[0].File;
            regular.Add(new FontFace(family, file, reference));
            var b = Find(fonts, family, true);
            var boldFile = b != null ? Open(b, seen) : file;
            bold.Add(new FontFace(family, boldFile, reference));
            return;
        }
    }

    private static FontFile Open(SystemFont f, Dictionary<string, FontFile> seen)
    {
        string key = f.File + "#" + f.Index;
        if (!seen.TryGetValue(key, out var file))
        {
            file = FontFile.Open(f.File, f.Index);
            seen[key] = file;
        }
        return file;
    }

    /// <summary>The face that draws a code point: the first in the chain that has it, or none.</summary>
    public FontFace? FaceFor(int codePoint, bool wantBold)
    {
        var chain = wantBold ? bold : regular;
        for (int i = 0; i < chain.Count; i++)
            if (chain[i].File.Has(codePoint)) return chain[i];
        if (codePoint > ' ' && reportedMissing.Add(codePoint))
            Log.Warning("[Desktop]: No font has U+" + codePoint.ToString("X4", System.Globalization.CultureInfo.InvariantCulture) + "; drawn as a box.");
        return null;
    }

    /// <summary>How far a code point advances at a size; a missing one as wide as its box.</summary>
    public float Advance(int codePoint, float size, bool wantBold)
    {
        if (codePoint == '\n') return 0f;
        var face = FaceFor(codePoint, wantBold);
        if (face == null) return codePoint == ' ' ? size * 0.3f : size * MissingBoxWidth;
        return face.File.AdvanceEm(codePoint) * size * face.SizeFactor;
    }

    public const float MissingBoxWidth = 0.6f;

    private sealed record SystemFont(string[] Families, string Style, string File, int Index);

    private static SystemFont? Find(List<SystemFont> fonts, string family, bool wantBold)
    {
        SystemFont? best = null;
        int bestRank = int.MaxValue;
        foreach (var f in fonts)
        {
            if (!Array.Exists(f.Families, n => string.Equals(n.Trim(), family, StringComparison.OrdinalIgnoreCase))) continue;
            int rank = StyleRank(f.Style, wantBold);
            if (rank < bestRank)
            {
                best = f;
                bestRank = rank;
            }
        }
        return bestRank < 100 ? best : null;
    }

    // 0 is the style asked for; 100 or more is one we would rather not use
    private static int StyleRank(string style, bool wantBold)
    {
        string s = style.ToLowerInvariant();
        if (s.Contains("italic") || s.Contains("oblique") || s.Contains("condensed") || s.Contains("mono")) return 100;
        bool isBold = s.Contains("bold");
        if (wantBold) return isBold && !s.Contains("semi") && !s.Contains("extra") ? 0 : 100;
        if (isBold) return 100;
        if (s.Contains("regular") || s.Contains("book") || s.Contains("normal")) return 0;
        return s.Contains("light") || s.Contains("thin") || s.Contains("black") || s.Contains("heavy") ? 50 : 10;
    }

    // The listing kept from an earlier start while no font has changed, else a new search (then kept).
    private static List<SystemFont> ListSystemFonts()
    {
        string cachePath = Path.Combine(App.PersistentDataPath, FontListCache.FileName);
        string mark = FontListCache.Mark(FontListCache.Folders());
        string output = FontListCache.Listing(cachePath, mark, FontSearch.Run);
        var list = new List<SystemFont>();
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = line.Split('\t');
            if (parts.Length < 4 || !File.Exists(parts[2])) continue;
            int.TryParse(parts[3], out int index);
            list.Add(new SystemFont(parts[0].Split(','), parts[1].Split(',')[0], parts[2], index));
        }
        return list;
    }

    public void Dispose()
    {
        foreach (var f in regular) f.Dispose();
        foreach (var f in bold) f.Dispose();
    }
}
