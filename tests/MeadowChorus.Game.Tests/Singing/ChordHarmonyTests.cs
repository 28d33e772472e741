using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Export;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Camps;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// In tune, a camp's harmony is one chord: each spot sings its singer on its tone of the music's chord at that
/// moment (root, third, fifth, octave, tenth), checked by the pitch of what is sung and of what a saved song holds.
/// </summary>
public sealed class ChordHarmonyTests
{
    private const double VoiceSeconds = 0.6;

    // Off the scale, and each far from the spot's tone: every one must move.
    private static readonly double[] Tones = [455, 300, 210, 350, 600];

    private static Dictionary<int, AnimalPrefab> JungleInTune(CampRig rig)
    {
        rig.UnlockAllCamps();
        var figures = rig.Fill(CampType.Jungle, [.. Enumerable.Range(1, 5).Select(spot => (spot, VoiceSeconds))]);
        foreach (var (spot, figure) in figures) Sound(figure.GetVoiceClip(), Tones[spot - 1]);
        VoiceTreatments.Instance!.Care = new VoiceCare(false, true);
        rig.WalkInto(CampType.Jungle);
        return figures;
    }

    private static void Sound(AudioClip clip, double hertz)
    {
        var samples = clip.EditSamples();
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (double)clip.SampleRate;
            samples[i] = (float)(0.5 * Math.Sin(2 * Math.PI * hertz * t) + 0.2 * Math.Sin(4 * Math.PI * hertz * t));
        }
    }

    /// <summary>The chord's tone for a spot, in the octave nearest the singer's note, as a frequency.</summary>
    private static double ChordToneHz(MusicKey key, double musicSeconds, int spotIndex, double singerNote) =>
        VoiceTuner.Hz(MusicKey.ChordTone(key.ChordAt(musicSeconds), spotIndex, singerNote));

    private static double Cents(double hz, double reference) => 1200 * Math.Log2(hz / reference);

    [Fact]
    public void A_saved_harmony_sings_every_step_within_15_cents_of_its_spot_s_chord_tone()
    {
        using var rig = new CampRig();
        JungleInTune(rig);
        var key = VoiceTreatments.Instance!.Key!;

        rig.Game.Click("JungleSaveHarmonyButton");

        var song = WavReader.ReadFile(Assert.Single(Directory.GetFiles(SongExporter.Instance!.MusicFolderPath))).Data!.Samples;
        // The jungle sings its spots in turn, each step as long as its voice at its chord tone; a saved song starts on the first chord.
        var at = 0.0;
        for (var spot = 0; spot < 5; spot++)
        {
            var note = key.NearestScaleNote(VoiceTuner.Midi(Tones[spot]));
            var expected = ChordToneHz(key, at, spot, note);
            var seconds = VoiceSeconds * VoiceTuner.Hz(note) / expected;
            var from = (int)((at + 0.1 * seconds) * 44100);
            var to = (int)((at + 0.9 * seconds) * 44100);
            var sung = PitchFinder.MedianHz(song.AsSpan(from, to - from), 44100);

            Assert.NotNull(sung);
            Assert.InRange(Cents(sung.Value, expected), -15, 15);
            at += seconds;
        }
        Assert.Equal(at, song.Length / 44100.0, 2);
    }

    [Fact]
    public void Sung_in_the_meadow_each_spot_is_on_its_tone_of_the_chord_the_music_plays_at_that_moment()
    {
        using var rig = new CampRig();
        var figures = JungleInTune(rig);
        var key = VoiceTreatments.Instance!.Key!;
        var checkedSpots = new HashSet<int>();

        rig.PressHarmony(CampType.Jungle);
        for (var frame = 0; frame < 60 * 6 && checkedSpots.Count < 5; frame++)
        {
            rig.Game.Step();
            foreach (var (spot, figure) in figures)
            {
                var source = figure.voiceSource;
                if (!source.IsPlaying || source.Time > 0.02f || !checkedSpots.Add(spot)) continue;
                var note = VoiceTreatments.Instance.Ready(figure.GetVoiceClip())!.Note!.Value;
                var sungHz = VoiceTuner.Hz(note) * source.Pitch;
                var expected = ChordToneHz(key, SoundManager.Instance!.MusicSeconds - source.Time, spot - 1, note);
                Assert.InRange(Cents(sungHz, expected), -1, 1);
            }
        }

        Assert.Equal(5, checkedSpots.Count);
        // Once the harmony is over, each goes back to its area's pitch.
        rig.Game.Advance(5);
        Assert.All(figures.Values, figure => Assert.Equal(PitchZone.NormalPitch, figure.voiceSource.Pitch));
    }

    [Fact]
    public void Out_of_tune_a_harmony_sings_each_voice_at_its_area_s_pitch_as_before()
    {
        using var rig = new CampRig();
        var figures = JungleInTune(rig);
        VoiceTreatments.Instance!.Care = VoiceCare.None;

        rig.Game.Click("JungleSaveHarmonyButton");

        var song = WavReader.ReadFile(Assert.Single(Directory.GetFiles(SongExporter.Instance!.MusicFolderPath))).Data!.Samples;
        Assert.Equal(5 * VoiceSeconds, song.Length / 44100.0, 2);
        Assert.InRange(Cents(PitchFinder.MedianHz(song.AsSpan(4410, 17640), 44100)!.Value, Tones[0]), -3, 3);
    }
}
