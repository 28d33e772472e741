using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// Runs the real game under a virtual display with OpenAL Soft's wave driver, which writes everything
/// the game played to a WAV file in real time, and keeps each printed line with the moment it arrived.
/// The recording starts when the game opens its audio device, right after it has sized its window.
/// </summary>
public sealed class ListenedGame : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly GameProcess _folders = new();

    /// <summary>Variables set in the game's environment on top of this process's own (a music folder, say).</summary>
    public Dictionary<string, string> Environment => _folders.Environment;

    public string WavePath => _folders.PathOf("played.wav");

    public string DataDir => _folders.DataDir;

    /// <summary>A file in this run's temporary folder (a script, say); removed afterwards with the rest.</summary>
    public string PathOf(string name) => _folders.PathOf(name);

    public string WriteScript(params string[] lines) => _folders.WriteScript(lines);

    public (int ExitCode, IReadOnlyList<TimedLine> Lines) Run(params string[] arguments) => Run(withDevice: true, arguments);

    /// <summary>Without a device, OpenAL is pointed at a driver that does not exist, as on a machine with no sound at all.</summary>
    public (int ExitCode, IReadOnlyList<TimedLine> Lines) Run(bool withDevice, params string[] arguments)
    {
        var config = _folders.PathOf("alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\n[wave]\nfile = {WavePath}\n");

        using var display = VirtualDisplay.Start(GameProcess.DisplayWidth, GameProcess.DisplayHeight);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(GameProcess.GameAssembly());
        foreach (var argument in new[] { "--data-dir", DataDir, "--windowed", GameProcess.WindowSize })
            start.ArgumentList.Add(argument);
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        // A driver list in the environment would win over the file's.
        start.Environment.Remove("ALSOFT_DRIVERS");
        start.Environment["ALSOFT_CONF"] = config;
        start.Environment["DISPLAY"] = display.Name;
        if (!withDevice) start.Environment["ALSOFT_DRIVERS"] = "no-such-driver";
        foreach (var (name, value) in Environment)
            start.Environment[name] = value;

        var lines = new List<TimedLine>();
        var clock = Stopwatch.StartNew();
        using var process = new Process { StartInfo = start };
        DataReceivedEventHandler keep = (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(new TimedLine(clock.Elapsed.TotalSeconds, e.Data));
        };
        process.OutputDataReceived += keep;
        process.ErrorDataReceived += keep;
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new Xunit.Sdk.XunitException($"The game did not end within {Limit.TotalSeconds} s.");
        }
        process.WaitForExit();
        lock (lines) return (process.ExitCode, lines.ToArray());
    }

    public void Dispose() => _folders.Dispose();
}
