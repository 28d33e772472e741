using System.Globalization;
using System.Text;
using MeadowChorus.Desktop.Window;
using MeadowChorus.Window.Tests;

namespace MeadowChorus.WindowBench;

/// <summary>
/// The rounds: first a run with OpenAL's wave driver that proves the meadow's animals sing (and warms the disk
/// cache for everyone after it) and a short one through the menu, both first starts of their data folders, then per round the game with 30 animals, the fair floor, the trivial window and
/// the game with its menu, one after the other and in alternating order; then the medians and their ratios. The
/// game's steady costs are held against the fair floor (what any game of its kind draws), its start against the
/// trivial window (what any window takes to show a first frame). Every measured game starts as a returning
/// player's does: its data folder holds the record of compiled code that the last start of its kind (into the
/// meadow, or through the menu) wrote there (<c>StartUpProfile</c>).
/// </summary>
public sealed class Bench(BenchSettings settings, string gameAssembly, string fairAssembly, string trivialAssembly)
{
    /// <summary>The trivial window is run only for its first frame.</summary>
    private const double TrivialSeconds = 3;

    private readonly List<(RunResult Run, Steady Steady)> _games = new();
    private readonly List<(RunResult Run, Steady Steady)> _fairs = new();
    private readonly List<RunResult> _trivials = new();
    private readonly List<RunResult> _menus = new();
    private readonly List<RunResult> _firstStarts = new();
    private string _folder = "";

