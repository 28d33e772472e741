/*
 * Checks when trigger enter and exit events are raised, in what order, and on which objects. A
 * TriggerRecorder on an object keeps the events as text, such as "enter Zone", and the other
 * collider of each in Others. The tests place colliders, run steps so that physics takes them in,
 * then move, disable or destroy something and step again. Comparing the whole list catches doubled
 * events as well as missing ones. ReplaceOnEnter changes the scene from inside a handler, to show
 * when such changes take effect.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

public class TriggerEventTests
{
    [Fact]
    public void A_figure_dragged_through_a_zone_enters_once_and_leaves_once_on_both_sides()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        // The figure rides on a slot that code moves, as an animal does while it is dragged.
        var slot = scene.Object("Slot", new Vector2(-5, 0));
        // The figure's own local position stays at zero for the whole test; the slot alone is
        // moved.
        var figure = scene.Mover("Figure", Vector2.Zero, 0.3f, trigger: true, parent: slot.Transform);
        var figureLog = figure.SceneObject.AddComponent<TriggerRecorder>();

        // Standing still long enough puts the body to sleep; moving it must still be noticed.
        scene.Steps(75);
        Assert.True(figure.Rigidbody!.IsSleeping);

        for (var k = 1; k <= 40; k++)
        {
            slot.Transform.Position = new Vector2(-5 + 0.25f * k, 0);
            // One step follows each move of 0.25, so the zone, 2 wide, cannot be jumped over.
            scene.Steps(1);
            // The circle (radius 0.3) first touches the box edge at x = -1 when the slot reaches -1.25 (k = 15)
            // and last touches it at x = 1.25 (k = 25).
            var expected = k < 15 ? 0 : k <= 25 ? 1 : 2;
            // Counting after each step pins the moment of both events. At k = 14 the circle
            // reaches x = -1.2, still short of the box, and at k = 26 its near edge is at 1.2,
            // just past it.
            Assert.Equal(expected, zoneLog.Events.Count);
        }
        // More steps without any move must add no further events.
        scene.Steps(10);

        Assert.Equal(new[] { "enter Figure", "exit Figure" }, zoneLog.Events);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, figureLog.Events);
        Assert.All(zoneLog.Others, other => Assert.Same(figure, other));
        Assert.Equal(new Vector2(5, 0), figure.Transform.Position);
    }

    [Theory]
    [InlineData(BodyType.Dynamic, true, true, true)]
    [InlineData(BodyType.Dynamic, false, true, true)]
    [InlineData(BodyType.Dynamic, true, false, true)]
    [InlineData(BodyType.Kinematic, true, true, true)]
    [InlineData(BodyType.Static, true, true, false)]
    [InlineData(BodyType.Dynamic, false, false, false)]
    public void An_overlap_is_reported_when_a_trigger_meets_a_moving_body(BodyType moverType, bool moverIsTrigger, bool zoneIsTrigger, bool reported)
    {
        // One trigger of the two is enough, whichever side it is on, but the mover's body must be
        // dynamic or kinematic. The last two cases fail one condition each: a static body, and two
        // solid colliders.
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2, 2), zoneIsTrigger);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        var mover = scene.Mover("Mover", new Vector2(-5, 0), 0.3f, moverIsTrigger, moverType);
        // The pair starts apart, so that the overlap comes from the move below and not from the
        // way the scene was built.
        scene.Steps(2);

        mover.Transform.Position = new Vector2(0.5f, 0);
        scene.Steps(2);

        // The second step after the move must not report the same overlap again.
        Assert.Equal(reported ? new[] { "enter Mover" } : Array.Empty<string>(), zoneLog.Events);
    }

    [Fact]
    public void Two_colliders_without_rigidbodies_never_report()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        // Box and Circle add a collider without a Rigidbody2D, unlike Mover, so neither side here
        // has a body.
        var stone = scene.Circle("Stone", new Vector2(-5, 0), 0.3f, trigger: true);
        scene.Steps(2);

        stone.Transform.Position = Vector2.Zero;
        scene.Steps(2);

        Assert.Empty(zoneLog.Events);
    }

    [Fact]
    public void Moving_from_one_zone_into_the_next_in_one_step_exits_before_it_enters()
    {
        var scene = new PhysicsTestScene();
        // High covers x from -0.5 to 0.5 and Low from 2.5 to 3.5, so the mover of radius 0.2 is
        // never in both.
        scene.Box("High", Vector2.Zero, Vector2.One, trigger: true);
        scene.Box("Low", new Vector2(3, 0), Vector2.One, trigger: true);
        var mover = scene.Mover("Mover", Vector2.Zero, 0.2f, trigger: true);
        var log = mover.SceneObject.AddComponent<TriggerRecorder>();
        // These steps give the first event, because the mover starts inside High.
        scene.Steps(2);

        mover.Transform.Position = new Vector2(3, 0);
        scene.Steps(2);

        // Both changes fall in one step, and a handler that keeps track of its current zone relies
        // on the exit coming first.
        Assert.Equal(new[] { "enter High", "exit High", "enter Low" }, log.Events);
    }

    [Fact]
    public void Triggers_on_a_child_of_the_rigidbody_report_to_both_objects()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var body = scene.Object("Body", new Vector2(-5, 0));
        // The body has no collider of its own; the one on its child Feet belongs to it.
        body.AddComponent<Rigidbody2D>();
        var bodyLog = body.AddComponent<TriggerRecorder>();
        var feet = scene.Object("Feet", new Vector2(0, -0.5f), parent: body.Transform);
        feet.AddComponent<CircleCollider2D>().IsTrigger = true;
        var feetLog = feet.AddComponent<TriggerRecorder>();
        scene.Steps(2);

        // The feet hang 0.5 below the body, so a body at y = 0.5 puts them at the zone's centre.
        body.Transform.Position = new Vector2(0, 0.5f);
        scene.Steps(2);

        Assert.Equal(new[] { "enter Zone" }, feetLog.Events);
        // The parent hears the event as well, since it holds the rigidbody that the child's
        // collider is part of.
        Assert.Equal(new[] { "enter Zone" }, bodyLog.Events);
        Assert.Equal(new Vector2(0, 0), feet.Transform.Position);
        Assert.Same(zone, feetLog.Others[0]);
    }

    /// <summary>
    /// The ways an overlap can end without anything moving: from either side, by switching off a
    /// component or by taking away the whole object.
    /// </summary>
    public enum Removal
    {
        DisableZoneCollider,
        DeactivateZoneObject,
        DestroyZoneObject,
        DisableFigureCollider,
        DisableFigureRigidbody,
        DestroyFigureObject,
    }

    // Handlers on an object that is still active hear the exit; those of an inactive or destroyed object do not.
    [Theory]
    [InlineData(Removal.DisableZoneCollider, true, true)]
    [InlineData(Removal.DeactivateZoneObject, false, true)]
    [InlineData(Removal.DestroyZoneObject, false, true)]
    [InlineData(Removal.DisableFigureCollider, true, true)]
    [InlineData(Removal.DisableFigureRigidbody, true, true)]
    [InlineData(Removal.DestroyFigureObject, true, false)]
    public void Removing_a_collider_that_overlaps_gives_one_exit(Removal removal, bool zoneHearsExit, bool figureHearsExit)
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Spot", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        var figure = scene.Mover("Figure", Vector2.Zero, 0.3f, trigger: true);
        var figureLog = figure.SceneObject.AddComponent<TriggerRecorder>();
        // The figure is made inside the zone, so the enter event is there before anything is
        // removed.
        scene.Steps(2);
        Assert.Equal(new[] { "enter Figure" }, zoneLog.Events);

        switch (removal)
        {
            case Removal.DisableZoneCollider: zone.Enabled = false; break;
            case Removal.DeactivateZoneObject: zone.SceneObject.SetActive(false); break;
            case Removal.DestroyZoneObject: zone.SceneObject.Destroy(); break;
            case Removal.DisableFigureCollider: figure.Enabled = false; break;
            // The collider stays enabled here. Losing the body alone must end the overlap, and
            // both objects are still active to hear it.
            case Removal.DisableFigureRigidbody: figure.SceneObject.GetComponent<Rigidbody2D>()!.Enabled = false; break;
            case Removal.DestroyFigureObject: figure.SceneObject.Destroy(); break;
        }
        // More steps than the exit needs, so that a second exit would show up.
        scene.Steps(5);

        Assert.Equal(zoneHearsExit ? new[] { "enter Figure", "exit Figure" } : new[] { "enter Figure" }, zoneLog.Events);
        Assert.Equal(figureHearsExit ? new[] { "enter Spot", "exit Spot" } : new[] { "enter Spot" }, figureLog.Events);
        // The exit must name the same collider as the enter did, even when the figure's object has
        // been destroyed.
        if (zoneHearsExit) Assert.Same(figure, zoneLog.Others[1]);
    }

    [Fact]
    public void A_collider_enabled_again_inside_a_zone_enters_again()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Camp", Vector2.Zero, new Vector2(4, 4), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        var player = scene.Mover("Player", Vector2.Zero, 0.4f, trigger: false);
        scene.Steps(2);

        // Going inactive ends the overlap without an exit for the zone, so its log goes straight
        // from one enter to the next.
        zone.SceneObject.SetActive(false);
        scene.Steps(2);
        zone.SceneObject.SetActive(true);
        scene.Steps(2);

        // The inactive zone heard nothing; once back it sees the player standing in it.
        Assert.Equal(new[] { "enter Player", "enter Player" }, zoneLog.Events);
    }

    [Fact]
    public void Changes_made_by_a_handler_wait_for_the_next_step()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", Vector2.Zero, new Vector2(2, 2), trigger: true);
        var spawner = zone.SceneObject.AddComponent<ReplaceOnEnter>();
        // The handler needs the scene to build the replacement, so this is set before any step can
        // call it.
        spawner.Scene = scene;
        var mover = scene.Mover("Mover", new Vector2(-5, 0), 0.3f, trigger: true);
        var moverLog = mover.SceneObject.AddComponent<TriggerRecorder>();
        scene.Steps(2);
        // Taken once both bodies are in the world, as the number to compare with inside the
        // handler and after it.
        var bodies = scene.Physics.BodyCount;

        mover.Transform.Position = Vector2.Zero;
        scene.Steps(1);

        Assert.True(spawner.Ran);
        // Handlers run when the world is no longer stepping, so they may change colliders.
        Assert.False(spawner.SawStepping);
        // One collider was switched off and another made, yet the count inside the handler has not
        // moved: the work is put off.
        Assert.Equal(bodies, spawner.BodiesAfterChanges);
        // The replacement already covers the mover, but it is not reported until the step below.
        Assert.Equal(new[] { "enter Zone" }, moverLog.Events);

        scene.Steps(1);

        // The old zone's body went, the new one's came; the mover left one and entered the other.
        Assert.Equal(bodies, scene.Physics.BodyCount);
        Assert.Equal(new[] { "enter Zone", "exit Zone", "enter Replacement" }, moverLog.Events);
    }

    /// <summary>On the first enter, switches its own collider off and puts a new zone in its place.</summary>
    private sealed class ReplaceOnEnter : SceneComponent, ITriggerHandler
    {
        public PhysicsTestScene Scene = null!;
        public bool Ran;
        public bool SawStepping;
        public int BodiesAfterChanges;

        public void OnTriggerEnter(Collider2D other)
        {
            // Guards against a second replacement if the zone is entered again.
            if (Ran) return;
            Ran = true;
            SawStepping = Scene.Physics.IsStepping;
            GetComponent<BoxCollider2D>()!.Enabled = false;
            Scene.Box("Replacement", Vector2.Zero, new Vector2(2, 2), trigger: true);
            // Read after both changes and still inside the handler, which is what lets the test
            // see that they wait.
            BodiesAfterChanges = Scene.Physics.BodyCount;
        }

        public void OnTriggerExit(Collider2D other) { }
    }

    [Fact]
    public void A_zone_moved_onto_a_resting_figure_and_away_again_enters_and_exits()
    {
        // Resting figures are not scanned again; the zone that moved must still find them.
        var scene = new PhysicsTestScene();
        var figure = scene.Mover("Figure", Vector2.Zero, 0.3f, trigger: true);
        var figureLog = figure.SceneObject.AddComponent<TriggerRecorder>();
        var zone = scene.Box("Zone", new Vector2(-5, 0), new Vector2(2, 2), trigger: true);
        // Gives the figure time to come to rest. The later moves are made to the zone, and the
        // figure is left where it is.
        scene.Steps(30);

        zone.Transform.Position = Vector2.Zero;
        scene.Steps(30);
        Assert.Equal(new[] { "enter Zone" }, figureLog.Events);

        // Moving away must be noticed from the zone's side too, or the figure would never hear its
        // exit.
        zone.Transform.Position = new Vector2(5, 0);
        scene.Steps(2);
        Assert.Equal(new[] { "enter Zone", "exit Zone" }, figureLog.Events);
    }
}
