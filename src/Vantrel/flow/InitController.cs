namespace Vantrel.Bridge;

/// <summary>
/// The "Init" scene: starts the phone maker's game SDK (its login) and ad SDK once the player has agreed to the
/// privacy terms, turns the spinner while the login runs and loads "Game" when it succeeds. A failed login, or one
/// that has not answered within the time limit, offers the retry button, which sends both starts again.
/// </summary>
internal sealed class InitController : Component
{
    public const string GameSceneName = "Game";

    // Authored.
    public UIController? uiController;
    public SceneObject? loading;
    public SceneObject? retry;
    public Button? retryButton;
    /// <summary>Says above the retry button whether the login failed or did not answer.</summary>
    public Text? retryMessage;
    public string failedText = string.Empty;
    public string noAnswerText = string.Empty;

    private Action<AgreePrivacyEvent>? agreeHandler;
    private SimpleCallback? onInitSuccess;
    private SimpleStringCallback? onInitFailure;
    private SimpleCallback? onRetryClicked;
    private double loginDeadline = -1;
    private bool isGameLoading;

    /// <summary>The player agreed to the privacy terms on this device.</summary>
    internal static bool IsPrivacyAgreed => StoredSettings.GetInt(UIPrivacy.AGREE_PRIVACY) == 1;

    internal bool IsLoginRunning => loading != null && loading.ActiveSelf;

    internal bool IsRetryShown => retry != null && retry.ActiveSelf;

    protected override void OnStart()
    {
        // this scene's pages are not put through InitPages: the privacy page is the only one and needs nothing
        uiController?.Init();
        agreeHandler = OnAgreePrivacyEvent;
        onInitSuccess = OnInitSuccess;
        onInitFailure = OnInitFailure;
        onRetryClicked = OnRetryButtonClicked;
        MessageBus.Subscribe(agreeHandler);
        if (retryButton != null) retryButton.Click += onRetryClicked;
        loading?.SetActive(false);
        retry?.SetActive(false);
        // no advert before the player has agreed and signed in; the game turns the banner on when it starts
        if (AdsManager.IsModuleStarted) AdsManager.DisableBanner();
        // the loading screen of the start scene gives way to this scene
        GameLoading.MarkAsReadyToHide();
        // nothing may reach the phone maker before the player has agreed
        bool agreed = IsPrivacyAgreed;
        PreparePrivacy(show: !agreed);
        if (agreed) InitSDK();
    }

    private void PreparePrivacy(bool show)
    {
        if (uiController == null) return;
        var page = UIController.GetPage<UIPrivacy>();
        if (page == null) return;
        page.Init();
        page.DisableCanvas();
        if (show) UIController.ShowPage(page);
    }

    /// <summary>Sends the login and the ad SDK's start; refused while the privacy terms are not agreed.</summary>
    public void InitSDK()
    {
        if (!IsPrivacyAgreed)
        {
            Log.Warning("[Init]: The privacy terms are not agreed; the SDKs are not started.");
            return;
        }
        if (App.Platform != RuntimePlatform.Android)
        {
            // no Java side, so no phone maker's SDK to sign in to
            Log.Message("[Init]: No phone SDK on this platform; the game starts without a login.");
            StartGame();
            return;
        }
        retry?.SetActive(false);
        loading?.SetActive(true);
        loginDeadline = Time.UnscaledTime + PublisherSettings.Current.loginTimeLimit;
        SDKBridge.Init(LoginPayload(), onInitSuccess ??= OnInitSuccess, onInitFailure ??= OnInitFailure);
        AdSDKBridge.Init(AdInitPayload());
    }

    /// <summary>The game SDK's start payload: an <see cref="OppoInitData"/> when <see cref="PlatformUtils.IsOppoApp"/>, none elsewhere.</summary>
    internal static string? LoginPayload() =>
        PlatformUtils.IsOppoApp ? JsonRecords.ToJson(new OppoInitData { appSecret = PublisherSettings.Current.OppoInitData.appSecret }, GameJson.Default.OppoInitData) : null;

    /// <summary>The ad SDK's start payload of the detected phone maker; none on ".huawei" and unknown packages.</summary>
    internal static string? AdInitPayload()
    {
        var s = PublisherSettings.Current;
        if (PlatformUtils.IsXiaoMiApp)
            return JsonRecords.ToJson(new XiaoMiAdInitData { mediaId = s.XiaoMiAdInitData.mediaId, mediaName = XiaoMiAdInitData.MediaName }, GameJson.Default.XiaoMiAdInitData);
        if (PlatformUtils.IsOppoApp) return JsonRecords.ToJson(new OppoAdInitData { mediaId = string.Empty }, GameJson.Default.OppoAdInitData);
        if (PlatformUtils.IsVivoApp) return JsonRecords.ToJson(new VivoAdInitData { mediaId = s.VivoAdInitData.mediaId }, GameJson.Default.VivoAdInitData);
        return null;
    }

    public void OnInitSuccess()
    {
        loginDeadline = -1;
        loading?.SetActive(false);
        retry?.SetActive(false);
        StartGame();
    }

    public void OnInitFailure(string msg)
    {
        // the message is the SDK's, not for the player
        loginDeadline = -1;
        loading?.SetActive(false);
        if (retryMessage != null) LocalizedText.Show(retryMessage, failedText);
        retry?.SetActive(true);
    }

    public void OnRetryButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        retry?.SetActive(false);
        InitSDK();
    }

    public void StartGame()
    {
        if (isGameLoading) return;
        isGameLoading = true;
        SceneManager.LoadScene(GameSceneName);
    }

    public void OnAgreePrivacyEvent(AgreePrivacyEvent message)
    {
        if (loginDeadline >= 0 || isGameLoading) return;
        InitSDK();
    }

    protected override void OnUpdate()
    {
        if (loginDeadline < 0 || Time.UnscaledTime < loginDeadline) return;
        // the login stays pending: a late answer still counts, the player may also retry
        loginDeadline = -1;
        Log.Warning("[Init]: The login did not answer in time.");
        loading?.SetActive(false);
        if (retryMessage != null) LocalizedText.Show(retryMessage, noAnswerText);
        retry?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (agreeHandler != null) MessageBus.Unsubscribe(agreeHandler);
        if (retryButton != null && onRetryClicked != null) retryButton.Click -= onRetryClicked;
    }
}
