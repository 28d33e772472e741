namespace MeadowChorus.Engine.Logging;

/// <summary>One line as a sink got it; <see cref="Details"/> is what only the log file would show.</summary>
public readonly record struct LogLine(LogLevel Level, string Text, string? Details = null);

/// <summary>Keeps every line in memory so tests can read what the game said.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogLine> _lines = new();

    public IReadOnlyList<LogLine> Lines => _lines;

    public void Write(LogLevel level, string text) => _lines.Add(new LogLine(level, text));

    public void Write(LogLevel level, string text, string details) => _lines.Add(new LogLine(level, text, details));

    public bool Contains(LogLevel level, string fragment)
    {
        foreach (var line in _lines)
            if (line.Level == level && line.Text.Contains(fragment, StringComparison.Ordinal))
                return true;
        return false;
    }

    public void Clear() => _lines.Clear();
}
