using System.Diagnostics;

namespace Vantrel;

/// <summary>
/// Measures a level from play: deals drawn as the game draws them (seeded per level and deal, so a run repeats),
/// each decided by the solver, and each played by the human-like player without power-ups and with a new
/// player's stock. With fair deals on, the game replaces a deal proven unwinnable by the next one, so the player's
/// games here are played on the deal the game would show.
/// <para>API: <c>KindsOf(database, level)</c>, <c>DealSeed(level, deal)</c>, <c>CheckerBudget</c>,
/// <c>Measure(database, level, deals, stock)</c> → <see cref="LevelMeasure"/>.</para>
/// </summary>
internal static class LevelDifficulty
{
    /// <summary>Nodes the checker lets the solver search per deal before it answers Unknown.</summary>
    public const long CheckerBudget = 1_000_000;

    /// <summary>The checker's table of positions shown lost: room for a whole hard proof (the game's is smaller).</summary>
    public const int TableBits = 21;

    /// <summary>How many tile kinds a deal of the level uses (the level's own number, as far as kinds are unlocked).</summary>
    public static int KindsOf(LevelDatabase database, int levelIndex) => KindsOf(database.tiles, database.levels[levelIndex], levelIndex);

    /// <summary>The same for a board that is not in the list (the editor's), as if it stood at that index.</summary>
    public static int KindsOf(TileData[] tiles, LevelData level, int levelIndex)
    {
        int available = 0;
        foreach (var t in tiles)
            if (t.availableFromLevel <= levelIndex) available++;
        return level.elementsPerLevel < 1 ? 1 : Math.Min(level.elementsPerLevel, available);
    }

    public static int DealSeed(int levelIndex, int deal) => levelIndex * 100_003 + deal * 7 + 1;

    public static LevelMeasure Measure(LevelDatabase database, int levelIndex, int deals, PowerUpStock stock, bool fairDeals = true)
    {
        var level = database.levels[levelIndex];
        var shape = BoardShape.From(level);
        int kinds = KindsOf(database, levelIndex);
        var m = new LevelMeasure
        {
            Level = levelIndex,
            Tiles = shape.Count,
            Kinds = kinds,
            Difficulty = level.Difficulty,
            Deals = deals,
        };
        var nodes = new long[deals];
        var times = new double[deals];
        var solver = new BoardSolver(shape, TableBits);
        var player = new HumanPlayer(shape);
        var usable = stock.ForLevel(levelIndex);
        long allNodes = 0;
        double allTime = 0;
        double peaks = 0;
        for (int i = 0; i < deals; i++)
        {
            MeasureDeal(m, shape, kinds, solver, player, DealSeed(levelIndex, i), usable, fairDeals, out nodes[i], out times[i], out int peak);
            allNodes += nodes[i];
            allTime += times[i];
            peaks += peak;
        }
        Array.Sort(nodes);
        Array.Sort(times);
        if (deals > 0)
        {
            m.MedianNodes = nodes[deals / 2];
            m.MaxNodes = nodes[^1];
            m.MedianMilliseconds = times[deals / 2];
            m.WorstMilliseconds = times[^1];
            m.DockPeak = peaks / deals;
        }
        m.NodesPerSecond = allTime > 0 ? allNodes / (allTime / 1000.0) : 0;
        return m;
    }

    /// <summary>
    /// One deal of the level, counted into <paramref name="m"/> (its verdict and both games; not its deal count):
    /// the solver's time and positions for it, and the dock's fullest in the game without power-ups. A solver and
    /// a player made once for the shape serve every deal.
    /// </summary>
    public static void MeasureDeal(LevelMeasure m, BoardShape shape, int kinds, BoardSolver solver, HumanPlayer player, int seed,
        PowerUpStock usable, bool fairDeals, out long nodes, out double milliseconds, out int dockPeak)
    {
        var random = new SeededRandom(seed);
        var deal = BoardDeal.Draw(shape, kinds, random);
        var start = new BoardState(deal);
        var watch = Stopwatch.StartNew();
        var verdict = solver.Solve(start, CheckerBudget);
        milliseconds = watch.Elapsed.TotalMilliseconds;
        nodes = solver.Nodes;
        if (verdict == DealVerdict.Winnable) m.Winnable++;
        else if (verdict == DealVerdict.Unwinnable) m.Unwinnable++;
        else m.Unknown++;

        // the deal the game shows: the next draw of the same source while one is proven lost
        for (int redraw = 0; fairDeals && verdict == DealVerdict.Unwinnable && redraw < FairDealer.MaxDraws; redraw++)
        {
            deal = BoardDeal.Draw(shape, kinds, random);
            start = new BoardState(deal);
            verdict = solver.Solve(start, CheckerBudget);
        }
        var play = new BoardState(deal);
        if (player.Play(play, random, PowerUpStock.None)) m.HumanWins++;
        dockPeak = player.DockPeak;
        play.CopyFrom(start);
        if (player.Play(play, random, usable)) m.HumanWinsWithPowerUps++;
    }
}
