/*
 * Runs takes of very different levels through VoiceTreatment.Treat and measures the result as
 * heard. Sung and spoken takes must land within 1 LU of VoiceTreatment.TargetLoudness and peak no
 * higher than -1 dBFS. The last two tests cover what must stay unchanged: a take with both
 * settings off, and plain silence. No test gives a key, so tuning to the music is outside what is
 * measured here.
 */
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Voice;
using static MeadowChorus.Game.Tests.Singing.TestTakes;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// Cleaned voices play at one loudness, however near the microphone they were sung, and never peak above −1 dBFS.
/// Measured on what the player hears: the treated samples at their source's volume.
/// </summary>
public sealed class LoudnessMatchTests : IDisposable
{
    /// <summary>
    /// Cleaning on and tuning off, so the pitch is left alone and Treat can be given a null key.
    /// </summary>
    private static readonly VoiceCare Clean = new(true, false);
    /// <summary>
    /// The limit as a linear sample value, about 0.891, because Loudness.Peak is compared with it
    /// before any conversion to decibels.
    /// </summary>
    private static readonly float MinusOneDb = MathF.Pow(10f, -1f / 20f);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-loudness-" + Guid.NewGuid().ToString("N"));

    public LoudnessMatchTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Thirty takes: five sung pitches and a sweep, each from −40 to −1 dBFS at its peak.</summary>
    public static TheoryData<string, double> ThirtyTakes()
    {
        // Six kinds at five peaks make the thirty rows; a kind added here must be one that Take
        // can read.
        var data = new TheoryData<string, double>();
        foreach (var kind in new[] { "tone 110", "tone 220", "tone 330", "tone 455", "tone 660", "sweep" })
            foreach (var peak in new[] { -40.0, -30.0, -20.0, -10.0, -1.0 })
                data.Add(kind, peak);
        return data;
    }

    /// <summary>
    /// Any kind but "sweep" must be five characters followed by a number: "tone 455" gives 455.
    /// </summary>
    private static float[] Take(string kind, double peakDb) =>
        kind == "sweep" ? Sweep(150, 600, peakDb) : Syllables(double.Parse(kind[5..], System.Globalization.CultureInfo.InvariantCulture), peakDb);

    [Fact]
    public void Thirty_takes_peaking_from_minus_40_to_minus_1_dbfs_play_within_2_lu_of_each_other_and_under_minus_1_dbfs()
    {
        var loudness = new List<(string Take, double Lufs)>();
        // Loops over the rows inside one test, because the spread can only be worked out with all
        // takes measured.
        foreach (var row in ThirtyTakes())
        {
            var (kind, peak) = ((string)row[0], (double)row[1]);
            var take = Take(kind, peak);
            var heard = Heard(VoiceTreatment.Treat(take, Rate, Clean, key: null));

            // Treatment must not shorten or lengthen a take.
            Assert.Equal(take.Length, heard.Length);
            Assert.True(Loudness.Peak(heard) <= MinusOneDb, $"{kind} at {peak} dBFS peaks at {Db(Loudness.Peak(heard)):0.00} dBFS");
            loudness.Add(($"{kind} at {peak} dBFS", Loudness.Integrated(heard, Rate)));
        }

        var spread = loudness.Max(l => l.Lufs) - loudness.Min(l => l.Lufs);
        // Takes within 1 LU of the target can't be more than 2 LU apart, so the check below is the
        // stricter one. This one comes first because its message lists every take's figure.
        Assert.True(spread <= 2, $"{spread:0.00} LU between the loudest and the softest: " + string.Join(", ", loudness.Select(l => $"{l.Take} {l.Lufs:0.0}")));
        Assert.All(loudness, l => Assert.Equal(VoiceTreatment.TargetLoudness, l.Lufs, 1.0));
    }

    [SpeechFact]
    public void Speech_near_and_far_from_the_microphone_plays_within_2_lu_of_the_sung_takes()
    {
        var measured = new List<double>();
        foreach (var peak in new[] { -40.0, -20.0, -6.0, -1.0 })
        {
            var heard = Heard(VoiceTreatment.Treat(Speech(_folder, "hello meadow, sing with me", peak), Rate, Clean, key: null));
            Assert.True(Loudness.Peak(heard) <= MinusOneDb);
            measured.Add(Loudness.Integrated(heard, Rate));
        }

        // Speech is held to the same target and tolerance as the sung takes, which is what keeps
        // the two within 2 LU of each other.
        Assert.All(measured, lufs => Assert.Equal(VoiceTreatment.TargetLoudness, lufs, 1.0));
    }

    [Fact]
    public void With_both_settings_off_a_take_is_played_as_it_was_recorded()
    {
        var take = Syllables(220, -10);

        var (samples, volume, note) = VoiceTreatment.Treat(take, Rate, VoiceCare.None, key: null);

        // Compares the arrays sample by sample and exactly, with no tolerance.
        Assert.Equal(take, samples);
        Assert.Equal(1f, volume);
        Assert.Null(note);
    }

    [Fact]
    public void A_take_of_silence_is_left_as_it_is()
    {
        // Both settings are on, yet silence has no loudness that a gain could bring to the target,
        // so the samples must stay zero and the volume 1.
        var (samples, volume, _) = VoiceTreatment.Treat(new float[8820], Rate, new VoiceCare(true, true), key: null);

        Assert.All(samples, v => Assert.Equal(0f, v));
        Assert.Equal(1f, volume);
    }
}
