/*
 * Slides the settings panel up from below while a shade darkens behind it, and reverses both to
 * close. UIController calls PlayShowAnimation, which first fits the panel to its rows, and the end
 * of the shade's fade, not of the slide, triggers OnShown. The close button and the background
 * both go through HidePage to PlayHideAnimation and then OnHidden. The two tween fields are shared
 * by both directions, so each direction stops what is running before it starts.
 */
namespace Vantrel;

/// <summary>The settings popup: sound, music and vibration switches (and the rows others add), closed by its button or a tap beside it.</summary>
public sealed class UISettings : UIPage, IPopupWindow
{
    public const float PanelOffset = 2000f;
    public const float AnimationTime = 0.3f;
    public const float BackgroundAlpha = 0.3f;

    // Authored.
    public Image? backgroundImage;
    public Button? backgroundButton;
    public RectTransform? panelRectTransform;
    public RectTransform? contentRectTransform;
    public Button? closeButton;

    private TweenCase? panelTweenCase;
    private TweenCase? backgroundTweenCase;
    private SimpleCallback? onShown;
    private SimpleCallback? onHidden;

    public bool IsOpened => isPageDisplayed;

    public RectTransform? ContentRectTransform => contentRectTransform;

    public override void Init()
    {
        // Init must run before the page is shown or hidden, as both animations pass these
        // callbacks on without a null check.
        onShown = OnShown;
        onHidden = OnHidden;
        if (closeButton != null) closeButton.Click += OnCloseButtonClicked;
        // The background answers the press itself, while the close button waits for a click.
        if (backgroundButton != null) backgroundButton.PointerDown += OnBackgroundClicked;
    }

    public override void PlayShowAnimation()
    {
        RecalculatePanelSize();
        panelTweenCase.KillActive();
        backgroundTweenCase.KillActive();
        if (panelRectTransform != null)
        {
            panelRectTransform.anchoredPosition = new Vector2(0f, -PanelOffset);
            panelTweenCase = panelRectTransform.DOAnchoredPosition(Vector2.Zero, AnimationTime, 0f, unscaledTime: true).SetEasing(Ease.Type.SineOut);
        }
        if (backgroundImage != null)
        {
            SetBackgroundAlpha(0f);
            backgroundTweenCase = backgroundImage.DOFade(BackgroundAlpha, AnimationTime, 0f, unscaledTime: true).OnComplete(onShown!);
        }
        else
        {
            // With no shade there is no fade to wait for, so the opening is reported at once,
            // while the panel still slides.
            OnShown();
        }
    }

    public override void PlayHideAnimation()
    {
        // A hide can arrive while the show still runs. Left alive, the old shade tween would end
        // in OnShown and list a popup that is closing.
        panelTweenCase.KillActive();
        backgroundTweenCase.KillActive();
        if (panelRectTransform != null)
            panelTweenCase = panelRectTransform.DOAnchoredPosition(new Vector2(0f, -PanelOffset), AnimationTime, 0f, unscaledTime: true)
                .SetEasing(Ease.Type.SineIn);
        if (backgroundImage != null) backgroundTweenCase = backgroundImage.DOFade(0f, AnimationTime, 0f, unscaledTime: true).OnComplete(onHidden!);
        else OnHidden();
    }

    private void OnShown()
    {
        UIController.OnPageOpened(this);
        UIController.OnPopupWindowOpened(this);
    }

    private void OnHidden()
    {
        // Disabling the canvas in OnPageClosed already takes the popup off the controller's list,
        // so PopupClosed is raised before PageClosed and the second call finds nothing to remove.
        UIController.OnPageClosed(this);
        UIController.OnPopupWindowClosed(this);
    }

    /// <summary>The panel grows with the rows that are shown: a grouped row counts while one of its buttons shows.</summary>
    public void RecalculatePanelSize()
    {
        if (panelRectTransform == null || contentRectTransform == null) return;
        // The content's own offset and height come first: at Y -120 with height 40, two shown rows
        // of 100 give 120 + 40 + 200 = 360.
        float height = Math.Abs(contentRectTransform.anchoredPosition.Y) + contentRectTransform.sizeDelta.Y;
        for (int i = 0; i < contentRectTransform.ChildCount; i++)
        {
            var child = contentRectTransform.GetChild(i);
            var group = child.SceneObject.GetComponent<SettingsElementsGroup>();
            bool counts = group != null ? group.IsGroupActive() : child.SceneObject.ActiveSelf;
            if (counts && child is RectTransform rect) height += rect.sizeDelta.Y;
        }
        panelRectTransform.sizeDelta = new Vector2(panelRectTransform.sizeDelta.X, height);
    }

    public void OnCloseButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.HidePage<UISettings>();
    }

    public void OnBackgroundClicked()
    {
        UIController.HidePage<UISettings>();
    }

    private void SetBackgroundAlpha(float alpha)
    {
        if (backgroundImage == null) return;
        var c = backgroundImage.color;
        backgroundImage.color = new Color(c.r, c.g, c.b, alpha);
    }
}
