/*
 * Pins down the easing functions, which turn progress from 0 to 1 into an eased value, and the
 * lookup of custom curves. The built-in types are checked at both ends, at chosen points inside,
 * and at the limits where a formula changes branch. Custom curves are registered through
 * KitWorld.Start, so those lookups run after it, with the log captured to see whether a curve was
 * missing. Unknown types and missing curves both fall back to linear easing.
 */
namespace Vantrel.Tests.Kit;

public class EaseTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added type gets the end point and sharing checks
    /// without a new row.
    /// </summary>
    public static TheoryData<Ease.Type> AllTypes()
    {
        var data = new TheoryData<Ease.Type>();
        foreach (Ease.Type t in Enum.GetValues<Ease.Type>()) data.Add(t);
        return data;
    }

    [Fact]
    public void There_are_thirty_one_types_numbered_in_order()
    {
        var values = Enum.GetValues<Ease.Type>();
        Assert.Equal(31, values.Length);
        Assert.Equal(31, Ease.TypesCount);
        // The numbers must run from 0 without gaps, because code may turn an integer into a type
        // by a cast, as the allocation test does with i % 31.
        for (int i = 0; i < values.Length; i++) Assert.Equal(i, (int)values[i]);
        Assert.Equal(24, (int)Ease.Type.ElastinInOut);
        Assert.Equal(3, (int)Ease.Type.QuadOutIn);
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Every_function_starts_at_zero_and_ends_at_one(Ease.Type type)
    {
        // The tolerance leaves room for exponential curves: 2^(10(p - 1)), which fits ExpoIn's
        // 0.03125 at ½, is about 0.00098 at 0.
        Assert.True(MathF.Abs(Ease.Interpolate(0f, type)) < 1e-3f, $"{type}(0) = {Ease.Interpolate(0f, type)}");
        Assert.True(MathF.Abs(Ease.Interpolate(1f, type) - 1f) < 1e-3f, $"{type}(1) = {Ease.Interpolate(1f, type)}");
    }

    [Theory]
    [MemberData(nameof(AllTypes))]
    public void Functions_are_shared_and_reachable_by_type(Ease.Type type)
    {
        // Each type has one function object that its users share, so such an object must not hold
        // the state of a single tween.
        Assert.Same(Ease.GetFunction(type), Ease.GetFunction(type));
        Assert.Equal(Ease.GetFunction(type).Interpolate(0.3f), Ease.Interpolate(0.3f, type));
    }

    /// <summary>
    /// Back and elastic curves leave the range 0 to 1 on the way, so a caller must not assume a
    /// clamped result. The 101 samples look for the extremes, without fixing where they lie.
    /// </summary>
    [Fact]
    public void BackIn_dips_below_zero_and_ElasticOut_overshoots_one()
    {
        float minBack = 0f, maxElastic = 0f;
        for (int i = 0; i <= 100; i++)
        {
            float p = i / 100f;
            minBack = MathF.Min(minBack, Ease.Interpolate(p, Ease.Type.BackIn));
            maxElastic = MathF.Max(maxElastic, Ease.Interpolate(p, Ease.Type.ElasticOut));
        }
        Assert.True(minBack < -0.05f, $"BackIn min {minBack}");
        Assert.True(maxElastic > 1.05f, $"ElasticOut max {maxElastic}");
    }

    /// <summary>
    /// Rows can be checked by hand. CubicInOut at 0.25 is 4p³ = 0.0625, and at 0.75 it is 1 - 4 ×
    /// 0.25³ = 0.9375. QuadOutIn at 0.25 gives 0.125, which is 2p², so despite its name it starts
    /// slowly. BounceIn mirrors BounceOut: 1 - 0.71875 = 0.28125. The two halves of an in-out type
    /// mirror each other as well, so its values at 0.25 and 0.75 add up to 1.
    /// </summary>
    [Theory]
    [InlineData(Ease.Type.QuadIn, 0.5f, 0.25f)]
    [InlineData(Ease.Type.QuadOut, 0.5f, 0.75f)]
    [InlineData(Ease.Type.QuadOutIn, 0.25f, 0.125f)]
    [InlineData(Ease.Type.QuadOutIn, 0.5f, 0.5f)]
    [InlineData(Ease.Type.CubicInOut, 0.25f, 0.0625f)]
    [InlineData(Ease.Type.CubicInOut, 0.75f, 0.9375f)]
    [InlineData(Ease.Type.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Ease.Type.QuartInOut, 0.75f, 0.96875f)]
    [InlineData(Ease.Type.QuintInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.SineInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.CircInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.ExpoInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.ExpoIn, 0.5f, 0.03125f)]
    [InlineData(Ease.Type.BackInOut, 0.5f, 0.5f)]
    [InlineData(Ease.Type.BounceOut, 0.5f, 0.71875f)]
    [InlineData(Ease.Type.BounceIn, 0.5f, 0.28125f)]
    [InlineData(Ease.Type.BounceInOut, 0.5f, 0.5f)]
    // Away from the middle, where several types agree: a wrong power or root shows here.
    [InlineData(Ease.Type.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Type.CubicIn, 0.3f, 0.027f)]
    [InlineData(Ease.Type.CubicOut, 0.3f, 0.657f)]
    [InlineData(Ease.Type.QuartIn, 0.3f, 0.0081f)]
    [InlineData(Ease.Type.QuintIn, 0.3f, 0.00243f)]
    [InlineData(Ease.Type.QuintOut, 0.3f, 0.83193f)]
    [InlineData(Ease.Type.SineIn, 0.3f, 0.108993f)]
    [InlineData(Ease.Type.SineOut, 0.3f, 0.453990f)]
    [InlineData(Ease.Type.CircIn, 0.3f, 0.046061f)]
    [InlineData(Ease.Type.CircOut, 0.3f, 0.714143f)]
    [InlineData(Ease.Type.ExpoOut, 0.3f, 0.875f)]
    [InlineData(Ease.Type.ElasticIn, 0.3f, -0.001222f)]
    [InlineData(Ease.Type.ElasticOut, 0.3f, 0.876539f)]
    [InlineData(Ease.Type.ElastinInOut, 0.3f, -0.009657f)]
    [InlineData(Ease.Type.ElastinInOut, 0.7f, 1.009657f)]
    [InlineData(Ease.Type.BackIn, 0.3f, -0.215705f)]
    [InlineData(Ease.Type.BackOut, 0.3f, 1.223312f)]
    // Both halves of the in-out types: their middle value is ½ whatever the formula of either half.
    [InlineData(Ease.Type.QuintInOut, 0.75f, 0.984375f)]
    [InlineData(Ease.Type.CircInOut, 0.25f, 0.066987f)]
    [InlineData(Ease.Type.CircInOut, 0.75f, 0.933013f)]
    [InlineData(Ease.Type.ExpoInOut, 0.25f, 0.015625f)]
    [InlineData(Ease.Type.ExpoInOut, 0.75f, 0.984375f)]
    [InlineData(Ease.Type.BackInOut, 0.25f, -0.1875f)]
    [InlineData(Ease.Type.BackInOut, 0.75f, 1.1875f)]
    [InlineData(Ease.Type.BounceInOut, 0.25f, 0.140625f)]
    [InlineData(Ease.Type.BounceInOut, 0.75f, 0.859375f)]
    // The first arc of the bounce, before its first landing at 4/11.
    [InlineData(Ease.Type.BounceOut, 0.2f, 0.3025f)]
    public void Values_inside_the_range_follow_the_table(Ease.Type type, float p, float expected)
    {
        // The tolerance covers float rounding and the six decimals of the table. The first bounce
        // arc is 121/16 × p², so 0.2 gives 0.3025.
        KitWorld.AssertNear(expected, Ease.Interpolate(p, type), 1e-5f);
    }

    /// <summary>
    /// Both branches give 0.5 at ½, as 8 × 1/16 is 0.5 too, so the curve has no jump there.
    /// </summary>
    [Fact]
    public void The_half_way_branch_is_strict()
    {
        // At exactly ½ the second branch of QuartInOut applies: −8(½ − 1)⁴ + 1 = 0.5.
        Assert.Equal(0.5f, Ease.Interpolate(0.5f, Ease.Type.QuartInOut));
        // Just below, the first branch: 8p⁴.
        float p = 0.49f;
        // Compared without a tolerance, so the multiplication order matters: regrouping the powers
        // could change the last bit of the float.
        Assert.Equal(8f * p * p * p * p, Ease.Interpolate(p, Ease.Type.QuartInOut));
    }

    /// <summary>
    /// At 4/11 the second arc already applies: 363/40 × 16/121 - 99/10 × 4/11 + 17/5 = 1.2 - 3.6 +
    /// 3.4 = 1. The first arc, 121/16 × p², also reaches 1 there, so the two meet.
    /// </summary>
    [Fact]
    public void The_bounce_limits_are_strict_and_the_curve_meets_at_them()
    {
        float at = 4f / 11f;
        Assert.Equal(363f / 40f * at * at - 99f / 10f * at + 17f / 5f, Ease.BounceEaseOut(at));
        KitWorld.AssertNear(1f, Ease.BounceEaseOut(at), 1e-5f);
        // The points lie 0.0001 apart on either side of the next limit, and the looser tolerance
        // allows for the slope between them.
        KitWorld.AssertNear(Ease.BounceEaseOut(0.9f - 1e-4f), Ease.BounceEaseOut(0.9f), 1e-2f);
        // Easing in is easing out run backwards: 1 - out(1 - p), here with p = 0.3.
        Assert.Equal(1f - Ease.BounceEaseOut(0.7f), Ease.BounceEaseIn(0.3f));
    }

    /// <summary>
    /// A number outside the enum gives linear easing and no exception.
    /// </summary>
    [Fact]
    public void An_out_of_range_type_eases_linearly()
    {
        Assert.Equal(0.3f, Ease.Interpolate(0.3f, (Ease.Type)99));
    }

    [Fact]
    public void A_missing_named_curve_logs_and_eases_linearly()
    {
        var host = KitWorld.Start(frameDelta: 0.125f);
        using var log = new LogCapture();
        var function = Ease.GetCustomEasingFunction("Nope Easing");
        Assert.True(log.Contains(LogLevel.Error, "[Tween]: Custom easing Nope Easing is missing!"));
        Assert.Equal("default", function.name);

        // The overload that takes a hash has no name to report, so its message is the shorter one.
        Ease.GetCustomEasingFunction(12345);
        Assert.True(log.Contains(LogLevel.Error, "[Tween]: Custom easing is missing!"));

        var values = new List<float>();
        // One second at 0.125 seconds per frame gives 0.125, 0.25, 0.375 and 0.5 after four steps,
        // so a tween with the fallback runs linearly and does not stop.
        Tween.DoFloat(0f, 1f, 1f, v => values.Add(v)).SetCustomEasing(function);
        host.Step(4);
        for (int i = 0; i < 4; i++) KitWorld.AssertNear((i + 1) * 0.125f, values[i], 1e-5f);
    }

    [Fact]
    public void Named_curves_are_found_by_name_and_hash_and_the_first_of_a_name_wins()
    {
        var slow = new CustomEasingFunction("Dock Easing", AnimationCurve.Linear(0f, 0f, 2f, 1f));
        var other = new CustomEasingFunction("Dock Easing", AnimationCurve.Linear(0f, 0f, 1f, 0.5f));
        KitWorld.Start(curves: new[] { slow, other });
        using var log = new LogCapture();

        Assert.Same(slow, Ease.GetCustomEasingFunction("Dock Easing"));
        // The hash is computed here and not written as a constant, because .NET seeds string
        // hashes anew in each process.
        Assert.Same(slow, Ease.GetCustomEasingFunction("Dock Easing".GetHashCode()));
        // The total time is that of the curve's last key.
        Assert.Equal(2f, slow.totalEasingTime);
        // Progress runs over the curve's own span: p = 0.5 reads the curve at t = 1.
        KitWorld.AssertNear(0.5f, slow.Interpolate(0.5f), 1e-5f);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// Progress is scaled by the curve's length of 0.5, so p = 1 reads the last key. p = 0.5 reads
    /// t = 0.25, halfway between two keys with flat tangents, where the smooth curve is at 0.5.
    /// </summary>
    [Fact]
    public void Curve_easing_maps_progress_onto_the_curve()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.5f, 1f, 0f, 0f));
        var function = new AnimationCurveEasingFunction(curve);
        Assert.Equal(0.5f, function.totalEasingTime);
        Assert.Equal(1f, function.Interpolate(1f));
        KitWorld.AssertNear(0.5f, function.Interpolate(0.5f), 1e-5f);
    }
}
