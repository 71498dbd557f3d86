namespace Vantrel;

/// <summary>One authored cell: whether a tile stands here and the effect that tile receives.</summary>
internal sealed class CellData
{
    public CellData()
    {
    }

    public CellData(bool isFilled, TileEffectType effect)
    {
        IsFilled = isFilled;
        Effect = effect;
    }

    public bool IsFilled { get; set; }

    public TileEffectType Effect { get; set; } = TileEffectType.None;
}
