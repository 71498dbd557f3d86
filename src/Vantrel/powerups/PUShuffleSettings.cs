/*
 * Timing and easing that PUShuffleBehavior uses to grow the tiles back in.
 */
namespace Vantrel;

internal sealed class PUShuffleSettings : PUCustomSettings
{
    public float scaleTime = 0.4f;
    public float scaleMinDelay = 0f;
    public float scaleMaxDelay = 0.3f;
    public Ease.Type scaleEasingType = Ease.Type.BackOut;

    public override void Init()
    {
    }
}
