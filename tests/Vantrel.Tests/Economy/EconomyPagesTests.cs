/*
 * Plays the menu, HUD, store and refill popup through a ShellGame, by taps and stepped frames, and
 * checks the coins, lives, sounds and pages that follow. xUnit makes a new instance for each case,
 * so a test begins at the menu with 300 coins and five lives, and Dispose ends that run. Balances
 * and lives sit in static controllers, and the tests compare them with the texts on screen. Frames
 * have to be stepped between a tap and its check wherever a slide, a pop-in or a level load lies
 * between them. Tests that finish an advert create a FakePhone before the tap and then report how
 * the advert closed.
 */
using Vantrel.Bridge;
using Vantrel.Tests.Phone;

namespace Vantrel.Tests.Economy;

/// <summary>Coins, lives, the refill popup, the store and the backgrounds in the real game scene, tapped as a player taps.</summary>
public sealed class EconomyPagesTests : IDisposable
{
    private readonly ShellGame game = ShellGame.AtMenu();

    public void Dispose() => game.Dispose();

    private static GameSceneUI UI => ShellGame.Parts.UI;

    /// <summary>
    /// Takes lives one by one until the count reads 0. Call it before infinite lives begin: a loss
    /// is ignored while they run, so the count would stay above 0 and the loop would not end.
    /// </summary>
    private void SpendAllLives()
    {
        while (LivesManager.Lives > 0) LivesManager.RemoveLife();
    }

    /// <summary>
    /// Each row holds the balance, the short form for the menu and HUD, and the grouped form for
    /// the store and the power-up purchase panel. 999 has no short form, 1050 keeps two decimals as
    /// 1.05K, and 999999999 rounds up to 1B while the store still shows every digit.
    /// </summary>
    [Theory]
    [InlineData(999, "999", "999")]
    [InlineData(1050, "1.05K", "1,050")]
    [InlineData(25300, "25.3K", "25,300")]
    [InlineData(999999999, "1B", "999,999,999")]
    public void Every_coin_counter_shows_its_balance_on_one_line_inside_its_plate_and_the_store_the_whole_balance(int coins, string shortForm, string whole)
    {
        CurrencyController.Set(CurrencyType.Coins, coins);
        // The order matters: the purchase panel's counter stands last and is read again below as
        // counters[3].
        var counters = new[] { UI.Menu.coinsPanel!, UI.Game.coinsPanel!, UI.Store.coinsUI!, PUController.PowerUpsUIController!.PowerUpPurchasePanel!.currencyPanel! };
        foreach (var counter in counters)
        {
            // The store and the purchase panel are not open at the menu, so each counter is set up
            // and redrawn by hand before its text is measured.
            counter.Init();
            counter.Redraw();
            var text = counter.text!;
            Assert.Equal(1, text.Layout.LineCount);
            // Half a unit of slack keeps rounding in the text layout from failing a text that
            // fits.
            Assert.True(text.Layout.BlockWidth <= text.RectTransform.RectSize.X + 0.5f, counter.SceneObject.Name + ": " + text.text + " is wider than its room");
        }
        Assert.Equal(shortForm, UI.Menu.coinsPanel!.text!.text);
        Assert.Equal(shortForm, UI.Game.coinsPanel!.text!.text);
        Assert.Equal(whole, UI.Store.coinsUI!.text!.text);
        Assert.Equal(whole, counters[3].text!.text);
        // a balance that fits keeps the counter's own size
        if (coins == 999) Assert.Equal(58f, UI.Menu.coinsPanel.text.fontSize);
    }

