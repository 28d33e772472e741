/*
 * Checks the order of the system calls that put a save and a voice on disk, and the clearing of
 * leftover temporary files at start-up. The trace test runs the probe program once under strace,
 * turns the log into a list of calls and walks it forwards by index: open, sync, rename, open the
 * folder, sync. Each search starts at the previous hit, so a right call in the wrong place fails.
 * The other test needs no trace and starts the game on a prepared folder.
 */
using MeadowChorus.Game.Save;
using System.Diagnostics;
using System.Reflection;
using System.Text.RegularExpressions;
using MeadowChorus.SaveCrashProbe;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// What a power cut needs, beyond what a killed process needs: the new bytes on the disk before the
/// rename, and the folder's new entry on the disk after it. Watched in the system calls of a real save.
/// </summary>
public sealed class DurabilityTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// xUnit makes a new instance for each case, so each file name gets its own folder and its own
    /// trace.
    /// </summary>
    public static TheoryData<string> WrittenFiles => new() { SaveSystem.SaveFileName, ProbeSave.VoiceFileName };

    [SkippableTraceTheory]
    [MemberData(nameof(WrittenFiles))]
    public void A_write_syncs_its_temporary_file_before_the_rename_and_the_folder_after_it(string fileName)
    {
        var calls = TraceOneRound();
        var target = Path.Combine(_folder.Path, fileName);
        var temporary = target + AtomicFile.TemporarySuffix;

        // The quotes are part of the match because strace prints paths quoted; a longer path that
        // merely begins the same way is not taken.
        var opened = calls.FindIndex(c => c.Contains($"\"{temporary}\"") && c.Contains("O_CREAT"));
        Assert.True(opened >= 0, $"no open of {temporary}:\n{string.Join('\n', calls)}");
        var temporaryFd = ResultOf(calls[opened]);
        // The prefix covers rename, renameat and renameat2. Both paths must be in the one call.
        var renamed = calls.FindIndex(opened, c => c.StartsWith("rename") && c.Contains($"\"{temporary}\"") && c.Contains($"\"{target}\""));
        Assert.True(renamed > opened, "the temporary file was never renamed over the file");
        // The slice ends before the rename, so a sync that comes later does not count. It also
        // keeps out later calls that reuse the same descriptor number.
        Assert.Contains(calls[opened..renamed], c => c.StartsWith($"fsync({temporaryFd})"));

        // The closing quote straight after the folder's path leaves out opens of files inside it.
        var folderOpened = calls.FindIndex(renamed, c => c.StartsWith("open") && c.Contains($"\"{_folder.Path}\""));
        Assert.True(folderOpened > renamed, "the folder was not opened after the rename");
        var folderFd = ResultOf(calls[folderOpened]);
        Assert.Contains(calls[folderOpened..], c => c.StartsWith($"fsync({folderFd})") && c.EndsWith("= 0"));
    }

    [Fact]
    public void Temporary_files_of_the_games_own_names_left_by_an_earlier_run_are_deleted_at_start_and_no_others()
    {
        // The save and the voices of 10001 to 10030: 31 temporary files that must go.
        var ownNames = new List<string> { SaveSystem.SaveFileName, Path.GetFileName(SavedGames.VoicePath(_folder.Path, 10001)) };
        for (var id = 10002; id <= 10030; id++) ownNames.Add(Path.GetFileName(SavedGames.VoicePath(_folder.Path, id)));
        foreach (var name in ownNames) File.WriteAllBytes(_folder.File(name + AtomicFile.TemporarySuffix), [1, 2, 3]);
        File.WriteAllText(_folder.File("notes.txt.tmp"), "the player's own");
        Directory.CreateDirectory(_folder.File(SaveSystem.SaveFileName + "x" + AtomicFile.TemporarySuffix));

        using var game = SavedGames.StartOn(_folder.Path);
        SavedGames.AdvanceUntilLoaded(game);

        // GetFiles lists no folders, so the folder with the temporary suffix is checked separately
        // below.
        Assert.Equal(["notes.txt.tmp"], Directory.GetFiles(_folder.Path, "*.tmp").Select(Path.GetFileName));
        Assert.True(Directory.Exists(_folder.File(SaveSystem.SaveFileName + "x" + AtomicFile.TemporarySuffix)));
    }

    private List<string> TraceOneRound()
    {
        var log = _folder.File("calls.txt");
        var start = new ProcessStartInfo("strace")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -f the calls of all threads are logged, each line led by its thread id, which the
        // parsing below relies on.
        foreach (var argument in new[] { "-f", "-qq", "-o", log, "-e", "trace=open,openat,rename,renameat,renameat2,fsync,fdatasync", "dotnet", ProbeAssembly(), _folder.Path, "--once" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Reading starts before the wait, so a probe that writes many errors cannot block on a
        // full pipe and run into the limit.
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the probe did not end");
        Assert.True(process.ExitCode == 0, errors.Result);
        // Lines start with the thread id; unfinished and resumed halves of a call are joined back.
        var calls = new List<string>();
        // Keyed by thread, since calls of other threads can stand between the two halves of one
        // call.
        var pending = new Dictionary<string, string>();
        foreach (var line in File.ReadAllLines(log))
        {
            var match = Regex.Match(line, @"^(\d+)\s+(.*)$");
            if (!match.Success) continue;
            var (thread, call) = (match.Groups[1].Value, match.Groups[2].Value);
            if (call.EndsWith("<unfinished ...>"))
            {
                pending[thread] = call[..^"<unfinished ...>".Length];
                continue;
            }
            var resumed = Regex.Match(call, @"^<\.\.\. \w+ resumed>(.*)$");
            // The joined call is listed where it finished, not where it began. A resumed half with
            // no stored beginning is added as it stands.
            if (resumed.Success && pending.Remove(thread, out var first)) call = first + resumed.Groups[1].Value;
            calls.Add(call);
        }
        return calls;
    }

    /// <summary>
    /// Takes what follows the last equals sign: a call ending in "= 57" gives "57", the descriptor
    /// looked for in the later fsync.
    /// </summary>
    private static string ResultOf(string call) => call[(call.LastIndexOf('=') + 1)..].Trim();

    /// <summary>
    /// The probe's path is read from this assembly's metadata; Single throws if the entry is
    /// missing or doubled.
    /// </summary>
    private static string ProbeAssembly() =>
        typeof(DurabilityTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;
}

/// <summary>A theory that watches system calls; skipped, saying what to install, where strace is missing.</summary>
public sealed class SkippableTraceTheoryAttribute : TheoryAttribute
{
    /// <summary>
    /// A Skip text that is set makes xUnit pass over the theory. A system without strace gets the
    /// first reason, whatever the system is.
    /// </summary>
    public SkippableTraceTheoryAttribute()
    {
        if (!File.Exists("/usr/bin/strace") && !File.Exists("/bin/strace"))
            Skip = "strace is not installed (Debian: apt-get install strace); this test watches the system calls of a save.";
        else if (!OperatingSystem.IsLinux())
            Skip = "Folder syncs are a Linux matter.";
    }
}
