using Raylib_cs;
using Vantrel.Platform;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// The last frame drawn, whole, kept off the screen. A frame that differs from it only in a small part (a button
/// that pulses, a marker, a countdown, a popup's shade over a page where something moves) is drawn into it inside
/// that part alone, every layer there in order, and then copied to the screen as it is: the rasteriser pays for the
/// part and a copy instead of every layer of the whole screen.
/// Where the window can take parts of the back buffer (<see cref="WindowCopy"/>), the back buffer itself is the
/// kept frame: the part is drawn there and only the part goes to the window, with no copy and no swap.
/// </summary>
public sealed class PatchedFrame : IDisposable
{
    // as the kept picture: colours blend as on the screen, alpha adds up to full
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool valid;
    // the back buffer holds the frame on the window (put there by parts, never swapped away), at this size
    private bool backHolds;
    private int backWidth, backHeight;

    public FrameReport? Report { get; set; }

    /// <summary>Parts of the back buffer go to the window without a swap; none: every frame is swapped.</summary>
    public WindowCopy? Window { get; set; }

    // the back buffer holds the frame on the window: a part is drawn into it and goes to the window at no other cost
    private bool HoldsBack => Window != null && backHolds && backWidth == Screen.Width && backHeight == Screen.Height;

    /// <summary>It holds the frame on the screen, at the screen's size (with a window copy, in the back buffer).</summary>
    public bool IsValid => Window != null ? HoldsBack : (valid && target.Id != 0 && target.Texture.Width == Screen.Width && target.Texture.Height == Screen.Height);

    /// <summary>
    /// Draws the commands that touch each of <paramref name="parts"/> into it, cut to that part, on the clear colour
    /// (none: opaque pictures cover the screen), then puts it on the screen; true when it put the frame on the window
    /// itself, and no swap is to follow.
    /// </summary>
    public bool Patch(DrawList list, ReadOnlySpan<Rectangle> parts, RColor? clear)
    {
        Report?.Count();
        if (Window != null)
        {
            DrawParts(list, parts, clear);
            Rlgl.DrawRenderBatchActive();
            for (int i = 0; i < parts.Length; i++) Window.Copy(parts[i]);
            Held();
            return true;
        }
        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        DrawParts(list, parts, clear);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Copy(target.Id, 0);
        return false;
    }

    // clear: none when opaque pictures cover the screen
    private void DrawParts(DrawList list, ReadOnlySpan<Rectangle> parts, RColor? clear)
    {
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            Report?.Clip(part);
            if (clear is { } c) Raylib.ClearBackground(new RColor(c.R, c.G, c.B, (byte)255));
            list.Play(0, list.Count, true, part);
            Report?.Count();
            Raylib.EndScissorMode();
        }
        Report?.Clip(new Rectangle(-1e9f, -1e9f, 2e9f, 2e9f));
    }

    /// <summary>
    /// Takes the frame just drawn on the screen, so the next one can be drawn in part; true when it put the frame on
    /// the window itself (the back buffer then keeps it), and no swap is to follow.
    /// </summary>
    public bool TakeScreen()
    {
        if (Window != null)
        {
            Report?.Count();
            Rlgl.DrawRenderBatchActive();
            Window.Copy(new Rectangle(0, 0, Screen.Width, Screen.Height));
            Held();
            return true;
        }
        int w = Screen.Width, h = Screen.Height;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            valid = false;
            if (target.Id == 0) return false;
        }
        Copy(0, target.Id);
        valid = true;
        return false;
    }

    // the back buffer holds the frame on the window; the picture, not drawn into since, no longer does
    private void Held()
    {
        backHolds = true;
        backWidth = Screen.Width;
        backHeight = Screen.Height;
        valid = false;
    }

    /// <summary>The screen was drawn without it and swapped: neither the picture nor the back buffer holds the frame on the screen.</summary>
    public void Forget() => valid = backHolds = false;

    // a copy pixel for pixel, no blending, between the screen (0) and the picture
    private void Copy(uint from, uint to)
    {
        Rlgl.DrawRenderBatchActive();
        int w = Screen.Width, h = Screen.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
        Report?.Copied();
    }

    // raylib's own, with the rectangles its binding leaves out
    [System.Runtime.InteropServices.DllImport(Raylib.NativeLibName, EntryPoint = "rlBlitFramebuffer", CallingConvention = System.Runtime.InteropServices.CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        valid = backHolds = false;
    }
}
