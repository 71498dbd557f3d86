/*
 * Drives the page as a sequence of steps recorded in stage. Showing it counts the reward, pushes
 * the label, flies the coins and then offers the choice; a fully watched advert runs the same
 * count, push and flight again with the extra coins and ends in Done. Tweens, the coin cloud and
 * the adverts report back through delegates that Init creates, so Init has to come before the
 * first showing. Such reports can come late or twice, which is why the handlers check the stage or
 * isPageDisplayed before they act.
 */
using System.Globalization;
using Vantrel.Bridge;

namespace Vantrel;

/// <summary>
/// The page after a won level: the reward counted up, coins flying into the counter, three times the reward for a
/// watched rewarded advert, then the next level or home. The coins are credited when the level is won and when the
/// advert reports its end; the flights only show them arriving, so closing the game on this page loses nothing.
/// </summary>
internal sealed class UIComplete : UIPage
{
    public const int RewardMultiplier = 3;
    public const string CoinsCloud = "Coins";
    public const int CloudCoins = 10;
    public const float CountDuration = 0.3f;

    /// <summary>
    /// Home and next act only in Choice and Done, and the multiplier only in Choice. The Multiplied
    /// steps use the same callbacks as the plain ones, which tell the two runs apart by this value.
    /// Hidden comes first, so it is also the stage before the first showing.
    /// </summary>
    private enum Stage { Hidden, Counting, Flying, Choice, AdvertPending, CountingMultiplied, FlyingMultiplied, Done }

    // Authored.
    public RectTransform? safeAreaTransform;
    public UIFadeAnimation? backgroundFade;
    public UIScaleAnimation? levelCompleteLabel;
    public UIScaleAnimation? rewardLabel;
    public UIScaleAnimation? coinsPanelScalable;
    public UIScaleAnimation? homeButtonScaleAnimation;
    public UIScaleAnimation? nextLevelButtonScaleAnimation;
    public Text? rewardAmountText;
    public CurrencyUIPanelSimple? coinsPanelUI;
    public UIFadeAnimation? multiplyRewardButtonFade;
    public Button? multiplyRewardButton;
    public Button? homeButton;
    public Button? nextLevelButton;
    /// <summary>
    /// Seconds after the coins take off by which home and next are usable even when no coin has landed, so a
    /// flight that never ends cannot leave the player without a way on.
    /// </summary>
    public float buttonsTimeLimit = 3f;

    private int coinsHash;
    private int currentReward;
    private Stage stage;
    private TweenCase? countCase;
    private TweenCase? pushCase;
    private SystemTweenCases.Default? limitCase;
    private SystemTweenCases.Default? hideCase;
    /// <summary>
    /// Texts such as "+12" by value, so each is built only once however often the count passes it;
    /// there is one entry per distinct value shown.
    /// </summary>
    private readonly Dictionary<int, string> plusTexts = new();

    /// <summary>
    /// These delegates are assigned in Init and reused by each showing; the places that use them
    /// with "!" rely on that.
    /// </summary>
    private SimpleCallback? counted;
    private SimpleCallback? pushed;
    private SimpleCallback? coinsArrived;
    private SimpleCallback? timeLimitPassed;
    private TweenFloatCallback? countStep;
    private SimpleStringCallback? advertFailed;
    private Action<RewardAdCloseData>? advertClosed;
    private SimpleCallback? nextAfterClose;
    private SimpleCallback? homeAfterClose;
    private SimpleCallback? closed;

    public int CurrentReward => currentReward;

    /// <summary>Home and next can be pressed now.</summary>
    internal bool AreButtonsEnabled => homeButton != null && homeButton.interactable && nextLevelButton != null && nextLevelButton.interactable;

    internal bool IsMultiplyAvailable => multiplyRewardButton != null && multiplyRewardButton.interactable;

