using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// A UI transform: a rectangle placed in its parent's rectangle by anchors, pivot, anchored position and size delta.
/// Local position x, y adds to the anchored position; local scale scales around the pivot.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 anchoredPosition;
    public Vector2 sizeDelta = new(100f, 100f);
    /// <summary>The z of the anchored position (the 3-D form some tweens drive).</summary>
    public float anchoredZ;

    internal RectTransform(SceneObject owner) : base(owner) { }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition.X, anchoredPosition.Y, anchoredZ);
        set
        {
            anchoredPosition = new Vector2(value.X, value.Y);
            anchoredZ = value.Z;
        }
    }

    /// <summary>Stretches to fill the parent.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
    }

    /// <summary>The unscaled rectangle in the parent's local coordinates.</summary>
    internal Rect LocalRectIn(Rect parent)
    {
        var size = new Vector2(
            (anchorMax.X - anchorMin.X) * parent.width + sizeDelta.X,
            (anchorMax.Y - anchorMin.Y) * parent.height + sizeDelta.Y);
        var anchorRef = new Vector2(
            parent.x + parent.width * (anchorMin.X + (anchorMax.X - anchorMin.X) * pivot.X),
            parent.y + parent.height * (anchorMin.Y + (anchorMax.Y - anchorMin.Y) * pivot.Y));
        var pivotPos = anchorRef + anchoredPosition + new Vector2(localPosition.X, localPosition.Y);
        return new Rect(pivotPos.X - size.X * pivot.X, pivotPos.Y - size.Y * pivot.Y, size.X, size.Y);
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) whatever the anchors stretch over.</summary>
    internal void SetSizeWithCurrentAnchors(int axis, float size)
    {
        GetParentFrame(out var parentRect, out _, out _);
        if (axis == 0) sizeDelta.X = size - (anchorMax.X - anchorMin.X) * parentRect.width;
        else sizeDelta.Y = size - (anchorMax.Y - anchorMin.Y) * parentRect.height;
    }

    /// <summary>Tells the layout that this rectangle's size or content changed; it is laid out again after this frame.</summary>
    public void SetLayoutDirty() => LayoutRebuilder.MarkLayoutForRebuild(this);

    internal bool layoutQueued;

    /// <summary>The canvas on this rectangle's own object, if any.</summary>
    internal Canvas? ownCanvas;

    internal override void OnChildrenChanged() => LayoutRebuilder.MarkLayoutForRebuild(this);

    /// <summary>The rectangle's own size in canvas units, before scaling.</summary>
    public Vector2 RectSize
    {
        get
        {
            GetFrame(out var local, out _, out _);
            return local.Size;
        }
    }

    /// <summary>The rectangle on its canvas (canvas units, y up), scales of this and every parent applied.</summary>
    public Rect CanvasRect
    {
        get
        {
            GetFrame(out var local, out var offset, out var scale);
            return new Rect(offset.X + local.x * scale.X, offset.Y + local.y * scale.Y, local.width * scale.X, local.height * scale.Y);
        }
    }

    /// <summary>The pivot on the canvas.</summary>
    public Vector2 CanvasPosition
    {
        get
        {
            GetFrame(out var local, out var offset, out var scale);
            var p = new Vector2(local.x + local.width * pivot.X, local.y + local.height * pivot.Y);
            return offset + p * scale;
        }
    }

    /// <summary>A screen point (pixels) in the units of the canvas this rectangle is drawn on.</summary>
    public Vector2 ScreenToCanvasPoint(Vector2 screen)
    {
        for (Transform? t = this; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c != null) return c.ScreenToCanvas(screen);
        }
        return screen;
    }

    /// <summary>Moves the pivot to a canvas point by changing the anchored position.</summary>
    public void SetCanvasPosition(Vector2 canvasPoint)
    {
        var delta = canvasPoint - CanvasPosition;
        GetParentFrame(out _, out _, out var parentScale);
        anchoredPosition += new Vector2(
            parentScale.X == 0f ? 0f : delta.X / parentScale.X,
            parentScale.Y == 0f ? 0f : delta.Y / parentScale.Y);
    }

    /// <summary>
    /// This rectangle in parent-local units, plus the affine map (offset + scale) that takes this element's
    /// parent-local coordinates to canvas coordinates after this element's own scale around its pivot.
    /// </summary>
    internal void GetFrame(out Rect local, out Vector2 offset, out Vector2 scale)
    {
        var canvas = ownCanvas;
        if (canvas != null && canvas.IsRootCanvas)
        {
            // a canvas covers the screen whatever its own anchors say
            local = canvas.RootRect;
            offset = Vector2.Zero;
            scale = Vector2.One;
            return;
        }
        GetParentFrame(out var parentRect, out var pOffset, out var pScale);
        local = LocalRectIn(parentRect);
        var pivotPos = new Vector2(local.x + local.width * pivot.X, local.y + local.height * pivot.Y);
        var s = new Vector2(localScale.X, localScale.Y);
        // canvas = pOffset + pScale * (pivot + s * (q - pivot))
        scale = pScale * s;
        offset = pOffset + pScale * (pivotPos - s * pivotPos);
    }

    private void GetParentFrame(out Rect parentRect, out Vector2 offset, out Vector2 scale)
    {
        if (Parent is RectTransform p)
        {
            p.GetFrame(out var pl, out offset, out scale);
            parentRect = pl;
            return;
        }
        parentRect = new Rect(0, 0, Screen.Width, Screen.Height);
        offset = Vector2.Zero;
        scale = Vector2.One;
    }
}
