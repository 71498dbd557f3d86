/*
 * Plays the tutorial from its first board to the first real level, and breaks it off, loses it,
 * resizes it and covers it on the way. Most tests hold a TutorialRun, bring it to a step with
 * PlayTo and tap from there; those about adverts or the start of the game build a ShellGame or a
 * PlayTestGame. The tutorial, the level, the dock and the pages are reached through static
 * members, so each test opens its game in a using. Boards, texts and the dock change over several
 * frames, so a test settles or waits before it reads them, except where the first frame itself is
 * the point. AssertEnded holds what must be true once the tutorial is finished or skipped.
 */
namespace Vantrel.Tests;

/// <summary>The guided first level as a new player meets it: taps on the tiles and buttons the pointer shows.</summary>
public sealed class FirstLevelTutorialTests
{
    /// <summary>
    /// Asks the running tutorial at each use, because there is no Instance to ask before a game has
    /// begun.
    /// </summary>
    private static Color Grey => FirstLevelTutorial.Instance!.TileDisableColor;

    /// <summary>
    /// One unbroken playthrough, where each part starts from the state the last one left. Moving a
    /// block changes what the checks after it see.
    /// </summary>
    [Fact]
    public void The_nine_steps_follow_the_pointer_from_the_first_board_to_the_first_real_level()
    {
        using var run = new TutorialRun();
        // Notes the step at each tile that reaches the dock and each power-up used. Steps repeat
        // in the list, since several tiles can land during one step; the end of the test sorts
        // that out.
        var steps = new List<int>();
        DockBehavior.ElementAdded += _ => steps.Add(run.Step);
        PUController.OnPowerUpUsed += _ => steps.Add(run.Step);

        // the first board: the cheese row greyed and refused, the pointer on the first apple; no level number
        var t = run.Tutorial;
        Assert.Equal(FirstLevelTutorial.STEP_1_PICK_APPLES, run.Step);
        Assert.Equal(("Welcome", "Clear the game field"), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.Page.tutorialDescriptionText!.text));
        Assert.True(TutorialRun.Page.tutorialPanelObject!.ActiveSelf);
        Assert.False(TutorialRun.Page.exitButton!.SceneObject.ActiveSelf);
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.Equal("", TutorialRun.ShownButtons());
        Assert.Equal(3, t.CheeseTiles.Count);
        // A copy, so the three tiles can still be named here whatever the tutorial does with its
        // own list as they are picked.
        var apples = new List<TileBehavior>(t.AppleTiles);
        Assert.Equal(new[] { TutorialRun.Tile(0, 1, 1), TutorialRun.Tile(1, 1, 1), TutorialRun.Tile(2, 1, 1) }, apples);
        // Half a second lets the pop-in of the texts end; the sizes are then compared to three
        // decimals.
        run.Host.StepSeconds(0.5f);
        // each step's texts pop in to their full size
        Assert.Equal(1f, TutorialRun.Page.tutorialTitleText!.Transform.localScale.X, 3);
        Assert.Equal(1f, TutorialRun.Page.tutorialDescriptionText!.Transform.localScale.X, 3);
        foreach (var cheese in t.CheeseTiles)
        {
            Assert.True(cheese.IsBlocked);
            Assert.Equal(Grey, cheese.IconSpriteRenderer!.color);
        }
        TutorialRun.AssertPointerOn(apples[0]);
        Assert.True(TutorialRun.DockShown());
        // A tap on a tile that is held back must bring nothing into the dock.
        run.TapAndSettle(t.CheeseTiles[1]);
        Assert.Equal(0, PlayTestGame.DockCount());

