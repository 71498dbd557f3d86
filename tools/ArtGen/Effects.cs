/*
 * Paints the tile overlay pictures with SkiaSharp and hands each to the Output object as a file
 * name, a pixel size and a drawing callback. Generate is the entry point; the crate and ice
 * painters serve several pictures, with a flag or a stage number choosing the variant. Shapes come
 * from the Gfx path helpers, often by cutting one path out of another, and Part shades them. The
 * painters use fixed pixel coordinates, so a size changed in Generate needs its painter changed
 * too.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Overlays of the special tiles: crate, ice stages, link badge and chain, unknown picture.</summary>
internal static class Effects
{
    private static readonly SKColor Wood = Hex("#D4934F");
    private static readonly SKColor WoodDark = Hex("#8E5529");
    private static readonly SKColor WoodLine = Hex("#5E3616");

    public static void Generate(Output art)
    {
        art.Save("effects/crate.png", 160, 160, c => Crate(c, false));
        art.Save("effects/crate_broken.png", 160, 160, c => Crate(c, true));
        for (int stage = 1; stage <= 3; stage++)
        {
            // Closures share the single variable of a for loop, so this copy gives each callback
            // its own stage even if it runs after the loop has moved on.
            int s = stage;
            art.Save($"effects/ice_{s}.png", 160, 160, c => Ice(c, s));
        }
        art.Save("effects/link.png", 64, 64, LinkBadge);
        art.Save("effects/link_chain.png", 128, 32, Chain);
        art.Save("effects/unknown.png", 128, 128, Unknown);
    }

    private static SKPath FaceShape() => RRect(3, 3, 157, 157, 28);

    private static void Crate(SKCanvas c, bool broken)
    {
        using var face = FaceShape();
        using var shape = broken ? Diff(face, BreakHole()) : new SKPath(face);
        using (var p = Fill(WoodLine)) c.DrawPath(shape, p);
        c.Save();
        // The inner shape is 4 px smaller than the face, so that much dark wood remains as a rim.
        // The hole is cut from both at the same size, so no such rim runs round the break.
        using var inner = RRect(7, 7, 153, 153, 24);
        using var innerShape = broken ? Diff(inner, BreakHole()) : new SKPath(inner);
        c.ClipPath(innerShape, SKClipOperation.Intersect, true);
        // planks
        var rnd = new Random(broken ? 52 : 51);
        // Four planks of 36.5 px fill the 146 px between x = 7 and x = 153, with the odd ones
        // mixed 35% towards a paler tone. They run the full canvas height and rely on the clip for
        // their ends.
        for (int i = 0; i < 4; i++)
        {
            float x0 = 7 + i * 36.5f;
            var tone = Mix(Wood, Hex("#E8AE6A"), (i % 2) * 0.35f);
            using (var p = new SKPaint { Shader = Vertical(0, 160, new[] { Lighter(tone, 0.12f), tone, Darker(tone, 0.1f) }) })
                c.DrawRect(x0, 0, 36.5f, 160, p);
            using var grain = StrokePaint(Alpha(WoodDark, 0.35f), 2);
            for (int g = 0; g < 3; g++)
            {
                float gx = x0 + 8 + g * 10 + rnd.NextSingle() * 4;
                using var gp = new SKPath();
                gp.MoveTo(gx, 0);
                gp.CubicTo(gx + 4, 50, gx - 4, 100, gx + 2, 160);
                c.DrawPath(gp, grain);
            }
            using var seam = StrokePaint(Alpha(WoodLine, 0.8f), 3);
            // The seam is drawn on the plank's left edge, after both planks beside it; on the
            // right edge the next plank would paint over half of it.
            if (i > 0) c.DrawLine(x0, 0, x0, 160, seam);
        }
        // frame and brace
        var frame = Hex("#B8733A");
        // This band is 20 px wide, and the nail coordinates 17 and 143 are its middle lines. The
        // hole spans 42 to 118 across and 40 to 120 down, so it leaves the frame whole.
        using var framePath = Diff(RRect(7, 7, 153, 153, 24), RRect(27, 27, 133, 133, 8));
        Part(c, framePath, frame, 0, 0.6f);
        using (var edge = StrokePaint(Alpha(WoodLine, 0.9f), 3))
            c.DrawRoundRect(new SKRect(27, 27, 133, 133), 8, 8, edge);
        if (broken)
        {
            using var b1 = Poly(30, 118, 58, 94, 66, 104, 40, 130);
            using var b2 = Poly(96, 56, 122, 34, 132, 44, 106, 66);
            Part(c, b1, frame, 2.5f, 0.6f, WoodLine);
            Part(c, b2, frame, 2.5f, 0.6f, WoodLine);
        }
        else
        {
            using var brace = Poly(27, 118, 118, 27, 133, 42, 42, 133);
            Part(c, brace, frame, 2.5f, 0.6f, WoodLine);
        }
        // nails
        foreach (var (nx, ny) in new[] { (17f, 17f), (143f, 17f), (17f, 143f), (143f, 143f), (80f, 17f), (80f, 143f), (17f, 80f), (143f, 80f) })
        {
            using var nail = Circle(nx, ny, 4.5f);
            Part(c, nail, Hex("#C9CED8"), 1.5f, 1, Hex("#4B4F5C"));
        }
        if (broken)
        {
            using var crack = StrokePaint(WoodLine, 3);
            c.DrawLine(44, 46, 62, 64, crack);
            c.DrawLine(62, 64, 58, 78, crack);
            c.DrawLine(112, 110, 100, 96, crack);
        }
        c.Restore();
        // top light on the whole crate
        using (var hi = StrokePaint(Alpha(SKColors.White, 0.25f), 3))
            c.DrawRoundRect(new SKRect(9, 9, 151, 151), 22, 22, hi);
    }

    /// <summary>The jagged gap left in a smashed crate.</summary>
    private static SKPath BreakHole() =>
        Poly(70, 40, 84, 58, 96, 50, 100, 70, 118, 78, 104, 90, 110, 110, 90, 102, 80, 120, 70, 100, 50, 104, 60, 84, 42, 72, 64, 66);

    /// <summary>
    /// Higher stages lose more chips, turn more transparent and gain cracks; stage 1 is whole.
    /// </summary>
    private static void Ice(SKCanvas c, int stage)
    {
        using var face = FaceShape();
        var chips = stage switch
        {
            3 => new[] { Poly(3, 3, 40, 3, 3, 34), Poly(157, 120, 157, 157, 118, 157), Poly(90, 3, 120, 3, 104, 14) },
            2 => new[] { Poly(157, 126, 157, 157, 128, 157) },
            _ => Array.Empty<SKPath>(),
        };
        var shape = new SKPath(face);
        // Each Diff returns a new path, so shape ends up as the face less all the chips, and the
        // fill, the clip and both edge lines follow that one broken outline.
        foreach (var ch in chips) shape = Diff(shape, ch);
        float body = stage switch { 1 => 0.55f, 2 => 0.5f, _ => 0.42f };
        using (var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(160, 160),
                new[] { Alpha(Hex("#E8FBFF"), body + 0.1f), Alpha(Hex("#A8E4FA"), body), Alpha(Hex("#6CC4F0"), body + 0.08f) }, null, SKShaderTileMode.Clamp),
        })
            c.DrawPath(shape, p);
        c.Save();
        // The clip keeps the blurred rim and the cracks inside the outline. It is dropped before
        // the edges are stroked, because it would cut off the outer half of each line.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // frosty rim
        using (var rim = Diff(shape, RRect(14, 14, 146, 146, 20)))
        using (var p = Blurred(Alpha(SKColors.White, 0.55f), 4))
            c.DrawPath(rim, p);
        // glossy streaks
        using (var streak = Fill(Alpha(SKColors.White, 0.45f)))
        {
            using var s1 = Poly(24, 70, 70, 24, 86, 24, 24, 86);
            using var s2 = Poly(24, 100, 100, 24, 108, 24, 24, 108);
            c.DrawPath(s1, streak);
            c.DrawPath(s2, streak);
        }
        if (stage >= 2) Cracks(c, stage);
        c.Restore();
        using (var edge = StrokePaint(Alpha(Hex("#FFFFFF"), 0.85f), 3))
            c.DrawPath(shape, edge);
        using (var edge = StrokePaint(Alpha(Hex("#3F8FC7"), 0.5f), 1.5f))
            c.DrawPath(shape, edge);
        shape.Dispose();
    }

    /// <summary>
    /// Each array is a polyline of x, y pairs. Long cracks start at the hub (80, 80) and branches
    /// start on a corner of another crack, such as (60, 56), so moving a corner means moving the
    /// branches and shards that use it.
    /// </summary>
    private static void Cracks(SKCanvas c, int stage)
    {
        var lines = new List<float[]>
        {
            new float[] { 80, 80, 60, 56, 52, 30, 44, 6 },
            new float[] { 80, 80, 110, 70, 134, 78, 156, 70 },
            new float[] { 80, 80, 88, 112, 78, 136, 84, 156 },
            new float[] { 60, 56, 34, 60 },
        };
        if (stage >= 3)
        {
            lines.Add(new float[] { 80, 80, 52, 100, 26, 104, 4, 120 });
            lines.Add(new float[] { 110, 70, 118, 44, 140, 30 });
            lines.Add(new float[] { 88, 112, 112, 124, 132, 146 });
            lines.Add(new float[] { 52, 100, 44, 128, 30, 150 });
            lines.Add(new float[] { 52, 30, 74, 16 });
        }
        foreach (var l in lines)
        {
            StrokeLine(c, Alpha(Hex("#2F7FB8"), 0.7f), 4.5f, l);
            StrokeLine(c, Alpha(SKColors.White, 0.95f), 2f, l);
        }
        if (stage >= 3)
        {
            using var shard = Fill(Alpha(SKColors.White, 0.35f));
            using var a = Poly(80, 80, 110, 70, 88, 112);
            using var b = Poly(80, 80, 60, 56, 52, 100);
            c.DrawPath(a, shard);
            c.DrawPath(b, shard);
        }
    }

    private static SKColor Steel => Hex("#B9C3D6");
    private static SKColor SteelLine => Hex("#3E4660");

    private static void LinkBadge(SKCanvas c)
    {
        WithShadow(c, 2, 1.5f, 0.35f, () =>
        {
            using var disc = Circle(32, 31, 27);
            Part(c, disc, Hex("#FF9F2E"), 3, 1, Hex("#8A4A0C"));
            c.Save();
            c.RotateDegrees(-45, 32, 31);
            using var a = Diff(RRect(12, 24, 36, 38, 7), RRect(17, 28.5f, 31, 33.5f, 2.5f));
            using var b = Diff(RRect(28, 24, 52, 38, 7), RRect(33, 28.5f, 47, 33.5f, 2.5f));
            Part(c, a, Lighter(Steel, 0.2f), 2.5f, 1, SteelLine);
            Part(c, b, Lighter(Steel, 0.2f), 2.5f, 1, SteelLine);
            // the first link passes over the second at its lower crossing
            c.Save();
            // Only the lower half of the overlap is redrawn, so b stays on top at the upper
            // crossing and the links look threaded. Part shades by the bounds of the whole path,
            // so the redrawn piece matches the first pass.
            c.ClipRect(new SKRect(28, 31, 38, 40));
            Part(c, a, Lighter(Steel, 0.2f), 2.5f, 1, SteelLine);
            c.Restore();
            c.Restore();
        });
    }

    /// <summary>Horizontal chain that tiles: oval links seen flat alternate with links seen edge-on.</summary>
    private static void Chain(SKCanvas c)
    {
        // Edge-on links go first so that flat links cover them where they cross. The first spans x
        // = 20 to 44: it starts in the hole of the flat link at 2 to 30 and ends in the hole of
        // the next, at 41 to 55.
        for (int i = 0; i < 4; i++)
        {
            float x = i * 32;
            using var edgeOn = RRect(x + 20, 13, x + 44, 19, 3);
            Part(c, edgeOn, Darker(Steel, 0.12f), 2, 0.6f, SteelLine);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = i * 32;
            using var flat = Diff(RRect(x + 2, 6, x + 30, 26, 10), RRect(x + 9, 12, x + 23, 20, 4));
            Part(c, flat, Steel, 2.5f, 1, SteelLine);
        }
    }

    /// <summary>
    /// Measures scale with s around (cx, cy), and the caller owns the returned path. The hook's
    /// round end reaches cy + 19s and the dot starts at cy + 21.5s. At s = 1.1 that gap is 2.75 px,
    /// less than two 4 px outlines, so in the unknown picture the outlines join there.
    /// </summary>
    public static SKPath QuestionMark(float cx, float cy, float s)
    {
        using var hook = new SKPath();
        hook.MoveTo(cx - 18 * s, cy - 16 * s);
        hook.CubicTo(cx - 18 * s, cy - 40 * s, cx + 20 * s, cy - 42 * s, cx + 20 * s, cy - 18 * s);
        hook.CubicTo(cx + 20 * s, cy - 4 * s, cx + 2 * s, cy - 2 * s, cx, cy + 12 * s);
        var stroke = Stroke(hook, 14 * s);
        return Union(stroke, Circle(cx, cy + 30 * s, 8.5f * s));
    }

    private static void Unknown(SKCanvas c)
    {
        WithShadow(c, 3.5f, 2.5f, 0.3f, () =>
        {
            using var disc = Circle(64, 64, 52);
            Part(c, disc, Hex("#8D6BF0"));
            using var ring = StrokePaint(Alpha(SKColors.White, 0.35f), 4);
            c.DrawCircle(64, 64, 44, ring);
            using var q = QuestionMark(64, 60, 1.1f);
            Part(c, q, Hex("#FFFFFF"), 4, 0.3f, Hex("#4A2F9A"));
        });
    }
}
