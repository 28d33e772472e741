using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Export;

/// <summary>
/// Renders notes into one mono clip, offline and with exact timing: each voice is read at its pitch (faster
/// and higher above 1, as the sound device plays it) with linear interpolation and added at its start, at its volume. If the
/// sum would reach past <see cref="Ceiling"/>, the whole mix is scaled down to it, so loud harmonies never clip
/// and quiet ones are left as they are.
/// </summary>
public static class SongMixer
{
    public const int SampleRate = 44100;

    /// <summary>The loudest value a mix may hold, a little under full scale.</summary>
    public const float Ceiling = 0.9f;

    public static AudioClip Mix(string name, IReadOnlyList<ScoreNote> notes)
    {
        var frames = 0;
        foreach (var note in notes) frames = Math.Max(frames, EndFrame(note));
        var mix = new float[Math.Max(frames, 1)];
        foreach (var note in notes) Add(mix, note);

        var peak = 0f;
        foreach (var value in mix) peak = MathF.Max(peak, MathF.Abs(value));
        if (peak > Ceiling)
        {
            var gain = Ceiling / peak;
            for (var i = 0; i < mix.Length; i++) mix[i] *= gain;
        }
        var clip = AudioClip.Create(name, mix.Length, 1, SampleRate);
        clip.SetData(mix, 0);
        return clip;
    }

    /// <summary>Source frames advanced per output frame: the pitch, and any difference of sample rate.</summary>
    public static double Step(ScoreNote note) => note.Pitch * (double)note.Clip.SampleRate / SampleRate;

    public static int StartFrame(ScoreNote note) => (int)Math.Round(note.StartSeconds * SampleRate);

    public static int EndFrame(ScoreNote note)
    {
        var step = Step(note);
        return step <= 0 ? StartFrame(note) : StartFrame(note) + (int)Math.Ceiling(note.Clip.Frames / step);
    }

    private static void Add(float[] mix, ScoreNote note)
    {
        var step = Step(note);
        if (step <= 0) return;
        var source = note.Clip;
        var channels = note.Clip.Channels;
        var lastFrame = note.Clip.Frames - 1;
        var start = StartFrame(note);
        for (var i = start; i < mix.Length; i++)
        {
            var at = (i - start) * step;
            if (at > lastFrame) break;
            var frame = (int)at;
            var next = Math.Min(frame + 1, lastFrame);
            var t = (float)(at - frame);
            mix[i] += note.Volume * (Mono(source, frame, channels) * (1f - t) + Mono(source, next, channels) * t);
        }
    }

    // A stereo voice is heard as the average of its sides. Read value by value, so a voice kept at 16 bits stays so.
    private static float Mono(AudioClip clip, int frame, int channels)
    {
        if (channels == 1) return clip.ValueAt(frame);
        var sum = 0f;
        for (var c = 0; c < channels; c++) sum += clip.ValueAt(frame * channels + c);
        return sum / channels;
    }
}
