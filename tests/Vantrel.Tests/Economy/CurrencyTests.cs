/*
 * Checks the coin balance from the number up to the screen: how amounts are shortened, how
 * CurrencyController adds, spends, clamps and reports changes, how a balance is stored and loaded,
 * and how counters, rewards and price buttons follow it. The tests of the first class run on an
 * EconomyGame that starts with 300 coins, and most expected numbers are counted from there. The
 * controllers are static, so each test must dispose its game before another one starts. The second
 * class starts the currencies with no save loaded and expects the balance to work in memory.
 */
using System.Globalization;

namespace Vantrel.Tests.Economy;

public sealed class CurrencyTests : IDisposable
{
    private readonly EconomyGame game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Three digits at most are kept and trailing zeros dropped: 12345 is 12.3 thousands, "12.3K".
    /// Rounding may carry within a suffix, as 99999 gives "100K", but not into a fourth digit:
    /// 999999 stays "999K" and does not become "1000K". Halves go up, so 1005 gives "1.01K".
    /// Negative amounts come back whole, int.MinValue included, which has no positive counterpart
    /// in an int.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1005, "1.01K")]
    [InlineData(1050, "1.05K")]
    [InlineData(1230, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(1999, "2K")]
    [InlineData(9999, "10K")]
    [InlineData(10000, "10K")]
    [InlineData(10500, "10.5K")]
    [InlineData(12345, "12.3K")]
    [InlineData(99999, "100K")]
    [InlineData(123456, "123K")]
    [InlineData(999999, "999K")]
    [InlineData(1000000, "1M")]
    [InlineData(2005000, "2.01M")]
    [InlineData(1250000000, "1.25B")]
    [InlineData(int.MaxValue, "2.15B")]
    [InlineData(-5, "-5")]
    [InlineData(-1500, "-1500")]
    [InlineData(int.MinValue, "-2147483648")]
    public void Format_shortens_amounts(int value, string expected)
    {
        // The decimal separator depends on the thread's culture, so "1.5K" could come out as
        // "1,5K" on another machine. The old culture is put back in the finally block even when
        // the assertion fails, or it would leak into whatever runs next on this thread.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, CurrencyHelper.Format(value));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The index counts groups of three digits: 0 is below a thousand and has no suffix, 3 is
    /// billions. An index below zero or past the last suffix gives an empty string instead of an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(-1, "")]
    [InlineData(0, "")]
    [InlineData(3, "B")]
    [InlineData(5, "Qa")]
    [InlineData(6, "")]
    public void GetDigits_gives_the_suffix_or_nothing(int index, string expected) => Assert.Equal(expected, CurrencyHelper.GetDigits(index));

    /// <summary>
    /// A stored zero has to be told apart from a balance that was never set, or a player who spent
    /// everything would get the 300 coins back at the next start. The second restart checks that
    /// loading the zero and saving it again keeps that difference.
    /// </summary>
    [Fact]
    public void First_start_gives_the_default_and_a_balance_of_zero_survives_restarts()
    {
        Assert.Equal(300, game.Coins);
        Assert.True(CurrencyController.Substract(CurrencyType.Coins, 300));
        game.Restart();
        Assert.Equal(0, game.Coins);
        game.Restart();
        Assert.Equal(0, game.Coins);
    }

    [Fact]
    public void A_spend_larger_than_the_balance_is_refused_and_changes_nothing()
    {
        var changes = new List<int>();
        CurrencyController.SubscribeGlobalCallback((_, d) => changes.Add(d));
        // Saving first clears the mark, so IsSaveRequired further down can only have been raised
        // by the calls under test.
        SaveController.Save(true, false);

        Assert.False(CurrencyController.Substract(CurrencyType.Coins, 301));
        Assert.False(CurrencyController.Substract(CurrencyType.Coins, -5));
        Assert.True(CurrencyController.HasAmount(CurrencyType.Coins, 300));
        Assert.False(CurrencyController.HasAmount(CurrencyType.Coins, 301));

        Assert.Equal(300, game.Coins);
        Assert.Empty(changes);
        Assert.False(SaveController.IsSaveRequired);
        // a free price is paid, not refused
        Assert.True(CurrencyController.Substract(CurrencyType.Coins, 0));
        Assert.True(CurrencyController.Substract(CurrencyType.Coins, 300));
        // The refused calls left no entry. The free purchase did: it raises the callback with a
        // difference of 0, so listeners must accept a zero.
        Assert.Equal(new[] { 0, -300 }, changes);
        Assert.True(SaveController.IsSaveRequired);
    }

    [Fact]
    public void A_currency_the_game_does_not_have_is_refused_everywhere_with_its_line_and_nothing_thrown()
    {
        // A cast puts a number into the enum that no registered currency has.
        var unknown = (CurrencyType)7;
        game.Log.Clear();
        Assert.Equal(0, CurrencyController.Get(unknown));
        CurrencyController.Set(unknown, 50);
        CurrencyController.Add(unknown, 50);
        // nothing is bought with it
        Assert.False(CurrencyController.Substract(unknown, 10));
        // Even zero of an unknown currency counts as not held, so a free price in it cannot pass
        // as affordable.
        Assert.False(CurrencyController.HasAmount(unknown, 0));

        Assert.Equal(300, game.Coins);
        // One error for each of the five calls above: Get, Set, Add, Substract and HasAmount.
        Assert.Equal(5, game.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "[Currency Syste]: Currency with type 7 isn't registered!"));
    }

    [Fact]
    public void A_negative_amount_is_not_added_and_an_unsubscribed_listener_hears_nothing()
    {
        var changes = new List<int>();
        // Held in a variable because unsubscribing needs an equal delegate; a second lambda with
        // the same text would not match.
        CurrencyCallback listener = (_, d) => changes.Add(d);
        CurrencyController.SubscribeGlobalCallback(listener);
        game.Log.Clear();

        CurrencyController.Add(CurrencyType.Coins, -50);
        Assert.Equal(300, game.Coins);
        Assert.Empty(changes);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error && e.Text == "[Currency Syste]: A negative amount -50 can't be added; use Substract.");

        // nothing to add is no fault
        CurrencyController.Add(CurrencyType.Coins, 0);
        Assert.Single(game.Log.Entries, e => e.Level == LogLevel.Error);
        CurrencyController.UnsubscribeGlobalCallback(listener);
        CurrencyController.Add(CurrencyType.Coins, 10);
        // The single 0 comes from adding nothing. The refused -50 raised no callback, and the 10
        // came after the listener had left.
        Assert.Equal(new[] { 0 }, changes);
        Assert.Equal(310, game.Coins);
    }

