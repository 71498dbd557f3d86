/*
 * Runs the HUD of a level and the way back to the menu. Init hooks up the buttons and the level
 * number event; after that UIController drives the page through PlayShowAnimation and
 * PlayHideAnimation. Both start the exit button's fade and report to the controller straight away
 * instead of waiting for it. The tutorial methods swap the exit button and the level number for
 * the instruction panel and back.
 */
namespace Vantrel;

/// <summary>
/// The in-level HUD: the level number, the exit and settings buttons and the tutorial panel hooks.
/// </summary>
public sealed class UIGame : UIPage
{
    // Authored.
    public RectTransform? safeAreaRectTransform;
    public UILevelNumberText? levelNumberText;
    public PUUIController? powerUpsUIController;
    public Button? exitButton;
    public Button? settingsButton;
    public SceneObject? tutorialPanelObject;
    public Text? tutorialTitleText;
    public Text? tutorialDescriptionText;

    private UIFadeAnimation? exitButtonFadeAnimation;

    public PUUIController? PowerUpsUIController => powerUpsUIController;
    private SimpleIntCallback? levelNumberChanged;

    public override void Init()
    {
        if (exitButton != null)
        {
            exitButton.Click += ShowExitPopUp;
            exitButtonFadeAnimation = new UIFadeAnimation(exitButton);
            exitButtonFadeAnimation.Hide(0f, 0f, immediately: true);
        }
        if (settingsButton != null) settingsButton.Click += SettingsButton;
        NotchSaveArea.RegisterRectTransform(safeAreaRectTransform);
        tutorialPanelObject?.SetActive(false);
        levelNumberChanged ??= UpdateLevelNumber;
        LevelController.LevelNumberChanged += levelNumberChanged;
    }

    /// <summary>
    /// The event is static and would go on calling a destroyed page. If Init never ran, the field
    /// is null and nothing is removed.
    /// </summary>
    protected override void OnDestroyed() => LevelController.LevelNumberChanged -= levelNumberChanged;

    public void UpdateLevelNumber(int number) => UILevelNumberText.UpdateLevelNumber(number);

    public override void PlayShowAnimation()
    {
        exitButtonFadeAnimation?.Show(0.4f);
        UILevelNumberText.Show(false);
        // ShowPage enables the canvas only after this, so PageOpened listeners still find
        // IsPageDisplayed false.
        UIController.OnPageOpened(this);
    }

    public override void PlayHideAnimation()
    {
        exitButtonFadeAnimation?.Hide(0.4f);
        UILevelNumberText.Hide(false);
        // This disables the canvas at once, without waiting for the fade started above, and runs a
        // pending closed callback before it returns.
        UIController.OnPageClosed(this);
    }

    /// <summary>The exit button: leaves the level for the menu.</summary>
    public void ShowExitPopUp()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // No popup opens here: the click goes straight on to leaving the level.
        ExitPopUpConfirmExitButton();
    }

    public void ExitPopUpConfirmExitButton()
    {
        // HidePage clears IsPageDisplayed before it returns, so a second tap stops here and
        // ReturnToMenu is not called twice.
        if (!IsPageDisplayed) return;
        UIController.HidePage<UIGame>();
        GameController.ReturnToMenu();
    }

    private void SettingsButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        UIController.ShowPage<UISettings>();
    }

    public void ActivateTutorial()
    {
        tutorialPanelObject?.SetActive(true);
        exitButton?.SceneObject.SetActive(false);
        UILevelNumberText.Hide(true);
    }

    public void DisableTutorial()
    {
        tutorialPanelObject?.SetActive(false);
        exitButton?.SceneObject.SetActive(true);
        UILevelNumberText.Show(false);
    }

    public void SetTutorialText(string title, string description)
    {
        if (tutorialTitleText != null)
        {
            tutorialTitleText.text = title;
            // Each new text drops to 0.6 and springs to full size in 0.3 s, slightly overshooting
            // on the way.
            tutorialTitleText.Transform.localScale = new Vector3(0.6f);
            tutorialTitleText.Transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        }
        if (tutorialDescriptionText != null)
        {
            tutorialDescriptionText.text = description;
            tutorialDescriptionText.Transform.localScale = new Vector3(0.6f);
            tutorialDescriptionText.Transform.DOScale(1f, 0.3f).SetEasing(Ease.Type.BackOut);
        }
    }
}
