/*
 * The path overload reads the first 24 bytes of the file and hands them to the span overload,
 * which checks them and extracts the size; a missing, short or unreadable file gives false, not an
 * exception.
 */
using System.Buffers.Binary;

namespace Vantrel.Platform;

/// <summary>Reads a PNG's size from its header without decoding it (the headless host never decodes).</summary>
internal static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool TryReadSize(string path, out int width, out int height)
    {
        width = height = 0;
        try
        {
            if (!File.Exists(path)) return false;
            Span<byte> head = stackalloc byte[24];
            using var f = File.OpenRead(path);
            if (f.Read(head) < 24) return false;
            return TryReadSize(head, out width, out height);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }

    public static bool TryReadSize(ReadOnlySpan<byte> head, out int width, out int height)
    {
        width = height = 0;
        if (head.Length < 24 || !head[..8].SequenceEqual(Signature)) return false;
        // Bytes 8 to 11 hold the chunk's length, which is not checked; its type follows at 12.
        if (head[12] != (byte)'I' || head[13] != (byte)'H' || head[14] != (byte)'D' || head[15] != (byte)'R') return false;
        width = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
        height = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
        // A value with the top bit set reads as negative and fails like zero, yet stays in the out
        // parameters.
        return width > 0 && height > 0;
    }
}
