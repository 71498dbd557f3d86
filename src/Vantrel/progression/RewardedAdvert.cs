namespace Vantrel;

/// <summary>
/// The one door through which rewards ask for a rewarded advertisement. The advertising side plugs in how it
/// shows one; the answer is true only when the advertisement was watched to the end. With nothing plugged in,
/// no advertisement can be shown and nothing is granted.
/// </summary>
public static class RewardedAdvert
{
    /// <summary>Shows one rewarded advertisement and reports once whether it was watched to the end.</summary>
    public delegate void Provider(SimpleBoolCallback onClosed);

    private static Provider? provider;

    public static bool IsAvailable => provider != null;

    public static void SetProvider(Provider? showRewarded) => provider = showRewarded;

    public static void Request(SimpleBoolCallback onClosed)
    {
        var show = provider;
        if (show == null)
        {
            Log.Warning("[Rewards]: No rewarded advertisement can be shown: the advertising service isn't started.");
            onClosed(false);
            return;
        }
        show(onClosed);
    }

    public static void UnloadStatic() => provider = null;
}
