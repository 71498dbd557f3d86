/*
 * Holds static switches that Init fills before AdsManager.Init runs and UnloadStatic clears; until
 * then they read false.
 */
namespace Vantrel;

/// <summary>The monetization module's switches, copied from its settings when the module starts.</summary>
internal static class Monetization
{
    public static bool IsActive { get; private set; }
    public static bool DebugMode { get; private set; }
    public static bool VerboseLogging { get; private set; }
    public static MonetizationSettings? Settings { get; private set; }
    /// <summary>
    /// Reads through to the live settings object, so it is null before Init.
    /// </summary>
    public static AdsSettings? AdsSettings => Settings?.adsSettings;

    public static void Init(MonetizationSettings settings)
    {
        Settings = settings;
        // The flags are copies: changing settings.isModuleActive later leaves IsActive as it was.
        IsActive = settings.isModuleActive;
        DebugMode = settings.debugMode;
        VerboseLogging = settings.verboseLogging;
    }

    public static void UnloadStatic()
    {
        Settings = null;
        IsActive = false;
        DebugMode = false;
        VerboseLogging = false;
    }
}
