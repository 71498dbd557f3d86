using System.Numerics;
using Raylib_cs;
using Vantrel.Platform;
using PColor = Vantrel.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Vantrel.Desktop;

/// <summary>
/// Draws labels as the platform laid them out: each glyph from the first face that has it, from an atlas baked at
/// the pixel size it is drawn at (so small text stays sharp), inline sprites, a box for a glyph no face has.
/// An outlined label is drawn once into a texture of its own and that texture is drawn until the label changes.
/// </summary>
public sealed class TextDrawer : IDisposable
{
    private const float ItalicSlant = 0.2f;
    private static readonly Vector2[] OutlineDirections = MakeDirections();

    private readonly FontSet fonts;
    private readonly RaylibRenderer host;
    private readonly List<GlyphAtlas> touched = new(8);
    // labels that look alike (same text, size, box and colours: every "Pick" of a list) share one texture
    private readonly Dictionary<OutlineKey, OutlinedEntry> outlined = new();
    private readonly List<OutlineKey> stale = new();
    private int frame;

    public TextDrawer(FontSet fonts, RaylibRenderer host)
    {
        this.fonts = fonts;
        this.host = host;
    }

    /// <summary>The scissor the UI renderer has on, so drawing into an outline texture can lift and restore it.</summary>
    public bool ScissorOn { get; set; }

    public Rectangle Scissor { get; set; }

    private readonly record struct OutlineKey(string Text, float FontSize, Vector2 Box, float Scale, PColor Fill, PColor Outline,
        bool Bold, TextAnchor Alignment, TextOverflow Overflow, bool Rich, float LineSpacing, float MinSize, float MaxSize, SpriteSet? Sprites);

    private sealed class OutlinedEntry
    {
        public RenderTexture2D Target;
        public bool Drawn;
        public Vector2 Origin; // where the label's rectangle sits in the texture
        public int LastFrame;
    }

    public void BeginFrame()
    {
        frame++;
        if ((frame & 63) != 0 || outlined.Count == 0) return;
        // labels not drawn for a while (destroyed, hidden) give their textures back
        stale.Clear();
        foreach (var kv in outlined)
            if (frame - kv.Value.LastFrame > 120) stale.Add(kv.Key);
        for (int i = 0; i < stale.Count; i++)
        {
            Raylib.UnloadRenderTexture(outlined[stale[i]].Target);
            outlined.Remove(stale[i]);
        }
    }

