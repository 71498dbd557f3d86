using System.Text.RegularExpressions;

namespace Vantrel.Bridge;

/// <summary>
/// The publisher's account values for the phone makers' SDKs, the document host and the time limits of the phone
/// services. The authored file carries obviously fake ids; a real build puts its own "publisher.json" into the
/// data folder of the device, which then replaces the authored one. The values are never written to the log.
/// </summary>
internal sealed partial class PublisherSettings
{
    public const string FileName = "publisher.json";
    private const string LogPrefix = "[Publisher]: ";

    /// <summary>The app secret sent in <see cref="OppoInitData"/>: 32 lowercase hexadecimal digits.</summary>
    public OppoInitData OppoInitData = new();
    /// <summary>The media id sent in <see cref="XiaoMiAdInitData"/>: 19 decimal digits.</summary>
    public XiaoMiAdInitData XiaoMiAdInitData = new();
    /// <summary>The media id sent in <see cref="VivoAdInitData"/>: 32 lowercase hexadecimal digits.</summary>
    public VivoAdInitData VivoAdInitData = new();

    // the placement ids of ZemraAdMgr, under its own names
    public string HUAWEI_REWARD_AD_POS_ID = string.Empty;
    public string HUAWEI_INTERSTITIAL_AD_POS_ID = string.Empty;
    public string XIAOMI_REWARD_AD_POS_ID = string.Empty;
    public string XIAOMI_INTERSTITIAL_AD_POS_ID = string.Empty;
    public string OPPO_REWARD_AD_POS_ID = string.Empty;
    public string OPPO_INTERSTITIAL_AD_POS_ID = string.Empty;
    public string VIVO_REWARD_AD_POS_ID = string.Empty;
    public string VIVO_INTERSTITIAL_AD_POS_ID = string.Empty;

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
        string source = FileName;
        var local = PersistentFiles.ReadAllBytes(FileName);
        if (local != null)
        {
            text = System.Text.Encoding.UTF8.GetString(local);
            source = "the data folder's " + FileName;
        }
        else if (DataFile.TryReadText(FileName, LogPrefix, out string authored))
        {
            text = authored;
        }

        // the parser's reason would quote the file: the ids stay out of the log
        var settings = text == null ? null : DataFile.ParseRecord(text, source, LogPrefix, GameJson.Default.PublisherSettings, showReason: false);
        settings ??= new PublisherSettings();
        settings.Check();
        return settings;
    }

    /// <summary>Names the values whose form is wrong, never the values themselves.</summary>
    public void Check()
    {
        OppoInitData ??= new OppoInitData();
        XiaoMiAdInitData ??= new XiaoMiAdInitData();
        VivoAdInitData ??= new VivoAdInitData();
        OppoInitData.appSecret = Expect(OppoInitData.appSecret, "OppoInitData.appSecret", LowerHex32(), "32 lowercase hexadecimal digits");
        XiaoMiAdInitData.mediaId = Expect(XiaoMiAdInitData.mediaId, "XiaoMiAdInitData.mediaId", Digits19(), "19 decimal digits");
        VivoAdInitData.mediaId = Expect(VivoAdInitData.mediaId, "VivoAdInitData.mediaId", LowerHex32(), "32 lowercase hexadecimal digits");
        HUAWEI_REWARD_AD_POS_ID = Expect(HUAWEI_REWARD_AD_POS_ID, nameof(HUAWEI_REWARD_AD_POS_ID), LowerAlnum10(), "10 lowercase letters and digits");
        HUAWEI_INTERSTITIAL_AD_POS_ID = Expect(HUAWEI_INTERSTITIAL_AD_POS_ID, nameof(HUAWEI_INTERSTITIAL_AD_POS_ID), LowerAlnum10(), "10 lowercase letters and digits");
        XIAOMI_REWARD_AD_POS_ID = Expect(XIAOMI_REWARD_AD_POS_ID, nameof(XIAOMI_REWARD_AD_POS_ID), LowerHex32(), "32 lowercase hexadecimal digits");
        XIAOMI_INTERSTITIAL_AD_POS_ID = Expect(XIAOMI_INTERSTITIAL_AD_POS_ID, nameof(XIAOMI_INTERSTITIAL_AD_POS_ID), LowerHex32(), "32 lowercase hexadecimal digits");
        OPPO_REWARD_AD_POS_ID ??= string.Empty;
        OPPO_INTERSTITIAL_AD_POS_ID ??= string.Empty;
        VIVO_REWARD_AD_POS_ID = Expect(VIVO_REWARD_AD_POS_ID, nameof(VIVO_REWARD_AD_POS_ID), LowerHex32(), "32 lowercase hexadecimal digits");
        VIVO_INTERSTITIAL_AD_POS_ID = Expect(VIVO_INTERSTITIAL_AD_POS_ID, nameof(VIVO_INTERSTITIAL_AD_POS_ID), LowerHex32(), "32 lowercase hexadecimal digits");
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
