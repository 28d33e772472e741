using System.Diagnostics;
using System.Globalization;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A fresh Xvfb server for one run of the game. We start it ourselves rather than through xvfb-run:
/// xvfb-run's search for a free display races when two runs start together, and its clean-up fails
/// now and then when the program it ran ends within a second, turning a good run into exit code 5.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(15);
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
        var first = 100 + Environment.ProcessId % 700;
        for (var attempt = 0; attempt < 60; attempt++)
        {
            var number = first + attempt * 7;
            if (!IsFree(number)) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { ":" + number, "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-ac", "-noreset" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            server.StandardOutput.ReadToEndAsync();
            server.StandardError.ReadToEndAsync();
            if (WaitUntilListening(server, number)) return new VirtualDisplay(server, number);
            Stop(server);
        }
        // A plain exception: the window benchmark compiles this file too, without the test framework.
        throw new InvalidOperationException("No virtual display could be started (Xvfb).");
    }

    public void Dispose() => Stop(_server);

    /// <summary>
    /// A display number is taken while its lock file names a running process. A server that was killed
    /// outright leaves its lock and socket behind; those are cleared so the number can be used again.
    /// </summary>
    private static bool IsFree(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return true;
        try
        {
            var owner = int.Parse(File.ReadAllText(lockFile).Trim(), CultureInfo.InvariantCulture);
            if (Directory.Exists($"/proc/{owner}")) return false;
            File.Delete(lockFile);
            File.Delete($"/tmp/.X11-unix/X{number}");
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return false;
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int Terminate = 15;

    private static bool WaitUntilListening(Process server, int number)
    {
        var socket = $"/tmp/.X11-unix/X{number}";
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartLimit)
        {
            if (server.HasExited) return false;
            if (File.Exists(socket)) return true;
            Thread.Sleep(20);
        }
        return false;
    }

    private static void Stop(Process server)
    {
        try
        {
            // Asked to end, the server removes its lock file and socket; killed outright it cannot.
            if (!server.HasExited) kill(server.Id, Terminate);
            if (!server.WaitForExit(5000))
            {
                server.Kill();
                server.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        server.Dispose();
    }
}
