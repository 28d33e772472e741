using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;

namespace MeadowChorus.Window.Tests;

/// <summary>
/// With "Sing in tune" on, the jungle camp's harmony saved in the real window is one chord: every step of the saved
/// file, found by its pitch, is within 15 cents of its spot's tone of the music's chord (the saved song starts on the
/// music's first chord), and each step lasts as long as its voice at that tone.
/// </summary>
public sealed class TunedHarmonyWindowTests : IDisposable
{
    private const int Rate = MeadowStart.VoiceRate;

    // Pure tones off the scale, each far from its spot's chord tone.
    private static readonly MeadowStart.Tone[] Voices = [new(455, 0.5f, 0.6), new(300, 0.5f, 0.6), new(210, 0.5f, 0.6), new(350, 0.5f, 0.6), new(600, 0.5f, 0.6)];

    /// <summary>The music's key as the game's content ships it, read once the shared tables have filled the registry.</summary>
    private static readonly Lazy<MusicKey> Key = new(() =>
    {
        _ = GameTables.AnimalTable;
        string? Text(string path) => MeadowChorus.Engine.Resources.Resources.Load<string>(path);
        var beat = double.Parse(Text(MeadowChorus.Game.Audio.SoundManager.BgmBeatSecondsPath)!, System.Globalization.CultureInfo.InvariantCulture);
        return MusicKey.Parse(Text(MusicKey.ScalePath), Text(MusicKey.ChordsPath), Text(MusicKey.BeatsPerChordPath), beat)!;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly GameProcess _game = new();

    public TunedHarmonyWindowTests()
    {
        Directory.CreateDirectory(MusicDir);
        _game.Environment["XDG_MUSIC_DIR"] = MusicDir;
    }

    private string MusicDir => _game.PathOf("music");

    public void Dispose() => _game.Dispose();

    [WindowFact]
    public void A_saved_harmony_in_tune_holds_every_step_within_15_cents_of_its_chord_tone()
    {
        JungleCampStart.Write(_game.DataDir, beatSync: true, musicVolume: 0f, Voices);
        var saves = new SaveSystem(_game.DataDir);
        var record = saves.Read()!;
        record.settings!.tuneVoices = true;
        saves.Write(record);
        var script = _game.WriteScript(
        [
            "wait-until FocusButton",
            "wait 1",
            .. JungleCampStart.WalkIn,
            "click JungleSaveHarmonyButton",
            "wait 1",
            "quit",
        ]);

        var run = _game.Run("--skip-menu", "--script", script);

        Assert.True(run.ExitCode == 0, run.ToString());
        var song = WaveRecording.Load(Assert.Single(Directory.GetFiles(Path.Combine(MusicDir, "Meadow Chorus")))).Mono.ToArray();
        var key = Key.Value;
        var at = 0.0;
        for (var spot = 0; spot < Voices.Length; spot++)
        {
            var note = key.NearestScaleNote(VoiceTuner.Midi(Voices[spot].Frequency));
            var tone = VoiceTuner.Hz(MusicKey.ChordTone(key.ChordAt(at), spot, note));
            var seconds = Voices[spot].Seconds * VoiceTuner.Hz(note) / tone;
            var from = (int)((at + 0.1 * seconds) * Rate);
            var to = (int)((at + 0.9 * seconds) * Rate);

            var sung = PitchFinder.MedianHz(song.AsSpan(from, to - from), Rate);

            Assert.True(sung.HasValue, $"step {spot + 1} has no clear pitch");
            var cents = 1200 * Math.Log2(sung.Value / tone);
            Assert.True(Math.Abs(cents) <= 15, $"step {spot + 1} sings {sung.Value:0.0} Hz, {cents:0} cents from its chord tone {tone:0.0} Hz");
            at += seconds;
        }
        Assert.Equal(at, song.Length / (double)Rate, 2);
    }
}
