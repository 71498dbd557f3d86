/*
 * Checks a level against its structural rules and measures how firmly its tiles are stacked. Check
 * gathers problems as text and leaves the level unchanged, so an empty list means it passed.
 * Layers run from the top at index 0 to the bottom at LayerCount - 1, and both methods ask
 * Builder.Support what lies under a tile in the next layer.
 */
namespace LevelGen;

public static class Validation
{
    /// <summary>Every rule the game and the loader rely on; returns the problems found.</summary>
    public static List<string> Check(Level level, int index)
    {
        var errors = new List<string>();
        int n = level.LayerCount;
        // This is the one early exit. The later checks add their message and carry on, so one call
        // can report several problems.
        if (n < 2)
        {
            errors.Add("fewer than two layers");
            return errors;
        }
        (int ew, int eh) = level.EvenSize;
        (int ow, int oh) = level.OddSize;
        // Both sides must differ by one in the same direction: an even grid of 6x8 accepts 5x7 or
        // 7x9, but not 5x9.
        bool smaller = ow == ew - 1 && oh == eh - 1;
        bool bigger = ow == ew + 1 && oh == eh + 1;
        if (!smaller && !bigger)
        {
            errors.Add($"odd grid {ow}x{oh} does not fit even grid {ew}x{eh}");
        }
        for (int l = 0; l < n; l++)
        {
            (int w, int h) = level.IsEven(l) ? level.EvenSize : level.OddSize;
            if (level.Layers[l].Width != w || level.Layers[l].Height != h)
            {
                errors.Add($"layer {l} is {level.Layers[l].Width}x{level.Layers[l].Height}, expected {w}x{h}");
            }
            if (level.Layers[l].Count() == 0)
            {
                errors.Add($"layer {l} is empty");
            }
        }
        if (level.FilledCells % 3 != 0)
        {
            errors.Add($"{level.FilledCells} tiles is not a multiple of three");
        }
        int available = Catalog.AvailableKinds(index);
        // The upper limit depends on the level index, so the same level can pass at one index and
        // fail at another.
        if (level.ElementsPerLevel < 1 || level.ElementsPerLevel > available)
        {
            errors.Add($"elementsPerLevel {level.ElementsPerLevel} outside 1..{available}");
        }

        // Piles: every tile above the bottom rests on something directly below it.
        for (int l = 0; l < n - 1; l++)
        {
            Grid g = level.Layers[l];
            for (int x = 0; x < g.Width; x++)
            {
                for (int y = 0; y < g.Height; y++)
                {
                    // One filled cell below is enough here; RestingShare is the stricter measure.
                    // The bottom layer is left out of the loop because nothing lies under it.
                    if (g.IsFilled(x, y) && Builder.Support(level, l, x, y).Filled == 0)
                    {
                        errors.Add($"tile ({x}, {y}) of layer {l} floats");
                    }
                }
            }
        }

        int special = level.EffectCount(Grid.Unknown) + level.EffectCount(Grid.Crate) + level.EffectCount(Grid.Ice) + level.EffectCount(Grid.Link);
        // The limit is a quarter, inclusive: with 24 tiles, 6 special ones pass (24 > 24 is false)
        // and 7 are reported.
        if (special * 4 > level.FilledCells)
        {
            errors.Add($"{special} special tiles of {level.FilledCells} is not a minority");
        }
        for (int l = 0; l < n; l++)
        {
            Grid g = level.Layers[l];
            for (int x = 0; x < g.Width; x++)
            {
                for (int y = 0; y < g.Height; y++)
                {
                    // Unlike the floating test, this loop includes the bottom layer.
                    if (g.Cells[x, y] == Grid.Link && !Effects.CanLink(g, x, y))
                    {
                        errors.Add($"link ({x}, {y}) of layer {l} cannot always pair");
                    }
                }
            }
        }
        return errors;
    }

    /// <summary>Share of upper tiles that rest on every cell they overlap below.</summary>
    public static double RestingShare(Level level)
    {
        int upper = 0;
        int resting = 0;
        for (int l = 0; l < level.LayerCount - 1; l++)
        {
            Grid g = level.Layers[l];
            for (int x = 0; x < g.Width; x++)
            {
                for (int y = 0; y < g.Height; y++)
                {
                    if (!g.IsFilled(x, y))
                    {
                        continue;
                    }
                    upper++;
                    (int filled, int inRange) = Builder.Support(level, l, x, y);
                    // A tile counts only when the two numbers agree, so 2 filled of 4 in range
                    // does not count, while 2 of 2 does.
                    if (filled == inRange)
                    {
                        resting++;
                    }
                }
            }
        }
        // With no upper tiles the share is 1, which avoids 0/0. The cast keeps the fraction, so 3
        // of 4 gives 0.75 rather than 0.
        return upper == 0 ? 1 : (double)resting / upper;
    }
}
