/*
 * Composes finished pictures into four PNG sheets for looking over: tiles, silhouettes, mock
 * boards and UI parts. Build creates the sheet folder, then runs Tiles, Board and Ui with one
 * shared loader, Img, which decodes each picture once and keeps it. Those methods place pictures
 * through Draw, TileAt and NineSlice and write their result with Save. The pictures must already
 * exist in picturesDir.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Review sheets: everything at its on-screen size, plus the grey-silhouette test of the tile kinds.</summary>
internal static class ContactSheet
{
    public static void Build(string picturesDir, string sheetDir)
    {
        Directory.CreateDirectory(sheetDir);
        var cache = new Dictionary<string, SKBitmap>();
        // The cache owns the bitmaps and they are disposed only after the last sheet, so callers
        // must not dispose what they get. A picture that cannot be decoded stops the run with its
        // relative name.
        SKBitmap Img(string rel)
        {
            if (!cache.TryGetValue(rel, out var b))
            {
                b = SKBitmap.Decode(Path.Combine(picturesDir, rel)) ?? throw new FileNotFoundException(rel);
                cache[rel] = b;
            }
            return b;
        }

        Tiles(sheetDir, Img);
        Board(sheetDir, Img);
        Ui(sheetDir, picturesDir, Img);
        foreach (var b in cache.Values) b.Dispose();
        Console.WriteLine($"contact sheets in {sheetDir}");
    }

    private static readonly SKSamplingOptions Smooth = new(SKCubicResampler.Mitchell);

    /// <summary>
    /// Scales the whole bitmap into the rectangle without keeping its proportions. The paint's
    /// white only carries the alpha: 0.8 becomes 204.
    /// </summary>
    private static void Draw(SKCanvas c, SKBitmap b, float x, float y, float w, float h, SKColorFilter? filter = null, float alpha = 1f)
    {
        using var p = new SKPaint { IsAntialias = true, ColorFilter = filter, Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        using var img = SKImage.FromBitmap(b);
        c.DrawImage(img, new SKRect(x, y, x + w, y + h), Smooth, p);
    }

    /// <summary>
    /// Rows give the new red, green, blue and alpha. Colours are multiplied by k and alpha is kept,
    /// so with 0.6 a value of 200 becomes 120 and outlines stay as they are.
    /// </summary>
    private static SKColorFilter Dim(float k) => SKColorFilter.CreateColorMatrix(new[]
    {
        k, 0, 0, 0, 0,
        0, k, 0, 0, 0,
        0, 0, k, 0, 0,
        0, 0, 0, 1, 0,
    });

    /// <summary>
    /// All three colours get the same weighted sum. The weights add up to 1, so white stays white
    /// and greys keep their level.
    /// </summary>
    private static SKColorFilter Luma() => SKColorFilter.CreateColorMatrix(new[]
    {
        0.3f, 0.59f, 0.11f, 0, 0,
        0.3f, 0.59f, 0.11f, 0, 0,
        0.3f, 0.59f, 0.11f, 0, 0,
        0, 0, 0, 1, 0,
    });

    /// <summary>A tile at plate width s: plate, then the icon at 78 % of the face, optionally an overlay.</summary>
    private static void TileAt(SKCanvas c, Func<string, SKBitmap> img, string icon, float x, float y, float s, SKColorFilter? f = null, string? overlay = null)
    {
        // Scale from plate units to sheet pixels; margins and heights are multiplied by it so the
        // tile keeps its proportions.
        float k = s / Plates.Width;
        // The shadow picture is larger than the plate by ShadowMargin on each side, so it starts
        // that much earlier, then drops 3 units. It takes no filter, so it looks the same under a
        // dimmed tile.
        Draw(c, img("tile_shadow.png"), x - Plates.ShadowMargin * k, y - Plates.ShadowMargin * k + 3 * k, (Plates.Width + 2 * Plates.ShadowMargin) * k, (Plates.Height + 2 * Plates.ShadowMargin) * k, null, 0.8f);
        Draw(c, img("tile_plate.png"), x, y, s, Plates.Height * k, f);
        float iw = s * 0.78f;
        // Centred on the face rather than on the full plate height, which is measured separately.
        float cx = x + s / 2, cy = y + Plates.FaceHeight * k / 2;
        // Crates take the place of the icon, so the method returns before drawing it; other
        // overlays go on top of it.
        if (overlay is "effects/crate.png" or "effects/crate_broken.png")
        {
            Draw(c, img(overlay), x, y, s, s, f);
            return;
        }
        Draw(c, img(icon), cx - iw / 2, cy - iw / 2, iw, iw, f);
        if (overlay != null) Draw(c, img(overlay), x, y, s, s, f);
    }

    /// <summary>
    /// Draws a thin separating line, not text.
    /// </summary>
    private static void Label(SKCanvas c, float x, float y, float w)
    {
        using var p = Fill(Alpha(SKColors.Black, 0.15f));
        c.DrawRect(x, y, w, 2, p);
    }

    private static void Tiles(string dir, Func<string, SKBitmap> img)
    {
        var names = TileIcons.Kinds.Select(k => k.Name).ToArray();
        // Column is i % cols and row is i / cols, so tile 15 lands in column 1 of row 1. The
        // hand-set steps of y leave room for two rows per band, which holds 28 kinds; a third row
        // would run into the next band.
        int cols = 14;
        int W = 24 + cols * 96, H = 1400;
        using var bmp = new SKBitmap(W, H);
        using var c = new SKCanvas(bmp);
        c.Clear(Hex("#CFE6C8"));
        float y = 16;
        // 80 px tiles
        for (int i = 0; i < names.Length; i++)
            TileAt(c, img, $"tiles/{names[i]}.png", 16 + (i % cols) * 96, y + (i / cols) * 100, 80);
        y += 220; Label(c, 0, y - 10, W);
        // 48 px tiles, normal and covered (60 %)
        for (int i = 0; i < names.Length; i++)
        {
            float x = 16 + (i % cols) * 96, yy = y + (i / cols) * 120;
            TileAt(c, img, $"tiles/{names[i]}.png", x, yy, 48);
            // The dimmed copy is set 40 right and 30 down, overlapping the normal one as a
            // neighbouring tile would.
            TileAt(c, img, $"tiles/{names[i]}.png", x + 40, yy + 30, 48, Dim(0.6f));
        }
        y += 260; Label(c, 0, y - 10, W);
        // grey silhouettes at 48 px: the shape-only test
        using (var bg = Fill(SKColors.White)) c.DrawRect(0, y - 8, W, 130, bg);
        for (int i = 0; i < names.Length; i++)
            Draw(c, img($"tiles/{names[i]}.png"), 16 + (i % cols) * 96, y + (i / cols) * 60, 48, 48, SKColorFilter.CreateBlendMode(Hex("#555555"), SKBlendMode.SrcIn));
        y += 140; Label(c, 0, y - 10, W);
        // luminance only, on plates at 48 px
        for (int i = 0; i < names.Length; i++)
            TileAt(c, img, $"tiles/{names[i]}.png", 16 + (i % cols) * 96, y + (i / cols) * 64, 48, Luma());
        y += 150; Label(c, 0, y - 10, W);
        // raw icons at full size
        for (int i = 0; i < names.Length; i++)
            Draw(c, img($"tiles/{names[i]}.png"), 8 + (i % 10) * 136, y + (i / 10) * 136, 128, 128);
        Save(bmp, Path.Combine(dir, "sheet_tiles.png"));

        // the shape-only test at native size, large enough to judge pair by pair
        using var sil = new SKBitmap(7 * 72 + 16, 4 * 72 * 3 + 32);
        using var sc = new SKCanvas(sil);
        sc.Clear(SKColors.White);
        for (int i = 0; i < names.Length; i++)
        {
            float x = 12 + (i % 7) * 72, yy = 12 + (i / 7) * 72;
            Draw(sc, img($"tiles/{names[i]}.png"), x, yy, 48, 48, SKColorFilter.CreateBlendMode(Hex("#555555"), SKBlendMode.SrcIn));
            TileAt(sc, img, $"tiles/{names[i]}.png", x, yy + 4 * 72 + 8, 48, Luma());
            TileAt(sc, img, $"tiles/{names[i]}.png", x, yy + 8 * 72 + 16, 48, i % 2 == 1 ? Dim(0.6f) : null);
        }
        Save(sil, Path.Combine(dir, "sheet_silhouettes.png"));
    }

    private static void Board(string dir, Func<string, SKBitmap> img)
    {
        string[] bgs = { "meadow", "lagoon", "dusk", "blossom" };
        float bw = 405, bh = 720;
        // Four boards and five gaps of 10 pixels; 405x720 keeps the shape of the 1080x1920
        // backgrounds.
        using var bmp = new SKBitmap((int)(bw * 4 + 50), (int)bh + 20);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Gray);
        var names = TileIcons.Kinds.Select(k => k.Name).ToArray();
        string[] overlays = { "effects/crate.png", "effects/ice_1.png", "effects/ice_2.png", "effects/ice_3.png", "effects/unknown.png", "effects/crate_broken.png" };
        for (int b = 0; b < 4; b++)
        {
            float ox = 10 + b * (bw + 10), oy = 10;
            Draw(c, img($"backgrounds/{bgs[b]}.png"), ox, oy, bw, bh);
            float s = 56;
            // Starts each board seven kinds further on. The % 28 below needs at least 28 kinds, or
            // the index runs past the end of names.
            int n = b * 7;
            // bottom layer (covered), then top layer offset by half a tile
            for (int r = 0; r < 5; r++)
                for (int q = 0; q < 6; q++)
                    TileAt(c, img, $"tiles/{names[(n + r * 6 + q) % 28]}.png", ox + 34 + q * s, oy + 120 + r * s * 1.1f, s, Dim(0.6f));
            for (int r = 0; r < 4; r++)
                for (int q = 0; q < 5; q++)
                {
                    int idx = (n + 3 + r * 5 + q * 2) % 28;
                    string? ov = null;
                    // Picks cells 3, 10 and 17 of the 20. Adding b moves the choice on for each
                    // board, so the four boards together show all six overlays.
                    if ((r * 5 + q) % 7 == 3) ov = overlays[(r + q + b) % overlays.Length];
                    // This one is drawn as the tile's icon, so the kind beneath is not shown.
                    if (ov == "effects/unknown.png")
                        TileAt(c, img, ov, ox + 34 + s / 2 + q * s, oy + 120 + s * 0.55f + r * s * 1.1f, s);
                    else
                        TileAt(c, img, $"tiles/{names[idx]}.png", ox + 34 + s / 2 + q * s, oy + 120 + s * 0.55f + r * s * 1.1f, s, null, ov);
                }
            // a linked pair
            float lx = ox + 34 + s / 2, ly = oy + 120 + s * 0.55f + 4 * s * 1.1f;
            TileAt(c, img, "tiles/cherry.png", lx, ly, s);
            TileAt(c, img, "tiles/cherry.png", lx + s, ly, s);
            // Runs from the middle of the left tile to the middle of the right one; the badge
            // after it is 24 wide and centred on the seam.
            Draw(c, img("effects/link_chain.png"), lx + s * 0.5f, ly + s * 0.5f - 7, s, 14);
            Draw(c, img("effects/link.png"), lx + s - 12, ly + 2, 24, 24);
            // dock
            float dy = oy + bh - 150;
            Draw(c, img("ui/dock_panel.png"), ox + 10, dy, bw - 20, 80);
            for (int k = 0; k < 7; k++)
            {
                float sx = ox + 24 + k * 52;
                Draw(c, img("ui/slot.png"), sx, dy + 14, 50, 50);
                // Fills three of the seven slots: two of one kind, then the next kind.
                if (k < 3) TileAt(c, img, $"tiles/{names[(b * 5 + (k < 2 ? 0 : 1)) % 28]}.png", sx + 4, dy + 16, 42);
            }
            // power-up bar
            string[] pus = { "pu_undo", "pu_hint", "pu_shuffle", "pu_extraslot" };
            for (int k = 0; k < 4; k++)
            {
                Draw(c, img("ui/button_blue.png"), ox + 30 + k * 90, oy + bh - 60, 76, 48);
                Draw(c, img($"ui/{pus[k]}.png"), ox + 46 + k * 90, oy + bh - 62, 44, 44);
            }
            Draw(c, img("ui/coin.png"), ox + 12, oy + 12, 40, 40);
            Draw(c, img("ui/heart.png"), ox + 110, oy + 12, 40, 40);
            Draw(c, img("ui/gear.png"), ox + bw - 52, oy + 12, 40, 40);
        }
        Save(bmp, Path.Combine(dir, "sheet_board.png"));
    }

    private static void Ui(string dir, string picturesDir, Func<string, SKBitmap> img)
    {
        using var bmp = new SKBitmap(1400, 1800);
        using var c = new SKCanvas(bmp);
        c.Clear(Hex("#7FB6E0"));
        float x = 10, y = 10, rowH = 0;
        // Places a picture in a left-to-right flow and shares x, y and rowH with the code around
        // it. When the next one would pass 1390 it starts a new row below the tallest picture so
        // far.
        void Put(string rel, float w, float h)
        {
            if (x + w > 1390) { x = 10; y += rowH + 12; rowH = 0; }
            Draw(c, img(rel), x, y, w, h);
            x += w + 12;
            rowH = Math.Max(rowH, h);
        }
        // GetFiles promises no order, so an ordinal sort keeps the sheet's layout the same between
        // runs and cultures.
        var ui = Directory.GetFiles(Path.Combine(picturesDir, "ui"), "*.png").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
        foreach (var n in ui)
        {
            var b = img("ui/" + n);
            Put("ui/" + n!, b.Width, b.Height);
        }
        // Ends the current row by hand, so the next section starts below its tallest picture.
        x = 10; y += rowH + 20; rowH = 0;
        using (var dark = Fill(Hex("#2B2F45"))) c.DrawRect(0, y - 6, 1400, 160, dark);
        foreach (var n in Directory.GetFiles(Path.Combine(picturesDir, "particles"), "*.png").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal))
        {
            var b = img("particles/" + n);
            Put("particles/" + n!, b.Width, b.Height);
        }
        // Continues the same flow, so these follow the particles without a new section.
        foreach (var n in new[] { "effects/link.png", "effects/link_chain.png", "effects/unknown.png", "effects/crate.png", "effects/crate_broken.png", "effects/ice_1.png", "effects/ice_2.png", "effects/ice_3.png" })
        {
            var b = img(n);
            Put(n, b.Width, b.Height);
        }
        // nine-slice check: panel and button stretched
        x = 10; y += rowH + 20; rowH = 0;
        NineSlice(c, img("ui/panel.png"), 48, new SKRect(x, y, x + 600, y + 300));
        NineSlice(c, img("ui/button_green.png"), 40, new SKRect(x + 620, y, x + 1000, y + 112));
        NineSlice(c, img("ui/dock_panel.png"), 24, new SKRect(x + 620, y + 130, x + 1360, y + 226));
        // Drawn after the panel and 40 above its top edge so that it overlaps it; 44 + 512 + 44 =
        // 600 centres it.
        Draw(c, img("ui/panel_header.png"), x + 44, y - 40, 512, 128);
        Save(bmp, Path.Combine(dir, "sheet_ui.png"));
    }

    /// <summary>
    /// Corners keep their size while edges and middle stretch to fill dst. The picture has to be
    /// more than twice border in both directions to leave a middle: over 96 pixels for a border of
    /// 48.
    /// </summary>
    private static void NineSlice(SKCanvas c, SKBitmap b, int border, SKRect dst)
    {
        using var img = SKImage.FromBitmap(b);
        using var p = new SKPaint { IsAntialias = true };
        c.DrawImageNinePatch(img, new SKRectI(border, border, b.Width - border, b.Height - border), dst, SKFilterMode.Linear, p);
    }

    private static void Save(SKBitmap bmp, string path)
    {
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        // Create replaces an earlier sheet of the same name, and the folder must exist by then.
        using var fs = File.Create(path);
        data.SaveTo(fs);
    }
}
