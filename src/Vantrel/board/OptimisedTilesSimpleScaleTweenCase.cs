/*
 * Grows a whole board with a single tween and uncovers its layers in turn. The constructor walks
 * the layers from the highest index, the bottom, down to 0, hides each tile and works out its
 * growth window. Invoke then reads the tween's progress each step, scales each tile within its
 * window and uncovers at most one layer. DefaultComplete brings the placed tiles to full size and
 * uncovers whatever still waits.
 */
namespace Vantrel;

/// <summary>
/// One tween that grows the board column by column and layer by layer from the bottom,
/// uncovering each layer's tiles once its turn has come.
/// </summary>
internal sealed class OptimisedTilesSimpleScaleTweenCase : TweenCase
{
    public readonly LevelRepresentation levelRepresentation;
    public readonly List<TileBehavior?> tiles;
    public readonly LayersMatrix layers;
    /// <summary>
    /// Start and end of each tile's growth, by the same index as tiles. The walk in the constructor
    /// fills them in its own order, so GetSortedTiles has to list the tiles in that order too.
    /// </summary>
    public readonly float[] startTime;
    public readonly float[] endTime;
    public readonly float[] layerTime;
    public readonly Vector3 startScale = new(0.01f, 0.01f, 0.01f);
    public readonly Vector3 targetScale = Vector3.One;
    /// <summary>
    /// The next layer to uncover; it counts down and is -1 once none is left, or from the start on
    /// a board without layers.
    /// </summary>
    public int currentLayer;

    private readonly int placedCount;

    public OptimisedTilesSimpleScaleTweenCase(LevelRepresentation levelRepresentation, float scaleDuration, float elementDelay, float layerDelay)
    {
        this.levelRepresentation = levelRepresentation;
        layers = levelRepresentation.Layers;
        currentLayer = layers.Count - 1;
        tiles = levelRepresentation.GetSortedTiles();
        startTime = new float[tiles.Count];
        endTime = new float[tiles.Count];
        layerTime = new float[layers.Count];

        float time = 0f, end = 0f;
        int k = 0;
        for (int l = layers.Count - 1; l >= 0; l--)
        {
            var grid = layers[l];
            for (int x = 0; x < grid.Width; x++)
            {
                bool columnHeldTile = false;
                for (int y = 0; y < grid.Height; y++)
                {
                    var element = grid[x, y];
                    if (!element.State) continue;
                    var tile = element.tile!;
                    tile.Transform.localScale = Vector3.Zero;
                    tile.SetState(false, false);
                    if (k < startTime.Length)
                    {
                        startTime[k] = time;
                        endTime[k] = time + scaleDuration;
                    }
                    end = MathF.Max(end, time + scaleDuration);
                    k++;
                    columnHeldTile = true;
                }
                // Tiles of one column share a start time, and an empty column costs no delay.
                if (columnHeldTile) time += elementDelay;
            }
            // A layer is due one elementDelay after its last filled column starts. With delays
            // 0.07 and 0.2, three filled columns start at 0, 0.07 and 0.14, the layer is due at
            // 0.21 and the next one starts at 0.41.
            layerTime[l] = time;
            time += layerDelay;
        }
        placedCount = Math.Min(k, tiles.Count);

        duration = end;
        // Seconds become fractions of the duration, to compare with progress. An empty board has
        // end 0 and skips the division.
        if (end > 0f)
        {
            for (int i = 0; i < startTime.Length; i++)
            {
                startTime[i] /= end;
                endTime[i] /= end;
            }
            for (int i = 0; i < layerTime.Length; i++) layerTime[i] /= end;
        }
    }

    public override bool Validate() => true;

    public override void Invoke(float deltaTime)
    {
        float p = state;
        for (int i = 0; i < startTime.Length; i++)
        {
            var tile = tiles[i];
            if (tile == null) continue;
            float a = startTime[i], b = endTime[i];
            // Easing is applied to each tile's own window, so an overshooting ease such as BackOut
            // takes the tile briefly past targetScale.
            float t = a == b ? 0f : Math.Clamp((p - a) / (b - a), 0f, 1f);
            tile.Transform.localScale = startScale + (targetScale - startScale) * Interpolate(t);
        }

        if (currentLayer >= 0 && currentLayer < layers.Count && p >= layerTime[currentLayer])
        {
            UncoverLayer(currentLayer);
            currentLayer--;
        }
    }

    public override void DefaultComplete()
    {
        for (int i = 0; i < placedCount; i++)
        {
            var tile = tiles[i];
            if (tile != null) tile.Transform.localScale = Vector3.One;
        }

        // One layer per step: after a long frame some layers may still wait, and their tiles would stay covered for good.
        for (; currentLayer >= 0 && currentLayer < layers.Count; currentLayer--) UncoverLayer(currentLayer);
    }

    private void UncoverLayer(int layerIndex)
    {
        var grid = layers[layerIndex];
        for (int x = 0; x < grid.Width; x++)
            for (int y = 0; y < grid.Height; y++)
            {
                var element = grid[x, y];
                if (element.State) element.tile!.SetState(levelRepresentation.IsTileUnconcealed(element.tile.ElementPosition), true);
            }
    }
}
