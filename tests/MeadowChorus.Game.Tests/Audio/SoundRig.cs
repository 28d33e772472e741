using MeadowChorus.Engine;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Tests.Audio;

/// <summary>
/// A sound manager in an otherwise empty scene, as the game scene builds it, with short clips made
/// here and a backend that writes down what it was told. Frames are 1/60 s of game time.
/// </summary>
internal sealed class SoundRig : IDisposable
{
    public const int SampleRate = 1000;

    public SoundRig(bool mute = false, bool record = true)
    {
        GameStatics.ForgetAll();
        Log = new MemoryLogSink();
        Engine.Logging.Log.UseSinks(Log);

        Runtime = new GameRuntime();
        Runtime.Scenes.Register(0, new EmptyScene());
        Runtime.Scenes.LoadNow(0);
        // The recording backend keeps a list of calls, which allocation checks must leave out.
        if (record) Runtime.Audio.Backend = Backend;
        Manager = SoundManagerBuilder.Build(Runtime.Scenes.Active, mute);
        Manager._bgmClipList = [Music];
        Manager._sfxClipList = [Buy, Step];
    }

    public GameRuntime Runtime { get; }
    public MemoryLogSink Log { get; }
    public RecordingAudioBackend Backend { get; } = new();
    public SoundManager Manager { get; }
    public Clock Clock => Runtime.Clock;

    public AudioClip Music { get; } = Clip("BGM_Main", seconds: 4);
    public AudioClip Buy { get; } = Clip("SFX_Buy", seconds: 0.5);
    public AudioClip Step { get; } = Clip("SFX_PlayerStep", seconds: 0.1);

    public static AudioClip Clip(string name, double seconds) =>
        AudioClip.Create(name, (int)Math.Round(seconds * SampleRate), channels: 1, SampleRate);

    public void Frame() => Runtime.RunFrame(Clock.ToTicks(1.0 / 60.0));

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    public float Parameter(string name)
    {
        Assert.True(Manager._baseMixer.GetFloat(name, out var decibels), $"The mixer exposes no {name}.");
        return decibels;
    }

    /// <summary>Every effect source the pool has made, idle or not.</summary>
    public List<AudioSource> PoolSources()
    {
        var sources = new List<AudioSource>();
        Manager._sfxSourcePoolParent.SceneObject.GetComponentsInChildren(sources, includeInactive: true);
        return sources;
    }

    public void Dispose() => Engine.Logging.Log.UseSinks();

    private sealed class EmptyScene : ISceneBuilder
    {
        public string Name => "Sound";
        public void Build(Scene scene) { }
    }
}
