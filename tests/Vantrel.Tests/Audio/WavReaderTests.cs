/*
 * Tests WavReader.TryRead on files built in memory by WavBytes. Accepted files are checked for
 * their format fields and for samples scaled to the range -1 to 1, and rejected ones for a null
 * result with a readable reason. Beyond the hand-made cases, one test tries every shorter prefix
 * of a good file and another overwrites random bytes, to show that the reader reports failure
 * instead of throwing. Patch and PatchInt derive broken variants from a valid file without
 * altering it.
 */
using System.Buffers.Binary;

namespace Vantrel.Tests.Audio;

public class WavReaderTests
{
    [Fact]
    public void Reads_16_bit_mono_samples_and_format()
    {
        byte[] file = WavBytes.Riff(WavBytes.Fmt(sampleRate: 8000), WavBytes.Data16(0, 16384, -16384, 32767, -32768));

        Assert.True(WavReader.TryRead(file, out WavInfo? info, out string error), error);
        Assert.Equal(8000, info.SampleRate);
        Assert.Equal(1, info.Channels);
        Assert.Equal(16, info.BitsPerSample);
        Assert.Equal(5, info.FrameCount);
        Assert.Equal(5.0 / 8000, info.Duration, 12);
        // Samples are divided by 32768, so 16384 becomes 0.5 and -32768 exactly -1, while the
        // highest value, 32767, stays just below 1.
        Assert.Equal([0f, 0.5f, -0.5f, 32767f / 32768f, -1f], info.Samples);
    }

    [Fact]
    public void Reads_8_bit_stereo_interleaved_and_skips_unknown_odd_chunks()
    {
        // An odd-sized chunk before the data tests the pad byte; a LIST chunk after it must be ignored.
        byte[] file = WavBytes.Riff(
            WavBytes.Fmt(channels: 2, sampleRate: 11025, bits: 8),
            WavBytes.Chunk("junk", [1, 2, 3]),
            WavBytes.Chunk("data", [128, 0, 255, 192, 64, 128]),
            WavBytes.Chunk("LIST", [(byte)'I', (byte)'N', (byte)'F', (byte)'O']));

        Assert.True(WavReader.TryRead(file, out WavInfo? info, out string error), error);
        Assert.Equal(2, info.Channels);
        Assert.Equal(8, info.BitsPerSample);
        Assert.Equal(3, info.FrameCount);
        // 8-bit samples are unsigned with silence at 128: 0 becomes (0 - 128) / 128 = -1, and 192
        // becomes 0.5. Left and right alternate, so six bytes make three frames.
        Assert.Equal([0f, -1f, 127f / 128f, 0.5f, -0.5f, 0f], info.Samples);
    }

    [Fact]
    public void Data_before_format_and_trailing_partial_frame_are_handled()
    {
        // Three 16-bit stereo bytes short of a second frame: only the whole frame is kept.
        byte[] file = WavBytes.Riff(
            WavBytes.Chunk("data", [0x00, 0x40, 0x00, 0xC0, 0x11, 0x22, 0x33]),
            WavBytes.Fmt(channels: 2));

        Assert.True(WavReader.TryRead(file, out WavInfo? info, out string error), error);
        // A 16-bit stereo frame takes 4 bytes, so 7 bytes hold one frame and 3 are dropped. The
        // kept bytes are little-endian: 00 40 is 16384, or 0.5, and 00 C0 is -16384, or -0.5.
        Assert.Equal(1, info.FrameCount);
        Assert.Equal([0.5f, -0.5f], info.Samples);
    }

    [Fact]
    public void Accepts_extensible_pcm_and_empty_data()
    {
        byte[] file = WavBytes.Riff(WavBytes.FmtExtensible(2, 16, 1), WavBytes.Data16());

        Assert.True(WavReader.TryRead(file, out WavInfo? info, out string error), error);
        Assert.Equal(22050, info.SampleRate);
        // An empty data chunk counts as success with zero frames, unlike a missing one, which the
        // malformed cases expect to fail.
        Assert.Equal(0, info.FrameCount);
        Assert.Equal(0, info.Duration);
        Assert.Empty(info.Samples);
    }

    [Fact]
    public void Ignores_bytes_after_the_riff_chunk()
    {
        byte[] valid = WavBytes.Valid16();
        // The added bytes look like a data chunk of enormous length. A reader that walked to the
        // end of the array instead of the end of the RIFF chunk would trip over it.
        byte[] file = [.. valid, (byte)'d', (byte)'a', (byte)'t', (byte)'a', 0xFF, 0xFF, 0xFF, 0x7F];

        Assert.True(WavReader.TryRead(file, out WavInfo? info, out string error), error);
        Assert.Equal(4, info.FrameCount);
    }

