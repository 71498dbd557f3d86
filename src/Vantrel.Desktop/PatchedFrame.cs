using Raylib_cs;
using Vantrel.Platform;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// The last frame drawn, whole, kept off the screen. A frame that differs from it only in a small part (a button
/// that pulses, a marker, a countdown, a popup's shade over a page where something moves) is drawn into it inside
/// that part alone, every layer there in order, and then copied to the screen as it is: the rasteriser pays for the
/// part and a copy instead of every layer of the whole screen.
/// </summary>
public sealed class PatchedFrame : IDisposable
{
    // as the kept picture: colours blend as on the screen, alpha adds up to full
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;
    private const int ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40, ColorBufferBit = 0x4000;

    private RenderTexture2D target;
    private bool valid;

    public FrameReport? Report { get; set; }

    /// <summary>It holds the frame on the screen, at the screen's size.</summary>
    public bool IsValid => valid && target.Id != 0 && target.Texture.Width == Screen.Width && target.Texture.Height == Screen.Height;

    /// <summary>Draws the commands that touch each of <paramref name="parts"/> into it, cut to that part, then puts it on the screen.</summary>
    public void Patch(DrawList list, ReadOnlySpan<Rectangle> parts, RColor clear)
    {
        Report?.Count();
        Raylib.BeginTextureMode(target);
        Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        for (int i = 0; i < parts.Length; i++)
        {
            var part = parts[i];
            Raylib.BeginScissorMode((int)part.X, (int)part.Y, (int)part.Width, (int)part.Height);
            Report?.Clip(part);
            Raylib.ClearBackground(new RColor(clear.R, clear.G, clear.B, (byte)255));
            list.Play(0, list.Count, true, part);
            Report?.Count();
            Raylib.EndScissorMode();
        }
        Report?.Clip(new Rectangle(-1e9f, -1e9f, 2e9f, 2e9f));
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Copy(target.Id, 0);
    }

    /// <summary>Takes the frame just drawn on the screen, so the next one can be drawn in part.</summary>
    public void TakeScreen()
    {
        int w = Screen.Width, h = Screen.Height;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            valid = false;
            if (target.Id == 0) return;
        }
        Copy(0, target.Id);
        valid = true;
    }

    /// <summary>The screen was drawn without it: it no longer holds the frame on the screen.</summary>
    public void Forget() => valid = false;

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
        valid = false;
    }
}
