namespace Vantrel.Platform;

/// <summary>What a label does with text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Breaks lines at the rectangle's width; lines below the bottom still show.</summary>
    Wrap = 0,
    /// <summary>Wraps, then cuts the lines below the bottom and ends the last one with an ellipsis.</summary>
    Truncate = 1,
    /// <summary>Wraps at the largest size between the label's min and max that fits the rectangle.</summary>
    BestFit = 2,
    /// <summary>One line per explicit newline, however wide.</summary>
    Overflow = 3,
}
