namespace MeadowChorus.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved 32-bit float samples, <see cref="Frames"/> frames of
/// <see cref="Channels"/> values each. The recorder and the WAV code read and write it directly;
/// the host turns it into its own sound on first play and keeps that in <see cref="HostHandle"/>.
/// Writing samples bumps <see cref="Version"/> so the host knows its copy is stale.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, int frames, int channels, int sampleRate)
    {
        Name = name;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = new float[frames * channels];
    }

    public string Name { get; }
    public int Frames { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Number of interleaved values: frames times channels.</summary>
    public int SampleCount => _samples.Length;

    /// <summary>Every value, for hosts and writers that convert the whole clip without a copy.</summary>
    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Counts writes; a host rebuilds its sound when this differs from the one it built.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this clip (its sound buffer); the engine never looks at it.</summary>
    public object? HostHandle { get; set; }

    /// <summary>The output limiter's reading of how loud the clip gets; made on the first play of each version.</summary>
    internal PeakEnvelope? PeakEnvelope { get; set; }

    /// <summary>A silent clip of the given shape.</summary>
    public static AudioClip Create(string name, int frames, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        return new AudioClip(name, frames, channels, sampleRate);
    }

    public bool GetData(float[] into, int offsetFrames) => GetData(into.AsSpan(), offsetFrames);

    /// <summary>
    /// Fills <paramref name="into"/> with interleaved values starting at a frame. Values past the end
    /// of the clip read as silence. Returns false, copying nothing, when the offset lies outside the clip.
    /// </summary>
    public bool GetData(Span<float> into, int offsetFrames)
    {
        if (offsetFrames < 0 || offsetFrames > Frames) return false;
        var start = offsetFrames * Channels;
        var count = Math.Min(into.Length, _samples.Length - start);
        _samples.AsSpan(start, count).CopyTo(into);
        into[count..].Clear();
        return true;
    }

    public bool SetData(float[] from, int offsetFrames) => SetData((ReadOnlySpan<float>)from, offsetFrames);

    /// <summary>
    /// Writes interleaved values starting at a frame; values that would fall past the end are dropped.
    /// Returns false, writing nothing, when the offset lies outside the clip.
    /// </summary>
    public bool SetData(ReadOnlySpan<float> from, int offsetFrames)
    {
        if (offsetFrames < 0 || offsetFrames > Frames) return false;
        var start = offsetFrames * Channels;
        var count = Math.Min(from.Length, _samples.Length - start);
        from[..count].CopyTo(_samples.AsSpan(start));
        Version++;
        return true;
    }

    /// <summary>
    /// The clip's own values to write in place, for code that builds a clip in one pass instead of filling a
    /// working copy first. Counts as a change, as <see cref="SetData(ReadOnlySpan{float}, int)"/> does.
    /// </summary>
    public Span<float> EditSamples()
    {
        Version++;
        return _samples;
    }

    public override string ToString() => Name;
}
