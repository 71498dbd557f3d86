using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Vantrel;

/// <summary>
/// Reads the start-up module list (data/modules.json): one entry per module, named by its module name, with its
/// settings; the list order is the start order. An entry of null is an empty slot; an unknown name is logged and
/// left empty.
/// </summary>
internal static class ModuleList
{
    public const string FileName = "modules.json";

    private const string LogPrefix = "[Initializer]: ";

    // the entry and where it stands, for the log line of an entry that does not fit
    private delegate InitModule? ModuleReader(JsonElement entry, string where);

    // Module name to the reader of its entry; a new module adds one line here and one entry in the file.
    private static readonly Dictionary<string, ModuleReader> readers = new()
    {
        ["Save Controller"] = (e, w) => DataFile.ReadElement(e, GameJson.Default.SaveInitModule, LogPrefix, w),
        ["Currencies"] = (_, _) => new CurrencyInitModule { currenciesDatabase = EconomyData.Load().BuildCurrencies(AudioData.Load()) },
        ["Audio Controller"] = (_, _) => AudioInitModule.FromData(AudioData.Load()),
        ["Haptic"] = (_, _) => new HapticInitModule { verboseLogging = AudioData.Load().verboseHapticLogging },
        ["Tween"] = (e, w) => WithCurves(DataFile.ReadElement(e, GameJson.Default.TweenInitModule, LogPrefix, w)),
        ["Screen Settings"] = (e, w) => DataFile.ReadElement(e, GameJson.Default.ScreenSettings, LogPrefix, w),
        ["Monetization"] = (_, _) => new MonetizationInitModule { settings = MonetizationSettings.Load() },
        ["Initializer Settings"] = (e, w) => WithTemplate(DataFile.ReadElement(e, GameJson.Default.InitializerInitModule, LogPrefix, w)),
    };

    public static ProjectInitSettings Load(string fileName = FileName) => Load(fileName, out _);

    /// <summary>The same; <paramref name="broken"/> is true when the file gave no module list at all (already logged).</summary>
    public static ProjectInitSettings Load(string fileName, out bool broken)
    {
        broken = true;
        return DataFile.TryReadText(fileName, LogPrefix, out string text) ? Parse(text, fileName, out broken) : new ProjectInitSettings();
    }

    public static ProjectInitSettings Parse(string text, string fileName = FileName) => Parse(text, fileName, out _);

    public static ProjectInitSettings Parse(string text, string fileName, out bool broken)
    {
        broken = true;
        var doc = DataFile.ParseDocument(text, fileName, LogPrefix);
        if (doc == null) return new ProjectInitSettings();
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("modules", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("[Initializer]: " + fileName + " has no modules list.");
                return new ProjectInitSettings();
            }
            broken = false;
            var modules = new InitModule?[list.GetArrayLength()];
            int i = 0;
            foreach (var entry in list.EnumerateArray()) modules[i++] = ReadEntry(entry, fileName);
            return new ProjectInitSettings { modules = modules };
        }
    }

    private static InitModule? ReadEntry(JsonElement entry, string fileName)
    {
        if (entry.ValueKind == JsonValueKind.Null) return null;
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty("module", out var nameElement) ||
            nameElement.ValueKind != JsonValueKind.String)
        {
            Log.Error("[Initializer]: An entry of " + fileName + " has no module name; its slot is left empty.");
            return null;
        }
        string name = nameElement.GetString()!;
        if (!readers.TryGetValue(name, out var reader))
        {
            Log.Error("[Initializer]: Unknown module " + name + " in " + fileName + "; its slot is left empty.");
            return null;
        }
        return reader(entry, "Module " + name + " in " + fileName);
    }

    private static TweenInitModule? WithCurves(TweenInitModule? module)
    {
        if (module != null) module.customEasingFunctions = CurveLibrary.Load();
        return module;
    }

    private static InitializerInitModule? WithTemplate(InitializerInitModule? module)
    {
        if (module != null) module.systemMessageTemplate = SystemMessageTemplate.Create();
        return module;
    }
}
