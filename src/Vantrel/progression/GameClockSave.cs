namespace Vantrel;

/// <summary>What the game clock remembers between runs: the latest moment the device clock has shown.</summary>
internal sealed class GameClockSave : ISaveObject
{
    /// <summary>Binary form of the latest UTC moment the game has seen.</summary>
    public long lastSeenBinary;

    public void Flush() { }
}
