using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Audio;

/// <summary>
/// A capture that "hears" given samples as if someone spoke them: from a start time on, each read gives
/// the values that real time has reached since the last one, and silence once they are all said. Time
/// is the runtime's real time, so the same speech fills a recording alike in the window and headless.
/// </summary>
internal sealed class SpokenSamplesCapture : IMicrophoneCapture
{
    private readonly float[] _samples;
    private readonly long _startTicks;
    private readonly Action? _onDispose;
    private long _delivered;

    public SpokenSamplesCapture(float[] samples, int sampleRate, long startTicks, Action? onDispose = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        _samples = samples;
        SampleRate = sampleRate;
        _startTicks = startTicks;
        _onDispose = onDispose;
    }

    public int SampleRate { get; }

    public int Read(Span<float> into, long realTicks)
    {
        if (realTicks <= _startTicks) return 0;
        var due = (realTicks - _startTicks) * SampleRate / Clock.TicksPerSecond;
        var count = (int)Math.Min(due - _delivered, into.Length);
        if (count <= 0) return 0;

        var spoken = (int)Math.Clamp(_samples.Length - _delivered, 0, count);
        if (spoken > 0) _samples.AsSpan((int)_delivered, spoken).CopyTo(into);
        into[spoken..count].Clear();
        _delivered += count;
        return count;
    }

    public void Dispose() => _onDispose?.Invoke();
}
