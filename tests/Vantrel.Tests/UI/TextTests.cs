/*
 * Lays out labels with fixed approximate glyph metrics and checks line breaks, alignment,
 * truncation, best fit, rich text tags, inline sprites, links and preferred sizes. Label builds a
 * text on a fresh canvas and a test reads its Layout; Lines, Describe and Signature flatten that
 * layout into strings, so that expectations can be written as plain text. A label is changed
 * through its properties and its Layout read again, which must reflect the new settings. Tests
 * that tap or rely on layout groups run a HeadlessHost and step it, while the other label tests
 * only start a fresh game. Text.Metrics and SpriteSet.Default are static and so shared by all
 * labels.
 */
using System.Text;

namespace Vantrel.Tests.UI;

using static UIFixture;

/// <summary>Headless metrics: a Latin glyph is 0.55 em, a CJK one a full em, a line 1.2 em; labels here are 10 units.</summary>
public class TextTests
{
    private static Text Label(string text, float width, float height, TextOverflow overflow = TextOverflow.Wrap)
    {
        var page = Canvas("page", 0);
        var t = Rect("label", page.Transform, 100, 100, width, height).SceneObject.AddComponent<Text>();
        t.fontSize = 10f;
        t.alignment = TextAnchor.UpperLeft;
        t.overflow = overflow;
        t.text = text;
        return t;
    }

    /// <summary>
    /// Rebuilds the visible text of each line from its glyph range. Newlines are skipped and
    /// trailing spaces trimmed, because both may remain as glyphs of the line they end.
    /// </summary>
    private static string[] Lines(TextLayout l)
    {
        var lines = new string[l.LineCount];
        for (int i = 0; i < l.LineCount; i++)
        {
            var line = l.Line(i);
            var sb = new StringBuilder();
            // Capped at the glyph count, so a line range that runs past the last glyph cannot
            // index outside the layout.
            int end = Math.Min(l.GlyphCount, line.FirstGlyph + line.GlyphCount);
            for (int g = line.FirstGlyph; g < end; g++)
                if (l.CodePoint(g) != '\n') sb.Append(char.ConvertFromUtf32(l.CodePoint(g)));
            lines[i] = sb.ToString().TrimEnd(' ');
        }
        return lines;
    }

    /// <summary>
    /// Expected lines are joined with a bar. In the first case "hello world" needs 11 x 5.5 = 60.5
    /// and misses 60 by half a unit, so "world" moves down. In the comma case 你好 takes 20 of 25 and
    /// the comma does not fit; as it may not start a line, 好 goes down with it. In the bracket case
    /// three glyphs fill 30 exactly, but the closing bracket may not be parted from 好, nor 好 from
    /// the opening one, so the break falls after 你.
    /// </summary>
    [Theory]
    [InlineData("hello world foo", 60f, "hello|world foo")]
    [InlineData("ab\ncd\n\nef", 200f, "ab|cd||ef")]
    [InlineData("abcdefghijkl", 33f, "abcdef|ghijkl")]               // a word longer than the line breaks where it must
    [InlineData("aaa bbb", 22f, "aaa|bbb")]
    [InlineData("你好世界和平", 35f, "你好世|界和平")]                  // between any two CJK characters
    [InlineData("你好，世界", 25f, "你|好，|世界")]                     // a comma never starts a line
    [InlineData("你「好」", 30f, "你|「好」")]                           // nor does an opening bracket end one
    [InlineData("我爱Vantrel游戏", 60f, "我爱Vantrel|游戏")]
    [InlineData("我爱Vantrel游戏", 45f, "我爱|Vantrel|游戏")]           // a Latin word inside stays whole
    [InlineData("Yes. No! 好。", 25f, "Yes.|No!|好。")]
    [InlineData("😀😀😀", 12f, "😀😀|😀")]                              // a surrogate pair is one glyph
    [InlineData("one two three", 0f, "one two three")]                // no width: no wrapping
    [InlineData("abc", 3f, "a|b|c")]                                  // glyphs wider than the line: one each
    public void Wrapping_breaks_at_spaces_between_CJK_characters_and_at_newlines(string text, float width, string expected)
    {
        FreshGame.Start();
        var label = Label(text, width, 500f);
        Assert.Equal(expected, string.Join("|", Lines(label.Layout)));
    }

