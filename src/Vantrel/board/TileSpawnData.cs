namespace Vantrel;

/// <summary>One free candidate cell while a board is generated.</summary>
internal sealed class TileSpawnData
{
    public TileSpawnData(ElementPosition elementPosition, CellData cellData, Layer layer, Vector2Int layerSize)
    {
        ElementPosition = elementPosition;
        CellData = cellData;
        LayerIndex = elementPosition.layerId;
        Layer = layer;
        LayerSize = layerSize;
    }

    public ElementPosition ElementPosition { get; }

    public CellData CellData { get; }

    public int LayerIndex { get; }

    public Layer Layer { get; }

    public Vector2Int LayerSize { get; }

    public float RandomWeight { get; set; }

    /// <summary>The same layer as the set's first tile weighs 3, one deeper 2, two deeper 1, deeper 0.</summary>
    public void RecalculateWeight(int baseLayerIndex) => RandomWeight = Math.Max(0, baseLayerIndex - LayerIndex + 3);
}
