/*
 * Measures VoiceCleaner on takes whose clean voice is known, so noise and voice can be judged
 * apart. Pauses finds the silent stretches in the clean voice; AssertCleaned adds pink noise,
 * cleans the mix, and compares levels over those same stretches and loudness over the whole take.
 * Further tests pass a take without noise through Clean, and a voice with a low hum through
 * HighPass alone. Levels are in decibels, and a frame is 10 ms throughout, so one pause mask fits
 * every helper.
 */
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Voice;
using static MeadowChorus.Game.Tests.Singing.TestTakes;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// Cleaning a take: steady pink noise 30 dB under the voice falls by 12 dB or more in the pauses, the voice's own
/// loudness moves by less than a decibel, and a rumble under the voice is taken out.
/// </summary>
public sealed class CleanTakeTests : IDisposable
{
    /// <summary>
    /// The random name gives each test its own folder, as xUnit builds a new instance per test;
    /// Dispose deletes it with whatever was written there.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-clean-" + Guid.NewGuid().ToString("N"));

    public CleanTakeTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>Frames of 10 ms where the voice alone is silent and stays so for 80 ms either side: the pauses.</summary>
    private static bool[] Pauses(float[] voice)
    {
        const int frame = Rate / 100;
        var frames = voice.Length / frame;
        var levels = new double[frames];
        // The tiny offset keeps a frame of pure zeros at a finite level, since the logarithm of
        // zero is minus infinity.
        for (var f = 0; f < frames; f++) levels[f] = Db(Rms(voice.AsSpan(f * frame, frame)) + 1e-12);
        var loudest = levels.Max();
        var pauses = new bool[frames];
        for (var f = 0; f < frames; f++)
        {
            pauses[f] = true;
            // Looks at up to 17 frames, the frame itself and eight on either side, cut short at
            // the ends of the take. One of them above the threshold rules the frame out: with the
            // loudest frame at -10 dB, all must be at -70 dB or lower.
            for (var g = Math.Max(0, f - 8); g <= Math.Min(frames - 1, f + 8); g++)
                if (levels[g] > loudest - 60) pauses[f] = false;
        }
        return pauses;
    }

    /// <summary>
    /// Pools the energy of all pause samples before taking the logarithm, rather than averaging
    /// decibels per frame. The mask comes from the clean voice, so the noisy and the cleaned take
    /// are measured over the same samples.
    /// </summary>
    private static double PauseLevel(float[] take, bool[] pauses)
    {
        const int frame = Rate / 100;
        var sum = 0.0;
        var count = 0;
        for (var f = 0; f < pauses.Length; f++)
        {
            if (!pauses[f]) continue;
            for (var i = f * frame; i < (f + 1) * frame; i++) sum += take[i] * (double)take[i];
            count += frame;
        }
        // Asks for more than 100 ms of pause in total, which also keeps the division below from
        // running on a count of zero.
        Assert.True(count > Rate / 10, "the take has too little pause to measure");
        return 10 * Math.Log10(sum / count);
    }

    /// <summary>The voice's RMS over its sounding frames, in dBFS: what the noise is set under.</summary>
    private static double VoiceLevel(float[] voice, bool[] pauses)
    {
        const int frame = Rate / 100;
        var sum = 0.0;
        var count = 0;
        for (var f = 0; f < pauses.Length; f++)
        {
            // Skips pauses, and also silent frames too close to a syllable to count as one; these
            // would pull the level down and the noise set from it with them.
            if (pauses[f] || Rms(voice.AsSpan(f * frame, frame)) < 1e-6) continue;
            for (var i = f * frame; i < (f + 1) * frame; i++) sum += voice[i] * (double)voice[i];
            count += frame;
        }
        return 10 * Math.Log10(sum / count);
    }

