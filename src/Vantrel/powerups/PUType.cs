namespace Vantrel;

/// <summary>The four power-ups; their names form the save keys of the stock.</summary>
public enum PUType
{
    Undo = 0,
    Shuffle = 1,
    Hint = 2,
    ExtraSlot = 3,
}
