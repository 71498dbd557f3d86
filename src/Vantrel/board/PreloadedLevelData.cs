namespace Vantrel;

/// <summary>A fixed board (the tutorial's): every tile with its cell, kind and effect.</summary>
internal sealed class PreloadedLevelData
{
    public sealed class Tile
    {
        public ElementPosition elementPosition;
        public int tileID;
        public TileEffectType effectType;
        // Run time.
        public TileData? tileData;
    }

    public Tile[] tiles = Array.Empty<Tile>();

    /// <summary>Resolves each record's kind through the loaded level database.</summary>
    public void Init() => Init(LevelController.Database);

    public void Init(LevelDatabase? database)
    {
        for (int i = 0; i < tiles.Length; i++) tiles[i].tileData = database?.GetTile(tiles[i].tileID);
    }
}
