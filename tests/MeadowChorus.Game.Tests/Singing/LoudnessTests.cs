using MeadowChorus.Game.Singing;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>The loudness meter against the figures the broadcast measure defines.</summary>
public sealed class LoudnessTests
{
    private static float[] Sine(double frequency, double amplitude, double seconds, int rate)
    {
        var values = new float[(int)(seconds * rate)];
        for (var i = 0; i < values.Length; i++) values[i] = (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / rate));
        return values;
    }

    [Theory]
    [InlineData(1.0, 44100)]
    [InlineData(0.1, 44100)]
    [InlineData(0.01, 48000)]
    [InlineData(0.5, 22050)]
    public void A_997_hz_sine_measures_three_decibels_under_its_peak_in_dbfs(double amplitude, int rate)
    {
        // The standard's own check: a full-scale 997 Hz sine is −3.01 LUFS, whatever the rate.
        var measured = Loudness.Integrated(Sine(997, amplitude, 3, rate), rate);

        Assert.Equal(-3.01 + 20 * Math.Log10(amplitude), measured, 0.05);
    }

    [Theory]
    [InlineData(100, -3.0, 0.0)]     // a low voice stays close to its level
    [InlineData(3000, 2.0, 4.5)]     // the shelf lifts the upper range by up to four decibels
    [InlineData(20, -30.0, -10.0)]   // the high-pass takes most of a rumble away
    public void The_weighting_hears_the_upper_range_louder_and_a_rumble_quieter(double frequency, double least, double most)
    {
        var mid = Loudness.Integrated(Sine(997, 0.1, 3, 44100), 44100);

        var measured = Loudness.Integrated(Sine(frequency, 0.1, 3, 44100), 44100);

        Assert.InRange(measured - mid, least, most);
    }

    [Fact]
    public void Pauses_between_syllables_do_not_pull_a_voice_down_and_silence_measures_as_silent()
    {
        var steady = Sine(440, 0.2, 2, 44100);
        var spoken = new float[4 * 44100];
        // One second of tone, one of silence, twice: the gates leave the silent blocks out, where a plain mean would
        // be three decibels down. Only the blocks across an edge, part tone and part silence, still count.
        steady.AsSpan(0, 44100).CopyTo(spoken);
        steady.AsSpan(0, 44100).CopyTo(spoken.AsSpan(2 * 44100));

        Assert.InRange(Loudness.Integrated(spoken, 44100) - Loudness.Integrated(steady, 44100), -1.2, 0);
        Assert.Equal(Loudness.Silent, Loudness.Integrated(new float[44100], 44100));
        // A take shorter than one 400 ms block is measured whole.
        Assert.Equal(Loudness.Integrated(steady, 44100), Loudness.Integrated(steady.AsSpan(0, 8000), 44100), 0.2);
    }
}
