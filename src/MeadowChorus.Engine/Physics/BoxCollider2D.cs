/*
 * Gives a collider a box shape, as an Aether fixture for the simulation and as a ColliderShape for
 * overlap tests.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace MeadowChorus.Engine.Physics;

/// <summary>A box collider; the size is in world units and ignores the object's scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private const float MinSide = 0.001f;
    private Vector2 _size = Vector2.One;

    /// <summary>Full width and height.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            // Each side is clamped on its own, so (0, 2) becomes (0.001, 2).
            var size = Vector2.Max(value, new Vector2(MinSide));
            if (_size == size) return;
            _size = size;
            ShapeChanged();
        }
    }

    internal override Fixture CreateFixture(Body body, AetherVector2 localCenter) =>
        body.CreateRectangle(_size.X, _size.Y, 1f, localCenter);

    /// <summary>
    /// ColliderShape takes half sides: a 2 by 1 box passes (1, 0.5).
    /// </summary>
    private protected override ColliderShape MakeWorldShape(Vector2 center, float cos, float sin) =>
        ColliderShape.Box(center, _size * 0.5f, cos, sin);
}
