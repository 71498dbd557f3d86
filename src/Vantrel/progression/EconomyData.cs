/*
 * Reads the economy file once, repairs what it can and builds the runtime databases from it. Load
 * caches the result of Parse, or the default economy when the file can't be read; Parse fills
 * missing sections and checks ranges. BuildCurrencies and BuildBackgroundSkins then turn the plain
 * entries into objects with loaded sprites and sounds, dropping the entries they can't use. The
 * nested classes only mirror the shape of the JSON.
 */
namespace Vantrel;

/// <summary>
/// The authored economy (data/economy.json): currencies, lives, the store's offers and the background skins.
/// A missing or broken file is logged and the defaults are used; bad entries are logged and skipped.
/// </summary>
internal sealed class EconomyData
{
    public const string FileName = "economy.json";
    private const string LogPrefix = "[Economy]: ";

    internal sealed class CloudEntry
    {
        public bool addToCloud = true;
        public float radius = FloatingCloudSettings.DEFAULT_RADIUS;
        public string? appearSound;
        public string? collectSound;
    }

    internal sealed class CurrencyEntry
    {
        /// <summary>
        /// A plain integer, checked against CurrencyType only in BuildCurrencies, so an unknown
        /// number costs that one entry and not the whole file.
        /// </summary>
        public int currencyType;
        public int defaultAmount;
        public string? icon;
        public bool displayAlways;
        public CloudEntry cloud = new();
    }

    /// <summary>
    /// Parse passes this object to DataFile.KeepInRange, which works from the AuthoredRange bounds;
    /// a new number without that attribute has no bounds declared.
    /// </summary>
    internal sealed class StoreData
    {
        public string adCoinsRewardID = "store_ad_coins";
        [AuthoredRange(0, 1_000_000)] public int adCoins = 150;
        public string freeGiftSaveID = "store_free_gift";
        [AuthoredRange(0, 1_000_000)] public int freeGiftCoins = 50;
        /// <summary>
        /// At most 366 days, which is 527,040 minutes.
        /// </summary>
        [AuthoredRange(1, 366 * 24 * 60)] public int freeGiftMinutes = 240;
        public string livesRefillRewardID = "store_lives_refill";
        [AuthoredRange(0, 1_000_000_000)] public int livesRefillPrice = 250;
        /// <summary>
        /// At most seven days, which is 10,080 minutes.
        /// </summary>
        [AuthoredRange(1, 7 * 24 * 60)] public float livesRefillMinutes = 60f;
        public string powerUpPackRewardID = "store_power_up_pack";
        [AuthoredRange(0, 1_000_000_000)] public int powerUpPackPrice = 600;
        /// <summary>Icons in a store coin flight.</summary>
        [AuthoredRange(0, 100)] public int cloudCoins = 12;
    }

    internal sealed class BackgroundSkinEntry
    {
        public string id = "";
        public string title = "";
        /// <summary>The board picture; none follows the level's own background.</summary>
        public string? picture;
        public string? preview;
        public int price;
    }

    public CurrencyEntry[] currencies = Array.Empty<CurrencyEntry>();
    public int maxAmount = CurrencyDatabase.DefaultMaxAmount;
    public LivesData lives = new();
    public string? lifeReceivedSound;
    public StoreData store = new();
    public BackgroundSkinEntry[] backgroundSkins = Array.Empty<BackgroundSkinEntry>();

    // read once a run: the start-up and every game scene ask for it, and each fault is said once
    private static EconomyData? loaded;
    /// <summary>
    /// Goes with the cached object: asking for another file name replaces both.
    /// </summary>
    private static string? loadedFrom;

    public static EconomyData Load(string fileName = FileName)
    {
        // Callers share this one instance, so a change made to it is seen by all of them until
        // UnloadStatic.
        if (loaded != null && loadedFrom == fileName) return loaded;
        // The defaults are cached like a parsed file, so a failed read is not tried again on the
        // next call.
        loaded = DataFile.TryReadText(fileName, LogPrefix, out string text) ? Parse(text, fileName) : WithDefaultCurrency();
        loadedFrom = fileName;
        return loaded;
    }

    /// <summary>Forgets the file read, so that the next run reads it again.</summary>
    public static void UnloadStatic()
    {
        loaded = null;
        loadedFrom = null;
    }

    /// <summary>
    /// Works on text alone and leaves the cache untouched. It returns a usable object even for
    /// broken text.
    /// </summary>
    public static EconomyData Parse(string text, string source = FileName)
    {
        var data = JsonRecords.FromJson(text, GameJson.Default.EconomyData, out string? error);
        if (data == null)
        {
            Log.Error(LogPrefix + source + " is not valid: " + (error ?? "empty"));
            return WithDefaultCurrency();
        }
        // An explicit null in the JSON replaces the field initializers, so the sections are filled
        // again before anything below reads them.
        data.currencies ??= Array.Empty<CurrencyEntry>();
        data.lives ??= new LivesData();
        data.store ??= new StoreData();
        data.backgroundSkins ??= Array.Empty<BackgroundSkinEntry>();
        data.lives.Validate(source);
        // a negative gift would log at every claim; it is put right once, here
        DataFile.KeepInRange(data.store, LogPrefix, source + ".store");
        if (data.currencies.Length == 0)
        {
            Log.Error(LogPrefix + source + " has no currencies; coins start at 0.");
            // Only the currencies are replaced; lives, store and skins from the file stay.
            data.currencies = WithDefaultCurrency().currencies;
        }
        return data;
    }

