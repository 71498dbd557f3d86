/*
 * Prints log lines to the console, sending errors to standard error and everything else to
 * standard output, with messages unprefixed.
 */
namespace Vantrel.Platform;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        switch (level)
        {
            case LogLevel.Error: Console.Error.WriteLine("error: " + text); break;
            case LogLevel.Warning: Console.WriteLine("warning: " + text); break;
            default: Console.WriteLine(text); break;
        }
    }
}
