/*
 * Adds up the sizes of a run of children along its main axis and fits each child separately across
 * the other. For each axis, LayoutRebuilder first runs CalculateLayoutInput from the leaves up,
 * which stores min, preferred and flexible totals through SetTotals, then runs SetLayout from the
 * top down, which divides the actual size using those totals. The x axis goes first, because the
 * rectChildren list gathered there is reused for y. GetChildSizes feeds both passes, so they
 * follow the same rules for control and expansion.
 */
namespace Vantrel.Platform;

/// <summary>A row or a column of children with spacing; optionally sizes them (child control) and shares spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float spacing;
    /// <summary>The group sets its children's width (from their min, preferred and flexible sizes) instead of keeping it.</summary>
    public bool childControlWidth = true;
    public bool childControlHeight = true;
    /// <summary>Children share spare room as if each were flexible.</summary>
    public bool childForceExpandWidth;
    public bool childForceExpandHeight;

    protected abstract bool IsVertical { get; }

    private void GetChildSizes(RectTransform child, int axis, bool control, bool expand,
        out float min, out float preferred, out float flexible)
    {
        if (!control)
        {
            // A child the group does not size reports its current size as both min and preferred,
            // so interpolating between the two leaves it unchanged.
            min = child.RectSize[axis];
            preferred = min;
            flexible = 0f;
        }
        else
        {
            LayoutUtility.Get(child, axis, out min, out preferred, out flexible);
        }
        if (expand) flexible = Math.Max(flexible, 1f);
    }

    internal override void CalculateLayoutInput(int axis)
    {
        if (axis == 0) CollectChildren();
        float combinedPadding = PaddingTotal(axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float totalMin = combinedPadding, totalPref = combinedPadding, totalFlex = 0f;
        // True on the cross axis: a column gives true for x (true ^ false) and false for y (true ^
        // true), a row the reverse.
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            GetChildSizes(rectChildren[i], axis, control, expand, out float min, out float pref, out float flex);
            if (alongOtherAxis)
            {
                totalMin = Math.Max(min + combinedPadding, totalMin);
                totalPref = Math.Max(pref + combinedPadding, totalPref);
                totalFlex = Math.Max(flex, totalFlex);
            }
            else
            {
                totalMin += min + spacing;
                totalPref += pref + spacing;
                totalFlex += flex;
            }
        }
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            // The loop added one spacing per child, but n children have n - 1 gaps: three children
            // of 10 with spacing 5 reach 45, then 40.
            totalMin -= spacing;
            totalPref -= spacing;
        }
        SetTotals(axis, totalMin, totalPref, totalFlex);
    }

    internal override void SetLayout(int axis)
    {
        float size = Rect.RectSize[axis];
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = AlignmentOnAxis(axis);
        bool alongOtherAxis = IsVertical ^ (axis == 1);
        if (alongOtherAxis)
        {
            float inner = size - PaddingTotal(axis);
            for (int i = 0; i < rectChildren.Count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
                // A flexible child may fill the inner extent, others stop at preferred. Min is
                // applied last, so it wins even if the child then overflows the padding.
                float max = flex > 0f ? size : pref;
                float required = inner > max ? max : inner;
                if (required < min) required = min;
                float start = StartOffset(axis, required);
                if (control) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - child.RectSize[axis]) * alignment);
            }
            return;
        }

        float pos = PaddingStart(axis);
        float flexMultiplier = 0f;
        float surplus = size - TotalPreferred(axis);
        if (surplus > 0f)
        {
            // With nothing flexible, spare room shifts the whole block by the alignment.
            // StartOffset adds the padding itself, so it is taken off the total here.
            if (TotalFlexible(axis) <= 0f) pos = StartOffset(axis, TotalPreferred(axis) - PaddingTotal(axis));
            else flexMultiplier = surplus / TotalFlexible(axis);
        }
        float lerp = 0f;
        // Equal totals would divide by zero, so lerp then stays 0. With min 100, preferred 200 and
        // size 150 it is 0.5, and a child of min 20 and preferred 60 gets 40.
        if (TotalMin(axis) != TotalPreferred(axis))
            lerp = Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0f, 1f);
        for (int i = 0; i < rectChildren.Count; i++)
        {
            var child = rectChildren[i];
            GetChildSizes(child, axis, control, expand, out float min, out float pref, out float flex);
            float childSize = min + (pref - min) * lerp + flex * flexMultiplier;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - child.RectSize[axis]) * alignment);
            pos += childSize + spacing;
        }
    }
}
