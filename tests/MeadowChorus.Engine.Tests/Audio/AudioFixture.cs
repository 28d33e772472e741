using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests.Audio;

/// <summary>A runtime with a recording backend, frames of a tenth of a second, and clips whose samples say where they are.</summary>
internal sealed class AudioFixture
{
    public const double Step = 0.1;

    public AudioFixture()
    {
        Runtime.Audio.Backend = Backend;
    }

    public GameRuntime Runtime { get; } = new();
    public RecordingAudioBackend Backend { get; } = new();

    public AudioSource NewSource(AudioClip? clip = null, string name = "Speaker")
    {
        var source = Runtime.Scenes.Active.CreateObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Runtime.RunFrame(Clock.ToTicks(Step));
    }

    /// <summary>A clip of 100 frames a second whose value at frame f is f on channel 0 and -f on channel 1.</summary>
    public static AudioClip Ramp(int frames = 100, int channels = 1)
    {
        var clip = AudioClip.Create("Ramp", frames, channels, 100);
        var values = new float[frames * channels];
        for (var f = 0; f < frames; f++)
            for (var c = 0; c < channels; c++)
                values[f * channels + c] = c == 0 ? f : -f;
        clip.SetData(values, 0);
        return clip;
    }

    public int Count(AudioBackendEvent kind, AudioSource source)
    {
        var count = 0;
        foreach (var call in Backend.Calls)
            if (call.Event == kind && call.Source == source) count++;
        return count;
    }
}
