namespace Vantrel.Platform;

/// <summary>Measures text as the host's font draws it; the platform breaks and places lines from these advances.</summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after this code point at this size (canvas units).</summary>
    float Advance(int codePoint, float fontSize, bool bold);

    float LineHeight(float fontSize);

    /// <summary>The width of plain text on one line.</summary>
    float MeasureWidth(string text, float fontSize)
    {
        float w = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            w += Advance(cp, fontSize, false);
        }
        return w;
    }
}
