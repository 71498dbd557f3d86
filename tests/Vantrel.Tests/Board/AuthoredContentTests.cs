/*
 * Checks the shipped content by loading it for real and building boards from it, so a bad edit to
 * a data file shows up here. Each test starts with LoadClean, which makes a new world, loads the
 * database with its log captured and initialises it. One test looks at the database entries
 * themselves, one at the two tutorial boards, and one spawns a board for each level and compares
 * the cover state with the tile rectangles. The board tests need a fixed order: recalculate the
 * scaler for the level, build the board, update the states, and only then read IsClickable.
 */
namespace Vantrel.Tests;

/// <summary>The committed levels, kinds, backgrounds and tutorial boards load cleanly and make sound boards.</summary>
public class AuthoredContentTests
{
    /// <summary>
    /// The log is captured only while the templates load, and an error entry there fails the test
    /// with the logged texts as its message. Init runs after that check, so a load error is
    /// reported before anything is built on the database.
    /// </summary>
    private static LevelDatabase LoadClean(out HeadlessHost host)
    {
        host = new HeadlessHost(540, 960);
        GameStatics.UnloadAll();
        using var log = new LogCapture();
        var database = LevelDatabaseTemplates.Load();
        Assert.True(log.Count(LogLevel.Error) == 0, string.Join(" | ", log.Entries.Select(e => e.Text)));
        database.Init();
        return database;
    }

    [Fact]
    public void ContentIsCompleteAndLoadsWithoutErrors()
    {
        var database = LoadClean(out _);
        Assert.True(database.AmountOfLevels >= 40, database.AmountOfLevels + " levels");
        Assert.True(database.tiles.Length >= 24, database.tiles.Length + " kinds");
        Assert.True(database.backgroundData.Length >= 3);
        // Starts at 1 because each background is compared with the one before it. The order must
        // be strictly rising: two backgrounds opening at the same level fail.
        for (int i = 1; i < database.backgroundData.Length; i++)
            Assert.True(database.backgroundData[i].availableFromLevel > database.backgroundData[i - 1].availableFromLevel);
        Assert.Contains(database.levels, l => l.useInRandomizer);

        // Add returns false for a sprite that is already in the set, which is how a picture used
        // by two kinds is caught.
        var pictures = new HashSet<Sprite>();
        foreach (var kind in database.tiles)
        {
            var tile = kind.template!.Instantiate().GetComponent<TileBehavior>()!;
            Assert.NotNull(tile.IconSpriteRenderer!.sprite);
            Assert.True(pictures.Add(tile.IconSpriteRenderer.sprite!), "two kinds share a picture");
        }

        foreach (var level in database.levels)
        {
            Assert.InRange(level.AmountOfLayers, 2, 6);
            Assert.True(level.elementsPerLevel >= 1);
            // FindBrokenInvariants reports through the list it is given, so an empty list
            // afterwards means the level keeps the loader's rules.
            var faults = new List<string>();
            LevelDatabaseLoader.FindBrokenInvariants(level, faults);
            Assert.Empty(faults);
        }

        var game = LevelDatabaseLoader.LoadGameData();
        Assert.Equal(Vector2.One, game.TileSize);
    }

    [Fact]
    public void TutorialBoardsAreWhatTheTutorialExpects()
    {
        var database = LoadClean(out _);
        using var log = new LogCapture();
        var boards = LevelDatabaseLoader.LoadTutorialBoards(database.tiles.Length);
        Assert.True(log.Entries.Count == 0, string.Join(" | ", log.Entries.Select(e => e.Text)));
        Assert.Equal(2, boards.Length);
        Assert.NotNull(database.GetTile(0));

        var first = boards[0].PreloadedLevelData.tiles;
        Assert.Equal(6, first.Length);
        foreach (var t in first)
        {
            Assert.Equal(1, t.elementPosition.layerId);
            Assert.InRange(t.elementPosition.x, 0, 2);
            Assert.InRange(t.elementPosition.y, 0, 1);
        }
        // Six tiles within three columns and two rows, three to a row and one kind per row, make
        // each row a complete set.
        for (int y = 0; y < 2; y++)
        {
            var row = Array.FindAll(first, t => t.elementPosition.y == y);
            Assert.Equal(3, row.Length);
            Assert.All(row, t => Assert.Equal(row[0].tileID, t.tileID));
        }

        // The second board has (1, 1, 0) lying over tiles of a lower layer.
        var second = boards[1];
        // The fixture is wanted for its scaler and layers parent only. The tiles come from the
        // database, which is why the preloaded data is initialised with it before BuildPreloaded.
        var f = new BoardFixture(kinds: 1);
        second.PreloadedLevelData.Init(database);
        f.Scaler.Recalculate(second.Level);
        var board = new LevelRepresentation(second.Level, f.LayersParent);
        board.BuildPreloaded(second.PreloadedLevelData);
        Assert.True(board.IsTileExists(new ElementPosition(1, 1, 0)));
        board.UpdateStates(false);
        // Larger layer numbers lie deeper, so a covered tile has a LayerID above 0. Without one
        // the board would have no cover to show.
        Assert.Contains(board.Tiles, t => t.LayerID > 0 && !t.IsClickable);
        // With the tile of kind 0 that the tutorial puts into the dock, every kind makes whole sets.
        var counts = new Dictionary<int, int> { [0] = 1 };
        // Kind 0 starts at 1 for the docked tile. Two tiles of kind 0 on the board then give 3 and
        // pass, while three would give 4 and fail.
        foreach (var t in second.PreloadedLevelData.tiles) counts[t.tileID] = counts.GetValueOrDefault(t.tileID) + 1;
        Assert.All(counts.Values, c => Assert.Equal(0, c % 3));
    }

