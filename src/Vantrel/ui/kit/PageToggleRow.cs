namespace Vantrel;

/// <summary>A built settings row: the row button, its switch picture, its label and the selection highlight.</summary>
internal sealed record PageToggleRow(Button Button, Image Switch, Text Label, Image Selection);