    public void Run()
    {
        _folder = Path.Combine(Path.GetTempPath(), "meadow-chorus-window-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        try
        {
            Console.WriteLine($"Window benchmark: {settings.Rounds} round(s), steady stretch {settings.SteadyFrom:0}-{settings.SteadyTo:0} s after the first frame, " +
                $"memory at {settings.MemoryAt:0} s; {Environment.ProcessorCount} cores, load average {LoadAverage.Read()}; game {gameAssembly}");
            CheckThatTheMeadowSings();
            StartThroughTheMenuOnce();
            for (var round = 1; round <= settings.Rounds; round++)
            {
                Action[] runs = [RunGame, RunFair, RunTrivial, RunMenu];
                if (round % 2 == 0) runs = [RunFair, RunGame, RunMenu, RunTrivial];
                foreach (var run in runs) run();
            }
            Report();
        }
        finally
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }

    /// <summary>A fresh copy of the meadow, with the start-up record the last run of this kind left, if any.</summary>
    private string NewDataDir(bool skipMenu)
    {
        var dataDir = Path.Combine(_folder, "data-" + Guid.NewGuid().ToString("N"));
        Meadow.Write(dataDir);
        if (File.Exists(KeptProfile(skipMenu))) File.Copy(KeptProfile(skipMenu), Path.Combine(dataDir, StartUpProfile.FileName));
        return dataDir;
    }

    /// <summary>Keeps the start-up record a run wrote as it closed, for the next run of its kind.</summary>
    private void KeepProfile(string dataDir, bool skipMenu)
    {
        var written = Path.Combine(dataDir, StartUpProfile.FileName);
        if (File.Exists(written)) File.Copy(written, KeptProfile(skipMenu), overwrite: true);
    }

    private string KeptProfile(bool skipMenu) => Path.Combine(_folder, skipMenu ? "meadow.jitprofile" : "menu.jitprofile");

    /// <summary>A first start through the menu, which leaves the record the measured menu runs start with.</summary>
    private void StartThroughTheMenuOnce()
    {
        var dataDir = NewDataDir(skipMenu: false);
        var run = WindowRun.Run("game with its menu, first start", gameAssembly, GameArguments(dataDir, TrivialSeconds, skipMenu: false), TrivialSeconds, 0, 0, 0, _folder);
        if (run.ExitCode != 0) throw new BenchFailure($"The game with its menu ended with exit code {run.ExitCode}.\n{run.Output}");
        KeepProfile(dataDir, skipMenu: false);
        _firstStarts.Add(run);
    }

    /// <summary>
    /// A short run whose sound is written to a file: every animal whose countdown is shorter than the recording
    /// must be heard in it, in its own voice. The measured runs use the null device, which mixes the same voices
    /// and throws the result away.
    /// </summary>
    private void CheckThatTheMeadowSings()
    {
        var dataDir = NewDataDir(skipMenu: true);
        var wave = Path.Combine(_folder, "played.wav");
        var config = Path.Combine(_folder, "alsoft.conf");
        File.WriteAllText(config, $"[general]\ndrivers = wave\n[wave]\nfile = {wave}\n");
        var run = WindowRun.Run("game (sound recorded)", gameAssembly, GameArguments(dataDir, settings.VoiceCheckSeconds, skipMenu: true),
            settings.VoiceCheckSeconds, 0, 0, 0, _folder, config);
        CheckGameRun(run, dataDir, settings.VoiceCheckSeconds);
        KeepProfile(dataDir, skipMenu: true);
        _firstStarts.Add(run);
        if (!File.Exists(wave)) throw new BenchFailure("The wave driver wrote no recording.\n" + run.Output);
        WaveRecording recording;
        try
        {
            recording = WaveRecording.Load(wave);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            throw new BenchFailure($"The recording cannot be read: {e.Message}");
        }
        var animals = Meadow.Animals();
        var songs = Enumerable.Range(0, animals.Count).Select(i => VoiceHearing.Heard(recording, Meadow.VoiceHz(i))).ToArray();
        if (songs.All(s => s.Count == 0)) throw new BenchFailure($"No animal was heard in the {recording.LengthSeconds:0.0} s recording.\n{Levels(recording, animals.Count)}\n{run.Output}");
        // The first songs are heard only some seconds in, once the start screens have gone; the first song heard
        // marks that moment. Each countdown starts somewhere within its interval, so within one interval of it
        // every animal has sung.
        var awake = songs.Where(s => s.Count > 0).Min(s => s[0]);
        var heard = new List<string>();
        var missing = new List<string>();
        for (var i = 0; i < animals.Count; i++)
        {
            (songs[i].Count > 0 ? heard : missing).Add(animals[i].Name);
            if (songs[i].Count == 0 && awake + animals[i].IncomeInterval + 1 < recording.LengthSeconds)
                throw new BenchFailure($"{animals[i].Name} (every {animals[i].IncomeInterval} s) was never heard in the {recording.LengthSeconds:0.0} s recording, " +
                    $"where the first animal sang at {awake:0.0} s; heard: {string.Join(", ", heard)}.\n{Levels(recording, animals.Count)}\n{run.Output}");
        }
        Console.WriteLine($"Voices: {heard.Count} of {animals.Count} animals heard in their own voices, {songs.Sum(s => s.Count)} songs in " +
            $"{recording.LengthSeconds:0.0} s of recorded sound, the first at {awake:0.0} s" +
            (missing.Count > 0 ? $" (not yet: {string.Join(", ", missing)}, whose countdowns are longer than the rest of the recording)" : "") + ".");
    }

    private static string Levels(WaveRecording recording, int count)
    {
        var text = new StringBuilder("voice  Hz    loudest  halfway  at (s)\n");
        for (var i = 0; i < count; i++)
        {
            var (level, between, at) = VoiceHearing.Loudest(recording, Meadow.VoiceHz(i));
            text.AppendLine(CultureInfo.InvariantCulture, $"{i + 1,5} {Meadow.VoiceHz(i),5:0}  {level,7:0.000}  {between,7:0.000}  {at,6:0.0}");
        }
        return text.ToString();
    }

    private void RunGame()
    {
        var dataDir = NewDataDir(skipMenu: true);
        var run = WindowRun.Run("game", gameAssembly, GameArguments(dataDir, settings.QuitAfter, skipMenu: true), settings.QuitAfter,
            settings.SteadyFrom, settings.SteadyTo, settings.MemoryAt, _folder);
        var gold = CheckGameRun(run, dataDir, settings.QuitAfter);
        KeepProfile(dataDir, skipMenu: true);
        var steady = SteadyOf(run);
        _games.Add((run, steady));
        Console.WriteLine($"  game     {Line(run, steady)}  gold earned {gold}");
    }

    private void RunFair()
    {
        var run = WindowRun.Run("fair floor", fairAssembly, ["--windowed", Meadow.WindowSize, "--quit-after", Number(settings.QuitAfter)],
            settings.QuitAfter, settings.SteadyFrom, settings.SteadyTo, settings.MemoryAt, _folder);
        if (run.ExitCode != 0) throw new BenchFailure($"The fair floor ended with exit code {run.ExitCode}.\n{run.Output}");
        var steady = SteadyOf(run);
        _fairs.Add((run, steady));
        Console.WriteLine($"  floor    {Line(run, steady)}");
    }

    private void RunTrivial()
    {
        var run = WindowRun.Run("trivial window", trivialAssembly, ["--windowed", Meadow.WindowSize, "--quit-after", Number(TrivialSeconds)],
            TrivialSeconds, 0, 0, 0, _folder);
        if (run.ExitCode != 0) throw new BenchFailure($"The trivial window ended with exit code {run.ExitCode}.\n{run.Output}");
        if (run.Stats.Rows.Count == 0) throw new BenchFailure("The trivial window drew no frame.\n" + run.Output);
        _trivials.Add(run);
        Console.WriteLine($"  trivial  first frame {run.LaunchToFirstFrameMs,6:0} ms");
    }

    private void RunMenu()
    {
        var dataDir = NewDataDir(skipMenu: false);
        var run = WindowRun.Run("game with its menu", gameAssembly, GameArguments(dataDir, settings.MenuSeconds, skipMenu: false), settings.MenuSeconds, 0, 0, 0, _folder);
        if (run.ExitCode != 0) throw new BenchFailure($"The game with its menu ended with exit code {run.ExitCode}.\n{run.Output}");
        KeepProfile(dataDir, skipMenu: false);
        if (run.Stats.Rows.Count == 0) throw new BenchFailure("The game with its menu drew no frame.\n" + run.Output);
        _menus.Add(run);
        Console.WriteLine($"  menu     first frame {run.LaunchToFirstFrameMs,6:0} ms");
    }

    private static string[] GameArguments(string dataDir, double quitAfter, bool skipMenu) =>
        skipMenu
            ? ["--data-dir", dataDir, "--windowed", Meadow.WindowSize, "--skip-menu", "--quit-after", Number(quitAfter)]
            : ["--data-dir", dataDir, "--windowed", Meadow.WindowSize, "--quit-after", Number(quitAfter)];

    /// <summary>
    /// A game run counts only if its meadow was the one written: it ended well, loaded all thirty recorded
    /// voices, played without sound errors, and its animals earned about what their countdowns promise
    /// (each earning is also a song). Returns the gold earned.
    /// </summary>
    private static long CheckGameRun(RunResult run, string dataDir, double seconds)
    {
        if (run.ExitCode != 0) throw new BenchFailure($"The game ended with exit code {run.ExitCode}.\n{run.Output}");
        foreach (var animal in Meadow.Animals())
        {
            if (!run.Output.Contains("Voice loaded: " + animal.VoiceFileName, StringComparison.Ordinal))
                throw new BenchFailure($"The game did not load {animal.Name}'s recorded voice.\n{run.Output}");
        }
        foreach (var trouble in new[] { "cannot be played", "Sound output failed", "No sound", "Progress cannot be saved" })
        {
            if (run.Output.Contains(trouble, StringComparison.Ordinal)) throw new BenchFailure($"The game printed \"{trouble}\".\n{run.Output}");
        }
        var gold = Meadow.SavedGold(dataDir);
        // Loading takes the first second or two; the rest is play. Two thirds of the promise leaves room for slow frames.
        var promised = Meadow.GoldPerSecond() * Math.Max(0, seconds - 3);
        if (gold < 2.0 / 3 * promised)
            throw new BenchFailure($"The animals earned {gold} gold in a {seconds:0} s run; their countdowns promise about {promised:0}.\n{run.Output}");
        return gold;
    }

    private Steady SteadyOf(RunResult run) =>
        run.SteadyBetween(settings.SteadyFrom, settings.SteadyTo, settings.MemoryAt)
        ?? throw new BenchFailure($"{run.Label} ended before {settings.MemoryAt:0} s after its first frame (rows up to {run.Stats.Rows.LastOrDefault().Seconds:0.0} s).\n{run.Output}");

    private static string Line(RunResult run, Steady s) =>
        $"first frame {run.LaunchToFirstFrameMs,6:0} ms  {s.FramesPerSecond,5:0.0} frames/s  cores {s.CoresUsed,5:0.00}  " +
        $"main thread/frame {s.MainThreadCpuPerFrameMs,5:0.00} ms  fragments/frame {Fragments(s)}  RSS {s.RssKibAtMemoryReading / 1e6 * 1024,6:0.0} MB  load {LoadAverage.Read()}";

    private static string Fragments(Steady s) => s.FragmentsPerFrame is { } f ? $"{f / 1e6,5:0.00} M" : "  n/a";

    private void Report()
    {
        var g = _games.Select(x => x.Steady).ToList();
        var f = _fairs.Select(x => x.Steady).ToList();
        var screen = (double)Meadow.WindowWidth * Meadow.WindowHeight;
        Console.WriteLine();
        Console.WriteLine($"Medians over {settings.Rounds} round(s); load average now {LoadAverage.Read()}, {Environment.ProcessorCount} cores");
        Console.WriteLine("                                              game  fair floor     ratio  target");
        Row("cores used at 60 fps", Median(g, s => s.CoresUsed), Median(f, s => s.CoresUsed), 1.2);
        if (g.All(s => s.FragmentsPerFrame != null) && f.All(s => s.FragmentsPerFrame != null))
        {
            var gameFragments = Median(g, s => s.FragmentsPerFrame!.Value);
            var fairFragments = Median(f, s => s.FragmentsPerFrame!.Value);
            Row("fragments shaded per frame (M)", gameFragments / 1e6, fairFragments / 1e6, 1.1);
            Console.WriteLine($"    (screen layers: game {gameFragments / screen:0.00}, fair floor {fairFragments / screen:0.00})");
        }
        else
        {
            Console.WriteLine("  fragments shaded per frame: the driver counts none here");
        }
        Row($"process memory at {settings.MemoryAt:0} s (MB)", Median(g, s => s.RssKibAtMemoryReading * 1024 / 1e6), Median(f, s => s.RssKibAtMemoryReading * 1024 / 1e6), 1.5);
        Console.WriteLine("                                              game     trivial     ratio  target");
        var trivialFirst = Median(_trivials, x => x.LaunchToFirstFrameMs);
        Row("first frame, --skip-menu (ms)", Median(_games, x => x.Run.LaunchToFirstFrameMs), trivialFirst, 1.8);
        Row("first frame, with the menu (ms)", Median(_menus, x => x.LaunchToFirstFrameMs), trivialFirst, 1.6);
        Console.WriteLine($"  (frames/s in the steady stretch: game {Median(g, s => s.FramesPerSecond):0.0}, fair floor {Median(f, s => s.FramesPerSecond):0.0}; " +
            $"main-thread CPU per frame: game {Median(g, s => s.MainThreadCpuPerFrameMs):0.00} ms, fair floor {Median(f, s => s.MainThreadCpuPerFrameMs):0.00} ms. " +
            "A first frame is counted from the start of the process until its picture was presented; as the process itself reads it, " +
            $"from its start time in /proc: game {Median(_games, x => x.Run.Stats.FirstFrameAfterStartMs):0}, menu {Median(_menus, x => x.Stats.FirstFrameAfterStartMs):0}, " +
            $"trivial {Median(_trivials, x => x.Stats.FirstFrameAfterStartMs):0} ms. " +
            $"A data folder's first start, before any record of its compiled code: {_firstStarts[0].LaunchToFirstFrameMs:0} ms into the meadow, " +
            $"{_firstStarts[1].LaunchToFirstFrameMs:0} ms through the menu.)");

        Console.WriteLine();
        Console.WriteLine("The start, ms since the process started (medians)      meadow    menu");
        foreach (var mark in _games[0].Run.Stats.Marks.Select(m => m.Name))
            Console.WriteLine($"  {mark,-50} {MarkMedian(_games.Select(x => x.Run), mark),7:0} {MarkMedian(_menus, mark),7:0}");
        Console.WriteLine($"  {"first frame presented",-50} {Median(_games, x => x.Run.Stats.FirstFrameAfterStartMs),7:0} {Median(_menus, x => x.Stats.FirstFrameAfterStartMs),7:0}");

        Console.WriteLine();
        Console.WriteLine($"Resident memory at {settings.MemoryAt:0} s by kind (MiB; medians)     game  fair floor");
        foreach (var (kind, name) in new[] { ("RssAnon", "anonymous (heaps)"), ("RssFile", "file-backed (code, fonts)"), ("RssShmem", "shared (X images)"), ("VmHWM", "peak resident so far") })
            Console.WriteLine($"  {name,-44} {Median(_games, x => x.Run.MemoryKib.GetValueOrDefault(kind) / 1024.0),6:0.0} {Median(_fairs, x => x.Run.MemoryKib.GetValueOrDefault(kind) / 1024.0),10:0.0}");
        Console.WriteLine($"  {"of it the managed heap",-44} {Median(_games, x => x.Run.Stats.At(settings.MemoryAt)?.ManagedKib / 1024.0 ?? 0),6:0.0} {Median(_fairs, x => x.Run.Stats.At(settings.MemoryAt)?.ManagedKib / 1024.0 ?? 0),10:0.0}");

        Console.WriteLine();
        Console.WriteLine("The main thread's wall time per frame (ms)      update    draw  present    pace    loop");
        Split("game", g);
        Split("fair floor", f);

        Console.WriteLine();
        Console.WriteLine("CPU per frame by thread, read from /proc over the steady stretch (ms; medians)   game  fair floor");
        var groups = _games.Concat(_fairs).SelectMany(x => x.Run.SteadyThreadsMs.Keys).Distinct()
            .Select(k => (Name: k, Game: PerFrame(_games, k), Fair: PerFrame(_fairs, k)))
            .Where(x => x.Game >= 0.005 || x.Fair >= 0.005)
            .OrderByDescending(x => x.Game).ToList();
        foreach (var (name, game, fair) in groups) Console.WriteLine($"  {name,-28} {game,8:0.000} {fair,10:0.000}");
        Console.WriteLine($"  {"all threads",-28} {groups.Sum(x => x.Game),8:0.000} {groups.Sum(x => x.Fair),10:0.000}");
    }

    /// <summary>The median time of a start mark over the runs that noted it; NaN where none did.</summary>
    private static double MarkMedian(IEnumerable<RunResult> runs, string mark) =>
        Median(runs.SelectMany(r => r.Stats.Marks.Where(m => m.Name == mark)), m => m.Ms);

    private static double PerFrame(List<(RunResult Run, Steady Steady)> runs, string group) =>
        Median(runs, x => x.Run.SteadyThreadsMs.GetValueOrDefault(group) / Math.Max(1, x.Steady.Frames));

    private static void Split(string name, List<Steady> runs) =>
        Console.WriteLine($"  {name,-44} {Median(runs, s => s.UpdatePerFrameMs),6:0.00} {Median(runs, s => s.DrawPerFrameMs),7:0.00} " +
            $"{Median(runs, s => s.PresentPerFrameMs),8:0.00} {Median(runs, s => s.PacePerFrameMs),7:0.00} {Median(runs, s => s.LoopPerFrameMs),7:0.00}");

    private static void Row(string name, double game, double floor, double target)
    {
        var ratio = game / floor;
        Console.WriteLine($"  {name,-40} {game,9:0.00} {floor,10:0.00} {ratio,8:0.00}x  <= {target:0.0}x  {(ratio <= target ? "met" : "OVER")}");
    }

    private static double Median<T>(IEnumerable<T> items, Func<T, double> value)
    {
        var sorted = items.Select(value).OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static string Number(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
