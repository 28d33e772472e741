using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework.Audio;
using XnaMicrophone = Microsoft.Xna.Framework.Audio.Microphone;

namespace MeadowChorus.Desktop.Microphone;

/// <summary>
/// One running MonoGame capture. MonoGame raises <c>BufferReady</c> from its own frame dispatch; the
/// handler takes the 16-bit values into a ring of floats (behind a lock, in case a platform raises it
/// elsewhere) and the engine drains the ring once a frame through <see cref="Read"/>. The ring holds
/// a second, far more than a frame can leave behind; if it ever fills, the oldest sound is dropped.
/// </summary>
internal sealed class MonoGameCapture : IMicrophoneCapture
{
    private static readonly TimeSpan DeviceBuffer = TimeSpan.FromMilliseconds(100);

    private readonly XnaMicrophone _microphone;
    private readonly Action _closed;
    private readonly Lock _gate = new();
    private readonly float[] _ring;
    private byte[] _bytes = [];
    private int _head;
    private int _count;
    private bool _failed;

    public MonoGameCapture(XnaMicrophone microphone, Action closed)
    {
        _microphone = microphone;
        _closed = closed;
        _ring = new float[Math.Max(1, microphone.SampleRate)];
    }

    public int SampleRate => _microphone.SampleRate;

    public bool IsClosed { get; private set; }

    public void Begin()
    {
        _microphone.BufferDuration = DeviceBuffer;
        _bytes = new byte[_microphone.GetSampleSizeInBytes(DeviceBuffer)];
        // MonoGame only reports queued sound to a microphone that has a listener.
        _microphone.BufferReady += OnBufferReady;
        _microphone.Start();
        if (_microphone.State != MicrophoneState.Started)
            throw new MicrophoneException($"The microphone \"{_microphone.Name}\" did not start.");
    }

    public int Read(Span<float> into, long realTicks)
    {
        if (_failed) throw new MicrophoneException($"The microphone \"{_microphone.Name}\" stopped delivering sound.");
        lock (_gate)
        {
            var count = Math.Min(into.Length, _count);
            var tail = (_head - _count + _ring.Length) % _ring.Length;
            for (var i = 0; i < count; i++) into[i] = _ring[(tail + i) % _ring.Length];
            _count -= count;
            return count;
        }
    }

    public void Dispose()
    {
        if (IsClosed) return;
        IsClosed = true;
        _microphone.BufferReady -= OnBufferReady;
        try
        {
            if (_microphone.State == MicrophoneState.Started) _microphone.Stop();
        }
        catch (Exception e)
        {
            Log.Warning($"The microphone \"{_microphone.Name}\" did not stop cleanly: {e.Message}");
        }
        _closed();
    }

    private void OnBufferReady(object? sender, EventArgs args)
    {
        try
        {
            int bytes;
            while ((bytes = _microphone.GetData(_bytes)) > 0) Store(bytes / 2);
        }
        catch (Exception)
        {
            // A device unplugged mid-recording: the next read reports it on the main thread.
            _failed = true;
        }
    }

    private void Store(int values)
    {
        lock (_gate)
        {
            for (var i = 0; i < values; i++)
            {
                var value = (short)(_bytes[2 * i] | (_bytes[2 * i + 1] << 8));
                _ring[_head] = value / 32768f;
                _head = (_head + 1) % _ring.Length;
                if (_count < _ring.Length) _count++;
            }
        }
    }
}
