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

    public static void Write(LogLevel level, string text)
    {
        var sinks = _sinks;
        for (var i = 0; i < sinks.Length; i++)
        {
            try
            {
                sinks[i].Write(level, text);
            }
            catch (IOException)
            {
                // A full disk must not take the game down with it; the other sinks still get the line.
            }
        }
    }
}
