/*
 * Draws the menu and HUD images as layered vector shapes and passes them to an Output under names
 * in ui/. Generate is the entry point: it pairs a file name and canvas size with a drawing
 * callback, using a lambda where one method serves several images. The drawing methods use
 * absolute pixel coordinates, so a size in Generate and the numbers in its method have to change
 * together. Layers go down from back to front, and most icons draw inside Shadowed. The methods
 * share constant colours and no changing state, so none relies on another having run before it.
 */
using SkiaSharp;
using static ArtGen.Gfx;

namespace ArtGen;

/// <summary>Dock, buttons, panels and icons of the menus and the HUD.</summary>
internal static class UiArt
{
    /// <summary>
    /// Shared by the star, the coin face, the lock body and the chest fittings, so a change
    /// recolours those four together.
    /// </summary>
    private static readonly SKColor Gold = Hex("#FFC226");
    private static readonly SKColor Ink = Hex("#2E3350");
    /// <summary>
    /// Fills the disc of a switched-on toggle and also the plus badge, so a change reaches the
    /// extra-slot icon too.
    /// </summary>
    private static readonly SKColor Green = Hex("#4CC35A");
    private static readonly SKColor OffGrey = Hex("#9AA3B5");

    /// <summary>
    /// The two numbers are the width and height that the callback draws for. Button, for example,
    /// paints out to x 255 and y 111, which just fits 256 by 112; a smaller canvas would cut it and
    /// a larger one would leave it off centre.
    /// </summary>
    public static void Generate(Output art)
    {
        art.Save("ui/dock_panel.png", 256, 96, DockPanel);
        art.Save("ui/slot.png", 96, 96, Slot);
        // Coin drops its rim 2 pixels, so radius 42 around y 48 reaches down to y 92 and leaves 4
        // pixels of the 96 for outline and shadow.
        art.Save("ui/coin.png", 96, 96, c => Coin(c, 48, 48, 42));
        art.Save("ui/heart.png", 96, 96, c => Heart(c, false));
        art.Save("ui/heart_infinite.png", 96, 96, c => Heart(c, true));
        art.Save("ui/pu_undo.png", 128, 128, Undo);
        art.Save("ui/pu_hint.png", 128, 128, Hint);
        art.Save("ui/pu_shuffle.png", 128, 128, Shuffle);
        art.Save("ui/pu_extraslot.png", 128, 128, ExtraSlot);
        art.Save("ui/button_green.png", 256, 112, c => Button(c, Hex("#5CC94C")));
        art.Save("ui/button_blue.png", 256, 112, c => Button(c, Hex("#3E9CF0")));
        art.Save("ui/button_red.png", 256, 112, c => Button(c, Hex("#F0544F")));
        art.Save("ui/button_yellow.png", 256, 112, c => Button(c, Hex("#FFC530")));
        art.Save("ui/panel.png", 512, 512, Panel);
        art.Save("ui/panel_header.png", 512, 128, Ribbon);
        art.Save("ui/close.png", 64, 64, Close);
        art.Save("ui/gear.png", 96, 96, Gear);
        art.Save("ui/sound_on.png", 96, 96, c => Toggle(c, true, Speaker));
        art.Save("ui/sound_off.png", 96, 96, c => Toggle(c, false, Speaker));
        art.Save("ui/music_on.png", 96, 96, c => Toggle(c, true, Note));
        art.Save("ui/music_off.png", 96, 96, c => Toggle(c, false, Note));
        art.Save("ui/vibration_on.png", 96, 96, c => Toggle(c, true, Phone));
        art.Save("ui/vibration_off.png", 96, 96, c => Toggle(c, false, Phone));
        art.Save("ui/play.png", 96, 96, Play);
        art.Save("ui/lock.png", 64, 64, c => Lock(c, 32, 34, 1f));
        // With a point facing up, a five-pointed star reaches 44 above its centre but only about
        // 36 below it. Centring it at y 52 instead of 48 leaves roughly 8 pixels free at both top
        // and bottom.
        art.Save("ui/star.png", 96, 96, c => Shadowed(c, () => Part(c, Round(Star(48, 52, 5, 44, 20), 6), Gold, 4.5f, 1, Hex("#A8620A"))));
        art.Save("ui/check.png", 64, 64, Check);
        art.Save("ui/map_node.png", 128, 128, c => MapNode(c, Hex("#3EA6F2"), false, false));
        art.Save("ui/map_node_done.png", 128, 128, c => MapNode(c, Hex("#5CC94C"), false, false));
        art.Save("ui/map_node_current.png", 128, 128, c => MapNode(c, Hex("#FFB326"), true, false));
        art.Save("ui/map_node_locked.png", 128, 128, c => MapNode(c, Hex("#A7AEBE"), false, true));
        art.Save("ui/ad_video.png", 64, 64, AdVideo);
        art.Save("ui/gift.png", 128, 128, Gift);
        art.Save("ui/chest.png", 128, 128, Chest);
        art.Save("ui/store.png", 96, 96, Store);
        art.Save("ui/home.png", 96, 96, Home);
        art.Save("ui/plus.png", 48, 48, c => PlusBadge(c, 24, 24, 21));
        art.Save("ui/hand.png", 128, 128, Hand);
        art.Save("ui/arrow_down.png", 64, 64, ArrowDown);
        art.Save("ui/spinner.png", 128, 128, Spinner);
        art.Save("ui/document.png", 96, 96, Document);
        art.Save("ui/account.png", 96, 96, Account);
        art.Save("ui/white.png", 8, 8, c => c.Clear(SKColors.White));
        art.Save("ui/round_white.png", 64, 64, c =>
        {
            // Radius 31.5 rather than 32 keeps the edge half a pixel inside the canvas, so the
            // curve is not cut flat at the four sides.
            using var p = Fill(SKColors.White);
            c.DrawCircle(32, 32, 31.5f, p);
        });
    }

