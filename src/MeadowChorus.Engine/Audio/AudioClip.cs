using System.Buffers.Binary;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// A sound in memory: interleaved samples, <see cref="Frames"/> frames of <see cref="Channels"/> values each,
/// read and written as 32-bit floats. The recorder and the WAV code read and write it directly; the host
/// turns it into its own sound on first play and keeps that in <see cref="HostHandle"/>. Writing samples
/// bumps <see cref="Version"/> so the host knows its copy is stale.
/// A clip made from samples that already exist (<see cref="FromSamples"/>, <see cref="FromPcm16"/>) holds
/// them without a copy until its first write; one made from 16-bit values keeps them at 16 bits (half the
/// memory of floats, and all the host plays anyway) unless code asks for the whole clip as floats.
/// </summary>
public sealed class AudioClip
{
    private float[]? _samples;

    /// <summary>16-bit little-endian values, as a sound buffer takes them, when the clip keeps them so.</summary>
    private byte[]? _pcm16;
    private bool _shared;

    private AudioClip(string name, int frames, int channels, int sampleRate, float[]? samples, byte[]? pcm16, bool shared)
    {
        Name = name;
        Frames = frames;
        Channels = channels;
        SampleRate = sampleRate;
        _samples = samples;
        _pcm16 = pcm16;
        _shared = shared;
    }

    public string Name { get; }
    public int Frames { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>Number of interleaved values: frames times channels.</summary>
    public int SampleCount => Frames * Channels;

    /// <summary>
    /// Every value, for hosts and writers that convert the whole clip without a copy. A clip kept at 16 bits
    /// becomes a float clip here: readers of such clips use <see cref="ValueAt"/> or <see cref="TryGetPcm16"/>.
    /// </summary>
    public ReadOnlySpan<float> Samples => Floats();

    /// <summary>One interleaved value, whatever the clip keeps its values as.</summary>
    public float ValueAt(int index) =>
        _pcm16 is { } pcm ? BinaryPrimitives.ReadInt16LittleEndian(pcm.AsSpan(index * 2)) / (float)short.MaxValue : _samples![index];

    /// <summary>
    /// The clip's values as 16-bit little-endian PCM, when that is how it keeps them: the very bytes, so a host
    /// can make its sound buffer of them without a copy. Read only; a clip written to keeps floats instead.
    /// </summary>
    public bool TryGetPcm16(out byte[] bytes)
    {
        bytes = _pcm16 ?? [];
        return _pcm16 != null;
    }

    /// <summary>Counts writes; a host rebuilds its sound when this differs from the one it built.</summary>
    public int Version { get; private set; }

    /// <summary>Whatever the host keeps for this clip (its sound buffer); the engine never looks at it.</summary>
    public object? HostHandle { get; set; }

    /// <summary>The output limiter's reading of how loud the clip gets; made on the first play of each version.</summary>
    internal PeakEnvelope? PeakEnvelope { get; set; }

    /// <summary>A silent clip of the given shape.</summary>
    public static AudioClip Create(string name, int frames, int channels, int sampleRate)
    {
        Check(name, frames, channels, sampleRate);
        return new AudioClip(name, frames, channels, sampleRate, new float[frames * channels], null, shared: false);
    }

    /// <summary>A clip of samples made elsewhere (a synthesised sound), held without a copy: it copies them before its first write.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        Check(name, samples.Length / channels, channels, sampleRate);
        if (samples.Length % channels != 0) throw new ArgumentException("The samples do not fill whole frames.", nameof(samples));
        return new AudioClip(name, samples.Length / channels, channels, sampleRate, samples, null, shared: true);
    }

    /// <summary>
    /// A clip of 16-bit little-endian values made elsewhere (the music), kept at 16 bits and without a copy
    /// until its first write.
    /// </summary>
    public static AudioClip FromPcm16(string name, byte[] pcm16, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (pcm16.Length % (2 * channels) != 0) throw new ArgumentException("The values do not fill whole frames.", nameof(pcm16));
        Check(name, pcm16.Length / 2 / channels, channels, sampleRate);
        return new AudioClip(name, pcm16.Length / 2 / channels, channels, sampleRate, null, pcm16, shared: true);
    }

    private static void Check(string name, int frames, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
    }

    /// <summary>The values as floats, made from the 16-bit ones the first time they are asked for.</summary>
    private float[] Floats()
    {
        if (_samples != null) return _samples;
        var floats = new float[SampleCount];
        for (var i = 0; i < floats.Length; i++) floats[i] = ValueAt(i);
        _samples = floats;
        _pcm16 = null;
        _shared = false;
        return floats;
    }

    /// <summary>The clip's own float values to write into, copied first from samples it shares.</summary>
    private float[] Writable()
    {
        var floats = Floats();
        if (!_shared) return floats;
        _samples = (float[])floats.Clone();
        _shared = false;
        return _samples;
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
        var count = Math.Min(into.Length, SampleCount - start);
        if (_pcm16 != null)
            for (var i = 0; i < count; i++) into[i] = ValueAt(start + i);
        else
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
        var count = Math.Min(from.Length, SampleCount - start);
        from[..count].CopyTo(Writable().AsSpan(start));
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
        return Writable();
    }

    public override string ToString() => Name;
}
