using Vantrel.Bridge;
using Vantrel.Tests.Phone;

namespace Vantrel.Tests.Bot;

/// <summary>
/// Plays the whole game from a fresh data folder as a player does: it only taps buttons and tiles at screen points
/// (and Escape now and then), and reads the game's state to choose and to check. After every step it checks that
/// no error was logged and nothing threw, that no tile went missing, that coins and lives stay at or above zero and
/// that the save file on disk reads back; a screen with nothing to tap for half a minute counts as stuck. Faults are
/// collected, not thrown: the bot opens the game again and goes on, so a long run reports them all.
/// </summary>
public sealed class GameBot : IDisposable
{
    // a screen with nothing to tap for this long is stuck (loading and the pages' animations take a few seconds)
    private const int StuckFrames = 60 * 30;
    private const int FramesBetweenTaps = 5;

    private readonly int seed;
    private readonly Random rand;
    private readonly string dataDir;
    private readonly bool ownsDataDir;
    private readonly LogCapture log = new(attach: false);
    private readonly List<Button> buttons = new();
    private HeadlessHost host = null!;
    private int idleFrames;
    private int logChecked;
    private long saveChecked = -1;
    private bool cancelPlanned;
    private FakePhone phone = null!;
    private int reachedBeforeClosing = -1;
    private int coinsBeforeTriple;
    private int tripleExpected = -1;
    private bool reviveAsked;
    private bool replayAsked;
    private readonly int skipTutorialAt;
    private int tutorialProgress = -1;

    // the level in play: its tile count when it came up, and the tiles matched since
    private LevelRepresentation? countedBoard;
    private int boardTotal;
    private int matched;
    private readonly Action<List<ISlotable>> onMatch;
    private readonly SimpleIntCallback onStarted;
    private readonly SimpleBoolCallback onFinished;
    private readonly PopupWindowCallback onPopup;

    // interstitials: the phone's asked for so far on this launch, and those since the last level ended
    private int phoneInterstitials;
    private bool levelEnded;
    private bool tutorialSeen;
    private bool startedAfterTutorial;
    private int sinceLevelEnd;

    public GameBot(int seed, string? dataDir = null)
    {
        this.seed = seed;
        rand = new Random(seed);
        ownsDataDir = dataDir == null;
        this.dataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "vantrel-bot-" + seed + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(this.dataDir);
        skipTutorialAt = rand.Next(4) == 0 ? rand.Next(FirstLevelTutorial.STEP_9_FINISH + 1) : -1;
        onMatch = m => matched += m.Count;
        onStarted = _ =>
        {
            Report.LevelRuns++;
            levelEnded = false;
            if (FirstLevelTutorial.Instance is { IsFinished: true }) startedAfterTutorial = true;
            if (replayAsked) Report.Replays++;
            replayAsked = false;
            countedBoard = null;
        };
        onFinished = won =>
        {
            if (won) Report.Wins++;
            else Report.Losses++;
            levelEnded = true;
            sinceLevelEnd = 0;
        };
        onPopup = (popup, _) =>
        {
            if (popup is AdDummyController { IsInterstitialShown: true }) Interstitial();
        };
        Log.AddSink(log);
    }

    public BotReport Report { get; } = new();

    /// <summary>Hears every step's description, for following a run that found a fault.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>Off: the player never touches the power-up bar (the curve's other half).</summary>
    public bool UsePowerUps { get; set; } = true;

    /// <summary>Plays until this many levels have been started (or the step budget runs out).</summary>
    public BotReport Play(int levelRuns, int maxSteps = int.MaxValue)
    {
        Launch();
        // one cancellation in a long enough run, at a point the seed picks
        int cancelAt = levelRuns >= 8 ? levelRuns / 2 + rand.Next(levelRuns / 4 + 1) : -1;
        for (int step = 0; step < maxSteps && Report.LevelRuns < levelRuns; step++)
        {
            cancelPlanned = cancelAt >= 0 && Report.LevelRuns >= cancelAt && Report.Cancellations == 0;
            string what;
            try
            {
                what = Act();
            }
            catch (Exception e)
            {
                Fault("threw " + e.GetType().Name + ": " + e.Message + " at " + e.StackTrace?.Split('\n')[0].Trim());
                Relaunch();
                continue;
            }
            Report.Steps++;
            if (Trace != null)
            {
                Trace(Report.Steps + " " + what + " ; " + Describe());
                var lines = log.Entries;
                for (int i = logChecked; i < lines.Count; i++) Trace("    " + lines[i].Level + ": " + lines[i].Text);
            }
            Check(what);
        }
        return Report;
    }

