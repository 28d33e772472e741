using System.Numerics;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Rendering;

/// <summary>
/// An orthographic view of the world centred on its object's position. <see cref="OrthographicSize"/>
/// is half the view's height in world units; the width follows the aspect of what it draws into:
/// the window for the main camera, or <see cref="TargetTexture"/> when one is set.
/// Pixels run from the top-left with y down; the world has y up.
/// </summary>
public sealed class Camera : SceneComponent
{
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.45f, 0.7f, 0.4f);

    /// <summary>The camera the window shows and pointer input goes through.</summary>
    public bool IsMain { get; set; }

    /// <summary>Draw into this picture instead of the window (a preview shown by a raw image).</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Runtime.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Runtime.Screen.Height;

    /// <summary>World units covered by one pixel (the same across and down).</summary>
    public float WorldUnitsPerPixel => 2f * OrthographicSize / PixelHeight;

    public float PixelsPerWorldUnit => PixelHeight / (2f * OrthographicSize);

    /// <summary>The part of the world in view (y up).</summary>
    public Rect ViewRect
    {
        get
        {
            var halfHeight = OrthographicSize;
            var halfWidth = halfHeight * PixelWidth / PixelHeight;
            var center = Transform.Position;
            return new Rect(center.X - halfWidth, center.Y - halfHeight, 2 * halfWidth, 2 * halfHeight);
        }
    }

    public Vector2 ScreenToWorld(Vector2 screenPixels)
    {
        var unitsPerPixel = WorldUnitsPerPixel;
        var center = Transform.Position;
        return new Vector2(
            center.X + (screenPixels.X - PixelWidth * 0.5f) * unitsPerPixel,
            center.Y - (screenPixels.Y - PixelHeight * 0.5f) * unitsPerPixel);
    }

    public Vector2 WorldToScreen(Vector2 world)
    {
        var pixelsPerUnit = PixelsPerWorldUnit;
        var center = Transform.Position;
        return new Vector2(
            PixelWidth * 0.5f + (world.X - center.X) * pixelsPerUnit,
            PixelHeight * 0.5f - (world.Y - center.Y) * pixelsPerUnit);
    }

    internal long DrawId => CreationId;

    protected internal override void OnEnabled() => Runtime.Rendering.Add(this);

    protected internal override void OnDisabled() => Runtime.Rendering.Remove(this);
}
