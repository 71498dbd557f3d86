namespace Vantrel;

/// <summary>
/// One dealt board of a level: the kind of each cell's tile (an index into the level's available kinds), the
/// effects once every tile stands (a link resolved to its partner), and the board's list order (order of arrival,
/// which the effects hear picks in). <c>Draw</c> makes the draws of the game's own board builder, in the same
/// order, so a seeded process random gives the board the game would build; the builder then places this deal.
/// <para>API: <c>BoardDeal.Draw(shape, kindCount, random)</c>, <c>BoardDeal.Fixed(shape, kinds, effects)</c>;
/// <c>Kind[cell]</c> (−1: no tile), <c>Effect[cell]</c>, <c>Partner[cell]</c> (−1: no link),
/// <c>LinkFirst[cell]</c> (the tile the link was attached to), <c>Order</c>, <c>KindCount</c>,
/// <c>LinkDraws</c> (the partner each authored link took, in effect order, for the builder to repeat).</para>
/// </summary>
internal sealed class BoardDeal
{
    public readonly BoardShape Shape;
    public readonly int[] Kind;
    public readonly TileEffectType[] Effect;
    public readonly int[] Partner;
    public readonly bool[] LinkFirst;
    /// <summary>Cells in order of arrival on the board.</summary>
    public readonly int[] Order;
    public readonly int KindCount;
    /// <summary>For each cell whose authored effect is a link: the partner it chose (−1: none beside it).</summary>
    public readonly int[] LinkDraws;
    /// <summary>
    /// What the hint groups the dock's tiles by, per kind: the kind itself unless the game says otherwise (it groups
    /// by the kind's hash code, which two kinds may share).
    /// </summary>
    public readonly int[] HintKeys;

    private BoardDeal(BoardShape shape, int kindCount, int[] kind, int[] order)
    {
        Shape = shape;
        KindCount = kindCount;
        Kind = kind;
        Order = order;
        int n = shape.Count;
        Effect = new TileEffectType[n];
        Partner = new int[n];
        LinkFirst = new bool[n];
        LinkDraws = new int[n];
        Array.Fill(Partner, -1);
        Array.Fill(LinkDraws, -1);
        HintKeys = new int[Math.Max(0, kindCount)];
        for (int i = 0; i < HintKeys.Length; i++) HintKeys[i] = i;
    }

    /// <summary>Deals the level as the board builder does: one kind per set of three, each set from the topmost free layer.</summary>
    public static BoardDeal Draw(BoardShape shape, int kindCount, IRandomSource random)
    {
        int n = shape.Count;
        var kind = new int[n];
        Array.Fill(kind, -1);
        var order = new List<int>(n);
        if (kindCount > 0)
        {
            int[] sets = PrepareInitialTiles(kindCount, n, random);
            var candidates = new List<int>(n);
            for (int i = 0; i < n; i++) candidates.Add(i);
            var weights = new float[n];
            for (int s = 0; s < sets.Length && candidates.Count > 0; s++)
            {
                int k = sets[s];
                int firstAt = -1;
                float firstKey = 0f;
                for (int i = 0; i < candidates.Count; i++)
                {
                    float key = random.Value;
                    int layer = shape.Layer(candidates[i]);
                    if (firstAt < 0 || layer < shape.Layer(candidates[firstAt]) || (layer == shape.Layer(candidates[firstAt]) && key < firstKey))
                    {
                        firstAt = i;
                        firstKey = key;
                    }
                }
                int first = candidates[firstAt];
                candidates.RemoveAt(firstAt);
                kind[first] = k;
                order.Add(first);

                int baseLayer = shape.Layer(first);
                float total = 0f;
                for (int i = 0; i < candidates.Count; i++)
                {
                    weights[i] = Math.Max(0, baseLayer - shape.Layer(candidates[i]) + 3);
                    total += weights[i];
                }
                for (int draw = 0; draw < 2; draw++)
                {
                    float r = 0f + (total - 0f) * random.Value;
                    float sum = 0f;
                    for (int i = 0; i < candidates.Count; i++)
                    {
                        sum += weights[i];
                        if (sum < r) continue;
                        int picked = candidates[i];
                        float w = weights[i];
                        candidates.RemoveAt(i);
                        Array.Copy(weights, i + 1, weights, i, candidates.Count - i);
                        kind[picked] = k;
                        order.Add(picked);
                        total -= w;
                        break;
                    }
                }
            }
        }
        var deal = new BoardDeal(shape, kindCount, kind, order.ToArray());
        deal.ApplyAuthoredEffects(random);
        return deal;
    }

