namespace Vantrel.Platform;

/// <summary>
/// Places the active children of its rectangle. Laid out again after a frame in which it was marked dirty (children
/// added, removed, switched, texts changed, the screen resized), never every frame.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutSize
{
    public RectOffset padding = new();
    public TextAnchor childAlignment = TextAnchor.UpperLeft;
    /// <summary>Children laid out last first.</summary>
    public bool reverseArrangement;

    internal readonly List<RectTransform> rectChildren = new();
    private readonly float[] totalMin = new float[2];
    private readonly float[] totalPreferred = new float[2];
    private readonly float[] totalFlexible = new float[2];

    protected RectTransform Rect => (RectTransform)Transform;

    protected internal override void OnEnabled() => LayoutRebuilder.Register(this);

    protected internal override void OnDisabled()
    {
        LayoutRebuilder.Unregister(this);
        LayoutRebuilder.MarkLayoutForRebuild(Rect);
    }

    /// <summary>Lays the children out again after this frame.</summary>
    public void SetDirty() => LayoutRebuilder.MarkLayoutForRebuild(Rect);

    void ILayoutSize.GetLayoutSizes(int axis, out float min, out float preferred, out float flexible)
    {
        min = totalMin[axis];
        preferred = totalPreferred[axis];
        flexible = totalFlexible[axis];
    }

    internal void CollectChildren()
    {
        rectChildren.Clear();
        var t = Transform;
        int n = t.ChildCount;
        for (int k = 0; k < n; k++)
        {
            int i = reverseArrangement ? n - 1 - k : k;
            if (t.GetChild(i) is RectTransform child && !LayoutUtility.IsIgnored(child)) rectChildren.Add(child);
        }
    }

    /// <summary>Works out this group's own min, preferred and flexible size along the axis from its children.</summary>
    internal abstract void CalculateLayoutInput(int axis);

    /// <summary>Sizes and places the children along the axis.</summary>
    internal abstract void SetLayout(int axis);

    protected void SetTotals(int axis, float min, float preferred, float flexible)
    {
        totalMin[axis] = min;
        totalPreferred[axis] = Math.Max(min, preferred);
        totalFlexible[axis] = flexible;
    }

    protected float TotalMin(int axis) => totalMin[axis];

    protected float TotalPreferred(int axis) => totalPreferred[axis];

    protected float TotalFlexible(int axis) => totalFlexible[axis];

    /// <summary>0 = start (left or top), 0.5 = middle, 1 = end.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    protected float PaddingStart(int axis) => axis == 0 ? padding.left : padding.top;

    protected float PaddingTotal(int axis) => axis == 0 ? padding.Horizontal : padding.Vertical;

    /// <summary>Where a block of the given size (padding excluded) starts so that it sits at the alignment.</summary>
    protected float StartOffset(int axis, float requiredWithoutPadding)
    {
        float available = Rect.RectSize[axis];
        float surplus = available - (requiredWithoutPadding + PaddingTotal(axis));
        return PaddingStart(axis) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child from the left (x) or top (y) edge of this rectangle, and sizes it when a size is given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size = -1f)
    {
        float current = child.RectSize[axis];
        if (size < 0f) size = current;
        if (axis == 0)
        {
            child.anchorMin.X = 0f;
            child.anchorMax.X = 0f;
            child.sizeDelta.X = size;
            child.anchoredPosition.X = pos + size * child.pivot.X;
        }
        else
        {
            child.anchorMin.Y = 1f;
            child.anchorMax.Y = 1f;
            child.sizeDelta.Y = size;
            child.anchoredPosition.Y = -pos - size * (1f - child.pivot.Y);
        }
    }
}
