namespace Vantrel;

/// <summary>
/// The editor's live verdict: a thread of its own deals the edited board as the checker does (the same seeds, so a
/// saved level's table row agrees with what the editor showed), lets the solver decide each deal and the human-like
/// player play it, while the editor goes on. Each edit hands over a copy of the board; the worker drops what it was
/// measuring and starts on the new one, and publishes its counts as they grow, so a first share shows a moment
/// after the last edit and firms up from there. Reading the counts takes a lock and copies a few numbers.
/// </summary>
internal sealed class LevelVerdictWorker : IDisposable
{
    /// <summary>Deals measured of one board, as many as the checker's table counts at most.</summary>
    public const int Deals = 1000;

    private readonly int deals;

    // counts go out after each of the first deals, then every few, so the panel moves while a board is measured
    private const int PublishEvery = 5;

    /// <summary>
    /// Milliseconds a board must stay as it is before it is measured: a stroke that paints a cell a frame makes one
    /// solver for the board it ends on, not one per cell (each solver's table is a few megabytes).
    /// </summary>
    public const int Settle = 150;

    private readonly object gate = new();
    private readonly AutoResetEvent wake = new(false);
    private readonly PowerUpStock stock;
    private readonly bool fairDeals;
    private bool stopping;

    // the newest request, taken by the worker
    private LevelData? request;
    private int requestKinds;
    private int requestIndex;
    private int requestVersion;
    private int requestSerial;

    private LevelVerdict published;

    public LevelVerdictWorker(PowerUpStock stock, bool fairDeals, int deals = Deals)
    {
        this.deals = Math.Max(1, deals);
        this.stock = stock;
        this.fairDeals = fairDeals;
        // below the frame's thread, so the frame keeps its pace while a board is measured
        var thread = new Thread(RunLogged) { IsBackground = true, Name = "level verdict", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>
    /// Measures this board from now on: a copy the caller no longer changes, dealt with this many kinds as the
    /// level at this index, for the edit of this version; none stops measuring.
    /// </summary>
    public void Submit(LevelData? board, int kinds, int levelIndex, int version)
    {
        lock (gate)
        {
            request = board;
            requestKinds = kinds;
            requestIndex = levelIndex;
            requestVersion = version;
            requestSerial++;
            // a board without a verdict is done at once: nothing more will come for it
            published = new LevelVerdict(version, 0, 0, 0, 0, 0, 0, board == null);
            Monitor.PulseAll(gate);
        }
        wake.Set();
    }

    /// <summary>The counts so far of the board submitted last.</summary>
    public LevelVerdict Read()
    {
        lock (gate) return published;
    }

    /// <summary>
    /// Blocks until the board of this version is measured to its last deal, or the time runs out; false then. For
    /// tests and tools, which read a finished verdict; the editor itself never waits.
    /// </summary>
    public bool WaitUntilDone(int version, int milliseconds) => WaitFor(version, int.MaxValue, milliseconds);

    /// <summary>As <see cref="WaitUntilDone"/>, until this many deals of the board are counted (or it is done).</summary>
    public bool WaitFor(int version, int deals, int milliseconds)
    {
        var end = DateTime.UtcNow.AddMilliseconds(milliseconds);
        lock (gate)
        {
            while (!(published.version == version && (published.isDone || published.deals >= deals)))
            {
                int left = (int)(end - DateTime.UtcNow).TotalMilliseconds;
                if (left <= 0 || stopping) return false;
                Monitor.Wait(gate, left);
            }
            return true;
        }
    }

    public void Dispose()
    {
        lock (gate) stopping = true;
        wake.Set();
    }

    private void RunLogged()
    {
        try
        {
            Run();
        }
        catch (Exception e)
        {
            Log.Error("[Level Editor]: The verdict stopped: " + e.Message, e);
        }
    }

    private void Run()
    {
        int measured = 0;
        while (true)
        {
            LevelData? board;
            int kinds, index, version, serial;
            lock (gate)
            {
                if (stopping) break;
                board = request;
                kinds = requestKinds;
                index = requestIndex;
                version = requestVersion;
                serial = requestSerial;
            }
            if (board == null || serial == measured)
            {
                wake.WaitOne();
                continue;
            }
            // a newer board within the settling time starts the wait again
            if (wake.WaitOne(Settle)) continue;
            Measure(board, kinds, index, version, serial);
            measured = serial;
        }
        wake.Dispose();
    }

    private void Measure(LevelData board, int kinds, int index, int version, int serial)
    {
        var shape = BoardShape.From(board);
        if (shape.Count == 0) return;
        var solver = new BoardSolver(shape);
        var player = new HumanPlayer(shape);
        var usable = stock.ForLevel(index);
        var m = new LevelMeasure();
        int peaks = 0;
        for (int d = 1; d <= deals; d++)
        {
            lock (gate)
                if (stopping || serial != requestSerial) return;
            LevelDifficulty.MeasureDeal(m, shape, kinds, solver, player, LevelDifficulty.DealSeed(index, d - 1), usable, fairDeals,
                out _, out _, out int peak);
            peaks += peak;
            if (d > 20 && d % PublishEvery != 0 && d != deals) continue;
            lock (gate)
            {
                if (serial != requestSerial) return;
                published = new LevelVerdict(version, d, m.Winnable, m.Unknown, m.HumanWins, m.HumanWinsWithPowerUps, peaks, d == deals);
                Monitor.PulseAll(gate);
            }
        }
    }
}
