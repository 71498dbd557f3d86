/*
 * Builds one button per active power-up and keeps them in step with the game. Init must run first:
 * it creates the buttons and records where the floating text rests. OnLevelStarted then decides
 * which buttons belong to the level, and OnUpdate redraws those whose power-up is dirty. The hide
 * and show methods only toggle the objects and leave each button's IsActive alone, so showing
 * brings back just the buttons the level allows.
 */
namespace Vantrel;

/// <summary>The power-up bar of the game page: a button per power-up, and the message that rises after a use.</summary>
internal sealed class PUUIController : Component
{
    private const float FloatingTextRise = 50f;

    // Authored.
    public Transform? containerTransform;
    public Template? buttonTemplate;
    public RectTransform? floatingTextRectTransform;
    public Text? floatingText;
    public float floatingTextDelay = 1f;
    public Ease.Type floatingTextEasing = Ease.Type.SineOut;
    public PUUIPurchasePanel? powerUpPurchasePanel;

    private PUController? powerUpController;
    private PUUIBehavior[] uiBehaviors = Array.Empty<PUUIBehavior>();
    private float defaultFloatingTextWidth;
    private Vector2 defaultFloatingTextPosition;
    private TweenCase? floatingTextTweenCase;
    /// <summary>
    /// Kept so that repeated messages reuse one delegate.
    /// </summary>
    private SimpleCallback? floatingTextRisen;

    internal PUController? PowerUpController => powerUpController;

    public PUUIPurchasePanel? PowerUpPurchasePanel => powerUpPurchasePanel;

    public IReadOnlyList<PUUIBehavior> UIBehaviors => uiBehaviors;

    public new RectTransform RectTransform => (RectTransform)Transform;

    public void Init(PUController controller)
    {
        powerUpController = controller;
        if (floatingTextRectTransform != null)
        {
            // Read before any message has moved or resized the text; each rise starts again from
            // these values.
            defaultFloatingTextPosition = floatingTextRectTransform.anchoredPosition;
            defaultFloatingTextWidth = floatingTextRectTransform.sizeDelta.X;
            floatingTextRectTransform.SceneObject.SetActive(false);
        }

        var powerUps = PUController.ActivePowerUps;
        var buttons = new List<PUUIBehavior>(powerUps.Count);
        for (int i = 0; i < powerUps.Count; i++)
        {
            var obj = buttonTemplate?.Instantiate(containerTransform ?? Transform);
            var ui = obj?.GetComponent<PUUIBehavior>();
            if (ui == null)
            {
                // A failed button is logged, its object destroyed and the loop goes on, so
                // uiBehaviors can be shorter than the list of power-ups and its indexes need not
                // match.
                Log.Error("[Power Ups]: The button template has no power up button.");
                if (obj != null) SceneObject.Destroy(obj);
                continue;
            }
            ui.Init(powerUps[i]);
            buttons.Add(ui);
        }
        uiBehaviors = buttons.ToArray();
        powerUpPurchasePanel?.Init();
    }

    // A button shows its stock and busy state at the latest on the frame after its power-up changed.
    protected override void OnUpdate()
    {
        for (int i = 0; i < uiBehaviors.Length; i++)
        {
            var b = uiBehaviors[i].Behavior;
            if (b != null && b.IsDirty) uiBehaviors[i].Redraw();
        }
    }

    /// <summary>The level controller calls this when a level starts: buttons appear from their required level on.</summary>
    public void OnLevelStarted(int levelIndex)
    {
        for (int i = 0; i < uiBehaviors.Length; i++)
        {
            var ui = uiBehaviors[i];
            // With a required level of 5, index 4 hides the button and index 5 shows it.
            if (ui.Settings == null || ui.Settings.requiredLevel > levelIndex) ui.Disable();
            else ui.Activate();
        }
    }

    /// <summary>
    /// Redraws at once instead of waiting for OnUpdate; a null or empty message leaves the floating
    /// text untouched.
    /// </summary>
    public void OnPowerUpUsed(PUBehavior behavior)
    {
        RedrawPanels();
        var message = behavior.GetFloatingMessage();
        if (!string.IsNullOrEmpty(message)) SpawnFloatingText(message);
    }

    public void SpawnFloatingText(string text)
    {
        var rect = floatingTextRectTransform;
        if (rect == null) return;
        // The earlier rise is stopped first, so a second message restarts from the bottom and the
        // old tween neither moves it nor hides it early.
        floatingTextTweenCase.KillActive();
        rect.SceneObject.SetActive(true);
        float height = rect.sizeDelta.Y;
        if (floatingText != null)
        {
            floatingText.text = text;
            // The width stays fixed while the height follows the new text; without a text
            // component the current height is kept.
            height = floatingText.PreferredHeight;
        }
        rect.sizeDelta = new Vector2(defaultFloatingTextWidth, height);
        rect.anchoredPosition = defaultFloatingTextPosition;
        floatingTextTweenCase = rect.DOAnchoredPosition(defaultFloatingTextPosition + new Vector2(0f, FloatingTextRise), floatingTextDelay)
            .SetEasing(floatingTextEasing)
            .OnComplete(floatingTextRisen ??= HideFloatingText);
    }

    private void HideFloatingText() => floatingTextRectTransform?.SceneObject.SetActive(false);

    public void RedrawPanels()
    {
        for (int i = 0; i < uiBehaviors.Length; i++) uiBehaviors[i].Redraw();
    }

    /// <summary>
    /// IsActive is not changed here, which is what lets ShowPanels restore the right buttons.
    /// </summary>
    public void HidePanels()
    {
        for (int i = 0; i < uiBehaviors.Length; i++) uiBehaviors[i].SceneObject.SetActive(false);
    }

    public void HidePanel(PUType type) => GetPanel(type)?.SceneObject.SetActive(false);

    public void ShowPanels()
    {
        for (int i = 0; i < uiBehaviors.Length; i++)
            if (uiBehaviors[i].IsActive) uiBehaviors[i].SceneObject.SetActive(true);
    }

    public void ShowPanel(PUType type)
    {
        var panel = GetPanel(type);
        if (panel != null && panel.IsActive) panel.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Gives the first button whose settings have this type, or null if there is none; HidePanel
    /// and ShowPanel then do nothing.
    /// </summary>
    public PUUIBehavior? GetPanel(PUType type)
    {
        for (int i = 0; i < uiBehaviors.Length; i++)
            if (uiBehaviors[i].Settings?.type == type) return uiBehaviors[i];
        return null;
    }
}
