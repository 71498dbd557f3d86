namespace Vantrel.Platform;

/// <summary>Where a line may break: after spaces, around CJK characters, never before closing or after opening punctuation.</summary>
public static class LineBreaking
{
    private const string NoLineStart = ",.!?;:)]}%'\"、。，．！？；：）〕］｝〉》」』】〙〗〟’”…‥・ー～ゝゞ々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ";
    private const string NoLineEnd = "([{'\"（〔［｛〈《「『【〘〖〝‘“";

    internal static bool IsSpace(int cp) => cp == ' ' || cp == '\t' || cp == 0x3000;

    /// <summary>Ideographs, kana, hangul and full-width forms: a line may break between any two of them.</summary>
    public static bool IsCjk(int cp) =>
        (cp >= 0x2E80 && cp <= 0x9FFF) || (cp >= 0xAC00 && cp <= 0xD7AF) || (cp >= 0xF900 && cp <= 0xFAFF)
        || (cp >= 0xFE30 && cp <= 0xFE4F) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0x20000 && cp <= 0x3FFFF);

    internal static bool CanStartLine(int cp) => cp > 0xFFFF || NoLineStart.IndexOf((char)cp) < 0;

    internal static bool CanEndLine(int cp) => cp > 0xFFFF || NoLineEnd.IndexOf((char)cp) < 0;

    /// <summary>True when a line may end after a and the next start with b.</summary>
    public static bool CanBreakBetween(int a, int b)
    {
        if (IsSpace(b)) return false;           // spaces stay at the end of the line they follow
        if (IsSpace(a)) return true;
        if (!CanStartLine(b) || !CanEndLine(a)) return false;
        if (IsCjk(a) || IsCjk(b)) return true;
        return a == '-' && b != '-' && !char.IsDigit((char)Math.Min(b, 0xFFFF));
    }
}
