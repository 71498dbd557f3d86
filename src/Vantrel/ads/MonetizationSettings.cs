namespace Vantrel;

/// <summary>The monetization module's authored settings (data/ads.json).</summary>
internal sealed class MonetizationSettings
{
    public const string FileName = "ads.json";

    /// <summary>
    /// Load leaves an explicit null here as it is, so readers must check for it.
    /// </summary>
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
        var settings = DataFile.ReadRecord(fileName, "[AdsManager]: ", GameJson.Default.MonetizationSettings);
        if (settings == null) return new MonetizationSettings();

        settings.testDevices ??= new List<string>();
        settings.privacyLink ??= string.Empty;
        settings.termsOfUseLink ??= string.Empty;
        var ads = settings.adsSettings;
        if (ads == null)
        {
            // said once here, instead of at every advert call of the run
            Log.Error("[AdsManager]: " + fileName + ": \"adsSettings\" is null; the defaults are used.");
            settings.adsSettings = ads = new AdsSettings();
        }
        {
            ads.loadingMessage ??= string.Empty;
            ads.trackingDescription ??= string.Empty;
            ads.adMobContainer ??= new AdNetworkContainer();
            ads.legacyAdsContainer ??= new AdNetworkContainer();
            ads.levelPlayContainer ??= new AdNetworkContainer();
            ads.dummyContainer ??= new AdDummyContainer();
        }
        return settings;
    }
}
