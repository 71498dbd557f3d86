namespace Vantrel;

/// <summary>An effect waiting to be applied once every tile of the board stands.</summary>
internal readonly struct EffectData
{
    public EffectData(TileBehavior tileBehavior, TileEffectType effectType)
    {
        TileBehavior = tileBehavior;
        EffectType = effectType;
    }

    public TileBehavior TileBehavior { get; }

    public TileEffectType EffectType { get; }
}
