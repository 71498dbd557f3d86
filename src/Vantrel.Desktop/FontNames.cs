using System.Buffers.Binary;
using System.Text;

namespace Vantrel.Desktop;

/// <summary>
/// The family and style names of each face in a TrueType or OpenType file (or collection), read from its name
/// table only: where no fontconfig lists the fonts (Windows, macOS), the font files themselves say what they are.
/// </summary>
public static class FontNames
{
    /// <summary>One face: its family names (the typographic one first), its style and its index in the file.</summary>
    public readonly record struct Face(string[] Families, string Style, int Index);

    private const int MaxFaces = 64;
    private const int MaxNameTable = 1 << 20;

    /// <summary>The faces a file holds; none when it cannot be read or is not a font.</summary>
    public static List<Face> Read(string path)
    {
        var faces = new List<Face>();
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.RandomAccess);
            Read(stream, faces);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            faces.Clear();
        }
        return faces;
    }

    /// <summary>The faces in a font read from a stream that can seek.</summary>
    public static void Read(Stream stream, List<Face> faces)
    {
        Span<byte> head = stackalloc byte[12];
        if (!ReadAt(stream, 0, head)) return;
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (tag == 0x74746366) // "ttcf": a collection, a directory offset per face
        {
            int count = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(head[8..]), MaxFaces);
            var offsets = new byte[4 * count];
            if (!ReadAt(stream, 12, offsets)) return;
            for (int i = 0; i < count; i++)
                ReadFace(stream, BinaryPrimitives.ReadUInt32BigEndian(offsets.AsSpan(4 * i)), i, faces);
        }
        else if (tag == 0x00010000 || tag == 0x4F54544F || tag == 0x74727565) // TrueType, "OTTO", "true"
        {
            ReadFace(stream, 0, 0, faces);
        }
    }

    private static void ReadFace(Stream stream, long directory, int index, List<Face> faces)
    {
        Span<byte> head = stackalloc byte[12];
        if (!ReadAt(stream, directory, head)) return;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var records = new byte[16 * tables];
        if (!ReadAt(stream, directory + 12, records)) return;
        for (int i = 0; i < tables; i++)
        {
            var rec = records.AsSpan(16 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(rec) != 0x6E616D65) continue; // "name"
            uint at = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (length < 6 || length > MaxNameTable) return;
            var table = new byte[length];
            if (!ReadAt(stream, at, table)) return;
            if (Parse(table, index) is { } face) faces.Add(face);
            return;
        }
    }

    // The English names of the family (16, then 1) and the style (17, else 2).
    private static Face? Parse(byte[] t, int index)
    {
        int count = U16(t, 2), storage = U16(t, 4);
        string? family = null, typoFamily = null, style = null, typoStyle = null;
        int familyRank = int.MaxValue, typoFamilyRank = int.MaxValue, styleRank = int.MaxValue, typoStyleRank = int.MaxValue;
        for (int i = 0; i < count; i++)
        {
            int r = 6 + 12 * i;
            if (r + 12 > t.Length) break;
            int platform = U16(t, r), encoding = U16(t, r + 2), language = U16(t, r + 4), id = U16(t, r + 6);
            int length = U16(t, r + 8), offset = storage + U16(t, r + 10);
            if (id != 1 && id != 2 && id != 16 && id != 17) continue;
            int rank = Rank(platform, encoding, language);
            if (rank == int.MaxValue || offset + length > t.Length) continue;
            switch (id)
            {
                case 1 when rank < familyRank: family = Decode(t, offset, length, platform); familyRank = rank; break;
                case 2 when rank < styleRank: style = Decode(t, offset, length, platform); styleRank = rank; break;
                case 16 when rank < typoFamilyRank: typoFamily = Decode(t, offset, length, platform); typoFamilyRank = rank; break;
                case 17 when rank < typoStyleRank: typoStyle = Decode(t, offset, length, platform); typoStyleRank = rank; break;
            }
        }
        var families = new List<string>(2);
        if (!string.IsNullOrWhiteSpace(typoFamily)) families.Add(typoFamily);
        if (!string.IsNullOrWhiteSpace(family) && !families.Contains(family)) families.Add(family);
        if (families.Count == 0) return null;
        string faceStyle = !string.IsNullOrWhiteSpace(typoStyle) ? typoStyle : style ?? "Regular";
        return new Face(families.ToArray(), faceStyle, index);
    }

    // Windows' English (US) names first, then other Windows English ones, then the Macintosh Roman ones; other
    // languages and encodings are not read
    private static int Rank(int platform, int encoding, int language)
    {
        if (platform == 3 && (encoding == 1 || encoding == 10 || encoding == 0))
            return language == 0x0409 ? 0 : (language & 0xFF) == 0x09 ? 1 : int.MaxValue;
        if (platform == 1 && encoding == 0 && language == 0) return 2;
        if (platform == 0) return 3;
        return int.MaxValue;
    }

    private static string Decode(byte[] t, int offset, int length, int platform) =>
        platform == 1 ? Encoding.Latin1.GetString(t, offset, length) : Encoding.BigEndianUnicode.GetString(t, offset, length & ~1);

    private static bool ReadAt(Stream stream, long at, Span<byte> into)
    {
        if (at < 0 || at + into.Length > stream.Length) return false;
        stream.Position = at;
        stream.ReadExactly(into);
        return true;
    }

    private static int U16(byte[] b, int at) => at + 2 <= b.Length ? BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at)) : 0;
}
