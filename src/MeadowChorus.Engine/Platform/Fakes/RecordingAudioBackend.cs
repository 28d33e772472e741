/*
 * Turns each backend notification into an entry of one list, kept in call order, which tests read
 * through Calls or count by clip. Source events share Record, while a clip release builds its own
 * entry because it has no source. Clear empties the list, so later counts start from zero.
 */
using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>An audio backend that writes down what it was told, for tests that listen to the game.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly List<AudioBackendCall> _calls = new();

    public IReadOnlyList<AudioBackendCall> Calls => _calls;

    public void Clear() => _calls.Clear();

    /// <summary>How many times a clip was started, on any source.</summary>
    public int StartsOf(AudioClip clip)
    {
        var count = 0;
        foreach (var call in _calls)
            if (call.Event == AudioBackendEvent.Started && call.Clip == clip) count++;
        return count;
    }

    public void SourceStarted(AudioSource source) => Record(AudioBackendEvent.Started, source);
    public void SourceStopped(AudioSource source) => Record(AudioBackendEvent.Stopped, source);
    public void SourcePaused(AudioSource source) => Record(AudioBackendEvent.Paused, source);
    public void SourceResumed(AudioSource source) => Record(AudioBackendEvent.Resumed, source);
    public void SourceChanged(AudioSource source) => Record(AudioBackendEvent.Changed, source);

    /// <summary>
    /// The null source, zero gain and pitch, and false loop only fill the entry; the clip is what
    /// matters here.
    /// </summary>
    public void ClipReleased(AudioClip clip) =>
        _calls.Add(new AudioBackendCall(AudioBackendEvent.ClipReleased, null, clip, 0f, 0f, false));

    /// <summary>
    /// Gain, pitch and loop are read now, so later changes to the source do not alter this entry.
    /// </summary>
    private void Record(AudioBackendEvent kind, AudioSource source) =>
        _calls.Add(new AudioBackendCall(kind, source, source.Clip, source.EffectiveGain, source.Pitch, source.Loop));
}
