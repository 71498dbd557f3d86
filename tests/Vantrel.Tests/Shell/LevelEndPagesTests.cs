/*
 * Plays levels to a win or a loss with real taps on tiles and then works the buttons of the page
 * that follows, checking coins, lives, adverts and the way onward. WinLevel and LoseLevel return
 * as soon as LevelFinished reports, which is before the page is ready, so the tests step the host
 * until it shows or its buttons are enabled. Buttons also scale in, hence the further 1.5 seconds
 * before many taps. Where a FakePhone is created, it counts the adverts asked for, and the test
 * reports their outcome through its static methods.
 */
using Vantrel.Bridge;
using Vantrel.Tests.Phone;

namespace Vantrel.Tests;

/// <summary>
/// The pages that close a level, played through taps: the counted reward and its coins, three times the reward for
/// a watched advert, next and home; the game-over page's revive, replay and menu.
/// </summary>
public class LevelEndPagesTests
{
    /// <summary>
    /// The pages are looked up at each use, not stored, because each test runs a game of its own
    /// with its own pages.
    /// </summary>
    private static UIComplete Complete => UIController.GetPage<UIComplete>()!;
    private static UIGameOver GameOver => UIController.GetPage<UIGameOver>()!;
    /// <summary>
    /// Read before and after a step and compared as a difference, so the tests do not depend on the
    /// balance a new game starts with.
    /// </summary>
    private static int Coins => CurrencyController.Get(CurrencyType.Coins);

    /// <summary>
    /// Taps what the bot picks until the level reports its end, for at most 3000 rounds of 6
    /// frames. A round without a tile only lets time pass. The result is null until the event
    /// comes, so running out of rounds fails the check just as a loss does.
    /// </summary>
    private static void WinLevel(ShellGame game)
    {
        bool? result = null;
        SimpleBoolCallback onEnd = win => result = win;
        GameController.LevelFinished += onEnd;
        for (int steps = 0; steps < 3000 && result == null; steps++)
        {
            var tile = BotPlayer.Choose();
            if (tile != null) game.Host.TapWorld(tile.Transform.Position);
            game.Host.Step(6);
        }
        GameController.LevelFinished -= onEnd;
        Assert.True(result, "the level was not won");
    }

    /// <summary>
    /// Fills the dock with tiles that do not match. Only 2 frames pass between taps, so on return
    /// the last tile may still be flying, which the loss page test relies on. A level still
    /// undecided after 200 taps fails too, since null is not false.
    /// </summary>
    private static void LoseLevel(ShellGame game)
    {
        bool? result = null;
        SimpleBoolCallback onEnd = win => result = win;
        GameController.LevelFinished += onEnd;
        for (int taps = 0; taps < 200 && result == null; taps++)
        {
            var tile = Spread();
            Assert.NotNull(tile);
            game.Host.TapWorld(tile!.Transform.Position);
            game.Host.Step(2);
        }
        GameController.LevelFinished -= onEnd;
        Assert.False(result, "the level was not lost");
    }

    // an uncovered tile of a kind the dock holds least of: the row fills without a match
    private static TileBehavior? Spread()
    {
        TileBehavior? best = null;
        int bestCount = int.MaxValue;
        foreach (var t in LevelController.LevelRepresentation!.Tiles)
        {
            if (t.IsSubmitted || !t.IsClickable) continue;
            int n = LevelController.Dock!.CountTiles(t);
            // With A, A and B in the dock and A, B and C free, the counts are 2, 1 and 0, so C is
            // taken. On a tie the tile met first stays, because only a smaller count replaces it.
            if (n < bestCount)
            {
                best = t;
                bestCount = n;
            }
        }
        return best;
    }

    /// <summary>
    /// Waits up to 600 frames for the flag only. The buttons may still be growing at that point, so
    /// a caller that taps them gives them more time first.
    /// </summary>
    private static void WaitForButtons(ShellGame game) =>
        Assert.True(game.Host.StepUntil(() => Complete.AreButtonsEnabled, 600), "home and next never came");

