using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>Draws one line of text from its top-left, with an optional outline made of eight offset copies.</summary>
public static class TextDrawer
{
    private static readonly XnaVector2[] OutlineDirections =
    [
        new(-1, -1), new(0, -1), new(1, -1),
        new(-1, 0), new(1, 0),
        new(-1, 1), new(0, 1), new(1, 1),
    ];

    public static void DrawLine(SpriteBatch batch, DynamicSpriteFont font, string text, XnaVector2 topLeft, float scale,
        XnaColor color, XnaColor? outline, float outlinePixels)
    {
        var scaling = new XnaVector2(scale, scale);
        if (outline is { } outlineColor && outlinePixels > 0f)
        {
            for (var i = 0; i < OutlineDirections.Length; i++)
                font.DrawText(batch, text, topLeft + OutlineDirections[i] * outlinePixels, outlineColor, 0f, default, scaling);
        }
        font.DrawText(batch, text, topLeft, color, 0f, default, scaling);
    }
}
