namespace Vantrel;

/// <summary>A coin counter: the currency's icon and its balance, redrawn on every change when asked to.</summary>
internal sealed class CurrencyUIPanelSimple : Component
{
    public CurrencyType currencyType;
    public bool updateOnChange = true;
    public bool useFormattedAmount = true;
    public Text? text;
    public Image? icon;
    public Button? addButton;

    private Currency? currency;
    private bool isInitialized;
    private bool isActive;
    private CurrencyCallback? changed;
    private float fullSize;

    public Text? Text => text;
    public Image? Icon => icon;
    public Button? AddButton => addButton;
    public Currency? Currency => currency;
    internal RectTransform RectTransformRef => RectTransform;

    protected override void OnStart() => Init();

    protected override void OnDisabled() => Disable();

    protected override void OnEnabled()
    {
        if (isInitialized) Activate();
    }

    public void Init()
    {
        if (isInitialized) return;
        currency = CurrencyController.GetCurrency(currencyType);
        if (currency == null) return;
        if (icon != null) icon.sprite = currency.Icon;
        isInitialized = true;
        // draws the balance and follows it
        Activate();
    }

    public void Init(CurrencyType type)
    {
        if (isInitialized)
        {
            isInitialized = false;
            // Detaches from the old currency while the field still points to it; after Init
            // replaces it, the old subscription could no longer be removed from here.
            Disable();
        }
        currencyType = type;
        Init();
    }

    public void Redraw()
    {
        if (currency == null) return;
        SetAmount(currency.Amount, useFormattedAmount);
    }

    /// <summary>Shows a given amount without reading the balance (counting animations, coins still in flight), on one line.</summary>
    public void SetAmount(int amount, bool format)
    {
        if (text == null) return;
        if (fullSize <= 0f) fullSize = text.fontSize;
        text.text = format ? CurrencyHelper.Format(amount) : CurrencyHelper.FormatExact(amount);
        UIUtils.FitOnOneLine(text, fullSize);
    }

    public void Activate()
    {
        if (currency == null) return;
        // whatever changed while the counter was away shows now
        Redraw();
        // A second subscription would survive a single Disable, so an active panel stops here.
        if (!updateOnChange || isActive) return;
        currency.OnCurrencyChanged += changed ??= OnCurrencyChanged;
        isActive = true;
    }

    public void Disable()
    {
        if (!isActive || currency == null) return;
        currency.OnCurrencyChanged -= changed;
        isActive = false;
    }

    /// <summary>
    /// The difference is ignored because Redraw reads the whole balance again.
    /// </summary>
    private void OnCurrencyChanged(Currency changedCurrency, int difference) => Redraw();
}
