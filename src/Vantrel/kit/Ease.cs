/*
 * Turns a progress value p, normally 0 to 1, into an eased value. Interpolate passes its Type to
 * GetFunction, which picks a shared instance from a fixed table; the nested classes hold the
 * formulas, and the bounce ones forward to the public static methods. The analytic functions start
 * at 0 and end at 1 to within float rounding, though some leave that range on the way. Authored
 * curves take a separate path: Init files them by name hash, and GetCustomEasingFunction finds
 * them, falling back to the default curve. Until Init has run, such a lookup finds only the
 * default.
 */
namespace Vantrel;

/// <summary>
/// The 31 analytic easing functions, shared and stateless, chosen by table index; plus the registry of
/// authored curves looked up by name. Everything is single precision so results match on every platform.
/// </summary>
public static class Ease
{
    public const float PI = 3.1415927f;
    public const float HALF_PI = 1.5707964f;

    // 13·(π/2), the frequency of the elastic functions.
    private const float ElasticFrequency = 13f * HALF_PI;

    /// <summary>
    /// Each value is the index of its function in easingFunctions, so renumbering or reordering
    /// here without the same change there makes a Type pick another function.
    /// </summary>
    public enum Type
    {
        Linear = 0,
        QuadIn = 1,
        QuadOut = 2,
        QuadOutIn = 3,
        CubicIn = 4,
        CubicOut = 5,
        CubicInOut = 6,
        QuartIn = 7,
        QuartOut = 8,
        QuartInOut = 9,
        QuintIn = 10,
        QuintOut = 11,
        QuintInOut = 12,
        SineIn = 13,
        SineOut = 14,
        SineInOut = 15,
        CircIn = 16,
        CircOut = 17,
        CircInOut = 18,
        ExpoIn = 19,
        ExpoOut = 20,
        ExpoInOut = 21,
        ElasticIn = 22,
        ElasticOut = 23,
        ElastinInOut = 24,
        BackIn = 25,
        BackOut = 26,
        BackInOut = 27,
        BounceIn = 28,
        BounceOut = 29,
        BounceInOut = 30,
    }

    /// <summary>
    /// Instances are shared by all callers of GetFunction, so an implementation must keep no state
    /// between calls.
    /// </summary>
    public interface IEasingFunction
    {
        float Interpolate(float p);
    }

    /// <summary>
    /// Slot n must hold the function for Type value n; for example slot 22 is ElasticIn. Slot 0
    /// must stay Linear, since GetFunction falls back to it.
    /// </summary>
    private static readonly IEasingFunction[] easingFunctions =
    {
        new Linear(),
        new QuadIn(), new QuadOut(), new QuadOutIn(),
        new CubicIn(), new CubicOut(), new CubicInOut(),
        new QuartIn(), new QuartOut(), new QuartInOut(),
        new QuintIn(), new QuintOut(), new QuintInOut(),
        new SineIn(), new SineOut(), new SineInOut(),
        new CircIn(), new CircOut(), new CircInOut(),
        new ExpoIn(), new ExpoOut(), new ExpoInOut(),
        new ElasticIn(), new ElasticOut(), new ElastinInOut(),
        new BackIn(), new BackOut(), new BackInOut(),
        new BounceIn(), new BounceOut(), new BounceInOut(),
    };

    private static CustomEasingFunction defaultEasingFunction = new("default", AnimationCurve.Linear01());
    private static CustomEasingFunction[] customEasingFunctions = Array.Empty<CustomEasingFunction>();
    /// <summary>
    /// Maps the hash of a curve's name to its index in customEasingFunctions. The two are replaced
    /// or emptied together, because an index is only meaningful for the array it was built from.
    /// </summary>
    private static Dictionary<int, int> customEasingFunctionsLink = new();

    /// <summary>Number of analytic easing types.</summary>
    internal static int TypesCount => easingFunctions.Length;

    internal static CustomEasingFunction DefaultEasingFunction => defaultEasingFunction;

