using System.Collections;

namespace Vantrel;

/// <summary>
/// The row of slots picked tiles fly into: keeps kinds together, removes three of a kind, closes the row up and
/// reports a full row to the level controller.
/// </summary>
internal sealed class DockBehavior : Component
{
    private const int DefaultSlotsCount = 7;
    private const float MatchRemoveDelay = 0.4f;

    private static DockBehavior? instance;
    private static readonly List<SlotBehavior> slots = new();

    // Authored.
    public Template? trailTemplate;
    public Template? slotTemplate;

    private Pool? trailPool;
    private LevelController? levelController;
    private int addedDepth;
    private Routine? extraSlotRoutine;
    private readonly List<SlotBehavior> collectedSlots = new();
    private readonly List<ISlotable> matchRun = new(3);
    private readonly Stack<MatchRemoval> freeRemovals = new();
    // Taken back after a match: every pick would otherwise make a case and three temporary slots.
    private readonly Stack<SlotCase> freeCases = new();
    private readonly Stack<SlotBehavior> freeTempSlots = new();

    /// <summary>An element has been assigned a slot.</summary>
    public static event Action<ISlotable>? ElementAdded;

    /// <summary>A match of three starts to be removed; the list is the dock's own, valid while the match is removed.</summary>
    public static event Action<List<ISlotable>>? MatchCombined;

    public static DockBehavior? Instance => instance;

    internal static IReadOnlyList<SlotBehavior> Slots => slots;

    internal int AddedDepth => addedDepth;

    public static bool IsFilled => slots.Count > 0 && slots[slots.Count - 1].IsOccupied;

    public static bool IsEmpty => slots.Count == 0 || !slots[0].IsOccupied;

    /// <summary>Some element is still flying into, along or out of the row.</summary>
    public static bool IsAnyMoving
    {
        get
        {
            for (int i = 0; i < slots.Count; i++)
            {
                var held = slots[i].SlotCase;
                if (held != null && (held.IsMoving || held.IsBeingRemoved)) return true;
            }
            return false;
        }
    }

    private static Vector3 ElementScale
    {
        get
        {
            var s = LevelScaler.SlotSize;
            return new Vector3(s.X, s.Y, 0f);
        }
    }

    public void Init(LevelController levelController)
    {
        instance = this;
        this.levelController = levelController;
        if (trailTemplate != null) trailPool = new Pool(trailTemplate, "Trail_" + trailTemplate.Name);
        slots.Clear();
        collectedSlots.Clear();
        SceneObject.GetComponentsInChildren(collectedSlots, true);
        for (int i = 0; i < collectedSlots.Count; i++)
        {
            if (!collectedSlots[i].isTemp) slots.Add(collectedSlots[i]);
        }
        collectedSlots.Clear();
        PlaceSlots(DefaultSlotsCount);
    }

    private static void PlaceSlots(int n)
    {
        float w = LevelScaler.SlotSize.X;
        var scale = ElementScale;
        for (int i = 0; i < slots.Count; i++)
        {
            var p = slots[i].Transform.localPosition;
            slots[i].Init(i, new Vector3((i + 0.5f) * w - n / 2f * w, p.Y, p.Z), scale);
        }
    }

