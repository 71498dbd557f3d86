namespace Vantrel;

/// <summary>
/// The authored level map (data/map.json): the chunk templates stacked without end, where the map opens and how far
/// it may be pulled. Positions are in screen heights: 0 is the bottom edge of the visible area, 1 its top edge.
/// </summary>
internal sealed class MapData
{
    public const string FileName = "map.json";
    private const string LogPrefix = "[Map]: ";

    public MapChunkData[] chunks = Array.Empty<MapChunkData>();
    public bool adjustForWideScreenes = true;
    public float currentLevelVerticalOffset = 0.4f;
    public float firstChunkMaxLevelVerticalOffset = 0.2f;
    public float lastLevelVerticalOffset = 0.7f;

    /// <summary>Starting speed of the inertia one wheel notch gives, in screen heights per frame.</summary>
    public float wheelNotchSpeed = 0.025f;
    /// <summary>Fills the screen behind the chunks, seen beside them on a wide window.</summary>
    public string? backdrop;
    /// <summary>Soft shade along both sides of the chunks on a wide window; none for no shade.</summary>
    public string? sideShade;
    public MapLevelButtonData levelButton = new();

    /// <summary>The authored map, or none (logged) when the file is missing, unreadable or refused by <see cref="Check"/>.</summary>
    public static MapData? Load(string fileName = FileName)
    {
        var data = DataFile.ReadRecord(fileName, LogPrefix, GameJson.Default.MapData);
        return data != null && data.Check() ? data : null;
    }

    internal static MapData? Parse(string json, string fileName = FileName)
    {
        var data = JsonRecords.FromJson(json, GameJson.Default.MapData, out string? error);
        if (data == null)
        {
            Log.Error(LogPrefix + "File " + fileName + " is not valid JSON: " + (error ?? "empty"));
            return null;
        }
        return data.Check() ? data : null;
    }

    /// <summary>
    /// The stacking arithmetic takes a template index modulo the number of templates and fills the screen chunk by
    /// chunk, counting levels as it goes: without templates, or with a template lacking buttons or height, it would
    /// divide by zero or never end. Such data is refused whole, with the template named.
    /// </summary>
    internal bool Check()
    {
        if (chunks == null || chunks.Length == 0)
        {
            Log.Error(LogPrefix + "The map has no chunk templates; it is not built.");
            return false;
        }
        levelButton ??= new MapLevelButtonData();
        bool sound = true;
        for (int i = 0; i < chunks.Length; i++)
        {
            var chunk = chunks[i];
            if (chunk == null)
            {
                Refuse("#" + i, "is empty");
                sound = false;
                continue;
            }
            string name = string.IsNullOrEmpty(chunk.name) ? "#" + i : chunk.name;
            if (chunk.levels == null || chunk.levels.Length == 0)
            {
                Refuse(name, "has no level buttons");
                sound = false;
            }
            else if (Array.IndexOf(chunk.levels, null) >= 0)
            {
                Refuse(name, "has a level button without a place");
                sound = false;
            }
            if (!(chunk.height > 0f) || float.IsInfinity(chunk.height))
            {
                Refuse(name, "has a background of zero height");
                sound = false;
            }
            if (!(chunk.width > 0f) || float.IsInfinity(chunk.width))
            {
                Refuse(name, "has a background of zero width");
                sound = false;
            }
            else if (chunk.height > 0f && chunk.height < chunk.width / MaxWidthToHeight)
            {
                // a sliver fills the screen with countless chunks
                Refuse(name, "is " + chunk.height.ToString(System.Globalization.CultureInfo.InvariantCulture) + " high, less than a " +
                             MaxWidthToHeight + "th of its width");
                sound = false;
            }
            if (string.IsNullOrEmpty(chunk.background) || Assets.LoadSprite(chunk.background) == null)
            {
                Refuse(name, "has no background picture");
                sound = false;
            }
        }
        return sound;
    }

    /// <summary>A chunk template is at least this fraction of its width high (authored ones are taller than wide).</summary>
    public const int MaxWidthToHeight = 10;

    private static void Refuse(string template, string fault) =>
        Log.Error(LogPrefix + "Chunk template " + template + " " + fault + "; the map is not built.");

    internal int TemplatesCount => chunks.Length;

    /// <summary>The template of chunk <paramref name="chunkId"/>: the chunks repeat the templates in order.</summary>
    internal int TemplateIndexOf(int chunkId)
    {
        int n = chunks.Length;
        int m = chunkId % n;
        return m < 0 ? m + n : m;
    }

    internal int LevelsCountOf(int chunkId) => chunks[TemplateIndexOf(chunkId)].LevelsCount;
}
