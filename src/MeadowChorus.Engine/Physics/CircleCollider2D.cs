/*
 * Gives a collider a round shape; a changed radius queues a rebuild that runs before the next step
 * or query.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace MeadowChorus.Engine.Physics;

/// <summary>A circle collider; the radius is in world units and ignores the object's scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private const float MinRadius = 0.001f;
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            var radius = MathF.Max(value, MinRadius);
            // Compared after clamping, so setting 0 twice rebuilds the fixture only once.
            if (_radius == radius) return;
            _radius = radius;
            ShapeChanged();
        }
    }

    internal override Fixture CreateFixture(Body body, AetherVector2 localCenter) =>
        body.CreateCircle(_radius, 1f, localCenter);

    /// <summary>
    /// The turn is dropped because center already includes the rotated offset.
    /// </summary>
    private protected override ColliderShape MakeWorldShape(Vector2 center, float cos, float sin) =>
        ColliderShape.Circle(center, _radius);
}
