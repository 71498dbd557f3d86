namespace LevelGen;

public sealed record TileKind(string Name, int AvailableFromLevel, int CollectionId);

public sealed record Backdrop(string Name, int AvailableFromLevel, int CollectionId);

public sealed record TutorialTile(int X, int Y, int Layer, int TileId);

public sealed record TutorialBoard(string Name, (int W, int H)[] Layers, TutorialTile[] Tiles);

public static class Catalog
{
    public const int Fruit = 0, Nature = 1, Sky = 2, Objects = 3;

    /// <summary>The tile kinds in database order (the index is the tile ID); eight to start with, then one every level or two.</summary>
    public static readonly TileKind[] Tiles =
    [
        new("apple", 0, Fruit),
        new("leaf", 0, Nature),
        new("star", 0, Sky),
        new("heart", 0, Objects),
        new("moon", 0, Sky),
        new("sun", 0, Sky),
        new("drop", 0, Sky),
        new("flower", 0, Nature),
        new("mushroom", 3, Nature),
        new("fish", 5, Nature),
        new("bell", 7, Objects),
        new("crown", 9, Objects),
        new("diamond", 11, Objects),
        new("clover", 13, Nature),
        new("cherry", 15, Fruit),
        new("carrot", 17, Fruit),
        new("feather", 19, Nature),
        new("shell", 21, Nature),
        new("acorn", 23, Nature),
        new("bolt", 24, Sky),
        new("snowflake", 25, Sky),
        new("key", 26, Objects),
        new("anchor", 27, Objects),
        new("kite", 28, Sky),
        new("cupcake", 29, Fruit),
        new("lemon", 30, Fruit),
        new("candy", 32, Fruit),
        new("rocket", 34, Sky),
    ];

    public static readonly Backdrop[] Backgrounds =
    [
        new("meadow", 0, 0),
        new("lagoon", 8, 1),
        new("dusk", 18, 2),
        new("blossom", 30, 3),
    ];

    public static int AvailableKinds(int levelIndex) => Tiles.Count(t => t.AvailableFromLevel <= levelIndex);

    private const int Apple = 0, Leaf = 1, Star = 2, Heart = 3, Moon = 4;

    /// <summary>
    /// The first board: two rows of three on the lower layer, nothing on the layer above it.
    /// The top row (y = 1) is three apples, picked first; the row below is three stars.
    /// </summary>
    public static readonly TutorialBoard First = new(
        "first",
        [(2, 1), (3, 2)],
        [
            new(0, 0, 1, Star), new(1, 0, 1, Star), new(2, 0, 1, Star),
            new(0, 1, 1, Apple), new(1, 1, 1, Apple), new(2, 1, 1, Apple),
        ]);

    /// <summary>
    /// The second board: a small pyramid (3 x 3, 2 x 2, and one tile on top at (1, 1, 0)).
    /// The dock starts with one apple, so the board holds only two: the hint step completes them.
    /// </summary>
    public static readonly TutorialBoard Second = new(
        "second",
        [(3, 3), (2, 2), (3, 3)],
        [
            new(1, 1, 0, Heart),
            new(0, 1, 1, Moon), new(1, 1, 1, Leaf),
            new(0, 0, 1, Leaf), new(1, 0, 1, Star),
            new(0, 2, 2, Apple), new(1, 2, 2, Heart), new(2, 2, 2, Star),
            new(0, 1, 2, Moon), new(1, 1, 2, Leaf), new(2, 1, 2, Heart),
            new(0, 0, 2, Star), new(1, 0, 2, Moon), new(2, 0, 2, Apple),
        ]);

    public const int TutorialDockTileId = Apple;
}
