namespace MeadowChorus.Engine.Audio;

/// <summary>Makes no sound: the default, and what a host falls back to without audio hardware.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public static readonly SilentAudioBackend Instance = new();

    public void SourceStarted(AudioSource source) { }
    public void SourceStopped(AudioSource source) { }
    public void SourcePaused(AudioSource source) { }
    public void SourceResumed(AudioSource source) { }
    public void SourceChanged(AudioSource source) { }
    public void ClipReleased(AudioClip clip) { }
}
