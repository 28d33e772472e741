using System.Numerics;
using MeadowChorus.Engine.Rendering;

namespace MeadowChorus.Testing;

/// <summary>Reads a sprite's painted pixels, for the probes that judge what a text is drawn over.</summary>
public static class SpriteTexels
{
    /// <summary>
    /// The straight (not premultiplied) colour at (<paramref name="u"/>, <paramref name="v"/>) of the sprite's region,
    /// both 0 to 1 with v up, times the tint; transparent black where the pixel is.
    /// </summary>
    public static Vector4 Sample(Sprite sprite, float u, float v, Vector4 tint)
    {
        var region = sprite.Region;
        var x = region.X + Math.Clamp((int)(u * region.Width), 0, region.Width - 1);
        // The region counts rows from the bottom; the pixels from the top.
        var y = sprite.Texture.Height - 1 - (region.Y + Math.Clamp((int)((1f - v) * region.Height), 0, region.Height - 1));
        var p = sprite.Texture.Pixels;
        var at = (y * sprite.Texture.Width + x) * 4;
        var a = p[at + 3] / 255f;
        if (a <= 0f) return Vector4.Zero;
        return new Vector4(p[at] / 255f / a, p[at + 1] / 255f / a, p[at + 2] / 255f / a, a) * tint;
    }
}