    /// <summary>
    /// With updateOnChange off the text is refreshed only on activation, so the 50 coins added in
    /// between show after the object is switched off and on.
    /// </summary>
    [Fact]
    public void A_counter_told_not_to_follow_changes_shows_the_balance_only_when_it_comes_back()
    {
        var obj = new SceneObject("Coins", game.Canvas.Transform, isRect: true);
        obj.SetActive(false);
        var counter = obj.AddComponent<CurrencyUIPanelSimple>();
        counter.updateOnChange = false;
        counter.text = new SceneObject("Amount", obj.Transform, isRect: true).AddComponent<Text>();
        obj.SetActive(true);
        game.Host.Step();
        Assert.Equal("300", counter.text.text);

        CurrencyController.Add(CurrencyType.Coins, 50);
        Assert.Equal("300", counter.text.text);
        obj.SetActive(false);
        obj.SetActive(true);
        Assert.Equal("350", counter.text.text);
    }

    /// <summary>
    /// Init, Redraw, Activate and a switch off and on are all tried, since each of these paths
    /// could reach for the missing currency. The dash put in beforehand shows that none of them
    /// wrote to the text.
    /// </summary>
    [Fact]
    public void A_counter_of_a_currency_the_game_does_not_have_stays_as_built()
    {
        var obj = new SceneObject("Gems", game.Canvas.Transform, isRect: true);
        var counter = obj.AddComponent<CurrencyUIPanelSimple>();
        counter.currencyType = (CurrencyType)7;
        counter.text = new SceneObject("Amount", obj.Transform, isRect: true).AddComponent<Text>();
        counter.icon = obj.AddComponent<Image>();
        counter.text.text = "-";
        counter.Init();
        counter.Redraw();
        counter.Activate();
        obj.SetActive(false);
        obj.SetActive(true);
        game.Host.Step();

        Assert.Equal("-", counter.text.text);
        Assert.Null(counter.Currency);
    }