    /// <summary>The currency database with icons and flight sounds loaded.</summary>
    public CurrencyDatabase BuildCurrencies(AudioData? audio)
    {
        var list = new List<Currency>();
        for (int i = 0; i < currencies.Length; i++)
        {
            var entry = currencies[i];
            // IsDefined needs the enum's underlying type to match this int, otherwise it throws.
            // With Coins = 0 as the one value, an entry of type 1 is skipped. Repeated types pass
            // here; the controller logs them and links the first.
            if (entry == null || !Enum.IsDefined(typeof(CurrencyType), entry.currencyType))
            {
                Log.Error(LogPrefix + "Currency " + i + " is skipped: its type is unknown.");
                continue;
            }
            var cloud = entry.cloud ?? new CloudEntry();
            // Bad values fall back instead of dropping the currency: a default of -5 becomes 0,
            // and a radius of 0, NaN or infinity becomes DEFAULT_RADIUS. A sound stays null
            // without a name or without audio data.
            list.Add(new Currency
            {
                currencyType = (CurrencyType)entry.currencyType,
                defaultAmount = Math.Max(0, entry.defaultAmount),
                icon = string.IsNullOrEmpty(entry.icon) ? null : Assets.LoadSprite(entry.icon),
                data = new CurrencyData { displayAlways = entry.displayAlways },
                floatingCloud = new FloatingCloudCase
                {
                    addToCloud = cloud.addToCloud,
                    radius = cloud.radius > 0f && float.IsFinite(cloud.radius) ? cloud.radius : FloatingCloudSettings.DEFAULT_RADIUS,
                    appearAudioClip = string.IsNullOrEmpty(cloud.appearSound) ? null : audio?.GetClip(cloud.appearSound),
                    collectAudioClip = string.IsNullOrEmpty(cloud.collectSound) ? null : audio?.GetClip(cloud.collectSound),
                },
            });
        }
        // a largest balance of 0 or below is put to the default by the controller, which every database goes through
        return new CurrencyDatabase { currencies = list.ToArray(), maxAmount = maxAmount };
    }

    /// <summary>The background skins; the first entry is the one every player owns.</summary>
    public BackgroundSkinDatabase BuildBackgroundSkins()
    {
        var list = new List<BackgroundSkinData>();
        var ids = new HashSet<string>();
        for (int i = 0; i < backgroundSkins.Length; i++)
        {
            var entry = backgroundSkins[i];
            // Add comes last, so only non-empty ids are recorded, and it returns false for a
            // repeat: the first entry wins. An id stays taken even if its entry is dropped below
            // for its picture.
            if (entry == null || string.IsNullOrEmpty(entry.id) || !ids.Add(entry.id))
            {
                Log.Error(LogPrefix + "Background skin " + i + " is skipped: its id is empty or used twice.");
                continue;
            }
            // No picture name is valid and leaves this null, which later means no background of
            // its own. Only a named picture that fails to load drops the skin.
            Sprite? picture = null;
            if (!string.IsNullOrEmpty(entry.picture))
            {
                picture = Assets.LoadSprite(entry.picture);
                if (picture == null)
                {
                    Log.Error(LogPrefix + "Background skin " + entry.id + " is skipped: its picture " + entry.picture + " cannot be read.");
                    continue;
                }
            }
            // An empty title shows the id, a negative price becomes 0 and an empty preview reuses
            // the board picture. A named preview that fails to load does not drop the skin.
            list.Add(new BackgroundSkinData
            {
                id = entry.id,
                title = string.IsNullOrEmpty(entry.title) ? entry.id : entry.title,
                price = Math.Max(0, entry.price),
                preview = string.IsNullOrEmpty(entry.preview) ? picture : Assets.LoadSprite(entry.preview),
                background = picture == null ? null : new BackgroundData { backgroundTemplate = BackgroundTemplate.Create(entry.id, picture) },
            });
        }
        // File order is kept, so if the first entry is skipped, the next valid one takes its place
        // as the first skin.
        return new BackgroundSkinDatabase { skins = list.ToArray() };
    }

    /// <summary>
    /// One Coins entry with a starting amount of 0; everything else keeps its field initializers.
    /// </summary>
    private static EconomyData WithDefaultCurrency() => new()
    {
        currencies = new[] { new CurrencyEntry { currencyType = (int)CurrencyType.Coins } },
    };
}
