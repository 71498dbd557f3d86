/*
 * Plays the power-up economy through a running game: packs bought directly and through the offer
 * panel, the offer's interplay with the store page and the back key, saving, and rewards. Each
 * test starts a game first, then sets coins and stock, because the controllers it reads are static
 * and belong to that running game. Prices and amounts are taken from the loaded settings, so the
 * tests hold when the data is rebalanced. The last two tests check only how the offer's
 * description is broken into lines.
 */
using static Vantrel.Tests.PowerUpGame;

namespace Vantrel.Tests;

/// <summary>Packs bought with coins, and power-ups given as a reward (the store's pack among them).</summary>
public class PowerUpPurchaseTests
{
    /// <summary>
    /// Three tiles of different kinds on an otherwise empty board. Tests that tap At(0, 3) expect
    /// one tile in the dock, so a tile has to stay at that place.
    /// </summary>
    private static readonly string[] Row = { "A. B. C. -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" };

    private static int Coins => CurrencyController.Get(CurrencyType.Coins);

    /// <summary>
    /// spare is the coins held beyond the price: 0 is an exact payment and must succeed, -1 is one
    /// coin short and must be refused.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void A_pack_is_bought_with_at_least_its_price_and_refused_below_it(int spare, bool bought)
    {
        using var game = Start(Row);
        var settings = PUController.GetPowerUpBehavior(PUType.Hint)!.Settings;
        CurrencyController.Set(CurrencyType.Coins, settings.price + spare);
        SetStock(PUType.Hint, 0);
        // Saving here clears any mark left by setting coins and stock, so IsSaveRequired below
        // tells only whether the purchase itself changed something.
        SaveController.Save(true, false);
        int storeAsked = 0;
        PUController.StoreRequested += () => storeAsked++;

        Assert.Equal(bought, PUController.PurchasePowerUp(PUType.Hint));
        if (bought)
        {
            Assert.Equal(spare, Coins);
            Assert.Equal(settings.purchaseAmount, Stock(PUType.Hint));
            Assert.True(SaveController.IsSaveRequired);
            // No redraw is called after the purchase, so the badge has to be refreshed by
            // PurchasePowerUp itself.
            Assert.Equal(settings.purchaseAmount.ToString(), Button(PUType.Hint).amountText!.text);
            Assert.True(Button(PUType.Hint).amountContainerObject!.ActiveSelf);
            Assert.Equal(0, storeAsked);
        }
        else
        {
            // The only refused case has spare -1, hence price - 1: the coins are untouched, and
            // the store is asked for exactly once instead.
            Assert.Equal(settings.price - 1, Coins);
            Assert.Equal(0, Stock(PUType.Hint));
            Assert.False(SaveController.IsSaveRequired);
            Assert.Equal(1, storeAsked);
        }
    }

