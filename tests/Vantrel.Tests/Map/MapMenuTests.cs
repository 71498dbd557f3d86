namespace Vantrel.Tests;

/// <summary>The authored map behind the main menu of the game scene, reached from the start scene.</summary>
public class MapMenuTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void The_menu_opens_on_the_reached_level_a_tapped_level_is_played_and_the_map_comes_back_after_it(int width, int height)
    {
        using var game = ShellGame.AtMenu(width: width, height: height);
        var map = MapBehavior.Instance!;
        Assert.True(map.IsShown);
        Assert.False(ShellGame.Parts.UI.Menu.backdrop!.ActiveSelf);
        Assert.True(map.backdrop!.ActiveSelf);
        // a fresh save: level 1 is current, chunk 0 is lifted no higher than 0.2
        Assert.True(Level(map, 0).IsCurrent);
        Assert.Equal(0.2f, map.LowestLoadedChunk!.Position, 3);

        // back from a few won levels, an earlier level can be played again from the map
        LevelController.LevelSave.MaxReachedLevelIndex = 8;
        map.Show();
        game.Host.Step();
        Assert.True(Level(map, 8).IsCurrent);
        var clicked = new List<int>();
        MapLevelAbstractBehavior.OnLevelClicked += id => clicked.Add(id);
        // the earlier levels sit behind the play button: the map is pulled up to them first
        Drag(game, 0.45f, 0.75f);
        game.Host.Step();
        game.TapUI(Level(map, 7));
        Assert.Equal(new[] { 7 }, clicked);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "the level never started");
        Assert.Equal(7, LevelController.DisplayedLevelIndex);
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.False(map.IsShown);
        Assert.Empty(map.LoadedChunks);
        Assert.False(map.backdrop.ActiveSelf);
        Assert.False(map.leftShade!.SceneObject.ActiveSelf || map.rightShade!.SceneObject.ActiveSelf);

        GameController.ReturnToMenu();
        game.Host.Step();
        Assert.True(map.IsShown);
        Assert.True(Level(map, 8).IsCurrent);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void A_closed_levels_toast_leaves_the_Play_button_free_and_goes_with_the_menu_when_a_level_starts()
    {
        using var game = ShellGame.AtMenu();
        var map = MapBehavior.Instance!;
        game.TapUI(Level(map, 1));
        Assert.True(SystemMessage.IsMessageShown);
        Assert.Equal(Strings.Format("map.locked", 1), SystemMessage.CurrentMessage);
        // clear of the Play button and the current level, so the next tap on either starts it instead of only
        // taking the toast away
        var plate = ScreenRect(SystemMessage.Instance!.messagePanelRectTransform!);
        foreach (var target in new[] { ScreenRect(ShellGame.Parts.UI.Menu.playButton!.RectTransform), ScreenRect(Level(map, 0).RectTransform) })
        {
            bool overlaps = plate.x < target.x + target.width && target.x < plate.x + plate.width &&
                            plate.y < target.y + target.height && target.y < plate.y + plate.height;
            Assert.False(overlaps, plate + " covers " + target);
        }

        game.TapUI(ShellGame.Parts.UI.Menu.playButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "the level never started");
        Assert.False(SystemMessage.IsMessageShown); // not left over the board for its full time
    }

    [Fact]
    public void A_closed_levels_toast_goes_when_the_settings_open_over_the_menu()
    {
        using var game = ShellGame.AtMenu();
        game.TapUI(Level(MapBehavior.Instance!, 1));
        Assert.True(SystemMessage.IsMessageShown);
        game.TapUI(ShellGame.Parts.UI.Menu.settingsButton!);
        game.Host.StepSeconds(0.7f);
        Assert.True(UIController.IsDisplayed<UISettings>());
        Assert.False(SystemMessage.IsMessageShown); // not left over the panel's rows for its full time
    }

    [Fact]
    public void While_any_popup_is_open_the_map_stays_put_and_a_popup_opening_mid_drag_ends_it_without_a_fling()
    {
        using var game = ShellGame.AtMenu();
        var map = MapBehavior.Instance!;
        LevelController.LevelSave.MaxReachedLevelIndex = 20;
        map.Show();
        game.Host.Step();

        float before = map.LowestLoadedChunk!.Position;
        var other = new HeldPopup();
        UIController.OnPopupWindowOpened(other);
        game.TapUI(ShellGame.Parts.UI.Menu.settingsButton!);
        game.Host.StepSeconds(0.4f);
        Drag(game, 0.45f, 0.6f);
        Assert.Equal(before, map.LowestLoadedChunk!.Position, 5);

        // settings closed, the other popup still open: still no scrolling
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.4f);
        Assert.False(UIController.IsDisplayed<UISettings>());
        Drag(game, 0.45f, 0.6f);
        Assert.Equal(before, map.LowestLoadedChunk!.Position, 5);

        UIController.OnPopupWindowClosed(other);
        Drag(game, 0.45f, 0.6f);
        Assert.Equal(before + 0.15f, map.LowestLoadedChunk!.Position, 3);

        // a popup that opens during a drag ends it: the release flings nothing and the pointer moves nothing more
        game.Host.Press(At(0.4f));
        game.Host.SetPointer(At(0.45f));
        game.Host.Step();
        float held = map.LowestLoadedChunk!.Position;
        UIController.OnPopupWindowOpened(other);
        UIController.OnPopupWindowClosed(other);
        game.Host.SetPointer(At(0.55f));
        game.Host.Step();
        game.Host.SetPointer(At(0.6f));
        game.Host.Release();
        game.Host.Step(30);
        Assert.False(map.IsAnimating);
        Assert.Equal(held, map.LowestLoadedChunk!.Position, 5);
    }

    // in pixels: the toast and the menu stand on canvases of their own
    private static Rect ScreenRect(RectTransform rect)
    {
        var r = rect.CanvasRect;
        Canvas? canvas = null;
        for (Transform? t = rect; canvas == null && t != null; t = t.Parent) canvas = t.SceneObject.GetComponent<Canvas>();
        float s = canvas!.ScaleFactor;
        return new Rect(r.x * s, r.y * s, r.width * s, r.height * s);
    }

    private static MapLevelBehavior Level(MapBehavior map, int levelId)
    {
        foreach (var c in map.LoadedChunks)
            foreach (var l in c.levels)
                if (l.SceneObject.ActiveSelf && l.LevelId == levelId) return l;
        throw new Xunit.Sdk.XunitException("level " + levelId + " is not on the map");
    }

    private static Vector2 At(float height) => new(Screen.Width / 2f, height * Screen.Height);

    private static void Drag(ShellGame game, float from, float to)
    {
        game.Host.Press(At(from));
        for (int i = 1; i <= 10; i++)
        {
            game.Host.SetPointer(At(from + (to - from) * i / 10f));
            game.Host.Step();
        }
        Input.SetButton(false);
        game.Host.Step();
    }

    private sealed class HeldPopup : IPopupWindow
    {
        public bool IsOpened => true;
    }
}
