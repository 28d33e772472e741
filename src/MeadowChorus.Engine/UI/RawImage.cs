using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Engine.UI;

/// <summary>A whole texture in a UI box, such as a preview camera's picture.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The part of the texture shown, as 0..1 from its top-left.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}
