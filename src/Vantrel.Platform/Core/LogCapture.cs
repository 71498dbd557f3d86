/*
 * Keeps log lines in memory, in arrival order, from construction until Dispose detaches it from
 * Log; entries stay readable afterwards.
 */
namespace Vantrel.Platform;

/// <summary>Collects log lines so tests can assert the exact texts.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<LogEntry> entries = new();
    /// <summary>
    /// Taken inside Log's own lock when a line arrives. Calling Log while holding this one would
    /// reverse that order and risk a deadlock.
    /// </summary>
    private readonly object gate = new();

    public LogCapture(bool attach = true)
    {
        if (attach) Log.AddSink(this);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a snapshot, so a caller can enumerate it while other threads go on logging.
        get { lock (gate) return entries.ToArray(); }
    }

    public void Write(LogLevel level, string text)
    {
        lock (gate) entries.Add(new LogEntry(level, text));
    }

    public bool Contains(LogLevel level, string text)
    {
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level && e.Text == text) return true;
        }
        return false;
    }

    public bool ContainsStart(LogLevel level, string prefix)
    {
        lock (gate)
        {
            // Ordinal comparison keeps the match exact and independent of the current culture.
            foreach (var e in entries)
                if (e.Level == level && e.Text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public int Count(LogLevel level)
    {
        int n = 0;
        lock (gate)
        {
            foreach (var e in entries)
                if (e.Level == level) n++;
        }
        return n;
    }

    public void Clear()
    {
        lock (gate) entries.Clear();
    }

    public void Dispose() => Log.RemoveSink(this);
}
