using NWaves.Filters.BiQuad;
using NWaves.Signals;

namespace MeadowChorus.Game.Singing;

/// <summary>
/// Takes out what is not the voice: a high-pass under it (the rumble of a desk, wind, mains hum) and a gate that
/// closes on the steady background between syllables. The gate listens to the take itself: its quietest stretches
/// tell how loud the room is, and only what stands well above that passes at full level. A take with no quiet
/// stretch clearly under its voice (a clean one, or one sung without a pause) passes the gate untouched.
/// The filter is the DSP library's; the gate is written here, since it needs the take's own noise floor.
/// </summary>
public static class VoiceCleaner
{
    /// <summary>Under the lowest voices the meadow hears; a hum or rumble lives below it.</summary>
    public const double HighPassHz = 80;

    // A fourth-order Butterworth high-pass as two second-order sections: as one filter of that order, its
    // coefficients at so low a cut-off lose too much in single precision and the output runs away.
    private static readonly double[] SectionQs = [0.5411961, 1.3065630];

    /// <summary>How much the gate lowers what it closes on.</summary>
    public const float ClosedGain = 0.03f;   // −30 dB

    private const double FrameSeconds = 0.01;
    private const double OpenAboveFloorDb = 8;
    private const double NeedsRangeDb = 15;
    private const double AttackSeconds = 0.005;
    private const double ReleaseSeconds = 0.025;
    private const double HoldSeconds = 0.03;

    public static float[] Clean(float[] take, int sampleRate)
    {
        var filtered = HighPass(take, sampleRate);
        Gate(filtered, sampleRate);
        return filtered;
    }

    public static float[] HighPass(float[] take, int sampleRate)
    {
        var signal = new DiscreteSignal(sampleRate, take);
        foreach (var q in SectionQs) signal = new HighPassFilter(HighPassHz / sampleRate, q).ApplyTo(signal);
        var output = signal.Samples;
        // The filter's output is as long as its input; anything else would move the voice against its animation.
        if (output.Length != take.Length) Array.Resize(ref output, take.Length);
        return output;
    }

    /// <summary>Lowers, in place, the stretches no louder than the room; opens quickly before a syllable and closes gently after.</summary>
    public static void Gate(float[] take, int sampleRate)
    {
        var frame = Math.Max(1, (int)(FrameSeconds * sampleRate));
        var frames = take.Length / frame;
        if (frames < 4) return;
        var levels = new double[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0.0;
            for (var i = f * frame; i < (f + 1) * frame; i++) sum += take[i] * (double)take[i];
            levels[f] = 10 * Math.Log10(sum / frame + 1e-20);
        }
        var sorted = (double[])levels.Clone();
        Array.Sort(sorted);
        var floor = sorted[frames / 10];
        var voice = sorted[frames * 95 / 100];
        if (voice - floor < NeedsRangeDb) return;

        // Open where a frame, or the one after it (so a syllable's first sound is not cut), stands above the floor;
        // held open a little after, so the tail of a syllable dies away on its own.
        var threshold = floor + OpenAboveFloorDb;
        var open = new bool[frames];
        var hold = (int)Math.Ceiling(HoldSeconds / FrameSeconds);
        var heldFor = 0;
        for (var f = 0; f < frames; f++)
        {
            var loud = levels[f] > threshold || (f + 1 < frames && levels[f + 1] > threshold);
            heldFor = loud ? hold : Math.Max(0, heldFor - 1);
            open[f] = loud || heldFor > 0;
        }

        var attack = 1 - Math.Exp(-1 / (AttackSeconds * sampleRate));
        var release = 1 - Math.Exp(-1 / (ReleaseSeconds * sampleRate));
        var gain = open[0] ? 1.0 : ClosedGain;
        for (var i = 0; i < take.Length; i++)
        {
            var target = open[Math.Min(frames - 1, i / frame)] ? 1.0 : ClosedGain;
            gain += (target - gain) * (target > gain ? attack : release);
            take[i] = (float)(take[i] * gain);
        }
    }
}
