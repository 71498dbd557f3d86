namespace Vantrel;

/// <summary>One authored level: its layers (layer 0 on top) and its tuning.</summary>
internal sealed class LevelData
{
    public Layer[] layers = Array.Empty<Layer>();
    [AuthoredRange(1, 64)] public int bottomLayerWidth = 10;
    [AuthoredRange(1, 64)] public int bottomLayerHeight = 10;
    public bool useInRandomizer;
    // 0 kinds would make boards of a single kind
    [AuthoredRange(1, 256)] public int elementsPerLevel = 8;
    [AuthoredRange(0, 1000000)] public int coinsReward = 20;
    public string editorNote = string.Empty;

    public int AmountOfLayers => layers.Length;

    /// <summary>Average number of sets per tile kind, never below 1, to one decimal.</summary>
    public float Difficulty
    {
        get
        {
            float ratio = (float)SetsAmount / elementsPerLevel;
            return MathF.Round(10f * MathF.Max(1f, ratio), MidpointRounding.ToEven) * 0.1f;
        }
    }

    public int SetsAmount => GetAmountOfFilledCells() / 3;

    /// <summary>Grid size of the even layers, taken from the bottom layer.</summary>
    public Vector2Int EvenLayerSize => SizeOf(layers.Length - 1);

    /// <summary>Grid size of the odd layers, taken from the layer above the bottom one.</summary>
    public Vector2Int OddLayerSize => SizeOf(layers.Length - 2);

    /// <summary>Widths only: with equal widths the odd grid counts as the bigger one.</summary>
    public bool IsEvenLayerBigger => EvenLayerSize.x > OddLayerSize.x;

    /// <summary>A layer is even when its distance from the bottom layer is even.</summary>
    internal bool IsEvenLayer(int layerIndex) => ((layers.Length - 1 - layerIndex) & 1) == 0;

    /// <summary>The grid size every layer of the given index's parity has.</summary>
    internal Vector2Int GetLayerSize(int layerIndex) => IsEvenLayer(layerIndex) ? EvenLayerSize : OddLayerSize;

    public Layer? GetLayer(int i) => i < 0 || i >= layers.Length ? null : layers[i];

    public int GetAmountOfFilledCells()
    {
        int count = 0;
        for (int i = 0; i < layers.Length; i++) count += layers[i].GetAmountOfFilledCells();
        return count;
    }

    private Vector2Int SizeOf(int layerIndex)
    {
        var layer = GetLayer(layerIndex);
        if (layer == null || layer.AmountOfRows == 0) return new Vector2Int(0, 0);
        return new Vector2Int(layer.rows[0].AmountOfCells, layer.AmountOfRows);
    }
}
