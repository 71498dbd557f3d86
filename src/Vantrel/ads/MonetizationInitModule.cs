namespace Vantrel;

/// <summary>The start-up module of advertising: the monetization switches, then the ads facade.</summary>
[RegisterModule("Core/Monetization", true, 6)]
internal sealed class MonetizationInitModule : InitModule
{
    public MonetizationSettings? settings;

    public override string ModuleName => "Monetization";

    public override void CreateComponent()
    {
        if (settings == null)
        {
            Log.Error("[AdsManager]: Settings don't exist!");
            return;
        }
        Monetization.Init(settings);
        AdsManager.Init(settings, Initializer.InitializerObject);
    }
}
