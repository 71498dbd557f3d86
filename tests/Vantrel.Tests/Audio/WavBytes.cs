/*
 * Assembles WAV files in memory for the reader tests. Fmt, FmtExtensible and Data16 fill chunk
 * bodies, Chunk puts the id and size in front, and Riff joins the finished chunks in the order
 * given and writes the outer header. Nothing is validated, and optional arguments can make a
 * header field disagree with the bytes that follow.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vantrel.Tests.Audio;

/// <summary>Builds RIFF files chunk by chunk, so each test can break exactly one thing.</summary>
internal static class WavBytes
{
    public static byte[] Riff(params byte[][] chunks)
    {
        // Starts at 4 because the RIFF size counts the "WAVE" tag but not the 8 bytes before it.
        // For Valid16 the chunks take 24 + 16 bytes, so the size is 44 and the file is 52 bytes
        // long.
        int body = 4;
        foreach (byte[] c in chunks)
        {
            body += c.Length;
        }

        var result = new byte[8 + body];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(result, 0);
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(4), body);
        Encoding.ASCII.GetBytes("WAVE").CopyTo(result, 8);
        int pos = 12;
        foreach (byte[] c in chunks)
        {
            c.CopyTo(result, pos);
            pos += c.Length;
        }

        return result;
    }

    /// <summary>A chunk with its header; odd bodies get their pad byte unless <paramref name="pad"/> is false.</summary>
    public static byte[] Chunk(string id, byte[] body, bool pad = true, int? declaredSize = null)
    {
        // Chunks start on even offsets. A 3-byte body takes 4 bytes here, while the size field
        // still says 3.
        int padded = body.Length + (pad ? body.Length & 1 : 0);
        var result = new byte[8 + padded];
        Encoding.ASCII.GetBytes(id).CopyTo(result, 0);
        // A declared size changes only this field, never the bytes written. A value of -2 is
        // stored as FE FF FF FF, which reads as 4294967294 when taken as unsigned.
        BinaryPrimitives.WriteInt32LittleEndian(result.AsSpan(4), declaredSize ?? body.Length);
        body.CopyTo(result, 8);
        return result;
    }

    public static byte[] Fmt(int channels = 1, int sampleRate = 44100, int bits = 16, int tag = 1,
        int? blockAlign = null)
    {
        // Bytes per frame, for example 2 × 16 / 8 = 4 for 16-bit stereo. An override also flows
        // into the byte rate below.
        int align = blockAlign ?? channels * bits / 8;
        var body = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(body, (ushort)tag);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), sampleRate * align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        return Chunk("fmt ", body);
    }

    /// <summary>WAVE_FORMAT_EXTENSIBLE with the given sub-format code (1 = PCM, 3 = float).</summary>
    public static byte[] FmtExtensible(int channels, int bits, int subFormat)
    {
        // The 16 common format bytes, a 2-byte extension size and the 22-byte extension make 40.
        var body = new byte[40];
        int align = channels * bits / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(body, 0xFFFE);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(4), 22050);
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(8), 22050 * align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(12), (ushort)align);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(14), (ushort)bits);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(16), 22);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(18), (ushort)bits);
        // Speaker mask: front centre for mono, front left and right otherwise.
        BinaryPrimitives.WriteInt32LittleEndian(body.AsSpan(20), channels == 1 ? 0x4 : 0x3);
        BinaryPrimitives.WriteUInt16LittleEndian(body.AsSpan(24), (ushort)subFormat);
        byte[] tail = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
        // The two-byte code at offset 24 and these 14 bytes together fill the 16-byte sub-format
        // identifier, ending exactly at byte 40.
        tail.CopyTo(body, 26);
        return Chunk("fmt ", body);
    }

    /// <summary>
    /// Stores samples as little-endian 16-bit values. With no arguments it gives a valid chunk with
    /// an empty body.
    /// </summary>
    public static byte[] Data16(params short[] samples)
    {
        var body = new byte[samples.Length * 2];
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(body.AsSpan(i * 2), samples[i]);
        }

        return Chunk("data", body);
    }

    /// <summary>A small valid file: 16-bit mono, four samples.</summary>
    public static byte[] Valid16() => Riff(Fmt(), Data16(0, 16384, -16384, 32767));
}
