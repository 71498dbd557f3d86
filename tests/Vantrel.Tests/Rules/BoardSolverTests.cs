/*
 * Checks the verdicts of BoardSolver against answers reached another way: a brute-force search, a
 * replay of the returned picks, a second solver run in slices, and boards whose outcome is plain
 * from their tiles. A solver is made for one shape and given states dealt on that same shape; it
 * is reused from deal to deal, so Verdict, Nodes and Solution describe the latest search. Drawn
 * deals take the loop index as seed, so a failing one can be dealt again from its number.
 */
namespace Vantrel.Tests;

public class BoardSolverTests
{
    /// <summary>
    /// Stack leaves cells empty until the tiles divide by three. Three layers on a 3 x 3 base have
    /// 9 + 4 + 9 = 22 cells, one stays empty, and the 21 tiles make seven sets, one for each of the
    /// 7 kinds.
    /// </summary>
    public static TheoryData<int, int, int, int, string> Boards => new()
    {
        // layers, width, height, kinds, effects on the top layer
        { 3, 3, 3, 7, "" },
        { 5, 3, 3, 11, "" },
        { 4, 3, 3, 8, "" },
        { 5, 2, 3, 7, "" },
        { 3, 3, 3, 7, "ci" },
        { 5, 3, 3, 11, "lu" },
        { 4, 3, 3, 8, "icl" },
        // two sets and more a kind: a three completed in the dock may leave others of its kind on the board
        { 4, 3, 3, 4, "" },
        { 5, 3, 3, 5, "" },
        { 5, 3, 3, 4, "lu" },
        { 4, 3, 3, 3, "ci" },
        { 6, 3, 3, 6, "l" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void The_solver_agrees_with_a_search_of_every_pick_sequence(int layers, int width, int height, int kinds, string effects)
    {
        var shape = BoardShape.From(RuleBoards.Stack(layers, width, height, kinds, effects));
        var solver = new BoardSolver(shape);
        int lost = 0;
        for (int i = 0; i < 120; i++)
        {
            var start = new BoardState(BoardDeal.Draw(shape, kinds, new SeededRandom(i)));
            var verdict = solver.Solve(start, 5_000_000);
            // Has to come first: a spent budget would otherwise pass for "cannot be won" in the
            // comparison below.
            Assert.NotEqual(DealVerdict.Unknown, verdict);
            bool expected = RuleBoards.WinnableByBruteForce(start);
            Assert.True(expected == (verdict == DealVerdict.Winnable), "deal " + i + ": the solver says " + verdict);
            if (!expected) lost++;
        }
        // the table holds boards of both answers where it can; the plain small ones are all winnable
        if (layers == 5 && width == 3 && kinds == 11 && effects.Length == 0) Assert.True(lost > 0);
    }

    [Fact]
    public void A_winnable_verdict_comes_with_the_picks_that_win()
    {
        var shape = BoardShape.From(RuleBoards.Stack(4, 4, 4, 16, "lci"));
        var solver = new BoardSolver(shape);
        int checkedWins = 0;
        for (int i = 0; i < 40; i++)
        {
            var start = new BoardState(BoardDeal.Draw(shape, 16, new SeededRandom(i)));
            if (solver.Solve(start, 5_000_000) != DealVerdict.Winnable) continue;
            // Starts again from the untouched deal, so the picks have to win from the first move
            // on.
            var play = new BoardState(start.Deal);
            foreach (int cell in solver.Solution) Assert.True(play.Tap(cell), "a pick of the solution was refused");
            Assert.True(play.IsWon);
            checkedWins++;
        }
        // Deals without a win are skipped above, so this makes sure that enough solutions were
        // really replayed.
        Assert.True(checkedWins > 30);
    }

    [Fact]
    public void A_search_spread_over_slices_ends_as_one_search_does_and_a_spent_budget_says_unknown()
    {
        var shape = BoardShape.From(RuleBoards.Stack(6, 4, 3, 18));
        var whole = new BoardSolver(shape);
        var sliced = new BoardSolver(shape);
        for (int i = 0; i < 30; i++)
        {
            var start = new BoardState(BoardDeal.Draw(shape, 18, new SeededRandom(i)));
            var verdict = whole.Solve(start, 5_000_000);
            sliced.Begin(start, 5_000_000);
            int slices = 0;
            while (!sliced.Step(50)) slices++;
            Assert.Equal(verdict, sliced.Verdict);
            // Equal counts show that pausing neither repeats nor skips a position.
            Assert.Equal(whole.Nodes, sliced.Nodes);
            // every pick is a searched position, and a win takes eighteen picks at least
            Assert.True(whole.Nodes >= 18);
            // The same board was just seen to need 18 positions or more, so 10 cannot reach an
            // answer, and the verdict of the earlier search must not linger.
            Assert.Equal(DealVerdict.Unknown, whole.Solve(start, 10));
        }
    }

    [Fact]
    public void A_board_already_won_or_lost_is_decided_without_a_search()
    {
        var shape = BoardShape.From(RuleBoards.Stack(2, 3, 2, 2));
        var kinds = new int[shape.Count];
        // The two cells of the top layer stay empty, which leaves six tiles below with kinds 0, 0,
        // 0, 1, 1, 1.
        for (int i = 0; i < kinds.Length; i++) kinds[i] = i / 3;
        var won = new BoardState(BoardDeal.Fixed(shape, kinds, 2, new SeededRandom(1)));
        var solver = new BoardSolver(shape);
        foreach (int cell in new[] { 0, 1, 2, 3, 4, 5 })
            if (won.IsPickable(cell)) won.Tap(cell);
        while (!won.IsWon)
        {
            int t = 0;
            while (!won.IsPickable(t)) t++;
            won.Tap(t);
        }
        Assert.Equal(DealVerdict.Winnable, solver.Solve(won, 1_000));
        Assert.Equal(0, solver.Nodes);
    }

    [Fact]
    public void A_deal_with_more_kinds_than_cells_is_solved_and_played()
    {
        // two sets on a small stack, with kind numbers far above its cell count
        var shape = BoardShape.From(RuleBoards.Stack(2, 3, 2, 2));
        var kinds = new int[shape.Count];
        // Gives 40, 41, 40, 41, 40, 41. Whatever is indexed by kind has to be sized by the deal's
        // kind count of 50, not by the six tiles.
        for (int i = 0; i < kinds.Length; i++) kinds[i] = 40 + i % 2;
        var deal = BoardDeal.Fixed(shape, kinds, 50, new SeededRandom(1));
        // Six tiles cannot fill a dock of seven slots, so the order of picks does not matter, and
        // the player below has to win as well.
        Assert.Equal(DealVerdict.Winnable, new BoardSolver(shape).Solve(new BoardState(deal), 10_000));
        Assert.True(new HumanPlayer(shape).Play(new BoardState(deal), new SeededRandom(2), PowerUpStock.None));
    }
}