    /// <summary>Forgets the authored curves; the default curve stays.</summary>
    public static void UnloadStatic()
    {
        customEasingFunctions = Array.Empty<CustomEasingFunction>();
        customEasingFunctionsLink.Clear();
    }

    /// <summary>
    /// The parameter hides the static table of the same name: inside this method easingFunctions
    /// means the authored curves, not the analytic functions. Calling it again drops the earlier
    /// registrations; null registers none.
    /// </summary>
    internal static void Init(CustomEasingFunction[]? easingFunctions)
    {
        // The caller's array is kept, not copied, so replacing an entry later changes what the
        // stored index returns.
        customEasingFunctions = easingFunctions ?? Array.Empty<CustomEasingFunction>();
        customEasingFunctionsLink = new Dictionary<int, int>();
        for (int i = 0; i < customEasingFunctions.Length; i++)
        {
            var function = customEasingFunctions[i];
            // A null entry gets no link, so a lookup made by its hash cannot return it; later
            // entries keep their own array index.
            if (function == null) continue;
            function.Init();
            // The first entry of a name wins.
            customEasingFunctionsLink.TryAdd((function.name ?? string.Empty).GetHashCode(), i);
        }
        defaultEasingFunction = new CustomEasingFunction("default", AnimationCurve.Linear01());
    }

