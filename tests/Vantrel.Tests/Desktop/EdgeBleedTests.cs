/*
 * Paints one or two coloured pixels into an otherwise zeroed four-byte-per-pixel buffer, runs
 * EdgeBleed.Apply on it in place and reads single pixels back. Set and At share the same
 * row-by-row offset, so both must be given the buffer's real width. One test checks which colour
 * spreads, the other how far it spreads.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests;

/// <summary>Empty pixels around a picture take its edge colour, so filtered and mip-mapped edges keep their colour.</summary>
public class EdgeBleedTests
{
    private static byte[] Picture(int width, int height) => new byte[width * height * 4];

    private static void Set(byte[] p, int width, int x, int y, byte r, byte g, byte b, byte a)
    {
        int i = (y * width + x) * 4;
        p[i] = r; p[i + 1] = g; p[i + 2] = b; p[i + 3] = a;
    }

    private static (byte r, byte g, byte b, byte a) At(byte[] p, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return (p[i], p[i + 1], p[i + 2], p[i + 3]);
    }

    [Fact]
    public void Empty_pixels_take_the_colour_of_the_nearest_visible_ones_and_stay_invisible()
    {
        var p = Picture(8, 3);
        Set(p, 8, 0, 1, 200, 40, 10, 255);
        Set(p, 8, 7, 1, 10, 20, 250, 128);

        EdgeBleed.Apply(p, 8, 3);

        Assert.Equal((200, 40, 10, 255), At(p, 8, 0, 1));
        Assert.Equal((10, 20, 250, 128), At(p, 8, 7, 1));
        // Column 1 is one step from the red source and six from the blue one, so red wins; column
        // 5 below is two steps from blue and five from red.
        Assert.Equal((200, 40, 10, 0), At(p, 8, 1, 0));
        Assert.Equal((200, 40, 10, 0), At(p, 8, 2, 2));
        Assert.Equal((10, 20, 250, 0), At(p, 8, 5, 1));
        for (int x = 1; x < 7; x++)
            for (int y = 0; y < 3; y++)
                Assert.Equal(0, At(p, 8, x, y).a);
    }

    [Fact]
    public void Pixels_further_than_the_rings_and_pictures_without_empty_or_visible_pixels_are_left_alone()
    {
        // Three wider than the reach, so column Rings is the last one coloured and column Rings +
        // 1 still lies inside the picture.
        int w = EdgeBleed.Rings + 3;
        var far = Picture(w, 1);
        Set(far, w, 0, 0, 90, 90, 90, 255);
        EdgeBleed.Apply(far, w, 1);
        Assert.Equal((90, 90, 90, 0), At(far, w, EdgeBleed.Rings, 0));
        Assert.Equal((0, 0, 0, 0), At(far, w, EdgeBleed.Rings + 1, 0));

        var empty = Picture(4, 4);
        EdgeBleed.Apply(empty, 4, 4);
        Assert.All(empty, b => Assert.Equal(0, b));
    }
}
