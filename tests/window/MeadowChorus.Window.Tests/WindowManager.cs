using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Openbox running on a virtual display, as a desktop player has a window manager: it frames the game's
/// window with a title bar and carries out full-screen requests. Started only once it says it manages the
/// display, and ended with the display.
/// </summary>
public sealed class WindowManager : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);
    private readonly Process _process;

    private WindowManager(Process process) => _process = process;

    public static bool IsInstalled => GameProcess.FindOnPath("openbox") != null && GameProcess.FindOnPath("xprop") != null;

    public static WindowManager Start(string display)
    {
        var start = new ProcessStartInfo("openbox")
        {
            ArgumentList = { "--sm-disable" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = display;
        var process = Process.Start(start)!;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        var manager = new WindowManager(process);
        var clock = Stopwatch.StartNew();
        while (!Manages(display))
        {
            if (process.HasExited || clock.Elapsed > StartLimit)
            {
                manager.Dispose();
                throw new Xunit.Sdk.XunitException("Openbox did not take over the virtual display.");
            }
            Thread.Sleep(50);
        }
        return manager;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }

    /// <summary>The standard sign of a running window manager: the root window names its check window.</summary>
    private static bool Manages(string display)
    {
        var start = new ProcessStartInfo("xprop") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-display", display, "-root", "_NET_SUPPORTING_WM_CHECK" }) start.ArgumentList.Add(argument);
        using var xprop = Process.Start(start)!;
        var output = xprop.StandardOutput.ReadToEnd();
        xprop.StandardError.ReadToEnd();
        xprop.WaitForExit();
        return output.Contains("window id", StringComparison.Ordinal);
    }
}
