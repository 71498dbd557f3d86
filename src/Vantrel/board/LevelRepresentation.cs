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

    /// <summary>The level's geometry for the rule model, made once per board.</summary>
    public BoardShape Shape => shape ??= BoardShape.From(level);

    private BoardShape? shape;

    /// <summary>The deal this board was built from (none for a fixed board), and the kinds its indices name.</summary>
    public BoardDeal? Deal { get; private set; }

    public TileData[] DealtKinds { get; private set; } = Array.Empty<TileData>();

    /// <summary>Generates the board: kinds in sets of three, each set starting on the topmost free layer.</summary>
    public BoardDeal SpawnObjects(TileData[] availableObjects)
    {
        var deal = BoardDeal.Draw(Shape, availableObjects.Length, ProcessRandom.Instance);
        SpawnDeal(deal, availableObjects);
        return deal;
    }

    /// <summary>Places a dealt board: the tiles in their order of arrival, then the effects, each link with the partner it drew.</summary>
    public void SpawnDeal(BoardDeal deal, TileData[] kinds)
    {
        Deal = deal;
        DealtKinds = kinds;
        for (int i = 0; i < kinds.Length && i < deal.HintKeys.Length; i++) deal.HintKeys[i] = kinds[i].GetHashCode();
        var s = deal.Shape;
        var effects = new List<EffectData>();
        var placed = new TileBehavior?[s.Count];
        var order = deal.Order;
        for (int i = 0; i < order.Length; i++)
        {
            int cell = order[i];
            int k = deal.Kind[cell];
            if (k < 0 || k >= kinds.Length) continue;
            var tile = SpawnTile(kinds[k], s.Position(cell));
            placed[cell] = tile;
            if (tile != null && s.AuthoredEffect(cell) != TileEffectType.None) effects.Add(new EffectData(tile, s.AuthoredEffect(cell), cell));
        }
        // after every tile stands, in order of arrival, as the deal resolved them
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            var template = LevelController.GetTileEffect(e.EffectType);
            if (template == null) continue;
            if (e.EffectType != TileEffectType.Link)
            {
                template.ApplyEffect(e.TileBehavior);
                continue;
            }
            int partner = deal.LinkDraws[e.Cell];
            template.ApplyLink(e.TileBehavior, partner >= 0 ? placed[partner] : null);
        }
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
        if (availableTilesData.Length == 0) return Array.Empty<TileData>();
        var sets = BoardDeal.PrepareInitialTiles(availableTilesData.Length, level.GetAmountOfFilledCells(), ProcessRandom.Instance);
        var result = new TileData[sets.Length];
        for (int i = 0; i < sets.Length; i++) result[i] = availableTilesData[sets[i]];
        return result;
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
        // a pooled tile may have left its last board mid-flight, still tilted
        tile.Transform.localRotation = Quaternion.Identity;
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
