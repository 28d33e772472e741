namespace MeadowChorus.Game.Singing;

/// <summary>
/// Finds the pitch a take is sung at: YIN (the cumulative mean normalised difference of each frame against itself
/// shifted) over 46 ms frames, searched at a quarter of the rate and refined at the full rate around what was found.
/// Only frames loud enough and clearly periodic count; their median is the take's pitch. A take with too few such
/// frames (whispering, noise, a click) has no clear pitch. Written here rather than taken from the DSP library,
/// whose YIN gives a pitch for any frame but not how periodic it was, which is what tells a voiced frame.
/// </summary>
public static class PitchFinder
{
    public const double LowestHz = 60;
    public const double HighestHz = 1000;

    private const int Decimation = 4;
    private const int Window = 512;          // at the quarter rate: 46 ms at 44.1 kHz
    private const int Hop = 256;
    private const double Threshold = 0.2;    // a dip under this is a period
    private const double Periodic = 0.3;     // without one, the deepest dip still is, if it is under this
    private const double QuietUnderLoudestDb = 30;
    private const double ClearShare = 0.4;   // of the loud frames, at least this many voiced
    private const int ClearFrames = 4;

    /// <summary>
    /// The take's middle pitch in Hz, or none when it has no clear pitch: the median of the voiced frames, taken as
    /// the mean (on the scale of notes) of their middle half. A plain median jumps from one frame's pitch to the
    /// next as a gliding voice is moved; this one follows a move smoothly and is as blind to stray frames.
    /// </summary>
    public static double? MedianHz(ReadOnlySpan<float> take, int sampleRate)
    {
        var pitches = FramePitches(take, sampleRate, out var loudFrames);
        if (pitches.Count < ClearFrames || pitches.Count < ClearShare * loudFrames) return null;
        pitches.Sort();
        var from = pitches.Count / 4;
        var to = pitches.Count - from;
        var sum = 0.0;
        for (var i = from; i < to; i++) sum += Math.Log2(pitches[i]);
        return Math.Pow(2, sum / (to - from));
    }

    /// <summary>The pitch in Hz of every loud, clearly periodic frame, in order; and how many frames were loud.</summary>
    public static List<double> FramePitches(ReadOnlySpan<float> take, int sampleRate, out int loudFrames)
    {
        var pitches = new List<double>();
        loudFrames = 0;
        var low = Decimate(take);
        var lowRate = sampleRate / (double)Decimation;
        var minLag = Math.Max(2, (int)Math.Floor(lowRate / HighestHz));
        var maxLag = (int)Math.Ceiling(lowRate / LowestHz);
        if (low.Length < Window + maxLag + 1) return pitches;

        var frames = (low.Length - Window - maxLag - 1) / Hop + 1;
        var energies = new double[frames];
        var loudest = 0.0;
        for (var f = 0; f < frames; f++)
        {
            var sum = 0.0;
            for (var j = 0; j < Window; j++) sum += low[f * Hop + j] * (double)low[f * Hop + j];
            energies[f] = sum;
            loudest = Math.Max(loudest, sum);
        }
        if (loudest <= 0) return pitches;
        var quiet = loudest * Math.Pow(10, -QuietUnderLoudestDb / 10);

        var difference = new double[maxLag + 2];
        for (var f = 0; f < frames; f++)
        {
            if (energies[f] < quiet) continue;
            loudFrames++;
            var start = f * Hop;
            Differences(low, start, Window, maxLag + 1, difference);
            var lag = FirstDip(difference, minLag, maxLag);
            if (lag < 0) continue;
            var period = Refine(take, start * Decimation, lag * Decimation, Decimation + 2);
            var hz = sampleRate / period;
            if (hz >= LowestHz && hz <= HighestHz) pitches.Add(hz);
        }
        return pitches;
    }

    /// <summary>Each value the mean of four: enough of a low-pass for pitches under a kilohertz.</summary>
    private static float[] Decimate(ReadOnlySpan<float> take)
    {
        var low = new float[take.Length / Decimation];
        for (var i = 0; i < low.Length; i++)
        {
            var sum = 0f;
            for (var k = 0; k < Decimation; k++) sum += take[i * Decimation + k];
            low[i] = sum / Decimation;
        }
        return low;
    }

    private static void Differences(float[] x, int start, int window, int lags, double[] into)
    {
        var frame = x.AsSpan(start, window);
        for (var lag = 1; lag <= lags && lag < into.Length; lag++) into[lag] = SquaredDistance(frame, x.AsSpan(start + lag, window));
    }

    /// <summary>The sum of squared differences of two equally long runs, a vector at a time.</summary>
    private static double SquaredDistance(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var i = 0;
        var sum = 0.0;
        if (System.Numerics.Vector.IsHardwareAccelerated)
        {
            var width = System.Numerics.Vector<float>.Count;
            var total = System.Numerics.Vector<float>.Zero;
            for (; i <= a.Length - width; i += width)
            {
                var d = new System.Numerics.Vector<float>(a.Slice(i)) - new System.Numerics.Vector<float>(b.Slice(i));
                total += d * d;
            }
            sum = System.Numerics.Vector.Sum(total);
        }
        for (; i < a.Length; i++)
        {
            var d = a[i] - b[i];
            sum += d * d;
        }
        return sum;
    }

    /// <summary>The first lag whose normalised difference dips under the threshold, at the bottom of that dip; else the deepest dip if it is periodic enough; -1 for none.</summary>
    private static int FirstDip(double[] difference, int minLag, int maxLag)
    {
        var running = 0.0;
        var normalised = new double[maxLag + 2];
        for (var lag = 1; lag <= maxLag + 1; lag++)
        {
            running += difference[lag];
            normalised[lag] = running > 0 ? difference[lag] * lag / running : 1;
        }
        var deepest = minLag;
        for (var lag = minLag; lag <= maxLag; lag++)
        {
            if (normalised[lag] < normalised[deepest]) deepest = lag;
            if (normalised[lag] >= Threshold) continue;
            while (lag + 1 <= maxLag && normalised[lag + 1] < normalised[lag]) lag++;
            return lag;
        }
        return normalised[deepest] < Periodic ? deepest : -1;
    }

    /// <summary>The period at the full rate: the smallest plain difference near the coarse one, between whole lags by a parabola.</summary>
    private static double Refine(ReadOnlySpan<float> take, int start, int lag, int reach)
    {
        const int window = Window * Decimation;
        var from = Math.Max(2, lag - reach);
        var to = lag + reach;
        if (start + window + to + 1 >= take.Length) return lag;
        var best = from;
        var bestValue = double.MaxValue;
        Span<double> values = stackalloc double[to - from + 3];
        for (var l = from - 1; l <= to + 1; l++)
        {
            var sum = SquaredDistance(take.Slice(start, window), take.Slice(start + l, window));
            values[l - from + 1] = sum;
            if (l >= from && l <= to && sum < bestValue)
            {
                bestValue = sum;
                best = l;
            }
        }
        var a = values[best - from];
        var b = values[best - from + 1];
        var c = values[best - from + 2];
        var bend = a - 2 * b + c;
        return bend > 0 ? best + 0.5 * (a - c) / bend : best;
    }
}
