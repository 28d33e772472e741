using MeadowChorus.Game.Save;
using static MeadowChorus.Window.Tests.SoundLines;

namespace MeadowChorus.Window.Tests;

// What the game really played through OpenAL, recorded by the wave driver. Three classes, so the runner
// can play their long recordings side by side.

/// <summary>The lines and levels the sound tests read.</summary>
internal static class SoundLines
{
    // Lines the game logs: the window's size (the audio device opens right after it), the start of the
    // new game's set-up (the channels are already muted then) and the start of the music.
    public const string WindowSizedLine = "Windowed ";
    public const string NewGameLine = "No save file found";
    public const string MusicLine = "Music starts: BGM_Main";

    // The start-up keeps both channels shut through the new game's set-up (2 s), the loading screen
    // (3 s) and its hide animation (0.5 s); the microphone guide may add up to 5 s before the loading screen.
    public const double ShortestMutedStartUp = 5.5;

    public const double Silence = 1e-5;
    public const double FullScale = 0.999;
    public const double Audible = 0.01;
}

/// <summary>The start-up: silent until the loading screen has gone, then the music.</summary>
public sealed class StartUpSoundWindowTests : IDisposable
{
    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void Nothing_is_heard_while_the_start_up_mutes_the_sound_and_the_music_plays_once_the_loading_screen_is_gone()
    {
        var (exitCode, lines) = _game.Run("--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 3", "quit"]));
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);

        var windowSized = TimedLines.First(lines, WindowSizedLine);
        var newGame = TimedLines.First(lines, NewGameLine);
        var music = TimedLines.First(lines, MusicLine);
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
    public void Animals_that_sing_during_the_start_screens_are_not_heard_until_the_loading_screen_has_gone()
    {
        // Six animals, each singing every five to nine seconds, with voices of their own pitch.
        var tones = Enumerable.Range(0, 6).ToDictionary(i => 10001 + i, i => new MeadowStart.Tone(500 + 100 * i, 0.5f, 0.5));
        MeadowStart.Write(_game.DataDir, adopted: 6, musicVolume: 0.5f, effectsVolume: 0.5f, tones);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 3", "quit"]));
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);
        var gold = new SaveSystem(_game.DataDir).Read()!.gold;
        Assert.True(gold > 100, $"The animals earned nothing, so they never sang.\n{log}");

        var wave = WaveRecording.Load(_game.WavePath);
        var expected = TimedLines.First(lines, MusicLine).Seconds - TimedLines.First(lines, WindowSizedLine).Seconds;
        var firstSound = wave.FirstSoundAt(Silence);
        Assert.True(firstSound != null, $"The recording of {wave.LengthSeconds:0.0} s is silent throughout.\n{log}");
        Assert.True(firstSound.Value > expected - 0.3,
            $"Sound at {firstSound:0.00} s of the recording (peak {wave.Peak(0, expected - 0.3):0.000} before the music), the music started at {expected:0.00} s.\n{log}");
    }
}

