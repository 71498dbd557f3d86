namespace Vantrel;

/// <summary>The monetization module's authored settings (data/ads.json).</summary>
internal sealed class MonetizationSettings
{
    public const string FileName = "ads.json";

    public AdsSettings? adsSettings = new();
    public bool isModuleActive = true;
    public bool verboseLogging;
    public bool debugMode;
    public List<string> testDevices = new();
    public string privacyLink = string.Empty;
    public string termsOfUseLink = string.Empty;

    /// <summary>The authored file; a missing or broken one is logged and a new asset's defaults are used.</summary>
    public static MonetizationSettings Load(string fileName = FileName)
    {
        string text;
        try
        {
            text = File.ReadAllText(Assets.PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[AdsManager]: " + fileName + " cannot be read: " + e.Message);
            return new MonetizationSettings();
        }

        var settings = JsonRecords.FromJson(text, GameJson.Default.MonetizationSettings, out string? error);
        if (settings == null)
        {
            Log.Error("[AdsManager]: " + fileName + " is not valid: " + (error ?? "empty"));
            return new MonetizationSettings();
        }

        settings.testDevices ??= new List<string>();
        settings.privacyLink ??= string.Empty;
        settings.termsOfUseLink ??= string.Empty;
        var ads = settings.adsSettings;
        if (ads != null)
        {
            ads.interstitialFirstStartDelay = NotNegative(ads.interstitialFirstStartDelay, 40f, "interstitialFirstStartDelay");
            ads.interstitialStartDelay = NotNegative(ads.interstitialStartDelay, 40f, "interstitialStartDelay");
            ads.interstitialShowingDelay = NotNegative(ads.interstitialShowingDelay, 30f, "interstitialShowingDelay");
            ads.loadingAdDuration = NotNegative(ads.loadingAdDuration, 0f, "loadingAdDuration");
            ads.loadingMessage ??= string.Empty;
            ads.trackingDescription ??= string.Empty;
            ads.adMobContainer ??= new AdNetworkContainer();
            ads.legacyAdsContainer ??= new AdNetworkContainer();
            ads.levelPlayContainer ??= new AdNetworkContainer();
            ads.dummyContainer ??= new AdDummyContainer();
        }
        return settings;
    }

    private static float NotNegative(float value, float fallback, string name)
    {
        if (value >= 0f && float.IsFinite(value)) return value;
        Log.Error("[AdsManager]: " + name + " " + value + " is not a time; using " + fallback + ".");
        return fallback;
    }
}
