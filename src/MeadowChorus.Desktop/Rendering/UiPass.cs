/*
 * Turns the sorted graphics into sprite-batch quads, lines of glyphs and, for round fills, a
 * triangle fan sent straight to the device. Draw passes each visible graphic through UseClip,
 * which leaves the shared batch open under the right scissor, and then hands it to the drawing
 * method for its type. Those methods rely on that open batch, and DrawRadial, which has to close
 * it, opens it again. Begin and End go through BeginBatch and EndBatch, which keep the open flag
 * in step with the batch.
 */
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using EngineRect = MeadowChorus.Engine.Rendering.Rect;
using NumericsVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Draws the UI graphics, already in drawing order, onto the window: images (simple, sliced, filled
/// across, up or round), raw images and texts, each with its state tint and canvas-group fade. A mask
/// above a graphic becomes a scissor rectangle; the batch restarts only when the clip changes.
/// </summary>
public sealed class UiPass
{
    /// <summary>
    /// A scissor rectangle has no effect unless the rasterizer state enables the test. Culling is
    /// off because a fan's winding follows the image's fill direction.
    /// </summary>
    private static readonly RasterizerState ScissorState = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;
    private readonly IFontMetrics _metrics;
    private readonly TextDrawer _textDrawer;
    private readonly BasicEffect _fanEffect;
    private readonly SlicePatch[] _patches = new SlicePatch[NineSlice.PatchCount];
    private readonly NumericsVector2[] _fanPoints = new NumericsVector2[RadialFillGeometry.MaxPoints];
    /// <summary>
    /// Seven points are the centre and six on the edge, which make five triangles and so fifteen
    /// vertices.
    /// </summary>
    private readonly VertexPositionColorTexture[] _fanVertices = new VertexPositionColorTexture[(RadialFillGeometry.MaxPoints - 2) * 3];

    private bool _batchOpen;
    private bool _clipped;
    /// <summary>
    /// Holds a usable rectangle only while _clipped is true.
    /// </summary>
    private EngineRect _clip;

    public UiPass(GraphicsDevice device, SpriteBatch batch, TextureCache textures, FontLibrary fonts, IFontMetrics metrics)
    {
        _device = device;
        _batch = batch;
        _textures = textures;
        _fonts = fonts;
        _textDrawer = new TextDrawer(fonts);
        _metrics = metrics;
        _fanEffect = new BasicEffect(device) { TextureEnabled = true, VertexColorEnabled = true, LightingEnabled = false };
    }

    /// <summary>Draws the graphics from <paramref name="from"/> on (those under a cover are hidden).</summary>
    public void Draw(List<Graphic> graphics, int from)
    {
        _clipped = false;
        for (var i = from; i < graphics.Count; i++)
        {
            var graphic = graphics[i];
            var color = graphic.GetDrawColor();
            // Skipped before UseClip, so an invisible graphic cannot force a batch restart.
            if (color.A <= 0f) continue;
            if (!UseClip(graphic)) continue;
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, color);
                    break;
                case RawImage raw:
                    DrawRaw(raw, color);
                    break;
                case Text text:
                    DrawText(text, color);
                    break;
            }
        }
        EndBatch();
    }

    /// <summary>Sets the scissor for this graphic; false when its mask hides it entirely.</summary>
    private bool UseClip(Graphic graphic)
    {
        var clipped = graphic.TryGetScreenClip(out var clip);
        if (clipped && (clip.Width <= 0 || clip.Height <= 0)) return false;
        // The rectangle is compared only when both graphics are clipped; without a mask its value
        // does not matter.
        if (_batchOpen && clipped == _clipped && (!clipped || clip == _clip)) return true;

        // Deferred sprites reach the device at End, so they must be flushed before BeginBatch
        // replaces the scissor rectangle they were meant for.
        EndBatch();
        _clipped = clipped;
        _clip = clip;
        BeginBatch();
        return true;
    }

    private void BeginBatch()
    {
        if (_clipped)
        {
            var viewport = _device.Viewport.Bounds;
            // Position rounds down and size rounds up, each by itself: X 10.6 with width 20.2
            // becomes 10 and 21. The intersection then trims a mask that reaches past the window.
            var scissor = new Rectangle((int)MathF.Floor(_clip.X), (int)MathF.Floor(_clip.Y), (int)MathF.Ceiling(_clip.Width), (int)MathF.Ceiling(_clip.Height));
            _device.ScissorRectangle = Rectangle.Intersect(scissor, viewport);
        }
        // AlphaBlend expects premultiplied colour, so tints must come from PremultipliedColor.
        // Deferred mode keeps the order of the calls, which is the drawing order.
        _batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None,
            _clipped ? ScissorState : RasterizerState.CullNone);
        _batchOpen = true;
    }

    private void EndBatch()
    {
        // Nothing is open when every graphic was skipped, and ending a batch that was not begun
        // throws.
        if (!_batchOpen) return;
        _batch.End();
        _batchOpen = false;
    }

    private void DrawImage(Image image, Engine.Rendering.Color color)
    {
        var tint = PremultipliedColor.From(color);
        var sprite = image.Sprite;
        if (sprite == null)
        {
            // The white pixel multiplied by the tint gives a plain rectangle of that colour.
            DrawQuad(_textures.White, image.GetDrawScreenRect(), new EngineRect(0, 0, 1, 1), tint);
            return;
        }

        var texture = _textures.Get(sprite.Texture);
        var region = sprite.Region;
        switch (image.Type)
        {
            // A sliced image without borders falls through to the default case and stretches
            // whole. The radial case must stay ahead of the general filled one, which would
            // otherwise take it.
            case ImageType.Sliced when sprite.Border != System.Numerics.Vector4.Zero:
                NineSlice.Compute(image.GetScreenRect(), image.GetSliceBordersOnScreen(), region, sprite.Border, _patches);
                for (var i = 0; i < _patches.Length; i++) DrawQuad(texture, _patches[i].Screen, _patches[i].Source, tint);
                break;
            case ImageType.Filled when image.FillMethod == FillMethod.Radial360:
                DrawRadial(image, texture, tint);
                break;
            case ImageType.Filled:
                image.TryGetLinearFill(out var screen, out var uv);
                DrawQuad(texture, screen, FromUv(region, uv), tint);
                break;
            default:
                DrawQuad(texture, image.GetDrawScreenRect(), new EngineRect(region.X, region.Y, region.Width, region.Height), tint);
                break;
        }
    }

    private void DrawRaw(RawImage raw, Engine.Rendering.Color color)
    {
        if (raw.Texture == null) return;
        var texture = _textures.Get(raw.Texture);
        var uv = raw.UvRect;
        // UvRect is in fractions of the texture while the batch takes pixels: X 0.25 on a texture
        // 200 wide starts at pixel 50.
        DrawQuad(texture, raw.GetScreenRect(),
            new EngineRect(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height),
            PremultipliedColor.From(color));
    }

    private void DrawText(Text text, Engine.Rendering.Color color)
    {
        if (text.Characters.Length == 0) return;
        var canvas = text.Canvas;
        var rectTransform = text.RectTransform;
        if (canvas == null || rectTransform == null) return;

        // The font is drawn at the canvas's size; scaling animations above it are a draw scale, so a
        // popping panel does not build a glyph cache for every size it passes through.
        var font = _fonts.Get(text.FontSize * canvas.ScaleFactor, out var scale);
        if (font == null) return;
        // The absolute value keeps text size positive under a flipped parent.
        var animatedScale = MathF.Abs(rectTransform.CanvasScale.Y);
        scale *= animatedScale;
        var pixelsPerUnit = canvas.ScaleFactor * animatedScale;

        var box = text.GetScreenRect();
        var lines = text.GetLines();
        var characters = text.Characters;
        var lineHeight = _metrics.LineHeight(text.FontSize) * pixelsPerUnit;
        var horizontal = text.Alignment.Horizontal();
        // Turned over because screen y runs down: an alignment value of 1 puts the text at the top
        // of its box.
        var vertical = 1f - text.Alignment.Vertical();
        // Two lines of 20 in a box of 100 leave 60 spare, so a factor of 0.5 starts them 30 down.
        // Text taller than its box makes the spare negative, and centred lines then stick out
        // equally above and below.
        var y = box.Y + (box.Height - lines.Count * lineHeight) * vertical;

        // The text's alpha multiplies the outline's, so both fade together: 0.8 under 0.5 gives
        // 0.4.
        XnaColor? outline = text.OutlineColor is { } outlineColor ? PremultipliedColor.From(outlineColor, color.A) : null;
        var outlinePixels = text.OutlineWidth * pixelsPerUnit;
        var tint = PremultipliedColor.From(color);
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i].Of(characters);
            if (line.Length > 0)
            {
                var width = _textDrawer.Measure(font, line).X * scale;
                var x = box.X + (box.Width - width) * horizontal;
                _textDrawer.DrawLine(_batch, font, line, new Vector2(x, y), scale, tint, outline, outlinePixels);
            }
            // Advances for empty lines too, so blank lines keep their height.
            y += lineHeight;
        }
    }

    private void DrawRadial(Image image, Texture2D texture, XnaColor tint)
    {
        var box = image.GetDrawScreenRect();
        var count = RadialFillGeometry.Build(box, image.FillAmount, image.FillOrigin, image.FillClockwise, _fanPoints);
        // Build returns 0 for an empty fill or box; otherwise there are at least the centre, start
        // and end.
        if (count < 3) return;

        var region = image.Sprite!.Region;
        var vertices = 0;
        // Each neighbouring pair of edge points forms a triangle with the centre. A quarter fill
        // of a square from the bottom passes one corner, giving four points and two triangles.
        for (var i = 1; i < count - 1; i++)
        {
            _fanVertices[vertices++] = FanVertex(_fanPoints[0], box, region, texture, tint);
            _fanVertices[vertices++] = FanVertex(_fanPoints[i], box, region, texture, tint);
            _fanVertices[vertices++] = FanVertex(_fanPoints[i + 1], box, region, texture, tint);
        }

        // Triangles are not the batch's business: flush what it holds, draw the fan, carry on.
        EndBatch();
        var viewport = _device.Viewport;
        _fanEffect.Texture = texture;
        _fanEffect.World = Matrix.Identity;
        _fanEffect.View = Matrix.Identity;
        // Maps the fan's points as window pixels, with y 0 at the top, to match the batch.
        _fanEffect.Projection = Matrix.CreateOrthographicOffCenter(0, viewport.Width, viewport.Height, 0, 0, 1);
        // Direct draws use whatever state the device holds, so the batch's settings are repeated
        // here. The scissor rectangle is still the one BeginBatch set.
        _device.BlendState = BlendState.AlphaBlend;
        _device.DepthStencilState = DepthStencilState.None;
        _device.RasterizerState = _clipped ? ScissorState : RasterizerState.CullNone;
        _device.SamplerStates[0] = SamplerState.LinearClamp;
        foreach (var pass in _fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            _device.DrawUserPrimitives(PrimitiveType.TriangleList, _fanVertices, 0, vertices / 3);
        }
        // The clip fields have not changed, so the batch resumes under the same mask.
        BeginBatch();
    }

    private static VertexPositionColorTexture FanVertex(NumericsVector2 point, EngineRect box, RectInt region, Texture2D texture, XnaColor tint)
    {
        // Point 125 in a box at 100, 50 wide, is halfway; in a region at 64, 32 wide, that is
        // pixel 80, or 0.3125 of a 256-pixel texture. The box has a size here, since Build yields
        // no points otherwise.
        var u = (region.X + (point.X - box.X) / box.Width * region.Width) / texture.Width;
        var v = (region.Y + (point.Y - box.Y) / box.Height * region.Height) / texture.Height;
        return new VertexPositionColorTexture(new Vector3(point.X, point.Y, 0), tint, new Vector2(u, v));
    }

    private void DrawQuad(Texture2D texture, EngineRect screen, EngineRect source, XnaColor tint) =>
        QuadDrawer.Draw(_batch, texture, screen, source, tint);

    /// <summary>
    /// The fractions are of the sprite's region, not the whole texture: width 0.5 of a region 32
    /// wide is 16 pixels.
    /// </summary>
    private static EngineRect FromUv(RectInt region, EngineRect uv) =>
        new(region.X + uv.X * region.Width, region.Y + uv.Y * region.Height, uv.Width * region.Width, uv.Height * region.Height);
}
