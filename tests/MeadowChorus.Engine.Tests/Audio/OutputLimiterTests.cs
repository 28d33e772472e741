using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;

namespace MeadowChorus.Engine.Tests.Audio;

/// <summary>The output limiter: what plays at once stays under full scale, turned down together and brought back slowly.</summary>
public class OutputLimiterTests
{
    private static readonly float Ceiling = OutputLimiter.Ceiling;

    [Theory]
    [InlineData(new[] { 0.4f, 0.4f }, 1f)]
    [InlineData(new[] { 0.8f }, 1f)]
    [InlineData(new[] { 0.8f, 0.8f }, 0.891251f / 1.6f)]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, 0.891251f / 3f)]
    // Past full scale the host clamps, so a clip counts as full scale at most.
    [InlineData(new[] { 1.5f }, 0.891251f)]
    public void Sources_that_could_add_up_past_the_ceiling_are_turned_down_together(float[] amplitudes, float expectedGain)
    {
        var audio = new AudioFixture();
        var sources = amplitudes.Select(a => audio.NewSource(Level(a, seconds: 2))).ToList();
        foreach (var source in sources) source.Play();

        audio.Frames(1);

        var limiter = audio.Runtime.Audio.Limiter;
        Assert.Equal(expectedGain, limiter.Gain, 4);
        Assert.Equal(amplitudes.Sum(a => Math.Min(a, 1f)), limiter.PeakBound, 4);
        foreach (var source in sources)
        {
            var started = Assert.Single(audio.Backend.Calls, call => call.Source == source && call.Event == AudioBackendEvent.Started);
            Assert.Equal(expectedGain, started.Gain, 4);
            Assert.Equal(1f, source.MixGain);
        }
    }

    [Fact]
    public void What_the_mixer_silences_or_turns_down_counts_only_as_loud_as_it_is_heard()
    {
        var audio = new AudioFixture();
        var mixer = new AudioMixer("Base");
        var shut = mixer.CreateGroup("Shut");
        var half = mixer.CreateGroup("Half");
        shut.VolumeDb = Decibels.Silence;
        half.VolumeDb = Decibels.FromGain(0.5f);
        var silenced = audio.NewSource(Level(1f, seconds: 2), "Silenced");
        silenced.OutputGroup = shut;
        var quiet = audio.NewSource(Level(1f, seconds: 2), "Quiet");
        quiet.OutputGroup = half;
        var muted = audio.NewSource(Level(1f, seconds: 2), "Muted");
        muted.Mute = true;
        var plain = audio.NewSource(Level(0.3f, seconds: 2), "Plain");
        foreach (var source in new[] { silenced, quiet, muted, plain }) source.Play();

        audio.Frames(2);

        Assert.Equal(0.8f, audio.Runtime.Audio.Limiter.PeakBound, 4);
        Assert.Equal(1f, audio.Runtime.Audio.Limiter.Gain);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void A_loud_stretch_is_seen_coming_and_the_gain_is_down_before_it_sounds(float pitch)
    {
        var audio = new AudioFixture();
        // Silent for a second of the clip, then loud: at pitch 2 the loud part comes after half a second.
        var bursting = audio.NewSource(Burst(quietSeconds: 1, loud: 0.9f, loudSeconds: 1), "Bursting");
        bursting.Pitch = pitch;
        var steady = audio.NewSource(Level(0.5f, seconds: 10), "Steady");
        bursting.Play();
        steady.Play();
        var loudAt = 1.0 / pitch;

        var gains = new List<(double Time, float Gain)>();
        for (var frame = 1; frame <= 15; frame++)
        {
            audio.Frames(1);
            gains.Add((frame * AudioFixture.Step, audio.Runtime.Audio.Limiter.Gain));
        }

        // Down at least a frame before the loud part sounds, so a host a little ahead of the engine is covered;
        // untouched until shortly before.
        Assert.All(gains.Where(g => g.Time < loudAt - 0.3 - 1e-9), g => Assert.Equal(1f, g.Gain));
        Assert.All(gains.Where(g => g.Time >= loudAt - AudioFixture.Step - 1e-9 && g.Time < loudAt + 0.9 / pitch),
            g => Assert.Equal(Ceiling / 1.4f, g.Gain, 4));
    }

    [Fact]
    public void A_looping_clip_s_loud_start_is_seen_coming_before_it_wraps_round()
    {
        var audio = new AudioFixture();
        var loop = audio.NewSource(Burst(quietSeconds: 0, loud: 1f, loudSeconds: 0.2, thenQuietSeconds: 0.8), "Loop");
        loop.Loop = true;
        var steady = audio.NewSource(Level(0.5f, seconds: 10), "Steady");
        loop.Play();
        steady.Play();

        // 0.7 s into the clip its loud start is out of sight and the gain is back; at 0.9 s it is 0.1 s ahead, round the end.
        audio.Frames(7);
        Assert.Equal(1f, audio.Runtime.Audio.Limiter.Gain);
        audio.Frames(2);
        Assert.Equal(Ceiling / 1.5f, audio.Runtime.Audio.Limiter.Gain, 4);
    }

    [Fact]
    public void Once_the_mix_is_quieter_the_gain_comes_back_slowly_to_one()
    {
        var audio = new AudioFixture();
        var loud = audio.NewSource(Level(1f, seconds: 0.5), "Loud");
        var steady = audio.NewSource(Level(0.5f, seconds: 10), "Steady");
        loud.Play();
        steady.Play();
        audio.Frames(2);
        var lowest = audio.Runtime.Audio.Limiter.Gain;
        Assert.Equal(Ceiling / 1.5f, lowest, 4);

        var previous = lowest;
        var frames = 0;
        while (audio.Runtime.Audio.Limiter.Gain < 1f)
        {
            audio.Frames(1);
            frames++;
            var gain = audio.Runtime.Audio.Limiter.Gain;
            Assert.True(gain >= previous, $"The gain fell from {previous} to {gain} with nothing louder playing.");
            var riseDb = Decibels.FromGain(gain) - Decibels.FromGain(previous);
            Assert.True(riseDb <= OutputLimiter.ReleaseDecibelsPerSecond * AudioFixture.Step + 1e-3, $"The gain rose {riseDb:0.00} dB in one frame.");
            Assert.Equal(gain, steady.EffectiveGain, 5);
            previous = gain;
            Assert.True(frames < 30, "The gain never came back.");
        }
        // Two frames more with the loud clip's end in sight, then 4.5 dB back up at 10 dB a second.
        Assert.InRange(frames, 6, 8);
    }

    [Fact]
    public void A_clip_whose_samples_change_is_measured_again_at_its_next_play()
    {
        var audio = new AudioFixture();
        var clip = Level(0.2f, seconds: 1);
        var voice = audio.NewSource(clip, "Voice");
        var steady = audio.NewSource(Level(0.5f, seconds: 10), "Steady");
        steady.Play();
        voice.Play();
        audio.Frames(2);
        Assert.Equal(1f, audio.Runtime.Audio.Limiter.Gain);

        // A new take recorded into the same clip, much louder.
        clip.SetData(Enumerable.Repeat(0.9f, clip.SampleCount).ToArray(), 0);
        voice.Play();
        audio.Frames(1);

        Assert.Equal(Ceiling / 1.4f, audio.Runtime.Audio.Limiter.Gain, 4);
    }

    /// <summary>A mono clip of 100 frames a second holding one value.</summary>
    private static AudioClip Level(float amplitude, double seconds)
    {
        var clip = AudioClip.Create("Level", (int)Math.Round(seconds * 100), 1, 100);
        clip.SetData(Enumerable.Repeat(amplitude, clip.SampleCount).ToArray(), 0);
        return clip;
    }

    /// <summary>Silence, then a stretch at one value, then silence again.</summary>
    private static AudioClip Burst(double quietSeconds, float loud, double loudSeconds, double thenQuietSeconds = 0)
    {
        var (quiet, length, after) = ((int)Math.Round(quietSeconds * 100), (int)Math.Round(loudSeconds * 100), (int)Math.Round(thenQuietSeconds * 100));
        var clip = AudioClip.Create("Burst", quiet + length + after, 1, 100);
        var values = new float[clip.SampleCount];
        for (var i = quiet; i < quiet + length; i++) values[i] = loud;
        clip.SetData(values, 0);
        return clip;
    }
}
