namespace LevelGen;

/// <summary>Puts the special tiles of a level into its cells, mirrored where the shape allows.</summary>
public static class Effects
{
    public static void Place(Level level, LevelDesign design, Random rng)
    {
        // Links first: they need plain neighbours, which the other effects must then leave alone.
        PlaceLinks(level, design.Link, rng);
        PlaceBlocking(level, Grid.Crate, design.Crate, rng);
        PlaceBlocking(level, Grid.Ice, design.Ice, rng);
        PlaceUnknown(level, design.Unknown, rng);
    }

    private static void PlaceLinks(Level level, int count, Random rng)
    {
        int placed = 0;
        // Top layers first: a pair is tappable only while both tiles are uncovered.
        for (int layer = 0; layer < level.LayerCount - 1 && placed < count; layer++)
        {
            Grid g = level.Layers[layer];
            var candidates = Cells(g, (x, y) => g.Cells[x, y] == Grid.Plain && Builder.Neighbours(g, x, y) >= 1);
            Shuffle(candidates, rng);
            foreach ((int x, int y) in candidates)
            {
                if (placed >= count)
                {
                    break;
                }
                if (!CanLink(g, x, y))
                {
                    continue;
                }
                g.Cells[x, y] = Grid.Link;
                placed++;
                int mx = g.Width - 1 - x;
                if (placed < count && mx != x && CanLink(g, mx, y))
                {
                    g.Cells[mx, y] = Grid.Link;
                    placed++;
                }
            }
        }
        if (placed < count)
        {
            throw new InvalidOperationException($"{level.Note}: room for {placed} of {count} linked tiles");
        }
    }

    /// <summary>
    /// A linked tile picks one of its filled neighbours at random, and an effect already on that
    /// neighbour would be replaced; so a Link cell needs plain neighbours only, and no other Link
    /// cell within two steps (which could take the same neighbour or the Link cell itself).
    /// </summary>
    public static bool CanLink(Grid g, int x, int y)
    {
        if (g.Cells[x, y] != Grid.Plain && g.Cells[x, y] != Grid.Link)
        {
            return false;
        }
        int filledNeighbours = 0;
        foreach ((int nx, int ny) in Neighbours(x, y))
        {
            if (!g.IsFilled(nx, ny))
            {
                continue;
            }
            filledNeighbours++;
            if (g.Cells[nx, ny] != Grid.Plain)
            {
                return false;
            }
        }
        if (filledNeighbours == 0)
        {
            return false;
        }
        for (int ox = -2; ox <= 2; ox++)
        {
            for (int oy = -2; oy <= 2; oy++)
            {
                if ((ox != 0 || oy != 0) && Math.Abs(ox) + Math.Abs(oy) <= 2 && g.InRange(x + ox, y + oy) && g.Cells[x + ox, y + oy] == Grid.Link)
                {
                    return false;
                }
            }
        }
        return true;
    }

    private static bool NextToLink(Grid g, int x, int y)
    {
        foreach ((int nx, int ny) in Neighbours(x, y))
        {
            if (g.InRange(nx, ny) && g.Cells[nx, ny] == Grid.Link)
            {
                return true;
            }
        }
        return false;
    }

    private static void PlaceBlocking(Level level, char effect, int count, Random rng)
    {
        if (count == 0)
        {
            return;
        }
        // Crates and ice go under other tiles, in the middle of the pile, so that they free
        // themselves while the player works above them.
        var candidates = new List<(int L, int X, int Y)>();
        int n = level.LayerCount;
        for (int layer = 1; layer < n; layer++)
        {
            Grid g = level.Layers[layer];
            foreach ((int x, int y) in Cells(g, (x, y) => g.Cells[x, y] == Grid.Plain && !NextToLink(g, x, y)))
            {
                candidates.Add((layer, x, y));
            }
        }
        PlaceMirrored(level, candidates, effect, count, rng, c => c.L == n - 1 && n > 2 ? 1 : 0);
    }

    private static void PlaceUnknown(Level level, int count, Random rng)
    {
        if (count == 0)
        {
            return;
        }
        var candidates = new List<(int L, int X, int Y)>();
        for (int layer = 0; layer < level.LayerCount; layer++)
        {
            Grid g = level.Layers[layer];
            foreach ((int x, int y) in Cells(g, (x, y) => g.Cells[x, y] == Grid.Plain && !NextToLink(g, x, y)))
            {
                candidates.Add((layer, x, y));
            }
        }
        // Upper half of the pile first: a hidden picture is most interesting while it can be taken.
        int half = Math.Max(1, level.LayerCount / 2);
        PlaceMirrored(level, candidates, Grid.Unknown, count, rng, c => c.L < half ? 0 : 1);
    }

    private static void PlaceMirrored(Level level, List<(int L, int X, int Y)> candidates, char effect, int count, Random rng,
        Func<(int L, int X, int Y), int> rank)
    {
        Shuffle(candidates, rng);
        candidates = candidates.OrderBy(rank).ToList();
        int placed = 0;
        foreach ((int layer, int x, int y) in candidates)
        {
            if (placed >= count)
            {
                break;
            }
            Grid g = level.Layers[layer];
            if (g.Cells[x, y] != Grid.Plain)
            {
                continue;
            }
            int mx = g.Width - 1 - x;
            bool pairFree = mx != x && g.Cells[mx, y] == Grid.Plain && !NextToLink(g, mx, y);
            if (count - placed >= 2 && pairFree)
            {
                g.Cells[x, y] = effect;
                g.Cells[mx, y] = effect;
                placed += 2;
            }
            else if (count - placed == 1 && (mx == x || !pairFree || placed + 1 == count))
            {
                g.Cells[x, y] = effect;
                placed++;
            }
        }
        if (placed < count)
        {
            throw new InvalidOperationException($"{level.Note}: room for {placed} of {count} '{effect}' tiles");
        }
    }

    private static IEnumerable<(int X, int Y)> Neighbours(int x, int y)
    {
        yield return (x, y - 1);
        yield return (x + 1, y);
        yield return (x, y + 1);
        yield return (x - 1, y);
    }

    private static List<(int X, int Y)> Cells(Grid g, Func<int, int, bool> pick)
    {
        var list = new List<(int X, int Y)>();
        for (int y = 0; y < g.Height; y++)
        {
            for (int x = 0; x < g.Width; x++)
            {
                if (pick(x, y))
                {
                    list.Add((x, y));
                }
            }
        }
        return list;
    }

    private static void Shuffle<T>(List<T> list, Random rng)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
