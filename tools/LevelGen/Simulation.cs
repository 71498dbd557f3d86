/*
 * Plays levels without a screen, to measure how often random boards can be won. Shape works out
 * once which tiles cover which, Deal.Make hands out kinds and effects over that shape, and Game
 * holds the changing state of one play. Players either runs one greedy play to its end or searches
 * the picks depth first on clones of a Game. Shape and Deal are shared between games and are not
 * written to during play, so clones copy just the state that moves. Tile numbers from Shape index
 * the per-tile arrays throughout, and kinds index the dock.
 */
namespace LevelGen;

/// <summary>The fixed geometry of a level: tiles in generation order and who covers whom.</summary>
public sealed class Shape
{
    /// <summary>
    /// Numbers the tiles first, then links them: Coverers and At read L, X, Y and Index, so those
    /// must be complete before the second half. The numbering also sets the candidate order in
    /// Deal.Make, so changing it changes the boards that a given seed produces.
    /// </summary>
    public Shape(Level level)
    {
        Level = level;
        var l = new List<int>();
        var xs = new List<int>();
        var ys = new List<int>();
        var cells = new List<char>();
        Index = new int[level.LayerCount][,];
        // Candidate order of the generator: layer 0 first, rows from the highest index down, x rising.
        for (int layer = 0; layer < level.LayerCount; layer++)
        {
            Grid g = level.Layers[layer];
            Index[layer] = new int[g.Width, g.Height];
            for (int y = g.Height - 1; y >= 0; y--)
            {
                for (int x = 0; x < g.Width; x++)
                {
                    // -1 marks an empty cell; At passes it on and also returns it outside the
                    // grid.
                    Index[layer][x, y] = -1;
                    if (g.IsFilled(x, y))
                    {
                        Index[layer][x, y] = l.Count;
                        l.Add(layer);
                        xs.Add(x);
                        ys.Add(y);
                        cells.Add(g.Cells[x, y]);
                    }
                }
            }
        }
        N = l.Count;
        L = l.ToArray();
        X = xs.ToArray();
        Y = ys.ToArray();
        Cell = cells.ToArray();

        var above = new List<int>[N];
        var below = new List<int>[N];
        for (int t = 0; t < N; t++)
        {
            above[t] = new List<int>();
            below[t] = new List<int>();
        }
        for (int t = 0; t < N; t++)
        {
            foreach (int u in Coverers(t))
            {
                // Both directions are filled from the same pair, so they mirror each other. Game
                // starts its cover counts from Above and counts them down through Below, which
                // works out to zero only if they agree.
                above[t].Add(u);
                below[u].Add(t);
            }
        }
        Above = above.Select(a => a.ToArray()).ToArray();
        Below = below.Select(a => a.ToArray()).ToArray();

        Neighbours = new int[N][];
        for (int t = 0; t < N; t++)
        {
            // The order of the list matters: Deal.Make picks a link partner by a random index into
            // it.
            var nb = new List<int>();
            // Up (y - 1), right, down (y + 1), left.
            foreach ((int dx, int dy) in new[] { (0, -1), (1, 0), (0, 1), (-1, 0) })
            {
                int u = At(L[t], X[t] + dx, Y[t] + dy);
                if (u >= 0)
                {
                    nb.Add(u);
                }
            }
            Neighbours[t] = nb.ToArray();
        }
    }

    public Level Level { get; }
    public int N { get; }
    public int[] L { get; }
    public int[] X { get; }
    public int[] Y { get; }
    public char[] Cell { get; }
    /// <summary>
    /// Tile number by [layer][x, y], or -1 where the cell is empty.
    /// </summary>
    public int[][,] Index { get; }
    /// <summary>Tiles of higher layers that overlap the tile (the cover test's cells).</summary>
    public int[][] Above { get; }
    /// <summary>Tiles of lower layers that this tile overlaps.</summary>
    public int[][] Below { get; }
    public int[][] Neighbours { get; }

    /// <summary>
    /// Gives -1 both for an empty cell and for one outside the grid, so callers can probe
    /// neighbours without checking bounds. The layer itself must exist.
    /// </summary>
    public int At(int layer, int x, int y)
    {
        Grid g = Level.Layers[layer];
        return g.InRange(x, y) ? Index[layer][x, y] : -1;
    }

