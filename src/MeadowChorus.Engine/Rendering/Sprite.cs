using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A region of a texture drawn as one picture. <see cref="Pivot"/> is the point (0..1, from the
/// bottom-left) that sits on the object's position; <see cref="PixelsPerUnit"/> sets its world size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, RectInt? region = null)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Region = region ?? new RectInt(0, 0, texture.Width, texture.Height);
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectInt Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>
    /// The same picture painted denser, for views that show it larger than this one is painted (focus mode's
    /// close view): made only when such a view first asks for it, so the usual view keeps to the small one.
    /// Same world size and pivot.
    /// </summary>
    public Lazy<Sprite>? CloseUp { get; init; }

    /// <summary>Nine-slice borders in pixels (left, bottom, right, top) for panels that stretch; zero for none.</summary>
    public Vector4 Border { get; init; }
}
