namespace MeadowChorus.Engine.Audio.Wav;

/// <summary>The sound held by a WAV file: its rate, its channel count and its samples as floats in −1..1, interleaved.</summary>
public sealed class WavData
{
    public WavData(int sampleRate, int channels, float[] samples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length % channels != 0)
            throw new ArgumentException("The samples are not a whole number of frames.", nameof(samples));
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }

    /// <summary>Interleaved values, <see cref="Frames"/> × <see cref="Channels"/> of them.</summary>
    public float[] Samples { get; }

    public int Frames => Samples.Length / Channels;

    public double DurationSeconds => Frames / (double)SampleRate;

    /// <summary>A new clip holding these samples.</summary>
    public AudioClip ToClip(string name)
    {
        var clip = AudioClip.Create(name, Frames, Channels, SampleRate);
        clip.SetData(Samples, 0);
        return clip;
    }
}
