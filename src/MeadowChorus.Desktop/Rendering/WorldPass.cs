using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites and labels, already in drawing order, as one camera sees them. Fill is what a
/// software rasteriser spends a frame on, so: the scenery in front of nothing that moves is laid down from
/// one cached picture while the view rests (<see cref="BackdropLayer"/>); opaque pictures at the bottom (the
/// ground) are drawn in an opaque batch; a picture drawn larger than it is painted is sampled without
/// smaller levels, and one drawn smaller from them; a picture shown larger than painted that has a denser
/// painting (<see cref="Sprite.CloseUp"/>) is drawn from that once it is painted, on the thread pool, the
/// first time such a view asks. Labels are rasterised at the size they appear on screen and drawn unscaled
/// on whole pixels, so every glyph pixel is one screen pixel in any view; a label's plate is laid on the
/// same whole pixels, fitted around the text as drawn.
/// </summary>
public sealed class WorldPass : IDisposable
{
    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly BackdropLayer _backdrop;
    private readonly TextDrawer _textDrawer = new();
    private readonly SlicePatch[] _patches = new SlicePatch[NineSlice.PatchCount];
    private readonly HashSet<Lazy<Sprite>> _closeUpsAsked = new();

    public WorldPass(GraphicsDevice device, SpriteBatch batch, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _backdrop = new BackdropLayer(device);
    }

    /// <summary>
    /// Draws every picture as painted for the closest view, through its smaller levels, with nothing cached:
    /// the frame as it was drawn before the fill was cut, for comparing screenshots.
    /// </summary>
    public bool DrawsAsPainted { get; set; }

    /// <param name="toWindow">True for the main camera's view of the window, the one view whose scenery is cached.</param>
    public void Draw(Camera camera, List<WorldRenderer> renderers, bool toWindow)
    {
        var from = 0;
        var run = toWindow && !DrawsAsPainted ? BackdropLayer.LeadingRun(renderers) : 0;
        if (run > 0)
        {
            var state = _backdrop.Check(camera, renderers, run);
            if (state == BackdropState.Settled)
            {
                var window = _device.GetRenderTargets();
                _device.SetRenderTarget(_backdrop.Target(camera.PixelWidth, camera.PixelHeight));
                _device.Clear(PremultipliedColor.Opaque(camera.BackgroundColor));
                DrawRange(camera, renderers, 0, run);
                _device.SetRenderTargets(window);
                _backdrop.MarkDrawn();
            }
            if (state != BackdropState.Moving && _backdrop.Picture is { } picture)
            {
                _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                _batch.Draw(picture, XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
                _batch.End();
                from = run;
            }
        }
        DrawRange(camera, renderers, from, renderers.Count);
    }

    private void DrawRange(Camera camera, List<WorldRenderer> renderers, int from, int to)
    {
        var view = camera.ViewRect;
        // The ground covers everything under it: drawn opaque, nothing under it is read back.
        var opaque = from;
        while (!DrawsAsPainted && opaque < to && renderers[opaque] is SpriteRenderer sprite && IsOpaque(sprite)) opaque++;
        if (opaque > from)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (var i = from; i < opaque; i++) DrawSprite(camera, view, (SpriteRenderer)renderers[i]);
            _batch.End();
        }
        if (opaque == to) return;

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var i = opaque; i < to; i++)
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

    private bool IsOpaque(SpriteRenderer renderer) =>
        renderer.Sprite is { } sprite && renderer.Color.A >= 1f && _textures.IsOpaque(sprite.Texture);

    private void DrawSprite(Camera camera, Rect view, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || renderer.Color.A <= 0f) return;
        var bounds = renderer.GetWorldBounds();
        if (!Overlaps(bounds, view) || bounds.Width <= 0f || bounds.Height <= 0f) return;

        var topLeft = camera.WorldToScreen(new System.Numerics.Vector2(bounds.X, bounds.YMax));
        var pixelsPerUnit = camera.PixelsPerWorldUnit;
        var scale = Scale(sprite, bounds, pixelsPerUnit);
        if (sprite.CloseUp is { } closeUp && (DrawsAsPainted || MathF.Max(scale.X, scale.Y) > 1.001f) && CloseUpOf(closeUp) is { } dense)
        {
            sprite = dense;
            scale = Scale(sprite, bounds, pixelsPerUnit);
        }
        var region = sprite.Region;

        var worldScale = renderer.Transform.LossyScale;
        var effects = SpriteEffects.None;
        if (renderer.FlipX != worldScale.X < 0) effects |= SpriteEffects.FlipHorizontally;
        if (worldScale.Y < 0) effects |= SpriteEffects.FlipVertically;

        // Smaller levels only serve a picture drawn smaller than painted; magnified, they would only take memory.
        var shrunk = scale.X < 0.999f || scale.Y < 0.999f;
        var texture = DrawsAsPainted || shrunk ? _textures.GetMipmapped(sprite.Texture) : _textures.Get(sprite.Texture);
        _batch.Draw(texture, new XnaVector2(topLeft.X, topLeft.Y),
            new XnaRectangle(region.X, region.Y, region.Width, region.Height),
            PremultipliedColor.From(renderer.Color), 0f, XnaVector2.Zero, scale, effects, 0f);
    }

    private static XnaVector2 Scale(Sprite sprite, Rect bounds, float pixelsPerUnit) =>
        new(bounds.Width * pixelsPerUnit / sprite.Region.Width, bounds.Height * pixelsPerUnit / sprite.Region.Height);

    /// <summary>The denser painting once it is there; the first ask starts it on the thread pool, and until then the usual one is drawn.</summary>
    private Sprite? CloseUpOf(Lazy<Sprite> closeUp)
    {
        if (closeUp.IsValueCreated || DrawsAsPainted) return closeUp.Value;
        if (_closeUpsAsked.Add(closeUp)) ThreadPool.QueueUserWorkItem(static state => _ = ((Lazy<Sprite>)state!).Value, closeUp);
        return null;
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

    public void Dispose() => _backdrop.Dispose();

    private static bool Overlaps(Rect a, Rect b) => a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;
}
