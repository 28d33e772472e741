/*
 * Gives tests a GameRuntime that moves only when they step it: the constructor registers two empty
 * scenes under 0 and 1 and loads 0, so objects can be created at once, and Frame, Frames and
 * Seconds all end in RunFrame.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Tests;

/// <summary>A runtime with one empty scene, stepped at 60 frames a second.</summary>
internal sealed class TestRuntime
{
    public static readonly long FrameTicks = Clock.ToTicks(1.0 / 60.0);

    public TestRuntime()
    {
        Runtime = new GameRuntime();
        Runtime.Scenes.Register(0, new EmptySceneBuilder("First"));
        Runtime.Scenes.Register(1, new EmptySceneBuilder("Second"));
        Runtime.Scenes.LoadNow(0);
    }

    public GameRuntime Runtime { get; }
    public Scene Scene => Runtime.Scenes.Active;
    public Clock Clock => Runtime.Clock;

    public SceneObject Create(string name, Transform? parent = null) => Scene.CreateObject(name, parent);

    public void Frame() => Runtime.RunFrame(FrameTicks);

    public void Frame(long ticks) => Runtime.RunFrame(ticks);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>
    /// Rounds to whole frames, so 0.5 steps 30 and less than half a frame steps none.
    /// </summary>
    public void Seconds(double seconds) => Frames((int)Math.Round(seconds * 60));

    private sealed class EmptySceneBuilder(string name) : ISceneBuilder
    {
        public string Name => name;
        public void Build(Scene scene) { }
    }
}
