/*
 * Ties one on-screen button to one power-up. Init binds the pair and leaves the button hidden;
 * Activate shows it with a pop-in, and Disable hides it again. Redraw copies the stock and busy
 * state from the power-up into the visuals, so it can be called at any time after Init and does
 * nothing before it. A click either opens the purchase panel or asks PUController to use the
 * power-up.
 */
namespace Vantrel;

/// <summary>One power-up button: icon and plate, the stock badge or the buy marker, and the busy overlay.</summary>
internal class PUUIBehavior : Component
{
    private const float PopInTime = 0.3f;

    // Authored.
    public Image? backgroundImage;
    public Image? iconImage;
    public SceneObject? amountContainerObject;
    public Text? amountText;
    public SceneObject? amountPurchaseObject;
    public SceneObject? busyStateVisualsObject;
    public Button? button;

    protected PUBehavior? behavior;
    protected PUSettings? settings;
    private bool isActive;
    /// <summary>
    /// Last stock written to the badge; the starting value matches no positive stock, so the first
    /// one is written.
    /// </summary>
    private int shownAmount = int.MinValue;
    /// <summary>
    /// The authored font size, taken once before the first fit, so each later fit starts from it
    /// and not from an already shrunken size.
    /// </summary>
    private float badgeSize;
    private TweenCase? bounceCase;
    private TweenCase? popInCase;

    public PUBehavior? Behavior => behavior;

    public PUSettings? Settings => settings;

    /// <summary>The button is shown for the current level.</summary>
    public bool IsActive => isActive;

    protected override void OnCreated()
    {
        button ??= GetComponent<Button>();
    }

    /// <summary>
    /// Call once per button: each call adds a Click handler, and OnDestroyed removes one.
    /// </summary>
    public void Init(PUBehavior behavior)
    {
        this.behavior = behavior;
        settings = behavior.Settings;
        if (button != null) button.Click += OnButtonClicked;
        ApplyVisuals();
        Redraw();
        SceneObject.SetActive(false);
        isActive = false;
    }

    protected override void OnDestroyed()
    {
        if (button != null) button.Click -= OnButtonClicked;
    }

    public virtual void ApplyVisuals()
    {
        if (settings == null) return;
        if (iconImage != null)
        {
            iconImage.sprite = settings.icon;
            iconImage.color = Color.White;
        }
        if (backgroundImage != null) backgroundImage.color = settings.backgroundColor;
    }

    public void Redraw()
    {
        if (behavior == null || settings == null) return;
        int amount = settings.save.Amount;
        bool empty = amount <= 0;
        amountContainerObject?.SetActive(!empty);
        // a busy power-up (the extra slot once used in a level) is not offered for sale: it could not be used now
        amountPurchaseObject?.SetActive(empty && !behavior.IsBusy);
        // The badge text changes only with the stock: no string is made on frames that merely redraw the busy state.
        if (!empty && amountText != null && amount != shownAmount)
        {
            // Going 3, 0, 3 skips this block the second time: the badge was only hidden and still
            // reads 3.
            if (badgeSize <= 0f) badgeSize = amountText.fontSize;
            amountText.text = amount.ToString();
            UIUtils.FitOnOneLine(amountText, badgeSize);
            shownAmount = amount;
        }
        if (settings.visualiseActiveState) RedrawBusyVisuals(behavior.IsBusy);
        behavior.OnRedrawn();
    }

    public virtual void RedrawBusyVisuals(bool state) => busyStateVisualsObject?.SetActive(state);

    public void Activate()
    {
        isActive = true;
        SceneObject.SetActive(true);
        popInCase.KillActive();
        Transform.localScale = Vector3.Zero;
        popInCase = Transform.DOScale(1f, PopInTime).SetEasing(Ease.Type.BackOut);
        Redraw();
    }

    public void Disable()
    {
        isActive = false;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Three cases: empty and idle opens the purchase panel, busy does nothing, stocked and idle
    /// tries to use the power-up. Sound and bounce follow only a use that UsePowerUp reports as
    /// successful.
    /// </summary>
    public void OnButtonClicked()
    {
        if (behavior == null || settings == null) return;
        if (settings.save.Amount <= 0 && !behavior.IsBusy)
        {
            AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
            PUController.PowerUpsUIController?.PowerUpPurchasePanel?.Show(settings);
            return;
        }
        if (!behavior.IsBusy && PUController.UsePowerUp(settings.type))
        {
            AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
            Bounce();
        }
    }

    private void Bounce()
    {
        bounceCase.KillActive();
        popInCase.KillActive();
        // A pop-in killed halfway leaves a partial scale, so full size is restored before the push
        // starts.
        Transform.localScale = Vector3.One;
        bounceCase = Transform.DOPushScale(new Vector3(0.88f, 0.88f, 1f), Vector3.One, 0.08f, 0.12f);
    }
}
