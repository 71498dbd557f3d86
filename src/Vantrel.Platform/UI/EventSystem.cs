using System.Numerics;

namespace Vantrel.Platform;

/// <summary>Routes the pointer to the topmost UI element under it: down, up, click and drag.</summary>
public static class EventSystem
{
    private const float DragThresholdPixels = 12f;

    private static readonly List<Canvas> canvasOrder = new();
    private static Component? pressTarget;
    private static IDragHandler? dragTarget;
    private static bool dragging;
    private static Vector2 pressPosition;
    private static Vector2 lastPosition;

    /// <summary>True when the pointer went down on a UI element this press (game input should ignore it).</summary>
    public static bool PressStartedOverUI { get; private set; }

    internal static void Reset()
    {
        pressTarget = null;
        dragTarget = null;
        dragging = false;
        PressStartedOverUI = false;
        pressPosition = default;
        lastPosition = default;
        canvasOrder.Clear(); // it would keep the torn-down world's canvases alive
    }

    internal static void Process()
    {
        var pos = Input.Point.Value;
        if (Input.Click.WasPressedThisFrame)
        {
            pressPosition = pos;
            lastPosition = pos;
            dragging = false;
            var hit = RaycastUI(pos);
            PressStartedOverUI = hit != null;
            pressTarget = hit == null ? null : FindPressTarget(hit);
            dragTarget = hit == null ? null : FindHandler<IDragHandler>(hit);
            var e = new PointerEvent(pos, Vector2.Zero, pressPosition);
            if (pressTarget is IPointerDownHandler d) d.OnPointerDown(e);
        }
        else if (Input.Click.IsPressed)
        {
            if (dragTarget != null)
            {
                if (!dragging && Vector2.Distance(pos, pressPosition) > DragThresholdPixels)
                {
                    dragging = true;
                    // a drag that starts on a button inside a scroll view scrolls: the button lets go and never clicks
                    if (pressTarget is IPointerUpHandler up && pressTarget.IsAlive && !ReferenceEquals(pressTarget, dragTarget))
                        up.OnPointerUp(new PointerEvent(pos, Vector2.Zero, pressPosition));
                    pressTarget = null;
                    dragTarget.OnBeginDrag(new PointerEvent(pos, pos - pressPosition, pressPosition));
                    lastPosition = pos;
                }
                else if (dragging && pos != lastPosition)
                {
                    dragTarget.OnDrag(new PointerEvent(pos, pos - lastPosition, pressPosition));
                    lastPosition = pos;
                }
            }
        }

        if (Input.Click.WasReleasedThisFrame || (Input.Click.WasPressedThisFrame && !Input.Click.IsPressed))
            Release(pos);
    }

    private static void Release(Vector2 pos)
    {
        var e = new PointerEvent(pos, pos - lastPosition, pressPosition);
        if (pressTarget is IPointerUpHandler up && pressTarget.IsAlive) up.OnPointerUp(e);
        if (dragging)
        {
            dragTarget?.OnEndDrag(e);
        }
        else if (pressTarget != null && pressTarget.IsAlive && pressTarget.IsActiveAndEnabled)
        {
            var hit = RaycastUI(pos);
            if (hit != null && pressTarget is IPointerClickHandler click && IsSelfOrAncestor(pressTarget.SceneObject, hit))
                click.OnPointerClick(e);
        }
        pressTarget = null;
        dragTarget = null;
        dragging = false;
    }

    private static bool IsSelfOrAncestor(SceneObject ancestor, SceneObject obj)
    {
        for (var t = obj.Transform; t != null; t = t.Parent)
            if (t.SceneObject == ancestor) return true;
        return false;
    }

    // the nearest object that hears presses or clicks; a label without links lets them through to what holds it
    private static Component? FindPressTarget(SceneObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            for (int i = 0; i < obj.ComponentCount; i++)
            {
                var c = obj.GetComponentAt(i);
                if (!c.IsActiveAndEnabled || c is not (IPointerDownHandler or IPointerClickHandler)) continue;
                if (c is Text label && !label.HasLinks) continue;
                return c;
            }
        }
        return null;
    }

    private static T? FindHandler<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var h = t.SceneObject.GetComponent<T>();
            if (h is Component c && c.IsActiveAndEnabled) return h;
        }
        return null;
    }

    /// <summary>
    /// The topmost raycast-target graphic under a screen point, or none: canvases by sort order, then hierarchy order.
    /// Switched-off canvases and raycasters, groups that do not block raycasts and masks the point is outside of hide
    /// what is under them.
    /// </summary>
    public static SceneObject? RaycastUI(Vector2 screen)
    {
        Renderers.SortedCanvases(canvasOrder);
        for (int i = canvasOrder.Count - 1; i >= 0; i--)
        {
            var canvas = canvasOrder[i];
            if (!canvas.RaycastsEnabled) continue;
            var local = canvas.ScreenToCanvas(screen);
            if (!AncestorsLetThrough(canvas, local, out bool blocked)) continue;
            SceneObject? best = null;
            HitIn(canvas.SceneObject, local, true, blocked, ref best);
            if (best != null) return best;
        }
        return null;
    }

    public static bool IsPointerOverUI(Vector2 screen) => RaycastUI(screen) != null;

    /// <summary>True when the object is the ancestor or under it.</summary>
    public static bool IsUnder(SceneObject obj, SceneObject ancestor) => IsSelfOrAncestor(ancestor, obj);

    // a nested canvas drawn on its own still obeys the raycasters, groups and masks above it
    private static bool AncestorsLetThrough(Canvas canvas, Vector2 p, out bool blocked)
    {
        blocked = false;
        bool groupDecided = false;
        for (var t = canvas.Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var c = obj.GetComponent<Canvas>();
            if (c != null && !c.RaycastsEnabled) return false;
            if (RectMask.Clips(obj) && !((RectTransform)t).CanvasRect.Contains(p)) return false;
            if (groupDecided) continue;
            var g = obj.GetComponent<CanvasGroup>();
            if (g == null || !g.Enabled) continue;
            if (!g.blocksRaycasts) blocked = true;
            if (g.ignoreParentGroups) groupDecided = true;
        }
        // the canvas's own group decides below; groups above matter only until one ignores its parents
        var own = canvas.SceneObject.GetComponent<CanvasGroup>();
        if (own != null && own.Enabled && own.ignoreParentGroups) blocked = false;
        return true;
    }

    private static void HitIn(SceneObject obj, Vector2 p, bool top, bool blocked, ref SceneObject? best)
    {
        if (!obj.ActiveInHierarchy) return;
        if (!top)
        {
            var c = obj.GetComponent<Canvas>();
            if (c != null && (!c.Enabled || c.IsDrawnSeparately || !c.RaycastsEnabled)) return;
        }
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null && group.Enabled)
        {
            if (group.ignoreParentGroups) blocked = !group.blocksRaycasts;
            else if (!group.blocksRaycasts) blocked = true;
        }
        var rt = obj.Transform as RectTransform;
        if (rt != null && RectMask.Clips(obj) && !rt.CanvasRect.Contains(p)) return;
        if (!blocked && rt != null)
        {
            var g = obj.GetComponent<Graphic>();
            if (g != null && g.Enabled && (g.raycastTarget || g is Text { HasLinks: true }) && rt.CanvasRect.Contains(p))
                best = obj; // later in hierarchy order draws on top
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
            HitIn(obj.Transform.GetChild(i).SceneObject, p, false, blocked, ref best);
    }
}
