namespace Vantrel;

/// <summary>A point or a size in a chunk template's own units: x from its left edge, y from its bottom edge.</summary>
internal sealed class MapPoint
{
    public float x;
    public float y;

    public MapPoint() { }

    public MapPoint(float x, float y)
    {
        this.x = x;
        this.y = y;
    }
}