    [Fact]
    public void An_empty_button_opens_the_offer_and_a_purchase_with_enough_coins_fills_the_badge_at_once()
    {
        using var game = Start(Row);
        var settings = (PUCustomSettings)PUController.GetPowerUpBehavior(PUType.Undo)!.Settings;
        // With stock at 0 a tap on the button opens the offer. The 40 coins above the price are
        // what must remain after buying.
        SetStock(PUType.Undo, 0);
        CurrencyController.Set(CurrencyType.Coins, settings.price + 40);
        var panel = PUController.PowerUpsUIController!.PowerUpPurchasePanel!;

        TapButton(game, PUType.Undo);
        Assert.True(panel.IsOpened);
        Assert.True(panel.powerUpPurchasePanel!.ActiveInHierarchy);
        Assert.True(UIController.IsPopupOpened);
        // Exactly one click sound: a tap that reached two handlers would give 2.
        Assert.Equal(1, Playing(ButtonSound));
        Assert.Equal(Strings.Text(settings.title), panel.powerUpPurchaseTitleText!.text);
        Assert.Equal("x" + settings.purchaseAmount, panel.powerUpPurchaseAmountText!.text);
        Assert.Equal(settings.price.ToString(), panel.powerUpPurchasePriceText!.text);
        Assert.Same(settings.icon, panel.powerUpPurchasePreview!.sprite);
        Assert.Equal(CurrencyHelper.FormatExact(settings.price + 40), panel.currencyPanel!.text!.text);
        // The description is broken between words to fit its box.
        var description = panel.powerUpPurchaseDescriptionText!;
        // Joining the lines with spaces must give back the whole text, so breaks replace spaces
        // and no word is lost or cut. The check for more than one line needs a description too
        // long for the box's width.
        var lines = description.text.Split('\n');
        Assert.True(lines.Length > 1);
        Assert.Equal(Strings.Text(settings.description), string.Join(" ", lines));
        Assert.All(lines, l => Assert.True(Text.Metrics.MeasureWidth(l, description.fontSize) <= description.RectTransform.sizeDelta.X, l));
        Assert.Contains(panel.safeAreaTransform!, NotchSaveArea.RegisteredTransforms);
        // The popup holds the board back.
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(0, PlayTestGame.DockCount());

        // Waits, for at most 120 steps, until the first click has died away; otherwise the count
        // of 1 after the purchase tap could include the old sound.
        Assert.True(game.Host.StepUntil(() => Playing(ButtonSound) == 0, 120));
        TapUI(game, panel.purchaseButton!.RectTransform);
        Assert.Equal(1, Playing(ButtonSound));
        Assert.False(panel.IsOpened);
        Assert.False(panel.powerUpPurchasePanel.ActiveInHierarchy);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(40, Coins);
        Assert.Equal(settings.purchaseAmount.ToString(), Button(PUType.Undo).amountText!.text);
        Assert.True(Button(PUType.Undo).amountContainerObject!.ActiveSelf);
        Assert.False(Button(PUType.Undo).amountPurchaseObject!.ActiveSelf);
        // The same tap that was held back while the offer was open now puts a tile in the dock,
        // which proves that the popup let go of the board.
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    /// <summary>
    /// The three cases share everything up to the refused purchase and differ only in how the offer
    /// is then closed.
    /// </summary>
    [Theory]
    [InlineData("small")]
    [InlineData("big")]
    [InlineData("escape")]
    public void Too_few_coins_keep_the_offer_open_and_change_nothing_until_it_is_closed(string how)
    {
        using var game = Start(Row);
        var settings = PUController.GetPowerUpBehavior(PUType.Shuffle)!.Settings;
        SetStock(PUType.Shuffle, 0);
        CurrencyController.Set(CurrencyType.Coins, settings.price - 1);
        var panel = PUController.PowerUpsUIController!.PowerUpPurchasePanel!;
        TapButton(game, PUType.Shuffle);
        Assert.True(panel.IsOpened);

        TapUI(game, panel.purchaseButton!.RectTransform);
        Assert.True(panel.IsOpened);
        Assert.Equal(settings.price - 1, Coins);
        Assert.Equal(0, Stock(PUType.Shuffle));
        // The store comes up over the offer; the offer waits under it.
        Assert.True(UIController.IsDisplayed<UIStore>());
        UIController.HidePage<UIStore>();
        // The steps after hiding the store give a delayed close time to show, so the offer is seen
        // to stay open and not merely to linger for a frame.
        game.Host.Step(30);
        Assert.True(panel.IsOpened);

        // "big" taps a bare screen point instead of a button's middle. The key press is followed
        // by a step, as it is handled only when the game advances.
        if (how == "small") TapUI(game, panel.smallCloseButton!.RectTransform);
        else if (how == "big") game.Host.Tap(new Vector2(540f, 40f));
        else
        {
            game.Host.PressKey(Key.Escape);
            game.Host.Step();
        }
        Assert.False(panel.IsOpened);
        Assert.False(UIController.IsPopupOpened);
        Assert.Equal(0, Stock(PUType.Shuffle));
        game.Tap(TestBoards.At(0, 3));
        Assert.Equal(1, PlayTestGame.DockCount());
    }

    [Fact]
    public void The_back_key_closes_the_store_over_the_offer_first_and_an_offer_switched_off_counts_as_closed()
    {
        using var game = Start(Row);
        var settings = PUController.GetPowerUpBehavior(PUType.Shuffle)!.Settings;
        SetStock(PUType.Shuffle, 0);
        CurrencyController.Set(CurrencyType.Coins, settings.price - 1);
        var panel = PUController.PowerUpsUIController!.PowerUpPurchasePanel!;
        TapButton(game, PUType.Shuffle);
        TapUI(game, panel.purchaseButton!.RectTransform);
        Assert.True(UIController.IsDisplayed<UIStore>());
        game.Host.StepSeconds(1f);

        // One press must close only the topmost layer. The five steps that follow would reveal the
        // same press passing on to the offer beneath.
        game.Host.PressKey(Key.Escape);
        game.Host.Step(5);
        Assert.False(UIController.IsDisplayed<UIStore>());
        Assert.True(panel.IsOpened);

        // the offer goes with its object (the level's page switched off, the scene ending): nothing stays registered
        panel.SceneObject.SetActive(false);
        // The object was switched off without any call to close the offer. If the popup stayed
        // registered, the board would go on ignoring taps, since an open popup holds it back.
        Assert.False(panel.IsOpened);
        Assert.False(UIController.IsPopupOpened);
    }

    [Fact]
    public void A_bought_pack_and_the_coins_paid_for_it_are_both_kept_after_a_restart()
    {
        string dir;
        int coins, stock;
        using (var game = Start(Row))
        {
            dir = game.DataDir;
            var settings = PUController.GetPowerUpBehavior(PUType.Shuffle)!.Settings;
            // Twice the price leaves one price over after the purchase, so the coins compared
            // after the restart are neither the starting sum nor nothing.
            CurrencyController.Set(CurrencyType.Coins, settings.price * 2);
            Assert.True(PUController.PurchasePowerUp(PUType.Shuffle));
            coins = Coins;
            stock = Stock(PUType.Shuffle);
            SaveController.Save(false, false);
            // The write may still be under way when Save returns; copying before it ends could
            // take an old or partial file.
            SaveController.WaitForPendingWrites();
            // The copy lies beside the data folder, not in it, so it outlasts whatever happens to
            // the folder when the first game is disposed.
            File.Copy(Path.Combine(dir, "save"), dir + ".save", true);
        }
        Directory.CreateDirectory(dir);
        File.Move(dir + ".save", Path.Combine(dir, "save"), true);
        // Neither coins nor stock is set in this second game, so both values can come only from
        // the restored save.
        using var again = Start(Row, dataDir: dir);
        Assert.Equal(coins, Coins);
        Assert.Equal(stock, Stock(PUType.Shuffle));
    }

    /// <summary>
    /// An empty format prints the bare number, while null here means the test leaves the field
    /// alone and the entry's default gives "x3".
    /// </summary>
    [Theory]
    [InlineData("x{0}", "x3")]
    [InlineData("", "3")]
    [InlineData(null, "x3")]
    public void A_reward_labels_its_amount_gives_it_and_lets_a_plus_rise_and_vanish(string? format, string label)
    {
        using var game = Start(Row);
        var canvas = PUController.PowerUpsUIController!.Transform.Parent!;
        var amountText = new SceneObject("Amount", canvas, isRect: true).AddComponent<Text>();
        var icon = new SceneObject("Icon", canvas, isRect: true).AddComponent<Image>();
        var plus = new SceneObject("Plus", canvas, isRect: true).AddComponent<Text>();
        // A start away from the origin, so that going back to it can be told from a reset to zero.
        plus.RectTransform.anchoredPosition = new Vector2(10f, 20f);
        var reward = new SceneObject("Reward", canvas).AddComponent<PUReward>();
        reward.powerUpsData = new[]
        {
            new PUReward.PUData { powerUpType = PUType.Undo, amount = 3, amountText = amountText, iconImage = icon, purchaseFloatingText = plus },
        };
        // Without a format of its own the entry keeps the default one.
        if (format != null) reward.powerUpsData[0].textFormating = format;
        // Init has to come before ApplyReward: it fills the label and icon and hides the plus,
        // which giving the reward then shows.
        reward.Init();
        Assert.Equal(label, amountText.text);
        Assert.Same(PUController.GetPowerUpBehavior(PUType.Undo)!.Settings.icon, icon.sprite);
        Assert.False(plus.SceneObject.ActiveSelf);

        int before = Stock(PUType.Undo);
        reward.ApplyReward();
        Assert.Equal(before + 3, Stock(PUType.Undo));
        Assert.Equal("+3", plus.text);
        Assert.True(plus.SceneObject.ActiveSelf);
        game.Host.StepSeconds(0.5f);
        Assert.True(plus.RectTransform.anchoredPosition.Y > 20f);
        // By now 1.1 seconds have passed: the plus is hidden and back at its starting place, so
        // another reward would rise from there and not from where this one ended.
        game.Host.StepSeconds(0.6f);
        Assert.False(plus.SceneObject.ActiveSelf);
        Assert.Equal(new Vector2(10f, 20f), plus.RectTransform.anchoredPosition);
    }

    [Fact]
    public void The_store_pack_bought_for_its_price_fills_every_power_up_it_names()
    {
        using var game = Start(Row);
        var data = PowerUpsData.Load();
        var store = EconomyData.Load().store;
        Assert.NotEmpty(data.storePack);

        var offer = new SceneObject("Power Up Pack", PUController.PowerUpsUIController!.Transform.Parent!, isRect: true);
        var buttonObject = new SceneObject("Buy", offer.Transform, isRect: true);
        var buy = buttonObject.AddComponent<UICurrencyButton>();
        buy.button = buttonObject.AddComponent<Button>();
        // The holder is handed no reference to the reward; both are put on the same object, and
        // the reward is added before the holder's Init runs.
        offer.AddComponent(data.CreateStorePackReward());
        var holder = new CurrencyRewardsHolder { rewardID = store.powerUpPackRewardID, currencyButton = buy };
        holder.price.price = store.powerUpPackPrice;
        offer.AddComponent(holder);
        holder.Init();

        // Stock is noted first because power-ups may start with some; the checks are on the
        // difference. The dictionary also needs each type to be active once only, as a repeated
        // key throws.
        var before = PUController.ActivePowerUps.ToDictionary(b => b.Settings.type, b => b.Settings.save.Amount);
        // One coin too few: the click must give nothing at all, not part of the pack. The second
        // click, with the exact price, must leave 0 coins.
        CurrencyController.Set(CurrencyType.Coins, store.powerUpPackPrice - 1);
        buy.button.InvokeClick();
        Assert.All(PUController.ActivePowerUps, b => Assert.Equal(before[b.Settings.type], b.Settings.save.Amount));

        CurrencyController.Set(CurrencyType.Coins, store.powerUpPackPrice);
        buy.button.InvokeClick();
        Assert.Equal(0, Coins);
        foreach (var entry in data.storePack)
        {
            var type = Enum.Parse<PUType>(entry.type);
            // Adds each entry's amount to the noted stock on its own, so this holds as long as the
            // pack names a type no more than once.
            Assert.Equal(before[type] + entry.amount, Stock(type));
        }
    }

    /// <summary>
    /// A width of 0 or less means no limit, so the text stays on one line. At width 1 no word fits,
    /// yet words are never split: each gets a line of its own.
    /// </summary>
    [Theory]
    [InlineData(10000f, "Sends the last tile back")]
    [InlineData(0f, "Sends the last tile back")]
    [InlineData(-1f, "Sends the last tile back")]
    [InlineData(1f, "Sends\nthe\nlast\ntile\nback")]
    public void An_offer_s_description_breaks_between_words_only_where_a_line_would_run_over(float width, string expected)
    {
        using var game = PowerUpGame.Start(new[] { "A. B. C. -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        Assert.Equal(expected, PUUIPurchasePanel.WrapToWidth("Sends the last tile back", 40f, width));
    }

    // A line exactly as wide as the box still fits in it.
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void An_offer_s_description_fills_each_line_as_far_as_it_goes(float spare)
    {
        using var game = PowerUpGame.Start(new[] { "A. B. C. -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --", "-- -- -- -- -- -- --" });
        // The box is measured with the same font size as the wrapping, so spare 0 is an exact fit
        // and would fail if the comparison were strict. Spare 1 is too little for a third word, so
        // the first line is the same in both cases.
        float two = Text.Metrics.MeasureWidth("Sends the", 40f);
        var lines = PUUIPurchasePanel.WrapToWidth("Sends the last tile back", 40f, two + spare).Split('\n');
        Assert.Equal("Sends the", lines[0]);
        Assert.All(lines, l => Assert.True(Text.Metrics.MeasureWidth(l, 40f) <= two + spare, l));
        Assert.Equal("Sends the last tile back", string.Join(" ", lines));
    }
}
