namespace Vantrel;

/// <summary>One level's figures over its deals: what the solver decided and how the human-like player fared.</summary>
internal sealed class LevelMeasure
{
    public int Level;
    public int Tiles;
    public int Kinds;
    public float Difficulty;
    public int Deals;
    public int Winnable;
    public int Unwinnable;
    public int Unknown;
    /// <summary>Deals the game would show that are still proven unwinnable after fair deals drew again (0 unless it gave up).</summary>
    public int UnwinnableShown;
    /// <summary>Human-like wins without power-ups and with the default stock, over the winnable deals the game deals.</summary>
    public int HumanWins;
    public int HumanWinsWithPowerUps;
    /// <summary>The dock's fullest, averaged over the games without power-ups.</summary>
    public double DockPeak;
    public long MedianNodes;
    public long MaxNodes;
    public double MedianMilliseconds;
    public double WorstMilliseconds;
    public double NodesPerSecond;

    public double WinnableShare => Deals == 0 ? 0 : (double)Winnable / Deals;

    public double HumanRate => Deals == 0 ? 0 : (double)HumanWins / Deals;

    public double HumanRateWithPowerUps => Deals == 0 ? 0 : (double)HumanWinsWithPowerUps / Deals;
}
