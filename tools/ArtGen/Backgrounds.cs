/*
 * Paints the portrait backgrounds: Generate hands one painter per picture to Output.Save, which
 * supplies a transparent canvas and writes the PNG. A painter works back to front, with Sky
 * covering the canvas first and hills, clouds, stars or petals laid over it, so moving a step
 * changes what hides what. Scatter comes from a Random with a fixed seed made inside the painter;
 * a picture therefore repeats from run to run, but adding or dropping one draw shifts everything
 * scattered after it. SkinBackgrounds borrows the canvas size and Sparkle.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Portrait board backgrounds: calm gradients with a gentle motif kept to the edges of the screen.</summary>
internal static class Backgrounds
{
    /// <summary>
    /// The painters also hold literal positions meant for 1080 x 1920 (a sun at 880, 230), so a new
    /// size would move only what is computed from W and H.
    /// </summary>
    public const int W = 1080, H = 1920;

    public static void Generate(Output art)
    {
        art.Save("backgrounds/meadow.png", W, H, Meadow);
        art.Save("backgrounds/lagoon.png", W, H, Lagoon);
        art.Save("backgrounds/dusk.png", W, H, Dusk);
        // the loading screen's copy at half size: read, uploaded and drawn while the game starts, when a
        // full-size picture costs the first frame milliseconds a 540 x 960 window cannot show
        art.Save("backgrounds/dusk_half.png", W / 2, H / 2, c =>
        {
            // Dusk paints in full-size units, so the scale must be set first; without it only the
            // top left quarter would land on the 540 x 960 canvas.
            c.Scale(0.5f);
            Dusk(c);
        });
        art.Save("backgrounds/blossom.png", W, H, Blossom);
    }

    private static void Sky(SKCanvas c, params string[] colors)
    {
        using var p = new SKPaint { Shader = Vertical(0, H, colors.Select(Hex).ToArray()) };
        c.DrawRect(0, 0, W, H, p);
    }

    /// <summary>
    /// Builds a closed outline from the bottom left corner, along 61 crest points, to the bottom
    /// right corner. The caller owns the path and disposes it.
    /// </summary>
    private static SKPath Hill(float baseY, float amp, float phase, float waves)
    {
        var p = new SKPath();
        p.MoveTo(0, H);
        p.LineTo(0, baseY);
        const int steps = 60;
        for (int i = 0; i <= steps; i++)
        {
            float x = W * i / (float)steps;
            // The weights 0.6 and 0.4 add up to 1, so the crest stays within amp of baseY: 1500
            // and 70 give 1430 to 1570. The second, 2.3 times faster sine makes the humps uneven.
            // A waves value of 2 is one full period across the width.
            float y = baseY - amp * (0.6f * MathF.Sin(x / W * MathF.PI * waves + phase) + 0.4f * MathF.Sin(x / W * MathF.PI * waves * 2.3f + phase * 1.7f));
            p.LineTo(x, y);
        }
        p.LineTo(W, H);
        p.Close();
        return p;
    }

    private static void Cloud(SKCanvas c, float x, float y, float s, float alpha)
    {
        using var p = Fill(Alpha(SKColors.White, alpha));
        // Filled as one path, so the translucent white is not laid on twice where the puffs
        // overlap. Offsets and radii all grow with s, which keeps the shape.
        using var path = Union(Oval(x, y, 90 * s, 40 * s), Circle(x - 40 * s, y - 16 * s, 42 * s), Circle(x + 22 * s, y - 34 * s, 54 * s), Circle(x + 70 * s, y - 6 * s, 36 * s));
        c.DrawPath(path, p);
    }

    private static void Meadow(SKCanvas c)
    {
        Sky(c, "#8FD3F4", "#BDE8F2", "#E4F6DC", "#CDEBB0");
        // The gradient reaches zero alpha at 260, the radius of the circle itself, so the glow
        // ends without a visible rim.
        using (var sun = new SKPaint { Shader = Radial(880, 230, 260, new[] { Alpha(Hex("#FFF7C2"), 0.95f), Alpha(Hex("#FFF7C2"), 0.35f), Alpha(Hex("#FFF7C2"), 0f) }, new[] { 0f, 0.35f, 1f }) })
            c.DrawCircle(880, 230, 260, sun);
        Cloud(c, 220, 220, 1.3f, 0.85f);
        Cloud(c, 700, 380, 0.9f, 0.7f);
        Cloud(c, 120, 520, 0.7f, 0.55f);
        // Listed far to near: a later hill starts lower and covers the foot of the one before it.
        var layers = new (float y, float amp, float ph, float w, string top, string bot)[]
        {
            (1500, 70, 0.3f, 2.2f, "#B6E08E", "#A2D47E"),
            (1620, 60, 2.1f, 1.8f, "#98D170", "#84C260"),
            (1760, 50, 4.0f, 2.6f, "#7CC25A", "#6AB04C"),
        };
        foreach (var l in layers)
        {
            using var hill = Hill(l.y, l.amp, l.ph, l.w);
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(l.y - l.amp, H, new[] { Hex(l.top), Hex(l.bot) }) };
            c.DrawPath(hill, p);
        }
        // The flowers take two draws apiece, 92 in all, before the grass tufts start; changing the
        // flower count therefore moves the tufts as well.
        var rnd = new Random(1101);
        var petal = new[] { "#FFFFFF", "#FFE066", "#FF9FC4" };
        for (int i = 0; i < 46; i++)
        {
            float x = rnd.NextSingle() * W, y = 1720 + rnd.NextSingle() * 180;
            using var p = Fill(Alpha(Hex(petal[i % 3]), 0.9f));
            for (int k = 0; k < 5; k++)
            {
                float a = k * 72f * MathF.PI / 180f;
                c.DrawCircle(x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, 5, p);
            }
            using var mid = Fill(Hex("#FFC233"));
            c.DrawCircle(x, y, 4, mid);
        }
        // soft grass tufts on the middle hill
        using var tuft = StrokePaint(Alpha(Hex("#5FA844"), 0.5f), 5);
        for (int i = 0; i < 30; i++)
        {
            float x = rnd.NextSingle() * W, y = 1640 + rnd.NextSingle() * 70;
            c.DrawLine(x, y, x - 8, y - 22, tuft);
            c.DrawLine(x + 6, y, x + 8, y - 26, tuft);
            c.DrawLine(x + 12, y, x + 22, y - 18, tuft);
        }
    }

    private static void Lagoon(SKCanvas c)
    {
        Sky(c, "#7FE0E8", "#5CCBDD", "#3FB2D0", "#2A8FBF");
        // The centre lies 100 above the canvas, so straight below it the light has faded out at y
        // = 800.
        using (var glow = new SKPaint { Shader = Radial(540, -100, 900, new[] { Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f) }) })
            c.DrawRect(0, 0, W, H, glow);
        // light rays from the surface
        for (int i = 0; i < 5; i++)
        {
            float x = 120 + i * 210;
            // The ray leans right and widens from 90 at the surface to 120 at its foot. The last
            // one, from x = 960, runs past the right edge and is cut off there.
            using var ray = Poly(x, 0, x + 90, 0, x + 260, 1300, x + 140, 1300);
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(0, 1300, new[] { Alpha(SKColors.White, 0.16f), Alpha(SKColors.White, 0f) }) };
            c.DrawPath(ray, p);
        }
        // wave bands
        for (int b = 0; b < 9; b++)
        {
            float y0 = 160 + b * 210;
            using var wave = new SKPath();
            wave.MoveTo(0, y0);
            for (int i = 0; i <= 48; i++)
            {
                float x = W * i / 48f;
                // Six half periods make three waves across the width, and the shift by b keeps
                // neighbouring bands from lining up.
                wave.LineTo(x, y0 + 18 * MathF.Sin(x / W * MathF.PI * 6 + b * 1.3f));
            }
            using var p = StrokePaint(Alpha(SKColors.White, 0.13f + 0.02f * (b % 3)), 10);
            c.DrawPath(wave, p);
        }
        // sand at the bottom
        using (var sand = Hill(1800, 40, 1.2f, 1.6f))
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(1740, H, new[] { Hex("#F5DDA8"), Hex("#E9C88A") }) })
            c.DrawPath(sand, p);
        var rnd = new Random(2202);
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.NextSingle() * W, y = rnd.NextSingle() * 1700, r = 6 + rnd.NextSingle() * 18;
            // Keeps the middle of the board calm. The three draws are already made, so a skipped
            // bubble does not disturb the later ones. Only the centre is tested: a bubble at x =
            // 139 may still reach in by its radius, at most 24.
            if (x > 140 && x < 940 && y > 380 && y < 1500) continue;
            using var ring = StrokePaint(Alpha(SKColors.White, 0.45f), 3);
            c.DrawCircle(x, y, r, ring);
            using var shine = Fill(Alpha(SKColors.White, 0.5f));
            c.DrawCircle(x - r * 0.35f, y - r * 0.35f, r * 0.22f, shine);
        }
    }

    private static void Dusk(SKCanvas c)
    {
        Sky(c, "#2E2A6B", "#5B3F8F", "#A65C9E", "#F29A8E", "#FFC98F");
        // Made anew on each call with the same seed, so the half-size copy shows the same stars as
        // the full picture.
        var rnd = new Random(3303);
        for (int i = 0; i < 140; i++)
        {
            float x = rnd.NextSingle() * W, y = rnd.NextSingle() * 1150;
            float r = 1.5f + rnd.NextSingle() * 3f;
            // Stars grow fainter towards the horizon: the highest possible alpha is 0.9 at y = 0
            // and about 0.45 at y = 1150. As y stays below 1400, the factor does not turn
            // negative.
            float a = 0.35f + rnd.NextSingle() * 0.55f * (1f - y / 1400f);
            using var p = Fill(Alpha(SKColors.White, a));
            c.DrawCircle(x, y, r, p);
        }
        for (int i = 0; i < 14; i++)
        {
            float x = rnd.NextSingle() * W, y = 40 + rnd.NextSingle() * 800, s = 14 + rnd.NextSingle() * 16;
            using var star = Sparkle(x, y, s);
            using var p = Fill(Alpha(Hex("#FFF4C8"), 0.8f));
            c.DrawPath(star, p);
        }
        using (var halo = new SKPaint { Shader = Radial(820, 260, 220, new[] { Alpha(Hex("#FFF3D1"), 0.35f), Alpha(Hex("#FFF3D1"), 0f) }) })
            c.DrawCircle(820, 260, 220, halo);
        // A smaller circle, moved right and up, is cut from the moon's disc, leaving a crescent
        // lit at the lower left.
        using (var moon = Diff(Circle(820, 260, 90), Circle(860, 225, 78)))
        using (var p = Fill(Hex("#FFF1C4")))
            c.DrawPath(moon, p);
        var layers = new (float y, float amp, float ph, float w, string col)[]
        {
            (1560, 90, 0.8f, 1.6f, "#B7678F"),
            (1700, 70, 2.7f, 2.2f, "#8B4E83"),
            (1830, 50, 5.1f, 2.8f, "#613C72"),
        };
        foreach (var l in layers)
        {
            using var hill = Hill(l.y, l.amp, l.ph, l.w);
            using var p = Fill(Hex(l.col));
            c.DrawPath(hill, p);
        }
    }

    /// <summary>
    /// Four points lie at distance s from the centre, and the curves between them bend in to
    /// control points at 0.15 s, which gives thin rays. For s = 20 the control points are 3 off on
    /// both axes. The caller disposes the path.
    /// </summary>
    public static SKPath Sparkle(float x, float y, float s)
    {
        var p = new SKPath();
        p.MoveTo(x, y - s);
        p.QuadTo(x + s * 0.15f, y - s * 0.15f, x + s, y);
        p.QuadTo(x + s * 0.15f, y + s * 0.15f, x, y + s);
        p.QuadTo(x - s * 0.15f, y + s * 0.15f, x - s, y);
        p.QuadTo(x - s * 0.15f, y - s * 0.15f, x, y - s);
        p.Close();
        return p;
    }

    private static void Blossom(SKCanvas c)
    {
        Sky(c, "#FFE3EE", "#FFD0E2", "#F9C1DA", "#F3B2D4");
        using (var glow = new SKPaint { Shader = Radial(540, 900, 900, new[] { Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f) }) })
            c.DrawRect(0, 0, W, H, glow);
        // branches in the top corners
        using (var branch = StrokePaint(Alpha(Hex("#A0607A"), 0.55f), 16))
        {
            // Both branches start outside the canvas (x = -20 and x = 1100), so their cut ends do
            // not show.
            using var b1 = new SKPath();
            b1.MoveTo(-20, 120); b1.CubicTo(160, 150, 260, 90, 420, 200);
            c.DrawPath(b1, branch);
            using var b2 = new SKPath();
            b2.MoveTo(1100, 60); b2.CubicTo(920, 120, 860, 60, 700, 140);
            c.DrawPath(b2, branch);
        }
        var rnd = new Random(4404);
        // Five petals, the first pointing up, sit 0.7 r from the centre with radius 0.55 r, so a
        // bloom reaches 1.25 r: 25 for r = 20.
        void Bloom(float x, float y, float r, float alpha)
        {
            using var p = Fill(Alpha(Hex("#FFFFFF"), alpha));
            using var q = Fill(Alpha(Hex("#FF8FB8"), alpha));
            for (int k = 0; k < 5; k++)
            {
                float a = (k * 72f - 90f) * MathF.PI / 180f;
                c.DrawCircle(x + MathF.Cos(a) * r * 0.7f, y + MathF.Sin(a) * r * 0.7f, r * 0.55f, p);
            }
            c.DrawCircle(x, y, r * 0.3f, q);
        }
        for (int i = 0; i < 9; i++) Bloom(40 + i * 45 + rnd.NextSingle() * 20, 130 + rnd.NextSingle() * 70, 20 + rnd.NextSingle() * 10, 0.85f);
        // Runs leftwards from x = 1060 to 760 to follow the right branch, as the loop before
        // follows the left one from 40 to 400.
        for (int i = 0; i < 7; i++) Bloom(1060 - i * 50 + rnd.NextSingle() * 20, 70 + rnd.NextSingle() * 70, 18 + rnd.NextSingle() * 10, 0.85f);
        // drifting petals
        for (int i = 0; i < 70; i++)
        {
            float x = rnd.NextSingle() * W, y = 250 + rnd.NextSingle() * 1650;
            float s = 10 + rnd.NextSingle() * 14, rot = rnd.NextSingle() * 360f;
            float a = 0.35f + rnd.NextSingle() * 0.35f;
            c.Save();
            // Turns the canvas about the petal's own centre; Save and Restore keep the turns from
            // adding up over the loop.
            c.RotateDegrees(rot, x, y);
            using var petal = Leaf(x - s, y, x + s, y, 0.45f);
            using var p = Fill(Alpha(i % 3 == 0 ? Hex("#FFFFFF") : Hex("#FF9CC2"), a));
            c.DrawPath(petal, p);
            c.Restore();
        }
        // Painted last and translucent, so fallen petals still show through the hill.
        using (var hill = Hill(1790, 40, 0.6f, 1.4f))
        using (var p = Fill(Alpha(Hex("#E896BC"), 0.6f)))
            c.DrawPath(hill, p);
    }
}
