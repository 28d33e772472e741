using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Voice;
using static MeadowChorus.Game.Tests.Singing.TestTakes;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// Tuned takes end on a note of the music's scale (C major), within 10 cents, by the smallest move, as long as they
/// were to within 1 %; a take with no clear pitch is left as it is. The pitch meter is first held to known tones.
/// </summary>
public sealed class TuningTests : IDisposable
{
    private static readonly MusicKey CMajor = new([0, 2, 4, 5, 7, 9, 11], [[48, 52, 55]], 2.5);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-tuning-" + Guid.NewGuid().ToString("N"));

    public TuningTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static double Cents(double hz, double midi) => 100 * (VoiceTuner.Midi(hz) - midi);

    [Theory]
    [InlineData(82.4)]
    [InlineData(130.0)]
    [InlineData(219.0)]
    [InlineData(455.0)]
    [InlineData(880.0)]
    public void The_meter_finds_a_harmonic_tone_s_pitch_within_3_cents(double hz)
    {
        var found = PitchFinder.MedianHz(Syllables(hz, -12), Rate);

        Assert.NotNull(found);
        Assert.InRange(Cents(found.Value, VoiceTuner.Midi(hz)), -3, 3);
    }

    [Theory]
    [InlineData(455.0, -20.0, false, 69)]   // A4 is 58 cents down, B4 142 up: down to A4
    [InlineData(455.0, -1.0, true, 69)]
    [InlineData(150.0, -10.0, false, 50)]   // between D3 (146.8) and D#3: D3, the scale's
    [InlineData(185.0, -30.0, true, 55)]    // F#3 is not in C major: G3 is as near as F3 and... nearer
    [InlineData(261.63, -6.0, false, 60)]   // C4 already: left where it is
    [InlineData(340.0, -12.0, true, 65)]    // F4 (349.2) 47 cents up, E4 (329.6) 54 down
    public void A_tone_ends_within_10_cents_of_the_nearest_scale_note_and_within_1_percent_of_its_length(double hz, double peakDb, bool noisy, int expectedNote)
    {
        var take = Syllables(hz, peakDb);
        if (noisy) take = Plus(take, PinkNoise(take.Length, peakDb - 40));

        var (samples, volume, note) = VoiceTreatment.Treat(take, Rate, new VoiceCare(noisy, true), CMajor);

        Assert.Equal(expectedNote, note);
        Assert.InRange(samples.Length, take.Length * 0.99, take.Length * 1.01);
        var sung = PitchFinder.MedianHz(samples, Rate);
        Assert.NotNull(sung);
        Assert.InRange(Cents(sung.Value, expectedNote), -10, 10);
        Assert.True(Loudness.Peak(samples) * volume <= VoiceTreatment.PeakCeiling + 1e-6);
    }

    [Fact]
    public void A_sweep_is_moved_as_a_whole_by_its_median_and_keeps_its_length()
    {
        var take = Sweep(200, 400, -6);
        var before = PitchFinder.MedianHz(take, Rate)!.Value;

        var (samples, note) = VoiceTuner.Tune(take, Rate, CMajor);

        Assert.Equal(take.Length, samples.Length);
        Assert.Equal(CMajor.NearestScaleNote(VoiceTuner.Midi(before)), note);
        Assert.InRange(Cents(PitchFinder.MedianHz(samples, Rate)!.Value, note!.Value), -10, 10);
    }

    [Theory]
    [InlineData(-10.0)]
    [InlineData(-30.0)]
    public void A_whisper_with_no_clear_pitch_is_left_as_it_is(double levelDb)
    {
        // Noise in syllables, as a whisper is.
        var noise = PinkNoise((int)(Seconds * Rate), levelDb, seed: 9);
        var whisper = new float[noise.Length];
        foreach (var (from, to) in SyllableTimes)
            for (var i = (int)(from * Rate); i < (int)(to * Rate); i++) whisper[i] = noise[i];

        var (samples, note) = VoiceTuner.Tune(whisper, Rate, CMajor);

        Assert.Null(note);
        Assert.Same(whisper, samples);
    }

    /// <summary>
    /// Speech glides over a third or more and its voiced frames change a little with every move, so its middle pitch
    /// is only known to about ten cents: it is held to 25, where a take left untuned misses by up to 100.
    /// </summary>
    [SpeechFact]
    public void Speech_ends_near_a_scale_note_and_keeps_its_length()
    {
        foreach (var (words, peak) in new[] { ("la la la la", -3.0), ("hello meadow, sing with me", -20.0) })
        {
            var take = Speech(_folder, words, peak);

            var (samples, note) = VoiceTuner.Tune(take, Rate, CMajor);

            Assert.Equal(take.Length, samples.Length);
            Assert.NotNull(note);
            Assert.True(CMajor.InScale((int)note!.Value));
            Assert.InRange(Cents(PitchFinder.MedianHz(samples, Rate)!.Value, note.Value), -25, 25);
        }
    }
}
