using System.Diagnostics;
using System.Globalization;

namespace MeadowChorus.WindowBench;

/// <summary>
/// A fresh Xvfb server for one run, started and listening before the run's clock starts, so neither window
/// pays for the display's start-up and neither inherits what the other left on it.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process _server;

    private VirtualDisplay(Process server, int number)
    {
        _server = server;
        Name = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value for DISPLAY.</summary>
    public string Name { get; }

    public static VirtualDisplay Start(int width, int height)
    {
        var first = 200 + Environment.ProcessId % 500;
        for (var attempt = 0; attempt < 40; attempt++)
        {
            var number = first + attempt * 11;
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-ac", "-noreset" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            _ = server.StandardOutput.ReadToEndAsync();
            _ = server.StandardError.ReadToEndAsync();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < TimeSpan.FromSeconds(15) && !server.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}")) return new VirtualDisplay(server, number);
                Thread.Sleep(20);
            }
            Stop(server);
        }
        throw new InvalidOperationException("No virtual display could be started (is Xvfb installed?).");
    }

    public void Dispose() => Stop(_server);

    private static void Stop(Process server)
    {
        try
        {
            // Asked to end, the server removes its lock file and socket; killed outright it cannot.
            if (!server.HasExited) kill(server.Id, 15);
            if (!server.WaitForExit(5000)) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int kill(int pid, int signal);
}
