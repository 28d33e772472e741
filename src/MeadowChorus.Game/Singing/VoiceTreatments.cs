using System.Runtime.CompilerServices;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;

namespace MeadowChorus.Game.Singing;

/// <summary>
/// Keeps, beside each voice clip, the voice as the player's settings make it sing (<see cref="TreatedVoice"/>),
/// made once per clip and setting and kept in memory for as long as the clip lives. In the window the work runs
/// on the thread pool and comes back through the main-thread queue, so no frame waits for it; until it is back
/// the clip plays as it was recorded. The headless host treats voices at once, so a run is step for step the same.
/// </summary>
public sealed class VoiceTreatments : SingletonBehaviour<VoiceTreatments>
{
    // Set in the scene.
    public bool _inBackground;

    private readonly ConditionalWeakTable<AudioClip, Slot> _slots = new();
    private MusicKey? _key;
    private VoiceCare _care;

    /// <summary>The player's settings for the voices; changing them treats every known voice anew.</summary>
    public VoiceCare Care
    {
        get => _care;
        set
        {
            if (_care == value) return;
            _care = value;
            if (value.IsNone) return;
            foreach (var (clip, _) in _slots) Request(clip);
        }
    }

    /// <summary>The music's key; none when Content gave none, and then voices are never tuned.</summary>
    public MusicKey? Key => _key;

    protected override void OnSingletonCreated()
    {
        var beat = double.TryParse(Resources.Load<string>(SoundManager.BgmBeatSecondsPath), System.Globalization.NumberStyles.Float,
            System.Globalization.CultureInfo.InvariantCulture, out var seconds) ? seconds : 0;
        _key = MusicKey.Parse(Resources.Load<string>(MusicKey.ScalePath), Resources.Load<string>(MusicKey.ChordsPath),
            Resources.Load<string>(MusicKey.BeatsPerChordPath), beat);
    }

    /// <summary>The voice as the settings make it sing, or none: with both settings off, or while it is still being made (it is then asked for).</summary>
    public TreatedVoice? Ready(AudioClip clip)
    {
        if (_care.IsNone) return null;
        var slot = Request(clip);
        return slot.Done[_care.Index];
    }

    /// <summary>
    /// How much faster a camp's spot plays this voice so that it sings its tone of the music's chord: the voice's
    /// tuned note moved to spot <paramref name="spotIndex"/>'s tone (root, third, fifth, octave, tenth) of the chord
    /// sounding <paramref name="musicSeconds"/> into the music. 1 while tuning is off or the voice has no note yet.
    /// </summary>
    public float HarmonyRatio(AudioClip clip, int spotIndex, double musicSeconds)
    {
        if (!_care.Tune || _key == null || Ready(clip)?.Note is not { } note) return 1f;
        var tone = MusicKey.ChordTone(_key.ChordAt(musicSeconds), spotIndex, note);
        return (float)Math.Pow(2, (tone - note) / 12);
    }

    /// <summary>Completes with <see cref="Ready"/>'s answer once the voice is made (at once with both settings off).</summary>
    public Completion<TreatedVoice?> WhenReady(AudioClip clip)
    {
        if (_care.IsNone) return Completion<TreatedVoice?>.FromResult(null);
        var slot = Request(clip);
        return slot.Pending[_care.Index] ?? Completion<TreatedVoice?>.FromResult(slot.Done[_care.Index]);
    }

    /// <summary>Starts making the voice for the current settings unless it is made or under way; remembers the clip either way.</summary>
    public void Prepare(AudioClip clip)
    {
        // Known even while nothing is to be made, so that turning a setting on makes it at once.
        SlotOf(clip);
        if (!_care.IsNone) Request(clip);
    }

    private Slot Request(AudioClip clip)
    {
        var slot = SlotOf(clip);
        // Samples written into the clip since mean the voice is another one now.
        if (slot.Version != clip.Version) slot.Forget(clip.Version);
        var care = _care;
        var index = care.Index;
        if (care.IsNone || slot.Done[index] != null || slot.Pending[index] != null || slot.Failed[index]) return slot;

        var pending = new Completion<TreatedVoice?>();
        slot.Pending[index] = pending;
        var mono = Mono(clip);
        if (_inBackground) MakeInBackground(slot, index, pending, clip.Name, mono, clip.SampleRate, care);
        else Finish(slot, index, pending, Make(clip.Name, mono, clip.SampleRate, care, _key));
        return slot;
    }

    /// <summary>
    /// A method of its own, so the closure it hands the thread pool is made only here: captured in the caller,
    /// its variables would be allocated on every look-up, however early that returns.
    /// </summary>
    private void MakeInBackground(Slot slot, int index, Completion<TreatedVoice?> pending, string name, float[] mono, int rate, VoiceCare care)
    {
        var queue = Runtime.Services.MainThread;
        var key = _key;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            var made = Make(name, mono, rate, care, key);
            queue.Post(() => Finish(slot, index, pending, made));
        });
    }

    /// <summary>The clip's place, made the first time.</summary>
    private Slot SlotOf(AudioClip clip)
    {
        if (_slots.TryGetValue(clip, out var slot)) return slot;
        slot = new Slot();
        _slots.Add(clip, slot);
        return slot;
    }

    /// <summary>Keeps the voice unless the clip has changed since it was asked for; whoever waits for it hears either way.</summary>
    private static void Finish(Slot slot, int index, Completion<TreatedVoice?> pending, TreatedVoice? made)
    {
        if (slot.Pending[index] == pending)
        {
            slot.Done[index] = made;
            slot.Failed[index] = made == null;
            slot.Pending[index] = null;
        }
        pending.SetResult(made);
    }

    /// <summary>Runs on any thread: the clip is made here from copied samples and only handed over once whole.</summary>
    private static TreatedVoice? Make(string name, float[] mono, int rate, VoiceCare care, MusicKey? key)
    {
        try
        {
            var (samples, volume, note) = VoiceTreatment.Treat(mono, rate, care, key);
            // At 16 bits, as the loaded voices: the treatment keeps its peak under full scale, and the sound output plays 16 bits.
            var clip = AudioClip.FromPcm16(name + "_Sung", VoiceFileStore.ToPcm16Bytes(samples), 1, rate);
            return new TreatedVoice(clip, volume, note);
        }
        catch (Exception exception)
        {
            // A voice that cannot be treated still sings, as it was recorded.
            Log.Warning($"The voice {name} could not be prepared and plays as recorded: {exception.Message}");
            return null;
        }
    }

    /// <summary>A copy of the clip's samples as one channel, the channels averaged; a clip kept at 16 bits stays so.</summary>
    private static float[] Mono(AudioClip clip)
    {
        var channels = clip.Channels;
        var samples = new float[clip.SampleCount];
        clip.GetData(samples, 0);
        if (channels == 1) return samples;
        var mono = new float[clip.Frames];
        for (var f = 0; f < mono.Length; f++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++) sum += samples[f * channels + c];
            mono[f] = sum / channels;
        }
        return mono;
    }

    /// <summary>One clip's voices, one place for each combination of the settings.</summary>
    private sealed class Slot
    {
        public readonly TreatedVoice?[] Done = new TreatedVoice?[4];
        public readonly Completion<TreatedVoice?>?[] Pending = new Completion<TreatedVoice?>?[4];
        public readonly bool[] Failed = new bool[4];

        /// <summary>The clip's version the voices were made from.</summary>
        public int Version;

        public void Forget(int version)
        {
            Array.Clear(Done);
            Array.Clear(Pending);
            Array.Clear(Failed);
            Version = version;
        }
    }
}
