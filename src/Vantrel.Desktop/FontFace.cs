namespace Vantrel.Desktop;

/// <summary>A face in the fallback chain with its atlases, one per pixel size it is drawn at.</summary>
public sealed class FontFace : IDisposable
{
    private const int MaxAtlases = 40;

    private readonly Dictionary<int, GlyphAtlas> atlases = new();

    public FontFace(string family, FontFile file, float sizeFactor)
    {
        Family = family;
        File = file;
        SizeFactor = sizeFactor;
    }

    /// <summary>Drawn this much larger than the label's size, so its em matches the UI font's.</summary>
    public float SizeFactor { get; }

    public string Family { get; }

    public FontFile File { get; }

    public GlyphAtlas Atlas(int pixelSize, int frame)
    {
        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            if (atlases.Count >= MaxAtlases) DropOldest();
            atlas = new GlyphAtlas(File, pixelSize);
            atlases[pixelSize] = atlas;
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    // sizes seen during a scale animation would pile up; the one unused longest goes
    private void DropOldest()
    {
        int oldest = int.MaxValue, key = -1;
        foreach (var kv in atlases)
            if (kv.Value.LastUsedFrame < oldest)
            {
                oldest = kv.Value.LastUsedFrame;
                key = kv.Key;
            }
        if (key < 0) return;
        atlases[key].Dispose();
        atlases.Remove(key);
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
