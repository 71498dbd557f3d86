namespace Vantrel;

/// <summary>A lives display: the count (or the infinity sign), and "FULL!" or the countdown to the next life.</summary>
internal sealed class LivesIndicator : Component
{
    public Text? livesCountText;
    public Image? infinityImage;
    public Text? durationText;
    public Button? addButton;
    public AddLivesPanel? addLivesPanel;
    public CanvasGroup? canvasGroup;

    // set once by Init: a display is set up before the manager asks anything of it
    private LivesData? data;
    private int shownCount = int.MinValue;
    private TweenCase? fadeCase;

    public LivesData? Data => data;

    protected override void OnEnabled() => LivesManager.AddIndicator(this);

    protected override void OnDisabled() => LivesManager.RemoveIndicator(this);

    /// <summary>Once: the settings, and the plus opens the refill popup (the count shows or hides the plus).</summary>
    public void Init(LivesData livesData)
    {
        if (data != null) return;
        data = livesData;
        if (addButton != null && addLivesPanel != null) addButton.Click += OnAddButtonClicked;
    }

    public void SetLivesCount(int count)
    {
        if (data == null) return;
        if (livesCountText != null && count != shownCount)
        {
            shownCount = count;
            livesCountText.text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        addButton?.SceneObject.SetActive(count != data.maxLivesCount && addLivesPanel != null);
        if (count == data.maxLivesCount && !LivesManager.IsInfinite) FullText();
    }

    public void SetInfinite(bool infinite)
    {
        infinityImage?.SceneObject.SetActive(infinite);
        livesCountText?.SceneObject.SetActive(!infinite);
    }

    public void SetDuration(TimeSpan duration)
    {
        if (data == null || durationText == null) return;
        // once a second: written into the label's own buffer, no string made
        Span<char> buffer = stackalloc char[LivesData.MaxDurationLength];
        durationText.SetText(buffer[..data.FormatDuration(duration, buffer)]);
        SetTextSize(addButton == null || !addButton.SceneObject.ActiveSelf);
    }

    public void FullText()
    {
        if (data == null || durationText == null) return;
        durationText.text = Strings.Text(data.fullText);
        SetTextSize(true);
    }

    /// <summary>The text spans the pill from the heart to the edge, or to the add button when it shows.</summary>
    public void SetTextSize(bool fullPanel)
    {
        if (durationText == null) return;
        var rect = durationText.RectTransform;
        float left = fullPanel ? 70f : 95f;
        float right = fullPanel ? 38f : 100f;
        rect.anchorMin = new Vector2(0f, rect.anchorMin.Y);
        rect.anchorMax = new Vector2(1f, rect.anchorMax.Y);
        rect.pivot = new Vector2(0.5f, rect.pivot.Y);
        // With the anchors at both edges, the size is minus the two insets and the position is
        // half their difference. Full panel: 70 and 38 give -108 and 16; beside the button: 95 and
        // 100 give -195 and -2.5.
        rect.sizeDelta = new Vector2(-(left + right), rect.sizeDelta.Y);
        rect.anchoredPosition = new Vector2((left - right) / 2f, rect.anchoredPosition.Y);
    }

    public void Show()
    {
        if (canvasGroup == null) return;
        // Stops a fade still running, so that two do not drive the alpha at once.
        fadeCase.KillActive();
        canvasGroup.alpha = 0f;
        fadeCase = canvasGroup.DOFade(1f, 0.3f);
    }

    public void Hide()
    {
        if (canvasGroup == null) return;
        fadeCase.KillActive();
        // Fades from the current alpha, whereas Show restarts from 0.
        fadeCase = canvasGroup.DOFade(0f, 0.3f);
    }

    private void OnAddButtonClicked()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        addLivesPanel?.Show(null);
    }
}
