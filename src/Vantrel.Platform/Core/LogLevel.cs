/*
 * Grades log lines by rising severity; a default value means Message.
 */
namespace Vantrel.Platform;

public enum LogLevel
{
    Message = 0,
    Warning = 1,
    Error = 2,
}
