using System.Text.RegularExpressions;

namespace Vantrel.Bridge;

/// <summary>
/// The publisher's account values for the phone makers' SDKs, the document host and the time limits of the phone
/// services. The authored file carries obviously fake ids; a real build puts its own "publisher.json" into the
/// data folder of the device, which then replaces the authored one. The values are never written to the log.
/// </summary>
public sealed partial class PublisherSettings
{
    public const string FILE_NAME = "publisher.json";

    /// <summary>The Oppo store's app secret: 32 lowercase hexadecimal digits.</summary>
    public string appSecret = string.Empty;
    /// <summary>The Xiaomi media id: 19 decimal digits.</summary>
    public string xiaomiMediaId = string.Empty;
    /// <summary>The Vivo media id: 32 lowercase hexadecimal digits.</summary>
    public string vivoMediaId = string.Empty;

    public string huaweiRewardAdPosId = string.Empty;
    public string huaweiInterstitialAdPosId = string.Empty;
    public string xiaomiRewardAdPosId = string.Empty;
    public string xiaomiInterstitialAdPosId = string.Empty;
    public string oppoRewardAdPosId = string.Empty;
    public string oppoInterstitialAdPosId = string.Empty;
    public string vivoRewardAdPosId = string.Empty;
    public string vivoInterstitialAdPosId = string.Empty;

    /// <summary>Where "/privacy-zh.txt" and "/user-agreement-zh.txt" live: a web host, or a folder under data/.</summary>
    public string documentHost = "documents";

    /// <summary>Seconds the login spinner turns before the retry button is offered.</summary>
    public float loginTimeLimit = 20f;
    /// <summary>Seconds a rewarded advert may take to load before it counts as not watched.</summary>
    public float rewardAdLoadTimeLimit = 15f;
    /// <summary>Seconds a loaded rewarded advert may stay open without a close report before it counts as not watched.</summary>
    public float rewardAdWatchTimeLimit = 180f;

    private static PublisherSettings? current;

    /// <summary>The settings in use, read on first use.</summary>
    public static PublisherSettings Current => current ??= Load();

    public static void Use(PublisherSettings settings) => current = settings;

    public static void Unload() => current = null;

    public static PublisherSettings Load()
    {
        string? text = null;
        string source = FILE_NAME;
        var local = PersistentFiles.ReadAllBytes(FILE_NAME);
        if (local != null)
        {
            text = System.Text.Encoding.UTF8.GetString(local);
            source = "the data folder's " + FILE_NAME;
        }
        else
        {
            try
            {
                text = File.ReadAllText(Assets.PathOf(FILE_NAME));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error("[Publisher]: " + FILE_NAME + " cannot be read: " + e.GetType().Name);
            }
        }

        var settings = text == null ? null : JsonRecords.FromJson<PublisherSettings>(text, out _);
        if (text != null && settings == null) Log.Error("[Publisher]: " + source + " is not valid JSON of the publisher settings.");
        settings ??= new PublisherSettings();
        settings.Check();
        return settings;
    }

    /// <summary>Names the values whose form is wrong, never the values themselves.</summary>
    public void Check()
    {
        appSecret = Expect(appSecret, "appSecret", LowerHex32(), "32 lowercase hexadecimal digits");
        xiaomiMediaId = Expect(xiaomiMediaId, "xiaomiMediaId", Digits19(), "19 decimal digits");
        vivoMediaId = Expect(vivoMediaId, "vivoMediaId", LowerHex32(), "32 lowercase hexadecimal digits");
        huaweiRewardAdPosId = Expect(huaweiRewardAdPosId, "huaweiRewardAdPosId", LowerAlnum10(), "10 lowercase letters and digits");
        huaweiInterstitialAdPosId = Expect(huaweiInterstitialAdPosId, "huaweiInterstitialAdPosId", LowerAlnum10(), "10 lowercase letters and digits");
        xiaomiRewardAdPosId = Expect(xiaomiRewardAdPosId, "xiaomiRewardAdPosId", LowerHex32(), "32 lowercase hexadecimal digits");
        xiaomiInterstitialAdPosId = Expect(xiaomiInterstitialAdPosId, "xiaomiInterstitialAdPosId", LowerHex32(), "32 lowercase hexadecimal digits");
        oppoRewardAdPosId ??= string.Empty;
        oppoInterstitialAdPosId ??= string.Empty;
        vivoRewardAdPosId = Expect(vivoRewardAdPosId, "vivoRewardAdPosId", LowerHex32(), "32 lowercase hexadecimal digits");
        vivoInterstitialAdPosId = Expect(vivoInterstitialAdPosId, "vivoInterstitialAdPosId", LowerHex32(), "32 lowercase hexadecimal digits");
        documentHost ??= string.Empty;
        loginTimeLimit = Positive(loginTimeLimit, 20f, "loginTimeLimit");
        rewardAdLoadTimeLimit = Positive(rewardAdLoadTimeLimit, 15f, "rewardAdLoadTimeLimit");
        rewardAdWatchTimeLimit = Positive(rewardAdWatchTimeLimit, 180f, "rewardAdWatchTimeLimit");
    }

    private static string Expect(string? value, string name, Regex form, string formText)
    {
        value ??= string.Empty;
        if (!form.IsMatch(value)) Log.Error("[Publisher]: " + name + " is not " + formText + ".");
        return value;
    }

    private static float Positive(float value, float fallback, string name)
    {
        if (value > 0f && float.IsFinite(value)) return value;
        Log.Error("[Publisher]: " + name + " " + value + " is not above zero; using " + fallback + ".");
        return fallback;
    }

    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex LowerHex32();

    [GeneratedRegex("^[0-9]{19}$")]
    private static partial Regex Digits19();

    [GeneratedRegex("^[0-9a-z]{10}$")]
    private static partial Regex LowerAlnum10();
}
