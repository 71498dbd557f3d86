namespace Vantrel;

/// <summary>What the game clock remembers between runs: the latest moment it has shown, and how far it runs ahead of the device.</summary>
internal sealed class GameClockSave : ISaveObject
{
    /// <summary>Binary form of the latest UTC moment the game has seen.</summary>
    public long lastSeenBinary;
    /// <summary>Ticks the game's time runs ahead of the device clock, gathered each time the device clock went back.</summary>
    public long shiftTicks;

    public void Flush() { }
}
