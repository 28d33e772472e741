using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Resources;

namespace MeadowChorus.Content.Sounds;

/// <summary>
/// Puts the game's sounds into the resource registry: the music, the effects and the animals' default
/// voices, each an <see cref="AudioClip"/> named as the game knows it, and the two clip lists the sound
/// manager is given. Everything is synthesised once per process, on the thread pool (the parts do
/// not depend on each other), starting as soon as the sounds are registered so that the work overlaps
/// whatever the host does before the game scene asks for them (about 0.1 s of work on four cores);
/// every registration makes fresh clips over those samples (without copying them), so one test run's
/// clips never carry another's host state. They are kept at 16 bits, what the sound output plays anyway.
/// </summary>
internal static class SoundBank
{
    public const string BgmFolder = "Audio/BGM/";
    public const string SfxFolder = "Audio/SFX/";
    public const string DefaultVoiceFolder = "Audio/Voices/Default/";
    public const string BgmClipListPath = "Audio/BGMClipList";

    /// <summary>The music's beat in seconds, as invariant text: the game knows no Content type to ask.</summary>
    public const string BgmBeatSecondsPath = "Audio/BGMBeatSeconds";
    public const string SfxClipListPath = "Audio/SFXClipList";

    /// <summary>The music's scale, its chords and how many beats each lasts, as text, for the voices that sing in tune.</summary>
    public const string BgmScalePath = "Audio/BGMScale";
    public const string BgmChordsPath = "Audio/BGMChords";
    public const string BgmBeatsPerChordPath = "Audio/BGMBeatsPerChord";

    /// <summary>The rewarded gold button's own sound; not one of the numbered effects.</summary>
    public const string RewardSoundPath = "Audio/Effects/RewardCoins";

    /// <summary>One default voice per animal slot.</summary>
    public const int DefaultVoiceCount = 30;

    private const string MusicName = "BGM_Main";

    // In the order of the game's effect numbers; the names are what the sound manager parses.
    private static readonly (string Name, Func<float[]> Render)[] Effects =
    [
        ("SFX_PlayerStep", EffectSounds.PlayerStep),
        ("SFX_BTNCommon_Up", EffectSounds.ButtonUp),
        ("SFX_BTNCommon_Down", EffectSounds.ButtonDown),
        ("SFX_Buy", EffectSounds.Buy),
        ("SFX_PaperShow", EffectSounds.PaperShow),
        ("SFX_UnlockAnimal", EffectSounds.UnlockAnimal),
        ("SFX_RecordStart", EffectSounds.RecordStart),
        ("SFX_RecordEnd", EffectSounds.RecordEnd),
        ("SFX_AdoptComplete", EffectSounds.AdoptComplete),
    ];

    private static readonly Lazy<RenderedSounds> Rendered = new(RenderAll, LazyThreadSafetyMode.ExecutionAndPublication);

    private static int _renderingAsked;

    public static void Register()
    {
        // Asked for once a process, however often the content is registered.
        if (Interlocked.Exchange(ref _renderingAsked, 1) == 0) AheadWork.Add(static _ => _ = Rendered.Value, null);

        Resources.Register(BgmFolder + MusicName, () => ToClip(MusicName, Rendered.Value.Music));
        for (var i = 0; i < Effects.Length; i++)
        {
            var index = i;
            var name = Effects[i].Name;
            Resources.Register(SfxFolder + name, () => ToClip(name, Rendered.Value.Effects[index]));
        }
        Resources.Register(RewardSoundPath, () => ToClip("RewardCoins", Rendered.Value.Reward));
        for (var i = 0; i < DefaultVoiceCount; i++)
        {
            var index = i;
            Resources.Register(DefaultVoiceFolder + index, () => ToClip($"DefaultVoice{index + 1:00}", Rendered.Value.Voices[index]));
        }

        // The lists hand out the very clips registered above, so a clip found by path and the one the
        // sound manager plays are the same object.
        Resources.Register(BgmBeatSecondsPath, MusicLoop.BeatSeconds.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
        Resources.Register(BgmScalePath, MusicLoop.ScaleText);
        Resources.Register(BgmChordsPath, MusicLoop.ChordsText);
        Resources.Register(BgmBeatsPerChordPath, MusicLoop.BeatsPerChordText);
        Resources.Register(BgmClipListPath, () => LoadAll(BgmFolder, [MusicName]));
        Resources.Register(SfxClipListPath, () =>
        {
            var names = new string[Effects.Length];
            for (var i = 0; i < names.Length; i++) names[i] = Effects[i].Name;
            return LoadAll(SfxFolder, names);
        });
    }

    private static IReadOnlyList<AudioClip> LoadAll(string folder, string[] names)
    {
        var clips = new List<AudioClip>(names.Length);
        foreach (var name in names)
        {
            var clip = Resources.Load<AudioClip>(folder + name);
            if (clip != null) clips.Add(clip);
        }
        return clips;
    }

    /// <summary>A clip over the rendered values themselves, so a sound is held once; it copies them only if it is ever written.</summary>
    private static AudioClip ToClip(string name, byte[] pcm16) => AudioClip.FromPcm16(name, pcm16, channels: 1, Synth.SampleRate);

    /// <summary>A sound at 16 bits, as the sound output plays it: half the memory of its floats, and the same sound.</summary>
    private static byte[] ToPcm16(float[] samples)
    {
        var bytes = new byte[samples.Length * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var value = float.IsNaN(samples[i]) ? (short)0 : (short)Math.Clamp(MathF.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), value);
        }
        return bytes;
    }

    private static RenderedSounds RenderAll()
    {
        byte[] music = [];
        byte[] reward = [];
        var effects = new byte[Effects.Length][];
        var voices = new byte[DefaultVoiceCount][];
        Parallel.Invoke(
            () => music = ToPcm16(MusicLoop.Render()),
            () => reward = ToPcm16(EffectSounds.RewardCoins()),
            () => Parallel.For(0, effects.Length, i => effects[i] = ToPcm16(Effects[i].Render())),
            () => Parallel.For(0, voices.Length, i => voices[i] = ToPcm16(AnimalVoices.Render(i, DefaultVoiceCount))));
        return new RenderedSounds(music, effects, voices, reward);
    }

    private sealed record RenderedSounds(byte[] Music, byte[][] Effects, byte[][] Voices, byte[] Reward);
}
