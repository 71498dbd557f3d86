namespace Vantrel;

/// <summary>The board of the loaded level: the tiles still standing and the layered grid they occupy.</summary>
internal sealed class LevelRepresentation
{
    public readonly LayersMatrix layers;
    public readonly List<TileBehavior> tiles;
    public readonly LevelData level;

    // Layer shapes, fixed for the level; the cover test reads them for every tile after every pick.
    private readonly bool[] isEvenLayer;
    private readonly LayerGrid[] grids;
    private readonly Vector2Int evenLayerSize;
    private readonly Vector2Int oddLayerSize;
    private readonly bool isEvenLayerBigger;

    public LevelRepresentation(LevelData level, SceneObject layersParent)
    {
        this.level = level;
        tiles = new List<TileBehavior>();
        layers = new LayersMatrix(level, layersParent);

        int n = level.AmountOfLayers;
        isEvenLayer = new bool[n];
        for (int i = 0; i < n; i++) isEvenLayer[i] = level.IsEvenLayer(i);
        grids = new LayerGrid[n];
        for (int i = 0; i < n; i++) grids[i] = layers[i];
        evenLayerSize = level.EvenLayerSize;
        oddLayerSize = level.OddLayerSize;
        isEvenLayerBigger = level.IsEvenLayerBigger;
    }

    public LayersMatrix Layers => layers;

    public List<TileBehavior> Tiles => tiles;

    /// <summary>Generates the board: kinds in sets of three, each set starting on the topmost free layer.</summary>
    public void SpawnObjects(TileData[] availableObjects)
    {
        var kinds = PrepareInitialTiles(availableObjects);
        var effects = new List<EffectData>();

        var candidates = new List<TileSpawnData>();
        for (int l = 0; l < level.AmountOfLayers; l++)
        {
            var layer = level.GetLayer(l)!;
            var size = SizeOf(l);
            for (int y = size.y - 1; y >= 0; y--)
            {
                var row = layer.GetRow(y);
                for (int x = 0; x < size.x; x++)
                {
                    var cell = row?.GetCell(x);
                    if (cell != null && cell.IsFilled)
                        candidates.Add(new TileSpawnData(new ElementPosition(x, y, l), cell, layer, size));
                }
            }
        }

        for (int k = 0; k < kinds.Length; k++)
        {
            var kind = kinds[k];
            if (candidates.Count == 0) break; // authored levels never run out; stop cleanly if one does

            // A uniformly drawn cell of the topmost layer that still has free cells.
            int firstIndex = -1;
            float firstKey = 0f;
            for (int i = 0; i < candidates.Count; i++)
            {
                float key = Rand.Value;
                if (firstIndex < 0 || candidates[i].LayerIndex < candidates[firstIndex].LayerIndex ||
                    (candidates[i].LayerIndex == candidates[firstIndex].LayerIndex && key < firstKey))
                {
                    firstIndex = i;
                    firstKey = key;
                }
            }
            var first = candidates[firstIndex];
            candidates.RemoveAt(firstIndex);
            Place(kind, first, effects);

            float total = 0f;
            for (int i = 0; i < candidates.Count; i++)
            {
                candidates[i].RecalculateWeight(first.LayerIndex);
                total += candidates[i].RandomWeight;
            }

            for (int draw = 0; draw < 2; draw++)
            {
                float r = Rand.Range(0f, total);
                float sum = 0f;
                for (int i = 0; i < candidates.Count; i++)
                {
                    sum += candidates[i].RandomWeight;
                    if (sum >= r)
                    {
                        var picked = candidates[i];
                        candidates.RemoveAt(i);
                        Place(kind, picked, effects);
                        total -= picked.RandomWeight;
                        break;
                    }
                }
            }
        }

        ApplyEffects(effects);
    }

    /// <summary>Builds a fixed board, such as the tutorial's.</summary>
    public void SpawnObjects(PreloadedLevelData preloadedLevelData)
    {
        preloadedLevelData.Init();
        BuildPreloaded(preloadedLevelData);
    }

    /// <summary>Builds a fixed board whose kinds are already resolved.</summary>
    internal void BuildPreloaded(PreloadedLevelData preloadedLevelData)
    {
        var effects = new List<EffectData>();
        var records = preloadedLevelData.tiles;
        for (int i = 0; i < records.Length; i++)
        {
            var record = records[i];
            if (record.tileData == null) continue;
            var tile = SpawnTile(record.tileData, record.elementPosition);
            if (tile != null && record.effectType != TileEffectType.None) effects.Add(new EffectData(tile, record.effectType));
        }
        ApplyEffects(effects);
    }

