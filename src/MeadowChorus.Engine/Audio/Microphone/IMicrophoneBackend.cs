namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Where captured sound comes from: real capture devices in the window, a WAV file that plays the part
/// of a microphone, or a scripted fake in tests. The host puts one in
/// <see cref="Platform.PlatformServices.MicrophoneBackend"/>; the game only talks to <see cref="Microphone"/>.
/// </summary>
public interface IMicrophoneBackend
{
    /// <summary>
    /// Names of the capture devices, the platform's default first; empty when there are none. Read every
    /// frame while the game waits for a device, so it must be a kept list, not built on each call.
    /// </summary>
    IReadOnlyList<string> Devices { get; }

    /// <summary>
    /// Begins capture on a device, asking for mono sound at <paramref name="sampleRate"/> (the capture may
    /// answer with its own rate). <paramref name="realTicks"/> is the runtime's real time, for devices
    /// that pretend to be spoken into. Throws <see cref="MicrophoneException"/> when the device cannot capture.
    /// </summary>
    IMicrophoneCapture Open(string device, int sampleRate, long realTicks);
}
