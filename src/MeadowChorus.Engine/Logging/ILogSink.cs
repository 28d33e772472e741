namespace MeadowChorus.Engine.Logging;

public interface ILogSink
{
    void Write(LogLevel level, string text);

    /// <summary>
    /// A line with details (a stack trace, a long reason) that only a sink kept for later reading wants;
    /// a terminal shows the plain line alone.
    /// </summary>
    void Write(LogLevel level, string text, string details) => Write(level, text);
}
