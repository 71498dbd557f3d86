namespace Vantrel;

/// <summary>A built button: its click, its plate and its optional icon and label.</summary>
internal sealed record PageButton(Button Button, Image Plate, Image? Icon, Text? Label);
