/*
 * Checks a macOS app bundle, as a folder or inside a zip, and returns its findings as a list of
 * messages, empty when none were found. Problems reads Info.plist into a dictionary first, because
 * the program and icon to look for are named there, and then inspects those files and the data and
 * runtime libraries. ProblemsInZip looks at the program's permission bits in the archive, unpacks
 * it and hands the folder to Problems. The private helpers judge single values or file headers,
 * and no state is kept between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Xml;
using System.Xml.Linq;

namespace Release;

/// <summary>
/// What a macOS app bundle needs to start from Finder: an Info.plist naming a program that is there, executable and
/// built for the processor, its icon and its data in Resources, the runtime beside the program.
/// </summary>
public static class BundleCheck
{
    /// <summary>
    /// Keys that must be present with a non-empty value; Problems tests some of the values further.
    /// </summary>
    private static readonly string[] Required =
    {
        "CFBundleExecutable", "CFBundleIdentifier", "CFBundleName", "CFBundlePackageType", "CFBundleIconFile",
        "CFBundleShortVersionString", "CFBundleVersion", "CFBundleInfoDictionaryVersion",
    };

    /// <summary>What is wrong with a bundle folder for a system (osx-arm64 or osx-x64); empty when it is right.</summary>
    public static List<string> Problems(string app, string rid)
    {
        var problems = new List<string>();
        string contents = Path.Combine(app, "Contents");
        string plistPath = Path.Combine(contents, "Info.plist");
        // The trailing separator has to go first, since GetFileName returns an empty name for a
        // path such as "out/Game.app/".
        if (!Path.GetFileName(app.TrimEnd('/', '\\')).EndsWith(".app", StringComparison.Ordinal)) problems.Add(app + ": a bundle's folder name ends in .app");
        if (!File.Exists(plistPath))
        {
            problems.Add("Contents/Info.plist is missing");
            return problems;
        }
        // Null means ReadPlist has already added the reason. The remaining checks depend on the
        // plist's values, so the method ends there.
        var plist = ReadPlist(plistPath, problems);
        if (plist == null) return problems;
        foreach (var key in Required)
            if (!plist.TryGetValue(key, out var v) || v.Length == 0) problems.Add("Info.plist has no " + key);
        // These tests apply only to keys that are there; a missing one has been reported by the
        // loop above.
        if (plist.TryGetValue("CFBundlePackageType", out var type) && type != "APPL") problems.Add("Info.plist: CFBundlePackageType is " + type + ", not APPL");
        if (plist.TryGetValue("CFBundleInfoDictionaryVersion", out var dv) && dv != "6.0") problems.Add("Info.plist: CFBundleInfoDictionaryVersion is " + dv + ", not 6.0");
        if (plist.TryGetValue("CFBundleIdentifier", out var id) && !IsIdentifier(id)) problems.Add("Info.plist: CFBundleIdentifier " + id + " is not a reverse-DNS name");

        string macOS = Path.Combine(contents, "MacOS"), resources = Path.Combine(contents, "Resources");
        if (plist.TryGetValue("CFBundleExecutable", out var exe) && exe.Length > 0)
        {
            string program = Path.Combine(macOS, exe);
            if (!File.Exists(program)) problems.Add("Contents/MacOS/" + exe + " (CFBundleExecutable) is missing");
            else
            {
                // Windows has no Unix file modes and the call throws there, so the test is left
                // out; for a zip, ProblemsInZip reads the bit from the archive instead.
                if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(program) & UnixFileMode.UserExecute) == 0)
                    problems.Add("Contents/MacOS/" + exe + " is not executable");
                // The "is var" part always matches and only names the result; the comparison
                // decides. A null processor means the file is not a 64-bit Mach-O program, so the
                // message then names no processor.
                if (MachOProcessor(program) is var cpu && cpu != Processor(rid))
                    problems.Add("Contents/MacOS/" + exe + " is not a Mach-O program for " + rid + (cpu == null ? "" : " (it is for " + cpu + ")"));
            }
        }
        if (plist.TryGetValue("CFBundleIconFile", out var icon) && icon.Length > 0)
        {
            // The plist may give the icon with or without its extension: "AppIcon" and
            // "AppIcon.icns" lead to the same file.
            string iconPath = Path.Combine(resources, icon.EndsWith(".icns", StringComparison.Ordinal) ? icon : icon + ".icns");
            if (!File.Exists(iconPath)) problems.Add("Contents/Resources/" + Path.GetFileName(iconPath) + " (CFBundleIconFile) is missing");
            else if (!IsIcns(iconPath)) problems.Add("Contents/Resources/" + Path.GetFileName(iconPath) + " is not an icns file");
        }
        // the game looks for data beside its program first: one there would hide the bundle's own
        if (Directory.Exists(Path.Combine(macOS, "data"))) problems.Add("Contents/MacOS/data is there: the data belongs in Contents/Resources");
        if (!File.Exists(Path.Combine(resources, "data", "levels.json"))) problems.Add("Contents/Resources/data has no levels.json");
        // A build that relies on an installed .NET runtime does not carry libhostfxr and
        // libcoreclr, so their absence shows that the bundle cannot start by itself.
        foreach (var lib in new[] { "libraylib.dylib", "libhostfxr.dylib", "libcoreclr.dylib" })
            if (!File.Exists(Path.Combine(macOS, lib))) problems.Add("Contents/MacOS/" + lib + " is missing (the bundle must carry its runtime)");
        return problems;
    }

    /// <summary>The bundle inside a zip, unpacked in a new folder and checked; the program's execute bit read from the zip itself.</summary>
    public static List<string> ProblemsInZip(string zip, string rid)
    {
        var problems = new List<string>();
        // The new GUID gives each call its own folder, so checks running side by side do not mix
        // their files.
        string unpacked = Path.Combine(Path.GetTempPath(), "plimquo-bundle-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var archive = ZipFile.OpenRead(zip))
            {
                string program = Layouts.Name + ".app/Contents/MacOS/" + Layouts.Name;
                var entry = archive.GetEntry(program);
                // Zips made with Unix permissions hold the file mode in the upper 16 bits of the
                // external attributes, and the mask picks the owner's execute bit: mode 755 has
                // it, 644 does not. A problem here does not stop the unpacking, so the other
                // checks still run.
                if (entry == null) problems.Add(program + " is not in the zip");
                else if (((entry.ExternalAttributes >> 16) & 0b001_000_000) == 0) problems.Add(program + " has no execute bit in the zip");
                archive.ExtractToDirectory(unpacked);
            }
            problems.AddRange(Problems(Path.Combine(unpacked, Layouts.Name + ".app"), rid));
        }
        finally
        {
            // Runs after an exception too. The folder may not exist yet if opening the zip failed,
            // and deleting it then would throw and hide the first error.
            if (Directory.Exists(unpacked)) Directory.Delete(unpacked, recursive: true);
        }
        return problems;
    }

    // Info.plist as key to value: strings as they stand, booleans as true or false
    private static Dictionary<string, string>? ReadPlist(string path, List<string> problems)
    {
        XDocument doc;
        try
        {
            // Property lists usually carry a DOCTYPE, which the reader's default settings reject
            // with an exception. Ignoring it lets them load, and without a resolver nothing
            // external is fetched.
            using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            doc = XDocument.Load(reader);
        }
        catch (XmlException e)
        {
            problems.Add("Info.plist is not well-formed XML: " + e.Message);
            return null;
        }
        var dict = doc.Root is { Name.LocalName: "plist" } root ? root.Element("dict") : null;
        if (dict == null)
        {
            problems.Add("Info.plist has no <plist><dict>");
            return null;
        }
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = dict.Elements().ToList();
        // A plist dictionary is a flat run of key, value, key, value, hence the step of 2. With
        // three elements the third is a key without a value; pairing is lost from there, so the
        // whole list is refused.
        for (int i = 0; i < items.Count; i += 2)
        {
            if (items[i].Name.LocalName != "key" || i + 1 >= items.Count || items[i + 1].Name.LocalName == "key")
            {
                problems.Add("Info.plist: every <key> is followed by its value (at " + items[i] + ")");
                return null;
            }
            var value = items[i + 1];
            // A boolean is an empty element such as <true/>, so its name is stored instead of its
            // text. For a repeated key the first value stays and the repeat is reported.
            if (!values.TryAdd(items[i].Value, value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value))
                problems.Add("Info.plist: " + items[i].Value + " is given twice");
        }
        return values;
    }

    /// <summary>
    /// Needs at least two parts of ASCII letters, digits or hyphens: "com.example.game" passes,
    /// while "game", "com..game" and "com.my_game" do not.
    /// </summary>
    private static bool IsIdentifier(string id) =>
        id.Split('.') is { Length: >= 2 } parts && Array.TrueForAll(parts, p => p.Length > 0 && p.All(c => char.IsAsciiLetterOrDigit(c) || c == '-'));

    /// <summary>
    /// The names must be spelled as MachOProcessor returns them, since Problems compares the two as
    /// strings.
    /// </summary>
    private static string? Processor(string rid) => rid switch { "osx-arm64" => "arm64", "osx-x64" => "x86_64", _ => null };

    /// <summary>The processor a 64-bit Mach-O program is for; none when the file is not one.</summary>
    public static string? MachOProcessor(string path)
    {
        Span<byte> head = stackalloc byte[8];
        using var f = File.OpenRead(path);
        // The first four bytes are the magic number, the next four the processor, both
        // little-endian. A file that is too short gives null, and so does a universal binary,
        // which starts with a different number.
        if (f.Read(head) < 8 || BinaryPrimitives.ReadUInt32LittleEndian(head) != 0xFEEDFACF) return null;
        return BinaryPrimitives.ReadUInt32LittleEndian(head[4..]) switch { 0x0100000C => "arm64", 0x01000007 => "x86_64", _ => "another processor" };
    }

    private static bool IsIcns(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // 16 bytes are the least that can hold the 8-byte file header and one element's 8-byte
        // header.
        if (bytes.Length < 16 || bytes[0] != 'i' || bytes[1] != 'c' || bytes[2] != 'n' || bytes[3] != 's') return false;
        // The header stores the whole file's length, big-endian, so a file cut short fails here.
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(4)) != bytes.Length) return false;
        // each element's length walks to the next, ending exactly at the file's end
        int at = 8, elements = 0;
        while (at + 8 <= bytes.Length)
        {
            // The stored length includes the element's own 8-byte header. A smaller value is
            // refused because a length of 0 would keep the loop in place forever; values too large
            // for an int turn negative and fail the same test.
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 4));
            if (length < 8 || at + length > bytes.Length) return false;
            at += length;
            elements++;
        }
        // A 40-byte file with elements of 20 and 12 bytes moves from 8 to 28 to 40 and passes. One
        // to seven bytes left over end the loop short of the file's end and fail.
        return at == bytes.Length && elements > 0;
    }
}
