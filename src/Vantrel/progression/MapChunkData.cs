namespace Vantrel;

/// <summary>
/// One authored chunk template of the level map: a background picture of a size in template units, the places of
/// its level buttons from bottom to top, and the decoration shown only under the very first chunk.
/// </summary>
internal sealed class MapChunkData
{
    public string name = string.Empty;
    public string background = string.Empty;
    public float width;
    public float height;
    public MapPoint[] levels = Array.Empty<MapPoint>();
    /// <summary>Picture of the decoration at the bottom of chunk 0; none for no decoration.</summary>
    public string? bottom;
    public MapPoint? bottomPlace;
    public MapPoint? bottomSize;

    public int LevelsCount => levels.Length;
}
