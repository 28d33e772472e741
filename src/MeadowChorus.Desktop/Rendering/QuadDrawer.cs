using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>Draws part of a texture into a screen rectangle, the way both passes draw sliced and plain pictures.</summary>
public static class QuadDrawer
{
    public static void Draw(SpriteBatch batch, Texture2D texture, Rect screen, Rect source, XnaColor tint)
    {
        if (screen.Width <= 0f || screen.Height <= 0f || source.Width <= 0f || source.Height <= 0f) return;
        // Whole-pixel source rectangles are what the batch takes; the scale keeps the screen size exact.
        var sourceRect = new XnaRectangle((int)MathF.Round(source.X), (int)MathF.Round(source.Y),
            Math.Max(1, (int)MathF.Round(source.Width)), Math.Max(1, (int)MathF.Round(source.Height)));
        var scale = new XnaVector2(screen.Width / sourceRect.Width, screen.Height / sourceRect.Height);
        batch.Draw(texture, new XnaVector2(screen.X, screen.Y), sourceRect, tint, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }
}
