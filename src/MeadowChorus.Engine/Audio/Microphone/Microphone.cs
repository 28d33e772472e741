using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// Records from capture devices into clips. <see cref="Start"/> hands back a silent clip at once; the
/// clip fills as sound arrives, once a frame on the main thread (the runtime calls <see cref="Update"/>
/// before the updates, so a sequence sees the new position in the same frame). Devices and their sound
/// come from the host's <see cref="IMicrophoneBackend"/> in <see cref="Platform.PlatformServices"/>.
/// A device name that is null or empty means the default device, the first one listed.
/// A clip that does not loop stops taking sound when it is full; its position then stays at its end
/// (and <see cref="IsRecording"/> turns false) until <see cref="End"/> or a new start, so whoever
/// stops a recording a little late still learns how much was recorded.
/// </summary>
public sealed class Microphone
{
    /// <summary>Values read from a device in one go; a frame's worth at any usual rate.</summary>
    private const int ReadBlock = 4096;

    private readonly GameRuntime _runtime;
    private readonly List<MicrophoneRecording> _recordings = new();
    private readonly float[] _block = new float[ReadBlock];

    internal Microphone(GameRuntime runtime) => _runtime = runtime;

    private IMicrophoneBackend Backend => _runtime.Services.MicrophoneBackend;

    /// <summary>The capture devices' names, the default first; empty when there is no microphone.</summary>
    public IReadOnlyList<string> Devices => Backend.Devices;

    /// <summary>
    /// Starts recording on a device into a new mono clip of <paramref name="lengthSeconds"/> at
    /// <paramref name="sampleRate"/>, ending any recording already running there. Returns null (with a
    /// warning) when there is no such device; throws <see cref="MicrophoneException"/> when the device
    /// cannot start.
    /// </summary>
    public AudioClip? Start(string? deviceName, bool loop, int lengthSeconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(lengthSeconds, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        var device = Resolve(deviceName);
        if (device == null)
        {
            Log.Warning(string.IsNullOrEmpty(deviceName) ? "No microphone to record from." : $"No microphone named \"{deviceName}\".");
            return null;
        }

        End(device);
        var capture = Backend.Open(device, sampleRate, _runtime.Clock.RealTicks);
        var clip = AudioClip.Create("Microphone", lengthSeconds * sampleRate, 1, sampleRate);
        _recordings.Add(new MicrophoneRecording(device, capture, clip, loop, ReadBlock));
        return clip;
    }

    /// <summary>The frame of the recording's clip that the next sound goes to; 0 when the device has no recording.</summary>
    public int GetPosition(string? deviceName) => Find(deviceName)?.Position ?? 0;

    /// <summary>True while the device is recording and its clip still takes sound.</summary>
    public bool IsRecording(string? deviceName) => Find(deviceName)?.IsCapturing ?? false;

    /// <summary>Stops recording on the device and forgets the recording; the clip keeps what it got.</summary>
    public void End(string? deviceName)
    {
        var recording = Find(deviceName);
        if (recording == null) return;
        _recordings.Remove(recording);
        recording.Stop();
    }

    /// <summary>Moves what the devices heard since the last frame into their clips.</summary>
    internal void Update()
    {
        var now = _runtime.Clock.RealTicks;
        for (var i = 0; i < _recordings.Count; i++)
        {
            var recording = _recordings[i];
            while (recording.IsCapturing)
            {
                int count;
                try
                {
                    count = recording.Capture.Read(_block, now);
                }
                catch (MicrophoneException exception)
                {
                    Log.Warning($"The microphone \"{recording.Device}\" stopped: {exception.Message}");
                    recording.Stop();
                    break;
                }
                if (count <= 0) break;
                recording.Write(_block.AsSpan(0, count));
                if (count < ReadBlock) break;
            }
        }
    }

    private string? Resolve(string? deviceName)
    {
        var devices = Devices;
        if (string.IsNullOrEmpty(deviceName)) return devices.Count > 0 ? devices[0] : null;
        for (var i = 0; i < devices.Count; i++)
            if (devices[i] == deviceName) return deviceName;
        return null;
    }

    private MicrophoneRecording? Find(string? deviceName)
    {
        var device = string.IsNullOrEmpty(deviceName) ? Resolve(null) : deviceName;
        if (device == null) return null;
        for (var i = 0; i < _recordings.Count; i++)
            if (_recordings[i].Device == device) return _recordings[i];
        return null;
    }
}
