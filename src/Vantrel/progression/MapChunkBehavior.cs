namespace Vantrel;

/// <summary>
/// One chunk of the map: a background of a template's size with its level buttons from bottom to top. Its
/// <see cref="Position"/> is the height of its bottom edge in screen heights; it is scaled to the map's width.
/// </summary>
internal sealed class MapChunkBehavior : Component
{
    // Authored.
    public Image? background;
    public SceneObject? bottom;
    public MapLevelBehavior[] levels = Array.Empty<MapLevelBehavior>();
    /// <summary>The template this chunk was made from, in the map data's list.</summary>
    public int templateIndex;
    /// <summary>The background's size in template units.</summary>
    public Vector2 templateSize;

    public int ChunkId { get; private set; }

    public MapBehavior? Map { get; private set; }

    /// <summary>0-based index of the chunk's first level.</summary>
    public int StartLevelCount { get; private set; }

    public float Position { get; private set; }

    /// <summary>Height of the current level above the chunk's bottom in screen heights; −1 when it is not here.</summary>
    public float CurrentLevelPosition { get; private set; } = -1f;

    /// <summary>The first button past the last available level, or none.</summary>
    public MapLevelBehavior? FirstDisabledLevel { get; private set; }

    /// <summary>The button of the current level when this chunk holds it.</summary>
    internal MapLevelBehavior? CurrentLevel { get; private set; }

    public int LevelsCount => levels.Length;

    /// <summary>In map units.</summary>
    public float Height => templateSize.Y * Transform.localScale.Y;

    public float AdjustedHeight => Height / VisibleHeight;

    internal float TopEdge => Position + AdjustedHeight;

    public bool HasDisabledLevels => FirstDisabledLevel != null;

    public float FirstDisabledLevelPostion =>
        FirstDisabledLevel == null ? 0f : Position + (LocalHeight(FirstDisabledLevel) + Height / 2f) / VisibleHeight;

    private float VisibleHeight => Map != null && Map.MapVisibleRectHeight > 0f ? Map.MapVisibleRectHeight : 1f;

    public void SetMap(MapBehavior map) => Map = map;

    public void Init(int chunkId, int startLevelCount)
    {
        ChunkId = chunkId;
        StartLevelCount = startLevelCount;
        CurrentLevelPosition = -1f;
        CurrentLevel = null;
        CalculateNarrowScreenScale();
        FirstDisabledLevel = null;

        bool infinite = MapBehavior.InfiniteLevels;
        int available = MapBehavior.LevelsAmount;
        int reached = MapBehavior.MaxLevelReached;
        for (int i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            int n = startLevelCount + i;
            if (infinite || n < available)
            {
                level.SceneObject.SetActive(true);
                level.Init(n);
                if (n == reached)
                {
                    // the chunk sits at its template position: its centre on the map's centre
                    CurrentLevelPosition = (LocalHeight(level) + Height / 2f) / VisibleHeight;
                    CurrentLevel = level;
                }
            }
            else
            {
                level.SceneObject.SetActive(false);
                FirstDisabledLevel ??= level;
            }
        }

        bottom?.SetActive(startLevelCount == 0);
    }

    /// <summary>Places the chunk's bottom edge at a height of the visible area, in screen heights.</summary>
    public void SetPosition(float y)
    {
        Position = y;
        float h = VisibleHeight;
        var rect = (RectTransform)Transform;
        rect.anchoredPosition = new Vector2(0f, h * y + Height / 2f - h / 2f);
    }

    /// <summary>Scales the chunk uniformly so that its background is exactly as wide as the map.</summary>
    public void CalculateNarrowScreenScale()
    {
        float width = Map != null ? Map.MapVisibleRectWidth : 0f;
        float s = templateSize.X > 0f && width > 0f ? width / templateSize.X : 1f;
        Transform.localScale = new Vector3(s, s, 1f);
    }

    public void CalculateWideScreenScale() { }

    /// <summary>A button's height above the chunk's centre, in map units.</summary>
    private float LocalHeight(MapLevelBehavior level) => ((RectTransform)level.Transform).anchoredPosition.Y * Transform.localScale.Y;
}
