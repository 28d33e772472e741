using System.Numerics;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// Records one short voice from the microphone for the adoption screen. <see cref="StartRecording"/>
/// returns at once: a start sequence checks the permission, waits for a device and for capture to
/// really begin, and tries once more if it does not. While recording, <see cref="LevelChanged"/> gets a
/// smoothed input level every frame; after <see cref="MaxRecordSeconds"/> of real time (or an earlier
/// <see cref="StopRecording"/>, or the component being disabled) the recording is trimmed of silence,
/// made louder (doubled, or for a take that doubling would clip, raised to one decibel under full scale),
/// faded at both ends and handed to <see cref="ClipReady"/>.
/// All waiting is in real time, so a slowed or paused game clock does not stretch a recording.
/// </summary>
public sealed class VoiceRecorder : SceneComponent
{
    public const int SampleRate = 44100;
    public const float SilenceThreshold = 0.02f;
    public const float SilencePadSeconds = 0.1f;
    public const float OutputGain = 2.0f;

    /// <summary>The peak a take that doubling would clip is raised to instead: one decibel under full scale.</summary>
    public const float LoudTakePeak = 0.8912509f;
    public const int MaxRecordSeconds = 3;
    public const float FadeMilliseconds = 8f;

    /// <summary>Length of the clip a recording without any sound becomes.</summary>
    public const float SilentClipSeconds = 0.2f;

    public const string TrimmedClipName = "RecordedVoice";
    public const string SilentClipName = "SilentVoice";
    public const string FadedClipSuffix = "_Faded";

    public const string PermissionMissingMessage = "Cannot record: microphone permission has not been granted.";
    public const string NoDeviceMessage = "Cannot record: no microphone device was found.";
    public const string RetryMessage = "The microphone did not start; trying once more.";
    public const string StartFailedMessage = "The microphone failed to start; no recording.";
    public const string StartedMessage = "Recording started.";
    public const string StoppedMessage = "Recording stopped.";
    public const string StartErrorPrefix = "Starting the microphone failed: ";
    public const string EndErrorPrefix = "Ending the microphone failed: ";

    /// <summary>Frames, ending at the capture position, over which the meter measures.</summary>
    public int _meterWindowFrames = 256;

    /// <summary>Factor on the measured loudness before it is clamped to 0..1.</summary>
    public float _meterGain = 12f;

    /// <summary>How fast, per second, the shown level follows the measured one.</summary>
    public float _meterSmooth = 20f;

    /// <summary>Seconds to wait for a device list that is not empty.</summary>
    public float _devicesTimeout = 3f;

    /// <summary>Seconds one start attempt waits for the capture position to move.</summary>
    public float _micStartTimeout = 2.5f;

    /// <summary>Seconds between a failed first attempt and the second.</summary>
    public float _retryDelay = 0.25f;

    private readonly Wait _recordingLimit = Wait.Realtime(MaxRecordSeconds);

    private bool _isRecording;
    private string? _deviceName;
    private AudioClip? _recordingClip;
    private float _level;
    private float[]? _meterBuffer;
    private Sequence? _startRoutine;
    private Sequence? _autoStopRoutine;
    private Sequence? _meterRoutine;

    /// <summary>Raised once per stop with the finished clip.</summary>
    public event Action<AudioClip>? ClipReady;

    /// <summary>Raised every frame while recording with the level 0..1, and once with 0 at the stop.</summary>
    public event Action<float>? LevelChanged;

    public bool IsRecording => _isRecording;

    /// <summary>True while the start sequence runs (permission, device and capture checks).</summary>
    public bool IsStarting => _startRoutine != null;

    public float Level => _level;

    private Microphone Microphone => Runtime.Microphone;

    public void StartRecording()
    {
        if (_isRecording || _startRoutine != null) return;
        var routine = StartSequence(StartRoutine());
        // A start that fails at once (no permission) has already ended and cleared its handle.
        _startRoutine = routine.IsRunning ? routine : null;
    }

    public void StopRecording()
    {
        if (!_isRecording) return;

        // Read before capture ends: afterwards the device no longer knows how far it got.
        var recorded = Math.Max(0, ReadPosition());
        EndMicrophone();

        _isRecording = false;
        StopSequence(_autoStopRoutine);
        _autoStopRoutine = null;
        StopSequence(_meterRoutine);
        _meterRoutine = null;
        Log.Info(StoppedMessage);

        var finished = TrimSilence(_recordingClip, recorded, SilenceThreshold, SilencePadSeconds);
        if (finished != null) ClipReady?.Invoke(finished);

        _recordingClip = null;
        _level = 0f;
        LevelChanged?.Invoke(0f);
    }