    [Fact]
    public void A_win_counts_the_reward_up_credits_it_at_once_and_lets_the_player_on_only_after_the_coins_land()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        int before = Coins;
        // Read while the level is still being played, as the expected amount must not come from
        // the page or from the credit under test.
        int reward = LevelController.Level!.coinsReward;
        Assert.True(reward > 0);
        WinLevel(game);

        // the coins belong to the player before any flight, so closing the game here keeps them
        Assert.Equal(before + reward, Coins);
        Assert.Equal(reward, GameController.LastLevelReward);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIComplete>(), 120));
        Assert.False(Complete.AreButtonsEnabled);
        Assert.False(Complete.IsMultiplyAvailable);
        // A moment into the count: the label must already be running but below the full reward,
        // and home and next must still have no size. The 0.6 seconds further down bring it to the
        // end.
        game.Host.StepSeconds(0.15f);
        Assert.Equal(0f, Complete.nextLevelButton!.Transform.localScale.X);
        Assert.Equal(0f, Complete.homeButton!.Transform.localScale.X);
        string midCount = Complete.rewardAmountText!.text;
        Assert.StartsWith("+", midCount);
        Assert.True(int.Parse(midCount[1..]) < reward, "the count did not start low: " + midCount);
        // the counter shows the old balance while the coins are on their way
        Assert.Equal(CurrencyHelper.Format(before), Complete.coinsPanelUI!.Text!.text);

        game.Host.StepSeconds(0.6f);
        Assert.Equal("+" + reward, Complete.rewardAmountText.text);
        WaitForButtons(game);
        Assert.True(Complete.IsMultiplyAvailable);
        // The counter catches up with the balance only once the coins have landed, which is also
        // what enables the buttons.
        Assert.Equal(CurrencyHelper.Format(before + reward), Complete.coinsPanelUI.Text!.text);

        game.Host.StepSeconds(1.5f);
        Assert.Equal(1f, Complete.nextLevelButton.Transform.localScale.X, 3);
        Assert.Equal(1f, Complete.homeButton.Transform.localScale.X, 3);
        // the offer of three times the coins has faded in with them
        Assert.Equal(1f, Complete.multiplyRewardButtonFade!.CanvasGroup!.alpha, 3);
        game.TapUI(Complete.nextLevelButton!);
        // Counts sounds playing at this moment, so it has to follow the tap directly, before
        // frames run and the clip ends.
        Assert.Equal(1, ButtonSounds());
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "the next level never came");
        Assert.Equal(1, LevelController.DisplayedLevelIndex);
        Assert.False(UIController.IsDisplayed<UIComplete>());
        Assert.True(UIController.IsDisplayed<UIGame>());
        // Going on must not credit the reward a second time.
        Assert.Equal(before + reward, Coins);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_advert_for_three_times_pays_only_when_watched_to_the_end(bool watched)
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        int before = Coins;
        WinLevel(game);
        // Taken from the controller after the win, so it is the amount the advert's offer
        // multiplies.
        int reward = GameController.LastLevelReward;
        WaitForButtons(game);
        game.Host.StepSeconds(1.5f);

        game.TapUI(Complete.multiplyRewardButton!);
        Assert.Equal(1, ButtonSounds());
        Assert.Equal(1, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
        Assert.False(Complete.AreButtonsEnabled); // nothing else while the advert is pending
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportClose(watched);
        FakePhone.ReportClose(watched); // a repeated report pays nothing more
        game.Host.Step(3);

        if (!watched)
        {
            // closed early: straight on to the next level with the base reward only
            Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
            Assert.Equal(before + reward, Coins);
            return;
        }
        // With a reward of 10, the win has paid 10 and the advert adds 30, so the balance is up by
        // 40. Had the repeated report paid again, it would be up by 70.
        Assert.Equal(before + reward * 4, Coins);
        Assert.False(Complete.IsMultiplyAvailable);
        // the three-fold coins are still on their way: the counter waits for them
        Assert.Equal(CurrencyHelper.Format(before + reward), Complete.coinsPanelUI!.Text!.text);
        game.Host.StepSeconds(0.6f);
        // the label shows the three-fold amount, the player holds four times the reward
        Assert.Equal("+" + reward * UIComplete.RewardMultiplier, Complete.rewardAmountText!.text);
        WaitForButtons(game);
        Assert.Equal(CurrencyHelper.Format(before + reward * 4), Complete.coinsPanelUI!.Text!.text);
        Assert.True(UIController.IsDisplayed<UIComplete>());
        // the offer is gone for the rest of this page: a second advert pays nothing
        game.Host.StepSeconds(1.5f);
        Assert.False(Complete.IsMultiplyAvailable);
        Assert.Equal(0f, Complete.multiplyRewardButtonFade!.CanvasGroup!.alpha);
        game.TapUI(Complete.multiplyRewardButton!);
        // Still the one request from the first tap: the faded button must not react, though the
        // page is open and its other buttons work.
        Assert.Equal(1, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
    }

    [Fact]
    public void The_advert_button_asks_for_nothing_before_the_coins_have_landed()
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        WinLevel(game);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIComplete>(), 120));
        // The page is up but the coins are in flight, so neither tap may do anything: no advert is
        // asked for and the page stays.
        game.Host.StepSeconds(0.1f);
        game.TapUI(Complete.multiplyRewardButton!);
        game.TapUI(Complete.nextLevelButton!);
        Assert.Equal(0, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
        Assert.True(UIController.IsDisplayed<UIComplete>());
    }

    [Fact]
    public void Home_goes_back_to_the_menu_with_a_life_given_back()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        int lives = LivesManager.Lives;
        // Starting the level took a life, which leaves room below the maximum. With full lives the
        // one given back could not be seen.
        Assert.True(lives < LivesManager.Data.maxLivesCount);
        WinLevel(game);
        WaitForButtons(game);
        game.Host.StepSeconds(1.5f);
        game.TapUI(Complete.homeButton!);
        Assert.Equal(1, ButtonSounds());
        game.Host.StepSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(UIController.IsDisplayed<UIComplete>());
        Assert.Equal(lives + 1, LivesManager.Lives);
        Assert.Equal(1, LevelController.MaxReachedLevelIndex);
    }

    [Fact]
    public void A_failed_advert_gives_home_and_next_back_and_keeps_the_offer()
    {
        using var game = ShellGame.AtMenu();
        // Only the effect of creating it is needed: it stands in for the phone, and the failure is
        // reported through a static method.
        _ = new FakePhone();
        game.PlayFromMenu();
        WinLevel(game);
        WaitForButtons(game);
        game.Host.StepSeconds(1.5f);
        game.TapUI(Complete.multiplyRewardButton!);
        // Home and next are locked while the advert is pending, so a failure has to unlock them or
        // the player would be stuck on the page.
        Assert.False(Complete.AreButtonsEnabled);
        FakePhone.ReportAd("OnRewardAdLoadFailure", "no fill");
        game.Host.Step(2);
        Assert.True(Complete.AreButtonsEnabled);
        Assert.True(Complete.IsMultiplyAvailable);
    }

    [Fact]
    public void Coins_that_never_land_still_let_the_player_on_after_the_time_limit()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        int before = Coins;
        WinLevel(game);
        // The flight must have begun before it is cut off; unloading earlier would leave the coins
        // to take off and land as usual.
        Assert.True(game.Host.StepUntil(() => FloatingCloud.ActiveClouds.Count > 0, 300), "no coins took off");
        FloatingCloud.Unload(); // the flight ends without its callback
        // Stops half a second short of the limit, where the buttons must be locked, and then goes
        // half a second past it, where they must work although no coin has landed.
        game.Host.StepSeconds(Complete.buttonsTimeLimit - 0.5f);
        Assert.False(Complete.AreButtonsEnabled);
        game.Host.StepSeconds(1f);
        Assert.True(Complete.AreButtonsEnabled);
        // The coins were credited with the win, so a lost flight costs the player nothing.
        Assert.Equal(before + GameController.LastLevelReward, Coins);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Past_the_last_level_a_finite_list_leads_home_with_the_reached_level_clamped_and_an_endless_one_plays_on(bool infinite)
    {
        using var game = ShellGame.AtMenu();
        GameController.Data!.infiniteLevels = infinite;
        game.PlayFromMenu();
        int lives = LivesManager.Lives;
        // The count is one more than the last index. In a list of 20 levels the indices run from 0
        // to 19, so the reached index is set to 20 and must be 19 again once the player is home.
        int levels = LevelController.Database!.AmountOfLevels;
        // as if this were the last level of the list
        LevelController.LevelSave.MaxReachedLevelIndex = levels;
        WinLevel(game);
        WaitForButtons(game);
        game.Host.StepSeconds(1.5f);

        game.TapUI(Complete.nextLevelButton!);
        game.Host.StepSeconds(1f);
        if (infinite)
        {
            Assert.True(game.Host.StepUntil(() => GameController.IsGameActive, 600), "the endless list stopped");
            // Going on leaves the lives as they were during the won level, whereas going home
            // gives one back, up to the maximum.
            Assert.Equal(lives, LivesManager.Lives);
            return;
        }
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(GameController.IsGameActive);
        Assert.Equal(levels - 1, LevelController.MaxReachedLevelIndex);
        Assert.Equal(Math.Min(lives + 1, LivesManager.Data.maxLivesCount), LivesManager.Lives);
    }

    [Fact]
    public void The_loss_page_waits_for_the_last_tile_to_land_and_replay_costs_a_life()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        bool shownWhileMoving = false;
        // Remembers whether the page ever opened while a tile was moving. A look after the wait
        // could miss that, as the tile may have landed by then.
        PageCallback onOpen = (page, type) => shownWhileMoving |= type == typeof(UIGameOver) && DockBehavior.IsAnyMoving;
        UIController.PageOpened += onOpen;
        LoseLevel(game);
        Assert.False(UIController.IsDisplayed<UIGameOver>()); // the last tile is still flying
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        Assert.False(DockBehavior.IsAnyMoving);
        // the page starts bare: its ribbon and buttons pop in over the darkening shade
        Assert.Equal(0f, GameOver.levelFailed!.Transform!.localScale.X);
        Assert.Equal(0f, GameOver.menuButtonScalable!.Transform!.localScale.X);
        game.Host.StepSeconds(1.5f);
        Assert.False(shownWhileMoving);
        Assert.True(GameOver.IsPulsing);
        Assert.Equal(1f, GameOver.backgroundFade!.CanvasGroup!.alpha, 3);
        foreach (var shown in new[] { GameOver.levelFailed!, GameOver.menuButtonScalable!, GameOver.replayButtonScalable! })
            Assert.Equal(1f, shown.Transform!.localScale.X, 3);
        // Follows the scale for 60 frames and keeps both ends. A button resting at 1 fails the
        // upper bound and one stuck at a larger size fails the lower one, so only a real swing
        // passes.
        float smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 60; i++)
        {
            game.Host.Step();
            float scale = GameOver.reviveButton!.Transform.localScale.X;
            smallest = Math.Min(smallest, scale);
            largest = Math.Max(largest, scale);
        }
        Assert.True(largest > 1.03f && smallest < 1.02f, "the revive button does not pulse: " + smallest + " to " + largest);

        // Read after the loss, so the difference of one is the price of the replay alone.
        int lives = LivesManager.Lives;
        game.TapUI(GameOver.replayButton!);
        Assert.Equal(1, ButtonSounds());
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600), "no replay");
        Assert.False(GameOver.IsPulsing);
        Assert.Equal(lives - 1, LivesManager.Lives);
        Assert.Equal(0, LevelController.DisplayedLevelIndex);
        Assert.False(UIController.IsDisplayed<UIGameOver>());
        Assert.True(DockBehavior.IsEmpty);
        UIController.PageOpened -= onOpen;
    }

    [Fact]
    public void Replay_without_lives_opens_the_refill_popup_and_takes_nothing()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        LoseLevel(game);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        game.Host.StepSeconds(1.5f);
        // Emptied only now, since a life was needed to start the level that was just lost.
        LivesManager.Lives = 0;
        game.TapUI(GameOver.replayButton!);
        game.Host.StepSeconds(0.5f);
        Assert.True(GameOver.addLivesPanel!.IsShown);
        // the popup dims the page under it more than a popup over the bright menu does
        Assert.True(GameOver.addLivesPanel.backgroundImage!.color.a >= 0.85f, "a light shade over the page's own");
        Assert.Equal(0, LivesManager.Lives);
        Assert.True(UIController.IsDisplayed<UIGameOver>());
        // The refused replay must leave the lost level as it is: no life below 0, the page still
        // there and no game running.
        Assert.False(GameController.IsGameActive);

        // the refill closes and the page is still usable: the menu
        game.TapUI(GameOver.addLivesPanel.closeButton!);
        game.Host.StepSeconds(0.5f);
        Assert.False(GameOver.addLivesPanel.IsShown);
        game.Host.StepSeconds(0.5f);
        game.TapUI(GameOver.menuButton!);
        Assert.Equal(1, ButtonSounds());
        game.Host.StepSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void A_level_lost_behind_the_refill_popup_takes_it_away_with_the_level_and_the_menu_map_scrolls()
    {
        using var game = ShellGame.AtMenu();
        game.PlayFromMenu();
        var hud = UIController.GetPage<UIGame>()!;
        // the player taps the lives' plus while the last match still plays out, and the level ends behind it
        game.TapUI(hud.livesIndicator!.addButton!);
        Assert.True(hud.addLivesPanel!.IsShown);
        Assert.True(UIController.IsPopupOpened);
        // Reported directly instead of by filling the dock, so the popup is still open when the
        // level ends.
        GameController.OnLevelFailed();
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        // The panel, the count of open popups and the panel's static flag each hold the open
        // state, and all three must be cleared. One left set would make later pages behave as if a
        // popup still covered them.
        Assert.False(hud.addLivesPanel.IsShown);
        Assert.False(UIController.IsPopupOpened);
        Assert.False(AddLivesPanel.IsPanelOpened);

        game.Host.StepSeconds(1.5f);
        game.TapUI(GameOver.menuButton!);
        game.Host.StepSeconds(1f);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.False(UIController.IsPopupOpened);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Revive_for_a_watched_advert_takes_tiles_out_of_the_dock_and_plays_on(bool watched)
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        LoseLevel(game);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        game.Host.StepSeconds(1.5f);
        // Counted on the finished page, when no tile is on its way any more, as the basis for what
        // the revive takes out.
        int inDock = CountDock();

        game.TapUI(GameOver.reviveButton!);
        Assert.Equal(1, ButtonSounds());
        game.Host.StepSeconds(0.3f);
        game.TapUI(GameOver.reviveButton!); // an impatient second tap asks for no second advert
        Assert.Equal(1, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
        FakePhone.ReportClose(watched);
        game.Host.Step(2);
        game.Host.StepSeconds(1.5f);

        if (!watched)
        {
            Assert.True(UIController.IsDisplayed<UIGameOver>());
            Assert.False(GameController.IsGameActive);
            Assert.Equal(inDock, CountDock());
            // the page stays usable: the revive can be asked for again
            game.TapUI(GameOver.reviveButton!);
            // The first request was closed unwatched, so a new tap may ask again; the ignored
            // second tap above came while that request was still open.
            Assert.Equal(2, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
            return;
        }
        Assert.False(UIController.IsDisplayed<UIGameOver>());
        Assert.True(UIController.IsDisplayed<UIGame>());
        Assert.True(GameController.IsGameActive);
        // Exactly three slots are freed, which gives the row room to play on; a revive into a full
        // dock would be lost at once.
        Assert.Equal(inDock - 3, CountDock());
        // and the level goes on: a tile can be picked again
        var tile = BotPlayer.Choose();
        Assert.NotNull(tile);
        game.Host.TapWorld(tile!.Transform.Position);
        game.Host.Step(2);
        Assert.True(tile.IsSubmitted);
    }

    [Fact]
    public void A_revive_asked_for_before_the_loss_pages_interstitial_keeps_that_interstitial_away()
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        LoseLevel(game);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        int interstitials = phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD);
        // the buttons are up, the interstitial not yet due
        game.Host.StepSeconds(1f);
        game.TapUI(GameOver.reviveButton!);
        Assert.Equal(1, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
        // The rewarded advert is left open here. Together with the second before the tap this
        // makes 3 seconds on the page, while a loss page without a revive has asked for its
        // interstitial within 2.
        game.Host.StepSeconds(2f);
        Assert.Equal(interstitials, phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD));
    }

    [Fact]
    public void Each_level_end_page_asks_for_one_interstitial()
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        // Taken after the level has started, because starting one may ask for an interstitial too,
        // and that must not count towards the page.
        int start = phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD);
        WinLevel(game);
        WaitForButtons(game);
        game.Host.StepSeconds(2f);
        Assert.Equal(start + 1, phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD));

        game.TapUI(Complete.nextLevelButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        // Read anew for the same reason: the next level's start lies between the two pages.
        int beforeLoss = phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD);
        LoseLevel(game);
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
        game.Host.StepSeconds(2f);
        Assert.Equal(beforeLoss + 1, phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD));
    }

    [Theory]
    [InlineData(true, "home")]
    [InlineData(true, "next")]
    [InlineData(false, "menu")]
    [InlineData(false, "replay")]
    public void One_level_end_brings_one_interstitial_whichever_way_the_player_goes_on_and_none_before_its_page_is_seen(bool win, string then)
    {
        using var game = ShellGame.AtMenu();
        var phone = new FakePhone();
        game.PlayFromMenu();
        int dummies = 0;
        // An interstitial can reach the player through the phone or as the dummy popup. Shown adds
        // both, counted from the start of the level, so one that takes the other path is not
        // missed.
        PopupWindowCallback onPopup = (popup, _) => { if (popup is AdDummyController { IsInterstitialShown: true }) dummies++; };
        UIController.PopupOpened += onPopup;
        int phoneStart = phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD);
        int Shown() => dummies + phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD) - phoneStart;
        // the advertising rules' own gap is over: only the one-per-level-end rule holds the second back
        AdsManager.SetInterstitialDelayTime(-1f);

        if (win)
        {
            WinLevel(game);
            WaitForButtons(game);
        }
        else
        {
            LoseLevel(game);
            Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 300));
            // The loss page is checked twice: at 0.6 seconds it must have no advert over it, and
            // after 2 more it must have had its one.
            game.Host.StepSeconds(0.6f);
            Assert.Equal(0, Shown()); // the page is coming up: no advert over it yet
            game.Host.StepSeconds(2f);
        }
        Assert.Equal(1, Shown());

        // Cleared again after the first advert, so that the time rule cannot be what keeps a
        // second one away when the player goes on.
        AdsManager.SetInterstitialDelayTime(-1f);
        var button = then switch
        {
            "home" => Complete.homeButton!,
            "next" => Complete.nextLevelButton!,
            "menu" => GameOver.menuButton!,
            _ => GameOver.replayButton!,
        };
        game.TapUI(button);
        game.Host.StepSeconds(3f);
        Assert.True(then is "home" or "menu" ? UIController.IsDisplayed<UIMainMenu>() : GameController.IsGameActive, "the player did not go on");
        // Covers the button's own way out as well: neither the menu nor the start of the next
        // level or replay may add an advert to the one already shown.
        Assert.Equal(1, Shown());
        UIController.PopupOpened -= onPopup;

        // the next level's end may have its own again
        if (then is "home" or "menu") game.PlayFromMenu();
        // The ways next and replay are already in a level here, while home and menu had to start
        // one. The popup handler is gone, so the last check counts the phone's requests alone: 2,
        // one for each level end.
        AdsManager.SetInterstitialDelayTime(-1f);
        LoseLevel(game);
        game.Host.StepSeconds(4f);
        Assert.Equal(2, phone.Count(AdSDKBridge.SHOW_INTERSTITIAL_AD) - phoneStart);
    }

    /// <summary>
    /// Gives the number of button clips playing now, not a total since the start, so a test
    /// expecting 1 also proves that one tap did not sound twice.
    /// </summary>
    private static int ButtonSounds() => PowerUpGame.Playing(AudioController.AudioClips?.buttonSound);

    /// <summary>
    /// Counts occupied slots whatever their tile, so a revive shows as a plain difference.
    /// </summary>
    private static int CountDock()
    {
        int n = 0;
        foreach (var slot in DockBehavior.Slots)
            if (slot.IsOccupied) n++;
        return n;
    }
}
