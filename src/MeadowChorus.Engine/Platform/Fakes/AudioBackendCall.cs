using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Engine.Platform.Fakes;

public enum AudioBackendEvent
{
    Started,
    Stopped,
    Paused,
    Resumed,
    Changed,
    ClipReleased,
}

/// <summary>One call a <see cref="RecordingAudioBackend"/> received, with the values the source had then.</summary>
public readonly record struct AudioBackendCall(
    AudioBackendEvent Event,
    AudioSource? Source,
    AudioClip? Clip,
    float Gain,
    float Pitch,
    bool Loop);
