namespace Vantrel.Platform;

/// <summary>A display refresh rate as a ratio of two whole numbers (for example 60000 / 1001).</summary>
public readonly record struct RefreshRateRatio(uint Numerator, uint Denominator);
