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

    // Two data folders in turn: while the kill in one is aimed, the next probe starts up in the other, since
    // starting a probe takes longer than aiming a kill.
    private readonly TestFolder[] _folders = [new(), new()];

    public void Dispose()
    {
        foreach (var folder in _folders) folder.Dispose();
    }

    [Fact]
    public void A_process_killed_while_saving_leaves_one_complete_save_a_complete_backup_and_one_complete_voice_every_time()
    {
        var random = new Random(1234);
        var watch = Stopwatch.StartNew();
        var rounds = new List<long>();
        var next = RunningProbe.Start(_folders[0].Path);
        try
        {
            for (var kill = 0; kill < Kills; kill++)
            {
                Assert.True(watch.Elapsed < Limit, $"only {kill} kills within {Limit.TotalSeconds} s");
                var folder = _folders[kill % 2].Path;
                using (var probe = next)
                {
                    next = RunningProbe.Start(_folders[(kill + 1) % 2].Path);
                    // A round writes the voice, then the save and its backup, reads the save back and renames both:
                    // the kill comes in a chosen round at a chosen part of it, so kills land in many different rounds
                    // and at every step of one.
                    probe.KillIn(random.Next(FirstAimedRound, FirstAimedRound + AimedRounds), random.NextDouble());
                }

                var saves = new SaveSystem(folder);
                var save = saves.Read();
                Assert.NotNull(save);
                ProbeSave.Check(save);
                rounds.Add(save.gold);

                // The backup is replaced only after the save it copies was written and read back, so it is
                // never damaged and never newer than the save, and at most one round older.
                var backup = SaveSystem.Decode(File.ReadAllBytes(saves.BackupPath));
                ProbeSave.Check(backup);
                Assert.InRange(backup.gold, save.gold - 1, save.gold);

                var voice = WavReader.ReadFile(Path.Combine(folder, ProbeSave.VoiceFileName));
                Assert.True(voice.Succeeded, $"kill {kill}: {voice.Error}");
                var values = voice.Data!.Samples;
                Assert.Contains(values.Length, Enumerable.Range(0, 50).Select(r => 100 + r * 997));
                Assert.All(values, v => Assert.Equal(values[0], v));
            }
        }
        finally
        {
            // The one started for a kill after the last.
            next.Dispose();
        }
        // The kills landed at many different moments, not always before the first save or after the last.
        Assert.True(rounds.Distinct().Count() >= 10, $"saves found: {string.Join(", ", rounds)}");
    }

    /// <summary>A probe writing into a data folder; disposing it kills it, if that has not happened yet, and waits until it is gone.</summary>
    private sealed class RunningProbe : IDisposable
    {
        private readonly Process _process;

        private RunningProbe(Process process) => _process = process;

        public static RunningProbe Start(string folder)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(ProbeAssembly());
            start.ArgumentList.Add(folder);
            return new RunningProbe(Process.Start(start)!);
        }

        /// <summary>Once the probe's first round is on disk, lets it go on and kills it that part of a round into the given round.</summary>
        public void KillIn(long round, double partOfRound)
        {
            try
            {
                Assert.Equal(MeadowChorus.SaveCrashProbe.Program.ReadyLine, NextLine("the probe never got its first save written"));
                _process.StandardInput.WriteLine();
                _process.StandardInput.Flush();

                // The probe names each round as it begins. The kill comes that part of a round after the aimed round
                // began, a round being as long as the one before it took, so it finds every step of a round whether
                // the disk is quiet or slowed down by other tests' syncs.
                var clock = Stopwatch.StartNew();
                var aimed = round.ToString(CultureInfo.InvariantCulture);
                var (previous, begun) = (TimeSpan.Zero, TimeSpan.Zero);
                string line;
                do
                {
                    line = NextLine($"the probe never began round {round}");
                    (previous, begun) = (begun, clock.Elapsed);
                }
                while (line != aimed);
                var killAt = begun + (begun - previous) * partOfRound;
                SpinWait.SpinUntil(() => clock.Elapsed >= killAt);
            }
            finally
            {
                Kill();
            }
        }

        public void Dispose()
        {
            Kill();
            _process.Dispose();
        }

        private void Kill()
        {
            // The probe is a single process (dotnet runs it in place). Killing a whole process tree first reads every
            // process on the machine to find its children, which took longer than the rounds a kill is aimed at.
            _process.Kill();
            _process.WaitForExit();
        }

        /// <summary>The probe's next line, or a failure saying why it stopped talking.</summary>
        private string NextLine(string failure)
        {
            var read = _process.StandardOutput.ReadLineAsync();
            Assert.True(read.Wait(LineLimit), $"{failure} within {LineLimit.TotalSeconds} s");
            // No line at all: the probe ended, and what it printed on its way out says why.
            return read.Result ?? throw new Xunit.Sdk.XunitException($"{failure}: it ended.\n{_process.StandardError.ReadToEnd()}");
        }
    }

    private static string ProbeAssembly() =>
        typeof(SaveCrashTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;
}
