namespace LevelGen;

/// <summary>
/// A level as the designer describes it: the picture of the bottom layer, then one rule per
/// layer going up (how much a tile must rest on the layer below, and an optional pattern).
/// </summary>
public sealed class LevelDesign
{
    public required string Note { get; init; }
    public required int EvenW { get; init; }
    public required int EvenH { get; init; }
    /// <summary>The odd grid is one wider and one higher than the even one (else one smaller).</summary>
    public bool OddBigger { get; init; }
    public required string Base { get; init; }
    /// <summary>Rules for the layers above the bottom, bottom-up, e.g. "E", "A:ring", "R2:checker".</summary>
    public string[] Up { get; init; } = [];
    /// <summary>With a target, the rules of the layers are chosen to come closest to this many tiles.</summary>
    public int Target { get; init; }
    /// <summary>Layer count when the rules are chosen by target.</summary>
    public int Layers { get; init; }
    /// <summary>Optional pattern per layer above the bottom (bottom-up) when the rules are chosen by target.</summary>
    public string?[] UpMasks { get; init; } = [];
    /// <summary>Kinds (elementsPerLevel); 0 lets the generator follow the difficulty curve.</summary>
    public int Kinds { get; init; }
    public int Unknown { get; init; }
    public int Crate { get; init; }
    public int Ice { get; init; }
    public int Link { get; init; }
    public bool Randomizer { get; init; }
    /// <summary>Which layer the multiple-of-three fix should prefer, counted from the top (0 = top).</summary>
    public int FixFromTop { get; init; }
    /// <summary>Upper bound of the tile count; upper layers lose mirrored tips to meet it.</summary>
    public int Max { get; init; }
}

public static class Builder
{
    public static Level Build(LevelDesign design, int seed)
    {
        string[] up = design.Target > 0 ? ChooseRules(design) : design.Up;
        Level level = Build(design, up);
        Effects.Place(level, design, new Random(seed));
        return level;
    }

    /// <summary>
    /// Tries every mix of support rules for the upper layers and keeps the one whose tile count
    /// comes nearest the target, preferring firm piles (four-tile rests) and a top layer worth having.
    /// </summary>
    private static string[] ChooseRules(LevelDesign design)
    {
        string[] rules = ["E", "R3", "R2"];
        int m = design.Layers - 1;
        string[]? best = null;
        double bestScore = double.MaxValue;
        int combos = (int)Math.Pow(rules.Length, m);
        for (int c = 0; c < combos; c++)
        {
            var up = new string[m];
            int v = c;
            double penalty = 0;
            for (int i = 0; i < m; i++)
            {
                string rule = rules[v % rules.Length];
                v /= rules.Length;
                penalty += rule == "R2" ? 3 : rule == "R3" ? 0.5 : 0;
                string? mask = i < design.UpMasks.Length ? design.UpMasks[i] : null;
                up[i] = mask == null ? rule : rule + ":" + mask;
            }
            Level level;
            try
            {
                level = Build(design, up);
            }
            catch (InvalidOperationException)
            {
                continue;
            }
            if (level.Layers.Any(g => g.Count() == 0) || level.Layers[0].Count() < 2)
            {
                continue;
            }
            double score = Math.Abs(level.FilledCells - design.Target) + penalty;
            if (score < bestScore)
            {
                bestScore = score;
                best = up;
            }
        }
        return best ?? throw new InvalidOperationException($"{design.Note}: no rules give a usable pile");
    }

