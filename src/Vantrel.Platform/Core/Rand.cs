using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// The one process-wide uniform random source. The game never seeds it; tests do, through <see cref="Seed"/>.
/// </summary>
public static class Rand
{
    private static Xoshiro128 state;
    private static readonly object gate = new();

    static Rand()
    {
        Seed(Environment.TickCount ^ (int)DateTime.UtcNow.Ticks);
    }

    /// <summary>Reseeds the source; for tests only.</summary>
    public static void Seed(int seed)
    {
        lock (gate) state = new Xoshiro128(seed);
    }

    /// <summary>An integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int min, int max)
    {
        lock (gate) return state.Range(min, max);
    }

    /// <summary>A float in [min, max], both bounds included.</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value
    {
        get { lock (gate) return state.Value(); }
    }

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
