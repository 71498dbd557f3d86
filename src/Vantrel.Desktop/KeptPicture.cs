using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// A picture of the first draw calls of a frame (the background, the board and the dock, and what of the page over
/// them stays the same, such as a popup's shade and panel) kept while they do not change, and put on the screen as
/// one quad: a frame of a board at rest then costs the rasteriser one screen of copying instead of a blended layer
/// per picture. Drawn again, up to the first call that changed, on the frame after any change to those it holds.
/// </summary>
public sealed class KeptPicture : IDisposable
{
    // colours blend as on the screen; alpha adds up to full, so the kept picture is opaque and its quad covers
    // the screen exactly as the world drawn there would
    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, Add = 0x8006;

    private RenderTexture2D target;
    private bool drawn;
    private int length;

    /// <summary>How many of the frame's first commands the picture holds (0: none kept).</summary>
    public int Length => drawn ? length : 0;

    /// <summary>Off, every frame is drawn in full.</summary>
    public bool Enabled { get; set; } = true;

    public FrameReport? Report { get; set; }

    /// <summary>
    /// Puts the kept picture on the screen, drawing it first from the commands [0, count) when none is kept;
    /// false when no picture can be kept, and the frame is to be drawn as usual.
    /// </summary>
    public bool Show(DrawList list, int count, RColor clear)
    {
        int w = Screen.Width, h = Screen.Height;
        if (target.Id == 0 || target.Texture.Width != w || target.Texture.Height != h)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(w, h);
            drawn = false;
            if (target.Id == 0) return false;
            // drawn one texel per pixel: the nearest texel is the exact one
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        }
        if (!drawn)
        {
            Report?.Count();
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new RColor(clear.R, clear.G, clear.B, (byte)255));
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, Add, Add);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            list.Play(0, count, false);
            Report?.Count();
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
            drawn = true;
            length = count;
        }
        // a texture is stored bottom row first
        Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, RColor.White);
        return true;
    }

    /// <summary>What it holds changed: it is out of date.</summary>
    public void Forget() => drawn = false;

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = default;
        drawn = false;
    }
}
