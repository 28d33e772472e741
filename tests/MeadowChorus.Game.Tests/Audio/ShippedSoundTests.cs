/*
 * Measures the sample data of the shipped music, effects and default voices straight from
 * SoundLibrary, with no game or mixer running.
 */
using MeadowChorus.Content;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Tests.Audio;

public sealed class ShippedSoundTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the registration runs before each one reads
    /// SoundLibrary.
    /// </summary>
    public ShippedSoundTests() => ContentLibrary.RegisterAll();

    [Fact]
    public void The_music_is_a_long_loop_that_never_clips_and_joins_its_end_to_its_start_without_a_jump()
    {
        var music = Assert.Single(SoundLibrary.BgmClips());
        var samples = music.Samples;

        Assert.True(music.Length >= 30f, $"The loop lasts only {music.Length:0.0} s.");
        var peak = 0f;
        var stepSum = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            peak = Math.Max(peak, Math.Abs(samples[i]));
            if (i > 0) stepSum += Math.Abs(samples[i] - samples[i - 1]);
        }
        Assert.InRange(peak, 0.3f, 0.95f);
        // n samples have n - 1 steps between neighbours, which is why the loop skips i = 0 and the
        // divisor is one less.
        var typicalStep = stepSum / (samples.Length - 1);
        var seam = Math.Abs(samples[0] - samples[^1]);
        Assert.True(seam < 2 * typicalStep, $"The loop jumps by {seam:0.0000} where a step is typically {typicalStep:0.0000}.");
        // A single spike could satisfy the peak check, so loudness is averaged too, over the
        // opening tenth only.
        Assert.True(Rms(samples[..(samples.Length / 10)]) > 0.05, "The music is nearly silent.");
    }

    [Fact]
    public void Every_effect_and_default_voice_starts_and_ends_in_silence_and_never_clips()
    {
        var clips = SoundLibrary.SfxClips();
        for (var slot = 0; slot < 30; slot++) clips.Add(SoundLibrary.DefaultVoice(slot)!);

        foreach (var clip in clips)
        {
            var samples = clip.Samples;
            Assert.True(Math.Abs(samples[0]) < 0.01f && Math.Abs(samples[^1]) < 0.01f, $"{clip.Name} clicks at an end.");
            var peak = 0f;
            foreach (var sample in samples) peak = Math.Max(peak, Math.Abs(sample));
            Assert.InRange(peak, 0.2f, 0.95f);
        }
    }

    private static double Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        // The cast widens before multiplying, so the squares are summed in double. An empty span
        // gives 0/0, which is NaN and fails the caller's comparison.
        foreach (var sample in samples) sum += sample * (double)sample;
        return Math.Sqrt(sum / samples.Length);
    }
}
