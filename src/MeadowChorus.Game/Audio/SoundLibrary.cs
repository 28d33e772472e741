using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Game.Audio;

/// <summary>
/// Where the game finds its sounds in the resource registry: the clip lists the sound manager is given
/// and each animal's default voice. The content project registers them at these paths.
/// </summary>
public static class SoundLibrary
{
    public const string BgmClipListPath = "Audio/BGMClipList";
    public const string SfxClipListPath = "Audio/SFXClipList";
    public const string SfxFolder = "Audio/SFX/";
    public const string DefaultVoiceFolder = "Audio/Voices/Default/";
    public const string RewardSoundPath = "Audio/Effects/RewardCoins";

    /// <summary>Every music clip, in authored order; empty when none is registered.</summary>
    public static List<AudioClip> BgmClips() => LoadList(BgmClipListPath);

    /// <summary>Every effect clip, in authored order; empty when none is registered.</summary>
    public static List<AudioClip> SfxClips() => LoadList(SfxClipListPath);

    /// <summary>One effect by its type, for scenes that play it without the sound manager (the menu); null when missing.</summary>
    public static AudioClip? Sfx(SFXType type) => Resources.Load<AudioClip>(SfxFolder + type);

    /// <summary>The default voice of the animal in slot <paramref name="slotIndex"/> (0 for the first), or null.</summary>
    public static AudioClip? DefaultVoice(int slotIndex) => Resources.Load<AudioClip>(DefaultVoiceFolder + slotIndex);

    /// <summary>The rewarded gold button's coins, or null.</summary>
    public static AudioClip? RewardSound() => Resources.Load<AudioClip>(RewardSoundPath);

    private static List<AudioClip> LoadList(string path)
    {
        var clips = Resources.Load<IReadOnlyList<AudioClip>>(path);
        return clips == null ? new List<AudioClip>() : new List<AudioClip>(clips);
    }
}
