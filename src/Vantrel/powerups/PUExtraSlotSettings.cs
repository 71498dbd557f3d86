/*
 * Settings kind that PUExtraSlotBehavior requires before it will activate; needs no preparation.
 */
namespace Vantrel;

internal sealed class PUExtraSlotSettings : PUCustomSettings
{
    public override void Init()
    {
    }
}
