using System.Numerics;
using MeadowChorus.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;
using Color = MeadowChorus.Engine.Rendering.Color;

namespace MeadowChorus.Desktop.Rendering;

/// <summary>
/// The meadow's scenery (<see cref="SpriteRenderer.IsBackdrop"/>: the ground, water, camp grounds, trees and
/// stones) kept as one window-sized picture. On a software rasteriser every layer of pixels drawn is the
/// frame's cost, and these layers stay the same frame after frame while the camera rests: they are drawn into
/// the picture once the view and the scenery have held still for a frame, and the picture is then laid down
/// opaque, pixel for pixel, under the rest. A piece of scenery joins the picture only where nothing drawn
/// before it stays out of the picture and touches it (a tree in front of the character stays out while the
/// character walks behind it), so the order of everything that overlaps is kept. While the camera moves
/// everything is drawn as usual, so a moving view costs no more than before.
/// </summary>
public sealed class BackdropLayer : IDisposable
{
    /// <summary>Room around a picture's bounds, in pixels, for its filtered edge.</summary>
    private const float EdgePixels = 2f;

    /// <summary>Room around a label's plate, in world units: the host fits the plate and text at screen size.</summary>
    private const float LabelMargin = 0.3f;

    private readonly GraphicsDevice _device;
    private bool[] _members = new bool[256];
    private Rect[] _outside = new Rect[64];
    private Entry[] _entries = new Entry[128];
    private int _entryCount = -1;
    private View _view;
    private bool _drawn;
    private RenderTarget2D? _target;

    public BackdropLayer(GraphicsDevice device)
    {
        _device = device;
        // A reset device may have dropped what the picture held: it is drawn again.
        _device.DeviceReset += OnDeviceReset;
    }

    /// <summary>Whether the renderer at this index is in the picture, as <see cref="Check"/> last decided.</summary>
    public bool IsMember(int index) => _members[index];

    /// <summary>
    /// Decides which renderers go into the picture this frame and compares them, and the view, with the last
    /// frame's: <see cref="BackdropState.Moving"/> when anything differs (or nothing is scenery),
    /// <see cref="BackdropState.Settled"/> when nothing does but the picture is not drawn yet.
    /// </summary>
    public BackdropState Check(Camera camera, List<WorldRenderer> renderers)
    {
        if (_members.Length < renderers.Count) _members = new bool[Math.Max(renderers.Count, 2 * _members.Length)];
        var view = camera.ViewRect;
        var edge = EdgePixels * camera.WorldUnitsPerPixel;
        var outside = 0;
        var members = 0;
        var same = true;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var bounds = Bounds(renderer, edge);
            var member = renderer is SpriteRenderer { IsBackdrop: true } && !Touches(bounds, outside);
            _members[i] = member;
            if (member)
            {
                if (members == _entries.Length) Array.Resize(ref _entries, 2 * _entries.Length);
                var entry = Entry.Of((SpriteRenderer)renderer);
                if (members >= _entryCount || !entry.Equals(_entries[members])) same = false;
                _entries[members++] = entry;
            }
            else if (Overlaps(bounds, view))
            {
                if (outside == _outside.Length) Array.Resize(ref _outside, 2 * _outside.Length);
                _outside[outside++] = bounds;
            }
        }

        var shown = new View(camera.Transform.Position, camera.OrthographicSize, camera.PixelWidth, camera.PixelHeight, camera.BackgroundColor);
        same = same && members == _entryCount && shown == _view;
        _view = shown;
        _entryCount = members;
        if (!same) _drawn = false;
        if (!same || members == 0) return BackdropState.Moving;
        return _drawn ? BackdropState.Cached : BackdropState.Settled;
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

    private void OnDeviceReset(object? sender, EventArgs e) => _drawn = false;

    private bool Touches(Rect bounds, int outside)
    {
        for (var i = 0; i < outside; i++)
            if (Overlaps(bounds, _outside[i])) return true;
        return false;
    }

    private static Rect Bounds(WorldRenderer renderer, float edge)
    {
        var bounds = renderer switch
        {
            SpriteRenderer sprite => sprite.GetWorldBounds(),
            WorldText text => Grow(text.GetPlateWorldBounds(), LabelMargin),
            _ => default,
        };
        return Grow(bounds, edge);
    }

    private static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && a.XMax > b.X && a.Y < b.YMax && a.YMax > b.Y;

    private readonly record struct View(Vector2 Position, float Size, int Width, int Height, Color Background);

    /// <summary>All that decides how one piece of scenery looks on screen.</summary>
    private readonly record struct Entry(SpriteRenderer Renderer, Sprite? Sprite, int Version, Rect Bounds, Color Color, bool FlipX, Vector2 Scale)
    {
        public static Entry Of(SpriteRenderer renderer) =>
            new(renderer, renderer.Sprite, renderer.Sprite?.Texture.Version ?? 0, renderer.GetWorldBounds(), renderer.Color, renderer.FlipX, renderer.Transform.LossyScale);
    }
}

/// <summary>Where the scenery's cached picture stands this frame.</summary>
public enum BackdropState
{
    /// <summary>The view or the scenery changed since the last frame: draw everything as usual.</summary>
    Moving,

    /// <summary>Unchanged for a frame, not drawn into the picture yet: draw the scenery there, then lay the picture down.</summary>
    Settled,

    /// <summary>The picture holds exactly this: lay it down and draw the rest over it.</summary>
    Cached,
}
