using System.Text;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.TestLog;

/// <summary>
/// Where the game's log goes in a test process: each test's lines are kept for that test, and
/// <see cref="LoggedTestFramework"/> adds them to its failure message when it fails. A passing test prints
/// none of them, so the run's output is the tests' results alone.
/// </summary>
public sealed class TestLogSink : ILogSink
{
    public static TestLogSink Instance { get; } = new();

    // The running test's lines, found through the code that logs: tests that run side by side (the window
    // tests) each keep their own, and the threads and tasks a test starts log into its lines too.
    private static readonly AsyncLocal<StringBuilder?> Running = new();

    private TestLogSink()
    {
    }

    public void Write(LogLevel level, string text) => Add(level, text, null);

    public void Write(LogLevel level, string text, string details) => Add(level, text, details);

    /// <summary>From here on, the code of the test that is starting logs into lines of its own.</summary>
    internal static void BeginTest() => Running.Value = new StringBuilder();

    /// <summary>What the running test has logged so far, or null when it logged nothing.</summary>
    internal static string? LinesOfThisTest()
    {
        var lines = Running.Value;
        if (lines == null) return null;
        lock (lines) return lines.Length == 0 ? null : lines.ToString();
    }

    private static void Add(LogLevel level, string text, string? details)
    {
        // A line from outside any test (between tests, or from a thread no test started) has nobody to show it to.
        var lines = Running.Value;
        if (lines == null) return;
        lock (lines)
        {
            lines.Append('[').Append(Tag(level)).Append("] ").Append(text).Append('\n');
            // A failure is read once, so it gets the details the console would leave out.
            if (details != null)
                foreach (var detail in details.Split('\n'))
                    lines.Append("    ").Append(detail.TrimEnd('\r')).Append('\n');
        }
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warn",
        _ => "error",
    };
}
