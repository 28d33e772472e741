/*
 * Checks how VoiceFileStore writes clips as 16-bit WAV files and reads them back: header fields,
 * conversion of values, repeated round trips and the refusal of unusable files. Files go into a
 * folder of the test's own, and the log is kept in memory so that warnings can be checked. Loading
 * is asynchronous, so tests go through LoadNow, which waits for the read and then drains the queue
 * that delivers the clip. DamagedFiles, Damaged and Tone also serve the tests of unreadable saves.
 */
using MeadowChorus.Game.Save;
using System.Buffers.Binary;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class VoiceFileTests : IDisposable
{
    private readonly TestFolder _folder = new();
    private readonly MemoryLogSink _log = new();

    public VoiceFileTests() => Log.UseSinks(_log);

    public void Dispose()
    {
        Log.UseSinks();
        _folder.Dispose();
    }

    /// <summary>
    /// The expected fields are RIFF size, fmt size, format, channels, rate, bytes per second, bytes
    /// per frame, bits and data size. In the second row 10 frames * 2 channels * 2 bytes give 40
    /// data bytes, 36 + 40 = 76 is the RIFF size and 22050 * 4 = 88200 the byte rate. A clip
    /// without frames still gets a full header.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 132300, new[] { 264636, 16, 1, 1, 44100, 88200, 2, 16, 264600 })]
    [InlineData(2, 22050, 10, new[] { 76, 16, 1, 2, 22050, 88200, 4, 16, 40 })]
    [InlineData(1, 8000, 0, new[] { 36, 16, 1, 1, 8000, 16000, 2, 16, 0 })]
    public void The_header_describes_the_clip(int channels, int rate, int frames, int[] expectedFields)
    {
        var path = _folder.File("voice.wav");

        VoiceFileStore.WriteWav(AudioClip.Create("v", frames, channels, rate), path);

        var bytes = File.ReadAllBytes(path);
        Assert.Equal(44 + 2 * frames * channels, bytes.Length);
        Assert.Equal(["RIFF", "WAVE", "fmt ", "data"], new[] { Tag(bytes, 0), Tag(bytes, 8), Tag(bytes, 12), Tag(bytes, 36) });
        int[] fields =
        [
            I32(bytes, 4), I32(bytes, 16), I16(bytes, 20), I16(bytes, 22), I32(bytes, 24),
            I32(bytes, 28), I16(bytes, 32), I16(bytes, 34), I32(bytes, 40),
        ];
        Assert.Equal(expectedFields, fields);
    }

    /// <summary>
    /// Values are scaled by 32767 and cut towards zero: 0.5 gives 16383.5 and so 16383, 0.99999
    /// gives 32766.67 and so 32766, and -0.00001 gives -0.33 and so 0. Values beyond one,
    /// infinities included, end at the limits, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16383)]
    [InlineData(-0.5f, -16383)]
    [InlineData(0.99999f, 32766)]
    [InlineData(-0.00001f, 0)]
    [InlineData(1.5f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NegativeInfinity, -32767)]
    [InlineData(float.NaN, 0)]
    public void Values_are_truncated_to_16_bits_and_clamped_to_plus_minus_32767(float value, short expected)
    {
        var clip = AudioClip.Create("v", 1, 1, 44100);
        clip.SetData([value], 0);
        var path = _folder.File("voice.wav");

        VoiceFileStore.WriteWav(clip, path);

        // The header takes 44 bytes, so the only sample of this clip starts at offset 44.
        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(File.ReadAllBytes(path).AsSpan(44)));
    }

    [Fact]
    public void A_voice_loaded_and_written_again_keeps_every_value_however_often_that_happens()
    {
        // A restored voice is written again by every save with voice files; it must not wear away.
        var path = _folder.File("voice.wav");
        var clip = Tone(2000, 1);
        // Overwrites the first eight values of the tone with the hard ones: both limits, values
        // smaller than one 16-bit step, and values that must be clamped.
        clip.SetData(new[] { 1f, -1f, 1e-5f, -1e-5f, 0.5f, -0.7f, 2f, -2f }, 0);
        VoiceFileStore.WriteWav(clip, path);
        // Every round is compared with this first file and not with the round before, so a loss
        // that builds up slowly would show as well.
        var original = File.ReadAllBytes(path);

        for (var round = 0; round < 5; round++)
        {
            var loaded = LoadNow(path)!;
            // Held as the file's 16-bit values: half the memory of floats, and written back as they are.
            Assert.True(loaded.TryGetPcm16(out _));
            VoiceFileStore.WriteWav(loaded, path);
            Assert.Equal(original, File.ReadAllBytes(path));
        }
    }

    [Fact]
    public void A_two_channel_clip_stores_its_channels_alternately()
    {
        var clip = AudioClip.Create("v", 2, 2, 48000);
        // The values are given frame by frame: 0.5 and -0.5 are the two channels of the first
        // frame, 1 and -1 those of the second.
        clip.SetData([0.5f, -0.5f, 1f, -1f], 0);
        var path = _folder.File("voice.wav");

        VoiceFileStore.WriteWav(clip, path);

        var bytes = File.ReadAllBytes(path);
        short[] values = [(short)I16(bytes, 44), (short)I16(bytes, 46), (short)I16(bytes, 48), (short)I16(bytes, 50)];
        Assert.Equal(new short[] { 16383, -16383, 32767, -32767 }, values);
    }

    [Fact]
    public void A_shorter_clip_written_over_a_longer_file_leaves_nothing_of_the_old_one()
    {
        var path = _folder.File("voice.wav");
        VoiceFileStore.WriteWav(Tone(44100, 1), path);

        VoiceFileStore.WriteWav(Tone(100, 1), path);

        // 100 one-channel frames of two bytes each follow the 44-byte header. A write that did not
        // cut the file would leave it at 88244 bytes.
        Assert.Equal(44 + 200, new FileInfo(path).Length);
        Assert.Equal(["voice.wav"], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(1, 44100, 132300)]
    [InlineData(2, 22050, 7)]
    public void A_written_voice_loads_back_with_its_rate_channels_frames_and_sound(int channels, int rate, int frames)
    {
        var path = _folder.File("voice_10001_chick.wav");
        var written = Tone(frames, channels, rate);
        VoiceFileStore.WriteWav(written, path);

        var loaded = LoadNow(path);

        Assert.NotNull(loaded);
        Assert.Equal((rate, channels, frames), (loaded.SampleRate, loaded.Channels, loaded.Frames));
        var expected = written.Samples.ToArray();
        var actual = loaded.Samples.ToArray();
        // One 16-bit step is about 0.00003 and truncation loses less than that, so a tolerance of
        // 0.0000625 allows about two steps.
        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 1f / 16000f);
        Assert.DoesNotContain(_log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void A_pcm16_file_from_another_writer_with_extra_chunks_loads()
    {
        var path = _folder.File("speech.wav");
        File.WriteAllBytes(path, WavWithListChunk());

        var loaded = LoadNow(path);

        Assert.NotNull(loaded);
        Assert.Equal((16000, 1, 3), (loaded.SampleRate, loaded.Channels, loaded.Frames));
    }

    /// <summary>
    /// The names must match the cases in Damaged. "missing" is not among them because it has no
    /// bytes to write, so the test below adds it as a row of its own.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new()
    {
        "empty", "half a header", "random bytes", "data cut short", "8-bit samples", "float samples", "text",
        "eleven seconds at 44.1 kHz",
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    [InlineData("missing")]
    public void A_damaged_or_foreign_file_gives_a_warning_and_no_clip(string damage)
    {
        var path = _folder.File("voice.wav");
        if (damage != "missing") File.WriteAllBytes(path, Damaged(damage));

        var loaded = LoadNow(path);

        Assert.Null(loaded);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning);
    }

    /// <summary>Bytes that are not a usable voice, named by what is wrong with them.</summary>
    public static byte[] Damaged(string damage)
    {
        // 400 one-channel frames make 844 bytes. The array is new on every call, so the cases
        // below may patch it in place.
        var good = new byte[VoiceFileStore.FileSize(Tone(400, 1))];
        VoiceFileStore.Encode(Tone(400, 1), good);
        switch (damage)
        {
            case "empty": return [];
            case "half a header": return good[..22];
            case "random bytes":
                var random = new byte[900];
                new Random(7).NextBytes(random);
                return random;
            // 743 bytes remain, 699 of them data, while the header still announces 800. The odd
            // count also splits the last sample.
            case "data cut short": return good[..(good.Length - 101)];
            case "8-bit samples":
                // Offset 34 holds the bits per sample. Only the header changes, and the data stays
                // as it was.
                BinaryPrimitives.WriteInt16LittleEndian(good.AsSpan(34), 8);
                return good;
            case "float samples":
                // Offset 20 holds the format code, where 1 is integer PCM and 3 is floating point.
                BinaryPrimitives.WriteInt16LittleEndian(good.AsSpan(20), 3);
                return good;
            case "text": return "RIFF? not really, just some words"u8.ToArray();
            case "eleven seconds at 44.1 kHz":
                // This file is well formed in every respect, so its length is the only reason to
                // refuse it.
                var tooLong = Tone(11 * 44100, 1);
                var bytes = new byte[VoiceFileStore.FileSize(tooLong)];
                VoiceFileStore.Encode(tooLong, bytes);
                return bytes;
            default: throw new ArgumentException(damage);
        }
    }

    /// <summary>Loads on this thread's queue, waiting in real time for the worker thread's read.</summary>
    public static AudioClip? LoadNow(string path)
    {
        var queue = new MainThreadQueue();
        var completion = VoiceFileStore.Load(path, queue);
        // LoadsInFlight is a counter shared by all loads, so this waits until none is running, for
        // ten seconds at most.
        Assert.True(SpinWait.SpinUntil(() => VoiceFileStore.LoadsInFlight == 0, TimeSpan.FromSeconds(10)), "the file read never finished");
        // The read is over by now, yet the result must still wait in the queue. Draining it on
        // this thread is what completes the load.
        Assert.False(completion.IsCompleted, "the load completed off the main thread");
        queue.Drain();
        Assert.True(completion.IsCompleted);
        return completion.Result;
    }

    public static AudioClip Tone(int frames, int channels, int rate = 44100)
    {
        var clip = AudioClip.Create("tone", frames, channels, rate);
        var values = new float[frames * channels];
        // The peak of 0.8 keeps the tone clear of clamping, so a round trip loses only the
        // truncation. The sine runs over the interleaved values, so the channels of a frame
        // differ.
        for (var i = 0; i < values.Length; i++) values[i] = 0.8f * MathF.Sin(i * 0.05f);
        clip.SetData(values, 0);
        return clip;
    }

    private static byte[] WavWithListChunk()
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write("RIFF"u8);
        // The RIFF size counts everything after itself: 4 for the WAVE tag, 24 for the fmt chunk,
        // 14 for the LIST chunk with its padding and 14 for the data chunk, 56 in all.
        writer.Write(4 + (8 + 16) + (8 + 5 + 1) + (8 + 6));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(16000);
        writer.Write(32000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("LIST"u8);
        writer.Write(5);
        writer.Write("INFOx"u8);
        // RIFF chunks start at even offsets, so a body of 5 bytes is followed by a padding byte
        // that its size does not count. A reader that ignores this looks for the data chunk one
        // byte too early.
        writer.Write((byte)0);
        writer.Write("data"u8);
        writer.Write(6);
        writer.Write((short)100);
        writer.Write((short)-100);
        writer.Write((short)0);
        return stream.ToArray();
    }

    private static string Tag(byte[] bytes, int offset) => System.Text.Encoding.ASCII.GetString(bytes, offset, 4);

    private static int I32(byte[] bytes, int offset) => BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(offset));

    /// <summary>
    /// Widened to int so that the 16-bit fields fit into the same array as the 32-bit ones.
    /// </summary>
    private static int I16(byte[] bytes, int offset) => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(offset));
}
