namespace Vantrel;

/// <summary>An effect waiting to be applied once every tile of the board stands.</summary>
internal readonly struct EffectData
{
    public EffectData(TileBehavior tileBehavior, TileEffectType effectType, int cell = -1)
    {
        TileBehavior = tileBehavior;
        EffectType = effectType;
        Cell = cell;
    }

    public TileBehavior TileBehavior { get; }

    public TileEffectType EffectType { get; }

    /// <summary>The tile's cell in the rule model's numbering, or −1 on a fixed board.</summary>
    public int Cell { get; }
}
