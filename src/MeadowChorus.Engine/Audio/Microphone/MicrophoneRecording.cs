namespace MeadowChorus.Engine.Audio;

/// <summary>One device recording into one clip: where the next value goes, and whether it still runs.</summary>
internal sealed class MicrophoneRecording
{
    private readonly CaptureResampler _resampler;
    private readonly float[] _converted;

    public MicrophoneRecording(string device, IMicrophoneCapture capture, AudioClip clip, bool loop, int readBlock)
    {
        Device = device;
        Capture = capture;
        Clip = clip;
        Loop = loop;
        _resampler = new CaptureResampler(capture.SampleRate, clip.SampleRate);
        _converted = new float[_resampler.MaxOutputFor(readBlock)];
    }

    public string Device { get; }
    public IMicrophoneCapture Capture { get; }
    public AudioClip Clip { get; }
    public bool Loop { get; }

    /// <summary>The frame of the clip the next value is written to.</summary>
    public int Position { get; private set; }

    /// <summary>False once a clip without looping is full or the device failed; the position then stays.</summary>
    public bool IsCapturing { get; private set; } = true;

    /// <summary>Stores one block read from the device, wrapping round a looping clip.</summary>
    public void Write(ReadOnlySpan<float> block)
    {
        var count = _resampler.Process(block, _converted);
        var values = (ReadOnlySpan<float>)_converted.AsSpan(0, count);
        while (values.Length > 0 && IsCapturing)
        {
            var take = Math.Min(values.Length, Clip.Frames - Position);
            Clip.SetData(values[..take], Position);
            values = values[take..];
            Position += take;
            if (Position < Clip.Frames) continue;
            if (Loop) Position = 0;
            else Stop();
        }
    }

    /// <summary>Ends capture on the device; the clip and the position stay as they are.</summary>
    public void Stop()
    {
        if (!IsCapturing) return;
        IsCapturing = false;
        Capture.Dispose();
    }
}
