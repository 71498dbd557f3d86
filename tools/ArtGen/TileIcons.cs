/*
 * Draws the tile pictures from code. Kinds pairs a name with a painter, and Generate runs each
 * painter inside one shadow and saves the result under that name. The painters stack parts back to
 * front in a 128-unit square, so a later part hides the joins of earlier ones, and surface details
 * are clipped to the part they lie on between Save and Restore. StarIcon and HeartPath are shared:
 * the first also appears on the application icon, the second forms the leaves of the clover.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>The tile kinds. The order of <see cref="Kinds"/> is the tile ID order.</summary>
internal static class TileIcons
{
    /// <summary>
    /// Painter coordinates are literals for this square, with its middle at 64, 64, and AppIcon
    /// divides by Size to scale the star; changing the number alone resizes the canvas but not the
    /// drawings.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// A kind inserted in the middle shifts the IDs of those after it. The name becomes the file
    /// name (tiles/apple.png), so two equal names would overwrite each other. The colour fields
    /// below are set after this table, which works because the painters run only later, through
    /// their delegates.
    /// </summary>
    public static readonly (string Name, Action<SKCanvas> Draw)[] Kinds =
    {
        ("apple", Apple), ("leaf", LeafIcon), ("star", StarIcon), ("heart", Heart), ("moon", Moon),
        ("sun", Sun), ("drop", Drop), ("flower", Flower), ("mushroom", Mushroom), ("fish", Fish),
        ("bell", Bell), ("crown", Crown), ("diamond", Diamond), ("clover", Clover), ("cherry", Cherry),
        ("carrot", Carrot), ("feather", Feather), ("shell", Shell), ("acorn", Acorn), ("bolt", Bolt),
        ("snowflake", Snowflake), ("key", Key), ("anchor", Anchor), ("kite", Kite), ("cupcake", Cupcake),
        ("lemon", Lemon), ("candy", Candy), ("rocket", Rocket),
    };

    public static void Generate(Output art)
    {
        // The whole drawing runs inside WithShadow, so the finished picture casts the shadow
        // rather than each part casting one on the part beneath.
        foreach (var (name, draw) in Kinds)
            art.Save($"tiles/{name}.png", Size, Size, c => WithShadow(c, 3.5f, 2.5f, 0.30f, () => draw(c)));
    }

    private static readonly SKColor Brown = Hex("#8B5A2B");
    private static readonly SKColor LeafGreen = Hex("#4CB944");
    private static readonly SKColor White = Hex("#FFFFFF");

    private static void Apple(SKCanvas c)
    {
        var red = Hex("#EE3B3B");
        // The stalk goes first: its foot at y = 42 lies below the dip of the apple at y = 40 and
        // is hidden by the body.
        Part(c, Line(8, 63, 42, 65, 28, 71, 14), Brown, 4.5f, 0.4f);
        Part(c, Svg("M64 40 C74 28 104 26 111 54 C117 82 98 114 82 116 C74 117 70 112 64 112 C58 112 54 117 46 116 C30 114 11 82 17 54 C24 26 54 28 64 40 Z"), red);
        Part(c, Leaf(70, 28, 106, 16, 0.34f), LeafGreen, 4.5f);
    }

    private static void LeafIcon(SKCanvas c)
    {
        var green = Hex("#7BCB2F");
        // upright, so it never reads like the diagonal feather or the lying lemon
        SKPoint b = new(52, 106), t = new(82, 8);
        Part(c, Line(8, b.X, b.Y, 42, 122), Hex("#5E9A22"), 4.5f, 0.3f);
        Part(c, Leaf(b.X, b.Y, t.X, t.Y, 0.5f), green);
        var vein = OutlineOf(green).WithAlpha(150);
        // A point on the straight line from foot to tip: On(0) is b, On(1) is t, and On(0.3) is
        // about 61, 77.
        SKPoint On(float k) => new(b.X + (t.X - b.X) * k, b.Y + (t.Y - b.Y) * k);
        var v0 = On(0.06f); var v1 = On(0.86f);
        StrokeLine(c, vein, 4.5f, v0.X, v0.Y, v1.X, v1.Y);
        foreach (var k in new[] { 0.3f, 0.52f, 0.72f })
        {
            var o = On(k);
            // Side veins shorten towards the tip: 24 at 0.3, 17.4 at 0.52 and 11.4 at 0.72.
            float len = 30 * (1.1f - k);
            StrokeLine(c, vein, 3.5f, o.X, o.Y, o.X - len, o.Y - len * 0.75f);
            StrokeLine(c, vein, 3.5f, o.X, o.Y, o.X + len * 1.05f, o.Y - len * 0.35f);
        }
    }

    /// <summary>
    /// Also drawn by AppIcon, so a change here alters the application icons too.
    /// </summary>
    public static void StarIcon(SKCanvas c) =>
        Part(c, Round(Star(64, 70, 5, 60, 27), 8), Hex("#FFCC22"));

    private static void Heart(SKCanvas c) =>
        Part(c, HeartPath(), Hex("#FF4F8B"));

    /// <summary>
    /// Its lower tip at 64, 114 is the point Clover moves to the origin and turns the leaves about;
    /// move the tip and Clover has to follow.
    /// </summary>
    public static SKPath HeartPath() =>
        Svg("M64 114 C56 108 12 82 11 48 C10 26 26 13 43 13 C53 13 60 19 64 29 C68 19 75 13 85 13 C102 13 118 26 117 48 C116 82 72 108 64 114 Z");

    private static void Moon(SKCanvas c)
    {
        var moon = Diff(Circle(58, 66, 52), Circle(92, 46, 42));
        using var turned = Rotated(moon, 8, 64, 64);
        var col = Hex("#7479F7");
        Part(c, turned, col);
        c.Save();
        // The craters are placed on the canvas after the moon has been turned, so they do not turn
        // with it; the clip uses the turned shape to match.
        c.ClipPath(turned, SKClipOperation.Intersect, true);
        using var crater = Fill(Alpha(Darker(col, 0.25f), 0.35f));
        c.DrawCircle(30, 78, 8, crater);
        c.DrawCircle(50, 100, 5.5f, crater);
        c.DrawCircle(24, 52, 4.5f, crater);
        c.Restore();
    }

    private static void Sun(SKCanvas c)
    {
        var rays = new List<SKPath>();
        for (int i = 0; i < 8; i++)
        {
            // A ray is a triangle with base corners 36 from the centre, 15 degrees to either side,
            // and its tip 60 out: for i = 0 the tip is at 124, 64.
            float a = i * 45f * MathF.PI / 180f, w = 15f * MathF.PI / 180f;
            rays.Add(Poly(64 + MathF.Cos(a - w) * 36, 64 + MathF.Sin(a - w) * 36,
                64 + MathF.Cos(a) * 60, 64 + MathF.Sin(a) * 60,
                64 + MathF.Cos(a + w) * 36, 64 + MathF.Sin(a + w) * 36));
        }
        Part(c, Round(Union(rays.ToArray()), 4), Hex("#FF8A1C"));
        Part(c, Circle(64, 64, 33), Hex("#FFB22C"));
    }

    private static void Drop(SKCanvas c) =>
        Part(c, Svg("M64 8 C72 26 106 56 106 82 C106 105 88 120 64 120 C40 120 22 105 22 82 C22 56 56 26 64 8 Z"), Hex("#2E9BF2"));

    private static void Flower(SKCanvas c)
    {
        var petals = new SKPath[5];
        for (int i = 0; i < 5; i++)
        {
            float a = (-90f + i * 72f) * MathF.PI / 180f;
            // Neighbouring petal centres are about 37.6 apart and the radii add up to 48, so the
            // petals overlap and Union can merge them into one silhouette.
            petals[i] = Circle(64 + MathF.Cos(a) * 32, 66 + MathF.Sin(a) * 32, 24);
        }
        Part(c, Union(petals), Hex("#B25CF2"));
        Part(c, Circle(64, 66, 19), Hex("#FFD23A"), 5);
    }

    private static void Mushroom(SKCanvas c)
    {
        // The stem reaches up to y = 74 and the cap down to 84, so the cap, painted next, hides
        // the join.
        Part(c, Svg("M45 74 L83 74 C88 92 90 104 86 112 C82 118 46 118 42 112 C38 104 40 92 45 74 Z"), Hex("#FFEBCB"), 5.5f, 0.6f, Hex("#9A6B3E"));
        var cap = Svg("M10 72 C10 34 38 12 64 12 C90 12 118 34 118 72 C118 81 110 84 64 84 C18 84 10 81 10 72 Z");
        Part(c, cap, Hex("#E8412E"));
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        using var spot = Fill(Alpha(White, 0.92f));
        c.DrawCircle(36, 48, 10, spot);
        c.DrawCircle(70, 30, 9, spot);
        c.DrawCircle(96, 56, 9, spot);
        c.DrawCircle(64, 62, 6, spot);
        c.Restore();
    }

    private static void Fish(SKCanvas c)
    {
        var teal = Hex("#18BFC0");
        // The back fin comes before the body, which covers its base.
        Part(c, Svg("M42 42 C50 22 72 20 82 34 C72 40 56 42 42 42 Z"), Darker(teal, 0.12f), 5);
        var body = Svg("M8 66 C22 34 64 28 88 56 L112 36 C119 32 123 37 120 43 C113 56 113 76 120 89 C123 95 119 100 112 96 L88 76 C64 102 22 98 8 66 Z");
        Part(c, body, teal);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The bent stripe may run past the fish at top and bottom; the clip ends it at the body's
        // edge.
        StrokeLine(c, Alpha(Lighter(teal, 0.6f), 0.8f), 6, 56, 40, 62, 66, 56, 90);
        c.Restore();
        using var eye = Fill(White);
        using var ring = StrokePaint(OutlineOf(teal), 3);
        c.DrawCircle(32, 60, 10, eye);
        c.DrawCircle(32, 60, 10, ring);
        using var pupil = Fill(Hex("#1B2435"));
        c.DrawCircle(34, 61, 5, pupil);
    }

    private static void Bell(SKCanvas c)
    {
        var gold = Hex("#F5A316");
        // The ring and the clapper come first and are partly covered by the bell. The rim, painted
        // last, hides the bell's lower edge at y = 94 and leaves the clapper showing below 104.
        Part(c, Stroke(Circle(64, 15, 8), 6), gold, 4.5f, 0.5f);
        Part(c, Circle(64, 107, 11), Darker(gold, 0.15f), 5);
        Part(c, Svg("M64 20 C40 20 32 42 30 64 C28 82 22 88 14 94 L114 94 C106 88 100 82 98 64 C96 42 88 20 64 20 Z"), gold);
        Part(c, RRect(10, 88, 118, 104, 8), Lighter(gold, 0.1f), 5);
    }

    private static void Crown(SKCanvas c)
    {
        var gold = Hex("#FFC21F");
        // The three balls sit at the points of the crown and are painted before it, so the points
        // overlap them; the band and its gems follow on top.
        Part(c, Circle(12, 36, 8), gold, 5);
        Part(c, Circle(116, 36, 8), gold, 5);
        Part(c, Circle(64, 20, 9), gold, 5);
        Part(c, Round(Poly(22, 96, 12, 38, 42, 64, 64, 24, 86, 64, 116, 38, 106, 96), 4), gold);
        Part(c, RRect(18, 86, 110, 112, 7), Darker(gold, 0.06f), 5.5f);
        Part(c, Circle(40, 99, 6), Hex("#FF3D6E"), 3);
        Part(c, Circle(64, 99, 7), Hex("#36B7FF"), 3);
        Part(c, Circle(88, 99, 6), Hex("#FF3D6E"), 3);
    }

    private static void Diamond(SKCanvas c)
    {
        var cyan = Hex("#31CFEF");
        var gem = Round(Poly(36, 22, 92, 22, 118, 52, 64, 114, 10, 52), 4);
        Part(c, gem, cyan, 6, 0.5f);
        c.Save();
        // The facets below use the gem's sharp corners while the gem itself is rounded, so the
        // clip trims what would stick out.
        c.ClipPath(gem, SKClipOperation.Intersect, true);
        FillPath(c, Poly(36, 22, 92, 22, 80, 52, 48, 52), Alpha(White, 0.35f));
        FillPath(c, Poly(10, 52, 48, 52, 64, 114), Alpha(White, 0.18f));
        FillPath(c, Poly(80, 52, 118, 52, 64, 114), Alpha(Darker(cyan, 0.5f), 0.22f));
        var line = Alpha(OutlineOf(cyan), 0.55f);
        StrokeLine(c, line, 3, 10, 52, 118, 52);
        // One line traces the slanted edges: down from the top left, to the lower point and back
        // up to the top right.
        StrokeLine(c, line, 3, 36, 22, 48, 52, 64, 114, 80, 52, 92, 22);
        StrokeLine(c, line, 3, 48, 52, 64, 22, 80, 52);
        c.Restore();
    }

    private static void Clover(SKCanvas c)
    {
        var green = Hex("#21AE5A");
        using var stem = new SKPath();
        stem.MoveTo(62, 62);
        stem.QuadTo(68, 100, 92, 118);
        Part(c, Stroke(stem, 9), Darker(green, 0.1f), 4.5f, 0.3f);
        var heart = HeartPath();
        for (int i = 0; i < 4; i++)
        {
            // Transform changes a path in place, so every leaf starts from its own copy of the
            // heart.
            var leaf = new SKPath(heart);
            // PostConcat adds a step after the earlier ones, and the order matters: the tip goes
            // to the origin, then the leaf is scaled, turned and moved to the clover's centre. For
            // i = 0 the heart's notch at 64, 29 ends near 34, 88, so the first leaf points to the
            // lower left.
            var m = SKMatrix.CreateTranslation(-64, -114);
            m = m.PostConcat(SKMatrix.CreateScale(0.45f, 0.47f));
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(45 + 90 * i + 180));
            m = m.PostConcat(SKMatrix.CreateTranslation(62, 60));
            leaf.Transform(m);
            Part(c, leaf, green, 5);
        }
    }

    private static void Cherry(SKCanvas c)
    {
        var stemCol = Hex("#6A9A2A");
        using var s1 = new SKPath();
        // Both stalks end at 74, 16, where the leaf covers the meeting point; the fruits, painted
        // last, hide their lower ends.
        s1.MoveTo(40, 86); s1.QuadTo(46, 44, 74, 16);
        using var s2 = new SKPath();
        s2.MoveTo(88, 80); s2.QuadTo(84, 44, 74, 16);
        Part(c, Stroke(s1, 6), stemCol, 3.5f, 0);
        Part(c, Stroke(s2, 6), stemCol, 3.5f, 0);
        Part(c, Leaf(74, 18, 108, 26, 0.36f), LeafGreen, 4.5f);
        var red = Hex("#D81B4F");
        Part(c, Circle(88, 86, 24), red);
        Part(c, Circle(40, 92, 24), red);
    }

    private static void Carrot(SKCanvas c)
    {
        var tops = Hex("#47B348");
        // The greens come first, so the top of the carrot covers their roots.
        Part(c, Leaf(84, 40, 88, 6, 0.26f), tops, 4.5f);
        Part(c, Leaf(88, 42, 122, 22, 0.26f), tops, 4.5f);
        Part(c, Leaf(86, 40, 110, 10, 0.26f), Lighter(tops, 0.12f), 4.5f);
        var orange = Hex("#FF7F1E");
        var body = Svg("M72 30 C90 24 110 40 104 60 C102 66 98 70 92 74 L28 116 C20 121 10 112 16 104 L58 44 C62 38 66 33 72 30 Z");
        Part(c, body, orange);
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        var ridge = Alpha(OutlineOf(orange), 0.6f);
        StrokeLine(c, ridge, 4, 56, 56, 68, 64);
        StrokeLine(c, ridge, 4, 84, 60, 94, 54);
        StrokeLine(c, ridge, 4, 42, 80, 52, 86);
        StrokeLine(c, ridge, 4, 64, 80, 72, 74);
        c.Restore();
    }

    private static void Feather(SKCanvas c)
    {
        var col = Hex("#D64FC9");
        // a curved spine; the vane is built by walking it and pushing out to both sides
        SKPoint P0 = new(22, 118), P1 = new(30, 64), P2 = new(62, 24), P3 = new(108, 10);
        // A point on the cubic Bézier curve through the four control points: At(0) is P0, At(1) is
        // P3 and At(0.5) is 50.75, 49.
        SKPoint At(float t)
        {
            float u = 1 - t;
            return new SKPoint(
                u * u * u * P0.X + 3 * u * u * t * P1.X + 3 * u * t * t * P2.X + t * t * t * P3.X,
                u * u * u * P0.Y + 3 * u * u * t * P1.Y + 3 * u * t * t * P2.Y + t * t * t * P3.Y);
        }
        const int n = 40;
        // The vane starts a fifth of the way up the curve, leaving the quill bare below it.
        const float t0 = 0.2f;
        var left = new List<SKPoint>();
        var right = new List<SKPoint>();
        for (int i = 0; i <= n; i++)
        {
            float t = t0 + (1 - t0) * i / n;
            // The direction of the curve comes from two points just before and after t. Clamping
            // keeps them on the curve at its end, where they still differ, so len is not zero.
            var a = At(MathF.Max(0, t - 0.01f));
            var b = At(MathF.Min(1, t + 0.01f));
            float dx = b.X - a.X, dy = b.Y - a.Y, len = MathF.Sqrt(dx * dx + dy * dy);
            // The direction turned by a right angle and cut to length 1. With y growing downwards
            // this side, collected in left, faces the lower right of the picture.
            float nx = -dy / len, ny = dx / len;
            float u = (t - t0) / (1 - t0);
            // Half-width along the vane as a fraction: about 0.43 at the base, 1 a little before
            // the middle and 0.24 at the tip. The power below 1 fills out the ends, and the clamps
            // keep Pow from getting a negative number.
            float w = MathF.Pow(MathF.Max(0f, MathF.Sin(MathF.PI * MathF.Min(0.97f, u * 0.89f + 0.08f))), 0.6f);
            // notches: the vane splits in two places on each side
            float wl = 20 * w * (Notch(u, 0.38f) * Notch(u, 0.66f));
            // This side is narrower, and its notches sit at other places than those opposite, so
            // the splits do not face each other.
            float wr = 16 * w * (Notch(u, 0.5f) * Notch(u, 0.78f));
            var p = At(t);
            left.Add(new SKPoint(p.X + nx * wl, p.Y + ny * wl));
            right.Add(new SKPoint(p.X - nx * wr, p.Y - ny * wr));
        }
        var vane = new SKPath();
        vane.MoveTo(left[0]);
        foreach (var q in left) vane.LineTo(q);
        // The second side is walked backwards so that the outline runs around the vane instead of
        // crossing over it.
        for (int i = right.Count - 1; i >= 0; i--) vane.LineTo(right[i]);
        vane.Close();
        using var quill = new SKPath();
        quill.MoveTo(P0);
        // The quill ends at 0.3, inside the vane that begins at 0.2, so the vane painted over it
        // hides the end.
        var qe = At(0.3f);
        quill.QuadTo(24, 96, qe.X, qe.Y);
        Part(c, Stroke(quill, 6), Hex("#F2E4C8"), 4, 0, OutlineOf(col));
        Part(c, vane, col);
        using var spine = new SKPath();
        spine.MoveTo(At(0.22f));
        for (int i = 1; i <= 20; i++) spine.LineTo(At(0.22f + 0.74f * i / 20));
        using var sp = StrokePaint(Alpha(Hex("#FFF3FC"), 0.9f), 3.5f);
        c.DrawPath(spine, sp);
    }

    /// <summary>
    /// Width factor near a split: 0.35 at its centre, rising in a straight line to 1 at a distance
    /// of 0.035. Halfway, at 0.0175, it is 0.675. The vane is sampled every 0.025, so a split
    /// catches two or three points; a much narrower one could fall between samples.
    /// </summary>
    private static float Notch(float u, float at)
    {
        float d = (u - at) / 0.035f;
        return d is > -1 and < 1 ? 0.35f + 0.65f * MathF.Abs(d) : 1f;
    }

    private static void Shell(SKCanvas c)
    {
        var col = Hex("#FF8E70");
        const float hx = 64, hy = 106, r = 58;
        const int bumps = 5;
        // Degrees with y growing downwards, so -90 points up: the fan opens 156 degrees above the
        // hinge, 31.2 for each bump.
        float a0 = -168f, a1 = -12f;
        var fan = new SKPath();
        fan.MoveTo(hx, hy);
        SKPoint P(float deg, float rad) => new(hx + MathF.Cos(deg * MathF.PI / 180f) * rad, hy + MathF.Sin(deg * MathF.PI / 180f) * rad);
        var first = P(a0, r * 0.92f);
        fan.LineTo(first);
        var valleys = new List<SKPoint> { first };
        for (int i = 0; i < bumps; i++)
        {
            // A bump runs from valley to valley at 0.92 r and is pulled outwards by a control
            // point at 1.2 r midway between them.
            float s = a0 + (a1 - a0) * i / bumps, e = a0 + (a1 - a0) * (i + 1) / bumps, m = (s + e) / 2;
            var end = P(e, r * 0.92f);
            var ctl = P(m, r * 1.2f);
            fan.QuadTo(ctl, end);
            valleys.Add(end);
        }
        fan.Close();
        var ears = RRect(40, 98, 88, 118, 5);
        Part(c, ears, Darker(col, 0.08f), 5);
        Part(c, fan, col);
        c.Save();
        c.ClipPath(fan, SKClipOperation.Intersect, true);
        var rib = Alpha(OutlineOf(col), 0.5f);
        // Leaves out the first and last valley, which lie on the straight sides of the fan, so
        // five bumps get four ribs.
        for (int i = 1; i < valleys.Count - 1; i++)
            StrokeLine(c, rib, 3.5f, hx, hy, valleys[i].X, valleys[i].Y);
        c.Restore();
    }

    private static void Acorn(SKCanvas c)
    {
        var nut = Hex("#E3A04E");
        var capCol = Hex("#8C5A33");
        // The nut and the stalk go first; the cap covers the nut's top edge and the foot of the
        // stalk.
        Part(c, Svg("M28 60 C28 92 50 114 64 121 C78 114 100 92 100 60 Z"), nut);
        Part(c, Line(8, 64, 28, 70, 10), Darker(capCol, 0.15f), 4.5f, 0.3f);
        var cap = Svg("M18 60 C18 36 40 22 64 22 C88 22 110 36 110 60 C110 67 102 70 64 70 C26 70 18 67 18 60 Z");
        Part(c, cap, capCol);
        c.Save();
        c.ClipPath(cap, SKClipOperation.Intersect, true);
        var hatch = Alpha(Lighter(capCol, 0.35f), 0.55f);
        // Each step draws two crossing diagonals, which together form a lattice. They start well
        // outside the cap on both sides, and the clip cuts them to its shape.
        for (int x = -20; x < 140; x += 16)
        {
            StrokeLine(c, hatch, 2.5f, x, 20, x + 50, 72);
            StrokeLine(c, hatch, 2.5f, x + 50, 20, x, 72);
        }
        c.Restore();
    }

    private static void Bolt(SKCanvas c) =>
        Part(c, Round(Poly(76, 6, 22, 72, 58, 72, 42, 122, 108, 48, 72, 48, 90, 6), 4), Hex("#FFD21C"), 6, 1, Hex("#B0610C"));

    private static void Snowflake(SKCanvas c)
    {
        var arms = new List<SKPath>();
        for (int i = 0; i < 6; i++)
        {
            float a = (i * 60f - 90f) * MathF.PI / 180f;
            float cs = MathF.Cos(a), sn = MathF.Sin(a);
            // Places a point by its distance along the arm and to the side of it, so one set of
            // numbers serves all six arms. For the upright arm, At(46, -14) is 50, 18 and the tip
            // At(54, 0) is 64, 10.
            SKPoint At(float along, float side) => new(64 + cs * along - sn * side, 64 + sn * along + cs * side);
            var tip = At(54, 0);
            arms.Add(Line(11, 64, 64, tip.X, tip.Y));
            var b0 = At(32, 0); var bl = At(46, -14); var br = At(46, 14);
            arms.Add(Line(8, bl.X, bl.Y, b0.X, b0.Y, br.X, br.Y));
        }
        Part(c, Union(arms.ToArray()), Hex("#7CD4FF"), 5.5f, 1, Hex("#2A6FB8"));
        Part(c, Round(Star(64, 64, 6, 14, 12), 2), Hex("#B7E9FF"), 3, 0.5f, Hex("#2A6FB8"));
    }

    private static void Key(SKCanvas c)
    {
        // Drawn lying flat, which keeps the numbers simple, and turned afterwards. Diff cuts a
        // real hole in the bow, so whatever is behind the key shows through.
        var key = Union(
            Diff(Circle(32, 64, 28), Circle(32, 64, 11)),
            RRect(50, 54, 122, 74, 5),
            RRect(88, 66, 100, 96, 3),
            RRect(106, 66, 118, 90, 3));
        var k = new SKPath(key);
        // Scaled and turned about the middle of the tile, which puts the bow at the upper left and
        // the teeth towards the lower right.
        k.Transform(SKMatrix.CreateScale(0.96f, 0.96f, 64, 64).PostConcat(SKMatrix.CreateRotationDegrees(45, 64, 64)));
        Part(c, k, Hex("#B4C6DE"), 6, 1, Hex("#33415E"));
    }

    private static void Anchor(SKCanvas c)
    {
        using var arc = new SKPath();
        arc.MoveTo(22, 76);
        // Both curves have their control point at y = 112, the height where they meet, so the arc
        // passes through the bottom without a corner.
        arc.QuadTo(26, 112, 64, 112);
        arc.QuadTo(102, 112, 106, 76);
        var anchor = Union(
            Stroke(Circle(64, 20, 10), 8),
            Line(12, 64, 30, 64, 108),
            Line(10, 40, 44, 88, 44),
            Stroke(arc, 11),
            Round(Poly(10, 82, 22, 60, 34, 84), 2),
            Round(Poly(94, 84, 106, 60, 118, 82), 2));
        Part(c, anchor, Hex("#3657D8"));
    }

    private static void Kite(SKCanvas c)
    {
        var outline = Hex("#3A2A4A");
        using var tail = new SKPath();
        tail.MoveTo(54, 90);
        tail.CubicTo(62, 108, 82, 94, 92, 110);
        tail.CubicTo(98, 118, 106, 120, 116, 116);
        Part(c, Stroke(tail, 4), Hex("#FFF6E0"), 2.5f, 0, outline);
        Part(c, Round(Poly(74, 96, 66, 110, 82, 108, 78, 94), 2), Hex("#FF4D5E"), 3, 0.5f, outline);
        Part(c, Round(Poly(102, 108, 98, 122, 112, 116, 108, 106), 2), Hex("#3DA5FF"), 3, 0.5f, outline);

        var kite = Round(Rotated(Poly(58, 6, 98, 40, 58, 92, 16, 40), -10, 58, 46), 4);
        // The corners and the crossing point get the same turn about 58, 46 as the kite's outline,
        // so that the four panels fit it; change one angle and the other must follow.
        var centre = new SKPoint(56, 40);
        var mm = SKMatrix.CreateRotationDegrees(-10, 58, 46);
        var tips = new[] { new SKPoint(58, 6), new SKPoint(98, 40), new SKPoint(58, 92), new SKPoint(16, 40) };
        for (int i = 0; i < 4; i++) tips[i] = mm.MapPoint(tips[i]);
        centre = mm.MapPoint(centre);
        // Half of the 12-wide stroke lies inside the kite and is covered by the panels, leaving a
        // border of 6 outside.
        using (var sp = StrokePaint(outline, 12)) c.DrawPath(kite, sp);
        var cols = new[] { Hex("#FF4D5E"), Hex("#FFCC33"), Hex("#3DA5FF"), Hex("#4CD07D") };
        c.Save();
        c.ClipPath(kite, SKClipOperation.Intersect, true);
        for (int i = 0; i < 4; i++)
        {
            var a = tips[i]; var b = tips[(i + 1) % 4];
            // Each corner is pushed to 1.6 times its distance from the centre, so the triangle
            // overshoots the kite and the intersection, not the triangle, sets the outer edge.
            // Before the turn, the corner at 98, 40 goes to 123.2, 40.
            using var tri = Poly(centre.X, centre.Y, a.X * 1.6f - centre.X * 0.6f, a.Y * 1.6f - centre.Y * 0.6f, b.X * 1.6f - centre.X * 0.6f, b.Y * 1.6f - centre.Y * 0.6f);
            using var q = Intersect(kite, tri);
            Part(c, q, cols[i], 0, 0.8f);
        }
        StrokeLine(c, Alpha(outline, 0.8f), 3.5f, tips[0].X, tips[0].Y, tips[2].X, tips[2].Y);
        StrokeLine(c, Alpha(outline, 0.8f), 3.5f, tips[1].X, tips[1].Y, tips[3].X, tips[3].Y);
        c.Restore();
    }

    private static void Cupcake(SKCanvas c)
    {
        var cup = Round(Poly(24, 72, 104, 72, 92, 118, 36, 118), 5);
        var cupCol = Hex("#3FB3F2");
        Part(c, cup, cupCol);
        c.Save();
        c.ClipPath(cup, SKClipOperation.Intersect, true);
        var stripe = Alpha(Lighter(cupCol, 0.55f), 0.7f);
        for (int i = 0; i < 5; i++)
        {
            // The stripes stand 14 apart at the top and 10 at the bottom, so they close in as the
            // cup narrows.
            float top = 36 + i * 14, bot = 44 + i * 10;
            StrokeLine(c, stripe, 4, top, 72, bot, 118);
        }
        c.Restore();
        // The stalk comes early, so the cherry painted at the end covers its foot.
        Part(c, Line(3.5f, 66, 20, 74, 8), Hex("#6A9A2A"), 2.5f, 0);
        var icing = Union(Circle(38, 72, 17), Circle(64, 66, 21), Circle(90, 72, 17), Circle(50, 48, 18), Circle(78, 48, 18), Circle(64, 34, 15));
        var pink = Hex("#FF7CB7");
        Part(c, icing, pink);
        var spr = new[] { Hex("#FFE14D"), Hex("#4CD07D"), Hex("#3DA5FF"), Hex("#FFFFFF"), Hex("#FFE14D") };
        // Centre and angle of each sprinkle, which is 8 long. The colours in spr are matched by
        // index, so a new entry here needs one there.
        var pts = new[] { (42f, 62f, 30f), (70f, 54f, -30f), (56f, 40f, 60f), (84f, 66f, 10f), (60f, 76f, -60f) };
        for (int i = 0; i < pts.Length; i++)
        {
            var (x, y, a) = pts[i];
            float dx = MathF.Cos(a * MathF.PI / 180f) * 4, dy = MathF.Sin(a * MathF.PI / 180f) * 4;
            StrokeLine(c, spr[i], 4, x - dx, y - dy, x + dx, y + dy);
        }
        Part(c, Circle(64, 22, 10), Hex("#E8253F"), 4.5f);
    }

    private static void Lemon(SKCanvas c)
    {
        var lemon = Union(Oval(64, 70, 46, 36), Oval(15, 70, 10, 8), Oval(113, 70, 10, 8));
        // The leaf comes first, so the lemon lies over its lower end.
        Part(c, Leaf(100, 48, 120, 20, 0.36f), LeafGreen, 4.5f);
        Part(c, Rotated(lemon, -8, 64, 68), Hex("#F2E62E"), 6, 1, Hex("#8F7A05"));
    }

    private static void Candy(SKCanvas c)
    {
        var mint = Hex("#2ED69A");
        c.Save();
        // Everything up to the last Restore is drawn level and turned as a whole. The inner Save
        // and Restore hold only the clip, so both pairs are needed.
        c.RotateDegrees(-24, 64, 64);
        // The inner points of the wrapper ends, at x = 42 and 86, reach into the core, which spans
        // 34 to 94 and covers them.
        var left = Round(Poly(42, 64, 8, 34, 14, 50, 5, 64, 14, 78, 8, 94), 3);
        var right = Round(Poly(86, 64, 120, 34, 114, 50, 123, 64, 114, 78, 120, 94), 3);
        Part(c, left, Lighter(mint, 0.25f), 5.5f, 0.6f, OutlineOf(mint));
        Part(c, right, Lighter(mint, 0.25f), 5.5f, 0.6f, OutlineOf(mint));
        var core = Circle(64, 64, 30);
        Part(c, core, mint);
        c.Save();
        c.ClipPath(core, SKClipOperation.Intersect, true);
        using var band = StrokePaint(Alpha(White, 0.85f), 7);
        for (int i = -2; i <= 2; i++)
        {
            using var s = new SKPath();
            // The bands run from y = 100 to 28, past both edges of the core, and the clip rounds
            // them off.
            s.MoveTo(40 + i * 18, 100);
            s.QuadTo(58 + i * 18, 64, 40 + i * 18 + 4, 28);
            c.DrawPath(s, band);
        }
        c.Restore();
        c.Restore();
    }

    private static void Rocket(SKCanvas c)
    {
        var red = Hex("#EE4646");
        var body = Svg("M64 6 C86 24 92 52 86 88 L42 88 C36 52 42 24 64 6 Z");
        c.Save();
        // The rocket is drawn upright. Canvas steps act on the shape in reverse order: it is
        // scaled, then turned by 40 degrees, then moved right by 2; swapping the lines would move
        // it elsewhere.
        c.Translate(2, 0);
        c.RotateDegrees(40, 64, 64);
        c.Scale(0.98f, 0.98f, 64, 64);
        // The flames start at y = 86 and 90, around the body's lower edge at 88, and come first,
        // so the body closes over the top of the outer one.
        Part(c, Svg("M48 86 L80 86 C82 102 74 114 64 128 C54 114 46 102 48 86 Z"), Hex("#FFB020"), 5, 0.8f, Hex("#C0580E"));
        Part(c, Svg("M58 90 L70 90 C72 100 68 108 64 116 C60 108 56 100 58 90 Z"), Hex("#FFF1A0"), 0, 0);
        Part(c, Svg("M44 56 C28 64 20 80 22 100 L44 88 Z"), red);
        Part(c, Svg("M84 56 C100 64 108 80 106 100 L84 88 Z"), red);
        Part(c, body, Hex("#F3F1FA"), 6, 1, Hex("#3C3552"));
        c.Save();
        c.ClipPath(body, SKClipOperation.Intersect, true);
        // The circle reaches down to y = 30, so with the clip to the body it colours only the
        // nose.
        FillPath(c, Circle(64, -28, 58), red);
        c.Restore();
        Part(c, Circle(64, 52, 12), Hex("#46B4FF"), 5, 1, Hex("#3C3552"));
        c.Restore();
    }
}
