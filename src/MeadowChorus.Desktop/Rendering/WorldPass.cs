using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites and labels, already in drawing order, as one camera sees them. Sprites come
/// from their pictures' smaller levels when drawn smaller than painted. Labels are rasterised at the size
/// they appear on screen and drawn unscaled on whole pixels, so every glyph pixel is one screen pixel in
/// any view; a label's plate is laid on the same whole pixels, fitted around the text as drawn.
/// </summary>
public sealed class WorldPass
{
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly TextDrawer _textDrawer = new();
    private readonly SlicePatch[] _patches = new SlicePatch[NineSlice.PatchCount];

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

        _batch.Draw(_textures.GetMipmapped(sprite.Texture), new XnaVector2(topLeft.X, topLeft.Y),
            new XnaRectangle(region.X, region.Y, region.Width, region.Height),
            PremultipliedColor.From(renderer.Color), 0f, XnaVector2.Zero, scale, effects, 0f);
    }

    private void DrawText(Camera camera, Rect view, WorldText text)
    {
        var characters = text.ShownCharacters;
        if (characters.Length == 0 || text.Color.A <= 0f) return;
        var pixelsPerUnit = camera.PixelsPerWorldUnit;
        // The font's own rounding of the size is taken as it is rather than made up by a drawing scale,
        // which would resample the glyphs and soften them.
        var font = _fonts.Get(text.ShownWorldSize * pixelsPerUnit, out _);
        if (font == null) return;
        if (!Overlaps(text.GetPlateWorldBounds(), view)) return;

        var width = _textDrawer.Measure(font, characters).X;
        var lineHeight = font.LineHeight;
        var anchor = camera.WorldToScreen(text.Transform.Position);
        var topLeft = new XnaVector2(
            MathF.Round(anchor.X - width * text.Alignment.Horizontal()),
            MathF.Round(anchor.Y - lineHeight * (1f - text.Alignment.Vertical())));

        if (text.Plate is { } plate) DrawPlate(text, plate, new Rect(topLeft.X, topLeft.Y, width, lineHeight), pixelsPerUnit);

        var outline = text.OutlineColor is { } outlineColor ? PremultipliedColor.From(outlineColor, text.Color.A) : (Microsoft.Xna.Framework.Color?)null;
        _textDrawer.DrawLine(_batch, font, characters, topLeft, 1f, PremultipliedColor.From(text.Color), outline, text.OutlineWidth * pixelsPerUnit);
    }

    /// <summary>The plate around the drawn line, its edges and corners on whole pixels so they stay sharp at any zoom.</summary>
    private void DrawPlate(WorldText text, Sprite plate, Rect line, float pixelsPerUnit)
    {
        var scale = text.Transform.LossyScale;
        var padX = MathF.Round(text.PlatePadding.X * MathF.Abs(scale.X) * pixelsPerUnit);
        var padY = MathF.Round(text.PlatePadding.Y * MathF.Abs(scale.Y) * pixelsPerUnit);
        var screen = new Rect(line.X - padX, line.Y - padY, MathF.Round(line.Width) + 2f * padX, line.Height + 2f * padY);
        // Slice borders are pixels of the plate's picture: in the world they measure at its pixels per unit.
        var bordersOnScreen = plate.Border / plate.PixelsPerUnit * pixelsPerUnit * MathF.Abs(scale.Y);
        bordersOnScreen = new System.Numerics.Vector4(MathF.Round(bordersOnScreen.X), MathF.Round(bordersOnScreen.Y),
            MathF.Round(bordersOnScreen.Z), MathF.Round(bordersOnScreen.W));

        NineSlice.Compute(screen, bordersOnScreen, plate.Region, plate.Border, _patches);
        var texture = _textures.GetMipmapped(plate.Texture);
        var tint = PremultipliedColor.From(text.PlateColor, text.Color.A);
        for (var i = 0; i < _patches.Length; i++) QuadDrawer.Draw(_batch, texture, _patches[i].Screen, _patches[i].Source, tint);
    }

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
