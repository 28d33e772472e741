using System.Buffers;
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Save;

/// <summary>
/// The players' recordings on disk: one 16-bit PCM WAV file per voice. Writing is synchronous and goes
/// through a temporary file, so a crash never leaves half a voice; loading reads and checks the file
/// off the main thread and makes the clip back on it.
/// </summary>
public static class VoiceFileStore
{
    public const int HeaderSize = 44;
    private const int FormatChunkSize = 16;
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const short MaxSample = 32767;
    private const string RefusedText = "Voice file refused, ";

    /// <summary>
    /// The most sound a voice file may hold: ten seconds of mono at 44.1 kHz, three times what the recorder
    /// takes. A larger file is not one of ours, and reading it would only cost memory and time.
    /// </summary>
    public const long MaxVoiceDataBytes = 10L * 44100 * 2;

    private static int _loadsInFlight;

    /// <summary>Loads whose file is still being read; a load leaves this count once its result is posted to the main thread.</summary>
    public static int LoadsInFlight => Volatile.Read(ref _loadsInFlight);

    /// <summary>
    /// Reads and checks the WAV file on a worker thread, then makes the clip on the main thread, where
    /// the completion is set. A file that is missing, unreadable or not a usable 16-bit PCM WAV gives a
    /// warning with the reason and completes with null; so does any other error on the way. Cancelling
    /// <paramref name="stop"/> (the restore stopped waiting) ends the read between two blocks.
    /// </summary>
    public static Completion<AudioClip?> Load(string filePath, MainThreadQueue mainThread, CancellationToken stop = default)
    {
        var result = new Completion<AudioClip?>();
        var fileName = Path.GetFileName(filePath);
        Interlocked.Increment(ref _loadsInFlight);
        Task.Run(() =>
        {
            try
            {
                var (read, values) = ReadOffMainThread(filePath, stop);
                mainThread.Post(() => Complete(result, read, values, fileName));
            }
            finally
            {
                Interlocked.Decrement(ref _loadsInFlight);
            }
        });
        return result;
    }

    /// <summary>The file read and checked, and its values as the clip keeps them (<see cref="FileValues"/>); none when it was refused.</summary>
    private static (WavReadResult Read, byte[]? Values) ReadOffMainThread(string filePath, CancellationToken stop)
    {
        try
        {
            var read = WavReader.ReadFile(filePath, MaxVoiceDataBytes, stop);
            return (read, read.Data is { } data ? FileValues(data.Samples) : null);
        }
        catch (Exception exception)
        {
            return (WavReadResult.Failure(exception.Message), null);
        }
    }

    private static void Complete(Completion<AudioClip?> result, WavReadResult read, byte[]? values, string fileName)
    {
        if (read.Data is not { } data || values == null)
        {
            Log.Warning(RefusedText + fileName + ": " + read.Error);
            result.SetResult(null);
            return;
        }
        try
        {
            result.SetResult(AudioClip.FromPcm16(Path.GetFileNameWithoutExtension(fileName), values, data.Channels, data.SampleRate));
        }
        catch (Exception exception)
        {
            Log.Warning(RefusedText + fileName + ": " + exception.Message);
            result.SetResult(null);
        }
    }

    /// <summary>
    /// A loaded voice is kept as the 16-bit values its file holds (half the memory of floats, and all the sound
    /// output plays anyway), so a restored voice, written again by every save with voice files, is written back
    /// value for value however often that happens. The reader gives each value k as k / 32768; −32768, which the
    /// game's writer never writes, is kept as −32767.
    /// </summary>
    private static byte[] FileValues(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var k = (short)Math.Clamp(MathF.Round(samples[i] * 32768f), -MaxSample, MaxSample);
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), k);
        }
        return bytes;
    }

    /// <summary>Writes the clip as a WAV file at <paramref name="path"/>, replacing what was there. File errors go to the caller.</summary>
    public static void WriteWav(AudioClip clip, string path) => WriteWav(clip, path, overwrite: true);

    /// <summary>Writes the clip as a new WAV file; an existing file at <paramref name="path"/> is left alone and an <see cref="IOException"/> thrown.</summary>
    public static void WriteNewWav(AudioClip clip, string path) => WriteWav(clip, path, overwrite: false);

    private static void WriteWav(AudioClip clip, string path, bool overwrite)
    {
        var size = FileSize(clip);
        var buffer = ArrayPool<byte>.Shared.Rent(size);
        try
        {
            var bytes = buffer.AsSpan(0, size);
            Encode(clip, bytes);
            if (overwrite) AtomicFile.WriteAllBytes(path, bytes);
            else AtomicFile.WriteNewFile(path, bytes);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The size of the clip's WAV file: the header and two bytes per value.</summary>
    public static int FileSize(AudioClip clip) => HeaderSize + DataSize(clip);

    /// <summary>Writes the clip's whole WAV file into <paramref name="into"/>, which is <see cref="FileSize"/> long.</summary>
    public static void Encode(AudioClip clip, Span<byte> into)
    {
        var dataSize = DataSize(clip);
        var channels = (short)clip.Channels;
        WriteTag(into, 0, "RIFF");
        BinaryPrimitives.WriteInt32LittleEndian(into[4..], dataSize + 36);
        WriteTag(into, 8, "WAVE");
        WriteTag(into, 12, "fmt ");
        BinaryPrimitives.WriteInt32LittleEndian(into[16..], FormatChunkSize);
        BinaryPrimitives.WriteInt16LittleEndian(into[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(into[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(into[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(into[28..], clip.SampleRate * channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(into[32..], (short)(channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(into[34..], BitsPerSample);
        WriteTag(into, 36, "data");
        BinaryPrimitives.WriteInt32LittleEndian(into[40..], dataSize);

        // A clip kept at 16 bits (a loaded voice) is written as it is held, value for value.
        if (clip.TryGetPcm16(out var held))
        {
            held.AsSpan(0, dataSize).CopyTo(into[HeaderSize..]);
            return;
        }
        var samples = clip.Samples;
        var values = MemoryMarshal.Cast<byte, short>(into.Slice(HeaderSize, dataSize));
        for (var i = 0; i < samples.Length; i++) values[i] = ToPcm16(samples[i]);
        // The file is little-endian whatever the machine.
        if (!BitConverter.IsLittleEndian) BinaryPrimitives.ReverseEndianness(values, values);
    }

    /// <summary>
    /// One value as 16 bits: below -1 gives -32767, above 1 gives 32767, truncated toward zero, NaN gives 0.
    /// -32768 never occurs, so the range is symmetric.
    /// </summary>
    public static short ToPcm16(float value)
    {
        if (value < -1f) return -MaxSample;
        var scaled = MathF.Min(value, 1f) * MaxSample;
        return float.IsNaN(scaled) ? (short)0 : (short)(int)scaled;
    }

    /// <summary>The values as 16-bit little-endian PCM by <see cref="ToPcm16(float)"/>, as a voice file holds them.</summary>
    public static byte[] ToPcm16Bytes(ReadOnlySpan<float> values)
    {
        var bytes = new byte[values.Length * 2];
        for (var i = 0; i < values.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), ToPcm16(values[i]));
        return bytes;
    }

    private static int DataSize(AudioClip clip) => 2 * clip.Frames * clip.Channels;

    private static void WriteTag(Span<byte> into, int offset, string tag)
    {
        for (var i = 0; i < 4; i++) into[offset + i] = (byte)tag[i];
    }
}
