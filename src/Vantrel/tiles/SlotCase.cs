namespace Vantrel;

/// <summary>One element resting in, or on its way to, a dock slot.</summary>
internal sealed class SlotCase
{
    private TweenCaseCollection? elementMoveCases;
    // One collection for every move of this case: it is emptied when the next move is recorded.
    private readonly TweenCaseCollection moveRecord = new();
    private SceneObject? trailObject;
    // A restarted flight must not be ended by the callback of the flight it replaced.
    private int moveId;
    // A shift is one tween inside the recorded collection, so a replaced shift never calls back: its callback
    // is made once and checks the move it was started for.
    private int shiftId;
    private SimpleCallback? shiftEnded;
    private int submitId;
    private int submitSortOrder;
    private SimpleCallback? submitArrived;

    public SlotCase(ISlotable behavior)
    {
        Behavior = behavior;
    }

    public ISlotable Behavior { get; private set; }

    /// <summary>Makes a case the dock took back into a fresh one for another element.</summary>
    internal void Reuse(ISlotable behavior)
    {
        StopMove();
        moveId++;
        ReleaseTrail();
        Behavior = behavior;
        IsBeingRemoved = false;
        IsMoving = false;
        MoveType = default;
    }

    public TrailRenderer? TrailRenderer { get; private set; }

    public bool IsBeingRemoved { get; set; }

    public bool IsMoving { get; set; }

    public DockMoveType MoveType { get; set; }

    public void AddTrail(SceneObject trail)
    {
        trailObject = trail;
        var t = trail.Transform;
        t.SetParent(Behavior.VisualsTransform);
        t.localRotation = Quaternion.Identity;
        t.localScale = Vector3.One;
        t.localPosition = new Vector3(0f, 0f, 0.4f);
        TrailRenderer = trail.GetComponent<TrailRenderer>();
        TrailRenderer?.Clear();
    }

    /// <summary>Flies towards the anchor transform (read when the move starts).</summary>
    public void SubmitMove(Transform target, Vector3 scale, Quaternion rotation, int spriteSortOrder, bool instant) =>
        StartSubmit(target, target.Position, spriteSortOrder, instant);

    /// <summary>Flies towards a fixed point.</summary>
    public void SubmitMove(Vector3 target, Vector3 scale, Quaternion rotation, int spriteSortOrder, bool instant) =>
        StartSubmit(null, target, spriteSortOrder, instant);

    private void StartSubmit(Transform? anchor, Vector3 point, int sortOrder, bool instant)
    {
        IsMoving = true;
        MoveType = DockMoveType.Submit;
        StopMove();
        submitId = ++moveId;
        submitSortOrder = sortOrder;
        elementMoveCases = Tween.BeginTweenCaseCollection(moveRecord);
        if (instant)
        {
            Behavior.Transform.Position = anchor != null ? anchor.Position : point;
            EndNextFrame(submitId, sortOrder);
        }
        else
        {
            var size = LevelScaler.SlotSize;
            var scale = new Vector3(size.X, size.Y, 0f);
            var arrived = submitArrived ??= OnSubmitArrived;
            if (anchor != null) Behavior.SubmitMove(anchor, scale, arrived);
            else Behavior.SubmitMove(point, scale, arrived);
            // one below the sorting base the tile takes in its slot
            if (TrailRenderer != null) TrailRenderer.sortingOrder = sortOrder - 1;
        }
        Tween.EndTweenCaseCollection();
    }

    // Its own method: a lambda capturing the caller's parameter would make every submit allocate its closure.
    private void EndNextFrame(int id, int sortOrder) => Tween.NextFrame(() =>
    {
        if (id == moveId) OnMoveEnded(false, sortOrder);
    });

    private void OnSubmitArrived()
    {
        if (submitId == moveId) OnMoveEnded(true, submitSortOrder);
    }

    public void ShiftMove(Transform target)
    {
        IsMoving = true;
        MoveType = DockMoveType.Shift;
        StopMove();
        shiftId = ++moveId;
        elementMoveCases = Tween.BeginTweenCaseCollection(moveRecord);
        Behavior.DockShuffleMove(target, shiftEnded ??= OnShiftEnded);
        Tween.EndTweenCaseCollection();
    }

    private void OnShiftEnded()
    {
        if (shiftId == moveId) OnMoveEnded(false, -1);
    }

    public void OnMoveEnded(bool rotate, int spriteSortOrder)
    {
        ReleaseTrail();
        IsMoving = false;
        DockBehavior.OnMovementEnded(this, MoveType);
        if (spriteSortOrder >= 0) Behavior.SetSortingOrder(spriteSortOrder);
    }

    public void Clear(bool disableBlock)
    {
        StopMove();
        moveId++;
        // A trail left on the tile would go back to the tile pool with it and never be free again.
        ReleaseTrail();
        if (disableBlock) Behavior.Clear();
    }

    private void StopMove()
    {
        if (elementMoveCases != null && !elementMoveCases.IsComplete()) elementMoveCases.Kill();
        elementMoveCases = null;
    }

    private void ReleaseTrail()
    {
        if (trailObject == null) return;
        if (SceneObject.Exists(trailObject))
        {
            trailObject.SetActive(false);
            trailObject.Transform.SetParent(null);
        }
        trailObject = null;
        TrailRenderer = null;
    }
}
