namespace Vantrel;

/// <summary>
/// Fair deals: a board the solver proves unwinnable is drawn again with the same draw, so the boards a player
/// meets keep the draw's distribution among those that can be won. The search runs in slices of a fixed number
/// of positions, the first while the level loads and the rest one per frame during the spawn animation; it
/// counts positions, not time, so the same seed gives the same board. A search still open when the board
/// becomes pickable is dropped: the board stays.
/// <para>API: <c>new FairDealer(shape, kindCount, budget, nodesPerSlice)</c>; <c>First()</c> → the deal to
/// place; <c>Step()</c> once a frame → a new deal to place instead, or none; <c>IsSearching</c>, <c>Draws</c>,
/// <c>Stop()</c>.</para>
/// </summary>
internal sealed class FairDealer
{
    /// <summary>Deals drawn at most for one load (a level that is nearly never winnable keeps its last one).</summary>
    public const int MaxDraws = 20;

    private const int TableBits = 16;

    private readonly BoardShape shape;
    private readonly int kindCount;
    private readonly long budget;
    private readonly int nodesPerSlice;
    private readonly BoardSolver solver;

    public FairDealer(BoardShape shape, int kindCount, long budget, int nodesPerSlice)
    {
        this.shape = shape;
        this.kindCount = kindCount;
        this.budget = budget;
        this.nodesPerSlice = Math.Max(1, nodesPerSlice);
        // a smaller table than the checker's: made at every level load, and a search past it is only slower
        solver = new BoardSolver(shape, TableBits);
    }

    public BoardDeal? Current { get; private set; }

    /// <summary>Deals drawn for this load so far.</summary>
    public int Draws { get; private set; }

    public bool IsSearching { get; private set; }

    public DealVerdict Verdict => solver.Verdict;

    /// <summary>Positions searched for the current deal so far.</summary>
    public long Nodes => solver.Nodes;

    /// <summary>Draws the first deal and searches one slice; deals proven lost within it are replaced at once, unseen.</summary>
    public BoardDeal First()
    {
        Draws = 0;
        var deal = DrawAndBegin();
        long spent = 0;
        while (IsSearching && spent < nodesPerSlice)
        {
            long before = solver.Nodes;
            bool done = solver.Step(nodesPerSlice - spent);
            spent += solver.Nodes - before;
            if (!done) break;
            IsSearching = false;
            if (solver.Verdict == DealVerdict.Unwinnable && Draws < MaxDraws) deal = DrawAndBegin();
        }
        return deal;
    }

    /// <summary>One frame's slice; a new deal when the current one has just been proven unwinnable.</summary>
    public BoardDeal? Step()
    {
        if (!IsSearching || !solver.Step(nodesPerSlice)) return null;
        IsSearching = false;
        if (solver.Verdict != DealVerdict.Unwinnable || Draws >= MaxDraws) return null;
        return DrawAndBegin();
    }

    public void Stop() => IsSearching = false;

    private BoardDeal DrawAndBegin()
    {
        if (Draws > 0) Log.Message("[Fair Deals]: The board dealt could not be won; it is dealt again (deal " + (Draws + 1) + ").");
        var deal = BoardDeal.Draw(shape, kindCount, ProcessRandom.Instance);
        Draws++;
        Current = deal;
        solver.Begin(new BoardState(deal), budget);
        IsSearching = true;
        return deal;
    }
}
