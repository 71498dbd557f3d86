namespace Vantrel;

/// <summary>A built counter: the plate, its icon and the number text.</summary>
internal sealed record PageCounter(Image Plate, Image Icon, Text Value);
