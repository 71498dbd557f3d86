namespace Vantrel;

/// <summary>
/// Builds the purchase popup of the power-up bar as the last part of the game page, so that it covers the page
/// and the store that a purchase short of coins opens still comes over it: a shade that closes it,
/// the framed panel with the power-up's picture, pack size and description, the price button and the coins.
/// </summary>
internal static class PowerUpPurchasePanelTemplate
{

    public static PUUIPurchasePanel Create(Transform page, PowerUpPurchasePanelData data)
    {
        var root = PageKit.Rect(page, "Power Up Purchase");
        root.StretchToParent();
        var safeArea = PageKit.SafeArea(root);

        var frame = PageKit.Popup(safeArea, "", data.width, data.height);
        var panel = frame.Panel;

        var preview = PageKit.Panel(panel, "Preview", "white", new Vector2(0.5f, 1f), new Vector2(0f, -220f - data.previewSize / 2f),
            new Vector2(data.previewSize, data.previewSize));
        preview.preserveAspect = true;
        var amount = PageKit.Label(panel, "Amount", "", 88f, new Vector2(0.5f, 1f),
            new Vector2(data.previewSize * 0.5f, -220f - data.previewSize * 0.9f), 260f, PageKit.Light, outline: true);

        float descriptionHeight = data.descriptionSize * 4.5f;
        var description = PageKit.Label(panel, "Description", "", data.descriptionSize, new Vector2(0.5f, 1f),
            new Vector2(0f, -(220f + data.previewSize + 30f + descriptionHeight / 2f)), data.width - 140f, PageKit.Ink);
        description.RectTransform.sizeDelta = new Vector2(data.width - 140f, descriptionHeight);
        description.bold = false;

        var buy = PageKit.Button(panel, "Buy Button", "buttonGreen", "coin", "0", new Vector2(0.5f, 0f),
            new Vector2(0f, 60f + data.buttonHeight / 2f), new Vector2(data.buttonWidth, data.buttonHeight), 72f);

        // What the player has, right over what it costs.
        var counter = PageKit.Counter(panel, "Coins", "coin", new Vector2(0.5f, 0f), new Vector2(0f, 60f + data.buttonHeight + 85f), 360f);
        counter.Plate.color = new Color(0.2f, 0.14f, 0.3f, 0.7f);
        var coins = counter.Plate.SceneObject.AddComponent<CurrencyUIPanelSimple>();
        coins.currencyType = CurrencyType.Coins;
        coins.useFormattedAmount = false; // right over the price: the whole balance
        coins.text = counter.Value;
        coins.icon = counter.Icon;

        var purchasePanel = new PUUIPurchasePanel
        {
            powerUpPurchasePanel = root.SceneObject,
            safeAreaTransform = safeArea,
            powerUpPurchasePreview = preview,
            powerUpPurchaseTitleText = frame.Title,
            powerUpPurchaseAmountText = amount,
            powerUpPurchaseDescriptionText = description,
            powerUpPurchasePriceText = buy.Label,
            powerUpPurchaseIcon = buy.Icon,
            smallCloseButton = frame.CloseButton,
            bigCloseButton = frame.Background.SceneObject.AddComponent<Button>(),
            purchaseButton = buy.Button,
            currencyPanel = coins,
        };
        // The component stays awake while its popup object is switched off.
        page.SceneObject.AddComponent(purchasePanel);
        root.SceneObject.SetActive(false);
        return purchasePanel;
    }
}
