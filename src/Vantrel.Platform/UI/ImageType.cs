namespace Vantrel.Platform;

public enum ImageType
{
    Simple = 0,
    Sliced = 1,
    /// <summary>Horizontal fill from the left by fillAmount.</summary>
    FilledHorizontal = 2,
    /// <summary>Radial fill clockwise from the top by fillAmount.</summary>
    FilledRadial = 3,
    /// <summary>Vertical fill from the bottom by fillAmount.</summary>
    FilledVertical = 4,
}