    // ---- launching ----

    private void Launch()
    {
        SaveController.WaitForPendingWrites();
        host = FreshGame.Start(seed + Report.Launches, dataDir);
        // lives come back with real time: the wall clock moves with the frames
        host.WallClockFollowsFrames = true;
        // now and then the sign-in fails or does not answer on a launch, and the player retries
        phone = new FakePhone { LoginAnswer = rand.Next(4) == 0 ? (rand.Next(2) == 0 ? FakePhone.Login.Failure : FakePhone.Login.None) : FakePhone.Login.Success };
        App.DocumentOpener = _ => true;
        GameScenes.Register();
        SceneManager.LoadScene(StartScene.Name);
        Report.Launches++;
        idleFrames = 0;
        phoneInterstitials = 0;
        levelEnded = tutorialSeen = startedAfterTutorial = false;
        Subscribe();
    }

    // the statics are reset on a launch and on a cancellation, their listeners with them
    private void Subscribe()
    {
        countedBoard = null;
        DockBehavior.MatchCombined -= onMatch;
        DockBehavior.MatchCombined += onMatch;
        GameController.LevelStarted -= onStarted;
        GameController.LevelStarted += onStarted;
        GameController.LevelFinished -= onFinished;
        GameController.LevelFinished += onFinished;
        UIController.PopupOpened -= onPopup;
        UIController.PopupOpened += onPopup;
    }

    // one interstitial at most for a level end, and none between the tutorial and the first real level
    private void Interstitial()
    {
        Report.Interstitials++;
        if (tutorialSeen && !startedAfterTutorial && FirstLevelTutorial.Instance is { IsFinished: true })
            Fault("an interstitial between the tutorial and the first level");
        if (levelEnded && ++sinceLevelEnd > 1) Fault(sinceLevelEnd + " interstitials for one end of level " + LevelController.DisplayedLevelIndex);
    }

    private void CountPhoneInterstitials()
    {
        for (int calls = phone.Count(Vantrel.Bridge.AdSDKBridge.SHOW_INTERSTITIAL_AD); phoneInterstitials < calls; phoneInterstitials++) Interstitial();
        if (FirstLevelTutorial.Instance is { IsActive: true }) tutorialSeen = true;
    }

    // the player closes the app and opens it again on the same data folder
    private void Relaunch() => Launch();

    // ---- one step: look at the screen, do one thing ----

    private string Act()
    {
        if (AdDummyController.Instance is { } dummy && dummy.IsOpened) return DummyAdvert(dummy);
        if (AdSDKBridge.IsRewardAdPending) return PhoneAdvert();

        if (InScene(InitScene.Name) && Displayed<UIPrivacy>() is { } privacy) return Tap(privacy.agreeButton, "privacy: agree");

        if (InScene(InitScene.Name) && FindInWorld<InitController>() is { IsRetryShown: true } init)
        {
            phone.LoginAnswer = FakePhone.Login.Success;
            if (init.retryButton != null && IsTappable(init.retryButton)) Report.LoginRetries++;
            return Tap(init.retryButton, "login: retry");
        }
        if (!InScene(GameScene.Name)) return Wait("start-up");
        if (GameLoading.IsLoading) return Wait("loading");

        var ui = GameScene.Current?.UI;
        if (ui == null) return Wait("no game UI");

        if (Displayed<UICancelAccount>() is { IsOpened: true } cancel) return CancelPage(cancel);
        if (AddLivesPanel.IsPanelOpened) return LivesPanel(ui);
        if (Displayed<UIComplete>() is { } complete) return CompletePage(complete);
        if (Displayed<UIGameOver>() is { } over) return GameOverPage(over);

        var purchase = ui.Game.powerUpsUIController?.PowerUpPurchasePanel;
        if (purchase != null && purchase.IsOpened) return PurchasePanel(purchase);

        if (UIController.IsDisplayed<UISettings>()) return Settings(ui.Settings);
        if (UIController.IsDisplayed<UIStore>()) return Store(ui.Store);
        if (ui.Game.exitPopUp != null && ui.Game.exitPopUp.IsOpened) return ExitPopup(ui.Game.exitPopUp);
        if (ui.Game.tileIntroPopUp is { IsOpened: true } intro)
            return Tap(rand.Next(4) == 0 ? intro.closeButton : intro.okButton, "first look at a special tile: close");

        if (GameController.IsGameActive && UIController.IsDisplayed<UIGame>()) return Level(ui.Game);
        if (UIController.IsDisplayed<UIMainMenu>() && !GameController.IsGameActive) return Menu(ui.Menu);
        return AnyPage();
    }

