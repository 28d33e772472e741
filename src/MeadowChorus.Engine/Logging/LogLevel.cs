/*
 * Sorts log lines so that sinks can choose tag and stream.
 */
namespace MeadowChorus.Engine.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
