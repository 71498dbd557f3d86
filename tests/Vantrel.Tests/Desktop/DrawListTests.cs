using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop;
using RColor = Raylib_cs.Color;

namespace Vantrel.Tests.Desktop;

/// <summary>
/// What the written-down frame leaves out: only what opaque pictures above cover entirely, or what lies off the
/// screen; and a frame told from the one before by any change at all.
/// </summary>
public sealed class DrawListTests
{
    private const float W = 540f, H = 960f;
    private static readonly Texture2D Opaque = new() { Id = 5, Width = 1080, Height = 1920 };
    private static readonly Texture2D SeeThrough = new() { Id = 6, Width = 96, Height = 96 };
    private static readonly RColor Solid = new(255, 255, 255, 255);

    private static bool IsOpaque(uint id) => id == Opaque.Id;

    private static void Picture(DrawList list, Texture2D tex, Rectangle dest, RColor? tint = null, float rotation = 0f) =>
        list.Texture(tex, new Rectangle(0, 0, tex.Width, tex.Height), dest, Vector2.Zero, rotation, tint ?? Solid);

    private static string Hidden(DrawList list)
    {
        var s = new char[list.Count];
        for (int i = 0; i < list.Count; i++) s[i] = list.IsHidden(i) ? 'x' : '.';
        return new string(s);
    }

    [Theory]
    // covered by one; by two halves meeting; not across a gap between them; not when it reaches past them
    [InlineData(10, 10, 100, 100, "0 0 540 960", true)]
    [InlineData(0, 0, 540, 960, "0 0 270 960|270 0 270 960", true)]
    [InlineData(0, 0, 540, 960, "0 0 270 960|271 0 269 960", false)]
    [InlineData(0, 0, 540, 960, "0 0 540 480|0 480 540 479", false)]
    [InlineData(100, 100, 200, 200, "0 0 250 250|250 0 250 250|0 250 250 250|250 250 250 250", true)]
    [InlineData(100, 100, 200, 200, "0 0 250 250|250 0 250 250|0 250 250 250", false)]
    [InlineData(0, 0, 100, 100, "0 50 100 50", false)]
    [InlineData(0, 0, 100, 100, "0 0 100 50", false)]
    [InlineData(0, 0, 100, 100, "50 0 50 100|0 0 50 100", true)]
    [InlineData(0, 0, 10, 10, "", false)]
    public void ARectangleIsCoveredOnlyByTheWholeUnion(float x, float y, float w, float h, string cover, bool covered)
    {
        var rects = cover.Length == 0 ? Array.Empty<Rectangle>() : Array.ConvertAll(cover.Split('|'), r =>
        {
            var v = Array.ConvertAll(r.Split(' '), float.Parse);
            return new Rectangle(v[0], v[1], v[2], v[3]);
        });
        Assert.Equal(covered, Occlusion.Covered(new Rectangle(x, y, w, h), rects));
    }

    [Fact]
    public void AFullScreenOpaquePictureHidesEverythingUnderItAndTheClear()
    {
        var list = new DrawList();
        Picture(list, Opaque, new Rectangle(0, 0, W, H));               // the board's background
        Picture(list, SeeThrough, new Rectangle(100, 700, 96, 96));       // a slot of the dock
        Picture(list, Opaque, new Rectangle(0, 0, W, H));               // the map over both
        Picture(list, SeeThrough, new Rectangle(200, 300, 96, 96));       // a level button on the map
        Assert.True(list.HideCovered(W, H, IsOpaque));
        Assert.Equal("xx..", Hidden(list));
    }

    [Fact]
    public void TwoOpaqueHalvesTogetherHideWhatIsUnderBoth()
    {
        var list = new DrawList();
        Picture(list, Opaque, new Rectangle(0, 0, W, H));
        Picture(list, Opaque, new Rectangle(0, -200, W, 600));
        Picture(list, Opaque, new Rectangle(0, 400, W, 700));
        Assert.True(list.HideCovered(W, H, IsOpaque));
        Assert.Equal("x..", Hidden(list));
    }

    [Theory]
    [InlineData("see-through picture")]
    [InlineData("faded")]
    [InlineData("turned")]
    [InlineData("half screen")]
    public void WhatLetsTheLayerBelowShowHidesNothing(string top)
    {
        var list = new DrawList();
        Picture(list, Opaque, new Rectangle(0, 0, W, H));
        var full = new Rectangle(-20, -20, W + 40, H + 40);
        switch (top)
        {
            case "see-through picture": Picture(list, SeeThrough, full); break;
            case "faded": Picture(list, Opaque, full, new RColor(255, 255, 255, 254)); break;
            case "turned": Picture(list, Opaque, full, rotation: 1f); break;
            case "half screen": Picture(list, Opaque, new Rectangle(0, 0, W, H / 2f)); break;
        }
        list.HideCovered(W, H, IsOpaque);
        Assert.Equal("..", Hidden(list));
    }