    [Fact]
    public void A_counter_pointed_at_a_currency_the_game_does_not_have_and_back_follows_the_coins_again()
    {
        var counter = game.MakeCounter();
        // Pointing the counter at an unknown type must also detach it from the coins. The text
        // therefore stays at 300 although the balance rises to 350.
        counter.Init((CurrencyType)7);
        CurrencyController.Add(CurrencyType.Coins, 50);
        Assert.Equal("300", counter.text!.text);

        // Coming back reads the balance at once, without waiting for a change, and subscribes
        // again, which the next 50 coins prove.
        counter.Init(CurrencyType.Coins);
        Assert.Equal("350", counter.text.text);
        CurrencyController.Add(CurrencyType.Coins, 50);
        Assert.Equal("400", counter.text.text);
    }

    [Fact]
    public void The_currencies_start_once_and_a_second_start_leaves_the_coins_and_their_counters_alone()
    {
        var counter = game.MakeCounter();
        // The default of 5 and the cap of 10 are picked to be visible if the second start took
        // effect: the balance could then not reach 400.
        var again = EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "defaultAmount": 5 } ], "maxAmount": 10 }""");
        CurrencyController.Init(again.BuildCurrencies(null));

        CurrencyController.Add(CurrencyType.Coins, 100);
        Assert.Equal(400, game.Coins);
        Assert.Equal("400", counter.text!.text);
    }

    /// <summary>
    /// Set raises the callback with 0 whatever the real step, here from 350 down to 20, so a
    /// listener that needs the balance must read it and not sum the differences. Adding
    /// int.MaxValue to 20 neither overflows nor passes the cap: the reported difference is what was
    /// really added, MaxAmount - 20.
    /// </summary>
    [Fact]
    public void Changes_raise_their_difference_and_mark_the_save()
    {
        var changes = new List<int>();
        CurrencyController.SubscribeGlobalCallback((c, d) => changes.Add(d));
        SaveController.Save(true, false);

        CurrencyController.Add(CurrencyType.Coins, 50);
        Assert.True(SaveController.IsSaveRequired);
        // Clears the mark again, so the next check belongs to Set alone.
        SaveController.Save(true, false);
        CurrencyController.Set(CurrencyType.Coins, 20);
        Assert.True(SaveController.IsSaveRequired);
        CurrencyController.Add(CurrencyType.Coins, int.MaxValue);

        Assert.Equal(new[] { 50, 0, CurrencyController.MaxAmount - 20 }, changes);
        Assert.Equal(CurrencyController.MaxAmount, game.Coins);
    }

    /// <summary>
    /// The value is clamped when it is set, before it is stored.
    /// </summary>
    [Theory]
    [InlineData(-50, 0)]
    [InlineData(int.MaxValue, CurrencyDatabase.DefaultMaxAmount)]
    [InlineData(CurrencyDatabase.DefaultMaxAmount, CurrencyDatabase.DefaultMaxAmount)]
    [InlineData(0, 0)]
    public void A_balance_set_outside_its_range_is_held_to_it_across_a_restart(int set, int expected)
    {
        CurrencyController.Set(CurrencyType.Coins, set);
        Assert.Equal(expected, game.Coins);
        // written by the end of the frame
        game.Host.Step();
        game.Log.Clear();
        // Without a save on closing, only what the frame step wrote can come back.
        game.Restart(writeSave: false);
        Assert.Equal(expected, game.Coins);
        // The log was cleared before the restart, so a currency line here would mean that an
        // out-of-range value had reached the file and needed mending on load.
        Assert.DoesNotContain(game.Log.Entries, e => e.Text.StartsWith("[Currency Syste]:", StringComparison.Ordinal));
    }

    /// <summary>
    /// Here -1 is a damaged amount and loads as 0, not as the default of 300: the save carries the
    /// flag that the balance was set. Anything above the cap comes down to it.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(-7, 0)]
    [InlineData(int.MinValue, 0)]
    [InlineData(int.MaxValue, CurrencyDatabase.DefaultMaxAmount)]
    [InlineData(42, 42)]
    [InlineData(0, 0)]
    [InlineData(CurrencyDatabase.DefaultMaxAmount, CurrencyDatabase.DefaultMaxAmount)]
    public void A_damaged_stored_balance_loads_clamped_and_logged_once(int stored, int expected)
    {
        // Writing to the save object directly goes round the clamp in Set, which is how a bad
        // number gets into storage. The 0 in the key is the number of the coin type.
        var save = SaveController.GetSaveObject<Currency.Save>("currency:0")!;
        save.Amount = stored;
        game.Restart();

        Assert.Equal(expected, game.Coins);
        int warnings = game.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Text.StartsWith("[Currency Syste]: Stored Coins amount", StringComparison.Ordinal));
        // A warning is due only where loading had to change the number; 42, 0 and the cap itself
        // load silently.
        Assert.Equal(stored == expected ? 0 : 1, warnings);
    }

    /// <summary>
    /// A save without the flag falls back on the older rule: -1 means never set and gives the
    /// default 300, any other amount in range is kept.
    /// </summary>
    [Theory]
    [InlineData(1234, 1234)]
    [InlineData(-1, 300)]
    public void A_text_written_before_the_set_flag_keeps_its_balance(int stored, int expected)
    {
        // The game from the field has to end first, because the code below starts another on the
        // same static state. The test class disposes it once more at the end, so
        // EconomyGame.Dispose must stand being called twice.
        game.Dispose();
        string folder = Path.Combine(Path.GetTempPath(), "vantrel-econ-old-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            FreshGame.Start(dataDir: folder);
            SaveController.Init(0f, false, 0f);
            SaveController.GetSaveObject<OldCurrencySave>("currency:0")!.Amount = stored;
            SaveController.Save(true, false);
            GameStatics.UnloadAll();

            // Declared inside the try block, so the game closes before the finally block deletes
            // its folder.
            using var reopened = new EconomyGame(folder: folder);
            Assert.Equal(expected, reopened.Coins);
            // The first load moved the balance into the present form of the save; this restart
            // checks that it reads back from there with the same result.
            reopened.Restart();
            Assert.Equal(expected, reopened.Coins);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The coin save as older builds wrote it: the amount alone, -1 for "never set".</summary>
    private sealed class OldCurrencySave : ISaveObject
    {
        /// <summary>
        /// Starts at -1, the old mark for a balance never set. The attribute makes the field part
        /// of the stored text.
        /// </summary>
        [Stored] private int amount = -1;

        public int Amount
        {
            get => amount;
            set => amount = value;
        }

        public void Flush() { }
    }

    /// <summary>
    /// The number is shortened first if asked, then put into the format: 1500 becomes "1.5K" and
    /// then "+1.5K". An empty format gives the bare number, not an empty label.
    /// </summary>
    [Theory]
    [InlineData(150, "x{0}", false, "x150")]
    [InlineData(1500, "+{0}", true, "+1.5K")]
    [InlineData(1500, "", false, "1500")]
    public void A_coin_reward_labels_its_amount_through_its_format(int amount, string format, bool formatTheNumber, string expected)
    {
        var obj = new SceneObject("Reward", game.Canvas.Transform, isRect: true);
        var label = new SceneObject("Label", obj.Transform, isRect: true).AddComponent<Text>();
        var icon = new SceneObject("Icon", obj.Transform, isRect: true).AddComponent<Image>();
        var reward = obj.AddComponent<CurrencyReward>();
        reward.currencies = new[]
        {
            new CurrencyReward.CurrencyData
            {
                currencyType = CurrencyType.Coins, amount = amount, amountText = label, currencyImage = icon,
                textFormating = format, formatTheNumber = formatTheNumber,
            },
        };
        reward.Init();

        Assert.Equal(expected, label.text);
        Assert.Same(CurrencyController.GetCurrency(CurrencyType.Coins)!.Icon, icon.sprite);
    }

    /// <summary>
    /// The price is 400 against 300 coins, so the button starts disabled. The missing 100 arrive
    /// while the object is inactive, so only a fresh reading on activation can enable it, and a
    /// balance equal to the price is enough.
    /// </summary>
    [Fact]
    public void A_price_button_switched_off_and_on_again_shows_the_balance_of_now_and_in_sprite_mode_swaps_pictures()
    {
        var obj = new SceneObject("Buy", game.Canvas.Transform, isRect: true);
        var button = obj.AddComponent<UICurrencyButton>();
        button.button = obj.AddComponent<Button>();
        button.buttonImage = obj.AddComponent<Image>();
        button.disableMode = DisableMode.Sprite;
        button.activeButtonSprite = new Sprite("on", new Texture("on.png", 4, 4));
        button.disabledButtonSprite = new Sprite("off", new Texture("off.png", 4, 4));
        button.Init(400, CurrencyType.Coins);
        Assert.True(button.IsSpriteMode());
        Assert.Same(button.disabledButtonSprite, button.buttonImage.sprite);

        obj.SetActive(false);
        CurrencyController.Add(CurrencyType.Coins, 100);
        obj.SetActive(true);

        Assert.True(button.button.interactable);
        Assert.Same(button.activeButtonSprite, button.buttonImage.sprite);
        // Set reports a difference of 0, yet the button must still notice that 10 coins no longer
        // cover the price.
        CurrencyController.Set(CurrencyType.Coins, 10);
        Assert.False(button.button.interactable);
    }

    /// <summary>
    /// The text with the icon carries the whole number, 1500, while FormattedPrice shortens it. A
    /// price of exactly the balance, 300, can be paid and leaves 0.
    /// </summary>
    [Fact]
    public void A_price_names_its_coins_for_the_text_renderer_and_is_paid_only_when_the_balance_covers_it()
    {
        var dear = new CurrencyPrice(CurrencyType.Coins, 1500);
        Assert.Equal("<sprite name=Coins>1500", dear.GetTextWithIcon());
        Assert.Equal("1.5K", dear.FormattedPrice);
        Assert.Same(CurrencyController.GetCurrency(CurrencyType.Coins), dear.Currency);
        Assert.False(dear.EnoughMoneyOnBalance());
        Assert.False(dear.SubstractFromBalance());

        var price = new CurrencyPrice(CurrencyType.Coins, 300);
        Assert.True(price.EnoughMoneyOnBalance());
        Assert.True(price.SubstractFromBalance());
        Assert.Equal(0, game.Coins);
    }

    [Fact]
    public void The_price_button_shows_the_price_and_greys_out_while_short()
    {
        var obj = new SceneObject("Buy", game.Canvas.Transform, isRect: true);
        var button = obj.AddComponent<UICurrencyButton>();
        button.button = obj.AddComponent<Button>();
        button.buttonImage = obj.AddComponent<Image>();
        button.buttonText = new SceneObject("Price", obj.Transform, isRect: true).AddComponent<Text>();
        button.textAndIconCanvasGroup = obj.AddComponent<CanvasGroup>();
        int bought = 0;
        button.Purchased += () => bought++;
        button.Init(1500, CurrencyType.Coins);

        Assert.Equal("1.5K", button.buttonText.text);
        Assert.False(button.button.interactable);
        Assert.Equal(0.6f, button.textAndIconCanvasGroup.alpha);
        Assert.Equal(button.disabledButtonColor, button.buttonImage.color);
        // Calls the handler directly, past the disabled button, to show that the purchase itself
        // checks the balance too.
        button.OnButtonClicked();
        Assert.Equal(0, bought);
        Assert.Equal(300, game.Coins);

        // 300 + 1200 is exactly the price, the lowest balance that enables the button.
        CurrencyController.Add(CurrencyType.Coins, 1200);
        Assert.True(button.button.interactable);
        Assert.Equal(1f, button.textAndIconCanvasGroup.alpha);
        Assert.Equal(button.activeButtonColor, button.buttonImage.color);
        Assert.Equal("1.5K", button.buttonText.text);
        button.OnButtonClicked();
        Assert.Equal(1, bought);
        Assert.Equal(0, game.Coins);
        Assert.False(button.button.interactable);

        // set up again with a new price: one tap takes that price once
        CurrencyController.Add(CurrencyType.Coins, 500);
        button.Init(200);
        Assert.Equal("200", button.buttonText.text);
        // The click goes through the button's own listeners. Were the handler attached again by
        // the second Init, this one tap would buy twice and leave 100 coins instead of 300.
        button.button.InvokeClick();
        Assert.Equal(2, bought);
        Assert.Equal(300, game.Coins);
    }
}

/// <summary>Coins asked for before the save has loaded: the default balance, in memory only, nothing thrown.</summary>
public sealed class CurrencyBeforeSaveTests : IDisposable
{
    private readonly HeadlessHost host = FreshGame.Start();

    public void Dispose()
    {
        FreshGame.End();
        _ = host;
    }

    [Fact]
    public void Coins_started_without_a_loaded_save_hold_the_default_and_change_in_memory()
    {
        // SaveController.Init has not been called in this test, so there is no stored balance to
        // load: 120 + 30 - 100 leaves 50.
        var economy = EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "defaultAmount": 120 } ] }""");
        CurrencyController.Init(economy.BuildCurrencies(null));

        Assert.Equal(120, CurrencyController.Get(CurrencyType.Coins));
        CurrencyController.Add(CurrencyType.Coins, 30);
        Assert.True(CurrencyController.Substract(CurrencyType.Coins, 100));
        Assert.Equal(50, CurrencyController.Get(CurrencyType.Coins));
    }
}
