namespace Vantrel;

/// <summary>Makes the templates of a loaded level database: a tile per kind, and a background per picture.</summary>
internal static class LevelDatabaseTemplates
{
    /// <summary>Fills the templates the database still lacks; kinds and backgrounds made in code keep theirs.</summary>
    public static LevelDatabase Attach(LevelDatabase database)
    {
        foreach (var tile in database.tiles)
            if (tile.template == null && tile.icon != null) tile.template = TileTemplate.Create(tile.name, tile.icon);
        foreach (var background in database.backgroundData)
            if (background.backgroundTemplate == null && background.picture != null)
                background.backgroundTemplate = BackgroundTemplate.Create(background.name, background.picture);
        return database;
    }

    /// <summary>The authored database with its templates.</summary>
    public static LevelDatabase Load() => Attach(LevelDatabaseLoader.Load());
}
