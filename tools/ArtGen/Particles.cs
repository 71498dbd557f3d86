/*
 * Draws eight small PNG sprites, each through its own Output.Save call, which supplies a
 * transparent canvas of the given size and runs the lambda at once. The lambdas share no state, so
 * their order is free. Inside a lambda the order matters, because later shapes paint over earlier
 * ones: glows go down before stars, fills before outlines. Coordinates are pixels of that one
 * sprite, so a new size needs new coordinates too.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Particle sprites. The white ones are tinted at run time.</summary>
internal static class Particles
{
    public static void Generate(Output art)
    {
        art.Save("particles/soft_circle.png", 64, 64, c =>
        {
            // Opacity falls from 1 at the centre to 0.55 at 35% of the radius (about 11 px) and
            // reaches 0 at 32 px, so the disc fades out without a visible rim.
            using var p = new SKPaint { Shader = Radial(32, 32, 32, new[] { SKColors.White, Alpha(SKColors.White, 0.55f), Alpha(SKColors.White, 0f) }, new[] { 0f, 0.35f, 1f }) };
            c.DrawCircle(32, 32, 32, p);
        });
        art.Save("particles/sparkle.png", 64, 64, c =>
        {
            using (var glow = new SKPaint { Shader = Radial(32, 32, 22, new[] { Alpha(SKColors.White, 0.6f), Alpha(SKColors.White, 0f) }) })
                c.DrawCircle(32, 32, 22, glow);
            using var star = Backgrounds.Sparkle(32, 32, 30);
            using var p = Fill(SKColors.White);
            c.DrawPath(star, p);
        });
        art.Save("particles/splinter.png", 32, 16, c =>
        {
            using var shard = Poly(1, 9, 8, 3, 22, 2, 31, 6, 24, 10, 12, 14);
            Part(c, shard, Hex("#D4934F"), 1.2f, 0.6f, Hex("#5E3616"));
            StrokeLine(c, Alpha(Hex("#8E5529"), 0.7f), 1, 7, 8, 25, 6);
        });
        art.Save("particles/ice_shard.png", 32, 32, c =>
        {
            using var shard = Poly(16, 1, 27, 12, 22, 30, 6, 26, 4, 10);
            using (var p = Fill(Alpha(Hex("#BFEFFF"), 0.92f))) c.DrawPath(shard, p);
            using (var f = Fill(Alpha(SKColors.White, 0.7f)))
            {
                // The facet shares the shard's corners (16, 1) and (4, 10) and ends inside it at
                // (14, 16), which lights the upper-left side.
                using var facet = Poly(16, 1, 4, 10, 14, 16);
                c.DrawPath(facet, f);
            }
            using var e = StrokePaint(Alpha(Hex("#4E9FD6"), 0.8f), 1.5f);
            c.DrawPath(shard, e);
        });
        art.Save("particles/chain_bit.png", 24, 24, c =>
        {
            // Cutting the 10 by 4 hole out of the 18 by 10 bar leaves walls 4 px thick at the ends
            // and 3 px along the sides.
            using var link = Diff(RRect(3, 7, 21, 17, 5), RRect(7, 10, 17, 14, 2));
            c.Save();
            c.RotateDegrees(-30, 12, 12);
            Part(c, link, Hex("#C3CCDD"), 1.5f, 1, Hex("#3E4660"));
            c.Restore();
        });
        art.Save("particles/slot_highlight.png", 128, 128, c =>
        {
            var r = new SKRect(18, 18, 110, 110);
            // Half of the 14 px stroke lies outside the rectangle and reaches x = 11, which leaves
            // 11 px for the blur to fade before the sprite's border.
            using (var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = Alpha(SKColors.White, 0.55f), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 7) })
                c.DrawRoundRect(r, 20, 20, glow);
            using var ring = StrokePaint(Alpha(SKColors.White, 0.95f), 5);
            c.DrawRoundRect(r, 20, 20, ring);
        });
        art.Save("particles/confetti.png", 16, 16, c =>
        {
            using var p = Fill(SKColors.White);
            c.DrawRoundRect(new SKRect(1, 3, 15, 13), 3, 3, p);
        });
        art.Save("particles/coin_sparkle.png", 32, 32, c =>
        {
            using (var glow = new SKPaint { Shader = Radial(16, 16, 14, new[] { Alpha(Hex("#FFE680"), 0.8f), Alpha(Hex("#FFD23A"), 0f) }) })
                c.DrawCircle(16, 16, 14, glow);
            using var star = Backgrounds.Sparkle(16, 16, 15);
            using var p = Fill(Hex("#FFF7C8"));
            c.DrawPath(star, p);
            using var core = Fill(SKColors.White);
            c.DrawCircle(16, 16, 3, core);
        });
    }
}
