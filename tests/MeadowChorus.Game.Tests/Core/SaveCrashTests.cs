using MeadowChorus.Game.Save;
using System.Diagnostics;
using System.Reflection;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.SaveCrashProbe;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SaveCrashTests : IDisposable
{
    // CI kills 50 times; MEADOW_SAVE_KILLS=1000 runs the long version by hand.
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("MEADOW_SAVE_KILLS"), out var kills) ? kills : 50;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(Math.Max(120, Kills * 2.4));
    private static readonly TimeSpan ReadyLimit = TimeSpan.FromSeconds(20);

    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_process_killed_while_saving_leaves_one_complete_save_a_complete_backup_and_one_complete_voice_every_time()
    {
        var random = new Random(1234);
        var watch = Stopwatch.StartNew();
        var rounds = new List<long>();
        for (var kill = 0; kill < Kills; kill++)
        {
            Assert.True(watch.Elapsed < Limit, $"only {kill} kills within {Limit.TotalSeconds} s");
            // A round writes the save and its backup, reads the save back, renames both, then writes the voice: kills within
            // 160 ms land in many different rounds and at every step of one, even where other tests' syncs make the
            // disk slow and a round takes several times as long as on a quiet machine.
            RunAndKill(TimeSpan.FromMilliseconds(random.Next(0, 160)));

            var saves = new SaveSystem(_folder.Path);
            var save = saves.Read();
            Assert.NotNull(save);
            ProbeSave.Check(save);
            rounds.Add(save.gold);

            // The backup is replaced only after the save it copies was written and read back, so it is
            // never damaged and never newer than the save, and at most one round older.
            var backup = SaveSystem.Decode(File.ReadAllBytes(saves.BackupPath));
            ProbeSave.Check(backup);
            Assert.InRange(backup.gold, save.gold - 1, save.gold);

            var voice = WavReader.ReadFile(Path.Combine(_folder.Path, ProbeSave.VoiceFileName));
            Assert.True(voice.Succeeded, $"kill {kill}: {voice.Error}");
            var values = voice.Data!.Samples;
            Assert.Contains(values.Length, Enumerable.Range(0, 50).Select(r => 100 + r * 997));
            Assert.All(values, v => Assert.Equal(values[0], v));
        }
        // The kills landed at many different moments, not always before the first save or after the last.
        Assert.True(rounds.Distinct().Count() >= 10, $"saves found: {string.Join(", ", rounds)}");
    }

    private void RunAndKill(TimeSpan after)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(ProbeAssembly());
        start.ArgumentList.Add(_folder.Path);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(ReadyLimit), "the probe never got its first save written");
            Assert.Equal(MeadowChorus.SaveCrashProbe.Program.ReadyLine, ready.Result);
            Thread.Sleep(after);
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    private static string ProbeAssembly() =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;
}
