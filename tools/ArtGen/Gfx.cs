/*
 * Supplies the colour arithmetic, path building and painting that the picture generators draw
 * with. Path helpers return a new SKPath and leave their inputs unchanged, so the caller disposes
 * the result; the paint and shader helpers likewise hand over new objects. Part is the central
 * painter: it derives outline, gradient, rims and gloss from one path and one colour, using the
 * colour and Diff helpers. The class holds no state, and the painting methods that save the canvas
 * restore it before they return.
 */
using SkiaSharp;

namespace ArtGen;

/// <summary>Small drawing kit shared by every generator: colours, path building and the cartoon "part" look.</summary>
internal static class Gfx
{
    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends channel by channel, alpha included: t = 0 gives a, t = 1 gives b, and a red of 200
    /// against 100 at t = 0.25 gives 175. Channels are not clamped, so t has to stay within 0 to 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>
    /// The black target carries the colour's own alpha, so darkening leaves transparency as it was;
    /// Lighter does the same with white.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(0, 0, 0, c.Alpha), t);
    public static SKColor Lighter(SKColor c, float t) => Mix(c, new SKColor(255, 255, 255, c.Alpha), t);
    /// <summary>
    /// Replaces the alpha instead of multiplying it: 0.35 becomes 89 whatever c had before.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(MathF.Round(a * 255f), 0, 255));

    /// <summary>Outline colour: a deep, slightly cooler version of the fill so every icon keeps a readable edge.</summary>
    public static SKColor OutlineOf(SKColor c)
    {
        c.ToHsl(out var h, out var s, out var l);
        // Saturation and lightness run from 0 to 100 here. A lightness of 50 becomes 21, and the
        // floor of 12 takes over below about 28.6 so dark fills do not get a black edge. The
        // result is opaque even for a translucent fill.
        return SKColor.FromHsl(h, Math.Min(100f, s * 0.85f + 10f), Math.Max(12f, l * 0.42f));
    }

    // ---- paths ----

    public static SKPath Svg(string d) => SKPath.ParseSvgPathData(d) ?? throw new ArgumentException("bad path: " + d);

