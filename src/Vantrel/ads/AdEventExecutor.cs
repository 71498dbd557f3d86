namespace Vantrel;

/// <summary>Drives the ads manager once per frame: queued provider answers, then the automatic interstitial.</summary>
internal sealed class AdEventExecutor : Component
{
    protected override void OnUpdate() => AdsManager.Update();
}
