/*
 * Settings kind that PUHintBehavior requires before it will activate; needs no preparation.
 */
namespace Vantrel;

internal sealed class PUHintSettings : PUCustomSettings
{
    public override void Init()
    {
    }
}
