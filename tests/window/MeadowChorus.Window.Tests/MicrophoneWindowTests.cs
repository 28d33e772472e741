/*
 * Runs the game with a WAV file standing in for the microphone and checks what it prints about it,
 * once with real speech and once with a file that is not a WAV. Speak makes the speech and
 * measures it from the file's header, which gives the expected announcement; it is public because
 * other window tests need speech too.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.Globalization;

namespace MeadowChorus.Window.Tests;

/// <summary>The microphone of a window run: a WAV file given on the command line plays the part of the device.</summary>
public sealed class MicrophoneWindowTests : IDisposable
{
    private readonly GameProcess _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>Writes speech with espeak-ng and returns its path, rate and length in seconds.</summary>
    public static (string Path, int Rate, double Seconds) Speak(string path, string words)
    {
        var start = new ProcessStartInfo("espeak-ng") { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "-w", path, words }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Read to the end before waiting: a full error pipe would otherwise block espeak-ng and
        // the wait with it.
        var errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0 && File.Exists(path), $"espeak-ng failed: {errors}");

        // espeak-ng writes a plain 44-byte header: the rate at byte 24, the data size at byte 40, mono 16-bit.
        var header = File.ReadAllBytes(path).AsSpan(0, 44);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(header[24..]);
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(header[40..]);
        // Two bytes a sample: 88200 data bytes at 22050 Hz make 2.0 s.
        return (path, rate, dataBytes / 2.0 / rate);
    }

    [SpeechWindowFact]
    public void Speech_from_espeak_becomes_the_microphone_and_no_capture_device_is_opened()
    {
        var (path, rate, seconds) = Speak(_game.PathOf("hello.wav"), "hello meadow");
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", "wait 1", "quit");

        var run = _game.Run("--skip-menu", "--mic-file", path, "--reset-permissions", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The invariant culture keeps the decimal point whatever the machine's language. The game
        // names the file without its folder.
        var announced = string.Create(CultureInfo.InvariantCulture, $"Microphone: WAV file hello.wav, {seconds:0.00} s at {rate} Hz");
        Assert.True(run.Output.Contains(announced), $"Expected \"{announced}\".\n{run}");
        Assert.DoesNotContain("No microphone found", run.Output);
        Assert.Contains("Permission answers cleared", run.Output);
    }

    [WindowFact]
    public void A_microphone_file_that_is_not_a_wav_leaves_the_game_without_a_microphone_but_running()
    {
        var path = _game.PathOf("notes.wav");
        // Plain text lacks the RIFF mark a WAV file begins with, which is the reason the game must
        // print.
        File.WriteAllText(path, "these are not sound samples");
        var script = _game.WriteScript($"wait-until {SceneNames.GameSceneObject}", "quit");

        var run = _game.Run("--skip-menu", "--mic-file", path, "--script", script);

        // The script quits only after the game scene appears, so a clean exit shows the bad file
        // did not stop the start.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains($"The microphone file {path} cannot be used", run.Output);
        Assert.Contains("does not start with RIFF", run.Output);
    }
}
