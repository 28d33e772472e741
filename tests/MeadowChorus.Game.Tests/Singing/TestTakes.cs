using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.Tests.Voice;

namespace MeadowChorus.Game.Tests.Singing;

/// <summary>
/// Takes with known answers, as the recorder hands them on at 44.1 kHz: sung syllables of a harmonic tone or a
/// sweep with pauses between them, speech from espeak-ng, steady pink noise, each scaled to a chosen peak.
/// </summary>
internal static class TestTakes
{
    public const int Rate = 44100;

    /// <summary>Where the syllables of <see cref="Syllables"/> sound: from, to (seconds).</summary>
    public static readonly (double From, double To)[] SyllableTimes = [(0.1, 0.5), (0.7, 1.1), (1.3, 1.7)];

    public const double Seconds = 1.8;

    /// <summary>Three syllables of a tone with six harmonics (falling as 1/k), soft edges, silence between.</summary>
    public static float[] Syllables(double frequency, double peakDb, double seconds = Seconds)
    {
        var take = new float[(int)(seconds * Rate)];
        foreach (var (from, to) in SyllableTimes)
        {
            if (to > seconds) break;
            for (var i = (int)(from * Rate); i < (int)(to * Rate); i++)
            {
                var t = i / (double)Rate;
                var edge = Math.Min(1, Math.Min(t - from, to - t) / 0.02);
                var value = 0.0;
                for (var k = 1; k <= 6; k++) value += Math.Sin(2 * Math.PI * k * frequency * t + k) / k;
                take[i] = (float)(edge * value);
            }
        }
        return ToPeak(take, peakDb);
    }

    /// <summary>One rising sweep with harmonics, from one pitch to another over the take, in three syllables.</summary>
    public static float[] Sweep(double fromHz, double toHz, double peakDb)
    {
        var take = new float[(int)(Seconds * Rate)];
        var phase = 0.0;
        for (var i = 0; i < take.Length; i++)
        {
            var t = i / (double)Rate;
            var frequency = fromHz * Math.Pow(toHz / fromHz, t / Seconds);
            phase += 2 * Math.PI * frequency / Rate;
            var gate = 0.0;
            foreach (var (from, to) in SyllableTimes)
                if (t >= from && t < to) gate = Math.Min(1, Math.Min(t - from, to - t) / 0.02);
            take[i] = (float)(gate * (Math.Sin(phase) + 0.5 * Math.Sin(2 * phase) + 0.25 * Math.Sin(3 * phase)));
        }
        return ToPeak(take, peakDb);
    }

    /// <summary>Speech by espeak-ng, at 44.1 kHz, with a tenth of a second of silence either side; scaled to its peak after reading, so a quiet one keeps every bit.</summary>
    public static float[] Speech(string folder, string words, double peakDb)
    {
        var spoken = Path.Combine(folder, "spoken-" + Guid.NewGuid().ToString("N") + ".wav");
        var converted = Path.Combine(folder, "converted-" + Guid.NewGuid().ToString("N") + ".wav");
        SpeechTools.Run("espeak-ng", "-w", spoken, words);
        // Without sox's dither (-D): it adds fresh random noise to every conversion, and a take must be the same each run.
        SpeechTools.Run("sox", "-D", spoken, "-r", Rate.ToString(System.Globalization.CultureInfo.InvariantCulture), converted, "pad", "0.1", "0.1");
        var samples = WavReader.ReadFile(converted).Data!.Samples;
        return ToPeak(samples, peakDb);
    }

    /// <summary>Pink noise (−3 dB an octave), seeded, at an RMS level in dBFS.</summary>
    public static float[] PinkNoise(int length, double rmsDb, int seed = 5)
    {
        var random = new Random(seed);
        var noise = new float[length];
        double b0 = 0, b1 = 0, b2 = 0, b3 = 0, b4 = 0, b5 = 0, b6 = 0;
        for (var i = 0; i < length; i++)
        {
            var white = random.NextDouble() * 2 - 1;
            b0 = 0.99886 * b0 + white * 0.0555179;
            b1 = 0.99332 * b1 + white * 0.0750759;
            b2 = 0.96900 * b2 + white * 0.1538520;
            b3 = 0.86650 * b3 + white * 0.3104856;
            b4 = 0.55000 * b4 + white * 0.5329522;
            b5 = -0.7616 * b5 - white * 0.0168980;
            noise[i] = (float)(b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362);
            b6 = white * 0.115926;
        }
        var gain = Math.Pow(10, rmsDb / 20) / Rms(noise);
        for (var i = 0; i < length; i++) noise[i] = (float)(noise[i] * gain);
        return noise;
    }

    public static float[] Plus(float[] a, float[] b)
    {
        var sum = new float[a.Length];
        for (var i = 0; i < a.Length; i++) sum[i] = a[i] + b[i];
        return sum;
    }

    public static float[] ToPeak(float[] take, double peakDb)
    {
        var gain = (float)(Math.Pow(10, peakDb / 20) / Loudness.Peak(take));
        for (var i = 0; i < take.Length; i++) take[i] *= gain;
        return take;
    }

    public static double Rms(ReadOnlySpan<float> values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v * (double)v;
        return Math.Sqrt(sum / Math.Max(1, values.Length));
    }

    public static double Db(double value) => 20 * Math.Log10(value);

    /// <summary>What the player hears of a treated take: its samples at its volume.</summary>
    public static float[] Heard((float[] Samples, float Volume, double? Note) treated)
    {
        var heard = new float[treated.Samples.Length];
        for (var i = 0; i < heard.Length; i++) heard[i] = treated.Samples[i] * treated.Volume;
        return heard;
    }
}
