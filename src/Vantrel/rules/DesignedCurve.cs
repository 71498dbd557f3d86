namespace Vantrel;

/// <summary>
/// The curve the authored levels are made to: the human-like player's win rate without power-ups, level by
/// level. It starts near certain, falls slowly towards two in five, and every fifth level is a breather well
/// above its neighbours; each special tile first appears on a breather. The level generator fits each level's
/// kinds to it, and the checks hold the measured table to it within <see cref="Tolerance"/>.
/// </summary>
internal static class DesignedCurve
{
    public const double Tolerance = 0.15;

    /// <summary>The first level (0-based) with unknown tiles, crates, ice and links: each a breather.</summary>
    public const int FirstUnknown = 9, FirstCrate = 14, FirstIce = 19, FirstLink = 24;

    public static bool IsBreather(int levelIndex) => levelIndex % 5 == 4;

    public static double HumanWinRate(int levelIndex)
    {
        double fall = 0.58 * (1 - Math.Exp(-Math.Max(0, levelIndex - 3) / 70.0));
        double rate = 0.98 - fall;
        if (IsBreather(levelIndex)) rate += 0.22;
        return Math.Min(0.98, rate);
    }

    public static int FirstLevelOf(TileEffectType effect) => effect switch
    {
        TileEffectType.Unknown => FirstUnknown,
        TileEffectType.Crate => FirstCrate,
        TileEffectType.Ice => FirstIce,
        TileEffectType.Link => FirstLink,
        _ => 0,
    };
}