    /// <summary>
    /// The values sit on the edges of the accepted ranges and just outside them, such as 0x2E80
    /// against 0x2E7F, so a boundary shifted by one is noticed.
    /// </summary>
    [Theory]
    [InlineData(0x4E00, true)]   // 一
    [InlineData(0x9FFF, true)]   // the last unified ideograph
    [InlineData(0x2E80, true)]   // the first radical
    [InlineData(0x3042, true)]   // あ
    [InlineData(0x30AB, true)]   // カ
    [InlineData(0xAC00, true)]   // 가, the first hangul syllable
    [InlineData(0xD7A3, true)]   // 힣, the last
    [InlineData(0xF900, true)]   // compatibility ideographs
    [InlineData(0xFF21, true)]   // Ａ, full width
    [InlineData(0x20000, true)]  // 𠀀, beyond the basic plane
    [InlineData('A', false)]
    [InlineData(0xE9, false)]    // é
    [InlineData(0x3A9, false)]   // Ω
    [InlineData(0x2E7F, false)]  // just before the radicals
    [InlineData(0xA000, false)]  // just after the ideographs
    [InlineData(0xD7B0, false)]  // just after hangul
    [InlineData(0xFFF0, false)]  // specials
    [InlineData(0x40000, false)]
    public void A_line_may_break_between_two_characters_of_the_scripts_written_without_spaces(int cp, bool breaks)
    {
        // The same character stands on both sides, so the answer depends on its script alone and
        // has to agree with IsCjk.
        Assert.Equal(breaks, LineBreaking.CanBreakBetween(cp, cp));
        Assert.Equal(breaks, LineBreaking.IsCjk(cp));
    }

    [Fact]
    public void Lines_are_placed_by_the_alignment_and_trailing_spaces_take_no_width()
    {
        FreshGame.Start();
        var label = Label("aaa bbbb", 30f, 100f);
        label.alignment = TextAnchor.MiddleRight;
        var l = label.Layout;
        Assert.Equal(2, l.LineCount);
        // Three glyphs of 5.5: the space at the break is left out of the width, otherwise
        // right-aligned text would stop short of the edge.
        Assert.Equal(16.5f, l.Line(0).Width, 3);
        Assert.Equal(30f - 16.5f, l.GlyphX(0), 3);
        // Glyph 4 is the first b, since the space keeps its index 3 although it takes no width.
        Assert.Equal(30f - 22f, l.GlyphX(4), 3);
        // Two lines make a block of 24, centred in 100, so the first line starts 38 below the top.
        Assert.Equal((100f - 24f) / 2f, l.Line(0).Top, 3);
        Assert.Equal(l.Line(0).Top + 12f, l.Line(1).Top, 3);

        label.lineSpacing = 2f;
        l = label.Layout;
        Assert.Equal(l.Line(0).Top + 24f, l.Line(1).Top, 3);
        // The spacing applies to both lines, the last included: 2 x 24.
        Assert.Equal(48f, l.BlockHeight, 3);
        label.lineSpacing = float.NaN; // read as 1
        Assert.Equal(24f, label.Layout.BlockHeight, 3);
    }

    /// <summary>
    /// The ellipsis takes 5.5 units and has to fit as well. "one two" alone is 38.5 of 40, and 44
    /// with the ellipsis, so its last letter is dropped. A height of 30 holds two lines of 12 but
    /// not three.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 40f, 12f, "one tw…")]
    [InlineData("one two three four", 40f, 30f, "one two|three…")]
    [InlineData("short", 40f, 12f, "short")]
    [InlineData("你好世界和平", 35f, 12f, "你好…")]
    public void Truncation_keeps_the_lines_that_fit_and_ends_the_last_with_an_ellipsis(string text, float width, float height, string expected)
    {
        FreshGame.Start();
        var label = Label(text, width, height, TextOverflow.Truncate);
        var l = label.Layout;
        Assert.Equal(expected, string.Join("|", Lines(l)));
        var last = l.Line(l.LineCount - 1);
        int lastGlyph = last.FirstGlyph + last.GlyphCount - 1;
        // The width of the cut line must be measured again with the ellipsis in it: from the left
        // edge of its first glyph to the right edge of its last.
        Assert.Equal(l.GlyphX(lastGlyph) + l.GlyphAdvance(lastGlyph) - l.GlyphX(last.FirstGlyph), last.Width, 3);
        Assert.True(last.Width <= width + 0.01f);
        Assert.Equal(l.LineCount - 1, l.GlyphLine(lastGlyph));
        Assert.Equal(Label(text, 0f, 0f, TextOverflow.Overflow).PreferredWidth, label.PreferredWidth, 3); // the cut text is still asked for whole

        // The second round shows that a label can be cut again after it was restored, so
        // truncation must leave the source text intact.
        for (int round = 0; round < 2; round++)
        {
            label.RectTransform.sizeDelta = new Vector2(500f, 500f); // room again: the whole text is back
            Assert.Equal(text, string.Join(" ", Lines(label.Layout)));
            label.RectTransform.sizeDelta = new Vector2(width, height);
            Assert.Equal(expected, string.Join("|", Lines(label.Layout)));
        }
    }

