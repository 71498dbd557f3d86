/*
 * Paints the map's background pictures and the pieces around them. Generate reads the chunk list
 * from the JSON file and saves one picture per chunk; Draw lays down the ground, finds the trail,
 * lets the theme place its decorations, then paints the trail and the light under the buttons.
 * Order matters: sampling the trail fills the points that TryPlace checks, and each placed
 * decoration adds a circle that later ones must avoid. Random generators have fixed seeds, so
 * placements repeat from run to run. The start ground, backdrop and side shade are drawn at fixed
 * sizes.
 */
using System.Text.Json;
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>
/// The level map's chunk backgrounds, drawn around the level places of data/map.json so the trail runs through
/// every button. Chunks repeat in order, so each picture's bottom edge is its own ground colour and its top edge
/// the next template's: stacked in any cycle they meet without a seam, the trail entering and leaving mid-width.
/// </summary>
internal static class MapChunks
{
    /// <summary>
    /// Height in pixels of the flat colour at the top of a chunk. TryPlace also keeps decoration
    /// circles out of a band this high, plus 10 px, at top and bottom.
    /// </summary>
    private const float SeamBand = 56f;
    private const float TrailWidth = 44f;

    /// <summary>
    /// Geometry read from the file plus the working lists of one drawing. TrailSamples and Taken
    /// are added to and not cleared, so drawing the same instance twice would treat the first
    /// pass's decorations as obstacles.
    /// </summary>
    private sealed class Chunk
    {
        public string Name = "";
        public string File = "";
        public int W, H;
        public List<SKPoint> Levels = new(); // picture coordinates, bottom to top
        public List<SKPoint> TrailSamples = new();
        /// <summary>
        /// Occupied circles in picture coordinates. TryPlace adds one for each success, and Bay
        /// adds a column of them for the water.
        /// </summary>
        public List<(SKPoint at, float r)> Taken = new();
    }

    private sealed record Theme(string Ground, Action<SKCanvas, Chunk, Random> Decorate);

    /// <summary>
    /// Keys must equal the chunk names in the map file, letter case included, because ThemeOf
    /// throws for a name missing here. A theme pairs the ground colour, which the chunk below also
    /// fades into, with the method that decorates the chunk.
    /// </summary>
    private static readonly Dictionary<string, Theme> Themes = new()
    {
        ["Meadow"] = new Theme("#8FCB62", Meadow),
        ["Shore"] = new Theme("#EBD39B", Shore),
        ["Peaks"] = new Theme("#A7B892", Peaks),
    };

    private static readonly SKColor TrailFill = Hex("#FBEFD0");
    private static readonly SKColor TrailEdge = Hex("#A47B48");