    /// <summary>
    /// Call it once per page: the click handlers are added with +=, so a second run would subscribe
    /// them twice.
    /// </summary>
    public override void Init()
    {
        coinsHash = SaveController.GetHash(CoinsCloud);
        counted = OnRewardCounted;
        pushed = OnRewardPushed;
        coinsArrived = OnCoinsArrived;
        timeLimitPassed = OnTimeLimitPassed;
        countStep = OnCountStep;
        advertFailed = OnAdvertFailed;
        advertClosed = OnAdvertClosed;
        nextAfterClose = LoadNextLevel;
        homeAfterClose = GameController.ReturnToMenu;
        closed = Closed;
        if (multiplyRewardButton != null) multiplyRewardButton.Click += MultiplyRewardButton;
        if (homeButton != null) homeButton.Click += HomeButton;
        if (nextLevelButton != null) nextLevelButton.Click += NextLevelButton;
        coinsPanelUI?.Init();
        NotchSaveArea.RegisterRectTransform(safeAreaTransform);
    }

    public override void PlayShowAnimation()
    {
        // Stops what is left of an earlier showing, so that an old callback cannot push the new
        // sequence forward.
        KillCases();
        rewardLabel?.Hide(immediately: true);
        homeButtonScaleAnimation?.Hide(immediately: true);
        nextLevelButtonScaleAnimation?.Hide(immediately: true);
        coinsPanelScalable?.Hide(immediately: true);
        multiplyRewardButtonFade?.Hide(immediately: true);
        SetInteractable(multiplyRewardButton, false);
        SetButtons(false);

        backgroundFade?.Show(0.3f);
        levelCompleteLabel?.Show(1.1f, 0.5f);
        coinsPanelScalable?.Show(1.1f, 0.5f);

        // already credited when the level was won: the counter shows the balance without it until the coins land
        currentReward = GameController.LastLevelReward;
        // With a balance of 120 and a reward of 20 the counter starts at 100; Redraw in
        // OnCoinsArrived brings it up to 120.
        coinsPanelUI?.SetAmount(CurrencyController.Get(CurrencyType.Coins) - currentReward, coinsPanelUI.useFormattedAmount);

        stage = Stage.Counting;
        ShowRewardLabel(currentReward, false, CountDuration, counted);
        UIController.OnPageOpened(this);
    }

    /// <summary>Pops the reward label in and counts "+0" up to the amount (at once when asked).</summary>
    public void ShowRewardLabel(float rewardAmounts, bool immediately, float duration, SimpleCallback? onComplted)
    {
        countCase.KillActive();
        rewardLabel?.Show(1.1f, 0.5f, immediately: immediately);
        // Here the callback runs before the method returns, so a caller has to set its stage
        // before calling, as both callers in this class do.
        if (immediately || duration <= 0f)
        {
            SetRewardText((int)rewardAmounts);
            onComplted?.Invoke();
            return;
        }
        SetRewardText(0);
        countCase = Tween.DoFloat(0f, rewardAmounts, duration, countStep!, unscaledTime: true);
        if (onComplted != null) countCase.OnComplete(onComplted);
    }

    /// <summary>
    /// The cast drops the fraction: 19.9 still shows "+19", and "+20" appears only when the count
    /// reaches 20.
    /// </summary>
    private void OnCountStep(float value) => SetRewardText((int)value);

    private void SetRewardText(int value)
    {
        if (rewardAmountText == null) return;
        if (!plusTexts.TryGetValue(value, out var text))
        {
            text = "+" + value.ToString(CultureInfo.InvariantCulture);
            plusTexts[value] = text;
        }
        rewardAmountText.text = text;
    }

    private void OnRewardCounted()
    {
        var label = rewardLabel?.Transform;
        // Without a label there is nothing to push, so the next step is called directly; otherwise
        // the page would stay in its counting stage.
        if (label == null)
        {
            OnRewardPushed();
            return;
        }
        pushCase.KillActive();
        pushCase = label.DOPushScale(new Vector3(1.1f), Vector3.One, 0.2f, 0.2f, Ease.Type.Linear, Ease.Type.Linear, unscaledTime: true)
            .OnComplete(pushed!);
    }

