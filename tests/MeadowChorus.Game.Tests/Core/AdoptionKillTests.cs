using System.Diagnostics;
using System.Reflection;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Save;
using MeadowChorus.SaveCrashProbe;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// A kill moments after the save that follows a recording: the save that names the animal must never
/// reach the disk before the voice it was saved with.
/// </summary>
public sealed class AdoptionKillTests
{
    private const int Runs = 40;
    private static readonly TimeSpan ReadyLimit = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan SaveLimit = TimeSpan.FromSeconds(20);

    [Fact]
    public void A_kill_right_after_the_save_that_follows_a_recording_never_leaves_the_adopted_animal_without_its_voice()
    {
        var random = new Random(4321);
        var voiceless = new List<string>();
        for (var run = 0; run < Runs; run++)
        {
            using var folder = new TestFolder();
            // 0 to 3 ms after the save is in place: where a voice written after it was still on its way.
            KillAfterTheRecordedSave(folder.Path, TimeSpan.FromMilliseconds(random.NextDouble() * 3));

            var save = new SaveSystem(folder.Path).Read();
            Assert.NotNull(save);
            Assert.Equal(AdoptionRun.AdoptedName, save.animals![AdoptionRun.AnimalId].name);
            var voice = WavReader.ReadFile(AdoptionRun.VoicePath(folder.Path));
            if (!voice.Succeeded)
            {
                voiceless.Add($"run {run}: {voice.Error}");
                continue;
            }
            Assert.Equal(AdoptionRun.VoiceFrames, voice.Data!.Samples.Length);
            Assert.All(voice.Data.Samples, v => Assert.Equal(AdoptionRun.VoiceValue, v, 0.001f));
        }
        Assert.True(voiceless.Count == 0, $"{voiceless.Count} of {Runs} adopted animals without a voice:\n{string.Join("\n", voiceless)}");
    }

    private static void KillAfterTheRecordedSave(string folder, TimeSpan after)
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
        start.ArgumentList.Add(AdoptionRun.Flag);
        using var process = Process.Start(start)!;
        try
        {
            var ready = process.StandardOutput.ReadLineAsync();
            Assert.True(ready.Wait(ReadyLimit), "the probe never got its adoption saved");
            Assert.Equal(SaveCrashProbe.Program.ReadyLine, ready.Result);

            var savePath = Path.Combine(folder, SaveSystem.SaveFileName);
            var adopted = File.GetLastWriteTimeUtc(savePath);
            process.StandardInput.WriteLine(AdoptionRun.GoLine);
            process.StandardInput.Flush();

            // The rename of the recorded save gives the save's name a file written later than the first.
            var clock = Stopwatch.StartNew();
            while (File.GetLastWriteTimeUtc(savePath) == adopted)
            {
                Assert.True(clock.Elapsed < SaveLimit, "the save after the recording never landed");
                Assert.False(process.HasExited, "the probe ended before its recorded save");
            }
            var landed = clock.Elapsed;
            while (clock.Elapsed - landed < after) Thread.SpinWait(20);
        }
        finally
        {
            // The probe alone: walking the process tree first would take longer than the moment aimed at.
            process.Kill();
            process.WaitForExit();
        }
    }

    private static string ProbeAssembly() =>
        typeof(AdoptionKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .Single(a => a.Key == "SaveCrashProbe").Value!;
}
