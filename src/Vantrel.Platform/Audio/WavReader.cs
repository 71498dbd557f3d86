/*
 * Turns the bytes of a RIFF WAVE file into a WavInfo. TryRead checks the outer header, then walks
 * the chunk list once, handing the format chunk to ReadFormat and only noting where the first data
 * chunk lies. Samples are decoded after the walk, so those two chunks may come in either order,
 * and unknown chunks are skipped. The checks in ReadFormat make the later division and slicing
 * valid, so decoding has to stay behind them. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

namespace Vantrel.Platform;

/// <summary>
/// Reads RIFF WAVE files with 8- or 16-bit integer PCM, mono or stereo. The bytes are untrusted: every length is
/// checked against the buffer, and anything malformed or unsupported yields false with a reason, never an exception.
/// </summary>
public static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatExtensible = 0xFFFE;
    private const int MaxSampleRate = 768_000;

    // Tail of the KSDATAFORMAT_SUBTYPE_PCM identifier; its first two bytes carry the format code.
    private static ReadOnlySpan<byte> SubtypeTail =>
        [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>
    /// On failure info stays null and error holds the reason; on success error is empty.
    /// </summary>
    public static bool TryRead(byte[]? data, [NotNullWhen(true)] out WavInfo? info, out string error)
    {
        info = null;
        if (data == null)
        {
            error = "no data";
            return false;
        }

        ReadOnlySpan<byte> bytes = data;
        if (bytes.Length < 12)
        {
            error = "file too short for a RIFF header";
            return false;
        }

        if (!bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            error = "not a RIFF WAVE file";
            return false;
        }

        // The stored size counts from byte 8, so a 44-byte file may claim at most 36, and it must
        // at least cover the four WAVE bytes. The upper bound also makes the cast to int below
        // lossless.
        uint riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        if (riffSize < 4 || riffSize > (uint)(bytes.Length - 8))
        {
            error = "RIFF size does not match the file length";
            return false;
        }

        // Anything after the RIFF chunk is not part of the file.
        int end = 8 + (int)riffSize;
        int pos = 12;
        bool haveFormat = false;
        int channels = 0, sampleRate = 0, bits = 0, blockAlign = 0;
        // An offset of -1 means no data chunk yet, so an empty data chunk still counts as found
        // and yields zero frames.
        int dataOffset = -1, dataLength = 0;

        // A chunk header takes eight bytes; a shorter remainder ends the walk without an error.
        while (end - pos >= 8)
        {
            ReadOnlySpan<byte> id = bytes.Slice(pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            int body = pos + 8;
            // Compared as unsigned before the cast to int, so a size above int.MaxValue is
            // rejected here instead of turning negative. The loop condition keeps body at or below
            // end.
            if (size > (uint)(end - body))
            {
                error = $"chunk '{Printable(id)}' runs past the end of the file";
                return false;
            }

            int length = (int)size;
            if (id.SequenceEqual("fmt "u8))
            {
                if (haveFormat)
                {
                    error = "more than one format chunk";
                    return false;
                }

                if (!ReadFormat(bytes.Slice(body, length), out channels, out sampleRate, out bits, out blockAlign,
                        out error))
                {
                    return false;
                }

                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8) && dataOffset < 0)
            {
                // Only the position is kept, since the format may not be known yet. Further data
                // chunks fail the offset test and are skipped.
                dataOffset = body;
                dataLength = length;
            }

            // Chunks are word-aligned; a missing pad byte at the very end is tolerated.
            long next = (long)body + length + (length & 1);
            // The sum is a long because the pad byte could carry it past int.MaxValue. A 5-byte
            // chunk with its body at 20 moves pos to 26.
            pos = (int)Math.Min(next, end);
        }

        if (!haveFormat)
        {
            error = "no format chunk";
            return false;
        }

        if (dataOffset < 0)
        {
            error = "no data chunk";
            return false;
        }

        // A trailing partial frame cannot be played; it is dropped.
        int frames = dataLength / blockAlign;
        // ReadFormat has ensured that blockAlign is at least 1. Ten data bytes of 16-bit stereo
        // give 10 / 4 = 2 frames, so 4 samples, and the last 2 bytes are left out.
        var samples = new float[frames * channels];
        ReadOnlySpan<byte> pcm = bytes.Slice(dataOffset, frames * blockAlign);
        if (bits == 8)
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // 8-bit samples are unsigned around 128: 0 becomes -1, 128 becomes 0 and 255
                // becomes about 0.992.
                samples[i] = (pcm[i] - 128) / 128f;
            }
        }
        else
        {
            for (int i = 0; i < samples.Length; i++)
            {
                // 16-bit samples are signed, so -32768 becomes exactly -1 while 32767 stays just
                // below 1.
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm[(i * 2)..]) / 32768f;
            }
        }

        info = new WavInfo(sampleRate, channels, bits, frames, samples);
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Parses and validates one format chunk. After a false return the out values may be partly
    /// filled, so the caller must drop them.
    /// </summary>
    private static bool ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int sampleRate, out int bits,
        out int blockAlign, out string error)
    {
        channels = sampleRate = bits = blockAlign = 0;
        if (fmt.Length < 16)
        {
            error = "format chunk too short";
            return false;
        }

        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);

        if (tag == FormatExtensible)
        {
            // The extension holds the real format: cbSize (22), valid bits, channel mask, sub-format identifier.
            if (fmt.Length < 40 || BinaryPrimitives.ReadUInt16LittleEndian(fmt[16..]) < 22)
            {
                error = "extensible format chunk too short";
                return false;
            }

            ushort subtype = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
            if (subtype != FormatPcm || !fmt.Slice(26, 14).SequenceEqual(SubtypeTail))
            {
                error = "unsupported sample format (only integer PCM)";
                return false;
            }

            // Zero passes; any other value must equal the container width, so 12 valid bits in a
            // 16-bit sample are rejected.
            ushort validBits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[18..]);
            if (validBits != 0 && validBits != bits)
            {
                error = $"unsupported valid bits per sample: {validBits}";
                return false;
            }
        }
        else if (tag != FormatPcm)
        {
            error = $"unsupported format tag {tag} (only integer PCM)";
            return false;
        }

        if (channels != 1 && channels != 2)
        {
            error = $"unsupported channel count {channels}";
            return false;
        }

        if (bits != 8 && bits != 16)
        {
            error = $"unsupported bits per sample {bits}";
            return false;
        }

        if (rate == 0 || rate > MaxSampleRate)
        {
            error = $"unsupported sample rate {rate}";
            return false;
        }

        sampleRate = (int)rate;
        // 16-bit stereo must state 2 * 16 / 8 = 4. The decoding loops rely on this, as they read
        // samples back to back with no gap between frames.
        if (blockAlign != channels * bits / 8)
        {
            error = $"block align {blockAlign} does not match {channels} channel(s) of {bits} bits";
            return false;
        }

        error = string.Empty;
        return true;
    }

    /// <summary>
    /// Replaces bytes outside printable ASCII with '?', so a damaged id cannot put control
    /// characters into the error text.
    /// </summary>
    private static string Printable(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            chars[i] = id[i] is >= 0x20 and < 0x7F ? (char)id[i] : '?';
        }

        return new string(chars);
    }
}
