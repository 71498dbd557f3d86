using Vantrel.Desktop;

namespace Vantrel.Tests.Desktop;

/// <summary>The window copy is used only where the context names it: a longer name that starts the same is another extension.</summary>
public sealed class WindowCopyTests
{
    [Theory]
    [InlineData("GLX_ARB_create_context GLX_MESA_copy_sub_buffer GLX_SGI_make_current_read", true)]
    [InlineData("GLX_MESA_copy_sub_buffer", true)]
    [InlineData("GLX_ARB_create_context  GLX_MESA_copy_sub_buffer ", true)]
    [InlineData("GLX_MESA_copy_sub_buffer_other GLX_ARB_create_context", false)]
    [InlineData("GLX_ARB_create_context", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void The_copy_is_listed_only_under_its_whole_name(string? names, bool listed) =>
        Assert.Equal(listed, WindowCopy.Listed(names, "GLX_MESA_copy_sub_buffer"));

    [Theory]
    // a button near the top of a 1920-row screen goes to rows near the bottom in GL's count, and the other way
    [InlineData(206, 10, 668, 222, 1920, 206, 1688, 668, 222)]
    [InlineData(0, 1700, 1080, 220, 1920, 0, 0, 1080, 220)]
    [InlineData(0, 0, 540, 960, 960, 0, 0, 540, 960)]
    public void A_part_goes_to_the_window_with_its_rows_counted_from_the_bottom(float x, float y, float w, float h, int screen,
        int gx, int gy, int gw, int gh) =>
        Assert.Equal((gx, gy, gw, gh), WindowCopy.FromBottom(new Raylib_cs.Rectangle(x, y, w, h), screen));
}
