/*
 * Builds the authored levels from their designs, checks them, and writes the levels, tile kinds
 * and tutorial boards as JSON into the data folder. Main drives it: Builder turns a design into a
 * Level, Main fills in kinds, coins and the randomizer flag, and Validation and CheckTutorial
 * supply problems for standard error. The files are written even when a check has failed; the exit
 * code carries the verdict. Unless --no-sim is given, Report then plays seeded random deals of the
 * levels and CheckSecondTutorialBoard plays shuffles of the second tutorial board, and either can
 * still turn the exit code to 1.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace LevelGen;

public static class Program
{
    /// <summary>
    /// Must not be smaller than SolverDeals: the solver plays inside the same loop, and its win
    /// rate is divided by SolverDeals.
    /// </summary>
    private const int GreedyDeals = 400;
    private const int SolverDeals = 60;
    /// <summary>
    /// Positions one search may visit before Solve gives up with null; raising it leaves fewer
    /// deals undecided at the cost of time.
    /// </summary>
    private const int SolverBudget = 20000;

    /// <summary>
    /// Returns 0 when the checks passed and 1 otherwise. Problems gather in ok instead of ending
    /// the run, so one run can report several levels.
    /// </summary>
    public static int Main(string[] args)
    {
        // The default covers threads started later, the next line the current one, so numbers such
        // as 3.5 print with a point whatever the machine's locale.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        bool preview = args.Contains("--preview");
        bool simulate = !args.Contains("--no-sim");
        string root = FindRoot();
        string dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(dataDir);

        var levels = new List<Level>();
        bool ok = true;
        for (int i = 0; i < Levels.All.Length; i++)
        {
            LevelDesign design = Levels.All[i];
            Level level;
            try
            {
                // The seed hangs on the position in Levels.All, so moving a design to another
                // index also changes its seed.
                level = Builder.Build(design, seed: 1000 + i);
            }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // A design that cannot be built is reported and left out of the written levels;
                // exceptions of other types are not caught here and end the run.
                Console.Error.WriteLine($"level {i} ({design.Note}): {e.Message}");
                ok = false;
                continue;
            }
            // A positive Kinds in the design is taken as it is; otherwise the number follows from
            // the built tile count, which is why this comes after Build. Validation runs after
            // these three assignments and so gets the completed level.
            level.ElementsPerLevel = design.Kinds > 0 ? design.Kinds : KindsFor(i, level.SetsAmount);
            level.UseInRandomizer = design.Randomizer;
            level.CoinsReward = Coins(level.FilledCells);
            levels.Add(level);
            foreach (string e in Validation.Check(level, i))
            {
                Console.Error.WriteLine($"level {i} ({design.Note}): {e}");
                ok = false;
            }
            if (preview)
            {
                Preview(i, level);
            }
        }

        // The single & evaluates both sides, so the second board is checked and reported even if
        // the first one fails.
        ok &= CheckTutorial(Catalog.First, out _) & CheckTutorial(Catalog.Second, out _);

        File.WriteAllText(Path.Combine(dataDir, "levels.json"), LevelsJson(levels));
        File.WriteAllText(Path.Combine(dataDir, "tiles.json"), TilesJson());
        File.WriteAllText(Path.Combine(dataDir, "tutorial.json"), TutorialJson());
        Console.WriteLine($"wrote {levels.Count} levels, {Catalog.Tiles.Length} tile kinds, 2 tutorial boards to {dataDir}");

        if (simulate)
        {
            // &= also evaluates its right side when ok is already false, so the report is printed
            // for levels that failed validation too.
            ok &= Report(levels);
            ok &= CheckSecondTutorialBoard();
        }
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Sets per kind rise from 1.0 on the first level to about 3.6 on the last; a breather carries
    /// more sets per kind (so fewer kinds) than the curve, which makes its dock easier to manage.
    /// </summary>
    public static float TargetDifficulty(int index)
    {
        // Runs from 0 to 1 over the levels and needs at least two of them for a nonzero divisor.
        // The square root makes the curve steep at first: t = 0.25 gives 2.4 and t = 1 gives 3.8,
        // before the 0.5 of a breather.
        float t = (float)index / (Levels.All.Length - 1);
        return 1.0f + 2.8f * MathF.Sqrt(t) + (Levels.IsBreather(index) ? 0.5f : 0f);
    }

    /// <summary>
    /// Turns the target ratio into a number of kinds: 24 sets at a target of 2.4 give 10 kinds.
    /// </summary>
    private static int KindsFor(int index, int sets)
    {
        int kinds = (int)MathF.Round(sets / TargetDifficulty(index), MidpointRounding.ToEven);
        // At least three kinds, or as many as there are sets on a tiny level, and no more than the
        // catalog offers at this index. Math.Clamp throws if the lower bound exceeds the upper, so
        // the catalog must offer that minimum.
        return Math.Clamp(kinds, Math.Min(3, sets), Catalog.AvailableKinds(index));
    }

    /// <summary>
    /// Reward in steps of 5 from 20 to 80. 12 tiles or fewer give 20; 81 tiles give t = 0.5, so 25
    /// on top and 45 in all; 150 tiles give 70. The cap of 1.2 on t is reached at about 178 tiles
    /// and yields 80.
    /// </summary>
    private static int Coins(int tiles)
    {
        double t = Math.Clamp((tiles - 12) / 138.0, 0, 1.2);
        int coins = 20 + (int)Math.Round(t * 50 / 5.0) * 5;
        return Math.Clamp(coins, 20, 80);
    }

    /// <summary>
    /// Climbs from the program's own folder to the first parent that holds the solution file, so
    /// the tool can be started from elsewhere. Without such a parent the current directory is used.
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
                // Centres a shorter layer against the tallest one. Integer division puts the odd
                // blank row at the bottom: 5 rows beside 6 get pad 0 and a blank last row.
                int pad = (maxH - rows.Length) / 2;
                int ri = r - pad;
                // Blank rows keep the layer's width, so the columns to the right stay aligned.
                string text = ri >= 0 && ri < rows.Length ? rows[ri] : new string(' ', rows[0].Length);
                sb.Append(text).Append("   ");
            }
            Console.WriteLine(sb.ToString().TrimEnd());
        }
    }

    /// <summary>
    /// Greedy and Solver are win rates from 0 to 1. The other two count deals: those the search
    /// left undecided, and those in which Deal.Make reported at least one lost effect.
    /// </summary>
    private sealed record Result(double Greedy, double Solver, int SolverUnknown, int BrokenLinks);

    private static Result Simulate(Level level, int index, int kinds)
    {
        // Shared by the parallel deals, which is possible because playing reads the shape and
        // changes only the Game.
        var shape = new Shape(level);
        int greedyWins = 0;
        int solverWins = 0;
        int solverUnknown = 0;
        int broken = 0;
        Parallel.For(0, GreedyDeals, i =>
        {
            // Each deal has its own generator, so results do not depend on how threads are
            // scheduled. The factor exceeds GreedyDeals, which keeps the seeds of different levels
            // apart.
            var rng = new Random(index * 100003 + i);
            Deal deal = Deal.Make(shape, kinds, rng);
            if (deal.BrokenLinks > 0)
            {
                // Several threads update these counters, so a plain ++ could lose counts.
                Interlocked.Increment(ref broken);
            }
            if (Players.PlayGreedy(shape, deal, rng))
            {
                Interlocked.Increment(ref greedyWins);
            }
            if (i < SolverDeals)
            {
                // A fresh Game on the same deal: the greedy run changed its own copy of the
                // effects, not the deal.
                bool? solved = Players.Solve(new Game(shape, deal), SolverBudget);
                if (solved == true)
                {
                    Interlocked.Increment(ref solverWins);
                }
                else if (solved == null)
                {
                    Interlocked.Increment(ref solverUnknown);
                }
            }
        });
        // Undecided searches stay in the divisor, so the solver rate is a lower bound whenever
        // SolverUnknown is above 0.
        return new Result((double)greedyWins / GreedyDeals, (double)solverWins / SolverDeals, solverUnknown, broken);
    }

    private static bool Report(List<Level> levels)
    {
        var watch = Stopwatch.StartNew();
        var results = new Result[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            // A design can set its own number of kinds past the clamp in KindsFor, so the limit of
            // the catalog is applied here for the deals.
            int kinds = Math.Min(levels[i].ElementsPerLevel, Catalog.AvailableKinds(i));
            results[i] = Simulate(levels[i], i, kinds);
        }
        bool ok = true;
        Console.WriteLine();
        Console.WriteLine($"Greedy: {GreedyDeals} random deals per level. Careful player (full-sight search, {SolverBudget} positions): first {SolverDeals} of those deals.");
        Console.WriteLine();
        Console.WriteLine("| # | picture | layers | grids (even / odd) | tiles | sets | elementsPerLevel | Difficulty | kinds available | effects U/C/I/L | greedy win | careful win | coins | random |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|---|---|---|---|");
        for (int i = 0; i < levels.Count; i++)
        {
            Level l = levels[i];
            Result r = results[i];
            string effects = $"{l.EffectCount(Grid.Unknown)}/{l.EffectCount(Grid.Crate)}/{l.EffectCount(Grid.Ice)}/{l.EffectCount(Grid.Link)}";
            string careful = $"{r.Solver * 100:0}%" + (r.SolverUnknown > 0 ? $" (+{r.SolverUnknown} undecided)" : "");
            string breather = Levels.IsBreather(i) ? " (breather)" : "";
            Console.WriteLine($"| {i} | {l.Note}{breather} | {l.LayerCount} | {l.EvenSize.W}x{l.EvenSize.H} / {l.OddSize.W}x{l.OddSize.H} | {l.FilledCells} | {l.SetsAmount} | {l.ElementsPerLevel} | {l.Difficulty:0.0} | {Catalog.AvailableKinds(i)} | {effects} | {r.Greedy * 100:0.0}% | {careful} | {l.CoinsReward} | {(l.UseInRandomizer ? "yes" : "")} |");
            if (r.BrokenLinks > 0)
            {
                Console.Error.WriteLine($"level {i}: {r.BrokenLinks} deals lost a linked pair");
                ok = false;
            }
            // Undecided deals count as not won here, so a level whose searches all ran out of
            // budget is reported as well.
            if (r.Solver == 0 && r.Greedy == 0)
            {
                Console.Error.WriteLine($"level {i}: no deal won");
                ok = false;
            }
        }
        Console.WriteLine();
        Console.WriteLine($"simulated in {watch.Elapsed.TotalSeconds:0.0} s");
        return ok;
    }

    /// <summary>
    /// Turns the tile list into plain cells, so that Shape can work out the covering. The kinds are
    /// not kept; CheckSecondTutorialBoard sets them itself.
    /// </summary>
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
    /// Hands back the built level along with the verdict, for the caller that goes on to play it.
    /// The board needs at least two layers, since the last two define the two grid shapes.
    /// </summary>
    private static bool CheckTutorial(TutorialBoard board, out Level level)
    {
        level = TutorialLevel(board);
        bool ok = true;
        int n = board.Layers.Length;
        (int ew, int eh) = board.Layers[n - 1];
        (int ow, int oh) = board.Layers[n - 2];
        // The two shapes must differ by exactly one cell in both directions and the same way, such
        // as 4 x 5 with 3 x 4; the 2 x 2 overlap in Shape relies on this.
        if (!((ow == ew - 1 && oh == eh - 1) || (ow == ew + 1 && oh == eh + 1)))
        {
            Console.Error.WriteLine($"tutorial {board.Name}: grid sizes do not fit");
            ok = false;
        }
        for (int l = 0; l < n; l++)
        {
            // Parity counts from the bottom: with three layers, layers 2 and 0 share the bottom's
            // size and layer 1 has the other.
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
            // Add returns false for a position already taken, so duplicates are caught together
            // with positions outside the grid.
            if (t.X < 0 || t.Y < 0 || t.X >= w || t.Y >= h || !seen.Add((t.X, t.Y, t.Layer)))
            {
                Console.Error.WriteLine($"tutorial {board.Name}: bad position ({t.X}, {t.Y}, {t.Layer})");
                ok = false;
            }
            if (Catalog.Tiles[t.TileId].AvailableFromLevel != 0)
            {
                Console.Error.WriteLine($"tutorial {board.Name}: tile {t.TileId} is not available from level 0");
                ok = false;
            }
        }
        return ok;
    }

    /// <summary>
    /// Plays the second board the way the tutorial runs it: one apple already in the dock, the top
    /// tile picked, the hint completing the apples, then a shuffle; every shuffle must leave a board
    /// a careful player can clear (the undo step puts back what it took, so it changes nothing).
    /// </summary>
    private static bool CheckSecondTutorialBoard()
    {
        CheckTutorial(Catalog.Second, out Level level);
        var shape = new Shape(level);
        // Indexed by tile number in Shape, not by the order of the board's list, hence the lookup
        // through At.
        var fixedKinds = new int[shape.N];
        foreach (TutorialTile t in Catalog.Second.Tiles)
        {
            fixedKinds[shape.At(t.Layer, t.X, t.Y)] = t.TileId;
        }
        // The board must have a tile at (1, 1) on the top layer; At would give -1 for an empty
        // cell.
        int top = shape.At(0, 1, 1);
        var apples = Enumerable.Range(0, shape.N).Where(t => fixedKinds[t] == Catalog.TutorialDockTileId).ToArray();
        var rest = Enumerable.Range(0, shape.N).Where(t => t != top && !apples.Contains(t)).ToArray();
        // Kinds are used as indexes into the dock, so the array must reach the highest id on the
        // board even if ids below it are unused.
        int kinds = fixedKinds.Max() + 1;
        int wins = 0;
        const int Shuffles = 200;
        for (int s = 0; s < Shuffles; s++)
        {
            var rng = new Random(s);
            var kind = (int[])fixedKinds.Clone();
            // The shuffle comes before the taps here, which leads to the same board: the top tile
            // and the apples keep their kinds and the others just swap theirs.
            int[] shuffled = rest.Select(t => fixedKinds[t]).OrderBy(_ => rng.Next()).ToArray();
            for (int i = 0; i < rest.Length; i++)
            {
                kind[rest[i]] = shuffled[i];
            }
            var deal = new Deal
            {
                Kind = kind,
                Effect = new byte[shape.N],
                Partner = Enumerable.Repeat(-1, shape.N).ToArray(),
                LinkFirst = new bool[shape.N],
                Order = Enumerable.Range(0, shape.N).ToArray(),
                Kinds = kinds,
            };
            var game = new Game(shape, deal);
            game.Dock[Catalog.TutorialDockTileId] = 1;
            game.DockTotal = 1;
            game.Tap(top);
            foreach (int a in apples)
            {
                // Tap does not ask whether a tile is pickable, so apples that are still covered
                // can be taken, as the hint needs.
                game.Tap(a);
            }
            // With two apples on the board the dock goes 1 + 1 + 2 - 3 = 1, leaving the top tile
            // alone. A search that runs out of budget returns null and does not count as a win.
            if (!game.Lost && game.DockTotal == 1 && Players.Solve(game, 100000) == true)
            {
                wins++;
            }
        }
        Console.WriteLine($"tutorial second board: {wins} of {Shuffles} shuffles clearable after the hint");
        return wins == Shuffles;
    }

    /// <summary>
    /// Yields a complete JSON string, quotes and escapes included, so callers must not add quotes
    /// of their own.
    /// </summary>
    private static string Str(string s) => JsonSerializer.Serialize(s);

    /// <summary>
    /// Layers go out in layerId order, top layer first, and rows from the top of the screen down.
    /// Commas hang on the last index because JSON allows none after the final item.
    /// </summary>
    private static string LevelsJson(List<Level> levels)
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"levels\": [\n");
        for (int i = 0; i < levels.Count; i++)
        {
            Level l = levels[i];
            sb.Append("    {\n      \"layers\": [\n");
            for (int layer = 0; layer < l.LayerCount; layer++)
            {
                string[] rows = l.Layers[layer].RowsTopDown();
                sb.Append("        { \"rows\": [\n");
                for (int r = 0; r < rows.Length; r++)
                {
                    sb.Append("          ").Append(Str(rows[r])).Append(r < rows.Length - 1 ? ",\n" : "\n");
                }
                sb.Append("        ] }").Append(layer < l.LayerCount - 1 ? ",\n" : "\n");
            }
            sb.Append("      ],\n");
            sb.Append($"      \"bottomLayerWidth\": {l.Bottom.Width}, \"bottomLayerHeight\": {l.Bottom.Height},\n");
            // A bool would format as True or False, which is not JSON, so the words are spelled
            // out.
            sb.Append($"      \"useInRandomizer\": {(l.UseInRandomizer ? "true" : "false")}, \"elementsPerLevel\": {l.ElementsPerLevel}, \"coinsReward\": {l.CoinsReward},\n");
            sb.Append($"      \"editorNote\": {Str(l.Note)}\n");
            sb.Append("    }").Append(i < levels.Count - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }

    /// <summary>
    /// The position in the list is the tile id that the tutorial tiles refer to, so entries must
    /// keep the catalog's order.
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

    /// <summary>
    /// Coordinates are written as authored, with y = 0 the lowest row, unlike the top-down rows of
    /// the level file.
    /// </summary>
    private static string TutorialJson()
    {
        var sb = new StringBuilder();
        sb.Append("{\n  \"boards\": [\n");
        TutorialBoard[] boards = [Catalog.First, Catalog.Second];
        for (int b = 0; b < boards.Length; b++)
        {
            TutorialBoard board = boards[b];
            string layers = string.Join(", ", board.Layers.Select(s => $"[{s.W}, {s.H}]"));
            sb.Append($"    {{\n      \"name\": {Str(board.Name)},\n      \"layers\": [{layers}],\n      \"tiles\": [\n");
            for (int i = 0; i < board.Tiles.Length; i++)
            {
                TutorialTile t = board.Tiles[i];
                sb.Append($"        {{ \"elementPosition\": {{ \"x\": {t.X}, \"y\": {t.Y}, \"layerId\": {t.Layer} }}, \"tileID\": {t.TileId}, \"effectType\": 0 }}");
                sb.Append(i < board.Tiles.Length - 1 ? ",\n" : "\n");
            }
            sb.Append("      ]\n    }").Append(b < boards.Length - 1 ? ",\n" : "\n");
        }
        sb.Append("  ]\n}\n");
        return sb.ToString();
    }
}
