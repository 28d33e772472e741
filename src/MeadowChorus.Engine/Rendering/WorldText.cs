using System.Numerics;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// A label in the world (an animal's name and income above it), on one line. <see cref="Size"/> is the
/// font size in world units, multiplied by the object's world scale; <see cref="Alignment"/> says which
/// point of the text sits on the object's position (<c>LowerCenter</c>: centred, standing on it).
/// Text that changes often is set with <see cref="SetCharacters"/>, which allocates nothing.
/// <para>A label may be held to a width (<see cref="MaxWidth"/>): it then shrinks, down to
/// <see cref="MinimumSize"/>, and past that is cut short with an ellipsis, so it never runs into its
/// neighbours. What is drawn is <see cref="ShownCharacters"/> at <see cref="ShownWorldSize"/>.</para>
/// <para>A label may stand on a <see cref="Plate"/>: a picture stretched by its nine slices behind the
/// text, <see cref="PlatePadding"/> wider than it on each side, so it reads over any ground.</para>
/// </summary>
public sealed class WorldText : WorldRenderer
{
    private readonly TextContent _content = new();
    private readonly LineFit _fit = new();

    /// <summary>
    /// The text as a string. After <see cref="SetCharacters"/> reading it makes a string (once, until the
    /// next change); per-frame code reads <see cref="Characters"/> instead.
    /// </summary>
    public string Value
    {
        get => _content.Value;
        set => _content.Value = value;
    }

    /// <summary>The characters set, whichever way they were set. Valid until the text next changes.</summary>
    public ReadOnlySpan<char> Characters => _content.Characters;

    /// <summary>Shows these characters, copied into a buffer the label keeps.</summary>
    public void SetCharacters(ReadOnlySpan<char> characters) => _content.SetCharacters(characters);

    public float Size { get; set; } = 0.5f;
    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>The widest the text may be, in world units before the object's scale; zero for no limit.</summary>
    public float MaxWidth { get; set; }

    /// <summary>The smallest size a text too wide for <see cref="MaxWidth"/> shrinks to before it is cut; zero: never shrink.</summary>
    public float MinimumSize { get; set; }

    /// <summary>Drawn around the letters when set, so labels read over any ground.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>Outline thickness in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    /// <summary>Stretched behind the text by its slice borders (whose pixels count at the sprite's pixels per unit).</summary>
    public Sprite? Plate { get; set; }

    /// <summary>The plate's tint; its alpha is multiplied by the label's, so a fading label takes its plate along.</summary>
    public Color PlateColor { get; set; } = Color.White;

    /// <summary>How far the plate reaches past the text (across, up and down), in world units before the object's scale.</summary>
    public Vector2 PlatePadding { get; set; }

    /// <summary>The font size after the object's world scale (the vertical scale counts).</summary>
    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>What is drawn: the text, or its start and an ellipsis when even the smallest size is too wide.</summary>
    public ReadOnlySpan<char> ShownCharacters
    {
        get
        {
            UpdateFit();
            return _fit.Shown(_content);
        }
    }

    /// <summary>The size the text is drawn at, before the object's scale: <see cref="Size"/> unless it had to shrink.</summary>
    public float ShownSize
    {
        get
        {
            UpdateFit();
            return _fit.Size;
        }
    }

    public float ShownWorldSize => ShownSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>The area the shown text covers in world units (y up), measured with the runtime's font metrics.</summary>
    public Rect GetWorldBounds()
    {
        var size = Runtime.Rendering.FontMetrics.Measure(ShownCharacters, ShownWorldSize);
        var position = Transform.Position;
        var corner = position - new Vector2(size.X * Alignment.Horizontal(), size.Y * Alignment.Vertical());
        return new Rect(corner.X, corner.Y, size.X, size.Y);
    }

    /// <summary>The area the plate covers in world units: the text's with the padding around it; the text's alone without a plate.</summary>
    public Rect GetPlateWorldBounds()
    {
        var text = GetWorldBounds();
        if (Plate == null) return text;
        var scale = Transform.LossyScale;
        var pad = PlatePadding * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return new Rect(text.X - pad.X, text.Y - pad.Y, text.Width + 2f * pad.X, text.Height + 2f * pad.Y);
    }

    private void UpdateFit() => _fit.Update(_content, Size, MinimumSize > 0f ? MinimumSize : Size, MaxWidth, Runtime.Rendering.FontMetrics);
}
