/*
 * Gives each advertising provider the same start-up path and retry rule, and leaves requests and
 * display to its subclass. The ads manager calls LinkSettings first, then InitAsync, which runs
 * the subclass's InitProviderAsync and reports success back to the manager.
 */
namespace Vantrel;

/// <summary>One advertising network behind the ads manager.</summary>
internal abstract class AdProviderHandler
{
    public const int RETRY_ATTEMPT_DEFAULT_VALUE = 1;
    public const int MAX_RETRY_ATTEMPTS = 5;

    protected int interstitialRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;
    protected int rewardedRetryAttempt = RETRY_ATTEMPT_DEFAULT_VALUE;

    protected readonly AdProvider providerType;
    protected MonetizationSettings? monetizationSettings;
    protected AdsSettings? adsSettings;

    protected AdProviderHandler(AdProvider providerType)
    {
        this.providerType = providerType;
    }

    public AdProvider ProviderType => providerType;

    public bool IsInitialized { get; private set; }

    public abstract Task<bool> InitProviderAsync();

    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();

    public abstract void RequestInterstitial();
    public abstract void ShowInterstitial(AdvertisementCallback? callback);
    public abstract bool IsInterstitialLoaded();

    public abstract void RequestRewardedVideo();
    public abstract void ShowRewardedVideo(AdvertisementCallback? callback);
    public abstract bool IsRewardedVideoLoaded();

    /// <summary>
    /// Must run before InitAsync, because a subclass may read adsSettings while it starts; until
    /// then both fields are null.
    /// </summary>
    public void LinkSettings(MonetizationSettings settings)
    {
        monetizationSettings = settings;
        adsSettings = settings.adsSettings;
    }

    /// <summary>
    /// A failed start leaves IsInitialized false, so a later call tries again; after a success it
    /// returns true without starting twice.
    /// </summary>
    public async Task<bool> InitAsync()
    {
        if (IsInitialized) return true;
        bool ready = await InitProviderAsync();
        if (!ready) return false;
        // Set before the report, so a subscriber that asks already finds the provider initialised.
        IsInitialized = true;
        AdsManager.OnProviderInitialized(providerType);
        if (Monetization.VerboseLogging) Log.Message(string.Format("[AdsManager]: {0} is initialized!", providerType));
        return true;
    }

    /// <summary>
    /// A network's load failure: retried after 2, 4, 8, 16 and 32 s of unscaled time (the attempt count starts
    /// at 1, so the wait is taken before counting up), then given up.
    /// </summary>
    public void HandleAdLoadFailure(AdType adType, string errorMessage, ref int retryAttempt, SimpleCallback retryAction)
    {
        if (Monetization.VerboseLogging)
            Log.Error(string.Format("[AdsManager]: {0} failed to load with error: {1}", adType, errorMessage));
        // With the counter at 1 the wait is 2 s and the counter becomes 2; at 5 it is 32 s and
        // becomes 6, so the next failure only logs. The counter belongs to the caller, and nothing
        // here sets it back to 1.
        if (retryAttempt <= MAX_RETRY_ATTEMPTS)
        {
            float wait = MathF.Pow(2f, retryAttempt);
            retryAttempt++;
            Tween.DelayedCall(wait, retryAction, unscaledTime: true);
            return;
        }
        Log.Error(string.Format("[AdsManager]: {0} failed after {1} retries.", adType, MAX_RETRY_ATTEMPTS));
    }
}