    private void OnRewardPushed()
    {
        if (!isPageDisplayed) return;
        // Read before stage is overwritten on the next line, because the advert check further down
        // needs it as well.
        bool multiplied = stage == Stage.CountingMultiplied;
        stage = multiplied ? Stage.FlyingMultiplied : Stage.Flying;
        // The stage has to be a flying one already: LaunchCoins may call OnCoinsArrived directly,
        // which does nothing in other stages.
        LaunchCoins();
        // Only the first flight may bring an interstitial; the second one follows a rewarded
        // advert the player has just watched.
        if (!multiplied && LevelEndAdverts.MayShow)
        {
            LevelEndAdverts.Take();
            ZemraAdMgr.ShowInterstitialAd();
        }
    }

    private void LaunchCoins()
    {
        // Started before the flight, so that a direct arrival below finds the timer running and
        // stops it.
        Tween.DelayedCall(buttonsTimeLimit, timeLimitPassed!, ref limitCase, unscaledTime: true);
        var from = rewardLabel?.Transform as RectTransform;
        var to = coinsPanelUI?.RectTransform;
        // When an end point or the cloud is missing, the coins count as landed at once and the
        // page goes on without a flight.
        if (from == null || to == null || !FloatingCloud.IsRegistered(CoinsCloud))
        {
            OnCoinsArrived();
            return;
        }
        FloatingCloud.SpawnCurrency(coinsHash, from, to, CloudCoins, string.Empty, coinsArrived);
    }

    /// <summary>
    /// Reached from the coin cloud, from the time limit or directly from LaunchCoins. The first
    /// call moves the stage on to Choice or Done, so a further one for the same flight changes
    /// nothing.
    /// </summary>
    private void OnCoinsArrived()
    {
        if (!isPageDisplayed) return;
        if (stage == Stage.Flying)
        {
            limitCase.KillActive();
            coinsPanelUI?.Redraw();
            stage = Stage.Choice;
            multiplyRewardButtonFade?.Show(0.4f);
            SetInteractable(multiplyRewardButton, true);
            ShowButtons(1f);
        }
        else if (stage == Stage.FlyingMultiplied)
        {
            limitCase.KillActive();
            coinsPanelUI?.Redraw();
            stage = Stage.Done;
            // Home and next were already popped in during Choice, so here they only become
            // pressable again.
            SetButtons(true);
        }
    }

    // The coins never landed: the counter catches up and the page offers its way on all the same.
    private void OnTimeLimitPassed()
    {
        if (stage != Stage.Flying && stage != Stage.FlyingMultiplied) return;
        Log.Warning("[UIComplete]: The coins did not land in time; the buttons are enabled.");
        OnCoinsArrived();
    }

    private void ShowButtons(float delay)
    {
        // Both buttons can be pressed from now on, while their pop-in still waits for the delay, 1
        // second after the first flight.
        SetButtons(true);
        homeButtonScaleAnimation?.Show(1.05f, 0.25f, delay);
        nextLevelButtonScaleAnimation?.Show(1.05f, 0.25f, delay);
    }

