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
}
