namespace Vantrel.Platform;

/// <summary>One laid-out line: its glyphs, its width and where it sits (from the rectangle's top, y down).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Width, float Top, float Height, float MaxSize);
