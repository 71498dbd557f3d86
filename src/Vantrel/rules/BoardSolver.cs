namespace Vantrel;

/// <summary>
/// Decides whether a board can be won by a player who sees every tile: a depth-first search over the picks that
/// stops at the first win. It skips positions already shown lost (a table keyed by the board, its effects and the
/// dock's counts), takes a tile that completes a three at once when no tile of its kind is left elsewhere and no
/// crate or ice waits (never worse than waiting then), tries only one of several free tiles of a kind that cover
/// nothing (they are interchangeable), and tries the picks that match or pair first. Every search state is made
/// in advance: a searched node allocates nothing.
/// <para>API: <c>new BoardSolver(shape)</c> (reused for every deal of the shape);
/// <c>Solve(state, budget)</c> → <see cref="DealVerdict"/> at once; or <c>Begin(state, budget)</c>, then
/// <c>Step(nodes)</c> → true when decided, over as many frames as it takes, and <c>Verdict</c>;
/// <c>Nodes</c> searched so far, <c>Solution</c> (the winning picks, after a win).</para>
/// </summary>
internal sealed class BoardSolver
{
    private const int TableBits = 19;

    private readonly BoardShape shape;
    private readonly BoardState?[] states;
    private readonly int[][] moves;
    private readonly int[][] scores;
    private readonly int[] moveCount;
    private readonly int[] next;
    private readonly int[] picked;
    private int[] kindsOnBoard;
    private int[] kindsFree;
    private readonly ulong[] table;
    private readonly uint[] stamps;
    private uint stamp;
    private int depth;
    private long budget;
    // restarts: a search caught in a bad first choice starts over with the picks shuffled a little, keeping every
    // position it has shown lost; each attempt may search twice as long as the one before
    private const long FirstAttempt = 4_000;
    private int attempt;
    private long attemptEnd;
    private BoardDeal? deal;

    public BoardSolver(BoardShape shape, int tableBits = TableBits)
    {
        this.shape = shape;
        int n = shape.Count;
        states = new BoardState?[n + 2];
        moves = new int[n + 1][];
        scores = new int[n + 1][];
        for (int i = 0; i <= n; i++)
        {
            moves[i] = new int[n];
            scores[i] = new int[n];
        }
        moveCount = new int[n + 1];
        next = new int[n + 1];
        picked = new int[n + 1];
        kindsOnBoard = new int[n + 1];
        kindsFree = new int[n + 1];
        table = new ulong[1 << tableBits];
        stamps = new uint[1 << tableBits];
    }

    public DealVerdict Verdict { get; private set; }

    /// <summary>Positions searched since <see cref="Begin"/>.</summary>
    public long Nodes { get; private set; }

    public bool IsDone { get; private set; } = true;

    /// <summary>After a win: the cells tapped, in order.</summary>
    public ReadOnlySpan<int> Solution => Verdict == DealVerdict.Winnable ? picked.AsSpan(0, depth) : ReadOnlySpan<int>.Empty;

    public DealVerdict Solve(BoardState start, long nodeBudget)
    {
        Begin(start, nodeBudget);
        Step(long.MaxValue);
        return Verdict;
    }

    public void Begin(BoardState start, long nodeBudget)
    {
        if (start.Shape != shape)
        {
            Log.Error("[Solver]: A board of another level was given; nothing is searched.");
            Verdict = DealVerdict.Unknown;
            IsDone = true;
            return;
        }
        if (states[0] == null)
        {
            // made once, with the first deal; every later deal of the shape is copied into them
            for (int i = 0; i < states.Length; i++) states[i] = new BoardState(start.Deal);
        }
        deal = start.Deal;
        // counted per kind: a deal may have more kinds than the board has cells
        if (kindsOnBoard.Length < deal.KindCount)
        {
            kindsOnBoard = new int[deal.KindCount];
            kindsFree = new int[deal.KindCount];
        }
        State(0).CopyFrom(start);
        budget = nodeBudget;
        Nodes = 0;
        depth = 0;
        if (++stamp == 0)
        {
            Array.Clear(stamps);
            stamp = 1;
        }
        Verdict = DealVerdict.Unknown;
        IsDone = false;
        attempt = 0;
        attemptEnd = FirstAttempt;
        var root = State(0);
        if (root.IsWon) Finish(DealVerdict.Winnable);
        else if (root.IsLost) Finish(DealVerdict.Unwinnable);
        else Expand(0);
    }

    /// <summary>Searches up to <paramref name="nodes"/> more positions; true once the verdict is in (Unknown when the budget ran out).</summary>
    public bool Step(long nodes)
    {
        while (!IsDone && nodes-- > 0)
        {
            if (depth < 0)
            {
                Finish(DealVerdict.Unwinnable);
                break;
            }
            if (next[depth] >= moveCount[depth])
            {
                Remember(State(depth).Hash);
                depth--;
                continue;
            }
            if (Nodes >= budget)
            {
                Finish(DealVerdict.Unknown);
                break;
            }
            if (Nodes >= attemptEnd)
            {
                attempt++;
                attemptEnd = attempt >= 24 ? long.MaxValue : Nodes + (long)(FirstAttempt * Math.Pow(1.4, attempt));
                depth = 0;
                Expand(0);
                continue;
            }
            int move = moves[depth][next[depth]++];
            var child = State(depth + 1);
            child.CopyFrom(State(depth));
            child.Tap(move);
            Nodes++;
            picked[depth] = move;
            if (child.IsWon)
            {
                depth++;
                Finish(DealVerdict.Winnable);
                break;
            }
            if (child.IsLost || Known(child.Hash)) continue;
            depth++;
            Expand(depth);
        }
        return IsDone;
    }

    private void Finish(DealVerdict verdict)
    {
        Verdict = verdict;
        IsDone = true;
    }

