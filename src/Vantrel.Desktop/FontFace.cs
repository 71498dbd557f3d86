namespace Vantrel.Desktop;

/// <summary>A face in the fallback chain with its atlases, one per pixel size it is drawn at.</summary>
public sealed class FontFace : IDisposable
{
    private const int MaxAtlases = 40;

    private readonly Dictionary<int, GlyphAtlas> atlases = new();

    private readonly FontFile? reference;
    private float sizeFactor = -1f;

    /// <summary>A face of the chain; reference is the UI font whose em a fallback is matched to (none for the UI font).</summary>
    public FontFace(string family, FontFile file, FontFile? reference)
    {
        Family = family;
        File = file;
        this.reference = reference;
    }

    /// <summary>Drawn this much larger than the label's size, so its em matches the UI font's (read on first use).</summary>
    public float SizeFactor
    {
        get
        {
            if (sizeFactor > 0f) return sizeFactor;
            float f = reference == null ? 1f : reference.EmRatio / File.EmRatio;
            sizeFactor = float.IsFinite(f) && f >= 0.5f && f <= 2f ? f : 1f;
            return sizeFactor;
        }
    }

    public string Family { get; }

    public FontFile File { get; }

    public GlyphAtlas Atlas(int pixelSize, int frame)
    {
        if (!atlases.TryGetValue(pixelSize, out var atlas))
        {
            if (atlases.Count >= MaxAtlases) DropOldest(frame);
            atlas = new GlyphAtlas(File, pixelSize);
            atlases[pixelSize] = atlas;
        }
        atlas.LastUsedFrame = frame;
        return atlas;
    }

    // sizes seen during a scale animation would pile up; the one unused longest goes
    // (not one drawn this frame: its draws are written down and made when the frame ends)
    private void DropOldest(int frame)
    {
        int oldest = int.MaxValue, key = -1;
        foreach (var kv in atlases)
            if (kv.Value.LastUsedFrame < oldest)
            {
                oldest = kv.Value.LastUsedFrame;
                key = kv.Key;
            }
        if (key < 0 || oldest >= frame) return;
        atlases[key].Dispose();
        atlases.Remove(key);
    }

    public void Dispose()
    {
        foreach (var a in atlases.Values) a.Dispose();
        atlases.Clear();
    }
}
