namespace Vantrel.Platform;

/// <summary>How one run of a label is drawn: size, weight, slant, colour (or the label's), link and inline picture.</summary>
public readonly record struct TextStyle(float Size, bool Bold, bool Italic, Color Color, bool HasColor, int Link, Sprite? Sprite);
