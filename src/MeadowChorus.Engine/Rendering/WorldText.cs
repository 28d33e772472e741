using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A label in the world (an animal's name and income above it). <see cref="Size"/> is the font size in
/// world units, multiplied by the object's world scale; <see cref="Alignment"/> says which point of the
/// text sits on the object's position (<c>LowerCenter</c>: centred, standing on it).
/// </summary>
public sealed class WorldText : WorldRenderer
{
    public string Value { get; set; } = "";
    public float Size { get; set; } = 0.5f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Drawn around the letters when set, so labels read over any ground.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    /// <summary>The font size after the object's world scale (the vertical scale counts).</summary>
    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>The area the text covers in world units (y up), measured with the runtime's font metrics.</summary>
    public Rect GetWorldBounds()
    {
        var size = Runtime.Rendering.FontMetrics.Measure(Value, WorldSize);
        var position = Transform.Position;
        var corner = position - new Vector2(size.X * Alignment.Horizontal(), size.Y * Alignment.Vertical());
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }
}
