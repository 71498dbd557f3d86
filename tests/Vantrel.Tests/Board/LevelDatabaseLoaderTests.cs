/*
 * Feeds hand-written JSON to the static parsers of LevelDatabaseLoader and checks both the objects
 * that come out and the exact error lines logged for entries that are dropped. Each test starts a
 * fresh world first; where messages matter, a LogCapture is opened before the parse so that the
 * loader's lines land in it. File and Tiles build the JSON around the part a test cares about. Two
 * tests carry the parsed data further: one plays a level through to its reward, the other lays out
 * a board with the parsed settings.
 */
namespace Vantrel.Tests;

public class LevelDatabaseLoaderTests
{
    /// <summary>
    /// Valid by every rule the broken cases below violate: the layers are 2x2 and 3x3, one cell and
    /// one row apart, and 3 + 6 = 9 filled cells is a multiple of 3.
    /// </summary>
    private const string GoodLevel =
        "{ \"layers\": [ { \"rows\": [ \"oo\", \"o.\" ] }, { \"rows\": [ \"ooo\", \".U.\", \"o.C\" ] } ], " +
        "\"bottomLayerWidth\": 3, \"bottomLayerHeight\": 3, \"useInRandomizer\": true, \"elementsPerLevel\": 3, \"coinsReward\": 25, \"editorNote\": \"corner\" }";

    /// <summary>
    /// Keeps the order of its arguments, so a level's position here is the number the loader puts
    /// in its messages.
    /// </summary>
    private static string File(params string[] levels) => "{ \"levels\": [ " + string.Join(", ", levels) + " ] }";

    [Fact]
    public void ReadsRowsBottomUpWithEffectsAndFields()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        var levels = LevelDatabaseLoader.ParseLevels(File(GoodLevel));
        // A well-formed level must load silently; a stray warning would fail here before any field
        // is compared.
        Assert.Empty(log.Entries);
        var level = Assert.Single(levels);
        Assert.Equal(2, level.AmountOfLayers);
        Assert.True(level.useInRandomizer);
        Assert.Equal(3, level.elementsPerLevel);
        Assert.Equal(25, level.coinsReward);
        Assert.Equal("corner", level.editorNote);

