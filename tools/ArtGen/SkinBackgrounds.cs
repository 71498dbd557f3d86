/*
 * Paints two more board backgrounds, a night sky with ribbons of light and a pastel sweet shop, at
 * the size of the level backgrounds. Generate passes Aurora and Candy to Output.Save, and both
 * paint from the sky forward to the bottom edge. Their scatter uses a fixed seed, and some loops
 * skip an item before its remaining draws are made, so altering a skip range also rearranges the
 * items that follow.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Board backgrounds a player buys with coins; like the level backgrounds, the motif stays near the edges.</summary>
internal static class SkinBackgrounds
{
    private const int W = Backgrounds.W, H = Backgrounds.H;

    public static void Generate(Output art)
    {
        art.Save("skins/aurora.png", W, H, Aurora);
        art.Save("skins/candy.png", W, H, Candy);
    }

    private static void Aurora(SKCanvas c)
    {
        using (var sky = new SKPaint { Shader = Vertical(0, H, new[] { Hex("#0B1B3A"), Hex("#14305C"), Hex("#1D4A72"), Hex("#27607A"), Hex("#2E6E73") }) })
            c.DrawRect(0, 0, W, H, sky);

        // Ribbons of light across the top third. A wide window repeats the picture mirrored beside itself, so each
        // ribbon is a cosine with a whole number of half waves: flat at both edges, it runs on into its mirror
        // image without a kink, and it is drawn on past the edges so its blur does not fade out at the seam.
        var bands = new (float y, float amp, int halfWaves, string col, float a)[]
        {
            (260, 70, 2, "#6CF5B8", 0.30f),
            (360, -90, 3, "#5BD8F0", 0.24f),
            (470, 60, 3, "#B58CFF", 0.20f),
        };
        // 162 on either side, so the ribbon is drawn from x = -162 to 1242.
        const float past = W * 0.15f;
        foreach (var b in bands)
        {
            // Three copies of a ribbon share their upper edge while the thickness drops 120, 85,
            // 50 and the blur grows 18, 24, 30, so the light builds up in layers.
            for (int layer = 0; layer < 3; layer++)
            {
                using var band = new SKPath();
                float thick = 120 - layer * 35;
                // Worked for the second band: three half waves give 1 at x = 0 and -1 at x = W, so
                // with amp -90 its upper edge runs from y = 270 to 450.
                float Wave(float x) => MathF.Cos(x / W * MathF.PI * b.halfWaves);
                band.MoveTo(-past, b.y + b.amp * Wave(-past));
                for (int i = 0; i <= 72; i++)
                {
                    float x = -past + (W + 2f * past) * i / 72f;
                    band.LineTo(x, b.y + b.amp * Wave(x));
                }
                // Goes back from right to left so the outline closes without crossing itself. The
                // lower edge swings only 0.8 as far, so the thickness varies: 120 becomes 106 or
                // 134 for an amp of 70.
                for (int i = 72; i >= 0; i--)
                {
                    float x = -past + (W + 2f * past) * i / 72f;
                    band.LineTo(x, b.y + thick + 0.8f * b.amp * Wave(x));
                }
                band.Close();
                // The gradient spans the ribbon's whole swing. MathF.Abs matters because one amp
                // is negative: the second band needs 270 to 570, while the bare -90 would give 450
                // to 390, upside down.
                using var p = new SKPaint
                {
                    IsAntialias = true,
                    Shader = Vertical(b.y - MathF.Abs(b.amp), b.y + thick + MathF.Abs(b.amp), new[] { Alpha(Hex(b.col), 0f), Alpha(Hex(b.col), b.a), Alpha(Hex(b.col), 0f) }),
                    MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 18 + layer * 6),
                };
                c.DrawPath(band, p);
            }
        }

        var rnd = new Random(5505);
        for (int i = 0; i < 170; i++)
        {
            float x = rnd.NextSingle() * W, y = rnd.NextSingle() * 1250;
            float r = 1.2f + rnd.NextSingle() * 2.6f;
            // The random part fades with height: the alpha can reach 0.9 at the top but only 0.4
            // at y = 1250.
            using var p = Fill(Alpha(SKColors.White, 0.3f + rnd.NextSingle() * 0.6f * (1f - y / 1500f)));
            c.DrawCircle(x, y, r, p);
        }
        for (int i = 0; i < 10; i++)
        {
            float x = rnd.NextSingle() * W, y = 60 + rnd.NextSingle() * 700, s = 12 + rnd.NextSingle() * 14;
            using var star = Backgrounds.Sparkle(x, y, s);
            using var p = Fill(Alpha(Hex("#E6FFF6"), 0.85f));
            c.DrawPath(star, p);
        }

        // snowy ridges and pines along the bottom
        var ridges = new (float y, float amp, float ph, string top, string bot)[]
        {
            (1560, 110, 1.1f, "#4C7F9A", "#3B6A86"),
            (1700, 80, 2.9f, "#DDEFF7", "#B9D6E6"),
            (1820, 50, 4.6f, "#F4FBFF", "#D6E9F3"),
        };
        foreach (var r in ridges)
        {
            using var ridge = new SKPath();
            ridge.MoveTo(0, H);
            ridge.LineTo(0, r.y);
            for (int i = 0; i <= 24; i++)
            {
                float x = W * i / 24f;
                // Even points are summits and odd ones saddles at 0.35 of the height, which gives
                // the zigzag. The sine factor runs from 0.4 to 1, so no summit rises above r.y -
                // r.amp, where the gradient starts.
                float peak = (i % 2 == 0 ? 1f : 0.35f) * r.amp * (0.7f + 0.3f * MathF.Sin(i * 1.7f + r.ph));
                ridge.LineTo(x, r.y - peak);
            }
            ridge.LineTo(W, H);
            ridge.Close();
            using var p = new SKPaint { IsAntialias = true, Shader = Vertical(r.y - r.amp, H, new[] { Hex(r.top), Hex(r.bot) }) };
            c.DrawPath(ridge, p);
        }
        for (int i = 0; i < 16; i++)
        {
            float x = 30 + i * 68 + rnd.NextSingle() * 20;
            // Thins the middle: i = 4 to 11 fall in this range and only 6 and 9 stay, leaving ten
            // pines. A skipped pine takes one draw instead of three.
            if (x > 260 && x < 820 && i % 3 != 0) continue;
            float h = 90 + rnd.NextSingle() * 70, y = 1760 + rnd.NextSingle() * 40;
            using var pine = Poly(x, y - h, x + h * 0.32f, y, x - h * 0.32f, y);
            using var p = Fill(Hex("#24485E"));
            c.DrawPath(pine, p);
        }
    }

    private static void Candy(SKCanvas c)
    {
        using (var bg = new SKPaint { Shader = Vertical(0, H, new[] { Hex("#FFF1D6"), Hex("#FFE0EC"), Hex("#E8E1FF"), Hex("#D7F3FF") }) })
            c.DrawRect(0, 0, W, H, bg);

        // soft diagonal stripes
        c.Save();
        // The stripes are drawn upright on a turned canvas, reaching 800 beyond the top and bottom
        // and far past both sides, so no stripe end or bare corner shows after the turn.
        c.RotateDegrees(-28, W / 2f, H / 2f);
        for (int i = -14; i < 14; i++)
        {
            using var p = Fill(Alpha(SKColors.White, 0.28f));
            c.DrawRect(W / 2f + i * 150, -800, 60, H + 1600, p);
        }
        c.Restore();

        var colors = new[] { "#FF7BA9", "#FFB347", "#7ED6A5", "#7AB8FF", "#C49BFF" };
        var rnd = new Random(6606);

        // sprinkles scattered away from the board's middle
        for (int i = 0; i < 120; i++)
        {
            float x = rnd.NextSingle() * W, y = rnd.NextSingle() * H;
            // Tested before the angle is drawn, so a skipped sprinkle takes two draws and a kept
            // one three.
            if (x > 120 && x < 960 && y > 420 && y < 1480) continue;
            c.Save();
            // Half a turn is enough, since the capsule looks the same after 180 degrees.
            c.RotateDegrees(rnd.NextSingle() * 180f, x, y);
            using var p = Fill(Alpha(Hex(colors[i % colors.Length]), 0.85f));
            c.DrawRoundRect(x - 16, y - 5, 32, 10, 5, 5, p);
            c.Restore();
        }

        // round lollipops in the corners
        void Lolly(float x, float y, float r, string col)
        {
            // The stick starts at the centre of the sweet and is drawn first, so the disc hides
            // its upper end.
            using var stick = StrokePaint(Hex("#FFFFFF"), r * 0.18f);
            c.DrawLine(x, y, x + r * 0.2f, y + r * 2.1f, stick);
            using var disc = Fill(Hex(col));
            c.DrawCircle(x, y, r, disc);
            using var swirl = StrokePaint(Alpha(SKColors.White, 0.8f), r * 0.14f);
            using var path = new SKPath();
            for (int k = 0; k <= 80; k++)
            {
                // Angle and radius grow together: two and a half turns from the centre out to 0.85
                // r, about 81 for r = 95.
                float t = k / 80f, a = t * MathF.PI * 5f, rr = r * 0.85f * t;
                float px = x + MathF.Cos(a) * rr, py = y + MathF.Sin(a) * rr;
                if (k == 0) path.MoveTo(px, py); else path.LineTo(px, py);
            }
            c.DrawPath(path, swirl);
            using var shine = Fill(Alpha(SKColors.White, 0.45f));
            c.DrawCircle(x - r * 0.4f, y - r * 0.4f, r * 0.18f, shine);
        }
        Lolly(140, 190, 95, "#FF7BA9");
        Lolly(950, 280, 75, "#7AB8FF");
        Lolly(110, 1650, 80, "#7ED6A5");
        Lolly(960, 1580, 100, "#FFB347");

        // a frosting wave along the bottom
        using var frost = new SKPath();
        frost.MoveTo(0, H);
        frost.LineTo(0, 1820);
        // Scallops 90 wide, each starting where the last one ended. The control point at 1880
        // pulls the curve down to 1850 halfway. The thirteenth lies beyond the right edge and is
        // cut off.
        for (int i = 0; i <= 12; i++)
        {
            float x0 = W * i / 12f, x1 = W * (i + 0.5f) / 12f, x2 = W * (i + 1) / 12f;
            frost.QuadTo(x1, 1880, x2, 1820);
            _ = x0;
        }
        frost.LineTo(W, H);
        frost.Close();
        using var fp = Fill(Hex("#FFFFFF"));
        c.DrawPath(frost, fp);
    }
}
