namespace Vantrel.Tests;

/// <summary>
/// A player who goes from the menu into a level and back, over and over: a few taps and the exit button, or
/// Escape and "leave", and now and then a level played to its end (and the one the game moves on to).
/// </summary>
public class ShellBotTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Menu_level_menu_a_hundred_times_leaves_no_page_open_and_never_loses_progress(int seed)
    {
        using var game = ShellGame.AtMenu(seed);
        // a player with infinite lives: a hundred starts must not wait for lives to come back
        LivesManager.StartInfiniteLives(24 * 60 * 60);
        var rand = new Random(seed);
        var ui = ShellGame.Parts.UI;
        int finished = 0;
        GameController.LevelFinished += _ => finished++;
        int reached = LevelController.MaxReachedLevelIndex;
        int fromMap = 0;

        for (int round = 0; round < 100; round++)
        {
            Assert.True(UIController.IsDisplayed<UIMainMenu>(), "round " + round + ": not on the menu");
            Assert.False(UIController.IsDisplayed<UIGame>());
            Assert.False(UIController.IsDisplayed<UISettings>());
            Assert.False(UIController.IsPopupOpened);
            string expected = "LEVEL " + (LevelController.MaxReachedLevelIndex + 1);
            Assert.True(expected == ui.Menu.playButtonText!.text, "round " + round + ": the menu shows " + ui.Menu.playButtonText.text + ", not " + expected);

            // the play button, or a reached level on the map (an earlier one now and then)
            int chosen = LevelController.MaxReachedLevelIndex;
            var node = round % 3 == 1 ? MapLevel(rand.Next(3) == 0 ? rand.Next(chosen + 1) : chosen) : null;
            if (node != null)
            {
                fromMap++;
                chosen = node.LevelId;
                game.TapUI(node.button!);
            }
            else
            {
                game.TapUI(ui.Menu.playButton!);
            }
            CloseAdverts(game);
            Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "round " + round + ": no level");
            Assert.True(chosen == LevelController.DisplayedLevelIndex, "round " + round + ": asked for " + chosen + ", got " + LevelController.DisplayedLevelIndex);

            if (round % 5 == 4)
            {
                int before = finished;
                PlayToTheEnd(game, round);
                Assert.Equal(before + 1, finished);
                // the level's end page leads on: next after a win, replay after a loss
                Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIComplete>() || UIController.IsDisplayed<UIGameOver>(), 600),
                    "round " + round + ": no page after the level's end");
                CloseAdverts(game);
                if (UIController.IsDisplayed<UIComplete>())
                {
                    var complete = UIController.GetPage<UIComplete>()!;
                    Assert.True(game.Host.StepUntil(() => complete.AreButtonsEnabled, 600), "round " + round + ": no way on");
                    game.Host.StepSeconds(1.5f);
                    CloseAdverts(game);
                    game.TapUI(complete.nextLevelButton!);
                }
                else
                {
                    game.Host.StepSeconds(1.5f);
                    CloseAdverts(game);
                    game.TapUI(UIController.GetPage<UIGameOver>()!.replayButton!);
                }
                CloseAdverts(game);
                Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600),
                    "round " + round + ": the game did not go on after the level's end");
            }
            else
            {
                for (int taps = rand.Next(0, 8); taps > 0 && GameController.IsGameActive; taps--)
                {
                    var tile = BotPlayer.Choose();
                    if (tile == null) break;
                    game.Host.TapWorld(tile.Transform.Position);
                    game.Host.Step(6);
                }
            }
            CloseAdverts(game);
            if (!GameController.IsGameActive)
            {
                // a few taps finished a small level: its end page leads home
                Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIComplete>() || UIController.IsDisplayed<UIGameOver>(), 600),
                    "round " + round + ": no page after the level's end");
                game.Host.StepSeconds(1.5f);
                CloseAdverts(game);
                var complete = UIController.GetPage<UIComplete>()!;
                if (UIController.IsDisplayed<UIComplete>())
                {
                    Assert.True(game.Host.StepUntil(() => complete.AreButtonsEnabled, 600), "round " + round + ": no way home");
                    game.TapUI(complete.homeButton!);
                }
                else game.TapUI(UIController.GetPage<UIGameOver>()!.menuButton!);
                CloseAdverts(game);
                game.Host.StepSeconds(1f);
            }
            else
            {
                if (rand.Next(2) == 0) game.TapUI(ui.Game.exitButton!);
                else game.Host.PressKey(Key.Escape);
                Assert.True(ui.Game.exitPopUp!.IsOpened);
                game.TapUI(ui.Game.exitPopUp.confirmButton!);
                CloseAdverts(game);
                game.Host.Step(3);
            }

            Assert.False(GameController.IsGameActive, "round " + round + ": still in the level after leaving it; menu " +
                UIController.IsDisplayed<UIMainMenu>() + ", popup " + ui.Game.exitPopUp!.IsOpened + ", ad " + AdDummyController.Instance?.IsInterstitialShown);
            Assert.True(LevelController.MaxReachedLevelIndex >= reached, "round " + round + ": the reached level went down");
            reached = LevelController.MaxReachedLevelIndex;
        }
        Assert.True(reached >= 3, "the bot won too little to show anything: " + reached);
        Assert.True(fromMap >= 10, "the map started only " + fromMap + " levels");
    }

    // a level button of the map that shows on screen, clear of the menu's own buttons, or none
    private static MapLevelBehavior? MapLevel(int levelId)
    {
        var map = MapBehavior.Instance;
        if (map == null) return null;
        foreach (var chunk in map.LoadedChunks)
        {
            foreach (var level in chunk.levels)
            {
                if (level.LevelId != levelId || level.button == null || !level.SceneObject.ActiveInHierarchy) continue;
                var rect = level.button.SceneObject.RectTransform!;
                var centre = rect.CanvasRect.Center;
                var hit = EventSystem.RaycastUI(ScreenOf(rect, centre));
                return hit != null && EventSystem.IsUnder(hit, level.button.SceneObject) ? level : null;
            }
        }
        return null;
    }

    private static Vector2 ScreenOf(RectTransform rect, Vector2 canvasPoint)
    {
        Canvas? top = null;
        for (Transform? t = rect; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) top = c;
        }
        return top!.CanvasToScreen(canvasPoint);
    }

    private static void PlayToTheEnd(ShellGame game, int round)
    {
        bool ended = false;
        SimpleBoolCallback onEnd = _ => ended = true;
        GameController.LevelFinished += onEnd;
        for (int taps = 0; taps < 2000 && !ended; taps++)
        {
            var tile = BotPlayer.Choose();
            if (tile == null)
            {
                Assert.True(game.Host.StepUntil(() => ended || BotPlayer.Choose() != null, 240), "round " + round + ": stuck");
                continue;
            }
            game.Host.TapWorld(tile.Transform.Position);
            game.Host.Step(6);
        }
        GameController.LevelFinished -= onEnd;
        Assert.True(ended, "round " + round + ": the level never ended");
    }

    // An interstitial covers the screen when the advertising rules allow one; the player closes it.
    private static void CloseAdverts(ShellGame game)
    {
        for (int i = 0; i < 3; i++)
        {
            game.Host.Step();
            var ads = AdDummyController.Instance;
            if (ads != null && ads.IsInterstitialShown) game.TapUI(ads.interstitialCloseButton!);
        }
    }
}