    /// <summary>A fixed board (the tutorial's, or one written in a test): kinds and effects as given, links resolved by the draw.</summary>
    public static BoardDeal Fixed(BoardShape shape, int[] kinds, int kindCount, IRandomSource random)
    {
        var order = new List<int>(kinds.Length);
        for (int i = 0; i < kinds.Length; i++)
            if (kinds[i] >= 0) order.Add(i);
        var deal = new BoardDeal(shape, kindCount, (int[])kinds.Clone(), order.ToArray());
        deal.ApplyAuthoredEffects(random);
        return deal;
    }

    // After every tile stands, in order of arrival: a new effect replaces the tile's old one, and a link that
    // loses one of its tiles is gone from both.
    private void ApplyAuthoredEffects(IRandomSource random)
    {
        for (int o = 0; o < Order.Length; o++)
        {
            int t = Order[o];
            var e = Shape.AuthoredEffect(t);
            if (e == TileEffectType.None) continue;
            Disable(t);
            if (e != TileEffectType.Link)
            {
                Effect[t] = e;
                continue;
            }
            var near = Shape.Neighbours(t);
            int count = 0;
            for (int i = 0; i < near.Length; i++)
                if (Kind[near[i]] >= 0) count++;
            if (count == 0) continue;
            int chosen = random.Range(0, count);
            int p = -1;
            for (int i = 0; i < near.Length; i++)
            {
                if (Kind[near[i]] < 0) continue;
                if (chosen-- == 0)
                {
                    p = near[i];
                    break;
                }
            }
            LinkDraws[t] = p;
            Disable(p);
            Effect[t] = Effect[p] = TileEffectType.Link;
            Partner[t] = p;
            Partner[p] = t;
            LinkFirst[t] = true;
        }
    }

    private void Disable(int t)
    {
        if (Effect[t] == TileEffectType.Link && Partner[t] >= 0)
        {
            int p = Partner[t];
            Effect[p] = TileEffectType.None;
            Partner[p] = -1;
            LinkFirst[p] = false;
        }
        Effect[t] = TileEffectType.None;
        Partner[t] = -1;
        LinkFirst[t] = false;
    }

    /// <summary>One kind per set of three, spread so that no kind runs far ahead of the others, in random order.</summary>
    public static int[] PrepareInitialTiles(int kindCount, int filledCells, IRandomSource random)
    {
        var counts = new int[kindCount];
        var registered = new bool[kindCount];
        var result = new List<int>(filledCells / 3 + 1);
        int maxCount = 1;
        for (int remaining = filledCells; remaining > 0; remaining -= 3)
        {
            int t = random.Range(0, kindCount);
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
                for (int c = 0; c < kindCount; c++)
                {
                    if (c == cur) continue;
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
                maxCount = Math.Max(maxCount, counts[cur]);
                chosen = cur;
            }
            result.Add(chosen);
        }

        // Each set takes a random key; a stable sort by key gives the order.
        var keys = new float[result.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = random.Value;
        var sorted = new int[result.Count];
        var sortedKeys = new float[result.Count];
        for (int i = 0; i < result.Count; i++)
        {
            int j = i;
            while (j > 0 && sortedKeys[j - 1] > keys[i])
            {
                sorted[j] = sorted[j - 1];
                sortedKeys[j] = sortedKeys[j - 1];
                j--;
            }
            sorted[j] = result[i];
            sortedKeys[j] = keys[i];
        }
        return sorted;
    }
}
