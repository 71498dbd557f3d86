namespace Vantrel;

/// <summary>
/// The fixed geometry of a level for the rule model. Its filled cells are numbered 0 … Count − 1 in the board
/// builder's candidate order (layer 0 first, rows from the highest index down, x rising), which is also the order
/// in which a deal draws them. For each cell: its position, its layer, its authored effect, the cells of higher
/// layers that cover it (the cover test, both grid shapes), the cells of lower layers it covers, and its four
/// same-layer neighbours in the order up, right, down, left (the link's choice).
/// <para>API: <c>BoardShape.From(level)</c>; <c>Count</c>, <c>Position(i)</c>, <c>Layer(i)</c>,
/// <c>AuthoredEffect(i)</c>, <c>IndexOf(position)</c>, <c>Above(i)</c>, <c>Below(i)</c>, <c>Neighbours(i)</c>.</para>
/// </summary>
internal sealed class BoardShape
{
    private readonly ElementPosition[] positions;
    private readonly TileEffectType[] effects;
    private readonly int[][] index; // [layer][y * width + x] → cell, or −1
    private readonly Vector2Int[] sizes;
    private readonly int[] aboveStart, above, belowStart, below, neighbourStart, neighbours;

    private BoardShape(LevelData level)
    {
        Level = level;
        int n = level.AmountOfLayers;
        LayerCount = n;
        sizes = new Vector2Int[n];
        index = new int[n][];
        var cells = new List<ElementPosition>();
        var fx = new List<TileEffectType>();
        for (int l = 0; l < n; l++)
        {
            var size = level.GetLayerSize(l);
            sizes[l] = size;
            index[l] = new int[Math.Max(0, size.x * size.y)];
            Array.Fill(index[l], -1);
            var layer = level.GetLayer(l)!;
            for (int y = size.y - 1; y >= 0; y--)
            {
                var row = layer.GetRow(y);
                for (int x = 0; x < size.x; x++)
                {
                    var cell = row?.GetCell(x);
                    if (cell == null || !cell.IsFilled) continue;
                    index[l][y * size.x + x] = cells.Count;
                    cells.Add(new ElementPosition(x, y, l));
                    fx.Add(cell.Effect);
                }
            }
        }
        positions = cells.ToArray();
        effects = fx.ToArray();
        Count = positions.Length;

        var coverers = new List<int>[Count];
        var covered = new List<int>[Count];
        for (int t = 0; t < Count; t++)
        {
            coverers[t] = new List<int>(4);
            covered[t] = new List<int>(4);
        }
        for (int t = 0; t < Count; t++)
        {
            CollectCoverers(level, t, coverers[t]);
            foreach (int u in coverers[t]) covered[u].Add(t);
        }
        (aboveStart, above) = Flatten(coverers);
        (belowStart, below) = Flatten(covered);

        var near = new List<int>[Count];
        for (int t = 0; t < Count; t++)
        {
            var p = positions[t];
            near[t] = new List<int>(4);
            AddIfFilled(near[t], p.UpNeighbourPos);
            AddIfFilled(near[t], p.RightNeighbourPos);
            AddIfFilled(near[t], p.BottomNeighbourPos);
            AddIfFilled(near[t], p.LeftNeighbourPos);
        }
        (neighbourStart, neighbours) = Flatten(near);
    }

    public static BoardShape From(LevelData level) => new(level);

    public LevelData Level { get; }

    public int LayerCount { get; }

    /// <summary>Number of filled cells: the tiles of a deal.</summary>
    public int Count { get; }

    public ElementPosition Position(int cell) => positions[cell];

    public int Layer(int cell) => positions[cell].layerId;

    public TileEffectType AuthoredEffect(int cell) => effects[cell];

    /// <summary>The cell at a position, or −1 when the position is outside its layer or not filled.</summary>
    public int IndexOf(ElementPosition p)
    {
        if (p.layerId < 0 || p.layerId >= LayerCount) return -1;
        var s = sizes[p.layerId];
        if (p.x < 0 || p.y < 0 || p.x >= s.x || p.y >= s.y) return -1;
        return index[p.layerId][p.y * s.x + p.x];
    }

    /// <summary>Cells of higher layers that overlap the cell: it is uncovered once none of them stands.</summary>
    public ReadOnlySpan<int> Above(int cell) => above.AsSpan(aboveStart[cell], aboveStart[cell + 1] - aboveStart[cell]);

    /// <summary>Cells of lower layers that the cell overlaps.</summary>
    public ReadOnlySpan<int> Below(int cell) => below.AsSpan(belowStart[cell], belowStart[cell + 1] - belowStart[cell]);

    /// <summary>Filled cells beside it on its layer: up (y − 1), right, down (y + 1), left.</summary>
    public ReadOnlySpan<int> Neighbours(int cell) =>
        neighbours.AsSpan(neighbourStart[cell], neighbourStart[cell + 1] - neighbourStart[cell]);

    private void AddIfFilled(List<int> into, ElementPosition p)
    {
        int i = IndexOf(p);
        if (i >= 0) into.Add(i);
    }

    // The board's cover test, read once: the same cell on a layer of the same shape, a 2 x 2 block on the other.
    private void CollectCoverers(LevelData level, int cell, List<int> into)
    {
        var p = positions[cell];
        bool ownEven = level.IsEvenLayer(p.layerId);
        bool evenBigger = level.IsEvenLayerBigger;
        for (int j = p.layerId - 1; j >= 0; j--)
        {
            bool jEven = level.IsEvenLayer(j);
            if (jEven == ownEven)
            {
                AddIfFilled(into, new ElementPosition(p.x, p.y, j));
                continue;
            }
            int bx = jEven == evenBigger ? p.x : p.x - 1;
            int by = jEven == evenBigger ? p.y : p.y - 1;
            AddIfFilled(into, new ElementPosition(bx, by, j));
            AddIfFilled(into, new ElementPosition(bx + 1, by, j));
            AddIfFilled(into, new ElementPosition(bx, by + 1, j));
            AddIfFilled(into, new ElementPosition(bx + 1, by + 1, j));
        }
    }

    private static (int[] Start, int[] Items) Flatten(List<int>[] lists)
    {
        var start = new int[lists.Length + 1];
        for (int i = 0; i < lists.Length; i++) start[i + 1] = start[i] + lists[i].Count;
        var items = new int[start[^1]];
        for (int i = 0; i < lists.Length; i++) lists[i].CopyTo(items, start[i]);
        return (start, items);
    }
}
