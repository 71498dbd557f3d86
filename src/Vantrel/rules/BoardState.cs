namespace Vantrel;

/// <summary>
/// A dealt board in play, in the game's own rules without its objects: which tiles still stand and which of them
/// are uncovered, the dock (its row of tiles, left to right, with threes of a kind taken out), and the effects
/// as they react to every pick (crates, ice, links, unknown tiles). A tap here gives what the real level gives
/// once its dock has come to rest; a test plays both side by side.
/// <para>API: <c>new BoardState(deal)</c>, <c>CopyFrom(other)</c>; <c>Tap(cell)</c> → bool; <c>IsPickable(cell)</c>,
/// <c>IsOnBoard</c>, <c>IsUncovered</c>, <c>EffectOf</c>, <c>IceStage</c>; <c>BoardCount</c>, <c>DockCount</c>,
/// <c>DockAt(i)</c> (a cell), <c>DockKindCount(kind)</c>, <c>Capacity</c>, <c>IsWon</c>, <c>IsLost</c>,
/// <c>IsStuck</c>; <c>Hash</c> (board, effects and dock counts; the dock's order left out, the rules never read it);
/// <c>Load(...)</c> takes a position read back from the live level (<see cref="BoardMirror"/>).
/// Power-ups: <c>Undo(count)</c>, <c>Hint(random)</c>, <c>Shuffle(random)</c>, <c>AddExtraSlot()</c>.</para>
/// </summary>
internal sealed class BoardState
{
    public const int DockSlots = 7;
    public const int DefaultIceStages = 3;

    private readonly BoardShape shape;
    private BoardDeal deal;
    private readonly int iceStages;
    private readonly bool[] on;
    private readonly byte[] cover;
    private readonly int[] kind;
    private readonly TileEffectType[] effect;
    private readonly byte[] ice;
    private readonly int[] partner;
    private readonly bool[] linkFirst;
    // the board's list: order of arrival, a tile back from the dock goes last
    private readonly int[] order;
    private int orderCount;
    private readonly int[] dock = new int[DockSlots + 2];
    private int dockCount;
    private int[] dockKinds;
    private int boardCount;
    private int uncovered;
    private int blockers; // crates and ice still on the board
    private int capacity;
    private bool lost;
    private ulong hash;
    // the kind of the three that left on this pick and where it stood (a linked partner may follow it in)
    private int pendingKind = -1;
    private int pendingAt;

    public BoardState(BoardDeal deal, int iceStages = DefaultIceStages)
    {
        this.deal = deal;
        shape = deal.Shape;
        this.iceStages = Math.Max(1, iceStages);
        int n = shape.Count;
        on = new bool[n];
        cover = new byte[n];
        kind = (int[])deal.Kind.Clone();
        effect = (TileEffectType[])deal.Effect.Clone();
        ice = new byte[n];
        partner = (int[])deal.Partner.Clone();
        linkFirst = (bool[])deal.LinkFirst.Clone();
        order = new int[n];
        dockKinds = new int[Math.Max(1, deal.KindCount)];
        capacity = DockSlots;
        for (int i = 0; i < deal.Order.Length; i++)
        {
            int t = deal.Order[i];
            on[t] = true;
            order[orderCount++] = t;
            boardCount++;
        }
        CountBoard();
        hash ^= CapacityKey(capacity);
    }

    // Cover, the free tiles, the blockers and the tiles' part of the hash, from the tiles standing.
    private void CountBoard()
    {
        uncovered = 0;
        blockers = 0;
        for (int t = 0; t < on.Length; t++)
        {
            cover[t] = 0;
            if (!on[t]) continue;
            var above = shape.Above(t);
            for (int i = 0; i < above.Length; i++)
                if (on[above[i]]) cover[t]++;
            if (cover[t] == 0) uncovered++;
            if (IsBlocker(effect[t])) blockers++;
            hash ^= CellKey(t) ^ EffectKey(t);
        }
    }

    public BoardShape Shape => shape;

    public BoardDeal Deal => deal;

    public int BoardCount => boardCount;

    public int DockCount => dockCount;

    /// <summary>Slots of the dock: seven, eight after the extra slot.</summary>
    public int Capacity => capacity;

    public int UncoveredCount => uncovered;

    /// <summary>Crates and ice still on the board.</summary>
    public int Blockers => blockers;

    public bool IsWon => boardCount == 0 && dockCount == 0;

    /// <summary>The dock filled up without a three of a kind: the level is lost.</summary>
    public bool IsLost => lost;

