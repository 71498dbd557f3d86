using System.Globalization;
using System.Numerics;
using Vantrel.Bridge;
using Vantrel.Platform;

namespace Vantrel.Desktop;

/// <summary>
/// What the phone maker's adverts look like on the desktop: a placeholder drawn over the whole window with a
/// countdown and a close button. A rewarded advert reports its close with <c>isEnded</c> true only when it ran to
/// the end; its shade catches every press, so the game below takes none while it shows.
/// </summary>
public sealed class DesktopAdOverlay : Component, IPopupWindow
{
    public const string ObjectName = "[PHONE AD CANVAS]";
    public const int SortOrder = 10000;

    private SceneObject? panel;
    private SceneObject? play;
    private SceneObject? spinner;
    private Text? title;
    private Text? countdown;
    private Text? closeLabel;
    private Image? progress;
    private Button? closeButton;
    private bool isRewarded;
    private bool closeEarly;
    private float length;
    private double shownAt;
    private bool ended;
    private bool isLoading;
    private bool failing;
    private double failedAt;
    private string tag = string.Empty;
    private readonly char[] digits = new char[64];

    public static DesktopAdOverlay? Instance { get; private set; }

    public bool IsShown => panel is { ActiveSelf: true };

    public bool IsOpened => IsShown;

    /// <summary>The back key is the close button: an interstitial only once its countdown is over.</summary>
    public void ClosePopup()
    {
        if (closeButton != null && closeButton.interactable) Close();
    }

    public bool IsRewarded => isRewarded;

    public Button? CloseButton => closeButton;

    public static DesktopAdOverlay Create()
    {
        if (Instance != null && Instance.IsAlive) return Instance;
        var canvas = PageKit.OverlayCanvas(ObjectName, SortOrder);
        var overlay = canvas.AddComponent<DesktopAdOverlay>();
        overlay.Build(canvas.Transform);
        Instance = overlay;
        return overlay;
    }

    private void Build(Transform root)
    {
        var shade = PageKit.Shade(root, "Advert", PageKit.AdvertShade, catchesTaps: true).RectTransform;
        var card = AdCardFitter.Card(shade, "Card", new Vector2(920f, 1320f));

        var screen = PageKit.Rect(card, "Video");
        screen.anchoredPosition = new Vector2(0f, 170f);
        screen.sizeDelta = new Vector2(800f, 620f);
        var screenImage = screen.SceneObject.AddComponent<Image>();
        screenImage.sprite = UIData.Sprite("white");
        screenImage.color = new Color(0.16f, 0.2f, 0.36f, 1f);
        screenImage.raycastTarget = false;
        play = PageKit.Picture(screen, "Play", "play", PageKit.Centre, new Vector2(0f, 40f), new Vector2(220f, 220f)).SceneObject;
        spinner = PageKit.Picture(screen, "Spinner", "spinner", PageKit.Centre, new Vector2(0f, 40f), new Vector2(200f, 200f)).SceneObject;
        spinner.AddComponent<UISpinner>();
        spinner.SetActive(false);
        PageKit.Label(screen, "Sponsor", "advert.sponsored", 40f, PageKit.Centre, new Vector2(0f, -200f), 700f, new Color(1f, 1f, 1f, 0.8f));

        var bar = PageKit.Rect(screen, "Progress");
        bar.anchorMin = new Vector2(0f, 0f);
        bar.anchorMax = new Vector2(1f, 0f);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.sizeDelta = new Vector2(0f, 18f);
        progress = bar.SceneObject.AddComponent<Image>();
        progress.sprite = UIData.Sprite("white");
        progress.color = PageKit.AdvertStripe;
        progress.type = ImageType.FilledHorizontal;
        progress.raycastTarget = false;

        title = PageKit.Label(card, "Title", "advert.title", 64f, PageKit.Centre, new Vector2(0f, 560f), 840f, PageKit.AdvertInk);
        countdown = PageKit.Label(card, "Countdown", string.Empty, 48f, PageKit.Centre, new Vector2(0f, -250f), 840f, PageKit.AdvertMuted);
        var close = PageKit.Button(card, "Close Button", "buttonRed", null, Strings.Get("advert.close"),
            PageKit.Centre, new Vector2(0f, -470f), new Vector2(460f, 150f), PageKit.AdvertLabelSize);
        closeButton = close.Button;
        closeLabel = close.Label;
        closeButton.Click += Close;

        panel = shade.SceneObject;
        panel.SetActive(false);
    }

    /// <summary>
    /// The SDK's own wait while the advert loads: the window answers the tap at once and nothing below takes
    /// taps; there is no way out until the advert shows or fails.
    /// </summary>
    public void ShowLoading(bool rewarded)
    {
        isLoading = true;
        failing = false;
        isRewarded = rewarded;
        play?.SetActive(false);
        spinner?.SetActive(true);
        closeEarly = false;
        panel?.SetActive(true);
        UIController.OnPopupWindowOpened(this);
        if (title != null) LocalizedText.Show(title, rewarded ? "advert.rewardedTitle" : "advert.title");
        if (countdown != null) SetText(countdown, Strings.Get("advert.loading"));
        if (progress != null) progress.fillAmount = 0f;
        if (closeLabel != null) SetText(closeLabel, Strings.Get("advert.close"));
        if (closeButton != null) closeButton.interactable = false;
    }

