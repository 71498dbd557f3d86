namespace Vantrel.Platform;

/// <summary>The minimum, preferred and flexible sizes of a rectangle, as layout groups and fitters read them.</summary>
internal static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis)
    {
        Get(rect, axis, out float min, out _, out _);
        return min;
    }

    public static float GetPreferredSize(RectTransform rect, int axis)
    {
        Get(rect, axis, out _, out float preferred, out _);
        return preferred;
    }

    public static float GetFlexibleSize(RectTransform rect, int axis)
    {
        Get(rect, axis, out _, out _, out float flexible);
        return flexible;
    }

    /// <summary>A layout element's wishes win; otherwise the largest of what texts, pictures and groups ask.</summary>
    public static void Get(RectTransform rect, int axis, out float min, out float preferred, out float flexible)
    {
        min = 0f;
        preferred = 0f;
        flexible = 0f;
        var obj = rect.SceneObject;
        LayoutElement? wish = null;
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if (!c.IsActiveAndEnabled) continue;
            if (c is LayoutElement le)
            {
                wish = le;
                continue;
            }
            if (c is ILayoutSize source)
            {
                source.GetLayoutSizes(axis, out float m, out float p, out float f);
                min = Math.Max(min, m);
                preferred = Math.Max(preferred, p);
                flexible = Math.Max(flexible, f);
            }
        }
        if (wish != null)
        {
            float m = axis == 0 ? wish.minWidth : wish.minHeight;
            float p = axis == 0 ? wish.preferredWidth : wish.preferredHeight;
            float f = axis == 0 ? wish.flexibleWidth : wish.flexibleHeight;
            if (m >= 0f) min = m;
            if (p >= 0f) preferred = p;
            if (f >= 0f) flexible = f;
        }
        if (!float.IsFinite(min)) min = 0f;
        if (!float.IsFinite(preferred)) preferred = 0f;
        if (!float.IsFinite(flexible) || flexible < 0f) flexible = 0f;
        preferred = Math.Max(min, preferred);
    }

    /// <summary>True when the layout of the parent leaves this child out (switched off, or marked to ignore it).</summary>
    public static bool IsIgnored(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return true;
        var le = rect.SceneObject.GetComponent<LayoutElement>();
        return le != null && le.Enabled && le.ignoreLayout;
    }
}
