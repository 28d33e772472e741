using MeadowChorus.Game.Singing;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// The voice settings pressed by name in the real window: a returning player from before them hears the voices as
/// recorded until "Clean up voices" is turned on, and a voice saved then holds it as it is heard, at the voices'
/// common loudness; the save keeps the setting.
/// </summary>
public sealed class VoiceSettingsWindowTests : IDisposable
{
    private const int Chick = 10001;

    private readonly GameProcess _game = new();

    public VoiceSettingsWindowTests()
    {
        Directory.CreateDirectory(MusicDir);
        _game.Environment["XDG_MUSIC_DIR"] = MusicDir;
    }

    private string MusicDir => _game.PathOf("music");

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_quiet_voice_saved_after_clean_up_voices_is_turned_on_holds_it_at_the_common_loudness()
    {
        SavedGames.WriteReturningPlayer(_game.DataDir, gold: 100, bgmVolume: 0f, sfxVolume: 0f, Chick);
        var quiet = new MeadowStart.Tone(220, 0.05f, 1.5);
        MeadowStart.WriteTone(Path.Combine(_game.DataDir, GameTables.AnimalTable[Chick].VoiceFileName), quiet);
        var script = _game.WriteScript(
        [
            "wait-until FocusButton",
            "wait 1",
            "click SettingButton",
            "wait-until CleanVoicesToggle",
            "click CleanVoicesToggle",
            "click SettingExitButton",
            "wait-while SettingView",
            .. SceneNames.SaveFirstAnimalsVoice,
            "wait 1",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var song = Assert.Single(Directory.GetFiles(Path.Combine(MusicDir, "Meadow Chorus")));
        var saved = WaveRecording.Load(song);
        var heard = saved.Mono.ToArray();
        // The take was 26 dB under full scale, about −29 LUFS; heard it is at the voices' one loudness.
        Assert.Equal((int)(quiet.Seconds * MeadowStart.VoiceRate), heard.Length);
        Assert.Equal(VoiceTreatment.TargetLoudness, Loudness.Integrated(heard, saved.SampleRate), 1.0);
        Assert.True(SavedGames.Read(_game.DataDir).settings!.cleanVoices, run.ToString());
        Assert.False(SavedGames.Read(_game.DataDir).settings!.tuneVoices);
    }
}
