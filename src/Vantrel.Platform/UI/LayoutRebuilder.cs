namespace Vantrel.Platform;

/// <summary>
/// Lays out the rectangles marked dirty, once after the frame's updates: sizes are worked out from the leaves up and
/// set from the top down, first across, then down (a text's height depends on its width).
/// </summary>
public static class LayoutRebuilder
{
    private static readonly List<RectTransform> dirty = new();
    private static readonly List<Component> controllers = new();

    /// <summary>Rebuilds queued this frame; a benchmark and the tests read it.</summary>
    public static int RebuildCount { get; private set; }

    internal static void Reset()
    {
        for (int i = 0; i < dirty.Count; i++) dirty[i].layoutQueued = false;
        dirty.Clear();
        controllers.Clear();
        RebuildCount = 0;
    }

    internal static void Register(Component controller)
    {
        controllers.Add(controller);
        if (controller.Transform is RectTransform rt) MarkLayoutForRebuild(rt);
    }

    internal static void Unregister(Component controller) => controllers.Remove(controller);

    internal static void OnScreenResized()
    {
        for (int i = 0; i < controllers.Count; i++)
            if (controllers[i].Transform is RectTransform rt) MarkLayoutForRebuild(rt);
    }

    private static bool IsController(SceneObject obj)
    {
        for (int i = 0; i < obj.ComponentCount; i++)
        {
            var c = obj.GetComponentAt(i);
            if ((c is LayoutGroup || c is ContentSizeFitter) && c.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>Queues the outermost layout above (or at) this rectangle; nothing happens when none is there.</summary>
    internal static void MarkLayoutForRebuild(RectTransform? rect)
    {
        if (rect == null || !rect.SceneObject.IsAlive) return;
        RectTransform? root = IsController(rect.SceneObject) ? rect : null;
        for (var t = rect.Parent; t is RectTransform p; t = p.Parent)
        {
            if (!IsController(p.SceneObject)) break;
            root = p;
        }
        if (root == null || root.layoutQueued) return;
        root.layoutQueued = true;
        dirty.Add(root);
    }

    /// <summary>Lays out everything under the rectangle now (a page that reads sizes right after building them).</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform rect)
    {
        if (!rect.SceneObject.IsAlive) return;
        for (int axis = 0; axis < 2; axis++)
        {
            Calculate(rect, axis);
            Apply(rect, axis);
        }
        RebuildCount++;
    }

    /// <summary>Runs once per frame after the late updates.</summary>
    internal static void RebuildDirty()
    {
        RebuildCount = 0;
        // a rebuild may mark more (a fitter's text); those wait for the next frame, so this never loops
        int n = dirty.Count;
        for (int i = 0; i < n; i++)
        {
            var rt = dirty[i];
            rt.layoutQueued = false;
            if (rt.SceneObject.IsAlive && rt.SceneObject.ActiveInHierarchy) ForceRebuildLayoutImmediate(rt);
        }
        dirty.RemoveRange(0, n);
    }

    private static void Calculate(RectTransform rect, int axis)
    {
        var t = rect;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Calculate(child, axis);
        var obj = rect.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is LayoutGroup g && g.IsActiveAndEnabled) g.CalculateLayoutInput(axis);
    }

    private static void Apply(RectTransform rect, int axis)
    {
        var obj = rect.SceneObject;
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is ContentSizeFitter f && f.IsActiveAndEnabled) f.SetLayout(axis);
        for (int i = 0; i < obj.ComponentCount; i++)
            if (obj.GetComponentAt(i) is LayoutGroup g && g.IsActiveAndEnabled) g.SetLayout(axis);
        for (int i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child && child.SceneObject.ActiveInHierarchy) Apply(child, axis);
    }
}