    /// <summary>
    /// Neither won nor lost, and nothing can be picked. Crates and ice give way when they alone are left uncovered,
    /// so a board reaches this only if they did not within their rounds.
    /// </summary>
    public bool IsStuck
    {
        get
        {
            if (lost || IsWon) return false;
            for (int t = 0; t < on.Length; t++)
                if (IsPickable(t)) return false;
            return true;
        }
    }

    public ulong Hash => hash;

    public int Kind(int cell) => kind[cell];

    public bool IsOnBoard(int cell) => on[cell];

    public bool IsUncovered(int cell) => on[cell] && cover[cell] == 0;

    public TileEffectType EffectOf(int cell) => effect[cell];

    public int Partner(int cell) => partner[cell];

    public bool IsLinkFirst(int cell) => linkFirst[cell];

    public int IceStage(int cell) => ice[cell];

    public int DockAt(int slot) => dock[slot];

    public int DockKindCount(int k) => dockKinds[k];

    /// <summary>Board tiles in the board's list order (for hint and shuffle, which walk it).</summary>
    public int OrderCount => orderCount;

    public int OrderAt(int i) => order[i];

    /// <summary>Becomes the other state, of the same level (of any of its deals): nothing is allocated.</summary>
    public void CopyFrom(BoardState o)
    {
        deal = o.deal;
        if (dockKinds.Length != o.dockKinds.Length) dockKinds = new int[o.dockKinds.Length];
        Array.Copy(o.on, on, on.Length);
        Array.Copy(o.cover, cover, cover.Length);
        Array.Copy(o.kind, kind, kind.Length);
        Array.Copy(o.effect, effect, effect.Length);
        Array.Copy(o.ice, ice, ice.Length);
        Array.Copy(o.partner, partner, partner.Length);
        Array.Copy(o.linkFirst, linkFirst, linkFirst.Length);
        Array.Copy(o.order, order, o.orderCount);
        orderCount = o.orderCount;
        Array.Copy(o.dock, dock, o.dockCount);
        dockCount = o.dockCount;
        Array.Copy(o.dockKinds, dockKinds, dockKinds.Length);
        boardCount = o.boardCount;
        uncovered = o.uncovered;
        blockers = o.blockers;
        capacity = o.capacity;
        lost = o.lost;
        hash = o.hash;
        pendingKind = o.pendingKind;
        pendingAt = o.pendingAt;
    }

    /// <summary>What a tap on the tile would take: uncovered, not under a crate or ice, a linked partner uncovered too.</summary>
    public bool IsPickable(int cell)
    {
        if (!on[cell] || cover[cell] != 0 || lost || dockCount >= capacity) return false;
        switch (effect[cell])
        {
            case TileEffectType.Crate:
            case TileEffectType.Ice:
                return false;
            case TileEffectType.Link:
                int p = partner[cell];
                return p >= 0 && on[p] && cover[p] == 0;
            default:
                return true;
        }
    }

    /// <summary>
    /// The player taps the tile. A linked pair sends first whichever of the two completes a three in the dock (the
    /// tile the link was attached to asked first), the other follows. False when the tile cannot be picked.
    /// </summary>
    public bool Tap(int cell)
    {
        if (!IsPickable(cell)) return false;
        if (effect[cell] == TileEffectType.Link)
        {
            int p = partner[cell];
            int first = linkFirst[cell] ? cell : p;
            int second = first == cell ? p : cell;
            if (dockKinds[kind[first]] == 2) cell = first;
            else if (dockKinds[kind[second]] == 2) cell = second;
        }
        pendingKind = -1;
        Submit(cell);
        GiveWay();
        return true;
    }

    // As the level does: when every uncovered tile is under a crate or ice, no pick is left to free them, so they
    // hear a pick as if one had been made, round after round, until a tile can be taken.
    private const int MaxGiveWayRounds = 16;

    private void GiveWay()
    {
        for (int round = 0; round < MaxGiveWayRounds && IsHeldByBlockers(); round++) HearSubmission();
    }

    private bool IsHeldByBlockers()
    {
        if (lost || blockers == 0) return false;
        bool blocker = false;
        for (int i = 0; i < orderCount; i++)
        {
            int t = order[i];
            if (cover[t] != 0) continue;
            var e = effect[t];
            if (IsBlocker(e)) blocker = true;
            else if (e != TileEffectType.Link) return false;
            else if (partner[t] >= 0 && on[partner[t]] && cover[partner[t]] == 0) return false;
        }
        return blocker;
    }

