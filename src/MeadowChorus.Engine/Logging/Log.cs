namespace MeadowChorus.Engine.Logging;

/// <summary>
/// The one log of the process. Static on purpose: plain models and the singleton accessors log
/// from places that have no runtime at hand. Hosts decide where lines go by choosing the sinks.
/// </summary>
public static class Log
{
    private static ILogSink[] _sinks = [new ConsoleLogSink()];

    public static void UseSinks(params ILogSink[] sinks) => _sinks = sinks;

    public static void Info(string text) => Write(LogLevel.Info, text);
    public static void Warning(string text) => Write(LogLevel.Warning, text);
    public static void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A plain line for everyone, and the exception's whole story for the sinks that keep details.</summary>
    public static void Error(string text, Exception details) => Write(LogLevel.Error, text, details.ToString());

    public static void Write(LogLevel level, string text) => Write(level, text, null);

    public static void Write(LogLevel level, string text, string? details)
    {
        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                if (details == null) sinks[i].Write(level, text);
                else sinks[i].Write(level, text, details);
            }
            catch (Exception)
            {
                // A full disk, a closed terminal or a broken sink must never take the game down with it;
                // the other sinks still get the line.
            }
        }
    }
}
