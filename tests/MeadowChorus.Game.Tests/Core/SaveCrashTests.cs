using MeadowChorus.Game.Save;
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.SaveCrashProbe;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SaveCrashTests : IDisposable
{
    // CI kills 50 times; MEADOW_SAVE_KILLS=1000 runs the long version by hand.
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("MEADOW_SAVE_KILLS"), out var kills) ? kills : 50;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(Math.Max(120, Kills * 2.4));
    private static readonly TimeSpan LineLimit = TimeSpan.FromSeconds(20);

    // Kills are aimed at rounds 3 to 52: the 50 voice lengths, every name length, and before each one a whole
    // round whose length the test sees between two round numbers (round 2 begins the moment "ready" is printed).
    private const int FirstAimedRound = 3;
    private const int AimedRounds = 50;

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
            // A round writes the save and its backup, reads the save back, renames both, then writes the voice: the kill
            // comes in a chosen round at a chosen part of it, so kills land in many different rounds and at every step
            // of one.
            RunAndKill(random.Next(FirstAimedRound, FirstAimedRound + AimedRounds), random.NextDouble());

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

    private void RunAndKill(long round, double partOfRound)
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
            Assert.Equal(MeadowChorus.SaveCrashProbe.Program.ReadyLine, NextLine(process, "the probe never got its first save written"));

            // The probe names each round as it begins. The kill comes that part of a round after the aimed round began,
            // a round being as long as the one before it took, so it finds every step of a round whether the disk is
            // quiet or slowed down by other tests' syncs.
            var clock = Stopwatch.StartNew();
            var aimed = round.ToString(CultureInfo.InvariantCulture);
            var (previous, begun) = (TimeSpan.Zero, TimeSpan.Zero);
            string line;
            do
            {
                line = NextLine(process, $"the probe never began round {round}");
                (previous, begun) = (begun, clock.Elapsed);
            }
            while (line != aimed);
            var killAt = begun + (begun - previous) * partOfRound;
            SpinWait.SpinUntil(() => clock.Elapsed >= killAt);
        }
        finally
        {
            // The probe is a single process (dotnet runs it in place). Killing a whole process tree first reads every
            // process on the machine to find its children, which took longer than the rounds the kill is aimed at.
            process.Kill();
            process.WaitForExit();
        }
    }

    /// <summary>The probe's next line, or a failure saying why it stopped talking.</summary>
    private static string NextLine(Process process, string failure)
    {
        var read = process.StandardOutput.ReadLineAsync();
        Assert.True(read.Wait(LineLimit), $"{failure} within {LineLimit.TotalSeconds} s");
        // No line at all: the probe ended, and what it printed on its way out says why.
        return read.Result ?? throw new Xunit.Sdk.XunitException($"{failure}: it ended.\n{process.StandardError.ReadToEnd()}");
    }

    private static string ProbeAssembly() =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;
}
