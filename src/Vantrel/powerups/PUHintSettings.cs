/*
 * Adds no fields, but PUHintBehavior refuses to activate without this kind.
 */
namespace Vantrel;

public sealed class PUHintSettings : PUCustomSettings
{
    public override void Init()
    {
    }
}
