using MeadowChorus.Desktop.Scripting;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>A runtime with a scene built by the test, and a script played on it frame by frame, as the window does.</summary>
public sealed class ScriptHarness : IScriptHost
{
    public const double FrameSeconds = 1.0 / 60;

    public ScriptHarness(string script, Action<Scene>? build = null, IGamepadWriter? pad = null)
    {
        Runtime = new GameRuntime();
        Runtime.Scenes.Register(0, new TestScene(build ?? (_ => { })));
        Runtime.Scenes.LoadNow(0);
        Runner = new ScriptRunner(ScriptParser.Parse(script), Runtime, this, pad);
    }

    public GameRuntime Runtime { get; }
    public ScriptRunner Runner { get; }
    public List<string> Screenshots { get; } = new();
    public int? QuitCode { get; private set; }

    /// <summary>The order in which screenshots and quits reached the host.</summary>
    public List<string> HostCalls { get; } = new();

    public void Frame()
    {
        Runner.Update();
        Runtime.RunFrame(Clock.ToTicks(FrameSeconds));
    }

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Frame();
    }

    /// <summary>Runs frames until the script has finished; fails the test if it never does.</summary>
    public int RunToEnd(double limitSeconds = 60)
    {
        var frames = 0;
        while (!Runner.IsFinished)
        {
            Frame();
            if (++frames > limitSeconds / FrameSeconds) throw new Xunit.Sdk.XunitException("The script did not finish.");
        }
        return frames;
    }

    /// <summary>Pictures whose file name starts with this cannot be written, as on a full disk.</summary>
    public const string UnwritablePrefix = "unwritable";

    public bool SaveScreenshot(string path)
    {
        Screenshots.Add(path);
        HostCalls.Add("screenshot " + path);
        return !path.StartsWith(UnwritablePrefix, StringComparison.Ordinal);
    }

    public void Quit(int exitCode)
    {
        QuitCode ??= exitCode;
        HostCalls.Add("quit " + exitCode);
    }

    private sealed class TestScene(Action<Scene> build) : ISceneBuilder
    {
        public string Name => "ScriptTest";

        public void Build(Scene scene) => build(scene);
    }
}
