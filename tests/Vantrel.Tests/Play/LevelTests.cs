/*
 * Plays whole levels on the headless scene and checks wins, losses, saved progress, draws past the
 * authored list, and revival. Apart from the revive test, which lays out its own board, the tests
 * build a database from Six and load levels from it. To win, they clear the board one kind at a
 * time with TapAllOfKind and let the dock settle between kinds. LevelController holds its state
 * statically, so a game must be disposed before the next is built, which the restart test depends
 * on.
 */
namespace Vantrel.Tests;

public class LevelTests
{

    /// <summary>
    /// Six tiles in the top row, drawn from two kinds, so two rounds of three picks empty the
    /// board.
    /// </summary>
    private static LevelData Six(bool random = false) =>
        TestBoards.Authored(new[] { "ooo.ooo", ".......", ".......", "......." }, 2, random);

    private static void TapAllOfKind(PlayTestGame game, int kind)
    {
        // A picked tile leaves the board's own list, so the loop walks a copy; changing a List
        // while it is being enumerated throws. The IsSubmitted test skips tiles that are already
        // on their way to the dock.
        foreach (var t in new List<TileBehavior>(game.BoardTiles))
            if (t.TileData!.index == kind && !t.IsSubmitted) game.Tap(t);
    }

    [Fact]
    public void A_level_is_won_once_when_the_last_match_leaves_board_and_dock_empty()
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(), Six()));
        game.LoadLevel(0);
        Assert.Equal(6, game.BoardTiles.Count);
        int first = game.BoardTiles[0].TileData!.index;
        TapAllOfKind(game, first);
        game.StepUntilDockQuiet();
        // Three tiles are still on the board here, so a win counted now would mean the level ended
        // on a match instead of on an empty board and dock.
        Assert.Equal(0, game.Wins);
        Assert.Equal(0, LevelController.MaxReachedLevelIndex);

        // The first kind is gone by now, so whatever tile heads the list belongs to the remaining
        // kind.
        int second = game.BoardTiles[0].TileData!.index;
        TapAllOfKind(game, second);
        game.Host.Step(120);
        Assert.Equal(1, game.Wins);
        Assert.Equal(0, game.Losses);
        Assert.Equal(1, LevelController.DisplayedLevelIndex);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
        Assert.Equal(20, LevelController.GetCurrentLevelReward());
    }

    [Fact]
    public void A_level_shows_its_number_and_takes_no_pick_until_the_board_has_appeared()
    {
        using var game = new PlayTestGame(TestBoards.Database(Six(), Six()));
        int shown = 0;
        LevelController.LevelNumberChanged += n => shown = n;

        GameController.LoadLevel(1, null);
        game.Host.Step();

        // The number shown is the display index plus one: index 1 is announced as level 2.
        Assert.Equal(2, shown);
        Assert.True(LevelController.IsBusy);
        Assert.False(RaycastController.IsActive);
        // Picking must come back together with the end of the busy state, so both are read on the
        // same frame.
        Assert.True(game.Host.StepUntil(() => !LevelController.IsBusy, 600));
        Assert.True(RaycastController.IsActive);
    }

    [Fact]
    public void An_authored_board_puts_its_crates_and_ice_where_the_level_says()
    {
        var level = TestBoards.Authored(new[] { "ooo.oci", ".......", ".......", "......." }, 2);
        using var game = new PlayTestGame(TestBoards.Database(level, Six()));
        game.LoadLevel(0);

        Assert.IsType<CrateTileEffect>(TestBoards.At(5, 3).Effect);
        Assert.IsType<IceTileEffect>(TestBoards.At(6, 3).Effect);
        Assert.Equal(4, game.BoardTiles.Count(t => t.Effect == null));
    }

    [Fact]
    public void Progress_is_kept_in_the_save_across_a_restart()
    {
        string dir;
        using (var game = new PlayTestGame(TestBoards.Database(Six(), Six())))
        {
            dir = game.DataDir;
            game.LoadLevel(0);
            TapAllOfKind(game, game.BoardTiles[0].TileData!.index);
            game.StepUntilDockQuiet();
            TapAllOfKind(game, game.BoardTiles[0].TileData!.index);
            game.Host.Step(120);
            Assert.Equal(1, game.Wins);
            // The save is written in the background, so the copy has to wait until the file is
            // complete.
            SaveController.WaitForPendingWrites();
            // Disposing the game deletes its data folder, so the save is parked beside the folder
            // and moved back once the first game is gone.
            File.Copy(Path.Combine(dir, "save"), dir + ".save");
        }
        Directory.CreateDirectory(dir);
        File.Move(dir + ".save", Path.Combine(dir, "save"));
        using var again = new PlayTestGame(TestBoards.Database(Six(), Six()), dataDir: dir);
        Assert.Equal(1, LevelController.DisplayedLevelIndex);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Past_the_authored_list_a_drawn_level_stays_on_replay_and_a_win_draws_again(int seed)
    {
        // Four levels cover indexes 0 to 3, so display index 6 lies past the list and has to be
        // drawn.
        var levels = new[] { Six(true), Six(true), Six(true), Six(true) };
        using var game = new PlayTestGame(TestBoards.Database(levels), seed);
        game.LoadLevel(6);
        var save = LevelController.LevelSave;
        Assert.True(save.IsPlayingRandomLevel);
        int drawn = save.RealLevelIndex;
        Assert.Same(levels[drawn], LevelController.Level);

        for (int i = 0; i < 3; i++)
        {
            GameController.ReplayLevel();
            game.Host.StepUntil(() => !LevelController.IsBusy, 600);
            // The save object fetched before the replays is read again, so this also needs
            // LevelController to go on updating that same object.
            Assert.Equal(drawn, save.RealLevelIndex);
            Assert.Same(levels[drawn], LevelController.Level);
            Assert.Equal(6, LevelController.DisplayedLevelIndex);
        }

        TapAllOfKind(game, game.BoardTiles[0].TileData!.index);
        game.StepUntilDockQuiet();
        TapAllOfKind(game, game.BoardTiles[0].TileData!.index);
        game.Host.Step(120);
        Assert.Equal(1, game.Wins);
        // Winning clears the flag that pins the drawn level, and the display index moves from 6 to
        // 7.
        Assert.False(save.IsPlayingRandomLevel);
        Assert.Equal(7, save.DisplayLevelIndex);

        // Despite its name, this holds the number of distinct levels drawn in twenty loads; more
        // than one proves the pick is not fixed by the display index.
        int drawsBefore = CountDraws(game, 7, 20);
        Assert.True(drawsBefore > 1, "display index 7 draws its level anew on each fresh start");
    }

    // Loads a display index several times as fresh draws (after clearing the replay flag) and counts distinct picks.
    private static int CountDraws(PlayTestGame game, int displayIndex, int tries)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < tries; i++)
        {
            // With the flag still set, the load would count as a replay and keep the earlier pick,
            // so every try clears it first.
            LevelController.LevelSave.IsPlayingRandomLevel = false;
            game.LoadLevel(displayIndex);
            Assert.True(LevelController.LevelSave.IsPlayingRandomLevel);
            seen.Add(LevelController.LevelSave.RealLevelIndex);
        }
        return seen.Count;
    }

    [Fact]
    public void Reviving_returns_the_last_three_tiles_to_their_cells()
    {
        using var game = new PlayTestGame(TestBoards.Database());
        var (level, board) = TestBoards.Board(new[] { "A. B. C. D. E. F. G.", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.LoadCustom(level, board);
        // Seven different kinds fill the seven slots without a match, which loses the level.
        foreach (char k in "ABCDEFG") game.Tap(TestBoards.OfKind(k)[0]);
        Assert.Equal(1, game.Losses);
        game.StepUntilDockQuiet();
        GameController.Revive();
        Assert.True(GameController.isGameActive);
        game.Host.Step(60);
        // E, F and G were picked last and go back, leaving A to D in the first four slots.
        Assert.Equal("ABCD___", PlayTestGame.DockKinds());
        Assert.Equal(3, game.BoardTiles.Count);
        foreach (var t in game.BoardTiles)
        {
            Assert.False(t.IsSubmitted);
            var expected = LevelController.Instance!.SceneObject.GetComponent<LevelScaler>()!.GetPosition(t.ElementPosition);
            Assert.True(Vector3.Distance(expected, t.Transform.localPosition) < 1e-3f);
            // Drawn in its board order again, not in the order it had in the dock.
            Assert.Equal(3 * TileBehavior.BoardSortingOrder(t.ElementPosition) - 1, t.IconSpriteRenderer!.sortingOrder);
        }
    }
}
