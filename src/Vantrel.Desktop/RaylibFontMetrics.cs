using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Measures UI text with the faces the host draws it in (advances read from the font files).</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly FontSet fonts;

    public RaylibFontMetrics(FontSet fonts) => this.fonts = fonts;

    public float Advance(int codePoint, float fontSize, bool bold) => fonts.Advance(codePoint, fontSize, bold);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
