using System.Buffers.Binary;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// One face of a TrueType or OpenType file (or of a collection), read far enough to know which code points it
/// covers, how far each advances and where its baseline sits; the rasteriser gets the face as a standalone file.
/// </summary>
public sealed class FontFile
{
    private readonly int faceIndex;
    private readonly Dictionary<int, int> glyphIndexCache = new();
    private byte[] data = Array.Empty<byte>();
    private int cmapOffset;
    private int cmapFormat;
    private int hmtxOffset;
    private int metricsCount;
    private float unitsToEm;
    private float ascentRatio = 0.8f;
    private float emRatio = 1f;
    private bool tried;
    private bool usable;

    private FontFile(string path, int faceIndex)
    {
        Path = path;
        this.faceIndex = faceIndex;
    }

    public string Path { get; }

    /// <summary>
    /// A face read on first use: a CJK collection is some 20 MB, and a game showing no CJK text never needs it.
    /// A file that cannot be read is logged once and has no glyphs.
    /// </summary>
    public static FontFile Open(string path, int faceIndex) => new(path, faceIndex);

    /// <summary>The face as a file of its own (a collection's face moved to the front).</summary>
    public byte[] Data => Load() ? data : Array.Empty<byte>();

    /// <summary>Ascent over ascent + descent: the baseline's place in a line of the rasteriser's pixel height.</summary>
    public float AscentRatio => Load() ? ascentRatio : 0.8f;

    /// <summary>The em square as a share of the rasteriser's pixel height (faces differ: CJK faces are tall).</summary>
    public float EmRatio => Load() ? emRatio : 1f;

    /// <summary>True once the file was read and understood.</summary>
    public bool IsUsable => Load();

    private bool Load()
    {
        if (tried) return usable;
        tried = true;
        try
        {
            usable = TryParse(File.ReadAllBytes(Path));
            if (!usable) Log.Warning("[Desktop]: The font " + Path + " could not be read.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Desktop]: The font " + Path + " could not be read: " + e.Message);
        }
        return usable;
    }

    private bool TryParse(byte[] bytes)
    {
        if (bytes.Length < 12) return false;
        int offset = 0;
        int index = faceIndex;
        if (U32(bytes, 0) == 0x74746366) // "ttcf"
        {
            int faces = (int)U32(bytes, 8);
            if (index < 0 || index >= faces || 12 + 4 * faces > bytes.Length) index = 0;
            offset = (int)U32(bytes, 12 + 4 * index);
            // table offsets in a collection count from the file's start: moving this face's directory to the
            // front makes a single-face file the rasteriser reads at offset 0
            int tables = offset + 6 <= bytes.Length ? U16(bytes, offset + 4) : 0;
            int dirLength = 12 + 16 * tables;
            if (offset < 0 || offset + dirLength > bytes.Length) return false;
            Array.Copy(bytes, offset, bytes, 0, dirLength);
            offset = 0;
        }
        int count = U16(bytes, offset + 4);
        int cmap = -1, hhea = -1, hmtx = -1, head = -1;
        for (int i = 0; i < count; i++)
        {
            int rec = offset + 12 + 16 * i;
            if (rec + 16 > bytes.Length) return false;
            uint tag = U32(bytes, rec);
            int at = (int)U32(bytes, rec + 8);
            if (tag == 0x636D6170) cmap = at;       // cmap
            else if (tag == 0x68686561) hhea = at;  // hhea
            else if (tag == 0x686D7478) hmtx = at;  // hmtx
            else if (tag == 0x68656164) head = at;  // head
        }
        if (cmap < 0 || hhea < 0 || hmtx < 0 || hhea + 36 > bytes.Length) return false;
        int ascent = (short)U16(bytes, hhea + 4);
        int descent = (short)U16(bytes, hhea + 6);
        int metrics = U16(bytes, hhea + 34);
        // the best subtable: full Unicode (format 12) over the basic plane (format 4)
        int best = -1, bestFormat = 0;
        int subtables = U16(bytes, cmap + 2);
        for (int i = 0; i < subtables; i++)
        {
            int rec = cmap + 4 + 8 * i;
            if (rec + 8 > bytes.Length) break;
            int platform = U16(bytes, rec), encoding = U16(bytes, rec + 2);
            int sub = cmap + (int)U32(bytes, rec + 4);
            if (sub + 2 > bytes.Length) continue;
            int format = U16(bytes, sub);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            if (format == 12 && bestFormat != 12) { best = sub; bestFormat = 12; }
            else if (format == 4 && bestFormat == 0) { best = sub; bestFormat = 4; }
        }
        if (best < 0 || metrics <= 0) return false;
        int unitsPerEm = head >= 0 ? U16(bytes, head + 18) : 0;
        int height = Math.Max(1, ascent - descent);
        data = bytes;
        cmapOffset = best;
        cmapFormat = bestFormat;
        hmtxOffset = hmtx;
        metricsCount = metrics;
        unitsToEm = 1f / height;
        ascentRatio = (float)ascent / height;
        emRatio = unitsPerEm > 0 ? (float)unitsPerEm / height : 1f;
        return true;
    }

    public bool Has(int codePoint) => Load() && GlyphIndex(codePoint) > 0;

    /// <summary>The advance of a code point as a fraction of the rasteriser's pixel height (0 when missing).</summary>
    public float AdvanceEm(int codePoint)
    {
        if (!Load()) return 0f;
        int g = GlyphIndex(codePoint);
        if (g <= 0) return 0f;
        int m = Math.Min(g, metricsCount - 1);
        int at = hmtxOffset + 4 * m;
        return at + 2 <= data.Length ? U16(data, at) * unitsToEm : 0f;
    }

    private int GlyphIndex(int cp)
    {
        if (glyphIndexCache.TryGetValue(cp, out int known)) return known;
        int g = cmapFormat == 12 ? Format12(cp) : Format4(cp);
        glyphIndexCache[cp] = g;
        return g;
    }

    private int Format4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        int t = cmapOffset;
        int segX2 = U16(data, t + 6);
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        int lo = 0, hi = segX2 / 2 - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int end = U16(data, ends + 2 * mid);
            if (end < cp) { lo = mid + 1; continue; }
            int start = U16(data, starts + 2 * mid);
            if (start > cp) { hi = mid - 1; continue; }
            int delta = (short)U16(data, deltas + 2 * mid);
            int rangeAt = ranges + 2 * mid;
            int range = U16(data, rangeAt);
            if (range == 0) return (cp + delta) & 0xFFFF;
            int at = rangeAt + range + 2 * (cp - start);
            if (at + 2 > data.Length) return 0;
            int g = U16(data, at);
            return g == 0 ? 0 : (g + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Format12(int cp)
    {
        int t = cmapOffset;
        int groups = (int)U32(data, t + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            int rec = t + 16 + 12 * mid;
            if (rec + 12 > data.Length) return 0;
            uint start = U32(data, rec), end = U32(data, rec + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(data, rec + 8) + (uint)cp - start);
        }
        return 0;
    }

    private static int U16(byte[] b, int at) => at >= 0 && at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at)) : 0;

    private static uint U32(byte[] b, int at) => at >= 0 && at + 4 <= b.Length ? BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at)) : 0;
}