    private void Submit(int t)
    {
        int follow = -1;
        var own = effect[t];
        if (own == TileEffectType.Unknown)
        {
            SetEffect(t, TileEffectType.None);
        }
        else if (own == TileEffectType.Link)
        {
            int p = partner[t];
            if (p >= 0 && on[p]) follow = p;
            SetEffect(t, TileEffectType.None);
            if (p >= 0) SetEffect(p, TileEffectType.None);
        }

        HearSubmission();
        IntoDock(t);
        Leave(t);
        // the partner goes on the next frame, while the game is still on
        if (!lost && follow >= 0 && on[follow]) Submit(follow);
    }

    // Every crate and ice on the board hears of the pick with the cover from before it, the picked tile still counted.
    private void HearSubmission()
    {
        if (blockers == 0) return;
        bool completable = uncovered >= 3;
        for (int i = 0; i < orderCount; i++)
        {
            int u = order[i];
            var e = effect[u];
            if (e == TileEffectType.Crate)
            {
                if (cover[u] == 0 || !completable) SetEffect(u, TileEffectType.None);
            }
            else if (e == TileEffectType.Ice)
            {
                if (cover[u] == 0)
                {
                    hash ^= EffectKey(u);
                    ice[u]++;
                    hash ^= EffectKey(u);
                    if (ice[u] >= iceStages) SetEffect(u, TileEffectType.None);
                }
                else if (!completable)
                {
                    SetEffect(u, TileEffectType.None);
                }
            }
        }
    }

    // Right behind the tiles of its kind, or in the first free slot; a three of a kind leaves, a full row loses.
    private void IntoDock(int t)
    {
        int k = kind[t];
        int at = dockCount;
        if (k == pendingKind)
        {
            // a three of its kind is still on its way out: it lands right behind it, where the three leaves a gap
            at = pendingAt;
        }
        else
        {
            for (int i = dockCount - 1; i >= 0; i--)
            {
                if (kind[dock[i]] == k)
                {
                    at = i + 1;
                    break;
                }
            }
        }
        for (int i = dockCount; i > at; i--) dock[i] = dock[i - 1];
        dock[at] = t;
        dockCount++;
        hash ^= DockKey(k, dockKinds[k]);
        dockKinds[k]++;
        if (dockKinds[k] == 3)
        {
            pendingKind = k;
            pendingAt = at - 2;
            dockKinds[k] = 0;
            int w = 0;
            for (int i = 0; i < dockCount; i++)
                if (kind[dock[i]] != k) dock[w++] = dock[i];
            dockCount = w;
        }
        hash ^= DockKey(k, dockKinds[k]);
        if (dockKinds[k] != 0 && dockCount >= capacity) lost = true;
    }

    private void Leave(int t)
    {
        on[t] = false;
        boardCount--;
        hash ^= CellKey(t) ^ EffectKey(t);
        if (cover[t] == 0) uncovered--;
        if (IsBlocker(effect[t])) blockers--;
        RemoveFromOrder(t);
        var below = shape.Below(t);
        for (int i = 0; i < below.Length; i++)
        {
            int u = below[i];
            if (!on[u]) continue;
            if (--cover[u] == 0) uncovered++;
        }
    }

    private void Arrive(int t)
    {
        on[t] = true;
        boardCount++;
        order[orderCount++] = t;
        var above = shape.Above(t);
        cover[t] = 0;
        for (int i = 0; i < above.Length; i++)
            if (on[above[i]]) cover[t]++;
        if (cover[t] == 0) uncovered++;
        var below = shape.Below(t);
        for (int i = 0; i < below.Length; i++)
        {
            int u = below[i];
            if (!on[u]) continue;
            if (cover[u]++ == 0) uncovered--;
        }
        if (IsBlocker(effect[t])) blockers++;
        hash ^= CellKey(t) ^ EffectKey(t);
    }

    private void RemoveFromOrder(int t)
    {
        for (int i = 0; i < orderCount; i++)
        {
            if (order[i] != t) continue;
            Array.Copy(order, i + 1, order, i, orderCount - i - 1);
            orderCount--;
            return;
        }
    }

    private void SetEffect(int t, TileEffectType e)
    {
        if (on[t]) hash ^= EffectKey(t);
        if (on[t] && IsBlocker(effect[t])) blockers--;
        effect[t] = e;
        if (e != TileEffectType.Link)
        {
            partner[t] = -1;
            linkFirst[t] = false;
        }
        if (e != TileEffectType.Ice) ice[t] = 0;
        if (on[t] && IsBlocker(e)) blockers++;
        if (on[t]) hash ^= EffectKey(t);
    }

