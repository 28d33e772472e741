/*
 * Sets up a runtime with one empty scene and a VoiceRecorder in it, then lets a test move time by
 * hand through Frame, Frames or FramesUntil. What the recorder raises is stored in the lists, and
 * Events keeps clips and levels together in the order they came. The log sink is set through a
 * static call, so a test must dispose the fixture to take it out again.
 */
using MeadowChorus.Engine;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Tests.Voice;

/// <summary>
/// A recorder alone on a runtime at 60 frames a second, with the scripted microphone and fake permissions,
/// writing what it raises into one list: "clip NAME FRAMES" and "level VALUE".
/// </summary>
internal sealed class RecorderFixture : IDisposable
{
    public static readonly long FrameTicks = Clock.ToTicks(1.0 / 60.0);

    public RecorderFixture(bool granted = true, bool listen = true)
    {
        Log = new MemoryLogSink();
        // The longer name reaches the static logger, because plain Log is this fixture's own
        // property.
        Engine.Logging.Log.UseSinks(Log);
        Runtime = new GameRuntime();
        Runtime.Scenes.Register(0, new EmptyScene());
        Runtime.Scenes.LoadNow(0);
        // Set before the recorder is added, so that it meets the chosen permission from the start.
        Permissions.IsMicrophoneGranted = granted;
        Recorder = Runtime.Scenes.Active.CreateObject("VoiceRecorder").AddComponent<VoiceRecorder>();
        // Without listeners the four lists stay empty, and a test can attach its own handlers.
        if (!listen) return;
        Recorder.ClipReady += clip =>
        {
            Clips.Add(clip);
            Events.Add($"clip {clip.Name} {clip.Frames}");
            ClipTimes.Add(Runtime.Clock.RealTime);
        };
        Recorder.LevelChanged += level =>
        {
            Levels.Add(level);
            Events.Add($"level {level}");
        };
    }

    public GameRuntime Runtime { get; }
    public VoiceRecorder Recorder { get; }
    public MemoryLogSink Log { get; }
    public List<AudioClip> Clips { get; } = new();
    public List<double> ClipTimes { get; } = new();
    public List<float> Levels { get; } = new();
    public List<string> Events { get; } = new();

    /// <summary>
    /// The cast throws once a test has put another kind of microphone in the services.
    /// </summary>
    public ScriptedMicrophone Microphone => (ScriptedMicrophone)Runtime.Services.MicrophoneBackend;
    public FakePermissions Permissions => (FakePermissions)Runtime.Services.Permissions;
    public double RealTime => Runtime.Clock.RealTime;

    public void Frame() => Runtime.RunFrame(FrameTicks);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after the limit, in time or in frames (twice those the limit needs).</summary>
    public void FramesUntil(Func<bool> condition, double limitSeconds)
    {
        var deadline = RealTime + limitSeconds;
        // A limit of 1 s is about 60 frames, so about 2 × 60 + 2 = 122 are allowed. This ends the
        // loop even if RealTime stops advancing.
        var frameLimit = 2 * (long)Math.Ceiling(Clock.ToTicks(limitSeconds) / (double)FrameTicks) + 2;
        // The condition is tested before each frame, so one that already holds runs none.
        for (var frames = 0L; !condition(); frames++)
        {
            if (RealTime > deadline || frames >= frameLimit) throw new TimeoutException($"Nothing happened within {limitSeconds} s ({frames} frames).");
            Frame();
        }
    }

    public bool Logged(LogLevel level, string text) => Log.Contains(level, text);

    public void Dispose() => Engine.Logging.Log.UseSinks();

    private sealed class EmptyScene : ISceneBuilder
    {
        public string Name => "Recorder test";
        public void Build(Scene scene) { }
    }
}
