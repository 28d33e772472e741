using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The outline of a pie-filled box (a progress ring): the box's centre, then the points on its edge
/// from the start direction around by the fill amount, with every corner passed on the way, so the
/// fan of triangles (centre, point i, point i + 1) covers exactly the filled part of the box.
/// Origin 0 starts at the bottom, 1 right, 2 top, 3 left; clockwise as seen on screen.
/// Points are in screen pixels (y down).
/// </summary>
public static class RadialFillGeometry
{
    /// <summary>Centre, start, up to four corners, end.</summary>
    public const int MaxPoints = 7;

    public static int Build(Rect box, float amount, int origin, bool clockwise, Span<Vector2> points)
    {
        if (amount <= 0f || box.Width <= 0f || box.Height <= 0f) return 0;
        amount = MathF.Min(amount, 1f);

        // Worked out with y up, then turned over for the screen; clockwise on screen is decreasing angle.
        var halfWidth = box.Width * 0.5f;
        var halfHeight = box.Height * 0.5f;
        var centre = box.Center;
        var start = (origin & 3) switch { 0 => -MathF.PI / 2, 1 => 0f, 2 => MathF.PI / 2, _ => MathF.PI };
        var direction = clockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;

        Span<float> cornerDistances = stackalloc float[4];
        var corners = 0;
        var cornerAngle = MathF.Atan2(halfHeight, halfWidth);
        Span<float> cornerAngles = [cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, MathF.Tau - cornerAngle];
        foreach (var angle in cornerAngles)
        {
            var distance = Wrap((angle - start) * direction);
            if (distance > 0f && distance < sweep) Insert(cornerDistances, ref corners, distance);
        }

        var count = 0;
        points[count++] = centre;
        points[count++] = ToScreen(centre, EdgePoint(start, halfWidth, halfHeight));
        for (var i = 0; i < corners; i++)
            points[count++] = ToScreen(centre, EdgePoint(start + direction * cornerDistances[i], halfWidth, halfHeight));
        points[count++] = ToScreen(centre, EdgePoint(start + direction * sweep, halfWidth, halfHeight));
        return count;
    }

    private static Vector2 EdgePoint(float angle, float halfWidth, float halfHeight)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var alongX = MathF.Abs(cos) > 1e-6f ? halfWidth / MathF.Abs(cos) : float.PositiveInfinity;
        var alongY = MathF.Abs(sin) > 1e-6f ? halfHeight / MathF.Abs(sin) : float.PositiveInfinity;
        var length = MathF.Min(alongX, alongY);
        return new Vector2(cos * length, sin * length);
    }

    private static Vector2 ToScreen(Vector2 centre, Vector2 offsetUp) => new(centre.X + offsetUp.X, centre.Y - offsetUp.Y);

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0 ? angle + MathF.Tau : angle;
    }

    private static void Insert(Span<float> sorted, ref int count, float value)
    {
        var i = count++;
        while (i > 0 && sorted[i - 1] > value)
        {
            sorted[i] = sorted[i - 1];
            i--;
        }
        sorted[i] = value;
    }
}
