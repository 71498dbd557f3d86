namespace Vantrel.Platform;

/// <summary>Size wishes a layout group reads (negative means no wish).</summary>
public sealed class LayoutElement : Component
{
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    public bool ignoreLayout;
}