    protected override void OnDisabled()
    {
        // The start is abandoned as it stands (a capture it opened is not ended); a recording still
        // reaches its listeners with what was said so far.
        if (_startRoutine != null)
        {
            StopSequence(_startRoutine);
            _startRoutine = null;
        }
        if (_isRecording) StopRecording();
    }

    /// <summary>
    /// Cuts the silence from both ends of the first <paramref name="recorded"/> frames, keeping
    /// <paramref name="padSeconds"/> of margin, makes it louder by <see cref="GainFor"/> and fades the ends.
    /// A recording in which fewer than two values reach the threshold becomes a short clip of its raw start.
    /// </summary>
    public static AudioClip? TrimSilence(AudioClip? clip, int recorded, float threshold, float padSeconds)
    {
        if (clip == null || recorded <= 0) return clip;

        var channels = clip.Channels;
        var rate = clip.SampleRate;
        var total = (int)Math.Min((long)recorded * channels, (long)clip.Frames * channels);
        if (total <= 0) return clip;

        // Read in place: the only array made is the finished clip's.
        var x = clip.Samples[..total];
        var first = FirstLoud(x, threshold);
        var last = first >= 0 ? LastLoud(x, first, threshold) : -1;
        if (first < 0 || last < 0) return SilentStart(x, recorded, channels, rate);

        var padValues = channels * (int)MathF.Floor(rate * padSeconds);
        var start = Math.Max(0, first - padValues);
        var end = Math.Min(total - 1, last + padValues);
        var n = end - start + 1;
        if (n <= 0) return clip;

        var frames = Math.Max(1, n / channels);
        var result = AudioClip.Create(TrimmedClipName + FadedClipSuffix, frames, channels, rate);
        var values = result.EditSamples();
        var length = values.Length;
        var fadeCount = Math.Clamp(channels * FadeFrames(FadeMilliseconds, rate), 0, length);
        var available = Math.Min(length, total - start);
        var kept = x.Slice(start, available);
        GainFaded(kept, values, fadeCount, GainFor(kept));
        return result;
    }

    /// <summary>
    /// Doubling, unless it would take a value to full scale or past it: clipped, a loud take turned hard and
    /// buzzing. Such a take gets the largest gain that keeps its peak at <see cref="LoudTakePeak"/>, so it keeps
    /// its shape; a quieter take is doubled exactly as it always was.
    /// </summary>
    public static float GainFor(ReadOnlySpan<float> kept)
    {
        var peak = 0f;
        var i = 0;
        if (Vector.IsHardwareAccelerated && kept.Length >= Vector<float>.Count)
        {
            var most = Vector<float>.Zero;
            for (; i <= kept.Length - Vector<float>.Count; i += Vector<float>.Count)
                most = Vector.Max(most, Vector.Abs(new Vector<float>(kept.Slice(i))));
            for (var lane = 0; lane < Vector<float>.Count; lane++) peak = MathF.Max(peak, most[lane]);
        }
        for (; i < kept.Length; i++)
        {
            var size = MathF.Abs(kept[i]);
            if (size > peak) peak = size;
        }
        return OutputGain * peak < 1f ? OutputGain : LoudTakePeak / peak;
    }

    /// <summary>The index of the first value at or above the threshold (or not a number), or -1.</summary>
    private static int FirstLoud(ReadOnlySpan<float> x, float threshold)
    {
        var i = 0;
        if (Vector.IsHardwareAccelerated)
        {
            var limit = new Vector<float>(threshold);
            for (; i <= x.Length - Vector<float>.Count; i += Vector<float>.Count)
                if (!Vector.LessThanAll(Vector.Abs(new Vector<float>(x.Slice(i))), limit)) break;
        }
        for (; i < x.Length; i++)
            if (!(Math.Abs(x[i]) < threshold)) return i;
        return -1;
    }

    /// <summary>The index of the last value after <paramref name="after"/> at or above the threshold, or -1.</summary>
    private static int LastLoud(ReadOnlySpan<float> x, int after, float threshold)
    {
        var j = x.Length - 1;
        if (Vector.IsHardwareAccelerated)
        {
            var limit = new Vector<float>(threshold);
            for (; j - Vector<float>.Count >= after; j -= Vector<float>.Count)
                if (!Vector.LessThanAll(Vector.Abs(new Vector<float>(x.Slice(j - Vector<float>.Count + 1))), limit)) break;
        }
        for (; j > after; j--)
            if (!(Math.Abs(x[j]) < threshold)) return j;
        return -1;
    }

