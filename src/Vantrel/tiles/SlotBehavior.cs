using System.Collections;

namespace Vantrel;

/// <summary>One slot of the dock: where an element rests, with its plate and outline.</summary>
internal sealed class SlotBehavior : Component
{
    // Authored.
    public Vector3 offset;
    public Transform? visuals;
    public SpriteRenderer? backImage;
    public SpriteRenderer? outlineImage;

    // Kept and restarted: the outline and the slide run again on every landing and shift.
    private TransformTweenCases.Scale? colorCase;
    private TransformTweenCases.LocalPosition? moveCase;
    private Routine? stickRoutine;
    private int index;
    // Made once: the outline and move animations restart on every landing and shift.
    private SimpleCallback? hideOutline;
    private SimpleCallback? positionChanged;

    public Transform SlotablePos { get; private set; } = null!;

    public SlotCase? SlotCase { get; set; }

    public bool IsOccupied => SlotCase != null;

    public int spriteSortOrder;

    public bool isTemp;

    internal int Index => index;

    protected override void OnCreated()
    {
        var anchor = new SceneObject("Slotable Position", Transform);
        anchor.Transform.localPosition = offset;
        SlotablePos = anchor.Transform;
    }

    public void Init(int index, Vector3 position, Vector3 scale)
    {
        this.index = index;
        Transform.localPosition = position;
        SlotablePos.localPosition = offset;
        if (visuals != null)
        {
            float m = MathF.Min(scale.X, scale.Y);
            visuals.localScale = new Vector3(m, m, m);
        }
        spriteSortOrder = 10 + 5 * index;
    }

    public void Assign(SlotCase slotCase, bool instant)
    {
        SlotCase = slotCase;
        var size = LevelScaler.SlotSize;
        var scale = new Vector3(size.X, size.Y, 0f);
        // A temporary slot is a bare point beyond the row; the real ones can still move (extra slot).
        if (isTemp) slotCase.SubmitMove(SlotablePos.Position, scale, Quaternion.Identity, spriteSortOrder, instant);
        else slotCase.SubmitMove(SlotablePos, scale, Quaternion.Identity, spriteSortOrder, instant);
    }

    public void AssingFast(SlotCase slotCase)
    {
        SlotCase = slotCase;
        slotCase.Behavior.SetSortingOrder(spriteSortOrder);
        slotCase.ShiftMove(SlotablePos);
    }

    public void ChangePosition(Vector3 newPosition)
    {
        var held = SlotCase;
        if (held != null && !held.IsMoving)
        {
            StopRoutine(stickRoutine);
            stickRoutine = StartRoutine(Stick(held));
        }
        TransformTweenCases.DOLocalMove(Transform, newPosition, 0.1f, ref moveCase).OnComplete(positionChanged ??= OnPositionChanged);
    }

    private void OnPositionChanged()
    {
        var now = SlotCase;
        if (now != null && !now.IsMoving)
        {
            StopRoutine(stickRoutine);
            stickRoutine = null;
            now.Behavior.Transform.Position = SlotablePos.Position;
        }
    }

    private IEnumerator Stick(SlotCase held)
    {
        while (true)
        {
            if (SlotCase == held && !held.IsMoving) held.Behavior.Transform.Position = SlotablePos.Position;
            yield return null;
        }
    }

    public void RestoreColor(Color color)
    {
        if (backImage == null || outlineImage == null) return;
        colorCase.KillActive();
        var outline = outlineImage;
        outline.color = backImage.color;
        outline.Transform.localScale = Vector3.One;
        outline.SceneObject.SetActive(true);
        backImage.color = color;
        TransformTweenCases.DOScale(outline.Transform, Vector3.Zero, 0.15f, ref colorCase).OnComplete(hideOutline ??= HideOutline);
    }

    private void HideOutline() => outlineImage?.SceneObject.SetActive(false);

    public void ClearColor()
    {
        colorCase.KillActive();
        if (backImage != null) backImage.color = Color.White;
        if (outlineImage != null) outlineImage.SceneObject.SetActive(false);
    }

    public void Clear()
    {
        ClearColor();
        if (SlotCase != null) SlotCase.Clear(true);
        SlotCase = null;
    }

    /// <summary>A bare slot one pitch beyond the last one, used while a match is being removed.</summary>
    public static SlotBehavior GetTempSlot(SlotBehavior lastSlot, SlotBehavior prevLastSlot)
    {
        var obj = new SceneObject("Temp Slot", lastSlot.Transform.Parent);
        var slot = obj.AddComponent<SlotBehavior>();
        slot.PlaceAsTemp(lastSlot, prevLastSlot);
        return slot;
    }

    /// <summary>Puts a bare slot one pitch beyond the last one (also a parked temporary slot, taken again).</summary>
    internal void PlaceAsTemp(SlotBehavior lastSlot, SlotBehavior prevLastSlot)
    {
        SlotCase = null;
        Transform.SetParent(lastSlot.Transform.Parent);
        Transform.localPosition = lastSlot.Transform.localPosition;
        var last = lastSlot.SlotablePos.Position;
        SlotablePos.Position = last + (last - prevLastSlot.SlotablePos.Position);
        isTemp = true;
        index = lastSlot.index + 1;
        spriteSortOrder = lastSlot.spriteSortOrder + 5;
    }
}
