/*
 * Turns marked-up text into styled glyphs in three steps. Tokenize cuts the source into text runs
 * and recognised tags, with TryTag judging each candidate; Match pairs opening tags with closing
 * ones; Parse then walks the tokens, keeping counters and stacks for the current style and writing
 * glyphs into the TextLayout. Tokens hold positions in the source rather than copies, so an
 * unpaired tag can be written out as text. The working lists belong to the instance and are
 * cleared and reused by each call, so one parser handles one text at a time.
 */
using System.Globalization;

namespace Vantrel.Platform;

/// <summary>
/// Reads the tags a label understands (&lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA]&gt;, &lt;size=N&gt;,
/// &lt;sprite name=X&gt;, &lt;link="id"&gt;) into glyphs and styles. A tag that is unknown, malformed, unclosed or
/// closes nothing stays in the text as it was written.
/// </summary>
internal sealed class RichTextParser
{
    private enum Kind { Text, Bold, Italic, Color, Size, Link, Sprite }

    private struct Token
    {
        public Kind Kind;
        public bool Closing;
        /// <summary>
        /// Set by Match; a tag token left false is drawn as its literal characters.
        /// </summary>
        public bool Matched;
        public int Start;
        public int Length;
        public float Number;
        public Color Color;
        public string? Argument;
        public Sprite? Sprite;
    }

    private const int MaxTagLength = 128;
    /// <summary>
    /// Shared by all parsers, so a missing sprite is reported once per name until Reset, not on
    /// every parse of the same label.
    /// </summary>
    private static readonly HashSet<string> warnedSprites = new(StringComparer.Ordinal);

    private readonly List<Token> tokens = new();
    /// <summary>
    /// Indexes into tokens of opening tags still waiting for a closing one.
    /// </summary>
    private readonly List<int> open = new();
    private readonly List<Color> colors = new();
    private readonly List<float> sizes = new();
    private readonly List<int> linkStack = new();

    internal static void Reset() => warnedSprites.Clear();

    /// <summary>Fills the layout's glyphs, styles and link ids from the source text.</summary>
    public void Parse(ReadOnlySpan<char> source, bool rich, float baseSize, bool baseBold, SpriteSet? sprites, TextLayout into)
    {
        into.ClearGlyphs();
        into.BaseSize = baseSize;
        tokens.Clear();
        if (rich) Tokenize(source, sprites);
        else tokens.Add(new Token { Kind = Kind.Text, Start = 0, Length = source.Length });
        Match();

        // Counters rather than flags let nested tags unwind correctly: with a bold base the count
        // goes 1, 2, 1 around a bold pair, so the text after it stays bold.
        int bold = baseBold ? 1 : 0, italic = 0;
        colors.Clear();
        sizes.Clear();
        linkStack.Clear();
        for (int t = 0; t < tokens.Count; t++)
        {
            var tok = tokens[t];
            if (tok.Kind == Kind.Text || !tok.Matched)
            {
                // The innermost open size, colour and link apply. The flag after the colour tells
                // a tagged white from the default white, and -1 stands for no link.
                var style = new TextStyle(sizes.Count > 0 ? sizes[^1] : baseSize, bold > 0, italic > 0,
                    colors.Count > 0 ? colors[^1] : Color.White, colors.Count > 0, linkStack.Count > 0 ? linkStack[^1] : -1, null);
                into.AddGlyphs(source, tok.Start, tok.Length, style);
                continue;
            }
            switch (tok.Kind)
            {
                case Kind.Bold: bold += tok.Closing ? -1 : 1; break;
                case Kind.Italic: italic += tok.Closing ? -1 : 1; break;
                case Kind.Color: Push(colors, tok.Closing, tok.Color); break;
                case Kind.Size: Push(sizes, tok.Closing, tok.Number); break;
                case Kind.Link:
                    if (tok.Closing) { if (linkStack.Count > 0) linkStack.RemoveAt(linkStack.Count - 1); }
                    else linkStack.Add(into.AddLink(tok.Argument!));
                    break;
                case Kind.Sprite:
                    var s = new TextStyle(sizes.Count > 0 ? sizes[^1] : baseSize, bold > 0, italic > 0,
                        colors.Count > 0 ? colors[^1] : Color.White, colors.Count > 0, linkStack.Count > 0 ? linkStack[^1] : -1, tok.Sprite);
                    into.AddSpriteGlyph(s);
                    break;
            }
        }
    }

    private static void Push<T>(List<T> stack, bool closing, T value)
    {
        if (!closing) stack.Add(value);
        else if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
    }

