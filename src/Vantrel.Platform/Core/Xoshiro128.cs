using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// xoshiro128**: small state, fast, good enough for shuffles and sparkles. The process random keeps one behind a
/// lock; a tool that deals many boards at once keeps one of its own, with the same draws for the same seed.
/// </summary>
public struct Xoshiro128
{
    private uint s0, s1, s2, s3;

    public Xoshiro128(int seed)
    {
        // splitmix32 spreads a small seed over the whole state
        uint x = (uint)seed;
        s0 = SplitMix(ref x);
        s1 = SplitMix(ref x);
        s2 = SplitMix(ref x);
        s3 = SplitMix(ref x);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        uint z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for game use without a loop.
        ulong product = (ulong)NextUInt() * span;
        return (int)((long)min + (long)(product >> 32));
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public float Value() => (NextUInt() >> 8) / 16777215f;
}