    /// <summary>The cover test: every layer above, the same cell on a same-shaped layer, a 2 x 2 block otherwise.</summary>
    private IEnumerable<int> Coverers(int t)
    {
        int p = L[t];
        int x = X[t];
        int y = Y[t];
        // Goes through all the higher layers, not just the next one, so a tile stays covered by a
        // distant layer even if the layers between have a gap there.
        for (int j = p - 1; j >= 0; j--)
        {
            if (Level.IsEven(j) == Level.IsEven(p))
            {
                int u = At(j, x, y);
                if (u >= 0)
                {
                    yield return u;
                }
                continue;
            }
            // From a small-grid tile at (2, 3), a bigger layer is probed at (2..3, 3..4). From a
            // big-grid tile at (2, 3), a smaller layer is probed at (1..2, 2..3).
            int d = Level.IsBigger(j) ? 0 : -1;
            for (int dy = 0; dy < 2; dy++)
            {
                for (int dx = 0; dx < 2; dx++)
                {
                    int u = At(j, x + d + dx, y + d + dy);
                    if (u >= 0)
                    {
                        yield return u;
                    }
                }
            }
        }
    }
}

public static class Fx
{
    /// <summary>
    /// Game.Hash adds 1 and packs these codes below a factor of 8, so a new code must stay under 7
    /// to keep states distinct.
    /// </summary>
    public const byte None = 0, Unknown = 1, Crate = 2, Ice = 3, Link = 4;

    public static byte FromCell(char c) => c switch
    {
        Grid.Unknown => Unknown,
        Grid.Crate => Crate,
        Grid.Ice => Ice,
        Grid.Link => Link,
        _ => None,
    };
}

/// <summary>One random board of a level, drawn the way the game draws it.</summary>
public sealed class Deal
{
    /// <summary>
    /// Kind of each tile by tile number, used as an index into Game.Dock.
    /// </summary>
    public required int[] Kind { get; init; }
    public required byte[] Effect { get; init; }
    /// <summary>
    /// Tile number of the other half of a link, or -1. Links are mutual: if a points to b, b points
    /// to a.
    /// </summary>
    public required int[] Partner { get; init; }
    /// <summary>True for the tile a link was attached to first (the one that goes first on a tie).</summary>
    public required bool[] LinkFirst { get; init; }
    /// <summary>Board list order (order of arrival), which the effect hooks walk.</summary>
    public required int[] Order { get; init; }
    public required int Kinds { get; init; }
    /// <summary>
    /// Number of authored effect cells whose effect did not survive the dealing. Crates, ice and
    /// unknown tiles displaced by a link count too, not just links.
    /// </summary>
    public int BrokenLinks { get; init; }

