namespace MeadowChorus.Content.Sounds;

/// <summary>
/// The few building blocks every sound of the game is made from: soft oscillators, envelopes and a
/// mixer that writes into a sample buffer. Mono, float samples in -1..1.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 44100;

    public static int Frames(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double NoteFrequency(int midiNote) => 440.0 * Math.Pow(2, (midiNote - 69) / 12.0);

    /// <summary>A rounded wave between sine and triangle: warm, never harsh.</summary>
    public static double Soft(double phase)
    {
        var sine = Math.Sin(2 * Math.PI * phase);
        var second = Math.Sin(4 * Math.PI * phase) * 0.18;
        var third = Math.Sin(6 * Math.PI * phase) * 0.06;
        return (sine + second + third) / 1.24;
    }

    /// <summary>A plucked, bell-like tone: a sine with a decaying octave partial.</summary>
    public static double Bell(double phase, double age)
    {
        return Math.Sin(2 * Math.PI * phase) * 0.7
            + Math.Sin(2 * Math.PI * phase * 2.0) * 0.25 * Math.Exp(-age * 6)
            + Math.Sin(2 * Math.PI * phase * 3.01) * 0.08 * Math.Exp(-age * 12);
    }

    /// <summary>Attack, exponential decay to a sustain level, release after the note's length.</summary>
    public static double Envelope(double t, double length, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double level;
        if (t < attack) level = t / attack;
        else level = sustain + (1 - sustain) * Math.Exp(-(t - attack) / Math.Max(decay, 1e-6));
        if (t > length) level *= Math.Exp(-(t - length) / Math.Max(release, 1e-6));
        return level;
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

    /// <summary>Scales a buffer so its loudest sample sits at the given peak.</summary>
    public static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer) max = Math.Max(max, Math.Abs(sample));
        if (max <= 0) return;
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Short fades at both ends so a one-shot never clicks.</summary>
    public static void FadeEnds(float[] buffer, double seconds = 0.004)
    {
        var frames = Math.Min(Frames(seconds), buffer.Length / 2);
        for (var i = 0; i < frames; i++)
        {
            var gain = i / (float)frames;
            buffer[i] *= gain;
            buffer[buffer.Length - 1 - i] *= gain;
        }
    }
}
