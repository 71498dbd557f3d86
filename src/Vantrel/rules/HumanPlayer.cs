namespace Vantrel;

/// <summary>
/// A casual player who sees every tile, covered ones too, and plans a pick ahead: each pick is judged by what it
/// leaves (threes made, how full the dock is, whether each kind waiting in the dock can be finished from the free
/// tiles, what it uncovers). Now and then the player slips and takes a worse pick, more often early in a level
/// and while the dock has room; the player never searches exhaustively. With power-ups the player uses them the
/// way the bar invites: the extra slot or the hint when the dock is nearly full, undo after a pick that leaves no
/// way on, shuffle when nothing useful is free.
/// <para>API: <c>new HumanPlayer(shape)</c> (reused for every deal of the shape); <c>Choose(state, random)</c> →
/// a cell; <c>Play(state, random, stock)</c> plays a deal to its end → won; <c>DockPeak</c> and <c>PowerUpsUsed</c>
/// of that game.</para>
/// </summary>
internal sealed class HumanPlayer
{
    /// <summary>How often a pick is a slip (a random one of the better half instead of the best).</summary>
    public float SlipChance = 0.12f;

    private readonly BoardShape shape;
    private BoardState? probe;
    private readonly int[] moves;
    private readonly double[] values;
    private int[] reach;

    public HumanPlayer(BoardShape shape)
    {
        this.shape = shape;
        moves = new int[shape.Count];
        values = new double[shape.Count];
        reach = new int[shape.Count + 1];
    }

    public BoardShape Shape => shape;

    public int DockPeak { get; private set; }

    public int PowerUpsUsed { get; private set; }

    /// <summary>Plays the deal from <paramref name="state"/> to its end (the state is played on); true when won.</summary>
    public bool Play(BoardState state, IRandomSource random, PowerUpStock stock)
    {
        DockPeak = 0;
        PowerUpsUsed = 0;
        bool lastWasSlip = false;
        for (int turn = 0; turn < 4 * shape.Count + 16; turn++)
        {
            if (state.IsWon) return true;
            if (state.IsLost) return false;
            int count = Rank(state);
            if (count == 0)
            {
                // nothing free: only a power-up can go on
                if (stock.Hint > 0 && state.Hint(random)) { stock.Hint--; PowerUpsUsed++; continue; }
                if (stock.Shuffle > 0 && state.Shuffle(random)) { stock.Shuffle--; PowerUpsUsed++; continue; }
                return false;
            }
            double best = values[0];
            bool cornered = best < -1e8 || (state.DockCount >= state.Capacity - 2 && best < 500);
            if (cornered && !stock.IsEmpty && UsePowerUp(state, random, ref stock, lastWasSlip)) continue;

            int pick = moves[0];
            lastWasSlip = false;
            // slips: fewer when the dock is crowded, when the player looks harder
            float slip = SlipChance * (state.DockCount <= 3 ? 1f : 0.4f);
            if (count > 1 && random.Value < slip)
            {
                int half = Math.Max(2, (count + 1) / 2);
                int i = random.Range(1, Math.Min(half, count));
                if (values[i] > -1e8)
                {
                    pick = moves[i];
                    lastWasSlip = true;
                }
            }
            state.Tap(pick);
            if (state.DockCount > DockPeak) DockPeak = state.DockCount;
        }
        return state.IsWon;
    }

    private bool UsePowerUp(BoardState state, IRandomSource random, ref PowerUpStock stock, bool lastWasSlip)
    {
        if (stock.ExtraSlot > 0 && state.Capacity == BoardState.DockSlots && state.AddExtraSlot())
        {
            stock.ExtraSlot--;
            PowerUpsUsed++;
            return true;
        }
        if (stock.Hint > 0 && state.Hint(random))
        {
            stock.Hint--;
            PowerUpsUsed++;
            return true;
        }
        if (stock.Undo > 0 && (lastWasSlip || values[0] < -1e8) && state.Undo(1) > 0)
        {
            stock.Undo--;
            PowerUpsUsed++;
            return true;
        }
        if (stock.Shuffle > 0 && values[0] < 0 && state.Shuffle(random))
        {
            stock.Shuffle--;
            PowerUpsUsed++;
            return true;
        }
        return false;
    }

    /// <summary>The pick the player would make now (no slip), or −1.</summary>
    public int Choose(BoardState state) => Rank(state) > 0 ? moves[0] : -1;

    // Judges every pick by the position it leaves; moves[] sorted best first, values[] alongside.
    private int Rank(BoardState state)
    {
        var p = probe ??= new BoardState(state.Deal);
        int count = 0;
        for (int t = 0; t < shape.Count; t++)
        {
            if (!state.IsPickable(t)) continue;
            if (state.EffectOf(t) == TileEffectType.Link && !state.IsLinkFirst(t)) continue;
            p.CopyFrom(state);
            p.Tap(t);
            double v = Value(state, p, t);
            int at = count++;
            while (at > 0 && values[at - 1] < v)
            {
                values[at] = values[at - 1];
                moves[at] = moves[at - 1];
                at--;
            }
            values[at] = v;
            moves[at] = t;
        }
        return count;
    }

    private double Value(BoardState before, BoardState after, int t)
    {
        if (after.IsWon) return 1e9;
        if (after.IsLost) return -1e9;
        int added = before.EffectOf(t) == TileEffectType.Link ? 2 : 1;
        int matches = (before.DockCount + added - after.DockCount) / 3;
        int kinds = after.Deal.KindCount;
        if (reach.Length < kinds) reach = new int[kinds];
        Array.Clear(reach, 0, kinds);
        int free = 0;
        for (int u = 0; u < shape.Count; u++)
        {
            if (!after.IsPickable(u)) continue;
            free++;
            int k = after.Kind(u);
            if (k >= 0) reach[k]++;
        }
        double v = matches * 1000 - after.DockCount * 110 + free * 5;
        if (free == 0 && after.BoardCount > 0) v -= 5000;
        for (int i = 0; i < after.DockCount; i++)
        {
            int k = after.Kind(after.DockAt(i));
            int c = after.DockKindCount(k);
            // each dock tile judged once per kind: on the first tile of its run
            if (i > 0 && after.Kind(after.DockAt(i - 1)) == k) continue;
            v += c + reach[k] >= 3 ? 60 * c : c + reach[k] == 2 ? 10 : -45 * c;
        }
        return v;
    }
}
