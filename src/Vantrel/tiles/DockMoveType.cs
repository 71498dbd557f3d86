namespace Vantrel;

internal enum DockMoveType
{
    /// <summary>Flying in from the board.</summary>
    Submit = 0,
    /// <summary>Moving from one slot to another.</summary>
    Shift = 1,
}
