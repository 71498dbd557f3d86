/*
 * Assembles the store page and the offers in its column. Build creates the backdrop, header, coin
 * counter and layout, stores them on the UIStore, and only then adds the offers, since the
 * builders read the column and the counter from the page. Card makes the visuals of an offer; its
 * callers then put a button, a rewards holder and the rewards on the card. Backgrounds is a
 * separate entry point for a page that is already built, and places its own tiles inside one tall
 * card.
 */
namespace Vantrel;

/// <summary>
/// Builds the store page: a column of offer cards under a title with the coin counter. Each card is a reward
/// holder with its rewards on the card's own object; <see cref="Card"/> and the offer builders below are how any
/// part of the game adds an offer.
/// </summary>
internal static class StorePage
{
    /// <summary>
    /// Shared by the column, the cards and the tile arithmetic in Backgrounds, so a change here
    /// moves them together.
    /// </summary>
    public const float ContentWidth = 960f;

    public static UIStore Build(Transform root, EconomyData economy)
    {
        var page = PageKit.Page<UIStore>(root, "Store", 40);
        var t = page.Transform;
        var backdrop = PageKit.Shade(t, "Backdrop", new Color(0.2f, 0.16f, 0.42f, 1f), catchesTaps: true);
        backdrop.sprite = UIData.Sprite("storeBackdrop");
        // Replaces the shade's colour with white so that the sprite is drawn without a tint.
        backdrop.color = Color.White;
        backdrop.SceneObject.AddComponent<BackdropCover>();

        var safe = PageKit.SafeArea(t);
        var header = PageKit.Panel(safe, "Header", "header", new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(700f, 180f));
        PageKit.Label(header.Transform, "Title", "store.title", 84f, new Vector2(0.5f, 0.5f), new Vector2(0f, 18f), 600f,
            PageKit.Light, outline: true);
        var close = PageKit.IconButton(safe, "Close Button", "close", new Vector2(1f, 1f), new Vector2(-90f, -90f), 130f);
        // beside the prices the balance is shown whole, not in short form
        var coins = EconomyWidgets.Coins(safe, new Vector2(0.5f, 1f), new Vector2(30f, -265f), 420f);
        coins.useFormattedAmount = false;

        var content = PageKit.Rect(safe, "Offers");
        // Anchors and pivot all sit at the top centre, so a change in height extends the column
        // downwards and leaves its top in place.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        content.sizeDelta = new Vector2(ContentWidth, 1600f);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(0f, 0f, UIData.Number("store.topPadding"), UIData.Number("store.bottomPadding"));
        layout.spacing = UIData.Number("store.spacing");
        layout.childAlignment = TextAnchor.UpperCenter;
        // The layout only positions the cards; their width and height stay as Card sets them,
        // which lets the backgrounds card be taller than the others.
        layout.childControlWidth = false;
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;

        // These must be set before the first offer is added: Card dereferences store.content, and
        // FlyingCoins takes its target from store.coinsUI.
        page.safeAreaTransform = safe;
        page.coinsUI = coins;
        page.layout = layout;
        page.content = content;
        page.closeButton = close.Button;

        var store = economy.store;
        // The order of these calls is the order of the cards in the column.
        AdvertCoins(page, store.adCoinsRewardID, store.adCoins, store.cloudCoins);
        FreeGift(page, store.freeGiftSaveID, store.freeGiftCoins, store.freeGiftMinutes, store.cloudCoins);
        var refill = CoinOffer(page, store.livesRefillRewardID, "heartInfinite", "store.livesTitle", "", store.livesRefillPrice);
        // Added to the card's root, the object that already carries the CurrencyRewardsHolder from
        // CoinOffer.
        var lives = refill.Root.SceneObject.AddComponent<LivesReward>();
        lives.durationInMinutes = store.livesRefillMinutes;
        // the card says the hours in the player's language; the reward's own format is for a label of its own
        LocalizedText.Bind(refill.Subtitle, "store.livesFormat", LivesReward.FormatDuration("{hh}", store.livesRefillMinutes));
        return page;
    }

