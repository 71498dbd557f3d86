using Vantrel.Desktop;

namespace Vantrel.Tests;

/// <summary>Mip levels made on the processor: every level down to one pixel, edges averaged by their alpha.</summary>
public class MipChainTests
{
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2048, 1024, 12)]
    [InlineData(160, 176, 8)]
    [InlineData(5, 1, 3)]
    public void There_is_a_level_for_every_halving_down_to_one_pixel(int width, int height, int levels)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        int bytes = 0;
        for (int w = width, h = height, k = 0; k < levels; k++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) bytes += w * h * 4;
        Assert.Equal(bytes, MipChain.Build(new byte[width * height * 4], width, height).Length);
    }

    [Fact]
    public void A_smaller_level_takes_its_colour_from_the_visible_pixels_and_the_mean_alpha()
    {
        // One opaque red pixel beside three see-through ones that carry green (as bled edges do).
        byte[] picture = { 250, 0, 0, 255, 0, 200, 0, 0, 0, 200, 0, 0, 0, 200, 0, 0 };
        var chain = MipChain.Build(picture, 2, 2);
        Assert.Equal(new byte[] { 250, 0, 0, 64 }, chain.AsSpan(16, 4).ToArray());

        // Wholly see-through: the carried colour stays.
        byte[] empty = { 0, 200, 0, 0, 0, 100, 0, 0, 0, 200, 0, 0, 0, 100, 0, 0 };
        Assert.Equal(new byte[] { 0, 150, 0, 0 }, MipChain.Build(empty, 2, 2).AsSpan(16, 4).ToArray());
    }
}
