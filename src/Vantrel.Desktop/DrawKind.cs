namespace Vantrel.Desktop;

/// <summary>Which raylib call a written-down draw command makes.</summary>
public enum DrawKind
{
    Texture,
    Rectangle,
    Slanted,
    Sector,
    Lines,
    Clip,
    Unclip,
}
