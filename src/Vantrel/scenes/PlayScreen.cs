namespace Vantrel;

/// <summary>
/// The small interface of the play scene: the level number, and after a win or a loss a word and a tap to go on
/// (the next level after a win, the same one again after a loss).
/// </summary>
public sealed class PlayScreen : Component
{
    private const float ContinueDelay = 0.8f;

    public Text? levelText;
    public Text? titleText;
    public Text? hintText;
    public SceneObject? banner;

    private bool ended;
    private bool won;
    private double endedAt;
    private int shownLevel;

    public bool IsShowingEnd => ended;

    protected override void OnEnabled()
    {
        GameController.LevelFinished += OnLevelFinished;
        LevelController.LevelNumberChanged += OnLevelNumber;
    }

    protected override void OnDisabled()
    {
        GameController.LevelFinished -= OnLevelFinished;
        LevelController.LevelNumberChanged -= OnLevelNumber;
    }

    private void OnLevelNumber(int number)
    {
        // A level started by any path closes the banner of the last one.
        ended = false;
        banner?.SetActive(false);
        shownLevel = number;
        if (levelText != null) levelText.text = "Level " + number;
    }

    private void OnLevelFinished(bool win)
    {
        ended = true;
        won = win;
        endedAt = Time.UnscaledTime;
        RaycastController.Disable();
        if (titleText != null) titleText.text = win ? "Level " + shownLevel + " cleared!" : "The dock is full";
        if (hintText != null) hintText.text = win ? "Tap to play level " + (shownLevel + 1) : "Tap to try again";
        banner?.SetActive(true);
        if (win) ParticlesController.PlayParticle("Level Confetti")?.SetPosition(new Vector3(0f, -7.5f, -2f))
            .SetRotation(QuaternionUtil.FromEuler(new Vector3(-90f, 0f, 0f)));
    }

    protected override void OnUpdate()
    {
        if (!ended || Time.UnscaledTime - endedAt < ContinueDelay) return;
        bool go = Input.Click.WasPressedThisFrame || Keyboard.WasPressedThisFrame(Key.Space) || Keyboard.WasPressedThisFrame(Key.Enter);
        if (go) Continue();
    }

    /// <summary>Leaves the end banner: the next level after a win, the same level after a loss.</summary>
    public void Continue()
    {
        if (!ended) return;
        ended = false;
        banner?.SetActive(false);
        if (won) GameController.LoadNextLevel(null);
        else GameController.ReplayLevel();
    }
}
