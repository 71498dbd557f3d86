namespace Vantrel;

/// <summary>
/// One interstitial at most between the end of a level and the start of the next: the level-end page's own, or
/// the one the menu or the next level's start would offer, never both. The tutorial's end counts as a level end
/// whose advert was had, so the first real level comes without one.
/// </summary>
internal static class LevelEndAdverts
{
    private static bool taken;

    /// <summary>No interstitial has come since the last level ended.</summary>
    public static bool MayShow => !taken;

    /// <summary>An interstitial is on its way for this level end (or none is to come before the next level).</summary>
    public static void Take() => taken = true;

    /// <summary>A level started (or a lost one came back): its end may have an advert again.</summary>
    public static void LevelStarted() => taken = false;

    public static void UnloadStatic() => taken = false;
}
