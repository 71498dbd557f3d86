/*
 * Init sets the price and currency, connects the click and subscribes to the balance; until then,
 * enabling the component does nothing. Each balance change runs UpdateVisuals, which compares the
 * amount with the price and sets the button's state and look. A press takes the coins through
 * CurrencyController and raises Purchased when that succeeds, leaving the owner to hand over the
 * goods.
 */
namespace Vantrel;

/// <summary>A button priced in a currency: it shows the price, greys out while the balance is short, and takes the coins when pressed.</summary>
internal sealed class UICurrencyButton : Component
{
    public CurrencyType currencyType;
    public DisableMode disableMode = DisableMode.Color;
    public Sprite? activeButtonSprite;
    public Sprite? disabledButtonSprite;
    public Color activeButtonColor = Color.White;
    public Color disabledButtonColor = new(0.7f, 0.7f, 0.7f, 1f);
    public Button? button;
    public Image? buttonImage;
    public Text? buttonText;
    public Image? currencyImage;
    public CanvasGroup? textAndIconCanvasGroup;

    private int currentPrice;
    private Currency? currency;
    private bool isSubscribed;
    private bool isListening;
    private SimpleCallback? clicked;
    private CurrencyCallback? changed;

    /// <summary>The coins were taken; whoever owns the button gives what was bought.</summary>
    public event SimpleCallback? Purchased;

    internal int CurrentPrice => currentPrice;

    public void Init(int price) => Init(price, currencyType);

    public void Init(int price, CurrencyType type)
    {
        currencyType = type;
        currency = CurrencyController.GetCurrency(type);
        // A later Init, such as one for a new price, must not add the click handler again, or one
        // press would charge twice.
        if (button != null && !isListening)
        {
            button.Click += clicked ??= OnButtonClicked;
            isListening = true;
        }
        currentPrice = price;
        if (currencyImage != null && currency != null) currencyImage.sprite = currency.Icon;
        // the price, not the balance
        if (buttonText != null) buttonText.text = CurrencyHelper.Format(price);
        Subscribe();
        UpdateVisuals();
    }

    protected override void OnEnabled()
    {
        // The currency is still null when the component is enabled before Init, which then
        // subscribes by itself.
        if (currency != null)
        {
            Subscribe();
            UpdateVisuals();
        }
    }

    protected override void OnDisabled() => Unsubscribe();

    public void Subscribe()
    {
        // The flag keeps Init and OnEnabled from adding the handler twice.
        if (isSubscribed || currency == null) return;
        currency.OnCurrencyChanged += changed ??= OnCurrencyChanged;
        isSubscribed = true;
    }

    public void Unsubscribe()
    {
        if (!isSubscribed || currency == null) return;
        currency.OnCurrencyChanged -= changed;
        isSubscribed = false;
    }

    public void UpdateVisuals()
    {
        // A balance equal to the price is enough: at a price of 100, 100 coins enable the button
        // and 99 grey it out. A missing currency counts as too little.
        bool enough = currency != null && currency.Amount >= currentPrice;
        if (button != null) button.interactable = enough;
        if (textAndIconCanvasGroup != null) textAndIconCanvasGroup.alpha = enough ? 1f : 0.6f;
        if (buttonImage == null) return;
        if (IsColorMode()) buttonImage.color = enough ? activeButtonColor : disabledButtonColor;
        else buttonImage.sprite = enough ? activeButtonSprite : disabledButtonSprite;
    }

    public bool IsColorMode() => disableMode == DisableMode.Color;

    public bool IsSpriteMode() => disableMode == DisableMode.Sprite;

    public void OnButtonClicked()
    {
        Haptic.Play(Haptic.HAPTIC_LIGHT);
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound);
        // A refused subtraction ends the press here, so Purchased is not raised for coins that
        // were not taken.
        if (!CurrencyController.Substract(currencyType, currentPrice)) return;
        Purchased?.Invoke();
    }

    /// <summary>
    /// Both arguments are ignored, since UpdateVisuals reads the balance anew.
    /// </summary>
    private void OnCurrencyChanged(Currency changedCurrency, int difference) => UpdateVisuals();
}
