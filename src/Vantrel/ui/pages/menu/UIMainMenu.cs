namespace Vantrel;

/// <summary>
/// The main menu over the level map: the pulsing play button with the next level's number, the settings gear, the
/// coins and lives, and the store button. Starting a level needs a life, which it takes as the level loads.
/// The map fills <see cref="mapRoot"/>; while it is empty the menu shows its own backdrop.
/// </summary>
internal sealed class UIMainMenu : UIPage
{
    // Authored.
    public RectTransform? safeAreaRectTransform;
    public RectTransform? tapToPlayRect;
    public Button? playButton;
    public Text? playButtonText;
    /// <summary>The gear; its <see cref="SettingsPanelButton"/> opens the settings.</summary>
    public Button? settingsButton;
    public SceneObject? backdrop;
    /// <summary>The world object the level map lives under.</summary>
    public SceneObject? mapRoot;
    public CurrencyUIPanelSimple? coinsPanel;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;
    public UIMainMenuButton? storeButton;

    // how far left of its place the store button waits off screen
    public const float StoreButtonHiddenOffset = 300f;
    public const float StoreButtonDelay = 0.12f;

    public const float PulsePeriod = 0.9f;
    public const float PulseScale = 1.05f;

    private TweenCase? tapToPlayPingPong;
    // the endless pulse is stepped here rather than as a new tween each period, so the idle menu makes nothing
    private bool isPulsing;
    private float pulseTime;
    private SimpleCallback? startPulse;
    private UIScaleAnimation? coinsLabelScalable;
    private UIScaleAnimation? livesIndicatorScalable;
    private int pendingLevel = -1;
    private SimpleBoolCallback? refillClosed;
    private PageCallback? storeClosed;
    private SimpleIntCallback? levelSelected;

    public override void Init()
    {
        startPulse = StartPulse;
        levelSelected = OnLevelOnMapSelected;
        if (playButton != null) playButton.Click += PlayButton;
        coinsPanel?.Init();
        if (coinsPanel != null) coinsLabelScalable = new UIScaleAnimation(coinsPanel);
        if (livesIndicator != null) livesIndicatorScalable = new UIScaleAnimation(livesIndicator);
        if (storeButton != null)
        {
            storeButton.Init(storeButton.Transform is RectTransform r ? r.anchoredPosition.X - StoreButtonHiddenOffset : 0f);
            if (storeButton.Button != null) storeButton.Button.Click += StoreButton;
        }
        if (coinsPanel?.AddButton != null) coinsPanel.AddButton.Click += AddCoinsButton;
        refillClosed = OnRefillClosed;
        storeClosed = OnStoreClosed;
        NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        if (backdrop != null) backdrop.SetActive(mapRoot == null || mapRoot.Transform.ChildCount == 0);
        ShowTapToPlay(false);
        coinsLabelScalable?.Show(1.1f, 0.5f);
        livesIndicatorScalable?.Show(1.1f, 0.5f);
        ShowStoreButton();
        UILevelNumberText.Show(false);
        if (playButtonText != null)
            LocalizedText.Bind(playButtonText, UILevelNumberText.LevelLabelKey, (LevelController.MaxReachedLevelIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        MapLevelAbstractBehavior.OnLevelClicked += levelSelected;
        SystemMessage.PlaceHigh(true);
        UIController.PopupOpened += popupChanged ??= OnPopupChanged;
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        HideTapToPlayButton(true);
        coinsLabelScalable?.Hide(1.1f, 0.5f, 0f, immediately: true);
        livesIndicatorScalable?.Hide(1.1f, 0.5f, 0f, immediately: true);
        storeButton?.Hide(true);
        MapLevelAbstractBehavior.OnLevelClicked -= levelSelected;
        SystemMessage.PlaceHigh(false);
        if (popupChanged != null) UIController.PopupOpened -= popupChanged;
        SystemMessage.Dismiss(); // "Finish level N first!" means nothing over the board or the store
        UIController.OnPageClosed(this);
    }

    private PopupWindowCallback? popupChanged;

    // a toast of the map ("Finish level N first!") would stand over the settings or the store opened on it
    private void OnPopupChanged(IPopupWindow popup, bool opened)
    {
        if (opened) SystemMessage.Dismiss();
    }

    public void ShowTapToPlay(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        isPulsing = false;
        if (tapToPlayRect == null) return;
        if (immediately)
        {
            tapToPlayRect.localScale = Vector3.One;
            StartPulse();
            return;
        }
        tapToPlayRect.localScale = Vector3.Zero;
        tapToPlayPingPong = tapToPlayRect.DOPushScale(new Vector3(1.2f), Vector3.One, 0.35f, 0.2f, Ease.Type.CubicOut, Ease.Type.CubicIn)
            .OnComplete(startPulse!);
    }

    public void HideTapToPlayButton(bool immediately)
    {
        tapToPlayPingPong.KillActive();
        isPulsing = false;
        if (tapToPlayRect == null) return;
        if (immediately) tapToPlayRect.localScale = Vector3.Zero;
        else tapToPlayPingPong = tapToPlayRect.DOScale(0f, 0.3f).SetEasing(Ease.Type.CubicIn);
    }

    private void StartPulse()
    {
        isPulsing = true;
        pulseTime = 0f;
    }

    internal bool IsPulsing => isPulsing;

    /// <summary>Grows to <see cref="PulseScale"/> in the first half of the period (QuadIn) and back (QuadOut).</summary>
    internal static float PulseAt(float time)
    {
        float half = PulsePeriod * 0.5f;
        float t = time % PulsePeriod;
        return t <= half
            ? 1f + (PulseScale - 1f) * Ease.Interpolate(t / half, Ease.Type.QuadIn)
            : PulseScale + (1f - PulseScale) * Ease.Interpolate((t - half) / half, Ease.Type.QuadOut);
    }

    protected override void OnUpdate()
    {
        if (!isPulsing || tapToPlayRect == null) return;
        pulseTime += Time.UnscaledDeltaTime;
        float s = PulseAt(pulseTime);
        tapToPlayRect.localScale = new Vector3(s, s, s);
    }

    public void PlayButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        OnPlayTriggered(LevelController.MaxReachedLevelIndex);
    }

    /// <summary>A level tapped on the map.</summary>
    public void OnLevelOnMapSelected(int levelId)
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        OnPlayTriggered(levelId);
    }

