using System.Diagnostics;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// A take spoken as loud as a microphone gives it, peaking one decibel under full scale, recorded in the real
/// window through the microphone file: the voice file the game saves holds no value at full scale.
/// </summary>
public sealed class LoudTakeWindowTests : IDisposable
{
    private const string VoiceFile = "voice_10001_chick.wav";

    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    [SpeechWindowFact]
    public void A_take_peaking_at_one_decibel_under_full_scale_is_saved_with_no_value_at_full_scale()
    {
        var (spoken, _, _) = MicrophoneWindowTests.Speak(_game.PathOf("spoken.wav"), "hello little chick, sing with me");
        var loud = _game.PathOf("loud.wav");
        RunSox(spoken, loud, "gain", "-n", "-1");
        var script = _game.WriteScript(
        [
            .. SceneNames.ReadIntroduction,
            "wait-until CollectionButton",
            "wait 0.5",
            "click CollectionButton",
            "wait-until AdoptButton",
            "click AdoptButton",
            "wait-until UnlockContinueButton",
            "click UnlockContinueButton",
            "wait-until RecordStartButton",
            "click RecordStartButton",
            "wait-until BottomPlayButton",
            "click CompleteButton",
            "wait 1",
            "quit",
        ]);

        var run = _game.Run("--mic-file", loud, "--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var voice = Path.Combine(_game.DataDir, VoiceFile);
        Assert.True(File.Exists(voice), $"No voice file.\n{run}");
        Assert.Equal("16", Sox.Info("-b", voice));
        var samples = WaveRecording.Load(voice).Mono.ToArray();
        var atFullScale = samples.Count(v => MathF.Abs(v) >= 32767f / 32768f);
        Assert.True(atFullScale == 0, $"{atFullScale} of the {samples.Length} values of the saved voice are at full scale.");
        // Raised as far as it goes without clipping: its peak sits at one decibel under full scale.
        Assert.InRange(samples.Max(MathF.Abs), 0.87f, 0.892f);
    }

    private static void RunSox(params string[] arguments)
    {
        var start = new ProcessStartInfo("sox") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"sox {string.Join(' ', arguments)} failed: {errors}");
    }
}
