using System.Diagnostics;
using MeadowChorus.Desktop.Window;
using MeadowChorus.Window.Tests;

namespace MeadowChorus.WindowBench;

/// <summary>What one run of a window left: its statistics, its printed lines, and its threads' CPU over the steady stretch.</summary>
public sealed record RunResult(
    string Label, int ExitCode, string Output, FrameStatsReport Stats, double LaunchToFirstFrameMs, Dictionary<string, double> SteadyThreadsMs,
    Dictionary<string, long> MemoryKib)
{
    /// <summary>The readings at the steady stretch's two ends and at the memory reading; null where the run ended before.</summary>
    public Steady? SteadyBetween(double from, double to, double memoryAt) =>
        Stats.At(from) is { } a && Stats.At(to) is { } b && b.Frames > a.Frames
            ? new Steady(a, b, Stats.At(memoryAt)?.RssKib ?? -1)
            : null;
}

/// <summary>A window's steady stretch: costs per drawn frame between two rows.</summary>
public sealed record Steady(FrameStatsRow From, FrameStatsRow To, long RssKibAtMemoryReading)
{
    public long Frames => To.Frames - From.Frames;
    public double FramesPerSecond => Frames / (To.Seconds - From.Seconds);
    public double ProcessCpuPerFrameMs => (To.ProcessCpuMs - From.ProcessCpuMs) / Frames;

    /// <summary>The process's CPU time over the stretch's wall time: how many cores it kept busy.</summary>
    public double CoresUsed => (To.ProcessCpuMs - From.ProcessCpuMs) / ((To.Seconds - From.Seconds) * 1000);

    /// <summary>Fragments the driver shaded per frame it counted; null where it counts none.</summary>
    public double? FragmentsPerFrame => From.Fragments >= 0 && To.Fragments >= 0 && To.FragmentFrames > From.FragmentFrames
        ? (double)(To.Fragments - From.Fragments) / (To.FragmentFrames - From.FragmentFrames)
        : null;
    public double MainThreadCpuPerFrameMs => (To.MainThreadCpuMs - From.MainThreadCpuMs) / Frames;
    public double UpdatePerFrameMs => (To.UpdateMs - From.UpdateMs) / Frames;
    public double DrawPerFrameMs => (To.DrawMs - From.DrawMs) / Frames;
    public double PacePerFrameMs => (To.PaceMs - From.PaceMs) / Frames;
    public double PresentPerFrameMs => (To.PresentMs - From.PresentMs) / Frames;
    public double LoopPerFrameMs => (To.LoopMs - From.LoopMs) / Frames;
}

/// <summary>
/// Starts one window (the game or the trivial one, through <c>dotnet</c> or published) on a fresh virtual display with its
/// statistics switched on, reads its threads from outside over the steady stretch, and waits for it to end.
/// </summary>
public static class WindowRun
{
    public const int DisplayWidth = 1920;
    public const int DisplayHeight = 1080;

    /// <param name="threadsFrom">Seconds after the first frame when the outside reading of the threads begins; it ends at <paramref name="threadsTo"/>.</param>
    /// <param name="memoryAt">Seconds after the first frame when the process's memory is read from outside, by kind; 0 for no reading.</param>
    /// <param name="alsoftConfig">An OpenAL Soft configuration to use instead of its null device.</param>
    public static RunResult Run(string label, string assembly, IReadOnlyList<string> arguments, double quitAfter,
        double threadsFrom, double threadsTo, double memoryAt, string folder, string? alsoftConfig = null)
    {
        var statsPath = Path.Combine(folder, $"frame-stats-{Guid.NewGuid():N}.txt");
        using var display = VirtualDisplay.Start(DisplayWidth, DisplayHeight);
        // A built assembly runs through dotnet; a published program (its own runtime beside it) by itself.
        var throughDotnet = assembly.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(throughDotnet ? "dotnet" : assembly)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (throughDotnet) start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display.Name;
        start.Environment[FrameStats.EnvironmentVariable] = statsPath;
        if (alsoftConfig == null)
        {
            start.Environment["ALSOFT_DRIVERS"] = "null";
        }
        else
        {
            // A driver list in the environment would win over the file's.
            start.Environment.Remove("ALSOFT_DRIVERS");
            start.Environment["ALSOFT_CONF"] = alsoftConfig;
        }

        var launchedUnixUs = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks / 10;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();

        // The first frame comes about a second after the start; the readings allow for it.
        var threads = new Dictionary<string, double>();
        if (threadsTo > threadsFrom)
        {
            SleepUntil(clock, threadsFrom + 1);
            var before = ThreadCpu.Read(process.Id);
            SleepUntil(clock, threadsTo + 1);
            var after = ThreadCpu.Read(process.Id);
            if (before.Count > 0 && after.Count > 0) threads = ThreadCpu.Between(before, after);
        }
        var memory = new Dictionary<string, long>();
        if (memoryAt > 0)
        {
            SleepUntil(clock, memoryAt + 1);
            memory = MemoryKinds(process.Id);
        }

        var limit = TimeSpan.FromSeconds(quitAfter + 60);
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new BenchFailure($"{label} did not end within {limit.TotalSeconds:0} s.\n{output.Result}{errors.Result}");
        }
        process.WaitForExit();
        var printed = output.Result + errors.Result;
        if (!File.Exists(statsPath)) throw new BenchFailure($"{label} (exit code {process.ExitCode}) wrote no frame statistics.\n{printed}");
        var stats = FrameStatsReport.Parse(File.ReadAllText(statsPath));
        File.Delete(statsPath);
        var launchToFirst = (stats.FirstFrameUnixMicroseconds - launchedUnixUs) / 1000.0;
        return new RunResult(label, process.ExitCode, printed, stats, launchToFirst, threads, memory);
    }

    /// <summary>The resident memory's kinds from /proc: anonymous (heaps), file-backed (mapped code and data) and shared (images handed to the X server).</summary>
    private static Dictionary<string, long> MemoryKinds(int pid)
    {
        var kinds = new Dictionary<string, long>();
        try
        {
            foreach (var line in File.ReadAllLines($"/proc/{pid}/status"))
            {
                var parts = line.Split(':', 2);
                if (parts.Length == 2 && parts[0] is "RssAnon" or "RssFile" or "RssShmem" or "VmHWM")
                    kinds[parts[0]] = long.Parse(parts[1].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Ended already.
        }
        return kinds;
    }

    private static void SleepUntil(Stopwatch clock, double seconds)
    {
        var left = TimeSpan.FromSeconds(seconds) - clock.Elapsed;
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}

/// <summary>The benchmark cannot stand behind its numbers: a window failed, or the meadow did not sing.</summary>
public sealed class BenchFailure(string message) : Exception(message);