    /// <summary>
    /// Plays the level when a life is left (the life goes as the level loads, so closing the game then gives
    /// nothing back); without one the refill popup opens and a life won there starts the level.
    /// </summary>
    private SimpleCallback? lifeTaken;

    public void OnPlayTriggered(int levelId)
    {
        if (!IsPageDisplayed) return; // a second tap while the menu leaves
        if (LivesManager.Lives >= 1 || LivesManager.IsInfinite)
        {
            StartLevel(levelId);
            return;
        }
        if (addLivesPanel == null)
        {
            SystemMessage.ShowMessage(Strings.Get("menu.noLives"), UIData.Number("message.duration"));
            return;
        }
        pendingLevel = levelId;
        addLivesPanel.Show(refillClosed);
    }

    // the life goes as the level starts; one that could not be loaded (the player is told why, back on the menu) costs none
    private void StartLevel(int levelId) => GameController.LoadLevel(levelId, null, lifeTaken ??= LivesManager.RemoveLife);

    private void OnRefillClosed(bool lifeReceived)
    {
        int level = pendingLevel;
        pendingLevel = -1;
        if (lifeReceived && level >= 0 && IsPageDisplayed) StartLevel(level);
    }

    /// <summary>Opens the store in place of the menu; the menu comes back when the store closes.</summary>
    public void StoreButton()
    {
        if (UIController.IsDisplayed<UIStore>() || UIController.GetPage<UIStore>() == null) return;
        UILevelNumberText.Hide(true);
        UIController.HidePage<UIMainMenu>();
        UIController.ShowPage<UIStore>();
        UIController.PageClosed += storeClosed;
        MapBehavior.DisableScroll();
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }

    public void AddCoinsButton()
    {
        StoreButton();
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }

    private void OnStoreClosed(UIPage page, Type pageType)
    {
        if (pageType != typeof(UIStore)) return;
        UIController.PageClosed -= storeClosed;
        MapBehavior.EnableScroll();
        UIController.ShowPage<UIMainMenu>();
    }

    private void ShowStoreButton()
    {
        storeButton?.Hide(true);
        storeButton?.Show(false, StoreButtonDelay);
    }

}
