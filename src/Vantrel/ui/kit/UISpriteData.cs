namespace Vantrel;

/// <summary>A picture of the pages: its file under data/ and its nine-slice border (left, bottom, right, top).</summary>
internal sealed class UISpriteData
{
    public string path = string.Empty;
    public float[]? border;
}
