namespace MeadowChorus.Window.Tests;

/// <summary>
/// A WAV file as OpenAL Soft's wave driver writes it (16-bit or 32-bit float PCM, plain or extensible
/// header), read into one mono track for level checks, and into the loudest channel of each frame for
/// checks against full scale (the mono mix would hide a clipped channel).
/// </summary>
public sealed class WaveRecording
{
    private readonly float[] _mono;
    private readonly float[] _peaks;

    private WaveRecording(float[] mono, float[] peaks, int sampleRate)
    {
        _mono = mono;
        _peaks = peaks;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public double LengthSeconds => _mono.Length / (double)SampleRate;

    /// <summary>Every frame as the mean of its channels, full scale 1.</summary>
    public ReadOnlySpan<float> Mono => _mono;

    public static WaveRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new InvalidDataException($"{path} is not a RIFF file.");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new InvalidDataException($"{path} is not a WAVE file.");

        int channels = 0, sampleRate = 0, bits = 0;
        var isFloat = false;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            var id = new string(reader.ReadChars(4));
            var size = reader.ReadInt32();
            var next = reader.BaseStream.Position + size + (size & 1);
            if (id == "fmt ")
            {
                var format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                sampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                if (format == 0xFFFE && size >= 40)
                {
                    reader.ReadBytes(8);
                    format = reader.ReadUInt16();   // the sub-format GUID begins with the plain format tag
                }
                isFloat = format == 3;
            }
            else if (id == "data")
            {
                // The driver may not have patched the size if the game was killed; read what is there.
                var available = (int)Math.Min(size < 0 ? long.MaxValue : size, reader.BaseStream.Length - reader.BaseStream.Position);
                var (mono, peaks) = Decode(reader.ReadBytes(available), channels, bits, isFloat);
                return new WaveRecording(mono, peaks, sampleRate);
            }
            reader.BaseStream.Position = next;
        }
        throw new InvalidDataException($"{path} has no data chunk.");
    }

    /// <summary>Root-mean-square level of the stretch starting at <paramref name="startSeconds"/>.</summary>
    public double Rms(double startSeconds, double lengthSeconds)
    {
        var first = Math.Clamp((int)(startSeconds * SampleRate), 0, _mono.Length);
        var last = Math.Clamp((int)((startSeconds + lengthSeconds) * SampleRate), first, _mono.Length);
        if (last == first) return 0;
        var sum = 0.0;
        for (var i = first; i < last; i++) sum += _mono[i] * (double)_mono[i];
        return Math.Sqrt(sum / (last - first));
    }

    /// <summary>
    /// Amplitude of the sine at <paramref name="frequency"/> in the stretch starting at <paramref name="startSeconds"/>
    /// (Goertzel): a full-scale sine alone reads about 1, a sound without that frequency about 0. Exact for a
    /// stretch that holds a whole number of its periods.
    /// </summary>
    public double ToneLevel(double startSeconds, double lengthSeconds, double frequency)
    {
        var first = Math.Clamp((int)(startSeconds * SampleRate), 0, _mono.Length);
        var last = Math.Clamp((int)((startSeconds + lengthSeconds) * SampleRate), first, _mono.Length);
        var count = last - first;
        if (count == 0) return 0;
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / SampleRate);
        double previous = 0, beforePrevious = 0;
        for (var i = first; i < last; i++)
        {
            var current = _mono[i] + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        var power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        return 2 * Math.Sqrt(Math.Max(power, 0)) / count;
    }

    /// <summary>The largest absolute value of any channel in the stretch starting at <paramref name="startSeconds"/>; 1 is full scale.</summary>
    public double Peak(double startSeconds, double lengthSeconds)
    {
        var first = Math.Clamp((int)(startSeconds * SampleRate), 0, _peaks.Length);
        var last = Math.Clamp((int)((startSeconds + lengthSeconds) * SampleRate), first, _peaks.Length);
        var peak = 0f;
        for (var i = first; i < last; i++) peak = Math.Max(peak, _peaks[i]);
        return peak;
    }

    /// <summary>The start of the first window louder than <paramref name="threshold"/>, or null when none is.</summary>
    public double? FirstSoundAt(double threshold, double window = 0.02)
    {
        for (var t = 0.0; t < LengthSeconds; t += window)
            if (Rms(t, window) > threshold) return t;
        return null;
    }

    private static (float[] Mono, float[] Peaks) Decode(byte[] data, int channels, int bits, bool isFloat)
    {
        if (channels < 1 || (bits != 16 && bits != 32)) throw new InvalidDataException($"Unexpected WAV format: {channels} channels, {bits} bits.");
        var bytesPerSample = bits / 8;
        var frames = data.Length / (bytesPerSample * channels);
        var mono = new float[frames];
        var peaks = new float[frames];
        for (var frame = 0; frame < frames; frame++)
        {
            var sum = 0f;
            var peak = 0f;
            for (var c = 0; c < channels; c++)
            {
                var offset = (frame * channels + c) * bytesPerSample;
                // 16-bit full scale is 32767 either way, so both signs reach 1 there.
                var value = bits == 16
                    ? BitConverter.ToInt16(data, offset) / 32767f
                    : isFloat ? BitConverter.ToSingle(data, offset) : BitConverter.ToInt32(data, offset) / 2147483647f;
                sum += value;
                peak = Math.Max(peak, Math.Abs(value));
            }
            mono[frame] = sum / channels;
            peaks[frame] = peak;
        }
        return (mono, peaks);
    }
}
