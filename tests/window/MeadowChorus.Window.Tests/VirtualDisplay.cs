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

    /// <summary>
    /// Xvfb picks the first free display number itself (<c>-displayfd</c>) and writes it on its standard
    /// output once it accepts connections: tests starting displays side by side cannot take the same number.
    /// </summary>
    public static VirtualDisplay Start(int width, int height)
    {
        for (var attempt = 0; attempt < 3; attempt++)
        {
            var server = Process.Start(new ProcessStartInfo("Xvfb")
            {
                ArgumentList = { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-ac", "-noreset" },
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            })!;
            server.StandardError.ReadToEndAsync();
            var number = ReadDisplayNumber(server);
            if (number != null)
            {
                server.StandardOutput.ReadToEndAsync();
                return new VirtualDisplay(server, number.Value);
            }
            Stop(server);
        }
        // A plain exception: the window benchmark compiles this file too, without the test framework.
        throw new InvalidOperationException("No virtual display could be started (Xvfb).");
    }

    public void Dispose() => Stop(_server);

    private static int? ReadDisplayNumber(Process server)
    {
        var line = server.StandardOutput.ReadLineAsync();
        if (!line.Wait(StartLimit) || line.Result == null) return null;
        return int.TryParse(line.Result.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int signal);

    private const int Terminate = 15;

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