    /// <summary>
    /// The size is a whole number here: four glyphs in 100 units allow 45.45 and the result is 45.
    /// For two words on two lines, 41 needs a height of 98.4 and 42 would need 100.8. A text that
    /// meets the box exactly still fits, as with 1.2 x 50 = 60. If even the minimum is too large,
    /// it is used and the text overflows.
    /// </summary>
    [Theory]
    [InlineData("aaaa", 100f, 100f, 5f, 50f, 45f)]
    [InlineData("aaaa", 100f, 100f, 5f, 30f, 30f)]     // never above the max
    [InlineData("aaaa aaaa", 100f, 100f, 5f, 80f, 41f)] // two lines at 41 fit, one line would need 22
    [InlineData("aaaaaaaaaaaaaaaaaaaa", 10f, 10f, 6f, 50f, 6f)] // nothing fits: the min
    [InlineData("a", 100f, 60f, 5f, 80f, 50f)]        // exactly as tall as the box
    [InlineData("aaaa", 110f, 60f, 5f, 80f, 50f)]     // exactly as wide
    public void Best_fit_takes_the_largest_size_in_range_that_fits(string text, float w, float h, float min, float max, float expected)
    {
        FreshGame.Start();
        var label = Label(text, w, h, TextOverflow.BestFit);
        label.minFontSize = min;
        label.maxFontSize = max;
        // Best fit leaves its chosen size in the glyph styles, so the first glyph is enough to
        // read it.
        Assert.Equal(expected, label.Layout.GlyphStyle(0).Size, 3);
    }

    /// <summary>
    /// Writes the glyphs in order and puts the style in braces wherever it changes; empty braces
    /// mark the return to plain text. Text that starts plain gets no braces, because the running
    /// key starts empty. A sprite is written as @ and its name.
    /// </summary>
    private static string Describe(TextLayout l)
    {
        var sb = new StringBuilder();
        string current = "";
        for (int g = 0; g < l.GlyphCount; g++)
        {
            var s = l.GlyphStyle(g);
            var tags = new List<string>();
            if (s.Bold) tags.Add("b");
            if (s.Italic) tags.Add("i");
            if (s.HasColor) tags.Add(s.Color.ToString().Replace(" ", ""));
            // Only a size other than the 10 that Label sets is worth a tag.
            if (s.Size != 10f) tags.Add("size" + s.Size);
            // A link is an index into the layout's link ids, and a negative one means that the
            // glyph has none.
            if (s.Link >= 0) tags.Add("link:" + l.LinkId(s.Link));
            // The tags are added in a fixed order, so the key does not depend on how the source
            // nested them.
            string key = string.Join(",", tags);
            if (key != current)
            {
                sb.Append('{').Append(key).Append('}');
                current = key;
            }
            if (s.Sprite != null) sb.Append('@').Append(s.Sprite.Name);
            else sb.Append(char.ConvertFromUtf32(l.CodePoint(g)));
        }
        return sb.ToString();
    }