    private BoardState State(int d) => states[d] ??= new BoardState(deal!);

    // The picks worth trying from this position, best first.
    private void Expand(int d)
    {
        var s = State(d);
        var list = moves[d];
        var score = scores[d];
        int count = 0;
        next[d] = 0;
        int kinds = deal!.KindCount;
        int kindSlots = kinds;
        Array.Clear(kindsOnBoard, 0, kindSlots);
        Array.Clear(kindsFree, 0, kindSlots);
        for (int t = 0; t < shape.Count; t++)
        {
            int k = s.Kind(t);
            if (!s.IsOnBoard(t) || k < 0 || k >= kindSlots) continue;
            kindsOnBoard[k]++;
            if (s.IsPickable(t)) kindsFree[k]++;
        }
        // one slot left: only a pick that completes a three keeps the level
        bool lastSlot = s.DockCount == s.Capacity - 1;

        for (int t = 0; t < shape.Count; t++)
        {
            if (!s.IsPickable(t)) continue;
            var e = s.EffectOf(t);
            int k = s.Kind(t);
            bool plain = e == TileEffectType.None || e == TileEffectType.Unknown;
            if (e == TileEffectType.Link && s.Blockers == 0 && !s.IsLinkFirst(t)) continue; // the pair goes alike either way
            if (plain && s.DockKindCount(k) == 2 && kindsOnBoard[k] == 1 && s.Blockers == 0)
            {
                // the last three of a kind, nothing that counts picks: take it now
                list[0] = t;
                moveCount[d] = 1;
                return;
            }
            if (lastSlot && s.DockKindCount(k) != 2 && !(e == TileEffectType.Link && s.DockKindCount(s.Kind(s.Partner(t))) == 2)) continue;
            if (plain && CoversNothing(s, t) && HasEarlierTwin(s, t, list, count)) continue;
            list[count] = t;
            score[count] = Score(s, t) + Noise(s.Hash, t);
            count++;
        }
        // best first; few moves, so an insertion sort
        for (int i = 1; i < count; i++)
        {
            int m = list[i], v = score[i], j = i - 1;
            while (j >= 0 && score[j] < v)
            {
                list[j + 1] = list[j];
                score[j + 1] = score[j];
                j--;
            }
            list[j + 1] = m;
            score[j + 1] = v;
        }
        moveCount[d] = count;
    }

    private int Noise(ulong position, int t)
    {
        if (attempt == 0 || attemptEnd == long.MaxValue) return 0;
        ulong z = position ^ ((ulong)(uint)attempt << 32) ^ (ulong)t * 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 31)) * 0xBF58476D1CE4E5B9UL;
        z ^= z >> 29;
        return (int)(z % (ulong)(2_000 + 1_000 * Math.Min(attempt, 10)));
    }

    private bool CoversNothing(BoardState s, int t)
    {
        var below = shape.Below(t);
        for (int i = 0; i < below.Length; i++)
            if (s.IsOnBoard(below[i])) return false;
        return true;
    }

    private bool HasEarlierTwin(BoardState s, int t, int[] list, int count)
    {
        int k = s.Kind(t);
        for (int i = 0; i < count; i++)
        {
            int u = list[i];
            var e = s.EffectOf(u);
            if (s.Kind(u) == k && (e == TileEffectType.None || e == TileEffectType.Unknown) && CoversNothing(s, u)) return true;
        }
        return false;
    }

    private int Score(BoardState s, int t)
    {
        int k = s.Kind(t);
        int inDock = s.DockKindCount(k);
        int v = inDock == 2 ? 10_000 : inDock == 1 ? 3_000 : 0;
        if (s.EffectOf(t) == TileEffectType.Link)
        {
            int p = s.Partner(t);
            int pk = s.Kind(p);
            int pInDock = s.DockKindCount(pk) + (pk == k ? 1 : 0);
            v = (v + (pInDock >= 2 ? 10_000 : pInDock == 1 ? 3_000 : 0)) / 2 - 500;
        }
        // what it uncovers
        var below = shape.Below(t);
        for (int i = 0; i < below.Length; i++)
        {
            int u = below[i];
            if (s.IsOnBoard(u) && !s.IsUncovered(u) && CoverCount(s, u) == 1) v += 200;
        }
        // a kind whose other tiles are free now is finished soon; a new kind in a crowded dock is a risk
        int free = kindsFree[k] - 1;
        if (inDock == 1) v += free >= 1 ? 2_000 : 0;
        else if (inDock == 0) v += (free >= 2 ? 1_500 : free == 1 ? 400 : -400) - 150 * s.DockCount;
        return v;
    }

    private int CoverCount(BoardState s, int u)
    {
        int c = 0;
        var above = shape.Above(u);
        for (int i = 0; i < above.Length; i++)
            if (s.IsOnBoard(above[i])) c++;
        return c;
    }

    private void Remember(ulong hash)
    {
        if (hash == 0) hash = 1;
        int mask = table.Length - 1;
        int at = (int)(hash & (ulong)mask);
        for (int probe = 0; probe < 4; probe++)
        {
            int i = (at + probe) & mask;
            if (stamps[i] != stamp || table[i] == hash)
            {
                stamps[i] = stamp;
                table[i] = hash;
                return;
            }
        }
        // full here: the newest loss replaces one, the search stays right, only slower
        table[at] = hash;
        stamps[at] = stamp;
    }

    private bool Known(ulong hash)
    {
        if (hash == 0) hash = 1;
        int mask = table.Length - 1;
        int at = (int)(hash & (ulong)mask);
        for (int probe = 0; probe < 4; probe++)
        {
            int i = (at + probe) & mask;
            if (stamps[i] != stamp) return false;
            if (table[i] == hash) return true;
        }
        return false;
    }
}