    [Fact]
    public void AnOpaqueShapeOrPictureUnderAClipCoversOnlyTheClip()
    {
        var list = new DrawList();
        Picture(list, SeeThrough, new Rectangle(10, 10, 50, 50));     // outside the clip, under the panel's full rectangle
        Picture(list, SeeThrough, new Rectangle(110, 110, 50, 50));   // inside the clip
        list.Clip(100, 100, 300, 300);
        list.Rectangle(new Rectangle(0, 0, W, H), Vector2.Zero, 0f, Solid);
        list.Unclip();
        Assert.False(list.HideCovered(W, H, IsOpaque));
        Assert.Equal(".x...", Hidden(list));
    }

    [Fact]
    public void WhatLiesOffTheScreenOrUnderItsClipIsLeftOut()
    {
        var list = new DrawList();
        Picture(list, SeeThrough, new Rectangle(W + 5, 100, 96, 96));
        Picture(list, SeeThrough, new Rectangle(-96, 100, 96, 96));
        list.Clip(0, 0, 100, 100);
        Picture(list, SeeThrough, new Rectangle(200, 200, 96, 96));
        Picture(list, SeeThrough, new Rectangle(50, 50, 96, 96));
        list.Unclip();
        Picture(list, SeeThrough, new Rectangle(200, 200, 96, 96));   // the clip is over
        list.HideCovered(W, H, IsOpaque);
        Assert.Equal("xx.x...", Hidden(list));
        list.Clear();
        list.Clip(0, 0, 100, 100);
        list.Clear();                                                   // a new frame starts with no clip
        Picture(list, SeeThrough, new Rectangle(200, 200, 96, 96));
        list.HideCovered(W, H, IsOpaque);
        Assert.Equal(".", Hidden(list));
    }

    [Theory]
    [InlineData(240, 120, 0f, 50f, "x")]    // upright about its centre, as a world picture is drawn: inside the box
    [InlineData(240, 120, 45f, 50f, ".")]   // turned: the box covers it upright, not the corners it turns out to
    [InlineData(228, 144, 45f, 50f, "x")]   // covers the whole circle it sweeps
    [InlineData(190, 220, 45f, 0f, ".")]    // turned about its corner, it sweeps much further
    public void APictureIsHiddenOnlyWhenAllItCanReachIsCovered(float at, float size, float turn, float pivot, string hidden)
    {
        var list = new DrawList();
        // 100 x 100 about (300, 300), its centre or its corner: turned about the centre, its corners reach about 71
        list.Texture(SeeThrough, new Rectangle(0, 0, 96, 96), new Rectangle(300, 300, 100, 100), new Vector2(pivot, pivot), turn, Solid);
        Picture(list, Opaque, new Rectangle(at, at, size, size));
        list.HideCovered(W, H, IsOpaque);
        Assert.Equal(hidden + ".", Hidden(list));
    }

    [Theory]
    // three buttons, each a plate (texture 5) with a label (texture 6) on it: plates first, then labels
    [InlineData("apart", "0 2 4 1 3 5")]
    // the first label reaches onto the second plate: that plate cannot move back past it (the third still joins it)
    [InlineData("touching", "0 1 2 4 3 5")]
    // what is under another clip is a batch of its own
    [InlineData("clipped", "0 2 1 3 5 6")]
    // a label over the first of two plates drawn together cannot move back past them
    [InlineData("over a batch", "0 1 2 3")]
    public void CallsFromOneTextureMoveTogetherOnlyPastWhatTheyDoNotOverlap(string layout, string order)
    {
        var list = new DrawList();
        var plate = new Texture2D { Id = 5, Width = 96, Height = 96 };
        if (layout == "over a batch")
        {
            Picture(list, SeeThrough, new Rectangle(0, 0, 50, 50));
            Picture(list, plate, new Rectangle(100, 0, 50, 50));
            Picture(list, plate, new Rectangle(300, 0, 50, 50));
            Picture(list, SeeThrough, new Rectangle(110, 10, 20, 20));
            Assert.Equal(order, string.Join(' ', list.Order(0, list.Count, false)));
            return;
        }
        for (int b = 0; b < 3; b++)
        {
            if (layout == "clipped" && b == 2) list.Clip(0, 0, 540, 960);
            var at = new Rectangle(100 * b, 0, 90, 40);
            Picture(list, plate, at);
            var label = new Rectangle(at.X + 10, 10, layout == "touching" && b == 0 ? 120 : 70, 20);
            Picture(list, SeeThrough, label);
        }
        if (layout == "clipped") list.Unclip();
        Assert.Equal(order, string.Join(' ', list.Order(0, list.Count, false)));
    }

