/*
 * Exercises the one-instance rule of SingletonBehaviour with a small probe component in a bare
 * GameRuntime. Each test adds probes to scene objects, runs a frame so the destruction of an
 * object can be observed, and then reads Instance. Statics and log sinks outlive a test, so the
 * constructor and Dispose both reset them.
 */
using MeadowChorus.Engine;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Tests.Core;

public sealed class SingletonBehaviourTests : IDisposable
{
    private readonly MemoryLogSink _log = new();
    private readonly GameRuntime _runtime = new();

    public SingletonBehaviourTests()
    {
        GameStatics.ForgetAll();
        Log.UseSinks(_log);
    }

    public void Dispose()
    {
        Log.UseSinks();
        GameStatics.ForgetAll();
    }

    private sealed class ProbeManager : SingletonBehaviour<ProbeManager>
    {
        public int CreatedCalls;

        protected override void OnSingletonCreated() => CreatedCalls++;
    }

    [Fact]
    public void A_second_instance_destroys_its_own_object_and_the_first_stays()
    {
        var first = _runtime.Scenes.Active.CreateObject("First").AddComponent<ProbeManager>();
        var secondObject = _runtime.Scenes.Active.CreateObject("Second");
        secondObject.AddComponent<ProbeManager>();
        _runtime.RunFrame(166_667);

        Assert.False(secondObject.IsAlive);
        Assert.True(first.IsAlive);
        Assert.Same(first, ProbeManager.Instance);
        // The count is kept per instance, so 1 shows that the hook ran once on the first probe and
        // not again when the second arrived.
        Assert.Equal(1, first.CreatedCalls);
        Assert.Same(_runtime.Scenes.KeepAlive, first.SceneObject.Scene);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Instance_without_a_living_instance_logs_the_type_name_and_yields_null()
    {
        Assert.Null(ProbeManager.Instance);

        var manager = _runtime.Scenes.Active.CreateObject("Manager").AddComponent<ProbeManager>();
        manager.SceneObject.Destroy();
        _runtime.RunFrame(166_667);
        Assert.Null(ProbeManager.Instance);

        // Two reads failed, one before a probe existed and one after its object was destroyed, so
        // the error is logged per read.
        Assert.Equal(2, _log.Lines.Count);
        Assert.All(_log.Lines, l =>
        {
            Assert.Equal(LogLevel.Error, l.Level);
            Assert.Equal("ProbeManager has no living instance in the scene.", l.Text);
        });
    }
}
