/*
 * Checks the popup that introduces a special tile the first time one turns up, and the save that
 * remembers it. Each test builds a game over its own small levels, loads one, and reads the popup
 * through the current scene. Buttons are pressed by tapping a computed screen point, and the host
 * is then stepped so the tap can take effect. Tests of the stored state save, unload the game and
 * initialise the save controller again before reading.
 */
namespace Vantrel.Tests;

public class TileIntroTests
{
    // a row of nine on the top layer; the marks put special tiles on it
    private static LevelData Level(string mask) => TestBoards.Authored(new[] { mask, ".......", ".......", "......." }, 3);

    /// <summary>
    /// The intros are forgotten only after the game is built, so each test starts with none shown.
    /// The caller owns the returned game and disposes it.
    /// </summary>
    private static PlayTestGame Game(params LevelData[] levels)
    {
        var game = new PlayTestGame(TestBoards.Database(levels));
        TutorialDone.ForgetTileIntros();
        return game;
    }

    private static UITileIntroPopUp Popup() => GameScene.Current!.UI.Game.tileIntroPopUp!;

    [Fact]
    public void The_first_board_with_a_special_tile_shows_it_once_and_the_save_keeps_it_shown()
    {
        using var game = Game(Level("oocoooo"), Level("oocoooo"));
        game.LoadLevel(0);
        var popup = Popup();
        Assert.True(popup.IsOpened);
        Assert.Equal(TileEffectType.Crate, popup.Showing);
        Assert.Equal("CRATE", popup.title!.text);
        // the board waits behind it
        var tile = game.BoardTiles.First(t => t.Effect == null && t.IsClickable);
        Assert.Equal(PickState.PopupOpen, RaycastController.GetPickState(tile));
        game.Host.Tap(ScreenPoint(popup.okButton!));
        game.Host.Step(2);
        Assert.False(popup.IsOpened);
        Assert.Equal(PickState.Allowed, RaycastController.GetPickState(tile));

        game.LoadLevel(1);
        Assert.False(popup.IsOpened);
        // what the file holds once the game has written it
        SaveController.Save(true, false);
        SaveController.WaitForPendingWrites();
        GameStatics.UnloadGame();
        // With the game unloaded and the controller initialised again, the object read next has to
        // come from what was saved. Ice was never on a board here, so its flag must still be
        // false.
        SaveController.Init(0f, false, -1f);
        var stored = SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name)!;
        Assert.True(stored.Crate);
        Assert.False(stored.Ice);
    }

    [Fact]
    public void A_first_look_once_shown_goes_with_the_next_write_whatever_else_changed()
    {
        using var game = Game(Level("oocoooo"));
        game.LoadLevel(0);
        Assert.True(Popup().IsOpened);
        // everything else the level's start changed is written; the popup shows again from here
        SaveController.Save(forceSave: true, useThreads: false);
        // The forced save leaves nothing else pending, so showing the ice is the only change
        // since. An unforced save writes it only if that showing counts as a change.
        Popup().Hide();
        Popup().Show(TileEffectType.Ice);

        // the next write that asks whether anything changed takes the look at the ice with it
        SaveController.Save(forceSave: false, useThreads: false);
        GameStatics.UnloadGame();
        SaveController.Init(0f, false, -1f);
        Assert.True(SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name)!.Ice);
    }

    [Fact]
    public void A_board_with_two_new_kinds_of_special_tile_shows_one_then_the_other()
    {
        // The u in the second cell gives Unknown and the i in the sixth gives Ice. Closing the
        // first popup opens the second, so two closes are needed.
        using var game = Game(Level("ouoooio"));
        game.LoadLevel(0);
        var popup = Popup();
        Assert.Equal(TileEffectType.Unknown, popup.Showing);
        Assert.Equal("A tile hides under the question mark: pick it to see what it is.", popup.sentence!.text);
        game.Host.Tap(ScreenPoint(popup.okButton!));
        game.Host.Step(2);
        Assert.True(popup.IsOpened);
        Assert.Equal(TileEffectType.Ice, popup.Showing);
        popup.ClosePopup();
        game.Host.Step(2);
        Assert.False(popup.IsOpened);
        var save = SaveController.GetSaveObject<TileIntroSave>(TileIntroSave.Name)!;
        Assert.True(save.Unknown && save.Ice && !save.Crate && !save.Link);
    }

    [Theory]
    [InlineData(1, "unknown")]
    [InlineData(2, "crate")]
    [InlineData(3, "ice")]
    [InlineData(4, "link")]
    public void Each_first_look_shows_its_own_picture_title_and_sentence_and_its_close_button_closes_it(int effect, string key)
    {
        var type = (TileEffectType)effect;
        using var game = Game(Level("ooooooo"));
        game.LoadLevel(0);
        var popup = Popup();
        popup.Show(type);
        game.Host.Step();
        Assert.Equal(Strings.Get("intro." + key + ".title"), popup.title!.text);
        Assert.Equal(Strings.Get("intro." + key + ".text"), popup.sentence!.text);
        // Pictures are indexed by the effect's number and may have empty entries, which the loop
        // skips. The check after it makes sure the wanted entry is not one of those.
        for (int i = 0; i < popup.pictures.Length; i++)
            if (popup.pictures[i] != null) Assert.Equal(i == (int)type, popup.pictures[i]!.ActiveSelf);
        Assert.NotNull(popup.pictures[(int)type]);

        game.Host.StepSeconds(1f);
        game.Host.Tap(ScreenPoint(popup.closeButton!));
        Assert.Equal(1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
        game.Host.Step(2);
        Assert.False(popup.IsOpened);
    }

    [Fact]
    public void A_board_of_plain_tiles_and_the_tutorial_board_show_nothing()
    {
        using var game = Game(Level("ooooooo"));
        game.LoadLevel(0);
        Assert.False(Popup().IsOpened);
        // This board does hold a crate, the Ac in its first cell, so the popup stays closed for
        // another reason than a lack of special tiles.
        var (level, board) = TestBoards.Board(new[] { "Ac A. A. B. B. B. --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        game.LoadCustom(level, board);
        Assert.False(Popup().IsOpened);
    }

    /// <summary>
    /// Walks from the button up to the root, each canvas found replacing the one before, so the
    /// outermost does the conversion. A button under no canvas would fail here.
    /// </summary>
    private static Vector2 ScreenPoint(Button button)
    {
        var rect = button.SceneObject.RectTransform!;
        Canvas? top = null;
        for (Transform? t = rect; t != null; t = t.Parent) top = t.SceneObject.GetComponent<Canvas>() ?? top;
        return top!.CanvasToScreen(rect.CanvasRect.Center);
    }
}
