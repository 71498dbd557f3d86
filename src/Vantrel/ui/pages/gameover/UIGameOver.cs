using Vantrel.Bridge;
namespace Vantrel;

/// <summary>
/// The page after a lost level: revive for a watched rewarded advert (as often as the player likes), replay for a
/// life (without one the refill popup opens and nothing is taken), or back to the menu.
/// </summary>
internal sealed class UIGameOver : UIPage
{
    // Authored.
    public RectTransform? safeAreaRectTransform;
    public UIScaleAnimation? levelFailed;
    public UIFadeAnimation? backgroundFade;
    public Button? menuButton;
    public Button? replayButton;
    public Button? reviveButton;
    public UIScaleAnimation? menuButtonScalable;
    public UIScaleAnimation? replayButtonScalable;
    public UIScaleAnimation? reviveButtonScalable;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;

    // the revive button's pulse, stepped here so the page makes nothing while it waits
    private bool continuePingPong;
    private float pulseTime;
    private SystemTweenCases.Default? appearCase;
    private SystemTweenCases.Default? advertCase;
    private SimpleCallback? showAdvert;
    private SimpleCallback? appear;
    private Action<RewardAdCloseData>? advertClosed;
    private SimpleCallback? menuAfterClose;
    private bool advertPending;

    internal bool IsPulsing => continuePingPong;

    public override void Init()
    {
        appear = Appear;
        showAdvert = ShowInterstitial;
        advertClosed = OnAdvertClosed;
        menuAfterClose = GameController.ReturnToMenu;
        if (menuButton != null) menuButton.Click += MenuButton;
        if (replayButton != null) replayButton.Click += ReplayButton;
        if (reviveButton != null) reviveButton.Click += ReviveButton;
        if (livesIndicator != null) LivesManager.AddIndicator(livesIndicator);
        NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        advertPending = false;
        levelFailed?.Hide(immediately: true);
        menuButtonScalable?.Hide(immediately: true);
        replayButtonScalable?.Hide(immediately: true);
        reviveButtonScalable?.Hide(immediately: true);
        backgroundFade?.Show(0.3f);
        Tween.DelayedCall(0.24f, appear!, ref appearCase, unscaledTime: true);
    }

    private void Appear()
    {
        if (!isPageDisplayed) return;
        levelFailed?.Show(1.1f, 0.5f);
        menuButtonScalable?.Show(1.05f, 0.5f, 0.75f);
        replayButtonScalable?.Show(1.05f, 0.5f, 0.75f);
        reviveButtonScalable?.Show(1.05f, 0.5f, 0.25f);
        continuePingPong = true;
        pulseTime = -0.75f; // the pulse begins once the button has popped in
        UIController.OnPageOpened(this);
        // the page is seen first: its interstitial comes once its buttons are up, not over the board before it
        Tween.DelayedCall(UIData.Number("gameOver.interstitialDelay"), showAdvert!, ref advertCase, unscaledTime: true);
    }

    private void ShowInterstitial()
    {
        if (!isPageDisplayed || advertPending || !LevelEndAdverts.MayShow) return;
        LevelEndAdverts.Take();
        ZemraAdMgr.ShowInterstitialAd();
    }

    protected override void OnUpdate()
    {
        if (!continuePingPong || reviveButton == null) return;
        pulseTime += Time.UnscaledDeltaTime;
        if (pulseTime < 0f) return;
        float s = UIMainMenu.PulseAt(pulseTime);
        reviveButton.Transform.localScale = new Vector3(s, s, s);
    }

    public void ReviveButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (!isPageDisplayed || advertPending) return;
        advertPending = true;
        ZemraAdMgr.ShowRewardAd(null, null, null, advertClosed);
    }

    private void OnAdvertClosed(RewardAdCloseData data)
    {
        advertPending = false;
        ReviveCallback(data.isEnded);
    }

    /// <summary>A watched advert brings the level back with tiles out of the dock; one closed early changes nothing.</summary>
    public void ReviveCallback(bool watchedRV)
    {
        if (!watchedRV || !isPageDisplayed) return;
        UIController.HidePage<UIGameOver>();
        UIController.ShowPage<UIGame>();
        GameController.Revive();
    }

    public void ReplayButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (!isPageDisplayed) return;
        if (LivesManager.Lives <= 0 && !LivesManager.IsInfinite)
        {
            addLivesPanel?.Show(null);
            return;
        }
        LivesManager.RemoveLife();
        UIController.HidePage<UIGameOver>();
        GameController.ReplayLevel();
    }

    public void MenuButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (!isPageDisplayed) return;
        UIController.HidePage<UIGameOver>(menuAfterClose);
    }

    public override void PlayHideAnimation()
    {
        appearCase.KillActive();
        advertCase.KillActive();
        backgroundFade?.Hide(immediately: true);
        continuePingPong = false;
        if (reviveButton != null) reviveButton.Transform.localScale = Vector3.One;
        addLivesPanel?.Hide();
        UIController.OnPageClosed(this);
    }

    public override void Unload()
    {
        appearCase.KillActive();
        advertCase.KillActive();
        continuePingPong = false;
        base.Unload();
    }
}
