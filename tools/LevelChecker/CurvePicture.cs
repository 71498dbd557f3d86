/*
 * Draws the measured levels as a line chart and saves it as a PNG. Draw first sets up the mappings
 * from level, rate and Difficulty to pixels, which everything after it shares, then paints from
 * back to front: grid and axis labels, the designed band and its line, the measured series, and
 * the legend. Series and Legend paint one entry each on the canvas they are handed. The folder in
 * the path must already exist.
 */
using SkiaSharp;
using Vantrel;

/// <summary>The curve as a picture: win rates (left axis) and each level's authored Difficulty (right axis) against the level number.</summary>
internal static class CurvePicture
{
    private const int Width = 1600, Height = 800;
    /// <summary>
    /// Margins around the plot, which leave it 1420 by 650 pixels; the axis labels and titles are
    /// drawn inside them.
    /// </summary>
    private const float Left = 90, Right = 90, Top = 70, Bottom = 80;

    public static void Draw(LevelMeasure[] measures, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xFC, 0xFA, 0xF5));
        using var typeface = Typeface();
        using var font = new SKFont(typeface, 22);
        using var small = new SKFont(typeface, 18);
        using var ink = new SKPaint { Color = new SKColor(60, 60, 70), IsAntialias = true };
        using var grid = new SKPaint { Color = new SKColor(0, 0, 0, 28), StrokeWidth = 1 };
        float plotW = Width - Left - Right, plotH = Height - Top - Bottom;
        // At least 1, so the loops below that run to n still ask for the designed rate of level 0
        // when there are no measures.
        int n = Math.Max(1, measures.Length);
        // Spreads the indexes evenly from the left edge to the right one. A single level would
        // divide by zero, so it sits on the left edge.
        float X(int level) => Left + (n == 1 ? 0 : plotW * level / (n - 1f));
        // Pixel rows grow downwards, hence 1 - r: a rate of 1 lands at 70, 0.5 at 395 and 0 at
        // 720.
        float YRate(double r) => Top + plotH * (float)(1 - r);
        // The right axis runs from 1 to the highest Difficulty rounded up, but to no less than 5,
        // which also keeps top - 1 above zero in YDiff.
        float top = 5;
        foreach (var m in measures) top = Math.Max(top, MathF.Ceiling(m.Difficulty));
        // With top at 5, a Difficulty of 3 gives 1 - 2/4 and lands at 395, level with the 50%
        // line.
        float YDiff(double d) => Top + plotH * (float)(1 - (d - 1) / (top - 1));

        for (int p = 0; p <= 10; p++)
        {
            float y = YRate(p / 10.0);
            c.DrawLine(Left, y, Width - Right, y, grid);
            // Text is placed by its baseline, so the 7 pixels bring the label's middle near the
            // grid line.
            c.DrawText((p * 10) + "%", Left - 12, y + 7, SKTextAlign.Right, small, ink);
        }
        for (int d = 1; d <= (int)top; d++) c.DrawText(d + ".0", Width - Right + 12, YDiff(d) + 7, SKTextAlign.Left, small, ink);

        // the designed curve and its tolerance, under the measured lines
        using (var band = new SKPaint { Color = new SKColor(40, 40, 60, 22), IsAntialias = true, Style = SKPaintStyle.Fill })
        using (var bandPath = new SKPath())
        {
            // The band is one closed outline: its upper edge goes left to right here, and the
            // lower edge comes back right to left. Both are held within 0 to 1 so that the shading
            // stays inside the plot.
            for (int i = 0; i < n; i++)
            {
                float y = YRate(Math.Min(1, DesignedCurve.HumanWinRate(i) + DesignedCurve.Tolerance));
                if (i == 0) bandPath.MoveTo(X(i), y);
                else bandPath.LineTo(X(i), y);
            }
            for (int i = n - 1; i >= 0; i--) bandPath.LineTo(X(i), YRate(Math.Max(0, DesignedCurve.HumanWinRate(i) - DesignedCurve.Tolerance)));
            bandPath.Close();
            c.DrawPath(bandPath, band);
        }
        using (var design = new SKPaint { Color = new SKColor(40, 40, 60), StrokeWidth = 2, IsAntialias = true, Style = SKPaintStyle.Stroke })
        using (var designPath = new SKPath())
        {
            for (int i = 0; i < n; i++)
            {
                if (i == 0) designPath.MoveTo(X(i), YRate(DesignedCurve.HumanWinRate(i)));
                else designPath.LineTo(X(i), YRate(DesignedCurve.HumanWinRate(i)));
            }
            c.DrawPath(designPath, design);
        }
        // Labels count from 1 while positions count from 0: up to 60 levels they read 1, 6, 11,
        // beyond that 1, 11, 21.
        for (int l = 0; l < n; l += n > 60 ? 10 : 5)
            c.DrawText((l + 1).ToString(), X(l), Height - Bottom + 28, SKTextAlign.Center, small, ink);
        c.DrawText("level", Left + plotW / 2, Height - 18, SKTextAlign.Center, font, ink);
        c.DrawText("win rate", Left - 60, Top - 30, SKTextAlign.Left, font, ink);
        c.DrawText("Difficulty (sets per kind)", Width - Right + 60, Top - 30, SKTextAlign.Right, font, ink);

        // Later series cover earlier ones, so the human rate without power-ups comes last and
        // stays on top.
        Series(c, measures, X, m => YRate(m.WinnableShare), new SKColor(120, 120, 130), 2, true);
        Series(c, measures, X, m => YDiff(m.Difficulty), new SKColor(200, 140, 40, 150), 2, true);
        Series(c, measures, X, m => YRate(m.HumanRateWithPowerUps), new SKColor(60, 150, 90), 4, false);
        Series(c, measures, X, m => YRate(m.HumanRate), new SKColor(200, 70, 80), 4, false);

        // Five rows 30 pixels apart start at 580 and end at 700, just above the plot's bottom edge
        // at 720. The colours are written out again here, so a change to a series colour must be
        // repeated in its row.
        float lx = Left + 20, ly = Top + plotH - 140;
        Legend(c, font, lx, ly, new SKColor(200, 70, 80), "human-like player, no power-ups");
        Legend(c, font, lx, ly + 30, new SKColor(60, 150, 90), "human-like player, a new player's power-ups");
        Legend(c, font, lx, ly + 60, new SKColor(120, 120, 130), "winnable share of the draw alone (solver)");
        Legend(c, font, lx, ly + 90, new SKColor(200, 140, 40), "Difficulty (right axis)");
        Legend(c, font, lx, ly + 120, new SKColor(40, 40, 60), "the designed curve, its tolerance shaded");

        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Replaces an earlier picture of the same name.
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// Joins the measures in array order, placing each by its array index rather than by its Level.
    /// With no measures the path stays empty.
    /// </summary>
    private static void Series(SKCanvas c, LevelMeasure[] measures, Func<int, float> x, Func<LevelMeasure, float> y, SKColor color, float width, bool dashed)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = width, IsAntialias = true, Style = SKPaintStyle.Stroke };
        if (dashed) paint.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 6f }, 0);
        using var path = new SKPath();
        for (int i = 0; i < measures.Length; i++)
        {
            if (i == 0) path.MoveTo(x(i), y(measures[i]));
            else path.LineTo(x(i), y(measures[i]));
        }
        c.DrawPath(path, paint);
        // Only solid series get dots. Their radius equals the line's width, so a dot is twice as
        // wide as its line.
        if (dashed) return;
        using var dot = new SKPaint { Color = color, IsAntialias = true };
        for (int i = 0; i < measures.Length; i++) c.DrawCircle(x(i), y(measures[i]), width, dot);
    }

    /// <summary>
    /// y is the baseline of the text; the colour sample runs 7 pixels higher, near the middle of
    /// the letters.
    /// </summary>
    private static void Legend(SKCanvas c, SKFont font, float x, float y, SKColor color, string text)
    {
        using var paint = new SKPaint { Color = color, StrokeWidth = 4, IsAntialias = true };
        c.DrawLine(x, y - 7, x + 36, y - 7, paint);
        using var ink = new SKPaint { Color = new SKColor(60, 60, 70), IsAntialias = true };
        c.DrawText(text, x + 46, y, SKTextAlign.Left, font, ink);
    }

    // the picture is for the repository's documents: a system font where there is one
    private static SKTypeface Typeface()
    {
        // The first path that exists decides: if that font can't be loaded, the default typeface
        // is used and later paths are not tried.
        foreach (var p in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "C:\\Windows\\Fonts\\arial.ttf", "/System/Library/Fonts/Helvetica.ttc" })
            if (File.Exists(p)) return SKTypeface.FromFile(p) ?? SKTypeface.Default;
        return SKTypeface.Default;
    }
}
