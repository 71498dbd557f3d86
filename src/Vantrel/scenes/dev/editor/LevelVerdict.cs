namespace Vantrel;

/// <summary>
/// The counts so far of the deals measured of one edited board: the solver's answers, the human-like player's wins
/// without power-ups and with a new player's stock, and the dock's fullest summed over the games without them.
/// </summary>
internal readonly struct LevelVerdict
{
    public readonly int version;
    public readonly int deals;
    public readonly int winnable;
    public readonly int unknown;
    public readonly int humanWins;
    public readonly int humanWinsWithPowerUps;
    public readonly int dockPeaks;
    public readonly bool isDone;

    public LevelVerdict(int version, int deals, int winnable, int unknown, int humanWins, int humanWinsWithPowerUps, int dockPeaks, bool isDone)
    {
        this.version = version;
        this.deals = deals;
        this.winnable = winnable;
        this.unknown = unknown;
        this.humanWins = humanWins;
        this.humanWinsWithPowerUps = humanWinsWithPowerUps;
        this.dockPeaks = dockPeaks;
        this.isDone = isDone;
    }

    public float WinnableShare => deals > 0 ? (float)winnable / deals : 0f;

    public float HumanRate => deals > 0 ? (float)humanWins / deals : 0f;

    public float HumanRateWithPowerUps => deals > 0 ? (float)humanWinsWithPowerUps / deals : 0f;

    /// <summary>The dock's fullest, on average, in the games without power-ups.</summary>
    public float DockPeak => deals > 0 ? (float)dockPeaks / deals : 0f;

    public bool Equals(in LevelVerdict other) => version == other.version && deals == other.deals && isDone == other.isDone;
}
