/*
 * Receives log lines; Log calls Write while holding its lock.
 */
namespace Vantrel.Platform;

public interface ILogSink
{
    void Write(LogLevel level, string text);
}
