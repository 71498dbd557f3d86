using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// Moves its content inside a viewport: dragged by the pointer or moved by the mouse wheel, coasting on after a
/// flick and slowing down, pulled past an end with resistance and springing back (or stopped there when clamped).
/// Positions are read and set as 0..1 per axis (0 = left and bottom, 1 = right and top). A drag that starts on a
/// button inside scrolls and does not click it (the event system hands the press to the scroll view).
/// </summary>
public sealed class ScrollRect : Component, IDragHandler
{
    public RectTransform? content;
    /// <summary>The visible window; the scroll view's own rectangle when none is set.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    public ScrollMovementType movementType = ScrollMovementType.Elastic;
    /// <summary>Seconds the spring takes to bring an overscrolled content back.</summary>
    public float elasticity = 0.1f;
    public bool inertia = true;
    /// <summary>The share of its speed a coasting content keeps after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    private Vector2 velocity;
    private bool dragging;
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    /// <summary>Raised with the normalized position whenever the content moved this frame.</summary>
    public event SimpleVector2Callback? ValueChanged;

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    private RectTransform View => viewport ?? RectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    // ---------- geometry (canvas units, y up) ----------

    private bool TryRects(out Rect view, out Rect bounds)
    {
        view = default;
        bounds = default;
        if (content == null || !content.SceneObject.IsAlive) return false;
        view = View.CanvasRect;
        bounds = content.CanvasRect;
        return view.width > 0f && view.height > 0f;
    }

    /// <summary>How far the content must move (canvas units) to sit inside its bounds after moving by delta.</summary>
    private Vector2 CalculateOffset(Rect view, Rect bounds, Vector2 delta)
    {
        if (movementType == ScrollMovementType.Unrestricted) return Vector2.Zero;
        var offset = Vector2.Zero;
        float xMin = bounds.x + delta.X, xMax = bounds.XMax + delta.X;
        float yMin = bounds.y + delta.Y, yMax = bounds.YMax + delta.Y;
        if (horizontal)
        {
            // content narrower than the view keeps to the left
            if (xMin > view.x || bounds.width <= view.width) offset.X = view.x - xMin;
            else if (xMax < view.XMax) offset.X = view.XMax - xMax;
        }
        if (vertical)
        {
            // content shorter than the view keeps to the top
            if (yMax < view.YMax || bounds.height <= view.height) offset.Y = view.YMax - yMax;
            else if (yMin > view.y) offset.Y = view.y - yMin;
        }
        return offset;
    }

    private float ParentScale()
    {
        if (content?.Parent is RectTransform p)
        {
            float size = p.RectSize.X;
            float onCanvas = p.CanvasRect.width;
            if (size > 0f && onCanvas > 0f) return onCanvas / size;
        }
        return 1f;
    }