    /// <summary>Lays the row out again for the current slot size; tiles resting in slots stay on their anchors.</summary>
    internal void Relayout()
    {
        int row = 0;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].isTemp) row++;
        float w = LevelScaler.SlotSize.X;
        var scale = ElementScale;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            var p = slot.Transform.localPosition;
            int order = slot.spriteSortOrder;
            // temporary slots go on one pitch after another past the row
            slot.Init(i, new Vector3((i + 0.5f) * w - row / 2f * w, p.Y, p.Z), scale);
            slot.spriteSortOrder = order;
            var held = slot.SlotCase;
            if (held == null || held.IsMoving) continue;
            held.Behavior.Transform.Position = slot.SlotablePos.Position;
            if (held.Behavior is TileBehavior tile) tile.SetScale(LevelScaler.SlotSize);
        }
    }

    // ---- level start and end ----

    public void PlayAppearAnimation()
    {
        HideSlots();
        for (int i = 0; i < slots.Count; i++)
        {
            TransformTweenCases.DOScale(slots[i].Transform, 1f, 0.3f, Rand.Range(0f, 0.2f)).SetEasing(Ease.Type.CubicOut);
        }
    }

    public void HideSlots()
    {
        for (int i = 0; i < slots.Count; i++) slots[i].Transform.localScale = Vector3.Zero;
        if (slots.Count >= 8)
        {
            var last = slots[slots.Count - 1];
            slots.RemoveAt(slots.Count - 1);
            last.Clear();
            SceneObject.Destroy(last.SceneObject);
            PlaceSlots(DefaultSlotsCount);
        }
    }

    public void DisposeQuickly()
    {
        if (extraSlotRoutine != null)
        {
            StopRoutine(extraSlotRoutine);
            extraSlotRoutine = null;
            LevelController.IsRaycastEnabled = true;
        }
        for (int i = 0; i < slots.Count; i++)
        {
            // Kept for the next level, except a case still waiting in a match removal, which drops it itself.
            var held = slots[i].SlotCase;
            slots[i].Clear();
            if (held != null && !held.IsBeingRemoved) freeCases.Push(held);
        }
        // Every temporary slot goes, also one left holding a tile from an over-full row.
        while (HasTempSlots) RemoveLastSlots(1);
        addedDepth = 0;
    }

    public void Unload()
    {
        if (trailPool != null) PoolManager.DestroyPool(trailPool);
        trailPool = null;
    }

    protected override void OnDestroyed()
    {
        if (instance == this) UnloadStatic();
    }

    public static void UnloadStatic()
    {
        instance = null;
        slots.Clear();
        ElementAdded = null;
        MatchCombined = null;
    }

    // ---- submitting ----

    /// <summary>
    /// Puts a picked element into the dock. False when the row has no place for it: it stays out of the row and
    /// the level controller hears that the slots are filled.
    /// </summary>
    public bool SubmitToSlot(ISlotable element, bool instant)
    {
        int index = CalculateIndexSlots(element);
        // An insertion into a full row would push the last case past the end (a linked partner can arrive
        // without the tap's full-row test): refuse it like a row without any place.
        if (index == -1 || (slots[index].IsOccupied && IsFilled))
        {
            ReportFilled();
            return false;
        }

        var slotCase = TakeCase(element);
        var trail = trailPool?.GetPooledObject();
        if (trail != null) slotCase.AddTrail(trail);
        slotCase.IsMoving = true;
        slotCase.MoveType = DockMoveType.Submit;

        if (slots[index].IsOccupied) Insert(slotCase, index, instant);
        else slots[index].Assign(slotCase, instant);

        ElementAdded?.Invoke(element);

        if (!IsEmpty && CheckDockMatch(false))
        {
            if (addedDepth <= 1)
            {
                addedDepth++;
                for (int i = 0; i < 3; i++)
                {
                    var temp = TakeTempSlot(slots[slots.Count - 1], slots[slots.Count - 2]);
                    slots.Add(temp);
                }
            }
        }
        else if (IsFilled) ReportFilled();
        return true;
    }

    public int CalculateIndexSlots(ISlotable element)
    {
        int i = 0;
        while (i < slots.Count)
        {
            var held = slots[i].SlotCase;
            if (held == null) return i;
            if (held.Behavior.IsSameType(element))
            {
                int j = i + 1;
                while (j < slots.Count)
                {
                    var next = slots[j].SlotCase;
                    if (next == null || !next.Behavior.IsSameType(element)) return j;
                    j++;
                }
                i = j;
                continue;
            }
            i++;
        }
        return -1;
    }

    public void Insert(SlotCase slotCase, int index, bool instant)
    {
        SlotCase? carried = slotCase;
        for (int i = index; i < slots.Count && carried != null; i++)
        {
            var slot = slots[i];
            var taken = slot.SlotCase;
            slot.SlotCase = null;
            Put(slot, carried, instant);
            carried = taken;
        }
    }

    private static void Put(SlotBehavior slot, SlotCase slotCase, bool instant)
    {
        if (slotCase.IsMoving && slotCase.MoveType == DockMoveType.Submit) slot.Assign(slotCase, instant);
        else slot.AssingFast(slotCase);
    }

    // ---- matching ----

    public bool CheckDockMatch(bool remove)
    {
        if (slots.Count == 0 || slots[0].SlotCase == null) return false;
        matchRun.Clear();
        var first = slots[0].SlotCase!;
        matchRun.Add(first.Behavior);
        ISlotable? reference = first.Behavior;
        for (int i = 1; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held == null) return false;
            if (matchRun.Count == 0) reference = held.Behavior;
            bool continues = reference != null && held.Behavior.IsSameType(reference) && !held.IsBeingRemoved &&
                             !(remove && held.IsMoving);
            if (continues)
            {
                matchRun.Add(held.Behavior);
                if (matchRun.Count == 3)
                {
                    if (!remove) return true;
                    // The events and the removal keep their own copy: the run list is reused.
                    var removal = TakeRemoval();
                    removal.elements.AddRange(matchRun);
                    StartRemoval(removal, removal.elements);
                    MatchCombined?.Invoke(removal.elements);
                    return true;
                }
            }
            else if (held.IsBeingRemoved)
            {
                matchRun.Clear();
                reference = null;
            }
            else
            {
                matchRun.Clear();
                matchRun.Add(held.Behavior);
                reference = held.Behavior;
            }
        }
        return false;
    }

    public void RemoveMatch(List<ISlotable> elements) => StartRemoval(TakeRemoval(), elements);

    private MatchRemoval TakeRemoval() => freeRemovals.Count > 0 ? freeRemovals.Pop() : new MatchRemoval(this);

    private void StartRemoval(MatchRemoval removal, List<ISlotable> elements)
    {
        var cases = removal.cases;
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held != null && elements.Contains(held.Behavior)) cases.Add(held);
        }
        for (int k = 0; k < cases.Count; k++)
        {
            cases[k].IsBeingRemoved = true;
            cases[k].Behavior.MatchAnimation(0.05f * k);
        }
        AudioController.PlaySound(AudioController.AudioClips?.mergeSound, 0.5f, 1f);
        Tween.DelayedCall(MatchRemoveDelay, removal.onDelayPassed, ref removal.wait);
    }

    private void FinishRemoval(MatchRemoval removal)
    {
        var cases = removal.cases;
        for (int k = 0; k < cases.Count; k++)
        {
            var c = cases[k];
            c.IsBeingRemoved = false;
            for (int i = 0; i < slots.Count; i++)
            {
                if (slots[i].SlotCase == c)
                {
                    slots[i].SlotCase = null;
                    // Only a case still in the row is cleared: one taken out meanwhile is back on the board.
                    c.Clear(true);
                    freeCases.Push(c);
                    break;
                }
            }
        }
        cases.Clear();
        removal.elements.Clear();
        freeRemovals.Push(removal);
        ShiftAllLeft();
        if (addedDepth > 0)
        {
            addedDepth--;
            TrimTempSlots(3 * addedDepth);
        }
        // A linked partner landing behind a three still flying counts that three twice. With the row at rest and
        // nothing left to shift (no move will end to settle it), the spare temporary slots go now, as at the end
        // of a move: left, they would let the row hold more than its slots and keep the extra slot waiting.
        if (addedDepth > 0 && IsAtRest())
        {
            addedDepth = 0;
            TrimTempSlots(0);
            if (HasTempSlots) ReportFilled();
        }
        if (levelController != null) LevelController.OnMatchCompleted();
    }

    /// <summary>The cases of one match waiting for their removal; reused, as matches come one after another.</summary>
    private sealed class MatchRemoval
    {
        public readonly List<SlotCase> cases = new(3);
        public readonly List<ISlotable> elements = new(3);
        public readonly SimpleCallback onDelayPassed;
        public SystemTweenCases.Default? wait;

        public MatchRemoval(DockBehavior dock)
        {
            onDelayPassed = () => dock.FinishRemoval(this);
        }
    }

    public void ShiftAllLeft()
    {
        int lastFilled = -1;
        int emptyTail = -1;
        for (int i = 0; i < slots.Count - 1; i++)
        {
            if (slots[i].IsOccupied) continue;
            int j = i + 1;
            while (j < slots.Count && !slots[j].IsOccupied) j++;
            if (j >= slots.Count)
            {
                emptyTail = i;
                break;
            }
            var moving = slots[j].SlotCase!;
            slots[j].SlotCase = null;
            if (moving.IsMoving && moving.MoveType == DockMoveType.Submit) slots[i].Assign(moving, false);
            else slots[i].AssingFast(moving);
            lastFilled = i;
        }
        int from = emptyTail >= 0 ? emptyTail : lastFilled;
        if (from < 0) return;
        for (int i = from; i < slots.Count; i++) slots[i].RestoreColor(Color.White);
    }

    private bool IsAtRest()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held != null && (held.IsMoving || held.IsBeingRemoved)) return false;
        }
        return true;
    }

    public static void OnMovementEnded(SlotCase slotCase, DockMoveType moveType) => instance?.OnMoveEnded(slotCase, moveType);

    private void OnMoveEnded(SlotCase slotCase, DockMoveType moveType)
    {
        // the window may have changed size under the flight: the tile takes its slot's place and size as it lands
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].SlotCase != slotCase) continue;
            slotCase.Behavior.Transform.Position = slots[i].SlotablePos.Position;
            if (slotCase.Behavior is TileBehavior tile) tile.SetScale(LevelScaler.SlotSize);
            break;
        }
        if (!IsEmpty) CheckDockMatch(true);
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held != null && (held.IsMoving || held.IsBeingRemoved)) return;
        }
        ShiftAllLeft();
        addedDepth = 0;
        TrimTempSlots(0);
        // Tiles still standing in temporary slots at rest: more than the row holds and no match left.
        if (HasTempSlots) ReportFilled();
    }

    private SlotCase TakeCase(ISlotable element)
    {
        if (freeCases.Count == 0) return new SlotCase(element);
        var reused = freeCases.Pop();
        reused.Reuse(element);
        return reused;
    }

    private SlotBehavior TakeTempSlot(SlotBehavior lastSlot, SlotBehavior prevLastSlot)
    {
        while (freeTempSlots.Count > 0)
        {
            var parked = freeTempSlots.Pop();
            if (!parked.SceneObject.IsAlive) continue;
            parked.PlaceAsTemp(lastSlot, prevLastSlot);
            return parked;
        }
        return SlotBehavior.GetTempSlot(lastSlot, prevLastSlot);
    }

    private static bool HasTempSlots => slots.Count > 0 && slots[slots.Count - 1].isTemp;

    /// <summary>
    /// Removes trailing temporary slots down to <paramref name="keep"/> of them, but never one that holds a case:
    /// the tiles picked while a match was resolving keep their place, so none is lost.
    /// </summary>
    private void TrimTempSlots(int keep)
    {
        int temps = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].isTemp) temps++;
        while (temps > keep && slots.Count > 0)
        {
            var last = slots[slots.Count - 1];
            if (!last.isTemp || last.IsOccupied) break;
            slots.RemoveAt(slots.Count - 1);
            // Parked for the next match rather than destroyed.
            freeTempSlots.Push(last);
            temps--;
        }
    }

    private void RemoveLastSlots(int count)
    {
        for (int k = 0; k < count && slots.Count > 0; k++)
        {
            var last = slots[slots.Count - 1];
            slots.RemoveAt(slots.Count - 1);
            last.Clear();
            SceneObject.Destroy(last.SceneObject);
        }
    }

    // Each frame after the engine's updates; acts on every fifteenth frame.
    protected override void OnLateUpdate()
    {
        if (Time.FrameCount % 15 != 0) return;
        if (instance != this || slots.Count == 0) return;
        bool matched = !IsEmpty && CheckDockMatch(true);
        if (!matched && IsFilled) ReportFilled();
    }

    // The one way the dock tells of a full row, from every path that can find one: at the pick that fills it,
    // at rest with tiles beyond the row, and on the periodic check. The level controller loses the level once;
    // while none is being played it lets the report pass, so a row still full after a revive is lost again.
    private void ReportFilled()
    {
        if (levelController != null) LevelController.OnSlotsFilled();
    }

    // ---- queries and power-up support ----

    /// <summary>
    /// Takes up to count elements out from the right; the rest close up. A tile of a match being removed is
    /// already on its way out: taking it would bring back a shrinking tile and leave its match short of one.
    /// </summary>
    public static List<ISlotable> RemoveObjects(int count)
    {
        var result = new List<ISlotable>();
        for (int i = slots.Count - 1; i >= 0 && result.Count < count; i--)
        {
            var held = slots[i].SlotCase;
            if (held == null || held.IsBeingRemoved) continue;
            held.Clear(false);
            slots[i].SlotCase = null;
            result.Add(held.Behavior);
        }
        if (instance != null)
        {
            instance.ShiftAllLeft();
            // Temporary slots left from an over-full row go once they are free: the row is seven slots again.
            instance.TrimTempSlots(3 * instance.addedDepth);
        }
        return result;
    }

    /// <summary>The elements of the kind with the most tiles in the dock (the leftmost kind on a tie), or none.</summary>
    public static List<ISlotable>? GetHintSlots()
    {
        var result = new List<ISlotable>();
        return GetHintSlots(result) ? result : null;
    }

    /// <summary>
    /// As <see cref="GetHintSlots()"/>, into a list the caller keeps (cleared first), in dock order; false when the
    /// dock holds none. A kind is counted at its first tile, so a tie goes to the leftmost.
    /// </summary>
    internal static bool GetHintSlots(List<ISlotable> into)
    {
        into.Clear();
        ISlotable? first = null;
        int most = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held == null) continue;
            int id = held.Behavior.UniqueElementID;
            int count = 0;
            for (int j = 0; j < slots.Count && count >= 0; j++)
            {
                var other = slots[j].SlotCase;
                if (other == null || other.Behavior.UniqueElementID != id) continue;
                count = j < i ? -1 : count + 1;
            }
            if (count > most)
            {
                most = count;
                first = held.Behavior;
            }
        }
        if (first == null) return false;
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held != null && held.Behavior.UniqueElementID == first.UniqueElementID && held.Behavior.IsSameType(first)) into.Add(held.Behavior);
        }
        return true;
    }

    /// <summary>Tiles standing beyond the row's own slots, in the temporary ones an over-full row keeps.</summary>
    internal static int TilesBeyondRow()
    {
        int n = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].isTemp && slots[i].SlotCase is { IsBeingRemoved: false }) n++;
        return n;
    }

    public static int GetSlotsAvailable()
    {
        int n = 0;
        for (int i = 0; i < slots.Count; i++)
            if (!slots[i].IsOccupied) n++;
        return n;
    }

    public int CountTiles(TileBehavior tile)
    {
        int n = 0;
        for (int i = 0; i < slots.Count; i++)
        {
            var held = slots[i].SlotCase;
            if (held != null && held.Behavior.IsSameType(tile)) n++;
        }
        return n;
    }

    public void AddExtraSlot()
    {
        LevelController.IsRaycastEnabled = false;
        if (IsRowAlone) SpawnExtraSlot();
        else extraSlotRoutine = StartRoutine(WaitForQuietDock());
    }

    // The extra slot is placed for a row of seven: no temporary slot may stand after it, also not one still
    // holding a tile from an over-full row.
    private bool IsRowAlone
    {
        get
        {
            if (addedDepth != 0) return false;
            for (int i = 0; i < slots.Count; i++)
                if (slots[i].isTemp) return false;
            return true;
        }
    }

    private IEnumerator WaitForQuietDock()
    {
        while (!IsRowAlone) yield return null;
        extraSlotRoutine = null;
        SpawnExtraSlot();
    }

    private void SpawnExtraSlot()
    {
        float w = LevelScaler.SlotSize.X;
        for (int i = 0; i < slots.Count; i++)
        {
            var p = slots[i].Transform.localPosition;
            slots[i].ChangePosition(new Vector3((i + 0.5f) * w - 4f * w, p.Y, p.Z));
        }
        if (slotTemplate == null || slots.Count == 0)
        {
            LevelController.IsRaycastEnabled = true;
            return;
        }
        var first = slots[0].Transform.localPosition;
        var obj = slotTemplate.Instantiate(Transform);
        var slot = obj.GetComponent<SlotBehavior>()!;
        slot.Init(7, new Vector3(3.5f * w, first.Y, first.Z), ElementScale);
        obj.Transform.localScale = Vector3.Zero;
        TransformTweenCases.DOScale(obj.Transform, 1f, 0.1f, 0.025f);
        slots.Add(slot);
        Tween.DelayedCall(0.1f, () => LevelController.IsRaycastEnabled = true);
    }
}