    public static void Generate(Output art, string mapFile)
    {
        var chunks = Read(mapFile);
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            var theme = ThemeOf(chunk.Name);
            // The next chunk lies above this one, and the first follows the last: with three
            // chunks, index 2 takes (2 + 1) % 3 = 0.
            var next = ThemeOf(chunks[(i + 1) % chunks.Count].Name);
            art.Save(chunk.File, chunk.W, chunk.H, c => Draw(c, chunk, theme, Hex(next.Ground), 7000 + i * 101));
        }
        art.Save("map/start_ground.png", 720, 480, c => StartGround(c, Hex(ThemeOf(chunks[0].Name).Ground)));
        art.Save("map/backdrop.png", 1024, 576, Backdrop);
        art.Save("map/side_shade.png", 64, 8, SideShade);
    }

    private static Theme ThemeOf(string name) =>
        Themes.TryGetValue(name, out var t) ? t : throw new InvalidOperationException("no painter for map chunk " + name);

    private static List<Chunk> Read(string mapFile)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(mapFile), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        var list = new List<Chunk>();
        // GetProperty throws when a property is absent, so an incomplete entry stops the reading
        // instead of producing a chunk with empty values.
        foreach (var e in doc.RootElement.GetProperty("chunks").EnumerateArray())
        {
            var chunk = new Chunk
            {
                Name = e.GetProperty("name").GetString()!,
                File = e.GetProperty("background").GetString()!.Replace("pictures/", ""),
                W = (int)e.GetProperty("width").GetSingle(),
                H = (int)e.GetProperty("height").GetSingle(),
            };
            // The file measures y upwards from the chunk's bottom, the canvas downwards from its
            // top: in a chunk 1600 high, y = 200 becomes 1400. List order is kept, and TrailPath
            // needs it to run from bottom to top.
            foreach (var l in e.GetProperty("levels").EnumerateArray())
                chunk.Levels.Add(new SKPoint(l.GetProperty("x").GetSingle(), chunk.H - l.GetProperty("y").GetSingle()));
            list.Add(chunk);
        }
        return list;
    }

    // ---- the shared parts of every chunk ----

    private static void Draw(SKCanvas c, Chunk chunk, Theme theme, SKColor nextGround, int seed)
    {
        var ground = Hex(theme.Ground);
        int w = chunk.W, h = chunk.H;
        // the top third turns into the next chunk's ground, flat in the seam bands
        using (var p = new SKPaint
        {
            Shader = Vertical(0, h, new[] { nextGround, nextGround, ground, ground },
                new[] { 0f, SeamBand / h, 0.3f, 1f }),
        })
            c.DrawRect(0, 0, w, h, p);

        // Patches and decorations draw from this one sequence, so adding or removing a single
        // call, or changing how many attempts a placement takes, moves what comes after it.
        var rnd = new Random(seed);
        // soft patches of lighter and darker ground, kept clear of the seams
        for (int i = 0; i < 26; i++)
        {
            // Centres stay 200 px from the top and bottom, which presumes a chunk more than 400 px
            // high. The ovals reach less than 0.6 * 170 = 102 px up or down before blurring.
            float x = rnd.NextSingle() * w, y = 200 + rnd.NextSingle() * (h - 400), r = 60 + rnd.NextSingle() * 110;
            float t = y / h;
            // The tint starts from the ground colour near the patch's own height: at t = 0.15 that
            // is halfway between the two grounds, so patches fit into the blend.
            var local = t < 0.3f ? Mix(nextGround, ground, t / 0.3f) : ground;
            var tint = i % 2 == 0 ? Lighter(local, 0.12f) : Darker(local, 0.07f);
            using var blob = Blurred(Alpha(tint, 0.55f), r * 0.45f);
            c.DrawOval(new SKRect(x - r, y - r * 0.6f, x + r, y + r * 0.6f), blob);
        }

        using var trail = TrailPath(chunk);
        // Sampling has to come before decorating, since TryPlace and Bay read the samples. The
        // trail is painted afterwards, so it covers any shadow or edge that reaches over it.
        SampleTrail(chunk, trail);
        theme.Decorate(c, chunk, rnd);
        DrawTrail(c, trail);
        // light rings under the buttons: the nodes sit on little clearings
        foreach (var l in chunk.Levels)
        {
            using var clearing = Blurred(Alpha(SKColors.White, 0.28f), 10f);
            c.DrawOval(new SKRect(l.X - 78, l.Y - 40, l.X + 78, l.Y + 62), clearing);
        }
    }

    // Vertical handles at every node keep the trail smooth through the buttons and straight across the seams.
    private static SKPath TrailPath(Chunk chunk)
    {
        // Starting 4 px below the picture and ending 4 px above it puts the stroke's flat ends
        // outside the canvas. Both ends lie at mid-width, so the trail joins between chunks of
        // equal width.
        var nodes = new List<SKPoint> { new(chunk.W / 2f, chunk.H + 4) };
        nodes.AddRange(chunk.Levels);
        nodes.Add(new SKPoint(chunk.W / 2f, -4));
        var p = new SKPath();
        p.MoveTo(nodes[0]);
        for (int i = 1; i < nodes.Count; i++)
        {
            var a = nodes[i - 1];
            var b = nodes[i];
            // Both handles sit halfway up between the nodes: from (360, 1400) to (200, 1000), d is
            // 200 and the handles are (360, 1200) and (200, 1200). A node lower than the one
            // before would make d negative and turn the handles round.
            float d = (a.Y - b.Y) * 0.5f;
            p.CubicTo(a.X, a.Y - d, b.X, b.Y + d, b.X, b.Y);
        }
        return p;
    }

    private static void SampleTrail(Chunk chunk, SKPath trail)
    {
        using var measure = new SKPathMeasure(trail);
        float length = measure.Length;
        for (float s = 0; s <= length; s += 12f)
            if (measure.GetPosition(s, out var at)) chunk.TrailSamples.Add(at);
    }

    private static void DrawTrail(SKCanvas c, SKPath trail)
    {
        using (var shadow = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = TrailWidth + 14, StrokeCap = SKStrokeCap.Butt,
            Color = Alpha(TrailEdge, 0.35f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5),
        })
            c.DrawPath(trail, shadow);
        // Strokes of 58, 50 and 44 px lie on top of one another, which leaves 3 px of edge and a
        // blurred fringe on each side.
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = TrailWidth + 6, StrokeCap = SKStrokeCap.Butt, Color = Alpha(TrailEdge, 0.75f) })
            c.DrawPath(trail, edge);
        using (var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = TrailWidth, StrokeCap = SKStrokeCap.Butt, Color = TrailFill })
            c.DrawPath(trail, fill);
        // stepping stones along the middle
        using var dash = new SKPaint
        {
            IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 9, StrokeCap = SKStrokeCap.Round,
            Color = Alpha(TrailEdge, 0.35f), PathEffect = SKPathEffect.CreateDash(new[] { 2f, 30f }, 0),
        };
        // Round caps add half the 9 px width to both ends of a 2 px dash, so it shows as a stone
        // 11 px long, repeated every 32 px.
        c.DrawPath(trail, dash);
    }

    /// <summary>A place for a decoration of radius r clear of the trail, the buttons, the seams and what is there.</summary>
    private static bool TryPlace(Chunk chunk, Random rnd, float r, out SKPoint at, float xMin = -0.1f, float xMax = 1.1f,
        float yMin = 0f, float yMax = 1f)
    {
        // The first random spot that passes all tests is reserved and returned. After 60 misses
        // the result is false, and callers then leave that decoration out. The tests know only r,
        // not what will be painted, so a larger drawing needs a larger r.
        for (int attempt = 0; attempt < 60; attempt++)
        {
            float x = chunk.W * (xMin + (xMax - xMin) * rnd.NextSingle());
            float y = chunk.H * (yMin + (yMax - yMin) * rnd.NextSingle());
            at = new SKPoint(x, y);
            if (y - r < SeamBand + 10 || y + r > chunk.H - SeamBand - 10) continue;
            // With r = 58, as for a tree, the centre must be at least 58 + 22 + 14 = 94 px from
            // each trail sample and, by the next test, 154 px from each button.
            if (Near(chunk.TrailSamples, at, r + TrailWidth * 0.5f + 14)) continue;
            if (Near(chunk.Levels, at, r + 96)) continue;
            bool free = true;
            // Circles may overlap by 15% of their summed radii: two of 58 need 98.6 px between
            // centres, not 116.
            foreach (var (p, pr) in chunk.Taken)
                if (Dist(p, at) < (pr + r) * 0.85f) { free = false; break; }
            if (!free) continue;
            chunk.Taken.Add((at, r));
            return true;
        }
        at = default;
        return false;
    }

    private static bool Near(List<SKPoint> points, SKPoint at, float d)
    {
        foreach (var p in points)
            if (Dist(p, at) < d) return true;
        return false;
    }

    private static float Dist(SKPoint a, SKPoint b) => MathF.Sqrt((a.X - b.X) * (a.X - b.X) + (a.Y - b.Y) * (a.Y - b.Y));

    private static void Shadow(SKCanvas c, float x, float y, float rx, float ry, float alpha = 0.25f)
    {
        using var p = Blurred(Alpha(new SKColor(30, 40, 20), alpha), ry * 0.5f);
        c.DrawOval(new SKRect(x - rx, y - ry, x + rx, y + ry), p);
    }

    // ---- meadow: round trees, bushes, flowers and a pond ----

    private static void Meadow(SKCanvas c, Chunk chunk, Random rnd)
    {
        // Large things are placed first, while there is room, and small ones fill the gaps. The
        // loop counts are upper limits, as a failed TryPlace draws nothing.
        if (TryPlace(chunk, rnd, 110, out var pond, 0.2f, 0.8f, 0.35f, 0.75f)) Pond(c, pond.X, pond.Y);
        for (int i = 0; i < 9; i++)
            if (TryPlace(chunk, rnd, 58, out var at)) RoundTree(c, at.X, at.Y, 0.85f + rnd.NextSingle() * 0.4f, rnd);
        for (int i = 0; i < 10; i++)
            if (TryPlace(chunk, rnd, 30, out var at)) Bush(c, at.X, at.Y, Hex("#5EAE48"));
        for (int i = 0; i < 40; i++)
            if (TryPlace(chunk, rnd, 10, out var at)) Flower(c, at.X, at.Y, rnd);
        using var tuft = StrokePaint(Alpha(Hex("#5E9E3E"), 0.55f), 4);
        for (int i = 0; i < 50; i++)
        {
            if (!TryPlace(chunk, rnd, 8, out var at)) continue;
            c.DrawLine(at.X, at.Y, at.X - 7, at.Y - 16, tuft);
            c.DrawLine(at.X + 5, at.Y, at.X + 6, at.Y - 19, tuft);
            c.DrawLine(at.X + 10, at.Y, at.X + 18, at.Y - 13, tuft);
        }
    }

    private static void RoundTree(SKCanvas c, float x, float y, float s, Random rnd)
    {
        Shadow(c, x + 6 * s, y + 30 * s, 48 * s, 16 * s);
        using var trunk = RRect(x - 9 * s, y - 4 * s, x + 9 * s, y + 30 * s, 5 * s);
        Part(c, trunk, Hex("#9B6A3F"), 3, 0.3f);
        var leaf = rnd.Next(3) switch { 0 => Hex("#4FA64A"), 1 => Hex("#5DB84E"), _ => Hex("#3E9A55") };
        // Joining the circles into one path makes Part outline the silhouette alone; painted
        // singly, each would show its own dark line inside the crown.
        using var crown = Union(Circle(x, y - 34 * s, 40 * s), Circle(x - 30 * s, y - 14 * s, 28 * s), Circle(x + 30 * s, y - 16 * s, 30 * s));
        Part(c, crown, leaf, 3.5f, 0.7f);
    }

    private static void Bush(SKCanvas c, float x, float y, SKColor col)
    {
        Shadow(c, x + 3, y + 14, 32, 9, 0.2f);
        using var bush = Union(Circle(x - 14, y, 17), Circle(x + 4, y - 8, 20), Circle(x + 19, y + 2, 14));
        Part(c, bush, col, 3, 0.6f);
    }

    private static void Flower(SKCanvas c, float x, float y, Random rnd)
    {
        var petal = rnd.Next(4) switch { 0 => Hex("#FFFFFF"), 1 => Hex("#FFE066"), 2 => Hex("#FF9FC4"), _ => Hex("#B9A4FF") };
        using var p = Fill(petal);
        for (int k = 0; k < 5; k++)
        {
            // Five petals 72 degrees apart reach 5.5 + 4.5 = 10 px, the radius Meadow reserves for
            // a flower.
            float a = k * 72f * MathF.PI / 180f;
            c.DrawCircle(x + MathF.Cos(a) * 5.5f, y + MathF.Sin(a) * 5.5f, 4.5f, p);
        }
        using var mid = Fill(Hex("#FFB020"));
        c.DrawCircle(x, y, 3.5f, mid);
    }

    private static void Pond(SKCanvas c, float x, float y)
    {
        using var shore = Oval(x, y, 118, 66);
        Flat(c, shore, Hex("#C9B27A"));
        using var water = Oval(x, y + 2, 104, 54);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(y - 54, y + 56, new[] { Hex("#7FD3F0"), Hex("#3F9FD4") }) })
            c.DrawPath(water, p);
        using var ripple = StrokePaint(Alpha(SKColors.White, 0.55f), 3);
        c.DrawArc(new SKRect(x - 60, y - 22, x + 10, y + 8), 200, 110, false, ripple);
        c.DrawArc(new SKRect(x + 10, y - 4, x + 70, y + 26), 200, 100, false, ripple);
        // The triangle has its first corner at the pad's centre, so cutting it out leaves the
        // notch of a lily leaf.
        using var pad = Diff(Circle(x + 48, y - 18, 14), Poly(x + 48, y - 18, x + 66, y - 30, x + 66, y - 18));
        Part(c, pad, Hex("#5DB84E"), 2, 0.4f);
    }

    // ---- shore: sand, a bay with waves and a boat, palms, shells ----

    private static void Shore(SKCanvas c, Chunk chunk, Random rnd)
    {
        // The bay goes first because it reserves its water in Taken; anything placed earlier could
        // end up under it.
        Bay(c, chunk);
        for (int i = 0; i < 9; i++)
            if (TryPlace(chunk, rnd, 62, out var at, -0.05f, 1.0f)) Palm(c, at.X, at.Y, 0.9f + rnd.NextSingle() * 0.3f, rnd);
        for (int i = 0; i < 8; i++)
            if (TryPlace(chunk, rnd, 24, out var at, -0.05f, 1.05f)) Rock(c, at.X, at.Y, 0.8f + rnd.NextSingle() * 0.5f, Hex("#B9AE9C"));
        for (int i = 0; i < 22; i++)
            if (TryPlace(chunk, rnd, 12, out var at, 0f, 1f)) Shell(c, at.X, at.Y, rnd);
        using var ripple = StrokePaint(Alpha(Hex("#C9AE72"), 0.45f), 3);
        for (int i = 0; i < 30; i++)
        {
            if (!TryPlace(chunk, rnd, 14, out var at, 0f, 1f)) continue;
            c.DrawArc(new SKRect(at.X - 16, at.Y - 6, at.X + 16, at.Y + 6), 200, 140, false, ripple);
        }
    }

    // The bay fills the right side between the trail's bends; it never reaches the seams.
    private static void Bay(SKCanvas c, Chunk chunk)
    {
        float top = chunk.H * 0.3f, bottom = chunk.H * 0.68f;
        // the shoreline keeps a sandy strip beside the trail
        float shore = 0f;
        foreach (var p in chunk.TrailSamples)
            if (p.Y > top - 60 && p.Y < bottom + 60) shore = MathF.Max(shore, p.X);
        // Half the trail's width and 70 px of sand separate the bay from the trail's rightmost
        // point near it: 400 gives x0 = 492. The cap keeps x0 at least 120 px from the picture's
        // right side, so a bend far to the right gets a narrower strip.
        float x0 = MathF.Min(chunk.W - 120, shore + TrailWidth * 0.5f + 70);
        using var bay = new SKPath();
        bay.MoveTo(chunk.W + 10, top - 40);
        bay.CubicTo(x0 + 80, top - 40, x0, top + 40, x0 + 10, (top + bottom) * 0.5f);
        bay.CubicTo(x0 + 20, bottom - 30, x0 + 90, bottom + 40, chunk.W + 10, bottom + 40);
        bay.Close();
        using (var wet = Blurred(Alpha(Hex("#CDB47C"), 0.8f), 8))
        using (var wide = Moved(bay, -12, 0))
            c.DrawPath(wide, wet);
        using (var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(x0, 0), new SKPoint(chunk.W, 0), new[] { Hex("#6FD6E6"), Hex("#2C9ACB") }, null, SKShaderTileMode.Clamp) })
            c.DrawPath(bay, p);
        using var foam = StrokePaint(Alpha(SKColors.White, 0.8f), 6);
        c.DrawPath(bay, foam);
        c.Save();
        c.ClipPath(bay, SKClipOperation.Intersect, true);
        using var wave = StrokePaint(Alpha(SKColors.White, 0.4f), 4);
        for (float y = top; y < bottom + 40; y += 46)
        {
            // Each row raises y / 46 by one, so the parity flips and alternate rows shift by 50
            // px.
            float x = x0 + 60 + ((int)(y / 46) % 2) * 50;
            c.DrawArc(new SKRect(x, y - 8, x + 44, y + 8), 200, 140, false, wave);
            c.DrawArc(new SKRect(x + 44, y - 8, x + 88, y + 8), 200, 140, false, wave);
        }
        Boat(c, x0 + 96, top + (bottom - top) * 0.42f);
        c.Restore();
        float half = (chunk.W - x0) * 0.5f;
        // Circles 40 px apart stand for the water in the placement test. With a width of 720 and
        // x0 = 492, half is 114 and each circle covers x = 468 to 744, which takes in the wet sand
        // at the shoreline.
        for (float y = top - 40; y <= bottom + 40; y += 40) chunk.Taken.Add((new SKPoint(x0 + half, y), half + 24));
    }

    private static void Boat(SKCanvas c, float x, float y)
    {
        using var hull = Round(Poly(x - 46, y, x + 46, y, x + 32, y + 22, x - 32, y + 22), 6);
        Part(c, hull, Hex("#D8663E"), 3, 0.5f);
        using var mast = RRect(x - 3, y - 62, x + 3, y + 2, 2);
        Flat(c, mast, Hex("#7A5230"));
        using var sail = Round(Poly(x + 4, y - 60, x + 38, y - 8, x + 4, y - 8), 4);
        Part(c, sail, Hex("#FFFDF3"), 3, 0.4f);
    }

    private static void Palm(SKCanvas c, float x, float y, float s, Random rnd)
    {
        Shadow(c, x + 14 * s, y + 26 * s, 50 * s, 14 * s, 0.22f);
        float lean = (rnd.NextSingle() - 0.5f) * 30f * s;
        using var trunkLine = new SKPath();
        trunkLine.MoveTo(x, y + 26 * s);
        trunkLine.QuadTo(x + lean * 0.2f, y - 10 * s, x + lean, y - 44 * s);
        using var trunk = Stroke(trunkLine, 13 * s);
        Part(c, trunk, Hex("#B5834E"), 3, 0.3f);
        float tx = x + lean, ty = y - 46 * s;
        var leaf = Hex("#3FA65A");
        for (int k = 0; k < 6; k++)
        {
            float a = (k * 60f + 15f) * MathF.PI / 180f;
            // Frond tips lie on an ellipse with radii 52 * s and 30 * s, lowered by 8 * s so that
            // the crown droops around the top of the trunk.
            using var frond = Leaf(tx, ty, tx + MathF.Cos(a) * 52 * s, ty + MathF.Sin(a) * 30 * s + 8 * s, 0.22f);
            Part(c, frond, k % 2 == 0 ? leaf : Lighter(leaf, 0.12f), 2.5f, 0.4f);
        }
        using var nut = Union(Circle(tx - 5 * s, ty + 5 * s, 6 * s), Circle(tx + 6 * s, ty + 6 * s, 6 * s));
        Part(c, nut, Hex("#7A4F2A"), 2, 0.4f);
    }

    private static void Rock(SKCanvas c, float x, float y, float s, SKColor col)
    {
        Shadow(c, x + 3, y + 12 * s, 26 * s, 7 * s, 0.2f);
        using var rock = Round(Poly(x - 24 * s, y + 10 * s, x - 16 * s, y - 10 * s, x + 2 * s, y - 18 * s, x + 20 * s, y - 8 * s, x + 26 * s, y + 10 * s), 7 * s);
        Part(c, rock, col, 3, 0.5f);
    }

    private static void Shell(SKCanvas c, float x, float y, Random rnd)
    {
        if (rnd.Next(2) == 0)
        {
            using var star = Round(Star(x, y, 5, 12, 5, rnd.NextSingle() * 70f), 2.5f);
            Part(c, star, Hex("#F58A5C"), 2, 0.4f);
        }
        else
        {
            using var shell = Round(Poly(x - 10, y + 6, x, y - 10, x + 10, y + 6), 4);
            Part(c, shell, Hex("#FFD8C8"), 2, 0.4f);
        }
    }

    // ---- peaks: mountains at the sides, pines, boulders and snow ----

    private static void Peaks(SKCanvas c, Chunk chunk, Random rnd)
    {
        for (int i = 0; i < 5; i++)
        {
            // Even turns try the left side and odd ones the right, so at most three mountains
            // stand on the left and two on the right. The ranges run past the picture's sides,
            // where a mountain may be cut off.
            bool left = i % 2 == 0;
            if (TryPlace(chunk, rnd, 95, out var at, left ? -0.12f : 0.8f, left ? 0.22f : 1.12f, 0.12f, 0.88f))
                Mountain(c, at.X, at.Y, 0.9f + rnd.NextSingle() * 0.35f);
        }
        for (int i = 0; i < 10; i++)
            if (TryPlace(chunk, rnd, 46, out var at)) Pine(c, at.X, at.Y, 0.8f + rnd.NextSingle() * 0.45f);
        for (int i = 0; i < 10; i++)
            if (TryPlace(chunk, rnd, 26, out var at)) Rock(c, at.X, at.Y, 0.8f + rnd.NextSingle() * 0.5f, Hex("#9AA3AE"));
        for (int i = 0; i < 12; i++)
            if (TryPlace(chunk, rnd, 26, out var at)) SnowPatch(c, at.X, at.Y, rnd);
    }

    private static void Mountain(SKCanvas c, float x, float y, float s)
    {
        Shadow(c, x, y + 64 * s, 100 * s, 18 * s, 0.22f);
        using var hill = Round(Poly(x - 100 * s, y + 64 * s, x - 10 * s, y - 90 * s, x + 14 * s, y - 74 * s, x + 100 * s, y + 64 * s), 12 * s);
        Part(c, hill, Hex("#8792A6"), 3.5f, 0.4f);
        // The snow cap repeats the hill's two summit corners, (-10, -90) and (14, -74) times s, so
        // a change to the peak has to be made in both.
        using var cap = Round(Poly(x - 42 * s, y - 20 * s, x - 10 * s, y - 90 * s, x + 14 * s, y - 74 * s, x + 40 * s, y - 26 * s,
            x + 18 * s, y - 34 * s, x + 2 * s, y - 22 * s, x - 18 * s, y - 32 * s), 8 * s);
        Part(c, cap, Hex("#F4F8FF"), 2.5f, 0.5f);
    }

    private static void Pine(SKCanvas c, float x, float y, float s)
    {
        Shadow(c, x + 6 * s, y + 34 * s, 34 * s, 10 * s);
        using var trunk = RRect(x - 6 * s, y + 14 * s, x + 6 * s, y + 34 * s, 3 * s);
        Part(c, trunk, Hex("#8A5A36"), 2.5f, 0.2f);
        var green = Hex("#2F8A5A");
        for (int k = 0; k < 3; k++)
        {
            // Tiers start 20 * s apart but are 36 * s high, so each lower, wider and darker one
            // covers the bottom 16 * s of the one above.
            float top = y - 44 * s + k * 20 * s, half = (22 + k * 8) * s;
            using var tier = Round(Poly(x, top, x + half, top + 36 * s, x - half, top + 36 * s), 5 * s);
            Part(c, tier, Lighter(green, 0.06f * (2 - k)), 2.5f, 0.5f);
        }
        using var snow = Round(Poly(x, y - 44 * s, x + 9 * s, y - 30 * s, x - 9 * s, y - 30 * s), 3 * s);
        FillPath(c, snow, Alpha(SKColors.White, 0.9f));
    }

    private static void SnowPatch(SKCanvas c, float x, float y, Random rnd)
    {
        using var p = Blurred(Alpha(SKColors.White, 0.7f), 3);
        float w = 18 + rnd.NextSingle() * 16;
        c.DrawOval(new SKRect(x - w, y - 8, x + w, y + 8), p);
        c.DrawOval(new SKRect(x - w * 0.3f, y - 14, x + w * 0.8f, y + 4), p);
    }

    // ---- under the first chunk, the backdrop and the side shade ----

    /// <summary>
    /// Hangs below chunk 0: the map can be pulled up a little past its start, and the ground with a cottage at the
    /// trail's start fills what shows there.
    /// </summary>
    private static void StartGround(SKCanvas c, SKColor ground)
    {
        const int w = 720, h = 480;
        // The top 15%, which is 72 px, stays the plain ground of the first chunk to match that
        // chunk's bottom edge; darkening starts below it.
        using (var p = new SKPaint { Shader = Vertical(0, h, new[] { ground, ground, Darker(ground, 0.12f) }, new[] { 0f, 0.15f, 1f }) })
            c.DrawRect(0, 0, w, h, p);
        var rnd = new Random(7777);
        for (int i = 0; i < 10; i++)
        {
            float x = rnd.NextSingle() * w, y = 120 + rnd.NextSingle() * 300, r = 50 + rnd.NextSingle() * 70;
            using var blob = Blurred(Alpha(i % 2 == 0 ? Lighter(ground, 0.1f) : Darker(ground, 0.08f), 0.5f), r * 0.45f);
            c.DrawOval(new SKRect(x - r, y - r * 0.6f, x + r, y + r * 0.6f), blob);
        }
        using (var trail = new SKPath())
        {
            trail.MoveTo(w / 2f, -4);
            // The trail enters at mid-width and stops at y = 130. The cottage is painted after it,
            // with its roof drawn from a tip at y = 118, so the roof overlaps the trail's end.
            trail.CubicTo(w / 2f, 60, w / 2f, 90, w / 2f, 130);
            DrawTrail(c, trail);
        }
        Cottage(c, w / 2f, 210);
        RoundTree(c, 150, 200, 1.1f, rnd);
        RoundTree(c, 585, 215, 1.0f, rnd);
        Bush(c, 250, 300, Hex("#5EAE48"));
        Bush(c, 480, 310, Hex("#5EAE48"));
        for (int i = 0; i < 24; i++) Flower(c, 40 + rnd.NextSingle() * 640, 330 + rnd.NextSingle() * 120, rnd);
        using var fence = StrokePaint(Hex("#B07A46"), 7);
        c.DrawLine(30, 380, 690, 380, fence);
        c.DrawLine(30, 404, 690, 404, fence);
        for (float x = 40; x < 700; x += 52)
        {
            using var post = RRect(x - 6, 362, x + 6, 420, 3);
            Part(c, post, Hex("#C48A52"), 2.5f, 0.3f);
        }
    }

    private static void Cottage(SKCanvas c, float x, float y)
    {
        Shadow(c, x + 8, y + 58, 96, 16);
        using var walls = RRect(x - 66, y - 20, x + 66, y + 56, 6);
        Part(c, walls, Hex("#FFF1D6"), 3.5f, 0.4f);
        using var roof = Round(Poly(x - 88, y - 14, x, y - 92, x + 88, y - 14), 10);
        Part(c, roof, Hex("#E2574C"), 3.5f, 0.7f);
        using var door = RRect(x - 16, y + 8, x + 16, y + 56, 12);
        Part(c, door, Hex("#9B6A3F"), 3, 0.3f);
        foreach (float wx in new[] { x - 46, x + 46 })
        {
            using var window = RRect(wx - 14, y + 2, wx + 14, y + 28, 4);
            Part(c, window, Hex("#8FD6F5"), 3, 0.6f);
        }
        using var chimney = RRect(x + 36, y - 86, x + 56, y - 46, 3);
        Part(c, chimney, Hex("#B45A45"), 3, 0.3f);
    }

    // Seen beside the map on a wide window: a deep wood, blurred as if out of focus.
    private static void Backdrop(SKCanvas c)
    {
        const int w = 1024, h = 576;
        using (var p = new SKPaint { Shader = Vertical(0, h, new[] { Hex("#2F6B48"), Hex("#24563B"), Hex("#1B4330") }) })
            c.DrawRect(0, 0, w, h, p);
        var rnd = new Random(9191);
        var greens = new[] { "#3F8A55", "#2E7448", "#4C9A5E", "#235C3C", "#5AA866" };
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.NextSingle() * w, y = rnd.NextSingle() * h, len = 40 + rnd.NextSingle() * 70;
            float a = rnd.NextSingle() * MathF.PI * 2f;
            using var leaf = Leaf(x, y, x + MathF.Cos(a) * len, y + MathF.Sin(a) * len, 0.3f);
            // Colours repeat every 5 leaves and the blurs of 1.5, 3, 4.5 and 6 every 4, so the
            // same pairing returns only after 20 leaves.
            using var p = Blurred(Alpha(Hex(greens[i % greens.Length]), 0.55f + rnd.NextSingle() * 0.3f), 1.5f + (i % 4) * 1.5f);
            c.DrawPath(leaf, p);
        }
        for (int i = 0; i < 26; i++)
        {
            float x = rnd.NextSingle() * w, y = rnd.NextSingle() * h, r = 6 + rnd.NextSingle() * 16;
            using var p = new SKPaint { Shader = Radial(x, y, r, new[] { Alpha(Hex("#FFF6C8"), 0.45f), Alpha(Hex("#FFF6C8"), 0f) }) };
            c.DrawCircle(x, y, r, p);
        }
        // The radius of 768 px is larger than the 587 px from centre to corner, so the corners get
        // a black of about 0.27 alpha, not the full 0.35.
        using var vignette = new SKPaint { Shader = Radial(w / 2f, h / 2f, w * 0.75f, new[] { Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.35f) }) };
        c.DrawRect(0, 0, w, h, vignette);
    }

    // The map's shadow on the backdrop; darkest at the right edge, where the map strip starts.
    private static void SideShade(SKCanvas c)
    {
        // Shade depends on x alone, so all rows are alike: alpha climbs gently to 0.18 at about x
        // = 38, then steeply to 0.5 at 64.
        using var p = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(64, 0),
                new[] { Alpha(SKColors.Black, 0f), Alpha(SKColors.Black, 0.18f), Alpha(SKColors.Black, 0.5f) },
                new[] { 0f, 0.6f, 1f }, SKShaderTileMode.Clamp),
        };
        c.DrawRect(0, 0, 64, 8, p);
    }
}
