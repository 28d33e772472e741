/*
 * Prints each log line behind its level tag, Info to standard output and other levels to standard
 * error.
 */
namespace MeadowChorus.Engine.Logging;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine($"[{LevelTag(level)}] {text}");
    }

    /// <summary>
    /// FileLogSink writes these same tags.
    /// </summary>
    internal static string LevelTag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