    /// <summary>
    /// Deals kinds in sets of three from the top layer down, then attaches the authored effects.
    /// All randomness comes from rng, so the order of the draws is part of the result for a seed.
    /// </summary>
    public static Deal Make(Shape s, int kinds, Random rng)
    {
        int[] sets = PrepareInitialTiles(kinds, s.N, rng);
        var kind = new int[s.N];
        Array.Fill(kind, -1);
        var order = new List<int>();
        var candidates = Enumerable.Range(0, s.N).ToList();
        foreach (int k in sets)
        {
            if (candidates.Count == 0)
            {
                break;
            }
            // The first tile of a set comes from the highest layer that still has undealt tiles,
            // which also keeps the weights below at 3 or less.
            int minLayer = candidates.Min(c => s.L[c]);
            var top = candidates.Where(c => s.L[c] == minLayer).ToList();
            int first = top[rng.Next(top.Count)];
            candidates.Remove(first);
            kind[first] = k;
            order.Add(first);
            int b = s.L[first];
            // Sum of the weights left to draw from. The first tile has been removed already, and
            // the second is subtracted after its draw, so the total matches the candidates.
            float total = 0;
            foreach (int c in candidates)
            {
                total += Weight(b, s.L[c]);
            }
            for (int draw = 0; draw < 2; draw++)
            {
                float r = (float)(rng.NextDouble() * total);
                float sum = 0;
                int picked = -1;
                foreach (int c in candidates)
                {
                    sum += Weight(b, s.L[c]);
                    // A weighted draw: with weights 3, 3 and 2 the total is 8, and r = 6.5 lands
                    // on the third. If the remaining tiles all weigh 0, r is 0 and the first
                    // candidate is taken, so the set still gets its tile.
                    if (sum >= r)
                    {
                        picked = c;
                        break;
                    }
                }
                // Reached when no candidates remain, as for the last set when the number of tiles
                // is not a multiple of three.
                if (picked < 0)
                {
                    continue;
                }
                candidates.Remove(picked);
                kind[picked] = k;
                order.Add(picked);
                total -= Weight(b, s.L[picked]);
            }
        }

        // Effects are attached after every tile stands, in order of arrival.
        var effect = new byte[s.N];
        var partner = new int[s.N];
        var linkFirst = new bool[s.N];
        Array.Fill(partner, -1);
        // Clears a tile's effect and, for a link, the other half as well, so that no tile is left
        // pointing to a partner that does not point back.
        void Disable(int t)
        {
            if (effect[t] == Fx.Link && partner[t] >= 0)
            {
                int p = partner[t];
                effect[p] = Fx.None;
                partner[p] = -1;
                linkFirst[p] = false;
            }
            effect[t] = Fx.None;
            partner[t] = -1;
            linkFirst[t] = false;
        }
        foreach (int t in order)
        {
            byte e = Fx.FromCell(s.Cell[t]);
            if (e == Fx.None)
            {
                continue;
            }
            // An earlier link may have taken this tile as its partner. The tile's own authored
            // effect wins, and that link is undone on both sides.
            Disable(t);
            if (e != Fx.Link)
            {
                effect[t] = e;
                continue;
            }
            int[] nb = s.Neighbours[t];
            // A link cell without a neighbour on its layer stays without effect and is counted as
            // broken below.
            if (nb.Length == 0)
            {
                continue;
            }
            int p = nb[rng.Next(nb.Length)];
            // The chosen neighbour loses whatever it had, be it ice or a link to a third tile,
            // before it is tied to this one.
            Disable(p);
            effect[t] = effect[p] = Fx.Link;
            partner[t] = p;
            partner[p] = t;
            linkFirst[t] = true;
        }
        int broken = 0;
        for (int t = 0; t < s.N; t++)
        {
            byte authored = Fx.FromCell(s.Cell[t]);
            // A link must have survived with this tile as its first half; being someone else's
            // partner is not enough. Plain tiles that became partners are not counted, since
            // nothing was authored on them.
            if (authored == Fx.Link ? !(effect[t] == Fx.Link && linkFirst[t]) : authored != Fx.None && effect[t] != authored)
            {
                broken++;
            }
        }
        return new Deal
        {
            Kind = kind,
            Effect = effect,
            Partner = partner,
            LinkFirst = linkFirst,
            Order = order.ToArray(),
            Kinds = kinds,
            BrokenLinks = broken,
        };
    }

    /// <summary>
    /// Favours tiles near the first one's layer: 3 on the same layer, 2 one layer down, 1 two down
    /// and 0 from three down.
    /// </summary>
    private static float Weight(int baseLayer, int layer) => Math.Max(0, baseLayer - layer + 3);

    /// <summary>One kind per set of three, spread so that no kind runs far ahead of the others.</summary>
    public static int[] PrepareInitialTiles(int kinds, int filled, Random rng)
    {
        var counts = new int[kinds];
        var registered = new bool[kinds];
        var result = new List<int>();
        int maxCount = 1;
        int remaining = filled;
        while (remaining > 0)
        {
            int t = rng.Next(kinds);
            int chosen;
            if (!registered[t])
            {
                registered[t] = true;
                counts[t] = 1;
                chosen = t;
            }
            else
            {
                int cur = t;
                // A repeated draw is steered to a kind that lags behind. Unregistered kinds met on
                // the way are marked with a count of 1, and the last suitable one wins. With 3
                // kinds and draws 0, 0, 1: the first gives 0; the second marks 1 and 2 and picks
                // 2, raising it to 2; the third finds kinds 0 and 1 behind and picks 1. The result
                // is 0, 2, 1.
                for (int c = 0; c < kinds; c++)
                {
                    if (c == cur)
                    {
                        continue;
                    }
                    if (!registered[c])
                    {
                        registered[c] = true;
                        counts[c] = 1;
                        cur = c;
                    }
                    else if (counts[c] < maxCount)
                    {
                        cur = c;
                    }
                }
                counts[cur]++;
                // The highest count so far is the bar: a kind below it may be chosen instead of
                // the one drawn.
                maxCount = Math.Max(maxCount, counts[cur]);
                chosen = cur;
            }
            result.Add(chosen);
            remaining -= 3;
        }
        // Shuffles by one random key per set, with the position settling equal keys, so that the
        // order of registration does not show in the deal.
        var keys = result.Select(_ => rng.NextSingle()).ToArray();
        return result.Select((k, i) => (k, key: keys[i], i)).OrderBy(e => e.key).ThenBy(e => e.i).Select(e => e.k).ToArray();
    }
}

