using System.Numerics;

namespace Vantrel.Platform;

/// <summary>
/// The base of the controls: interactable or not (groups above count), and the press feedback a player sees,
/// a colour tint on the target graphic and a press scale, eased over a short unscaled time.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    /// <summary>Tinted by the transition; the graphic on the control's own object when none is set.</summary>
    public Graphic? targetGraphic;
    public bool colorTint = true;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f, 1f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);
    /// <summary>Scale while held (1 = no press scale).</summary>
    public float pressedScale = 1f;
    public float transitionDuration = 0.08f;

    private Graphic? tinted;
    private float held;
    private float off;
    private float scaleApplied = 1f;

    public bool IsHeld { get; private set; }

    public virtual void OnPointerDown(PointerEvent e)
    {
        if (!IsInteractable()) return;
        IsHeld = true;
    }

    public virtual void OnPointerUp(PointerEvent e) => IsHeld = false;

    /// <summary>Lets go without a click (a drag took the press over).</summary>
    internal void CancelPress() => IsHeld = false;

    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        return CanvasGroup.IsInteractable(SceneObject);
    }

    protected Graphic? TintTarget => targetGraphic ?? SceneObject.GetComponent<Graphic>();

    protected internal override void OnEnabled() => ApplyTransition(true);

    protected internal override void OnDisabled()
    {
        IsHeld = false;
        ApplyTransition(true);
    }

    protected internal override void OnUpdate() => ApplyTransition(false);

    private void ApplyTransition(bool instant)
    {
        bool on = IsInteractable();
        if (!on) IsHeld = false;
        float wantHeld = IsHeld ? 1f : 0f;
        float wantOff = on || !IsActiveAndEnabled ? 0f : 1f;
        var g = TintTarget;
        if (held == wantHeld && off == wantOff && scaleApplied == ScaleAt(held) && ReferenceEquals(g, tinted)) return;
        // a graphic no longer the target goes back to its own colour
        if (!ReferenceEquals(g, tinted) && tinted != null) tinted.transitionTint = Color.White;
        tinted = g;
        float step = instant || transitionDuration <= 0f ? 1f : Time.UnscaledDeltaTime / transitionDuration;
        held = MoveTowards(held, wantHeld, step);
        off = MoveTowards(off, wantOff, step);
        if (g != null)
        {
            g.transitionTint = !colorTint || !IsActiveAndEnabled
                ? Color.White
                : Color.Lerp(Color.Lerp(normalColor, pressedColor, held), disabledColor, off);
        }
        float next = ScaleAt(held);
        if (next != scaleApplied && scaleApplied > 0f)
        {
            // relative, so a tween on the same scale keeps its own part
            var s = Transform.localScale;
            Transform.localScale = new Vector3(s.X / scaleApplied * next, s.Y / scaleApplied * next, s.Z);
            scaleApplied = next;
        }
    }

    private float ScaleAt(float heldAmount) => 1f + (pressedScale - 1f) * heldAmount;

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? Math.Min(to, from + step) : Math.Max(to, from - step);
}
