namespace Vantrel.Bridge;

/// <summary>Asks the phone maker's SDK for one rewarded and one interstitial advert when its scene starts.</summary>
internal sealed class GameAdPreloader : Component
{
    protected override void OnStart() => ZemraAdMgr.Preload();
}
