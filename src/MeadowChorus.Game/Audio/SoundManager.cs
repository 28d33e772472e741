using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Audio;

/// <summary>
/// The game's one audio service: a looping music track, overlapping one-shot effects played through a
/// pool of reused sources, and two linear volumes (music, effects) kept apart from muting, which lives
/// only in the mixer's decibel parameters; <c>--mute</c> holds each channel silent in a group above it
/// until the player sets that channel's volume.
/// Life cycle: the scene sets the fields below; the start-up calls <see cref="Init"/> before anything
/// else here, mutes both channels while it loads, and unmutes them and starts the music at the end.
/// </summary>
public sealed class SoundManager : SingletonBehaviour<SoundManager>, ILateUpdatable
{
    /// <summary>The mixer parameter that sets the music group's volume in decibels.</summary>
    public const string BgmVolumeParameter = "BGMVolume";

    /// <summary>The mixer parameter that sets the effect group's volume in decibels.</summary>
    public const string SfxVolumeParameter = "SFXVolume";

    public const int DefaultPoolCount = 20;

    /// <summary>Begins the log line written each time a music track starts, followed by the clip's name.</summary>
    public const string MusicStartsPrefix = "Music starts: ";

    private const string UnknownClipSuffix = " is not the name of any sound type; the clip is not used.";

    // Set in the scene.
    public AudioMixer _baseMixer = null!;
    public AudioMixerGroup _bgmMixerGroup = null!;
    /// <summary>Above the music group: silent while <c>--mute</c> holds the music.</summary>
    public AudioMixerGroup _bgmSessionGroup = null!;
    public AudioSource _bgmSource = null!;
    public List<AudioClip> _bgmClipList = new();
    public AudioMixerGroup _sfxMixerGroup = null!;
    /// <summary>Above the effects group: silent while <c>--mute</c> holds the effects.</summary>
    public AudioMixerGroup _sfxSessionGroup = null!;
    public AudioSource _sfxSource = null!;
    public List<AudioClip> _sfxClipList = new();
    public Transform _sfxSourcePoolParent = null!;
    public int _poolCount = DefaultPoolCount;

    private readonly Dictionary<BGMType, AudioClip> _bgmClipTable = new();
    private readonly Dictionary<SFXType, AudioClip> _sfxClipTable = new();
    private readonly Queue<AudioSource> _sfxSourcePool = new();

    // Sources out playing, in the order they were handed out. Each goes back when the game clock
    // reaches the end of its clip, checked once a frame here rather than by a timed sequence per play:
    // the same deadline on the same clock, with nothing created per play. The check runs in the late
    // update, right after the frame's sequences would have resumed, so a source comes back on the very
    // frame a per-play sequence would have brought it back. (One difference: a manager disabled for a
    // while brings its sources back once enabled again, where stopped sequences would strand them.)
    private readonly List<PendingReturn> _pendingReturns = new();
    private int _createdSources;

    /// <summary>Last music volume set, linear; 1 until a volume is applied.</summary>
    public float BgmVolume { get; private set; } = 1f;

    /// <summary>Last effect volume set, linear; 1 until a volume is applied.</summary>
    public float SfxVolume { get; private set; } = 1f;

    /// <summary>Effect sources idle in the pool.</summary>
    public int IdleSourceCount => _sfxSourcePool.Count;

    /// <summary>Every effect source the pool has made; the pool only grows.</summary>
    public int PooledSourceCount => _createdSources;

    /// <summary>Builds the clip tables from the clip lists and fills the effect pool once.</summary>
    /// <summary>Where Content leaves the music's beat length.</summary>
    public const string BgmBeatSecondsPath = "Audio/BGMBeatSeconds";

    /// <summary>Closer than this before a beat counts as on it.</summary>
    private const double OnBeatSlack = 0.03;

    /// <summary>
    /// Up to this share of a beat past one still counts as on it. A wait ends on the first frame past its
    /// deadline, and on a slow machine that frame can come 40 ms or more after the beat: waiting for the next
    /// beat then would leave a whole beat's gap in the harmony.
    /// </summary>
    private const double LateBeatShare = 0.25;

    private double _beatSeconds;

    /// <summary>The player's setting: camp harmonies start their steps on the music's beats.</summary>
    public bool BeatSync { get; set; }

