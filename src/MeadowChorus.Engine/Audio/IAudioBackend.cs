namespace MeadowChorus.Engine.Audio;

/// <summary>
/// What a host implements to make the sound. The engine decides what plays and for how long; the
/// backend only follows. Calls come once a frame, at the end of the audio update, so a source
/// started and stopped within one frame is never heard of. Read the source's <see cref="AudioSource.Clip"/>,
/// <see cref="AudioSource.EffectiveGain"/>, <see cref="AudioSource.Pitch"/> (a factor, 1 = normal),
/// <see cref="AudioSource.Loop"/> and <see cref="AudioSource.Time"/> when told; keep per-source and
/// per-clip state in their <c>HostHandle</c>.
/// </summary>
public interface IAudioBackend
{
    /// <summary>The source begins to sound, from <see cref="AudioSource.Time"/> (0 after a <c>Play</c>).</summary>
    void SourceStarted(AudioSource source);

    /// <summary>The source has stopped (by itself at its end, by <c>Stop</c>, or by being disabled).</summary>
    void SourceStopped(AudioSource source);

    /// <summary>The source holds its place: paused by the game, or the game clock stands still.</summary>
    void SourcePaused(AudioSource source);

    /// <summary>A paused source goes on from where it held.</summary>
    void SourceResumed(AudioSource source);

    /// <summary>The gain, pitch or loop flag of a started source changed (including through its mixer group).</summary>
    void SourceChanged(AudioSource source);

    /// <summary>The game no longer needs the clip; the host may drop its copy.</summary>
    void ClipReleased(AudioClip clip);
}
