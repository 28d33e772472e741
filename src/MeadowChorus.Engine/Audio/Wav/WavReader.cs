using System.Buffers.Binary;
using MeadowChorus.Engine.Files;

namespace MeadowChorus.Engine.Audio.Wav;

/// <summary>
/// Reads RIFF/WAVE files of 16-bit PCM, the only kind the game writes and the kind speech tools produce.
/// Bad input is an answer, not an exception: a voice file damaged on disk or a wrong file given on the
/// command line must leave a log line saying why, never a crash. Chunks other than <c>fmt </c> and
/// <c>data</c> (lists, cue points, facts) are skipped, each padded to an even length as RIFF requires.
/// The header and every declared size are checked before anything large is read, and only the bytes the
/// header names are read: a gigabyte that is not a WAV file costs a few dozen bytes to refuse.
/// </summary>
public static class WavReader
{
    /// <summary>Longer than any voice or test speech; a header claiming more is damaged or not ours.</summary>
    public const int MaxSeconds = 600;

    public const int MaxChannels = 8;
    public const int MaxSampleRate = 384_000;

    /// <summary>The most sound data read from any file: ten minutes of 48 kHz stereo, and then some.</summary>
    public const long DefaultMaxDataBytes = 128L * 1024 * 1024;

    private const int PcmFormat = 1;
    private const int BitsPerSample = 16;
    private const int RiffHeaderBytes = 12;
    private const int ChunkHeaderBytes = 8;
    private const int FormatChunkMinBytes = 16;

    // Extensible formats add a few dozen bytes; a format chunk larger than this is not a format.
    private const int FormatChunkMaxBytes = 1024;

    // The data is read and converted a block at a time, so a read can stop between blocks.
    private const int BlockBytes = 64 * 1024;

    /// <summary>
    /// Reads a file from disk; a file that cannot be opened, or is no plain file (a folder, a named pipe,
    /// a device), is a failure like any other. <paramref name="maxDataBytes"/> caps the sound data the
    /// header may declare; <paramref name="stop"/> ends a read that is no longer wanted.
    /// </summary>
    public static WavReadResult ReadFile(string path, long maxDataBytes = DefaultMaxDataBytes, CancellationToken stop = default)
    {
        try
        {
            var kind = FileKinds.Of(path);
            if (kind == FileKind.Missing) return WavReadResult.Failure($"cannot read {path}: there is no such file");
            if (FileKinds.RefusalFor(kind) is { } refusal) return WavReadResult.Failure($"cannot read {path}: {refusal}");
            // Checked again as it is opened: what stands there may have changed since.
            using var stream = RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
            return Read(stream, maxDataBytes, stop);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return WavReadResult.Failure($"cannot read {path}: {exception.Message}");
        }
    }

    public static WavReadResult Read(ReadOnlySpan<byte> bytes, long maxDataBytes = DefaultMaxDataBytes)
    {
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        return Read(stream, maxDataBytes, CancellationToken.None);
    }

    /// <summary>Reads from a seekable stream, from its start to its length. Stream errors go to the caller.</summary>
    public static WavReadResult Read(Stream stream, long maxDataBytes, CancellationToken stop)
    {
        var length = stream.Length;
        Span<byte> header = stackalloc byte[RiffHeaderBytes];
        if (length < RiffHeaderBytes || !ReadExactly(stream, 0, header)) return Fail("too short for a RIFF header");
        if (!HasId(header, 0, "RIFF")) return Fail("does not start with RIFF");
        if (!HasId(header, 8, "WAVE")) return Fail("is a RIFF file but not WAVE");

        var riffSize = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
        if (riffSize < 4 || riffSize > length - 8)
            return Fail($"the RIFF size {riffSize} does not fit the {length} bytes");
        // Anything after the RIFF chunk is not part of the file's sound.
        var end = 8 + (long)riffSize;

        var format = default(FormatChunk);
        var haveFormat = false;
        long offset = RiffHeaderBytes;
        Span<byte> chunkHeader = stackalloc byte[ChunkHeaderBytes];
        while (offset < end)
        {
            if (stop.IsCancellationRequested) return Stopped();
            if (end - offset < ChunkHeaderBytes || !ReadExactly(stream, offset, chunkHeader))
                return Fail($"a chunk header is cut off at byte {offset}");
            var id = chunkHeader[..4];
            var size = BinaryPrimitives.ReadUInt32LittleEndian(chunkHeader[4..]);
            var body = offset + ChunkHeaderBytes;
            if (size > end - body)
                return Fail($"the chunk '{IdText(id)}' at byte {offset} claims {size} bytes, past the end");

            if (HasId(id, "fmt "))
            {
                if (haveFormat) return Fail("has two format chunks");
                if (size > FormatChunkMaxBytes) return Fail($"the format chunk is {size} bytes, more than {FormatChunkMaxBytes}");
                var chunk = new byte[size];
                if (!ReadExactly(stream, body, chunk)) return Fail($"the format chunk at byte {offset} is cut off");
                var error = ReadFormat(chunk, out format);
                if (error != null) return Fail(error);
                haveFormat = true;
            }
            else if (HasId(id, "data"))
            {
                if (!haveFormat) return Fail("has its data before its format chunk");
                return ReadSamples(stream, body, size, format, maxDataBytes, stop);
            }

            // Odd-sized chunks are followed by one pad byte; the last chunk may leave it out.
            offset = body + size + (size & 1);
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

    /// <summary>Every size is judged from the header before the sound is read; then exactly the data chunk is read.</summary>
    private static WavReadResult ReadSamples(Stream stream, long start, uint size, FormatChunk format, long maxDataBytes, CancellationToken stop)
    {
        var frameBytes = format.Channels * 2;
        if (size % frameBytes != 0)
            return Fail($"the data chunk of {size} bytes is not a whole number of {frameBytes}-byte frames");
        var frames = size / frameBytes;
        if (frames > (long)format.SampleRate * MaxSeconds)
            return Fail($"{frames} frames at {format.SampleRate} Hz is longer than {MaxSeconds} seconds");
        if (size > maxDataBytes)
            return Fail($"its sound data of {size} bytes is more than the {maxDataBytes} bytes allowed here");

        var samples = new float[frames * format.Channels];
        var block = new byte[Math.Min(BlockBytes, (int)size)];
        stream.Position = start;
        var done = 0;
        while (done < samples.Length)
        {
            if (stop.IsCancellationRequested) return Stopped();
            var count = Math.Min(block.Length, (samples.Length - done) * 2);
            stream.ReadExactly(block, 0, count);
            for (var i = 0; i < count / 2; i++)
                samples[done + i] = BinaryPrimitives.ReadInt16LittleEndian(block.AsSpan(i * 2)) / 32768f;
            done += count / 2;
        }
        return WavReadResult.Success(new WavData(format.SampleRate, format.Channels, samples));
    }

    private static bool ReadExactly(Stream stream, long offset, Span<byte> into)
    {
        stream.Position = offset;
        var done = 0;
        while (done < into.Length)
        {
            var count = stream.Read(into[done..]);
            if (count == 0) return false;
            done += count;
        }
        return true;
    }

    private static WavReadResult Fail(string reason) => WavReadResult.Failure($"Not a usable WAV file: {reason}.");

    private static WavReadResult Stopped() => WavReadResult.Failure("The read was stopped before its end.");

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
