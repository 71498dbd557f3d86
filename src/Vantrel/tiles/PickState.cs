namespace Vantrel;

/// <summary>Whether a tap may pick a tile now, and if not, why (<see cref="RaycastController.GetPickState"/>).</summary>
internal enum PickState
{
    Allowed,

    // The tap goes nowhere and says nothing.
    NoLevel,
    SwitchedOff,
    SlotAppearing,
    PopupOpen,
    OverInterface,
    Submitted,

    // The tile answers with its shake and the blocked sound.
    Blocked,
    DockFull,
    LevelEnded,
    Covered,
    HeldByEffect,
}
