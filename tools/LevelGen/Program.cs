/*
 * Generates the game's level and tile data and returns an exit code. Main builds each of the
 * LevelCount levels in a parallel loop: Builder makes the layers, FitKinds or KindsFor chooses the
 * number of kinds, Coins sets the reward, and Validation checks the finished level. The results
 * meet in two arrays indexed by level, which a sequential pass then reports and collects. The
 * tutorial boards are checked next, and only then are levels.json and tiles.json written. An error
 * does not stop the run; it is printed and turns the exit code to 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LevelGen;

public static class Program
{
    /// <summary>Authored levels written; past them the game plays on with the ones flagged for the randomizer.</summary>
    public const int LevelCount = 200;

    public static int Main(string[] args)
    {
        // The default covers the pool threads of the parallel loop, the next line this thread, so
        // numbers in the output do not depend on the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        bool preview = args.Contains("--preview");
        // Without simulation the kinds come from a formula instead of played deals, and the
        // shuffles of the second tutorial board are not tried.
        bool simulate = !args.Contains("--no-sim");
        string root = FindRoot();
        string dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);

        // Iteration i writes only to slot i of both arrays, so the loop needs no lock and the
        // order does not depend on which level finishes first. A slot still null afterwards means
        // that level could not be built.
        var levels = new Level?[LevelCount];
        var errors = new List<string>[LevelCount];
        // each level is built and its kinds fitted to the designed curve on its own; the order is kept
        Parallel.For(0, LevelCount, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            errors[i] = new List<string>();
            LevelDesign design = Levels.For(i);
            Level level;
            try
            {
                // The seed depends on the index alone, so changing one design leaves the seeds of
                // the others as they were.
                level = Builder.Build(design, seed: 1000 + i);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // These two exception types cost only this level. Any other type leaves the loop
                // and ends the run.
                errors[i].Add($"level {i} ({design.Note}): {e.Message}");
                return;
            }
            // A count set in the design wins over both ways of choosing one. The layers must be
            // built by now, since both ways need the number of sets; FitKinds passes its trial
            // counts as arguments, because ElementsPerLevel is still unset while it runs.
            level.ElementsPerLevel = design.Kinds > 0 ? design.Kinds : (simulate ? FitKinds(level, i) : KindsFor(i, level.SetsAmount));
            level.UseInRandomizer = design.Randomizer;
            level.CoinsReward = Coins(level.FilledCells);
            levels[i] = level;
            // Checked last, when kinds, flag and coins are set. A level with errors here stays in
            // its slot and is still written, but the run ends with exit code 1.
            foreach (string e in Validation.Check(level, i)) errors[i].Add($"level {i} ({design.Note}): {e}");
        });
        bool ok = true;
        var built = new List<Level>();
        for (int i = 0; i < LevelCount; i++)
        {
            foreach (string e in errors[i])
            {
                Console.Error.WriteLine(e);
                ok = false;
            }
            if (levels[i] is not Level level) continue;
            built.Add(level);
            if (preview)
            {
                Preview(i, level);
            }
        }
        var levelsOut = built;

        // The single & evaluates both sides, so the second board is checked and reported even when
        // the first one fails.
        ok &= CheckTutorial(Catalog.First, out _) & CheckTutorial(Catalog.Second, out _);

        // The text is complete before the file is opened, so an exception in LevelsJson leaves an
        // existing levels.json untouched.
        File.WriteAllText(Path.Combine(dataDir, "levels.json"), LevelsJson(levelsOut));
        File.WriteAllText(Path.Combine(dataDir, "tiles.json"), TilesJson());
        // data/tutorial.json also holds the tutorial's texts, kept by hand: its boards are only checked here
        Console.WriteLine($"wrote {levelsOut.Count} levels, {Catalog.Tiles.Length} tile kinds, 2 tutorial boards checked, to {dataDir}");
        if (simulate)
        {
            ok &= Play.CheckSecondTutorialBoard();
            Console.WriteLine("the measured curve: dotnet run -c Release --project tools/LevelChecker -- --curve");
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Sets per kind rise from 1.0 on the first level to about 3.6 on the last; a breather carries
    /// more sets per kind (so fewer kinds) than the curve, which makes its dock easier to manage.
    /// </summary>
    public static float TargetDifficulty(int index)
    {
        // Runs from 0 to 1 over the designed levels and stays at 1 past them. The square root
        // makes the rise steepest at the start: at t = 0.25 the result is 1 + 2.8 * 0.5 = 2.4, or
        // 2.9 for a breather.
        float t = (float)Math.Min(index, Levels.All.Length - 1) / (Levels.All.Length - 1);
        return 1.0f + 2.8f * MathF.Sqrt(t) + (Levels.IsBreather(index) ? 0.5f : 0f);
    }

    /// <summary>
    /// Divides the sets by the target sets per kind: 60 sets at a target of 2.4 give 25 kinds.
    /// Math.Clamp throws when its lower bound exceeds the upper, so AvailableKinds must be at least
    /// 3, or at least the number of sets when there are fewer.
    /// </summary>
    private static int KindsFor(int index, int sets)
    {
        int kinds = (int)MathF.Round(sets / TargetDifficulty(index), MidpointRounding.ToEven);
        return Math.Clamp(kinds, Math.Min(3, sets), Catalog.AvailableKinds(index));
    }

    /// <summary>
    /// Reward in steps of 5 coins: 12 tiles or fewer give 20, 81 tiles give t = 0.5 and so 45, 150
    /// tiles give 70. The cap of 1.2 on t ends the rise at 80.
    /// </summary>
    private static int Coins(int tiles)
    {
        double t = Math.Clamp((tiles - 12) / 138.0, 0, 1.2);
        int coins = 20 + (int)Math.Round(t * 50 / 5.0) * 5;
        return Math.Clamp(coins, 20, 80);
    }

    /// <summary>
    /// Climbs from the program's own folder to the first one holding the solution file, so the
    /// result does not depend on where the tool is started. The current directory is used only when
    /// no parent has that file.
    /// </summary>
    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx")))
            {
                return dir.FullName;
            }
            dir = dir.Parent;
        }
        return Directory.GetCurrentDirectory();
    }

    private static void Preview(int index, Level level)
    {
        string perLayer = string.Join("+", level.Layers.Select(g => g.Count()));
        Console.WriteLine($"#{index} {level.Note}: {level.FilledCells} tiles ({perLayer}), layers top..bottom");
        int maxH = level.Layers.Max(g => g.Height);
        var columns = level.Layers.Select(g => g.RowsTopDown()).ToArray();
        for (int r = 0; r < maxH; r++)
        {
            var sb = new StringBuilder("  ");
            for (int l = 0; l < columns.Length; l++)
            {
                string[] rows = columns[l];
                // Centres a shorter layer against the tallest. The division rounds down, so
                // heights 8 and 7 give a pad of 0 and the blank row comes at the bottom.
                int pad = (maxH - rows.Length) / 2;
                int ri = r - pad;
                // Blank rows are as wide as their layer, which keeps the columns to the right in
                // line.
                string text = ri >= 0 && ri < rows.Length ? rows[ri] : new string(' ', rows[0].Length);
                sb.Append(text).Append("   ");
            }
            Console.WriteLine(sb.ToString().TrimEnd());
        }
    }

    /// <summary>
    /// The number of kinds whose measured human-like win rate comes closest to the designed curve. More kinds make
    /// a level harder, so a binary search finds the fewest kinds at or below the curve, then the closer of it and
    /// the one before.
    /// </summary>
    private static int FitKinds(Level level, int index)
    {
        int max = Catalog.AvailableKinds(index);
        int min = Math.Min(3, level.SetsAmount);
        double target = Vantrel.DesignedCurve.HumanWinRate(index);
        var tried = new Dictionary<int, double>();
        // Remembers each measured rate, as one costs FitDeals played deals and the final
        // comparison asks again for counts the search has seen. The deal seeds depend on the level
        // and deal number, not on k, so every count is tried with the same seeds.
        double Rate(int k) => tried.TryGetValue(k, out double r) ? r : tried[k] = Play.HumanRate(level, index, k, Play.FitDeals);
        int lo = min, hi = max;
        // With 3 to 10 kinds the first try is 6: a rate at or below the target keeps 3..6, a
        // higher one leaves 7..10. If every try wins too often, lo ends at max.
        while (lo < hi)
        {
            int mid = (lo + hi) / 2;
            if (Rate(mid) <= target) hi = mid;
            else lo = mid + 1;
        }
        // With a target of 0.60, rates of 0.63 for 6 kinds and 0.58 for 7 keep 7. A tie also keeps
        // the larger count, and lo > min stops the step back from leaving the range.
        if (lo > min && Math.Abs(Rate(lo - 1) - target) < Math.Abs(Rate(lo) - target)) return lo - 1;
        return lo;
    }

    private static Level TutorialLevel(TutorialBoard board)
    {
        var grids = board.Layers.Select(s => new Grid(s.W, s.H)).ToArray();
        foreach (TutorialTile t in board.Tiles)
        {
            grids[t.Layer].Cells[t.X, t.Y] = Grid.Plain;
        }
        return new Level("tutorial " + board.Name, grids) { ElementsPerLevel = 8 };
    }

    /// <summary>
    /// Prints every problem it finds instead of stopping at the first. The board needs at least two
    /// layers, since the last two set the sizes the others are held to.
    /// </summary>
    private static bool CheckTutorial(TutorialBoard board, out Level level)
    {
        level = TutorialLevel(board);
        bool ok = true;
        int n = board.Layers.Length;
        (int ew, int eh) = board.Layers[n - 1];
        (int ow, int oh) = board.Layers[n - 2];
        // The two shapes must differ by exactly one in both directions and the same way: a 6 x 7
        // bottom takes 5 x 6 or 7 x 8 above it, but not 5 x 8.
        if (!((ow == ew - 1 && oh == eh - 1) || (ow == ew + 1 && oh == eh + 1)))
        {
            Console.Error.WriteLine($"tutorial {board.Name}: grid sizes do not fit");
            ok = false;
        }
        for (int l = 0; l < n; l++)
        {
            // Parity counts from the bottom: of four layers, 3 and 1 share the bottom's size, 2
            // and 0 that of the layer above it.
            if (board.Layers[l] != ((n - 1 - l) % 2 == 0 ? board.Layers[n - 1] : board.Layers[n - 2]))
            {
                Console.Error.WriteLine($"tutorial {board.Name}: layer {l} breaks the parity rule");
                ok = false;
            }
        }
        var seen = new HashSet<(int, int, int)>();
        foreach (TutorialTile t in board.Tiles)
        {
            (int w, int h) = board.Layers[t.Layer];
            if (t.X < 0 || t.Y < 0 || t.X >= w || t.Y >= h || !seen.Add((t.X, t.Y, t.Layer)))
            {
                Console.Error.WriteLine($"tutorial {board.Name}: bad position ({t.X}, {t.Y}, {t.Layer})");
                ok = false;
            }
            // TileId is a position in Catalog.Tiles, so reordering that array changes which tiles
            // the boards show.
            if (Catalog.Tiles[t.TileId].AvailableFromLevel != 0)
            {
                Console.Error.WriteLine($"tutorial {board.Name}: tile {t.TileId} is not available from level 0");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>
    /// The result already has its quotes and escapes, so callers add none.
    /// </summary>
    private static string Str(string s) => JsonSerializer.Serialize(s);

    // each entry set out by the level editor's own writer, so the two tools write the file alike
    private static string LevelsJson(List<Level> levels)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"levels\": [\n");
        for (int i = 0; i < levels.Count; i++)
        {
            sb.Append("    ").Append(Vantrel.LevelFile.EntryText(ToLevelData(levels[i])));
            sb.Append(i < levels.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// Layers and rows keep the grid's order, so row 0 is the lowest. A character the loader cannot
    /// parse throws here instead of being written as a plain cell.
    /// </summary>
    private static Vantrel.LevelData ToLevelData(Level l)
    {
        var layers = new Vantrel.Layer[l.LayerCount];
        for (int layer = 0; layer < l.LayerCount; layer++)
        {
            var grid = l.Layers[layer];
            var rows = new Vantrel.LayerRow[grid.Height];
            for (int y = 0; y < grid.Height; y++)
            {
                var cells = new Vantrel.CellData[grid.Width];
                for (int x = 0; x < grid.Width; x++)
                    if (!Vantrel.LevelDatabaseLoader.TryParseCell(grid.Cells[x, y], out cells[x]))
                        throw new InvalidOperationException($"cell '{grid.Cells[x, y]}' at ({x}, {y}, {layer}) has no letter in levels.json");
                rows[y] = new Vantrel.LayerRow(cells);
            }
            layers[layer] = new Vantrel.Layer(rows);
        }
        return new Vantrel.LevelData
        {
            layers = layers, bottomLayerWidth = l.Bottom.Width, bottomLayerHeight = l.Bottom.Height,
            useInRandomizer = l.UseInRandomizer, elementsPerLevel = l.ElementsPerLevel, coinsReward = l.CoinsReward,
            editorNote = l.Note,
        };
    }

    /// <summary>
    /// Entries keep the catalog's order, and picture paths are derived from the names, so renaming
    /// a tile or background also means renaming its image.
    /// </summary>
    private static string TilesJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"tiles\": [\n");
        for (int i = 0; i < Catalog.Tiles.Length; i++)
        {
            TileKind t = Catalog.Tiles[i];
            sb.Append($"    {{ \"name\": {Str(t.Name)}, \"picture\": {Str($"pictures/tiles/{t.Name}.png")}, \"availableFromLevel\": {t.AvailableFromLevel}, \"collectionID\": {t.CollectionId} }}");
            sb.Append(i < Catalog.Tiles.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("  ],\n  \"backgroundData\": [\n");
        for (int i = 0; i < Catalog.Backgrounds.Length; i++)
        {
            Backdrop b = Catalog.Backgrounds[i];
            sb.Append($"    {{ \"name\": {Str(b.Name)}, \"picture\": {Str($"pictures/backgrounds/{b.Name}.png")}, \"availableFromLevel\": {b.AvailableFromLevel}, \"collectionId\": {b.CollectionId} }}");
            sb.Append(i < Catalog.Backgrounds.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