    /// <summary>
    /// Writes the kept values times the gain (clamped to full scale, which only a value that is not a number could pass), ramped from 0 over the first <paramref name="fadeCount"/>
    /// and down to 0 over the last, each value once; where the clip is too short for both ramps they overlap,
    /// the fade in taken first. Values past the take are silence.
    /// </summary>
    private static void GainFaded(ReadOnlySpan<float> kept, Span<float> values, int fadeCount, float outputGain)
    {
        var length = values.Length;
        if (2 * fadeCount > length)
        {
            for (var i = 0; i < length; i++)
            {
                var v = i < kept.Length ? Math.Clamp(outputGain * kept[i], -1f, 1f) : 0f;
                if (i < fadeCount) v = v * i / fadeCount;
                var fromEnd = length - 1 - i;
                if (fromEnd < fadeCount) v = v * fromEnd / fadeCount;
                values[i] = v;
            }
            return;
        }

        var middleEnd = Math.Min(length - fadeCount, kept.Length);
        for (var i = 0; i < fadeCount; i++)
            values[i] = (i < kept.Length ? Math.Clamp(outputGain * kept[i], -1f, 1f) : 0f) * i / fadeCount;
        var k = fadeCount;
        if (Vector.IsHardwareAccelerated)
        {
            var gain = new Vector<float>(outputGain);
            var low = new Vector<float>(-1f);
            var high = Vector<float>.One;
            for (; k <= middleEnd - Vector<float>.Count; k += Vector<float>.Count)
                Vector.ClampNative(new Vector<float>(kept.Slice(k)) * gain, low, high).CopyTo(values.Slice(k));
        }
        for (; k < middleEnd; k++) values[k] = Math.Clamp(outputGain * kept[k], -1f, 1f);
        for (; k < length; k++)
        {
            var v = k < kept.Length ? Math.Clamp(outputGain * kept[k], -1f, 1f) : 0f;
            var fromEnd = length - 1 - k;
            if (fromEnd < fadeCount) v = v * fromEnd / fadeCount;
            values[k] = v;
        }
    }

    /// <summary>
    /// A copy of the clip whose first and last values ramp linearly from and to 0 over the given times.
    /// The two ramps are applied one after the other, so on a very short clip they may overlap.
    /// </summary>
    public static AudioClip? ApplyFades(AudioClip? clip, float fadeInMilliseconds, float fadeOutMilliseconds)
    {
        if (clip == null) return null;

        var channels = clip.Channels;
        var length = clip.Frames * channels;
        var values = new float[length];
        clip.GetData(values, 0);

        var inCount = Math.Clamp(channels * FadeFrames(fadeInMilliseconds, clip.SampleRate), 0, length);
        var outCount = Math.Clamp(channels * FadeFrames(fadeOutMilliseconds, clip.SampleRate), 0, length);
        for (var i = 0; i < inCount; i++)
            values[i] = values[i] * i / inCount;
        for (var i = 0; i < outCount; i++)
            values[length - 1 - i] = values[length - 1 - i] * i / outCount;

        var faded = AudioClip.Create(clip.Name + FadedClipSuffix, clip.Frames, channels, clip.SampleRate);
        faded.SetData(values, 0);
        return faded;
    }

    /// <summary>Frames in a fade: the product in single precision, rounded half to even (8 ms at 44100 Hz is 353).</summary>
    private static int FadeFrames(float milliseconds, int rate) => (int)MathF.Round(milliseconds * 0.001f * rate, MidpointRounding.ToEven);

    /// <summary>The raw start of a recording without sound: no gain and no fades, for nothing in it would show them.</summary>
    private static AudioClip SilentStart(ReadOnlySpan<float> x, int recorded, int channels, int rate)
    {
        var frames = Math.Max(1, Math.Min((int)MathF.Floor(rate * SilentClipSeconds), recorded));
        var silent = AudioClip.Create(SilentClipName, frames, channels, rate);
        var values = silent.EditSamples();
        x[..Math.Min(values.Length, x.Length)].CopyTo(values);
        return silent;
    }

