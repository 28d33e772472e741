using MeadowChorus.Engine.Audio.Wav;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// A WAV file that plays the part of a microphone: one device which, each time capture starts, "hears"
/// the file from its beginning in real time and then silence. It is how the game is tried without a
/// microphone and how window tests speak. The file is read once; several channels are mixed to one.
/// A file that cannot be read leaves no device and one warning.
/// </summary>
public sealed class WavFileMicrophone : IMicrophoneBackend
{
    private readonly string[] _devices;
    private readonly float[] _speech = [];
    private readonly int _sampleRate;

    public WavFileMicrophone(string path)
    {
        Path = path;
        var result = WavReader.ReadFile(path);
        if (result.Data is not { } data)
        {
            Log.Warning($"The microphone file {path} cannot be used, so there is no microphone: {result.Error}");
            _devices = [];
            return;
        }

        _speech = MixToMono(data);
        _sampleRate = data.SampleRate;
        DeviceName = "WAV file " + System.IO.Path.GetFileName(path);
        _devices = [DeviceName];
        Log.Info($"Microphone: {DeviceName}, {data.DurationSeconds:0.00} s at {data.SampleRate} Hz");
    }

    public string Path { get; }

    /// <summary>The one device's name; null when the file could not be read.</summary>
    public string? DeviceName { get; }

    /// <summary>How long the file's speech lasts.</summary>
    public double SpeechSeconds => _sampleRate == 0 ? 0 : _speech.Length / (double)_sampleRate;

    public IReadOnlyList<string> Devices => _devices;

    public IMicrophoneCapture Open(string device, int sampleRate, long realTicks)
    {
        if (device != DeviceName) throw new MicrophoneException($"There is no microphone named \"{device}\".");
        return new SpokenSamplesCapture(_speech, _sampleRate, realTicks);
    }

    private static float[] MixToMono(WavData data)
    {
        if (data.Channels == 1) return data.Samples;
        var mono = new float[data.Frames];
        for (var f = 0; f < mono.Length; f++)
        {
            var sum = 0f;
            for (var c = 0; c < data.Channels; c++) sum += data.Samples[f * data.Channels + c];
            mono[f] = sum / data.Channels;
        }
        return mono;
    }
}
