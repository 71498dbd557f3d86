namespace Vantrel;

/// <summary>One fixed tutorial board as loaded: the layout that sizes its layers and the tiles that stand on it.</summary>
internal sealed class TutorialBoard
{
    public TutorialBoard(string name, LevelData level, PreloadedLevelData preloadedLevelData)
    {
        Name = name;
        Level = level;
        PreloadedLevelData = preloadedLevelData;
    }

    public string Name { get; }

    /// <summary>Layer sizes of the board; exactly the cells that hold a tile are filled.</summary>
    public LevelData Level { get; }

    public PreloadedLevelData PreloadedLevelData { get; }
}
