namespace Vantrel;

/// <summary>
/// The in-level HUD: the level number, the exit and settings buttons and the tutorial panel hooks.
/// </summary>
internal sealed class UIGame : UIPage
{
    // Authored.
    public RectTransform? safeAreaRectTransform;
    public UILevelNumberText? levelNumberText;
    public PUUIController? powerUpsUIController;
    public UILevelQuitPopUp? exitPopUp;
    public UITileIntroPopUp? tileIntroPopUp;
    public Button? exitButton;
    /// <summary>The gear; its <see cref="SettingsPanelButton"/> opens the settings.</summary>
    public Button? settingsButton;
    public SceneObject? tutorialPanelObject;
    public Text? tutorialTitleText;
    public Text? tutorialDescriptionText;
    public Button? tutorialSkipButton;
    public CurrencyUIPanelSimple? coinsPanel;
    public LivesIndicator? livesIndicator;
    public AddLivesPanel? addLivesPanel;

    private UIFadeAnimation? exitButtonFadeAnimation;

    public PUUIController? PowerUpsUIController => powerUpsUIController;

    /// <summary>A tutorial board is being played: its panel stands where the exit button and the level label were.</summary>
    public bool IsTutorialBoard => tutorialPanelObject != null && tutorialPanelObject.ActiveSelf;
    private SimpleIntCallback? levelNumberChanged;
    private SimpleCallback? exitPopClose;
    private SimpleCallback? exitPopConfirm;

    public override void Init()
    {
        if (exitButton != null)
        {
            exitButton.Click += ShowExitPopUp;
            exitButtonFadeAnimation = new UIFadeAnimation(exitButton);
            exitButtonFadeAnimation.Hide(0f, 0f, immediately: true);
        }
        coinsPanel?.Init();
        NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        tutorialPanelObject?.SetActive(false);
        if (tutorialSkipButton != null) tutorialSkipButton.Click += OnTutorialSkipButtonClicked;
        levelNumberChanged ??= UpdateLevelNumber;
        LevelController.LevelNumberChanged += levelNumberChanged;
        exitPopClose ??= ExitPopCloseButton;
        exitPopConfirm ??= ExitPopUpConfirmExitButton;
        tileIntroPopUp?.Init();
        if (exitPopUp != null)
        {
            exitPopUp.Init();
            exitPopUp.OnCancelExitEvent += exitPopClose;
            exitPopUp.OnConfirmExitEvent += exitPopConfirm;
        }
    }

    protected override void OnDestroyed()
    {
        LevelController.LevelNumberChanged -= levelNumberChanged;
        if (tutorialSkipButton != null) tutorialSkipButton.Click -= OnTutorialSkipButtonClicked;
        if (exitPopUp == null) return;
        exitPopUp.OnCancelExitEvent -= exitPopClose;
        exitPopUp.OnConfirmExitEvent -= exitPopConfirm;
    }

    public void UpdateLevelNumber(int number) => UILevelNumberText.UpdateLevelNumber(number);

    public override void PlayShowAnimation()
    {
        exitButtonFadeAnimation?.Show(0.4f);
        // a tutorial board brought back (a revive) keeps its panel alone at the top
        if (!IsTutorialBoard) UILevelNumberText.Show(false);
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        exitPopUp?.Hide(); // a level that ends behind the question takes it away
        powerUpsUIController?.PowerUpPurchasePanel?.ClosePurchasePUPanel(); // and the power-up offer too
        addLivesPanel?.Hide(); // and the refill popup, which would otherwise stay registered, unseen, over the menu
        exitButtonFadeAnimation?.Hide(0.4f);
        UILevelNumberText.Hide(false);
        UIController.OnPageClosed(this);
    }

    /// <summary>The exit button (and Escape in a level): asks whether to leave the level.</summary>
    public void ShowExitPopUp()
    {
        if (!IsPageDisplayed || exitPopUp == null || exitPopUp.IsOpened) return;
        exitPopUp.Show();
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
    }

    public void ExitPopCloseButton() => exitPopUp?.Hide();

    /// <summary>Leaves the level for the menu.</summary>
    public void ExitPopUpConfirmExitButton()
    {
        if (!IsPageDisplayed) return;
        // leaving while the lives are full (a life came back during the level, or infinite lives) still costs one;
        // a tool's trial costs nothing
        if (LivesManager.IsMaxLives && !LevelTrial.IsActive) LivesManager.RemoveLife();
        UIController.HidePage<UIGame>();
        GameController.ReturnToMenu();
        exitPopUp?.Hide();
    }


    /// <summary>A tutorial board: the tutorial panel instead of the exit button, the level label and the power-ups.</summary>
    public void ActivateTutorial()
    {
        tutorialPanelObject?.SetActive(true);
        exitButton?.SceneObject.SetActive(false);
        UILevelNumberText.Hide(true);
        powerUpsUIController?.HidePanels();
    }

    public void DisableTutorial()
    {
        tutorialPanelObject?.SetActive(false);
        exitButton?.SceneObject.SetActive(true);
        UILevelNumberText.Show(false);
    }

    /// <summary>Shows a step's title and message: keys of the string table (they follow a language switch) or plain texts.</summary>
    public void SetTutorialText(string title, string description)
    {
        if (tutorialTitleText != null)
        {
            LocalizedText.Show(tutorialTitleText, title);
            tutorialTitleText.Transform.localScale = new Vector3(0.6f);
            tutorialTitleText.Transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        }
        if (tutorialDescriptionText != null)
        {
            LocalizedText.Show(tutorialDescriptionText, description);
            tutorialDescriptionText.Transform.localScale = new Vector3(0.6f);
            tutorialDescriptionText.Transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        }
    }

    public void OnTutorialSkipButtonClicked()
    {
        if (!IsPageDisplayed) return;
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        (TutorialController.GetTutorial(TutorialID.FirstLevel) as FirstLevelTutorial)?.OnSkipButtonClicked();
    }
}
