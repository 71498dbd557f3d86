/*
 * Measures every level by repeated play and turns the result into console rows, a Markdown table
 * and a picture. Run loads the levels and the power-up stock, measures the levels in parallel,
 * prints and sums the figures, then has Table build the text. In check mode that text is only
 * compared with the file on disk; otherwise the table is written and CurvePicture draws the same
 * measures. Solver times go to the console alone, because the comparison needs text that comes out
 * the same each time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Vantrel;

/// <summary>
/// The curve measured from play: every authored level dealt 1,000 times (the game's own draw, seeded), each deal
/// decided by the solver and played by the human-like player without power-ups and with a new player's stock.
/// Prints the figures with the solver's times, writes the table (docs/difficulty.md, times left out so that a run
/// repeats it byte for byte) and draws docs/difficulty.png.
/// </summary>
internal static class Curve
{
    public const string TableFile = "difficulty.md";
    public const string PictureFile = "difficulty.png";

    /// <summary>
    /// Returns the process exit code: 0 when the files were written or the table matches, 1 when
    /// the check finds a difference. The check writes neither file.
    /// </summary>
    public static int Run(string dataRoot, string docsDir, int deals, bool check)
    {
        var database = LevelDatabaseLoader.Load();
        var stock = PowerUpStock.FromData(PowerUpsData.Load());
        var measures = new LevelMeasure[database.levels.Length];
        var watch = Stopwatch.StartNew();
        // Each pass writes only the slot of its own level, so the array needs no lock and stays in
        // level order whichever level finishes first. At most four levels are measured at once.
        Parallel.For(0, measures.Length, new ParallelOptions { MaxDegreeOfParallelism = 4 },
            i => measures[i] = LevelDifficulty.Measure(database, i, deals, stock));

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("level  tiles kinds diff | winnable unknown | human  +power-ups | dock peak | solver median / worst ms, nodes/s");
        // Counts are summed over all levels and divided only at the end, so the percentages below
        // are weighted by deals rather than being averages of each level's share.
        long unwinnable = 0, unknown = 0, all = 0, shown = 0;
        double worst = 0;
        foreach (var m in measures)
        {
            // Shares and rates are fractions, so 0.875 prints as 87.5%. The level number here
            // counts from 0, while the table counts from 1.
            Console.WriteLine(string.Format(inv, "{0,5} {1,6} {2,5} {3,4:0.0} | {4,7:0.0}% {5,7} | {6,5:0.0}% {7,6:0.0}% | {8,9:0.00} | {9,8:0.00} / {10,7:0.0}, {11:0.0}M",
                m.Level, m.Tiles, m.Kinds, m.Difficulty, 100 * m.WinnableShare, m.Unknown, 100 * m.HumanRate, 100 * m.HumanRateWithPowerUps,
                m.DockPeak, m.MedianMilliseconds, m.WorstMilliseconds, m.NodesPerSecond / 1e6));
            unwinnable += m.Unwinnable;
            unknown += m.Unknown;
            shown += m.UnwinnableShown;
            all += m.Deals;
            worst = Math.Max(worst, m.WorstMilliseconds);
        }
        // The placeholders are numbered, not in order of use: {7} takes the last argument, the
        // deals still unwinnable as shown.
        Console.WriteLine(string.Format(inv, "{0} deals: {1} unwinnable by the draw alone ({2:0.00}%), {3} undecided ({4:0.000}%); {7} unwinnable once dealt fairly; worst solve {5:0.0} ms; {6:0} s",
            all, unwinnable, 100.0 * unwinnable / all, unknown, 100.0 * unknown / all, worst, watch.Elapsed.TotalSeconds, shown));

        string table = Table(database, measures, deals);
        string tablePath = Path.Combine(docsDir, TableFile);
        if (check)
        {
            // A missing file reads as empty text, which can't equal the table with its fixed
            // heading, so it is reported as a mismatch.
            string old = File.Exists(tablePath) ? File.ReadAllText(tablePath) : "";
            // The whole text is compared, including the number of deals in its heading, so a check
            // must use the same count that the table was written with.
            if (old != table)
            {
                Console.Error.WriteLine(tablePath + " is not what the levels give now; run the checker with --curve to write it.");
                return 1;
            }
            Console.WriteLine(tablePath + " matches.");
            return 0;
        }
        // The folder has to exist before both the table and the picture are written into it.
        Directory.CreateDirectory(docsDir);
        File.WriteAllText(tablePath, table);
        CurvePicture.Draw(measures, Path.Combine(docsDir, PictureFile));
        Console.WriteLine("wrote " + tablePath + " and " + Path.Combine(docsDir, PictureFile));
        return 0;
    }

    /// <summary>
    /// Builds the text that the check compares, so anything that varies between runs, such as a
    /// time, must stay out of it. Numbers use the invariant culture and lines end in a plain \n,
    /// which keeps the result independent of the machine's settings.
    /// </summary>
    public static string Table(LevelDatabase database, LevelMeasure[] measures, int deals)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("# Difficulty measured from play\n\n");
        sb.Append("Written by tools/LevelChecker (`dotnet run -c Release --project tools/LevelChecker -- --curve`); each level dealt ")
          .Append(deals.ToString(inv)).Append(" times with the game's own draw.\n");
        sb.Append("Winnable: the solver's share of deals the draw alone gives (the rest is dealt again in the game). Human: the human-like\n");
        sb.Append("player's win rate on the deals the game shows, without power-ups and with a new player's stock. Dock peak: the\n");
        sb.Append("fullest the dock got, on average, without power-ups. Nodes: positions the solver searched (median, most).\n");
        sb.Append("Unwinnable shown: deals the game would still show proven unwinnable once fair deals have drawn again.\n\n");
        sb.Append("| level | note | tiles | kinds | Difficulty | winnable | undecided | human | human + power-ups | dock peak | nodes median | nodes most | unwinnable shown |\n");
        sb.Append("|---|---|---|---|---|---|---|---|---|---|---|---|---|\n");
        foreach (var m in measures)
        {
            // m.Level is the index into database.levels, so 1 is added only for the number shown.
            sb.Append(string.Format(inv, "| {0} | {1} | {2} | {3} | {4:0.0} | {5:0.0}% | {6} | {7:0.0}% | {8:0.0}% | {9:0.00} | {10} | {11} | {12} |\n",
                m.Level + 1, database.levels[m.Level].editorNote, m.Tiles, m.Kinds, m.Difficulty, 100 * m.WinnableShare, m.Unknown,
                100 * m.HumanRate, 100 * m.HumanRateWithPowerUps, m.DockPeak, m.MedianNodes, m.MaxNodes, m.UnwinnableShown));
        }
        return sb.ToString();
    }
}
