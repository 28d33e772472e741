using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A label in the world (an animal's name and income above it), on one line. <see cref="Size"/> is the
/// font size in world units, multiplied by the object's world scale; <see cref="Alignment"/> says which
/// point of the text sits on the object's position (<c>LowerCenter</c>: centred, standing on it).
/// Text that changes often is set with <see cref="SetCharacters"/>, which allocates nothing.
/// </summary>
public sealed class WorldText : WorldRenderer
{
    private readonly TextContent _content = new();

    /// <summary>
    /// The text as a string. After <see cref="SetCharacters"/> reading it makes a string (once, until the
    /// next change); per-frame code reads <see cref="Characters"/> instead.
    /// </summary>
    public string Value
    {
        get => _content.Value;
        set => _content.Value = value;
    }

    /// <summary>The characters shown, whichever way they were set. Valid until the text next changes.</summary>
    public ReadOnlySpan<char> Characters => _content.Characters;

    /// <summary>Shows these characters, copied into a buffer the label keeps.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters) => _content.SetCharacters(characters);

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
        var size = Runtime.Rendering.FontMetrics.Measure(Characters, WorldSize);
        var position = Transform.Position;
        var corner = position - new Vector2(size.X * Alignment.Horizontal(), size.Y * Alignment.Vertical());
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }
}
