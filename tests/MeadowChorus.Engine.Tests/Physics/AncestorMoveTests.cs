/*
 * Checks that physics notices when an object higher in the hierarchy moves a collider that has
 * come to rest. Each test builds a small scene, steps it until things are still, changes an
 * ancestor and runs one more step. A TriggerRecorder on one side of the overlap then has to hold a
 * single enter event, which shows that the move was both seen and reported once.
 */
using System.Numerics;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

/// <summary>
/// Resting bodies are only looked at again when something moved them; a move of any object above them
/// counts, whether it is a new position, a new scale or a new parent.
/// </summary>
public class AncestorMoveTests
{
    public enum AncestorChange { MoveGrandparent, ScaleParent, Reparent }

    [Theory]
    [InlineData(AncestorChange.MoveGrandparent)]
    [InlineData(AncestorChange.ScaleParent)]
    [InlineData(AncestorChange.Reparent)]
    public void A_sleeping_figure_follows_a_change_above_it_into_a_zone(AncestorChange change)
    {
        var scene = new PhysicsTestScene();
        // The zone covers x from 9 to 11, so a figure at x = 5 with radius 0.3 starts well outside
        // it.
        var zone = scene.Box("Zone", new Vector2(10, 0), new Vector2(2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        var elsewhere = scene.Object("Elsewhere", new Vector2(5, 0));
        var row = scene.Object("Row", Vector2.Zero);
        var slot = scene.Object("Slot", new Vector2(5, 0), parent: row.Transform);
        var figure = scene.Mover("Figure", Vector2.Zero, 0.3f, trigger: true, parent: slot.Transform);
        scene.Steps(75);
        // Without this check the test could pass on a body that was still awake and being looked
        // at anyway.
        Assert.True(figure.Rigidbody!.IsSleeping);

        // Each change carries the figure from x = 5 to x = 10, without touching the figure or its own parent's position.
        switch (change)
        {
            // The slot keeps its local x of 5 in all three cases: the row moved to 5 gives 5 + 5,
            // the row scaled by 2 gives 5 * 2, and the new parent at 5 gives 5 + 5.
            case AncestorChange.MoveGrandparent: row.Transform.Position = new Vector2(5, 0); break;
            case AncestorChange.ScaleParent: row.Transform.LocalScale = new Vector2(2, 2); break;
            // With keepWorldPosition true the slot would stay at x = 5 in the world and the figure
            // would never reach the zone.
            case AncestorChange.Reparent: slot.Transform.SetParent(elsewhere.Transform, keepWorldPosition: false); break;
        }
        var hits = new List<Collider2D>();
        // No step has run since the change, so the query itself must take the new position into
        // account.
        scene.Physics.OverlapPointAll(new Vector2(10, 0), LayerMask.Everything, hits);
        Assert.Contains(figure, hits);
        scene.Steps(1);

        Assert.Equal(new[] { "enter Figure" }, zoneLog.Events);
        Assert.Equal(new Vector2(10, 0), figure.Transform.Position);
    }

    [Fact]
    public void A_body_switched_off_and_on_again_still_follows_its_slot()
    {
        var scene = new PhysicsTestScene();
        var zone = scene.Box("Zone", new Vector2(10, 0), new Vector2(2, 2), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<TriggerRecorder>();
        var slot = scene.Object("Slot", Vector2.Zero);
        var figure = scene.Mover("Figure", Vector2.Zero, 0.3f, trigger: true, parent: slot.Transform);
        var body = figure.Rigidbody!;
        scene.Steps(2);
        // The steps between the two switches let physics act on the body being off before it comes
        // back.
        body.Enabled = false;
        scene.Steps(2);
        body.Enabled = true;
        // The body gets time to settle again, so the slot's move has to be noticed on a body that
        // came back and then rested.
        scene.Steps(75);

        slot.Transform.Position = new Vector2(10, 0);
        scene.Steps(1);

        Assert.Equal(new[] { "enter Figure" }, zoneLog.Events);
    }

    [Fact]
    public void A_static_collider_under_a_moved_parent_meets_a_resting_figure()
    {
        var scene = new PhysicsTestScene();
        var figure = scene.Mover("Figure", new Vector2(10, 0), 0.3f, trigger: false);
        var figureLog = figure.SceneObject.AddComponent<TriggerRecorder>();
        var stand = scene.Object("Stand", Vector2.Zero);
        // The zone is put together by hand because the Box helper takes no parent. It has no
        // Rigidbody2D of its own.
        var zone = scene.Object("Zone", Vector2.Zero, parent: stand.Transform).AddComponent<BoxCollider2D>();
        zone.Size = new Vector2(2, 2);
        zone.IsTrigger = true;
        scene.Steps(75);
        Assert.True(figure.Rigidbody!.IsSleeping);

        // Here the zone comes to the figure, so the resting figure must be found from the zone's
        // side.
        stand.Transform.Position = new Vector2(10, 0);
        scene.Steps(1);

        Assert.Equal(new[] { "enter Zone" }, figureLog.Events);
    }
}