    [Fact]
    public void Menu_and_hud_show_coins_and_lives_and_a_level_takes_its_life_as_it_loads()
    {
        Assert.Equal("300", UI.Menu.coinsPanel!.text!.text);
        Assert.Equal("FULL!", UI.Menu.livesIndicator!.durationText!.text);
        // This save is written with all five lives, so the four found further down cannot come
        // from it.
        SaveController.Save(true, false);

        game.TapUI(UI.Menu.playButton!);

        // The life is gone straight after the tap, before the loop below waits for the level to
        // finish loading.
        Assert.Equal(4, LivesManager.Lives);
        // the life taken is in the file at once: killing the game now does not give it back
        SaveController.WaitForPendingWrites();
        Assert.Equal(4, SaveController.GetGlobalSave().GetSaveObject<LivesManager.LivesSave>(LivesManager.SaveName)!.livesCount);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        Assert.Equal("300", UI.Game.coinsPanel!.text!.text);
        Assert.Equal("4", UI.Game.livesIndicator!.livesCountText!.text);
        // The countdown began with the tap, so its first second may or may not have passed by the
        // time the level is ready; both texts are right.
        Assert.Contains(UI.Game.livesIndicator.durationText!.text, new[] { "20:00", "19:59" });
    }

    [Fact]
    public void Quitting_right_after_the_start_costs_the_one_life_of_the_level_and_no_more()
    {
        game.PlayFromMenu();
        game.TapUI(UI.Game.exitButton!);
        Assert.True(UI.Game.exitPopUp!.IsOpened);
        game.TapUI(UI.Game.exitPopUp.confirmButton!);
        game.Host.Step(150);

        // The start took the count from 5 to 4, so a 4 here means that the quit itself took
        // nothing.
        Assert.Equal(4, LivesManager.Lives);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
    }

