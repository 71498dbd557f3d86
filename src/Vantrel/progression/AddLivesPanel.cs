using System.Globalization;
using Vantrel.Bridge;

namespace Vantrel;

/// <summary>The refill popup: how many lives, when the next one comes, and an advertisement to watch for one more.</summary>
internal sealed class AddLivesPanel : Component, IPopupWindow
{
    public const float Duration = 0.3f;

    private static int openedStack;

    public RectTransform? panel;
    public Vector2 hidePos = new(0f, -2000f);
    public Image? backgroundImage;
    public Button? button;
    public Button? closeButton;
    public Text? livesAmountText;
    public Text? timeText;
    public AudioClip? lifeRecievedAudio;

    private Vector2 showPos;
    private Color backColor;
    private bool isInitialized;
    private bool isShown;
    private SimpleBoolCallback? onPanelClosedCallback;
    private Action<RewardAdCloseData>? advertClosed;
    private SimpleCallback? hidden;
    private TweenCase? backgroundCase;
    private TweenCase? panelCase;

    /// <summary>Some refill popup is open.</summary>
    public static bool IsPanelOpened => openedStack != 0;

    internal static int OpenedStack => openedStack;

    public bool IsOpened => SceneObject.ActiveSelf;

    /// <summary>Shown and not on its way out.</summary>
    internal bool IsShown => isShown;

    protected override void OnEnabled() => LivesManager.AddPanel(this);

    // Switched off by any path (the page going, the scene ending): it counts as closed, so neither the open
    // count nor the popup list keeps a panel that is gone.
    protected override void OnDisabled()
    {
        LivesManager.RemovePanel(this);
        if (!isShown) return;
        isShown = false;
        openedStack = Math.Max(0, openedStack - 1);
        onPanelClosedCallback = null;
        UIController.OnPopupWindowClosed(this);
    }

    public void Init()
    {
        if (isInitialized) return;
        isInitialized = true;
        if (backgroundImage != null) backColor = backgroundImage.color;
        if (panel != null) showPos = panel.anchoredPosition;
        if (button != null) button.Click += OnButtonClick;
        if (closeButton != null) closeButton.Click += OnCloseClicked;
    }

    public void Show(SimpleBoolCallback? onPanelClosed)
    {
        Init();
        if (isShown)
        {
            onPanelClosedCallback = onPanelClosed ?? onPanelClosedCallback;
            return;
        }
        isShown = true;
        SceneObject.SetActive(true);
        backgroundCase.KillActive();
        panelCase.KillActive();
        if (backgroundImage != null)
        {
            backgroundImage.color = new Color(backColor.r, backColor.g, backColor.b, 0f);
            backgroundCase = backgroundImage.DOColor(backColor, Duration);
        }
        if (panel != null)
        {
            panel.anchoredPosition = hidePos;
            panelCase = panel.DOAnchoredPosition(showPos, Duration).SetEasing(Ease.Type.SineOut);
        }
        openedStack++;
        onPanelClosedCallback = onPanelClosed;
        UIController.OnPopupWindowOpened(this);
    }

    /// <summary>Closes the popup; one already closed (or closing) is left alone, so the open count never goes below zero.</summary>
    public void Hide()
    {
        if (!isShown) return;
        isShown = false;
        backgroundCase.KillActive();
        panelCase.KillActive();
        if (backgroundImage != null) backgroundCase = backgroundImage.DOColor(new Color(backColor.r, backColor.g, backColor.b, 0f), Duration);
        if (panel != null)
            panelCase = panel.DOAnchoredPosition(hidePos, Duration).SetEasing(Ease.Type.SineIn).OnComplete(hidden ??= OnHidden);
        else OnHidden();
        openedStack = Math.Max(0, openedStack - 1);
        var callback = onPanelClosedCallback;
        onPanelClosedCallback = null;
        callback?.Invoke(false);
        UIController.OnPopupWindowClosed(this);
    }

    /// <summary>The back key closes it like its close button.</summary>
    public void ClosePopup() => OnCloseClicked();

    public void OnButtonClick()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        if (!isShown) return;
        // a second tap replaces the pending request with the same handler: one advert, one life
        ZemraAdMgr.ShowRewardAd(null, null, null, advertClosed ??= OnAdvertClosed);
    }

    public void SetLivesCount(int count)
    {
        if (livesAmountText != null) livesAmountText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetTime(ReadOnlySpan<char> text)
    {
        timeText?.SetText(text);
    }

    // An advert watched to the end pays its life even when the popup was closed while it loaded; the opener
    // that was told "no life" at that close is not told again.
    private void OnAdvertClosed(RewardAdCloseData data)
    {
        if (data.isEnded)
        {
            LivesManager.AddLife();
            if (lifeRecievedAudio != null) AudioController.PlaySound(lifeRecievedAudio, 1f, 1f);
            var callback = onPanelClosedCallback;
            onPanelClosedCallback = null;
            callback?.Invoke(true);
        }
        Hide();
    }

    private void OnCloseClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        Hide();
    }

    private void OnHidden()
    {
        if (!isShown && IsAlive) SceneObject.SetActive(false);
    }

    public static void UnloadStatic() => openedStack = 0;
}
