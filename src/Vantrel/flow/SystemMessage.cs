/*
 * Static calls act on the one instance that claimed `floatingMessage` in `OnCreated`, and they do
 * nothing but log or return when there is none. A toast runs through one tween slot,
 * `animationTweenCase`: `ShowMessage` fills it with a delayed call, `HideMessage` replaces that
 * with a fade, and the fade's end switches the panel off. The loading panel takes precedence,
 * since showing it removes the toast and new messages are dropped until `HideLoadingPanel`. Toast
 * timing and the spinning icon use unscaled time, so both go on while game time is stopped.
 */
namespace Vantrel;

/// <summary>
/// The always-available overlay: short toast messages and a blocking loading panel (used while an advertisement
/// is fetched). The first instance answers the static calls.
/// </summary>
internal sealed class SystemMessage : Component
{
    public const float LoadingIconSpeed = -50f;

    private static SystemMessage? floatingMessage;
    /// <summary>
    /// Read only when a toast is shown, so a change does not move one already on screen.
    /// </summary>
    private static bool placeHigh;

    // Authored.
    public CanvasScaler? canvasScaler;
    public RectTransform? messagePanelRectTransform;
    public Text? messageText;
    public Button? messageButton;
    public SceneObject? loadingPanelObject;
    public Text? loadingStatusText;
    public RectTransform? loadingIconRectTransform;

    /// <summary>
    /// Stays null when no message panel is authored; `ShowMessage` then returns without showing
    /// anything.
    /// </summary>
    private CanvasGroup? messagePanelCanvasGroup;
    /// <summary>
    /// Holds either the wait before hiding or the fade itself. Whatever starts a new phase must
    /// store it here, or the next `KillActive` would miss it.
    /// </summary>
    private TweenCase? animationTweenCase;
    private bool isLoadingActive;
    /// <summary>
    /// Degrees, accumulated across frames and kept between showings, so the icon resumes where it
    /// stopped.
    /// </summary>
    private float iconAngle;
    private SimpleCallback? hideMessage;
    private SimpleCallback? messageHidden;

    public static SystemMessage? Instance => floatingMessage;

    internal static bool IsLoadingActive => floatingMessage != null && floatingMessage.isLoadingActive;

    /// <summary>A toast is on screen now.</summary>
    internal static bool IsMessageShown =>
        floatingMessage?.messagePanelRectTransform != null && floatingMessage.messagePanelRectTransform.SceneObject.ActiveSelf;

    internal static string CurrentMessage => floatingMessage?.messageText?.text ?? string.Empty;