    /// <summary>One kind per set of three, spread over the available kinds, in random order.</summary>
    public TileData[] PrepareInitialTiles(TileData[] availableTilesData)
    {
        var counts = new Dictionary<TileData, int>(ReferenceEqualityComparer.Instance);
        var result = new List<TileData>();
        int maxCount = 1;
        int remaining = level.GetAmountOfFilledCells();
        if (availableTilesData.Length == 0) return Array.Empty<TileData>();

        while (remaining > 0)
        {
            var t = availableTilesData[Rand.Range(0, availableTilesData.Length)];
            TileData chosen;
            if (!counts.ContainsKey(t))
            {
                counts[t] = 1;
                chosen = t;
            }
            else
            {
                var cur = t;
                for (int i = 0; i < availableTilesData.Length; i++)
                {
                    var c = availableTilesData[i];
                    if (ReferenceEquals(c, cur)) continue;
                    if (!counts.TryGetValue(c, out int cc))
                    {
                        counts[c] = 1;
                        cur = c;
                    }
                    else if (cc < maxCount)
                    {
                        cur = c;
                    }
                }
                int updated = counts[cur] + 1;
                counts[cur] = updated;
                maxCount = Math.Max(maxCount, updated);
                chosen = cur;
            }
            result.Add(chosen);
            remaining -= 3;
        }

        var keys = new float[result.Count];
        var order = new int[result.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = Rand.Value;
            order[i] = i;
        }
        // Stable sort by key: equal keys keep their order.
        Array.Sort(order, (a, b) =>
        {
            int c = keys[a].CompareTo(keys[b]);
            return c != 0 ? c : a.CompareTo(b);
        });
        var shuffled = new TileData[result.Count];
        for (int i = 0; i < order.Length; i++) shuffled[i] = result[order[i]];
        return shuffled;
    }

    public TileBehavior? SpawnTile(TileData tileData, ElementPosition elementPosition)
    {
        var pooled = tileData.pool?.GetPooledObject();
        var tile = pooled?.GetComponent<TileBehavior>();
        if (tile == null)
        {
            Log.Error("[Level Representation]: Tile kind " + tileData + " has no tile to spawn.");
            return null;
        }

        tile.Init(tileData, elementPosition);
        tile.Transform.SetParent(layers[elementPosition.layerId].layerObject.Transform);
        tile.Transform.localPosition = LevelScaler.CellPosition(tile.ElementPosition);
        tile.Transform.localScale = Vector3.One;
        tile.SetScale(LevelScaler.TileSize);
        layers[elementPosition] = tile;
        // Provisional: the spawn animation recomputes every state once the board is complete.
        tile.SetState(IsTileUnconcealed(tile.ElementPosition), false);
        tiles.Add(tile);
        return tile;
    }

    /// <summary>True when no tile of a higher layer overlaps the cell.</summary>
    public bool IsTileUnconcealed(ElementPosition tilePos)
    {
        int layerId = tilePos.layerId;
        if (layerId == 0) return true;
        bool ownEven = isEvenLayer[layerId];
        int x = tilePos.x, y = tilePos.y;

        for (int j = layerId - 1; j >= 0; j--)
        {
            var grid = grids[j];
            bool jEven = isEvenLayer[j];
            if (jEven == ownEven)
            {
                if (grid.Holds(x, y)) return false;
                continue;
            }

            var s = jEven ? evenLayerSize : oddLayerSize;
            int bx, by;
            if (jEven == isEvenLayerBigger)
            {
                bx = x;
                by = y;
            }
            else
            {
                bx = x - 1;
                by = y - 1;
            }
            if (HoldsInBlock(grid, bx, by, s) || HoldsInBlock(grid, bx + 1, by, s) ||
                HoldsInBlock(grid, bx, by + 1, s) || HoldsInBlock(grid, bx + 1, by + 1, s))
                return false;
        }
        return true;
    }

    private static bool HoldsInBlock(LayerGrid grid, int x, int y, Vector2Int s)
    {
        // Cells just outside the grid (x or y of −1 or the size) are skipped.
        if (x == -1 || x == s.x || y == -1 || y == s.y) return false;
        return grid.Holds(x, y);
    }

    public void UpdateStates(bool withAnimation)
    {
        for (int i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            tile.SetState(IsTileUnconcealed(tile.ElementPosition), withAnimation);
        }
    }

