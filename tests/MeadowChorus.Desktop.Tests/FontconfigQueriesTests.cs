/*
 * Compares FontconfigQueries with the output of `fc-match` and `fc-list`, run as child processes
 * on the same machine. The expected values therefore follow whatever fonts are installed, and the
 * theory attribute skips the comparison where the tools are absent.
 */
using System.Diagnostics;
using MeadowChorus.Desktop.Fonts;

namespace MeadowChorus.Desktop.Tests;

/// <summary>The in-process questions to fontconfig give what its own command-line tools say.</summary>
public sealed class FontconfigQueriesTests
{
    [FontconfigToolsTheory]
    [InlineData("DejaVu Sans")]
    [InlineData("sans-serif")]
    [InlineData("no such family at all")]
    public void A_family_matches_the_file_fc_match_names(string family)
    {
        Assert.Equal(Run("fc-match", "-f", "%{file}", family), FontconfigQueries.MatchFile(family));
    }

    [FontconfigToolsTheory]
    [InlineData(":lang=ko")]
    [InlineData(":family=DejaVu Sans")]
    public void A_pattern_lists_the_files_fc_list_lists(string pattern)
    {
        // The output ends in a newline, which would otherwise leave an empty last entry.
        var expected = Run("fc-list", pattern, "-f", "%{file}\n").Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
        // The assertion compares order too, so ListFiles must return its paths in ordinal order.
        expected.Sort(StringComparer.Ordinal);

        Assert.Equal(expected, FontconfigQueries.ListFiles(pattern));
    }

    private static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full output pipe would never exit.
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return output;
    }
}

/// <summary>Skipped, saying what to install, where fontconfig's tools are missing.</summary>
public sealed class FontconfigToolsTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// xUnit skips a theory whose Skip is set, so leaving it null lets the cases run.
    /// </summary>
    public FontconfigToolsTheoryAttribute()
    {
        if (!File.Exists("/usr/bin/fc-match") || !File.Exists("/usr/bin/fc-list"))
            Skip = "fontconfig's tools are not installed (Debian: apt-get install fontconfig).";
    }
}
