/*
 * Holds how many tiles one undo returns; PowerUpsData raises loaded values to at least 1.
 */
namespace Vantrel;

internal sealed class PUUndoSettings : PUCustomSettings
{
    public int revertElementsCount = 1;

    public override void Init()
    {
    }
}