    public static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }

    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p;
    }

    public static SKPath RRect(float l, float t, float r, float b, float rad)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(l, t, r, b), rad, rad);
        return p;
    }

    /// <summary>
    /// Takes x, y pairs and closes the shape itself, so the first point need not be repeated. An
    /// empty list or an odd count throws on the array index.
    /// </summary>
    public static SKPath Poly(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>
    /// Works on a copy of the first part, so at least one is required. Op returns null when it
    /// fails; that part is then skipped, and the reference check keeps the path still in use from
    /// being disposed.
    /// </summary>
    public static SKPath Union(params SKPath[] parts)
    {
        var acc = new SKPath(parts[0]);
        for (int i = 1; i < parts.Length; i++)
        {
            var next = acc.Op(parts[i], SKPathOp.Union) ?? acc;
            if (!ReferenceEquals(next, acc)) acc.Dispose();
            acc = next;
        }
        return acc;
    }

    /// <summary>
    /// On failure the result is a copy of a, not a itself, so callers can dispose it without
    /// touching their input.
    /// </summary>
    public static SKPath Diff(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    public static SKPath Moved(SKPath p, float dx, float dy)
    {
        var q = new SKPath(p);
        q.Offset(dx, dy);
        return q;
    }

    public static SKPath Rotated(SKPath p, float degrees, float cx, float cy)
    {
        var q = new SKPath(p);
        q.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        return q;
    }

    public static SKPath Scaled(SKPath p, float sx, float sy, float cx, float cy)
    {
        var q = new SKPath(p);
        q.Transform(SKMatrix.CreateScale(sx, sy, cx, cy));
        return q;
    }

    /// <summary>The filled outline of a stroked path (so lines can be drawn as solid, outlined parts).</summary>
    public static SKPath Stroke(SKPath p, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round, IsAntialias = true };
        var dst = new SKPath();
        paint.GetFillPath(p, dst);
        // The raw outline of a stroke can overlap itself, and Part would draw dark lines along
        // those inner edges. Simplify merges them; if it fails, the raw outline is returned and
        // must not be disposed.
        var simple = dst.Simplify() ?? dst;
        if (!ReferenceEquals(simple, dst)) dst.Dispose();
        return simple;
    }

    public static SKPath Line(float width, params float[] xy)
    {
        using var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        return Stroke(p, width);
    }

    public static SKPath Round(SKPath p, float radius)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = SKPathEffect.CreateCorner(radius) };
        var dst = new SKPath();
        paint.GetFillPath(p, dst);
        return dst;
    }

    /// <summary>
    /// Walks points * 2 corners, outer and inner in turn: five points make ten corners 36 degrees
    /// apart. As y grows downwards, the default of -90 puts the first tip at the top.
    /// </summary>
    public static SKPath Star(float cx, float cy, int points, float outer, float inner, float rotationDeg = -90f)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = (i % 2 == 0) ? outer : inner;
            float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>A pointed leaf from base (bx,by) to tip (tx,ty), width as a fraction of its length.</summary>
    public static SKPath Leaf(float bx, float by, float tx, float ty, float width)
    {
        float dx = tx - bx, dy = ty - by;
        // This vector is perpendicular to the leaf's axis and sets how far the curve handles stand
        // off, not the edge itself. A leaf 100 long with width 0.3 has handles up to 30 off the
        // axis and bulges about 21 to each side.
        float nx = -dy * width, ny = dx * width;
        var p = new SKPath();
        p.MoveTo(bx, by);
        p.CubicTo(bx + dx * 0.25f + nx, by + dy * 0.25f + ny, bx + dx * 0.7f + nx * 0.9f, by + dy * 0.7f + ny * 0.9f, tx, ty);
        p.CubicTo(bx + dx * 0.7f - nx * 0.9f, by + dy * 0.7f - ny * 0.9f, bx + dx * 0.25f - nx, by + dy * 0.25f - ny, bx, by);
        p.Close();
        return p;
    }

    // ---- painting ----

    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint StrokePaint(SKColor c, float w) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Stroke, StrokeWidth = w,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true, Color = c, Style = SKPaintStyle.Fill,
        MaskFilter = sigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma) : null,
    };

    public static SKShader Vertical(float top, float bottom, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    public static void FillPath(SKCanvas c, SKPath p, SKColor col)
    {
        using var paint = Fill(col);
        c.DrawPath(p, paint);
    }

    public static void StrokeLine(SKCanvas c, SKColor col, float w, params float[] xy)
    {
        using var paint = StrokePaint(col, w);
        using var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        c.DrawPath(p, paint);
    }

    /// <summary>
    /// The cartoon look of one part: dark outline, top-to-bottom gradient, a lit upper rim,
    /// a shaded lower rim and a soft gloss spot. Later parts overlap earlier ones.
    /// </summary>
    public static void Part(SKCanvas c, SKPath p, SKColor col, float outline = 6f, float gloss = 1f, SKColor? outlineColor = null)
    {
        var b = p.Bounds;
        if (outline > 0)
        {
            // A stroke is centred on the edge and the fill covers its inner half, so the width is
            // doubled to leave outline pixels showing. They lie outside the path and need room on
            // the canvas.
            using var sp = StrokePaint(outlineColor ?? OutlineOf(col), outline * 2f);
            c.DrawPath(p, sp);
        }
        using (var fp = new SKPaint { IsAntialias = true })
        {
            fp.Shader = Vertical(b.Top, b.Bottom, new[] { Lighter(col, 0.32f), col, Darker(col, 0.14f) }, new[] { 0f, 0.55f, 1f });
            c.DrawPath(p, fp);
        }
        // Rim thickness follows the smaller side within limits: a 54 px disc gets 5.94, while a 9
        // px nail is raised from 0.99 to 2.5.
        float k = Math.Clamp(MathF.Min(b.Width, b.Height) * 0.11f, 2.5f, 9f);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Subtracting the shape moved up by k leaves a crescent along its lower edges; moving it
        // down gives the upper rim below. The clip stops their blur from reaching the outline.
        using (var lower = Diff(p, Moved(p, 0, -k)))
        using (var paint = Blurred(Alpha(Darker(col, 0.5f), 0.30f), k * 0.35f))
            c.DrawPath(lower, paint);
        if (gloss > 0)
        {
            using (var upper = Diff(p, Moved(p, 0, k * 0.9f)))
            using (var paint = Blurred(Alpha(SKColors.White, 0.42f * gloss), k * 0.3f))
                c.DrawPath(upper, paint);
            float gx = b.Left + b.Width * 0.33f, gy = b.Top + b.Height * 0.27f;
            float rx = MathF.Max(2f, b.Width * 0.16f), ry = MathF.Max(1.5f, b.Height * 0.09f);
            c.Save();
            c.RotateDegrees(-35f, gx, gy);
            using (var paint = Blurred(Alpha(SKColors.White, 0.55f * gloss), MathF.Min(rx, ry) * 0.45f))
                c.DrawOval(new SKRect(gx - rx, gy - ry, gx + rx, gy + ry), paint);
            c.Restore();
        }
        c.Restore();
    }

    /// <summary>Flat fill with an outline and no shading, for small details.</summary>
    public static void Flat(SKCanvas c, SKPath p, SKColor col, float outline = 0f, SKColor? outlineColor = null)
    {
        if (outline > 0)
        {
            using var sp = StrokePaint(outlineColor ?? OutlineOf(col), outline * 2f);
            c.DrawPath(p, sp);
        }
        FillPath(c, p, col);
    }

    /// <summary>Everything drawn inside casts one soft drop shadow from its combined silhouette.</summary>
    public static void WithShadow(SKCanvas c, float dy, float blur, float alpha, Action draw)
    {
        using var paint = new SKPaint
        {
            ImageFilter = SKImageFilter.CreateDropShadow(0, dy, blur, blur, Alpha(new SKColor(40, 20, 10), alpha)),
        };
        // The layer collects what draw paints, and Restore applies the shadow filter to it as one
        // image. The callback must paint on this same canvas and balance its own Save and Restore
        // calls, or the final Restore closes the wrong level.
        c.SaveLayer(paint);
        draw();
        c.Restore();
    }
}