    /// <summary>
    /// After a tile left or joined the cell <paramref name="changed"/>: only the tile standing there now and the
    /// tiles of lower layers it overlaps can change cover, so only they are tested again (the same results as
    /// <see cref="UpdateStates"/>).
    /// </summary>
    internal void UpdateStatesUnder(ElementPosition changed, bool withAnimation)
    {
        int top = changed.layerId;
        if (top < 0 || top >= grids.Length) return;
        UpdateCell(grids[top], changed.x, changed.y, withAnimation);
        bool topEven = isEvenLayer[top];
        // Seen from a layer of the other parity, the cell covers a 2 x 2 block starting one cell to the left
        // and below when the changed layer is the bigger one, at its own coordinates otherwise.
        int shift = topEven == isEvenLayerBigger ? -1 : 0;
        for (int l = top + 1; l < grids.Length; l++)
        {
            var grid = grids[l];
            if (isEvenLayer[l] == topEven)
            {
                UpdateCell(grid, changed.x, changed.y, withAnimation);
                continue;
            }
            int bx = changed.x + shift, by = changed.y + shift;
            UpdateCell(grid, bx, by, withAnimation);
            UpdateCell(grid, bx + 1, by, withAnimation);
            UpdateCell(grid, bx, by + 1, withAnimation);
            UpdateCell(grid, bx + 1, by + 1, withAnimation);
        }
    }

    private void UpdateCell(LayerGrid grid, int x, int y, bool withAnimation)
    {
        if (!grid.Holds(x, y)) return;
        var tile = grid[x, y].tile!;
        tile.SetState(IsTileUnconcealed(tile.ElementPosition), withAnimation);
    }

    public void RemoveObject(TileBehavior tile)
    {
        tiles.Remove(tile);
        layers[tile.ElementPosition] = default;
    }

    public void AddObject(TileBehavior tile)
    {
        tiles.Add(tile);
        layers[tile.ElementPosition] = tile;
    }

    /// <summary>Rebuilds the grid from the tiles' current positions, after a shuffle.</summary>
    public void RelinkTiles()
    {
        for (int l = 0; l < layers.Count; l++) layers[l].ClearCells();
        for (int i = 0; i < tiles.Count; i++) layers[tiles[i].ElementPosition] = tiles[i];
        UpdateStates(true);
    }

    public bool IsTileExists(ElementPosition elementPosition)
    {
        if (elementPosition.layerId < 0 || elementPosition.layerId >= layers.Count) return false;
        var grid = layers[elementPosition.layerId];
        if (elementPosition.x < 0 || elementPosition.x >= grid.Width || elementPosition.y < 0 || elementPosition.y >= grid.Height)
            return false;
        return grid[elementPosition].State;
    }

    /// <summary>Back-to-front drawing order: bottom layer first, rows from the top, left to right. Emptied cells give none.</summary>
    public List<TileBehavior?> GetSortedTiles()
    {
        var result = new List<TileBehavior?>(tiles.Count);
        for (int l = level.AmountOfLayers - 1; l >= 0; l--)
        {
            var layer = level.GetLayer(l)!;
            var size = SizeOf(l);
            var grid = layers[l];
            for (int y = size.y - 1; y >= 0; y--)
            {
                var row = layer.GetRow(y);
                for (int x = 0; x < size.x; x++)
                {
                    var cell = row?.GetCell(x);
                    if (cell != null && cell.IsFilled && x < grid.Width && y < grid.Height) result.Add(grid[x, y].tile);
                }
            }
        }
        return result;
    }

    public void Clear()
    {
        for (int i = 0; i < tiles.Count; i++) tiles[i].Clear();
        // The pooled tiles now belong to whichever board takes them next.
        tiles.Clear();
        layers.Clear();
    }

    private Vector2Int SizeOf(int layerIndex) => isEvenLayer[layerIndex] ? evenLayerSize : oddLayerSize;

    private void Place(TileData kind, TileSpawnData spawn, List<EffectData> effects)
    {
        var tile = SpawnTile(kind, spawn.ElementPosition);
        if (tile != null && spawn.CellData.Effect != TileEffectType.None) effects.Add(new EffectData(tile, spawn.CellData.Effect));
    }

    private static void ApplyEffects(List<EffectData> effects)
    {
        // After every tile stands: a link looks at its neighbours.
        for (int i = 0; i < effects.Count; i++)
        {
            var template = LevelController.GetTileEffect(effects[i].EffectType);
            template?.ApplyEffect(effects[i].TileBehavior);
        }
    }
}
