namespace Vantrel;

/// <summary>
/// A popup page that slides its panel up from below while its shade darkens, and back down to hide; the panel
/// is sized to the rows shown in its content first. Opening and closing are reported to the UI controller.
/// </summary>
internal abstract class UIPopupPage : UIPage, IPopupWindow
{
    public const float PanelOffset = 2000f;
    public const float AnimationTime = 0.3f;
    public const float BackgroundAlpha = 0.3f;

    // Authored.
    public Image? backgroundImage;
    public RectTransform? panelRectTransform;
    public RectTransform? contentRectTransform;

    private TweenCase? panelTweenCase;
    private TweenCase? backgroundTweenCase;
    private SimpleCallback? onShown;
    private SimpleCallback? onHidden;

    public bool IsOpened => isPageDisplayed;

    public RectTransform? ContentRectTransform => contentRectTransform;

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
            backgroundTweenCase = backgroundImage.DOFade(BackgroundAlpha, AnimationTime, 0f, unscaledTime: true).OnComplete(onShown ??= OnShown);
        }
        else
        {
            OnShown();
        }
    }

    public override void PlayHideAnimation()
    {
        panelTweenCase.KillActive();
        backgroundTweenCase.KillActive();
        if (panelRectTransform != null)
            panelTweenCase = panelRectTransform.DOAnchoredPosition(new Vector2(0f, -PanelOffset), AnimationTime, 0f, unscaledTime: true)
                .SetEasing(Ease.Type.SineIn);
        if (backgroundImage != null) backgroundTweenCase = backgroundImage.DOFade(0f, AnimationTime, 0f, unscaledTime: true).OnComplete(onHidden ??= OnHidden);
        else OnHidden();
    }

    private void OnShown()
    {
        UIController.OnPageOpened(this);
        UIController.OnPopupWindowOpened(this);
    }

    private void OnHidden()
    {
        UIController.OnPageClosed(this);
        UIController.OnPopupWindowClosed(this);
    }

    /// <summary>The panel grows to hold the shown rows of its content under the content's top offset.</summary>
    public void RecalculatePanelSize()
    {
        if (panelRectTransform == null || contentRectTransform == null) return;
        float height = Math.Abs(contentRectTransform.anchoredPosition.Y) + contentRectTransform.sizeDelta.Y;
        for (int i = 0; i < contentRectTransform.ChildCount; i++)
        {
            var child = contentRectTransform.GetChild(i);
            if (RowCounts(child) && child is RectTransform rect) height += rect.sizeDelta.Y;
        }
        panelRectTransform.sizeDelta = new Vector2(panelRectTransform.sizeDelta.X, height);
    }

    /// <summary>Whether a row of the content takes room in the panel: by default while it is shown.</summary>
    protected virtual bool RowCounts(Transform row) => row.SceneObject.ActiveSelf;

    private void SetBackgroundAlpha(float alpha)
    {
        if (backgroundImage == null) return;
        var c = backgroundImage.color;
        backgroundImage.color = new Color(c.r, c.g, c.b, alpha);
    }
}
