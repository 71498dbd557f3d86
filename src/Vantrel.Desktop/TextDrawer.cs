using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using PColor = Vantrel.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Draws labels as the platform laid them out: each glyph from the first face that has it, from an atlas baked at
/// the pixel size it is drawn at (so small text stays sharp), inline sprites, a box for a glyph no face has.
/// An outlined label draws each glyph's outlined copy from the same atlas under the glyph: two quads per glyph in
/// one batch, where it used to be the whole line drawn nine times.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const float ItalicSlant = 0.2f;

    private readonly FontSet fonts;
    private readonly RaylibRenderer host;
    private readonly List<GlyphAtlas> touched = new(8);
    private int frame;

    public TextDrawer(FontSet fonts, RaylibRenderer host)
    {
        this.fonts = fonts;
        this.host = host;
    }

    public void BeginFrame() => frame++;

    /// <summary>Draws a label whose rectangle is at rect (screen pixels); k is screen pixels per canvas unit.</summary>
    public void Draw(Text text, Rectangle rect, float k, float alpha)
    {
        var layout = text.Layout;
        if (layout.GlyphCount == 0 || !(k > 0f)) return;
        Bake(text, layout, k);
        var fill = text.DrawnColor;
        var origin = new Vector2(rect.X, rect.Y);
        if (text.outline)
        {
            // several soft layers of the old outline, in one pass
            var oc = text.outlineColor;
            oc.a = 1f - MathF.Pow(1f - Math.Clamp(oc.a, 0f, 1f), 3f);
            DrawGlyphs(layout, text, origin, k, fill, alpha, RaylibRenderer.ToRaylib(oc, alpha * fill.a));
        }
        DrawGlyphs(layout, text, origin, k, fill, alpha, null);
    }

    private void Bake(Text text, TextLayout layout, float k)
    {
        touched.Clear();
        for (int g = 0; g < layout.GlyphCount; g++)
        {
            int cp = layout.CodePoint(g);
            if (cp <= ' ' || cp == TextLayout.SpriteCodePoint) continue;
            var style = layout.GlyphStyle(g);
            var face = fonts.FaceFor(cp, style.Bold || text.bold);
            if (face == null) continue;
            var atlas = face.Atlas(Bucket(style.Size * k * face.SizeFactor), frame);
            if (atlas.Request(cp) && !touched.Contains(atlas)) touched.Add(atlas);
        }
        for (int i = 0; i < touched.Count; i++) touched[i].Commit();
    }

    /// <summary>Pixel sizes glyphs are baked at: exact for small text, coarser steps for big titles.</summary>
    public static int Bucket(float px)
    {
        int r = (int)MathF.Round(px);
        if (r <= 40) return Math.Max(4, r);
        if (r <= 96) return r & ~1;
        return Math.Min(256, (r + 4) / 8 * 8);
    }

    // with an outline colour, the glyphs' outlined copies in that colour (pictures are not outlined)
    private void DrawGlyphs(TextLayout layout, Text text, Vector2 origin, float k, PColor fill, float alpha, RColor? outline)
    {
        float uiAscent = fonts.AscentRatio;
        for (int g = 0; g < layout.GlyphCount; g++)
        {
            int cp = layout.CodePoint(g);
            if (cp <= ' ' || cp == 0x3000) continue;
            var style = layout.GlyphStyle(g);
            var line = layout.Line(layout.GlyphLine(g));
            float px = style.Size * k;
            if (px < 1f) continue;
            float lineTop = origin.Y + line.Top * k;
            float maxPx = line.MaxSize * k;
            float baseline = MathF.Round(lineTop + (line.Height * k - maxPx) * 0.5f + uiAscent * maxPx);
            float penX = origin.X + layout.GlyphX(g) * k;
            var color = outline ?? ToColor(style, fill, alpha);
            if (style.Sprite != null)
            {
                if (outline != null) continue;
                var tex = host.TextureOf(style.Sprite.Texture);
                float w = layout.GlyphAdvance(g) * k;
                float top = baseline - uiAscent * px;
                host.List.Texture(tex, new Rectangle(0, 0, style.Sprite.Width, style.Sprite.Height),
                    new Rectangle(penX, top, w, px), Vector2.Zero, 0f, RaylibRenderer.ToRaylib(PColor.White, alpha * fill.a));
                continue;
            }
            var face = fonts.FaceFor(cp, style.Bold || text.bold);
            if (face == null)
            {
                if (outline != null) continue;
                // no face has it: a visible box where it would be
                host.List.Lines(new Rectangle(MathF.Round(penX + px * 0.08f), baseline - px * 0.7f, px * 0.44f, px * 0.7f),
                    Math.Max(1f, px / 16f), color);
                continue;
            }
            float facePx = px * face.SizeFactor;
            int size = Bucket(facePx);
            var atlas = face.Atlas(size, frame);
            if (!atlas.TryGlyph(cp, outline != null, out var src, out float ox, out float oy)) continue;
            float s = facePx / size;
            float glyphTop = baseline - face.File.AscentRatio * facePx;
            var dst = new Rectangle(penX + ox * s, glyphTop + oy * s, src.Width * s, src.Height * s);
            if (s == 1f)
            {
                dst.X = MathF.Round(dst.X);
                dst.Y = MathF.Round(dst.Y);
            }
            if (style.Italic) host.List.Slanted(atlas.Texture, src, dst, px * ItalicSlant * (src.Height / Math.Max(1f, size)), color);
            else host.List.Texture(atlas.Texture, src, dst, Vector2.Zero, 0f, color);
        }
    }

    private static RColor ToColor(TextStyle style, PColor fill, float alpha)
    {
        if (!style.HasColor) return RaylibRenderer.ToRaylib(fill, alpha);
        var c = style.Color;
        c.a *= fill.a;
        return RaylibRenderer.ToRaylib(c, alpha);
    }

    public void Dispose()
    {
    }
}