    /// <summary>One offer card in the store's column: plate, icon, title, subtitle, and a rectangle for its button.</summary>
    public static StoreCard Card(UIStore store, string name, string icon, string title, string subtitle, float height = 190f)
    {
        // Needs a page whose content is set, as Build does before adding offers.
        var content = store.content!;
        var root = PageKit.Rect(content, name);
        root.sizeDelta = new Vector2(ContentWidth, height);
        var plate = PageKit.Panel(root, "Plate", "row", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The plate is created with zero size and takes its real one from the card, so it fits any
        // height passed in.
        plate.RectTransform.StretchToParent();
        plate.color = new Color(1f, 0.96f, 0.88f, 1f);
        var iconImage = PageKit.Panel(root, "Icon", icon, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(150f, 150f));
        iconImage.preserveAspect = true;
        var titleText = PageKit.ShrinkToFit(PageKit.Label(root, "Title", title, 54f, new Vector2(0f, 0.5f), new Vector2(210f, 30f), 420f, PageKit.Ink));
        // With the pivot on the left edge, x 210 is where the text begins; at 420 wide it ends at
        // 630, short of the button area.
        titleText.RectTransform.pivot = new Vector2(0f, 0.5f);
        titleText.alignment = TextAnchor.MiddleLeft;
        var subtitleText = PageKit.Label(root, "Subtitle", subtitle, 36f, new Vector2(0f, 0.5f), new Vector2(210f, -36f), 420f,
            new Color(PageKit.Ink.r, PageKit.Ink.g, PageKit.Ink.b, 0.75f));
        subtitleText.RectTransform.pivot = new Vector2(0f, 0.5f);
        subtitleText.alignment = TextAnchor.MiddleLeft;
        subtitleText.bold = false;
        // Runs once for each card added, while the card has its visuals but no holder or rewards
        // yet; callers add those after Card returns.
        store.CollectOffers();
        return new StoreCard(root, iconImage, titleText, subtitleText);
    }

    private static readonly Vector2 ButtonSize = new(290f, 130f);
    /// <summary>
    /// Measured from the card's right edge. With a centred pivot and a width of 290, the button
    /// covers x 645 to 935 of a card 960 wide, leaving 15 between it and the title's box.
    /// </summary>
    private static readonly Vector2 ButtonAt = new(-170f, 0f);

    /// <summary>An offer bought with coins; the rewards go on the card's object (<see cref="StoreCard.Root"/>).</summary>
    public static StoreCard CoinOffer(UIStore store, string rewardID, string icon, string title, string subtitle, int price,
        bool disableAfterPurchase = false)
    {
        var card = Card(store, "Offer " + rewardID, icon, title, subtitle);
        var buy = PriceButton(card.Root, "Buy Button", new Vector2(1f, 0.5f), ButtonAt, ButtonSize);
        // The holder goes on the root so that rewards added later to the returned card share its
        // object. Without such a reward the offer has only a price.
        card.Root.SceneObject.AddComponent(new CurrencyRewardsHolder
        {
            rewardID = rewardID,
            currencyButton = buy,
            price = new CurrencyPrice(CurrencyType.Coins, price),
            disableAfterPurchase = disableAfterPurchase,
        });
        return card;
    }

    /// <summary>A green button with the coin and the price; greyed while the balance is short.</summary>
    public static UICurrencyButton PriceButton(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var button = PageKit.Button(parent, name, "buttonGreen", "coin", "0", anchor, position, size, 56f);
        // Sits on the plate's object together with a new CanvasGroup, which is created while the
        // fields are being filled and so exists before the button component is added.
        return button.Plate.SceneObject.AddComponent(new UICurrencyButton
        {
            currencyType = CurrencyType.Coins,
            disableMode = DisableMode.Color,
            activeButtonColor = Color.White,
            disabledButtonColor = new Color(0.62f, 0.62f, 0.62f, 1f),
            button = button.Button,
            buttonImage = button.Plate,
            buttonText = button.Label,
            currencyImage = button.Icon,
            textAndIconCanvasGroup = button.Plate.SceneObject.AddComponent<CanvasGroup>(),
        });
    }

    // Coins that fly from the card's icon into the store's counter.
    private static CurrencyReward FlyingCoins(UIStore store, StoreCard card, int amount, int cloudCoins)
    {
        // The amount is written into the card's title as "+{0}", so 50 coins read "+50"; that is
        // why both callers pass an empty title to Card. The number of coins in the cloud is set
        // apart from the amount paid.
        var reward = card.Root.SceneObject.AddComponent(new CurrencyReward
        {
            currencies = new[] { new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = amount, amountText = card.Title, textFormating = "+{0}" } },
            spawnCurrencyCloud = true,
            currencyCloudType = CurrencyType.Coins,
            cloudElementsAmount = cloudCoins,
            currencyCloudSpawnPoint = card.Icon.RectTransform,
            currencyCloudTargetPoint = store.coinsUI?.RectTransform,
            targetPanel = store.coinsUI,
        });
        return reward;
    }

    private static void AdvertCoins(UIStore store, string rewardID, int coins, int cloudCoins)
    {
        var card = Card(store, "Offer " + rewardID, "chest", "", "store.adSubtitle");
        var watch = PageKit.Button(card.Root, "Watch Button", "buttonYellow", "adVideo", "store.watch", new Vector2(1f, 0.5f),
            ButtonAt, ButtonSize, 50f);
        // Puts the reward on the same object as the AdsRewardsHolder added next.
        FlyingCoins(store, card, coins, cloudCoins);
        card.Root.SceneObject.AddComponent(new AdsRewardsHolder { rewardID = rewardID, adsButton = watch.Button });
    }