    private void Tokenize(ReadOnlySpan<char> s, SpriteSet? sprites)
    {
        int textStart = 0;
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] != '<')
            {
                i++;
                continue;
            }
            int close = IndexAfter(s, '>', i + 1);
            int nextOpen = IndexAfter(s, '<', i + 1);
            // A second '<' before the '>' means this one is plain text: in "a < b <b>x</b>" the
            // first is skipped and the scan goes on to the real tag. The length cap allows 127
            // characters between the brackets.
            if (close < 0 || close - i > MaxTagLength || (nextOpen >= 0 && nextOpen < close))
            {
                i++;
                continue;
            }
            if (TryTag(s.Slice(i + 1, close - i - 1), sprites, out var tag))
            {
                // The text before the tag is emitted first, so tokens stay in source order;
                // adjacent tags produce no empty run between them.
                if (i > textStart) tokens.Add(new Token { Kind = Kind.Text, Start = textStart, Length = i - textStart });
                tag.Start = i;
                tag.Length = close + 1 - i;
                tokens.Add(tag);
                textStart = close + 1;
            }
            // After a rejected tag textStart has not moved, so its characters remain part of the
            // surrounding text run.
            i = close + 1;
        }
        if (s.Length > textStart) tokens.Add(new Token { Kind = Kind.Text, Start = textStart, Length = s.Length - textStart });
    }

    private static int IndexAfter(ReadOnlySpan<char> s, char c, int from)
    {
        int at = s[from..].IndexOf(c);
        return at < 0 ? -1 : from + at;
    }

    // an opening tag is honoured only when a closing one of its kind follows; sprites close themselves
    private void Match()
    {
        open.Clear();
        for (int t = 0; t < tokens.Count; t++)
        {
            var tok = tokens[t];
            if (tok.Kind == Kind.Text) continue;
            if (tok.Kind == Kind.Sprite)
            {
                tok.Matched = true;
                tokens[t] = tok;
                continue;
            }
            if (!tok.Closing)
            {
                open.Add(t);
                continue;
            }
            // The search runs from the newest opener back and passes over other kinds, so
            // overlapping pairs such as <b><i></b></i> both match. In <b><b>x</b> only the inner
            // opener is paired, and the outer one shows as text.
            for (int k = open.Count - 1; k >= 0; k--)
            {
                var o = tokens[open[k]];
                if (o.Kind != tok.Kind) continue;
                o.Matched = true;
                // Token is a struct, so o is a copy and the change is lost unless it is stored
                // back.
                tokens[open[k]] = o;
                tok.Matched = true;
                tokens[t] = tok;
                open.RemoveAt(k);
                break;
            }
        }
    }

    private static bool TryTag(ReadOnlySpan<char> body, SpriteSet? sprites, out Token tag)
    {
        tag = default;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing)
        {
            var name = body[1..];
            tag.Closing = true;
            if (name.SequenceEqual("b")) tag.Kind = Kind.Bold;
            else if (name.SequenceEqual("i")) tag.Kind = Kind.Italic;
            else if (name.SequenceEqual("color")) tag.Kind = Kind.Color;
            else if (name.SequenceEqual("size")) tag.Kind = Kind.Size;
            else if (name.SequenceEqual("link")) tag.Kind = Kind.Link;
            else return false;
            return true;
        }
        // Names are compared exactly and by case, so <B> or <b > stays text.
        if (body.SequenceEqual("b")) { tag.Kind = Kind.Bold; return true; }
        if (body.SequenceEqual("i")) { tag.Kind = Kind.Italic; return true; }
        if (body.StartsWith("color="))
        {
            var v = Unquote(body[6..]);
            if (v.Length == 0 || v[0] != '#' || !Color.TryParseHex(v.ToString(), out var c)) return false;
            tag.Kind = Kind.Color;
            tag.Color = c;
            return true;
        }
        if (body.StartsWith("size="))
        {
            // Sizes from 1 to 1000 inclusive pass. The negated range test also rejects NaN, which
            // fails both comparisons, and the invariant culture keeps the dot as decimal separator
            // on every system.
            if (!float.TryParse(Unquote(body[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float n)
                || !(n >= 1f && n <= 1000f)) return false;
            tag.Kind = Kind.Size;
            tag.Number = n;
            return true;
        }
        if (body.StartsWith("link="))
        {
            var id = Unquote(body[5..]);
            if (id.Length == 0) return false;
            tag.Kind = Kind.Link;
            tag.Argument = id.ToString();
            return true;
        }
        if (body.StartsWith("sprite name="))
        {
            var name = Unquote(body[12..]);
            if (name.Length == 0) return false;
            var key = name.ToString();
            // The default set is used only when no set was passed; a name missing from a given set
            // is not looked up there.
            var sprite = (sprites ?? SpriteSet.Default)?.Find(key);
            if (sprite == null)
            {
                if (warnedSprites.Add(key)) Log.Warning("[Text]: No inline sprite named " + key + ".");
                return false;
            }
            tag.Kind = Kind.Sprite;
            tag.Sprite = sprite;
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> v)
    {
        v = v.Trim();
        // The length test keeps a lone quote from counting as both ends. Only one pair is removed,
        // and spaces inside the quotes are kept.
        if (v.Length >= 2 && ((v[0] == '"' && v[^1] == '"') || (v[0] == '\'' && v[^1] == '\''))) return v[1..^1];
        return v;
    }
}
