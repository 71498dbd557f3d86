using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The glyphs of one face rasterised at one pixel size, so labels draw one texel per pixel, each with an outlined
/// copy (the glyph grown by a soft disc) in the same texture: an outlined label is two quads per glyph in one
/// batch. Grows on demand: code points asked for are baked together at the next commit (once per new label
/// text, never in a steady frame).
/// </summary>
public sealed class GlyphAtlas : IDisposable
{
    private const int Pad = 2;

    private readonly FontFile face;
    private readonly List<int> codePoints = new();
    private readonly Dictionary<int, int> indexOf = new();
    private readonly HashSet<int> pending = new();
    private Rectangle[] recs = Array.Empty<Rectangle>();
    private Rectangle[] outlineRecs = Array.Empty<Rectangle>();
    private GlyphInfo[] glyphs = Array.Empty<GlyphInfo>();
    private Texture2D texture;
    private bool loaded;
    private readonly List<(Texture2D texture, int frame)> stale = new();

    public GlyphAtlas(FontFile face, int pixelSize)
    {
        this.face = face;
        PixelSize = pixelSize;
        // the outline grows with the text, up to a few pixels: big titles stay cheap to bake
        OutlineRadius = Math.Clamp((int)MathF.Round(pixelSize * 0.06f), 1, 4);
    }

    public int PixelSize { get; }

    /// <summary>How far the outlined copy reaches past the glyph, in pixels.</summary>
    public int OutlineRadius { get; }

    public Texture2D Texture => texture;

    public int LastUsedFrame { get; set; }

    public bool HasPending => pending.Count > 0;

    /// <summary>Asks for a code point; true when it still has to be baked.</summary>
    public bool Request(int codePoint)
    {
        if (indexOf.ContainsKey(codePoint)) return false;
        // a number on screen (a countdown, a counter) soon shows every digit: all ten are baked at once, so a
        // ticking label does not bake again each time it reaches a new one
        if (codePoint is >= '0' and <= '9')
            for (int d = '0'; d <= '9'; d++)
                if (!indexOf.ContainsKey(d)) pending.Add(d);
        return pending.Add(codePoint) || codePoint is >= '0' and <= '9';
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

    // shelves of glyphs (each followed by its outlined copy) in a texture tall enough for all, so none is left out
    private unsafe void Pack(GlyphInfo* info, int n)
    {
        int r = OutlineRadius;
        long area = 0;
        int widest = 1;
        for (int i = 0; i < n; i++)
        {
            int w = info[i].Image.Width, h = info[i].Image.Height;
            area += (long)(w + 2 * Pad) * (h + 2 * Pad) + (long)(w + 2 * r + 2 * Pad) * (h + 2 * r + 2 * Pad);
            widest = Math.Max(widest, 2 * w + 2 * r + 4 * Pad);
        }
        int width = 64;
        while (width < widest || (long)width * width < area * 1.3) width *= 2;
        width = Math.Min(width, 4096);
        var fill = new Rectangle[n];
        var outline = new Rectangle[n];
        int x = 0, y = 0, shelf = 0;
        for (int i = 0; i < n; i++)
        {
            int w = info[i].Image.Width, h = info[i].Image.Height;
            int pairWidth = (w + 2 * Pad) + (w + 2 * r + 2 * Pad);
            if (x + pairWidth > width)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }
            fill[i] = new Rectangle(x + Pad, y + Pad + r, w, h);
            outline[i] = new Rectangle(x + w + 3 * Pad, y + Pad, w + 2 * r, h + 2 * r);
            x += pairWidth;
            shelf = Math.Max(shelf, h + 2 * r + 2 * Pad);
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
            int fx = (int)fill[i].X, fy = (int)fill[i].Y;
            for (int row = 0; row < img.Height; row++)
                for (int col = 0; col < img.Width; col++)
                    pixels[((fy + row) * width + fx + col) * 2 + 1] = src[row * img.Width + col];
            Grow(src, img.Width, img.Height, r, pixels, width, (int)outline[i].X, (int)outline[i].Y);
        }
        Texture2D tex;
        fixed (byte* p = pixels)
        {
            var image = new Raylib_cs.Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
            tex = Raylib.LoadTextureFromImage(image);
        }
        if (tex.Id == 0) return;
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        // draws written down earlier in this frame still sample the old texture: it goes once the frame is over
        for (int i = stale.Count - 1; i >= 0; i--)
        {
            if (stale[i].frame >= LastUsedFrame) continue;
            Raylib.UnloadTexture(stale[i].texture);
            stale.RemoveAt(i);
        }
        if (loaded) stale.Add((texture, LastUsedFrame));
        texture = tex;
        loaded = true;
        recs = fill;
        outlineRecs = outline;
        glyphs = new GlyphInfo[n];
        indexOf.Clear();
        for (int i = 0; i < n; i++)
        {
            glyphs[i] = info[i];
            glyphs[i].Image = default;
            indexOf[info[i].Value] = i;
        }
    }

    // the glyph's coverage spread over a disc of radius r with a soft rim: the outline drawn under the glyph
    private static unsafe void Grow(byte* src, int w, int h, int r, byte[] dst, int dstWidth, int ox, int oy)
    {
        int reach = r + 1, side = 2 * reach + 1;
        // the rim's weight by offset, worked out once: a big title bakes its outline at start-up
        Span<float> rims = stackalloc float[side * side];
        for (int dy = -reach; dy <= reach; dy++)
            for (int dx = -reach; dx <= reach; dx++)
                rims[(dy + reach) * side + dx + reach] = Math.Clamp(r + 0.5f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
        for (int y = 0; y < h + 2 * r; y++)
        {
            for (int x = 0; x < w + 2 * r; x++)
            {
                float best = 0f;
                int sx = x - r, sy = y - r;
                for (int dy = -reach; dy <= reach && best < 255f; dy++)
                {
                    int yy = sy + dy;
                    if (yy < 0 || yy >= h) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int xx = sx + dx;
                        if (xx < 0 || xx >= w) continue;
                        byte c = src[yy * w + xx];
                        if (c == 0) continue;
                        best = Math.Max(best, c * rims[(dy + reach) * side + dx + reach]);
                    }
                }
                dst[((oy + y) * dstWidth + ox + x) * 2 + 1] = (byte)(best + 0.5f);
            }
        }
    }

    /// <summary>
    /// Where a baked glyph (or its outlined copy) is in the texture, a texel of empty border included, and how it
    /// sits from the pen.
    /// </summary>
    public bool TryGlyph(int codePoint, bool outlined, out Rectangle source, out float offsetX, out float offsetY)
    {
        source = default;
        offsetX = offsetY = 0f;
        if (!loaded || !indexOf.TryGetValue(codePoint, out int i)) return false;
        var rec = outlined ? outlineRecs[i] : recs[i];
        int grow = outlined ? OutlineRadius : 0;
        const int p = 1; // so bilinear edges fade instead of cutting
        source = new Rectangle(rec.X - p, rec.Y - p, rec.Width + 2 * p, rec.Height + 2 * p);
        offsetX = glyphs[i].OffsetX - grow - p;
        offsetY = glyphs[i].OffsetY - grow - p;
        return true;
    }

    public void Dispose()
    {
        if (loaded) Raylib.UnloadTexture(texture);
        loaded = false;
        foreach (var (old, _) in stale) Raylib.UnloadTexture(old);
        stale.Clear();
    }
}
