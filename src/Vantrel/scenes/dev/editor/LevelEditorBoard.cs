namespace Vantrel;

/// <summary>
/// The level being edited, every edit a designer makes to it, and their undo and redo. Each edit keeps the board's
/// shape rules: every layer has the grid of its parity, and the two grids differ by one cell and one row. A layer
/// that changes parity (added, removed or moved above it) is cut or padded to its new grid at its right and top.
/// </summary>
internal sealed class LevelEditorBoard
{
    public const int MinGrid = 1;
    public const int MaxGrid = 24;
    public const int MaxLayers = 12;
    public const int MaxCoins = 1000;

    private readonly struct Snapshot
    {
        public readonly LevelData level;
        public readonly int layer;

        public Snapshot(LevelData level, int layer)
        {
            this.level = level;
            this.layer = layer;
        }
    }

    private readonly List<Snapshot> undo = new();
    private readonly List<Snapshot> redo = new();
    private LevelData? strokeStart;
    private int strokeLayer;
    private int layer;

    public LevelEditorBoard(LevelData level)
    {
        Level = Normalised(level);
        layer = 0;
    }

    public LevelData Level { get; private set; }

    /// <summary>The layer being edited (0 is the top).</summary>
    public int EditedLayer => layer;

    public int UndoCount => undo.Count;

    public int RedoCount => redo.Count;

    /// <summary>Bumped by every change of the board or its fields, so views and the verdict know to look again.</summary>
    public int Version { get; private set; }

    public bool IsInStroke => strokeStart != null;

    /// <summary>A new board of two empty layers: an 8x8 grid below a 7x7 one.</summary>
    public static LevelData NewLevel()
    {
        return new LevelData
        {
            layers = new[] { EmptyLayer(7, 7), EmptyLayer(8, 8) },
            bottomLayerWidth = 8,
            bottomLayerHeight = 8,
            elementsPerLevel = 6,
            coinsReward = 20,
        };
    }

    public static Layer EmptyLayer(int width, int height)
    {
        var rows = new LayerRow[height];
        for (int y = 0; y < height; y++)
        {
            var cells = new CellData[width];
            for (int x = 0; x < width; x++) cells[x] = new CellData();
            rows[y] = new LayerRow(cells);
        }
        return new Layer(rows);
    }

    public static LevelData Clone(LevelData level)
    {
        var layers = new Layer[level.layers.Length];
        for (int l = 0; l < layers.Length; l++)
        {
            var source = level.layers[l].rows;
            var rows = new LayerRow[source.Length];
            for (int y = 0; y < rows.Length; y++)
            {
                var cells = new CellData[source[y].cells.Length];
                for (int x = 0; x < cells.Length; x++) cells[x] = new CellData(source[y].cells[x].IsFilled, source[y].cells[x].Effect);
                rows[y] = new LayerRow(cells);
            }
            layers[l] = new Layer(rows);
        }
        return new LevelData
        {
            layers = layers,
            bottomLayerWidth = level.bottomLayerWidth,
            bottomLayerHeight = level.bottomLayerHeight,
            useInRandomizer = level.useInRandomizer,
            elementsPerLevel = level.elementsPerLevel,
            coinsReward = level.coinsReward,
            editorNote = level.editorNote,
        };
    }

    // A level that does not keep the shape rules (a hand-edited file) is opened as well as can be: every layer is
    // cut or padded to the grid of its parity, so each edit starts from a board the game can lay out.
    private static LevelData Normalised(LevelData level)
    {
        var copy = Clone(level);
        if (copy.layers.Length < 2) return NewLevel();
        var even = copy.EvenLayerSize;
        var odd = copy.OddLayerSize;
        var evenSize = new Vector2Int(Math.Clamp(even.x, MinGrid + 1, MaxGrid), Math.Clamp(even.y, MinGrid + 1, MaxGrid));
        bool evenBigger = odd.x < even.x;
        ApplyShapes(copy, evenSize, evenBigger);
        return copy;
    }

    public Vector2Int LayerSize(int layerIndex) => Level.GetLayerSize(layerIndex);

    public CellData? Cell(int layerIndex, int x, int y) => Level.GetLayer(layerIndex)?.GetRow(y)?.GetCell(x);

    // ---- strokes: a press, a drag and a release are one edit ----

    public void BeginStroke()
    {
        if (strokeStart != null) return;
        strokeStart = Clone(Level);
        strokeLayer = layer;
    }

    /// <summary>Sets one cell of the edited layer inside a stroke (or as an edit of its own); true when it changed.</summary>
    public bool Paint(int x, int y, bool filled, TileEffectType effect)
    {
        var cell = Cell(layer, x, y);
        if (cell == null) return false;
        if (!filled) effect = TileEffectType.None;
        if (cell.IsFilled == filled && cell.Effect == effect) return false;
        bool own = strokeStart == null;
        if (own) Push();
        cell.IsFilled = filled;
        cell.Effect = effect;
        Version++;
        return true;
    }

