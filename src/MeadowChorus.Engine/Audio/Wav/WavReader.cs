using System.Buffers.Binary;

namespace MeadowChorus.Engine.Audio.Wav;

/// <summary>
/// Reads RIFF/WAVE files of 16-bit PCM, the only kind the game writes and the kind speech tools produce.
/// Bad input is an answer, not an exception: a voice file damaged on disk or a wrong file given on the
/// command line must leave a log line saying why, never a crash. Chunks other than <c>fmt </c> and
/// <c>data</c> (lists, cue points, facts) are skipped, each padded to an even length as RIFF requires.
/// </summary>
public static class WavReader
{
    /// <summary>Longer than any voice or test speech; a header claiming more is damaged or not ours.</summary>
    public const int MaxSeconds = 600;

    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    private const int PcmFormat = 1;
    private const int BitsPerSample = 16;
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int FormatChunkMinBytes = 16;

    /// <summary>Reads a file from disk; a file that cannot be opened is a failure like any other.</summary>
    public static WavReadResult ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return WavReadResult.Failure($"cannot read {path}: {exception.Message}");
        }
        return Read(bytes);
    }

    public static WavReadResult Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < RiffHeaderBytes) return Fail("too short for a RIFF header");
        if (!HasId(bytes, 0, "RIFF")) return Fail("does not start with RIFF");
        if (!HasId(bytes, 8, "WAVE")) return Fail("is a RIFF file but not WAVE");

        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(bytes[4..]);
        if (riffSize < 4 || riffSize > (uint)(bytes.Length - 8))
            return Fail($"the RIFF size {riffSize} does not fit the {bytes.Length} bytes");
        // Anything after the RIFF chunk is not part of the file's sound.
        var end = 8 + (int)riffSize;

        var format = default(FormatChunk);
        var haveFormat = false;
        var offset = RiffHeaderBytes;
        while (offset < end)
        {
            if (end - offset < ChunkHeaderBytes) return Fail($"a chunk header is cut off at byte {offset}");
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(offset + 4)..]);
            var body = offset + ChunkHeaderBytes;
            if (size > (uint)(end - body))
                return Fail($"the chunk '{IdText(id)}' at byte {offset} claims {size} bytes, past the end");
            var chunk = bytes.Slice(body, (int)size);

            if (HasId(id, "fmt "))
            {
                if (haveFormat) return Fail("has two format chunks");
                var error = ReadFormat(chunk, out format);
                if (error != null) return Fail(error);
                haveFormat = true;
            }
            else if (HasId(id, "data"))
            {
                if (!haveFormat) return Fail("has its data before its format chunk");
                return ReadSamples(chunk, format);
            }

            // Odd-sized chunks are followed by one pad byte; the last chunk may leave it out.
            offset = body + (int)size + (int)(size & 1);
        }

        return Fail(haveFormat ? "has no data chunk" : "has no format chunk");
    }

    private static string? ReadFormat(ReadOnlySpan<byte> chunk, out FormatChunk format)
    {
        format = default;
        if (chunk.Length < FormatChunkMinBytes) return $"the format chunk is {chunk.Length} bytes, fewer than {FormatChunkMinBytes}";
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        var blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);

        if (tag != PcmFormat) return $"format {tag} is not plain PCM (1)";
        if (bits != BitsPerSample) return $"{bits}-bit samples; only {BitsPerSample}-bit PCM is read";
        if (channels == 0) return "zero channels";
        if (channels > MaxChannels) return $"{channels} channels, more than {MaxChannels}";
        if (rate == 0) return "a sample rate of zero";
        if (rate > MaxSampleRate) return $"a sample rate of {rate} Hz, more than {MaxSampleRate}";
        // The byte rate is only informative, and some writers get it wrong; the frame size decides how samples are laid out.
        if (blockAlign != channels * 2) return $"{blockAlign} bytes per frame where {channels} channels of 16 bits need {channels * 2}";

        format = new FormatChunk(channels, (int)rate);
        return null;
    }

    private static WavReadResult ReadSamples(ReadOnlySpan<byte> chunk, FormatChunk format)
    {
        var frameBytes = format.Channels * 2;
        if (chunk.Length % frameBytes != 0)
            return Fail($"the data chunk of {chunk.Length} bytes is not a whole number of {frameBytes}-byte frames");
        var frames = chunk.Length / frameBytes;
        if (frames > (long)format.SampleRate * MaxSeconds)
            return Fail($"{frames} frames at {format.SampleRate} Hz is longer than {MaxSeconds} seconds");

        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk[(i * 2)..]) / 32768f;
        return WavReadResult.Success(new WavData(format.SampleRate, format.Channels, samples));
    }

    private static WavReadResult Fail(string reason) => WavReadResult.Failure($"Not a usable WAV file: {reason}.");

    private static bool HasId(ReadOnlySpan<byte> bytes, int offset, string id) => HasId(bytes.Slice(offset, 4), id);

    private static bool HasId(ReadOnlySpan<byte> id, string expected) =>
        id[0] == expected[0] && id[1] == expected[1] && id[2] == expected[2] && id[3] == expected[3];

    private static string IdText(ReadOnlySpan<byte> id)
    {
        Span<char> chars = stackalloc char[4];
        for (var i = 0; i < 4; i++) chars[i] = id[i] is >= 0x20 and < 0x7f ? (char)id[i] : '?';
        return new string(chars);
    }

    private readonly record struct FormatChunk(int Channels, int SampleRate);
}
