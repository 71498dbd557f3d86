namespace Vantrel.Platform;

/// <summary>
/// A label's text laid out in canvas units: one glyph per code point (tags removed, inline pictures as glyphs),
/// each with its style, its left edge and its line; lines with their width and place from the rectangle's top.
/// Built again only when the text, its size or the rectangle changes, into arrays it keeps, so drawing a steady
/// label allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>The code point an inline picture stands on.</summary>
    public const int SpriteCodePoint = 0xFFFC;
    public const int Ellipsis = 0x2026;

    private int[] codePoints = new int[32];
    private int[] styleOf = new int[32];
    private float[] x = new float[32];
    private float[] advance = new float[32];
    private int[] lineOf = new int[32];
    // sized for a short label, so a label first shown in a scrolling list allocates nothing then
    private readonly List<TextStyle> styles = new(4);
    private readonly List<string> links = new(2);
    private readonly List<TextLine> lines = new(4);
    private int glyphCount;
    private int parsedCount;
    // the ellipsis of a cut layout stands on a parsed glyph: kept to put back before the next arrangement
    private int savedAt = -1, savedCodePoint, savedStyle;

    /// <summary>The label's own size, for the height of a line with no glyph.</summary>
    internal float BaseSize { get; set; }

    public int GlyphCount => glyphCount;

    public int LineCount => lines.Count;

    /// <summary>The size the text was laid out at over the label's own (best fit shrinks or grows it).</summary>
    internal float Scale { get; private set; } = 1f;

    /// <summary>Height of all lines together, and the widest line.</summary>
    public float BlockHeight { get; private set; }

    public float BlockWidth { get; private set; }

    internal int LinkCount => links.Count;

    public int CodePoint(int glyph) => codePoints[glyph];

    public float GlyphX(int glyph) => x[glyph];

    public float GlyphAdvance(int glyph) => advance[glyph];

    public int GlyphLine(int glyph) => lineOf[glyph];

    /// <summary>The style of a glyph, its size already multiplied by <see cref="Scale"/>.</summary>
    public TextStyle GlyphStyle(int glyph)
    {
        var s = styles[styleOf[glyph]];
        return Scale == 1f ? s : s with { Size = s.Size * Scale };
    }

    public TextLine Line(int index) => lines[index];

    public string LinkId(int index) => links[index];

    // ---------- filled by the parser ----------

    internal void ClearGlyphs()
    {
        glyphCount = 0;
        parsedCount = 0;
        savedAt = -1;
        styles.Clear();
        links.Clear();
    }

    internal int AddLink(string id)
    {
        links.Add(id);
        return links.Count - 1;
    }

    internal void AddGlyphs(ReadOnlySpan<char> source, int start, int length, TextStyle style)
    {
        int si = StyleIndex(style);
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            char c = source[i];
            int cp = c;
            if (char.IsHighSurrogate(c) && i + 1 < end && char.IsLowSurrogate(source[i + 1]))
            {
                cp = char.ConvertToUtf32(c, source[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c))
            {
                cp = 0xFFFD; // a lone half of a pair
            }
            if (cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            Add(cp, si);
        }
    }

    internal void AddSpriteGlyph(TextStyle style) => Add(SpriteCodePoint, StyleIndex(style));

    private int StyleIndex(TextStyle style)
    {
        for (int i = 0; i < styles.Count; i++)
            if (styles[i] == style) return i;
        styles.Add(style);
        return styles.Count - 1;
    }

    private void Add(int cp, int style)
    {
        if (glyphCount == codePoints.Length) Grow(glyphCount * 2);
        codePoints[glyphCount] = cp;
        styleOf[glyphCount] = style;
        glyphCount++;
        parsedCount = glyphCount;
    }

    private void Grow(int size)
    {
        Array.Resize(ref codePoints, size);
        Array.Resize(ref styleOf, size);
        Array.Resize(ref x, size);
        Array.Resize(ref advance, size);
        Array.Resize(ref lineOf, size);
    }

    // ---------- laid out ----------

    /// <summary>
    /// Breaks the parsed glyphs into lines no wider than maxWidth (0 or less: only at newlines), at scale k of
    /// their sizes, and places them by the alignment in a rectangle of the given size.
    /// </summary>
    internal void Arrange(IFontMetrics metrics, float scale, float maxWidth, float rectWidth, float rectHeight,
        TextAnchor alignment, float lineSpacing, bool truncate)
    {
        if (savedAt >= 0)
        {
            codePoints[savedAt] = savedCodePoint;
            styleOf[savedAt] = savedStyle;
            savedAt = -1;
        }
        glyphCount = parsedCount;
        Scale = scale;
        lines.Clear();
        for (int i = 0; i < glyphCount; i++) advance[i] = Measure(metrics, i, scale);

        bool wrap = maxWidth > 0f;
        int lineStart = 0;
        int lastBreak = -1;
        float width = 0f;
        for (int i = 0; i < glyphCount; i++)
        {
            int cp = codePoints[i];
            if (cp == '\n')
            {
                EndLine(metrics, lineStart, i, i + 1, lineSpacing);
                lineStart = i + 1;
                lastBreak = -1;
                width = 0f;
                continue;
            }
            if (wrap && i > lineStart && width + advance[i] > maxWidth && !LineBreaking.IsSpace(cp))
            {
                int at = lastBreak > lineStart ? lastBreak : i;
                EndLine(metrics, lineStart, at, at, lineSpacing);
                lineStart = at;
                lastBreak = -1;
                width = 0f;
                for (int k = lineStart; k < i; k++) width += advance[k];
            }
            if (i + 1 < glyphCount && LineBreaking.CanBreakBetween(cp, codePoints[i + 1])) lastBreak = i + 1;
            width += advance[i];
        }
        EndLine(metrics, lineStart, glyphCount, glyphCount, lineSpacing);

        if (truncate && rectHeight > 0f) Cut(metrics, rectHeight, maxWidth > 0f ? maxWidth : float.MaxValue);
        Place(rectWidth, rectHeight, alignment);
    }

    private float Measure(IFontMetrics metrics, int i, float scale) => Measure(metrics, codePoints[i], styleOf[i], scale);

    private float Measure(IFontMetrics metrics, int cp, int style, float scale)
    {
        var s = styles[style];
        float size = s.Size * scale;
        if (cp == '\n') return 0f;
        if (s.Sprite != null) return s.Sprite.Height <= 0 ? size : size * s.Sprite.Width / s.Sprite.Height;
        float a = metrics.Advance(cp, size, s.Bold);
        return float.IsFinite(a) && a > 0f ? a : 0f;
    }

    // a line owns glyphs [start, next); its drawn part ends before trailing spaces and the newline
    private void EndLine(IFontMetrics metrics, int start, int end, int next, float lineSpacing)
    {
        int visibleEnd = end;
        while (visibleEnd > start && LineBreaking.IsSpace(codePoints[visibleEnd - 1])) visibleEnd--;
        float w = 0f, maxSize = 0f;
        for (int k = start; k < next; k++)
        {
            lineOf[k] = lines.Count;
            x[k] = w;
            if (k < visibleEnd) w += advance[k];
            maxSize = Math.Max(maxSize, styles[styleOf[k]].Size * Scale);
        }
        if (next == start) maxSize = lines.Count > 0 ? lines[^1].MaxSize : FirstSize();
        lines.Add(new TextLine(start, next - start, w, 0f, metrics.LineHeight(maxSize) * lineSpacing, maxSize));
    }

    private float FirstSize() => (styles.Count > 0 ? styles[0].Size : BaseSize) * Scale;

    // keeps the lines that fit the height (one at least) and ends the last kept one with an ellipsis
    private void Cut(IFontMetrics metrics, float height, float maxWidth)
    {
        float total = 0f;
        int keep = 0;
        for (; keep < lines.Count; keep++)
        {
            if (keep > 0 && total + lines[keep].Height > height + 0.01f) break;
            total += lines[keep].Height;
        }
        if (keep >= lines.Count) return;
        var last = lines[keep - 1];
        int end = last.FirstGlyph + last.GlyphCount;
        // the ellipsis takes the style of the glyph it follows
        int styleGlyph = Math.Max(last.FirstGlyph, end - 1);
        var st = styles[styleOf[styleGlyph]];
        float dots = metrics.Advance(Ellipsis, st.Size * Scale, st.Bold);
        float w = 0f;
        int fit = last.FirstGlyph;
        for (int k = last.FirstGlyph; k < end; k++)
        {
            if (codePoints[k] == '\n') break;
            if (w + advance[k] + dots > maxWidth && k > last.FirstGlyph) break;
            w += advance[k];
            fit = k + 1;
        }
        while (fit > last.FirstGlyph && LineBreaking.IsSpace(codePoints[fit - 1]))
        {
            fit--;
            w -= advance[fit];
        }
        // fit lies inside the kept lines, before the glyphs that were cut, so it is a parsed glyph
        savedAt = fit;
        savedCodePoint = codePoints[fit];
        savedStyle = styleOf[fit];
        codePoints[fit] = Ellipsis;
        styleOf[fit] = styleOf[styleGlyph];
        advance[fit] = dots;
        x[fit] = w;
        lineOf[fit] = keep - 1;
        glyphCount = fit + 1;
        lines.RemoveRange(keep - 1, lines.Count - keep + 1);
        lines.Add(new TextLine(last.FirstGlyph, fit + 1 - last.FirstGlyph, w + dots, 0f, last.Height, last.MaxSize));
    }

    private void Place(float rectWidth, float rectHeight, TextAnchor alignment)
    {
        int a = (int)alignment;
        float ax = (a % 3) * 0.5f, ay = (a / 3) * 0.5f;
        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            total += lines[i].Height;
            widest = Math.Max(widest, lines[i].Width);
        }
        BlockHeight = total;
        BlockWidth = widest;
        float top = (rectHeight - total) * ay;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            float offset = (rectWidth - l.Width) * ax;
            int end = Math.Min(glyphCount, l.FirstGlyph + l.GlyphCount);
            for (int k = l.FirstGlyph; k < end; k++) x[k] += offset;
            lines[i] = l with { Top = top };
            top += l.Height;
        }
    }

    /// <summary>The widest newline-separated line at the label's own size, no wrapping.</summary>
    internal float UnwrappedWidth(IFontMetrics metrics)
    {
        float widest = 0f, w = 0f;
        for (int i = 0; i < parsedCount; i++)
        {
            bool saved = i == savedAt;
            int cp = saved ? savedCodePoint : codePoints[i];
            if (cp == '\n')
            {
                widest = Math.Max(widest, w);
                w = 0f;
                continue;
            }
            w += Measure(metrics, cp, saved ? savedStyle : styleOf[i], 1f);
        }
        return Math.Max(widest, w);
    }

    /// <summary>The glyph under a point of the rectangle (x from the left, y down from the top), or -1.</summary>
    internal int GlyphAt(float px, float py)
    {
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            if (py < l.Top || py >= l.Top + l.Height) continue;
            int end = Math.Min(glyphCount, l.FirstGlyph + l.GlyphCount);
            for (int k = l.FirstGlyph; k < end; k++)
                if (px >= x[k] && px < x[k] + advance[k]) return k;
        }
        return -1;
    }
}