    /// <summary>How long a failed load says why before the wait goes by itself.</summary>
    public const float FailureSeconds = 2.5f;

    /// <summary>
    /// The advert did not load: the wait says so, as the SDK's own notice does, and goes after a moment or at the
    /// close button, without a close report; a player who tapped for an advert is not left wondering.
    /// </summary>
    public void ShowFailure(string message)
    {
        if (!isLoading) return;
        isLoading = false;
        failing = true;
        failedAt = Time.UnscaledTime;
        spinner?.SetActive(false);
        play?.SetActive(false);
        if (countdown != null) SetText(countdown, Strings.Format("advert.failed", message));
        if (closeLabel != null) SetText(closeLabel, Strings.Get("advert.close"));
        if (closeButton != null) closeButton.interactable = true;
    }

    public bool IsShowingFailure => failing && IsShown;

    private void HideFailure()
    {
        failing = false;
        panel?.SetActive(false);
        UIController.OnPopupWindowClosed(this);
    }

    public void ShowRewarded(float seconds, bool closesEarly)
    {
        Open(rewarded: true, seconds);
        closeEarly = closesEarly;
        if (title != null) LocalizedText.Show(title, "advert.rewardedTitle");
    }

    public void ShowInterstitial(float seconds)
    {
        Open(rewarded: false, seconds);
        if (title != null) LocalizedText.Show(title, "advert.title");
    }

    private void Open(bool rewarded, float seconds)
    {
        isLoading = false;
        failing = false;
        play?.SetActive(true);
        spinner?.SetActive(false);
        isRewarded = rewarded;
        closeEarly = false;
        length = seconds;
        shownAt = Time.UnscaledTime;
        ended = false;
        tag = "desktop-" + Time.FrameCount.ToString(CultureInfo.InvariantCulture);
        panel?.SetActive(true);
        UIController.OnPopupWindowOpened(this);
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (failing)
        {
            if (Time.UnscaledTime - failedAt >= FailureSeconds) HideFailure();
            return;
        }
        if (!IsShown || isLoading) return;
        bool wasEnded = ended;
        ended = Time.UnscaledTime - shownAt >= length;
        if (closeEarly && Time.UnscaledTime - shownAt >= length * 0.4f)
        {
            Close();
            return;
        }
        Refresh();
        if (ended && !wasEnded && !isRewarded && closeButton != null) closeButton.interactable = true;
    }

    private void Refresh()
    {
        float elapsed = (float)(Time.UnscaledTime - shownAt);
        if (progress != null) progress.fillAmount = length <= 0f ? 1f : Math.Clamp(elapsed / length, 0f, 1f);
        int left = (int)MathF.Ceiling(MathF.Max(0f, length - elapsed));
        if (countdown != null)
        {
            if (ended) SetText(countdown, Strings.Get(isRewarded ? "advert.rewardEarned" : "advert.canClose"));
            else SetCount(countdown, Strings.Get(isRewarded ? "advert.rewardIn" : "advert.closeIn"), left);
        }
        if (closeLabel != null) SetText(closeLabel, Strings.Get(isRewarded && !ended ? "advert.skip" : "advert.close"));
        // an interstitial can only be closed after its countdown; a rewarded one any time, without the reward
        if (closeButton != null) closeButton.interactable = isRewarded || ended;
    }

    private static void SetText(Text text, string value) => text.text = value;

    // the countdown changes once a second: written into the label's own buffer, no string made
    // the format's "{0}" is the count; a format too long for the buffer is cut
    private void SetCount(Text text, string format, int value)
    {
        int at = format.IndexOf("{0}", StringComparison.Ordinal);
        var before = at < 0 ? format.AsSpan() : format.AsSpan(0, at);
        var after = at < 0 ? ReadOnlySpan<char>.Empty : format.AsSpan(at + 3);
        int room = digits.Length - 2;
        int n = Math.Min(before.Length, room);
        before[..n].CopyTo(digits);
        value = Math.Clamp(value, 0, 99);
        if (value >= 10) digits[n++] = (char)('0' + value / 10 % 10);
        digits[n++] = (char)('0' + value % 10);
        int tail = Math.Min(after.Length, digits.Length - n);
        after[..tail].CopyTo(digits.AsSpan(n));
        text.SetText(digits.AsSpan(0, n + tail));
    }

    public void Close()
    {
        if (!IsShown || isLoading) return;
        if (failing)
        {
            HideFailure();
            return;
        }
        bool watched = Time.UnscaledTime - shownAt >= length;
        panel!.SetActive(false);
        UIController.OnPopupWindowClosed(this);
        if (!isRewarded) return;
        var report = new RewardAdCloseData { isEnded = watched, tag = tag };
        JavaBridge.SendMessage(AdSDKBridge.ReceiverName, nameof(AdSDKBridge.OnRewardAdClose), JsonRecords.ToJson(report, GameJson.Default.RewardAdCloseData));
    }

    /// <summary>Forgets the overlay, as a fresh world has none (tests start many worlds in one process).</summary>
    public static void UnloadStatic()
    {
        var instance = Instance;
        Instance = null;
        if (instance != null && instance.IsAlive) SceneObject.Destroy(instance.SceneObject);
    }

    protected override void OnDestroyed()
    {
        UIController.OnPopupWindowClosed(this);
        if (ReferenceEquals(Instance, this)) Instance = null;
    }
}
