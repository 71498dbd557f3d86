using Raylib_cs;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>Measures UI text with the font the host draws it in.</summary>
public sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly FontSet fonts;

    public RaylibFontMetrics(FontSet fonts) => this.fonts = fonts;

    public float MeasureWidth(string text, float fontSize) =>
        string.IsNullOrEmpty(text) ? 0f : Raylib.MeasureTextEx(fonts.Regular, text, fontSize, fontSize * TextSpacing).X;

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    public const float TextSpacing = 0.02f;
}
