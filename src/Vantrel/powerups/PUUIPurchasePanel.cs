using System.Globalization;

namespace Vantrel;

/// <summary>The popup that offers a pack of a power-up whose stock is empty, for its price in coins.</summary>
internal sealed class PUUIPurchasePanel : Component, IPopupWindow
{
    // Authored.
    public SceneObject? powerUpPurchasePanel;
    public RectTransform? safeAreaTransform;
    public Image? powerUpPurchasePreview;
    public Text? powerUpPurchaseTitleText;
    public Text? powerUpPurchaseAmountText;
    public Text? powerUpPurchaseDescriptionText;
    public Text? powerUpPurchasePriceText;
    public Image? powerUpPurchaseIcon;
    public Button? smallCloseButton;
    public Button? bigCloseButton;
    public Button? purchaseButton;
    public CurrencyUIPanelSimple? currencyPanel;

    private PUSettings? settings;
    private bool isOpened;
    /// <summary>
    /// Both OnCreated and Init attach the handlers, in whichever order they come; this flag keeps
    /// one tap from buying or closing twice.
    /// </summary>
    private bool listening;
    private SimpleCallback? close;
    private SimpleCallback? purchase;

    public bool IsOpened => isOpened;

    public PUSettings? Settings => settings;

    protected override void OnCreated() => Listen();

    public void Init()
    {
        Listen();
        NotchSaveArea.RegisterRectTransform(safeAreaTransform);
        powerUpPurchasePanel?.SetActive(false);
    }

    private void Listen()
    {
        if (listening) return;
        listening = true;
        close ??= ClosePurchasePUPanel;
        purchase ??= PurchasePUButton;
        if (smallCloseButton != null) smallCloseButton.Click += close;
        if (bigCloseButton != null) bigCloseButton.Click += close;
        if (purchaseButton != null) purchaseButton.Click += purchase;
    }

    public void Show(PUSettings settings)
    {
        this.settings = settings;
        currencyPanel?.Init(settings.currencyType);
        currencyPanel?.Redraw();
        powerUpPurchasePanel?.SetActive(true);
        if (powerUpPurchasePreview != null) powerUpPurchasePreview.sprite = settings.icon;
        if (powerUpPurchaseTitleText != null) powerUpPurchaseTitleText.text = settings is PUCustomSettings custom ? Strings.Text(custom.title) : string.Empty;
        if (powerUpPurchaseDescriptionText != null)
        {
            var d = powerUpPurchaseDescriptionText;
            d.text = WrapToWidth(Strings.Text(settings.description), d.fontSize, d.RectTransform.sizeDelta.X);
        }
        if (powerUpPurchasePriceText != null) powerUpPurchasePriceText.text = settings.price.ToString(CultureInfo.InvariantCulture);
        if (powerUpPurchaseAmountText != null) powerUpPurchaseAmountText.text = "x" + settings.purchaseAmount.ToString(CultureInfo.InvariantCulture);
        if (powerUpPurchaseIcon != null) powerUpPurchaseIcon.sprite = CurrencyController.GetCurrency(settings.currencyType)?.Icon;
        if (isOpened) return;
        isOpened = true;
        UIController.OnPopupWindowOpened(this);
    }

    /// <summary>Breaks a text between words so that no line is wider than the rectangle.</summary>
    internal static string WrapToWidth(string text, float fontSize, float width)
    {
        // An empty text or a rectangle without positive width is returned unchanged, as there is
        // nothing to measure against.
        if (string.IsNullOrEmpty(text) || width <= 0f) return text;
        // Runs of spaces collapse to a single one, since empty pieces are dropped and words are
        // rejoined with one space.
        var words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = new System.Text.StringBuilder(text.Length + 8);
        var line = new System.Text.StringBuilder();
        foreach (var word in words)
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // With room for ten equally wide characters, "Return one tile" keeps "Return one" (10)
            // and moves "tile" to the next line, as 15 would not fit. The length check gives a
            // single word that is too wide its own line, uncut.
            if (line.Length > 0 && Text.Metrics.MeasureWidth(candidate, fontSize) > width)
            {
                result.Append(line).Append('\n');
                line.Clear().Append(word);
            }
            else
            {
                line.Clear().Append(candidate);
            }
        }
        return result.Append(line).ToString();
    }

    public void PurchasePUButton()
    {
        AudioController.PlaySound(AudioController.AudioClips?.buttonSound, 1f, 1f);
        // A press after closing buys nothing, even though the last settings are still held.
        if (settings == null || !isOpened) return;
        // Short of coins, the registry has asked for the store, which opens over the panel.
        if (PUController.PurchasePowerUp(settings.type)) ClosePurchasePUPanel();
    }

    /// <summary>
    /// The object is switched off even when the panel wasn't open, but UIController hears of it
    /// only after a real opening. The flag is cleared before that call, so a nested close stops at
    /// the check.
    /// </summary>
    public void ClosePurchasePUPanel()
    {
        powerUpPurchasePanel?.SetActive(false);
        if (!isOpened) return;
        isOpened = false;
        UIController.OnPopupWindowClosed(this);
    }

    public void ClosePopup() => ClosePurchasePUPanel();

    // Switched off by any path (the level's page going, the scene ending): the close is reported, so picking
    // does not stay off behind a popup that is gone.
    protected override void OnDisabled()
    {
        if (!isOpened) return;
        isOpened = false;
        UIController.OnPopupWindowClosed(this);
    }

    // An open panel destroyed is switched off first, and OnDisabled has reported its close by now.
    protected override void OnDestroyed()
    {
        if (smallCloseButton != null) smallCloseButton.Click -= close;
        if (bigCloseButton != null) bigCloseButton.Click -= close;
        if (purchaseButton != null) purchaseButton.Click -= purchase;
    }
}