    private IEnumerator<Wait?> StartRoutine()
    {
        var result = new StartAttemptResult();
        if (!Runtime.Services.Permissions.IsMicrophoneGranted)
        {
            Log.Warning(PermissionMissingMessage);
            _startRoutine = null;
            yield break;
        }

        yield return StartSequence(WaitForDevices());

        var devices = Microphone.Devices;
        if (devices == null || devices.Count == 0)
        {
            Log.Warning(NoDeviceMessage);
            _startRoutine = null;
            yield break;
        }

        _deviceName = devices[0];
        result.Started = false;
        yield return StartSequence(TryStartMicrophone(started => result.Started = started));

        if (!result.Started)
        {
            Log.Warning(RetryMessage);
            EndMicrophone();
            yield return Wait.Realtime(_retryDelay);
            yield return StartSequence(WaitForDevices());
            // The same device again: a list that changed meanwhile is not read a second time.
            yield return StartSequence(TryStartMicrophone(started => result.Started = started));
        }

        if (result.Started)
        {
            _level = 0f;
            _meterBuffer = null;
            _isRecording = true;
            _autoStopRoutine = StartSequence(AutoStopRoutine());
            _meterRoutine = StartSequence(MeterRoutine());
            Log.Info(StartedMessage);
        }
        else
        {
            Log.Warning(StartFailedMessage);
            _recordingClip = null;
        }
        _startRoutine = null;
    }

    private IEnumerator<Wait?> WaitForDevices()
    {
        var elapsed = 0f;
        while (true)
        {
            var devices = Microphone.Devices;
            if (devices != null && devices.Count > 0) yield break;
            if (elapsed >= _devicesTimeout) yield break;
            elapsed += Clock.UnscaledDeltaTime;
            yield return null;
        }
    }

    private IEnumerator<Wait?> TryStartMicrophone(Action<bool> callback)
    {
        var started = false;
        try
        {
            _recordingClip = Microphone.Start(_deviceName, loop: false, MaxRecordSeconds, SampleRate);
        }
        catch (Exception exception)
        {
            Log.Warning(StartErrorPrefix + exception.Message);
            _recordingClip = null;
        }
        if (_recordingClip == null)
        {
            callback(false);
            yield break;
        }

        // The first look is in the frame of the start; a device that is really capturing moves on soon after.
        var elapsed = 0f;
        while (elapsed < _micStartTimeout)
        {
            if (ReadPosition() > 0)
            {
                started = true;
                break;
            }
            elapsed += Clock.UnscaledDeltaTime;
            yield return null;
        }

        if (!started)
        {
            EndMicrophone();
            _recordingClip = null;
        }
        callback(started);
    }

    private IEnumerator<Wait?> MeterRoutine()
    {
        while (_isRecording && _recordingClip != null)
        {
            var clip = _recordingClip;
            var channels = clip.Channels;
            var position = ReadPosition();
            var window = _meterWindowFrames;
            var follow = Math.Clamp(Clock.UnscaledDeltaTime * _meterSmooth, 0f, 1f);

            if (window < position)
            {
                var n = channels * window;
                if (_meterBuffer == null || _meterBuffer.Length != n) _meterBuffer = new float[n];
                clip.GetData(_meterBuffer, position - window);
                var sum = 0.0;
                for (var i = 0; i < n; i++)
                {
                    var value = _meterBuffer[i];
                    sum += value * value;
                }
                var rms = MathF.Sqrt((float)(sum / n));
                var target = Math.Clamp(rms * _meterGain, 0f, 1f);
                _level += (target - _level) * follow;
            }
            else
            {
                // Too little recorded to measure yet: the bar sinks rather than showing stale loudness.
                _level += (0f - _level) * follow;
            }

            LevelChanged?.Invoke(_level);
            yield return null;
        }
    }

    private IEnumerator<Wait?> AutoStopRoutine()
    {
        yield return _recordingLimit;
        if (_isRecording) StopRecording();
    }

    /// <summary>The capture position in frames; a device that cannot say counts as 0.</summary>
    private int ReadPosition()
    {
        try
        {
            return Microphone.GetPosition(_deviceName);
        }
        catch (Exception)
        {
            return 0;
        }
    }

    private void EndMicrophone()
    {
        try
        {
            Microphone.End(string.IsNullOrEmpty(_deviceName) ? null : _deviceName);
        }
        catch (Exception exception)
        {
            Log.Warning(EndErrorPrefix + exception.Message);
        }
    }

    /// <summary>What a start attempt reported, read by the start sequence after waiting for the attempt.</summary>
    private sealed class StartAttemptResult
    {
        public bool Started;
    }
}
