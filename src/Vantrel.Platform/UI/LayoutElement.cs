namespace Vantrel.Platform;

/// <summary>
/// Size wishes a layout group reads (negative means no wish; a wish wins over what texts, pictures and groups would
/// ask). After changing one at run time, call <see cref="RectTransform.SetLayoutDirty"/>.
/// </summary>
public sealed class LayoutElement : Component
{
    public float minWidth = -1f;
    public float minHeight = -1f;
    public float preferredWidth = -1f;
    public float preferredHeight = -1f;
    /// <summary>Share of the space left over once every preferred size is met.</summary>
    public float flexibleWidth = -1f;
    public float flexibleHeight = -1f;
    /// <summary>Left out of its parent's layout: placed by hand.</summary>
    public bool ignoreLayout;

    protected internal override void OnEnabled() => MarkParent();

    protected internal override void OnDisabled() => MarkParent();

    private void MarkParent()
    {
        if (Transform.Parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
    }
}
