using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Voice;

public sealed class VoiceRecorderTrimTests
{
    private static AudioClip Clip(float[] values, int rate = 44100, int channels = 1)
    {
        var clip = AudioClip.Create("Recording", values.Length / channels, channels, rate);
        clip.SetData(values, 0);
        return clip;
    }

    private static AudioClip? Trim(AudioClip clip, int recorded) =>
        VoiceRecorder.TrimSilence(clip, recorded, VoiceRecorder.SilenceThreshold, VoiceRecorder.SilencePadSeconds);

    [Fact]
    public void Three_seconds_with_sound_in_the_middle_second_keep_a_tenth_of_a_second_each_side_raised_to_one_decibel_under_full_scale_and_faded()
    {
        // Quiet hum below the threshold, then sound alternating 0.3 and 0.7 from frame 44100 to 88199. Doubled,
        // 0.7 would clip, so the take is raised only until 0.7 reaches one decibel under full scale.
        var values = new float[132300];
        for (var i = 0; i < values.Length; i++) values[i] = 0.01f;
        for (var i = 44100; i <= 88199; i++) values[i] = i % 2 == 0 ? 0.3f : 0.7f;
        var gain = VoiceRecorder.LoudTakePeak / 0.7f;

        var trimmed = Trim(Clip(values), 132300)!;

        Assert.Equal(52920, trimmed.Frames);
        Assert.Equal((1, 44100), (trimmed.Channels, trimmed.SampleRate));
        Assert.Equal(VoiceRecorder.TrimmedClipName + VoiceRecorder.FadedClipSuffix, trimmed.Name);
        var output = trimmed.Samples;
        Assert.Equal(0f, output[0]);
        Assert.Equal(0f, output[^1]);
        // 353-frame fade-in over the raised hum; the frame after it is untouched.
        Assert.Equal(gain * 0.01f * 200 / 353, output[200], 1e-7f);
        Assert.Equal(gain * 0.01f, output[353], 1e-7f);
        // Sound starts 4410 frames in (source frame 44100): 0.3 and 0.7 keep their ratio, 0.7 at −1 dBFS.
        Assert.Equal(gain * 0.01f, output[4409], 1e-7f);
        Assert.Equal(gain * 0.3f, output[4410], 1e-6f);
        Assert.Equal(VoiceRecorder.LoudTakePeak, output[4411], 1e-6f);
        Assert.Equal(VoiceRecorder.LoudTakePeak, output[4410 + 44099], 1e-6f);
        Assert.Equal(gain * 0.01f, output[4410 + 44100], 1e-7f);
        Assert.Equal(gain * 0.01f * 100 / 353, output[52919 - 100], 1e-7f);
    }

    [Theory]
    [InlineData(0, 999, 0, 1000)]       // sound from the first to the last value: no margin to keep on either side
    [InlineData(0, 500, 0, 601)]
    [InlineData(450, 999, 350, 650)]
    [InlineData(300, 600, 200, 501)]
    public void The_margin_is_clamped_to_the_recording(int first, int last, int expectedStart, int expectedFrames)
    {
        // 1000 frames at 1000 Hz, so the 0.1 s margin is 100 frames; value f is f × 1e-5, below the threshold, so each value tells where it came from.
        var values = new float[1000];
        for (var f = 0; f < values.Length; f++) values[f] = f * 1e-5f;
        values[first] = 0.25f;
        values[last] = 0.25f;

        var trimmed = Trim(Clip(values, rate: 1000), 1000)!;

        Assert.Equal(expectedFrames, trimmed.Frames);
        // 8 ms at 1000 Hz is 8 frames of fade; the value just after it shows where the copy began.
        Assert.Equal(Math.Clamp(2 * values[expectedStart + 8], -1f, 1f), trimmed.Samples[8]);
    }

