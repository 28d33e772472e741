using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Plays one clip at a time into a mixer group. The engine keeps the playback position itself, on
/// the game clock and scaled by <see cref="Pitch"/>, so <see cref="IsPlaying"/>, <see cref="Time"/>
/// and <see cref="GetOutputData"/> answer the same with or without a sound card. A source stops when
/// it reaches the end of a clip that does not loop, and when it is disabled or destroyed.
/// </summary>
public sealed class AudioSource : SceneComponent
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private PlaybackState _state;
    private double _positionTicks;   // clip time in clock ticks at normal pitch
    private long _startFrame = -1;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            // The position means nothing for another clip.
            Stop();
            _clip = value;
        }
    }

    /// <summary>Linear volume 0..1 of this source alone.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Speed factor: 1 is normal, 2 an octave up and twice as fast, 0.5 an octave down.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = value > 0f ? value : 0f;
    }

    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>The mixer group this source plays into; none plays at full gain.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    /// <summary>Starts playing (from the beginning) each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    public PlaybackState State => _state;
    public bool IsPlaying => _state == PlaybackState.Playing;
    public bool IsPaused => _state == PlaybackState.Paused;

    /// <summary>Playback position in seconds of the clip; 0 when stopped.</summary>
    public float Time => (float)(_positionTicks / Clock.TicksPerSecond);

    /// <summary>What the mix makes of this source: volume, silenced by mute, times the group's gain.</summary>
    public float MixGain => Mute ? 0f : _volume * (OutputGroup?.Gain ?? 1f);

    /// <summary>What reaches the speakers: the mix gain, turned down with everything else while the output limiter holds the mix under full scale.</summary>
    public float EffectiveGain => MixGain * Runtime.Audio.Limiter.Gain;

    /// <summary>The playback position in frames of the clip.</summary>
    internal double PositionFrames => _clip == null ? 0 : _positionTicks * _clip.SampleRate / Clock.TicksPerSecond;

    /// <summary>Whatever the host keeps for this source (its playing voice); the engine never looks at it.</summary>
    public object? HostHandle { get; set; }

    // Bookkeeping of what the backend has been told, kept here so the audio system needs no map.
    internal bool IsTracked { get; set; }
    internal int Generation { get; private set; }
    internal int ReportedGeneration { get; set; }
    internal PlaybackState ReportedState { get; set; }
    internal float ReportedGain { get; set; }
    internal float ReportedPitch { get; set; }
    internal bool ReportedLoop { get; set; }

    /// <summary>Plays the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        if (_clip == null) return;
        if (!IsEnabledNotified)
        {
            Log.Warning($"The audio source on {Name} cannot play while it is inactive.");
            return;
        }
        _state = PlaybackState.Playing;
        _positionTicks = 0;
        _startFrame = Clock.Frame;
        Generation++;
        Runtime.Audio.Track(this);
    }

    public void Stop()
    {
        if (_state == PlaybackState.Stopped) return;
        _state = PlaybackState.Stopped;
        _positionTicks = 0;
    }

    /// <summary>Holds the position; <see cref="Resume"/> goes on from there, <see cref="Play"/> starts over.</summary>
    public void Pause()
    {
        if (_state == PlaybackState.Playing) _state = PlaybackState.Paused;
    }

    public void Resume()
    {
        if (_state != PlaybackState.Paused) return;
        _state = PlaybackState.Playing;
        // The frame that resumes it already passed while it was paused.
        _startFrame = Clock.Frame;
    }

    /// <summary>
    /// The last <c>samples.Length</c> values of one channel that this source has played, ending at the
    /// playback position, with its mix gain applied: what a level meter shows (the output limiter, which turns
    /// everything down together, would only make the meter pump). Each value steps
    /// <see cref="Pitch"/> frames through the clip, as the sound does at the clip's own rate. A mono clip
    /// answers for every channel; a source that is not playing gives silence.
    /// </summary>
    public void GetOutputData(float[] samples, int channel)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(channel);
        var clip = _clip;
        var gain = MixGain;
        if (clip == null || _state != PlaybackState.Playing || gain == 0f || clip.Frames == 0)
        {
            Array.Clear(samples);
            return;
        }

        var channels = clip.Channels;
        var frames = clip.Frames;
        var offset = Math.Min(channel, channels - 1);
        var position = _positionTicks * clip.SampleRate / Clock.TicksPerSecond;
        var count = samples.Length;
        for (var i = 0; i < count; i++)
        {
            var frame = (long)Math.Floor(position - (count - i) * (double)_pitch);
            if (Loop)
            {
                frame %= frames;
                if (frame < 0) frame += frames;
            }
            else if (frame < 0 || frame >= frames)
            {
                samples[i] = 0f;
                continue;
            }
            samples[i] = clip.ValueAt((int)frame * channels + offset) * gain;
        }
    }

    /// <summary>Moves the position on by one frame of game time; stops at the end of a clip that does not loop.</summary>
    internal void Advance(long deltaTicks, long frame)
    {
        // A sound started this frame has not yet sounded for the time before it was started.
        if (_state != PlaybackState.Playing || frame == _startFrame || _clip == null) return;
        _positionTicks += deltaTicks * (double)_pitch;
        var lengthTicks = _clip.Frames * (double)Clock.TicksPerSecond / _clip.SampleRate;
        if (_positionTicks < lengthTicks) return;
        if (Loop && lengthTicks > 0)
        {
            _positionTicks %= lengthTicks;
            return;
        }
        Stop();
    }

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisabled() => Stop();
}