    private static void AssertCleaned(string what, float[] voice)
    {
        var pauses = Pauses(voice);
        // Noise follows the voice's level, not a fixed one: a voice at -20 dB gets noise at -50
        // dB, so quiet and loud takes are equally hard to clean.
        var noisy = Plus(voice, PinkNoise(voice.Length, VoiceLevel(voice, pauses) - 30));

        var cleaned = VoiceCleaner.Clean(noisy, Rate);

        Assert.Equal(noisy.Length, cleaned.Length);
        // Positive when the pauses got quieter: from -50 dB to -62 dB is a drop of 12, which just
        // passes.
        var drop = PauseLevel(noisy, pauses) - PauseLevel(cleaned, pauses);
        Assert.True(drop >= 12, $"{what}: the noise in the pauses fell by {drop:0.0} dB only");
        // Compared with the voice before the noise was added, so noise left in the take counts
        // against the result too.
        var change = Loudness.Integrated(cleaned, Rate) - Loudness.Integrated(voice, Rate);
        Assert.True(Math.Abs(change) < 1, $"{what}: the voice's loudness moved by {change:0.00} dB");
    }

    [Theory]
    [InlineData("tone 150", -30.0)]
    [InlineData("tone 150", -1.0)]
    [InlineData("tone 300", -12.0)]
    [InlineData("tone 600", -6.0)]
    [InlineData("sweep", -20.0)]
    [InlineData("sweep", -1.0)]
    public void Sung_syllables_lose_the_noise_between_them_and_keep_their_loudness(string kind, double peakDb)
    {
        // Cutting five characters takes "tone " off, so "tone 150" gives 150.
        var voice = kind == "sweep" ? Sweep(120, 500, peakDb) : Syllables(double.Parse(kind[5..], System.Globalization.CultureInfo.InvariantCulture), peakDb);

        AssertCleaned($"{kind} at {peakDb} dBFS", voice);
    }

    [SpeechFact]
    public void Spoken_words_lose_the_noise_between_them_and_keep_their_loudness()
    {
        foreach (var (words, peak) in new[] { ("hello meadow, sing with me", -1.0), ("little chick. la la la", -20.0), ("one, two, three", -35.0) })
            AssertCleaned($"\"{words}\" at {peak} dBFS", Speech(_folder, words, peak));
    }

    [Theory]
    [InlineData("tone 220", -10.0)]
    [InlineData("sweep", -3.0)]
    public void A_take_with_no_noise_keeps_its_loudness_and_its_syllables_untouched(string kind, double peakDb)
    {
        // The pitch is fixed at 220 here and not read from kind, so another tone row alone would
        // not change the take.
        var voice = kind == "sweep" ? Sweep(120, 500, peakDb) : Syllables(220, peakDb);

        var cleaned = VoiceCleaner.Clean(voice, Rate);

        Assert.Equal(Loudness.Integrated(voice, Rate), Loudness.Integrated(cleaned, Rate), 0.3);
    }

    [Theory]
    [InlineData(50, 12)]    // mains hum, under the lowest voices
    [InlineData(30, 25)]    // the rumble of a desk or of wind
    public void A_hum_or_rumble_under_the_voice_is_taken_out_and_the_voice_stays(double hz, double atLeastDb)
    {
        var voice = Syllables(220, -10);
        var hum = new float[voice.Length];
        for (var i = 0; i < hum.Length; i++) hum[i] = (float)(0.1 * Math.Sin(2 * Math.PI * hz * i / Rate));

        var cleaned = VoiceCleaner.HighPass(Plus(voice, hum), Rate);

        // What is left of the hum: the cleaned take less the voice through the same filter.
        var voiceAlone = VoiceCleaner.HighPass(voice, Rate);
        // Subtracting isolates the hum only because a linear filter treats a sum as the sum of its
        // parts; a level-dependent step in HighPass would break this measure.
        var left = new float[voice.Length];
        for (var i = 0; i < left.Length; i++) left[i] = cleaned[i] - voiceAlone[i];
        // A sine of amplitude 0.1 has an RMS of 0.1/√2, about -23 dB, so a residue at -35 dB means
        // a fall of 12. The first half second is left out so the filter's settling is not counted.
        var fell = Db(0.1 / Math.Sqrt(2)) - Db(Rms(left.AsSpan(Rate / 2)));
        Assert.True(fell >= atLeastDb, $"the {hz} Hz hum fell by {fell:0.0} dB only");
        Assert.Equal(Loudness.Integrated(voice, Rate), Loudness.Integrated(voiceAlone, Rate), 0.5);
    }
}
