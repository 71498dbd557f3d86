using System.Buffers.Binary;
using System.Text;
using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>
/// Where no fontconfig lists the fonts (Windows, macOS) the files name themselves; a kept list naming a file that
/// is gone is searched again instead of leaving every label as boxes.
/// </summary>
public sealed class FontSearchTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "vantrel-fontsearch-" + Guid.NewGuid().ToString("N"));

    public FontSearchTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void A_font_file_and_a_collection_name_their_families_and_styles()
    {
        string single = Write("segoeui.ttf", Font(0x00010000, Names((1, "Segoe UI"), (2, "Regular"))));
        string bold = Write("b.otf", Font(0x4F54544F, Names((1, "Segoe UI"), (2, "Bold"))));
        // a collection with typographic names (16, 17) that win over the legacy ones, and one face named only on the Mac
        string collection = Write("msyh.ttc", Collection(
            Names((1, "Microsoft YaHei"), (2, "Regular")),
            Names((1, "PingFang SC Semibold"), (2, "Regular"), (16, "PingFang SC"), (17, "Semibold")),
            MacNames((1, "Heiti SC"), (2, "Light"))));
        Write("notes.txt", Encoding.ASCII.GetBytes("not a font"));
        Write("broken.ttf", new byte[] { 0, 1, 0, 0, 0, 9 });

        var files = new List<string>();
        FontSearch.FilesIn(root, files);
        files.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "b.otf", "broken.ttf", "msyh.ttc", "segoeui.ttf" }, files.ConvertAll(Path.GetFileName));

        Assert.Equal(
            "Segoe UI\tRegular\t" + single + "\t0\n" +
            "Segoe UI\tBold\t" + bold + "\t0\n" +
            "Microsoft YaHei\tRegular\t" + collection + "\t0\n" +
            "PingFang SC,PingFang SC Semibold\tSemibold\t" + collection + "\t1\n" +
            "Heiti SC\tLight\t" + collection + "\t2\n",
            FontSearch.Describe(new[] { single, bold, collection, Path.Combine(root, "broken.ttf"), single, Path.Combine(root, "gone.ttf") }));
    }

    [Fact]
    public void The_system_fonts_read_from_their_files_have_the_names_fontconfig_gives_them()
    {
        // on a machine with fontconfig, its listing is the yardstick for the files' own names (collections too)
        var listed = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (var line in FontSearch.Run().Split('\n'))
        {
            var p = line.Split('\t');
            if (p.Length == 4) listed.TryAdd(p[2] + "#" + p[3], p[0].Split(','));
        }
        var files = listed.Keys.Select(k => k[..k.LastIndexOf('#')]).Distinct().Order(StringComparer.Ordinal).Take(40).ToList();
        int compared = 0;
        foreach (var line in FontSearch.Describe(files).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = line.Split('\t');
            if (!listed.TryGetValue(p[2] + "#" + p[3], out var families)) continue;
            Assert.Contains(p[0].Split(',')[0], families);
            compared++;
        }
        Assert.True(listed.Count == 0 || compared > 0);
    }

    [Fact]
    public void A_kept_list_naming_a_file_that_is_gone_is_searched_again_and_kept_anew()
    {
        string font = Write("a.ttf", new byte[] { 1 }), other = Write("b.ttf", new byte[] { 1 });
        string cache = Path.Combine(root, FontListCache.FileName);
        string kept = "A\tRegular\t" + font + "\t0\nB\tBold\t" + other + "\t0\n";
        int searches = 0;
        string Search()
        {
            searches++;
            return "B\tBold\t" + other + "\t0\n";
        }

        FontListCache.Write(cache, "m;", kept);
        Assert.Equal(kept, FontListCache.Listing(cache, "m;", Search));
        Assert.Equal(0, searches);

        File.Delete(font);
        Assert.Equal("B\tBold\t" + other + "\t0\n", FontListCache.Listing(cache, "m;", Search));
        Assert.Equal(1, searches);
        Assert.Equal("B\tBold\t" + other + "\t0\n", FontListCache.Read(cache, "m;"));

        // another mark searches again too; an empty search keeps nothing
        Assert.Equal(string.Empty, FontListCache.Listing(cache, "n;", () => string.Empty));
        Assert.Null(FontListCache.Read(cache, "n;"));
    }

    private string Write(string name, byte[] bytes)
    {
        string path = Path.Combine(root, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // a name table with Windows English (US) records
    private static byte[] Names(params (int Id, string Text)[] names) => NameTable(3, 1, 0x0409, Encoding.BigEndianUnicode, names);

    private static byte[] MacNames(params (int Id, string Text)[] names) => NameTable(1, 0, 0, Encoding.Latin1, names);

    private static byte[] NameTable(int platform, int encoding, int language, Encoding text, (int Id, string Text)[] names)
    {
        var strings = new MemoryStream();
        var table = new List<byte>();
        void U16(int v) { table.Add((byte)(v >> 8)); table.Add((byte)v); }
        U16(0); U16(names.Length + 1); U16(6 + 12 * (names.Length + 1));
        // a record in another language first: never read
        var other = Encoding.BigEndianUnicode.GetBytes("Autre");
        U16(3); U16(1); U16(0x040C); U16(1); U16(other.Length); U16(0);
        strings.Write(other);
        foreach (var (id, s) in names)
        {
            var bytes = text.GetBytes(s);
            U16(platform); U16(encoding); U16(language); U16(id); U16(bytes.Length); U16((int)strings.Length);
            strings.Write(bytes);
        }
        table.AddRange(strings.ToArray());
        return table.ToArray();
    }

    // an sfnt with a name table and a table before it, so the directory is searched
    private static byte[] Font(uint version, byte[] name) => Face(version, name, 0);

    private static byte[] Face(uint version, byte[] name, int at)
    {
        var b = new byte[12 + 32 + 4 + name.Length];
        BinaryPrimitives.WriteUInt32BigEndian(b, version);
        BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(4), 2);
        Encoding.ASCII.GetBytes("head").CopyTo(b, 12);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12 + 8), (uint)(at + 44));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(12 + 12), 4);
        Encoding.ASCII.GetBytes("name").CopyTo(b, 28);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(28 + 8), (uint)(at + 48));
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(28 + 12), (uint)name.Length);
        name.CopyTo(b, 48);
        return b;
    }

    private static byte[] Collection(params byte[][] names)
    {
        var body = new List<byte>();
        int start = 12 + 4 * names.Length;
        var offsets = new List<int>();
        foreach (var n in names)
        {
            offsets.Add(start + body.Count);
            body.AddRange(Face(0x00010000, n, start + body.Count));
        }
        var head = new byte[start];
        Encoding.ASCII.GetBytes("ttcf").CopyTo(head, 0);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), (uint)names.Length);
        for (int i = 0; i < names.Length; i++) BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(12 + 4 * i), (uint)offsets[i]);
        return head.Concat(body).ToArray();
    }
}
