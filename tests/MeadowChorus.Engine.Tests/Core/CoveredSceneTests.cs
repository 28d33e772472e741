/*
 * Checks how the scene manager loads an ICoveredSceneBuilder: BuildCover runs at the load, Build
 * follows at the start of a later frame, and only then is Loaded raised. The Noted components, the
 * builder and the Loaded handler all write to one trace, so the order between them can be compared
 * as a single list. Rig wires this up, and the builder's counters show how often each half was
 * built.
 */
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Tests.Core;

/// <summary>A scene built in two frames: its cover first, drawn after one frame, the rest at the start of the next.</summary>
public class CoveredSceneTests
{
    /// <summary>
    /// Trace is assigned after AddComponent returns, so this notes only calls that come in a later
    /// frame, not creation or enabling.
    /// </summary>
    private sealed class Noted : SceneComponent, IUpdatable
    {
        public List<string> Trace = null!;

        protected internal override void OnStarted() => Trace.Add($"{SceneObject.Name}.started");
        public void Update() => Trace.Add($"{SceneObject.Name}.update");
    }

    /// <summary>Builds a "Cover" object, then "Meadow"; writes each frame's calls into the shared trace.</summary>
    private sealed class CoveredBuilder(List<string> trace) : ICoveredSceneBuilder
    {
        public string Name => "Covered";
        public int CoversBuilt;
        public int RestsBuilt;

        public void BuildCover(Scene scene)
        {
            CoversBuilt++;
            scene.CreateObject("Cover").AddComponent<Noted>().Trace = trace;
        }

        public void Build(Scene scene)
        {
            RestsBuilt++;
            trace.Add("rest built");
            scene.CreateObject("Meadow").AddComponent<Noted>().Trace = trace;
        }
    }

    /// <summary>
    /// Index 2 is used so that index 1, the scene named "Second", stays available as the other load
    /// target. The handler is attached before any load, so no Loaded call is missed.
    /// </summary>
    private static (TestRuntime Test, CoveredBuilder Builder, List<string> Trace) Rig()
    {
        var trace = new List<string>();
        var test = new TestRuntime();
        var builder = new CoveredBuilder(trace);
        test.Runtime.Scenes.Register(2, builder);
        test.Runtime.Scenes.Loaded += scene => trace.Add($"loaded {scene.Name}");
        return (test, builder, trace);
    }

    [Fact]
    public void Loaded_before_the_first_frame_the_cover_runs_that_frame_alone_and_the_rest_joins_the_next()
    {
        var (test, builder, trace) = Rig();

        test.Runtime.Scenes.LoadNow(2);
        Assert.NotNull(test.Runtime.Find("Cover"));
        Assert.Null(test.Runtime.Find("Meadow"));
        Assert.True(test.Runtime.Scenes.IsBuildingBehindCover);

        test.Frame();
        // There is no "loaded Covered" yet, because Loaded waits for the rest of the scene.
        Assert.Equal(new[] { "Cover.started", "Cover.update" }, trace);
        trace.Clear();

        test.Frame();
        // The rest is built before this frame's starts and updates, so Meadow starts and updates
        // in the same frame. Cover started a frame ago and only updates.
        Assert.Equal(new[] { "rest built", "loaded Covered", "Meadow.started", "Cover.update", "Meadow.update" }, trace);
        Assert.False(test.Runtime.Scenes.IsBuildingBehindCover);

        test.Frames(3);
        Assert.Equal((1, 1), (builder.CoversBuilt, builder.RestsBuilt));
    }

    [Fact]
    public void Loaded_at_the_end_of_a_frame_the_cover_is_drawn_after_it_and_the_rest_is_built_at_the_next_frames_start()
    {
        var (test, _, trace) = Rig();
        test.Frame();
        test.Runtime.Scenes.Load(2);

        test.Frame();
        Assert.NotNull(test.Runtime.Find("Cover"));
        Assert.Null(test.Runtime.Find("Meadow"));
        // Load only asks for the scene and the swap comes after this frame's updates, so Cover
        // exists but has not started. That is why both objects start together in the next frame.
        Assert.Empty(trace);

        test.Frame();
        Assert.Equal(new[] { "rest built", "loaded Covered", "Cover.started", "Meadow.started", "Cover.update", "Meadow.update" }, trace);
    }

    [Fact]
    public void Another_load_asked_for_while_the_cover_is_up_replaces_the_scene_and_its_rest_is_never_built()
    {
        var (test, builder, _) = Rig();
        test.Runtime.Scenes.LoadNow(2);
        // This request is still waiting when the next frame begins, and it must win over building
        // the rest behind the cover.
        test.Runtime.Scenes.Load(1);

        test.Frames(3);

        Assert.Equal("Second", test.Runtime.Scenes.Active.Name);
        Assert.Equal(0, builder.RestsBuilt);
        Assert.Null(test.Runtime.Find("Cover"));
        Assert.False(test.Runtime.Scenes.IsBuildingBehindCover);
    }

    [Fact]
    public void A_host_that_draws_nothing_can_have_the_rest_built_at_once()
    {
        var (test, builder, trace) = Rig();
        test.Runtime.Scenes.LoadNow(2);

        // Builds the rest and raises Loaded inside this call. Nothing starts until a frame runs,
        // and the frames below must not build it again.
        test.Runtime.Scenes.FinishBuildingBehindCover();

        Assert.NotNull(test.Runtime.Find("Meadow"));
        Assert.Equal(new[] { "rest built", "loaded Covered" }, trace);
        test.Frames(2);
        Assert.Equal(1, builder.RestsBuilt);
    }
}