        // the pointer follows to the next apple after each pick
        run.TapAndSettle(apples[0]);
        TutorialRun.AssertPointerOn(apples[1]);
        run.TapAndSettle(apples[1]);
        TutorialRun.AssertPointerOn(apples[2]);
        // Only Tap, without settling: the step must change with the pick itself and not wait for
        // the match to play out.
        run.Tap(apples[2]);
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, run.Step);
        Assert.Equal("Great", TutorialRun.Page.tutorialTitleText!.text);
        var cheeses = new List<TileBehavior>(t.CheeseTiles);
        Assert.All(cheeses, c => Assert.False(c.IsBlocked));
        TutorialRun.AssertPointerOn(cheeses[0]);
        // The cheeses are free at once but get their colour back over some frames, so the colour
        // is read only when the dock is quiet.
        run.Game.StepUntilDockQuiet();
        Assert.All(cheeses, c => Assert.Equal(TileBehavior.UncoveredColor, c.IconSpriteRenderer!.color));

        // the second board only after the cheese match
        run.TapAndSettle(cheeses[0]);
        run.TapAndSettle(cheeses[1]);
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, run.Step);
        // Not settled, so that the pointer is seen to vanish in the same moment as the last pick.
        run.Tap(cheeses[2]);
        // no hand over the emptied cell while the next board comes
        Assert.False(TutorialRun.PointerShown);
        // The wait is bounded at 120 frames, so a board that never comes fails the test instead of
        // hanging it.
        Assert.True(run.Host.StepUntil(() => run.Step == FirstLevelTutorial.STEP_3_DEPTH, 120));
        Assert.Equal(("Unlock tile", "On the lower layer"), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.Page.tutorialDescriptionText!.text));
        run.WaitForBoard();
        var pyramid = TutorialRun.Tile(1, 1, 0)!;
        Assert.Same(pyramid, t.PyramidTile);
        TutorialRun.AssertPointerOn(pyramid);
        // the dock already holds a tile of kind 0, popped in
        var dockTile = (TileBehavior)DockBehavior.Slots[0].SlotCase!.Behavior;
        Assert.Equal(0, dockTile.TileData!.index);
        Assert.Equal(1, PlayTestGame.DockCount());
        // Read right after the board is ready, while the tile still grows; 0.6 s later it must
        // have its full size.
        Assert.True(dockTile.Transform.localScale.X < 0.9f, "no pop-in");
        run.Host.StepSeconds(0.6f);
        Assert.Equal(1f, dockTile.Transform.localScale.X, 3);

        // the tile on top, then a pause with picking off, then the hint alone with one unit
        run.TapAndSettle(pyramid);
        Assert.Equal(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY, run.Step);
        Assert.Equal(("Great", ""), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.Page.tutorialDescriptionText!.text));
        Assert.False(TutorialRun.PointerShown);
        Assert.False(RaycastController.IsActive);
        Assert.True(run.Host.StepUntil(() => run.Step == FirstLevelTutorial.STEP_5_HINT, 60));
        // The step has changed already; two more frames let the page and the pointer catch up with
        // it.
        run.Host.Step(2);
        Assert.Equal(("Use a hint", "Hint", 1), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.ShownButtons(), TutorialRun.Stock(PUType.Hint)));
        TutorialRun.AssertPointerOn(TutorialRun.Button(PUType.Hint));

        // The step moves with the tap, while the next button and its pointer come only after the
        // hinted tiles have left the dock.
        run.TapButton(PUType.Hint);
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, run.Step);
        run.Game.StepUntilDockQuiet();
        run.Host.StepSeconds(1f);
        Assert.Equal(("Shuffle", "Shuffle", 1), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.ShownButtons(), TutorialRun.Stock(PUType.Shuffle)));
        TutorialRun.AssertPointerOn(TutorialRun.Button(PUType.Shuffle));

        // only the chosen tile may be picked; every other one is greyed
        run.TapButton(PUType.Shuffle);
        Assert.Equal(FirstLevelTutorial.STEP_7_PICK_ELEMENT, run.Step);
        Assert.Equal(("Great!", "Let's finish the level!", ""), (TutorialRun.Page.tutorialTitleText!.text,
            TutorialRun.Page.tutorialDescriptionText!.text, TutorialRun.ShownButtons()));
        // The shuffle needs its time before the tiles stand still and the pointer can be compared
        // with one.
        run.Host.StepSeconds(2f);
        var undoTile = t.UndoTile!;
        TutorialRun.AssertPointerOn(undoTile);
        var others = run.Game.BoardTiles.Where(b => b != undoTile).ToList();
        Assert.All(others, o => Assert.True(o.IsBlocked));
        Assert.All(others, o => Assert.Equal(Grey, o.IconSpriteRenderer!.color));
        int inDock = PlayTestGame.DockCount();
        // Takes a tile that nothing covers, so that its being held back is the only reason left to
        // refuse the tap.
        run.TapAndSettle(others.First(o => o.IsClickable));
        Assert.Equal(inDock, PlayTestGame.DockCount());
        run.TapAndSettle(undoTile);
        Assert.Equal(FirstLevelTutorial.STEP_8_UNDO, run.Step);
        run.Host.Step(2);
        Assert.Equal(("Undo", "Undo", 1), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.ShownButtons(), TutorialRun.Stock(PUType.Undo)));
        TutorialRun.AssertPointerOn(TutorialRun.Button(PUType.Undo));

        // back on the board, every tile free again, coloured by its cover
        run.TapButton(PUType.Undo);
        Assert.Equal(FirstLevelTutorial.STEP_9_FINISH, run.Step);
        Assert.False(TutorialRun.PointerShown);
        run.Host.StepSeconds(1f);
        Assert.Equal(("Great!", "Complete the level to continue", ""), (TutorialRun.Page.tutorialTitleText!.text,
            TutorialRun.Page.tutorialDescriptionText!.text, TutorialRun.ShownButtons()));
        // The undo ends the holding back for the whole board: no tile stays blocked, and the grey
        // gives way to the two usual colours, by whether the tile can be clicked.
        Assert.All(run.Game.BoardTiles, b => Assert.False(b.IsBlocked));
        Assert.All(run.Game.BoardTiles, b => Assert.Equal(b.IsClickable ? TileBehavior.UncoveredColor : TileBehavior.CoveredColor, b.IconSpriteRenderer!.color));

        run.ClearBoard();
        Assert.Equal(("Good job!", ""), (TutorialRun.Page.tutorialTitleText!.text, TutorialRun.Page.tutorialDescriptionText!.text));
        // The tutorial stays active while it congratulates; the real level is loaded only after
        // that pause.
        Assert.True(t.IsActive);
        run.Host.StepSeconds(1.1f);
        run.WaitForBoard();
        AssertEnded(t);

        // every event moved the steps on one at a time, from the first to the last
        var order = steps.Distinct().ToList();
        Assert.Equal(Enumerable.Range(0, 9), order);
        Assert.Equal(steps.OrderBy(s => s), steps);
    }

    /// <summary>The tutorial is over: the first real level with the usual page, the stocks as at a first start, the save marked.</summary>
    private static void AssertEnded(FirstLevelTutorial t)
    {
        Assert.False(t.IsActive);
        Assert.True(t.IsFinished);
        // Either the save still waits to be written or an autosave has already done so, and then
        // the stored object must carry the mark.
        Assert.True(SaveController.IsSaveRequired || SaveController.GetSaveObject<TutorialBaseSave>("TUTORIAL:FirstLevel")!.isFinished);
        Assert.False(LevelController.IsCustomLevel);
        Assert.True(GameController.IsGameActive);
        // The index counts from 0 and the label from 1, so index 0 shows as "LEVEL 1".
        Assert.Equal(0, LevelController.LoadedLevelIndex);
        Assert.Equal("LEVEL 1", UILevelNumberText.CurrentText);
        Assert.True(UILevelNumberText.IsDisplayed);
        Assert.False(TutorialRun.Page.tutorialPanelObject!.ActiveSelf);
        Assert.True(TutorialRun.Page.exitButton!.SceneObject.ActiveSelf);
        Assert.False(TutorialRun.PointerShown);
        Assert.False(TutorialCanvasController.TutorialCanvas!.Enabled);
        // The tutorial hands out single units for its steps. Afterwards each stock must be back at
        // its default, or the player would start richer or poorer than others.
        foreach (var b in PUController.ActivePowerUps) Assert.Equal(b.Settings.defaultAmount, b.Settings.save.Amount);
        foreach (var button in PUController.PowerUpsUIController!.UIBehaviors)
        {
            // A button's visibility must follow its own active flag, and the number is compared
            // only where the default stock is above zero.
            Assert.Equal(button.IsActive, button.SceneObject.ActiveSelf);
            if (button.Settings!.defaultAmount > 0) Assert.Equal(button.Settings.defaultAmount.ToString(), button.amountText!.text);
        }
        Assert.All(LevelController.LevelRepresentation!.Tiles, tile => Assert.False(tile.IsBlocked));
    }

    /// <summary>
    /// The pointer is checked on both things it can point at, a tile in the world and a button of
    /// the interface, with a wide window for the one and a tall one for the other.
    /// </summary>
    [Fact]
    public void The_pointer_stays_on_its_tile_and_its_button_when_the_window_is_resized_mid_step()
    {
        using var run = new TutorialRun();
        var apples = new List<TileBehavior>(run.Tutorial.AppleTiles);
        run.Host.StepSeconds(0.5f);
        var before = TutorialRun.PointerScreen;

        Screen.SetSize(1280, 720);
        run.Host.Step(3);
        TutorialRun.AssertPointerOn(apples[0]);
        // Makes sure the resize really moved the tile on screen; otherwise a pointer that stayed
        // put would pass as well.
        Assert.True(Vector2.Distance(before, TutorialRun.PointerScreen) > 50f, "the resize did not move the tile");
        // a tap where the hand points takes the tile it points at
        run.Host.Tap(TutorialRun.PointerScreen);
        run.Host.Step();
        Assert.True(apples[0].IsSubmitted);
        run.Game.StepUntilDockQuiet();
        TutorialRun.AssertPointerOn(apples[1]);

        // Plays on to a step whose target is a button, then checks it in the same way.
        run.PlayTo(FirstLevelTutorial.STEP_5_HINT);
        run.Host.Step(2);
        Screen.SetSize(600, 1300);
        run.Host.Step(3);
        TutorialRun.AssertPointerOn(TutorialRun.Button(PUType.Hint));
        run.Host.Tap(TutorialRun.PointerScreen);
        run.Host.Step();
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, run.Step);
    }

    [Fact]
    public void The_first_real_level_follows_the_tutorial_without_an_interstitial_between_them()
    {
        using var game = ShellGame.FromStart(tutorial: true);
        Assert.True(game.Host.StepUntil(() => FirstLevelTutorial.Instance is { IsActive: true } && !LevelController.IsBusy
            && SceneObject.Find(LoadingScreen.ObjectName) == null, 1200), "no tutorial");
        // An advert must be ready, since with none loaded the count of 0 at the end would prove
        // nothing.
        Assert.True(AdsManager.IsInterstitialLoaded(), "no advert to show in this game");
        int shown = 0;
        // Counts only interstitials, so other popups that open on the way don't disturb the
        // result.
        UIController.PopupOpened += (popup, _) => { if (popup is AdDummyController { IsInterstitialShown: true }) shown++; };
        // the advertising rules' own gap is over
        AdsManager.SetInterstitialDelayTime(-1f);

        game.TapUI(UIController.GetPage<UIGame>()!.tutorialSkipButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsCustomLevel && !LevelController.IsBusy, 900), "no real level");
        // One more second gives an advert that comes late the time to show.
        game.Host.StepSeconds(1f);
        Assert.Equal(0, shown);
        Assert.False(UIController.IsPopupOpened);
    }

    /// <summary>
    /// The cases are the nine steps by number, 0 to 8. Each can leave something different waiting,
    /// so each is skipped from.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Skip_at_any_step_ends_the_tutorial_for_good_and_nothing_of_it_comes_back(int step)
    {
        using var run = new TutorialRun();
        run.PlayTo(step);
        Assert.Equal(step, run.Step);
        var t = run.Tutorial;

        run.Skip();
        run.WaitForBoard();
        // what the tutorial had waiting (its pause, its pointers, its finish) does not act on the real level
        run.Host.StepSeconds(2f);
        AssertEnded(t);
        // The step stays where the skip came; ending the tutorial doesn't run it through the
        // remaining steps.
        Assert.Equal(step, run.Step);

        // the real level plays as any level: its picks move no step, and a replay is of the real level
        run.TapAndSettle(run.Game.BoardTiles.First(b => b.IsClickable));
        Assert.Equal(step, run.Step);
        Assert.False(TutorialRun.PointerShown);
        Assert.False(TutorialRun.Page.tutorialPanelObject!.ActiveSelf);
        // A replay asks for the current level again, and that must now be the real one and not the
        // last tutorial board.
        GameController.ReplayLevel();
        run.WaitForBoard();
        Assert.False(LevelController.IsCustomLevel);

        // the button does nothing once it is over
        int tiles = run.Game.BoardTiles.Count;
        t.OnSkipButtonClicked();
        // The wait gives a reload set off by the button time to show in the number of tiles.
        run.Host.StepSeconds(1f);
        Assert.Equal(tiles, run.Game.BoardTiles.Count);
        Assert.Equal(0, LevelController.LoadedLevelIndex);
    }

    /// <summary>
    /// The awkward moment for a skip: the step has changed to the second board, but its tiles are
    /// still coming in.
    /// </summary>
    [Fact]
    public void A_skip_while_a_board_still_grows_in_leaves_the_real_level_untouched()
    {
        using var run = new TutorialRun();
        run.PlayTo(FirstLevelTutorial.STEP_2_PICK_CHEESE);
        foreach (var c in new List<TileBehavior>(run.Tutorial.CheeseTiles)) run.TapAndSettle(c);
        Assert.True(run.Host.StepUntil(() => run.Step == FirstLevelTutorial.STEP_3_DEPTH, 120));
        // Confirms that the board is still busy, because after that the test would only repeat the
        // ordinary skip.
        Assert.True(LevelController.IsBusy);

        run.Skip();
        run.WaitForBoard();
        run.Host.StepSeconds(1f);
        AssertEnded(run.Tutorial);
        // Neither the second board's top tile nor the tile it puts in the dock may turn up in the
        // real level.
        Assert.Null(run.Tutorial.PyramidTile);
        Assert.Equal(0, PlayTestGame.DockCount());
    }

    /// <summary>
    /// Swaps in another board for STEP_3_DEPTH. The fields say "third", but they hold the board
    /// that is played second. The number of tile kinds goes to the parser, and only the first board
    /// of the JSON is used.
    /// </summary>
    private static void SecondBoard(FirstLevelTutorial t, string json)
    {
        var board = LevelDatabaseLoader.ParseTutorialBoards(json, LevelController.Database!.tiles.Length)[0];
        (t.thirdLevelData, t.thirdPreloadedLevelData) = (board.Level, board.PreloadedLevelData);
    }

    [Fact]
    public void A_lost_tutorial_board_is_played_again_and_no_real_level_starts_behind_it()
    {
        using var run = new TutorialRun(t => SecondBoard(t, SixKindsBoard));
        run.PlayTo(FirstLevelTutorial.STEP_3_DEPTH);
        bool lost = false;
        // LevelFinished passes whether the level was won, so a false marks the loss; once set,
        // lost stays set.
        GameController.LevelFinished += win => lost |= !win;

        // Leaves out the top tile, whose pick would move the step on. The six others are of
        // different kinds, so nothing matches, and with the dock's own tile they make 1 + 6 = 7.
        // ToList fixes the choice before the taps begin to empty the board.
        foreach (var tile in run.Game.BoardTiles.Where(b => b != run.Tutorial.PyramidTile).ToList()) run.TapAndSettle(tile);
        Assert.True(lost, "the dock never filled");
        Assert.Equal(FirstLevelTutorial.STEP_3_DEPTH, run.Step);

        GameController.ReplayLevel();
        // Checked before any further frame: the hand must not linger over the old board while the
        // new one comes.
        Assert.False(TutorialRun.PointerShown);
        run.WaitForBoard();
        run.Host.StepSeconds(0.6f);
        Assert.True(TutorialRun.DockShown(), "the dock stayed hidden on the board played again");
        Assert.True(run.Tutorial.IsActive);
        Assert.True(LevelController.IsCustomLevel);
        Assert.Equal(FirstLevelTutorial.STEP_3_DEPTH, run.Step);
        // All seven tiles are back on the board, and the dock holds only the one the board itself
        // brings.
        Assert.Equal(7, run.Game.BoardTiles.Count);
        Assert.Equal(1, PlayTestGame.DockCount());
        TutorialRun.AssertPointerOn(run.Tutorial.PyramidTile!);
        Assert.False(UILevelNumberText.IsDisplayed);

        // and the board plays on as before
        run.TapAndSettle(run.Tutorial.PyramidTile!);
        Assert.Equal(FirstLevelTutorial.STEP_4_PRE_HINT_DELAY, run.Step);
    }

    /// <summary>
    /// Loses the same way but goes on through the revive. That brings the game page back, which
    /// must keep its tutorial form and not turn into that of a real level.
    /// </summary>
    [Fact]
    public void A_lost_tutorial_board_revived_keeps_its_panel_alone_with_no_level_label()
    {
        using var run = new TutorialRun(t => SecondBoard(t, SixKindsBoard));
        run.PlayTo(FirstLevelTutorial.STEP_3_DEPTH);
        foreach (var tile in run.Game.BoardTiles.Where(b => b != run.Tutorial.PyramidTile).ToList()) run.TapAndSettle(tile);
        var gameOver = UIController.GetPage<UIGameOver>()!;
        Assert.True(run.Host.StepUntil(() => gameOver.IsPageDisplayed, 300), "no game-over page");
        // Gives the page time to come in before the revive is called on it.
        run.Host.StepSeconds(1.5f);

        gameOver.ReviveCallback(true);
        run.Host.StepSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.True(TutorialRun.Page.tutorialPanelObject!.ActiveSelf);
        Assert.False(UILevelNumberText.IsDisplayed);
        Assert.False(TutorialRun.Page.exitButton!.SceneObject.ActiveSelf);
    }

    // six kinds of one tile each beside the tile on top: with the dock's tile they fill the row
    private const string SixKindsBoard = """
            { "boards": [ { "name": "six", "layers": [[3, 3], [2, 2]], "tiles": [
              { "elementPosition": { "x": 1, "y": 1, "layerId": 0 }, "tileID": 1, "effectType": 0 },
              { "elementPosition": { "x": 0, "y": 0, "layerId": 0 }, "tileID": 2, "effectType": 0 },
              { "elementPosition": { "x": 1, "y": 0, "layerId": 0 }, "tileID": 3, "effectType": 0 },
              { "elementPosition": { "x": 2, "y": 0, "layerId": 0 }, "tileID": 4, "effectType": 0 },
              { "elementPosition": { "x": 0, "y": 1, "layerId": 0 }, "tileID": 5, "effectType": 0 },
              { "elementPosition": { "x": 2, "y": 1, "layerId": 0 }, "tileID": 6, "effectType": 0 },
              { "elementPosition": { "x": 0, "y": 2, "layerId": 0 }, "tileID": 7, "effectType": 0 } ] } ] }
            """;

    [Fact]
    public void Fixed_tiles_missing_from_the_first_board_are_left_out_of_the_steps()
    {
        // the middle apple and the last cheese are not on this board
        using var run = new TutorialRun(t => t.firstPreloadedLevelData = new PreloadedLevelData
        {
            tiles = Array.FindAll(t.firstPreloadedLevelData!.tiles, r => r.elementPosition is not { x: 1, y: 1 } and not { x: 2, y: 0 }),
        });
        // The filter keeps the records that are at neither of the two cells, whatever their layer.
        // Two apples and two cheeses remain, and the tutorial has to count what it finds and not
        // reckon with three.
        var t = run.Tutorial;
        Assert.Equal(2, t.AppleTiles.Count);
        Assert.Equal(2, t.CheeseTiles.Count);
        TutorialRun.AssertPointerOn(TutorialRun.Tile(0, 1, 1)!);

        run.TapAndSettle(TutorialRun.Tile(0, 1, 1)!);
        TutorialRun.AssertPointerOn(TutorialRun.Tile(2, 1, 1)!);
        run.TapAndSettle(TutorialRun.Tile(2, 1, 1)!);
        // Two picks end the step here although two tiles make no match: the step ends when its own
        // tiles are all picked.
        Assert.Equal(FirstLevelTutorial.STEP_2_PICK_CHEESE, run.Step);
        TutorialRun.AssertPointerOn(TutorialRun.Tile(0, 0, 1)!);
    }

    /// <summary>
    /// Covers the way from the shuffle straight to the undo. Without it, a board with nothing to
    /// pick would leave the player at a step that no tap can end.
    /// </summary>
    [Fact]
    public void With_no_tile_to_pick_for_the_undo_step_the_tutorial_goes_on_to_the_undo()
    {
        using var run = new TutorialRun();
        using var log = new LogCapture();
        run.PlayTo(FirstLevelTutorial.STEP_6_SHUFFLE);
        // every tile held back as the tutorial holds tiles back, so that none can be picked after the shuffle
        foreach (var tile in run.Game.BoardTiles)
        {
            // Covered first and blocked after, because a blocked tile ignores a change of state.
            tile.SetState(false, false);
            tile.SetBlockState(true);
        }

        run.TapButton(PUType.Shuffle);
        // The step for picking a tile is passed over within the tap on the shuffle, with a warning
        // in the log and no undo tile.
        Assert.Equal(FirstLevelTutorial.STEP_8_UNDO, run.Step);
        Assert.Null(run.Tutorial.UndoTile);
        Assert.True(log.Contains(LogLevel.Warning, "[Tutorial]: No tile can be picked for the undo step; it goes on without one."));
        run.Host.StepSeconds(2f);
        Assert.Equal("Undo", TutorialRun.ShownButtons());
        TutorialRun.AssertPointerOn(TutorialRun.Button(PUType.Undo));

        // the undo frees the board again
        run.TapButton(PUType.Undo);
        Assert.Equal(FirstLevelTutorial.STEP_9_FINISH, run.Step);
        run.Host.StepSeconds(1f);
        // The undo must lift the blocks set above as well, and at least one tile must be open to a
        // tap, or the level could not be finished.
        Assert.All(run.Game.BoardTiles, b => Assert.False(b.IsBlocked));
        Assert.Contains(run.Game.BoardTiles, b => b.IsClickable);
    }

    [Fact]
    public void The_back_key_on_a_tutorial_board_asks_nothing_and_costs_nothing_and_the_hand_hides_under_a_popup()
    {
        using var run = new TutorialRun();
        // Noted before the key is pressed, to show that neither the back key nor the settings cost
        // a life.
        int lives = LivesManager.Lives;
        TutorialRun.AssertPointerOn(run.Tutorial.PointerTile!);

        run.Host.PressKey(Key.Escape);
        run.Host.StepSeconds(0.5f);
        Assert.False(TutorialRun.Page.exitPopUp!.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.True(run.Tutorial.IsActive);
        Assert.Equal(lives, LivesManager.Lives);
        Assert.True(TutorialRun.PointerShown);
        Assert.True(TutorialCanvasController.TutorialCanvas!.Enabled);

        // the settings slide up over the board: the hand is gone from the first frame, back once they are closed
        PowerUpGame.TapUI(run.Game, TutorialRun.Page.settingsButton!.SceneObject.RectTransform!);
        // A single frame is enough: the hand must go as the settings open, not when they have
        // finished sliding in.
        run.Host.Step();
        Assert.True(UIController.IsDisplayed<UISettings>());
        Assert.False(TutorialCanvasController.TutorialCanvas.Enabled);
        // Still hidden with the settings fully in place, so the hand doesn't return halfway.
        run.Host.StepSeconds(0.5f);
        Assert.False(TutorialCanvasController.TutorialCanvas.Enabled);
        // The same key that did nothing on the board closes the settings here.
        run.Host.PressKey(Key.Escape);
        run.Host.StepSeconds(0.5f);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Assert.True(run.Tutorial.IsActive);
        TutorialRun.AssertPointerOn(run.Tutorial.PointerTile!);

        // and the steps go on as before
        run.PlayTo(FirstLevelTutorial.STEP_3_DEPTH);
        Assert.Equal(lives, LivesManager.Lives);
    }

    /// <summary>
    /// Leaving is not skipping: the tutorial stops but stays unfinished, and no real level starts.
    /// The units it lent must go all the same, both from memory and from the saved file.
    /// </summary>
    [Fact]
    public void Leaving_a_tutorial_board_for_the_menu_stops_the_tutorial_unfinished_and_the_real_levels_play_untouched()
    {
        using var run = new TutorialRun();
        run.PlayTo(FirstLevelTutorial.STEP_6_SHUFFLE);
        Assert.Equal(1, TutorialRun.Stock(PUType.Shuffle));

        // the question to leave (the back key does not bring it up here); an autosave just before leaves the units to the leaving
        SaveController.Save(forceSave: true);
        TutorialRun.Page.ShowExitPopUp();
        run.Host.StepSeconds(0.5f);
        PowerUpGame.TapUI(run.Game, TutorialRun.Page.exitPopUp!.confirmButton!.SceneObject.RectTransform!);
        run.Host.StepSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(run.Tutorial.IsActive);
        Assert.False(run.Tutorial.IsFinished);
        Assert.False(LevelController.IsCustomLevel);
        Assert.False(TutorialRun.PointerShown);
        foreach (var b in PUController.ActivePowerUps) Assert.Equal(b.Settings.defaultAmount, b.Settings.save.Amount);
        // Writing goes on in the background, so the file is read back only when nothing is
        // pending; before that it could still show the old amounts.
        SaveController.WaitForPendingWrites();
        var file = SaveController.GetGlobalSave();
        foreach (var b in PUController.ActivePowerUps)
            Assert.Equal(b.Settings.defaultAmount, file.GetSaveObject<PUSave>(PUSave.UniqueName(b.Settings.type))!.Amount);
        // a skip now is of nothing
        run.Tutorial.OnSkipButtonClicked();
        run.Host.Step();
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(GameController.IsGameActive);

        // a real level: no greyed tiles, no pointer, no steps moving on
        run.Game.LoadLevel(0);
        Assert.False(TutorialRun.Page.tutorialPanelObject!.ActiveSelf);
        Assert.True(TutorialRun.Page.exitButton!.SceneObject.ActiveSelf);
        var tile = run.Game.BoardTiles.First(b => b.IsClickable);
        run.TapAndSettle(tile);
        Assert.Equal(1, PlayTestGame.DockCount());
        Assert.False(TutorialRun.PointerShown);
        Assert.Equal(FirstLevelTutorial.STEP_6_SHUFFLE, run.Step);
    }

    /// <summary>
    /// A popup with no page behind it, to show that the hand hides for whatever announces itself as
    /// open and not just for popups it knows.
    /// </summary>
    private sealed class OpenPopup : IPopupWindow
    {
        /// <summary>
        /// Stays true after the closing call as well, so the hand's return in the test rests on
        /// that call and not on this property.
        /// </summary>
        public bool IsOpened => true;
    }

    [Fact]
    public void The_hand_waits_hidden_under_any_popup_that_is_open_and_comes_back_when_it_closes()
    {
        using var run = new TutorialRun();
        run.Host.StepSeconds(0.5f);
        var canvas = TutorialCanvasController.TutorialCanvas!;
        // The canvas must be on to begin with, or its being off under the popup would say nothing.
        Assert.True(canvas.Enabled);
        var popup = new OpenPopup();
        UIController.OnPopupWindowOpened(popup);
        run.Host.Step();
        Assert.False(canvas.Enabled);
        UIController.OnPopupWindowClosed(popup);
        run.Host.Step();
        Assert.True(canvas.Enabled);
        TutorialRun.AssertPointerOn(run.Tutorial.AppleTiles[0]);
    }

    /// <summary>
    /// Both ways out of the tutorial must bring the banner back, though one leads into a level and
    /// the other to the menu.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_banner_is_off_while_the_tutorial_runs_and_back_when_it_is_skipped_or_left(bool leave)
    {
        using var game = ShellGame.FromStart(tutorial: true);
        Assert.True(game.Host.StepUntil(() => FirstLevelTutorial.Instance is { IsActive: true } && !LevelController.IsBusy
            && SceneObject.Find(LoadingScreen.ObjectName) == null, 1200), "the tutorial never started");
        // Checked once the loading screen is gone and the board stands, when a banner would
        // otherwise be free to show.
        Assert.False(AdsManager.IsBannerActive, "a banner over the tutorial");

        if (leave)
        {
            // The exit question is opened directly, since the page's exit button is hidden during
            // the tutorial.
            TutorialRun.Page.ShowExitPopUp();
            game.Host.StepSeconds(0.5f);
            game.TapUI(TutorialRun.Page.exitPopUp!.confirmButton!);
            Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIMainMenu>(), 300), "the menu never came");
        }
        else
        {
            game.TapUI(TutorialRun.Page.tutorialSkipButton!);
            // One press, one click sound. It is counted right after the tap, before the wait below
            // gives the sound time to end.
            Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
            Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsCustomLevel && !LevelController.IsBusy, 600));
        }
        Assert.False(FirstLevelTutorial.Instance!.IsActive);
        Assert.True(AdsManager.IsBannerActive, "the banner stayed off after the tutorial");
    }

    /// <summary>
    /// Two reasons for no tutorial, the setting switched off and none registered, must end the same
    /// way: at the menu, with no level running.
    /// </summary>
    [Theory]
    [InlineData("off")]
    [InlineData("missing")]
    public void Without_the_setting_or_without_a_tutorial_a_new_player_starts_at_the_menu(string how)
    {
        using var game = new PlayTestGame(tutorial: true);
        var tutorial = TutorialController.RegisteredTutorials[0];
        // Changed before the first step, because the start of the game decides then between the
        // tutorial and the menu.
        if (how == "off") GameController.Data!.showTutorial = false;
        else TutorialController.RemoveTutorial(tutorial);
        game.Host.Step();
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(tutorial.IsActive);
        Assert.False(GameController.IsGameActive);
        // Asking for the id None gives null and doesn't throw, whether a tutorial is registered or
        // not.
        Assert.Null(TutorialController.GetTutorial(TutorialID.None));
    }
}
