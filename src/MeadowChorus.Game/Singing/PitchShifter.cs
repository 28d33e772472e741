using System.Numerics;

namespace MeadowChorus.Game.Singing;

/// <summary>
/// Moves every pitch of a take by a ratio and keeps its length: the take is read faster or slower (cubic
/// interpolation), which moves the pitch and the length together, and then laid back out at its first length by
/// waveform-similarity overlap-add (WSOLA): Hann windows of 23 ms, half overlapping, each taken from where the
/// take's waveform best continues the one before, so the voice keeps its own waves and only their number changes.
/// Written here rather than taken from the DSP library: its shift took 23 ms of a 30 ms budget for a 3 s take,
/// and its overlap-add refuses some window and search sizes; this one searches at a quarter of the rate first.
/// </summary>
public static class PitchShifter
{
    private const int Window = 1024;
    private const int Hop = Window / 2;
    private const int Reach = 512;       // how far from its nominal place a window may be taken: a 86 Hz period
    private const int Coarse = 4;

    private static readonly float[] Hann = MakeHann();

    public static float[] Shift(float[] take, double ratio)
    {
        if (take.Length < 2 * Window || ratio <= 0) return (float[])take.Clone();
        var read = Resample(take, ratio);
        return Stretch(read, take.Length);
    }

    /// <summary>The take read at <paramref name="ratio"/> times its speed (Catmull-Rom between values).</summary>
    public static float[] Resample(float[] x, double ratio)
    {
        var length = (int)((x.Length - 1) / ratio) + 1;
        var y = new float[length];
        var last = x.Length - 1;
        for (var i = 0; i < length; i++)
        {
            var at = i * ratio;
            var k = (int)at;
            var t = (float)(at - k);
            var p0 = x[Math.Max(0, k - 1)];
            var p1 = x[Math.Min(last, k)];
            var p2 = x[Math.Min(last, k + 1)];
            var p3 = x[Math.Min(last, k + 2)];
            y[i] = p1 + 0.5f * t * (p2 - p0 + t * (2 * p0 - 5 * p1 + 4 * p2 - p3 + t * (3 * (p1 - p2) + p3 - p0)));
        }
        return y;
    }

    /// <summary>The signal laid out over <paramref name="length"/> values, its waveform kept.</summary>
    public static float[] Stretch(float[] y, int length)
    {
        var output = new float[length + Window];
        var weights = new float[length + Window];
        var scale = y.Length / (double)length;
        var quarter = Quarter(y);
        var lastStart = y.Length - Window;
        var previous = -1;
        for (var start = 0; start < length; start += Hop)
        {
            var nominal = Math.Clamp((int)Math.Round(start * scale), 0, Math.Max(0, lastStart));
            var chosen = previous < 0 || lastStart <= 0 ? nominal : BestStart(y, quarter, previous + Hop, nominal, lastStart);
            var count = Math.Min(Window, y.Length - chosen);
            for (var j = 0; j < count; j++)
            {
                output[start + j] += Hann[j] * y[chosen + j];
                weights[start + j] += Hann[j];
            }
            previous = chosen;
        }
        var result = new float[length];
        for (var i = 0; i < length; i++) result[i] = weights[i] > 1e-3f ? output[i] / weights[i] : output[i];
        return result;
    }

    /// <summary>
    /// Near <paramref name="nominal"/>, the start whose window best matches the take's own continuation of the
    /// window before: searched at a quarter of the rate over the whole reach, then at the full rate around the best.
    /// </summary>
    private static int BestStart(float[] y, float[] quarter, int continuation, int nominal, int lastStart)
    {
        continuation = Math.Clamp(continuation, 0, lastStart);
        var from = Math.Max(0, nominal - Reach);
        var to = Math.Min(lastStart, nominal + Reach);
        var target = quarter.AsSpan(continuation / Coarse, Window / Coarse);
        var best = nominal;
        var bestScore = float.MinValue;
        for (var candidate = from / Coarse; candidate <= to / Coarse; candidate++)
        {
            if (candidate + Window / Coarse > quarter.Length) break;
            var score = Dot(quarter.AsSpan(candidate, Window / Coarse), target);
            if (score <= bestScore) continue;
            bestScore = score;
            best = candidate * Coarse;
        }
        var fine = y.AsSpan(continuation, Window);
        var refined = best;
        bestScore = float.MinValue;
        for (var candidate = Math.Max(from, best - Coarse); candidate <= Math.Min(to, best + Coarse); candidate++)
        {
            var score = Dot(y.AsSpan(candidate, Window), fine);
            if (score <= bestScore) continue;
            bestScore = score;
            refined = candidate;
        }
        return refined;
    }

    private static float Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var i = 0;
        var sum = 0f;
        if (Vector.IsHardwareAccelerated)
        {
            var total = Vector<float>.Zero;
            for (; i <= a.Length - Vector<float>.Count; i += Vector<float>.Count)
                total += new Vector<float>(a.Slice(i)) * new Vector<float>(b.Slice(i));
            sum = Vector.Sum(total);
        }
        for (; i < a.Length; i++) sum += a[i] * b[i];
        return sum;
    }

    /// <summary>Each value the mean of four, for the coarse search.</summary>
    private static float[] Quarter(float[] y)
    {
        var quarter = new float[y.Length / Coarse];
        for (var i = 0; i < quarter.Length; i++)
            quarter[i] = (y[i * Coarse] + y[i * Coarse + 1] + y[i * Coarse + 2] + y[i * Coarse + 3]) * 0.25f;
        return quarter;
    }

    private static float[] MakeHann()
    {
        var window = new float[Window];
        for (var j = 0; j < Window; j++) window[j] = (float)(0.5 - 0.5 * Math.Cos(2 * Math.PI * j / Window));
        return window;
    }
}
