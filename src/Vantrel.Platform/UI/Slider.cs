/*
 * Turns pointer presses and drags, or values assigned by code, into a number held within a range,
 * and shows it by moving the anchors of the fill and handle. Pointer input becomes a 0..1 share of
 * the rectangle in SetFromPointer, passes through NormalizedValue and ends in Set, where code
 * assignments also arrive. Set limits the number, stores it, redraws and then notifies. Changing
 * the range or direction fields moves nothing until the next Set, which enabling also triggers.
 */
using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the slider's rectangle; the fill
/// grows to the value and the handle sits at it.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    public SliderDirection direction = SliderDirection.LeftToRight;
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    /// <summary>Stretched from the start to the value.</summary>
    public RectTransform? fillRect;
    /// <summary>Placed at the value.</summary>
    public RectTransform? handleRect;

    private float current;

    public event SimpleFloatCallback? ValueChanged;

#pragma warning disable IDE1006 // field style, like the other controls
    public float value
    {
        get => current;
        set => Set(value, true);
    }
#pragma warning restore IDE1006

    /// <summary>The value as 0..1 from the minimum to the maximum.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. A backwards range works too: from
        // 10 to 0, a current of 2.5 gives 0.75.
        get => maxValue == minValue ? 0f : (current - minValue) / (maxValue - minValue);
        set => Set(minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f), true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    private void Set(float v, bool notify)
    {
        if (!float.IsFinite(v)) return;
        float lo = Math.Min(minValue, maxValue), hi = Math.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // Midpoints round to the even number, so 2.5 becomes 2.
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != current;
        current = v;
        // Runs even when the value is unchanged, because the range, direction or rectangles may
        // have changed since.
        UpdateVisuals();
        if (changed && notify) ValueChanged?.Invoke(current);
    }

    private bool Vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        float n = Math.Clamp(NormalizedValue, 0f, 1f);
        int axis = Vertical ? 1 : 0;
        if (fillRect != null)
        {
            var min = fillRect.anchorMin;
            var max = fillRect.anchorMax;
            // Only the sliding axis is written. At n = 0.25 a reversed fill spans 0.75 to 1, with
            // the handle at 0.75.
            min[axis] = Reversed ? 1f - n : 0f;
            max[axis] = Reversed ? 1f : n;
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect != null)
        {
            float at = Reversed ? 1f - n : n;
            var min = handleRect.anchorMin;
            var max = handleRect.anchorMax;
            min[axis] = at;
            max[axis] = at;
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEvent e)
    {
        // The base also checks this but returns silently, so without this test a disabled slider
        // would still move.
        if (!IsInteractable()) return;
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEvent e)
    {
        if (IsInteractable()) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEvent e) => CancelPress();

    private void SetFromPointer(Vector2 screen)
    {
        var rt = RectTransform;
        var r = rt.CanvasRect;
        var p = rt.ScreenToCanvasPoint(screen);
        float length = Vertical ? r.height : r.width;
        // Written as a negation so that NaN is rejected along with zero.
        if (!(length > 0f)) return;
        float t = Vertical ? (p.Y - r.y) / length : (p.X - r.x) / length;
        t = Math.Clamp(t, 0f, 1f);
        if (Reversed) t = 1f - t;
        NormalizedValue = t;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        // Applies the current range and places the visuals without raising ValueChanged.
        Set(current, false);
    }
}
