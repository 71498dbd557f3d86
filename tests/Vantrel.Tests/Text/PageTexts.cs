using System.Text.RegularExpressions;

namespace Vantrel.Tests;

/// <summary>
/// Looks at every label a player can see now: whether it fits its box, keeps to one line when its box is one
/// line high, and reads the language shown. Faults are gathered with where they were seen.
/// </summary>
internal static partial class PageTexts
{
    /// <summary>
    /// Advances as wide as the desktop's own font (a wide sans, bold on most labels): headless layout with
    /// the platform's narrower average would let a label pass that runs out of its box on a screen.
    /// </summary>
    public sealed class DesktopWidths : IFontMetrics
    {
        public float Advance(int codePoint, float fontSize, bool bold)
        {
            if (LineBreaking.IsCjk(codePoint) || codePoint >= 0x2E80) return fontSize;
            float em = codePoint switch
            {
                ' ' => 0.33f,
                >= 'A' and <= 'Z' => 0.72f,
                >= '0' and <= '9' => 0.66f,
                >= 'a' and <= 'z' => 0.58f,
                _ => 0.45f,
            };
            return fontSize * (bold ? em * 1.05f : em);
        }

        public float LineHeight(float fontSize) => fontSize * 1.2f;
    }

    /// <summary>The visible labels: active, enabled, non-empty, under canvases that are all on.</summary>
    public static List<Text> Visible()
    {
        var shown = new List<Text>();
        var found = new List<Text>();
        foreach (var canvas in Renderers.Canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            found.Clear();
            canvas.SceneObject.GetComponentsInChildren(found);
            foreach (var text in found)
                if (text.IsActiveAndEnabled && !text.IsEmpty && UnderShownCanvases(text) && !shown.Contains(text)) shown.Add(text);
        }
        return shown;
    }

    private static bool UnderShownCanvases(Text text)
    {
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null && !c.Enabled) return false;
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.alpha <= 0f && t != text.Transform) return false;
        }
        return true;
    }

    public static string PathOf(Component c)
    {
        var parts = new List<string>();
        for (var t = c.Transform; t != null; t = t.Parent) parts.Add(t.SceneObject.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    public static void Collect(string where, List<string> faults, GameLanguage language)
    {
        foreach (var text in Visible())
        {
            string what = where + ": " + PathOf(text) + " \"" + text.text.Replace("\n", "\\n") + "\"";
            var box = text.RectTransform.RectSize;
            var layout = text.Layout;
            if (text.overflow != TextOverflow.Overflow && box.X > 0f && layout.BlockWidth > box.X + 1f)
                faults.Add(what + " is wider than its box (" + layout.BlockWidth.ToString("0") + " > " + box.X.ToString("0") + ")");
            if (box.Y > 0f && layout.BlockHeight > box.Y + 1f)
                faults.Add(what + " is taller than its box (" + layout.BlockHeight.ToString("0") + " > " + box.Y.ToString("0") + ")");
            float oneLine = Text.Metrics.LineHeight(Math.Max(text.fontSize, text.overflow == TextOverflow.BestFit ? text.maxFontSize : 0f))
                * (text.lineSpacing > 0f ? text.lineSpacing : 1f);
            if (box.Y > 0f && box.Y < 2f * oneLine && layout.LineCount > 1)
                faults.Add(what + " wraps in a box of one line");
            if (language == GameLanguage.Chinese && ReadsEnglish(text))
                faults.Add(what + " is not Chinese");
            if (language == GameLanguage.English && ReadsChinese(text))
                faults.Add(what + " is not English");
        }
    }

    /// <summary>Latin words where a Chinese text belongs; numbers, amounts and the bilingual texts of the table are fine.</summary>
    private static bool ReadsEnglish(Text text)
    {
        if (!LatinWord().IsMatch(text.text)) return false;
        if (IsUnder(text, "Privacy")) return false; // both languages, met before one can be chosen
        return !ChineseColumnTexts.Contains(text.text);
    }

    /// <summary>Chinese where an English text belongs; the table's English texts that name both languages are fine.</summary>
    private static bool ReadsChinese(Text text)
    {
        bool cjk = false;
        foreach (char c in text.text) cjk |= LineBreaking.IsCjk(c);
        if (!cjk || IsUnder(text, "Privacy")) return false;
        foreach (var key in Strings.Keys)
            if (Strings.Get(key, GameLanguage.English) == text.text) return false;
        return true;
    }

    private static bool IsUnder(Component c, string name)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
            if (t.SceneObject.Name == name) return true;
        return false;
    }

    private static HashSet<string> ChineseColumnTexts
    {
        get
        {
            var set = new HashSet<string>(StringComparer.Ordinal);
            foreach (var key in Strings.Keys) set.Add(Strings.Get(key, GameLanguage.Chinese));
            return set;
        }
    }

    // two letters in a row: an amount such as "x3" or "1.5K" is no word
    [GeneratedRegex("[A-Za-z]{2,}")]
    private static partial Regex LatinWord();
}