    public void MultiplyRewardButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (stage != Stage.Choice || !IsMultiplyAvailable) return;
        // All three buttons stay locked while the advert is pending; OnAdvertFailed or
        // OnAdvertClosed decides how the page goes on.
        SetButtons(false);
        SetInteractable(multiplyRewardButton, false);
        stage = Stage.AdvertPending;
        ZemraAdMgr.ShowRewardAd(null, null, advertFailed, advertClosed);
    }

    // A failed advert gives the way on back; the multiplier stays on offer.
    private void OnAdvertFailed(string message)
    {
        // A failure puts the stage back to Choice, so a close report that follows it is ignored by
        // OnAdvertClosed.
        if (stage != Stage.AdvertPending) return;
        stage = Stage.Choice;
        SetInteractable(multiplyRewardButton, true);
        SetButtons(true);
    }

    private void OnAdvertClosed(RewardAdCloseData data)
    {
        if (stage != Stage.AdvertPending || !isPageDisplayed) return;
        if (!data.isEnded)
        {
            // An advert closed before its end pays nothing and leads straight on. NextLevelButton
            // returns early in AdvertPending, so the stage has to be Choice before the call.
            stage = Stage.Choice;
            NextLevelButton();
            return;
        }
        multiplyRewardButtonFade?.Hide(immediately: true);
        SetInteractable(multiplyRewardButton, false);
        // This comes on top of the reward credited at the win: a reward of 20 adds 60, which makes
        // 80 in all.
        int extra = currentReward * RewardMultiplier;
        // Taken before Add, so the counter can show the balance without the extra coins until they
        // land.
        int shownBefore = CurrencyController.Get(CurrencyType.Coins);
        CurrencyController.Add(CurrencyType.Coins, extra);
        coinsPanelUI?.SetAmount(shownBefore, coinsPanelUI.useFormattedAmount);
        stage = Stage.CountingMultiplied;
        // The same counted callback as in the first run; the stage set above sends it on to
        // FlyingMultiplied and Done.
        ShowRewardLabel(extra, false, CountDuration, counted);
    }

    public void NextLevelButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (stage != Stage.Choice && stage != Stage.Done) return;
        var data = GameController.Data;
        var database = LevelController.Database;
        bool infinite = data?.infiniteLevels ?? false;
        // With 50 levels, a reached index of 50 leads home and 49 goes on. Missing game data
        // counts as a finite list, and without a database the check is skipped.
        if (!infinite && database != null && LevelController.MaxReachedLevelIndex >= database.AmountOfLevels)
        {
            // the last level of a finite list: nothing further to play, so the way leads home
            LevelController.ClampMaxReachedLevel();
            GoHome();
            return;
        }
        // Set before the page is hidden, so that a second tap during the hide animation fails the
        // stage check.
        stage = Stage.Hidden;
        UIController.HidePage<UIComplete>(nextAfterClose);
    }

    public void HomeButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (stage != Stage.Choice && stage != Stage.Done) return;
        GoHome();
    }

    /// <summary>
    /// Both ways home pass through here, the home button and the end of a finite level list, so
    /// both add a life once LivesManager has started.
    /// </summary>
    private void GoHome()
    {
        stage = Stage.Hidden;
        UIController.HidePage<UIComplete>(homeAfterClose);
        if (LivesManager.IsStarted) LivesManager.AddLife();
    }

    private static void LoadNextLevel() => GameController.LoadNextLevel(null);

    public override void PlayHideAnimation()
    {
        // A page that is not displayed has nothing to animate, but its closing is still reported
        // so that the controller gets its answer.
        if (!isPageDisplayed)
        {
            UIController.OnPageClosed(this);
            return;
        }
        KillCases();
        SetButtons(false);
        SetInteractable(multiplyRewardButton, false);
        backgroundFade?.Hide(0.25f);
        coinsPanelScalable?.Hide(1.1f, 0.5f);
        // As long as the background fade, so the page is reported closed when the shade has gone.
        Tween.DelayedCall(0.25f, closed!, ref hideCase, unscaledTime: true);
    }

    private void Closed() => UIController.OnPageClosed(this);

    public override void Unload()
    {
        KillCases();
        // KillCases leaves this one out; stopped here, it cannot report an unloaded page as
        // closed.
        hideCase.KillActive();
        stage = Stage.Hidden;
        base.Unload();
    }

    /// <summary>
    /// Stops the tweens and the timer that move stage forward. A flight already under way is not
    /// stopped, so its callback relies on the checks in OnCoinsArrived.
    /// </summary>
    private void KillCases()
    {
        countCase.KillActive();
        pushCase.KillActive();
        limitCase.KillActive();
    }

    private void SetButtons(bool state)
    {
        SetInteractable(homeButton, state);
        SetInteractable(nextLevelButton, state);
    }

    private static void SetInteractable(Button? button, bool state)
    {
        if (button != null) button.interactable = state;
    }
}
