/*
 * Carries only inherited settings; PUExtraSlotBehavior refuses to activate without this kind.
 */
namespace Vantrel;

public sealed class PUExtraSlotSettings : PUCustomSettings
{
    public override void Init()
    {
    }
}
