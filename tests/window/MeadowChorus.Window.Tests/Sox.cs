using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>sox, which reads a WAV file as any other program would: not with the game's own reader.</summary>
public static class Sox
{
    /// <summary>One of <c>sox --i</c>'s answers about the file: <c>-c</c> channels, <c>-r</c> rate, <c>-s</c> frames, <c>-D</c> seconds.</summary>
    public static string Info(string option, string path)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "--i", option, path }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"sox --i {option} {path} failed: {errors.Result}");
        return output.Trim();
    }
}
