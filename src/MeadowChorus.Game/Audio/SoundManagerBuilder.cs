using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Game.Audio;

/// <summary>
/// Builds the sound manager's object for a scene: the mixer with a music and an effects group (each
/// volume exposed as a decibel parameter), the music source, the template effect source, the pool
/// parent and the clip lists. Everything sits under the manager's own object, which survives scene
/// loads, so its sources go wherever it goes.
/// </summary>
public static class SoundManagerBuilder
{
    public const string BgmGroupName = "BGM";
    public const string SfxGroupName = "SFX";

    /// <summary>
    /// Creates the sound manager; with <paramref name="mute"/> the mixer's master is silenced for the whole
    /// run, so the game behaves the same (volumes stored, channels muted and unmuted) but nothing is heard.
    /// </summary>
    public static SoundManager Build(Scene scene, bool mute)
    {
        var mixer = new AudioMixer("BaseMixer");
        var bgmGroup = mixer.CreateGroup(BgmGroupName);
        var sfxGroup = mixer.CreateGroup(SfxGroupName);
        mixer.ExposeVolume(SoundManager.BgmVolumeParameter, bgmGroup);
        mixer.ExposeVolume(SoundManager.SfxVolumeParameter, sfxGroup);
        if (mute) mixer.Master.VolumeDb = Decibels.Silence;

        var managerObject = scene.CreateObject("SoundManager");
        var bgmSource = scene.CreateObject("BgmSource", managerObject.Transform).AddComponent<AudioSource>();
        bgmSource.OutputGroup = bgmGroup;
        bgmSource.Loop = true;

        // The template is never played itself: inactive, it is only copied into the pool.
        var sfxTemplate = scene.CreateObject("SfxSource", managerObject.Transform);
        sfxTemplate.SetActive(false);
        var sfxSource = sfxTemplate.AddComponent<AudioSource>();
        sfxSource.OutputGroup = sfxGroup;

        var poolParent = scene.CreateObject("SfxSourcePoolParent", managerObject.Transform);

        var manager = managerObject.AddComponent<SoundManager>();
        manager._baseMixer = mixer;
        manager._bgmMixerGroup = bgmGroup;
        manager._bgmSource = bgmSource;
        manager._bgmClipList = SoundLibrary.BgmClips();
        manager._sfxMixerGroup = sfxGroup;
        manager._sfxSource = sfxSource;
        manager._sfxClipList = SoundLibrary.SfxClips();
        manager._sfxSourcePoolParent = poolParent.Transform;
        manager._poolCount = SoundManager.DefaultPoolCount;
        return manager;
    }
}