    /// <summary>The music's beat while it plays and beat sync is on; 0 when harmonies keep their exact timing.</summary>
    public double ActiveBeatSeconds => BeatSync && _beatSeconds > 0 && _bgmSource.IsPlaying ? _beatSeconds : 0;

    /// <summary>Where the music is in its loop, in seconds; 0 while it is not playing.</summary>
    public double MusicSeconds => _bgmSource.IsPlaying ? _bgmSource.Time : 0;

    /// <summary>How long until the music's next beat (0 on one); 0 without an active beat.</summary>
    public double SecondsToNextBeat()
    {
        var beat = ActiveBeatSeconds;
        return beat <= 0 || IsOnBeat(_bgmSource.Time % beat, beat) ? 0 : beat - _bgmSource.Time % beat;
    }

    /// <summary>
    /// A wait rounded up to whole beats, counted from the beat a song just started on rather than from now, so a
    /// song that started a frame late does not carry the frame on into every later step; the wait as it is
    /// without an active beat.
    /// </summary>
    public double RoundUpToBeats(double seconds)
    {
        var beat = ActiveBeatSeconds;
        if (beat <= 0) return seconds;
        var into = _bgmSource.Time % beat;
        // Past the beat the song counts as on, or (just before one) ahead of it.
        var sinceBeat = IsOnBeat(into, beat) && into > beat / 2 ? into - beat : into;
        return Math.Ceiling(seconds / beat - 1e-9) * beat - sinceBeat;
    }

    private static bool IsOnBeat(double into, double beat) => into < LateBeatShare * beat || beat - into < OnBeatSlack;

    public void Init()
    {
        _beatSeconds = double.TryParse(Resources.Load<string>(BgmBeatSecondsPath), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var beat) ? beat : 0;
        BuildClipTable(_bgmClipList, _bgmClipTable);
        BuildClipTable(_sfxClipList, _sfxClipTable);
        if (_poolCount < 1)
        {
            Log.Error($"The sound manager's pool count is {_poolCount}; it must be at least 1, so 1 is used.");
            _poolCount = 1;
        }
        // The first growth hands nothing out: every source it makes waits in the queue.
        AddPoolSources();
    }

    /// <summary>Plays the track from its beginning, looping; a type without a clip leaves the music as it is.</summary>
    public void PlayBgm(BGMType type)
    {
        if (!_bgmClipTable.TryGetValue(type, out var clip)) return;
        _bgmSource.OutputGroup = _bgmMixerGroup;
        _bgmSource.Clip = clip;
        _bgmSource.Loop = true;
        _bgmSource.Play();
        Log.Info(MusicStartsPrefix + clip.Name);
    }

    /// <summary>Plays an effect once on an idle pool source; a type without a clip plays nothing.</summary>
    public void PlaySfx(SFXType type)
    {
        if (!_sfxClipTable.TryGetValue(type, out var clip)) return;
        var source = _sfxSourcePool.Count == 0 ? GrowSfxPool() : _sfxSourcePool.Dequeue();
        source.OutputGroup = _sfxMixerGroup;
        source.Clip = clip;
        source.SceneObject.SetActive(true);
        source.Play();
        ReturnSourceWhenDone(source, clip);
    }

    public void SetBgmVolume(float volume)
    {
        _baseMixer.SetFloat(BgmVolumeParameter, ToDecibels(volume));
        BgmVolume = volume;
    }

    public void SetSfxVolume(float volume)
    {
        _baseMixer.SetFloat(SfxVolumeParameter, ToDecibels(volume));
        SfxVolume = volume;
    }

    /// <summary>Silences the music (true) or brings back the stored volume (false); the stored volume never changes.</summary>
    public void MuteBgm(bool mute)
    {
        if (mute) _baseMixer.SetFloat(BgmVolumeParameter, Decibels.Silence);
        else SetBgmVolume(BgmVolume);
    }

    /// <summary>Silences the effects (true) or brings back the stored volume (false); the stored volume never changes.</summary>
    public void MuteSfx(bool mute)
    {
        if (mute) _baseMixer.SetFloat(SfxVolumeParameter, Decibels.Silence);
        else SetSfxVolume(SfxVolume);
    }

