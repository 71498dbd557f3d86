/*
 * Checks that colour and alpha keys are blended separately, each over its own times, and what a
 * gradient without keys gives.
 */
namespace Vantrel.Tests.Platform;

public class GradientTests
{
    /// <summary>
    /// At 0.25 the colour is 0.05 / 0.4 = 0.125 of the way from red to blue, while alpha is 0.25 /
    /// 0.5 = 0.5.
    /// </summary>
    private static readonly Gradient Dusk = new()
    {
        colorKeys = new[] { new GradientColorKey(new Color(1f, 0f, 0f), 0.2f), new GradientColorKey(new Color(0f, 0f, 1f), 0.6f) },
        alphaKeys = new[] { new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.5f) },
    };

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]     // before the first colour key: it holds
    [InlineData(0.4f, 0.5f, 0.5f, 0.8f)]
    [InlineData(0.25f, 0.875f, 0.125f, 0.5f)]
    [InlineData(1f, 0f, 1f, 1f)]     // after the last keys: they hold
    public void Colour_and_opacity_blend_between_their_keys(float time, float red, float blue, float alpha)
    {
        var c = Dusk.Evaluate(time);
        Assert.Equal(red, c.r, 3);
        Assert.Equal(blue, c.b, 3);
        Assert.Equal(alpha, c.a, 3);
    }

    [Fact]
    public void Without_keys_it_is_opaque_white()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
