using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's world position, scaled by the object's world scale, with the sprite's
/// pivot on the position. <see cref="FlipX"/> mirrors the picture about the pivot, as does a negative scale.
/// </summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }

    /// <summary>
    /// Scenery that stays as it is (the ground, water, camp grounds, trees, stones): a host may keep the world
    /// drawn up to the first picture that is not such scenery as one cached picture, and draw that again for
    /// as long as the view and every such picture in it stay as they were.
    /// </summary>
    public bool IsBackdrop { get; set; }

    /// <summary>The area the sprite covers in world units (y up), or an empty rectangle without a sprite.</summary>
    public Rect GetWorldBounds()
    {
        var position = Transform.Position;
        if (Sprite == null) return new Rect(position.X, position.Y, 0, 0);
        var scale = Transform.LossyScale;
        var size = Sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var pivot = Sprite.Pivot;
        if (FlipX != scale.X < 0) pivot.X = 1 - pivot.X;
        if (scale.Y < 0) pivot.Y = 1 - pivot.Y;
        return new Rect(position.X - size.X * pivot.X, position.Y - size.Y * pivot.Y, size.X, size.Y);
    }
}