    public static TheoryData<string, byte[]?> Malformed()
    {
        // The base file is 52 bytes: a 12-byte header, a 24-byte format chunk and a 16-byte data
        // chunk. Cutting at 36 therefore leaves the format whole and removes all the data, and a
        // RIFF size of 52 instead of 44 points 8 bytes past the end.
        byte[] valid = WavBytes.Valid16();
        // Each row pairs a label, shown when an assertion fails, with one broken input. Rows for
        // odd channel counts or bit depths set the block align explicitly where the computed value
        // would be 0, so that the named field stays the fault under test.
        var data = new TheoryData<string, byte[]?>
        {
            { "null", null },
            { "empty", [] },
            { "header cut short", valid[..11] },
            { "cut inside the data", valid[..(valid.Length - 1)] },
            { "cut after the format", valid[..36] },
            { "wrong RIFF magic", Patch(valid, 0, "RIFX"u8) },
            { "wrong WAVE magic", Patch(valid, 8, "AVI "u8) },
            { "RIFF size past the end", PatchInt(valid, 4, valid.Length) },
            { "RIFF size too small", PatchInt(valid, 4, 3) },
            { "data length past the end", WavBytes.Riff(WavBytes.Fmt(), WavBytes.Chunk("data", [0, 0], declaredSize: 4)) },
            { "data length near uint max", WavBytes.Riff(WavBytes.Fmt(), WavBytes.Chunk("data", [0, 0], declaredSize: -2)) },
            { "unknown chunk length past the end", WavBytes.Riff(WavBytes.Fmt(), WavBytes.Chunk("junk", [1], declaredSize: 1000), WavBytes.Data16(1)) },
            { "format length past the end", WavBytes.Riff(WavBytes.Chunk("fmt ", new byte[16], declaredSize: 40)) },
            { "format chunk too short", WavBytes.Riff(WavBytes.Chunk("fmt ", new byte[14]), WavBytes.Data16(1)) },
            { "zero channels", WavBytes.Riff(WavBytes.Fmt(channels: 0, blockAlign: 2), WavBytes.Data16(1)) },
            { "three channels", WavBytes.Riff(WavBytes.Fmt(channels: 3), WavBytes.Data16(1, 2, 3)) },
            { "24-bit samples", WavBytes.Riff(WavBytes.Fmt(bits: 24), WavBytes.Chunk("data", new byte[6])) },
            { "zero bits", WavBytes.Riff(WavBytes.Fmt(bits: 0, blockAlign: 2), WavBytes.Data16(1)) },
            { "float format", WavBytes.Riff(WavBytes.Fmt(bits: 32, tag: 3), WavBytes.Chunk("data", new byte[8])) },
            { "ADPCM format", WavBytes.Riff(WavBytes.Fmt(bits: 16, tag: 2), WavBytes.Data16(1)) },
            { "extensible float", WavBytes.Riff(WavBytes.FmtExtensible(1, 16, 3), WavBytes.Data16(1)) },
            { "zero sample rate", WavBytes.Riff(WavBytes.Fmt(sampleRate: 0), WavBytes.Data16(1)) },
            { "block align mismatch", WavBytes.Riff(WavBytes.Fmt(blockAlign: 0), WavBytes.Data16(1)) },
            { "no format chunk", WavBytes.Riff(WavBytes.Data16(1, 2)) },
            { "no data chunk", WavBytes.Riff(WavBytes.Fmt()) },
            { "two format chunks", WavBytes.Riff(WavBytes.Fmt(), WavBytes.Fmt(channels: 2), WavBytes.Data16(1, 2)) },
        };
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_input_is_rejected_with_a_reason(string name, byte[]? file)
    {
        // A null file must also come back as an ordinary failure, not as an exception.
        bool ok = WavReader.TryRead(file, out WavInfo? info, out string error);

        Assert.False(ok, name);
        Assert.Null(info);
        Assert.False(string.IsNullOrWhiteSpace(error), name);
    }

    [Fact]
    public void Every_truncation_of_a_real_file_is_rejected()
    {
        byte[] valid = WavBytes.Riff(
            WavBytes.Fmt(channels: 2),
            WavBytes.Chunk("junk", [9, 9, 9]),
            WavBytes.Data16(1, -1, 2, -2, 3, -3));

        // Stops before the full length, since the whole file is valid. Once a prefix is long
        // enough to hold the RIFF size, that field still promises the full 68-byte file, so even
        // losing the final byte must be noticed.
        for (int length = 0; length < valid.Length; length++)
        {
            Assert.False(WavReader.TryRead(valid[..length], out _, out _), $"length {length}");
        }
    }

    [Fact]
    public void Random_corruption_never_throws_and_success_stays_consistent()
    {
        byte[] valid = WavBytes.Riff(
            WavBytes.Fmt(channels: 2),
            WavBytes.Chunk("junk", [9, 9, 9]),
            WavBytes.Data16(1, -1, 2, -2, 3, -3, 4, -4));
        // The fixed seed repeats the same sequence of corruptions, so a failing round can be
        // reproduced.
        var rng = new Random(1234);

        for (int round = 0; round < 5000; round++)
        {
            byte[] file = (byte[])valid.Clone();
            // One to three writes per round, as the upper bound is exclusive. A write may hit the
            // same position twice or put back the same value, so some files can remain valid.
            int flips = rng.Next(1, 4);
            for (int f = 0; f < flips; f++)
            {
                file[rng.Next(file.Length)] = (byte)rng.Next(256);
            }

            // Either outcome is accepted, because some changes touch only sample values. An
            // exception fails the test, and a success must still have matching counts and samples
            // in range.
            if (WavReader.TryRead(file, out WavInfo? info, out _))
            {
                Assert.Equal(info.FrameCount * info.Channels, info.Samples.Length);
                Assert.All(info.Samples, s => Assert.InRange(s, -1f, 1f));
            }
        }
    }

    /// <summary>
    /// Works on a clone because many rows share one valid array. The replacement has to fit between
    /// the offset and the end, or the copy throws.
    /// </summary>
    private static byte[] Patch(byte[] source, int offset, ReadOnlySpan<byte> bytes)
    {
        byte[] copy = (byte[])source.Clone();
        bytes.CopyTo(copy.AsSpan(offset));
        return copy;
    }

    /// <summary>
    /// Overwrites four bytes in little-endian order, as RIFF size fields are stored, again on a
    /// clone.
    /// </summary>
    private static byte[] PatchInt(byte[] source, int offset, int value)
    {
        byte[] copy = (byte[])source.Clone();
        BinaryPrimitives.WriteInt32LittleEndian(copy.AsSpan(offset), value);
        return copy;
    }
}
