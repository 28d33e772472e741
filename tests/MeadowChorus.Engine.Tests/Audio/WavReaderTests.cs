/*
 * Checks WavReader on small files assembled in memory by WavBytes. Well-formed files must give the
 * right rate, channels and scaled samples, also with unknown chunks or trailing bytes around them.
 * The Malformed rows each spoil a file in one way and must give a failed result with a telling
 * reason, no data and no exception. The last tests cover a missing file and the step from the data
 * read to an AudioClip.
 */
using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Engine.Tests.Platform;

namespace MeadowChorus.Engine.Tests.Audio;

public sealed class WavReaderTests
{
    [Fact]
    public void Reads_rate_channels_and_samples_scaled_by_32768()
    {
        // Six values over two channels make three frames. Dividing by 32768 takes -32768 to
        // exactly -1, while 32767 stays just below 1.
        var bytes = new WavBytes().Format(channels: 2, rate: 22050).Data(0, 16384, -32768, 32767, 1, -1).Build();

        var result = WavReader.Read(bytes);

        Assert.True(result.Succeeded, result.Error);
        var data = result.Data!;
        Assert.Equal(22050, data.SampleRate);
        Assert.Equal(2, data.Channels);
        Assert.Equal(3, data.Frames);
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f, 1f / 32768f, -1f / 32768f], data.Samples);
    }

    [Fact]
    public void Skips_unknown_chunks_before_and_between_including_their_pad_byte()
    {
        // The LIST chunk takes 12 bytes: 8 of header, 3 of body and 1 of padding. A reader that
        // skipped only 11 would look for the next chunk id one byte early.
        var bytes = new WavBytes()
            .Chunk("LIST", [1, 2, 3])          // odd: one pad byte follows
            .Format(rate: 8000)
            .Chunk("fact", [9, 9, 9, 9])
            .Data(100, -100)
            .Chunk("cue ", [7])                // after the data, never read
            .Build();

        var result = WavReader.Read(bytes);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal([100 / 32768f, -100 / 32768f], result.Data!.Samples);
    }

    [Fact]
    public void Accepts_a_longer_format_chunk_trailing_bytes_after_the_riff_and_an_empty_data_chunk()
    {
        // Size 18 leaves two zero bytes after the 16 bytes of fields, which the reader must step
        // over to find the data chunk.
        var bytes = new WavBytes().Format(size: 18).Data().Build();
        // The tail is added after Build, so the RIFF size does not count it; bytes added with Raw
        // would be counted.
        var withTail = bytes.Concat(new byte[] { 0xde, 0xad }).ToArray();

        var result = WavReader.Read(withTail);

        Assert.True(result.Succeeded, result.Error);
        Assert.Equal(0, result.Data!.Frames);
    }

    /// <summary>
    /// Each row holds a label, the file and a fragment of the expected reason. Where changing one
    /// field would upset another, the second is set by hand: zero channels would also give a block
    /// align of 0, so that row passes 2. The last row holds 601 samples at 1 Hz, which is 601
    /// seconds, one over the limit.
    /// </summary>
    public static TheoryData<string, byte[], string> Malformed() => new()
    {
        { "too short", new byte[] { (byte)'R', (byte)'I', (byte)'F' }, "too short" },
        { "wrong RIFF id", new WavBytes { RiffId = "RIFX" }.Format().Data(0).Build(), "RIFF" },
        { "wrong WAVE id", new WavBytes { WaveId = "AVI " }.Format().Data(0).Build(), "not WAVE" },
        { "RIFF size past the end", new WavBytes { RiffSize = 1000 }.Format().Data(0).Build(), "RIFF size" },
        { "chunk size past the end", new WavBytes().Format().Chunk("data", [0, 0], claimedSize: 4000).Build(), "past the end" },
        { "unknown chunk past the end", new WavBytes().Chunk("LIST", [1, 2], claimedSize: 99).Format().Data(0).Build(), "past the end" },
        { "cut-off chunk header", new WavBytes().Format().Raw(1, 2, 3, 4).Build(), "cut off" },
        { "zero channels", new WavBytes().Format(channels: 0, blockAlign: 2).Data(0).Build(), "zero channels" },
        { "zero rate", new WavBytes().Format(rate: 0).Data(0).Build(), "rate of zero" },
        { "too many channels", new WavBytes().Format(channels: 200).Data(0).Build(), "more than" },
        { "float samples", new WavBytes().Format(tag: 3, bits: 32).Data(0, 0).Build(), "not plain PCM" },
        { "8-bit samples", new WavBytes().Format(bits: 8, blockAlign: 1).Data(0).Build(), "8-bit" },
        { "short format chunk", new WavBytes().Format(size: 14).Data(0).Build(), "fewer than 16" },
        { "frame size that does not fit", new WavBytes().Format(channels: 2, blockAlign: 2).Data(0, 0).Build(), "bytes per frame" },
        { "data not whole frames", new WavBytes().Format(channels: 2).Data(1, 2, 3).Build(), "whole number" },
        { "data before format", new WavBytes().Data(0).Format().Build(), "before its format" },
        { "two format chunks", new WavBytes().Format().Format().Data(0).Build(), "two format" },
        { "no format chunk", new WavBytes().Chunk("LIST", [0, 0]).Build(), "no format" },
        { "no data chunk", new WavBytes().Format().Build(), "no data" },
        { "longer than ten minutes", new WavBytes().Format(rate: 1).Data(new short[601]).Build(), "longer than 600 seconds" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Refuses_malformed_files_with_a_reason(string what, byte[] bytes, string reasonPart)
    {
        var result = WavReader.Read(bytes);

        // The label serves only as the failure message, to tell which row broke.
        Assert.False(result.Succeeded, what);
        Assert.Null(result.Data);
        Assert.Contains(reasonPart, result.Error);
    }

    [Fact]
    public void Reading_a_missing_file_is_a_failure_not_an_exception()
    {
        using var folder = new TempFolder();

        var result = WavReader.ReadFile(folder.File("none.wav"));

        Assert.False(result.Succeeded);
        // The error must name the file, since the caller gets no exception to inspect.
        Assert.Contains("none.wav", result.Error);
    }

    [Fact]
    public void Turns_into_a_clip_of_the_same_shape_and_values()
    {
        // Four values over two channels make two frames, and 16384 / 32768 gives the 0.5 expected
        // in the clip.
        var data = WavReader.Read(new WavBytes().Format(channels: 2, rate: 16000).Data(16384, -16384, 8192, 0).Build()).Data!;

        var clip = data.ToClip("Voice");

        Assert.Equal(("Voice", 2, 2, 16000), (clip.Name, clip.Frames, clip.Channels, clip.SampleRate));
        Assert.Equal([0.5f, -0.5f, 0.25f, 0f], clip.Samples.ToArray());
    }
}
