using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Runs the built game in a window of any size on a virtual display of its own, large enough for that window:
/// the usual display is 1920 × 1080, too small for a 2560 × 1080 window. The data folder is the test's.
/// </summary>
public static class LargeDisplay
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static GameRun Run(GameProcess game, int windowWidth, int windowHeight, params string[] arguments)
    {
        var display = VirtualDisplay.Start(Math.Max(GameProcess.DisplayWidth, windowWidth + 160), Math.Max(GameProcess.DisplayHeight, windowHeight + 120));
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])[GameProcess.GameAssembly(), "--data-dir", game.DataDir, "--windowed", $"{windowWidth}x{windowHeight}", .. arguments])
            start.ArgumentList.Add(argument);
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["DISPLAY"] = display.Name;
        using var running = new RunningGame(Process.Start(start)!, display, Limit);
        return running.WaitForExit();
    }
}
