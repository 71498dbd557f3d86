using BenchmarkDotNet.Attributes;
using Vantrel.Platform;

namespace Vantrel.Benchmarks;

/// <summary>
/// The exact solver on the authored levels: the smallest, a middle and the largest board. Of 201 deals of the level
/// (the checker's seeds), the one with the median search and the one with the longest are solved again and again
/// on one core, so the figures are a median deal's and a worst deal's time. The solver has met each deal once in
/// the setup: what is allocated per solve then is the search's own (nothing per searched node).
/// Nodes per second: the deal's nodes (printed in the setup) over its time.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SolverBenchmarks
{
    private const int Deals = 201;

    /// <summary>Levels 0 (15 tiles), 23 (81 tiles) and 47 (147 tiles, the largest).</summary>
    [Params(0, 23, 47)]
    public int Level;

    private BoardSolver solver = null!;
    private BoardSolver medianSolver = null!;
    private BoardSolver worstSolver = null!;
    private BoardState median = null!;
    private BoardState worst = null!;

    [GlobalSetup]
    public void Setup()
    {
        Assets.DataRoot = Assets.FindDataRoot(AppContext.BaseDirectory)!;
        var database = LevelDatabaseLoader.Load();
        var level = database.levels[Level];
        var shape = BoardShape.From(level);
        int kinds = LevelDifficulty.KindsOf(database, Level);
        solver = new BoardSolver(shape);
        var found = new (long Nodes, BoardState State)[Deals];
        for (int i = 0; i < Deals; i++)
        {
            var state = new BoardState(BoardDeal.Draw(shape, kinds, new SeededRandom(LevelDifficulty.DealSeed(Level, i))));
            solver.Solve(state, LevelDifficulty.CheckerBudget);
            found[i] = (solver.Nodes, state);
        }
        Array.Sort(found, (a, b) => a.Nodes.CompareTo(b.Nodes));
        median = found[Deals / 2].State;
        worst = found[^1].State;
        medianSolver = new BoardSolver(shape);
        worstSolver = new BoardSolver(shape);
        medianSolver.Solve(median, LevelDifficulty.CheckerBudget);
        worstSolver.Solve(worst, LevelDifficulty.CheckerBudget);
        Console.WriteLine("// level " + Level + ": median deal " + found[Deals / 2].Nodes + " nodes, worst deal " + found[^1].Nodes + " nodes");
    }

    [Benchmark]
    public int MedianDeal() => (int)medianSolver.Solve(median, LevelDifficulty.CheckerBudget);

    [Benchmark]
    public int WorstDeal() => (int)worstSolver.Solve(worst, LevelDifficulty.CheckerBudget);
}
