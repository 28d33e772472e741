using BenchmarkDotNet.Attributes;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Bench;

/// <summary>
/// Finishing a three-second take: cutting the silence at both ends, the gain and the fades. Its floor is one
/// copy of the take's values into an array already there, less than any trim that returns a new clip can do;
/// the ratio of the two is what counts (under 8), with a single allocation, the result. The copy into a new
/// array is shown beside it: most of what the trim costs above the floor is that array.
/// </summary>
[MemoryDiagnoser]
public class TrimBenchmarks
{
    private const int Rate = 44100;
    private AudioClip _take = null!;
    private float[] _copy = null!;

    [GlobalSetup]
    public void Setup()
    {
        // Half a second of silence, two seconds of a voice, half a second of silence.
        var frames = 3 * Rate;
        _take = AudioClip.Create("Take", frames, 1, Rate);
        var values = new float[frames];
        for (var i = Rate / 2; i < frames - Rate / 2; i++) values[i] = 0.3f * MathF.Sin(i * 0.05f);
        _take.SetData(values, 0);
        _copy = new float[_take.SampleCount];
    }

    [Benchmark(Baseline = true)]
    public float[] FloorOneCopy()
    {
        _take.Samples.CopyTo(_copy);
        return _copy;
    }

    [Benchmark]
    public float[] OneCopyIntoANewArray()
    {
        var copy = new float[_take.SampleCount];
        _take.Samples.CopyTo(copy);
        return copy;
    }

    [Benchmark]
    public AudioClip? TrimSilence() => VoiceRecorder.TrimSilence(_take, _take.Frames, VoiceRecorder.SilenceThreshold, VoiceRecorder.SilencePadSeconds);
}
