namespace MeadowChorus.Game.Singing;

/// <summary>
/// Loudness as listeners hear it, by the broadcast measure (ITU-R BS.1770): the voice through the K-weighting
/// (a shelf that lifts the upper range the ear favours, and a high-pass under the voice), its power in 400 ms
/// blocks a quarter apart, and the blocks averaged after two gates, an absolute one at −70 LUFS and one 10 LU
/// under the ungated mean, so the pauses between syllables do not pull a voice's figure down. Mono only.
/// Written here rather than taken from a library: the DSP library the game uses measures no BS.1770 loudness.
/// </summary>
public static class Loudness
{
    /// <summary>What a take with no sound above the absolute gate measures.</summary>
    public const double Silent = double.NegativeInfinity;

    private const double BlockSeconds = 0.4;
    private const double StepSeconds = 0.1;
    private const double AbsoluteGate = -70;
    private const double RelativeGate = -10;
    private const double Offset = -0.691;

    /// <summary>Integrated loudness in LUFS; <see cref="Silent"/> when no block passes the gates.</summary>
    public static double Integrated(ReadOnlySpan<float> mono, int sampleRate)
    {
        if (mono.Length == 0) return Silent;
        var weighted = KWeighted(mono, sampleRate);

        // A take shorter than one block is measured as one block of what there is.
        var block = Math.Min(mono.Length, (int)Math.Round(BlockSeconds * sampleRate));
        var step = Math.Max(1, (int)Math.Round(StepSeconds * sampleRate));
        var count = 1 + (mono.Length - block) / step;
        var powers = new double[count];

        // Running sums over the squared signal make every block's mean one subtraction.
        var sums = new double[mono.Length + 1];
        for (var i = 0; i < mono.Length; i++) sums[i + 1] = sums[i] + weighted[i] * weighted[i];
        for (var b = 0; b < count; b++) powers[b] = (sums[b * step + block] - sums[b * step]) / block;

        var absolute = MeanAbove(powers, PowerOf(AbsoluteGate));
        if (absolute <= 0) return Silent;
        var relative = MeanAbove(powers, Math.Max(PowerOf(AbsoluteGate), absolute * Math.Pow(10, RelativeGate / 10)));
        return relative <= 0 ? Silent : LoudnessOf(relative);
    }

    /// <summary>The largest absolute value.</summary>
    public static float Peak(ReadOnlySpan<float> values)
    {
        var peak = 0f;
        foreach (var value in values)
        {
            var size = MathF.Abs(value);
            if (size > peak) peak = size;
        }
        return peak;
    }

    /// <summary>The signal through the two K-weighting stages, made for the given rate from their analogue forms.</summary>
    public static double[] KWeighted(ReadOnlySpan<float> mono, int sampleRate)
    {
        var shelf = Shelf(sampleRate);
        var highPass = HighPass(sampleRate);
        var output = new double[mono.Length];
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0;
        for (var i = 0; i < mono.Length; i++)
        {
            // Transposed direct form II, one stage after the other.
            var x = (double)mono[i];
            var y = shelf.B0 * x + s1;
            s1 = shelf.B1 * x - shelf.A1 * y + s2;
            s2 = shelf.B2 * x - shelf.A2 * y;
            var z = highPass.B0 * y + h1;
            h1 = highPass.B1 * y - highPass.A1 * z + h2;
            h2 = highPass.B2 * y - highPass.A2 * z;
            output[i] = z;
        }
        return output;
    }

    private static double MeanAbove(double[] powers, double threshold)
    {
        double sum = 0;
        var count = 0;
        foreach (var power in powers)
        {
            if (power <= threshold) continue;
            sum += power;
            count++;
        }
        return count == 0 ? 0 : sum / count;
    }

    private static double PowerOf(double lufs) => Math.Pow(10, (lufs - Offset) / 10);

    private static double LoudnessOf(double power) => Offset + 10 * Math.Log10(power);

    private readonly record struct Biquad(double B0, double B1, double B2, double A1, double A2);

    // The standard gives both stages at 48 kHz; these are the analogue filters behind them, so any rate measures alike.
    private static Biquad Shelf(int rate)
    {
        const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
        var k = Math.Tan(Math.PI * f0 / rate);
        var vh = Math.Pow(10, gainDb / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    private static Biquad HighPass(int rate)
    {
        const double f0 = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * f0 / rate);
        var a0 = 1 + k / q + k * k;
        return new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