    [Fact]
    public void EveryLevelMakesBoardsOfWholeSetsWhoseCoverMatchesTheGeometry()
    {
        var database = LoadClean(out var host);
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        var scaler = new SceneObject("Level").AddComponent<LevelScaler>();
        scaler.Init(camera);
        var parent = new SceneObject("Layers");

        for (int index = 0; index < database.AmountOfLevels; index++)
        {
            var level = database.levels[index];
            scaler.Recalculate(level);
            var kinds = database.AvailableForLevel(index);
            // A level cannot draw more kinds than are open at its index: with elementsPerLevel 8
            // and 5 kinds open, 5 are expected.
            Assert.Equal(Math.Min(level.elementsPerLevel, CountAvailable(database, index)), kinds.Length);

            var board = new LevelRepresentation(level, parent);
            board.SpawnObjects(kinds);
            string name = "level " + index + " (" + level.editorNote + ")";

            Assert.Equal(level.GetAmountOfFilledCells(), board.Tiles.Count);
            var perKind = new Dictionary<TileData, int>();
            // Plain tuples are used as keys because ElementPosition equality leaves out the layer;
            // with it, tiles stacked at the same x and y on two layers would count as duplicates.
            var cells = new HashSet<(int, int, int)>();
            foreach (var tile in board.Tiles)
            {
                perKind[tile.TileData!] = perKind.GetValueOrDefault(tile.TileData!) + 1;
                var p = tile.ElementPosition;
                Assert.True(cells.Add((p.x, p.y, p.layerId)), name + ": two tiles on " + p);
                Assert.True(level.layers[p.layerId][p.y][p.x], name + ": tile on an empty cell " + p);
                Assert.Contains(tile.TileData!, kinds);
            }
            // Every drawn set places three tiles of its kind, one after another.
            Assert.All(perKind.Values, c => Assert.Equal(0, c % 3));
            // i - i % 3 is the index of the first tile in the set: for i = 7 it is 6, so tiles 6,
            // 7 and 8 are compared with tile 6.
            for (int i = 0; i < board.Tiles.Count; i++) Assert.Same(board.Tiles[i - i % 3].TileData, board.Tiles[i].TileData);

            board.UpdateStates(false);
            var size = LevelScaler.TileSize;
            foreach (var tile in board.Tiles)
            {
                var a = LevelScaler.CellPosition(tile.ElementPosition);
                bool overlapped = false;
                foreach (var other in board.Tiles)
                {
                    // Only a smaller layer number can cover this tile, so tiles of the same or a
                    // deeper layer are passed over, the tile itself included.
                    if (other.LayerID >= tile.LayerID) continue;
                    var b = LevelScaler.CellPosition(other.ElementPosition);
                    // Tiles overlap when their centres are closer than one tile size on both axes.
                    // The factor 0.999 keeps rounding from turning tiles that merely touch,
                    // exactly one size apart, into an overlap.
                    if (MathF.Abs(a.X - b.X) < size.X * 0.999f && MathF.Abs(a.Y - b.Y) < size.Y * 0.999f) overlapped = true;
                }
                Assert.True(tile.IsClickable == !overlapped, name + ": cover of " + tile.ElementPosition + " disagrees with the geometry");
            }

            // The levels share one parent, so the board is cleared and a frame is run before the
            // next level is spawned under it.
            board.Clear();
            host.Step();
        }
    }

    /// <summary>
    /// Counts the open kinds separately from AvailableForLevel, to check that method's result. The
    /// bound is inclusive: a kind with availableFromLevel 3 counts from index 3 on.
    /// </summary>
    private static int CountAvailable(LevelDatabase database, int index)
    {
        int n = 0;
        foreach (var kind in database.tiles)
            if (kind.availableFromLevel <= index) n++;
        return n;
    }
}
