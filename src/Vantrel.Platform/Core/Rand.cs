using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// The one process-wide uniform random source. The game never seeds it; tests do, through <see cref="Seed"/>.
/// </summary>
public static class Rand
{
    // xoshiro128** : small state, fast, good enough for shuffles and sparkles.
    private static uint s0, s1, s2, s3;
    private static readonly object gate = new();

    static Rand()
    {
        Seed(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks);
    }

    /// <summary>Reseeds the source; for tests only.</summary>
    public static void Seed(int seed)
    {
        lock (gate)
        {
            // splitmix32 spreads a small seed over the whole state
            uint x = (uint)seed;
            s0 = SplitMix(ref x);
            s1 = SplitMix(ref x);
            s2 = SplitMix(ref x);
            s3 = SplitMix(ref x);
            if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
        }
    }

    private static uint SplitMix(ref uint x)
    {
        x += 0x9E3779B9u;
        uint z = x;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    private static uint NextUInt()
    {
        lock (gate)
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
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift keeps the draw unbiased enough for game use without a loop.
        ulong product = (ulong)NextUInt() * span;
        return (int)((long)min + (long)(product >> 32));
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>A uniformly distributed direction of length one.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            float z = Range(-1f, 1f);
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
            return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float a = Range(0f, MathF.PI * 2f);
            float r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
    }
}
