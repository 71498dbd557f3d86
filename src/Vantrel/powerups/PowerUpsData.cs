/*
 * Turns the power-up JSON into ready settings objects. Load reads the text and Parse walks its
 * sections, each of which may be missing and then keeps its default. Read converts one element,
 * and Build checks an entry and creates the settings class for its type. Values that can be
 * repaired are clamped or replaced, while an unknown type or a negative price drops the entry.
 * CreateStorePackReward later relies on the checks Parse made on the store pack.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel;

/// <summary>
/// The authored power-ups (data/powerups.json): the database in bar order, the use sound and the bar's look.
/// A broken entry is logged and left out; the others still come.
/// </summary>
internal sealed class PowerUpsData
{
    public const string FileName = "powerups.json";
    private const string LogPrefix = "[Power Ups]: ";

    public PUDatabase database = new();
    public string activateSound = "";
    public PowerUpBarData bar = new();
    /// <summary>What the store's power-up pack holds, in order.</summary>
    public PowerUpPackEntry[] storePack = Array.Empty<PowerUpPackEntry>();

    /// <summary>
    /// When the text cannot be read, the result is an object with default values, not null.
    /// </summary>
    public static PowerUpsData Load(string fileName = FileName) =>
        DataFile.TryReadText(fileName, LogPrefix, out string text) ? Parse(text, fileName) : new PowerUpsData();

    public static PowerUpsData Parse(string text, string fileName = FileName)
    {
        var data = new PowerUpsData();
        var document = DataFile.ParseDocument(text, fileName, LogPrefix);
        if (document == null) return data;
        // Elements are views into the document and cannot be read once it is disposed, so
        // everything is converted inside this block.
        using (document)
        {
            // ParseDocument gives only a document whose root is an object.
            var root = document.RootElement;
            if (root.TryGetProperty("activateSound", out var sound) && sound.ValueKind == JsonValueKind.String)
                data.activateSound = sound.GetString() ?? "";
            if (root.TryGetProperty("bar", out var bar))
                data.bar = Read(bar, "bar", GameJson.Default.PowerUpBarData) ?? new PowerUpBarData();
            if (root.TryGetProperty("storePack", out var pack) && pack.ValueKind == JsonValueKind.Array)
            {
                var entries = new List<PowerUpPackEntry>();
                int index = 0;
                foreach (var element in pack.EnumerateArray())
                {
                    var entry = Read(element, "store pack entry " + index, GameJson.Default.PowerUpPackEntry);
                    // TryParse also accepts numbers written as text, such as "999", so IsDefined
                    // is needed to reject values that name no member. The match is case-sensitive.
                    if (entry != null && (!Enum.TryParse<PUType>(entry.type, false, out var packType) || !Enum.IsDefined(packType) || entry.amount <= 0))
                    {
                        Log.Error(LogPrefix + FileName + ": store pack entry " + index + " (\"" + entry.type + "\", " + entry.amount + ") is left out.");
                        entry = null;
                    }
                    if (entry != null) entries.Add(entry);
                    // Counts dropped entries too, so the index in a log message is the position in
                    // the JSON array.
                    index++;
                }
                data.storePack = entries.ToArray();
            }
            var settings = new List<PUSettings>();
            if (root.TryGetProperty("powerUps", out var list) && list.ValueKind == JsonValueKind.Array)
            {
                int index = 0;
                foreach (var element in list.EnumerateArray())
                {
                    var entry = Read(element, "power up " + index, GameJson.Default.PowerUpEntry);
                    var built = entry != null ? Build(entry, index) : null;
                    if (built != null) settings.Add(built);
                    index++;
                }
            }
            // Without a "powerUps" array this is an empty array.
            data.database.powerUps = settings.ToArray();
        }
        return data;
    }

    private static T? Read<T>(JsonElement element, string what, JsonTypeInfo<T> info) where T : class =>
        DataFile.ReadElement(element, info, LogPrefix, FileName + ": " + what);

    /// <summary>
    /// Returns null for an entry that must be left out; the caller skips it and goes on with the
    /// next.
    /// </summary>
    private static PUSettings? Build(PowerUpEntry entry, int index)
    {
        if (!Enum.TryParse<PUType>(entry.type, false, out var type) || !Enum.IsDefined(type))
        {
            Log.Error(LogPrefix + FileName + ": power up " + index + " has an unknown type \"" + entry.type + "\"; it is left out.");
            return null;
        }
        if (entry.price < 0)
        {
            // a negative price would make it free: the entry is broken, not generous
            Log.Error(LogPrefix + FileName + ": power up " + type + " has a price of " + entry.price + ", below 0; it is left out.");
            return null;
        }
        // The type is known to be defined by now, so the last arm takes whichever members are not
        // listed above it. For a shuffle the longest delay is never below the shortest: a minimum
        // of 0.5 with a maximum of 0.3 gives 0.5 for both.
        PUCustomSettings settings = type switch
        {
            PUType.Undo => new PUUndoSettings { revertElementsCount = Math.Max(1, entry.revertElementsCount) },
            PUType.Hint => new PUHintSettings(),
            PUType.Shuffle => new PUShuffleSettings
            {
                scaleTime = Math.Max(0f, entry.scaleTime),
                scaleMinDelay = Math.Max(0f, entry.scaleMinDelay),
                scaleMaxDelay = Math.Max(Math.Max(0f, entry.scaleMinDelay), entry.scaleMaxDelay),
                scaleEasingType = ParseEase(entry.scaleEasingType, Ease.Type.BackOut),
            },
            _ => new PUExtraSlotSettings(),
        };
        settings.type = type;
        settings.title = entry.title;
        settings.icon = string.IsNullOrEmpty(entry.icon) ? null : Assets.LoadSprite(entry.icon);
        settings.behaviorTemplate = PowerUpTemplates.Behavior(type);
        settings.defaultAmount = Math.Max(0, entry.defaultAmount);
        settings.description = entry.description;
        settings.requiredLevel = entry.requiredLevel;
        settings.visualiseActiveState = entry.visualiseActiveState;
        // A colour that does not parse becomes white without a log entry.
        if (!Color.TryParseHex(entry.backgroundColor, out settings.backgroundColor)) settings.backgroundColor = Color.White;
        if (!Enum.TryParse(entry.currencyType, false, out settings.currencyType) || !Enum.IsDefined(settings.currencyType))
        {
            Log.Error(LogPrefix + FileName + ": power up " + type + " has an unknown currency \"" + entry.currencyType + "\"; it costs coins.");
            settings.currencyType = CurrencyType.Coins;
        }
        settings.price = entry.price;
        // A purchase hands out at least one, even if the entry says 0 or less.
        settings.purchaseAmount = Math.Max(1, entry.purchaseAmount);
        settings.floatingMessage = entry.floatingMessage;
        return settings;
    }

    /// <summary>The store's power-up pack as a reward to put on the offer's holder.</summary>
    public PUReward CreateStorePackReward()
    {
        var data = new PUReward.PUData[storePack.Length];
        // Enum.Parse throws on an unknown name; Parse has already dropped such entries, so a pack
        // filled any other way needs the same check.
        for (int i = 0; i < storePack.Length; i++)
            data[i] = new PUReward.PUData { powerUpType = Enum.Parse<PUType>(storePack[i].type), amount = storePack[i].amount };
        return new PUReward { powerUpsData = data };
    }

    /// <summary>
    /// Gives the fallback for a null, unknown or differently cased name: "backOut" does not match
    /// BackOut.
    /// </summary>
    public static Ease.Type ParseEase(string? name, Ease.Type fallback) =>
        Enum.TryParse<Ease.Type>(name, false, out var e) && Enum.IsDefined(e) ? e : fallback;
}