    [Theory]
    [InlineData("same", 2)]
    [InlineData("tint", 1)]
    [InlineData("moved", 1)]
    [InlineData("one more", 2)]
    [InlineData("other picture", 1)]
    public void AFrameIsTheSameAsTheOneBeforeUpToTheFirstChange(string change, int same)
    {
        var list = new DrawList();
        void Frame(string what)
        {
            list.Clear();
            Picture(list, Opaque, new Rectangle(0, 0, W, H));
            Picture(list, what == "other picture" ? Opaque : SeeThrough, new Rectangle(what == "moved" ? 100.01f : 100f, 100, 96, 96),
                what == "tint" ? new RColor(255, 255, 254, 255) : Solid);
            if (what == "one more") list.Rectangle(new Rectangle(0, 0, 1, 1), Vector2.Zero, 0f, Solid);
        }
        Frame("same");
        list.Keep();
        Frame(change);
        Assert.Equal(same, list.SameAsKept());
        // only a frame the same call for call is left undrawn
        Assert.Equal(change == "same", list.SameAsKeptFrame());
        list.Keep();
        Frame("same");
        Assert.Equal(change == "same", list.SameAsKeptFrame());
    }

    [Theory]
    // what differs from the frame kept last, as whole pixels with one to spare for the filter
    [InlineData("same", "")]
    [InlineData("moved", "99 99 108 98")]                        // where it was and where it is
    [InlineData("tint", "99 99 98 98")]
    [InlineData("one more", "19 19 12 12")]                      // a speck added at the end
    [InlineData("one less", "499 499 12 12")]                    // one taken away
    [InlineData("middle", "299 299 98 98")]                      // the calls on both sides of a change are the same
    [InlineData("top and bottom", "99 99 98 98|0 899 540 61")]   // two parts, not all that lies between them
    [InlineData("added between", "199 199 22 22")]               // the calls after it are the same, one place on
    [InlineData("under the panel", "")]                          // nothing seen changed
    [InlineData("panel moved", "379 579 161 152")]               // its old place and new, to the screen's edge
    [InlineData("off the screen", "499 499 12 12")]              // moved off the screen: where it was
    [InlineData("beyond the edge", "")]                          // a change no pixel shows
    public void The_parts_of_the_screen_that_changed_are_what_the_calls_one_frame_lacks_touch(string change, string expected)
    {
        var list = new DrawList();
        void Frame(string what)
        {
            list.Clear();
            Picture(list, Opaque, new Rectangle(0, 0, W, H));
            Picture(list, SeeThrough, new Rectangle(what == "moved" ? 110f : 100f, 100, 96, 96),
                what is "tint" or "top and bottom" ? new RColor(255, 255, 254, 255) : Solid);
            if (what == "added between") Picture(list, SeeThrough, new Rectangle(200, 200, 20, 20));
            Picture(list, SeeThrough, new Rectangle(300, 300, 96, 96), what == "middle" ? new RColor(1, 2, 3, 255) : Solid);
            if (what != "one less") Picture(list, SeeThrough, new Rectangle(what == "off the screen" ? -500f : 500f, 500, 10, 10));
            list.Clip(400, 600, 100, 100);
            Picture(list, SeeThrough, new Rectangle(what == "under the panel" ? 420f : 410f, 610, 50, 50));
            list.Unclip();
            Picture(list, Opaque, new Rectangle(what == "panel moved" ? 390f : 380f, 580, 150, 150));   // an opaque panel
            Picture(list, SeeThrough, new Rectangle(0, 900, 540, 60), what == "top and bottom" ? new RColor(9, 9, 9, 255) : Solid);
            if (what == "one more") list.Rectangle(new Rectangle(20, 20, 10, 10), Vector2.Zero, 0f, Solid);
            Picture(list, SeeThrough, new Rectangle(what == "beyond the edge" ? -120f : -100f, 10, 20, 20));
            list.HideCovered(W, H, IsOpaque);
        }
        Frame("same");
        list.Keep();
        Frame(change);
        var parts = new Rectangle[DrawList.MaxParts];
        int n = list.Changed(list.SameAsKept(), W, H, parts);
        var got = new List<string>();
        for (int i = 0; i < n; i++) got.Add(parts[i].X + " " + parts[i].Y + " " + parts[i].Width + " " + parts[i].Height);
        Assert.Equal(expected, string.Join('|', got));
    }

