using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace MeadowChorus.Desktop.Window;

/// <summary>
/// An opt-in record of what the window costs, for the window benchmark: set
/// <c>MEADOW_CHORUS_FRAME_STATS</c> to a file path and the window writes, when it closes, how long after the
/// process started its first frame was on screen, and one row a second (counted from that first frame) of
/// frames drawn, process CPU, main-thread CPU, resident memory (and how much of it the managed heap holds), the wall time the main thread spent in
/// each phase of the frame and the fragments the driver shaded (<see cref="FragmentCounter"/>, where it counts them). Unset, the window holds no instance and the hooks are a null check; set, a frame
/// costs a few clock reads and no allocation (the rows are allocated up front, the memory reading reuses one
/// buffer), so measuring does not change what is measured. Only BCL code here: the benchmark's trivial
/// window compiles this same file, so both are measured by the same lines.
/// </summary>
public sealed class FrameStats
{
    public const string EnvironmentVariable = "MEADOW_CHORUS_FRAME_STATS";

    /// <summary>First line of the file; the reader refuses anything else rather than misread an older layout.</summary>
    public const string Header = "meadow-chorus-frame-stats 3";

    /// <summary>Half an hour of rows; a longer run keeps its first half hour.</summary>
    private const int Capacity = 1800;

    private static readonly double MillisecondsPerTick = 1000.0 / Stopwatch.Frequency;

    private readonly string _path;
    private readonly DateTime _processStart;
    private readonly long[] _frames = new long[Capacity];
    private readonly double[] _seconds = new double[Capacity];
    private readonly long[] _processCpuMicroseconds = new long[Capacity];
    private readonly long[] _mainThreadCpuMicroseconds = new long[Capacity];
    private readonly long[] _rssKib = new long[Capacity];
    private readonly long[] _managedKib = new long[Capacity];
    private readonly long[] _fragments = new long[Capacity];
    private readonly long[] _fragmentFrames = new long[Capacity];
    private readonly FragmentCounter _fragmentCounter = new();
    private readonly long[,] _phaseTicks = new long[Capacity, PhaseCount];
    private readonly long[] _phaseTotals = new long[PhaseCount];
    private readonly byte[] _statmBuffer = new byte[128];
    private readonly SafeFileHandle? _statm;
    private readonly int _pageKib = Environment.SystemPageSize / 1024;

    private FramePhase _phase = FramePhase.Loop;
    private long _phaseStarted = Stopwatch.GetTimestamp();
    private long _frameCount;
    private long _firstFrameAt;
    private double _firstFrameAfterStartMs = -1;
    private long _firstFrameUnixMicroseconds;
    private int _rows;
    private bool _written;

    private const int PhaseCount = 5;

