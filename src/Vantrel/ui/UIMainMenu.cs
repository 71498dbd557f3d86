namespace Vantrel;

/// <summary>
/// The main menu over the level map: the pulsing play button with the next level's number and the settings gear.
/// The map fills <see cref="mapRoot"/>; while it is empty the menu shows its own backdrop.
/// </summary>
public sealed class UIMainMenu : UIPage
{
    // Authored.
    public RectTransform? safeAreaRectTransform;
    public RectTransform? tapToPlayRect;
    public Button? playButton;
    public Text? playButtonText;
    public Button? settingsButton;
    public SceneObject? backdrop;
    /// <summary>The world object the level map lives under.</summary>
    public SceneObject? mapRoot;

    /// <summary>Seconds after a level's start before its life is taken (a quick quit of a misclick costs nothing).</summary>
    public const float LifeTakenAfter = 2f;

    private TweenCase? tapToPlayPingPong;
    private SimpleCallback? startPulse;
    private SimpleCallback? removeLife;
    private TweenCase? lifeTweenCase;

    /// <summary>The life of the level just started has not been taken yet.</summary>
    public bool IsLifeRemovalPending => lifeTweenCase is { IsActive: true, IsCompleted: false };

    public override void Init()
    {
        startPulse = StartPulse;
        if (playButton != null) playButton.Click += PlayButton;
        if (settingsButton != null) settingsButton.Click += SettingsButton;
        NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
    }

    public override void PlayShowAnimation()
    {
        if (backdrop != null) backdrop.SetActive(mapRoot == null || mapRoot.Transform.ChildCount == 0);
        ShowTapToPlay(false);
        UILevelNumberText.Show(false);
        if (playButtonText != null) playButtonText.text = "LEVEL " + (LevelController.MaxReachedLevelIndex + 1);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        HideTapToPlayButton(true);
        UIController.OnPageClosed(this);
    }

    public void ShowTapToPlay(bool immediately)
    {
        tapToPlayPingPong.KillActive();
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
        if (tapToPlayRect == null) return;
        if (immediately) tapToPlayRect.localScale = Vector3.Zero;
        else tapToPlayPingPong = tapToPlayRect.DOScale(0f, 0.3f).SetEasing(Ease.Type.CubicIn);
    }

    private void StartPulse()
    {
        if (tapToPlayRect == null) return;
        tapToPlayPingPong = tapToPlayRect.DOPingPongScale(1f, 1.05f, 0.9f, Ease.Type.QuadIn, Ease.Type.QuadOut, 0f, unscaledTime: true)
            .OnComplete(startPulse!);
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

    /// <summary>A level is asked for: it starts when a life is left (the life goes 2 s later), else the player is told.</summary>
    public void OnPlayTriggered(int levelId)
    {
        if (!IsPageDisplayed) return; // a second tap while the menu leaves
        if (LivesManager.IsStarted && LivesManager.Lives < 1 && !LivesManager.IsInfinite)
        {
            SystemMessage.ShowMessage(UIData.Text("menu.noLives"), UIData.Number("message.duration", 2f));
            return;
        }
        StartLevel(levelId);
    }

    private void StartLevel(int levelId)
    {
        GameController.LoadLevel(levelId, null);
        if (!LivesManager.IsStarted) return;
        removeLife ??= LivesManager.RemoveLife;
        lifeTweenCase = Tween.DelayedCall(LifeTakenAfter, removeLife);
    }

    private void SettingsButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.ShowPage<UISettings>();
    }
}