    /// <summary>Moves the content by a canvas-unit delta on the axes that scroll.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (content == null) return;
        if (!horizontal) canvasDelta.X = 0f;
        if (!vertical) canvasDelta.Y = 0f;
        if (canvasDelta == Vector2.Zero) return;
        content.anchoredPosition += canvasDelta / ParentScale();
    }

    private Vector2 ContentCanvasPosition => content == null ? Vector2.Zero : content.anchoredPosition * ParentScale();

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // ---------- normalized position ----------

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>0 shows the left end, 1 the right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the bottom end, 1 the top end.</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private float GetNormalized(int axis)
    {
        if (!TryRects(out var view, out var bounds)) return 0f;
        float hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        if (hidden <= 0f) return axis == 0 ? 0f : 1f;
        return axis == 0 ? (view.x - bounds.x) / hidden : (view.y - bounds.y) / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!float.IsFinite(value) || !TryRects(out var view, out var bounds)) return;
        float hidden = axis == 0 ? bounds.width - view.width : bounds.height - view.height;
        if (hidden <= 0f) return;
        var delta = Vector2.Zero;
        if (axis == 0) delta.X = view.x - value * hidden - bounds.x;
        else delta.Y = view.y - value * hidden - bounds.y;
        bool wasH = horizontal, wasV = vertical;
        horizontal = vertical = true; // setting a position works on either axis
        MoveContent(delta);
        horizontal = wasH;
        vertical = wasV;
        velocity = Vector2.Zero;
    }

    /// <summary>Scrolls the least distance that shows the whole item (or its top or left end when it is bigger).</summary>
    public void ScrollTo(RectTransform item, float margin = 0f)
    {
        if (!TryRects(out var view, out var bounds) || !EventSystem.IsUnder(item.SceneObject, content!.SceneObject)) return;
        var r = item.CanvasRect;
        var delta = Vector2.Zero;
        if (vertical)
        {
            if (r.YMax + margin > view.YMax || r.height + 2f * margin > view.height) delta.Y = view.YMax - (r.YMax + margin);
            else if (r.y - margin < view.y) delta.Y = view.y - (r.y - margin);
        }
        if (horizontal)
        {
            if (r.x - margin < view.x || r.width + 2f * margin > view.width) delta.X = view.x - (r.x - margin);
            else if (r.XMax + margin > view.XMax) delta.X = view.XMax - (r.XMax + margin);
        }
        if (movementType != ScrollMovementType.Unrestricted) delta += CalculateOffset(view, bounds, delta);
        MoveContent(delta);
        velocity = Vector2.Zero;
    }

    // ---------- pointer ----------

    public void OnBeginDrag(PointerEvent e)
    {
        if (!IsActiveAndEnabled || content == null) return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStart = View.ScreenToCanvasPoint(e.Position);
        contentStart = ContentCanvasPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!dragging || !TryRects(out var view, out var bounds)) return;
        var pointer = View.ScreenToCanvasPoint(e.Position);
        var target = contentStart + (pointer - pointerStart);
        var delta = target - ContentCanvasPosition;
        if (!horizontal) delta.X = 0f;
        if (!vertical) delta.Y = 0f;
        var offset = CalculateOffset(view, bounds, delta);
        if (movementType == ScrollMovementType.Clamped)
        {
            delta += offset;
        }
        else if (movementType == ScrollMovementType.Elastic)
        {
            // past an end the content follows the pointer less and less
            if (offset.X != 0f) delta.X = delta.X + offset.X - RubberDelta(offset.X, view.width);
            if (offset.Y != 0f) delta.Y = delta.Y + offset.Y - RubberDelta(offset.Y, view.height);
        }
        MoveContent(delta);
    }

    public void OnEndDrag(PointerEvent e) => dragging = false;

    protected internal override void OnDisabled()
    {
        dragging = false;
        velocity = Vector2.Zero;
        hasPrevious = false;
    }

    protected internal override void OnUpdate()
    {
        float wheel = Input.Scroll;
        if (wheel == 0f || content == null) return;
        var hit = EventSystem.RaycastUI(Input.Point.Value);
        if (hit == null || NearestScrollView(hit) != this) return;
        if (!TryRects(out var view, out var bounds)) return;
        // a wheel on a list that only scrolls sideways moves it sideways
        var delta = vertical ? new Vector2(0f, -wheel * scrollSensitivity) : new Vector2(wheel * scrollSensitivity, 0f);
        if (movementType != ScrollMovementType.Unrestricted) delta += CalculateOffset(view, bounds, delta);
        velocity = Vector2.Zero;
        MoveContent(delta);
    }

    private static ScrollRect? NearestScrollView(SceneObject from)
    {
        for (var t = from.Transform; t != null; t = t.Parent)
        {
            var s = t.SceneObject.GetComponent<ScrollRect>();
            if (s != null && s.IsActiveAndEnabled) return s;
        }
        return null;
    }

    protected internal override void OnLateUpdate()
    {
        if (!TryRects(out var view, out var bounds)) return;
        float dt = Time.UnscaledDeltaTime;
        var offset = CalculateOffset(view, bounds, Vector2.Zero);
        if (!dragging && dt > 0f && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var move = Vector2.Zero;
            for (int axis = 0; axis < 2; axis++)
            {
                if (axis == 0 ? !horizontal : !vertical)
                {
                    velocity[axis] = 0f;
                    continue;
                }
                float v = velocity[axis];
                if (movementType == ScrollMovementType.Elastic && offset[axis] != 0f)
                {
                    // springs back to the end it was pulled past
                    float now = 0f;
                    float next = SmoothDamp(now, offset[axis], ref v, Math.Max(0.01f, elasticity), dt);
                    if (MathF.Abs(offset[axis] - next) < 0.5f)
                    {
                        next = offset[axis];
                        v = 0f;
                    }
                    move[axis] = next;
                }
                else if (inertia)
                {
                    v *= MathF.Pow(Math.Clamp(decelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    move[axis] = v * dt;
                }
                else
                {
                    v = 0f;
                }
                velocity[axis] = v;
            }
            if (movementType == ScrollMovementType.Clamped) move += CalculateOffset(view, bounds, move);
            MoveContent(move);
        }
        var position = ContentCanvasPosition;
        if (dragging && inertia && dt > 0f && hasPrevious)
        {
            var frameVelocity = (position - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, frameVelocity, Math.Min(1f, dt * 10f));
        }
        if (hasPrevious && position != previousPosition) ValueChanged?.Invoke(normalizedPosition);
        previousPosition = position;
        hasPrevious = true;
    }

    /// <summary>A critically damped spring toward target that arrives in about smoothTime.</summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (speed + omega * change) * dt;
        speed = (speed - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            speed = 0f;
        }
        return result;
    }
}
