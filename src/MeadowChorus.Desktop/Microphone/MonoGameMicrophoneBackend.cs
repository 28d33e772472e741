using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework.Audio;
using XnaMicrophone = Microsoft.Xna.Framework.Audio.Microphone;

namespace MeadowChorus.Desktop.Microphone;

/// <summary>
/// The real capture devices, through MonoGame's microphone (OpenAL Soft capture on the desktop). The
/// device list is read once at start: MonoGame itself enumerates only when its audio comes up. With no
/// device, or when OpenAL cannot capture at all, the list is empty and the log says so once; recording
/// then fails the way it does on a phone without a microphone.
/// </summary>
public sealed class MonoGameMicrophoneBackend : IMicrophoneBackend, IDisposable
{
    private readonly List<XnaMicrophone> _microphones = new();
    private readonly List<string> _names = new();
    private readonly List<MonoGameCapture> _open = new();

    private MonoGameMicrophoneBackend()
    {
    }

    public IReadOnlyList<string> Devices => _names;

    /// <summary>Lists the capture devices, the system's default first. Never throws.</summary>
    public static MonoGameMicrophoneBackend Create()
    {
        var backend = new MonoGameMicrophoneBackend();
        try
        {
            var fallback = XnaMicrophone.Default;
            if (fallback != null) backend.Add(fallback);
            foreach (var microphone in XnaMicrophone.All) backend.Add(microphone);
        }
        catch (Exception e) when (e is NoMicrophoneConnectedException or NoAudioHardwareException)
        {
            backend.Forget();
            Log.Warning($"No microphone can be used; recording is off. ({e.Message})");
            return backend;
        }
        catch (Exception e)
        {
            // OpenAL missing or refusing capture surfaces as any kind of error; the game goes on without a microphone.
            backend.Forget();
            Log.Warning($"The microphones could not be listed; recording is off. ({e.GetType().Name}: {e.Message})");
            return backend;
        }

        if (backend._names.Count == 0) Log.Warning("No microphone found; recording is off.");
        else Log.Info($"Microphones: {string.Join(", ", backend._names)}");
        return backend;
    }

    public IMicrophoneCapture Open(string device, int sampleRate, long realTicks)
    {
        var index = _names.IndexOf(device);
        if (index < 0) throw new MicrophoneException($"There is no microphone named \"{device}\".");
        var capture = new MonoGameCapture(_microphones[index], () => _open.RemoveAll(c => c.IsClosed));
        try
        {
            capture.Begin();
        }
        catch (Exception e) when (e is not MicrophoneException)
        {
            capture.Dispose();
            throw new MicrophoneException($"The microphone \"{device}\" could not start: {e.Message}", e);
        }
        _open.Add(capture);
        return capture;
    }

    public void Dispose()
    {
        foreach (var capture in _open.ToArray()) capture.Dispose();
        _open.Clear();
    }

    private void Add(XnaMicrophone microphone)
    {
        if (string.IsNullOrEmpty(microphone.Name) || _names.Contains(microphone.Name)) return;
        _microphones.Add(microphone);
        _names.Add(microphone.Name);
    }

    private void Forget()
    {
        _microphones.Clear();
        _names.Clear();
    }
}
