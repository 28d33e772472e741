using MeadowChorus.Engine;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using Microsoft.Xna.Framework.Graphics;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// Draws a frame: first every camera that renders into a texture (so UI showing those pictures has them
/// this frame), then the main camera's world onto the window, then the canvases on top; while an opaque
/// interface picture covers the whole window (<see cref="ScreenCover"/>), only it and what lies over it. Reuses its
/// lists from frame to frame, so a steady scene draws without allocating.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Shown where no camera looks (between scenes): a calm meadow green rather than black.
    private static readonly Engine.Rendering.Color EmptyBackground = new(0.45f, 0.7f, 0.4f);

    private readonly GraphicsDevice _device;
    private readonly SpriteBatch _batch;
    private readonly TextureCache _textures;
    private readonly WorldPass _world;
    private readonly UiPass _ui;
    private readonly List<Camera> _cameras = new();
    private readonly List<WorldRenderer> _worldRenderers = new();
    private readonly List<Graphic> _graphics = new();
    private readonly FirstShowPainter _firstShows = new();

    public SceneRenderer(GraphicsDevice device, FontLibrary fonts, IFontMetrics metrics)
    {
        _device = device;
        _batch = new SpriteBatch(device);
        _textures = new TextureCache(device);
        _world = new WorldPass(device, _batch, _textures, fonts);
        _ui = new UiPass(device, _batch, _textures, fonts, metrics);
    }

    public void Draw(GameRuntime runtime)
    {
        RenderQuery.CollectCameras(runtime, _cameras);
        RenderQuery.CollectWorld(runtime, _worldRenderers);
        RenderQuery.CollectGraphics(runtime, _graphics);
        var viewport = _device.PresentationParameters;
        var cover = DrawsAsPainted ? -1 : ScreenCover.Find(_graphics, _textures, viewport.BackBufferWidth, viewport.BackBufferHeight);
        _firstShows.PaintNew(cover < 0 ? _worldRenderers : null, _graphics, Math.Max(0, cover));

        for (var i = 0; i < _cameras.Count; i++)
        {
            var camera = _cameras[i];
            // The adoption screen's preview draws the whole world again: only while the screen shows it.
            if (camera.TargetTexture == null || !RenderQuery.IsTextureShown(_graphics, camera.TargetTexture.Texture)) continue;
            _device.SetRenderTarget(_textures.GetTarget(camera.TargetTexture));
            _device.Clear(PremultipliedColor.From(camera.BackgroundColor));
            _world.Draw(camera, _worldRenderers, toWindow: false);
        }
        _device.SetRenderTarget(null);

        var main = RenderQuery.FindMainCamera(runtime);
        // Under a cover nothing needs clearing or drawing: it paints every pixel.
        if (cover < 0 && main is { TargetTexture: null })
        {
            _device.Clear(PremultipliedColor.Opaque(main.BackgroundColor));
            _world.Draw(main, _worldRenderers, toWindow: true);
        }
        else if (cover < 0)
        {
            _device.Clear(PremultipliedColor.Opaque(EmptyBackground));
        }

        _ui.Draw(_graphics, Math.Max(0, cover));
    }

    /// <summary>Draws the world as painted for the closest view, with nothing cached (<see cref="WorldPass.DrawsAsPainted"/>).</summary>
    public bool DrawsAsPainted
    {
        get => _world.DrawsAsPainted;
        set => _world.DrawsAsPainted = value;
    }

    public void Dispose()
    {
        _world.Dispose();
        _textures.Dispose();
        _batch.Dispose();
    }
}