    private static Level Build(LevelDesign design, string[] upRules)
    {
        int n = upRules.Length + 1;
        int oddW = design.OddBigger ? design.EvenW + 1 : design.EvenW - 1;
        int oddH = design.OddBigger ? design.EvenH + 1 : design.EvenH - 1;

        // Bottom-up construction; index b = 0 is the bottom layer (always the even shape).
        var up = new Grid[n];
        up[0] = new Grid(design.EvenW, design.EvenH);
        Paint(up[0], design.Base, null, null, false);
        for (int b = 1; b < n; b++)
        {
            bool even = b % 2 == 0;
            var g = even ? new Grid(design.EvenW, design.EvenH) : new Grid(oddW, oddH);
            bool bigger = even ? !design.OddBigger : design.OddBigger;
            string[] parts = upRules[b - 1].Split(':');
            Paint(g, parts.Length > 1 ? parts[1] : "all", parts[0], up[b - 1], bigger);
            up[b] = g;
        }

        var layers = new Grid[n];
        for (int b = 0; b < n; b++)
        {
            layers[n - 1 - b] = up[b];
        }
        var level = new Level(design.Note, layers);
        if (design.Max > 0)
        {
            Trim(level, design.Max);
        }
        FixMultipleOfThree(level, design.FixFromTop);
        return level;
    }

    private static void Paint(Grid g, string mask, string? rule, Grid? below, bool onBigger)
    {
        Func<int, int, bool> inMask = Masks.Get(mask, g.Width, g.Height);
        for (int x = 0; x < g.Width; x++)
        {
            for (int y = 0; y < g.Height; y++)
            {
                if (!inMask(x, y))
                {
                    continue;
                }
                if (below != null && rule != null && !Supported(x, y, onBigger, below, rule))
                {
                    continue;
                }
                g.Cells[x, y] = Grid.Plain;
            }
        }
    }

    public static bool Supported(int x, int y, bool onBigger, Grid below, string rule)
    {
        int inRange = 0;
        int filled = 0;
        foreach ((int ox, int oy) in Geometry.Overlapped(x, y, onBigger, below))
        {
            inRange++;
            if (below.IsFilled(ox, oy))
            {
                filled++;
            }
        }
        return rule switch
        {
            "E" => inRange == 4 && filled == 4,
            "A" => inRange >= 2 && filled == inRange,
            "R2" => filled >= 2,
            "R3" => filled >= 3,
            "R1" => filled >= 1,
            _ => throw new ArgumentException("unknown rule " + rule),
        };
    }

    /// <summary>Count of filled cells of the layer directly below that the tile overlaps (0 for the bottom).</summary>
    public static (int Filled, int InRange) Support(Level level, int layer, int x, int y)
    {
        if (layer == level.LayerCount - 1)
        {
            return (0, 0);
        }
        Grid below = level.Layers[layer + 1];
        int inRange = 0;
        int filled = 0;
        foreach ((int ox, int oy) in Geometry.Overlapped(x, y, level.IsBigger(layer), below))
        {
            inRange++;
            if (below.IsFilled(ox, oy))
            {
                filled++;
            }
        }
        return (filled, inRange);
    }