/// <summary>A board in play: which tiles stand, what the dock holds, what the effects are doing.</summary>
public sealed class Game
{
    public const int DockSize = 7;
    /// <summary>
    /// Picks made while an ice tile is uncovered that it takes to free it.
    /// </summary>
    public const int IceStages = 3;

    private readonly Shape s;
    private readonly Deal d;
    /// <summary>
    /// Tiles dealt with an effect, in order of arrival. The list is fixed; entries whose effect has
    /// ended simply no longer match in Submit.
    /// </summary>
    private readonly int[] effectTiles;

    public bool[] On;
    /// <summary>
    /// Number of standing tiles that overlap each tile from above; 0 means uncovered.
    /// </summary>
    public int[] Cover;
    public byte[] Effect;
    public byte[] IceStage;
    /// <summary>
    /// Tiles held per kind, from 0 to 2 between picks, since a third one clears the kind. DockTotal
    /// is their sum.
    /// </summary>
    public int[] Dock;
    public int DockTotal;
    public int BoardCount;
    /// <summary>
    /// Standing tiles with Cover 0, including crates and ice that cannot be picked yet.
    /// </summary>
    public int Uncovered;
    public bool Lost;

    public Game(Shape shape, Deal deal)
    {
        s = shape;
        d = deal;
        On = new bool[s.N];
        Array.Fill(On, true);
        Cover = new int[s.N];
        for (int t = 0; t < s.N; t++)
        {
            Cover[t] = s.Above[t].Length;
            if (Cover[t] == 0)
            {
                Uncovered++;
            }
        }
        // Copied because play wears effects off, while the deal has to serve further games.
        Effect = (byte[])deal.Effect.Clone();
        IceStage = new byte[s.N];
        Dock = new int[deal.Kinds];
        BoardCount = s.N;
        effectTiles = deal.Order.Where(t => deal.Effect[t] != Fx.None).ToArray();
    }

    /// <summary>
    /// Copies the arrays that play changes and shares shape, deal and the effect list. A new
    /// mutable field must be copied here too, or a search on a clone would alter its parent.
    /// </summary>
    private Game(Game o)
    {
        s = o.s;
        d = o.d;
        effectTiles = o.effectTiles;
        On = (bool[])o.On.Clone();
        Cover = (int[])o.Cover.Clone();
        Effect = (byte[])o.Effect.Clone();
        IceStage = (byte[])o.IceStage.Clone();
        Dock = (int[])o.Dock.Clone();
        DockTotal = o.DockTotal;
        BoardCount = o.BoardCount;
        Uncovered = o.Uncovered;
        Lost = o.Lost;
    }

    public Game Clone() => new(this);

    public Shape Shape => s;
    public Deal Deal => d;
    /// <summary>
    /// An empty board is not enough: tiles left in the dock mean that some kind did not come out in
    /// threes.
    /// </summary>
    public bool Won => BoardCount == 0 && DockTotal == 0;

    public bool IsPickable(int t)
    {
        if (!On[t] || Cover[t] != 0)
        {
            return false;
        }
        return Effect[t] switch
        {
            Fx.Crate or Fx.Ice => false,
            Fx.Link => Cover[d.Partner[t]] == 0,
            _ => true,
        };
    }

    /// <summary>A tap on a pickable tile; a linked pair sends first the tile that completes a three.</summary>
    public void Tap(int t)
    {
        if (Effect[t] == Fx.Link)
        {
            int p = d.Partner[t];
            int first = d.LinkFirst[t] ? t : p;
            int second = first == t ? p : t;
            // Order can decide the game: with 6 in the dock, two of them of the second tile's
            // kind, sending the first tile would fill the dock to 7 and lose. The second tile
            // first brings it to 4, then the other makes 5.
            if (Dock[d.Kind[first]] == 2)
            {
                Submit(first);
                return;
            }
            if (Dock[d.Kind[second]] == 2)
            {
                Submit(second);
                return;
            }
        }
        Submit(t);
    }