    /// <summary>
    /// A tag that cannot be read stays in the text character for character, and so does one without
    /// a partner. A closing tag pairs with the nearest open one of its kind. Sizes from 1 to 1000
    /// are taken, while 0 and 1001 are not. Two more hex digits in a colour give the opacity: 80 is
    /// 128 / 255 = 0.502.
    /// </summary>
    [Theory]
    [InlineData("<b>Hi</b> there", "{b}Hi{} there")]
    [InlineData("<i>so</i> <b><i>very</i></b>", "{i}so{} {b,i}very")]
    [InlineData("<color=#FF0000>red</color>!", "{RGBA(1,0,0,1)}red{}!")]
    [InlineData("<color=#00FF0080>half</color>", "{RGBA(0,1,0,0.502)}half")]
    [InlineData("<size=20>big</size> small", "{size20}big{} small")]
    [InlineData("<link=\"privacy\">Privacy</link> and <link=terms>Terms</link>", "{link:privacy}Privacy{} and {link:terms}Terms")]
    [InlineData("<sprite name=coin>100", "@coin100")]
    [InlineData("<sprite name=\"coin\"> x", "@coin x")]
    [InlineData("<b><i>x</b></i>", "{b,i}x")]                     // closed out of order: both still count
    [InlineData("<b>open", "<b>open")]                            // never closed: shown as written
    [InlineData("close</b>", "close</b>")]                        // closes nothing
    [InlineData("<u>x</u>", "<u>x</u>")]                          // unknown
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]  // not a colour we read
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<size=0>x</size>", "<size=0>x</size>")]
    [InlineData("<size=abc>x</size>", "<size=abc>x</size>")]
    [InlineData("<link=>x</link>", "<link=>x</link>")]
    [InlineData("a < b > c <b", "a < b > c <b")]
    [InlineData("<<b>x</b>", "<{b}x")]
    [InlineData("", "")]
    [InlineData("<link=shop><b><sprite name=coin></b></link>", "{b,link:shop}@coin")] // a picture takes the run's link
    [InlineData("<b>x</b>y</b>", "{b}x{}y</b>")]                // one closing tag closes one opening tag
    [InlineData("<b><b>x</b>y", "<b>{b}x{}y")]                  // the inner one is closed, the outer is not
    [InlineData("<b>x</i>", "<b>x</i>")]                        // a closing tag of another kind closes nothing
    [InlineData("<>x", "<>x")]
    [InlineData("<color=>x</color>", "<color=>x</color>")]
    [InlineData("<size=1>x</size><size=1000>y</size>", "{size1}x{size1000}y")]
    [InlineData("<size=1001>x</size>", "<size=1001>x</size>")]
    [InlineData("<link='a'>x</link>", "{link:a}x")]
    [InlineData("<link=\"a'>x</link>", "{link:\"a'}x")]         // quotes that do not pair are part of the id
    public void Rich_text_reads_its_tags_and_shows_broken_ones_as_written(string source, string expected)
    {
        FreshGame.Start();
        var sprites = new SpriteSet();
        sprites.Add("coin", new Sprite("coin", new Texture("coin.png", 64, 64)));
        var label = Label(source, 0f, 0f, TextOverflow.Overflow);
        // Assigned after the text, so the sprite tag has to be resolved with the set in force when
        // the layout is read.
        label.spriteSet = sprites;
        Assert.Equal(expected, Describe(label.Layout));
    }

    [Fact]
    public void An_unknown_sprite_stays_as_text_and_is_logged_once_and_rich_text_off_keeps_every_tag()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        var label = Label("<sprite name=gem> <b>x</b>", 0f, 0f, TextOverflow.Overflow);
        Assert.Equal("<sprite name=gem> {b}x", Describe(label.Layout));
        Assert.Equal(1, log.Count(LogLevel.Warning));
        // A second text with the same missing name: the log check below still finds a single
        // warning.
        label.text = "<sprite name=gem>!";
        Assert.Equal("<sprite name=gem>!", Describe(label.Layout));
        Assert.Equal(new[] { "[Text]: No inline sprite named gem." }, log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Text));

        label.richText = false;
        label.text = "<b>x</b>";
        Assert.Equal("<b>x</b>", Describe(label.Layout));
    }

    [Fact]
    public void An_inline_sprite_is_as_tall_as_its_line_and_keeps_its_aspect()
    {
        FreshGame.Start();
        SpriteSet.Default = new SpriteSet();
        SpriteSet.Default.Add("bar", new Sprite("bar", new Texture("bar.png", 64, 32)));
        var label = Label("<size=20><sprite name=bar></size>ab", 0f, 0f, TextOverflow.Overflow);
        // The picture's width is the font size times its aspect: 20 x 64 / 32 = 40.
        Assert.Equal(40f, label.Layout.GlyphAdvance(0), 3);
        label.spriteSet = new SpriteSet();
        // Stored under the name the tag asks for, but with another name and shape, so the result
        // tells which set was searched.
        label.spriteSet.Add("bar", new Sprite("square", new Texture("square.png", 32, 32)));
        Assert.Equal("square", label.Layout.GlyphStyle(0).Sprite!.Name); // the label's own set comes first
        Assert.Equal(20f, label.Layout.GlyphAdvance(0), 3);
        // Without a set of its own the label falls back to the default one, and the wide picture
        // returns.
        label.spriteSet = null;
        // The two letters after the picture are back at size 10 and add 2 x 5.5.
        Assert.Equal(40f + 11f, label.PreferredWidth, 3);
        // The tallest glyph decides the line: 1.2 x 20.
        Assert.Equal(24f, label.PreferredHeight, 3);
    }

    [Fact]
    public void Tapping_a_link_reports_its_id_and_a_tap_beside_it_or_on_a_plain_label_in_a_button_does_not()
    {
        var host = new HeadlessHost();
        var label = Label("Read the <link=\"privacy\">privacy terms</link> and the <link=\"agreement\">user agreement</link>.", 200f, 100f);
        var heard = new List<string>();
        label.LinkClicked += heard.Add;
        var l = label.Layout;
        // Gives a canvas point on a glyph: one unit in from its left edge, halfway down its line.
        // Layout offsets run down from the label's top, so they are subtracted from 200.
        Vector2 At(int glyph)
        {
            var line = l.Line(l.GlyphLine(glyph));
            // the label's rectangle spans x 100..300 and y 100..200 on the canvas (y up)
            return new Vector2(100 + l.GlyphX(glyph) + 1f, 200 - line.Top - line.Height / 2);
        }
        // Indices count shown glyphs, not source characters, so the link tags are left out of
        // these lengths.
        int privacy = "Read the ".Length, beside = 2, agreement = "Read the privacy terms and the ".Length + 3;

        host.Tap(At(privacy));
        host.Tap(At(beside));
        host.Tap(At(agreement));
        Assert.Equal(new[] { "privacy", "agreement" }, heard);
        Assert.Equal("agreement", label.GetLinkAt(At(agreement)));
        Assert.Null(label.GetLinkAt(new Vector2(5, 5)));
        var lastLine = l.Line(l.LineCount - 1);
        // Still inside the label's box and straight below a link, so the line's height has to be
        // tested and not only the column.
        Assert.Null(label.GetLinkAt(new Vector2(At(privacy).X, 200 - lastLine.Top - lastLine.Height - 5f))); // below the text

        // a link from the first glyph, on a label drawn at twice its size
        label.text = "<link=\"first\">Go</link> on";
        label.RectTransform.localScale = new Vector3(2f, 2f, 1f);
        var r = label.RectTransform.CanvasRect;
        var first = l.Line(0);
        // Layout offsets are doubled to reach the canvas, so GetLinkAt must undo the label's scale
        // to find the glyph again.
        Assert.Equal("first", label.GetLinkAt(new Vector2(r.x + (l.GlyphX(0) + 1f) * 2f, r.YMax - (first.Top + first.Height / 2) * 2f)));
        Assert.Null(label.GetLinkAt(new Vector2(r.x + (l.GlyphX(4) + 1f) * 2f, r.YMax - (first.Top + first.Height / 2) * 2f)));
        label.RectTransform.localScale = Vector3.One;

        int clicks = 0;
        var button = Button("button", label.Transform.Parent!, 400, 400, 300, 100, () => clicks++);
        var caption = Rect("caption", button.Transform, 0, 0, 300, 100).SceneObject.AddComponent<Text>();
        caption.text = "Play";
        // The caption covers the whole button and takes part in hit testing, yet having no link it
        // must let the tap reach the button.
        caption.raycastTarget = true;
        host.Tap(new Vector2(550, 450));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_paragraph_in_a_column_asks_for_the_height_of_its_wrapped_lines()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var column = Rect("column", page.Transform, 0, 0, 60, 1000);
        var group = column.SceneObject.AddComponent<VerticalLayoutGroup>();
        // The group sets both sizes. The height depends on the width, so the paragraph must be
        // wrapped at 60 before its three lines of 12 can be asked for.
        group.childControlWidth = true;
        group.childControlHeight = true;
        var paragraph = new SceneObject("paragraph", column, isRect: true).AddComponent<Text>();
        paragraph.fontSize = 10f;
        paragraph.text = "hello world foo bar";
        host.Step();
        Assert.Equal(60f, paragraph.RectTransform.RectSize.X, 3);
        Assert.Equal(36f, paragraph.RectTransform.RectSize.Y, 3); // hello | world foo | bar
    }

    /// <summary>
    /// Differs from the default metrics in both glyph width and line height, so that switching to
    /// it must change a layout.
    /// </summary>
    private sealed class WideMetrics : IFontMetrics
    {
        public float Advance(int codePoint, float fontSize, bool bold) => fontSize * (bold ? 0.8f : 0.7f);

        public float LineHeight(float fontSize) => fontSize * 1.5f;
    }

    /// <summary>
    /// Adds the ranges, sizes and positions of lines and glyphs to the styled text, so that two
    /// layouts compare equal only if they match there too, to two decimals.
    /// </summary>
    private static string Signature(TextLayout l)
    {
        var sb = new StringBuilder(Describe(l));
        for (int i = 0; i < l.LineCount; i++)
        {
            var line = l.Line(i);
            sb.Append($"|{line.FirstGlyph},{line.GlyphCount},{line.Width:0.##},{line.Top:0.##},{line.Height:0.##}");
        }
        for (int g = 0; g < l.GlyphCount; g++) sb.Append($";{l.GlyphX(g):0.##}");
        return sb.ToString();
    }

    /// <summary>
    /// Each setting is changed on a label whose layout has already been read, then on a new label
    /// before its first read. Equal signatures show that no result of the earlier layout was kept.
    /// A new property that affects layout needs a case here and one in Change.
    /// </summary>
    [Theory]
    [InlineData("width")]
    [InlineData("height")]
    [InlineData("alignment")]
    [InlineData("overflow")]
    [InlineData("lineSpacing")]
    [InlineData("minFontSize")]
    [InlineData("maxFontSize")]
    [InlineData("fontSize")]
    [InlineData("bold")]
    [InlineData("text")]
    [InlineData("characters")]
    [InlineData("richText")]
    [InlineData("spriteSet")]
    [InlineData("metrics")]
    public void A_label_changed_in_any_way_lays_out_as_a_new_one_with_those_settings_would(string setting)
    {
        FreshGame.Start();
        var sprites = new SpriteSet();
        sprites.Add("coin", new Sprite("coin", new Texture("coin.png", 64, 64)));
        void Change(Text t)
        {
            switch (setting)
            {
                case "width": t.RectTransform.sizeDelta = new Vector2(90f, 40f); break;
                case "height": t.RectTransform.sizeDelta = new Vector2(120f, 80f); break;
                case "alignment": t.alignment = TextAnchor.LowerRight; break;
                case "overflow": t.overflow = TextOverflow.Truncate; break;
                case "lineSpacing": t.lineSpacing = 0.5f; break;
                case "minFontSize": t.minFontSize = 14f; break;
                case "maxFontSize": t.maxFontSize = 8f; break;
                case "fontSize": t.fontSize = 12f; break;
                case "bold": t.bold = true; break;
                case "text": t.text = "other <b>words</b> here"; break;
                // The same content as the text case, through the other way of setting it.
                case "characters": t.SetText("other <b>words</b> here".ToCharArray()); break;
                case "richText": t.richText = false; break;
                case "spriteSet": t.spriteSet = sprites; break;
                case "metrics": Text.Metrics = new WideMetrics(); break;
            }
        }
        // best fit chooses its own size, so the label's size shows only when wrapping
        var mode = setting == "fontSize" ? TextOverflow.Wrap : TextOverflow.BestFit;
        Text Make() => Label("hello <b>world</b> <sprite name=coin> foo bar", 120f, 40f, mode);
        var changed = Make();
        changed.minFontSize = 5f;
        changed.maxFontSize = 30f;
        // Reading Layout here matters: it makes the label compute a result that the change must
        // then make outdated.
        string before = Signature(changed.Layout);
        Change(changed);
        string after = Signature(changed.Layout);
        // The metrics are static, so they go back to the default first; the new label then starts
        // from the same state as the changed one did.
        Text.Metrics = new ApproximateFontMetrics();

        var fresh = Make();
        fresh.minFontSize = 5f;
        fresh.maxFontSize = 30f;
        Change(fresh);
        // Guards the comparison below, which would prove nothing if the setting had no effect on
        // this text.
        Assert.NotEqual(before, after);
        Assert.Equal(Signature(fresh.Layout), after);
        Text.Metrics = new ApproximateFontMetrics();
    }

    [Fact]
    public void Characters_given_from_a_reused_buffer_are_the_label_s_own_copy_and_unchanged_ones_lay_out_nothing()
    {
        var host = new HeadlessHost();
        var page = Canvas("page", 0);
        var column = Rect("column", page.Transform, 0, 0, 200, 1000);
        column.SceneObject.AddComponent<VerticalLayoutGroup>();
        var label = new SceneObject("countdown", column, isRect: true).AddComponent<Text>();
        label.fontSize = 10f;
        var buffer = "12:34".ToCharArray();
        label.SetText(buffer);
        // Overwrites the caller's buffer before the first step, so a label that had kept a
        // reference would show 92:34.
        buffer[0] = '9';
        host.Step();
        Assert.Equal("12:34", label.text);
        Assert.Equal(new[] { "12:34" }, Lines(label.Layout));
        Assert.Equal(27.5f, label.PreferredWidth, 3);

        // The same characters again, first as a span and then as a string; neither may cause a
        // rebuild of the column.
        label.SetText("12:34".AsSpan());
        host.Step();
        Assert.Equal(0, LayoutRebuilder.RebuildCount);
        label.text = "12:34";
        host.Step();
        Assert.Equal(0, LayoutRebuilder.RebuildCount);

        label.SetText("9:05".AsSpan());
        host.Step();
        // One rebuild shows that the zeros above come from the unchanged characters and not from a
        // column that ignores its label.
        Assert.Equal(1, LayoutRebuilder.RebuildCount);
        Assert.Equal(new[] { "9:05" }, Lines(label.Layout));
        Assert.Equal("9:05", label.Characters.ToString());
        Assert.Equal(22f, label.PreferredWidth, 3);

        // Set as a string after a span: Characters and the layout have to follow whichever was set
        // last.
        label.text = "FULL!";
        host.Step();
        Assert.Equal("FULL!", label.Characters.ToString());
        Assert.Equal(new[] { "FULL!" }, Lines(label.Layout));
        label.SetText(ReadOnlySpan<char>.Empty);
        Assert.True(label.IsEmpty);
        Assert.Equal(string.Empty, label.text);
        Assert.Equal(0, label.Layout.GlyphCount);
    }

    [Fact]
    public void The_preferred_width_is_the_widest_line_and_a_lone_surrogate_shows_as_a_replacement()
    {
        FreshGame.Start();
        var label = Label("ab\nabcd\nabc", 0f, 0f, TextOverflow.Overflow);
        // The middle line has four glyphs, 4 x 5.5; the lines are not added up.
        Assert.Equal(22f, label.PreferredWidth, 3);
        // A high surrogate followed by a letter and a low one at the very end: neither has a
        // partner, so each becomes one U+FFFD glyph.
        label.text = "a\uD83Db\uDE00";
        var l = label.Layout;
        Assert.Equal(new[] { 'a', 0xFFFD, 'b', 0xFFFD }, Enumerable.Range(0, l.GlyphCount).Select(l.CodePoint));
    }

    [Fact]
    public void Degenerate_labels_lay_out_without_failing()
    {
        FreshGame.Start();
        // A width just above zero keeps wrapping on, which 0 would turn off, so the lines hold one
        // glyph each. With no height at all, one line must still remain.
        var label = Label(new string('x', 5000), 0.001f, 0f, TextOverflow.Truncate);
        Assert.True(label.Layout.LineCount >= 1);
        label.overflow = TextOverflow.BestFit;
        // The range is upside down, and best fit still has to settle on a size.
        label.minFontSize = 50f;
        label.maxFontSize = 5f;
        Assert.True(label.Layout.GlyphCount > 0);
        label.fontSize = 0f;
        label.text = "\n";
        // A lone newline ends one empty line and begins another, even at font size 0.
        Assert.Equal(2, label.Layout.LineCount);
    }
}
