/*
 * Finds programs on the PATH and runs them to their end, turning a non-zero exit code into a
 * failed assertion that carries their error output.
 */
using System.Diagnostics;

namespace MeadowChorus.Game.Tests.Voice;

/// <summary>Runs the command-line sound tools the speech tests use.</summary>
internal static class SpeechTools
{
    public static string? FindOnPath(string program)
    {
        // Splits at colons, the Unix separator; an unset PATH gives no folders and so null.
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    /// <summary>Runs a program and returns what it printed; fails the test when it fails.</summary>
    public static string Run(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Output is read in the background while errors are read here; reading one after the other
        // could hang when the program fills the waiting pipe.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{program} {string.Join(' ', arguments)} failed: {errors}");
        return output.Result.Trim();
    }
}
