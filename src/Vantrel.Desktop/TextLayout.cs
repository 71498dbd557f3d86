/*
 * Splits a text at its newlines, then fills each line word by word, measuring with Raylib until
 * the next word no longer fits.
 */
using Raylib_cs;

namespace Vantrel.Desktop;

/// <summary>Breaks label texts into lines that fit their width; cached so steady frames allocate nothing.</summary>
public sealed class TextLayout
{
    private const int MaxEntries = 1024;

    public readonly record struct Line(string Text, float Width);

    private readonly record struct Key(string Text, int SizeTenths, int WidthPx, int FontId);

    private readonly Dictionary<Key, List<Line>> cache = new();
    private readonly FontSet fonts;

    public TextLayout(FontSet fonts) => this.fonts = fonts;

    public List<Line> Lines(string text, Font font, float px, float maxWidth)
    {
        // Size counts to a tenth of a pixel and width to a whole one, so widths 300.2 and 300.9
        // share an entry.
        var key = new Key(text, (int)(px * 10f), (int)maxWidth, (int)font.Texture.Id);
        // This is the cached list itself, so a caller that changed it would change later results
        // too.
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= MaxEntries) cache.Clear();
        var lines = new List<Line>();
        float spacing = px * RaylibFontMetrics.TextSpacing;
        foreach (var paragraph in text.Split('\n'))
        {
            float whole = Raylib.MeasureTextEx(font, paragraph, px, spacing).X;
            // A width of 1 or less turns wrapping off. An empty paragraph passes here as well and
            // keeps its blank line.
            if (maxWidth <= 1f || whole <= maxWidth || paragraph.IndexOf(' ') < 0)
            {
                lines.Add(new Line(paragraph, whole));
                continue;
            }
            var words = paragraph.Split(' ');
            string current = string.Empty;
            foreach (var word in words)
            {
                string attempt = current.Length == 0 ? word : current + " " + word;
                // The length test lets a word wider than the limit stand alone on its line instead
                // of adding an empty line before it.
                if (current.Length > 0 && Raylib.MeasureTextEx(font, attempt, px, spacing).X > maxWidth)
                {
                    lines.Add(new Line(current, Raylib.MeasureTextEx(font, current, px, spacing).X));
                    current = word;
                }
                else
                {
                    current = attempt;
                }
            }
            if (current.Length > 0) lines.Add(new Line(current, Raylib.MeasureTextEx(font, current, px, spacing).X));
        }
        cache[key] = lines;
        return lines;
    }
}
