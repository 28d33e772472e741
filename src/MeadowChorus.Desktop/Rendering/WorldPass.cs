using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>Draws the world's sprites and labels, already in drawing order, as one camera sees them.</summary>
public sealed class WorldPass
{
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _textDrawer = new();

    public WorldPass(SpriteBatch batch, TextureCache textures, FontLibrary fonts)
    {
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(Camera camera, List<WorldRenderer> renderers)
    {
        var view = camera.ViewRect;
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var i = 0; i < renderers.Count; i++)
        {
            switch (renderers[i])
            {
                case SpriteRenderer sprite:
                    DrawSprite(camera, view, sprite);
                    break;
                case WorldText text:
                    DrawText(camera, view, text);
                    break;
            }
        }
        _batch.End();
    }

    private void DrawSprite(Camera camera, Rect view, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || renderer.Color.A <= 0f) return;
        var bounds = renderer.GetWorldBounds();
        if (!Overlaps(bounds, view) || bounds.Width <= 0f || bounds.Height <= 0f) return;

        var topLeft = camera.WorldToScreen(new System.Numerics.Vector2(bounds.X, bounds.YMax));
        var region = sprite.Region;
        var pixelsPerUnit = camera.PixelsPerWorldUnit;
        var scale = new XnaVector2(bounds.Width * pixelsPerUnit / region.Width, bounds.Height * pixelsPerUnit / region.Height);

        var worldScale = renderer.Transform.LossyScale;
        var effects = SpriteEffects.None;
        if (renderer.FlipX != worldScale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (worldScale.Y < 0) effects |= SpriteEffects.FlipVertically;

        _batch.Draw(_textures.Get(sprite.Texture), new XnaVector2(topLeft.X, topLeft.Y),
            new XnaRectangle(region.X, region.Y, region.Width, region.Height),
            PremultipliedColor.From(renderer.Color), 0f, XnaVector2.Zero, scale, effects, 0f);
    }

    private void DrawText(Camera camera, Rect view, WorldText text)
    {
        if (text.Characters.Length == 0 || text.Color.A <= 0f) return;
        var pixelSize = text.WorldSize * camera.PixelsPerWorldUnit;
        var font = _fonts.Get(pixelSize, out var scale);
        if (font == null) return;
        var bounds = text.GetWorldBounds();
        if (!Overlaps(bounds, view)) return;

        var measured = _textDrawer.Measure(font, text.Characters) * scale;
        var anchor = camera.WorldToScreen(text.Transform.Position);
        var topLeft = new XnaVector2(
            anchor.X - measured.X * text.Alignment.Horizontal(),
            anchor.Y - font.LineHeight * scale * (1f - text.Alignment.Vertical()));
        var outline = text.OutlineColor is { } outlineColor ? PremultipliedColor.From(outlineColor, text.Color.A) : (Microsoft.Xna.Framework.Color?)null;
        _textDrawer.DrawLine(_batch, font, text.Characters, topLeft, scale, PremultipliedColor.From(text.Color), outline, text.OutlineWidth * camera.PixelsPerWorldUnit);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