    [Theory]
    [InlineData(132300, 8820)]
    [InlineData(5000, 5000)]   // shorter than 0.2 s: all of it
    public void A_recording_with_no_sound_becomes_its_raw_start_without_gain_or_fades(int recorded, int expectedFrames)
    {
        var values = new float[132300];
        for (var i = 0; i < values.Length; i++) values[i] = (i % 7 - 3) * 0.005f;   // never reaches 0.02

        var silent = Trim(Clip(values), recorded)!;

        Assert.Equal(VoiceRecorder.SilentClipName, silent.Name);
        Assert.Equal(expectedFrames, silent.Frames);
        Assert.Equal(values[..expectedFrames], silent.Samples.ToArray());
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void One_value_at_the_threshold_is_still_silence_two_are_sound(int valuesAtThreshold, bool silent)
    {
        var values = new float[44100];
        for (var i = 0; i < valuesAtThreshold; i++) values[20000 + i * 1000] = -VoiceRecorder.SilenceThreshold;

        var result = Trim(Clip(values), 44100)!;

        Assert.Equal(silent ? VoiceRecorder.SilentClipName : VoiceRecorder.TrimmedClipName + VoiceRecorder.FadedClipSuffix, result.Name);
        if (!silent) Assert.Equal(1000 + 1 + 2 * 4410, result.Frames);
    }

    [Theory]
    [InlineData(1, 44100, 132300, 3)]   // a full take
    [InlineData(1, 44100, 777, 5)]      // sound shorter than the two fades together
    [InlineData(2, 44100, 20011, 7)]    // stereo, a length no vector divides
    [InlineData(1, 1000, 37, 11)]       // fades of 8 values, sound at odd places near both ends
    public void The_trim_gives_every_value_a_plain_loop_would(int channels, int rate, int frames, int seed)
    {
        // The quick paths split the take into ends and middle; a loop over each value is the yardstick.
        var random = new Random(seed);
        var values = new float[frames * channels];
        for (var i = 0; i < values.Length; i++) values[i] = (float)(random.NextDouble() * 0.03 - 0.015);
        var loudFrom = random.Next(values.Length / 3);
        var loudTo = values.Length - 1 - random.Next(values.Length / 3);
        for (var i = loudFrom; i <= loudTo; i++) values[i] = (float)(random.NextDouble() * 1.6 - 0.8);
        values[loudFrom] = 0.9f;
        values[loudTo] = -0.9f;

        var trimmed = Trim(Clip(values, rate, channels), frames)!;

        Assert.Equal(PlainTrim(values, channels, rate), trimmed.Samples.ToArray());
    }

    private static float[] PlainTrim(float[] x, int channels, int rate)
    {
        var first = Array.FindIndex(x, v => Math.Abs(v) >= VoiceRecorder.SilenceThreshold);
        var last = Array.FindLastIndex(x, v => Math.Abs(v) >= VoiceRecorder.SilenceThreshold);
        var pad = channels * (int)MathF.Floor(rate * VoiceRecorder.SilencePadSeconds);
        var start = Math.Max(0, first - pad);
        var end = Math.Min(x.Length - 1, last + pad);
        var length = Math.Max(1, (end - start + 1) / channels) * channels;
        var fade = Math.Min(length, channels * (int)MathF.Round(VoiceRecorder.FadeMilliseconds * 0.001f * rate, MidpointRounding.ToEven));
        var result = new float[length];
        // Doubled, unless doubling would reach full scale: then raised to one decibel under it.
        var peak = 0f;
        for (var i = 0; i < length; i++) peak = Math.Max(peak, Math.Abs(x[start + i]));
        var gain = 2 * peak < 1f ? 2f : VoiceRecorder.LoudTakePeak / peak;
        for (var i = 0; i < length; i++) result[i] = Math.Clamp(gain * x[start + i], -1f, 1f);
        for (var i = 0; i < fade; i++) result[i] = result[i] * i / fade;
        for (var i = 0; i < fade; i++) result[length - 1 - i] = result[length - 1 - i] * i / fade;
        return result;
    }

    [Fact]
    public void A_recording_of_nothing_is_handed_back_unchanged()
    {
        var clip = Clip(new float[100]);

        Assert.Same(clip, Trim(clip, 0));
        Assert.Same(clip, Trim(clip, -5));
        Assert.Null(Trim(null!, 10));
    }

    [Fact]
    public void Stereo_keeps_the_margin_in_frames_and_fades_both_channels()
    {
        var values = new float[2 * 44100];
        for (var f = 10000; f < 20000; f++)
        {
            values[2 * f] = 0.1f;
            values[2 * f + 1] = -0.1f;
        }

        var trimmed = Trim(Clip(values, channels: 2), 44100)!;

        Assert.Equal(10000 + 2 * 4410, trimmed.Frames);
        Assert.Equal(0.2f, trimmed.Samples[2 * 4410]);
        Assert.Equal(-0.2f, trimmed.Samples[2 * 4410 + 1]);
    }

    [Theory]
    [InlineData(8f, 44100, 353)]     // 352.8
    [InlineData(500f, 5, 2)]         // exactly 2.5: to even, downwards
    [InlineData(500f, 7, 4)]         // 3.5: to even, upwards
    [InlineData(500f, 1, 0)]         // 0.5: no fade at all
    [InlineData(10f, 250, 3)]        // 2.5000002 in single precision (a tie, 2, in double)
    public void Fade_lengths_are_single_precision_products_rounded_half_to_even(float milliseconds, int rate, int expectedFrames)
    {
        var values = new float[2000];
        Array.Fill(values, 0.5f);

        var faded = VoiceRecorder.ApplyFades(Clip(values, rate), milliseconds, 0)!;

        // Inside the fade value i is 0.5 × i / count; the first value past it is untouched.
        Assert.Equal(0.5f, faded.Samples[expectedFrames]);
        if (expectedFrames > 0) Assert.Equal(0.5f * (expectedFrames - 1) / expectedFrames, faded.Samples[expectedFrames - 1]);
        Assert.Equal(0.5f, faded.Samples[^1]);
    }

    [Fact]
    public void On_a_clip_shorter_than_the_fades_the_ramps_overlap_and_both_ends_are_zero()
    {
        var values = new float[100];
        Array.Fill(values, 1f);

        var faded = VoiceRecorder.ApplyFades(Clip(values), 8, 8)!;   // 353 frames each, clamped to the 100 there are

        Assert.Equal("Recording" + VoiceRecorder.FadedClipSuffix, faded.Name);
        Assert.Equal(0f, faded.Samples[0]);
        Assert.Equal(0f, faded.Samples[99]);
        // Value 30 is faded in (30/100) and then out (69/100).
        Assert.Equal(1f * 30 / 100 * 69 / 100, faded.Samples[30]);
        Assert.Null(VoiceRecorder.ApplyFades(null, 8, 8));
    }
}
