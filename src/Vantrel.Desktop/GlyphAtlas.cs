using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The glyphs of one face rasterised at one pixel size, so labels draw one texel per pixel. Grows on demand: code
/// points asked for are baked together at the next commit (once per new label text, never in a steady frame).
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private readonly FontFile face;
    private readonly List<int> codePoints = new();
    private readonly Dictionary<int, int> indexOf = new();
    private readonly HashSet<int> pending = new();
    private Rectangle[] recs = Array.Empty<Rectangle>();
    private GlyphInfo[] glyphs = Array.Empty<GlyphInfo>();
    private const int Pad = 2;
    private Texture2D texture;
    private bool loaded;

    public GlyphAtlas(FontFile face, int pixelSize)
    {
        this.face = face;
        PixelSize = pixelSize;
    }

    public int PixelSize { get; }

    public Texture2D Texture => texture;

    public int LastUsedFrame { get; set; }

    public bool HasPending => pending.Count > 0;

    /// <summary>Asks for a code point; true when it still has to be baked.</summary>
    public bool Request(int codePoint)
    {
        if (indexOf.ContainsKey(codePoint)) return false;
        return pending.Add(codePoint);
    }

    /// <summary>Bakes what was asked for since the last commit, with everything baked before.</summary>
    public unsafe void Commit()
    {
        if (pending.Count == 0) return;
        foreach (int cp in pending) codePoints.Add(cp);
        pending.Clear();
        var cps = codePoints.ToArray();
        GlyphInfo* info;
        fixed (byte* data = face.Data)
        fixed (int* list = cps)
            info = Raylib.LoadFontData(data, face.Data.Length, PixelSize, list, cps.Length, FontType.Default);
        if (info == null)
        {
            Log.Warning("[Desktop]: Could not bake glyphs of " + face.Path + " at " + PixelSize + " px.");
            return;
        }
        try
        {
            Pack(info, cps.Length);
        }
        finally
        {
            Raylib.UnloadFontData(info, cps.Length);
        }
    }

    // shelves of glyphs in a texture tall enough for all of them, so no glyph is ever left out
    private unsafe void Pack(GlyphInfo* info, int n)
    {
        long area = 0;
        int widest = 1;
        for (int i = 0; i < n; i++)
        {
            area += (long)(info[i].Image.Width + 2 * Pad) * (info[i].Image.Height + 2 * Pad);
            widest = Math.Max(widest, info[i].Image.Width + 2 * Pad);
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 1.3) width *= 2;
        width = Math.Min(width, 4096);
        var next = new Rectangle[n];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < n; i++)
        {
            int w = info[i].Image.Width + 2 * Pad, h = info[i].Image.Height + 2 * Pad;
            if (x + w > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            next[i] = new Rectangle(x + Pad, y + Pad, info[i].Image.Width, info[i].Image.Height);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        int height = 16;
        while (height < y + shelf) height *= 2;
        // white with the glyph's coverage as alpha
        var pixels = new byte[width * height * 2];
        for (int i = 0; i < pixels.Length; i += 2) pixels[i] = 255;
        for (int i = 0; i < n; i++)
        {
            var img = info[i].Image;
            if (img.Data == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            byte* src = (byte*)img.Data;
            int ox = (int)next[i].X, oy = (int)next[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    pixels[((oy + row) * width + ox + col) * 2 + 1] = src[row * img.Width + col];
        }
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) return;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        // draws already queued still sample the old texture: send them before it goes
        Rlgl.DrawRenderBatchActive();
        if (loaded) Raylib.UnloadTexture(texture);
        texture = tex;
        loaded = true;
        recs = next;
        glyphs = new GlyphInfo[n];
        indexOf.Clear();
        for (int i = 0; i < n; i++)
        {
            glyphs[i] = info[i];
            glyphs[i].Image = default;
            indexOf[info[i].Value] = i;
        }
    }

    /// <summary>Where a baked glyph is in the texture (padding included) and how it sits from the pen.</summary>
    public bool TryGlyph(int codePoint, out Rectangle source, out float offsetX, out float offsetY)
    {
        source = default;
        offsetX = offsetY = 0f;
        if (!loaded || !indexOf.TryGetValue(codePoint, out int i)) return false;
        var r = recs[i];
        const int p = 1; // a texel of the empty border, so bilinear edges fade instead of cutting
        source = new Rectangle(r.X - p, r.Y - p, r.Width + 2 * p, r.Height + 2 * p);
        offsetX = glyphs[i].OffsetX - p;
        offsetY = glyphs[i].OffsetY - p;
        return true;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadTexture(texture);
        loaded = false;
    }
}
