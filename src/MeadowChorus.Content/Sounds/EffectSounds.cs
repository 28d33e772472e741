/*
 * Builds each sound effect as a new buffer of samples, computed afresh on every call. An effect
 * sizes its buffer in seconds, mixes tones or filtered noise into it, then passes it to Finish,
 * which has to come last because it levels and fades the whole mix. Glide and Notes wrap these
 * steps for effects made of one sliding tone or a list of bells.
 */
namespace MeadowChorus.Content.Sounds;

/// <summary>The game's short sound effects, each made from a few tones or a puff of shaped noise.</summary>
internal static class EffectSounds
{
    public static float[] PlayerStep()
    {
        var buffer = new float[Synth.Frames(0.09)];
        ToneRenderer.Render(buffer, new Tone(0, 0.03, 140, 0.8, ToneVoice.Bass, GlideTo: 70), wrap: false);
        // The fixed seed repeats the same noise on each call, so the step sounds identical every
        // time.
        AddNoise(buffer, 0, 0.05, 0.25, smoothing: 0.85, seed: 7);
        return Finish(buffer, 0.45f);
    }

    public static float[] ButtonUp() => Glide(620, 930);

    public static float[] ButtonDown() => Glide(820, 540);

    public static float[] Buy() => Notes(0.7, (0.0, 0.07, 988), (0.07, 0.3, 1319));

    public static float[] PaperShow()
    {
        var buffer = new float[Synth.Frames(0.3)];
        AddNoise(buffer, 0, 0.28, 0.6, smoothing: 0.55, seed: 11);
        ToneRenderer.Render(buffer, new Tone(0, 0.12, 420, 0.15, ToneVoice.Soft, GlideTo: 640), wrap: false);
        return Finish(buffer, 0.5f);
    }

    /// <summary>
    /// Three rising notes start 0.1 s apart, then two start together at 0.3 s as a chord. They end
    /// at 0.9 s, which leaves 0.2 s of the buffer for the ring.
    /// </summary>
    public static float[] UnlockAnimal() => Notes(1.1, (0.0, 0.1, 523), (0.1, 0.1, 659), (0.2, 0.1, 784), (0.3, 0.6, 1047), (0.3, 0.6, 784));

    public static float[] RecordStart() => Notes(0.55, (0.0, 0.08, 660), (0.12, 0.12, 880));

    public static float[] RecordEnd() => Notes(0.55, (0.0, 0.08, 880), (0.12, 0.12, 660));

    public static float[] AdoptComplete() => Notes(1.4,
        (0.0, 0.12, 392), (0.12, 0.12, 523), (0.24, 0.12, 659), (0.36, 0.7, 784), (0.36, 0.7, 659), (0.36, 0.7, 523));

    /// <summary>A quick shower of high coins settling on a bright chord: the rewarded video has paid.</summary>
    public static float[] RewardCoins() => Notes(1.2,
        (0.0, 0.06, 1568), (0.06, 0.06, 1319), (0.12, 0.06, 1760), (0.18, 0.06, 1568), (0.24, 0.06, 2093),
        (0.32, 0.8, 1047), (0.32, 0.8, 1319), (0.32, 0.8, 1568));

    private static float[] Glide(double from, double to)
    {
        var buffer = new float[Synth.Frames(0.14)];
        ToneRenderer.Render(buffer, new Tone(0, 0.06, from, 0.6, ToneVoice.Soft, GlideTo: to), wrap: false);
        return Finish(buffer, 0.45f);
    }

    /// <summary>
    /// Every note has the same volume, so accents come only from notes that overlap. Keep seconds
    /// beyond the latest start plus length.
    /// </summary>
    private static float[] Notes(double seconds, params (double Start, double Length, double Frequency)[] notes)
    {
        var buffer = new float[Synth.Frames(seconds)];
        foreach (var (start, length, frequency) in notes)
            ToneRenderer.Render(buffer, new Tone(start, length, frequency, 0.5, ToneVoice.Bell), wrap: false);
        return Finish(buffer, 0.55f);
    }

    /// <summary>Low-passed noise with a quick attack and a smooth decay: footsteps, paper.</summary>
    private static void AddNoise(float[] buffer, double start, double length, double volume, double smoothing, int seed)
    {
        var random = new Random(seed);
        var first = Synth.Frames(start);
        var frames = Synth.Frames(length);
        var filtered = 0.0;
        for (var i = 0; i < frames; i++)
        {
            // One-pole low-pass: at smoothing 0.85 a sample keeps 85% of the last value and takes
            // 15% new noise, so higher values sound duller.
            filtered = filtered * smoothing + (random.NextDouble() * 2 - 1) * (1 - smoothing);
            var t = i / (double)frames;
            // Rises to full over the first 5% of the frames, 2.5 ms of a 0.05 s puff, while the
            // squared term falls to a quarter by halfway.
            var envelope = Math.Min(1, t * 20) * Math.Pow(1 - t, 2);
            Synth.Add(buffer, first + i, filtered * envelope * volume * 3, wrap: false);
        }
    }

    private static float[] Finish(float[] buffer, float peak)
    {
        // Levelling first makes peak the loudness control; volumes inside an effect only balance
        // its layers.
        Synth.Normalise(buffer, peak);
        // A longer fade at the end: a bell may still ring faintly when its buffer ends.
        Synth.FadeEnds(buffer, tailSeconds: 0.03);
        return buffer;
    }
}
