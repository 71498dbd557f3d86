/*
 * Holds the figures in docs/difficulty.md against fresh measurements and against DesignedCurve,
 * and checks the loaded levels for solvable verdicts and for where special tiles first appear.
 * Table reads the document into rows that the first two tests share; the third needs only the
 * database and the curve. Levels count from 1 in the document and in failure messages but from 0
 * in the code.
 */
using System.Globalization;

namespace Vantrel.Tests.Content;

/// <summary>
/// docs/difficulty.md (written by the level checker over 1,000 deals a level) still tells what the levels give:
/// a sample of levels dealt 100 times each must come out near the table's figures. The whole table is checked by
/// the checker itself (`--curve-check`), which takes longer than the suite may.
/// </summary>
public class DifficultyTableTests
{
    /// <summary>
    /// Level is zero-based, and the other values are shares from 0 to 1, not percentages.
    /// </summary>
    private sealed record Row(int Level, double Winnable, double Human, double HumanWithPowerUps);

    private static List<Row> Table()
    {
        // Climbs from the test binaries' folder until a parent holds the document, so the tests
        // must run from somewhere below the repository's root. If none does, dir ends as null and
        // the assert fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "docs", "difficulty.md"))) dir = dir.Parent;
        Assert.NotNull(dir);
        var rows = new List<Row>();
        foreach (var line in File.ReadAllLines(Path.Combine(dir.FullName, "docs", "difficulty.md")))
        {
            // A table line begins with '|', so cells[0] is empty and the first column is cells[1].
            // Headings, separators and prose have no whole number there and are passed over.
            var cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length < 13 || !int.TryParse(cells[1], out int level)) continue;
            Assert.Equal("0", cells[13]);
            rows.Add(new Row(level - 1, Percent(cells[6]), Percent(cells[8]), Percent(cells[9])));
        }
        return rows;
    }

    /// <summary>
    /// The invariant culture keeps '.' as the decimal point on any machine; "97.5%" becomes 0.975.
    /// </summary>
    private static double Percent(string cell) => double.Parse(cell.TrimEnd('%'), CultureInfo.InvariantCulture) / 100.0;

    [Fact]
    public void A_sample_of_levels_plays_as_the_table_says()
    {
        var database = LevelDatabaseLoader.Load();
        var rows = Table();
        // One row per level is what allows rows[level] below; the check on row.Level then confirms
        // the order.
        Assert.Equal(database.levels.Length, rows.Count);
        var stock = PowerUpStock.FromData(PowerUpsData.Load());
        int last = database.levels.Length - 1;
        // Spreads five samples over the whole range with integer division; a last index of 39
        // would give 0, 9, 19, 29 and 39.
        foreach (int level in new[] { 0, last / 4, last / 2, 3 * last / 4, last })
        {
            var m = LevelDifficulty.Measure(database, level, 100, stock);
            var row = rows[level];
            Assert.Equal(level, row.Level);
            // The measured value comes from only 100 deals, so it scatters around the table's
            // figure. The margin for winnable deals is tighter than the one for the simulated
            // player's win rates.
            Assert.True(Math.Abs(m.WinnableShare - row.Winnable) <= 0.05, "level " + (level + 1) + " winnable " + m.WinnableShare + ", the table " + row.Winnable);
            Assert.True(Math.Abs(m.HumanRate - row.Human) <= 0.15, "level " + (level + 1) + " human " + m.HumanRate + ", the table " + row.Human);
            Assert.True(Math.Abs(m.HumanRateWithPowerUps - row.HumanWithPowerUps) <= 0.15,
                "level " + (level + 1) + " with power-ups " + m.HumanRateWithPowerUps + ", the table " + row.HumanWithPowerUps);
            Assert.Equal(0, m.Unknown);
        }
    }

    [Fact]
    public void The_measured_curve_keeps_to_its_design_and_every_level_is_decided()
    {
        var rows = Table();
        foreach (var row in rows)
        {
            double design = DesignedCurve.HumanWinRate(row.Level);
            Assert.True(Math.Abs(row.Human - design) <= DesignedCurve.Tolerance,
                "level " + (row.Level + 1) + ": the human-like player wins " + row.Human + ", the curve asks " + design.ToString("0.00", CultureInfo.InvariantCulture));
        }
        // the breathers stand above the levels around them
        for (int i = 4; i + 1 < rows.Count; i += 5) Assert.True(rows[i].Human > rows[i - 1].Human && rows[i].Human >= rows[i + 1].Human - 0.02, "breather " + (i + 1));

        // The second half uses the levels themselves instead of the table: a few deals of each are
        // given to the solver, and any verdict but Unknown passes.
        var database = LevelDatabaseLoader.Load();
        for (int level = 0; level < database.levels.Length; level++)
        {
            var shape = BoardShape.From(database.levels[level]);
            var solver = new BoardSolver(shape);
            int kinds = LevelDifficulty.KindsOf(database, level);
            for (int i = 0; i < 3; i++)
            {
                // The seed depends only on the level and the deal's number, so each run solves the
                // same boards and a failure can be repeated.
                var deal = BoardDeal.Draw(shape, kinds, new SeededRandom(LevelDifficulty.DealSeed(level, i)));
                Assert.NotEqual(DealVerdict.Unknown, solver.Solve(new BoardState(deal), LevelDifficulty.CheckerBudget));
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Each_special_tile_first_appears_on_a_breather(int effectType)
    {
        var effect = (TileEffectType)effectType;
        var database = LevelDatabaseLoader.Load();
        // -1 means not found yet. Once a level contains the effect the outer loop stops; the inner
        // loops may still finish that level, but they only store the same index again.
        int first = -1;
        for (int level = 0; level < database.levels.Length && first < 0; level++)
            foreach (var layer in database.levels[level].layers)
                foreach (var row in layer.rows)
                    foreach (var cell in row.cells)
                        if (cell.IsFilled && cell.Effect == effect) first = level;
        Assert.Equal(DesignedCurve.FirstLevelOf(effect), first);
        Assert.True(DesignedCurve.IsBreather(first));
        // Compares with the level just before, so the new tile arrives where the curve asks for an
        // easier board.
        Assert.True(DesignedCurve.HumanWinRate(first) > DesignedCurve.HumanWinRate(first - 1));
    }
}