    /// <summary>
    /// Holds the shadow settings in one place, so the icons that go through it match. The drawing
    /// arrives as an action that WithShadow runs; paths and paints made inside it are disposed when
    /// it ends, so nothing may hold on to them afterwards.
    /// </summary>
    private static void Shadowed(SKCanvas c, Action draw) => WithShadow(c, 3, 2, 0.3f, draw);

    // ---- panels and buttons ----

    private static void DockPanel(SKCanvas c)
    {
        // The dark shape extends 2 pixels past the frame at the top and sides but 5 at the bottom
        // (95 against 90), and that uneven border gives the board its visible thickness.
        var outer = new SKRect(1, 1, 255, 95);
        var wood = Hex("#C98B52");
        using (var p = Fill(Hex("#6B3E1E"))) c.DrawRoundRect(outer, 22, 22, p);
        var frame = new SKRect(3, 3, 253, 90);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(3, 90, new[] { Lighter(wood, 0.25f), wood, Darker(wood, 0.08f) }) })
            c.DrawRoundRect(frame, 20, 20, p);
        var inner = new SKRect(12, 12, 244, 80);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(12, 80, new[] { Hex("#8C5A32"), Hex("#A06A3E") }) })
            c.DrawRoundRect(inner, 12, 12, p);
        using (var path = new SKPath())
        {
            path.AddRoundRect(inner, 12, 12);
            // The clip keeps the blurred shadow inside the recess. Save and Restore must stay
            // paired: the white highlight drawn afterwards lies outside the recess and would
            // vanish if the clip were still active.
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            // Subtracting a copy moved 6 pixels down leaves a strip along the top edge, from y 12
            // to 18 on the straight part. Blurred, it looks like the frame casting a shadow into
            // the recess.
            using var band = Diff(path, Moved(path, 0, 6));
            using var p = Blurred(Alpha(Hex("#4A2810"), 0.55f), 2.5f);
            c.DrawPath(band, p);
            c.Restore();
        }
        using (var hi = StrokePaint(Alpha(SKColors.White, 0.35f), 2))
            c.DrawRoundRect(new SKRect(5, 5, 251, 88), 18, 18, hi);
    }

    private static void Slot(SKCanvas c)
    {
        // Builds a sunken square: a dark gradient, then an inner shadow clipped to the shape, then
        // a light lip around it.
        var r = new SKRect(6, 6, 90, 90);
        using var path = new SKPath();
        path.AddRoundRect(r, 16, 16);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(6, 90, new[] { Hex("#5A3A22"), Hex("#7A5234") }) })
            c.DrawPath(path, p);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Moving the copy both right and down leaves a strip 3 pixels wide on the left and 8 high
        // at the top, so the light seems to come from the upper left.
        using (var band = Diff(path, Moved(path, 3, 8)))
        using (var p = Blurred(Alpha(Hex("#2A160A"), 0.7f), 3))
            c.DrawPath(band, p);
        c.Restore();
        // Drawn after Restore because the stroke straddles the slot's edge, covering about x 3.75
        // to 6.25 on the left; the clip would remove its outer part. Its radius is 17 because it
        // sits 1 pixel outside the shape of radius 16.
        using (var lip = StrokePaint(Alpha(Hex("#FFE2B8"), 0.45f), 2.5f))
            c.DrawRoundRect(new SKRect(5, 5, 91, 91), 17, 17, lip);
    }

    private static void Button(SKCanvas c, SKColor col)
    {
        // Corner radius shared by base and face. It has to stay below 46, half the face's height
        // of 92, for the sides to keep a straight part.
        const float R = 34;
        var outline = OutlineOf(col);
        using (var p = Fill(outline)) c.DrawRoundRect(new SKRect(1, 1, 255, 111), R + 2, R + 2, p);
        // The darker base ends at y 108 and the face at y 96, so 12 pixels of it stay visible
        // below and read as the side of a raised button.
        using (var p = Fill(Darker(col, 0.3f))) c.DrawRoundRect(new SKRect(4, 12, 252, 108), R, R, p);
        var face = new SKRect(4, 4, 252, 96);
        // The stops put the pure colour at 60 percent of the height, about y 59, so the lightening
        // is spread over more of the face than the darkening under it.
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(4, 96, new[] { Lighter(col, 0.3f), col, Darker(col, 0.06f) }, new[] { 0f, 0.6f, 1f }) })
            c.DrawRoundRect(face, R, R, p);
        using var gloss = new SKPaint { IsAntialias = true, Shader = Vertical(8, 44, new[] { Alpha(SKColors.White, 0.55f), Alpha(SKColors.White, 0.08f) }) };
        c.DrawRoundRect(new SKRect(16, 9, 240, 46), 18, 18, gloss);
    }

    private static void Panel(SKCanvas c)
    {
        // Layers shrink inwards: dark edge, orange border, cream inner area. The border stops at y
        // 502 while the edge runs to 510, giving 8 pixels at the bottom against 3 on the other
        // sides. The radius falls from 44 to 41 with that 3 pixel inset, which keeps the corners
        // concentric.
        var border = Hex("#E89A4C");
        using (var p = Fill(Hex("#A8592A"))) c.DrawRoundRect(new SKRect(2, 2, 510, 510), 44, 44, p);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(5, 505, new[] { Lighter(border, 0.2f), border }) })
            c.DrawRoundRect(new SKRect(5, 5, 507, 502), 41, 41, p);
        var inner = new SKRect(20, 20, 492, 488);
        using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(20, 488, new[] { Hex("#FFFBEF"), Hex("#FFF3D8") }) })
            c.DrawRoundRect(inner, 28, 28, p);
        using var path = new SKPath();
        path.AddRoundRect(inner, 28, 28);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // The strip left by the 8 pixel shift, y 20 to 28, becomes a soft shadow under the top
        // border. The clip stops the blur from staining the border itself.
        using (var band = Diff(path, Moved(path, 0, 8)))
        using (var p = Blurred(Alpha(Hex("#B3683A"), 0.35f), 3))
            c.DrawPath(band, p);
        c.Restore();
        using var hi = StrokePaint(Alpha(SKColors.White, 0.45f), 3);
        c.DrawRoundRect(new SKRect(9, 9, 503, 498), 38, 38, hi);
    }

    private static void Ribbon(SKCanvas c)
    {
        var red = Hex("#F0544F");
        var dark = Darker(red, 0.3f);
        var line = OutlineOf(red);
        Shadowed(c, () =>
        {
            // The fifth point cuts a notch 20 pixels deep at y 72, halfway up the tail. The right
            // half mirrors the left with x replaced by 512 - x, so 6 becomes 506 and 26 becomes
            // 486; change both sides together.
            using var tailL = Poly(6, 40, 70, 40, 70, 104, 6, 104, 26, 72);
            using var tailR = Poly(506, 40, 442, 40, 442, 104, 506, 104, 486, 72);
            Part(c, tailL, dark, 4, 0.4f, line);
            Part(c, tailR, dark, 4, 0.4f, line);
            // The folds go over the tails but under the band, so the main strip appears to wrap
            // round behind itself. Drawing them last would put the dark triangles on top of the
            // band's corners.
            using var foldL = Poly(56, 94, 84, 110, 84, 94);
            using var foldR = Poly(456, 94, 428, 110, 428, 94);
            Flat(c, foldL, Darker(red, 0.5f), 2, line);
            Flat(c, foldR, Darker(red, 0.5f), 2, line);
            using var band = new SKPath();
            // A quadratic curve passes halfway between its control point and the line joining its
            // ends. The top edge therefore rises from y 22 to 13 in the middle and the lower one
            // from 96 to 87, and the band stays 74 pixels high at both places.
            band.MoveTo(56, 22);
            band.QuadTo(256, 4, 456, 22);
            band.LineTo(456, 96);
            band.QuadTo(256, 78, 56, 96);
            band.Close();
            Part(c, band, red, 4, 1, line);
            using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = Alpha(SKColors.White, 0.5f), PathEffect = SKPathEffect.CreateDash(new[] { 10f, 7f }, 0) };
            // The two stitch lines follow the band's curves about 10 pixels inside them: the upper
            // runs from y 32 to 23.5 in the middle, the lower from 86 to 77.5. If the band's bend
            // changes, these control points must follow.
            using var s1 = new SKPath();
            s1.MoveTo(66, 32); s1.QuadTo(256, 15, 446, 32);
            c.DrawPath(s1, stitch);
            using var s2 = new SKPath();
            s2.MoveTo(66, 86); s2.QuadTo(256, 69, 446, 86);
            c.DrawPath(s2, stitch);
        });
    }

    private static void Close(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var disc = Circle(32, 31, 27);
            Part(c, disc, Hex("#F0544F"), 3.5f);
            // Line takes the stroke width first, then the points as x and y pairs. The two
            // diagonals are merged into a single cross centred on the disc.
            using var x = Union(Line(8, 22, 21, 42, 41), Line(8, 42, 21, 22, 41));
            Part(c, x, SKColors.White, 0, 0);
        });
    }

    private static void Gear(SKCanvas c)
    {
        // The list starts with the body disc, and eight copies of one tooth are turned around 48,
        // 48 in steps of 45 degrees. A tooth spans 22 to 42 pixels from the centre, so its root
        // sinks 8 pixels into the disc of radius 30 and no gap shows.
        var teeth = new List<SKPath> { Circle(48, 48, 30) };
        for (int i = 0; i < 8; i++)
            teeth.Add(Rotated(RRect(40, 6, 56, 26, 4), i * 45f, 48, 48));
        // The hole is cut after the merge, so disc and teeth end up as one shape with one
        // continuous outline.
        using var gear = Diff(Union(teeth.ToArray()), Circle(48, 48, 13));
        Shadowed(c, () => Part(c, gear, Hex("#8C9BB8"), 4.5f, 1, Hex("#39425C")));
    }

    // ---- toggles ----

    private static void Toggle(SKCanvas c, bool on, Func<SKPath> symbol)
    {
        Shadowed(c, () =>
        {
            // The state changes just the disc colour and the slash; the symbol is the same in both
            // images. It is passed as a function, so a fresh path is built per call, and Toggle
            // owns and disposes it. Symbols should be laid out around 48, 46, the disc's centre.
            var col = on ? Green : OffGrey;
            using var disc = Circle(48, 46, 42);
            Part(c, disc, col, 4);
            using var s = symbol();
            Part(c, s, SKColors.White, 0, 0);
            if (!on)
            {
                // Drawn last so that it crosses the symbol, passing through the disc's centre. The
                // white outline separates the red bar from the grey disc.
                using var slash = Line(9, 24, 22, 72, 70);
                Part(c, slash, Hex("#F0544F"), 3, 0, Hex("#FFFFFF"));
            }
        });
    }

    private static SKPath Speaker()
    {
        var cone = Round(Poly(20, 38, 34, 38, 52, 22, 52, 70, 34, 54, 20, 54), 3);
        using var w1 = new SKPath();
        // Angles start at the right and grow clockwise, so 100 degrees from -50 gives an arc
        // centred on the right-hand side. Both ovals are centred at y 46, level with the cone. The
        // arcs are open lines, so they are turned into filled strokes before the union.
        w1.AddArc(new SKRect(44, 32, 68, 60), -50, 100);
        using var w2 = new SKPath();
        w2.AddArc(new SKRect(42, 22, 80, 70), -50, 100);
        return Union(cone, Stroke(w1, 6), Stroke(w2, 6));
    }

    private static SKPath Note()
    {
        // The stems overlap the right side of the tilted heads and the slanted beam covers the
        // stem tops, so the union is one connected shape. The second note sits 6 pixels higher,
        // and the beam rises to match.
        var h1 = Rotated(Oval(34, 64, 10, 7.5f), -20, 34, 64);
        var h2 = Rotated(Oval(62, 58, 10, 7.5f), -20, 62, 58);
        var s1 = RRect(40, 26, 46, 64, 2);
        var s2 = RRect(68, 20, 74, 58, 2);
        var beam = Poly(40, 26, 74, 18, 74, 30, 40, 38);
        return Union(h1, h2, s1, s2, beam);
    }

    private static SKPath Phone()
    {
        // Cutting the screen out of the body lets the toggle's disc colour show through, so the
        // phone needs no second colour.
        var body = Diff(RRect(36, 20, 60, 72, 6), RRect(40, 27, 56, 62, 2));
        return Union(body, Line(4, 26, 30, 22, 38, 28, 46, 22, 54, 26, 62), Line(4, 70, 30, 74, 38, 68, 46, 74, 54, 70, 62), Circle(48, 67, 2.5f));
    }

    // ---- icons ----

    private static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        Shadowed(c, () =>
        {
            // Sizes are fractions of r, so the coin scales as a whole. The rim sits 2 pixels below
            // the centre and the face 1 above it: at r 42 the rim shows about 3 pixels at the top
            // and 9 at the bottom, which gives the coin thickness.
            using var rim = Circle(cx, cy + 2, r);
            Part(c, rim, Hex("#E59A0E"), r * 0.08f, 0.6f, Hex("#8A520A"));
            using var face = Circle(cx, cy - 1, r * 0.86f);
            Part(c, face, Gold, 0, 1);
            using var inner = StrokePaint(Alpha(Hex("#C77E08"), 0.7f), r * 0.06f);
            c.DrawCircle(cx, cy - 1, r * 0.66f, inner);
            using var star = Round(Star(cx, cy, 5, r * 0.46f, r * 0.2f), r * 0.05f);
            Part(c, star, Hex("#FFE37A"), r * 0.05f, 0.5f, Hex("#C77E08"));
        });
    }

    private static void Heart(SKCanvas c, bool infinite)
    {
        Shadowed(c, () =>
        {
            // The move comes first because the scaling is centred on 48, 48: it brings the point
            // 64, 62 of the shared tile heart there. Any change to that tile heart shows here as
            // well.
            using var h = Scaled(Moved(TileIcons.HeartPath(), -16, -14), 0.82f, 0.8f, 48, 48);
            Part(c, h, Hex("#F03E4F"), 4.5f);
            if (infinite)
            {
                using var inf = new SKPath();
                const float cx = 48, cy = 46, a = 20;
                // Traces a lemniscate, the figure-eight curve. At t = 0 the point is 68, 46; a
                // quarter turn on it crosses the centre 48, 46, and at half a turn it reaches 28,
                // 46. Counting up to and including 64 brings the last point back to the first,
                // which closes the loop without a separate call.
                for (int i = 0; i <= 64; i++)
                {
                    float t = i / 64f * MathF.PI * 2;
                    float d = 1 + MathF.Sin(t) * MathF.Sin(t);
                    float x = cx + a * MathF.Cos(t) / d, y = cy + a * MathF.Sin(t) * MathF.Cos(t) / d;
                    if (i == 0) inf.MoveTo(x, y); else inf.LineTo(x, y);
                }
                using var s = Stroke(inf, 7);
                Part(c, s, SKColors.White, 2.5f, 0, Hex("#8E1420"));
            }
        });
    }

    private static void Undo(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            // a hook: the head points back to the left, the tail curls round underneath
            using var hook = new SKPath();
            hook.MoveTo(40, 46);
            hook.LineTo(74, 46);
            hook.CubicTo(98, 46, 110, 62, 110, 76);
            hook.CubicTo(110, 92, 96, 106, 74, 106);
            hook.LineTo(50, 106);
            // The shaft starts at x 40 and the head extends to x 46, so they overlap by 6 pixels.
            // Merging them first gives one outline; drawn separately, outline would run across the
            // joint.
            using var body = Stroke(hook, 20);
            using var head = Round(Poly(10, 46, 46, 16, 46, 76), 5);
            using var all = Union(body, head);
            Part(c, all, Hex("#FFB830"), 5.5f, 1, Hex("#9A5206"));
        });
    }

    private static void Hint(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            // The gradient reaches zero alpha at radius 60, the same as the circle, so the glow
            // ends without a visible rim.
            using var glow = new SKPaint { Shader = Radial(64, 50, 60, new[] { Alpha(Hex("#FFF6B0"), 0.85f), Alpha(Hex("#FFF6B0"), 0f) }) };
            c.DrawCircle(64, 50, 60, glow);
            var rayCol = Hex("#FFD23A");
            for (int i = 0; i < 5; i++)
            {
                // Gives -170, -130, -90, -50 and -10 degrees. As y grows downwards, -90 points
                // straight up, so the five rays fan out evenly on both sides of the vertical.
                float ang = (-170f + i * 40f) * MathF.PI / 180f;
                using var ray = Line(7, 64 + MathF.Cos(ang) * 44, 50 + MathF.Sin(ang) * 44, 64 + MathF.Cos(ang) * 58, 50 + MathF.Sin(ang) * 58);
                Part(c, ray, rayCol, 2.5f, 0, Hex("#A8620A"));
            }
            using var bulb = Svg("M64 16 C84 16 98 30 98 50 C98 64 90 72 84 80 C80 86 80 90 80 94 L48 94 C48 90 48 86 44 80 C38 72 30 64 30 50 C30 30 44 16 64 16 Z");
            Part(c, bulb, Hex("#FFE14A"), 5.5f, 1, Hex("#A8620A"));
            using var fil = StrokePaint(Alpha(Hex("#E08A0C"), 0.9f), 4);
            using var f = new SKPath();
            f.MoveTo(54, 92); f.LineTo(54, 70); f.LineTo(58, 62); f.LineTo(64, 70); f.LineTo(70, 62); f.LineTo(74, 70); f.LineTo(74, 92);
            c.DrawPath(f, fil);
            // Comes after the bulb and filament and starts at y 92, above the glass's flat end at
            // 94, so it hides that edge and the filament's lower ends.
            using var base1 = RRect(46, 92, 82, 104, 4);
            Part(c, base1, Hex("#A9B4C9"), 4, 1, Hex("#3E4660"));
            using var base2 = RRect(50, 104, 78, 114, 4);
            Part(c, base2, Hex("#8C97AD"), 4, 1, Hex("#3E4660"));
        });
    }

    private static void Shuffle(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            SKPath Arrow(bool down)
            {
                using var p = new SKPath();
                // The two heights mirror each other around y 64, so the two calls give arrows that
                // swap levels and cross in the middle. The second one is drawn on top.
                float y0 = down ? 36 : 92, y1 = down ? 92 : 36;
                p.MoveTo(14, y0);
                // The control points share the heights of the ends, so the line leaves and arrives
                // horizontally and runs straight into a head that points right. The head begins at
                // x 88, before the shaft's end at 92, so the union leaves no gap.
                p.CubicTo(58, y0, 58, y1, 92, y1);
                var body = Stroke(p, 15, SKStrokeCap.Round);
                var head = Round(Poly(88, y1 - 22, 118, y1, 88, y1 + 22), 3);
                return Union(body, head);
            }
            using var a = Arrow(true);
            using var b = Arrow(false);
            Part(c, a, Hex("#A46CF5"), 5, 1, Hex("#4A2A8A"));
            Part(c, b, Hex("#3FCB8E"), 5, 1, Hex("#166A46"));
        });
    }

    private static void ExtraSlot(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            // The frame stops at x 100 and starts at y 22 to leave room for the badge in the upper
            // right, whose area spans x 72 to 120 and y 6 to 54.
            using var frame = RRect(12, 22, 100, 110, 18);
            Part(c, frame, Hex("#C98B52"), 5, 0.8f, Hex("#5E3616"));
            using var hole = RRect(24, 34, 88, 98, 12);
            // Uses the same gradient colours as Slot so that this icon looks like the slot it
            // stands for; recolour the two together.
            using (var p = new SKPaint { IsAntialias = true, Shader = Vertical(34, 98, new[] { Hex("#5A3A22"), Hex("#7A5234") }) })
                c.DrawPath(hole, p);
            c.Save();
            c.ClipPath(hole, SKClipOperation.Intersect, true);
            using (var band = Diff(hole, Moved(hole, 2, 6)))
            using (var p = Blurred(Alpha(Hex("#2A160A"), 0.7f), 2.5f))
                c.DrawPath(band, p);
            // Has to come before the badge, which lies mostly outside the recess and would
            // otherwise be clipped.
            c.Restore();
            PlusBadge(c, 96, 30, 24);
        });
    }

    private static void PlusBadge(SKCanvas c, float cx, float cy, float r)
    {
        // Scales with r; at 21 the disc radius is 19.5, and the arms reach 10.5 from the centre
        // and are about 7 thick. It adds no shadow itself: ExtraSlot calls it inside its own
        // shadow group, while plus.png draws it without one.
        using var disc = Circle(cx, cy, r - 1.5f);
        Part(c, disc, Green, r * 0.12f, 1, Hex("#1F6B2A"));
        float k = r * 0.5f, w = r * 0.34f;
        using var plus = Union(Line(w, cx - k, cy, cx + k, cy), Line(w, cx, cy - k, cx, cy + k));
        Part(c, plus, SKColors.White, 0, 0);
    }

    private static void Play(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            // The triangle spans x 28 to 82, to the right of the canvas middle, because its weight
            // lies towards the left side. Its centroid is at x 46, close to the centre at 48.
            using var tri = Round(Poly(28, 16, 82, 48, 28, 80), 8);
            Part(c, tri, SKColors.White, 3.5f, 0.2f, Hex("#2E7D32"));
        });
    }

    private static void Lock(SKCanvas c, float cx, float cy, float s)
    {
        Shadowed(c, () =>
        {
            using var shackle = new SKPath();
            shackle.MoveTo(cx - 12 * s, cy);
            shackle.LineTo(cx - 12 * s, cy - 12 * s);
            // The arc starts at 180 degrees, the left end where the line stopped, and sweeps
            // clockwise over the top to the right end, so the shackle is one unbroken path.
            shackle.ArcTo(new SKRect(cx - 12 * s, cy - 24 * s, cx + 12 * s, cy), 180, 180, false);
            shackle.LineTo(cx + 12 * s, cy);
            using var sh = Stroke(shackle, 7 * s);
            Part(c, sh, Hex("#B9C3D6"), 3 * s, 1, Hex("#3E4660"));
            // Covers the shackle's ends: the body starts 4 units above them, so it must be drawn
            // after the shackle.
            using var body = RRect(cx - 20 * s, cy - 4 * s, cx + 20 * s, cy + 26 * s, 7 * s);
            Part(c, body, Gold, 3.5f * s, 1, Hex("#8A520A"));
            using var hole = Union(Circle(cx, cy + 8 * s, 5 * s), Poly(cx - 2.5f * s, cy + 8 * s, cx + 2.5f * s, cy + 8 * s, cx + 3 * s, cy + 18 * s, cx - 3 * s, cy + 18 * s));
            FillPath(c, hole, Hex("#7A4608"));
        });
    }

    private static void Check(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var mark = Line(13, 12, 34, 26, 48, 52, 16);
            Part(c, mark, Hex("#5CD04C"), 4, 1, Hex("#1F6B2A"));
        });
    }

    private static void MapNode(SKCanvas c, SKColor col, bool current, bool locked)
    {
        if (current)
        {
            // Drawn before the shadow group, so the halo casts no shadow. It stays strong out to
            // 60 percent of the radius, about 38 pixels, then fades to nothing at 64. The face of
            // radius 48 hides the strong part, leaving a soft ring around the node.
            using var halo = new SKPaint { Shader = Radial(64, 62, 64, new[] { Alpha(Hex("#FFF2A8"), 0.9f), Alpha(Hex("#FFF2A8"), 0.35f), Alpha(Hex("#FFF2A8"), 0f) }, new[] { 0.6f, 0.8f, 1f }) };
            c.DrawCircle(64, 62, 64, halo);
        }
        Shadowed(c, () =>
        {
            var line = OutlineOf(col);
            // The darker disc lies 8 pixels below the face and shows as its lower side. The locked
            // flag merely dims the white ring; the grey comes from the colour passed by Generate.
            using var edge = Circle(64, 68, 48);
            Flat(c, edge, Darker(col, 0.3f), 3.5f, line);
            using var face = Circle(64, 60, 48);
            Part(c, face, col, 3.5f, 0.8f, line);
            using var ring = StrokePaint(Alpha(SKColors.White, locked ? 0.45f : 0.75f), 5);
            c.DrawCircle(64, 60, 38, ring);
        });
    }

    private static void AdVideo(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var badge = RRect(4, 10, 60, 54, 12);
            Part(c, badge, Hex("#A46CF5"), 3, 1, Hex("#4A2A8A"));
            using var cam = RRect(12, 22, 40, 44, 5);
            Part(c, cam, SKColors.White, 0, 0);
            using var lens = Round(Poly(40, 30, 52, 22, 52, 44, 40, 36), 2);
            Part(c, lens, SKColors.White, 0, 0);
            // Uses the badge's purple, so the small triangle looks like a hole cut through the
            // white camera. The two colours have to change together.
            using var tri = Round(Poly(21, 27, 32, 33, 21, 39), 1.5f);
            FillPath(c, tri, Hex("#A46CF5"));
        });
    }

    private static void Gift(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            var box = Hex("#F0544F");
            var ribbon = Hex("#FFD23A");
            var rl = Hex("#A8620A");
            // The drawing order hides the joins: the lid covers the base of the loops and the top
            // of the box, the vertical ribbon crosses both, and the knot at 64, 40 covers the
            // point where the loops meet.
            using var loopL = Svg("M64 40 C50 14 22 14 26 32 C28 42 48 42 64 40 Z");
            using var loopR = Svg("M64 40 C78 14 106 14 102 32 C100 42 80 42 64 40 Z");
            Part(c, loopL, ribbon, 4.5f, 0.8f, rl);
            Part(c, loopR, ribbon, 4.5f, 0.8f, rl);
            using var body = RRect(20, 56, 108, 118, 8);
            Part(c, body, box);
            using var lid = RRect(12, 38, 116, 62, 8);
            Part(c, lid, Lighter(box, 0.1f));
            using var v = RRect(55, 38, 73, 118, 2);
            Part(c, v, ribbon, 3, 0.6f, rl);
            using var knot = Circle(64, 40, 8);
            Part(c, knot, ribbon, 3.5f, 0.8f, rl);
        });
    }

    private static void Chest(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            var wood = Hex("#B8733A");
            var band = Gold;
            var bl = Hex("#8A520A");
            using var body = RRect(12, 58, 116, 116, 8);
            Part(c, body, wood, 5, 0.8f, Hex("#4E2A10"));
            using var lid = Svg("M12 62 L12 44 C12 24 32 16 64 16 C96 16 116 24 116 44 L116 62 Z");
            Part(c, lid, Lighter(wood, 0.1f), 5, 1, Hex("#4E2A10"));
            using var b1 = RRect(24, 16, 38, 116, 2);
            using var b2 = RRect(90, 16, 104, 116, 2);
            Part(c, b1, band, 2.5f, 0.6f, bl);
            Part(c, b2, band, 2.5f, 0.6f, bl);
            // Covers the seam between lid and body, which overlap from y 58 to 62, and crosses the
            // two straps. The latch and keyhole follow because they sit on top of it.
            using var rim = RRect(8, 54, 120, 66, 4);
            Part(c, rim, band, 3, 0.6f, bl);
            using var latch = RRect(54, 54, 74, 80, 5);
            Part(c, latch, Lighter(band, 0.2f), 3, 1, bl);
            using var kh = Circle(64, 66, 3.5f);
            FillPath(c, kh, Hex("#5E3616"));
        });
    }

    private static void Store(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var shop = RRect(16, 40, 80, 86, 4);
            Part(c, shop, Hex("#FFF3D8"), 4, 0.5f, Hex("#7A4A22"));
            using var door = RRect(40, 56, 58, 86, 3);
            Part(c, door, Hex("#3E9CF0"), 3, 0.6f, Hex("#1E4E8A"));
            using var win = RRect(22, 52, 36, 66, 2);
            Part(c, win, Hex("#8FD3F4"), 2.5f, 0.6f, Hex("#1E4E8A"));
            using var win2 = RRect(62, 52, 76, 66, 2);
            Part(c, win2, Hex("#8FD3F4"), 2.5f, 0.6f, Hex("#1E4E8A"));
            // striped awning with a scalloped edge
            var cols = new[] { Hex("#F0544F"), Hex("#FFFFFF") };
            for (int i = 0; i < 5; i++)
            {
                // Five stripes of 15.2 pixels cover x 10 to 86, overhanging the wall by 6 on both
                // sides. With an odd number, alternating colours start and end on red.
                float x0 = 10 + i * 15.2f;
                using var seg = new SKPath();
                seg.MoveTo(x0 + 4, 14);
                seg.LineTo(x0 + 15.2f - 1, 14);
                seg.LineTo(x0 + 15.2f + 1, 40);
                // Sweeps from the right end at y 40 through the bottom to the left end, forming
                // one scallop. It is 16.2 wide, so neighbouring stripes overlap by 1 pixel and no
                // gap opens between them.
                seg.ArcTo(new SKRect(x0, 32, x0 + 16.2f, 48), 0, 180, false);
                seg.Close();
                Part(c, seg, cols[i % 2], 3, 0.6f, Hex("#8E1F22"));
            }
        });
    }

    // twelve dots fading round the ring: turned, it reads as work going on
    private static void Spinner(SKCanvas c)
    {
        for (int i = 0; i < 12; i++)
        {
            // Zero degrees is at the top and the steps go clockwise, because x uses the sine and y
            // subtracts the cosine. The first dot lands at 64, 20 and the fourth at 108, 64.
            float a = i * 30f * MathF.PI / 180f;
            float x = 64f + MathF.Sin(a) * 44f;
            float y = 64f - MathF.Cos(a) * 44f;
            // Falls from 255 to 68 over the twelve dots while the radius shrinks from 11 to about
            // 6. With more than sixteen dots the value would drop below zero and the cast would
            // wrap it to a bright one.
            byte alpha = (byte)(255 - i * 17);
            using var dot = Circle(x, y, 11f - i * 0.45f);
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(alpha) };
            c.DrawPath(dot, paint);
        }
    }

    private static void Document(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var sheet = Round(Poly(20, 10, 60, 10, 78, 28, 78, 86, 20, 86), 5);
            Part(c, sheet, Hex("#FFFFFF"), 4, 0.4f, Hex("#3E5A8C"));
            // Fills the corner that the sheet's slanted edge cuts off, so it looks folded over.
            using var fold = Round(Poly(58, 12, 76, 30, 58, 30), 2);
            Part(c, fold, Hex("#CFDAF0"), 3, 0, Hex("#3E5A8C"));
            for (int i = 0; i < 4; i++)
            {
                // Rows are 11 pixels apart and 5 high, the last running from y 73 to 78, inside
                // the sheet's end at 86. That row stops at x 54 instead of 68, like the end of a
                // paragraph.
                using var line = RRect(30, 40 + i * 11, i == 3 ? 54 : 68, 45 + i * 11, 2.5f);
                Part(c, line, Hex("#3E9CF0"), 0, 0);
            }
        });
    }

    private static void Account(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var disc = Circle(48, 46, 42);
            Part(c, disc, Hex("#F0544F"), 4);
            using var head = Circle(48, 34, 13);
            Part(c, head, SKColors.White, 0, 0);
            // The radius is half the height of 22, which rounds the ends fully into shoulders. The
            // 5 pixel gap under the head keeps the two white shapes apart.
            using var body = RRect(26, 52, 70, 74, 11);
            Part(c, body, SKColors.White, 0, 0);
        });
    }

    private static void Home(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            using var chimney = RRect(62, 16, 74, 40, 2);
            Part(c, chimney, Hex("#C0573A"), 3.5f, 0.6f);
            using var wall = RRect(22, 44, 74, 86, 5);
            Part(c, wall, Hex("#FFF3D8"), 4, 0.5f, Hex("#7A4A22"));
            using var door = RRect(40, 60, 56, 86, 4);
            Part(c, door, Hex("#5CC94C"), 3, 0.6f);
            // Drawn last so that it hides the foot of the chimney and the top of the wall, which
            // starts at y 44, above the roof's base at 50.
            using var roof = Round(Poly(10, 50, 48, 14, 86, 50), 5);
            Part(c, roof, Hex("#F0544F"), 4.5f);
        });
    }

    private static void Hand(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            c.Save();
            // The hand is laid out upright and tilted as a whole, counter-clockwise around 64, 70,
            // so the creases and cuff turn with it. Restore ends the tilt before control returns
            // to the shadow helper.
            c.RotateDegrees(-18, 64, 70);
            var skin = Hex("#FFFFFF");
            var line = Hex("#3A3550");
            using var finger = RRect(46, 8, 68, 72, 11);
            using var palm = RRect(40, 56, 104, 118, 20);
            using var thumb = Rotated(RRect(22, 66, 48, 86, 10), 30, 40, 76);
            using var f2 = RRect(66, 48, 86, 78, 10);
            using var f3 = RRect(84, 54, 104, 82, 10);
            // Merging the parts gives the hand one outer outline, which also removes the lines
            // between the fingers. The two creases below put back just enough of them.
            using var hand = Union(finger, palm, thumb, f2, f3);
            Part(c, hand, skin, 5, 0.3f, line);
            using var crease = StrokePaint(Alpha(line, 0.7f), 3.5f);
            c.DrawLine(68, 62, 68, 76, crease);
            c.DrawLine(86, 64, 86, 80, crease);
            using var cuff = RRect(44, 106, 100, 124, 6);
            Part(c, cuff, Hex("#3E9CF0"), 4, 0.6f, line);
            c.Restore();
        });
    }

    private static void ArrowDown(SKCanvas c)
    {
        Shadowed(c, () =>
        {
            // Shaft and head are a single polygon, symmetric about x 32, so no seam can show
            // between them.
            using var arrow = Round(Poly(22, 6, 42, 6, 42, 30, 56, 30, 32, 58, 8, 30, 22, 30), 4);
            Part(c, arrow, Hex("#FFC530"), 3.5f, 1, Hex("#9A5206"));
        });
    }
}
