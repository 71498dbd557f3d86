/*
 * Hands the board to one tween that hides, grows and uncovers the tiles, so the coroutine only
 * sets that tween up and ends a frame later. Play in the base class clears the previous run first.
 */
using System.Collections;

namespace Vantrel;

/// <summary>Column by column, layer by layer from the bottom, the tiles grow into place.</summary>
internal sealed class SimpleSpawnAnimation : LevelSpawnAnimation
{
    public float scaleTime = 0.4f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public float elementDelay = 0.07f;
    public float layerDelay = 0.2f;

    private OptimisedTilesSimpleScaleTweenCase? optimisedScaleTweenCase;

    public override IEnumerator SpawnLevelCoroutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        optimisedScaleTweenCase = new OptimisedTilesSimpleScaleTweenCase(levelRepresentation, scaleTime, elementDelay, layerDelay);
        optimisedScaleTweenCase.SetEasing(scaleEasing);
        if (onAnimationCompleted != null) optimisedScaleTweenCase.OnComplete(onAnimationCompleted);
        optimisedScaleTweenCase.StartTween();
        yield return null;
    }

    public override void Clear()
    {
        base.Clear();
        // The coroutine has usually ended by now while the tween still runs, so stopping the
        // coroutine alone would not halt the growth.
        TweenExtensions.KillActive(optimisedScaleTweenCase);
        optimisedScaleTweenCase = null;
    }
}