    [Fact]
    public void Changes_in_more_places_than_it_tells_apart_are_joined_into_the_parts_that_grow_least()
    {
        var list = new DrawList();
        void Frame(int shift)
        {
            list.Clear();
            for (int i = 0; i < 6; i++) Picture(list, SeeThrough, new Rectangle(10 + shift, 10 + 150 * i, 20, 20));
            list.HideCovered(W, H, IsOpaque);
        }
        Frame(0);
        list.Keep();
        Frame(1);
        var parts = new Rectangle[DrawList.MaxParts];
        int n = list.Changed(list.SameAsKept(), W, H, parts);
        Assert.Equal(DrawList.MaxParts, n);
        // every changed picture lies inside a part
        for (int i = 0; i < 6; i++)
        {
            float y = 10 + 150 * i;
            Assert.Contains(parts.Take(n), r => r.Y <= y && r.Y + r.Height >= y + 20 && r.X <= 10 && r.X + r.Width >= 31);
        }
    }

    [Fact]
    public void A_part_of_the_screen_is_drawn_from_the_calls_that_touch_it_and_its_area_counts_only_what_is_inside()
    {
        var list = new DrawList();
        Picture(list, Opaque, new Rectangle(0, 0, W, H));
        Picture(list, SeeThrough, new Rectangle(100, 100, 96, 96));
        Picture(list, SeeThrough, new Rectangle(300, 300, 96, 96));
        list.Rectangle(new Rectangle(0, 0, W, H), Vector2.Zero, 0f, new RColor(0, 0, 0, 128)); // a shade over all
        list.HideCovered(W, H, IsOpaque);
        var part = new Rectangle(90, 90, 20, 20);
        Assert.Equal("0 1 3", string.Join(' ', list.Order(0, list.Count, true, part)));
        // the background and the shade over all of it, the picture over a quarter
        Assert.Equal(20 * 20 + 10 * 10 + 20 * 20, list.ShownAreaWithin(part), 1);
    }

    [Theory]
    // kept, same as the frame before, same in the frame before that, held for half a second -> drawn from it, remade
    [InlineData(0, 4, 4, 4, 4, true)]    // made from a prefix that held two frames and covers four screens
    [InlineData(0, 4, 4, 1, 4, true)]    // ... at once, not only once it has held for half a second
    [InlineData(0, 4, 3, 3, 3, true)]    // not from what only the last two frames share: the part that held in both
    [InlineData(0, 3, 4, 3, 3, true)]
    [InlineData(0, 4, 1, 1, 0, true)]    // ... and not when that part is too small to pay
    [InlineData(0, 1, 1, 1, 0, true)]    // not for a single screen: copying it costs as much as drawing it
    [InlineData(3, 5, 5, 3, 3, false)]   // what it holds is unchanged: used as it is
    [InlineData(3, 2, 2, 2, 2, true)]    // what it holds changed: made again up to the change
    [InlineData(3, 2, 4, 2, 2, true)]    // ... as far as held in the frame before too
    [InlineData(3, 2, 1, 1, 0, true)]    // ... and drawn in full when that is too small to pay
    [InlineData(3, 3, 3, 3, 3, false)]   // holding exactly what stayed the same
    [InlineData(3, 5, 5, 5, 5, true)]    // more has been at rest: grown to take it in
    [InlineData(3, 6, 6, 5, 5, true)]    // ... as far as has been at rest for a while, not what is new
    [InlineData(6, 7, 7, 7, 6, false)]   // but not for a speck
    public void AKeptPictureIsMadeFromWhatStaysTheSameAndPays(int kept, int same, int before, int held, int count, bool remake)
    {
        var list = new DrawList();
        for (int i = 0; i < 6; i++) Picture(list, SeeThrough, new Rectangle(0, 0, W, H));
        Picture(list, SeeThrough, new Rectangle(0, 0, 10, 10));
        list.HideCovered(W, H, IsOpaque);
        Assert.Equal((count, remake), (list.KeptCount(kept, same, before, held, W * H, out bool again), again));
    }

    [Theory]
    [InlineData(37, -1, true)]
    [InlineData(37, 0, false)]
    [InlineData(37, 36, false)]
    [InlineData(64, 63, false)]
    [InlineData(0, -1, false)]
    public void APictureIsOpaqueOnlyWithFullAlphaEverywhere(int pixels, int seeThrough, bool opaque)
    {
        var rgba = new byte[pixels * 4];
        for (int i = 0; i < pixels; i++) rgba[i * 4 + 3] = 255;
        if (seeThrough >= 0) rgba[seeThrough * 4 + 3] = 254;
        Assert.Equal(opaque, Opacity.AllOpaque(rgba));
    }
}
