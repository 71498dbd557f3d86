/*
 * Checks how the game copes with level progress and level data it cannot use as they stand.
 * SaveWith runs a short session that writes chosen values to a folder of its own and unloads
 * everything; a PlayTestGame started on that folder then has to read and repair them. The tests
 * look at the repaired values, the log, the board that loads and, for repairs, the file written
 * afterwards. Where LogCapture is opened matters: before the game to catch messages from its
 * start, after it to leave them out.
 */
namespace Vantrel.Tests;

/// <summary>Progress from a damaged or edited save is put back in range, told once, and a level always loads.</summary>
public class SavedProgressTests
{
    /// <summary>
    /// Six filled cells in the top row and none below, which is where the expected board count of 6
    /// comes from. The flag sets whether the randomizer may use the level.
    /// </summary>
    private static LevelData Six(bool random = false) =>
        TestBoards.Authored(new[] { "ooo.ooo", ".......", ".......", "......." }, 2, random);

    /// <summary>
    /// Returns the folder, ready to be passed to a new game as its data folder.
    /// </summary>
    private static string SaveWith(Action<LevelSave> change)
    {
        // A new name on each call keeps the cases from reading one another's saves.
        string dir = Path.Combine(Path.GetTempPath(), "vantrel-progress-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        FreshGame.Start(dataDir: dir);
        SaveController.InitClear(0f);
        // Edits the save object that the controller itself holds, so the Save that follows writes
        // these values.
        change(SaveController.GetSaveObject<LevelSave>("level")!);
        SaveController.Save(true, false);
        // Unloaded so that the next game has to take its progress from the file and not from
        // statics left in memory.
        GameStatics.UnloadAll();
        return dir;
    }

    /// <summary>
    /// The database has three levels, so a real index is valid from 0 to 2, and anything else
    /// becomes -1, for no level. The reached index is settled before the display index, which may
    /// not exceed it: with display 2 and reached -7, reached becomes 0 and display follows to 0.
    /// The order of the changes in the expected text is part of the check.
    /// </summary>
    [Theory]
    [InlineData(true, -2, -1, 5, 5, 5, "RealLevelIndex -2 -> -1")]
    [InlineData(true, int.MinValue, -1, 5, 5, 5, "RealLevelIndex -2147483648 -> -1")]
    [InlineData(true, 1000, 1000, 5, 5, 5, "RealLevelIndex 1000 -> -1, LastPlayerLevelIndex 1000 -> -1")]
    [InlineData(true, int.MaxValue, -1, 5, 5, 5, "RealLevelIndex 2147483647 -> -1")]
    [InlineData(true, 1, 1, -1000, 0, 0, "DisplayLevelIndex -1000 -> 0")]
    [InlineData(false, 0, -1, int.MaxValue, int.MaxValue, 1_000_000, "DisplayLevelIndex 2147483647 -> 1000000, MaxReachedLevelIndex 2147483647 -> 1000000")]
    [InlineData(false, 3, -5, 2, -7, 0, "MaxReachedLevelIndex -7 -> 0, DisplayLevelIndex 2 -> 0, RealLevelIndex 3 -> -1, LastPlayerLevelIndex -5 -> -1")]
    [InlineData(false, 0, -1, 7, 2, 2, "DisplayLevelIndex 7 -> 2")]
    [InlineData(false, 2, 3, 1, 1, 1, "LastPlayerLevelIndex 3 -> -1")]
    public void A_level_loads_from_any_saved_progress(bool random, int real, int last, int display, int maxReached, int playedIndex, string changes)
    {
        string dir = SaveWith(s =>
        {
            s.IsPlayingRandomLevel = random;
            s.RealLevelIndex = real;
            s.DisplayLevelIndex = display;
            s.MaxReachedLevelIndex = maxReached;
            s.LastPlayerLevelIndex = last;
        });
        // Opened before the game, because the repair is reported while the game starts.
        using var log = new LogCapture();
        using var game = new PlayTestGame(TestBoards.Database(Six(true), Six(true), Six()), dataDir: dir);
        // Read before any level is loaded, so the repair must already have been made when the
        // progress was read.
        Assert.Equal(playedIndex, LevelController.MaxReachedLevelIndex);
        Assert.True(SaveController.IsSaveRequired, "the repaired progress is not marked for the next write");

        game.LoadLevel(LevelController.MaxReachedLevelIndex);
        game.LoadLevel(LevelController.DisplayedLevelIndex);

        Assert.Equal(6, game.BoardTiles.Count);
        // The lookup would fail on -1, so this also shows that loading has put a valid index in
        // place of the repaired one.
        Assert.Same(LevelController.Database!.levels[LevelController.LevelSave.RealLevelIndex], LevelController.Level);
        var warnings = log.Entries.Where(e => e.Text.StartsWith("[Level", StringComparison.Ordinal)).Select(e => e.Text).ToArray();
        // A single warning must hold all the changes, and the two loads above must not repeat it.
        Assert.Equal("[Level Controller]: The saved level progress was out of range and is put back: " + changes + ".", Assert.Single(warnings));

        // the repaired progress is what the file holds now
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadGame();
        SaveController.Init(0f, false, -1f);
        var stored = SaveController.GetSaveObject<LevelSave>("level")!;
        // The stored index may no longer be -1, since the loads chose a level before the file was
        // written.
        Assert.InRange(stored.RealLevelIndex, 0, 2);
        Assert.InRange(stored.DisplayLevelIndex, 0, LevelController.MaxDisplayLevelIndex);
    }

    /// <summary>
    /// Display index 9 is in range although there are only three levels, and -1 is a proper value
    /// for the last player level, so nothing here calls for repair.
    /// </summary>
    [Fact]
    public void Progress_in_range_is_left_alone_and_not_told()
    {
        string dir = SaveWith(s =>
        {
            s.IsPlayingRandomLevel = true;
            s.RealLevelIndex = 2;
            s.DisplayLevelIndex = 9;
            s.MaxReachedLevelIndex = 9;
            s.LastPlayerLevelIndex = -1;
        });
        using var log = new LogCapture();
        using var game = new PlayTestGame(TestBoards.Database(Six(true), Six(true), Six()), dataDir: dir);

        Assert.Equal((2, 9, 9, -1), (LevelController.LevelSave.RealLevelIndex, LevelController.DisplayedLevelIndex,
            LevelController.MaxReachedLevelIndex, LevelController.LevelSave.LastPlayerLevelIndex));
        Assert.False(SaveController.IsSaveRequired);
        game.LoadLevel(9);
        // Loading 9 must return to the saved level 2 and not pick another one, even though that
        // level is not marked for the randomizer.
        Assert.Same(LevelController.Database!.levels[2], LevelController.Level);
        Assert.DoesNotContain(log.Entries, e => e.Text.StartsWith("[Level", StringComparison.Ordinal));
    }

    /// <summary>
    /// Requests are held between 0 and MaxDisplayLevelIndex. The upper bound is far above the
    /// number of levels, so the last case must still find one of the three to play.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, LevelController.MaxDisplayLevelIndex)]
    public void A_level_asked_for_outside_the_display_range_loads_the_nearest_one(int asked, int loaded)
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(true), Six(true), Six()));
        using var log = new LogCapture();

        game.LoadLevel(asked);

        Assert.Equal((loaded, 6), (LevelController.DisplayedLevelIndex, game.BoardTiles.Count));
        Assert.Contains("[Level Controller]: Level index " + asked + " is out of range; level index " + loaded + " is loaded.",
            log.Entries.Select(e => e.Text));
    }

    /// <summary>
    /// Each row pairs a name, from which the test builds its database, with the one error expected
    /// in the log. In the second row eight kinds exist but open only at level 3, so none is
    /// available at level 0.
    /// </summary>
    public static TheoryData<string, string> NothingToPlay => new()
    {
        { "no levels", "[Level Controller]: The level list is empty; there is no level to load." },
        { "no kinds yet", "[Level Controller]: No tile kind is available at level 0 (8 kinds, none unlocked by then)." },
        { "no kinds at all", "[Level Controller]: No tile kind is available at level 0 (0 kinds, none unlocked by then)." },
    };

    [Theory]
    [MemberData(nameof(NothingToPlay))]
    public void With_nothing_to_play_the_player_is_told_why_stays_in_the_menu_and_keeps_the_life(string what, string error)
    {
        var database = what == "no levels" ? TestBoards.Database() : TestBoards.Database(Six());
        // The kinds are changed before the game is built, so that it starts with them.
        if (what == "no kinds yet") foreach (var kind in database.tiles) kind.availableFromLevel = 3;
        if (what == "no kinds at all") database.tiles = Array.Empty<TileData>();
        using var game = new PlayTestGame(database);
        game.Host.Step();
        using var log = new LogCapture();
        int lives = LivesManager.Lives;

        // the menu's play: nothing could start, so no life is taken for it
        UIController.GetPage<UIMainMenu>()!.OnPlayTriggered(0);
        // Time is allowed to pass so that a delayed start, or a life taken late, would show in the
        // checks below.
        game.Host.StepSeconds(1f);

        Assert.Equal(lives, LivesManager.Lives);
        Assert.Equal(error, Assert.Single(log.Entries, e => e.Level == LogLevel.Error).Text);
        Assert.Empty(game.BoardTiles);
        Assert.False(GameController.IsGameActive);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(LevelController.IsBusy);
        // The player sees one text for both cases without kinds; only the log tells them apart.
        Assert.Equal(UIData.Text(what == "no levels" ? "level.noLevels" : "level.noKinds"), SystemMessage.CurrentMessage);
    }
}
