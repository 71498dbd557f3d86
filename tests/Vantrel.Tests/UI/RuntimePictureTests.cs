/*
 * Checks the pictures RuntimePicture makes in memory by reading their pixel bytes back. The tests
 * cover the colours of gradients and solid fills, what a copy shares with its source, and how
 * sizes out of range are brought within bounds.
 */
namespace Vantrel.Tests.UI;

public class RuntimePictureTests
{
    /// <summary>
    /// Pixels are four bytes each, red, green, blue and alpha, stored row by row with row 0 at the
    /// top.
    /// </summary>
    private static byte[] PixelAt(Sprite s, int x, int y) => s.Texture.Pixels!.AsSpan((y * s.Width + x) * 4, 4).ToArray();

    [Fact]
    public void A_gradient_runs_from_its_top_colour_to_its_bottom_one_and_a_solid_picture_is_one_colour()
    {
        FreshGame.Start();
        var g = RuntimePicture.VerticalGradient("sky", Color.White, new Color(0f, 0f, 1f, 0.5f), width: 2, height: 3);
        Assert.Equal((2, 3), (g.Width, g.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, PixelAt(g, 1, 0));
        // Halfway down, the channels are 0.5, 0.5, 1 and 0.75; times 255 and rounded, that is 128,
        // 128, 255 and 191.
        Assert.Equal(new byte[] { 128, 128, 255, 191 }, PixelAt(g, 0, 1));
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, PixelAt(g, 1, 2));

        var s = RuntimePicture.Solid("shade", new Color(0f, 0f, 0f, 0.6f));
        Assert.All(Enumerable.Range(0, 16), i => Assert.Equal(new byte[] { 0, 0, 0, 153 }, PixelAt(s, i % 4, i / 4)));
    }

    [Fact]
    public void A_copy_keeps_the_picture_and_its_borders_and_owns_pixels_made_in_memory()
    {
        FreshGame.Start();
        var original = RuntimePicture.Solid("coin", Color.White);
        var copy = RuntimePicture.Copy(original, "coin icon");
        Assert.Equal("coin icon", copy.Name);
        // Equal bytes in separate arrays: a change to the copy's pixels cannot reach the original.
        Assert.NotSame(original.Texture.Pixels, copy.Texture.Pixels);
        Assert.Equal(original.Texture.Pixels, copy.Texture.Pixels);

        var file = new Sprite("plate", new Texture("plate.png", 64, 64), 50f, new Vector4(8, 8, 8, 8));
        var fileCopy = RuntimePicture.Copy(file, "plate copy");
        // A sprite over a file's texture has no pixels of its own to copy, so both sprites share
        // the one texture.
        Assert.Same(file.Texture, fileCopy.Texture);
        Assert.Equal((file.Border, file.PixelsPerUnit), (fileCopy.Border, fileCopy.PixelsPerUnit));
    }

    [Fact]
    public void An_impossible_size_is_logged_and_made_within_bounds()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        var s = RuntimePicture.Solid("bad", Color.Black, 0, 100000);
        Assert.Equal((1, 4096), (s.Width, s.Height));
        Assert.Equal(4096 * 4, s.Texture.Pixels!.Length);
        Assert.True(log.Contains(LogLevel.Warning, "[RuntimePicture]: bad cannot be 0x100000; made within 1..4096."));
        // Emptied so that the count at the end covers only the edge sizes.
        log.Clear();
        var edge = RuntimePicture.VerticalGradient("edge", Color.White, Color.Black, 4096, 1); // the largest and smallest sides are fine
        Assert.Equal((4096, 1), (edge.Width, edge.Height));
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, PixelAt(edge, 4095, 0)); // one row: the top colour
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }
}