    /// <summary>Ends the stroke: one undo step when it changed anything, none otherwise.</summary>
    public void EndStroke()
    {
        var start = strokeStart;
        strokeStart = null;
        if (start == null || !Differs(start, Level)) return;
        undo.Add(new Snapshot(start, strokeLayer));
        redo.Clear();
    }

    // ---- layers ----

    public void SelectLayer(int index)
    {
        int clamped = Math.Clamp(index, 0, Level.AmountOfLayers - 1);
        if (clamped == layer) return;
        layer = clamped;
        Version++;
    }

    /// <summary>A new empty layer just above the edited one, which becomes the edited layer.</summary>
    public bool AddLayer()
    {
        if (Level.AmountOfLayers >= MaxLayers) return false;
        Edit(level =>
        {
            var layers = new List<Layer>(level.layers);
            layers.Insert(layer, EmptyLayer(1, 1));
            return layers;
        }, layer);
        return true;
    }

    /// <summary>Removes the edited layer; a board keeps at least two.</summary>
    public bool RemoveLayer()
    {
        if (Level.AmountOfLayers <= 2) return false;
        int removed = layer;
        Edit(level =>
        {
            var layers = new List<Layer>(level.layers);
            layers.RemoveAt(removed);
            return layers;
        }, Math.Min(removed, Level.AmountOfLayers - 2));
        return true;
    }

    /// <summary>Moves the edited layer one place up (toward the player, -1) or down (+1); it stays the edited layer.</summary>
    public bool MoveLayer(int direction)
    {
        int to = layer + Math.Sign(direction);
        if (direction == 0 || to < 0 || to >= Level.AmountOfLayers) return false;
        int from = layer;
        Edit(level =>
        {
            var layers = new List<Layer>(level.layers);
            (layers[from], layers[to]) = (layers[to], layers[from]);
            return layers;
        }, to);
        return true;
    }

    /// <summary>
    /// Grows or shrinks the edited layer's grid by cells and rows; the other grid follows, so the two still differ
    /// by one. Columns come and go at the right, rows at the top.
    /// </summary>
    public bool Resize(int dx, int dy)
    {
        var own = LayerSize(layer);
        bool ownIsEven = Level.IsEvenLayer(layer);
        var even = Level.EvenLayerSize;
        bool evenBigger = Level.IsEvenLayerBigger;
        int w = own.x + dx, h = own.y + dy;
        // the smaller grid keeps at least one cell and the bigger at most the limit
        bool ownBigger = ownIsEven == evenBigger;
        int min = ownBigger ? MinGrid + 1 : MinGrid, max = ownBigger ? MaxGrid : MaxGrid - 1;
        if (w < min || h < min || w > max || h > max) return false;
        int step = evenBigger ? 1 : -1;
        var newEven = ownIsEven ? new Vector2Int(w, h) : new Vector2Int(w + step, h + step);
        if (newEven == even) return false;
        Push();
        ApplyShapes(Level, newEven, evenBigger);
        Version++;
        return true;
    }

    /// <summary>Swaps which grid is the bigger one: the even grid keeps its size and the odd grid steps over it.</summary>
    public bool FlipBiggerGrid()
    {
        var even = Level.EvenLayerSize;
        bool evenBigger = !Level.IsEvenLayerBigger;
        if (!evenBigger && (even.x + 1 > MaxGrid || even.y + 1 > MaxGrid)) return false;
        if (evenBigger && (even.x - 1 < MinGrid || even.y - 1 < MinGrid)) return false;
        Push();
        ApplyShapes(Level, even, evenBigger);
        Version++;
        return true;
    }

    /// <summary>Mirrors left to right the edited layer, or every layer; the grids are centred, so covers mirror too.</summary>
    public bool Mirror(bool wholeBoard)
    {
        Push();
        for (int l = 0; l < Level.AmountOfLayers; l++)
        {
            if (!wholeBoard && l != layer) continue;
            foreach (var row in Level.layers[l].rows) Array.Reverse(row.cells);
        }
        if (!Differs(undo[^1].level, Level))
        {
            undo.RemoveAt(undo.Count - 1);
            return false;
        }
        Version++;
        return true;
    }

    // ---- the authored fields ----

    public bool SetElementsPerLevel(int value) => SetField(Math.Clamp(value, 1, 256), Level.elementsPerLevel, (l, v) => l.elementsPerLevel = v);

    public bool SetCoinsReward(int value) => SetField(Math.Clamp(value, 0, MaxCoins), Level.coinsReward, (l, v) => l.coinsReward = v);

