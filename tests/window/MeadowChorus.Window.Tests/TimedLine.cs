namespace MeadowChorus.Window.Tests;

/// <summary>One line the game printed, with the seconds since the game's process was started.</summary>
public readonly record struct TimedLine(double Seconds, string Text);

/// <summary>Reading a run's timed lines: the line a test needs, or a failure that shows the whole log.</summary>
public static class TimedLines
{
    /// <summary>The log as a failure message shows it: each line after its time.</summary>
    public static string Format(IReadOnlyList<TimedLine> lines) => string.Join('\n', lines.Select(l => $"{l.Seconds:0.000} {l.Text}"));

    /// <summary>The first line holding the fragment; a test failure naming it when there is none.</summary>
    public static TimedLine First(IReadOnlyList<TimedLine> lines, string fragment)
    {
        foreach (var line in lines)
            if (line.Text.Contains(fragment, StringComparison.Ordinal)) return line;
        throw NeverPrinted(lines, fragment);
    }

    /// <summary>The last line holding the fragment; a test failure naming it when there is none.</summary>
    public static TimedLine Last(IReadOnlyList<TimedLine> lines, string fragment)
    {
        for (var i = lines.Count - 1; i >= 0; i--)
            if (lines[i].Text.Contains(fragment, StringComparison.Ordinal)) return lines[i];
        throw NeverPrinted(lines, fragment);
    }

    private static Xunit.Sdk.XunitException NeverPrinted(IReadOnlyList<TimedLine> lines, string fragment) =>
        new($"The game never printed \"{fragment}\".\n{Format(lines)}");
}
