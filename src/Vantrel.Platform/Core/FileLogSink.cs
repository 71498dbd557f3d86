namespace Vantrel.Platform;

/// <summary>Appends log lines to a file; opened once and flushed per line so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public void Write(LogLevel level, string text)
    {
        writer.WriteLine(level == LogLevel.Message ? text : level + ": " + text);
    }

    public void Dispose() => writer.Dispose();
}
