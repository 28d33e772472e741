/*
 * Checks the gain chain of AudioMixer: a parameter exposed by name sets a group's decibels, and
 * the group's linear gain is its own times that of its parents. Most tests start from BaseMixer,
 * which puts BGM and SFX under Master and exposes one volume for each of the three. The last
 * theory covers Decibels.FromGain, the conversion the other way.
 */
using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Engine.Tests.Audio;

public class AudioMixerTests
{
    private static (AudioMixer Mixer, AudioMixerGroup Bgm, AudioMixerGroup Sfx) BaseMixer()
    {
        var mixer = new AudioMixer("Base");
        var bgm = mixer.CreateGroup("BGM");
        var sfx = mixer.CreateGroup("SFX");
        mixer.ExposeVolume("MasterVolume", mixer.Master);
        mixer.ExposeVolume("BgmVolume", bgm);
        mixer.ExposeVolume("SfxVolume", sfx);
        return (mixer, bgm, sfx);
    }

    /// <summary>
    /// The gain is 10^(dB/20), so -20 gives 0.1. From -80 down it is exactly zero: -79.9 still
    /// gives 0.000101, and the tolerance of a millionth would catch -80 giving 0.0001.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6.0206f, 2f)]
    [InlineData(-79.9f, 0.000101f)]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    public void A_group_volume_in_decibels_becomes_a_linear_gain(float decibels, float gain)
    {
        var (mixer, bgm, _) = BaseMixer();

        Assert.True(mixer.SetFloat("BgmVolume", decibels));

        Assert.Equal(gain, bgm.Gain, 0.000001f);
    }

    [Fact]
    public void A_group_passes_on_its_parents_gain()
    {
        var (mixer, bgm, sfx) = BaseMixer();
        // UI sits under SFX, which sits under Master, so its gain is 0.5 × 0.1 = 0.05.
        var ui = mixer.CreateGroup("UI", parent: sfx);
        mixer.SetFloat("MasterVolume", -6.0206f);
        mixer.SetFloat("SfxVolume", -20f);

        Assert.Equal(0.5f, bgm.Gain, 0.0001f);
        Assert.Equal(0.05f, ui.Gain, 0.0001f);

        mixer.SetFloat("MasterVolume", -80f);
        Assert.Equal(0f, ui.Gain);
        Assert.Equal(0f, bgm.Gain);
    }

    [Fact]
    public void An_unknown_parameter_is_refused_and_changes_nothing()
    {
        var (mixer, bgm, sfx) = BaseMixer();

        Assert.False(mixer.SetFloat("VoiceVolume", -80f));
        Assert.False(mixer.GetFloat("VoiceVolume", out _));
        Assert.Equal(1f, bgm.Gain);
        Assert.Equal(1f, sfx.Gain);
    }

    [Fact]
    public void A_parameter_reads_back_what_was_written()
    {
        var (mixer, _, sfx) = BaseMixer();
        mixer.SetFloat("SfxVolume", -12.0412f);

        Assert.True(mixer.GetFloat("SfxVolume", out var decibels));
        Assert.Equal(-12.0412f, decibels);
        Assert.Equal(-12.0412f, sfx.VolumeDb);
    }

    [Fact]
    public void Group_names_and_parameter_names_are_unique_within_a_mixer()
    {
        var (mixer, bgm, _) = BaseMixer();
        var other = new AudioMixer("Other");

        Assert.Throws<ArgumentException>(() => mixer.CreateGroup("BGM"));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("BgmVolume", bgm));
        // A parent must belong to the same mixer, so a group of another one is refused even though
        // the name is free.
        Assert.Throws<ArgumentException>(() => other.CreateGroup("Music", parent: bgm));
    }

    /// <summary>
    /// The result is 20·log10(gain) with no floor for positive gains, so 0.00001 gives -100, lower
    /// than zero itself. Zero and negative gains have no logarithm and give -80.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -2.4988f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00001f, -100f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    public void A_linear_volume_converts_to_decibels_without_a_clamp(float gain, float decibels)
    {
        Assert.Equal(decibels, Decibels.FromGain(gain), 0.0001f);
    }
}
