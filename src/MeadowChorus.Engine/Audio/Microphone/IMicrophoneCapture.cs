namespace MeadowChorus.Engine.Audio;

/// <summary>
/// One running capture. Called on the main thread only, once a frame: a device that records on a thread
/// of its own keeps what arrived in a buffer of its own until <see cref="Read"/> takes it.
/// Disposing ends the capture.
/// </summary>
public interface IMicrophoneCapture : IDisposable
{
    /// <summary>Rate, in hertz, of the mono values <see cref="Read"/> gives.</summary>
    int SampleRate { get; }

    /// <summary>
    /// Copies values that have arrived since the last call into <paramref name="into"/>, oldest first, and
    /// returns how many; the rest wait for the next call. <paramref name="realTicks"/> is the runtime's
    /// real time now: devices that pretend to be spoken into use it to pace themselves, real ones ignore it.
    /// Throws <see cref="MicrophoneException"/> when the device has gone.
    /// </summary>
    int Read(Span<float> into, long realTicks);
}
