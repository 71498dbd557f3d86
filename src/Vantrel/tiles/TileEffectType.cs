namespace Vantrel;

/// <summary>The special effect of a tile, stored per authored cell as its integer value.</summary>
internal enum TileEffectType
{
    None = 0,
    Unknown = 1,
    Crate = 2,
    Ice = 3,
    Link = 4,
}
