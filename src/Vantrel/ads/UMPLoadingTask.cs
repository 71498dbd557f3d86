namespace Vantrel;

/// <summary>The consent step of the ads start: no consent network is bundled, so it is skipped.</summary>
internal sealed class UMPLoadingTask : LoadingTask
{
    public override void OnTaskActivated()
    {
        if (Monetization.VerboseLogging)
        {
            bool enabled = AdsManager.Settings?.isUMPEnabled ?? false;
            Log.Message(enabled ? "[AdsManager]: AdMob package can't be found. UMP task is skipped." : "[AdsManager]: UMP is disabled. Task is skipped.");
        }
        CompleteTask(CompleteStatus.Skipped);
    }
}
