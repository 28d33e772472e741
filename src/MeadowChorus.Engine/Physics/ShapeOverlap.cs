using System.Numerics;

namespace MeadowChorus.Engine.Physics;

/// <summary>
/// Exact overlap tests between circles and (possibly turned) boxes. Shapes that only touch on their
/// edges count as overlapping, the same as a point on a collider's edge counts as inside.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsCircle && b.IsCircle) return CircleCircle(a.Center, a.Radius, b.Center, b.Radius);
        if (a.IsCircle) return CircleBox(a.Center, a.Radius, b);
        if (b.IsCircle) return CircleBox(b.Center, b.Radius, a);
        return BoxBox(a, b);
    }

    public static bool CircleOverlaps(Vector2 center, float radius, in ColliderShape shape) =>
        shape.IsCircle ? CircleCircle(center, radius, shape.Center, shape.Radius) : CircleBox(center, radius, shape);

    private static bool CircleCircle(Vector2 centerA, float radiusA, Vector2 centerB, float radiusB)
    {
        var reach = radiusA + radiusB;
        return Vector2.DistanceSquared(centerA, centerB) <= reach * reach;
    }

    /// <summary>Distance from the circle's centre to the nearest point of the box, in the box's own frame.</summary>
    private static bool CircleBox(Vector2 center, float radius, in ColliderShape box)
    {
        var d = center - box.Center;
        var localX = Vector2.Dot(d, box.AxisX);
        var localY = Vector2.Dot(d, box.AxisY);
        var nearestX = Math.Clamp(localX, -box.HalfSize.X, box.HalfSize.X);
        var nearestY = Math.Clamp(localY, -box.HalfSize.Y, box.HalfSize.Y);
        var dx = localX - nearestX;
        var dy = localY - nearestY;
        return dx * dx + dy * dy <= radius * radius;
    }

    /// <summary>Separating axes: two boxes are apart exactly when one of their four edge directions separates them.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b)
    {
        var d = b.Center - a.Center;
        return !Separates(a.AxisX, d, a, b)
            && !Separates(a.AxisY, d, a, b)
            && !Separates(b.AxisX, d, a, b)
            && !Separates(b.AxisY, d, a, b);
    }

    private static bool Separates(Vector2 axis, Vector2 d, in ColliderShape a, in ColliderShape b)
    {
        var reachA = a.HalfSize.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.HalfSize.Y * MathF.Abs(Vector2.Dot(a.AxisY, axis));
        var reachB = b.HalfSize.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.HalfSize.Y * MathF.Abs(Vector2.Dot(b.AxisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) > reachA + reachB;
    }
}
