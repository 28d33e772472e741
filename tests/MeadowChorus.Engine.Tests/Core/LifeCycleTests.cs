/*
 * Checks the order in which the runtime calls components: created, enabled, started, the fixed,
 * update and late phases, then disabled and destroyed. Traced components write each call to a list
 * shared within a test, and the tests step frames through TestRuntime and compare that list.
 * Further tests cover activation, deferred destruction, scene loads, transforms and templates.
 * Fields must be set inside a BeginBuild scope, as Add does, because a component's creation call
 * already uses them.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Tests.Core;

public class LifeCycleTests
{
    /// <summary>Writes every life-cycle call and update into one shared trace, tagged with its name.</summary>
    private class Traced : SceneComponent, IUpdatable, IFixedUpdatable, ILateUpdatable
    {
        public List<string> Trace = null!;
        public string Tag = "";

        protected internal override void OnCreated() => Trace.Add($"{Tag}.created");
        protected internal override void OnEnabled() => Trace.Add($"{Tag}.enabled");
        protected internal override void OnStarted() => Trace.Add($"{Tag}.started");
        protected internal override void OnDisabled() => Trace.Add($"{Tag}.disabled");
        protected internal override void OnDestroyed() => Trace.Add($"{Tag}.destroyed");
        public void Update() => Trace.Add($"{Tag}.update");
        public void FixedUpdate() => Trace.Add($"{Tag}.fixed");
        public void LateUpdate() => Trace.Add($"{Tag}.late");
    }

    /// <summary>
    /// Differs from Traced only in its order: a higher number runs later within a phase.
    /// </summary>
    private sealed class RunsLast : Traced
    {
        public override int ExecutionOrder => 100;
    }

    /// <summary>
    /// The scope holds back OnCreated and OnEnabled until it closes, by which time Trace and Tag
    /// are set; OnCreated would otherwise write to a null Trace. The scope closes before the method
    /// returns, so a caller outside any other scope gets a component that is already created and,
    /// if its object is active, enabled.
    /// </summary>
    private static T Add<T>(SceneObject sceneObject, List<string> trace, string tag) where T : Traced, new()
    {
        using (sceneObject.Runtime.Components.BeginBuild())
        {
            var component = sceneObject.AddComponent<T>();
            component.Trace = trace;
            component.Tag = tag;
            return component;
        }
    }

    [Fact]
    public void Calls_come_in_life_cycle_order_and_phases_in_frame_order()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        var a = Add<Traced>(test.Create("A"), trace, "a");

        test.Frame(Clock50Hz);
        // Destroy is asked for between the frames, yet the second frame still runs all its phases
        // on the component before disabling and destroying it.
        a.SceneObject.Destroy();
        test.Frame(Clock50Hz);

        Assert.Equal(new[]
        {
            "a.created", "a.enabled",
            "a.started", "a.fixed", "a.update", "a.late",
            "a.fixed", "a.update", "a.late", "a.disabled", "a.destroyed",
        }, trace);
    }

    // At 60 frames a second some frames hold a fixed step and some do not; most tests look past them.
    private static IEnumerable<string> WithoutFixed(List<string> trace) => trace.Where(t => !t.EndsWith(".fixed"));

    /// <summary>
    /// A frame of 0.02 s holds exactly one fixed step in the life-cycle test, so its expected trace
    /// can list the fixed calls too.
    /// </summary>
    private static readonly long Clock50Hz = MeadowChorus.Engine.Timing.Clock.TicksPerSecond / 50;

    [Fact]
    public void Execution_order_beats_creation_order_and_ties_keep_creation_order()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        // Created first on purpose: by creation order alone it would also update first, so its
        // last place can only come from its execution order.
        Add<RunsLast>(test.Create("Manager"), trace, "manager");
        Add<Traced>(test.Create("B"), trace, "b");
        Add<Traced>(test.Create("C"), trace, "c");
        test.Frame();
        // Drops the calls of creation and the first frame, leaving one plain frame to compare.
        trace.Clear();

        test.Frame();

        Assert.Equal(new[] { "b.update", "c.update", "manager.update" }, trace.Where(t => t.EndsWith(".update")));
    }

    [Fact]
    public void A_builder_sets_fields_before_anyone_is_created_and_objects_are_created_in_build_order()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        string? seenPeer = null;
        using (test.Runtime.Components.BeginBuild())
        {
            // First is built before its peer exists, and the peer is linked further down. It still
            // sees the tag "second" when created, because creation waits for the end of the scope.
            var first = test.Create("First").AddComponent<PeerReader>();
            var second = test.Create("Second").AddComponent<Traced>();
            second.Trace = trace;
            second.Tag = "second";
            first.Peer = second;
            first.OnCreatedSeen = peer => seenPeer = peer;
            // Nothing has been created while the scope is open, although both components are
            // already attached.
            Assert.Empty(trace);
        }

        Assert.Equal("second", seenPeer);
        Assert.Equal(new[] { "second.created", "second.enabled" }, trace);
    }

    /// <summary>
    /// Reports the peer's tag at the moment of its own creation, or null if no peer was linked.
    /// </summary>
    private sealed class PeerReader : SceneComponent
    {
        public Traced? Peer;
        public Action<string?>? OnCreatedSeen;
        protected internal override void OnCreated() => OnCreatedSeen?.Invoke(Peer?.Tag);
    }

    [Fact]
    public void An_inactive_parent_keeps_children_from_enabling_until_it_is_activated()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        var parent = test.Create("Parent");
        // Child is inactive only through its parent, while Hidden also has its own flag off, so
        // activating the parent later must reach the first and not the second.
        parent.SetActive(false);
        var child = test.Create("Child", parent.Transform);
        var hidden = test.Create("Hidden", child.Transform);
        hidden.SetActive(false);
        Add<Traced>(child, trace, "child");
        Add<Traced>(hidden, trace, "hidden");
        test.Frames(2);

        // Being inactive does not hold back creation; only enabling, starting and the phases wait.
        Assert.Equal(new[] { "child.created", "hidden.created" }, trace);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        test.Frame();
        Assert.Equal(new[] { "child.created", "hidden.created", "child.enabled", "child.started", "child.update", "child.late" }, WithoutFixed(trace));
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);

        trace.Clear();
        // Disabling happens inside SetActive, without a frame. Hidden was never enabled, so it
        // gets no disabled call.
        parent.SetActive(false);
        Assert.Equal(new[] { "child.disabled" }, trace);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_and_takes_the_children_along()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        var parent = test.Create("Parent");
        var child = test.Create("Child", parent.Transform);
        Add<Traced>(parent, trace, "parent");
        Add<Traced>(child, trace, "child");
        test.Frame();

        parent.Destroy();
        // Destroy only marks the object: until the end of the next frame it stays alive, can be
        // found and still gets its updates.
        Assert.True(parent.IsAlive);
        Assert.Same(parent, test.Runtime.Find("Parent"));
        trace.Clear();
        test.Frame();

        // The whole subtree is disabled before any of it is destroyed, parent before child each
        // time, so a component's OnDisabled can still reach the others.
        Assert.Equal(new[] { "parent.update", "child.update", "parent.late", "child.late",
            "parent.disabled", "child.disabled", "parent.destroyed", "child.destroyed" }, WithoutFixed(trace));
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(test.Runtime.Find("Parent"));
        Assert.Null(test.Runtime.Find("Child"));

        trace.Clear();
        test.Frame();
        Assert.Empty(trace);
    }

    [Fact]
    public void A_component_added_during_an_update_starts_next_phase_and_is_not_updated_twice()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        var spawner = test.Create("Spawner").AddComponent<Spawner>();
        spawner.Trace = trace;
        test.Frame();
        test.Frame();

        Assert.Equal(1, trace.Count(t => t == "spawned.created"));
        // In the first frame the new component is created and enabled during the update phase,
        // starts before the late phase and joins that. Its first update comes only in the second
        // frame.
        Assert.Equal(new[] { "spawned.created", "spawned.enabled", "spawned.started", "spawned.late", "spawned.update", "spawned.late" },
            WithoutFixed(trace));
    }

    private sealed class Spawner : SceneComponent, IUpdatable
    {
        public List<string> Trace = null!;
        private bool _done;

        public void Update()
        {
            // Update runs in both frames of the test; the flag limits it to one spawn.
            if (_done) return;
            _done = true;
            Add<Traced>(Runtime.Scenes.Active.CreateObject("Spawned"), Trace, "spawned");
        }
    }

    [Fact]
    public void Loading_a_scene_replaces_its_objects_but_keeps_the_ones_kept_across_loads()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        var kept = test.Create("Kept");
        var keptChild = test.Create("KeptChild", kept.Transform);
        Add<Traced>(kept, trace, "kept");
        // Called on the parent alone; the child is kept because it hangs below it.
        kept.KeepAcrossLoads();
        Add<Traced>(test.Create("Dropped"), trace, "dropped");
        test.Frame();
        trace.Clear();

        // Load only records the request. The swap happens within the next frame, so the trace is
        // checked after it.
        test.Runtime.Scenes.Load(1);
        test.Frame();

        Assert.Equal("Second", test.Scene.Name);
        Assert.Contains("dropped.destroyed", trace);
        Assert.DoesNotContain("kept.destroyed", trace);
        Assert.Same(kept, test.Runtime.Find("Kept"));
        Assert.Same(keptChild, test.Runtime.Find("KeptChild"));
        Assert.Null(test.Runtime.Find("Dropped"));
        Assert.Same(test.Runtime.Scenes.KeepAlive, kept.Scene);
    }

    [Fact]
    public void World_positions_follow_parents_and_reparenting_keeps_the_world_position()
    {
        var test = new TestRuntime();
        var parent = test.Create("Parent");
        parent.Transform.Position = new Vector2(10, 5);
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = test.Create("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector2(1, 1);

        // The parent's scale applies to the local offset before its position is added: 10 + 2 * 1
        // = 12 and 5 + 2 * 1 = 7.
        Assert.Equal(new Vector2(12, 7), child.Transform.Position);

        var other = test.Create("Other");
        other.Transform.Position = new Vector2(-3, 0);
        // The world position stays and the local one is worked out again: 12 - (-3) = 15 and 7 - 0
        // = 7.
        child.Transform.SetParent(other.Transform);
        Assert.Equal(new Vector2(12, 7), child.Transform.Position);
        Assert.Equal(new Vector2(15, 7), child.Transform.LocalPosition);

        // Child already hangs below other, so this would close a loop in the hierarchy and must be
        // refused.
        Assert.Throws<InvalidOperationException>(() => other.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        var test = new TestRuntime();
        var parent = test.Create("Parent");
        var a = test.Create("A", parent.Transform);
        var b = test.Create("B", parent.Transform);
        var c = test.Create("C", parent.Transform);

        // A, B, C becomes B, C, A, and moving C to index 0 then gives C, B, A.
        a.Transform.SetAsLastSibling();
        c.Transform.SiblingIndex = 0;

        Assert.Equal(new[] { "C", "B", "A" },
            Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).SceneObject.Name));
        Assert.Equal(2, a.Transform.SiblingIndex);
    }

    [Fact]
    public void A_component_that_builds_a_template_while_being_created_gets_a_fully_created_copy()
    {
        var test = new TestRuntime();
        var trace = new List<string>();
        // The build function sets Trace and Tag after AddComponent returns, so Instantiate has to
        // hold back the copy's creation until the function has finished.
        var template = new Template<Traced>("Item", (scene, parent) =>
        {
            var item = scene.CreateObject("Item", parent).AddComponent<Traced>();
            item.Trace = trace;
            item.Tag = "item";
            return item;
        });
        // FillsOnCreated uses both fields in OnCreated, so they must be set before this scope
        // closes.
        using (test.Runtime.Components.BeginBuild())
        {
            var pool = test.Create("Pool").AddComponent<FillsOnCreated>();
            pool.Template = template;
            pool.Trace = trace;
        }

        Assert.Equal(new[] { "pool.created", "item.created", "item.enabled", "pool.has 1", "item.created", "item.enabled", "pool.has 2" }, trace);
    }

    /// <summary>
    /// Instantiates during its own creation call, while the runtime is still working through a
    /// build. The child count is noted after each Instantiate, so a copy's created and enabled
    /// calls must come before it in the trace; if copies waited for the pool to finish, they would
    /// come after both counts.
    /// </summary>
    private sealed class FillsOnCreated : SceneComponent
    {
        public Template<Traced> Template = null!;
        public List<string> Trace = null!;

        protected internal override void OnCreated()
        {
            Trace.Add("pool.created");
            for (var i = 1; i <= 2; i++)
            {
                Template.Instantiate(Transform);
                Trace.Add($"pool.has {Transform.ChildCount}");
            }
        }
    }
}
