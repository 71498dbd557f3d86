using Vantrel.Bridge;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// The desktop's "com.zemra.bridge.ad.ADSDKBridge": a rewarded request reports loading, then after the device
/// file's delay either a load failure or a placeholder advert in the window; interstitials show without a report.
/// Requests before "init" or without a placement id fail to load, as the phone maker's SDK would refuse them.
/// </summary>
public sealed class DesktopAdSdk : JavaClassImplementation
{
    private readonly DeviceAds ads;
    private bool started;

    public DesktopAdSdk(DeviceAds ads) : base(AdSDKBridge.CLASS_NAME)
    {
        this.ads = ads;
    }

    public override JavaPeer Construct(object?[] args) => new DesktopJavaPeer(ClassName);

    public override object? CallStatic(string method, object?[] args)
    {
        if (args.Length != 1 || args[0] is not (null or string)) return base.CallStatic(method, args);
        string? json = args[0] as string;
        switch (method)
        {
            case AdSDKBridge.INIT:
                started = true;
                return null;
            case AdSDKBridge.PRELOAD_REWARD_AD:
            case AdSDKBridge.PRELOAD_INTERSTITIAL_AD:
                return null;
            case AdSDKBridge.SHOW_REWARD_AD:
                ShowRewarded(HasPlacement(json));
                return null;
            case AdSDKBridge.SHOW_INTERSTITIAL_AD:
                if (started && HasPlacement(json))
                {
                    DesktopAdOverlay.Create().ShowLoading(rewarded: false);
                    After(ads.loadDelay, () => DesktopAdOverlay.Create().ShowInterstitial(ads.interstitialSeconds));
                }
                return null;
            default:
                return base.CallStatic(method, args);
        }
    }

    private void ShowRewarded(bool placed)
    {
        Report(nameof(AdSDKBridge.OnRewardAdLoading), null);
        DesktopAdOverlay.Create().ShowLoading(rewarded: true);
        if (!started || !placed || ads.rewarded == DeviceAds.Fail)
        {
            string message = !started ? "the ad SDK was not started" : !placed ? "no placement id" : ads.failureMessage;
            After(ads.loadDelay, () =>
            {
                DesktopAdOverlay.Instance?.ShowFailure(message);
                Report(nameof(AdSDKBridge.OnRewardAdLoadFailure), message);
            });
            return;
        }
        After(ads.loadDelay, () =>
        {
            Report(nameof(AdSDKBridge.OnRewardAdLoadSuccess), null);
            DesktopAdOverlay.Create().ShowRewarded(ads.rewardedSeconds, ads.rewarded == DeviceAds.CloseEarly);
        });
    }

    private static bool HasPlacement(string? json) =>
        json != null && JsonRecords.FromJson(json, GameJson.Default.RewardAdData, out _) is { posId: not null };

    private static void Report(string method, string? argument) =>
        JavaBridge.SendMessage(AdSDKBridge.ReceiverName, method, argument);

    // the SDK answers on its own time; the window sees it at the frame it is due
    private static void After(float seconds, Action action) =>
        World.RunOnMainThread(() => World.StartRoutine(WaitThen(seconds, action)));

    private static System.Collections.IEnumerator WaitThen(float seconds, Action action)
    {
        yield return new WaitForSecondsRealtime(seconds);
        action();
    }
}