    private static void FreeGift(UIStore store, string saveID, int coins, int minutes, int cloudCoins)
    {
        // Turns minutes into hours with at most one decimal: 240 gives "4", 90 gives "1.5" and 20
        // gives "0.3". Dividing by 60f keeps the fraction, and the invariant culture keeps the
        // point.
        string every = (minutes / 60f).ToString("0.#", System.Globalization.CultureInfo.InvariantCulture);
        var card = Card(store, "Offer " + saveID, "gift", "", "");
        LocalizedText.Bind(card.Subtitle, "store.giftSubtitle", every);
        // The label of this button is also handed to the holder as its timerText, so one text
        // serves both the claim caption and the timer.
        var claim = PageKit.Button(card.Root, "Claim Button", "buttonGreen", null, TimerRewardsHolder.DEFAULT_BUTTON_TEXT, new Vector2(1f, 0.5f),
            ButtonAt, ButtonSize, 56f);
        FlyingCoins(store, card, coins, cloudCoins);
        card.Root.SceneObject.AddComponent(new TimerRewardsHolder
        {
            saveID = saveID,
            button = claim.Button,
            timerText = claim.Label,
            buttonPicture = claim.Plate.RectTransform,
            timerDurationInMinutes = minutes,
            freeText = "store.free",
        });
    }

    /// <summary>The board backgrounds: a preview of each, bought with coins once and then chosen.</summary>
    public static void Backgrounds(UIStore store, BackgroundSkinDatabase database)
    {
        // Adds no empty card, and keeps the division by count below away from zero.
        if (database.SkinsCount == 0) return;
        var card = Card(store, "Backgrounds", "white", "store.backgroundsTitle", "", 450f);
        // The tiles take the card's whole width, so the icon and subtitle that Card made are
        // hidden.
        card.Icon.SceneObject.SetActive(false);
        card.Subtitle.SceneObject.SetActive(false);
        // Moves the title from the left side to the top centre; the pivot must change too, because
        // Card had put it on the text's left edge.
        card.Title.RectTransform.anchorMin = card.Title.RectTransform.anchorMax = new Vector2(0.5f, 1f);
        card.Title.RectTransform.pivot = new Vector2(0.5f, 0.5f);
        card.Title.RectTransform.anchoredPosition = new Vector2(0f, -42f);
        card.Title.alignment = TextAnchor.MiddleCenter;

        // Three tiles at most; skins after the third in the database get none here.
        int count = Math.Min(database.SkinsCount, 3);
        // Shares out the width less 20 at each side: three skins get about 306.7 each, a single
        // one gets 920.
        float tileWidth = (ContentWidth - 40f) / count;
        var buttonSize = new Vector2(tileWidth - 50f, 96f);
        for (int i = 0; i < count; i++)
        {
            var skin = database.skins[i];
            // Centre of the tile measured from the card's centre. With three tiles the values are
            // about -306.7, 0 and 306.7.
            float x = -ContentWidth / 2f + 20f + tileWidth * (i + 0.5f);
            var tile = PageKit.Rect(card.Root, "Skin " + skin.id, new Vector2(0.5f, 0.5f), new Vector2(x, -30f), new Vector2(tileWidth, 380f));
            var frame = PageKit.Panel(tile, "Frame", "plate", new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(124f, 210f));
            frame.color = new Color(0.45f, 0.32f, 0.22f, 1f);
            var preview = PageKit.Panel(frame.Transform, "Preview", "white", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(110f, 196f));
            preview.sprite = skin.preview;
            PageKit.Label(tile, "Name", skin.title, 40f, new Vector2(0.5f, 1f), new Vector2(0f, -245f), tileWidth, PageKit.Ink);

            // Buy and Use are given the same place and size, so they overlap whenever both are
            // shown.
            var buttonAt = new Vector2(0f, 50f);
            // A separate object for the purchase, holding the price button, the reward and the
            // holder, so it can be switched off without touching the Use button beside it in the
            // tile.
            var buyObject = PageKit.Rect(tile, "Buy", new Vector2(0.5f, 0f), buttonAt, buttonSize);
            var price = PriceButton(buyObject, "Price", new Vector2(0.5f, 0.5f), Vector2.Zero, buttonSize);
            buyObject.SceneObject.AddComponent(new SkinReward { skinID = skin.id, disableIfSkinIsUnlocked = true });
            // The skin's id doubles as the reward id, which gives each background a purchase of
            // its own; two skins with one id would share it.
            buyObject.SceneObject.AddComponent(new CurrencyRewardsHolder
            {
                rewardID = skin.id,
                currencyButton = price,
                price = new CurrencyPrice(CurrencyType.Coins, skin.price),
            });

            var use = PageKit.Button(tile, "Use", "buttonBlue", null, "store.use", new Vector2(0.5f, 0f), buttonAt, buttonSize, 50f);
            // Lives on the tile, outside both buttons, and gets the plate and label of Use so that
            // it can change their picture and text between the two states.
            tile.SceneObject.AddComponent(new UISkinSelectButton
            {
                skinID = skin.id,
                button = use.Button,
                buttonImage = use.Plate,
                label = use.Label,
                useText = "store.use",
                inUseText = "store.inUse",
                useSprite = UIData.Sprite("buttonBlue"),
                inUseSprite = UIData.Sprite("buttonGreen"),
            });
        }
    }
}
