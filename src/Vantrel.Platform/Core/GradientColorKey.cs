namespace Vantrel.Platform;

/// <summary>A colour of a gradient at a time between 0 and 1.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);