    /// <summary>
    /// A null or unknown name logs an error and yields the default curve, so callers need no null
    /// check.
    /// </summary>
    internal static CustomEasingFunction GetCustomEasingFunction(string name)
    {
        if (name != null && customEasingFunctionsLink.TryGetValue(name.GetHashCode(), out int index))
            return customEasingFunctions[index];
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "[Tween]: Custom easing {0} is missing!", name));
        return defaultEasingFunction;
    }

    /// <summary>
    /// The hash must be string.GetHashCode of the name, computed in this same process: .NET varies
    /// string hashes between runs, so a saved one would not match.
    /// </summary>
    internal static CustomEasingFunction GetCustomEasingFunction(int hash)
    {
        if (customEasingFunctionsLink.TryGetValue(hash, out int index)) return customEasingFunctions[index];
        Log.Error("[Tween]: Custom easing is missing!");
        return defaultEasingFunction;
    }

    public static float Interpolate(float p, Type ease) => GetFunction(ease).Interpolate(p);

    public static IEasingFunction GetFunction(Type ease)
    {
        // The cast to uint tests both bounds in one comparison: -1 becomes 4294967295, which is
        // not below the table's length, so it takes the fallback just as 31 does.
        int i = (int)ease;
        // An out-of-range value from bad data eases linearly instead of failing mid-frame.
        return (uint)i < (uint)easingFunctions.Length ? easingFunctions[i] : easingFunctions[0];
    }

    /// <summary>
    /// Plays BounceEaseOut backwards and upside down, so a change to that curve changes this one
    /// too.
    /// </summary>
    public static float BounceEaseIn(float p) => 1f - BounceEaseOut(1f - p);

    /// <summary>
    /// Four parabolas that meet at 1, at p = 4/11, 8/11 and 9/10, which makes the bounces touch the
    /// end value. The first gives 121 · (16/121) / 16 = 1 at 4/11; the second dips to 0.7 at 6/11
    /// and is back at 1 at 8/11. Changing one coefficient opens a jump at a joint.
    /// </summary>
    public static float BounceEaseOut(float p)
    {
        if (p < 4f / 11f) return 121f * p * p / 16f;
        if (p < 8f / 11f) return 363f / 40f * p * p - 99f / 10f * p + 17f / 5f;
        if (p < 9f / 10f) return 4356f / 361f * p * p - 35442f / 1805f * p + 16061f / 1805f;
        return 54f / 5f * p * p - 513f / 25f * p + 268f / 25f;
    }

    /// <summary>
    /// Each half runs a full bounce at double speed and half height. For p = 0.25,
    /// BounceEaseIn(0.5) is 1 - 0.71875 = 0.28125, so the result is 0.140625; both halves give 0.5
    /// at the middle.
    /// </summary>
    public static float BounceEaseInOut(float p) =>
        p < 0.5f ? 0.5f * BounceEaseIn(p * 2f) : 0.5f * BounceEaseOut(p * 2f - 1f) + 0.5f;

    private sealed class Linear : IEasingFunction
    {
        public float Interpolate(float p) => p;
    }

    private sealed class QuadIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p;
    }

    private sealed class QuadOut : IEasingFunction
    {
        public float Interpolate(float p) => -(p * (p - 2f));
    }

    /// <summary>
    /// Slow at both ends and fastest in the middle: 0.25 gives 0.125 and 0.75 gives 0.875. The two
    /// parabolas meet at 0.5.
    /// </summary>
    private sealed class QuadOutIn : IEasingFunction
    {
        public float Interpolate(float p) => p < 0.5f ? 2f * p * p : -2f * p * p + 4f * p - 1f;
    }

    private sealed class CubicIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p;
    }

    private sealed class CubicOut : IEasingFunction
    {
        /// <summary>
        /// Shifting by 1 makes f run from -1 to 0, so the cube plus 1 climbs from 0 to 1 and
        /// flattens at the end.
        /// </summary>
        public float Interpolate(float p)
        {
            float f = p - 1f;
            return f * f * f + 1f;
        }
    }

    private sealed class CubicInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 4f * p * p * p;
            // f runs from -1 to 0 over the second half, so this branch starts at 0.5 · (-1) + 1 =
            // 0.5, where 4p³ leaves off.
            float f = 2f * p - 2f;
            return 0.5f * f * f * f + 1f;
        }
    }

    private sealed class QuartIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p;
    }

    private sealed class QuartOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            float f = p - 1f;
            // The last factor is 1 - p rather than f because an even power of f would lose its
            // sign; the product is -(1 - p)⁴, so p = 0.5 gives 1 - 0.0625 = 0.9375.
            return f * f * f * (1f - p) + 1f;
        }
    }

    private sealed class QuartInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 8f * p * p * p * p;
            float f = p - 1f;
            // The minus sits in the factor -8, as f⁴ is never negative; at p = 0.5 it gives -8/16
            // + 1 = 0.5, matching the first half.
            return -8f * f * f * f * f + 1f;
        }
    }

    private sealed class QuintIn : IEasingFunction
    {
        public float Interpolate(float p) => p * p * p * p * p;
    }

    private sealed class QuintOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            float f = p - 1f;
            return f * f * f * f * f + 1f;
        }
    }

    private sealed class QuintInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 16f * p * p * p * p * p;
            float f = 2f * p - 2f;
            return 0.5f * f * f * f * f * f + 1f;
        }
    }

    private sealed class SineIn : IEasingFunction
    {
        /// <summary>
        /// The sine's quarter wave from -π/2 to 0, lifted by 1, so it starts flat and ends at its
        /// steepest.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin((p - 1f) * HALF_PI) + 1f;
    }

    private sealed class SineOut : IEasingFunction
    {
        public float Interpolate(float p) => MathF.Sin(p * HALF_PI);
    }

    private sealed class SineInOut : IEasingFunction
    {
        public float Interpolate(float p) => 0.5f * (1f - MathF.Cos(p * PI));
    }

    private sealed class CircIn : IEasingFunction
    {
        /// <summary>
        /// A quarter circle, defined for p from -1 to 1; beyond that the root is of a negative
        /// number and the result is NaN.
        /// </summary>
        public float Interpolate(float p) => 1f - MathF.Sqrt(1f - p * p);
    }

    private sealed class CircOut : IEasingFunction
    {
        /// <summary>
        /// The root needs p between 0 and 2, so even a slightly negative p gives NaN.
        /// </summary>
        public float Interpolate(float p) => MathF.Sqrt((2f - p) * p);
    }

    private sealed class CircInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 0.5f * (1f - MathF.Sqrt(1f - 4f * p * p));
            // The product under the root is (3 - 2p)(2p - 1): 0 at p = 0.5 and 1 at p = 1, giving
            // 0.5 and 1.
            return 0.5f * (MathF.Sqrt(-(2f * p - 3f) * (2f * p - 1f)) + 1f);
        }
    }

    private sealed class ExpoIn : IEasingFunction
    {
        /// <summary>
        /// Without the test for 0 the curve would start at 2^-10, about 0.001, instead of 0.
        /// </summary>
        public float Interpolate(float p) => p == 0f ? 0f : MathF.Pow(2f, 10f * (p - 1f));
    }

    private sealed class ExpoOut : IEasingFunction
    {
        /// <summary>
        /// The power never reaches 0, so without the test the end would be about 0.999 and the
        /// tweened value would stop short.
        /// </summary>
        public float Interpolate(float p) => p == 1f ? 1f : 1f - MathF.Pow(2f, -10f * p);
    }

    private sealed class ExpoInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // Both ends are returned exactly, as the powers alone would miss them by about 0.0005.
            if (p == 0f || p == 1f) return p;
            if (p < 0.5f) return 0.5f * MathF.Pow(2f, 20f * p - 10f);
            return 1f - 0.5f * MathF.Pow(2f, 10f - 20f * p);
        }
    }

    private sealed class ElasticIn : IEasingFunction
    {
        /// <summary>
        /// A sine whose swing grows to full size at p = 1. The frequency 13 · π/2 puts a crest
        /// exactly there, so the end is 1; another multiple must keep that crest. Values dip below
        /// 0 on the way.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin(ElasticFrequency * p) * MathF.Pow(2f, 10f * (p - 1f));
    }

    private sealed class ElasticOut : IEasingFunction
    {
        /// <summary>
        /// At p = 0 the sine is -1 and cancels the added 1; at p = 1 it has reached a zero
        /// crossing, so the curve ends at 1 after swinging past it.
        /// </summary>
        public float Interpolate(float p) => MathF.Sin(-ElasticFrequency * (p + 1f)) * MathF.Pow(2f, -10f * p) + 1f;
    }

    private sealed class ElastinInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f) return 0.5f * MathF.Sin(ElasticFrequency * (2f * p)) * MathF.Pow(2f, 10f * (2f * p - 1f));
            return 0.5f * (MathF.Sin(-ElasticFrequency * (2f * p)) * MathF.Pow(2f, -10f * (2f * p - 1f)) + 2f);
        }
    }

    private sealed class BackIn : IEasingFunction
    {
        /// <summary>
        /// Goes backwards first: p = 0.5 gives 0.125 - 0.5 = -0.375, so targets must accept values
        /// below the start.
        /// </summary>
        public float Interpolate(float p) => p * p * p - p * MathF.Sin(p * PI);
    }

    private sealed class BackOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            // BackIn's formula on the reversed progress, taken from 1, so it overshoots instead: p
            // = 0.5 gives 1.375.
            float f = 1f - p;
            return 1f - (f * f * f - f * MathF.Sin(f * PI));
        }
    }

    private sealed class BackInOut : IEasingFunction
    {
        public float Interpolate(float p)
        {
            if (p < 0.5f)
            {
                float f = 2f * p;
                return 0.5f * (f * f * f - f * MathF.Sin(f * PI));
            }
            // g falls from 1 to 0 over the second half, reusing the same formula mirrored; p =
            // 0.75 gives g = 0.5 and a result of 1.1875.
            float g = 2f - 2f * p;
            return 0.5f * (1f - (g * g * g - g * MathF.Sin(g * PI))) + 0.5f;
        }
    }

    private sealed class BounceIn : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseIn(p);
    }

    private sealed class BounceOut : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseOut(p);
    }

    private sealed class BounceInOut : IEasingFunction
    {
        public float Interpolate(float p) => BounceEaseInOut(p);
    }
}
