using MeadowChorus.Game.Singing;
using static MeadowChorus.Game.Tests.Singing.TestTakes;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>The shift moves every pitch by its ratio, low voices and high, and keeps the take's length to the frame.</summary>
public sealed class PitchShifterTests
{
    [Theory]
    [InlineData(90.0, 1.0)]
    [InlineData(90.0, 6.0)]
    [InlineData(150.0, -6.0)]
    [InlineData(220.0, 0.58)]
    [InlineData(455.0, -0.58)]
    [InlineData(700.0, -2.0)]
    public void A_tone_moves_by_the_ratio_within_3_cents_and_keeps_its_length(double hz, double semitones)
    {
        var take = Syllables(hz, -6);

        var shifted = PitchShifter.Shift(take, Math.Pow(2, semitones / 12));

        Assert.Equal(take.Length, shifted.Length);
        var moved = 1200 * Math.Log2(PitchFinder.MedianHz(shifted, Rate)!.Value / hz);
        Assert.InRange(moved, 100 * semitones - 3, 100 * semitones + 3);
        // The syllables stay where they were: the middle of the second is still as loud.
        Assert.Equal(Db(Rms(take.AsSpan((int)(0.8 * Rate), Rate / 10))), Db(Rms(shifted.AsSpan((int)(0.8 * Rate), Rate / 10))), 1.0);
        Assert.True(Rms(shifted.AsSpan((int)(0.58 * Rate), Rate / 50)) < 0.02 * Rms(take.AsSpan((int)(0.8 * Rate), Rate / 10)), "the pause filled in");
    }
}