    /// <summary>
    /// Draws a label whose rectangle is at rect (screen pixels); canvasScale is screen pixels per canvas unit and
    /// ownScale the scale of the label and its parents (1 at rest, other values while a tween runs).
    /// </summary>
    public void Draw(Text text, Rectangle rect, float canvasScale, float ownScale, float alpha)
    {
        float k = canvasScale * ownScale;
        var layout = text.Layout;
        if (layout.GlyphCount == 0 || !(k > 0f)) return;
        Bake(text, layout, k);
        var fill = text.DrawnColor;
        if (!text.outline)
        {
            DrawGlyphs(layout, text, new Vector2(rect.X, rect.Y), k, fill, alpha, null);
            return;
        }
        // at rest the texture is made at the drawn size; while a scale tween runs, at a few steps of it, drawn
        // stretched, so a tween does not make a texture per frame
        float cached = canvasScale * (MathF.Abs(ownScale - 1f) < 0.001f ? 1f : Quantised(ownScale));
        // the texture is drawn at that size: its glyphs must be baked at it too, or they stay missing in it
        if (cached != k) Bake(text, layout, cached);
        var entry = Outlined(text, layout, cached, fill);
        if (entry == null)
        {
            DrawGlyphs(layout, text, new Vector2(rect.X, rect.Y), k, fill, alpha, null);
            return;
        }
        var tex = entry.Target.Texture;
        float stretch = k / cached;
        // the texture holds colours already multiplied by their alpha
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        byte a = (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f);
        var dest = stretch == 1f
            ? new Rectangle(MathF.Round(rect.X - entry.Origin.X), MathF.Round(rect.Y - entry.Origin.Y), tex.Width, tex.Height)
            : new Rectangle(rect.X - entry.Origin.X * stretch, rect.Y - entry.Origin.Y * stretch, tex.Width * stretch, tex.Height * stretch);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), dest, Vector2.Zero, 0f, new RColor(a, a, a, a));
        Raylib.EndBlendMode();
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

    // steps of a quarter octave
    private static float Quantised(float scale) =>
        scale <= 0f || !float.IsFinite(scale) ? 1f : MathF.Pow(2f, MathF.Round(MathF.Log2(scale) * 4f) / 4f);

    /// <summary>Pixel sizes glyphs are baked at: exact for small text, coarser steps for big titles.</summary>
    public static int Bucket(float px)
    {
        int r = (int)MathF.Round(px);
        if (r <= 40) return Math.Max(4, r);
        if (r <= 96) return r & ~1;
        return Math.Min(256, (r + 4) / 8 * 8);
    }

    private void DrawGlyphs(TextLayout layout, Text text, Vector2 origin, float k, PColor fill, float alpha, RColor? only)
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
            var color = only ?? ToColor(style, fill, alpha);
            if (style.Sprite != null)
            {
                if (only != null) continue; // pictures are not outlined
                var tex = host.TextureOf(style.Sprite.Texture);
                float w = layout.GlyphAdvance(g) * k;
                float top = baseline - uiAscent * px;
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, style.Sprite.Width, style.Sprite.Height),
                    new Rectangle(penX, top, w, px), Vector2.Zero, 0f, RaylibRenderer.ToRaylib(PColor.White, alpha * fill.a));
                continue;
            }
            var face = fonts.FaceFor(cp, style.Bold || text.bold);
            if (face == null)
            {
                // no face has it: a visible box where it would be
                Raylib.DrawRectangleLinesEx(new Rectangle(MathF.Round(penX + px * 0.08f), baseline - px * 0.7f, px * 0.44f, px * 0.7f),
                    Math.Max(1f, px / 16f), color);
                continue;
            }
            float facePx = px * face.SizeFactor;
            int size = Bucket(facePx);
            var atlas = face.Atlas(size, frame);
            if (!atlas.TryGlyph(cp, out var src, out float ox, out float oy)) continue;
            float s = facePx / size;
            float glyphTop = baseline - face.File.AscentRatio * facePx;
            var dst = new Rectangle(penX + ox * s, glyphTop + oy * s, src.Width * s, src.Height * s);
            if (s == 1f)
            {
                dst.X = MathF.Round(dst.X);
                dst.Y = MathF.Round(dst.Y);
            }
            if (style.Italic) DrawSlanted(atlas.Texture, src, dst, px * ItalicSlant * (src.Height / Math.Max(1f, size)), color);
            else Raylib.DrawTexturePro(atlas.Texture, src, dst, Vector2.Zero, 0f, color);
        }
    }

    private static RColor ToColor(TextStyle style, PColor fill, float alpha)
    {
        if (!style.HasColor) return RaylibRenderer.ToRaylib(fill, alpha);
        var c = style.Color;
        c.a *= fill.a;
        return RaylibRenderer.ToRaylib(c, alpha);
    }

    // a quad whose top leans right
    private static void DrawSlanted(Texture2D tex, Rectangle src, Rectangle dst, float slant, RColor c)
    {
        float w = tex.Width, h = tex.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        Rlgl.TexCoord2f(src.X / w, src.Y / h);
        Rlgl.Vertex2f(dst.X + slant, dst.Y);
        Rlgl.TexCoord2f(src.X / w, (src.Y + src.Height) / h);
        Rlgl.Vertex2f(dst.X, dst.Y + dst.Height);
        Rlgl.TexCoord2f((src.X + src.Width) / w, (src.Y + src.Height) / h);
        Rlgl.Vertex2f(dst.X + dst.Width, dst.Y + dst.Height);
        Rlgl.TexCoord2f((src.X + src.Width) / w, src.Y / h);
        Rlgl.Vertex2f(dst.X + dst.Width + slant, dst.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private OutlinedEntry? Outlined(Text text, TextLayout layout, float k, PColor fill)
    {
        var box = text.RectTransform.RectSize;
        var key = new OutlineKey(text.text, text.fontSize, box, k, fill, text.outlineColor, text.bold, text.alignment, text.overflow,
            text.richText, text.lineSpacing, text.minFontSize, text.maxFontSize, text.spriteSet);
        if (!outlined.TryGetValue(key, out var entry))
        {
            entry = new OutlinedEntry();
            outlined[key] = entry;
        }
        entry.LastFrame = frame;
        if (entry.Drawn) return entry.Target.Id != 0 ? entry : null;
        entry.Drawn = true;

        // bounds of every line, which may spill out of the rectangle
        float o = Math.Max(1f, layout.Line(0).MaxSize * k * 0.06f);
        float minX = 0f, maxX = 0f, minY = 0f, maxY = 0f;
        for (int i = 0; i < layout.LineCount; i++)
        {
            var line = layout.Line(i);
            if (line.GlyphCount == 0) continue;
            float x0 = layout.GlyphX(line.FirstGlyph) * k;
            minX = Math.Min(minX, x0);
            maxX = Math.Max(maxX, x0 + line.Width * k);
            minY = Math.Min(minY, line.Top * k);
            maxY = Math.Max(maxY, (line.Top + line.Height) * k);
        }
        float pad = o + 2f + layout.Line(0).MaxSize * k * ItalicSlant;
        int w = (int)MathF.Ceiling(maxX - minX + 2f * pad), h = (int)MathF.Ceiling(maxY - minY + 2f * pad);
        if (w <= 0 || h <= 0 || w > 4096 || h > 4096) return null;
        entry.Target = Raylib.LoadRenderTexture(w, h);
        if (entry.Target.Id == 0) return null;
        Raylib.SetTextureFilter(entry.Target.Texture, TextureFilter.Bilinear);
        entry.Origin = new Vector2(pad - minX, pad - minY);

        if (ScissorOn) Raylib.EndScissorMode();
        Raylib.BeginTextureMode(entry.Target);
        Raylib.ClearBackground(new RColor(0, 0, 0, 0));
        // colour times alpha, alpha kept whole: the texture is premultiplied
        Rlgl.SetBlendFactorsSeparate(0x0302, 0x0303, 1, 0x0303, 0x8006, 0x8006);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        var oc = RaylibRenderer.ToRaylib(text.outlineColor);
        for (int d = 0; d < OutlineDirections.Length; d++)
            DrawGlyphs(layout, text, entry.Origin + OutlineDirections[d] * o, k, fill, 1f, oc);
        DrawGlyphs(layout, text, entry.Origin, k, fill, 1f, null);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        if (ScissorOn)
        {
            var r = Scissor;
            Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
        }
        return entry;
    }

    private static Vector2[] MakeDirections()
    {
        var d = new Vector2[8];
        for (int i = 0; i < 8; i++) d[i] = new Vector2(MathF.Cos(i * MathF.PI / 4f), MathF.Sin(i * MathF.PI / 4f));
        return d;
    }

    public void Dispose()
    {
        foreach (var e in outlined.Values)
            if (e.Target.Id != 0) Raylib.UnloadRenderTexture(e.Target);
        outlined.Clear();
    }
}