/// <summary>Nothing played with the mute option or without an audio device.</summary>
public sealed class MutedSoundWindowTests : IDisposable
{
    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void With_the_mute_option_the_game_plays_nothing_at_all()
    {
        var (exitCode, lines) = _game.Run("--skip-menu", "--mute", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 1", "quit"]));
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);
        TimedLines.First(lines, MusicLine);

        var wave = WaveRecording.Load(_game.WavePath);

        Assert.True(wave.LengthSeconds > 5, $"Only {wave.LengthSeconds:0.0} s were recorded.\n{log}");
        Assert.Null(wave.FirstSoundAt(Silence));
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_says_so_once_and_plays_on_in_silence()
    {
        var (exitCode, lines) = _game.Run(withDevice: false, "--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "quit"]));
        var log = TimedLines.Format(lines);

        Assert.True(exitCode == 0, log);
        Assert.Single(lines, line => line.Text.StartsWith("[warn]", StringComparison.Ordinal) && line.Text.Contains("without sound", StringComparison.Ordinal));
        TimedLines.First(lines, MusicLine);
        Assert.False(File.Exists(_game.WavePath), "Something was recorded although there was no device.");
    }

    [WindowFact]
    public void With_the_mute_option_six_singing_animals_are_not_heard_either()
    {
        MeadowStart.Write(_game.DataDir, adopted: 6, musicVolume: 1f, effectsVolume: 1f);

        var (exitCode, lines) = _game.Run("--skip-menu", "--mute", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 5", "quit"]));
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);

        // They sang: every song pays its animal's income.
        var gold = new SaveSystem(_game.DataDir).Read()!.gold;
        Assert.True(gold > 100, $"The animals earned nothing, so they never sang.\n{log}");
        var wave = WaveRecording.Load(_game.WavePath);
        Assert.True(wave.LengthSeconds > 10, $"Only {wave.LengthSeconds:0.0} s were recorded.\n{log}");
        Assert.True(wave.FirstSoundAt(Silence) == null,
            $"Sound at {wave.FirstSoundAt(Silence):0.00} s of the recording, peaking at {wave.Peak(0, wave.LengthSeconds):0.000}.\n{log}");
    }
}

/// <summary>How loud the animals sing: the effects slider, and a full meadow kept under full scale.</summary>
public sealed class LoudnessWindowTests : IDisposable
{
    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_effects_slider_sets_how_loud_the_animals_sing()
    {
        // The chick alone, every five seconds, with a one-second tone for a voice; the music is off.
        const double Hz = 440;
        MeadowStart.Write(_game.DataDir, adopted: 1, musicVolume: 0f, effectsVolume: 1f,
            new Dictionary<int, MeadowStart.Tone> { [10001] = new(Hz, 0.5f, 1) });
        // The slider spans 306 px from x = 540 in the 1280 × 720 window: a quarter of the way is 617.
        var script = _game.PathOf("slider.txt");
        File.WriteAllLines(script,
        [
            // Two songs at full volume once the start screens have gone.
            .. SceneNames.SitThroughStartScreens,
            "wait 12",
            "key Escape",
            "wait-until SfxSlider",
            "wait 0.5",
            "drag SfxSlider 617 360",
            "wait 0.5",
            "key Escape",
            "wait 12",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);
        var volume = new SaveSystem(_game.DataDir).Read()!.settings!.sfxVolume;
        Assert.InRange(volume, 0.2f, 0.3f);

        var wave = WaveRecording.Load(_game.WavePath);
        // A song begun while the start-up still held the effects shut is heard only from the moment they opened,
        // as the music starts: the songs compared are the ones begun after it.
        var opened = TimedLines.First(lines, MusicLine).Seconds - TimedLines.First(lines, WindowSizedLine).Seconds;
        var songs = Songs(wave, Hz).Where(song => song.Start >= opened).ToList();
        Assert.True(songs.Count >= 4, $"Only {songs.Count} songs heard: {string.Join(", ", songs)}\n{log}");
        var (first, last) = (songs[0].Level, songs[^1].Level);
        // The mixer's rule: 20·log10 of the slider's value.
        var expectedDb = 20 * Math.Log10(volume);
        var heardDb = 20 * Math.Log10(last / first);
        Assert.True(Math.Abs(heardDb - expectedDb) < 1.5,
            $"The voice fell by {heardDb:0.0} dB, the slider at {volume:0.00} asks for {expectedDb:0.0} dB. Songs: {string.Join(", ", songs)}");
    }

    [WindowFact]
    public void A_full_meadow_singing_with_the_music_stays_under_full_scale()
    {
        // Every slot filled, both sliders at the top: the loudest the meadow gets.
        MeadowStart.Write(_game.DataDir, adopted: 30, musicVolume: 1f, effectsVolume: 1f);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", _game.WriteScript([.. SceneNames.SitThroughStartScreens, "wait 23", "quit"]));
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, log);

        var wave = WaveRecording.Load(_game.WavePath);
        var start = TimedLines.First(lines, MusicLine).Seconds - TimedLines.First(lines, WindowSizedLine).Seconds;
        var seconds = new List<double>();
        for (var t = start; t + 1 <= wave.LengthSeconds; t++) seconds.Add(wave.Peak(t, 1));
        Assert.True(seconds.Count >= 22, $"Only {seconds.Count} s of the meadow were recorded.\n{log}");
        var clipped = seconds.Count(peak => peak >= FullScale);
        Assert.True(clipped == 0,
            $"{clipped} of {seconds.Count} one-second windows reach full scale; peaks: {string.Join(" ", seconds.Select(p => p.ToString("0.00")))}");
        // Kept under full scale, not squashed: the meadow is still clearly heard.
        Assert.True(wave.Rms(start, wave.LengthSeconds - start) > 0.05, $"RMS {wave.Rms(start, wave.LengthSeconds - start):0.000}");
    }

    /// <summary>Each stretch in which the tone is heard, with its start and its level.</summary>
    private static List<(double Start, double Level)> Songs(WaveRecording wave, double frequency)
    {
        const double Window = 0.1;
        var songs = new List<(double Start, double Level)>();
        var (start, level, inSong) = (0.0, 0.0, false);
        for (var t = 0.0; t + Window <= wave.LengthSeconds; t += Window)
        {
            var heard = wave.ToneLevel(t, Window, frequency);
            if (heard > 0.005)
            {
                if (!inSong) (start, level, inSong) = (t, 0, true);
                level = Math.Max(level, heard);
            }
            else if (inSong)
            {
                songs.Add((Math.Round(start, 1), level));
                inSong = false;
            }
        }
        return songs;
    }
}
