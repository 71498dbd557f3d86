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
        // the typographic family repeating the family is listed once; no style is a regular one
        string bold = Write("sub/b.otf", Font(0x4F54544F, Names((1, "Segoe UI"), (2, "Bold"), (16, "Segoe UI"))));
        string plain = Write("sub/deeper/p.ttf", Font(0x74727565, Names((1, "Plain Sans"))));
        // a collection with typographic names (16, 17) that win over the legacy ones, one face named only on the
        // Mac, and one whose American English name wins over the British one that comes first
        string collection = Write("msyh.ttc", Collection(
            Names((1, "Microsoft YaHei"), (2, "Regular")),
            Names((1, "PingFang SC Semibold"), (2, "Regular"), (16, "PingFang SC"), (17, "Semibold")),
            MacNames((1, "Heiti SC"), (2, "Light")),
            NameTable(new (int, int, int, int, string)[] { (3, 1, 0x0809, 1, "Colour Sans"), (3, 1, 0x0409, 1, "Color Sans"), (3, 1, 0x0809, 2, "Bold") })));
        Write("notes.txt", Encoding.ASCII.GetBytes("not a font"));
        Write("broken.ttf", new byte[] { 0, 1, 0, 0, 0, 9 });

        var files = new List<string>();
        FontSearch.FilesIn(root, files);
        files.Sort(StringComparer.Ordinal);
        Assert.Equal(new[] { "broken.ttf", "msyh.ttc", "segoeui.ttf", "sub/b.otf", "sub/deeper/p.ttf" },
            files.ConvertAll(f => Path.GetRelativePath(root, f).Replace('\\', '/')));

        Assert.Equal(
            "Segoe UI\tRegular\t" + single + "\t0\n" +
            "Segoe UI\tBold\t" + bold + "\t0\n" +
            "Plain Sans\tRegular\t" + plain + "\t0\n" +
            "Microsoft YaHei\tRegular\t" + collection + "\t0\n" +
            "PingFang SC,PingFang SC Semibold\tSemibold\t" + collection + "\t1\n" +
            "Heiti SC\tLight\t" + collection + "\t2\n" +
            "Color Sans\tBold\t" + collection + "\t3\n",
            FontSearch.Describe(new[] { single, bold, plain, collection, Path.Combine(root, "broken.ttf"), single, Path.Combine(root, "gone.ttf") }));
    }

    [Theory]
    [InlineData(3, 1, 0x0804, null)]          // a Chinese name alone is not the family the game asks for
    [InlineData(3, 10, 0x0409, "Wide Sans")]  // Windows' full Unicode names
    [InlineData(3, 0, 0x0409, "Wide Sans")]   // and its symbol fonts'
    [InlineData(3, 1, 0x0C09, "Wide Sans")]   // another English
    [InlineData(0, 3, 0, "Wide Sans")]        // Unicode's own platform
    [InlineData(1, 0, 2, null)]               // the Mac's names in another language
    public void Only_English_names_name_a_face(int platform, int encoding, int language, string? family)
    {
        string file = Write("f.ttf", Font(0x00010000, NameTable(new (int, int, int, int, string)[] { (platform, encoding, language, 1, "Wide Sans") })));
        Assert.Equal(family == null ? "" : family + "\tRegular\t" + file + "\t0\n", FontSearch.Describe(new[] { file }));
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
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    // a name table with Windows English (US) records, after one in French that is never read
    private static byte[] Names(params (int Id, string Text)[] names) =>
        NameTable(names.Select(n => (3, 1, 0x0409, n.Id, n.Text)).Prepend((3, 1, 0x040C, 1, "Autre")).ToArray());

    private static byte[] MacNames(params (int Id, string Text)[] names) => NameTable(names.Select(n => (1, 0, 0, n.Id, n.Text)).ToArray());

    private static byte[] NameTable((int Platform, int Encoding, int Language, int Id, string Text)[] records)
    {
        var strings = new MemoryStream();
        var table = new List<byte>();
        void U16(int v) { table.Add((byte)(v >> 8)); table.Add((byte)v); }
        U16(0); U16(records.Length); U16(6 + 12 * records.Length);
        foreach (var (platform, encoding, language, id, s) in records)
        {
            var bytes = (platform == 1 ? Encoding.Latin1 : Encoding.BigEndianUnicode).GetBytes(s);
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
