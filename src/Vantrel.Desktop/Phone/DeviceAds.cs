using System.Text.Json;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>How the stand-in of the phone maker's ad SDK behaves.</summary>
public sealed class DeviceAds
{
    public const string Fill = "fill";
    public const string Fail = "fail";
    public const string CloseEarly = "closeEarly";

    /// <summary>"fill" (the advert shows), "fail" (it does not load) or "closeEarly" (it closes itself before the end, as a player who gives up).</summary>
    public string rewarded = Fill;
    public string failureMessage = "no advert to show";
    /// <summary>Seconds from the request to the advert on screen.</summary>
    public float loadDelay = 0.8f;
    /// <summary>Seconds a rewarded advert runs before it counts as watched.</summary>
    public float rewardedSeconds = 5f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float interstitialSeconds = 3f;

    internal static DeviceAds Read(JsonElement obj, string at, ref DeviceJson json)
    {
        var ads = new DeviceAds();
        foreach (var p in obj.EnumerateObject())
        {
            string field = at + "." + p.Name;
            switch (p.Name)
            {
                case nameof(rewarded): ads.rewarded = json.Text(p.Value, field)!; break;
                case nameof(failureMessage): ads.failureMessage = json.Text(p.Value, field)!; break;
                case nameof(loadDelay): json.Number(p.Value, field, ref ads.loadDelay); break;
                case nameof(rewardedSeconds): json.Number(p.Value, field, ref ads.rewardedSeconds); break;
                case nameof(interstitialSeconds): json.Number(p.Value, field, ref ads.interstitialSeconds); break;
            }
            if (json.Fault != null) break;
        }
        return ads;
    }

    public void Check()
    {
        rewarded ??= Fill;
        if (rewarded != Fill && rewarded != Fail && rewarded != CloseEarly)
        {
            Log.Error("[Device]: ads rewarded " + rewarded + " is not fill, fail or closeEarly; using fill.");
            rewarded = Fill;
        }
        failureMessage ??= string.Empty;
        loadDelay = Seconds(loadDelay, 0.8f);
        rewardedSeconds = Seconds(rewardedSeconds, 5f);
        interstitialSeconds = Seconds(interstitialSeconds, 3f);
    }

    private static float Seconds(float value, float fallback) => value >= 0f && float.IsFinite(value) ? value : fallback;
}
