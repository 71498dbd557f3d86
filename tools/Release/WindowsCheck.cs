/*
 * Reads a program file's PE headers and returns what is wrong as lines of text, an empty list
 * meaning it passed. Problems looks at the subsystem first, then has ResourceTypes collect the
 * resource type ids, among which both icon types must appear.
 */
using System.Buffers.Binary;
using System.Reflection.PortableExecutable;

namespace Release;

/// <summary>What the Windows program needs: a program of the window subsystem (no console behind the game) with its icon inside.</summary>
public static class WindowsCheck
{
    private const int IconType = 3, IconGroupType = 14;

    public static List<string> Problems(string exe)
    {
        var problems = new List<string>();
        using var stream = File.OpenRead(exe);
        using var pe = new PEReader(stream);
        var header = pe.PEHeaders.PEHeader;
        // Null when the file has only a COFF header, so there is no subsystem or resource
        // directory to read.
        if (header == null)
        {
            problems.Add(exe + " is not a Windows program");
            return problems;
        }
        if (header.Subsystem != Subsystem.WindowsGui) problems.Add(Path.GetFileName(exe) + " opens a console window (subsystem " + header.Subsystem + ")");
        var types = ResourceTypes(pe, header.ResourceTableDirectory);
        if (!types.Contains(IconType) || !types.Contains(IconGroupType)) problems.Add(Path.GetFileName(exe) + " has no icon inside");
        return problems;
    }

    // the type ids at the root of the resource tree
    private static HashSet<int> ResourceTypes(PEReader pe, DirectoryEntry directory)
    {
        var types = new HashSet<int>();
        if (directory.RelativeVirtualAddress == 0 || directory.Size < 16) return types;
        var block = pe.GetSectionData(directory.RelativeVirtualAddress);
        var bytes = block.GetContent(0, Math.Min(block.Length, directory.Size)).AsSpan();
        if (bytes.Length < 16) return types;
        // The 16-byte directory header ends with two counts, named entries and then id entries,
        // and the 8-byte entries follow in that order. With 2 named and 3 ids, i runs from 2 to 4
        // and reads at offsets 32, 40 and 48.
        int named = BinaryPrimitives.ReadUInt16LittleEndian(bytes[12..]), ids = BinaryPrimitives.ReadUInt16LittleEndian(bytes[14..]);
        for (int i = named; i < named + ids; i++)
        {
            int at = 16 + 8 * i;
            if (at + 8 > bytes.Length) break;
            types.Add((int)BinaryPrimitives.ReadUInt32LittleEndian(bytes[at..]));
        }
        return types;
    }
}
