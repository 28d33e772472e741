using System.Numerics;
using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Color = MeadowChorus.Engine.Rendering.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The world up to its first picture that is not scenery (<see cref="SpriteRenderer.IsBackdrop"/>: the ground,
/// water, camp grounds, trees and stones in front of nothing that moves), kept as one window-sized picture.
/// On a software rasteriser every layer of pixels drawn is the frame's cost, and these layers stay the same
/// frame after frame while the camera rests: they are drawn into the picture once the view and the scenery
/// have held still for a frame, and the picture is then laid down opaque, pixel for pixel. While the camera
/// moves they are drawn as usual, so a moving view costs no more than before.
/// </summary>
public sealed class BackdropLayer : IDisposable
{
    private readonly GraphicsDevice _device;
    private Entry[] _entries = new Entry[64];
    private int _count = -1;
    private View _view;
    private bool _drawn;
    private RenderTarget2D? _target;

    public BackdropLayer(GraphicsDevice device)
    {
        _device = device;
        // A reset device may have dropped what the picture held: it is drawn again.
        _device.DeviceReset += OnDeviceReset;
    }

    private void OnDeviceReset(object? sender, EventArgs e) => _drawn = false;

    /// <summary>How many renderers, from the first, are scenery.</summary>
    public static int LeadingRun(List<WorldRenderer> renderers)
    {
        var run = 0;
        while (run < renderers.Count && renderers[run] is SpriteRenderer { IsBackdrop: true }) run++;
        return run;
    }

    /// <summary>
    /// Compares this frame's view and scenery with the last frame's and keeps this frame's: <see cref="BackdropState.Moving"/>
    /// when anything differs, <see cref="BackdropState.Settled"/> when nothing does but the picture is not drawn yet.
    /// </summary>
    public BackdropState Check(Camera camera, List<WorldRenderer> renderers, int run)
    {
        var view = new View(camera.Transform.Position, camera.OrthographicSize, camera.PixelWidth, camera.PixelHeight, camera.BackgroundColor);
        var same = run == _count && view == _view;
        _view = view;
        _count = run;
        if (_entries.Length < run) Array.Resize(ref _entries, Math.Max(run, 2 * _entries.Length));
        for (var i = 0; i < run; i++)
        {
            var entry = Entry.Of((SpriteRenderer)renderers[i]);
            if (!same || !entry.Equals(_entries[i])) same = false;
            _entries[i] = entry;
        }
        if (!same) _drawn = false;
        return !same ? BackdropState.Moving : _drawn ? BackdropState.Cached : BackdropState.Settled;
    }

    /// <summary>The window-sized picture to draw the scenery into; afterwards <see cref="MarkDrawn"/>.</summary>
    public RenderTarget2D Target(int width, int height)
    {
        if (_target is { } existing && existing.Width == width && existing.Height == height) return existing;
        _target?.Dispose();
        _target = new RenderTarget2D(_device, width, height, false, SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        return _target;
    }

    public void MarkDrawn() => _drawn = true;

    /// <summary>The drawn picture, or null when there is none to lay down.</summary>
    public RenderTarget2D? Picture => _drawn ? _target : null;

    public void Dispose()
    {
        _device.DeviceReset -= OnDeviceReset;
        _target?.Dispose();
        _target = null;
    }

    private readonly record struct View(Vector2 Position, float Size, int Width, int Height, Color Background);

    /// <summary>All that decides how one piece of scenery looks on screen.</summary>
    private readonly record struct Entry(Sprite? Sprite, int Version, Rect Bounds, Color Color, bool FlipX, Vector2 Scale)
    {
        public static Entry Of(SpriteRenderer renderer) =>
            new(renderer.Sprite, renderer.Sprite?.Texture.Version ?? 0, renderer.GetWorldBounds(), renderer.Color, renderer.FlipX, renderer.Transform.LossyScale);
    }
}

/// <summary>Where the scenery's cached picture stands this frame.</summary>
public enum BackdropState
{
    /// <summary>The view or the scenery changed since the last frame: draw it as usual.</summary>
    Moving,

    /// <summary>Unchanged for a frame, not drawn into the picture yet: draw it there, then lay the picture down.</summary>
    Settled,

    /// <summary>The picture holds exactly this: lay it down.</summary>
    Cached,
}
