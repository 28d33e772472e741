using System.Collections.Concurrent;
using MeadowChorus.Engine.Logging;
using Microsoft.Xna.Framework.Audio;

namespace MeadowChorus.Desktop.Video;

/// <summary>
/// The video's sound: 16-bit stereo samples from ffmpeg, read in short chunks on the reader's thread and
/// handed to a streaming sound instance on the main thread, at the player's volume. Chunks come from a
/// fixed pool and go back to it once submitted (the sound instance copies them), so nothing is allocated
/// while the video plays; should the main thread fall behind, chunks are dropped rather than piled up.
/// Without an audio device there is no instance and the samples are only read.
/// </summary>
public sealed class VideoSound : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    // A twentieth of a second a chunk; the instance keeps at most a third of a second queued.
    private const int ChunkBytes = SampleRate / 20 * Channels * 2;
    private const int PoolChunks = 16;
    private const int MaxQueuedBuffers = 6;

    private readonly ConcurrentQueue<byte[]> _free = new();
    private readonly ConcurrentQueue<byte[]> _filled = new();
    private readonly DynamicSoundEffectInstance? _instance;
    private long _bytesRead;

    public VideoSound()
    {
        for (var i = 0; i < PoolChunks; i++) _free.Enqueue(new byte[ChunkBytes]);
        try
        {
            _instance = new DynamicSoundEffectInstance(SampleRate, AudioChannels.Stereo);
            _instance.Play();
        }
        catch (Exception e) when (e is NoAudioHardwareException or InvalidOperationException or DllNotFoundException)
        {
            Log.Info($"The funnel's video plays without sound: no audio device ({e.Message}).");
        }
    }

    /// <summary>Bytes of samples read from ffmpeg so far.</summary>
    public long BytesRead => Interlocked.Read(ref _bytesRead);

    public float Volume
    {
        set
        {
            if (_instance != null) _instance.Volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Runs on the reader's thread until the output ends.</summary>
    public void ReadAll(Stream output)
    {
        var spare = new byte[ChunkBytes];
        while (true)
        {
            var chunk = _free.TryDequeue(out var free) ? free : spare;
            output.ReadExactly(chunk);
            Interlocked.Add(ref _bytesRead, chunk.Length);
            if (chunk != spare) _filled.Enqueue(chunk);
        }
    }

    /// <summary>On the main thread, once a frame: what has been read goes to the speakers.</summary>
    public void Submit()
    {
        while (_filled.TryDequeue(out var chunk))
        {
            if (_instance != null && _instance.PendingBufferCount < MaxQueuedBuffers) _instance.SubmitBuffer(chunk, 0, chunk.Length);
            _free.Enqueue(chunk);
        }
    }

    public void Dispose()
    {
        if (_instance == null) return;
        _instance.Stop();
        _instance.Dispose();
    }
}
