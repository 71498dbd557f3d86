namespace Vantrel;

/// <summary>
/// Starts the game scene's controllers in a fixed order and is the one place where a level is started, completed,
/// failed, revived, replayed or left; holds whether a level is being played.
/// Pages call: <see cref="LoadLevel"/> (menu play, map), <see cref="LoadNextLevel"/>, <see cref="ReplayLevel"/>,
/// <see cref="Revive"/>, <see cref="ReturnToMenu"/>; the level controller reports <see cref="OnLevelCompleted"/> and
/// <see cref="OnLevelFailed"/>. Listeners: <see cref="LevelStarted"/>, <see cref="LevelFinished"/>, <see cref="MenuOpened"/>.
/// </summary>
internal sealed class GameController : Component
{
    private static GameController? gameController;
    private static LevelController? levelController;
    private static ParticlesController? particlesController;
    private static PUController? powerUpsController;
    private static TutorialController? tutorialController;

    /// <summary>A level is being played.</summary>
    public static bool isGameActive;

    // a flight into the row lasts well under a second; past this the loss is shown whatever still moves
    private const float DockSettleTimeLimit = 3f;
    private static int lastLevelReward;
    private static double failWaitStart;
    private static TweenCase? failWait;
    private static SimpleCallback? completedPageClosed;
    private static SimpleCallback? failedPageClosed;
    private static TweenConditionCallback? waitForDock;

    // Authored.
    public GameData? data;
    public UIController? uiController;
    public MapBehavior? mapBehavior;
    public MusicSource? musicSource;

    public static GameData? Data => gameController?.data;

    public static bool IsGameActive => isGameActive;

    public static GameController? Instance => gameController;

    /// <summary>A level has ended: true for a win, false for a loss (after the save, before the page change).</summary>
    internal static event SimpleBoolCallback? LevelFinished;

    /// <summary>A level began to be played: its display index (after the menu has gone).</summary>
    internal static event SimpleIntCallback? LevelStarted;

    /// <summary>The menu was shown again: at start-up and on the way back from a level.</summary>
    internal static event SimpleCallback? MenuOpened;

    protected override void OnCreated()
    {
        gameController = this;
        isGameActive = false;

        CacheComponent(ref particlesController);
        CacheComponent(ref powerUpsController);
        CacheComponent(ref levelController);
        CacheComponent(ref tutorialController);

        if (musicSource != null)
        {
            musicSource.Init();
            musicSource.Activate();
        }

        uiController?.Init();

        particlesController?.Init();
        powerUpsController?.Init();
        levelController?.Init();
        tutorialController?.Init();

        uiController?.InitPages();
    }

    protected override void OnStart()
    {
        var tutorial = TutorialController.GetTutorial(TutorialID.FirstLevel);
        // A level started before the first frame (a test, a tool) keeps the screen; no tutorial is read as a finished one.
        if (!isGameActive && data != null && data.showTutorial && tutorial != null && !tutorial.IsFinished)
        {
            tutorial.StartTutorial();
        }
        // a tutorial that could not start leaves the menu
        if (!isGameActive)
        {
            mapBehavior?.Show();
            UIController.ShowPage<UIMainMenu>();
            AdsManager.EnableBanner();
            MenuOpened?.Invoke();
        }
        GameLoading.MarkAsReadyToHide();
        if (SaveController.TakeUnreadableNotice())
            SystemMessage.ShowMessage(Strings.Get("message.saveUnreadable"), UIData.Number("message.problemDuration"));
    }

