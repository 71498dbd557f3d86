/*
 * Starts one tween that scales all the tiles and, beside it, sets the tiles' covered or uncovered
 * state one list entry per frame. Play in the base class clears the previous run and starts the
 * coroutine; the tween then runs on its own, so Clear has to end both.
 */
using System.Collections;

namespace Vantrel;

/// <summary>Every tile pops up after its own random delay.</summary>
internal sealed class ShuffleSpawnAnimation : LevelSpawnAnimation
{
    /// <summary>
    /// Growth starts 0.05 to 0.4 after the tween does and takes 0.5, so the last tile is full-sized
    /// by 0.9 at the latest.
    /// </summary>
    public float scaleTime = 0.5f;
    public Ease.Type scaleEasing = Ease.Type.BackOut;
    public float minDelay = 0.05f;
    public float maxDelay = 0.4f;

    private OptimisedTilesScaleTweenCase? optimisedShuffleTweenCase;

    public override IEnumerator SpawnLevelCoroutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        var tiles = levelRepresentation.GetSortedTiles();
        optimisedShuffleTweenCase = new OptimisedTilesScaleTweenCase(tiles, scaleTime, minDelay, maxDelay);
        optimisedShuffleTweenCase.SetEasing(scaleEasing);
        // Completion follows the tween, not the state loop below.
        if (onAnimationCompleted != null) optimisedShuffleTweenCase.OnComplete(onAnimationCompleted);
        optimisedShuffleTweenCase.StartTween();

        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile != null) tile.SetState(levelRepresentation.IsTileUnconcealed(tile.ElementPosition), true);
            yield return null;
        }
    }

    public override void Clear()
    {
        base.Clear();
        TweenExtensions.KillActive(optimisedShuffleTweenCase);
        optimisedShuffleTweenCase = null;
    }
}
