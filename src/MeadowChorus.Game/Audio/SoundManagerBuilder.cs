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
    public const string BgmSessionGroupName = "BGMSession";
    public const string SfxSessionGroupName = "SFXSession";

    /// <summary>
    /// Creates the sound manager; with <paramref name="mute"/> both channels are silenced for the run, so the
    /// game behaves the same (volumes stored, channels muted and unmuted) but nothing is heard until the
    /// player moves a volume slider, which opens that channel alone.
    /// </summary>
    public static SoundManager Build(Scene scene, bool mute)
    {
        var mixer = new AudioMixer("BaseMixer");
        // --mute silences a group of each channel's own above it, rather than the master: the volumes and the
        // game's own mutes below it stay as they are, and one channel can be opened without the other.
        var bgmSession = mixer.CreateGroup(BgmSessionGroupName);
        var sfxSession = mixer.CreateGroup(SfxSessionGroupName);
        var bgmGroup = mixer.CreateGroup(BgmGroupName, bgmSession);
        var sfxGroup = mixer.CreateGroup(SfxGroupName, sfxSession);
        mixer.ExposeVolume(SoundManager.BgmVolumeParameter, bgmGroup);
        mixer.ExposeVolume(SoundManager.SfxVolumeParameter, sfxGroup);
        if (mute) bgmSession.VolumeDb = sfxSession.VolumeDb = Decibels.Silence;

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
        manager._bgmSessionGroup = bgmSession;
        manager._bgmSource = bgmSource;
        manager._bgmClipList = SoundLibrary.BgmClips();
        manager._sfxMixerGroup = sfxGroup;
        manager._sfxSessionGroup = sfxSession;
        manager._sfxSource = sfxSource;
        manager._sfxClipList = SoundLibrary.SfxClips();
        manager._sfxSourcePoolParent = poolParent.Transform;
        manager._poolCount = SoundManager.DefaultPoolCount;
        return manager;
    }
}