    /// <summary>A record written to <paramref name="path"/>; the window makes one only when the environment asks (<see cref="FromEnvironment"/>).</summary>
    public FrameStats(string path)
    {
        _path = path;
        _processStart = StartMarks.ProcessStartUtc;
        try
        {
            _statm = File.OpenHandle("/proc/self/statm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _statm = null;
        }
    }

    /// <summary>The record the environment asks for, or null (the usual case) when it asks for none.</summary>
    public static FrameStats? FromEnvironment() => IsAsked ? new FrameStats(Environment.GetEnvironmentVariable(EnvironmentVariable)!) : null;

    /// <summary>Whether the environment asks for the record.</summary>
    public static bool IsAsked => Environment.GetEnvironmentVariable(EnvironmentVariable) is { Length: > 0 };

    /// <summary>The main thread moves on to this phase of the frame; the time since the last call goes to the phase it leaves.</summary>
    public void Enter(FramePhase phase)
    {
        // The frame's drawing is what the fragments are counted over: from its description to its present.
        if (phase == FramePhase.Draw) _fragmentCounter.Begin();
        else if (phase == FramePhase.Present) _fragmentCounter.End();
        var now = Stopwatch.GetTimestamp();
        _phaseTotals[(int)_phase] += now - _phaseStarted;
        _phaseStarted = now;
        _phase = phase;
    }

    /// <summary>Called on the main thread right after a frame was presented.</summary>
    public void FrameShown()
    {
        Enter(FramePhase.Loop);
        _fragmentCounter.Collect();
        _frameCount++;
        var now = _phaseStarted;
        if (_frameCount == 1)
        {
            var utcNow = DateTime.UtcNow;
            _firstFrameAt = now;
            _firstFrameAfterStartMs = (utcNow - _processStart).TotalMilliseconds;
            _firstFrameUnixMicroseconds = (utcNow - DateTime.UnixEpoch).Ticks / 10;
            TakeRow(now);
            return;
        }
        // One row each time another whole second since the first frame has passed.
        if (_rows < Capacity && now - _firstFrameAt >= _rows * Stopwatch.Frequency) TakeRow(now);
    }

    private void TakeRow(long now)
    {
        var row = _rows++;
        _seconds[row] = (now - _firstFrameAt) / (double)Stopwatch.Frequency;
        _frames[row] = _frameCount;
        _processCpuMicroseconds[row] = CpuMicroseconds(RusageSelf);
        _mainThreadCpuMicroseconds[row] = CpuMicroseconds(RusageThread);
        _rssKib[row] = ResidentKib();
        _managedKib[row] = GC.GetTotalMemory(false) / 1024;
        _fragments[row] = _fragmentCounter.IsCounting ? _fragmentCounter.Fragments : -1;
        _fragmentFrames[row] = _fragmentCounter.FramesCounted;
        for (var p = 0; p < PhaseCount; p++) _phaseTicks[row, p] = _phaseTotals[p];
    }

    /// <summary>Writes the record once; later calls (a second way out of the window) do nothing.</summary>
    public void Write()
    {
        if (_written) return;
        _written = true;
        try
        {
            using var writer = new StreamWriter(_path);
            writer.Write(Format());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cannot write the frame stats to {_path}: {e.Message}");
        }
        _statm?.Dispose();
    }

    private string Format()
    {
        var rows = new FrameStatsRow[_rows];
        for (var i = 0; i < _rows; i++)
        {
            rows[i] = new FrameStatsRow(_seconds[i], _frames[i], _processCpuMicroseconds[i] / 1000.0, _mainThreadCpuMicroseconds[i] / 1000.0, _rssKib[i], _managedKib[i],
                _phaseTicks[i, (int)FramePhase.Update] * MillisecondsPerTick, _phaseTicks[i, (int)FramePhase.Draw] * MillisecondsPerTick,
                _phaseTicks[i, (int)FramePhase.Pace] * MillisecondsPerTick, _phaseTicks[i, (int)FramePhase.Present] * MillisecondsPerTick,
                _phaseTicks[i, (int)FramePhase.Loop] * MillisecondsPerTick, _fragments[i], _fragmentFrames[i]);
        }
        return new FrameStatsReport(_firstFrameAfterStartMs, _firstFrameUnixMicroseconds, rows, StartMarks.Noted).Format();
    }

    private long ResidentKib()
    {
        if (_statm == null) return -1;
        try
        {
            var read = RandomAccess.Read(_statm, _statmBuffer, 0);
            // "size resident shared ...", in pages: the second number.
            var i = 0;
            while (i < read && _statmBuffer[i] != ' ') i++;
            i++;
            long pages = 0;
            for (; i < read && _statmBuffer[i] is >= (byte)'0' and <= (byte)'9'; i++) pages = pages * 10 + (_statmBuffer[i] - '0');
            return pages * _pageKib;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    private const int RusageSelf = 0;
    private const int RusageThread = 1;

    /// <summary>User plus system CPU of the whole process or of the calling thread; -1 where the C library cannot say.</summary>
    private static long CpuMicroseconds(int who)
    {
        try
        {
            if (getrusage(who, out var usage) != 0) return -1;
            return (usage.UserSeconds + usage.SystemSeconds) * 1_000_000 + usage.UserMicroseconds + usage.SystemMicroseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return -1;
        }
    }

    // struct rusage on 64-bit Linux: two timevals, then fourteen longs.
    [StructLayout(LayoutKind.Sequential)]
    private struct Rusage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public Rest14 Rest;
    }

    [System.Runtime.CompilerServices.InlineArray(14)]
    private struct Rest14
    {
        private long _first;
    }

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int getrusage(int who, out Rusage usage);
}

/// <summary>
/// Moments of a start, in milliseconds since the process started, noted on the main thread only while the frame
/// statistics are asked for (<see cref="FrameStats.IsAsked"/>), and written with them: what the window benchmark
/// prints as the start's timeline. Otherwise a note is a null check.
/// </summary>
public static class StartMarks
{
    private static readonly List<(string Name, double Ms)>? Notes = FrameStats.IsAsked ? new() : null;

    /// <summary>When this process started, as the system tells it.</summary>
    public static DateTime ProcessStartUtc { get; } = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public static void Note(string name) => Notes?.Add((name, (DateTime.UtcNow - ProcessStartUtc).TotalMilliseconds));

    public static IReadOnlyList<(string Name, double Ms)> Noted => Notes ?? [];
}

/// <summary>Where the main thread is in a frame, for the split of its time.</summary>
public enum FramePhase
{
    /// <summary>The game's step: input, scripts, the game's frame.</summary>
    Update,

    /// <summary>Describing the frame to the graphics device.</summary>
    Draw,

    /// <summary>Waiting out the rest of the frame's shortest length.</summary>
    Pace,

    /// <summary>Handing the picture to the display (where the driver finishes the frame's rendering).</summary>
    Present,

    /// <summary>Everything else: the framework's loop and its window events, between a present and the next step.</summary>
    Loop,
}

/// <summary>
/// One second's reading: totals since the process started (CPU, phase times, fragments) or since the first frame
/// (frames). <see cref="Fragments"/> is -1 where the driver counts none, and covers <see cref="FragmentFrames"/> frames.
/// </summary>
public readonly record struct FrameStatsRow(
    double Seconds, long Frames, double ProcessCpuMs, double MainThreadCpuMs, long RssKib, long ManagedKib,
    double UpdateMs, double DrawMs, double PaceMs, double PresentMs, double LoopMs, long Fragments = -1, long FragmentFrames = 0);

/// <summary>The file <see cref="FrameStats"/> writes: a header, two figures about the first frame, the start's marks, then the rows.</summary>
public sealed record FrameStatsReport(double FirstFrameAfterStartMs, long FirstFrameUnixMicroseconds, IReadOnlyList<FrameStatsRow> Rows,
    IReadOnlyList<(string Name, double Ms)> Marks)
{
    private const string Columns = "seconds frames process_cpu_ms main_thread_cpu_ms rss_kib managed_kib update_ms draw_ms pace_ms present_ms loop_ms fragments fragment_frames";

    public string Format()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.Append(FrameStats.Header).Append('\n');
        text.Append(c, $"first_frame_after_start_ms {FirstFrameAfterStartMs:0.###}\n");
        text.Append(c, $"first_frame_unix_us {FirstFrameUnixMicroseconds}\n");
        foreach (var (name, ms) in Marks) text.Append(c, $"mark {ms:0.###} {name}\n");
        text.Append("columns ").Append(Columns).Append('\n');
        foreach (var r in Rows)
        {
            text.Append(c, $"{r.Seconds:0.######} {r.Frames} {r.ProcessCpuMs:0.###} {r.MainThreadCpuMs:0.###} {r.RssKib} {r.ManagedKib} ");
            text.Append(c, $"{r.UpdateMs:0.###} {r.DrawMs:0.###} {r.PaceMs:0.###} {r.PresentMs:0.###} {r.LoopMs:0.###} {r.Fragments} {r.FragmentFrames}\n");
        }
        return text.ToString();
    }

    /// <summary>Reads what <see cref="Format"/> wrote; a file of another layout, or cut short mid-line, is refused.</summary>
    public static FrameStatsReport Parse(string text)
    {
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (lines.Length < 4 || lines[0] != FrameStats.Header) throw new FormatException("Not a frame stats file: " + (lines.Length > 0 ? lines[0] : "empty"));
        var firstFrame = double.Parse(Value(lines[1], "first_frame_after_start_ms"), CultureInfo.InvariantCulture);
        var unix = long.Parse(Value(lines[2], "first_frame_unix_us"), CultureInfo.InvariantCulture);
        var marks = new List<(string Name, double Ms)>();
        var next = 3;
        for (; next < lines.Length && lines[next].StartsWith("mark ", StringComparison.Ordinal); next++)
        {
            var mark = Value(lines[next], "mark").Split(' ', 2);
            if (mark.Length != 2) throw new FormatException("A start mark without its time and name: " + lines[next]);
            marks.Add((mark[1], double.Parse(mark[0], CultureInfo.InvariantCulture)));
        }
        if (next >= lines.Length || Value(lines[next], "columns") != Columns)
            throw new FormatException("The frame stats columns are not these: " + (next < lines.Length ? lines[next] : "none"));
        var rows = new List<FrameStatsRow>();
        foreach (var line in lines.Skip(next + 1))
        {
            var f = line.Split(' ');
            if (f.Length != 13) throw new FormatException("A frame stats row without its thirteen numbers: " + line);
            double D(int i) => double.Parse(f[i], CultureInfo.InvariantCulture);
            long L(int i) => long.Parse(f[i], CultureInfo.InvariantCulture);
            rows.Add(new FrameStatsRow(D(0), L(1), D(2), D(3), L(4), L(5), D(6), D(7), D(8), D(9), D(10), L(11), L(12)));
        }
        return new FrameStatsReport(firstFrame, unix, rows, marks);
    }

    /// <summary>The last row taken at or before this many seconds after the first frame, or null if the run ended sooner.</summary>
    public FrameStatsRow? At(double seconds)
    {
        FrameStatsRow? found = null;
        foreach (var row in Rows)
        {
            if (row.Seconds > seconds + 0.5) break;
            found = row;
        }
        return found is { } r && r.Seconds >= seconds - 0.5 ? r : null;
    }

    private static string Value(string line, string key) =>
        line.StartsWith(key + " ", StringComparison.Ordinal) ? line[(key.Length + 1)..] : throw new FormatException($"Expected {key}, found: {line}");
}
