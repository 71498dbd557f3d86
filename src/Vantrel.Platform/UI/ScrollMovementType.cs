namespace Vantrel.Platform;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted = 0,
    /// <summary>Pulls past an end with growing resistance and springs back on release.</summary>
    Elastic = 1,
    /// <summary>Stops at the ends.</summary>
    Clamped = 2,
}