    /// <summary>
    /// Removes one tile and carries out what follows. The effects must react before the cover
    /// counts change, and threes must clear before the dock is judged full.
    /// </summary>
    private void Submit(int t)
    {
        int follow = -1;
        if (Effect[t] == Fx.Unknown)
        {
            Effect[t] = Fx.None;
        }
        else if (Effect[t] == Fx.Link)
        {
            int p = d.Partner[t];
            if (On[p])
            {
                follow = p;
            }
            // Both halves are released before the partner is sent on, so its own Submit finds no
            // link and the recursion ends there.
            Effect[t] = Fx.None;
            Effect[p] = Fx.None;
        }

        // Every effect on the board hears of the pick, with the cover states from before it.
        bool completable = Uncovered >= 3;
        foreach (int u in effectTiles)
        {
            if (!On[u])
            {
                continue;
            }
            if (Effect[u] == Fx.Crate)
            {
                // Cover is the state before this pick, so a crate that this pick uncovers opens at
                // the next one.
                if (Cover[u] == 0 || !completable)
                {
                    Effect[u] = Fx.None;
                }
            }
            else if (Effect[u] == Fx.Ice)
            {
                if (Cover[u] == 0)
                {
                    // Ice likewise starts counting at the pick after it is uncovered. A linked
                    // pair runs Submit twice, so it can advance ice by two stages.
                    IceStage[u]++;
                    if (IceStage[u] >= IceStages)
                    {
                        Effect[u] = Fx.None;
                    }
                }
                else if (!completable)
                {
                    Effect[u] = Fx.None;
                }
            }
        }

        int k = d.Kind[t];
        Dock[k]++;
        DockTotal++;
        // Clearing comes before the size check, so a seventh tile that completes a three leaves 4
        // in the dock and does not lose.
        if (Dock[k] == 3)
        {
            Dock[k] = 0;
            DockTotal -= 3;
        }

        On[t] = false;
        BoardCount--;
        // A tile can be taken while covered, as in the tutorial's hint; it was not in Uncovered,
        // so it must not be subtracted.
        if (Cover[t] == 0)
        {
            Uncovered--;
        }
        foreach (int u in s.Below[t])
        {
            Cover[u]--;
            // A tile below may have been taken already while covered; its count still falls, but
            // it must not be counted as uncovered.
            if (Cover[u] == 0 && On[u])
            {
                Uncovered++;
            }
        }

        if (DockTotal >= DockSize)
        {
            Lost = true;
            // On a loss the linked partner is not sent, so it stays on the board.
            return;
        }
        if (follow >= 0)
        {
            Submit(follow);
        }
    }

    /// <summary>Pickable tiles, one entry per linked pair.</summary>
    public List<int> Moves()
    {
        var moves = new List<int>();
        for (int t = 0; t < s.N; t++)
        {
            // The first half stands for the pair, and Tap works out the order in which the two go.
            if (IsPickable(t) && (Effect[t] != Fx.Link || d.LinkFirst[t]))
            {
                moves.Add(t);
            }
        }
        return moves;
    }

    /// <summary>
    /// Fingerprint of a position, comparable only within one deal. Cover and the totals are left
    /// out because they follow from which tiles stand and what the dock holds. The multiplication
    /// is meant to wrap.
    /// </summary>
    public ulong Hash()
    {
        ulong h = 1469598103934665603UL;
        for (int t = 0; t < s.N; t++)
        {
            // 0 stands for a tile that is gone; for a standing one, effect and ice stage are
            // packed so that they do not overlap. Ice at stage 2 gives 1 + 3 + 16 = 20.
            ulong v = On[t] ? 1UL + Effect[t] + 8UL * IceStage[t] : 0UL;
            h = (h ^ v) * 1099511628211UL;
        }
        for (int k = 0; k < Dock.Length; k++)
        {
            h = (h ^ (ulong)Dock[k]) * 1099511628211UL;
        }
        return h;
    }
}

public static class Players
{
    /// <summary>
    /// A simple greedy player: it sees the pictures that the board shows (not those hidden by
    /// unknown tiles or crates), completes threes when it can, otherwise adds to what the dock
    /// holds or starts a kind it can see more of, and never makes a move that fills the dock
    /// if another move exists.
    /// </summary>
    public static bool PlayGreedy(Shape s, Deal d, Random rng)
    {
        var g = new Game(s, d);
        while (!g.Lost && g.BoardCount > 0)
        {
            List<int> moves = g.Moves();
            if (moves.Count == 0)
            {
                return false;
            }
            int best = -1;
            double bestScore = double.MinValue;
            foreach (int t in moves)
            {
                // The random part is below 1, so it settles ties and can swap only moves less than
                // a point apart.
                double score = LookScore(g, t, moves) + rng.NextDouble();
                if (score > bestScore)
                {
                    bestScore = score;
                    best = t;
                }
            }
            g.Tap(best);
        }
        return g.Won;
    }

