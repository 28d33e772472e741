namespace MeadowChorus.WindowBench;

/// <summary>
/// What the game played, as OpenAL Soft's wave driver writes it (16-bit or 32-bit float PCM, plain or
/// extensible header), mixed down to mono, and which of the meadow's voices can be heard in it.
/// </summary>
public sealed class VoiceRecording
{
    /// <summary>A tenth of a second: whole periods of every voice and of the frequencies halfway between them.</summary>
    private const double Window = 0.1;

    /// <summary>A voice at the meadow's amplitude and volume reads several times this; the music stays below it at the voices' frequencies.</summary>
    private const double HeardLevel = 0.02;

    private readonly float[] _mono;

    private VoiceRecording(float[] mono, int sampleRate)
    {
        _mono = mono;
        SampleRate = sampleRate;
    }

    public int SampleRate { get; }

    public double LengthSeconds => _mono.Length / (double)SampleRate;

    public static VoiceRecording Load(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (new string(reader.ReadChars(4)) != "RIFF") throw new BenchFailure($"{path} is not a RIFF file.");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE") throw new BenchFailure($"{path} is not a WAVE file.");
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
                    format = reader.ReadUInt16(); // the sub-format GUID begins with the plain format tag
                }
                isFloat = format == 3;
            }
            else if (id == "data")
            {
                // The driver may not have patched the size; read what is there.
                var available = (int)Math.Min(size <= 0 ? long.MaxValue : size, reader.BaseStream.Length - reader.BaseStream.Position);
                return new VoiceRecording(Mono(reader.ReadBytes(available), channels, bits, isFloat), sampleRate);
            }
            reader.BaseStream.Position = next;
        }
        throw new BenchFailure($"{path} has no data chunk.");
    }

    /// <summary>
    /// When this voice began to be heard, once for each song: tenths of a second loud at its frequency and far
    /// louder there than halfway to the next voice, two or more in a row (a song lasts six tenths).
    /// </summary>
    public List<double> Heard(double frequency)
    {
        var starts = new List<double>();
        var run = 0;
        var index = 0;
        for (var start = 0.0; start + Window <= LengthSeconds; start = ++index * Window)
        {
            var level = ToneLevel(start, frequency);
            var clear = level > HeardLevel && level > 4 * ToneLevel(start, frequency + 20);
            run = clear ? run + 1 : 0;
            if (run == 2) starts.Add(start - Window);
        }
        return starts;
    }

    /// <summary>The voice's loudest tenth of a second and the level halfway to the next voice then, for a failure's message.</summary>
    public (double Level, double Between, double At) Loudest(double frequency)
    {
        var best = (Level: 0.0, Between: 0.0, At: 0.0);
        for (var index = 0; (index + 1) * Window <= LengthSeconds; index++)
        {
            var start = index * Window;
            var level = ToneLevel(start, frequency);
            if (level > best.Level) best = (level, ToneLevel(start, frequency + 20), start);
        }
        return best;
    }

    /// <summary>Amplitude of the sine at this frequency in the tenth of a second from <paramref name="startSeconds"/> (Goertzel); a full-scale sine reads 1.</summary>
    private double ToneLevel(double startSeconds, double frequency)
    {
        var first = (int)(startSeconds * SampleRate);
        var last = Math.Min(_mono.Length, first + (int)(Window * SampleRate));
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / SampleRate);
        double previous = 0, beforePrevious = 0;
        for (var i = first; i < last; i++)
        {
            var current = _mono[i] + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }
        var power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        return 2 * Math.Sqrt(Math.Max(power, 0)) / Math.Max(1, last - first);
    }

    private static float[] Mono(byte[] data, int channels, int bits, bool isFloat)
    {
        if (channels <= 0 || (bits != 16 && !(bits == 32 && isFloat))) throw new BenchFailure($"Unexpected recording format: {channels} channels, {bits} bits, float {isFloat}.");
        var bytesPerFrame = channels * bits / 8;
        var frames = data.Length / bytesPerFrame;
        var mono = new float[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                var at = f * bytesPerFrame + c * bits / 8;
                sum += isFloat ? BitConverter.ToSingle(data, at) : BitConverter.ToInt16(data, at) / 32768f;
            }
            mono[f] = sum / channels;
        }
        return mono;
    }
}
