/*
 * Checks how bodies move under a set velocity, against a solid box and by MovePosition. The scene
 * runs one fixed step per frame, and the expected distances rest on 50 steps to a second. The
 * water test uses Walker to renew the velocity in each step, while the kinematic tests set it once
 * and expect it to last.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

public class SolidContactTests
{
    private const int PlayerLayer = 8;
    private const int WaterLayer = 9;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_walking_player_stops_at_water_unless_the_layers_pass_through(bool layersCollide)
    {
        var scene = new PhysicsTestScene();
        // The pair is set before either collider exists, so it must hold for colliders made later.
        scene.Physics.SetLayerCollision(PlayerLayer, WaterLayer, layersCollide);
        scene.Box("Water", new Vector2(3, 0), new Vector2(2, 6), trigger: false, layer: WaterLayer);
        var player = scene.Mover("Player", Vector2.Zero, 0.5f, trigger: false, layer: PlayerLayer);
        player.SceneObject.AddComponent<Walker>().Velocity = new Vector2(5, 0);

        scene.Steps(100);

        var x = player.Transform.Position.X;
        if (layersCollide)
        {
            // The water's left edge is at x = 2; the player's edge rests against it.
            Assert.InRange(x, 1.45f, 1.5f);
            Assert.Equal(0f, player.Transform.Position.Y, 3);
        }
        else
        {
            // A hundred steps are 2 seconds, and 5 units a second gives 10: the player has passed
            // right through the water, which ends at x = 4.
            Assert.InRange(x, 9.9f, 10.1f);
        }
    }

    [Fact]
    public void A_velocity_set_before_the_first_step_moves_the_body()
    {
        var scene = new PhysicsTestScene();
        var mover = scene.Mover("Mover", Vector2.Zero, 0.5f, trigger: false, BodyType.Kinematic);
        mover.Rigidbody!.Velocity = new Vector2(0, -2);

        // Fifty steps are one second, so a speed of 2 downwards ends at y = -2.
        scene.Steps(50);

        Assert.Equal(-2f, mover.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(0, -2), mover.Rigidbody.Velocity);
    }

    [Theory]
    [InlineData(0.5f, 0.25f)]   // travelled in one step
    [InlineData(1f, 2f)]        // further than a step may carry a body: a jump
    public void Move_position_arrives_in_one_step_and_keeps_the_bodys_own_velocity(float x, float y)
    {
        var scene = new PhysicsTestScene();
        var mover = scene.Mover("Mover", Vector2.Zero, 0.5f, trigger: false, BodyType.Kinematic);
        mover.Rigidbody!.Velocity = new Vector2(0, 1);
        scene.Steps(1);
        // Read after the first step, because the body has already drifted by its own velocity.
        var start = mover.Transform.Position;

        mover.Rigidbody.MovePosition(start + new Vector2(x, y));
        scene.Steps(1);

        Assert.Equal(start.X + x, mover.Transform.Position.X, 3);
        // The body's own velocity would add 0.02 in this step. The check to three decimals would
        // catch that, so the move takes the place of the velocity for one step.
        Assert.Equal(start.Y + y, mover.Transform.Position.Y, 3);
        Assert.Equal(new Vector2(0, 1), mover.Rigidbody.Velocity);
    }

    /// <summary>Sets the body's velocity every fixed step, as the player does from the joystick.</summary>
    private sealed class Walker : SceneComponent, IFixedUpdatable
    {
        public Vector2 Velocity;

        /// <summary>
        /// Hitting the water can take the speed away, so it is set again in each step to keep the
        /// player pushing.
        /// </summary>
        public void FixedUpdate() => SceneObject.GetComponent<Rigidbody2D>()!.Velocity = Velocity;
    }
}