    // a page shown now, looked up without asking the controller for pages it may not have
    private static T? Displayed<T>() where T : UIPage
    {
        var pages = UIController.Pages;
        for (int i = 0; i < pages.Count; i++)
            if (pages[i] is T page && page.IsPageDisplayed) return page;
        return null;
    }

    private static T? FindInWorld<T>() where T : class
    {
        for (int i = 0; i < World.RootCount; i++)
            if (World.GetRoot(i).GetComponentInChildren<T>() is { } found) return found;
        return null;
    }

    private string Menu(UIMainMenu menu)
    {
        if (reachedBeforeClosing >= 0)
        {
            if (LevelController.MaxReachedLevelIndex < reachedBeforeClosing)
                Fault("the reached level went from " + reachedBeforeClosing + " to " + LevelController.MaxReachedLevelIndex + " over a restart");
            reachedBeforeClosing = -1;
        }
        int roll = rand.Next(100);
        if (roll == 99 && !cancelPlanned)
        {
            // the player closes the game and opens it again: the progress must come back from the file
            reachedBeforeClosing = LevelController.MaxReachedLevelIndex;
            host.Quit();
            Report.Restarts++;
            Relaunch();
            return "menu: close the game and open it again";
        }
        if (cancelPlanned) return Tap(menu.settingsButton, "menu: settings, to cancel");
        if (roll < 8) { Report.StoreVisits++; return Tap(menu.storeButton?.Button, "menu: store"); }
        if (roll < 14) { Report.SettingsVisits++; return Tap(menu.settingsButton, "menu: settings"); }
        if (roll < 30)
        {
            var node = VisibleMapLevel(rand.Next(3) == 0 ? rand.Next(LevelController.MaxReachedLevelIndex + 1) : LevelController.MaxReachedLevelIndex);
            if (node != null) return Tap(node.button, "menu: map level " + node.LevelId);
            if (menu.mapRoot != null && roll < 20)
            {
                // the player scrolls the map a little
                var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.5f);
                host.Drag(from, from + new Vector2(0f, (rand.Next(2) == 0 ? -1 : 1) * Screen.Height * 0.2f), 8);
                return "menu: drag the map";
            }
        }
        return Tap(menu.playButton, "menu: play");
    }

    private string Level(UIGame game)
    {
        if (LevelController.IsBusy) return Wait("level busy");
        if (ActiveTutorial() is { } tutorial) return Tutorial(game, tutorial);
        int roll = rand.Next(100);
        // the planned cancellation starts from the menu
        if (roll < 2 || cancelPlanned)
        {
            if (rand.Next(2) == 0) host.PressKey(Key.Escape);
            else TapNow(game.exitButton);
            return "level: exit";
        }
        if (UsePowerUps && (roll < 4 || (roll < 30 && DockCrowded())))
        {
            var bar = game.powerUpsUIController;
            if (bar != null && bar.UIBehaviors.Count > 0)
            {
                var panel = bar.UIBehaviors[rand.Next(bar.UIBehaviors.Count)];
                // an empty stock that cannot be bought is left alone most of the time, as a player learns to
                var settings = panel.Settings;
                bool usable = settings == null || settings.save.Amount > 0 || settings.HasEnoughCurrency() || rand.Next(8) == 0;
                if (usable && panel.SceneObject.ActiveInHierarchy && panel.button != null && IsTappable(panel.button))
                {
                    int before = panel.Settings?.save.Amount ?? 0;
                    TapNow(panel.button);
                    host.Step(FramesBetweenTaps);
                    if ((panel.Settings?.save.Amount ?? 0) < before) Report.PowerUpsUsed++;
                    return "level: power-up " + panel.Settings?.type;
                }
            }
        }
        var tile = ChooseTile();
        if (tile == null) return Wait("level: nothing to tap");
        host.TapWorld(tile.Transform.Position);
        host.Step(FramesBetweenTaps);
        idleFrames = 0;
        return "level: tile";
    }

    private static bool DockCrowded()
    {
        int held = 0;
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++) if (slots[i].IsOccupied) held++;
        return held >= 5;
    }

    private static ITutorial? ActiveTutorial()
    {
        var all = TutorialController.RegisteredTutorials;
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActive) return all[i];
        return null;
    }

    // the player follows the hand; some skip it at a step the seed picks
    private string Tutorial(UIGame game, ITutorial tutorial)
    {
        if (tutorial.Progress != tutorialProgress)
        {
            tutorialProgress = tutorial.Progress;
            Report.TutorialSteps++;
        }
        if (skipTutorialAt >= 0 && tutorial.Progress >= skipTutorialAt && game.tutorialSkipButton != null && IsTappable(game.tutorialSkipButton))
            return Tap(game.tutorialSkipButton, "tutorial: skip at step " + tutorial.Progress);
        var canvas = TutorialCanvasController.TutorialCanvas;
        var pointer = TutorialCanvasController.Instance?.pointerAnimator?.SceneObject.RectTransform;
        if (TutorialCanvasController.IsPointerActive && canvas != null && pointer != null)
        {
            host.Tap(canvas.CanvasToScreen(pointer.CanvasPosition));
            host.Step(FramesBetweenTaps);
            idleFrames = 0;
            return "tutorial: tap the pointer at step " + tutorial.Progress;
        }
        var tile = ChooseTile();
        if (tile == null) return Wait("tutorial: nothing to tap at step " + tutorial.Progress);
        host.TapWorld(tile.Transform.Position);
        host.Step(FramesBetweenTaps);
        return "tutorial: tile at step " + tutorial.Progress;
    }

    private string CompletePage(UIComplete page)
    {
        if (page.IsMultiplyAvailable && page.multiplyRewardButton != null && IsTappable(page.multiplyRewardButton) && rand.Next(10) < 4)
        {
            coinsBeforeTriple = CurrencyController.Get(CurrencyType.Coins);
            tripleExpected = page.CurrentReward * UIComplete.RewardMultiplier;
            return Tap(page.multiplyRewardButton, "complete: x3 for an advert");
        }
        if (!page.AreButtonsEnabled) return Wait("complete: counting");
        return rand.Next(4) == 0 ? Tap(page.homeButton, "complete: home") : Tap(page.nextLevelButton, "complete: next");
    }

    private string GameOverPage(UIGameOver page)
    {
        int roll = rand.Next(100);
        if (roll < 45 && page.reviveButton != null && IsTappable(page.reviveButton))
        {
            reviveAsked = true;
            return Tap(page.reviveButton, "game over: revive for an advert");
        }
        if (roll < 80 && page.replayButton != null && IsTappable(page.replayButton))
        {
            replayAsked = true;
            return Tap(page.replayButton, "game over: replay");
        }
        return Tap(page.menuButton, "game over: menu");
    }

    // what the advert just closed was for: the reward is checked against what the page promised
    private void AdvertClosed(bool ended)
    {
        if (ended) Report.AdvertsWatched++;
        else Report.AdvertsClosedEarly++;
        if (tripleExpected >= 0)
        {
            int got = CurrencyController.Get(CurrencyType.Coins) - coinsBeforeTriple;
            if (ended && got == tripleExpected) Report.Tripled++;
            else if (ended || got != 0) Fault("x3 advert " + (ended ? "watched" : "closed early") + " paid " + got + ", the page promised " + (ended ? tripleExpected : 0));
            tripleExpected = -1;
        }
        if (reviveAsked)
        {
            if (ended && GameController.IsGameActive)
            {
                Report.Revives++;
                // the level goes on: its next end (won, lost again or left) may have an advert of its own
                levelEnded = false;
            }
            else if (ended) Fault("a watched revive advert left the level ended");
            else if (GameController.IsGameActive) Fault("a revive advert closed early revived the level");
            reviveAsked = false;
        }
    }

    private string ExitPopup(UILevelQuitPopUp popup)
    {
        if (!cancelPlanned && rand.Next(3) == 0) return Tap(rand.Next(2) == 0 ? popup.closeSmallButton : popup.closeBigButton, "exit popup: stay");
        return Tap(popup.confirmButton, "exit popup: leave");
    }

    private string PurchasePanel(PUUIPurchasePanel panel)
    {
        var settings = panel.Settings;
        if (settings != null && settings.HasEnoughCurrency() && rand.Next(3) > 0 && panel.purchaseButton != null && IsTappable(panel.purchaseButton))
        {
            int before = settings.save.Amount;
            TapNow(panel.purchaseButton);
            host.Step(FramesBetweenTaps);
            if (settings.save.Amount > before) Report.PowerUpsBought++;
            return "power-up panel: buy";
        }
        return Tap(rand.Next(2) == 0 ? panel.smallCloseButton : panel.bigCloseButton, "power-up panel: close");
    }

    private string LivesPanel(GameSceneUI ui)
    {
        var panel = ui.Menu.addLivesPanel is { IsOpened: true } p ? p
            : UIController.GetPage<UIGameOver>()?.addLivesPanel is { IsOpened: true } q ? q
            : ui.Game.addLivesPanel;
        if (panel == null) return Wait("lives panel not found");
        // mostly the advert for a life; now and then the player waits an hour instead
        if (rand.Next(4) > 0 && panel.button != null && IsTappable(panel.button)) return Tap(panel.button, "lives panel: advert");
        host.Clock.Advance(TimeSpan.FromHours(1));
        return Tap(panel.closeButton, "lives panel: close, come back in an hour");
    }

    private string Store(UIStore store)
    {
        if (store.content == null || rand.Next(4) == 0) return Tap(store.closeButton, "store: close");
        VisibleButtons(store.content.SceneObject);
        if (buttons.Count == 0) return Wait("store: no offer");
        var offer = buttons[rand.Next(buttons.Count)];
        long before = Wealth();
        TapNow(offer);
        host.Step(30);
        if (Wealth() != before) Report.StorePurchases++;
        return "store: " + offer.SceneObject.Name;
    }

    private string Settings(UISettings settings)
    {
        if (cancelPlanned)
        {
            var row = SceneObject.Find("Cancel Account Row")?.GetComponentInChildren<Button>();
            if (row != null && IsTappable(row)) return Tap(row, "settings: cancel account");
            return Wait("settings: no cancel row");
        }
        if (rand.Next(3) == 0) return Tap(rand.Next(2) == 0 ? settings.closeButton : settings.backgroundButton, "settings: close");
        if (settings.contentRectTransform == null) return Wait("settings: no rows");
        VisibleButtons(settings.contentRectTransform.SceneObject);
        // the cancel row belongs to the planned cancellation
        var cancelRow = SceneObject.Find("Cancel Account Row");
        if (cancelRow != null) buttons.RemoveAll(b => EventSystem.IsUnder(b.SceneObject, cancelRow));
        if (buttons.Count == 0) return Wait("settings: nothing to tap");
        return Tap(buttons[rand.Next(buttons.Count)], "settings: row");
    }

    private string CancelPage(UICancelAccount page)
    {
        if (!cancelPlanned) return Tap(page.cancelButton, "cancel account: keep");
        if (page.confirmButton == null || !IsTappable(page.confirmButton)) return Wait("cancel account: confirm (not tappable yet)");
        TapNow(page.confirmButton);
        Report.Cancellations++;
        cancelPlanned = false;
        Subscribe();
        return "cancel account: confirm";
    }

    private string DummyAdvert(AdDummyController ads)
    {
        if (ads.IsInterstitialShown) return Tap(ads.interstitialCloseButton, "advert: close the interstitial");
        bool ended = rand.Next(5) > 0;
        var what = Tap(ended ? ads.rewardedGetRewardButton : ads.rewardedCloseButton, ended ? "advert: watch to the end" : "advert: close early");
        host.Step(2);
        if (!ads.IsRewardedVideoShown) AdvertClosed(ended);
        return what;
    }

    private string PhoneAdvert()
    {
        FakePhone.ReportAd("OnRewardAdLoading");
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        host.Step(30);
        bool ended = rand.Next(5) > 0;
        FakePhone.ReportClose(ended);
        host.Step(2);
        AdvertClosed(ended);
        return ended ? "phone advert: watched" : "phone advert: closed early";
    }

    // a page the bot has no rule for: a visible button of it, if any
    private string AnyPage()
    {
        var pages = UIController.Pages;
        buttons.Clear();
        for (int i = 0; i < pages.Count && buttons.Count == 0; i++)
            if (pages[i].IsPageDisplayed && pages[i] is not UIMainMenu and not UIGame) VisibleButtons(pages[i].SceneObject);
        if (buttons.Count == 0) return Wait("between pages");
        return Tap(buttons[rand.Next(buttons.Count)], "page: " + buttons[0].SceneObject.Name);
    }

    // ---- taps ----

    private string Tap(Button? button, string what)
    {
        if (button == null || !IsTappable(button)) return Wait(what + " (not tappable yet)");
        TapNow(button);
        idleFrames = 0;
        return what;
    }

    private void TapNow(Button? button)
    {
        if (button == null) return;
        var rect = button.SceneObject.RectTransform!;
        host.Tap(ScreenPoint(rect));
        host.Step();
    }

    private string Wait(string what)
    {
        host.Step(6);
        idleFrames += 6;
        if (idleFrames >= StuckFrames)
        {
            Fault("stuck for " + idleFrames / 60 + " s: " + what + "; " + Describe());
            Relaunch();
        }
        return what;
    }

    private static Vector2 ScreenPoint(RectTransform rect)
    {
        Canvas? top = null;
        for (Transform? t = rect; t != null; t = t.Parent) top = t.SceneObject.GetComponent<Canvas>() ?? top;
        return top != null ? top.CanvasToScreen(rect.CanvasRect.Center) : Vector2.Zero;
    }

    // active, interactable, and the topmost thing under its centre: what a player can actually press
    private static bool IsTappable(Button button)
    {
        if (!button.SceneObject.ActiveInHierarchy || !button.Enabled || !button.IsInteractable()) return false;
        var rect = button.SceneObject.RectTransform;
        if (rect == null) return false;
        var hit = EventSystem.RaycastUI(ScreenPoint(rect));
        return hit != null && EventSystem.IsUnder(hit, button.SceneObject);
    }

    private void VisibleButtons(SceneObject root)
    {
        buttons.Clear();
        root.GetComponentsInChildren(buttons);
        buttons.RemoveAll(b => !IsTappable(b) || b.SceneObject.Name.Contains("Disagree", StringComparison.OrdinalIgnoreCase));
    }

    private static MapLevelBehavior? VisibleMapLevel(int levelId)
    {
        var map = MapBehavior.Instance;
        if (map == null) return null;
        foreach (var chunk in map.LoadedChunks)
            foreach (var level in chunk.levels)
                if (level.LevelId == levelId && level.button != null && IsTappable(level.button)) return level;
        return null;
    }

    // the game's human-like player, on the live board read back into the rule model
    private BoardState? mirror;
    private HumanPlayer? player;

    // a careful player: the human-like player's pick on a dealt board, else a kind the dock already holds or a kind
    // with many free copies; now and then a careless pick while the dock has room, so the games differ and some are lost
    private TileBehavior? ChooseTile()
    {
        var dock = LevelController.Dock;
        var tiles = LevelController.LevelRepresentation?.Tiles;
        if (dock == null || tiles == null) return null;
        int held = 0;
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++) if (slots[i].IsOccupied) held++;
        bool careless = held <= 3 && rand.Next(6) == 0;
        if (!careless && BoardMirror.Read(mirror) is { } state)
        {
            mirror = state;
            if (player == null || !ReferenceEquals(player.Shape, state.Shape)) player = new HumanPlayer(state.Shape);
            int cell = player.Choose(state);
            var chosen = cell >= 0 ? LevelController.GetTile(state.Shape.Position(cell)) : null;
            if (chosen != null && Pickable(chosen)) return chosen;
        }
        TileBehavior? best = null;
        int bestScore = -1;
        for (int i = 0; i < tiles.Count; i++)
        {
            var t = tiles[i];
            if (!Pickable(t)) continue;
            int score = careless ? rand.Next(1000) : dock.CountTiles(t) * 100_000 + FreeCopies(tiles, t) * 1000 + rand.Next(1000);
            if (score > bestScore)
            {
                best = t;
                bestScore = score;
            }
        }
        return best;
    }

    // what the tile itself would take; the rest of the game's say comes when the tap lands
    private static bool Pickable(TileBehavior t) => !RaycastController.IsTilesOwn(RaycastController.GetPickState(t));

    private static int FreeCopies(List<TileBehavior> tiles, TileBehavior kind)
    {
        int n = 0;
        for (int i = 0; i < tiles.Count; i++)
            if (Pickable(tiles[i]) && tiles[i].IsSameType(kind)) n++;
        return n;
    }

    private static bool InScene(string name) =>
        SceneManager.ActiveSceneName == name && SceneObject.Find(LoadingScreen.ObjectName) == null;

    private static long Wealth()
    {
        long w = CurrencyController.Get(CurrencyType.Coins) * 1000L + LivesManager.Lives * 10L;
        var pus = PUController.ActivePowerUps;
        for (int i = 0; i < pus.Count; i++) w += pus[i].Settings.save.Amount * 100_000_000L;
        return w + (LivesManager.IsInfinite ? 7 : 0);
    }

    // ---- checks after every step ----

    private void Check(string what)
    {
        var entries = log.Entries;
        for (int i = logChecked; i < entries.Count; i++)
            if (entries[i].Level == LogLevel.Error) Fault("error logged after \"" + what + "\": " + entries[i].Text);
        logChecked = entries.Count;

        if (CurrencyController.IsInitialized && CurrencyController.Get(CurrencyType.Coins) < 0)
            Fault("coins below zero after \"" + what + "\": " + CurrencyController.Get(CurrencyType.Coins));
        if (LivesManager.IsStarted && LivesManager.Lives < 0) Fault("lives below zero after \"" + what + "\": " + LivesManager.Lives);

        CountPhoneInterstitials();
        CheckTiles(what);
        CheckSave(what);
    }

    private void CheckTiles(string what)
    {
        var board = LevelController.LevelRepresentation;
        // counted across a loss and a revive; a new level starts the count again
        if (!GameController.IsGameActive || board == null || LevelController.IsBusy) return;
        int now = board.Tiles.Count + LevelController.ReturningTilesCount;
        var slots = DockBehavior.Slots;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].SlotCase is { IsBeingRemoved: false }) now++;
        if (countedBoard != board)
        {
            countedBoard = board;
            boardTotal = now;
            matched = 0;
            return;
        }
        if (now + matched != boardTotal)
        {
            Fault("tiles lost after \"" + what + "\": level " + LevelController.DisplayedLevelIndex + " had " + boardTotal +
                  ", now " + now + " on board, dock and in flight, " + matched + " matched");
            countedBoard = null;
        }
    }

    private void CheckSave(string what)
    {
        SaveController.WaitForPendingWrites();
        var path = Path.Combine(dataDir, SaveController.SAVE_FILE_NAME);
        if (!File.Exists(path)) return;
        var info = new FileInfo(path);
        long stamp = info.LastWriteTimeUtc.Ticks ^ info.Length;
        if (stamp == saveChecked) return;
        saveChecked = stamp;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (IOException e) { Fault("save unreadable after \"" + what + "\": " + e.Message); return; }
        if (SaveFileCodec.Decode(bytes, out string? error) == null) Fault("save does not load after \"" + what + "\": " + error);
    }

    private string Describe()
    {
        var open = new List<string>();
        foreach (var page in UIController.Pages)
            if (page.IsPageDisplayed) open.Add(page.GetType().Name);
        return "scene " + SceneManager.ActiveSceneName + ", pages [" + string.Join(", ", open) + "], popups " +
               UIController.PopupWindows.Count + ", level active " + GameController.IsGameActive + ", level " +
               (LevelController.IsLevelLoaded ? LevelController.DisplayedLevelIndex.ToString() : "none") + ", lives " + LivesManager.Lives + ", coins " + CurrencyController.Get(CurrencyType.Coins);
    }

    private void Fault(string text)
    {
        var line = "seed " + seed + ", step " + Report.Steps + ", level run " + Report.LevelRuns + ": " + text;
        // the same fault over and over says nothing new
        if (Report.Faults.Count < 50) Report.Faults.Add(line);
    }

    public void Dispose()
    {
        DockBehavior.MatchCombined -= onMatch;
        GameController.LevelStarted -= onStarted;
        GameController.LevelFinished -= onFinished;
        FreshGame.End();
        Log.RemoveSink(log);
        if (!ownsDataDir) return;
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