    protected override void OnCreated()
    {
        // A later instance leaves here without its delegates, click handler or scene survival, so
        // it never answers a static call.
        if (floatingMessage != null) return;
        floatingMessage = this;
        SceneObject.SurvivesSceneLoad = true;
        UIUtils.MatchSize(canvasScaler);
        hideMessage = HideMessage;
        messageHidden = OnMessageHidden;
        if (messagePanelRectTransform != null)
        {
            var panel = messagePanelRectTransform.SceneObject;
            messagePanelCanvasGroup = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
            panel.SetActive(false);
        }
        if (messageButton != null) messageButton.Click += OnMessageClicked;
        loadingPanelObject?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        // Repeated each frame so that the canvas follows a change of screen size.
        UIUtils.MatchSize(canvasScaler);
        if (!isLoadingActive || loadingIconRectTransform == null) return;
        // At -50 degrees a second, a 0.1 s frame adds -5 degrees, which the next line turns into
        // about -0.087 radians.
        iconAngle += LoadingIconSpeed * Time.UnscaledDeltaTime;
        loadingIconRectTransform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, iconAngle * MathF.PI / 180f);
    }

    protected override void OnDestroyed()
    {
        // Only the owner gives up the slot; destroying a surplus instance leaves the working one
        // in place.
        if (floatingMessage == this) floatingMessage = null;
    }

    /// <summary>The message panel is there to show a message on.</summary>
    internal static bool IsReady => floatingMessage != null;

    public static void ShowMessage(string message, float duration = 2.5f)
    {
        var m = floatingMessage;
        if (m == null)
        {
            Log.Message("[System Message]: " + message);
            Log.Error("[System Message]: ShowMessage() method has called, but module isn't initialized!");
            return;
        }
        // Under the loading panel the message is dropped, not queued.
        if (m.isLoadingActive || m.messagePanelCanvasGroup == null) return;
        // The previous toast's wait or fade must end first, otherwise it would hide the new text
        // too early.
        m.animationTweenCase.KillActive();
        if (m.messageText != null) m.messageText.text = message;
        m.PlacePlate();
        m.messagePanelCanvasGroup.SceneObject.SetActive(true);
        // An interrupted or finished fade leaves the alpha below 1, so it is restored for each
        // toast.
        m.messagePanelCanvasGroup.alpha = 1f;
        // With the default duration the toast stays 2.5 s and then fades for 0.5 s, about 3 s in
        // all.
        m.animationTweenCase = Tween.DelayedCall(duration, m.hideMessage!, unscaledTime: true);
    }

    /// <summary>
    /// Over the menu the toast goes high, under the counters: low down it would cover the Play button and the
    /// current level, and the next tap meant for them would only take the toast away.
    /// </summary>
    internal static void PlaceHigh(bool high) => placeHigh = high;

    private void PlacePlate()
    {
        var plate = messagePanelRectTransform!;
        // Half the height is added so that, with a centred pivot, `message.highTop` measures to
        // the plate's top edge: height 100 and a top of 200 give y = -250.
        float half = plate.sizeDelta.Y / 2f;
        if (placeHigh)
        {
            plate.anchorMin = plate.anchorMax = new Vector2(0.5f, 1f);
            plate.anchoredPosition = new Vector2(plate.anchoredPosition.X, -(UIData.Number("message.highTop") + half));
        }
        else
        {
            plate.anchorMin = plate.anchorMax = new Vector2(0.5f, 0f);
            plate.anchoredPosition = new Vector2(plate.anchoredPosition.X, UIData.Number("message.y"));
        }
    }

    private void HideMessage()
    {
        if (messagePanelCanvasGroup == null) return;
        animationTweenCase = messagePanelCanvasGroup.DOFade(0f, 0.5f, 0f, unscaledTime: true).SetEasing(Ease.Type.CircOut)
            .OnComplete(messageHidden!);
    }

    private void OnMessageClicked() => FadeAway();

    /// <summary>The page a toast spoke of is going: the toast fades as if tapped.</summary>
    public static void Dismiss() => floatingMessage?.FadeAway();

    private void FadeAway()
    {
        // An inactive panel has nothing to fade, so `Dismiss` may be called at any time.
        if (messagePanelCanvasGroup == null || !messagePanelCanvasGroup.SceneObject.ActiveSelf) return;
        // Stops the pending wait too; left running, it would start a second fade through
        // `HideMessage`.
        animationTweenCase.KillActive();
        animationTweenCase = messagePanelCanvasGroup.DOFade(0f, 0.3f, 0f, unscaledTime: true).SetEasing(Ease.Type.CircOut)
            .OnComplete(messageHidden!);
    }

    /// <summary>
    /// Runs when a fade completes, so `IsMessageShown` remains true during the fade.
    /// </summary>
    private void OnMessageHidden() => messagePanelCanvasGroup?.SceneObject.SetActive(false);

    public static void ShowLoadingPanel()
    {
        var m = floatingMessage;
        if (m == null || m.isLoadingActive) return;
        // The toast goes at once, without a fade, and does not return when loading ends.
        m.animationTweenCase.KillActive();
        m.messagePanelCanvasGroup?.SceneObject.SetActive(false);
        m.isLoadingActive = true;
        m.loadingPanelObject?.SetActive(true);
    }

    public static void ChangeLoadingMessage(string message)
    {
        var m = floatingMessage;
        if (m?.loadingStatusText != null) m.loadingStatusText.text = message;
    }

    public static void HideLoadingPanel()
    {
        var m = floatingMessage;
        if (m == null) return;
        m.isLoadingActive = false;
        m.loadingPanelObject?.SetActive(false);
    }

    public static void UnloadStatic()
    {
        // Only the static state is reset; the component itself is not destroyed here.
        floatingMessage = null;
        placeHigh = false;
    }
}
