using System.Numerics;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// A collider's shape in world space at this moment: a circle, or a box that may be turned when its
/// body is allowed to rotate. Kept as a small value so that overlap tests allocate nothing.
/// </summary>
internal readonly struct ColliderShape
{
    private ColliderShape(bool isCircle, Vector2 center, float radius, Vector2 halfSize, float cos, float sin)
    {
        IsCircle = isCircle;
        Center = center;
        Radius = radius;
        HalfSize = halfSize;
        Cos = cos;
        Sin = sin;
    }

    public bool IsCircle { get; }
    public Vector2 Center { get; }
    public float Radius { get; }
    public Vector2 HalfSize { get; }
    public float Cos { get; }
    public float Sin { get; }

    /// <summary>The box's local x axis in world space.</summary>
    public Vector2 AxisX => new(Cos, Sin);

    /// <summary>The box's local y axis in world space.</summary>
    public Vector2 AxisY => new(-Sin, Cos);

    public static ColliderShape Circle(Vector2 center, float radius) => new(true, center, radius, default, 1f, 0f);

    public static ColliderShape Box(Vector2 center, Vector2 halfSize, float cos, float sin) => new(false, center, 0f, halfSize, cos, sin);

    /// <summary>Smallest and largest corner of the axis-aligned box around the shape.</summary>
    public void GetBounds(out Vector2 lower, out Vector2 upper)
    {
        Vector2 extent;
        if (IsCircle) extent = new Vector2(Radius, Radius);
        else
        {
            var c = MathF.Abs(Cos);
            var s = MathF.Abs(Sin);
            extent = new Vector2(c * HalfSize.X + s * HalfSize.Y, s * HalfSize.X + c * HalfSize.Y);
        }
        lower = Center - extent;
        upper = Center + extent;
    }
}
