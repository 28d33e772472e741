/*
 * Checks how AudioClip copies samples in and out. Offsets count frames while the arrays are
 * interleaved by channel, and a copy that runs past the end is cut short, not refused. An offset
 * outside the clip makes both calls return false and leaves the caller's array and Version as they
 * were.
 */
using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Engine.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Samples_are_read_and_written_interleaved_from_a_frame_offset()
    {
        // Two channels make offset 1 skip two values, and 4 frames at 8 a second give the 0.5 s
        // length.
        var clip = AudioClip.Create("Stereo", frames: 4, channels: 2, sampleRate: 8);

        Assert.True(clip.SetData(new[] { 1f, -1f, 2f, -2f }, offsetFrames: 1));
        var read = new float[8];
        Assert.True(clip.GetData(read, 0));

        Assert.Equal(new[] { 0f, 0f, 1f, -1f, 2f, -2f, 0f, 0f }, read);
        Assert.Equal(0.5f, clip.Length);
    }

    [Fact]
    public void Reads_past_the_end_are_silent_and_writes_past_it_are_dropped()
    {
        var clip = AudioClip.Create("Mono", frames: 3, channels: 1, sampleRate: 100);
        clip.SetData(new[] { 7f, 8f, 9f }, offsetFrames: 1);   // 9 falls off the end

        // Filled with 5 so the zeros after 8 show that GetData clears the tail.
        var read = new[] { 5f, 5f, 5f, 5f };
        clip.GetData(read, offsetFrames: 1);

        Assert.Equal(new[] { 7f, 8f, 0f, 0f }, read);
        Assert.Equal(new[] { 0f, 7f, 8f }, clip.Samples.ToArray());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void An_offset_outside_the_clip_copies_nothing(int offset)
    {
        var clip = AudioClip.Create("Mono", frames: 3, channels: 1, sampleRate: 100);
        var read = new[] { 5f };

        Assert.False(clip.GetData(read, offset));
        Assert.False(clip.SetData(new[] { 1f }, offset));
        Assert.Equal(5f, read[0]);
        Assert.Equal(0, clip.Version);
    }

    [Fact]
    public void Every_write_bumps_the_version_so_hosts_rebuild_their_sound()
    {
        var clip = AudioClip.Create("Voice", frames: 10, channels: 1, sampleRate: 100);
        clip.SetData(new[] { 1f }, 0);
        clip.SetData(new[] { 1f }, 5);

        Assert.Equal(2, clip.Version);
    }
}