        // Rows are stored from the bottom up although the text lists the top row first, so index 0
        // is the last string and index 2 the first. Columns keep their text order.
        var bottom = level.layers[1];
        Assert.True(bottom[0][2]);   // "o.C" is the lowest row
        Assert.True(bottom[0][0]);
        Assert.False(bottom[0][1]);
        // The letters choose the effect: 'C' gives Crate, 'U' gives Unknown and a plain 'o' gives
        // None. All three count as filled.
        Assert.Equal(TileEffectType.Crate, bottom[0].GetCell(2)!.Effect);
        Assert.Equal(TileEffectType.Unknown, bottom[1].GetCell(1)!.Effect);
        Assert.Equal(TileEffectType.None, bottom[2].GetCell(0)!.Effect);
        // Layer 0 is flipped too: its row 0 is "o.", whose second cell is empty.
        Assert.False(level.layers[0][0][1]);
        // Three cells from the 2x2 layer and six from the 3x3 one; the cells with effects are
        // included.
        Assert.Equal(9, level.GetAmountOfFilledCells());
    }

    // 27 tiles on a 7 x 4 top layer over an empty bottom layer; nothing else said.
    private const string BareLevel =
        "{ \"layers\": [ { \"rows\": [ \"ooooooo\", \"ooooooo\", \"ooooooo\", \"oooooo.\" ] }, " +
        "{ \"rows\": [ \"......\", \"......\", \"......\" ] } ] }";

    // What a player meets in a level whose file gives only its layers: twenty coins for the first win, at most
    // eight pictures on the board however many kinds are unlocked, and never drawn for the levels past the end.
    [Fact]
    public void A_level_file_that_gives_only_its_layers_plays_with_the_usual_reward_kinds_and_draw()
    {
        FreshGame.Start();
        // Replace changes each " ] }" in the text, so the two layer objects of the second level
        // gain the flag as well as the level itself. Both levels are still expected to load, and
        // only the second one is flagged for the draw.
        var levels = LevelDatabaseLoader.ParseLevels(File(BareLevel, BareLevel.Replace(" ] }", " ], \"useInRandomizer\": true }")));
        Assert.Equal(2, levels.Length);
        var database = TestBoards.Database(levels);
        // twelve kinds unlocked from the start
        var more = new List<TileData>(database.tiles);
        // collectionID is read from the list before the new kind is added, so each of the four
        // gets a different, rising number.
        foreach (var name in new[] { "acorn", "anchor", "bell", "bolt" })
            more.Add(new TileData { template = TileTemplate.Create(name, Assets.LoadSprite("pictures/tiles/" + name + ".png", 128f)), collectionID = more.Count });
        database.tiles = more.ToArray();

        using var game = new PlayTestGame(database);
        // The balance starts at 300, which makes the 320 checked at the end mean a reward of
        // exactly 20.
        CurrencyController.Init(EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "defaultAmount": 300 } ] }""").BuildCurrencies(null));
        game.LoadLevel(0);
        Assert.Equal(27, game.BoardTiles.Count);
        var kinds = new HashSet<TileData>();
        foreach (var t in game.BoardTiles) kinds.Add(t.TileData!);
        // 27 tiles make 9 sets of three, enough to show nine of the twelve kinds, so the upper
        // bound of 8 really tests the limit.
        Assert.InRange(kinds.Count, 2, 8);

        // Clears the board one kind at a time: the first remaining tile names the kind, and its
        // tiles are all tapped before the dock is left to settle. This works in any order because
        // only one layer holds tiles, so none is covered by another.
        while (game.BoardTiles.Count > 0)
        {
            var kind = game.BoardTiles[0].TileData;
            // Walks a copy, so that the taps are free to change BoardTiles during the loop.
            foreach (var t in new List<TileBehavior>(game.BoardTiles))
                if (t.TileData == kind) game.Tap(t);
            game.StepUntilDockQuiet();
        }
        // The extra steps leave time for the win and its coins to be counted before they are read.
        game.Host.Step(60);
        Assert.Equal(1, game.Wins);
        Assert.Equal(320, CurrencyController.Get(CurrencyType.Coins));

        // Past the end only the level that asks for it is drawn.
        game.LoadLevel(1);
        // With two levels, display indices 2 to 7 all lie past the end. A single draw could hit
        // the flagged level by luck; six in a row make that unlikely.
        for (int display = 2; display < 8; display++)
        {
            game.LoadLevel(display);
            Assert.Same(levels[1], LevelController.Level);
        }
    }

    /// <summary>
    /// Each case breaks the format in its own way and pins the full message. Row numbers count from
    /// the bottom, so the 'X' in the last string is in row 0. The cell count covers all layers: 4 +
    /// 7 = 11. In the case with three layers, layers 0 and 2 are both even but differ in size, and
    /// layer 0 is the one reported. An editorNote, where present, is put in brackets after the
    /// level number.
    /// </summary>
    [Theory]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"oo\", \"oX\" ] }, { \"rows\": [ \"ooo\", \"ooo\", \"ooo\" ] } ] }",
        "Level 1 is skipped: layer 0 row 0 has the unknown cell 'X' at x 1")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"oo\", \"oo\" ] }, { \"rows\": [ \"ooo\", \"ooo\", \"o..\" ] } ] }",
        "Level 1 is skipped: 11 filled cells is not a multiple of 3")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"ooo\" ] } ], \"editorNote\": \"flat\" }",
        "Level 1 (flat) is skipped: it has 1 layer(s), at least 2 are needed")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"oo\", \"o.\" ] }, { \"rows\": [ \"ooo\", \"oo\", \"ooo\" ] } ] }",
        "Level 1 is skipped: layer 1 row 1 has 2 cells, row 0 has 3")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"ooo\", \"...\" ] }, { \"rows\": [ \"ooo\", \"ooo\" ] } ] }",
        "Level 1 is skipped: the odd layers are 3x2 and the even layers 3x2; they must differ by one cell and one row, both the same way")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"ooo\", \"ooo\", \"...\" ] }, { \"rows\": [ \"oo\", \"o.\" ] }, { \"rows\": [ \"oo\", \"o.\" ] } ] }",
        "Level 1 is skipped: layer 0 is 3x3 but the even layers are 2x2; the odd layers are 2x2 and the even layers 2x2; they must differ by one cell and one row, both the same way")]
    [InlineData("{ \"rows\": [] }", "Level 1 is skipped: \"layers\" is missing or not a list")]
    [InlineData("{ \"layers\": [ { \"rows\": [ \"o\" ] }, { \"rows\": [ \"oo\", \"oo\" ] } ], \"coinsReward\": \"many\" }",
        "Level 1 is skipped: \"coinsReward\" is not a whole number")]
    [InlineData("[ 1, 2 ]", "Level 1 is skipped: the entry is not an object")]
    public void BrokenLevelsAreLoggedAndSkipped(string broken, string line)
    {
        FreshGame.Start();
        using var log = new LogCapture();
        // The broken level stands between two good ones, so it is number 1 in the log, and the
        // count of 2 shows that loading carries on after it.
        var levels = LevelDatabaseLoader.ParseLevels(File(GoodLevel, broken, GoodLevel));
        Assert.Equal(2, levels.Length);
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: " + line), "log: " + string.Join(" | ", log.Entries.Select(e => e.Text)));
    }

    /// <summary>
    /// Two different failures: text that cannot be parsed as JSON at all, and valid JSON without
    /// the expected list. Both give an empty result and a log line instead of an exception.
    /// </summary>
    [Fact]
    public void NotJsonLogsAndGivesNoLevels()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        Assert.Empty(LevelDatabaseLoader.ParseLevels("{ levels: ["));
        Assert.Single(log.Entries);
        Assert.Empty(LevelDatabaseLoader.ParseLevels("{ \"stages\": [] }"));
        // The capture still holds the line from the first parse, so this looks for the message
        // rather than for a single entry.
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: File levels.json has no \"levels\" list."));
    }

    /// <summary>
    /// One good board is followed by three that each have one bad tile. Layer sizes are [width,
    /// height] pairs, so layer 1 is 3 wide and 2 high: columns 0 to 2 are valid and x 3 is the
    /// first one outside. A single bad tile drops its whole board, not just the tile.
    /// </summary>
    [Fact]
    public void TutorialBoardsAreCheckedForTileIdsAndCells()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        string json = "{ \"boards\": [ " +
            "{ \"name\": \"ok\", \"layers\": [[2, 1], [3, 2]], \"tiles\": [" +
            Tiles(1, (0, 0), (1, 0), (2, 0)) + "] }, " +
            "{ \"name\": \"bad id\", \"layers\": [[2, 1], [3, 2]], \"tiles\": [" +
            "{ \"elementPosition\": { \"x\": 0, \"y\": 0, \"layerId\": 1 }, \"tileID\": 9, \"effectType\": 0 }, " +
            Tiles(1, (1, 0), (2, 0)) + "] }, " +
            "{ \"name\": \"outside\", \"layers\": [[2, 1], [3, 2]], \"tiles\": [" +
            Tiles(1, (0, 0), (1, 0), (3, 0)) + "] }, " +
            // A tile without its column would otherwise stand in column 0.
            "{ \"name\": \"no x\", \"layers\": [[2, 1], [3, 2]], \"tiles\": [" +
            "{ \"elementPosition\": { \"y\": 0, \"layerId\": 1 }, \"tileID\": 0, \"effectType\": 0 }, " +
            Tiles(1, (1, 0), (2, 0)) + "] } ] }";
        var boards = LevelDatabaseLoader.ParseTutorialBoards(json, 4);
        var board = Assert.Single(boards);
        Assert.Equal("ok", board.Name);
        Assert.Equal(3, board.PreloadedLevelData.tiles.Length);
        // The level's cells come from the tile list: only the three listed positions on layer 1
        // are filled, and the rest of the 2x1 and 3x2 grids stays empty.
        Assert.Equal(3, board.Level.GetAmountOfFilledCells());
        Assert.True(board.Level.layers[1][0][2]);
        // Both numbers in these messages are zero-based positions in the file: the board in
        // "boards", then the tile within that board.
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tutorial board 1 (bad id) is skipped: tile 0 names the unknown tile id 9"));
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tutorial board 2 (outside) is skipped: tile 2 stands at (x:3, y:0, layerId:1), outside its layer"));
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tutorial board 3 (no x) is skipped: \"x\" is missing"));
    }

    /// <summary>
    /// Writes the tiles with commas between them but none at the ends, so a caller can put a
    /// hand-written tile in front. Every tile gets id 0 and effect 0.
    /// </summary>
    private static string Tiles(int layer, params (int x, int y)[] cells) =>
        string.Join(", ", Array.ConvertAll(cells, c =>
            "{ \"elementPosition\": { \"x\": " + c.x + ", \"y\": " + c.y + ", \"layerId\": " + layer + " }, \"tileID\": 0, \"effectType\": 0 }"));

    [Fact]
    public void GameSettingsAreReadAndClamped()
    {
        FreshGame.Start();
        // Only the side above the bound is cut: x goes from 2 to 1.4 while y stays 1.
        var data = LevelDatabaseLoader.ParseGameData("{ \"showTutorial\": false, \"maxTileSize\": 1.4, \"tileSize\": { \"x\": 2, \"y\": 1 }, \"infiniteLevels\": true }");
        Assert.False(data.showTutorial);
        Assert.True(data.infiniteLevels);
        Assert.Equal(new Vector2(1.4f, 1f), data.tileSize);

        using var log = new LogCapture();
        // A number where true or false is expected leaves the default, true, in place and logs one
        // line.
        var fallback = LevelDatabaseLoader.ParseGameData("{ \"showTutorial\": 3 }");
        Assert.True(fallback.showTutorial);
        Assert.Single(log.Entries);
    }

    /// <summary>
    /// A bound of 0 or less is refused rather than applied. The default of 1.5 stays, so a tile
    /// width of 1.2 passes unclamped.
    /// </summary>
    [Theory]
    [InlineData("-1")]
    [InlineData("0")]
    public void TileSizeBoundThatIsNotPositiveIsLoggedAndTheDefaultKept(string bound)
    {
        // The fixture starts the world itself and supplies the scaler used at the end of the test.
        var f = new BoardFixture();
        using var log = new LogCapture();
        var data = LevelDatabaseLoader.ParseGameData("{ \"maxTileSize\": " + bound + ", \"tileSize\": { \"x\": 1.2, \"y\": 1 } }");
        Assert.Equal(1.5f, data.maxTileSize);
        Assert.Equal(new Vector2(1.2f, 1f), data.tileSize);
        Assert.True(log.Contains(LogLevel.Error,
            "[Level Database]: File game.json: \"maxTileSize\" is not above 0; the defaults are kept there."), string.Join(" | ", log.Entries.Select(e => e.Text)));

        // Takes the parsed settings through a real layout: the tiles must come out with a width
        // above zero.
        f.Scaler.gameData = data;
        f.Scaler.Recalculate(BoardFixture.Level(BoardFixture.Rect(2, 2), BoardFixture.Rect(3, 3)));
        Assert.True(LevelScaler.TileSize.X > 0f);
    }

    /// <summary>
    /// The valid kind sits between two entries that are not objects. Skipped entries still count in
    /// the numbering, so "leaf" is reported as kind 2 although only one kind was kept.
    /// </summary>
    [Fact]
    public void MalformedKindAndBackgroundEntriesAreLoggedAndSkipped()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        const string apple = "{ \"name\": \"apple\", \"picture\": \"pictures/tiles/apple.png\", \"availableFromLevel\": 0, \"collectionID\": 0 }";
        LevelDatabaseLoader.ParseTiles("{ \"tiles\": [ 5, " + apple + ", \"leaf\" ], \"backgroundData\": [ [ 1 ] ] }",
            out var tiles, out var backgrounds);
        Assert.Equal("apple", Assert.Single(tiles).name);
        Assert.Empty(backgrounds);
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tile kind 0 is skipped: the entry is not an object"));
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tile kind 2 is skipped: the entry is not an object"));
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Background 0 is skipped: the entry is not an object"));
    }

    /// <summary>
    /// The pictures are looked up for real, so this test needs apple.png and dusk.png to exist and
    /// ghost.png to be absent. The group key is spelled collectionID for tiles but collectionId for
    /// backgrounds.
    /// </summary>
    [Fact]
    public void KindsAndBackgroundsKeepTheLevelTheyOpenAtAndTheirGroup()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        LevelDatabaseLoader.ParseTiles("{ \"tiles\": [ " +
            "{ \"name\": \"apple\", \"picture\": \"pictures/tiles/apple.png\", \"availableFromLevel\": 3, \"collectionID\": 2 }, " +
            "{ \"name\": \"ghost\", \"picture\": \"pictures/tiles/ghost.png\", \"availableFromLevel\": 0, \"collectionID\": 0 } ], " +
            "\"backgroundData\": [ { \"name\": \"dusk\", \"picture\": \"pictures/backgrounds/dusk.png\", \"availableFromLevel\": 7, \"collectionId\": 1 } ] }",
            out var tiles, out var backgrounds);

        var apple = Assert.Single(tiles);
        Assert.Equal((3, 2), (apple.availableFromLevel, apple.collectionID));
        Assert.NotNull(apple.icon);
        var dusk = Assert.Single(backgrounds);
        Assert.Equal((7, 1), (dusk.availableFromLevel, dusk.collectionId));
        Assert.NotNull(dusk.picture);
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tile kind 1 (ghost) is skipped: its picture pictures/tiles/ghost.png is missing"));
    }

    /// <summary>
    /// The three tiles are valid, so the word in place of layer 0's width is the only reason to
    /// drop the board.
    /// </summary>
    [Fact]
    public void TutorialLayerSizesThatAreNotNumbersSkipTheBoard()
    {
        FreshGame.Start();
        using var log = new LogCapture();
        string json = "{ \"boards\": [ { \"name\": \"words\", \"layers\": [[\"two\", 1], [3, 2]], \"tiles\": [" +
            Tiles(1, (0, 0), (1, 0), (2, 0)) + "] } ] }";
        Assert.Empty(LevelDatabaseLoader.ParseTutorialBoards(json, 4));
        Assert.True(log.Contains(LogLevel.Error, "[Level Database]: Tutorial board 0 (words) is skipped: layer 0 is not a [width, height] pair"));
    }
}