    /// <summary>
    /// One pick ahead, judged on what the player can see afterwards: threes made, how full the
    /// dock is, and whether each kind waiting in the dock has enough tiles in reach to finish it.
    /// A hidden picture is judged as a new kind, since the player cannot know better.
    /// </summary>
    private static double LookScore(Game g, int t, List<int> moves)
    {
        Deal d = g.Deal;
        if (g.Effect[t] == Fx.Unknown)
        {
            // Judged like a pick of a kind with nothing else in reach, on the board as it is now.
            if (g.DockTotal + 1 >= Game.DockSize)
            {
                return -1e9;
            }
            var seen = new int[d.Kinds];
            foreach (int m in moves)
            {
                if (m != t && g.Effect[m] != Fx.Unknown)
                {
                    seen[d.Kind[m]]++;
                }
            }
            int reveal = 0;
            foreach (int u in g.Shape.Below[t])
            {
                // A count of 1 means that the picked tile is the last one on top, so this pick
                // uncovers it.
                if (g.Cover[u] == 1)
                {
                    reveal++;
                }
            }
            // Every kind of the level is taken as equally likely behind the question mark.
            double expected = 0;
            for (int k = 0; k < d.Kinds; k++)
            {
                int matched = g.Dock[k] == 2 ? 1 : 0;
                // A third tile takes two waiting ones along: 5 in the dock becomes 3. Without a
                // match it becomes 6.
                int total = matched == 1 ? g.DockTotal - 2 : g.DockTotal + 1;
                if (total >= Game.DockSize)
                {
                    expected += -1e6;
                    continue;
                }
                double v = matched * 1000 - total * 100 + (moves.Count - 1 + reveal) * 5;
                for (int j = 0; j < d.Kinds; j++)
                {
                    int c = j == k ? (matched == 1 ? 0 : g.Dock[j] + 1) : g.Dock[j];
                    if (c > 0)
                    {
                        // Rates a waiting kind by what is in reach. Two held with one seen give
                        // 120, one held with two seen 60, a total of exactly two 10, and a single
                        // tile with none in sight -40.
                        v += c + seen[j] >= 3 ? 60 * c : c + seen[j] == 2 ? 10 : -40 * c;
                    }
                }
                expected += v;
            }
            return expected / d.Kinds;
        }
        // A visible pick is played on a copy, so links, ice and newly uncovered tiles are judged
        // by the real rules.
        Game next = g.Clone();
        next.Tap(t);
        if (next.Won)
        {
            return 1e9;
        }
        if (next.Lost)
        {
            return -1e9;
        }
        List<int> after = next.Moves();
        var reach = new int[d.Kinds];
        foreach (int m in after)
        {
            if (next.Effect[m] == Fx.Unknown)
            {
                continue;
            }
            reach[d.Kind[m]]++;
            if (next.Effect[m] == Fx.Link)
            {
                // Moves lists a pair once, so the partner's kind has to be added by hand.
                reach[d.Kind[d.Partner[m]]]++;
            }
        }
        // What went in minus the change in the total, in threes: from 5, one tile that completes a
        // set leaves 3, so (5 + 1 - 3) / 3 = 1. The link is read from g because the tap has
        // cleared it in next.
        int matches = (g.DockTotal + (g.Effect[t] == Fx.Link ? 2 : 1) - next.DockTotal) / 3;
        double score = matches * 1000 - next.DockTotal * 100 + after.Count * 5;
        for (int k = 0; k < d.Kinds; k++)
        {
            int c = next.Dock[k];
            if (c == 0)
            {
                continue;
            }
            score += c + reach[k] >= 3 ? 60 * c : c + reach[k] == 2 ? 10 : -40 * c;
        }
        return score;
    }