    [Fact]
    public void The_plus_of_the_hud_lives_opens_the_refill_popup_with_the_count_and_the_time_to_the_next_life()
    {
        // Ties the manual wall clock to the stepped frames. Without it the clock would stand still
        // and the countdown would not move off its first text.
        game.Host.WallClockFollowsFrames = true;
        game.PlayFromMenu();
        var lives = UI.Game.livesIndicator!;
        Assert.True(lives.addButton!.SceneObject.ActiveSelf);

        game.Host.StepSeconds(1.5f);
        // the countdown keeps clear of the plus beside it
        var plus = lives.addButton.SceneObject.RectTransform!.CanvasRect;
        // Compares the right edge of the text with the left edge of the plus, both in canvas
        // space, so they may touch but not overlap.
        Assert.True(lives.durationText!.RectTransform.CanvasRect.XMax <= plus.x, "the countdown runs under the plus");
        game.TapUI(lives.addButton);

        // at once, not at the next change of the second
        var panel = UI.Game.addLivesPanel!;
        Assert.True(panel.IsShown);
        Assert.Equal("4", panel.livesAmountText!.text);
        Assert.Equal(lives.durationText!.text, panel.timeText!.text);
        // The prefix accepts 19:50 to 19:59, so a few frames more or less on the way here do not
        // matter.
        Assert.StartsWith("19:5", panel.timeText.text);
        game.Host.StepSeconds(1f);
        Assert.Equal(lives.durationText.text, panel.timeText.text);
        Assert.True(AddLivesPanel.IsPanelOpened);

        // a watched advert gives one life and closes the popup
        _ = new FakePhone();
        // The FakePhone has to exist before this tap, as the tap is what asks for the advert. Its
        // close is then reported through a static call, so the instance needs no name.
        game.TapUI(panel.button!);
        FakePhone.ReportClose(true);
        game.Host.Step(30);
        Assert.Equal(5, LivesManager.Lives);
        // full: no plus, and "FULL!" takes the room it left
        Assert.False(lives.addButton.SceneObject.ActiveSelf);
        Assert.Equal(Strings.Text(LivesManager.Data.fullText), lives.durationText.text);
        // It is enough that the text reaches past the middle of the place where the plus was; a
        // text still held to its old width would end left of the plus.
        Assert.True(lives.durationText.RectTransform.CanvasRect.XMax > plus.x + plus.width / 2f, "the full text keeps the plus's room empty");
        Assert.False(panel.IsShown);
        Assert.False(AddLivesPanel.IsPanelOpened);
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void A_replay_after_a_loss_costs_a_life_and_without_one_opens_the_refill_popup()
    {
        // Two lives carry the test: the start leaves 1, the first replay leaves 0, and the second
        // replay finds none and has to open the popup instead of a level.
        LivesManager.Lives = 2;
        game.PlayFromMenu();
        Assert.Equal(1, LivesManager.Lives);

        var page = UIController.GetPage<UIGameOver>()!;
        GameController.OnLevelFailed();
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 600));
        game.Host.StepSeconds(1.5f);
        game.TapUI(page.replayButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive && !LevelController.IsBusy, 600));
        Assert.Equal(0, LivesManager.Lives);

        GameController.OnLevelFailed();
        Assert.True(game.Host.StepUntil(() => UIController.IsDisplayed<UIGameOver>(), 600));
        game.Host.StepSeconds(1.5f);
        game.TapUI(page.replayButton!);
        game.Host.StepSeconds(0.5f);
        // Half a second after the tap no level runs and the count is still 0: the refused replay
        // neither starts nor takes a life below zero.
        Assert.False(GameController.IsGameActive);
        Assert.True(page.addLivesPanel!.IsShown);
        Assert.Equal(0, LivesManager.Lives);
    }

    [Fact]
    public void Quitting_at_full_lives_costs_one()
    {
        game.PlayFromMenu();
        // Brings the count from 4 back to 5 during the level, so the quit happens at full lives.
        // Then it does cost one and leaves 4, unlike a quit at 4 lives, which takes nothing.
        LivesManager.AddLife();
        game.TapUI(UI.Game.exitButton!);
        game.TapUI(UI.Game.exitPopUp!.confirmButton!);

        Assert.Equal(4, LivesManager.Lives);
    }

    [Fact]
    public void Without_lives_play_opens_the_refill_popup_and_closing_it_starts_nothing()
    {
        SpendAllLives();
        game.TapUI(UI.Menu.playButton!);
        var panel = UI.Menu.addLivesPanel!;

        Assert.True(panel.IsShown);
        Assert.True(UIController.IsPopupOpened);
        Assert.False(GameController.IsGameActive);
        // Gives the popup frames to slide in before its close button is tapped, and shows that it
        // stays open by itself.
        game.Host.Step(30);
        Assert.True(AddLivesPanel.IsPanelOpened);
        game.TapUI(panel.closeButton!);
        game.Host.Step(30);
        Assert.False(AddLivesPanel.IsPanelOpened);

        Assert.False(panel.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.False(GameController.IsGameActive);
        Assert.Equal(0, AddLivesPanel.OpenedStack);
        // Hiding a popup that is already closed must leave the count at 0. At -1 the next popup to
        // open would bring it to 0 and count as no popup at all.
        panel.Hide();
        Assert.Equal(0, AddLivesPanel.OpenedStack);
    }

    [Fact]
    public void The_refill_popup_slides_up_over_a_fading_backdrop_and_slides_away_when_closed()
    {
        var refill = UI.Menu.addLivesPanel!;
        var frame = refill.panel!;
        // The resting place and the backdrop colour are read before the first opening, while both
        // still stand as laid out. They are the targets that each later slide and fade has to
        // reach.
        var shown = frame.anchoredPosition;
        var backdrop = refill.backgroundImage!.color;
        Assert.True(backdrop.a > 0f);
        SpendAllLives();
        game.TapUI(UI.Menu.playButton!);

        // Checked straight after the tap, with the slide hardly begun: the frame is still more
        // than 500 units below its place and the backdrop still fainter than its full colour.
        Assert.True(frame.anchoredPosition.Y < shown.Y - 500f, "the popup starts below the screen");
        Assert.True(refill.backgroundImage.color.a < backdrop.a);
        game.Host.StepSeconds(AddLivesPanel.Duration + 0.1f);
        Assert.Equal(shown, frame.anchoredPosition);
        Assert.Equal(backdrop, refill.backgroundImage.color);

        game.TapUI(refill.closeButton!);
        Assert.Equal(1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        game.Host.StepSeconds(AddLivesPanel.Duration / 2f);
        // IsOpened stays true until the slide out has ended, whereas IsShown turns false as soon
        // as the popup begins to close.
        Assert.True(refill.IsOpened, "it slides away before it goes");
        Assert.True(frame.anchoredPosition.Y < shown.Y);
        game.Host.StepSeconds(AddLivesPanel.Duration);
        Assert.False(refill.IsOpened);
        // After one and a half durations the slide out is over: the frame rests at hidePos and the
        // backdrop is fully transparent.
        Assert.Equal(refill.hidePos, frame.anchoredPosition);
        Assert.Equal(0f, refill.backgroundImage.color.a);

        // opened again, it comes back to the same place
        game.TapUI(UI.Menu.playButton!);
        game.Host.StepSeconds(AddLivesPanel.Duration + 0.1f);
        Assert.Equal(shown, frame.anchoredPosition);
        // One opening, one closing and one more opening leave a count of 1. A closing that was not
        // taken off the count would make it 2.
        Assert.Equal(1, AddLivesPanel.OpenedStack);

        // closed and opened again halfway out: the slide out neither wins nor takes it away
        refill.Hide();
        game.Host.StepSeconds(AddLivesPanel.Duration / 2f);
        refill.Show(null);
        // The earlier slide out had half a duration left. Waiting longer than that would let it
        // move the frame away or switch the popup off if it were still running.
        game.Host.StepSeconds(AddLivesPanel.Duration + 0.1f);
        Assert.True(refill.IsOpened);
        Assert.Equal(shown, frame.anchoredPosition);
        Assert.Equal(backdrop, refill.backgroundImage.color);
    }

    [Fact]
    public void A_refill_popup_whose_page_goes_counts_as_closed()
    {
        var refill = UI.Menu.addLivesPanel!;
        SpendAllLives();
        game.TapUI(UI.Menu.playButton!);
        Assert.True(AddLivesPanel.IsPanelOpened);
        Assert.True(UIController.IsPopupOpened);

        // The popup goes without a call to Hide, as when the page around it is switched off, so
        // its place in the count has to be given up here too.
        refill.SceneObject.SetActive(false);

        Assert.False(AddLivesPanel.IsPanelOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.False(refill.IsShown);
        // and it opens as before
        game.TapUI(UI.Menu.playButton!);
        Assert.True(refill.IsShown);
        // The count is 1 and not 2, so the opening that was cut off left nothing behind.
        Assert.Equal(1, AddLivesPanel.OpenedStack);
    }

    [Fact]
    public void The_plus_of_a_lives_display_shown_again_and_again_opens_its_popup_with_one_click()
    {
        var lives = UI.Menu.livesIndicator!;
        // One life has to be missing, because at full lives the display hides its plus.
        LivesManager.RemoveLife();
        // Three rounds of off and on: if each one hooked the button up anew without letting go of
        // the old hook, a single tap would open the popup and sound its click several times.
        for (int i = 0; i < 3; i++)
        {
            lives.SceneObject.SetActive(false);
            lives.SceneObject.SetActive(true);
        }
        game.Host.Step(30);
        game.TapUI(lives.addButton!);

        Assert.True(UI.Menu.addLivesPanel!.IsShown);
        Assert.Equal(1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        // the popup's own buttons answer once too
        game.Host.StepSeconds(1f);
        // The second just waited lets the click of the plus fade out, so the one sound counted
        // next belongs to the close button.
        game.TapUI(UI.Menu.addLivesPanel.closeButton!);
        Assert.Equal(1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_refill_popup_tells_its_opener_once_whether_a_life_came_and_sounds_the_life(bool watched)
    {
        // With four lives left, a watched advert gives five, one life sound and the answer true.
        // One that was broken off leaves four, no sound and the answer false.
        _ = new FakePhone();
        var refill = UI.Menu.addLivesPanel!;
        var told = new List<bool>();
        LivesManager.RemoveLife();
        var first = new List<bool>();
        refill.Show(first.Add);
        // asked again while open: a new opener takes its place, a tap with none leaves it
        refill.Show(told.Add);
        refill.Show(null);
        game.Host.StepSeconds(0.5f);

        game.TapUI(refill.button!);
        Assert.Equal(1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        FakePhone.ReportClose(watched);
        game.Host.Step(2);

        Assert.Equal(new[] { watched }, told);
        // The first opener was replaced before the advert ran, so it hears nothing, not even a
        // false.
        Assert.Empty(first);
        Assert.Equal(watched ? 5 : 4, LivesManager.Lives);
        Assert.Equal(watched ? 1 : 0, PowerUpGame.Playing(refill.lifeRecievedAudio));
        Assert.False(refill.IsShown);
        Assert.False(AddLivesPanel.IsPanelOpened);
        Assert.False(UIController.IsPopupOpened);
        // Runs past the end of the slide out, so that an answer sent a second time when the popup
        // is finally gone would show up in the list.
        game.Host.StepSeconds(AddLivesPanel.Duration + 0.1f);
        Assert.False(refill.IsOpened);
        Assert.Single(told);
    }

    [Fact]
    public void An_advert_watched_to_the_end_pays_its_life_even_when_the_popup_was_closed_while_it_loaded()
    {
        var phone = new FakePhone();
        var refill = UI.Menu.addLivesPanel!;
        var told = new List<bool>();
        LivesManager.RemoveLife();
        refill.Show(told.Add);
        game.Host.StepSeconds(0.5f);
        game.TapUI(refill.button!);
        game.TapUI(refill.closeButton!);
        // Closing while the advert is still on its way answers the opener with false at once.
        Assert.Equal(new[] { false }, told);

        // on its way out the popup asks for no second advert
        game.TapUI(refill.button!);
        // The count of requests to show an advert stays at 1, so the second tap on the leaving
        // popup reached nothing.
        Assert.Equal(1, phone.Count(AdSDKBridge.SHOW_REWARD_AD));

        FakePhone.ReportClose(true);
        game.Host.Step(2);
        // The life is paid from the advert's own result, 4 to 5, though the popup that asked for
        // it has been closed.
        Assert.Equal(5, LivesManager.Lives);
        Assert.Equal(1, PowerUpGame.Playing(refill.lifeRecievedAudio));
        // The opener has had its answer and gets no second one, even though a life did come in the
        // end.
        Assert.Equal(new[] { false }, told);
        Assert.False(AddLivesPanel.IsPanelOpened);
        game.Host.StepSeconds(AddLivesPanel.Duration + 0.1f);
        Assert.False(refill.IsOpened);
    }

    [Fact]
    public void A_life_won_by_an_advert_in_the_refill_popup_starts_the_level_with_it()
    {
        _ = new FakePhone();
        SpendAllLives();
        game.TapUI(UI.Menu.playButton!);
        game.Host.Step(30);
        game.TapUI(UI.Menu.addLivesPanel!.button!);
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportClose(true);

        // Nobody taps play again: the popup's answer to the menu has to start the level by itself.
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive, 120));
        // The advert lifts the count from 0 to 1 and the start of the level takes that life at
        // once, which gives 0 again.
        Assert.Equal(0, LivesManager.Lives);
        Assert.False(UI.Menu.addLivesPanel.IsShown);
    }

    [Fact]
    public void The_store_pops_its_offers_in_one_after_another_and_its_close_brings_the_menu_back()
    {
        var opened = new List<Type>();
        // PageOpened is raised when the last offer has popped in, not when the page comes up, so
        // the list of types tells how far the opening has got.
        UIController.PageOpened += (_, type) => opened.Add(type);
        game.TapUI(UI.Menu.storeButton!);
        var store = UI.Store;
        // The checks below compare the first offer with the fourth and need one after it that is
        // still on its way.
        Assert.True(store.OffersTransforms.Count >= 5);
        Assert.False(UIController.IsDisplayed<UIMainMenu>());

        game.Host.StepSeconds(0.15f);
        // Offers start in turn, so after 0.15 seconds the first has grown further than the fourth.
        Assert.True(store.OffersTransforms[0].localScale.X > store.OffersTransforms[3].localScale.X);
        Assert.DoesNotContain(typeof(UIStore), opened);
        // the first offer is in, the last still on its way: not open yet
        game.Host.StepSeconds(0.25f);
        Assert.Equal(1f, store.OffersTransforms[0].localScale.X, 3);
        Assert.DoesNotContain(typeof(UIStore), opened);
        game.Host.StepSeconds(0.4f);
        Assert.Contains(typeof(UIStore), opened);

        int landed = 0;
        // Sends a flight of five coins from the first offer. The callback runs once for the whole
        // flight, not once for each coin.
        store.SpawnCurrencyCloud(store.OffersTransforms[0], CurrencyType.Coins, 5, () => landed++);
        Assert.Single(FloatingCloud.ActiveClouds);
        game.Host.StepSeconds(2f);
        Assert.Equal(1, landed);

        game.TapUI(store.closeButton!);
        game.Host.Step(5);
        Assert.False(UIController.IsDisplayed<UIStore>());
        Assert.True(UIController.IsDisplayed<UIMainMenu>());

        // the plus on the coins opens it too, and the back key leaves it as its close button does
        game.TapUI(UI.Menu.coinsPanel!.AddButton!);
        Assert.True(UIController.IsDisplayed<UIStore>());
        game.Host.StepSeconds(1f);
        // Clicks from the earlier taps may still sound, so the check after the back key asks for
        // one more than this and not for a fixed number.
        int sounds = PowerUpGame.Playing(AudioController.AudioClips?.buttonSound);
        game.Host.PressKey(Key.Escape);
        game.Host.Step(5);
        Assert.False(UIController.IsDisplayed<UIStore>());
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        Assert.Equal(sounds + 1, PowerUpGame.Playing(AudioController.AudioClips?.buttonSound));
    }

    [Fact]
    public void The_store_column_holds_every_offer_so_the_last_can_be_scrolled_into_view()
    {
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        var content = UI.Store.content!;
        var column = content.CanvasRect;
        foreach (var offer in UI.Store.OffersTransforms)
        {
            // Offers that are switched off are skipped, as they take no part in what the player
            // scrolls through.
            if (!offer.SceneObject.ActiveSelf) continue;
            var r = offer.CanvasRect;
            // Both edges count: y is the bottom of the offer and y + height its top, each with
            // half a unit of slack for rounding.
            Assert.True(r.y >= column.y - 0.5f && r.y + r.height <= column.y + column.height + 0.5f,
                offer.SceneObject.Name + " at " + r + " is outside the column " + column);
        }
    }

    [Fact]
    public void With_infinite_lives_and_no_life_left_play_starts_the_level_without_the_refill_popup()
    {
        SpendAllLives();
        LivesManager.StartInfiniteLives(600f);
        game.Host.Step();
        game.TapUI(UI.Menu.playButton!);
        Assert.True(game.Host.StepUntil(() => GameController.IsGameActive, 600), "the level never started");
        // The popup asks for a refill only where a life is needed, and infinite lives count as
        // having one.
        Assert.False(UI.Menu.addLivesPanel!.IsShown);
    }

    [Fact]
    public void The_map_behind_the_store_keeps_still_and_scrolls_again_once_the_store_has_closed()
    {
        var map = MapBehavior.Instance!;
        // Raises the furthest level reached, then shows the map again so that it is drawn for
        // level 20 before the store covers it.
        LevelController.LevelSave.MaxReachedLevelIndex = 20;
        map.Show();
        game.Host.Step();
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        // The id is added to the position so that the value also reflects which chunk is the
        // lowest one loaded, not just where that chunk sits.
        float before = map.LowestLoadedChunk!.Position + map.LowestLoadedChunk.ChunkId;
        Input.AddScroll(2f);
        game.Host.StepSeconds(1.5f);
        Assert.Equal(before, map.LowestLoadedChunk!.Position + map.LowestLoadedChunk.ChunkId, 4);

        game.TapUI(UI.Store.closeButton!);
        game.Host.Step(5);
        Assert.True(UIController.IsDisplayed<UIMainMenu>());
        // The same scroll as before, now with the store closed. It has to move the map, which
        // shows that the first scroll was held back by the store and was not simply too small.
        Input.AddScroll(2f);
        game.Host.StepSeconds(1.5f);
        Assert.NotEqual(before, map.LowestLoadedChunk!.Position + map.LowestLoadedChunk.ChunkId, 4);
    }

    /// <summary>
    /// Stands in for the device's vibrator and notes the duration of each vibration in the list it
    /// was given. Vibrations played by pattern id are not noted, so the counts below cover direct
    /// ones.
    /// </summary>
    private sealed class RecordingVibrator(List<float> vibrations) : BaseHapticWrapper
    {
        public override void Init() { }
        public override void Play(float duration, float intensity) => vibrations.Add(duration);
        public override void Play(string patternID) { }
        public override void RegisterPattern(HapticPattern pattern) { }
    }

    [Fact]
    public void The_store_closes_with_a_light_vibration_and_a_click_and_the_plus_of_the_coins_opens_it_with_two()
    {
        var vibrations = new List<float>();
        // The recorder is put in place before Init, so that the haptics start up on it.
        Haptic.WRAPPER = new RecordingVibrator(vibrations);
        Haptic.Init();
        var click = AudioController.AudioClips?.buttonSound;

        game.TapUI(UI.Menu.coinsPanel!.AddButton!);
        Assert.True(UIController.IsDisplayed<UIStore>());
        Assert.Equal(2, PowerUpGame.Playing(click));
        game.Host.StepSeconds(1f);
        // Waits until both clicks have died away, otherwise the single click of the close button
        // could not be told from them.
        Assert.Equal(0, PowerUpGame.Playing(click));

        game.TapUI(UI.Store.closeButton!);
        Assert.Equal(1, PowerUpGame.Playing(click));
        // The list covers the whole test, so its one entry also shows that opening the store
        // through the plus did not vibrate.
        Assert.Equal(new[] { Haptic.HAPTIC_LIGHT.Duration }, vibrations);
        game.Host.Step(5);
        Assert.False(UIController.IsDisplayed<UIStore>());
    }

    [Fact]
    public void The_store_s_buttons_answer_a_tap_with_a_click_and_its_gift_advert_and_prices_with_a_light_vibration()
    {
        var vibrations = new List<float>();
        Haptic.WRAPPER = new RecordingVibrator(vibrations);
        Haptic.Init();
        var click = AudioController.AudioClips?.buttonSound;
        // Enough coins to make a price button usable, and one background owned beforehand, so that
        // the store offers both something to buy and something to choose.
        CurrencyController.Set(CurrencyType.Coins, 100_000);
        SkinController.Instance!.UnlockSkin("background_aurora");
        game.Host.WallClockFollowsFrames = true;
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        // Drops whatever the opening of the store may have noted, so the totals below begin at 0.
        vibrations.Clear();
        var content = UI.Store.content!.SceneObject;

        // The second argument is the running total of vibrations, not the number for this tap: 1,
        // 2, 3 and again 3 for the tap that must add none. The wait comes first so that the click
        // of the tap before has ended.
        void Tap(Button button, int vibrated)
        {
            game.Host.StepSeconds(1f);
            game.TapUI(button);
            Assert.Equal(1, PowerUpGame.Playing(click));
            Assert.Equal(vibrated, vibrations.Count);
        }

        Tap(content.GetComponentInChildren<TimerRewardsHolder>()!.button!, 1);
        Tap(content.GetComponentInChildren<AdsRewardsHolder>()!.adsButton!, 2);
        var prices = new List<UICurrencyButton>();
        content.GetComponentsInChildren(prices, true);
        // The list includes inactive buttons, so the first one that is both visible and affordable
        // has to be picked from it.
        Tap(prices.First(b => b.SceneObject.ActiveInHierarchy && b.button!.interactable).button!, 3);
        // choosing a background owned already clicks without a vibration
        var selects = new List<UISkinSelectButton>();
        content.GetComponentsInChildren(selects, true);
        Tap(selects.First(b => b.skinID == "background_aurora").button!, 3);
        Assert.True(SkinController.Instance.IsSkinSelected("background_aurora"));
    }

    [Fact]
    public void Without_a_coin_flight_to_show_them_the_store_counter_shows_the_new_balance_at_once()
    {
        game.Host.WallClockFollowsFrames = true;
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        FloatingCloud.Clear(); // no flight known for the coins
        var gift = UI.Store.content!.SceneObject.GetComponentInChildren<TimerRewardsHolder>()!;
        using var log = new LogCapture();

        game.TapUI(gift.button!);
        // The gift pays 50 on top of the 300, and the balance changes at once, whether or not a
        // flight can show it.
        Assert.Equal(350, CurrencyController.Get(CurrencyType.Coins));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.EndsWith(" isn't registered!"));
        game.Host.StepSeconds(3f);
        Assert.Equal("350", UI.Store.coinsUI!.text!.text);
    }

    [Fact]
    public void The_free_gift_pays_once_its_coins_fly_into_the_store_counter_and_then_it_counts_down()
    {
        game.Host.WallClockFollowsFrames = true;
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        var gift = UI.Store.content!.SceneObject.GetComponentInChildren<TimerRewardsHolder>()!;
        Assert.Equal("FREE", gift.timerText!.text);

        int sounds = PowerUpGame.Playing(PowerUpGame.ButtonSound);
        game.TapUI(gift.button!);
        Assert.Equal(350, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(sounds + 1, PowerUpGame.Playing(PowerUpGame.ButtonSound));
        // The balance is 350 already, but the counter waits for the coins in flight and still
        // reads 300. It changes when they land.
        Assert.Equal("300", UI.Store.coinsUI!.text!.text);
        Assert.Single(FloatingCloud.ActiveClouds);
        game.Host.StepSeconds(2f);

        Assert.Equal("350", UI.Store.coinsUI.text.text);
        Assert.Empty(FloatingCloud.ActiveClouds);
        // The gift is due again after four hours, and two seconds have run since it was taken:
        // 4:00:00 less 0:00:02.
        Assert.Equal("3:59:58", gift.timerText.text);
        game.TapUI(gift.button!);
        Assert.Equal(350, CurrencyController.Get(CurrencyType.Coins));
    }

    [Fact]
    public void A_background_bought_with_coins_and_chosen_is_behind_the_next_level()
    {
        // 300 at the start and 500 more make 800; the background costs 400, so 400 must be left
        // after the purchase.
        CurrencyController.Add(CurrencyType.Coins, 500);
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        var tiles = new List<UISkinSelectButton>();
        UI.Store.content!.SceneObject.GetComponentsInChildren(tiles);
        var aurora = tiles.First(t => t.skinID == "background_aurora");
        var buy = aurora.SceneObject.GetComponentInChildren<UICurrencyButton>()!;

        game.TapUI(buy.button!);

        Assert.Equal(400, CurrencyController.Get(CurrencyType.Coins));
        Assert.False(buy.SceneObject.ActiveInHierarchy);
        // Buying a background also puts it in use, with no second tap, and the one used before
        // goes back to being offered.
        Assert.Equal("IN USE", aurora.label!.text);
        var journey = tiles.First(t => t.skinID == "background_levels");
        Assert.Equal("USE", journey.label!.text);

        game.TapUI(UI.Store.closeButton!);
        game.Host.Step(5);
        game.PlayFromMenu();
        // The level builds its background from the chosen skin, so both the object's name and the
        // texture it draws have to be the new ones.
        Assert.Equal("Background background_aurora", LevelController.Background!.SceneObject.Name);
        Assert.Equal("aurora", Path.GetFileNameWithoutExtension(LevelController.Background.spriteRenderer!.sprite!.Texture.Path));

        game.TapUI(UI.Game.exitButton!);
        game.TapUI(UI.Game.exitPopUp!.confirmButton!);
        game.TapUI(UI.Menu.storeButton!);
        game.Host.StepSeconds(1f);
        game.TapUI(journey.button!);
        Assert.Equal("USE", aurora.label.text);
        Assert.Equal("IN USE", journey.label.text);
    }

    [Fact]
    public void A_store_with_no_offer_reports_itself_opened_at_once()
    {
        // With the offers switched off there is nothing to pop in, so the page has no last offer
        // to wait for.
        foreach (var offer in UI.Store.OffersTransforms) offer.SceneObject.SetActive(false);
        var opened = new List<Type>();
        UIController.PageOpened += (_, type) => opened.Add(type);

        UIController.ShowPage<UIStore>();

        // No frame is stepped after ShowPage, so the report must come from within that call, and
        // once.
        Assert.Equal(new[] { typeof(UIStore) }, opened);
    }
}
