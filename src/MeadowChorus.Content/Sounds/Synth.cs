using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace MeadowChorus.Content.Sounds;

/// <summary>
/// The few building blocks every sound of the game is made from: one-period wave tables (read by
/// <see cref="Oscillator"/>), mixing into a sample buffer, levels and fades. Mono, float samples in -1..1.
/// Waves come from small tables rather than sines computed per sample, which keeps rendering every
/// sound of the game quick enough to do at start-up.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public const int TableBits = 12;
    public const int TableSize = 1 << TableBits;

    public static readonly float[] SineTable = BuildTable(static x => Math.Sin(2 * Math.PI * x));

    // A rounded wave between sine and triangle: warm, never harsh.
    public static readonly float[] SoftTable = BuildTable(static x =>
        (Math.Sin(2 * Math.PI * x) + Math.Sin(4 * Math.PI * x) * 0.18 + Math.Sin(6 * Math.PI * x) * 0.06) / 1.24);

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double NoteFrequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>One period of a wave, sampled into a table that an <see cref="Oscillator"/> plays at any pitch.</summary>
    public static float[] BuildTable(Func<double, double> wave)
    {
        // One extra entry so reading never has to wrap for the interpolation's right-hand neighbour.
        var table = new float[TableSize + 1];
        for (var i = 0; i < TableSize; i++) table[i] = (float)wave(i / (double)TableSize);
        table[TableSize] = table[0];
        return table;
    }

    /// <summary>One period made of harmonics 1, 2, 3, ... with the given weights.</summary>
    // Hot loop run once at start-up: compiled optimised at once rather than first in the quick tier.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] BuildHarmonicTable(ReadOnlySpan<double> weights)
    {
        var table = new float[TableSize + 1];
        for (var i = 0; i < TableSize; i++)
        {
            var sample = 0.0;
            // Harmonic h of entry i is the sine table's entry i*h, exactly.
            for (var h = 1; h <= weights.Length; h++) sample += SineTable[i * h % TableSize] * weights[h - 1];
            table[i] = (float)sample;
        }
        table[TableSize] = table[0];
        return table;
    }

    /// <summary>Adds into a buffer, wrapping past its end when asked so a music loop stays seamless.</summary>
    public static void Add(float[] buffer, int frame, double value, bool wrap)
    {
        if (frame >= buffer.Length)
        {
            if (!wrap) return;
            frame %= buffer.Length;
        }
        if (frame < 0) return;
        buffer[frame] += (float)value;
    }

    /// <summary>Adds a whole rendered part into a buffer at a frame, wrapping past the end when asked.</summary>
    public static void Mix(float[] buffer, float[] part, int frame, bool wrap)
    {
        var done = 0;
        while (done < part.Length)
        {
            var at = frame + done;
            if (at >= buffer.Length)
            {
                if (!wrap) return;
                at %= buffer.Length;
            }
            var count = Math.Min(part.Length - done, buffer.Length - at);
            AddInto(buffer.AsSpan(at, count), part.AsSpan(done, count));
            done += count;
        }
    }

    /// <summary>target += source, several samples at a time.</summary>
    private static void AddInto(Span<float> target, ReadOnlySpan<float> source)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var targetVectors = MemoryMarshal.Cast<float, Vector<float>>(target);
            var sourceVectors = MemoryMarshal.Cast<float, Vector<float>>(source);
            for (var v = 0; v < targetVectors.Length; v++) targetVectors[v] += sourceVectors[v];
            i = targetVectors.Length * Vector<float>.Count;
        }
        for (; i < target.Length; i++) target[i] += source[i];
    }

    /// <summary>Scales a buffer so its loudest sample sits at the given peak.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer) max = Math.Max(max, Math.Abs(sample));
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Short fades at both ends so a one-shot never clicks; the tail fade can be longer than the attack's.</summary>
    public static void FadeEnds(float[] buffer, double seconds = 0.004, double tailSeconds = 0.004)
    {
        var head = Math.Min(Frames(seconds), buffer.Length / 2);
        for (var i = 0; i < head; i++) buffer[i] *= i / (float)head;
        var tail = Math.Min(Frames(tailSeconds), buffer.Length / 2);
        for (var i = 0; i < tail; i++) buffer[buffer.Length - 1 - i] *= i / (float)tail;
    }
}