    public bool SetUseInRandomizer(bool value) => SetField(value ? 1 : 0, Level.useInRandomizer ? 1 : 0, (l, v) => l.useInRandomizer = v != 0);

    public bool SetEditorNote(string note)
    {
        if (note == Level.editorNote) return false;
        Push();
        Level.editorNote = note;
        Version++;
        return true;
    }

    private bool SetField(int value, int current, Action<LevelData, int> set)
    {
        if (value == current) return false;
        Push();
        set(Level, value);
        Version++;
        return true;
    }

    // ---- history ----

    public bool Undo()
    {
        if (strokeStart != null || undo.Count == 0) return false;
        redo.Add(new Snapshot(Clone(Level), layer));
        Restore(undo[^1]);
        undo.RemoveAt(undo.Count - 1);
        return true;
    }

    public bool Redo()
    {
        if (strokeStart != null || redo.Count == 0) return false;
        undo.Add(new Snapshot(Clone(Level), layer));
        Restore(redo[^1]);
        redo.RemoveAt(redo.Count - 1);
        return true;
    }

    /// <summary>Replaces the whole board (a level opened); the history starts again.</summary>
    public void Replace(LevelData level)
    {
        Level = Normalised(level);
        layer = Math.Min(layer, Level.AmountOfLayers - 1);
        undo.Clear();
        redo.Clear();
        strokeStart = null;
        Version++;
    }

    private void Restore(Snapshot snapshot)
    {
        Level = Clone(snapshot.level);
        layer = Math.Clamp(snapshot.layer, 0, Level.AmountOfLayers - 1);
        Version++;
    }

    private void Push()
    {
        undo.Add(new Snapshot(Clone(Level), layer));
        redo.Clear();
    }

    // A change of the layer list: the layers above a change of count flip parity and take their new grid.
    private void Edit(Func<LevelData, List<Layer>> change, int newLayer)
    {
        var even = Level.EvenLayerSize;
        bool evenBigger = Level.IsEvenLayerBigger;
        Push();
        Level.layers = change(Level).ToArray();
        ApplyShapes(Level, even, evenBigger);
        layer = Math.Clamp(newLayer, 0, Level.AmountOfLayers - 1);
        Version++;
    }

    /// <summary>Cuts or pads every layer to the grid of its parity and writes the bottom layer's size.</summary>
    private static void ApplyShapes(LevelData level, Vector2Int even, bool evenBigger)
    {
        var odd = evenBigger ? new Vector2Int(even.x - 1, even.y - 1) : new Vector2Int(even.x + 1, even.y + 1);
        int n = level.layers.Length;
        for (int l = 0; l < n; l++)
        {
            var size = ((n - 1 - l) & 1) == 0 ? even : odd;
            level.layers[l] = Reshaped(level.layers[l], size.x, size.y);
        }
        level.bottomLayerWidth = even.x;
        level.bottomLayerHeight = even.y;
    }

    private static Layer Reshaped(Layer layer, int width, int height)
    {
        if (layer.AmountOfRows == height && Array.TrueForAll(layer.rows, r => r.AmountOfCells == width)) return layer;
        var shaped = EmptyLayer(width, height);
        for (int y = 0; y < Math.Min(height, layer.AmountOfRows); y++)
        {
            var row = layer.rows[y];
            for (int x = 0; x < Math.Min(width, row.AmountOfCells); x++)
            {
                shaped.rows[y].cells[x].IsFilled = row.cells[x].IsFilled;
                shaped.rows[y].cells[x].Effect = row.cells[x].Effect;
            }
        }
        return shaped;
    }

    /// <summary>Whether two levels differ in any cell or field.</summary>
    public static bool Differs(LevelData a, LevelData b)
    {
        if (a.layers.Length != b.layers.Length || a.elementsPerLevel != b.elementsPerLevel || a.coinsReward != b.coinsReward ||
            a.useInRandomizer != b.useInRandomizer || a.editorNote != b.editorNote ||
            a.bottomLayerWidth != b.bottomLayerWidth || a.bottomLayerHeight != b.bottomLayerHeight) return true;
        for (int l = 0; l < a.layers.Length; l++)
        {
            var ra = a.layers[l].rows;
            var rb = b.layers[l].rows;
            if (ra.Length != rb.Length) return true;
            for (int y = 0; y < ra.Length; y++)
            {
                if (ra[y].cells.Length != rb[y].cells.Length) return true;
                for (int x = 0; x < ra[y].cells.Length; x++)
                {
                    var ca = ra[y].cells[x];
                    var cb = rb[y].cells[x];
                    if (ca.IsFilled != cb.IsFilled || ca.Effect != cb.Effect) return true;
                }
            }
        }
        return false;
    }
}
