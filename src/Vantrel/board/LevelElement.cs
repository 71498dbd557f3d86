namespace Vantrel;

/// <summary>One cell of a run-time layer grid: the tile standing there, or none.</summary>
internal struct LevelElement
{
    public TileBehavior? tile;

    public LevelElement(TileBehavior? tile) => this.tile = tile;

    /// <summary>A live tile is linked.</summary>
    public readonly bool State => tile != null && tile.IsAlive;

    public void LinkTile(TileBehavior? tile) => this.tile = tile;

    public static implicit operator TileBehavior?(LevelElement element) => element.tile;

    public static implicit operator LevelElement(TileBehavior? tile) => new(tile);
}
