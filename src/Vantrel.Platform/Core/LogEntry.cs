/*
 * Pairs a line's level with its text, compared by value.
 */
namespace Vantrel.Platform;

public readonly record struct LogEntry(LogLevel Level, string Text);
