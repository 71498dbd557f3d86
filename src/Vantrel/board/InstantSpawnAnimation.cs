/*
 * Sets each tile to full scale and to the state the board's cover test gives it in one pass, then
 * yields once before it reports completion.
 */
using System.Collections;

namespace Vantrel;

/// <summary>The whole board at once.</summary>
internal sealed class InstantSpawnAnimation : LevelSpawnAnimation
{
    public override IEnumerator SpawnLevelCoroutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        var tiles = levelRepresentation.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].Transform.localScale = Vector3.One;
            tiles[i].SetState(levelRepresentation.IsTileUnconcealed(tiles[i].ElementPosition), true);
        }
        yield return null;
        onAnimationCompleted?.Invoke();
    }
}