    /// <summary>
    /// Estimates a pick from the current position without playing it. Solve uses it to order the
    /// moves, so it steers how soon a win is found, not what counts as one. With omniscient false,
    /// unknown tiles are not judged by their kind.
    /// </summary>
    public static double Score(Game g, int t, List<int> moves, bool omniscient)
    {
        Deal d = g.Deal;
        Shape s = g.Shape;
        bool hidden = !omniscient && g.Effect[t] == Fx.Unknown;
        var added = new List<int>();
        if (g.Effect[t] == Fx.Link)
        {
            int p = d.Partner[t];
            int first = d.LinkFirst[t] ? t : p;
            int second = first == t ? p : t;
            // Follows the order that Tap uses: the second half goes first when it completes a
            // three and the first half does not.
            if (g.Dock[d.Kind[second]] == 2 && g.Dock[d.Kind[first]] != 2)
            {
                (first, second) = (second, first);
            }
            added.Add(first);
            added.Add(second);
        }
        else
        {
            added.Add(t);
        }

        var dock = (int[])g.Dock.Clone();
        int total = g.DockTotal;
        int matches = 0;
        int pairs = 0;
        foreach (int a in added)
        {
            if (hidden)
            {
                total++;
                if (total >= Game.DockSize)
                {
                    return -1e9;
                }
                continue;
            }
            int k = d.Kind[a];
            dock[k]++;
            total++;
            if (dock[k] == 3)
            {
                dock[k] = 0;
                total -= 3;
                matches++;
            }
            else if (dock[k] == 2)
            {
                pairs++;
            }
            // Checked after each tile, as in Submit, since a pair can lose the game on its first
            // half.
            if (total >= Game.DockSize)
            {
                return -1e9;
            }
        }

        int copies = 0;
        int reveal = 0;
        foreach (int a in added)
        {
            foreach (int u in s.Below[a])
            {
                // A tile that lies under both halves of a pair has a count of 2 and is not
                // included.
                if (g.Cover[u] == 1)
                {
                    reveal++;
                }
            }
            if (hidden)
            {
                continue;
            }
            foreach (int m in moves)
            {
                if (m != a && !added.Contains(m) && d.Kind[m] == d.Kind[a] && (omniscient || g.Effect[m] != Fx.Unknown))
                {
                    copies++;
                }
            }
        }
        // From 4 in the dock, a pick that makes a pair, has one more copy in reach and uncovers
        // two tiles scores -500 + 30 + 25 + 8 = -437.
        double score = matches * 1000 - total * 100 + pairs * 30 + copies * 25 + reveal * 4;
        if (hidden)
        {
            score -= 20;
        }
        return score;
    }

    /// <summary>
    /// A careful player with full sight of the board: depth-first search over the picks, threes
    /// completed at once, states already shown hopeless skipped. Returns null when the budget ran out.
    /// </summary>
    public static bool? Solve(Game start, int budget)
    {
        // Positions from which every tried move failed. Different orders of picks often meet in
        // the same position, and this spares searching it twice.
        var failed = new HashSet<ulong>();
        int nodes = 0;
        bool aborted = false;

        bool Dfs(Game g)
        {
            if (g.BoardCount == 0)
            {
                return g.DockTotal == 0;
            }
            // Counted before the lookup, so positions already known as hopeless use up budget too.
            if (++nodes > budget)
            {
                aborted = true;
                return false;
            }
            ulong h = g.Hash();
            if (failed.Contains(h))
            {
                return false;
            }
            List<int> moves = g.Moves();
            int forced = -1;
            foreach (int t in moves)
            {
                // When a tile without effect completes a three, it is the one move tried here,
                // which keeps the search narrow. Linked tiles do not qualify, as they bring a
                // second tile along.
                if (g.Effect[t] == Fx.None && g.Dock[g.Deal.Kind[t]] == 2)
                {
                    forced = t;
                    break;
                }
            }
            IEnumerable<int> ordered = forced >= 0
                ? [forced]
                : moves.OrderByDescending(t => Score(g, t, moves, omniscient: true)).ThenBy(t => t).ToList();
            foreach (int t in ordered)
            {
                // Moves are played on clones, so the caller's game stays as it was and no undo is
                // needed.
                Game next = g.Clone();
                next.Tap(t);
                if (next.Lost)
                {
                    continue;
                }
                if (Dfs(next))
                {
                    return true;
                }
                // Must return before the position is recorded: a search cut short has not shown it
                // to be hopeless.
                if (aborted)
                {
                    return false;
                }
            }
            failed.Add(h);
            return false;
        }

        bool won = Dfs(start);
        // false means that the search ran to its end without a win, null that the budget stopped
        // it first.
        return won ? true : aborted ? null : false;
    }
}
