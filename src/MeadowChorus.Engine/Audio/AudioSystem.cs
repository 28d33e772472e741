using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Moves every playing source on by the frame's game time and tells the host's backend what changed.
/// Game time, not real time: a sound started by game logic lasts exactly as long as that logic's own
/// waits on the game clock (an effect source goes back to its pool after its clip's length), and a
/// clock standing still (time scale 0) holds every sound.
/// There is no mixer registry here: a scene creates its own <see cref="AudioMixer"/> and hands its
/// groups to its sources, and each source reads its group's gain when the backend is brought up to date.
/// Before the backend hears of the frame, the <see cref="OutputLimiter"/> sets the gain that keeps the whole
/// mix under full scale.
/// </summary>
public sealed class AudioSystem
{
    private readonly Clock _clock;
    private readonly List<AudioSource> _tracked = new();
    private readonly List<AudioClip> _releasedClips = new();
    private IAudioBackend _backend = SilentAudioBackend.Instance;

    internal AudioSystem(GameRuntime runtime)
    {
        _clock = runtime.Clock;
    }

    /// <summary>The host's sound output; <see cref="SilentAudioBackend"/> until a host sets one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            value ??= SilentAudioBackend.Instance;
            if (value == _backend) return;
            // The old backend lets go of everything; the new one hears of it all again next update.
            foreach (var source in _tracked)
            {
                if (source.ReportedState == PlaybackState.Stopped) continue;
                _backend.SourceStopped(source);
                source.ReportedState = PlaybackState.Stopped;
            }
            _backend = value;
        }
    }

    /// <summary>Turns every source down together while what plays at once would pass full scale.</summary>
    public OutputLimiter Limiter { get; } = new();

    /// <summary>Sources that are playing or paused, or whose stop the backend has not heard of yet.</summary>
    public int TrackedSourceCount => _tracked.Count;

    /// <summary>Tells the backend, at the end of this frame, that the clip is no longer needed.</summary>
    public void ReleaseClip(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!_releasedClips.Contains(clip)) _releasedClips.Add(clip);
    }

    internal void Track(AudioSource source)
    {
        if (source.IsTracked) return;
        source.IsTracked = true;
        _tracked.Add(source);
    }

    internal void Update()
    {
        var deltaTicks = _clock.DeltaTicks;
        var frame = _clock.Frame;
        var frozen = _clock.TimeScale == 0f;

        for (var i = 0; i < _tracked.Count; i++) _tracked[i].Advance(deltaTicks, frame);
        // Held sounds hold the limiter too; it hears of them again when they go on.
        if (!frozen) Limiter.Update(_tracked, deltaTicks);

        var kept = 0;
        for (var i = 0; i < _tracked.Count; i++)
        {
            var source = _tracked[i];
            Report(source, frozen);
            if (source.State == PlaybackState.Stopped && source.ReportedState == PlaybackState.Stopped)
            {
                source.IsTracked = false;
                continue;
            }
            _tracked[kept++] = source;
        }
        if (kept < _tracked.Count) _tracked.RemoveRange(kept, _tracked.Count - kept);

        if (_releasedClips.Count == 0) return;
        foreach (var clip in _releasedClips)
        {
            _backend.ClipReleased(clip);
            clip.HostHandle = null;
        }
        _releasedClips.Clear();
    }

    /// <summary>Brings the backend's picture of one source up to date.</summary>
    private void Report(AudioSource source, bool frozen)
    {
        var wanted = source.State;
        if (wanted == PlaybackState.Playing && frozen) wanted = PlaybackState.Paused;

        // A restart (Play while playing) is a stop and a fresh start for the backend.
        if (source.ReportedState != PlaybackState.Stopped
            && (wanted == PlaybackState.Stopped || source.ReportedGeneration != source.Generation))
        {
            source.ReportedState = PlaybackState.Stopped;
            _backend.SourceStopped(source);
        }
        if (wanted == PlaybackState.Stopped) return;

        if (source.ReportedState == PlaybackState.Stopped)
        {
            Remember(source);
            source.ReportedGeneration = source.Generation;
            source.ReportedState = PlaybackState.Playing;
            _backend.SourceStarted(source);
        }

        if (wanted == PlaybackState.Paused && source.ReportedState == PlaybackState.Playing)
        {
            source.ReportedState = PlaybackState.Paused;
            _backend.SourcePaused(source);
        }
        else if (wanted == PlaybackState.Playing && source.ReportedState == PlaybackState.Paused)
        {
            source.ReportedState = PlaybackState.Playing;
            _backend.SourceResumed(source);
        }

        if (source.ReportedGain != source.EffectiveGain || source.ReportedPitch != source.Pitch || source.ReportedLoop != source.Loop)
        {
            Remember(source);
            _backend.SourceChanged(source);
        }
    }

    private static void Remember(AudioSource source)
    {
        source.ReportedGain = source.EffectiveGain;
        source.ReportedPitch = source.Pitch;
        source.ReportedLoop = source.Loop;
    }
}
