/*
 * Checks how the economy file becomes currencies, background skins, lives and store values, and
 * what replaces entries that are missing or wrong. Most tests parse a short JSON text, build the
 * currencies or skins from it and compare the result with the defaults; a few load a real file or
 * pass the database on to CurrencyController. Faults are reported through the log and not thrown,
 * so the tests read the captured lines along with the values. Some of them count those lines, so
 * the capture must begin empty for each test.
 */
namespace Vantrel.Tests.Economy;

public sealed class EconomyDataTests : IDisposable
{
    private readonly LogCapture log;

    public EconomyDataTests()
    {
        FreshGame.Start();
        // Created after the start, so lines written while the game starts up are not captured.
        log = new LogCapture();
    }

    public void Dispose()
    {
        log.Dispose();
        GameStatics.UnloadAll();
    }

    /// <summary>
    /// Runs on the file the game loads by default, so an edit there can break this test: it must
    /// keep one currency, three skins and no skin without a preview. The first skin has no
    /// background of its own. Any warning or error during loading fails the test as well.
    /// </summary>
    [Fact]
    public void The_authored_file_loads_with_coins_lives_offers_and_three_backgrounds()
    {
        var data = EconomyData.Load();
        var coins = Assert.Single(data.BuildCurrencies(null).currencies);
        Assert.Equal(CurrencyType.Coins, coins.CurrencyType);
        Assert.NotNull(coins.Icon);
        var skins = data.BuildBackgroundSkins();
        Assert.Equal(3, skins.SkinsCount);
        Assert.Null(skins.skins[0].background);
        Assert.All(skins.skins.Skip(1), s => Assert.NotNull(s.background?.backgroundTemplate));
        // every store card has a picture: the first its own preview (it has no board picture), the others their board's
        Assert.All(skins.skins, s => Assert.NotNull(s.preview));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Message);
    }

    /// <summary>
    /// Four inputs are compared: the authored file, a currency without a "cloud" entry, one with an
    /// empty sound name, and radii on both sides of zero. An empty name means no sound, and a
    /// radius of 0 or less falls back to DEFAULT_RADIUS, while 120 is kept.
    /// </summary>
    [Fact]
    public void The_coin_flight_takes_its_sounds_and_spread_from_the_file_and_does_without_them()
    {
        var audio = AudioData.Load();
        var authored = Assert.Single(EconomyData.Load().BuildCurrencies(audio).currencies).floatingCloud!;
        Assert.True(authored.addToCloud);
        Assert.Equal("coinAppear", authored.appearAudioClip?.Name);
        Assert.Equal("coinCollect", authored.collectAudioClip?.Name);
        Assert.Equal(200f, authored.radius);

        var bare = Assert.Single(EconomyData.Parse("""{ "currencies": [ { "currencyType": 0 } ] }""").BuildCurrencies(audio).currencies).floatingCloud!;
        Assert.Null(bare.appearAudioClip);
        Assert.Null(bare.collectAudioClip);
        Assert.Equal(FloatingCloudSettings.DEFAULT_RADIUS, bare.radius);
        // a currency authored without its flight still flies its coins
        Assert.True(bare.addToCloud);
        var silent = Assert.Single(EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "cloud": { "appearSound": "", "radius": -3 } } ] }""").BuildCurrencies(audio).currencies).floatingCloud!;
        Assert.Null(silent.appearAudioClip);
        Assert.Equal(FloatingCloudSettings.DEFAULT_RADIUS, silent.radius);
        Assert.Equal(FloatingCloudSettings.DEFAULT_RADIUS, Cloud("""{ "radius": 0 }""").radius);
        Assert.Equal(120f, Cloud("""{ "radius": 120 }""").radius);
        // no sound asked for, none looked up
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Zero and negative caps count as not given. Adding int.MaxValue pushes the balance to the cap
    /// whatever it is, so the balance read back is the cap.
    /// </summary>
    [Theory]
    [InlineData(0, CurrencyDatabase.DefaultMaxAmount)]
    [InlineData(-5, CurrencyDatabase.DefaultMaxAmount)]
    [InlineData(1000, 1000)]
    public void The_largest_balance_is_the_file_s_or_the_default(int authored, int cap)
    {
        var data = EconomyData.Parse("{ \"currencies\": [ { \"currencyType\": 0 } ], \"maxAmount\": " + authored + " }");
        CurrencyController.Init(data.BuildCurrencies(null));
        CurrencyController.Add(CurrencyType.Coins, int.MaxValue);
        Assert.Equal(cap, CurrencyController.Get(CurrencyType.Coins));
    }

    /// <summary>
    /// Builds the database by hand, past the parsing, so the fallback for a cap of 0 must also hold
    /// when CurrencyController receives it. Taken literally, a cap of 0 would hold the balance at 0
    /// instead of 5000.
    /// </summary>
    [Fact]
    public void A_database_without_a_largest_balance_keeps_the_default()
    {
        CurrencyController.Init(new CurrencyDatabase { currencies = new[] { new Currency { currencyType = CurrencyType.Coins } }, maxAmount = 0 });
        CurrencyController.Add(CurrencyType.Coins, 5000);
        Assert.Equal(5000, CurrencyController.Get(CurrencyType.Coins));
        Assert.Equal(CurrencyDatabase.DefaultMaxAmount, CurrencyController.MaxAmount);
    }

    /// <summary>
    /// The two amounts differ, so 40 shows that the first entry won and that the second did not
    /// overwrite it.
    /// </summary>
    [Fact]
    public void A_currency_written_twice_keeps_its_first_entry_and_says_so()
    {
        var data = EconomyData.Parse("""{ "currencies": [ { "currencyType": 0, "defaultAmount": 40 }, { "currencyType": 0, "defaultAmount": 900 } ] }""");
        CurrencyController.Init(data.BuildCurrencies(null));
        Assert.Equal(40, CurrencyController.Get(CurrencyType.Coins));
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error && e.Text == "[Currency Syste]: Currency with type Coins added to database twice!");
    }

    [Fact]
    public void A_background_shows_its_title_or_else_its_id()
    {
        var skins = EconomyData.Parse("""{ "currencies": [ { "currencyType": 0 } ], "backgroundSkins": [ { "id": "plain", "title": "Plain" }, { "id": "bare" } ] }""").BuildBackgroundSkins();
        Assert.Equal(new[] { "Plain", "bare" }, skins.skins.Select(s => s.title));
    }

    /// <summary>
    /// Each row has one fault and the start of the line it must log. The values checked afterwards
    /// are the same for all rows: whatever was wrong, at least one life is allowed and durations
    /// can be formatted.
    /// </summary>
    [Theory]
    [InlineData("not json", "[Economy]: economy.json is not valid")]
    [InlineData("{ \"currencies\": [] }", "[Economy]: economy.json has no currencies; coins start at 0.")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": 9 } ] }", "[Economy]: Currency 0 is skipped: its type is unknown.")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": 0 } ], \"lives\": { \"maxLivesCount\": 0 } }", "[Lives]: economy.json: maxLivesCount 0 is not from 1 to 99; using 5.")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": 0 } ], \"lives\": { \"maxLivesCount\": 2147483647 } }", "[Lives]: economy.json: maxLivesCount 2147483647 is not from 1 to 99; using 5.")]
    [InlineData("{ \"currencies\": [ { \"currencyType\": 0 } ], \"lives\": { \"timespanFormat\": \"{1:mm}\" } }", "[Lives]: economy.json: timespanFormat is not a duration format; using the default.")]
    public void A_bad_file_or_entry_is_logged_and_the_defaults_keep_the_game_playable(string text, string error)
    {
        var data = EconomyData.Parse(text);
        var database = data.BuildCurrencies(null);

        // The captured lines serve as the failure message, so a changed wording can be seen at
        // once.
        Assert.True(log.ContainsStart(LogLevel.Error, error), string.Join(" | ", log.Entries.Select(e => e.Text)));
        Assert.True(data.lives.maxLivesCount >= 1);
        // 1199 seconds are 19 * 60 + 59, so the default format shows minutes and seconds. In the
        // timespanFormat row this also proves that the bad format was replaced.
        Assert.Equal("19:59", data.lives.FormatDuration(TimeSpan.FromSeconds(1199)));
        // Only the row with the unknown type may end with no currency. An unreadable text or an
        // empty list must still yield the coins.
        if (database.currencies.Length == 0) Assert.Contains("skipped", error);
        else Assert.Equal(CurrencyType.Coins, database.currencies[0].CurrencyType);
    }

    /// <summary>
    /// Coins may be 0 but the gift's minutes start at 1, so all three values lie outside their
    /// ranges. The whole log is compared, in order, so a second line about the same field would
    /// fail the test.
    /// </summary>
    [Fact]
    public void Negative_store_coins_are_said_once_at_load_and_the_defaults_paid()
    {
        var data = EconomyData.Parse("{ \"currencies\": [ { \"currencyType\": 0 } ], \"store\": { \"adCoins\": -100, \"freeGiftCoins\": -5, \"freeGiftMinutes\": 0 } }");

        Assert.Equal((150, 50, 240), (data.store.adCoins, data.store.freeGiftCoins, data.store.freeGiftMinutes));
        Assert.Equal(new[]
        {
            "[Economy]: economy.json.store: \"adCoins\" is -100, outside 0 to 1000000; the default 150 is kept.",
            "[Economy]: economy.json.store: \"freeGiftCoins\" is -5, outside 0 to 1000000; the default 50 is kept.",
            "[Economy]: economy.json.store: \"freeGiftMinutes\" is 0, outside 1 to 527040; the default 240 is kept.",
        }, log.Entries.Select(e => e.Text));
    }

    [Fact]
    public void The_file_is_read_once_a_run_so_each_fault_is_said_once()
    {
        string folder = FreshGame.NewFolder("vantrel-economy-");
        string path = Path.Combine(folder, "economy.json");
        File.WriteAllText(path, "{ \"currencies\": [ { \"currencyType\": 0 } ], \"lives\": { \"maxLivesCount\": 0 } }");
        try
        {
            // Both calls must return the same object. A second reading of the file would parse it
            // again and repeat the line about maxLivesCount, which is counted next.
            Assert.Same(EconomyData.Load(path), EconomyData.Load(path));
            Assert.Single(log.Entries, e => e.Text.Contains("maxLivesCount", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Wraps the given "cloud" object in a file with one coin currency and returns its flight
    /// settings. No audio is passed, so it suits rows about the radius, not about sounds.
    /// </summary>
    private static FloatingCloudCase Cloud(string cloud) =>
        Assert.Single(EconomyData.Parse("{ \"currencies\": [ { \"currencyType\": 0, \"cloud\": " + cloud + " } ] }").BuildCurrencies(null).currencies).floatingCloud!;

    /// <summary>
    /// Of six entries two remain. The empty id, the missing id, the second "a" and the picture that
    /// does not exist are dropped with one error each, which makes the four lines counted below.
    /// </summary>
    [Fact]
    public void Background_skins_without_an_id_twice_the_same_or_with_a_missing_picture_are_skipped()
    {
        var data = EconomyData.Parse("""
            { "currencies": [ { "currencyType": 0 } ], "backgroundSkins": [
              { "id": "a", "title": "A" }, { "id": "", "title": "No id" }, { "title": "No id at all" }, { "id": "a", "title": "Again" },
              { "id": "b", "picture": "pictures/skins/none.png" }, { "id": "c", "picture": "pictures/skins/candy.png", "price": -5 } ] }
            """);
        var skins = data.BuildBackgroundSkins();

        Assert.Equal(new[] { "a", "c" }, skins.skins.Select(s => s.id));
        // A negative price does not cost the skin its place: "c" stays in the list and its -5
        // becomes 0.
        Assert.Equal(0, skins.skins[1].price);
        Assert.Equal(4, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text.StartsWith("[Economy]: Background skin", StringComparison.Ordinal)));
    }
}