    /// <summary>True while <c>--mute</c> holds the music silent, whatever its volume.</summary>
    public bool IsBgmMutedForSession => _bgmSessionGroup.VolumeDb <= Decibels.Silence;

    /// <summary>True while <c>--mute</c> holds the effects silent, whatever their volume.</summary>
    public bool IsSfxMutedForSession => _sfxSessionGroup.VolumeDb <= Decibels.Silence;

    /// <summary>Lets the music be heard again after <c>--mute</c>: the player asked for it by setting its volume.</summary>
    public void EndBgmSessionMute() => _bgmSessionGroup.VolumeDb = 0f;

    /// <summary>Lets the effects be heard again after <c>--mute</c>: the player asked for them by setting their volume.</summary>
    public void EndSfxSessionMute() => _sfxSessionGroup.VolumeDb = 0f;

    /// <summary>
    /// Plays the source through the effects group, as the pooled effects are: the animals' voices and the
    /// adoption screen's preview follow the effects volume, the start-up's mute and <c>--mute</c> like every
    /// other sound, rather than reaching the speakers at full gain.
    /// </summary>
    public void UseEffectsGroup(AudioSource source) => source.OutputGroup = _sfxMixerGroup;

    /// <summary>20 log10 of the volume in single precision; -80 dB at 0 and below; no clamp otherwise.</summary>
    public static float ToDecibels(float volume) => Decibels.FromGain(volume);

    void ILateUpdatable.LateUpdate()
    {
        if (_pendingReturns.Count == 0) return;
        var now = Clock.GameTicks;
        var frame = Clock.Frame;
        var kept = 0;
        for (var i = 0; i < _pendingReturns.Count; i++)
        {
            var pending = _pendingReturns[i];
            // Never on the frame it started, as a wait never ends on the frame that began it.
            if (now < pending.DeadlineTicks || frame == pending.StartFrame)
            {
                _pendingReturns[kept++] = pending;
                continue;
            }
            pending.Source.SceneObject.SetActive(false);
            _sfxSourcePool.Enqueue(pending.Source);
        }
        if (kept < _pendingReturns.Count) _pendingReturns.RemoveRange(kept, _pendingReturns.Count - kept);
    }

    /// <summary>Adds a batch of sources and hands out the one idle the longest.</summary>
    private AudioSource GrowSfxPool()
    {
        AddPoolSources();
        return _sfxSourcePool.Dequeue();
    }

    /// <summary>Appends <see cref="_poolCount"/> inactive copies of the template source to the queue.</summary>
    private void AddPoolSources()
    {
        var parent = _sfxSourcePoolParent ?? Transform;
        for (var i = 0; i < _poolCount; i++)
        {
            _createdSources++;
            var copy = SceneObject.Scene.CreateObject(_sfxSource.Name + _createdSources, parent);
            // Inactive before the source is added, so a copy never sounds before it is handed out.
            copy.SetActive(false);
            var source = copy.AddComponent<AudioSource>();
            source.Volume = _sfxSource.Volume;
            source.Pitch = _sfxSource.Pitch;
            source.Mute = _sfxSource.Mute;
            source.Loop = _sfxSource.Loop;
            source.PlayOnEnable = _sfxSource.PlayOnEnable;
            source.OutputGroup = _sfxMixerGroup;
            _sfxSourcePool.Enqueue(source);
        }
        // Room for every source to be out at once, so handing one out never grows a list.
        _pendingReturns.EnsureCapacity(_createdSources);
        _sfxSourcePool.EnsureCapacity(_createdSources);
    }

    /// <summary>Brings the source back to the queue, inactive, once its clip's length has passed on the game clock.</summary>
    private void ReturnSourceWhenDone(AudioSource source, AudioClip clip)
    {
        var deadline = Clock.GameTicks + Clock.ToTicks(clip.Length);
        _pendingReturns.Add(new PendingReturn(source, deadline, Clock.Frame));
    }

    private static void BuildClipTable<T>(List<AudioClip> clips, Dictionary<T, AudioClip> table) where T : struct, Enum
    {
        foreach (var clip in clips)
        {
            if (clip == null) continue;
            if (SoundTypeNames.TryParse<T>(clip.Name, out var type)) table[type] = clip;
            else Log.Warning(clip.Name + UnknownClipSuffix);
        }
    }
}
