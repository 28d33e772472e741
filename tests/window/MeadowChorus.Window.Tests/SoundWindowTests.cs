namespace MeadowChorus.Window.Tests;

/// <summary>What the game really played through OpenAL, recorded by the wave driver.</summary>
public sealed class SoundWindowTests : IDisposable
{
    // Lines the game logs: the window's size (the audio device opens right after it), the start of the
    // new game's set-up (the channels are already muted then) and the start of the music.
    private const string WindowSizedLine = "Windowed ";
    private const string NewGameLine = "No save file found";
    private const string MusicLine = "Music starts: BGM_Main";

    // The start-up keeps both channels shut through the new game's set-up (2 s), the loading screen
    // (3 s) and its hide animation (0.5 s); the microphone guide may add up to 5 s before the loading screen.
    private const double ShortestMutedStartUp = 5.5;

    private const double Silence = 1e-5;
    private const double Audible = 0.01;

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Nothing_is_heard_while_the_start_up_mutes_the_sound_and_the_music_plays_once_the_loading_screen_is_gone()
    {
        var (exitCode, lines) = _game.Run("--skip-menu", "--quit-after", "12");
        var log = string.Join('\n', lines.Select(l => $"{l.Seconds:0.000} {l.Text}"));
        Assert.True(exitCode == 0, log);

        var windowSized = Find(lines, WindowSizedLine, log);
        var newGame = Find(lines, NewGameLine, log);
        var music = Find(lines, MusicLine, log);
        Assert.True(music.Seconds - newGame.Seconds >= ShortestMutedStartUp - 0.1,
            $"The music started {music.Seconds - newGame.Seconds:0.00} s after the new game began.\n{log}");

        var wave = WaveRecording.Load(_game.WavePath);
        var firstSound = wave.FirstSoundAt(Silence);
        Assert.True(firstSound != null, $"The recording of {wave.LengthSeconds:0.0} s is silent throughout.\n{log}");

        // The recording's clock starts with the device, just after the window was sized; the first sound
        // in it is the music, at the moment the game said it started, and nothing at all comes before.
        var expected = music.Seconds - windowSized.Seconds;
        Assert.InRange(firstSound.Value, expected - 0.3, expected + 0.4);
        Assert.True(wave.Rms(0, firstSound.Value) < Silence);

        // From then on the music goes on until the game closes.
        for (var t = firstSound.Value + 0.25; t < wave.LengthSeconds - 0.75; t += 0.5)
            Assert.True(wave.Rms(t, 0.5) > Audible, $"Quiet at {t:0.00} s of the recording: RMS {wave.Rms(t, 0.5):0.0000}.");
    }

    [WindowFact]
    public void With_the_mute_option_the_game_plays_nothing_at_all()
    {
        var (exitCode, lines) = _game.Run("--skip-menu", "--mute", "--quit-after", "9");
        var log = string.Join('\n', lines.Select(l => $"{l.Seconds:0.000} {l.Text}"));
        Assert.True(exitCode == 0, log);
        Find(lines, MusicLine, log);

        var wave = WaveRecording.Load(_game.WavePath);

        Assert.True(wave.LengthSeconds > 5, $"Only {wave.LengthSeconds:0.0} s were recorded.\n{log}");
        Assert.Null(wave.FirstSoundAt(Silence));
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_says_so_once_and_plays_on_in_silence()
    {
        var (exitCode, lines) = _game.Run(withDevice: false, "--skip-menu", "--quit-after", "9");
        var log = string.Join('\n', lines.Select(l => $"{l.Seconds:0.000} {l.Text}"));

        Assert.True(exitCode == 0, log);
        Assert.Single(lines, line => line.Text.StartsWith("[warn]", StringComparison.Ordinal) && line.Text.Contains("without sound", StringComparison.Ordinal));
        Find(lines, MusicLine, log);
        Assert.False(File.Exists(_game.WavePath), "Something was recorded although there was no device.");
    }

    private static TimedLine Find(IReadOnlyList<TimedLine> lines, string fragment, string log)
    {
        foreach (var line in lines)
            if (line.Text.Contains(fragment, StringComparison.Ordinal)) return line;
        throw new Xunit.Sdk.XunitException($"The game never printed \"{fragment}\".\n{log}");
    }
}