    /// <summary>Whether any tile of the layer directly above rests on this cell.</summary>
    private static bool CarriesAnything(Level level, int layer, int x, int y)
    {
        if (layer == 0)
        {
            return false;
        }
        Grid above = level.Layers[layer - 1];
        foreach ((int ox, int oy) in Geometry.Overlapped(x, y, level.IsBigger(layer), above))
        {
            if (above.IsFilled(ox, oy))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Brings the tile count to a multiple of three with the smallest mirror-symmetric change:
    /// removing tiles that carry nothing, or adding tiles that rest fully on the layer below.
    /// </summary>
    private static void FixMultipleOfThree(Level level, int preferredFromTop)
    {
        int r = level.FilledCells % 3;
        if (r == 0)
        {
            return;
        }
        var order = new List<int> { preferredFromTop };
        for (int l = 0; l < level.LayerCount; l++)
        {
            if (l != preferredFromTop)
            {
                order.Add(l);
            }
        }
        // Deltas to try, smallest change first: r = 1 -> -1, +2, -2-2 ; r = 2 -> -2, +1, -1-1.
        int[][] plans = r == 1
            ? [[-1], [+2], [-2, -2], [+1, +1, +2]]
            : [[-2], [+1], [-1, -1], [+2, +2, +2]];
        foreach (int[] plan in plans)
        {
            foreach (int layer in order)
            {
                Grid snapshot = level.Layers[layer].Clone();
                bool ok = true;
                foreach (int delta in plan)
                {
                    if (!ApplyDelta(level, layer, delta))
                    {
                        ok = false;
                        break;
                    }
                }
                if (ok)
                {
                    return;
                }
                Array.Copy(snapshot.Cells, level.Layers[layer].Cells, snapshot.Cells.Length);
            }
        }
        throw new InvalidOperationException($"{level.Note}: cannot reach a multiple of three");
    }

    /// <summary>Takes mirrored tips off the upper layers until the level has at most max tiles.</summary>
    private static void Trim(Level level, int max)
    {
        while (level.FilledCells > max)
        {
            bool removed = false;
            for (int layer = 0; layer < level.LayerCount - 1 && !removed; layer++)
            {
                removed = ApplyDelta(level, layer, -2) || ApplyDelta(level, layer, -1);
            }
            if (!removed)
            {
                return;
            }
        }
    }

    private static bool ApplyDelta(Level level, int layer, int delta)
    {
        Grid g = level.Layers[layer];
        int cx2 = g.Width - 1; // twice the mirror axis
        var best = ((int X, int Y)?)null;
        double bestScore = double.MaxValue;
        for (int x = 0; x < g.Width; x++)
        {
            int mx = cx2 - x;
            if (mx < x)
            {
                continue;
            }
            bool single = mx == x;
            if ((Math.Abs(delta) == 1) != single)
            {
                continue;
            }
            for (int y = 0; y < g.Height; y++)
            {
                bool filled = g.IsFilled(x, y);
                if (delta < 0)
                {
                    if (!filled || !g.IsFilled(mx, y) || CarriesAnything(level, layer, x, y) || CarriesAnything(level, layer, mx, y))
                    {
                        continue;
                    }
                    // Prefer removing tips of the shape: few neighbours, far from the middle.
                    int nb = Neighbours(g, x, y);
                    double score = nb * 10 - Math.Abs(x - cx2 / 2.0) - Math.Abs(y - (g.Height - 1) / 2.0) * 0.5;
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = (x, y);
                    }
                }
                else
                {
                    if (filled || g.IsFilled(mx, y) || !RestsFully(level, layer, x, y) || !RestsFully(level, layer, mx, y))
                    {
                        continue;
                    }
                    // Prefer filling gaps next to existing tiles, near the middle.
                    int nb = Neighbours(g, x, y);
                    if (nb == 0)
                    {
                        continue;
                    }
                    double score = -nb * 10 + Math.Abs(x - cx2 / 2.0) + Math.Abs(y - (g.Height - 1) / 2.0) * 0.5;
                    if (score < bestScore)
                    {
                        bestScore = score;
                        best = (x, y);
                    }
                }
            }
        }
        if (best is not { } cell)
        {
            return false;
        }
        char value = delta < 0 ? Grid.Empty : Grid.Plain;
        g.Cells[cell.X, cell.Y] = value;
        g.Cells[cx2 - cell.X, cell.Y] = value;
        return true;
    }

    private static bool RestsFully(Level level, int layer, int x, int y)
    {
        if (layer == level.LayerCount - 1)
        {
            return true;
        }
        (int filled, int inRange) = Support(level, layer, x, y);
        return inRange >= 2 && filled == inRange;
    }

    public static int Neighbours(Grid g, int x, int y)
    {
        int n = 0;
        if (g.IsFilled(x, y - 1)) n++;
        if (g.IsFilled(x + 1, y)) n++;
        if (g.IsFilled(x, y + 1)) n++;
        if (g.IsFilled(x - 1, y)) n++;
        return n;
    }
}
