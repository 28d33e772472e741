using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Draws the world's sprites and labels, already in drawing order, as one camera sees them. Fill is what a
/// software rasteriser spends a frame on, so: the scenery is laid down from one cached picture while the
/// view rests, wherever that keeps the order of what overlaps (<see cref="BackdropLayer"/>); opaque pictures at the bottom (the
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
    private readonly TextDrawer _textDrawer;
    private readonly SlicePatch[] _patches = new SlicePatch[NineSlice.PatchCount];
    private readonly HashSet<Lazy<Sprite>> _closeUpsAsked = new();

    public WorldPass(GraphicsDevice device, SpriteBatch batch, TextureCache textures, FontLibrary fonts)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _textDrawer = new TextDrawer(fonts);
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
        var state = toWindow && !DrawsAsPainted ? _backdrop.Check(camera, renderers) : BackdropState.Moving;
        if (state == BackdropState.Settled)
        {
            var window = _device.GetRenderTargets();
            _device.SetRenderTarget(_backdrop.Target(camera.PixelWidth, camera.PixelHeight));
            _device.Clear(PremultipliedColor.Opaque(camera.BackgroundColor));
            DrawRenderers(camera, renderers, Drawn.Backdrop);
            _device.SetRenderTargets(window);
            _backdrop.MarkDrawn();
        }
        if (state != BackdropState.Moving && _backdrop.Picture is { } picture)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
            _batch.Draw(picture, XnaVector2.Zero, Microsoft.Xna.Framework.Color.White);
            _batch.End();
            DrawRenderers(camera, renderers, Drawn.Rest);
            return;
        }
        DrawRenderers(camera, renderers, Drawn.All);
    }

    private enum Drawn
    {
        All,
        Backdrop,
        Rest,
    }

    private bool Wanted(int index, Drawn drawn) => drawn == Drawn.All || _backdrop.IsMember(index) == (drawn == Drawn.Backdrop);

    private void DrawRenderers(Camera camera, List<WorldRenderer> renderers, Drawn drawn)
    {
        var view = camera.ViewRect;
        // The ground covers everything under it: drawn opaque, nothing under it is read back.
        var opaque = 0;
        if (drawn != Drawn.Rest)
            while (!DrawsAsPainted && opaque < renderers.Count && Wanted(opaque, drawn) && renderers[opaque] is SpriteRenderer sprite && IsOpaque(sprite)) opaque++;
        if (opaque > 0)
        {
            _batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
            for (var i = 0; i < opaque; i++) DrawSprite(camera, view, (SpriteRenderer)renderers[i]);
            _batch.End();
        }
        if (opaque == renderers.Count) return;

        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        for (var i = opaque; i < renderers.Count; i++)
        {
            if (!Wanted(i, drawn)) continue;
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
        renderer.Sprite is { } sprite && renderer.Color.A >= 1f && sprite.Region == Whole(sprite.Texture) && _textures.CoverageOf(sprite.Texture).IsOpaque;

    private static RectInt Whole(Engine.Rendering.Texture texture) => new(0, 0, texture.Width, texture.Height);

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
        var worldScale = renderer.Transform.LossyScale;
        var effects = SpriteEffects.None;
        var flipX = renderer.FlipX != worldScale.X < 0;
        if (flipX) effects |= SpriteEffects.FlipHorizontally;
        if (worldScale.Y < 0) effects |= SpriteEffects.FlipVertically;

        // Smaller levels only serve a picture drawn smaller than painted; magnified, they would only take memory.
        var shrunk = scale.X < 0.999f || scale.Y < 0.999f;
        var texture = DrawsAsPainted || shrunk ? _textures.GetMipmapped(sprite.Texture) : _textures.Get(sprite.Texture);
        var region = sprite.Region;
        var drawn = DrawsAsPainted ? region : Covered(region, _textures.CoverageOf(sprite.Texture).Content, scale);
        if (drawn.Width <= 0 || drawn.Height <= 0) return;
        // The part drawn keeps its place in the whole picture, mirrored with it.
        var offsetX = flipX ? region.X + region.Width - (drawn.X + drawn.Width) : drawn.X - region.X;
        var offsetY = worldScale.Y < 0 ? region.Y + region.Height - (drawn.Y + drawn.Height) : drawn.Y - region.Y;
        _batch.Draw(texture, new XnaVector2(topLeft.X + offsetX * scale.X, topLeft.Y + offsetY * scale.Y),
            new XnaRectangle(drawn.X, drawn.Y, drawn.Width, drawn.Height),
            PremultipliedColor.From(renderer.Color), 0f, XnaVector2.Zero, scale, effects, 0f);
    }

    /// <summary>
    /// The part of the region that holds anything, with room for the filter around it: a texel either side when
    /// magnified, and the reach of the smaller levels when shrunk.
    /// </summary>
    private static RectInt Covered(RectInt region, RectInt content, XnaVector2 scale)
    {
        var margin = 2 + (int)MathF.Ceiling(2f / MathF.Max(0.01f, MathF.Min(1f, MathF.Min(scale.X, scale.Y))));
        var left = Math.Max(region.X, content.X - margin);
        var top = Math.Max(region.Y, content.Y - margin);
        var right = Math.Min(region.X + region.Width, content.X + content.Width + margin);
        var bottom = Math.Min(region.Y + region.Height, content.Y + content.Height + margin);
        return new RectInt(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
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