    private static bool IsBlocker(TileEffectType e) => e == TileEffectType.Crate || e == TileEffectType.Ice;

    /// <summary>
    /// Becomes the given position of its deal's board (a live level read back, say): the tiles standing in board
    /// list order with their kinds and effects, the dock's cells from left to right, the slots. Cover, counts and
    /// the hash follow from them.
    /// </summary>
    public void Load(ReadOnlySpan<int> boardOrder, ReadOnlySpan<int> kinds, ReadOnlySpan<TileEffectType> effects, ReadOnlySpan<byte> iceStages,
        ReadOnlySpan<int> partners, ReadOnlySpan<bool> linkFirsts, ReadOnlySpan<int> dockCells, int slots)
    {
        Array.Clear(on);
        orderCount = 0;
        for (int i = 0; i < boardOrder.Length; i++)
        {
            on[boardOrder[i]] = true;
            order[orderCount++] = boardOrder[i];
        }
        kinds.CopyTo(kind);
        effects.CopyTo(effect);
        iceStages.CopyTo(ice);
        partners.CopyTo(partner);
        linkFirsts.CopyTo(linkFirst);
        Array.Clear(dockKinds);
        dockCount = 0;
        for (int i = 0; i < dockCells.Length && dockCount < dock.Length; i++)
        {
            int k = kind[dockCells[i]];
            dock[dockCount++] = dockCells[i];
            // a three still flying in is as good as gone: the row the player will have
            if (++dockKinds[k] < 3) continue;
            dockKinds[k] = 0;
            int w = 0;
            for (int j = 0; j < dockCount; j++)
                if (kind[dock[j]] != k) dock[w++] = dock[j];
            dockCount = w;
        }
        capacity = slots;
        lost = false;
        pendingKind = -1;
        boardCount = orderCount;
        hash = CapacityKey(capacity);
        for (int k = 0; k < dockKinds.Length; k++) hash ^= DockKey(k, dockKinds[k]);
        CountBoard();
    }

    // ---- power-ups ----

    /// <summary>The extra slot: an eighth slot for the rest of the level, once.</summary>
    public bool AddExtraSlot()
    {
        if (capacity > DockSlots || lost) return false;
        hash ^= CapacityKey(capacity);
        capacity++;
        hash ^= CapacityKey(capacity);
        return true;
    }

    /// <summary>Undo: the rightmost tiles of the dock go back to their cells. Returns how many went back.</summary>
    public int Undo(int count)
    {
        int taken = 0;
        pendingKind = -1;
        while (taken < count && dockCount > 0)
        {
            int t = dock[--dockCount];
            int k = kind[t];
            hash ^= DockKey(k, dockKinds[k]);
            dockKinds[k]--;
            hash ^= DockKey(k, dockKinds[k]);
            Arrive(t);
            taken++;
        }
        if (taken > 0) lost = false;
        return taken;
    }

