/*
 * Checks when a reward is paid, what it changes and what outlives a restart, for offers bought
 * with coins, offers paid for by an advert, and rewards applied directly. Each test builds scene
 * objects under the canvas of its own EconomyGame, whose balance starts at 300 coins, then clicks
 * or applies and reads the balance, the labels and the save. After a restart an offer has to be
 * built again, and its rewardID is what ties the new object to the flag stored for the old one.
 */
using Vantrel.Bridge;
using Vantrel.Tests.Phone;

namespace Vantrel.Tests.Economy;

public sealed class RewardTests : IDisposable
{
    private readonly EconomyGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Returns the component so that a test can go on to set its label or flight fields; currencies
    /// holds a single entry, at index 0.
    /// </summary>
    private static CurrencyReward AddCoins(SceneObject obj, int amount)
    {
        var reward = obj.AddComponent<CurrencyReward>();
        reward.currencies = new[] { new CurrencyReward.CurrencyData { currencyType = CurrencyType.Coins, amount = amount } };
        return reward;
    }

    /// <summary>
    /// The rewards callback runs while the object is inactive and before the holder is added, so
    /// what it attaches is in place when the offer first comes alive.
    /// </summary>
    private (CurrencyRewardsHolder holder, UICurrencyButton button) MakeCoinOffer(string id, int price, bool once, Action<SceneObject> rewards)
    {
        var obj = new SceneObject("Offer " + id, game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        rewards(obj);
        var buttonObj = new SceneObject("Buy", obj.Transform, isRect: true);
        var button = buttonObj.AddComponent<UICurrencyButton>();
        button.button = buttonObj.AddComponent<Button>();
        var holder = obj.AddComponent<CurrencyRewardsHolder>();
        holder.rewardID = id;
        holder.price = new CurrencyPrice(CurrencyType.Coins, price);
        holder.currencyButton = button;
        holder.disableAfterPurchase = once;
        obj.SetActive(true);
        // A frame passes before the offer is handed back, so an offer already taken has switched
        // itself off by the time the caller looks.
        game.Host.Step();
        return (holder, button);
    }

    [Fact]
    public void A_coin_offer_pays_in_order_stores_its_flag_and_a_once_only_offer_stays_gone()
    {
        var (holder, button) = MakeCoinOffer("lives_pack", 250, once: true, obj =>
        {
            obj.AddComponent<LivesReward>().durationInMinutes = 30f;
            AddCoins(obj, 20);
        });
        int received = 0;
        holder.RewardReceived += () => received++;
        LivesManager.RemoveLife();
        // Saving here clears the save-required flag, so finding it set after the click means that
        // the purchase set it.
        SaveController.Save(true, false);

        button.button!.InvokeClick();

        Assert.Equal(300 - 250 + 20, game.Coins);
        Assert.True(LivesManager.IsInfinite);
        Assert.Equal(1, received);
        Assert.True(holder.IsTaken);
        Assert.False(holder.SceneObject.ActiveSelf);
        Assert.True(SaveController.IsSaveRequired);

        game.Restart();
        // MakeCoinOffer activates the object, so finding it inactive shows that the flag stored
        // under lives_pack switched it off; the different set of rewards plays no part.
        var (again, _) = MakeCoinOffer("lives_pack", 250, once: true, obj => AddCoins(obj, 20));
        Assert.False(again.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_offer_the_balance_cannot_pay_gives_nothing_and_labels_its_coins_from_the_start()
    {
        Text label = null!;
        // At 301 the price is one coin above the balance, the smallest price that has to be
        // refused.
        var (holder, button) = MakeCoinOffer("big", 301, once: false, obj =>
        {
            label = obj.AddComponent<Text>();
            AddCoins(obj, 1000).currencies[0].amountText = label;
        });
        Assert.Equal("x1000", label.text);

        // Calling the handler directly means the refusal has to come from the holder and its
        // price, not from the state of the button.
        button.OnButtonClicked();

        Assert.Equal(300, game.Coins);
        Assert.False(holder.IsTaken);
    }

    /// <summary>
    /// A report with isEnded true gives 300 + 150 = 450; an explicit false and a text that cannot
    /// be parsed both count as not watched and leave 300.
    /// </summary>
    [Theory]
    [InlineData("{\"isEnded\":true}", 450)]
    [InlineData("{\"isEnded\":false}", 300)]
    [InlineData("not a report", 300)]
    public void An_advert_offer_pays_once_and_only_for_an_advert_watched_to_the_end(string closeReport, int coins)
    {
        var phone = new FakePhone();
        var obj = new SceneObject("Advert offer", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        AddCoins(obj, 150);
        var holder = obj.AddComponent<AdsRewardsHolder>();
        holder.rewardID = "ad_coins";
        holder.adsButton = obj.AddComponent<Button>();
        obj.SetActive(true);
        game.Host.Step();

        holder.adsButton.InvokeClick();
        holder.adsButton.InvokeClick();
        FakePhone.ReportAd("OnRewardAdLoadSuccess");
        FakePhone.ReportAd("OnRewardAdClose", closeReport);
        // This second signal says true in each case, yet it neither overrules a report of an
        // unfinished advert nor pays a finished one again, which would give 600.
        FakePhone.ReportClose(true);
        game.Host.Step(2);

        Assert.Equal(2, phone.Count(AdSDKBridge.SHOW_REWARD_AD));
        Assert.Equal(coins, game.Coins);
        Assert.Equal(coins > 300, holder.IsTaken);
        Assert.True(obj.ActiveSelf);
    }

    [Fact]
    public void A_once_only_advert_offer_of_a_skin_marks_the_save_and_stays_gone_after_a_restart()
    {
        _ = new FakePhone();
        // Runs once before and once after the restart with the same rewardID, so the second offer
        // meets the flag the first one stored.
        AdsRewardsHolder Make()
        {
            var obj = new SceneObject("Skin offer", game.Canvas.Transform, isRect: true);
            obj.SetActive(false);
            obj.AddComponent<SkinReward>().skinID = "background_candy";
            var holder = obj.AddComponent<AdsRewardsHolder>();
            holder.rewardID = "ad_candy";
            holder.disableAfterPurchase = true;
            holder.adsButton = obj.AddComponent<Button>();
            obj.SetActive(true);
            game.Host.Step();
            return holder;
        }
        var holder = Make();
        SaveController.Save(true, false);

        holder.adsButton!.InvokeClick();
        // No close report came before this signal, so here it is enough by itself to grant the
        // reward.
        FakePhone.ReportClose(true);
        game.Host.Step(2);

        Assert.True(game.Skins.IsSkinSelected("background_candy"));
        // Nothing in the test saves after the grant, so the flag must have been written by the
        // grant itself; the write has to finish before the save is read back.
        SaveController.WaitForPendingWrites();
        Assert.True(SaveController.GetGlobalSave().GetSaveObject<SimpleBoolSave>(RewardsHolder.ProductSavePrefix + "ad_candy")!.Value);
        Assert.False(holder.SceneObject.ActiveSelf);
        game.Restart();
        _ = new FakePhone();
        Assert.False(Make().SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_advert_that_cannot_load_grants_nothing()
    {
        var obj = new SceneObject("Advert offer", game.Canvas.Transform, isRect: true);
        AddCoins(obj, 150);
        var holder = obj.AddComponent<AdsRewardsHolder>();
        holder.adsButton = obj.AddComponent<Button>();
        game.Host.Step();

        // No FakePhone is built in this test and no outcome is reported, so the click has no
        // advert that could earn the 150 coins.
        holder.OnButtonClicked();
        game.Host.Step(2);

        Assert.Equal(300, game.Coins);
        Assert.False(holder.IsTaken);
    }

    [Fact]
    public void Coins_of_a_reward_whose_flight_is_cut_short_or_missing_are_kept_across_a_restart()
    {
        var counter = game.MakeCounter();
        var spawn = game.MakeSpot("Spawn", new Vector2(0f, 0f));
        var obj = new SceneObject("Chest", game.Canvas.Transform, isRect: true);
        var reward = AddCoins(obj, 120);
        reward.spawnCurrencyCloud = true;
        reward.cloudElementsAmount = 10;
        reward.currencyCloudSpawnPoint = spawn;
        reward.currencyCloudTargetPoint = counter.RectTransform;
        reward.targetPanel = counter;
        game.Host.Step();

        reward.ApplyReward();
        // The balance and the counter part ways during a flight: the counter keeps showing 300
        // until the coins land or the flight is given up.
        Assert.Equal("300", counter.text!.text);
        game.Play(0.3f);
        Assert.Equal("300", counter.text.text);
        // the page with the counter goes while the coins fly, and the flight is cut short: back, it shows them all
        counter.SceneObject.SetActive(false);
        FloatingCloud.Unload();
        counter.SceneObject.SetActive(true);
        Assert.Equal("420", counter.text.text);

        // Only the kind of cloud is changed, to one that has no cloud registered; the entry in
        // currencies still pays coins. With no flight possible, the counter goes straight from 420
        // to 540 and an error is logged.
        reward.currencyCloudType = (CurrencyType)7;
        reward.ApplyReward();

        Assert.Equal(540, game.Coins);
        Assert.Equal("540", counter.text.text);
        Assert.True(game.Log.ContainsStart(LogLevel.Error, "Cloud with hash"));
        game.Restart();
        Assert.Equal(540, game.Coins);
    }

    [Fact]
    public void Coins_of_a_reward_that_asks_for_a_flight_without_its_spots_show_on_the_counter_at_once()
    {
        var counter = game.MakeCounter();
        var obj = new SceneObject("Chest", game.Canvas.Transform, isRect: true);
        var reward = AddCoins(obj, 40);
        reward.spawnCurrencyCloud = true;
        // A flight is asked for but the spawn and target points stay null, which is treated as a
        // plain payment and not as an error.
        reward.targetPanel = counter;
        reward.currencies[0].amountText = obj.AddComponent<Text>();
        reward.Init();
        Assert.Equal("x40", reward.currencies[0].amountText!.text);

        reward.ApplyReward();

        Assert.Equal(340, game.Coins);
        Assert.Equal("340", counter.text!.text);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Doubled letters give the whole duration in that unit and single letters the remainder: 1.5
    /// minutes is {ss} = 90 and {mm} = 1, but {s} = 30. Negative, NaN and infinite durations are
    /// shown as zero.
    /// </summary>
    [Theory]
    [InlineData(60f, "{hh}hrs", "1hrs")]
    [InlineData(90f, "{h}:{m}", "1:30")]
    [InlineData(1.5f, "{ss}s / {mm}m / {s}", "90s / 1m / 30")]
    [InlineData(-5f, "{h}:{m}", "0:0")]
    [InlineData(float.NaN, "{mm}m", "0m")]
    [InlineData(float.PositiveInfinity, "{hh}hrs", "0hrs")]
    public void A_lives_reward_shows_its_duration_through_its_format(float minutes, string format, string expected) =>
        Assert.Equal(expected, LivesReward.FormatDuration(format, minutes));
}