    protected override void OnDestroyed()
    {
        if (gameController == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        gameController = null;
        levelController = null;
        particlesController = null;
        powerUpsController = null;
        tutorialController = null;
        isGameActive = false;
        lastLevelReward = 0;
        failWaitStart = 0;
        failWait = null;
        completedPageClosed = null;
        failedPageClosed = null;
        waitForDock = null;
        LevelFinished = null;
        LevelStarted = null;
        MenuOpened = null;
    }

    /// <summary>
    /// Starts the level with the display index once the menu has gone (at once when it was not shown); an
    /// interstitial is offered first, under the advertising rules. <paramref name="onStarted"/> runs only when the
    /// level did start (not for one that could not be loaded).
    /// </summary>
    public static void LoadLevel(int index, SimpleCallback? onLevelLoaded, SimpleCallback? onStarted = null)
    {
        CloseLevelEndPages();
        ShowLevelEndInterstitial();
        gameController?.mapBehavior?.Hide();
        UIController.HidePage<UIMainMenu>(() =>
        {
            AdsManager.EnableBanner();
            UIController.ShowPage<UIGame>();
            if (!LevelController.LoadLevel(index, onLevelLoaded))
            {
                // nothing to play: the player was told why and goes back to the menu instead of an empty board
                ReturnToMenu();
                return;
            }
            isGameActive = true;
            LevelEndAdverts.LevelStarted();
            onStarted?.Invoke();
            LevelStarted?.Invoke(index);
        });
    }

    public static void LoadNextLevel(SimpleCallback? onLevelLoaded) => LoadLevel(LevelController.DisplayedLevelIndex, onLevelLoaded);

    /// <summary>A fixed board without the menu or an advertisement (the first-level tutorial).</summary>
    public static void LoadCustomLevel(LevelData levelData, PreloadedLevelData preloadedLevelData, BackgroundData? backgroundData,
        bool animateDock, SimpleCallback? onLevelLoaded)
    {
        CloseLevelEndPages();
        UIController.ShowPage<UIGame>();
        LevelController.LoadCustomLevel(levelData, preloadedLevelData, backgroundData, animateDock, onLevelLoaded);
        isGameActive = true;
        LevelEndAdverts.LevelStarted();
    }

    /// <summary>The level reports its win with the coins it pays; they are the player's from this moment.</summary>
    public static void OnLevelCompleted(int reward)
    {
        if (!isGameActive) return;
        if (LevelTrial.IsActive)
        {
            LevelTrial.End(LevelTrialEnd.Won);
            return;
        }
        // the reward is the player's from this moment: the page's coin flight only shows it arriving
        lastLevelReward = Math.Max(0, reward);
        CurrencyController.Add(CurrencyType.Coins, lastLevelReward);
        SaveController.Save(false, true);
        isGameActive = false;
        LevelFinished?.Invoke(true);
        UIController.HidePage<UIGame>(completedPageClosed ??= OnCompletedPageClosed);
    }

    public static void OnLevelFailed()
    {
        if (!isGameActive) return;
        if (LevelTrial.IsActive)
        {
            LevelTrial.End(LevelTrialEnd.Lost);
            return;
        }
        SaveController.Save(false, true);
        isGameActive = false;
        LevelFinished?.Invoke(false);
        UIController.HidePage<UIGame>(failedPageClosed ??= OnFailedPageClosed);
    }

    /// <summary>The coins credited for the level won last.</summary>
    internal static int LastLevelReward => lastLevelReward;

    private static void OnCompletedPageClosed() => UIController.ShowPage<UIComplete>();

    // The row fills when the last tile is picked; the page waits until that tile has landed.
    private static void OnFailedPageClosed()
    {
        failWaitStart = Time.UnscaledTime;
        failWait.KillActive();
        failWait = Tween.DoWaitForCondition(waitForDock ??= WaitForDock, unscaledTime: true);
    }

    private static void WaitForDock(SystemTweenCases.Condition wait)
    {
        if (isGameActive || UIController.IsDisplayed<UIMainMenu>())
        {
            wait.Kill();
            return;
        }
        bool timedOut = Time.UnscaledTime - failWaitStart > DockSettleTimeLimit;
        if (DockBehavior.IsAnyMoving && !timedOut) return;
        wait.Kill();
        UIController.ShowPage<UIGameOver>();
    }

    public static void ReplayLevel()
    {
        isGameActive = false;
        SaveController.Save(false, true);
        // a lost tutorial board is played again; the real level comes when the tutorial ends
        if (FirstLevelTutorial.ReplayBoard()) return;
        UIController.ShowPage<UIMainMenu>();
        LoadLevel(LevelController.DisplayedLevelIndex, null);
    }

    public static void ReturnToMenu()
    {
        if (LevelTrial.IsActive)
        {
            // a trial goes back to its tool, not to the menu
            LevelController.UnloadLevel();
            LevelTrial.Leave();
            return;
        }
        CloseLevelEndPages();
        isGameActive = false;
        FirstLevelTutorial.Abandon();
        LevelController.UnloadLevel();
        UIController.HidePage<UIGame>();
        gameController?.mapBehavior?.Show();
        ShowLevelEndInterstitial();
        UIController.ShowPage<UIMainMenu>();
        AdsManager.EnableBanner();
        SaveController.Save(false, true);
        MenuOpened?.Invoke();
    }

    // The advertising rules' interstitial on the way to the menu or the next level, unless this level end had one.
    private static void ShowLevelEndInterstitial()
    {
        if (LevelEndAdverts.MayShow) AdsManager.ShowInterstitial(null);
    }

    // A level started or left by any path (the tutorial, a tool) never stays under a level-end page.
    private static void CloseLevelEndPages()
    {
        failWait.KillActive();
        if (UIController.IsDisplayed<UIComplete>()) UIController.DisablePage<UIComplete>();
        if (UIController.IsDisplayed<UIGameOver>()) UIController.DisablePage<UIGameOver>();
    }

    public static void Revive()
    {
        if (UIController.IsDisplayed<UIGameOver>())
        {
            UIController.DisablePage<UIGameOver>();
            UIController.ShowPage<UIGame>();
        }
        failWait.KillActive();
        isGameActive = true;
        LevelEndAdverts.LevelStarted(); // the level goes on: its next end is an end of its own
        // three out of a row that overflowed by three would leave its seven full and lose the level again at once
        int beyond = DockBehavior.TilesBeyondRow();
        LevelController.ReturnTiles(Math.Max(3, beyond + 1), null);
    }

    /// <summary>The component of the type on the controller's own object; a missing one is logged and left empty.</summary>
    public bool CacheComponent<T>(ref T? component) where T : class
    {
        component = SceneObject.GetComponent<T>();
        if (component != null) return true;
        Log.Error("Scripts Holder doesn't have " + typeof(T).Name + " script added to it");
        return false;
    }
}
