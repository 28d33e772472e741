namespace MeadowChorus.Window.Tests;

/// <summary>The settings screen in the real window, heard through OpenAL's wave driver.</summary>
public sealed class SettingsWindowTests : IDisposable
{
    private const string WindowSizedLine = "Windowed ";
    private const string MusicLine = "Music starts: BGM_Main";
    private const string ButtonPressLine = "Haptic pulse (no gamepad to rumble): selection";

    // The music slider's track runs from 540 px to 847 px at 260 px down the 1280 × 720 window; anywhere
    // left of it is its left end.
    private const int LeftOfMusicSlider = 400;
    private const int MusicSliderRow = 260;

    /// <summary>How long after the settings button's press the drag is over: the wait, the drag and a few frames.</summary>
    private const double DragOverAfter = 0.5 + 0.5 + 0.5;

    private const double Audible = 0.01;
    private const double Silence = 1e-5;
    private const double Window = 0.5;

    private readonly ListenedGame _game = new();

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void The_music_slider_at_its_left_end_silences_the_music_and_the_save_keeps_it_at_zero()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0.5f, sfxVolume: 0.5f);
        var script = _game.PathOf("settings.txt");
        File.WriteAllLines(script,
        [
            // A returning player's focus button comes with the music, when the start screens have gone.
            "wait-until FocusButton",
            "wait 2",
            "click SettingButton",
            "wait-until BgmSliderHandle",
            "wait 0.5",
            $"drag BgmSliderHandle {LeftOfMusicSlider} {MusicSliderRow}",
            "wait 3",
            "quit",
        ]);

        var (exitCode, lines) = _game.Run("--skip-menu", "--script", script);
        var log = TimedLines.Format(lines);
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{log}");

        // The recording starts with the audio device, right after the window is sized.
        var start = TimedLines.First(lines, WindowSizedLine).Seconds;
        var music = TimedLines.First(lines, MusicLine).Seconds - start;
        var opened = TimedLines.First(lines, ButtonPressLine).Seconds - start;
        var wave = WaveRecording.Load(_game.WavePath);
        var levels = Levels(wave);

        for (var t = music + Window; t + Window <= opened; t += Window)
            Assert.True(wave.Rms(t, Window) > Audible, $"The music is quiet at {t:0.0} s, before the settings opened at {opened:0.0} s.\n{levels}\n{log}");

        var silentFrom = opened + DragOverAfter;
        Assert.True(wave.LengthSeconds - silentFrom > 2, $"Only {wave.LengthSeconds - silentFrom:0.0} s were recorded after the drag.\n{log}");
        Assert.True(wave.Rms(silentFrom, wave.LengthSeconds - silentFrom) < Silence,
            $"Something is heard after the music slider was moved to its end at {silentFrom:0.0} s.\n{levels}\n{log}");

        // The quit's save holds the music at nothing and the effects where they were.
        var settings = SavedGames.Read(_game.DataDir).settings!;
        Assert.Equal(0f, settings.bgmVolume);
        Assert.Equal(0.5f, settings.sfxVolume);
    }

    /// <summary>The recording's level, window by window, for a failure's message.</summary>
    private static string Levels(WaveRecording wave) =>
        string.Join('\n', Enumerable.Range(0, (int)(wave.LengthSeconds / Window)).Select(i => $"{i * Window,5:0.0} s  {wave.Rms(i * Window, Window):0.000000}"));

}
