/*
 * Brings the board in as a coroutine: it first sets each tile's state to false and moves each
 * layer to a starting offset, then goes from the highest layer index down to 0, sliding a layer
 * home and giving its tiles their real state. The slides are kept in layerTweenCase so that Clear
 * can end them midway.
 */
using System.Collections;

namespace Vantrel;

/// <summary>Layers slide in one after another from alternating sides, bottom layer first.</summary>
internal sealed class LayerSpawnAnimation : LevelSpawnAnimation
{
    public Vector3[] OFFSET = { new(1f, 0f, 0f), new(0f, 1f, 0f), new(-1f, 0f, 0f), new(0f, -1f, 0f) };
    public float offsetMultiplier = 5f;
    public float moveTime = 0.4f;
    public Ease.Type moveEasing = Ease.Type.BackOut;
    public float layerDelay = 0.4f;

    private TweenCase?[] layerTweenCase = Array.Empty<TweenCase?>();

    public override IEnumerator SpawnLevelCoroutine(LevelRepresentation levelRepresentation, SimpleCallback? onAnimationCompleted)
    {
        var tiles = levelRepresentation.Tiles;
        for (int i = 0; i < tiles.Count; i++)
        {
            tiles[i].Transform.localScale = Vector3.One;
            tiles[i].SetState(false, false);
        }

        var layers = levelRepresentation.Layers;
        int n = layers.Count;
        var restPositions = new Vector3[n];
        layerTweenCase = new TweenCase?[n];
        int c = 0;
        for (int l = n - 1; l >= 0; l--)
        {
            var t = layers[l].layerObject.Transform;
            // The rest position is the slide's target and must be saved before the offset replaces
            // it.
            restPositions[l] = t.localPosition;
            // The offsets repeat in turn: with a multiplier of 5 the first layer starts at (5, 0,
            // 0), the second at (0, 5, 0), and the fifth at (5, 0, 0) again.
            t.localPosition = OFFSET[c % OFFSET.Length] * offsetMultiplier;
            c++;
        }

        var layerTiles = new List<TileBehavior>();
        for (int l = n - 1; l >= 0; l--)
        {
            var grid = layers[l];
            layerTiles.Clear();
            for (int x = 0; x < grid.Width; x++)
                for (int y = 0; y < grid.Height; y++)
                    if (grid[x, y].State) layerTiles.Add(grid[x, y].tile!);

            layerTweenCase[l] = TransformTweenCases.DOLocalMove(grid.layerObject.Transform, restPositions[l], moveTime).SetEasing(moveEasing);
            for (int i = 0; i < layerTiles.Count; i++)
                layerTiles[i].SetState(levelRepresentation.IsTileUnconcealed(layerTiles[i].ElementPosition), true);

            // The wait also follows the last layer, so completion is reported one layerDelay after
            // its slide begins; a moveTime longer than that would still be running.
            yield return new WaitForSeconds(layerDelay);
        }

        onAnimationCompleted?.Invoke();
    }

    public override void Clear()
    {
        base.Clear();
        // Entries stay null until their layer starts to slide, and before the first run the array
        // is empty.
        for (int i = 0; i < layerTweenCase.Length; i++) TweenExtensions.KillActive(layerTweenCase[i]);
    }
}
