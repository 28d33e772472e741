/*
 * Checks how SoundManager turns each channel's linear volume into decibels on the mixer, and how
 * muting combines with the volume it stores. Tests compare what the mixer holds, as a parameter or
 * a group's gain, with the value the manager reports back. The last one follows the gain on to the
 * backend.
 */
using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Tests.Audio;

public sealed class SoundManagerVolumeTests
{
    /// <summary>
    /// The rule is 20 * log10(volume), so 0.5 gives -6.02 dB. Zero and below have no logarithm and
    /// get -80, which is not a floor: 0.00005 goes down to -86.02. Nor is there a cap at 1, as 2
    /// gives +6.02.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(-0.5f, -80f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(1f, 0f)]
    [InlineData(0.75f, -2.4988f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0.00005f, -86.0206f)]
    [InlineData(2f, 6.0206f)]
    public void Each_channel_writes_its_volume_to_the_mixer_in_decibels_and_keeps_it(float volume, float expectedDb)
    {
        using var rig = new SoundRig();
        rig.Manager.Init();

        rig.Manager.SetBgmVolume(volume);
        rig.Manager.SetSfxVolume(volume);

        Assert.Equal(expectedDb, rig.Parameter(SoundManager.BgmVolumeParameter), 3);
        Assert.Equal(expectedDb, rig.Parameter(SoundManager.SfxVolumeParameter), 3);
        // The stored volume is the raw argument, so even -0.5 comes back unchanged.
        Assert.Equal(volume, rig.Manager.BgmVolume);
        Assert.Equal(volume, rig.Manager.SfxVolume);
    }

    [Fact]
    public void Muting_silences_only_its_own_channel_and_unmuting_brings_back_the_stored_volume()
    {
        using var rig = new SoundRig();
        rig.Manager.Init();
        rig.Manager.SetBgmVolume(0.3f);
        rig.Manager.SetSfxVolume(0.8f);

        rig.Manager.MuteBgm(true);

        Assert.Equal(Decibels.Silence, rig.Parameter(SoundManager.BgmVolumeParameter));
        Assert.Equal(0f, rig.Manager._bgmMixerGroup.Gain);
        Assert.Equal(0.3f, rig.Manager.BgmVolume);
        Assert.Equal(0.8f, rig.Manager._sfxMixerGroup.Gain, 4);

        rig.Manager.MuteBgm(false);

        Assert.Equal(SoundManager.ToDecibels(0.3f), rig.Parameter(SoundManager.BgmVolumeParameter));
        Assert.Equal(0.3f, rig.Manager._bgmMixerGroup.Gain, 4);
    }

    [Fact]
    public void A_volume_set_while_muted_is_heard_at_once()
    {
        using var rig = new SoundRig();
        rig.Manager.Init();
        rig.Manager.MuteSfx(true);
        rig.Manager.MuteBgm(true);

        // Setting a volume lifts the mute of its own channel; the music, muted as well, must stay
        // at zero.
        rig.Manager.SetSfxVolume(0.6f);

        Assert.Equal(0.6f, rig.Manager._sfxMixerGroup.Gain, 4);
        Assert.Equal(0f, rig.Manager._bgmMixerGroup.Gain);
    }

    [Fact]
    public void The_mute_option_keeps_everything_silent_whatever_the_volumes()
    {
        using var rig = new SoundRig(mute: true);
        rig.Manager.Init();
        rig.Manager.SetBgmVolume(1f);
        rig.Manager.SetSfxVolume(1f);

        rig.Manager.PlayBgm(BGMType.BGM_Main);
        rig.Manager.PlaySfx(SFXType.SFX_Buy);
        rig.Frame();

        Assert.True(rig.Manager._bgmSource.IsPlaying);
        Assert.Equal(1f, rig.Manager.BgmVolume);
        Assert.All(rig.Backend.Calls, call => Assert.Equal(0f, call.Gain));
        // Assert.All passes on an empty list, so this makes sure that some calls were checked.
        Assert.NotEmpty(rig.Backend.Calls);
    }
}