    /// <summary>
    /// Hint: the tiles that complete the kind the dock holds most of (leftmost on a tie) fly in, covered or under a
    /// crate or ice too; with an empty dock, three of a kind of a random tile without effect (never the list's
    /// last). A hinted linked tile brings its partner. False when refused (nothing to take, too few free slots).
    /// </summary>
    public bool Hint(IRandomSource random)
    {
        if (lost) return false;
        int k = -1;
        int amount;
        if (dockCount == 0)
        {
            int plain = 0;
            for (int i = 0; i < orderCount; i++)
                if (effect[order[i]] == TileEffectType.None) plain++;
            if (plain == 0) return false;
            int pick = random.Range(0, plain - 1);
            for (int i = 0; i < orderCount && k < 0; i++)
                if (effect[order[i]] == TileEffectType.None && pick-- == 0) k = kind[order[i]];
            amount = 3;
        }
        else
        {
            // the largest group of the dock (the first to appear on a tie), its first tile's kind
            var keys = deal.HintKeys;
            int best = 0;
            for (int i = 0; i < dockCount; i++)
            {
                int key = keys[kind[dock[i]]];
                bool seen = false;
                for (int j = 0; j < i && !seen; j++) seen = keys[kind[dock[j]]] == key;
                if (seen) continue;
                int size = 0;
                for (int j = i; j < dockCount; j++)
                    if (keys[kind[dock[j]]] == key) size++;
                if (size > best)
                {
                    best = size;
                    k = kind[dock[i]];
                }
            }
            amount = 3 - dockKinds[k];
        }
        int free = capacity - dockCount;
        if (k < 0 || free < amount) return false;
        Span<int> picked = stackalloc int[3];
        int n = 0;
        for (int i = 0; i < orderCount && n < amount; i++)
            if (kind[order[i]] == k) picked[n++] = order[i];
        if (n == 0) return false;
        Span<int> follow = stackalloc int[3];
        int partners = 0;
        for (int i = 0; i < n; i++)
        {
            int t = picked[i];
            if (effect[t] != TileEffectType.Link) continue;
            int p = partner[t];
            if (p >= 0 && on[p] && picked[..n].IndexOf(p) < 0) follow[partners++] = p;
        }
        if (free < n + partners) return false;

        pendingKind = -1;
        // marked one after another (each heard once by the board), shown uncovered, then sent in together
        for (int i = 0; i < n; i++)
        {
            int t = picked[i];
            var own = effect[t];
            if (own == TileEffectType.Unknown || own == TileEffectType.Link)
            {
                int p = partner[t];
                SetEffect(t, TileEffectType.None);
                if (p >= 0) SetEffect(p, TileEffectType.None);
            }
            HearSubmission();
            SetEffect(t, TileEffectType.None);
            // shown uncovered from now on: the later marks count it among the free tiles
            if (cover[t] != 0) uncovered++;
        }
        for (int i = 0; i < n; i++)
        {
            IntoDock(picked[i]);
            Leave(picked[i]);
        }
        uncovered = 0;
        for (int i = 0; i < orderCount; i++)
            if (cover[order[i]] == 0) uncovered++;
        for (int i = 0; i < partners; i++)
            if (!lost && on[follow[i]]) Submit(follow[i]);
        GiveWay();
        return true;
    }

    /// <summary>Shuffle: every board tile not linked takes the place of another (kinds and effects move with the tiles).</summary>
    public bool Shuffle(IRandomSource random)
    {
        if (lost || boardCount < 2) return false;
        var cells = new int[orderCount];
        int n = 0;
        for (int i = 0; i < orderCount; i++)
            if (effect[order[i]] != TileEffectType.Link) cells[n++] = order[i];
        if (n < 2) return false;
        var places = new int[n];
        Array.Copy(cells, places, n);
        for (int m = n; m >= 2; m--)
        {
            int j = random.Range(0, m);
            (places[m - 1], places[j]) = (places[j], places[m - 1]);
        }
        var kinds = new int[n];
        var effects = new TileEffectType[n];
        var stages = new byte[n];
        for (int i = 0; i < n; i++)
        {
            int t = cells[i];
            kinds[i] = kind[t];
            effects[i] = effect[t];
            stages[i] = ice[t];
            hash ^= CellKey(t) ^ EffectKey(t);
        }
        for (int i = 0; i < n; i++)
        {
            int place = places[i];
            kind[place] = kinds[i];
            effect[place] = effects[i];
            ice[place] = stages[i];
        }
        // the list keeps its order of tiles: the i-th candidate now stands at its new place
        for (int o = 0; o < orderCount; o++)
        {
            int i = Array.IndexOf(cells, order[o], 0, n);
            if (i >= 0) order[o] = -1 - places[i];
        }
        for (int o = 0; o < orderCount; o++)
            if (order[o] < 0) order[o] = -1 - order[o];
        for (int i = 0; i < n; i++)
        {
            int t = cells[i];
            hash ^= CellKey(t) ^ EffectKey(t);
        }
        GiveWay();
        return true;
    }

    // ---- hashing ----

    private ulong CellKey(int t) => Mix((ulong)t * 16 + 1) ^ KindKey(t, kind[t]);

    private ulong EffectKey(int t)
    {
        var e = effect[t];
        // an unknown tile plays as a plain one: only its picture differs
        if (e == TileEffectType.None || e == TileEffectType.Unknown) return 0;
        return Mix((ulong)t * 16 + 2 + (ulong)e * 4 + ice[t]);
    }

    // shuffles move kinds between cells; a deal's own kinds hash alike in every state
    private ulong KindKey(int t, int k) => k == deal.Kind[t] ? 0 : Mix(0x4000_0000UL + (ulong)t * 64 + (ulong)(k + 1));

    private static ulong DockKey(int k, int count) => count == 0 ? 0 : Mix(0x8000_0000UL + (ulong)k * 4 + (ulong)count);

    private static ulong CapacityKey(int c) => Mix(0xC000_0000UL + (ulong)c);

    private static ulong Mix(ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
