/*
 * Checks the two halves of building the atlas separately: Pack, which only chooses positions for
 * box sizes, and Blit, which copies one picture into the pixel buffer with a border around it. The
 * packing test compares each pair of boxes, while the copying test reads single pixels inside, on
 * and just past the border.
 */
using Vantrel.Desktop;

namespace Vantrel.Tests;

/// <summary>The board pictures packed into one texture: no two overlap, and each is ringed by its own edge.</summary>
public class WorldAtlasTests
{
    [Fact]
    public void Packed_pictures_never_overlap_and_stay_inside_the_width_and_height()
    {
        // The fixed seed keeps the sizes repeatable within a runtime, so a failing pair can be
        // looked at again.
        var random = new Random(5);
        var sizes = new List<(int w, int h)>();
        for (int i = 0; i < 60; i++) sizes.Add((random.Next(20, 300), random.Next(20, 300)));
        // A box as wide as the atlas can only lie at x = 0 and needs its rows to itself.
        sizes.Add((WorldAtlas.Width, 10));
        var places = new (int x, int y)[sizes.Count];

        int height = WorldAtlas.Pack(sizes, WorldAtlas.Width, places);

        for (int i = 0; i < sizes.Count; i++)
        {
            Assert.InRange(places[i].x, 0, WorldAtlas.Width - sizes[i].w);
            Assert.InRange(places[i].y, 0, height - sizes[i].h);
            for (int j = i + 1; j < sizes.Count; j++)
            {
                // Two boxes are apart when one ends at or before the other's start on either axis;
                // touching edges are allowed.
                bool apart = places[i].x + sizes[i].w <= places[j].x || places[j].x + sizes[j].w <= places[i].x ||
                             places[i].y + sizes[i].h <= places[j].y || places[j].y + sizes[j].h <= places[i].y;
                Assert.True(apart, "boxes " + i + " and " + j + " overlap");
            }
        }
    }

    [Fact]
    public void A_picture_is_copied_with_its_edge_pixels_repeated_into_the_gutter()
    {
        // A 2 x 2 picture: red, green on top; blue, white below.
        byte[] picture = { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 255, 255, 255, 255, 128 };
        // The 32 rows must hold the picture's two rows from row 10 plus the gutter below them.
        var atlas = new byte[WorldAtlas.Width * 32 * 4];
        int left = 10, top = 10;

        WorldAtlas.Blit(picture, 2, 2, atlas, left, top);

        byte[] Pixel(int x, int y) => atlas.AsSpan((y * WorldAtlas.Width + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(left, top));
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, Pixel(left + 1, top + 1));
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Pixel(left - WorldAtlas.Gutter, top - WorldAtlas.Gutter));
        Assert.Equal(new byte[] { 0, 255, 0, 255 }, Pixel(left + 1 + WorldAtlas.Gutter, top - 3));
        Assert.Equal(new byte[] { 255, 255, 255, 128 }, Pixel(left + 1 + WorldAtlas.Gutter, top + 1 + WorldAtlas.Gutter));
        // The picture covers left and left + 1, so its gutter ends at left + 1 + Gutter; the next
        // column must remain untouched.
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, Pixel(left + 2 + WorldAtlas.Gutter, top));
    }
}
