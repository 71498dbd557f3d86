namespace Vantrel.Platform;

/// <summary>The game's three-level log. Sinks are added by the host; tests add a capture.</summary>
public static class Log
{
    private static readonly List<ILogSink> sinks = new();
    private static readonly object gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (gate)
        {
            if (!sinks.Contains(sink)) sinks.Add(sink);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    internal static void ClearSinks()
    {
        lock (gate) sinks.Clear();
    }

    public static void Message(string text) => Write(LogLevel.Message, text);

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Error(string text, Exception exception) => Write(LogLevel.Error, text + Environment.NewLine + exception);

    public static void Write(LogLevel level, string text)
    {
        // The save worker logs from its own thread, so the sink list is guarded.
        lock (gate)
        {
            for (int i = 0; i < sinks.Count; i++) sinks[i].Write(level, text);
        }
    }
}
