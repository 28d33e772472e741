using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Engine.Tests.Audio;

/// <summary>
/// Clips over samples made elsewhere hold them without a copy, so a synthesised sound is in memory once, and
/// the music stays at 16 bits; yet every way of reading gives the same values as a clip filled by hand, and a
/// write never reaches the samples another clip shares.
/// </summary>
public class SharedClipTests
{
    private static readonly byte[] Pcm = [0, 0, 0xFF, 0x7F, 0x01, 0x80, 0x00, 0x40];
    private static readonly float[] Values = [0f, 1f, -1f, 16384f / short.MaxValue];

    public static TheoryData<string> Kinds() => new() { "floats", "pcm16" };

    private static AudioClip Make(string kind) => kind == "floats"
        ? AudioClip.FromSamples("Shared", (float[])Values.Clone(), channels: 2, sampleRate: 8)
        : AudioClip.FromPcm16("Music", (byte[])Pcm.Clone(), channels: 2, sampleRate: 8);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_reading_gives_the_values_a_filled_clip_would(string kind)
    {
        var clip = Make(kind);
        var read = new float[4];

        Assert.Equal(2, clip.Frames);
        Assert.True(clip.GetData(read, 0));
        Assert.Equal(Values, read);
        Assert.Equal(Values, Enumerable.Range(0, 4).Select(clip.ValueAt));
        Assert.Equal(Values, clip.Samples.ToArray());
    }

    [Fact]
    public void A_pcm16_clip_hands_the_host_its_own_bytes()
    {
        var bytes = (byte[])Pcm.Clone();
        var clip = AudioClip.FromPcm16("Music", bytes, channels: 1, sampleRate: 8);

        Assert.True(clip.TryGetPcm16(out var values));
        Assert.Same(bytes, values);
        Assert.False(AudioClip.FromSamples("Voice", [0.5f], 1, 8).TryGetPcm16(out _));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_write_changes_the_clip_and_never_the_samples_it_was_made_over(string kind)
    {
        var floats = (float[])Values.Clone();
        var pcm = (byte[])Pcm.Clone();
        var clip = kind == "floats" ? AudioClip.FromSamples("Shared", floats, 2, 8) : AudioClip.FromPcm16("Music", pcm, 2, 8);
        var version = clip.Version;

        clip.SetData([0.25f], offsetFrames: 1);
        clip.EditSamples()[1] = -0.5f;

        Assert.Equal([0f, -0.5f, 0.25f, Values[3]], clip.Samples.ToArray());
        Assert.Equal(version + 2, clip.Version);
        Assert.Equal(Values, floats);
        Assert.Equal(Pcm, pcm);
    }
}
