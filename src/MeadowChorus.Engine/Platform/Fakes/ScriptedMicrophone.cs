using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>
/// A microphone for headless tests. Each capture "hears" <see cref="Speech"/> as if spoken from its
/// start on, paced by the runtime's real time (so at 60 frames a second a 44100 Hz capture gets 735
/// values a frame), then silence. A test sets the devices, a delay before sound starts arriving, and
/// starts that fail; it reads how often capture was started and ended.
/// </summary>
public sealed class ScriptedMicrophone : IMicrophoneBackend
{
    public const string DefaultDeviceName = "Scripted microphone";

    private int _failedStarts;

    /// <summary>The devices, in the order the game sees them; one by default.</summary>
    public List<string> DeviceNames { get; } = [DefaultDeviceName];

    public IReadOnlyList<string> Devices => DeviceNames;

    /// <summary>Mono values spoken into every capture from its start; silence after them.</summary>
    public float[] Speech { get; set; } = [];

    /// <summary>Rate of <see cref="Speech"/>; null means whatever rate the capture asks for.</summary>
    public int? SpeechRate { get; set; }

    /// <summary>Real time between the start of a capture and its first sound (a slow device waking up).</summary>
    public double StartDelaySeconds { get; set; }

    /// <summary>The next this many starts fail with a <see cref="MicrophoneException"/>.</summary>
    public int FailingStarts { get; set; }

    public int StartCount { get; private set; }

    /// <summary>Starts that succeeded and were ended since.</summary>
    public int EndCount { get; private set; }

    public int OpenCaptureCount => StartCount - _failedStarts - EndCount;

    public string? LastStartedDevice { get; private set; }

    /// <summary>Speaks the given values at the given rate into every capture from now on.</summary>
    public void Speak(float[] speech, int? rate = null)
    {
        Speech = speech;
        SpeechRate = rate;
    }

    public IMicrophoneCapture Open(string device, int sampleRate, long realTicks)
    {
        StartCount++;
        LastStartedDevice = device;
        if (FailingStarts > 0)
        {
            FailingStarts--;
            _failedStarts++;
            throw new MicrophoneException($"The scripted microphone \"{device}\" refused to start.");
        }
        if (!DeviceNames.Contains(device)) throw new MicrophoneException($"There is no microphone named \"{device}\".");
        var start = realTicks + Clock.ToTicks(StartDelaySeconds);
        return new SpokenSamplesCapture(Speech, SpeechRate ?? sampleRate, start, () => EndCount++);
    }
}
