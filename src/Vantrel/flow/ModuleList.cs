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

    private delegate InitModule? ModuleReader(JsonElement entry);

    // Module name to the reader of its entry; a new module adds one line here and one entry in the file.
    private static readonly Dictionary<string, ModuleReader> readers = new()
    {
        ["Save Controller"] = e => Read(e, GameJson.Default.SaveInitModule),
        ["Currencies"] = _ => new CurrencyInitModule { currenciesDatabase = EconomyData.Load().BuildCurrencies(AudioData.Load()) },
        ["Audio Controller"] = _ => AudioInitModule.FromData(AudioData.Load()),
        ["Haptic"] = _ => new HapticInitModule { verboseLogging = AudioData.Load().verboseHapticLogging },
        ["Tween"] = e => WithCurves(Read(e, GameJson.Default.TweenInitModule)),
        ["Screen Settings"] = e => Read(e, GameJson.Default.ScreenSettings),
        ["Monetization"] = _ => new MonetizationInitModule { settings = MonetizationSettings.Load() },
        ["Initializer Settings"] = e => WithTemplate(Read(e, GameJson.Default.InitializerInitModule)),
    };

    public static ProjectInitSettings Load(string fileName = FileName)
    {
        string text;
        try
        {
            text = File.ReadAllText(Assets.PathOf(fileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[Initializer]: " + fileName + " cannot be read: " + e.Message);
            return new ProjectInitSettings();
        }
        return Parse(text, fileName);
    }

    public static ProjectInitSettings Parse(string text, string fileName = FileName)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Error("[Initializer]: " + fileName + " is not valid: " + e.Message);
            return new ProjectInitSettings();
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object ||
                !doc.RootElement.TryGetProperty("modules", out var list) || list.ValueKind != JsonValueKind.Array)
            {
                Log.Error("[Initializer]: " + fileName + " has no modules list.");
                return new ProjectInitSettings();
            }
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
        try
        {
            return reader(entry);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            Log.Error("[Initializer]: Module " + name + " in " + fileName + " is not valid: " + e.Message);
            return null;
        }
    }

    private static T? Read<T>(JsonElement entry, JsonTypeInfo<T> info) where T : InitModule => entry.Deserialize(info);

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
