namespace Vantrel.Bridge;

/// <summary>
/// The "Init" scene: starts the phone maker's game SDK (its login) and ad SDK once the player has agreed to the
/// privacy terms, turns the spinner while the login runs and loads "Game" when it succeeds. A failed login, or one
/// that has not answered within the time limit, offers the retry button, which sends both starts again.
/// </summary>
public sealed class InitController : Component
{
    public const string AGREE_PRIVACY = "agree_privacy";
    public const string GAME_SCENE = "Game";

    // Authored.
    public SceneObject? loading;
    public SceneObject? retry;
    public Button? retryButton;

    private Action<AgreePrivacyEvent>? agreeHandler;
    private SimpleCallback? onInitSuccess;
    private SimpleStringCallback? onInitFailure;
    private SimpleCallback? onRetryClicked;
    private double loginDeadline = -1;
    private bool isGameLoading;

    /// <summary>The player agreed to the privacy terms on this device.</summary>
    public static bool IsPrivacyAgreed => StoredSettings.GetInt(AGREE_PRIVACY) == 1;

    public bool IsLoginRunning => loading != null && loading.ActiveSelf;

    public bool IsRetryShown => retry != null && retry.ActiveSelf;

    protected override void OnStart()
    {
        agreeHandler = OnAgreePrivacyEvent;
        onInitSuccess = OnInitSuccess;
        onInitFailure = OnInitFailure;
        onRetryClicked = OnRetryButtonClicked;
        MessageBus.Subscribe(agreeHandler);
        if (retryButton != null) retryButton.Click += onRetryClicked;
        loading?.SetActive(false);
        retry?.SetActive(false);
        // nothing may reach the phone maker before the player has agreed
        if (IsPrivacyAgreed) InitSDK();
    }

    /// <summary>Sends the login and the ad SDK's start; refused while the privacy terms are not agreed.</summary>
    public void InitSDK()
    {
        if (!IsPrivacyAgreed)
        {
            Log.Warning("[Init]: The privacy terms are not agreed; the SDKs are not started.");
            return;
        }
        retry?.SetActive(false);
        loading?.SetActive(true);
        loginDeadline = Time.UnscaledTime + PublisherSettings.Current.loginTimeLimit;
        SDKBridge.Init(LoginPayload(), onInitSuccess ??= OnInitSuccess, onInitFailure ??= OnInitFailure);
        AdSDKBridge.Init(AdInitPayload());
    }

    /// <summary>The game SDK's start payload: the app secret on an Oppo phone, none elsewhere.</summary>
    public static string? LoginPayload() =>
        PlatformUtils.IsOppoApp ? JsonRecords.ToJson(new OppoInitData { appSecret = PublisherSettings.Current.appSecret }) : null;

    /// <summary>The ad SDK's start payload of the detected phone maker; none on Huawei and unknown phones.</summary>
    public static string? AdInitPayload()
    {
        var s = PublisherSettings.Current;
        if (PlatformUtils.IsXiaoMiApp)
            return JsonRecords.ToJson(new XiaoMiAdInitData { mediaId = s.xiaomiMediaId, mediaName = XiaoMiAdInitData.MEDIA_NAME });
        if (PlatformUtils.IsOppoApp) return JsonRecords.ToJson(new OppoAdInitData { mediaId = string.Empty });
        if (PlatformUtils.IsVivoApp) return JsonRecords.ToJson(new VivoAdInitData { mediaId = s.vivoMediaId });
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
        SceneManager.LoadScene(GAME_SCENE);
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
        retry?.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (agreeHandler != null) MessageBus.Unsubscribe(agreeHandler);
        if (retryButton != null && onRetryClicked != null) retryButton.Click -= onRetryClicked;
    }
}
